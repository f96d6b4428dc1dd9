using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>The answer of a nearest-point query: where on the walkable surface, how far from the probe, which area.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, byte Area)
{
    /// <summary>The "none" answer: no walkable point within the radius.</summary>
    public static readonly NavHit None = new(new Vector3(float.PositiveInfinity), float.PositiveInfinity, NavArea.None);
    public bool Hit => Area != NavArea.None;
}
