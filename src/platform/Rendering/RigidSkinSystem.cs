using System.Diagnostics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Refreshes every enabled <see cref="RigidSkin"/> once a frame, after the late frame: the animation pass, the
/// physics moving ragdoll limbs and late bone turns are all done by then, and the drawing (or a headless cull) comes
/// after. Keeps the time the last pass took and how many skins it rewrote.
/// </summary>
public sealed class RigidSkinSystem : IAfterLateFrameSystem
{
    readonly Runtime runtime;
    readonly List<RigidSkin> skins = new(64);

    RigidSkinSystem(Runtime runtime) => this.runtime = runtime;

    public static RigidSkinSystem For(Runtime runtime)
    {
        var s = runtime.GetService<RigidSkinSystem>();
        if (s != null) return s;
        s = new RigidSkinSystem(runtime);
        runtime.SetService(s);
        runtime.AddAfterLateFrameSystem(s);
        return s;
    }

    public int Count => skins.Count;
    /// <summary>Skins rewritten by the last pass (the others had no bone moved).</summary>
    public int LastRewritten { get; private set; }
    /// <summary>Milliseconds the last pass took.</summary>
    public double LastPassMilliseconds { get; private set; }

    internal void Add(RigidSkin skin)
    {
        if (!skins.Contains(skin)) skins.Add(skin);
    }

    internal void Remove(RigidSkin skin) => skins.Remove(skin);

    public void AfterLateFrame()
    {
        long t0 = Stopwatch.GetTimestamp();
        int rewritten = 0;
        for (int i = 0; i < skins.Count; i++)
        {
            var s = skins[i];
            if (!s.IsActiveAndEnabled) continue;
            try { if (s.Refresh()) rewritten++; }
            catch (Exception e) { runtime.ReportException(s, e, "the skin pass"); }
        }
        LastRewritten = rewritten;
        LastPassMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
