/*
 * Drives the player's punches by simulated clicks against one gunman, first a single punch that
 * must hurt and wake it, then repeated ones until it is killed and goes limp.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Game.Population;

namespace Harborline.Game.Tests.Population;

/// <summary>The player's fists against an enemy gunman: they hurt it as they hurt a passer-by, and it fights back.</summary>
public class GunmanFistsTests
{
    [Fact]
    public void A_punch_hurts_a_gunman_in_front_within_reach_and_wakes_it_and_enough_of_them_bring_it_down()
    {
        using var rig = TestRig.PunchYard().WithPuncher();
        var gunman = rig.Gunman(new Vector3(0, 0, 1.2f));
        var health = gunman.GetComponent<AIShooterHealth>()!;
        rig.RunFrames(2);
        Assert.True(gunman.monitormode);

        rig.Click();
        rig.AdvanceSeconds(0.4f);

        Assert.Equal(1, rig.Fists.PunchesLanded);
        Assert.Equal(100f - PlayerPunch.Damage, health.Health);
        Assert.False(gunman.monitormode, "a punched gunman stayed unaware");

        gunman.Transform.Position = new Vector3(0, 0, 1.2f);
        for (int i = 0; i < 10 && !health.killed; i++)
        {
            // Put back in reach and turned to heading 180 before each click, so that any movement
            // since the last punch cannot make the next one miss.
            gunman.Transform.Position = new Vector3(0, 0, 1.2f);
            gunman.Transform.Rotation = TestRig.Heading(180f);
            rig.Click();
            rig.AdvanceSeconds(0.5f);
        }
        Assert.True(health.killed, "the gunman never went down under the fists");
        Assert.True(gunman.ragdol);
        // The count includes the first punch above; if Damage were 30, 100 / 30 would round up to
        // 4 punches.
        Assert.Equal((int)MathF.Ceiling(100f / PlayerPunch.Damage), rig.Fists.PunchesLanded);
    }
}
