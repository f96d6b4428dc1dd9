using System.Numerics;

namespace Harborline.Game.Core;

/// <summary>The touch-drag area whose movement since the last frame feeds the vehicle cameras' free look (the world
/// controller's <c>tf</c>).</summary>
public interface ITouchDrag
{
    /// <summary>The drag distance of this frame, in pixels.</summary>
    Vector2 TouchDist { get; }
}
