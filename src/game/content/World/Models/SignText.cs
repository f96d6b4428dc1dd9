using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Lettering on a model, in world space: the centre of the line, the direction its face looks (degrees, as a
/// placement's heading), its height in metres and colour; a double-sided sign reads from both faces of a board,
/// <see cref="Standoff"/> metres either side of its centre.
/// </summary>
public readonly record struct SignText(string Text, Vector3 Centre, float HeadingDegrees, float Height, Color Color, bool DoubleSided = false, float Standoff = 0f);
