namespace Harborline.Platform;

/// <summary>
/// What a timed routine yields to wait. <c>yield return null</c> waits one frame. The seconds waits return one shared
/// object whose value the scheduler copies at once, so waiting allocates nothing.
/// </summary>
public static class Wait
{
    internal sealed class GameSeconds { public float Seconds; }
    internal sealed class RealSeconds { public float Seconds; }
    internal sealed class PhysicsStepMarker { }

    internal sealed class Condition(Func<bool> test, bool until)
    {
        public readonly Func<bool> Test = test;
        public readonly bool Until = until;
    }

    static readonly GameSeconds gameSeconds = new();
    static readonly RealSeconds realSeconds = new();

    /// <summary>Waits until the next frame's routine pass.</summary>
    public static object? NextFrame => null;

    /// <summary>Waits for the next physics step (resumed after the behaviours' physics step, before the simulation).</summary>
    public static readonly object PhysicsStep = new PhysicsStepMarker();

    /// <summary>Waits <paramref name="seconds"/> of game time; stands still while the time scale is 0.</summary>
    public static object Seconds(float seconds) { gameSeconds.Seconds = seconds; return gameSeconds; }

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static object RealTimeSeconds(float seconds) { realSeconds.Seconds = seconds; return realSeconds; }

    /// <summary>Waits until <paramref name="condition"/> holds, tested once per frame.</summary>
    public static object Until(Func<bool> condition) => new Condition(condition, true);

    /// <summary>Waits while <paramref name="condition"/> holds, tested once per frame.</summary>
    public static object While(Func<bool> condition) => new Condition(condition, false);
}
