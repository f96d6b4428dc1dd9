using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The revive bench in the game window: the same far teleports and death far from the hospital, played by a script in
/// real time while the window draws, then the window's frame statistics and the worst frame of each move (whole
/// frame, and its logic and physics alone, which is what a move costs: drawing does not change with it).
/// </summary>
internal static class ReviveInWindow
{
    public static int Run(int teleports)
    {
        var script = new MoveScript(teleports);
        return GameInWindow.Run(runtime =>
        {
            script.Runtime = runtime;
            runtime.AddFrameSystem(script);
        }, host =>
        {
            script.Stats = host.Stats;
            int code = host.Run();
            Console.WriteLine(host.Stats.Summarize());
            script.Report();
            return code;
        });
    }

    /// <summary>Skips the opening, then every 4 s puts the player down at the next far place; last, a death at the airport.</summary>
    sealed class MoveScript(int teleports) : IFrameSystem
    {
        public Runtime Runtime = null!;
        public FrameStats Stats = null!;
        readonly List<(string What, long Frame)> events = new();
        double playing = -1;
        int next;

        public void EarlyFrame()
        {
            if (Runtime.Scenes.ActiveSceneIndex != 1 || AIRef.AIref is not { } controller || AIRef.playerposition == null) return;
            if (controller.PlayingCutscene >= 0) { controller.stopcutscene(controller.PlayingCutscene); return; }
            if (playing < 0) playing = Runtime.Clock.RealTime;
            double t = Runtime.Clock.RealTime - playing;
            if (t < 5 + 4 * next) return;
            var plan = WorldScene.Plan!;
            if (next < teleports)
            {
                string place = ReviveScenario.FarPlaces[next % ReviveScenario.FarPlaces.Length];
                events.Add(("teleport to " + place, Stats.Frames));
                ReviveScenario.PutPlayer(plan.Places.Get(place).Position + new Vector3(0, 1.5f, 0));
            }
            else if (next == teleports)
            {
                events.Add(("teleport to Airport", Stats.Frames));
                ReviveScenario.PutPlayer(plan.Places.Get("Airport").Position + new Vector3(0, 1.5f, 0));
            }
            else if (next == teleports + 1)
            {
                events.Add(("death and revive at the hospital", Stats.Frames));
                controller.killyourself();
            }
            else if (next == teleports + 4)
            {
                bool atHospital = !TpsHealth.isPlayerdead
                    && Vector3.Distance(AIRef.playerposition.Transform.Position, controller.hospitalposition!.Transform.Position) < 3f;
                Console.WriteLine($"at the hospital after the death: {atHospital}");
                events.Add(("end", Stats.Frames));
                Runtime.RequestQuit();
            }
            next++;
        }

        public void Report()
        {
            for (int e = 0; e + 1 < events.Count; e++)
            {
                double worstFrame = 0, worstLogic = 0;
                long bytes = 0;
                int over = 0;
                for (long f = events[e].Frame; f < events[e + 1].Frame && f < Stats.Frames; f++)
                {
                    var (frameMs, logicMs, b) = Stats.At(f);
                    worstFrame = Math.Max(worstFrame, frameMs);
                    if (logicMs > worstLogic) { worstLogic = logicMs; bytes = b; }
                    if (logicMs > FrameStats.BudgetMs) over++;
                }
                Console.WriteLine(ReviveScenario.Line($"{events[e].What,-34} worst logic {worstLogic,6:F2} ms ({bytes,8} bytes), worst whole frame {worstFrame,6:F2} ms, logic over 33 ms: {over}"));
            }
        }
    }
}
