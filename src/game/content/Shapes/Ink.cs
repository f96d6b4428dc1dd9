using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;

namespace Harborline.Game.Content.Shapes;

/// <summary>
/// What a shape is drawn with: its vertex colour; for meshes coloured from a palette picture (cars, people) the spot
/// of the picture every vertex points at, so bodies that differ only in paint share one mesh; and for a world model
/// the shared material (<see cref="Surface"/>) the part goes to. A plain colour is an ink.
/// </summary>
public readonly record struct Ink(Color Color, Vector2? Spot = null, Surface Surface = Surface.Opaque)
{
    public static implicit operator Ink(Color color) => new(color);

    /// <summary>White, pointing every vertex at <paramref name="spot"/> of a palette picture, shaded by <paramref name="shade"/>.</summary>
    public static Ink At(Vector2 spot, float shade = 1f) => new(new Color(shade, shade, shade), spot);
}

public static class InkColors
{
    /// <summary>This colour on one of the world's shared materials.</summary>
    public static Ink On(this Color color, Surface surface) => new(color, null, surface);
}
