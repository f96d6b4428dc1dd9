/*
 * Follows the player's death, revival and mission exits through the world controller on a fixed
 * timeline of game time. A test sets static state such as TpsHealth.playerhealth or
 * AIRef.vehicledeath, runs a frame or starts a routine so that the game notices it, then advances
 * the clock to either side of each expected moment. Results are read from the rig's HUD, fade,
 * ragdoll and ad counter and from the same static fields. The waits add up within a test, so
 * changing one moves all the later checks.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Core;

public class DeathAndHospitalTests
{
    /// <summary>
    /// Starts the player wanted, with two stars and some damage, so that a later zero shows the
    /// hospital cleared them.
    /// </summary>
    static void Wanted() { Police.Damage = 350; Police.Stars = 2; Police.flag = 2; Police.police = true; }

    [Fact]
    public void A_free_roam_death_follows_the_timeline_and_ends_whole_at_the_hospital()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.AdvanceSeconds(1f);
        Wanted();
        // Far from the hospital point, so that arriving there can only come from being moved.
        rig.Player.Transform.Position = new Vector3(-40, 1, 30);
        rig.Body.HipsPosition = new Vector3(-40, 0.3f, 31);
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);

        // 0 s: limp for good, the death look, the HUD out, the death screen.
        Assert.True(TpsHealth.isPlayerdead && AIRef.playerdeath && PlayerRagdoll.ragdollstatus && AimBehaviour.ragdollaim);
        Assert.Equal(RagdollState.Limp, rig.Body.State);
        Assert.Same(ColorLuts.Death, ColorGrading.For(rig.Runtime).Lut);
        Assert.Equal(0f, rig.HudGroup.Alpha);
        Assert.True(rig.Hud.DeadUI!.ActiveSelf && rig.Hud.missionstatus!.ActiveSelf);
        // The waits add up from the death: 4.8 s here, then 5.2, 6.2, 9.2 and 10.4 s, each landing
        // just before or just after a step of the timeline.
        rig.AdvanceSeconds(4.8f);
        Assert.True(rig.FadeAlpha < 0.01f);
        Assert.Equal(RagdollState.Limp, rig.Body.State);     // a killed body does not get up by itself

        // 5 s: black; the death screen gone and the HUD back behind it.
        rig.AdvanceSeconds(0.4f);
        Assert.Equal(1f, rig.FadeAlpha);
        Assert.False(rig.Hud.DeadUI.ActiveSelf);
        Assert.Equal(1f, rig.HudGroup.Alpha);

        // 6 s: the hospital — up again, full health, no longer wanted.
        rig.AdvanceSeconds(1f);
        Assert.Equal((1, 100f, 0), (rig.Body.GetUps, TpsHealth.playerhealth, Police.Stars));
        Assert.False(AIRef.playerdeath);
        Assert.True(TpsHealth.isPlayerdead);                  // until the player stands at the hospital point
        Assert.Equal(0, rig.Ads);

        // 9 s: at the hospital point, facing its way; the ad.
        rig.AdvanceSeconds(3f);
        Assert.Equal(TestRig.HospitalPoint, rig.Player.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so this asks for practically the
        // same rotation while leaving room for rounding.
        Assert.True(Quaternion.Dot(rig.Hospital.Transform.Rotation, rig.Player.Transform.Rotation) > 0.9999f);
        Assert.False(TpsHealth.isPlayerdead);
        Assert.Equal(1, rig.Ads);
        Assert.Equal(1f, rig.FadeAlpha);

        // 10 s: uncovered, the normal grade, normal time.
        rig.AdvanceSeconds(1.2f);
        Assert.Equal(0f, rig.FadeAlpha);
        Assert.Same(ColorLuts.Neutral, ColorGrading.For(rig.Runtime).Lut);
        Assert.Equal((100f, 1f, 0f), (TpsHealth.playerhealth, Time.TimeScale, Police.Damage));
        Assert.Equal(1, rig.Ads);
    }

    [Fact]
    public void A_revival_within_the_first_five_seconds_prevents_the_black_the_hospital_and_the_ad()
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.AdvanceSeconds(0.5f);
        var at = new Vector3(-40, 1, 30);
        rig.Player.Transform.Position = at;
        rig.Body.HipsPosition = at;
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        rig.AdvanceSeconds(3f);
        // 3 s after the death, before the black at 5 s. The screen and HUD change inside the call
        // itself, while the health and the dead flags are given 0.2 s.
        rig.Controller.revive();
        Assert.False(rig.Hud.DeadUI!.ActiveSelf);
        Assert.Equal(1f, rig.HudGroup.Alpha);
        rig.AdvanceSeconds(0.2f);
        Assert.False(TpsHealth.isPlayerdead || AIRef.playerdeath);
        Assert.Equal((100f, 1), (TpsHealth.playerhealth, rig.Body.GetUps));
        // Takes the clock to about 11 s after the death, beyond the last step of the hospital
        // timeline, so a step that was not cancelled would have shown by now.
        rig.AdvanceSeconds(8f);
        Assert.True(rig.FadeAlpha < 0.01f);
        Assert.Equal(at, rig.Player.Transform.Position);
        Assert.Equal(0, rig.Ads);

        TpsHealth.playerhealth = -5;           // the next death is armed again
        rig.RunFrames(1);
        Assert.True(TpsHealth.isPlayerdead);
    }

    [Theory]
    [InlineData(true)]     // at the hospital, the body still lying in deep water when it is stood up
    [InlineData(false)]    // "Revive here", after more hits while down
    public void The_health_bar_shows_full_health_after_every_revive(bool hospital)
    {
        using var rig = TestRig.Bare().WithWorldController();
        rig.AdvanceSeconds(0.5f);
        TpsHealth.playerhealth = 30;
        rig.RunFrames(1);
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        TpsHealth.playerhealth = -20;
        rig.RunFrames(1);
        // Health is −20 at this point, but the bar stops at its lower end.
        Assert.Equal(0f, AIRef.healthslider!.Value);
        if (hospital)
        {
            rig.AdvanceSeconds(6.1f);                 // up again at 6 s; the water takes the health again until the move at 9 s
            // Sent after the revival at 6 s and before the move at 9 s, so the bar has to be
            // filled again by the move and not only by the first revival.
            rig.Controller.killyourself();
            rig.RunFrames(1);
            rig.AdvanceSeconds(3.2f);
        }
        else
        {
            rig.AdvanceSeconds(2f);
            rig.Controller.revive();
            rig.AdvanceSeconds(0.3f);
        }
        Assert.False(TpsHealth.isPlayerdead);
        Assert.Equal(100f, TpsHealth.playerhealth);
        Assert.Equal(1f, AIRef.healthslider.Value);
        // The colour is checked apart from the value, since a bar could be full and still keep the
        // colour of low health.
        Assert.Equal(TestRig.Gradient.Evaluate(1f), AIRef.fill!.Color);
    }

    [Fact]
    public void A_forced_kill_while_driving_leaves_the_car_first_then_the_player_dies_on_foot()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var car = rig.Seat(new Vector3(3, 0, 0));
        // carenter takes the seat from AIRef.currentcar, so the car has to be registered before
        // the call.
        AIRef.currentcar = car;
        rig.Controller.carenter();
        int phone = 0;
        Harborline.Game.World.WorldHooks.ClosePhone = () => phone++;
        Harborline.Game.World.WorldHooks.KillPlayer();    // the water's hook reaches the controller
        // Leaving the car and closing the phone happen within the call, before any frame has run;
        // the death itself is seen only after the next frame.
        Assert.Equal(["enter", "exit"], car.Log);
        Assert.Equal(1, phone);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.Same(rig.Player, AIRef.playerposition);
        rig.RunFrames(1);
        Assert.True(TpsHealth.isPlayerdead && AIRef.playerdeath);
        Assert.Equal(RagdollState.Limp, rig.Body.State);
    }

    [Fact]
    public void Dying_in_a_mission_makes_the_body_limp_with_no_death_screen_and_no_hospital()
    {
        using var rig = TestRig.Bare().WithWorldController();
        AIRef.playerinmissionstatus = true;
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        Assert.Equal(RagdollState.Limp, rig.Body.State);
        Assert.True(AIRef.playerdeath);
        Assert.False(rig.Hud.DeadUI!.ActiveSelf);
        // Longer than the 5 s to the black and the 6 s to the hospital in free roam, so either
        // would have shown by now.
        rig.AdvanceSeconds(8f);
        Assert.True(rig.FadeAlpha < 0.01f);
        Assert.Equal(0, rig.Body.GetUps);
    }

    [Fact]
    public void A_vehicle_destroyed_in_free_roam_shows_the_death_screen_then_the_hospital_takes_the_player_out()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var car = rig.Seat(new Vector3(3, 0, 0));
        AIRef.currentcar = car;
        rig.Controller.carenter();
        AIRef.vehicledeath = true;
        car.StartRoutine(AIRef.vehicledeathpause());
        // The death screen comes about 1 s after the vehicle is lost: not yet at 0.9 s, there at
        // 1.1 s. The hospital steps count from then, so the exit at about 7 s is checked at 7.1 s
        // and the move at about 10 s is checked at 10.2 s.
        rig.AdvanceSeconds(0.9f);
        Assert.False(rig.Hud.DeadUI!.ActiveSelf);
        rig.AdvanceSeconds(0.2f);
        Assert.True(rig.Hud.DeadUI.ActiveSelf && TpsHealth.isPlayerdead);
        rig.AdvanceSeconds(6f);
        Assert.Equal(["enter", "exit"], car.Log);
        Assert.False(AIRef.vehicledeath || AIRef.playerinvehiclestatus);
        rig.AdvanceSeconds(3.1f);
        Assert.Equal(TestRig.HospitalPoint, rig.Player.Transform.Position);
        Assert.False(TpsHealth.isPlayerdead);
    }

    [Fact]
    public void A_vehicle_destroyed_in_a_mission_shows_no_free_roam_death_screen()
    {
        using var rig = TestRig.Bare().WithWorldController();
        AIRef.playerinmissionstatus = true;
        AIRef.vehicledeath = true;
        var car = rig.Seat(Vector3.Zero);
        car.StartRoutine(AIRef.vehicledeathpause());
        // Long past the 1 s at which the free-roam death screen would have come up and the 6 s at
        // which it would have turned black.
        rig.AdvanceSeconds(8f);
        Assert.False(rig.Hud.DeadUI!.ActiveSelf);
        Assert.False(TpsHealth.isPlayerdead);
        Assert.True(rig.FadeAlpha < 0.01f);
    }

    [Fact]
    public void A_mission_exit_on_foot_with_no_vehicle_leaves_the_player_where_they_are()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var text = new SceneObject("Missiontext");
        // A static reference to an object of this rig, so it is set back to null at the end;
        // otherwise later tests would hold a label from a disposed runtime.
        MissionDatabase.Missiontext = text;
        var at = new Vector3(500, 1, 500);
        rig.Player.Transform.Position = at;
        rig.Controller.StartRoutine(rig.Controller.MissionExit(4.5f));
        // Runs past the 4.5 s delay handed to MissionExit and past the further 0.2 s after which a
        // registered car would lead to the hospital.
        rig.AdvanceSeconds(5f);
        Assert.Equal(at, rig.Player.Transform.Position);
        Assert.False(text.ActiveSelf);
        MissionDatabase.Missiontext = null;
    }

    [Fact]
    public void A_mission_exit_with_the_last_car_still_registered_puts_the_player_at_the_hospital_0_2_s_later()
    {
        using var rig = TestRig.Bare().WithWorldController();
        Wanted();
        var car = rig.Seat(new Vector3(600, 0, 600));
        AIRef.currentcar = car;                // left earlier; the car keeps it registered
        rig.Player.Transform.Position = new Vector3(590, 1, 600);
        TpsHealth.playerhealth = 55;
        rig.Controller.StartRoutine(rig.Controller.MissionExit(4.5f));
        // Just past the 4.5 s delay: the car has been left but the player has not moved yet.
        // Another 0.24 s makes 4.8 s, past the move at about 4.7 s.
        rig.AdvanceSeconds(4.56f);
        Assert.Equal(1, car.Exits);
        Assert.NotEqual(TestRig.HospitalPoint, rig.Player.Transform.Position);
        rig.AdvanceSeconds(0.24f);
        Assert.Equal(TestRig.HospitalPoint, rig.Player.Transform.Position);
        Assert.Equal((100f, 0), (TpsHealth.playerhealth, Police.Stars));
    }

    [Fact]
    public void A_mission_exit_after_a_death_revives_through_the_hospital()
    {
        using var rig = TestRig.Bare().WithWorldController();
        // The death has to happen while the mission flag is set, so that no free-roam hospital
        // sequence starts; the revival below can then only come from MissionExit.
        AIRef.playerinmissionstatus = true;
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        AIRef.playerinmissionstatus = false;   // the fail card clears it
        rig.Controller.StartRoutine(rig.Controller.MissionExit(4.5f));
        // The player is up just after the 4.5 s delay and is moved 3 s later, the same gap as
        // between 6 s and 9 s in free roam; 4.6 and 3.1 make 7.7 s, past the move at 7.5 s.
        rig.AdvanceSeconds(4.6f);
        Assert.Equal((1, 100f), (rig.Body.GetUps, TpsHealth.playerhealth));
        rig.AdvanceSeconds(3.1f);
        Assert.Equal(TestRig.HospitalPoint, rig.Player.Transform.Position);
        Assert.False(TpsHealth.isPlayerdead);
    }

    [Fact]
    public void Death_costs_nothing()
    {
        using var rig = TestRig.Bare().WithWorldController();
        // Three different values that are not the defaults, so a reset or a mix-up of any of them
        // would show.
        SaveData.money = 4321; SaveData.missioncompleted = 6; SaveData.primaryweapon = 3;
        TpsHealth.playerhealth = 0;
        rig.RunFrames(1);
        // Covers the whole sequence, including the uncovering at 10 s, so a cost taken at any step
        // would be seen.
        rig.AdvanceSeconds(10.5f);
        Assert.Equal((4321, 6, 3), (SaveData.money, SaveData.missioncompleted, SaveData.primaryweapon));
        // Save data is static and outlives the rig, so it is put back to zero for the tests that
        // follow.
        SaveData.money = 0; SaveData.missioncompleted = 0; SaveData.primaryweapon = 0;
    }
}
