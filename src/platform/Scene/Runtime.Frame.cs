namespace Harborline.Platform;

public sealed partial class Runtime
{
    /// <summary>At most this many physics steps run in one frame; the rest of the debt is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;
    /// <summary>A longer frame (a hitch, a debugger stop) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.25f;

    double physicsAccumulator;

    /// <summary>
    /// Pauses the game: game time stops (no physics steps, game-time waits hold), and only components that
    /// <see cref="Component.RunsWhilePaused"/> get frame ticks, late frames and routines; input, the UI and real time
    /// go on, and the audio holds every sound but those that play through a pause.
    /// </summary>
    public bool Paused
    {
        get => Clock.Paused;
        set => Clock.Paused = value;
    }

    /// <summary>
    /// Runs one frame of game logic: early systems (input, UI), physics steps, frame ticks and routines, late frame,
    /// then the systems that need the final poses (skins), then destroys, scene loads and starts. Drawing is the host's business afterwards.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0) realDeltaSeconds = 0;
        Clock.BeginFrame(Math.Min(realDeltaSeconds, MaxFrameSeconds));
        Current = this;

        // 1. Input and on-screen controls.
        for (int i = 0; i < frameSystems.Count; i++) frameSystems[i].EarlyFrame();
        FlushStarts();

        // 2. Physics steps.
        physicsAccumulator += Clock.DeltaTime;
        float step = Clock.PhysicsStep;
        int steps = 0;
        while (physicsAccumulator >= step)
        {
            if (steps == MaxPhysicsStepsPerFrame) { physicsAccumulator = 0; break; }
            RunPhysicsStep(step);
            physicsAccumulator -= step;
            steps++;
        }
        FlushStarts();

        // 3. Frame ticks, then routines and delayed calls, then the animation pass.
        bool paused = Paused;
        for (int i = 0; i < frameTickers.Count; i++)
        {
            var c = frameTickers[i];
            if (c == null || !c.running || !c.started || (paused && !c.RunsWhilePaused)) continue;
            try { c.CallFrameTick(); }
            catch (Exception e) { ReportException(c, e, "OnFrameTick"); }
        }
        Routines.RunFrame();
        for (int i = 0; i < afterTicksSystems.Count; i++) afterTicksSystems[i].AfterFrameTicks();

        // 4. Late frame.
        for (int i = 0; i < lateFramers.Count; i++)
        {
            var c = lateFramers[i];
            if (c == null || !c.running || !c.started || (paused && !c.RunsWhilePaused)) continue;
            try { c.CallLateFrame(); }
            catch (Exception e) { ReportException(c, e, "OnLateFrame"); }
        }
        for (int i = 0; i < afterLateFrameSystems.Count; i++) afterLateFrameSystems[i].AfterLateFrame();

        // 5. Destroys, scene loads, starts.
        ProcessDestroys();
        Scenes.EndOfFrame();
        FlushStarts();
        frameTickers.Compact(); physicsSteppers.Compact(); lateFramers.Compact(); screenPassers.Compact();
    }

    void RunPhysicsStep(float step)
    {
        Clock.CountPhysicsStep();
        Clock.InPhysicsStep = true;
        try
        {
            for (int i = 0; i < physicsSteppers.Count; i++)
            {
                var c = physicsSteppers[i];
                if (c == null || !c.running || !c.started) continue;
                try { c.CallPhysicsStep(); }
                catch (Exception e) { ReportException(c, e, "OnPhysicsStep"); }
            }
            Routines.RunPhysicsStep();
            Physics?.Simulate(step);
        }
        finally { Clock.InPhysicsStep = false; }
    }

    /// <summary>Runs the screen pass of every enabled component (the host calls it while drawing).</summary>
    public void RunScreenPass(IScreenPass screen)
    {
        for (int i = 0; i < screenPassers.Count; i++)
        {
            var c = screenPassers[i];
            if (c == null || !c.running || !c.started) continue;
            try { c.CallScreenPass(screen); }
            catch (Exception e) { ReportException(c, e, "OnScreenPass"); }
        }
    }

    /// <summary>Forgets physics time owed from before a load, so a new scene does not start with a burst of steps.</summary>
    internal void ResetPhysicsDebt() => physicsAccumulator = 0;
}
