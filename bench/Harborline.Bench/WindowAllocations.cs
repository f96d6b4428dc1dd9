using System.Globalization;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Bench;

/// <summary>
/// The allocations bench in the game window: the game scene at its start place, the opening skipped (or played
/// through), 15 s of warm-up, then a stretch of frames in which the bytes allocated are split between the frame's logic and the rest
/// of it (drawing, the window's input), and the runtime's allocation ticks are counted by type.
/// </summary>
internal static class WindowAllocations
{
    public static int Run(double seconds, bool opening, double warmup)
    {
        var probe = new Probe(seconds, opening, warmup);
        using var ticks = new AllocationTypes();
        probe.Ticks = ticks;
        int code = GameInWindow.Run(runtime =>
        {
            probe.Runtime = runtime;
            runtime.AddFrameSystem(probe);
            runtime.AddAfterLateFrameSystem(probe);
        });
        probe.Report();
        foreach (var line in ticks.Top(25)) Console.WriteLine("  " + line);
        return code;
    }

    sealed class Probe(double seconds, bool opening, double warmup) : IFrameSystem, IAfterLateFrameSystem
    {
        public Runtime Runtime = null!;
        public AllocationTypes Ticks = null!;
        double playing = -1;
        long frames, logicBytes, otherBytes, atEarly, atLate, largestOther;
        int framesDrawingAllocated;
        bool sampling, done;

        public void EarlyFrame()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (sampling && now > atLate)
            {
                otherBytes += now - atLate;
                framesDrawingAllocated++;
                largestOther = Math.Max(largestOther, now - atLate);
            }
            atEarly = now;
            if (done || Runtime.Scenes.ActiveSceneIndex != 1 || AIRef.AIref is not { } controller || AIRef.playerposition == null) return;
            if (!opening && controller.PlayingCutscene >= 0) { controller.stopcutscene(controller.PlayingCutscene); return; }
            if (playing < 0) playing = Runtime.Clock.RealTime;
            double t = Runtime.Clock.RealTime - playing;
            if (!sampling && t >= warmup) { sampling = true; Ticks.On = true; }
            else if (sampling && t >= warmup + seconds) { sampling = false; done = true; Ticks.On = false; Runtime.RequestQuit(); }
            atEarly = GC.GetAllocatedBytesForCurrentThread();
        }

        public void AfterLateFrame()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (sampling) { logicBytes += now - atEarly; frames++; }
            atLate = now;
        }

        public void Report()
        {
            double n = Math.Max(1, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window, {frames} frames after a {warmup:0} s warm-up{(opening ? " (the opening playing)" : "")}: {(logicBytes + otherBytes) / n:0.0} bytes a frame ({logicBytes / n:0.0} in the logic, {otherBytes / n:0.0} in drawing and the window's input, in {framesDrawingAllocated} frames, at most {largestOther} bytes)"));
        }
    }
}
