/*
 * Starts the real world beside a group of gunmen and follows AIRef.PlayingCutscene through the
 * opening. The value is negative before the opening, 0 or more while it plays and negative again
 * once it is skipped. Both tests wait for the opening, check that the gunmen leave the player
 * alone, tap Enter until it ends and then demand a reaction. The first watches the player's
 * health, the second the gunmen's own awareness from the first frame on.
 */
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

/// <summary>A start beside an armed group: the gunmen hold their fire while the opening has the player (who cannot
/// move or fight back) and fight again once it is skipped.</summary>
public class GunmenAtTheStartTests
{
    [Fact]
    public void Gunmen_beside_the_start_hold_fire_while_the_opening_plays_and_fight_once_it_is_skipped()
    {
        using var rig = TestRig.InWorld(extraArgs: ["--place", "Gunmen.Warehouse"]);
        rig.RunUntil(() => AIRef.AIref!.PlayingCutscene == 0, 20);
        rig.AdvanceSeconds(0.5);   // a bullet already on its way lands
        // Taken as the baseline after the half second, so the checks below compare against
        // whatever health is left rather than a full 100.
        float health = TpsHealth.playerhealth;
        // Checks second by second for up to six seconds, and stops early if the opening moves past
        // its first value.
        for (int s = 0; s < 6 && AIRef.AIref!.PlayingCutscene == 0; s++)
        {
            rig.AdvanceSeconds(1);
            Assert.Equal(health, TpsHealth.playerhealth);
        }
        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene >= 0; f++)
        {
            // One tap every tenth frame gives separate key presses, up to 60 of them in 600
            // frames, and the loop ends once the opening is over.
            if (f % 10 == 0) rig.Host.Input.Tap(Key.Enter);
            rig.RunFrames(1);
        }
        rig.RunUntil(() => TpsHealth.playerhealth < health || TpsHealth.isPlayerdead, 20);
    }

    [Fact]
    public void Gunmen_beside_the_start_notice_nobody_in_the_black_before_the_opening_nor_during_it_and_do_once_it_is_skipped()
    {
        using var rig = TestRig.InWorld(extraArgs: ["--place", "Gunmen.Warehouse"]);
        var gunmen = new List<SceneObject>();
        int Aware()
        {
            // The list is shared with the test body and refilled on each call, so afterwards it
            // holds the gunmen found by the latest poll.
            gunmen.Clear();
            SceneObject.FindAllWithTag(AIShooter.GunmanTag, gunmen);
            return gunmen.Count(g => g.GetComponent<AIShooter>() is { monitormode: false });
        }
        for (int f = 0; AIRef.AIref!.PlayingCutscene < 0; f++)
        {
            // The loop has no limit of its own; this fails the test after 1200 frames, or 20
            // seconds.
            Assert.True(f < 60 * 20, "the opening never started");
            rig.RunFrames(1);
            Assert.Equal(0, Aware());
            Assert.Equal(100f, TpsHealth.playerhealth);
        }
        // Without gunmen Aware() would return 0 every time and the checks above would pass for
        // nothing.
        Assert.NotEmpty(gunmen);
        rig.AdvanceSeconds(3);
        Assert.Equal(0, Aware());

        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene >= 0; f++)
        {
            if (f % 10 == 0) rig.Host.Input.Tap(Key.Enter);
            rig.RunFrames(1);
        }
        Assert.True(rig.Within(() => Aware() > 0, 3f), "the gunmen never noticed the player standing beside them");
    }
}
