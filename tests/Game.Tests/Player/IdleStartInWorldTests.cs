using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Player;

/// <summary>A new player who starts the game and leaves the keys alone, in the whole game scene.</summary>
public class IdleStartInWorldTests
{
    [Fact]
    [Trait("Speed", "Long")]
    public void Standing_idle_at_the_start_for_five_minutes_no_one_kills_the_player_twice()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;

        // Who landed each punch: a person's count of punches, and which of its lives it is (a person kept for reuse
        // starts its count again when it comes back).
        var punches = new Dictionary<PedestrianAnimationDriver, (int count, int life)>();
        (PedestrianAnimationDriver who, int life)? lastPuncher = null;
        var killers = new List<(PedestrianAnimationDriver who, int life)>();
        int landed = 0;
        float health = TpsHealth.playerhealth;
        bool dead = TpsHealth.isPlayerdead;
        double end = host.Runtime.Clock.GameTime + 300;
        while (host.Runtime.Clock.GameTime < end)
        {
            host.RunFrames(1);
            if (TpsHealth.playerhealth < health)
            {
                foreach (var d in host.Runtime.FindAll<PedestrianAnimationDriver>())
                {
                    var (count, life) = punches.GetValueOrDefault(d);
                    if (d.PunchesLanded < count) (count, life) = (0, life + 1);
                    if (d.PunchesLanded > count)
                    {
                        landed += d.PunchesLanded - count;
                        lastPuncher = (d, life);
                    }
                    punches[d] = (d.PunchesLanded, life);
                }
            }
            if (TpsHealth.isPlayerdead && !dead && lastPuncher is { } killer)
            {
                Assert.DoesNotContain(killer, killers);
                killers.Add(killer);
            }
            health = TpsHealth.playerhealth;
            dead = TpsHealth.isPlayerdead;
        }
        // Not a quiet run that proves nothing: the city's hotheads did come at the idle player.
        Assert.True(landed > 0, "no one punched the player in five minutes");
    }
}

/// <summary>Starting over the whole map with the free camera (--place Overview), then playing on foot.</summary>
public class OverviewStartInWorldTests
{
    [Fact]
    public void Over_the_map_the_player_waits_alive_at_the_start_and_takes_the_keys_once_the_opening_hands_the_view_back()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", WorldScene.Overview]);
        var host = run.Host;
        var player = AIRef.tpsplayerpos!;
        var manager = player.GetComponent<BasicBehaviourManager>()!;
        host.RunUntil(() => AIRef.AIref!.PlayingCutscene == 0, 10, "the opening");
        Assert.False(TpsHealth.isPlayerdead, "the player died while the camera looked over the map");
        var start = PlayerStart.For(WorldScene.Plan!, WorldScene.DefaultPlace).Feet;
        Assert.True(Vector3.Distance(player.Transform.Position, start) < 2f, $"the player waits at {player.Transform.Position}");

        host.Input.Tap(Key.Space);              // any key skips the opening
        host.RunFrames(2);
        Assert.True(AIRef.Tpscam!.IsActiveAndEnabled && manager.IsActiveAndEnabled, "the view is the player's but the player is not");
        Vector3 from = player.Transform.Position;
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(1.0);
        host.Input.KeyUp(Key.W);
        Assert.True(Vector3.Distance(from, player.Transform.Position) > 2f, "the player did not walk");
        Assert.Equal(1f, AIRef.healthslider!.Value);
    }
}
