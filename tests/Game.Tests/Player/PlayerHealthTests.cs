/*
 * Checks how the player's health and limp body respond over frames. Each test builds its own bare
 * rig with a world controller, writes static fields such as TpsHealth.playerhealth or
 * PlayerRagdoll.ragdoll the way game code would, and then runs frames, because the components pick
 * a change up only when a frame runs. The results are read from the bar, the HUD, the animator,
 * the colour grading and the rig's body. The order inside a test matters: frames run first to
 * settle the starting state, then comes the write, then at least one frame before the asserts.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// Nothing here calls a damage method: a hit is simply a lower value in TpsHealth.playerhealth,
/// which the health component has to notice by itself in the next frame.
/// </summary>
public class PlayerHealthTests
{
    static readonly int Impact = Animator.StringToHash("impact");

    [Fact]
    public void A_drop_from_100_to_30_shows_on_the_bar_hits_bleeds_and_starts_the_slow_heartbeat_and_the_dark_look()
    {
        using var rig = TestRig.Bare().WithWorldController();
        // Frames at the starting health come first, so that the write of 30 is seen as a drop and
        // not as the value the rig began with.
        rig.RunFrames(2);
        TpsHealth.playerhealth = 30;
        rig.RunFrames(1);
        // The bar runs from 0 to 1, so 30 of 100 is 0.3, and the fill takes its colour from the
        // gradient at that same fraction.
        Assert.Equal(0.3f, AIRef.healthslider!.Value, 4);
        Assert.Equal(TestRig.Gradient.Evaluate(0.3f), AIRef.fill!.Color);
        Assert.True(rig.Animator.IsTriggerSet(Impact));
        Assert.True(rig.Health.impactsoundflag);
        Assert.True(rig.Hud.bloodup!.ActiveSelf && rig.Hud.blooddown!.ActiveSelf);
        Assert.Equal(0.4f, rig.Hud.BLUP!.Alpha, 1);
        Assert.True(rig.Hud.HeartbeatLow!.IsPlaying);
        Assert.False(rig.Hud.HeartbeatHigh!.IsPlaying);
        var grade = ColorGrading.For(rig.Runtime);
        Assert.Same(ColorLuts.Death, grade.BlendLut);
        Assert.Equal(0.25f, grade.BlendAmount, 4);
        Assert.Equal(0.1f, rig.Health.fademin, 4);
        double hitAt = rig.Time;
        // The cap of 40 frames makes a flag that never clears fail the assert below instead of
        // hanging the test.
        for (int i = 0; i < 40 && rig.Health.impactsoundflag; i++) rig.RunFrames(1);
        Assert.InRange(rig.Time - hitAt, 0.28, 0.36);   // the hit sound holds off the next for 0.3 s
        Assert.False(rig.Health.impactsoundflag);

        TpsHealth.playerhealth = 10;           // very low: the fast heartbeat
        rig.RunFrames(1);
        Assert.True(rig.Hud.HeartbeatHigh.IsPlaying);
        Assert.False(rig.Hud.HeartbeatLow.IsPlaying);
    }

    [Theory]
    [InlineData(95f)]    // stays above the regeneration ceiling: health then stands still
    [InlineData(30f)]    // below it: health climbs back every frame after 10 s
    public void Each_hit_flinches_and_sounds_once_however_long_health_then_stays_or_climbs(float hitTo)
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(2);
        int flinches = 0, sounds = 0;
        bool sounding = false;
        // Counts events and not frames: the trigger is reset as soon as it is seen, and a sound
        // counts only when its flag goes from off to on. The frame count is rounded because 14 /
        // 0.02 in floats may come out just under 700, which the cast alone would cut to 699.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                rig.RunFrames(1);
                if (rig.Animator.IsTriggerSet(Impact)) { flinches++; rig.Animator.ResetTrigger(Impact); }
                if (rig.Health.impactsoundflag && !sounding) sounds++;
                sounding = rig.Health.impactsoundflag;
            }
        }

        TpsHealth.playerhealth = hitTo;
        // The 14 s cover the 10 s wait and about 4 s of climbing. From 30 that reaches about 38,
        // so health is still changing each frame and must not be taken for new hits.
        Watch(14f);
        Assert.Equal((1, 1), (flinches, sounds));

        TpsHealth.playerhealth = hitTo - 5f;   // the next hit, below the last low
        Watch(3f);
        Assert.Equal((2, 2), (flinches, sounds));
    }

    [Fact]
    public void Health_left_alone_for_10_s_regenerates_2_per_second_up_to_41_and_the_low_health_look_clears_at_40()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(2);
        TpsHealth.playerhealth = 30;
        rig.RunFrames(1);
        // With the frame before it this makes about 9.92 s since the hit, just short of the 10 s
        // wait, so health must still be exactly 30.
        rig.AdvanceSeconds(9.9f);
        Assert.Equal(30f, TpsHealth.playerhealth);
        // Now about 11.92 s after the hit: 1.92 s of climbing at 2 per second gives roughly 33.8.
        rig.AdvanceSeconds(2f);
        Assert.InRange(TpsHealth.playerhealth, 33.5f, 34.5f);
        rig.AdvanceSeconds(10f);
        // The climb stops once 41 is reached, and one frame adds 2 * 0.02 = 0.04, so health may
        // end that much above it.
        Assert.InRange(TpsHealth.playerhealth, 41f, 41.05f);
        var grade = ColorGrading.For(rig.Runtime);
        Assert.Null(grade.BlendLut);
        Assert.Equal(0f, rig.Health.fade);
        Assert.False(rig.Hud.HeartbeatLow!.IsPlaying || rig.Hud.HeartbeatHigh!.IsPlaying);
        Assert.False(rig.Hud.bloodup!.ActiveSelf);        // the blood faded away once health was up again
    }

    [Fact]
    public void Only_a_hit_that_takes_health_below_the_last_low_shows_the_hit_and_the_blood()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(2);
        TpsHealth.playerhealth = 30;
        rig.RunFrames(1);
        rig.AdvanceSeconds(25f);                      // regenerated to 41; the last low stays at 30
        // The trigger may still be set from the first hit. Clearing it lets the checks below see
        // only what the later drops do.
        rig.Animator.ResetTrigger(Impact);
        Assert.False(rig.Hud.bloodup!.ActiveSelf);

        TpsHealth.playerhealth = 35;           // hurt, but still above 30
        rig.RunFrames(1);
        Assert.False(rig.Animator.IsTriggerSet(Impact));
        Assert.False(rig.Hud.bloodup.ActiveSelf);
        Assert.True(TpsHealth.timecounter > 0);    // and it does not hold back regeneration either

        TpsHealth.playerhealth = 25;
        rig.RunFrames(1);
        Assert.True(rig.Animator.IsTriggerSet(Impact));
        Assert.True(rig.Hud.bloodup.ActiveSelf);
        // One frame of 0.02 s at most may have been counted since the restart, with a little room
        // for rounding.
        Assert.InRange(TpsHealth.timecounter, 0f, 0.021f);   // restarted this frame
    }

    [Fact]
    public void The_player_dies_once_per_life_even_when_hit_again_while_down()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(1);
        // Both writes are at or below zero. The second must neither start another fall nor be
        // changed by the code that handles death.
        TpsHealth.playerhealth = -3;
        rig.RunFrames(1);
        TpsHealth.playerhealth = -20;
        rig.RunFrames(3);
        Assert.Equal(1, rig.Body.Falls);
        Assert.False(rig.Health.killflag);
        Assert.Equal(-20f, TpsHealth.playerhealth);   // not clamped
    }

    [Fact]
    public void The_health_bar_is_drawn_from_the_start()
    {
        // Health is set before the rig exists and not touched afterwards, so the bar has to be
        // filled without any change in health to prompt it.
        TpsHealth.playerhealth = 100;
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(1);
        Assert.Equal(1f, AIRef.healthslider!.Value);
        Assert.Equal(TestRig.Gradient.Evaluate(1f), AIRef.fill!.Color);
    }
}

/// <summary>
/// A knock-down is requested by setting PlayerRagdoll.ragdoll, which the next frame uses up. The
/// tests play the physics themselves by setting the velocity and position of the hips on rig.Body,
/// and count its falls and get-ups.
/// </summary>
public class RagdollGlueTests
{
    [Fact]
    public void A_knock_down_lies_until_the_body_rests_gets_up_and_keeps_the_vehicles_closed_2_5_s_longer()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var car = rig.Seat(new Vector3(2, 0, 0));
        AIRef.currentcar = car;
        rig.RunFrames(1);
        // At 3 m/s the hips do not count as resting, so the body has to stay down until the test
        // slows them.
        rig.Body.HipsVelocity = new Vector3(3, 0, 0);
        rig.Body.HipsPosition = new Vector3(4, 0.2f, 1);
        PlayerRagdoll.ragdoll = true;
        rig.RunFrames(1);
        Assert.Equal(RagdollState.WaitingToGetUp, rig.Body.State);
        Assert.True(PlayerRagdoll.ragdollstatus && PlayerRagdoll.isragdoll && AimBehaviour.ragdollaim);
        Assert.False(PlayerRagdoll.ragdoll);

        rig.AdvanceSeconds(2f);                       // still rolling
        Assert.Equal(0, rig.Body.GetUps);
        // Slow enough to count as rest. The player's transform is then moved to where the hips
        // ended up, so the character stands up where the body lies.
        rig.Body.HipsVelocity = new Vector3(0.05f, 0, 0);
        rig.RunFrames(2);
        Assert.Equal(1, rig.Body.GetUps);
        Assert.Equal(rig.Body.HipsPosition, rig.Player.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Player.Transform.Rotation);
        rig.RunFrames(1);
        Assert.False(PlayerRagdoll.isragdoll);

        // Together with the frame above this is a little over 2.3 s since getting up, so the car
        // must still refuse. The further 0.3 s passes the 2.5 s mark.
        rig.AdvanceSeconds(2.3f);
        rig.Controller.carenter();
        Assert.Equal(0, car.Entries);          // 2.5 s have not passed since getting up
        rig.AdvanceSeconds(0.3f);
        rig.Controller.carenter();
        Assert.Equal(1, car.Entries);
    }

    [Fact]
    public void A_body_standing_still_still_falls_and_lies_a_moment_before_getting_up()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(1);
        PlayerRagdoll.ragdoll = true;
        // The hips were never set moving, so rest alone would let the body up at once. Two frames
        // later it must still lie there, and 1.1 s after that it must have got up once.
        rig.RunFrames(2);
        Assert.Equal(0, rig.Body.GetUps);
        rig.AdvanceSeconds(1.1f);
        Assert.Equal(1, rig.Body.GetUps);
    }

    [Fact]
    public void Falling_fast_makes_the_body_go_limp_and_a_body_thrown_from_a_car_flies_on_with_the_car()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(1);
        // No knock-down is requested here: the downward speed alone has to set off the fall.
        rig.PlayerBody.Velocity = new Vector3(1, -7.5f, 0);
        rig.RunFrames(1);
        Assert.Equal(RagdollState.WaitingToGetUp, rig.Body.State);
        Assert.True(rig.Glue.isfalldead);
        Assert.Equal(-7.5f, rig.Body.LimpVelocity.Y, 1);

        // Puts the body back on its feet by hand, so the same rig can go through a second fall,
        // this time with the car's velocity in place of the player's own.
        rig.Body.State = RagdollState.Animated;
        rig.PlayerBody.Velocity = Vector3.Zero;
        Harborline.Game.Vehicles.Carplayerinterfacing.carvelocity = new Vector3(20, 0, 5);
        PlayerRagdoll.carfall = PlayerRagdoll.ragdoll = true;
        rig.RunFrames(1);
        Assert.Equal(new Vector3(20, 0, 5), rig.Body.LimpVelocity);
        Assert.False(PlayerRagdoll.carfall);
    }

    [Fact]
    public void A_knock_down_while_dead_is_ignored()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.RunFrames(1);
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        // With the state back at Animated, the body's own state no longer prevents a fall. Both
        // causes, the request and the fast drop, are then offered together, and the count must
        // stay at the one fall from dying.
        rig.Body.State = RagdollState.Animated;   // as if stood up by something else
        PlayerRagdoll.ragdoll = true;
        rig.PlayerBody.Velocity = new Vector3(0, -12, 0);
        rig.RunFrames(1);
        Assert.Equal(1, rig.Body.Falls);
    }

    [Fact]
    public void A_ragdolled_fall_at_the_fall_speed_kills_and_a_hard_knock_hurts_by_half_the_impact_speed()
    {
        using var rig = TestRig.Bare().WithWorldController();
        RagdollDamage damage;
        RigidBody hips;
        using (rig.Runtime.BeginBuild())
        {
            // The ground's top is at -49.5, so the sphere of radius 0.2 touches it with its centre
            // at -49.3. That is 4.3 m below the start, or 0.43 s at 10 m/s, inside the 0.6 s run
            // below.
            var ground = new SceneObject("ground", new Vector3(0, -50, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            var o = new SceneObject("hips", new Vector3(0, -45, 0));
            o.AddComponent<SphereCollider>().Radius = 0.2f;
            hips = o.AddComponent<RigidBody>();
            // Without gravity the hips keep the exact speed they are given, which the damage sum
            // and the two speeds around the limit depend on.
            hips.UseGravity = false;
            damage = o.AddComponent<RagdollDamage>();
            damage.TpsHealth = rig.Health;
            damage.falldamage = 18f;
        }
        rig.RunFrames(1);
        hips.Velocity = new Vector3(0, -10, 0);   // reaches the ground at 10 m/s: −5
        rig.AdvanceSeconds(0.6f);
        Assert.InRange(TpsHealth.playerhealth, 93f, 96.5f);
        // About 0.62 s have passed in all, so a smaller counter shows that the knock restarted the
        // wait for regeneration.
        Assert.True(TpsHealth.timecounter < 0.6f);

        PlayerRagdoll.ragdollstatus = true;
        // Nearly 30 m above the ground, so nothing is hit in the next frames. Speed alone decides:
        // 17.5 stays under falldamage of 18 and spares the player, 18.5 goes over it and kills.
        hips.Transform.Position = new Vector3(0, -20, 0);
        hips.Velocity = new Vector3(0, -17.5f, 0);
        rig.RunFrames(1);
        Assert.True(TpsHealth.playerhealth > 0);
        hips.Velocity = new Vector3(0, -18.5f, 0);
        rig.RunFrames(1);
        Assert.True(TpsHealth.playerhealth <= 0);
    }
}
