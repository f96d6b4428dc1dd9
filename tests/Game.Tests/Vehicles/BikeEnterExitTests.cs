/*
 * Takes a player on and off a motorbike in a running world and checks what changes hands: camera,
 * canvas, controls, tags and the player's own object. Each test starts from Ride, which sets up
 * the world and the bike, and most then call GetOn to walk up and press F. Much of the outcome is
 * read from static state (bikeplayerinterface.isdriving, AIRef, PlayerRagdoll,
 * Carplayerinterfacing), not from the bike. Where a test needs an exact speed, health or exit
 * state, it writes the value straight in and then runs frames or calls AIRef's enter and exit
 * methods itself.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>Getting on and off a real motorbike through its detector and the F key, being thrown off it, and its
/// wreck with the rider on it.</summary>
public class BikeEnterExitTests
{
    static readonly Vector3 BikeAt = new(0, 0.05f, 20);

    sealed record Setup(TestRig Rig, SceneObject Bike, bikeplayerinterface Cp, MotorbikeController Physics, BikeHealth Health, SceneObject Canvas);

    /// <summary>
    /// The rig is handed back undisposed inside the Setup, so each caller must put s.Rig in a using
    /// of its own.
    /// </summary>
    static Setup Ride(Vector3? at = null)
    {
        var rig = TestRig.Flat(800);
        // Filled in by the callback below, which has to run before WithCarLogic returns because
        // the Setup takes the value at the end.
        SceneObject canvas = null!;
        rig.WithCarLogic(c =>
        {
            canvas = new SceneObject("bikecanvaus");
            // Off to begin with, so finding it active later proves that getting on switched it on.
            canvas.SetActive(false);
            c.bikecanvaus = canvas;
            c.bikeenterbut!.AddComponent<EnterKey>().Vehicle = EnterKey.Into.Bike;
        });
        var (bike, physics) = BikeRideTests.Bike(rig, at ?? BikeAt);
        return new Setup(rig, bike, bike.GetComponent<bikeplayerinterface>()!, physics, bike.GetComponent<BikeHealth>()!, canvas);
    }

    /// <summary>
    /// Gives the key one frame down and one frame up, so a following press counts as new. Two
    /// frames have passed on return, too many for a check on the very next frame.
    /// </summary>
    static void Press(TestRig rig, Key key)
    {
        rig.Input.KeyDown(key);
        rig.RunFrames(1);
        rig.Input.KeyUp(key);
        rig.RunFrames(1);
    }

    /// <summary>
    /// Side is the offset along x from where the bike is now, so this also works after it has been
    /// ridden away. It fails at once if the player is not on, which keeps later checks from
    /// misleading.
    /// </summary>
    static void GetOn(Setup s, float side = 1.6f)
    {
        s.Rig.WalkTo(s.Bike.Transform.Position + new Vector3(side, 1f, 0f));
        Press(s.Rig, Key.F);
        Assert.True(bikeplayerinterface.isdriving, "F beside the bike does not get the player on");
    }

    [Fact]
    public void Walking_up_offers_the_bike_F_gets_on_and_F_gets_off_through_the_delayed_exit()
    {
        var s = Ride();
        using var rig = s.Rig;
        // From 8 m the button must be off, so that its coming on at 1.6 m is due to the approach.
        rig.WalkTo(BikeAt + new Vector3(8f, 1f, 0f));
        Assert.False(rig.BikeButton.ActiveSelf);
        rig.WalkTo(BikeAt + new Vector3(1.6f, 1f, 0f));
        Assert.True(rig.BikeButton.ActiveSelf);
        // Walking up already picks the bike, before F is pressed.
        Assert.Same(s.Cp, AIRef.currentbike);

        Press(rig, Key.F);
        Assert.True(bikeplayerinterface.isdriving && s.Cp.currentbike && AIRef.playerinvehiclestatus && AimBehaviour.ragdollaim);
        Assert.Same(s.Bike, AIRef.playerposition);
        Assert.Equal("Motorbike", AIRef.currentvehiclename);
        Assert.Equal("Player", s.Bike.Tag);
        Assert.True(s.Cp.bikecamera!.ActiveSelf && s.Canvas.ActiveSelf && s.Cp.visibleplayer!.ActiveSelf && s.Cp.controls!.Enabled);
        // Asserting that an "or" is false requires each of its parts to be false.
        Assert.False(rig.Player.Transform.Parent!.SceneObject.ActiveSelf || rig.OrbitCam.Enabled || rig.BikeButton.ActiveSelf);
        Assert.True(s.Physics.Ridden && !s.Physics.Fallen);

        // Ridden away on W, then F: the view and the controls come back at once, the bike is free a frame later.
        rig.Input.KeyDown(Key.W);
        rig.AdvanceSeconds(1.5);
        rig.Input.KeyUp(Key.W);
        Assert.True(s.Physics.Speed > 5f, $"W moved the bike only to {s.Physics.Speed:F1} m/s");
        // Pressed by hand because Press would run a second frame, and the state one frame after F
        // is what is checked here.
        rig.Input.KeyDown(Key.F);
        rig.RunFrames(1);
        rig.Input.KeyUp(Key.F);
        Assert.False(bikeplayerinterface.isdriving || s.Cp.currentbike || AIRef.playerinvehiclestatus);
        // False while the delayed exit is under way; two frames further on it must be true again,
        // or the bike could not be boarded.
        Assert.False(s.Cp.flag);
        Assert.False(s.Cp.bikecamera.ActiveSelf || s.Canvas.ActiveSelf || s.Cp.visibleplayer.ActiveSelf || s.Cp.controls.Enabled);
        Assert.True(rig.OrbitCam.Enabled && rig.Player.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Equal("aibike", s.Bike.Tag);
        Assert.Null(AIRef.currentvehiclename);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, s.Cp.playerexitpoint!.Position) < 0.3f);
        rig.RunFrames(2);
        Assert.True(s.Cp.flag);
        // Left alone the bike goes down on its side.
        rig.AdvanceSeconds(3);
        Assert.True(s.Physics.Fallen && MathF.Abs(s.Physics.Lean) > 60f, $"the bike left alone leans only {s.Physics.Lean:F0} degrees");

        // Getting on again (from the side it does not lie on) sets it back up on its wheels, its weight where it was.
        GetOn(s, side: -0.4f);
        rig.RunFrames(10);
        Assert.True(MathF.Abs(s.Physics.Lean) < 10f && !s.Physics.Fallen);
        Assert.Equal(Motorbikes.CentreOfMass, s.Physics.Body!.CenterOfMass);
    }

    [Fact]
    public void Leaving_at_60_kmh_throws_the_player_off_with_the_bike_speed_and_slower_does_not()
    {
        var s = Ride();
        using var rig = s.Rig;
        GetOn(s);
        // 15 m/s is 54 km/h, just under the 60 km/h limit; the 17 m/s used below is 61.2 km/h,
        // just over it. The exit is called directly, with no frame in between to change the speed.
        s.Physics.Body!.Velocity = new Vector3(0f, 0f, 15f);
        AIRef.AIref!.bikeexit();
        Assert.False(PlayerRagdoll.ragdoll || PlayerRagdoll.carfall);

        // Lets the delayed exit finish. With flag still false, F would be refused and GetOn would
        // fail.
        rig.RunFrames(3);
        GetOn(s);
        s.Physics.Body!.Velocity = new Vector3(0f, 0f, 17f);
        AIRef.AIref!.bikeexit();
        Assert.True(PlayerRagdoll.ragdoll && PlayerRagdoll.carfall);
        // 60 km/h is 16.67 m/s, so 16.6 asks for nearly all of the 17 m/s the bike had.
        Assert.True(Carplayerinterfacing.carvelocity.Z >= 16.6f, $"thrown with {Carplayerinterfacing.carvelocity}");
    }

    [Fact]
    public void A_wrecked_bike_or_one_in_its_delayed_exit_refuses_the_player_and_a_wreck_is_not_offered()
    {
        var s = Ride();
        using var rig = s.Rig;
        // Puts the bike by hand into the state it has during its delayed exit.
        s.Cp.flag = false;
        rig.WalkTo(BikeAt + new Vector3(1.6f, 1f, 0f));
        Press(rig, Key.F);
        Assert.False(bikeplayerinterface.isdriving || AIRef.playerinvehiclestatus);
        Assert.Same(rig.Player, AIRef.playerposition);

        // Set back to true so that the destroyed component is the one reason left for refusing the
        // player.
        s.Cp.flag = true;
        s.Cp.Destroy();
        // Goes out of reach and comes back, so the wreck is approached afresh.
        rig.WalkTo(BikeAt + new Vector3(8f, 1f, 0f));
        rig.WalkTo(BikeAt + new Vector3(1.6f, 1f, 0f));
        Assert.False(rig.BikeButton.ActiveSelf);
        // Goes round the button by naming the wreck as the current bike: bikeenter has to refuse
        // it by itself.
        AIRef.currentbike = s.Cp;
        AIRef.AIref!.bikeenter();
        Assert.False(bikeplayerinterface.isdriving || AIRef.playerinvehiclestatus);
    }

    [Fact]
    public void A_hard_hit_on_a_wall_throws_the_rider_off_and_a_brush_does_not()
    {
        var s = Ride(new Vector3(0, 0.05f, 0));
        using var rig = s.Rig;
        using (rig.Build()) TestRig.Box("Wall", new Vector3(0, 1.5f, 40), new Vector3(10, 3, 1));
        GetOn(s);
        // Up to the wall at walking pace: a bump, nothing more.
        s.Physics.Throttle = 0f;
        // The wall is 1 m thick and centred on z = 40, so its near face is at 39.5 and the loop
        // stops pushing about a metre short. The 600 frames are a cap in case the bike never gets
        // there. Y velocity is kept, so the bike can still settle under gravity.
        for (int i = 0; i < 600 && s.Bike.Transform.Position.Z < 38.5f; i++)
        {
            s.Physics.Body!.Velocity = new Vector3(0f, s.Physics.Body.Velocity.Y, 2f);
            rig.RunFrames(1);
        }
        // Time to roll the last stretch into the wall on the speed it has left.
        rig.RunFrames(20);
        Assert.True(bikeplayerinterface.isdriving && !s.Physics.Fallen, "a bump at walking pace threw the rider");

        // Back off and hit it at 50 km/h.
        s.Bike.Transform.Position = new Vector3(0, 0.05f, 10f);
        s.Physics.Body!.Velocity = new Vector3(0f, 0f, 14f);
        rig.Input.KeyDown(Key.W);
        rig.RunUntil(() => !bikeplayerinterface.isdriving, 4, "the rider thrown off");
        rig.Input.KeyUp(Key.W);
        Assert.True(s.Physics.Fallen);
        Assert.True(PlayerRagdoll.ragdoll || PlayerRagdoll.ragdollstatus, "the rider did not go limp");
        Assert.True(Carplayerinterfacing.carvelocity.Z > 10f, $"the rider flies on with {Carplayerinterfacing.carvelocity}, not the speed before the hit");
        Assert.False(s.Cp.visibleplayer!.ActiveSelf);
        Assert.Same(rig.Player, AIRef.playerposition);
    }

    [Fact]
    public void Riding_into_a_pedestrian_kills_them_and_throws_the_rider_at_any_speed()
    {
        var s = Ride(new Vector3(0, 0.05f, 0));
        using var rig = s.Rig;
        NpcHealth walker;
        using (rig.Build())
        {
            // The centre is at 0.9 m, half the capsule's height of 1.8 m, so the walker's feet are
            // at y = 0.
            var o = new SceneObject("Walker", new Vector3(0, 0.9f, 12)) { Tag = "ainpc", Layer = GameLayers.Pedestrian };
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            var body = o.AddComponent<RigidBody>();
            body.IsKinematic = true;
            walker = o.AddComponent<NpcHealth>();
        }
        GetOn(s);
        // Noted before the ride because the total is static; the check below is on how much it
        // rises.
        float damage = Harborline.Game.Policing.Police.Damage;
        s.Physics.Body!.Velocity = new Vector3(0f, 0f, 4f);
        rig.Input.KeyDown(Key.W);
        rig.RunUntil(() => !bikeplayerinterface.isdriving, 6, "the rider thrown off");
        rig.Input.KeyUp(Key.W);
        rig.RunFrames(1);
        Assert.True(walker.killed);
        Assert.Equal(damage + NpcHealth.CivilianPoints, Harborline.Game.Policing.Police.Damage);
        Assert.True(s.Physics.Fallen);
        // Being thrown off moves the centre of mass; the first test checks that getting on again
        // restores it.
        Assert.Equal(bikeplayerinterface.FallenCentreOfMass, s.Physics.Body!.CenterOfMass);
        Assert.True(PlayerRagdoll.ragdoll || PlayerRagdoll.ragdollstatus);
    }

    [Fact]
    public void A_bike_wrecked_with_the_rider_on_it_runs_the_vehicle_death_and_the_bar_showed_its_health()
    {
        var s = Ride();
        using var rig = s.Rig;
        GetOn(s);
        // Health runs to 100, so 40 must show as 0.4 on the bar. The smoke must be there by now
        // too, well before the wreck.
        s.Health.health = 40f;
        rig.RunFrames(2);
        Assert.Equal(0.4f, AIRef.healthslider!.Value, 3);
        Assert.NotNull(s.Health.smokeandfire);

        s.Health.health = 0f;
        rig.RunFrames(2);
        Assert.True(s.Health.destoryed && AIRef.vehicledeath);
        // The death follows the wreck with a delay, so it is checked in two steps: dead after 1.5
        // s, then recovered after 10 s more.
        rig.AdvanceSeconds(1.5);
        Assert.True(TpsHealth.isPlayerdead, "the vehicle death did not kill the player");
        Assert.True(rig.Hud.DeadUI!.ActiveSelf);
        rig.AdvanceSeconds(10);
        // At the hospital, on foot, alive again; the wreck is gone.
        Assert.False(TpsHealth.isPlayerdead || AIRef.vehicledeath || bikeplayerinterface.isdriving || AIRef.playerinvehiclestatus);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, TestRig.HospitalPoint) < 1f, $"the player is at {rig.Player.Transform.Position}");
        Assert.True(s.Bike.IsDestroyed);
    }

    [Fact]
    public void Gunfire_takes_half_a_bullet_and_a_blast_takes_100_from_a_bike()
    {
        var s = Ride();
        using var rig = s.Rig;
        var box = s.Bike.GetComponent<BoxCollider>()!;
        Assert.True(ShotDamage.Apply(box, 30f));
        // 100 less half of 30 is 85. The blast then takes its full 100, leaving -15: health is not
        // held at zero.
        Assert.Equal(85f, s.Health.health);
        Blast.Doexplosion(s.Bike.Transform.Position + Vector3.UnitY, 5f, 0f, Physics.AllLayers, new Collider[16]);
        Assert.Equal(-15f, s.Health.health);
    }
}
