/*
 * Covers boarding, leaving and being hit by the train, on a small TrainYard with its own track,
 * train and player rig. Most tests board, run the train up to a chosen speed and call trainexit,
 * because the speed at that moment decides what follows: at rest the train is handed back, while
 * above 2 m/s it runs on for ten seconds, and from 60 km/h the player is thrown out as well. The
 * tests with a player, limb or crate on the line use that run-on, so the obstacle has to be near
 * enough to be reached before the train stops. The last test wrecks the train without anyone
 * boarding.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Vehicles;

public class TrainEnterExitTests
{
    [Fact]
    public void The_cab_offers_the_train_and_boarding_hands_the_player_over_to_it_and_back_at_rest()
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        var seat = yard.Seat;
        rig.WalkTo(yard.BesideCab);
        Assert.True(rig.TrainButton.ActiveSelf);
        Assert.Same(seat, AIRef.currenttrain);

        rig.Controller.trainenter();
        Assert.True(Train_interface.isdriving);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.Same(seat.SceneObject, AIRef.playerposition);
        // The seat's object takes the "Player" tag along with AIRef.playerposition while the train
        // is driven, and leaving must undo both, as checked below.
        Assert.Equal("Player", seat.SceneObject.Tag);
        Assert.False(rig.TrainButton.ActiveSelf);
        Assert.True(seat.traincamera!.Enabled);
        Assert.All(yard.Train.Followers, f => Assert.True(f.Enabled));
        Assert.All(yard.Train.Coaches, c => Assert.True(c.Enabled));
        Assert.True(yard.Controller.Enabled);

        rig.Controller.trainexit();
        Assert.False(Train_interface.isdriving);
        Assert.Null(AIRef.currenttrain);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.Equal("Untagged", seat.SceneObject.Tag);
        Assert.False(seat.traincamera.Enabled);
        Assert.All(yard.Train.Followers, f => Assert.False(f.Enabled));
        Assert.False(yard.Controller.Enabled);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, seat.playerexitpoint!.Position) < 1e-3f);
        Assert.False(PlayerRagdoll.ragdoll);
        // Standing beside the cab, the player is offered the train again.
        rig.RunFrames(3);
        Assert.True(rig.TrainButton.ActiveSelf);
    }

    [Fact]
    public void Leaving_above_two_metres_a_second_lets_the_train_run_on_for_ten_seconds_refusing_anyone_meanwhile()
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        yard.Board();
        // 8 m/s is 28.8 km/h: above the 2 m/s at which the train runs on, and below the 60 km/h at
        // which the player is thrown, so flag goes false with no ragdoll.
        yard.RunUpTo(8f);
        rig.Controller.trainexit();
        Assert.False(yard.Seat.flag);
        Assert.False(PlayerRagdoll.ragdoll);
        float at = yard.Controller.Distance;
        rig.AdvanceSeconds(2);
        // Nobody at the lever: it coasts on.
        Assert.True(yard.Controller.Distance - at > 10f);
        // From about 8, power has dropped by 0.4 to 0.8 in two seconds, a gentle slowing rather
        // than braking.
        Assert.InRange(yard.Controller.power, 7.2f, 7.6f);
        // Leaving clears currenttrain, so it is set by hand here. Otherwise trainenter would have
        // no train to board, and the refusal would not show that the running train turns people
        // away.
        AIRef.currenttrain = yard.Seat;
        rig.Controller.trainenter();
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(Train_interface.isdriving);
        // With the 2 s above this makes 10.2 s since leaving, just past the ten seconds: flag is
        // true again and the controller is off, so the distance must stand still.
        rig.AdvanceSeconds(8.2);
        Assert.True(yard.Seat.flag);
        Assert.False(yard.Controller.Enabled);
        float stoppedAt = yard.Controller.Distance;
        rig.AdvanceSeconds(1);
        Assert.Equal(stoppedAt, yard.Controller.Distance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_at_sixty_or_more_throws_the_player_out_with_the_trains_velocity_alive_or_dead(bool dead)
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        yard.Board();
        // RunUpTo takes metres a second: 60 / 3.6 is about 16.7.
        yard.RunUpTo(60f / 3.6f);
        if (dead) TpsHealth.isPlayerdead = true;
        // Read before trainexit, so the comparison is with the speed the train had while the
        // player was still aboard.
        var velocity = yard.Seat.Velocity;
        rig.Controller.trainexit();
        Assert.True(PlayerRagdoll.carfall);
        // The throw velocity is handed over in the static field of the car class, which trains use
        // too.
        Assert.True(Vector3.Distance(velocity, Carplayerinterfacing.carvelocity) < 1e-3f);
        Assert.True(velocity.Length() * 3.6f >= 60f);
        Assert.False(rig.TrainButton.ActiveSelf);
    }

    [Fact]
    public void A_running_train_throws_a_player_standing_on_the_track_and_a_slow_one_does_not()
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        yard.Board();
        yard.RunUpTo(12f);
        rig.Controller.trainexit();
        // On the track 80 m ahead of the nose, on the straight.
        float ahead = yard.Controller.Distance + 80f;
        rig.WalkTo(yard.Track.PointAt(ahead) + new Vector3(0, 1f, 0));
        rig.RunUntil(() => rig.Body.Falls > 0, 15);
        var thrown = rig.Body.LimpVelocity;
        Assert.True(Vector3.Dot(thrown, yard.Locomotive.Forward) > 8f, $"thrown at {thrown}");
        Assert.True(thrown.Y > 2f);

        // Brought to a crawl, the train only nudges whoever stands in its way.
        using var slow = new TrainYard();
        slow.Board();
        slow.RunUpTo(1.5f);
        slow.Rig.Controller.trainexit();
        slow.Rig.WalkTo(slow.Locomotive.TransformPoint(new Vector3(0, 1f, TrainModelsNose + 1f)));
        slow.Rig.AdvanceSeconds(2);
        Assert.Equal(0, slow.Rig.Body.Falls);
    }

    [Fact]
    public void A_running_train_flings_the_limp_body_of_a_dead_player_lying_on_the_track()
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        yard.Board();
        yard.RunUpTo(12f);
        rig.Controller.trainexit();
        TpsHealth.isPlayerdead = true;
        // One limb of the body lying across the line, 60 m ahead; the player's own object stays off the track.
        rig.WalkTo(yard.Track.PointAt(yard.Controller.Distance + 30f) + new Vector3(-30f, 1f, 0));
        RigidBody limb;
        using (rig.Build())
        {
            var o = new SceneObject("Hips", yard.Track.PointAt(yard.Controller.Distance + 60f) + new Vector3(0, 0.5f, 0), rig.Player.Transform);
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            limb = o.AddComponent<RigidBody>();
            limb.UseGravity = false;
        }
        rig.RunUntil(() => limb.Velocity.Length() > 5f, 10);
        Assert.True(Vector3.Dot(limb.Velocity, yard.Locomotive.Forward) > 6f, $"flung at {limb.Velocity}");
        Assert.True(limb.Velocity.Y > 2f);
        // No fall is counted for the player, so the limb was flung by itself and not through the
        // throw used for a standing player.
        Assert.Equal(0, rig.Body.Falls);
    }

    [Fact]
    public void A_running_train_shoves_a_crate_left_on_the_line_ahead_of_it_rather_than_passing_through()
    {
        using var yard = new TrainYard();
        var rig = yard.Rig;
        yard.Board();
        yard.RunUpTo(10f);
        rig.Controller.trainexit();
        rig.WalkTo(yard.Track.PointAt(yard.Controller.Distance + 30f) + new Vector3(-30f, 1f, 0));
        RigidBody crate;
        using (rig.Build())
        {
            var o = new SceneObject("crate", yard.Track.PointAt(yard.Controller.Distance + 50f) + new Vector3(0, 1.5f, 0));
            o.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
            crate = o.AddComponent<RigidBody>();
            crate.Mass = 300f;
            crate.UseGravity = false;
        }
        // The crate is left to fall asleep while the train is still on its way: a sleeping body
        // must also be woken and pushed. It floats at 1.5 m because gravity is off.
        rig.RunFrames(60);
        Assert.True(crate.IsSleeping, "the crate should rest before the train comes");
        float nearest = float.MaxValue;
        for (int frame = 0; frame < 50 * 8; frame++)
        {
            rig.RunFrames(1);
            var offset = crate.Transform.Position - yard.Locomotive.Position;
            // The offset is split along the locomotive's own axes. Only frames with the crate
            // within 2.2 m of the centre line count, since a crate pushed aside may rightly end up
            // level with the locomotive.
            if (MathF.Abs(Vector3.Dot(offset, yard.Locomotive.Right)) < 2.2f) nearest = MathF.Min(nearest, Vector3.Dot(offset, yard.Locomotive.Forward));
        }
        // Never inside the locomotive: the crate's middle stays ahead of the nose by about half its size, or it was
        // pushed off the line.
        Assert.True(nearest > TrainModelsNose + 0.5f, $"the crate's middle came {nearest - TrainModelsNose:F2} m from the nose");
    }

    /// <summary>
    /// Distance from the locomotive's middle, where its position is measured, to its nose.
    /// </summary>
    const float TrainModelsNose = Harborline.Game.Content.Vehicles.Models.TrainModels.LocomotiveLength / 2;

    [Fact]
    public void A_wrecked_train_leaves_its_track_flung_forwards()
    {
        using var yard = new TrainYard();
        yard.Seat.destory = true;
        // The request flag is used up within these two frames: destory drops back to false, and
        // Wrecked stays as the lasting state.
        yard.Rig.RunFrames(2);
        Assert.False(yard.Seat.destory);
        Assert.True(yard.Seat.Wrecked);
        Assert.All(yard.Seat.trainbodies, b =>
        {
            Assert.False(b!.IsKinematic);
            // Nobody has driven this train, so the forward speed comes from the wreck itself and
            // not from running.
            Assert.True(b.Velocity.Z > 10f, $"{b.SceneObject.Name} at {b.Velocity}");
        });
        Assert.All(yard.Train.Followers, f => Assert.False(f.Enabled));
    }
}
