using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// Skid marks on the ground: each wheel that skids adds points (position, surface normal, width, darkness) and the
/// trail joins them into strips of quads. Segments live in a ring of fixed size: the newest overwrites the oldest,
/// the oldest fade out before they are overwritten, and every mark fades away after <see cref="FadeSeconds"/>.
/// A wheel that adds no point for a moment starts a new strip next time.
/// </summary>
public sealed class TyreMarkTrail : Component
{
    /// <summary>One quad of a strip: start edge (left, right) to end edge, darkness at each end, when it was laid.</summary>
    public struct Segment
    {
        public Vector3 StartLeft, StartRight, EndLeft, EndRight;
        public float StartIntensity, EndIntensity;
        public float BirthTime;
    }

    struct Wheel
    {
        public bool HasPoint;
        public Vector3 Position, Left, Right;
        public float Intensity, Time;
    }

    Segment[] ring = [];
    Wheel[] wheels = new Wheel[8];
    int wheelCount, head, count;

    /// <summary>Segments kept; set before the trail joins the scene.</summary>
    public int Capacity { get; set; } = 4096;
    /// <summary>Seconds a mark stays before it has faded away.</summary>
    public float FadeSeconds { get; set; } = 45f;
    /// <summary>Seconds of fading at the end of a mark's time.</summary>
    public float FadeOutSeconds { get; set; } = 8f;
    /// <summary>The oldest part of a full ring (this fraction of it) fades out before being overwritten.</summary>
    public float RingFadeFraction { get; set; } = 0.15f;
    /// <summary>Points closer than this to the last one are skipped (metres).</summary>
    public float MinSegmentLength { get; set; } = 0.3f;
    /// <summary>A jump longer than this (a teleport, a respawn) starts a new strip instead of a long quad.</summary>
    public float MaxSegmentLength { get; set; } = 4f;
    /// <summary>A wheel silent for longer than this (seconds) starts a new strip.</summary>
    public float StripGapSeconds { get; set; } = 0.1f;
    /// <summary>Marks are lifted this far off the surface so they do not flicker into it.</summary>
    public float SurfaceLift { get; set; } = 0.02f;

    public int SegmentCount => count;

    /// <summary>A segment by age: 0 is the oldest kept, <see cref="SegmentCount"/> − 1 the newest.</summary>
    public ref readonly Segment GetSegment(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref ring[(head - count + index + ring.Length) % ring.Length];
    }

    /// <summary>How visible segment <paramref name="index"/> (by age) is now, 0..1, before its own intensities.</summary>
    public float FadeOf(int index)
    {
        ref readonly Segment s = ref GetSegment(index);
        float age = Now - s.BirthTime;
        float byTime = FadeOutSeconds <= 0f ? (age < FadeSeconds ? 1f : 0f) : MathUtil.Clamp01((FadeSeconds - age) / FadeOutSeconds);
        int fromNewest = count - 1 - index;
        float fadeZone = MathF.Max(1f, ring.Length * RingFadeFraction);
        float byRing = MathUtil.Clamp01((ring.Length - fromNewest) / fadeZone);
        return byTime * byRing;
    }

    /// <summary>A handle for one wheel's strips (call at set-up, once per wheel).</summary>
    public int RegisterWheel()
    {
        if (wheelCount == wheels.Length) Array.Resize(ref wheels, wheels.Length * 2);
        wheels[wheelCount] = default;
        return wheelCount++;
    }

    /// <summary>
    /// Adds a point of <paramref name="wheel"/>'s mark where its contact patch is (world space), with the ground's
    /// normal, the tyre's width (metres) and how dark the mark is (0..1, from how hard it slides). Call every frame
    /// or physics step while the wheel skids.
    /// </summary>
    public void AddPoint(int wheel, Vector3 position, Vector3 normal, float width, float intensity)
    {
        if ((uint)wheel >= (uint)wheelCount) throw new ArgumentOutOfRangeException(nameof(wheel));
        if (ring.Length == 0) return;
        float now = Now;
        intensity = MathUtil.Clamp01(intensity);
        if (normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY; else normal = Vector3.Normalize(normal);
        Vector3 lifted = position + normal * SurfaceLift;
        ref Wheel w = ref wheels[wheel];

        if (!w.HasPoint || now - w.Time > StripGapSeconds || Vector3.Distance(w.Position, lifted) > MaxSegmentLength)
        {
            w = new Wheel { HasPoint = true, Position = lifted, Intensity = intensity, Time = now };
            w.Left = w.Right = lifted;   // edges are known once the strip has a direction
            return;
        }
        w.Time = now;
        Vector3 travel = lifted - w.Position;
        if (travel.Length() < MinSegmentLength) return;

        Vector3 side = Vector3.Cross(normal, travel);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        Vector3 left = lifted + side, right = lifted - side;
        bool firstOfStrip = w.Left == w.Right;

        ref Segment s = ref ring[head];
        s.StartLeft = firstOfStrip ? w.Position + side : w.Left;
        s.StartRight = firstOfStrip ? w.Position - side : w.Right;
        s.EndLeft = left;
        s.EndRight = right;
        s.StartIntensity = w.Intensity;
        s.EndIntensity = intensity;
        s.BirthTime = now;
        head = (head + 1) % ring.Length;
        if (count < ring.Length) count++;

        w.Position = lifted; w.Left = left; w.Right = right; w.Intensity = intensity;
    }

    /// <summary>Ends the wheel's current strip (it stopped skidding); its next point starts a new one.</summary>
    public void EndStrip(int wheel)
    {
        if ((uint)wheel < (uint)wheelCount) wheels[wheel].HasPoint = false;
    }

    /// <summary>Removes every mark.</summary>
    public void Clear()
    {
        head = count = 0;
        for (int i = 0; i < wheelCount; i++) wheels[i].HasPoint = false;
    }

    float Now => (float)runtime!.Clock.GameTime;

    protected override void OnCreated() => ring = new Segment[Math.Max(1, Capacity)];
    protected override void OnEnabled() => EffectsRegistry.For(runtime!).TyreMarks.Add(this);
    protected override void OnDisabled() => EffectsRegistry.For(runtime!).TyreMarks.Remove(this);

    // Forget marks that have faded away, oldest first, so the drawer only walks visible ones.
    protected override void OnFrameTick()
    {
        float now = Now;
        while (count > 0 && now - ring[(head - count + ring.Length) % ring.Length].BirthTime >= FadeSeconds) count--;
    }
}
