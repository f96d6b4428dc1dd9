/*
 * Checks the player's bare-handed attack: whom a punch reaches, how fast punches follow each
 * other, when none may be thrown, and the jab shown for them. Each test builds a punch yard with a
 * puncher, sends mouse clicks through the rig, lets time pass and compares PunchesThrown with
 * PunchesLanded. The two counts are kept apart because a punch lands some time after it is thrown,
 * and may miss. Tests that need a target place a person and run two frames before the first click.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Tests.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Player;

public class PlayerPunchTests
{
    [Theory]
    // where the person stands from the player (who faces +z), and whether the fist finds them
    [InlineData(0f, 1.2f, true)]
    [InlineData(0.5f, 1.4f, true)]       // a little off to the side, still in front
    [InlineData(0f, -1.2f, false)]       // behind
    [InlineData(1.3f, 0f, false)]        // beside
    [InlineData(0f, 2.2f, false)]        // beyond reach
    public void An_unarmed_click_hurts_a_person_in_front_within_reach_and_a_hurt_civilian_flees(float x, float z, bool lands)
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        var p = rig.Person(new Vector3(x, 0, z));
        rig.RunFrames(2);

        rig.Click();
        // Long enough for the fist to arrive, but short of the 0.5 s after which another punch
        // could be thrown.
        rig.AdvanceSeconds(0.4f);

        // The punch counts as thrown even when nobody is hit. Only the landed count, the health
        // and the panic depend on where the person stands.
        Assert.Equal(1, rig.Fists.PunchesThrown);
        Assert.Equal(lands ? 1 : 0, rig.Fists.PunchesLanded);
        Assert.Equal(lands ? 100f - PlayerPunch.Damage : 100f, p.Health.Health);
        Assert.Equal(lands, p.Walker.panic);
        Assert.Equal(0, rig.Shooter.ShotsFired);
    }

    [Fact]
    public void Held_fire_punches_twice_a_second_and_a_hothead_goes_down_in_a_few_counted_once_like_a_shot()
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        // A known starting number, so that the check for 4 below shows that the death raised it
        // exactly once.
        npcspawner.maxnpc = 3;
        var p = rig.Person(new Vector3(0, 0, 1.2f), w => w.alert = true);
        rig.RunFrames(2);

        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(1.2f);
        Assert.Equal(3, rig.Fists.PunchesThrown);     // at 0, 0.5 and 1 s
        Assert.True(p.Health.Health < 100f);
        Assert.False(p.Walker.panic, "a hothead fights on instead of fleeing");

        Assert.True(rig.Within(() => p.Health.killed, 4f), "the hothead never went down");
        Assert.InRange(rig.Fists.PunchesLanded, 3, 6);
        // Fire stays held for 2 s after the knock-down, time for about four more punches. None of
        // them may land on the fallen body or count the death again.
        rig.AdvanceSeconds(2f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);

        Assert.True(p.Walker.ragdol);
        Assert.Equal(25f, Police.Damage);
        Assert.Equal(4, npcspawner.maxnpc);
        // The number of punches needed to use up 100 health, rounded up: at 30 a punch, for
        // example, it would be 4.
        Assert.Equal((int)MathF.Ceiling(100f / PlayerPunch.Damage), rig.Fists.PunchesLanded);
    }

    [Theory]
    [InlineData("in a car")]
    [InlineData("dead")]
    [InlineData("aiming")]
    [InlineData("body down")]
    [InlineData("gun in hand")]
    public void No_punch_is_thrown_from_a_car_while_dead_aiming_down_or_with_a_gun(string state)
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        // The person stands where a punch would land, so the state set below is the only thing
        // that can prevent it.
        var p = rig.Person(new Vector3(0, 0, 1.2f));
        rig.RunFrames(2);
        switch (state)
        {
            case "in a car": AIRef.playerinvehiclestatus = true; break;
            case "dead": TpsHealth.isPlayerdead = true; break;
            case "aiming": AimBehaviour.aim = true; break;
            case "body down": PlayerRagdoll.ragdollstatus = true; break;
            case "gun in hand":
                // An empty gun: the trigger only clicks, and must not punch instead.
                var gun = new SceneObject("gun").AddComponent<InteractiveWeapon>();
                gun.Mag = gun.TotalBullets = 0;
                rig.Shooter.Weapons[1] = gun;
                rig.Shooter.ActiveWeapon = 1;
                break;
        }
        rig.Input.MouseButtonDown(MouseButton.Left);
        // At two punches a second, 1.5 s of held fire would give at least three, so a count of
        // zero cannot come from waiting too briefly.
        rig.AdvanceSeconds(1.5f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);

        Assert.Equal(0, rig.Fists.PunchesThrown);
        Assert.Equal(100f, p.Health.Health);
    }

    [Fact]
    public void Each_punch_plays_the_jab_on_the_players_upper_body_and_it_is_over_before_the_next_may_be_thrown()
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        var layer = CharacterAnimation.ReactionLayer;
        double thrown = rig.Runtime.Clock.GameTime;
        rig.Click();
        Assert.True(rig.Within(() => rig.Animator.IsInState("jab", layer), 0.2f), "no jab was played");
        // Being in the still state is not enough: the blend out of the jab must have ended too, or
        // the next jab would start from a half-raised arm.
        Assert.True(rig.Within(() => rig.Animator.IsInState("still", layer) && !rig.Animator.IsInTransition(layer), 1f));
        // Two punches a second leave 0.5 s for each, and the extra 0.03 s allows for the frame in
        // which the end is noticed.
        Assert.True(rig.Runtime.Clock.GameTime - thrown <= 1.0 / PlayerPunch.PunchesPerSecond + 0.03, "the jab outlasts the punch rate");

        rig.Click();
        Assert.True(rig.Within(() => rig.Animator.IsInState("jab", layer), 0.2f), "the second punch played no jab");
        Assert.Equal(2, rig.Fists.PunchesThrown);
    }

    [Theory]
    // seconds after the first click the second comes, and when it is thrown (never: -1)
    [InlineData(0.3f, 0.5f)]     // a little too soon: it waits for the fists
    [InlineData(0.1f, -1f)]      // far too soon: lost
    [InlineData(0.7f, 0.7f)]
    public void A_click_a_little_too_soon_waits_for_the_fists_and_one_far_too_soon_is_lost(float after, float thrownAt)
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        double start = rig.Runtime.Clock.GameTime;
        rig.Click();
        // Click() itself uses up some time, which the 0.04 s makes up for, so the second press
        // comes about the given number of seconds after the start.
        rig.AdvanceSeconds(after - 0.04f);
        rig.Click();
        bool second = rig.Within(() => rig.Fists.PunchesThrown == 2, 1f);
        // A thrownAt of -1 stands for never: the wait must then run its full second without a
        // second punch.
        Assert.Equal(thrownAt >= 0, second);
        if (second) Assert.InRange(rig.Runtime.Clock.GameTime - start, thrownAt - 0.001, thrownAt + 0.07);
    }

    [Fact]
    public void A_jab_thrown_just_before_getting_into_a_car_does_not_land()
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        var p = rig.Person(new Vector3(0, 0, 1.2f));
        rig.RunFrames(2);
        rig.Click();
        // The click has already thrown the punch, and the fist is still on its way. The person
        // stands within reach, so the landing must be stopped by looking at the player's state
        // again at that moment.
        AIRef.playerinvehiclestatus = true;
        rig.AdvanceSeconds(0.4f);
        Assert.Equal(1, rig.Fists.PunchesThrown);
        Assert.Equal(0, rig.Fists.PunchesLanded);
        Assert.Equal(100f, p.Health.Health);
    }
}
