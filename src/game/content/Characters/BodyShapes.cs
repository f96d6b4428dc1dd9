using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Draws the shapes of one body segment into a mesh: every shape is given the palette cell it is coloured by (clothes)
/// or a shade (skin), so the colours come from the materials and one mesh serves every look.
/// </summary>
internal sealed class BodyPen
{
    readonly MeshBuilder builder = new();
    readonly MeshBuilder scratch = new();

    public bool IsEmpty => builder.VertexCount == 0;

    public void Box(Vector3 centre, Vector3 size, HumanoidMaterials.Cell cell, float shade = 1f, Quaternion? turn = null)
    {
        scratch.AddBox(size, Color.White, Pose(centre, Vector3.One, turn));
        Flush(cell, shade);
    }

    public void Frustum(Vector3 centre, float bottomRadius, float topRadius, float height, Vector3 squash, HumanoidMaterials.Cell cell, float shade = 1f, int segments = 8, Quaternion? turn = null)
    {
        scratch.AddFrustumOfCone(bottomRadius, topRadius, height, segments, Color.White, Pose(centre, squash, turn));
        Flush(cell, shade);
    }

    public void Sphere(Vector3 centre, Vector3 radii, HumanoidMaterials.Cell cell, float shade = 1f, int rings = 6, int segments = 10, Quaternion? turn = null)
    {
        scratch.AddSphere(1f, rings, segments, Color.White, Pose(centre, radii, turn));
        Flush(cell, shade);
    }

    /// <summary>A limb running down from the origin: a tapered tube with a rounded joint at the top.</summary>
    public void Limb(float length, float topRadius, float bottomRadius, float depthSquash, HumanoidMaterials.Cell cell, float shade = 1f)
    {
        Frustum(new Vector3(0, -length * 0.5f, 0), bottomRadius, topRadius, length, new Vector3(1, 1, depthSquash), cell, shade);
        Sphere(Vector3.Zero, new Vector3(topRadius, topRadius, topRadius * depthSquash), cell, shade, 4, 8);
    }

    static Matrix4x4 Pose(Vector3 centre, Vector3 scale, Quaternion? turn)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);

    void Flush(HumanoidMaterials.Cell cell, float shade)
    {
        var part = scratch.ToMesh("part");
        var uvs = part.Uvs!;
        Vector2 uv = HumanoidMaterials.Uv(cell);
        for (int i = 0; i < uvs.Length; i++) uvs[i] = uv;
        builder.AddMesh(part, Matrix4x4.Identity, new Color(shade, shade, shade));
        scratch.Clear();
    }

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}
