namespace Harborline.Platform;

/// <summary>Frame time, physics step length, time scale, game time and real time of one runtime.</summary>
public sealed class GameClock
{
    float timeScale = 1f;
    float frameDelta, unscaledFrameDelta;

    /// <summary>Length of one physics step in seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;

    /// <summary>Scales game time; 0 pauses the game (physics, game-time waits), real-time waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
    }

    /// <summary>
    /// Set while the game is paused (a pause screen is up): game time stands still whatever the time scale, so no
    /// physics steps run and game-time waits hold; real time goes on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : frameDelta;
    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime => unscaledFrameDelta;
    /// <summary>Scaled seconds since the runtime started.</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Scaled seconds since the current scene was activated.</summary>
    public double SceneTime => GameTime - SceneStartTime;
    public double SceneStartTime { get; internal set; }
    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        unscaledFrameDelta = realDelta;
        frameDelta = Paused ? 0f : realDelta * timeScale;
        GameTime += frameDelta;
        RealTime += realDelta;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
