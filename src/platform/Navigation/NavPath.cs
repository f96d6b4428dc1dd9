using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// A path over the walkable surface as its corners (world space, on the surface height), from the start to the goal.
/// The corner buffer is kept between uses, so a path object taken from <see cref="NavPathPool"/> and reused costs no
/// allocation once it has grown to the longest path it carried.
/// </summary>
public sealed class NavPath
{
    Vector3[] corners = new Vector3[16];

    public int CornerCount { get; private set; }
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);
    public Vector3 this[int index] => (uint)index < (uint)CornerCount ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public NavPathStatus Status { get; internal set; }
    public bool IsPending => Status == NavPathStatus.Pending;
    public bool HasCorners => CornerCount > 0 && (Status == NavPathStatus.Complete || Status == NavPathStatus.Partial);

    // The request this path answers: read when its search starts.
    internal Vector3 RequestFrom, RequestTo;
    internal int RequestMask;
    internal int RequestId;
    /// <summary>The surface version the result was searched on.</summary>
    public int SurfaceVersion { get; internal set; }

    public Vector3 End => CornerCount > 0 ? corners[CornerCount - 1] : default;

    /// <summary>Length in metres along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CornerCount; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    internal void Clear() => CornerCount = 0;

    internal void Add(Vector3 corner)
    {
        if (CornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }

    internal void SetCorner(int index, Vector3 corner) => corners[index] = corner;

    internal void Reverse() => Array.Reverse(corners, 0, CornerCount);

    /// <summary>Copies another path's result into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        CornerCount = 0;
        for (int i = 0; i < other.CornerCount; i++) Add(other.corners[i]);
        Status = other.Status;
        SurfaceVersion = other.SurfaceVersion;
    }

    /// <summary>Forgets the result and any request in flight (a queued search for it is skipped).</summary>
    public void Reset()
    {
        CornerCount = 0;
        Status = NavPathStatus.None;
        RequestId++;
    }
}
