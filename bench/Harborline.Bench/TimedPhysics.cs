using System.Diagnostics;
using Harborline.Platform;

namespace Harborline.Bench;

/// <summary>
/// Stands between a runtime and its physics world and times every physics step (the solver, the wheels, the contact
/// and trigger reports), so a bench can split a frame's cost into physics and the rest.
/// </summary>
internal sealed class TimedPhysics : IPhysicsSimulation, IDisposable
{
    readonly IPhysicsSimulation inner;
    long ticks;

    TimedPhysics(IPhysicsSimulation inner) => this.inner = inner;

    /// <summary>Wraps the runtime's physics (once); null when it has none.</summary>
    public static TimedPhysics? Attach(Runtime runtime)
    {
        if (runtime.Physics is TimedPhysics already) return already;
        if (runtime.Physics is not { } inner) return null;
        var timed = new TimedPhysics(inner);
        runtime.Physics = timed;
        return timed;
    }

    /// <summary>Milliseconds spent in physics steps since the last call.</summary>
    public double TakeMilliseconds()
    {
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        ticks = 0;
        return ms;
    }

    public void Simulate(float step)
    {
        long t0 = Stopwatch.GetTimestamp();
        inner.Simulate(step);
        ticks += Stopwatch.GetTimestamp() - t0;
    }

    public void Reset() => inner.Reset();

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
