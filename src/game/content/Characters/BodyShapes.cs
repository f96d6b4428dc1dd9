using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// What only a body needs beside the pen's shapes: the pose of a segment's solid (centred, squashed front to back,
/// turned) and a limb. Every shape of a body is coloured by a palette cell (clothes) or shaded (skin), see
/// <see cref="HumanoidMaterials.InkOf"/>, so the colours come from the materials and one mesh serves every look.
/// </summary>
internal static class BodyShapes
{
    /// <summary>The pose of a solid centred on <paramref name="centre"/>, scaled by <paramref name="squash"/> and turned by <paramref name="turn"/>.</summary>
    public static Matrix4x4 Segment(Vector3 centre, Vector3? squash = null, Quaternion? turn = null)
        => Matrix4x4.CreateScale(squash ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);

    /// <summary>A limb running down from the origin: a tapered tube with a rounded joint at the top.</summary>
    public static MeshPen Limb(this MeshPen pen, float length, float topRadius, float bottomRadius, float depthSquash, Ink ink)
        => pen.Frustum(Segment(new Vector3(0, -length * 0.5f, 0), new Vector3(1, 1, depthSquash)), bottomRadius, topRadius, length, ink, 8)
            .Ball(Vector3.Zero, new Vector3(topRadius, topRadius, topRadius * depthSquash) * 2, ink, 4, 8);
}
