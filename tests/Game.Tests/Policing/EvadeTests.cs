/*
 * Checks that evading resets the wanted state and leaves each police budget at minus the number
 * still out, first directly and then after a new run begins. The counters are static, so the test
 * puts them back when it ends.
 */
using Harborline.Game.Policing;
using Harborline.Game.Population;

namespace Harborline.Game.Tests.Policing;

public class EvadeTests
{
    [Fact]
    public void An_evasion_clears_the_wanted_level_and_the_officers_and_police_cars_out_use_up_their_budgets_in_every_run()
    {
        using var rig = TestRig.Bare().WithWorldController();
        int maxPoliceCars = vehiclespawner.maxpolicevehicle;
        try
        {
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) Game.Core.GameRun.Begin();
                Police.Damage = 350; Police.Stars = 2; Police.flag = 2; Police.police = true;
                npcspawner.maxpolice = 4; npcspawner.spawnedpolice = 3 + run;
                vehiclespawner.maxpolicevehicle = 2; vehiclespawner.spawnedvehiclepolice = 1 + run;
                rig.Police.evade();
                Assert.Equal((0f, 0, 0, false), (Police.Damage, Police.Stars, Police.flag, Police.police));
                // The starting budgets of 4 and 2 drop out: with 3 officers and 1 car out the
                // results are -3 and -1, then -4 and -2.
                Assert.Equal((-3 - run, -1 - run), (npcspawner.maxpolice, vehiclespawner.maxpolicevehicle));
            }
        }
        finally
        {
            npcspawner.maxpolice = npcspawner.spawnedpolice = vehiclespawner.spawnedvehiclepolice = 0;
            vehiclespawner.maxpolicevehicle = maxPoliceCars;
        }
    }
}
