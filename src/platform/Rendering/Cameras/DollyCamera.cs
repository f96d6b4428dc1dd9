using System.Numerics;
using Harborline.Platform.Paths;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// A camera on a track: it rides <see cref="Path"/> at <see cref="PathPosition"/> metres, or, with
/// <see cref="AutoDolly"/>, at the point of the track nearest its <see cref="VirtualCamera.Follow"/> target. It looks
/// at <see cref="VirtualCamera.LookAt"/> (else at the followed target, else along the track).
/// </summary>
public sealed class DollyCamera : VirtualCamera
{
    float smoothedPosition = float.NaN;

    public IPathCurve? Path { get; set; }
    /// <summary>Metres along the path; wraps on a closed path and clamps on an open one.</summary>
    public float PathPosition { get; set; }
    /// <summary>Ride to the point of the path nearest the followed target each step.</summary>
    public bool AutoDolly { get; set; }
    /// <summary>World-space offset added to the point on the path.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>Seconds in which the camera closes half the gap along the path to its wanted spot.</summary>
    public float PositionHalfLife { get; set; } = 0.25f;
    /// <summary>Spacing of the coarse search for the nearest point (metres); a fine search follows.</summary>
    public float SearchSpacing { get; set; } = 2f;

    /// <summary>Where on the path the camera is now (metres).</summary>
    public float CurrentPathPosition => float.IsNaN(smoothedPosition) ? PathPosition : smoothedPosition;

    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap)
    {
        if (Path == null || Path.Length <= 0f) return (Transform.Position, AimAt(Transform.Position, Transform.Rotation));
        if (AutoDolly && Follow != null) PathPosition = NearestDistance(Path, Follow.Position, SearchSpacing);

        float wanted = PathPosition;
        if (snap || float.IsNaN(smoothedPosition)) smoothedPosition = wanted;
        else
        {
            float gap = wanted - smoothedPosition;
            if (Path.Closed)
            {
                // Take the short way round a loop.
                float len = Path.Length;
                gap %= len;
                if (gap > len / 2f) gap -= len; else if (gap < -len / 2f) gap += len;
            }
            smoothedPosition += gap * Damping.Factor(PositionHalfLife, deltaTime);
        }

        Vector3 position = Path.PointAt(smoothedPosition) + Offset;
        Quaternion along = MathUtil.LookRotation(Path.DirectionAt(smoothedPosition), Vector3.UnitY);
        Quaternion rotation = AimAt(position, along);
        if (LookAt == null && Follow != null)
        {
            Vector3 d = Follow.Position - position;
            if (d.LengthSquared() > 1e-8f) rotation = MathUtil.LookRotation(d, Vector3.UnitY);
        }
        return (position, rotation);
    }

    /// <summary>The distance along <paramref name="path"/> of its point nearest <paramref name="point"/>: a coarse scan, then a golden-section refinement.</summary>
    public static float NearestDistance(IPathCurve path, Vector3 point, float spacing = 2f)
    {
        float length = path.Length;
        if (length <= 0f) return 0f;
        int samples = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(spacing, 0.01f)), 8, 512);
        float step = length / samples;
        int best = 0;
        float bestSq = float.MaxValue;
        int last = path.Closed ? samples - 1 : samples;
        for (int i = 0; i <= last; i++)
        {
            float sq = Vector3.DistanceSquared(path.PointAt(i * step), point);
            if (sq < bestSq) { bestSq = sq; best = i; }
        }

        float lo = (best - 1) * step, hi = (best + 1) * step;
        if (!path.Closed) { lo = MathF.Max(lo, 0f); hi = MathF.Min(hi, length); }
        const float invPhi = 0.618034f;
        float a = hi - invPhi * (hi - lo), b = lo + invPhi * (hi - lo);
        float fa = Vector3.DistanceSquared(path.PointAt(a), point), fb = Vector3.DistanceSquared(path.PointAt(b), point);
        for (int i = 0; i < 24; i++)
        {
            if (fa < fb) { hi = b; b = a; fb = fa; a = hi - invPhi * (hi - lo); fa = Vector3.DistanceSquared(path.PointAt(a), point); }
            else { lo = a; a = b; fa = fb; b = lo + invPhi * (hi - lo); fb = Vector3.DistanceSquared(path.PointAt(b), point); }
        }
        float d = (lo + hi) * 0.5f;
        if (path.Closed) { d %= length; if (d < 0f) d += length; }
        return d;
    }
}
