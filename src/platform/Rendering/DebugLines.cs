using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Line segments that debug views (colliders, triggers, wheel rays, the walkable surface, paths) add during a frame
/// and the window renderer draws over the 3D scene, then clears. Views add only while <see cref="Active"/>: the view
/// is switched on and a renderer exists, so a headless run never collects lines.
/// </summary>
public sealed class DebugLines
{
    public readonly record struct Segment(Vector3 From, Vector3 To, Color Color);

    /// <summary>Most segments kept in one frame; more are dropped (a debug view must never stall the game).</summary>
    public const int Capacity = 200_000;

    // Grown as the views fill it, up to the capacity: a run that never shows the lines never holds the 8 MB.
    Segment[] segments = [];

    public static DebugLines For(Runtime runtime)
    {
        var d = runtime.GetService<DebugLines>();
        if (d == null) { d = new DebugLines(); runtime.SetService(d); }
        return d;
    }

    /// <summary>Switched at run time (the window host binds a key to it).</summary>
    public bool Enabled { get; set; }
    /// <summary>Set by the window renderer; false in headless runs.</summary>
    public bool HasRenderer { get; set; }
    public bool Active => Enabled && HasRenderer;

    public int Count { get; private set; }
    public ReadOnlySpan<Segment> Segments => segments.AsSpan(0, Count);

    public void Add(Vector3 from, Vector3 to, Color color)
    {
        if (Count == segments.Length)
        {
            if (Count == Capacity) return;
            Array.Resize(ref segments, Math.Min(Capacity, Math.Max(4096, segments.Length * 2)));
        }
        segments[Count++] = new Segment(from, to, color);
    }

    /// <summary>An axis-aligned box outline, rotated by <paramref name="rotation"/> about <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                                    (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y,
                                    (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Add(c[i], c[i | bit], color);
    }

    /// <summary>Three circles about the axes: enough to see a sphere's extent.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segmentsPerCircle = 16)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= segmentsPerCircle; i++)
            {
                float a = i * MathF.Tau / segmentsPerCircle;
                float s = MathF.Sin(a) * radius, k = MathF.Cos(a) * radius;
                Vector3 p = center + axis switch { 0 => new Vector3(0, s, k), 1 => new Vector3(s, 0, k), _ => new Vector3(s, k, 0) };
                if (i > 0) Add(prev, p, color);
                prev = p;
            }
        }
    }

    public void Clear() => Count = 0;
}
