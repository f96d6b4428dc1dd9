using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles (counter-clockwise seen from the front, the side the normal points to) and makes
/// a <see cref="Mesh"/>. Shapes are added through a transform, so a builder can merge many parts into one mesh.
/// Building happens at load time (it allocates); nothing here runs per frame.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<byte> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        AddColor(colors, color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds another mesh carried through <paramref name="transform"/>, its vertex colours (white if it has none)
    /// multiplied by <paramref name="tint"/>. A mirroring transform keeps the triangles facing outwards.
    /// </summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        int start = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        byte tr = ToByte(tint.R), tg = ToByte(tint.G), tb = ToByte(tint.B), ta = ToByte(tint.A);
        var src = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uvs != null ? mesh.Uvs[i] : default);
            if (src == null) { colors.Add(tr); colors.Add(tg); colors.Add(tb); colors.Add(ta); }
            else
            {
                colors.Add((byte)(src[i * 4] * tr / 255)); colors.Add((byte)(src[i * 4 + 1] * tg / 255));
                colors.Add((byte)(src[i * 4 + 2] * tb / 255)); colors.Add((byte)(src[i * 4 + 3] * ta / 255));
            }
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    /// <summary>The mesh so far. With <paramref name="withColors"/> false the vertex colours are left out (white).</summary>
    public Mesh ToMesh(string name = "mesh", bool withColors = true)
    {
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"{name}: {positions.Count} vertices do not fit one mesh (at most {Mesh.MaxVertices}); split it.");
        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)indices[i];
        return new Mesh(positions.ToArray(), normals.ToArray(), idx, withColors ? colors.ToArray() : null, uvs.ToArray(), name);
    }

    internal static void AddColor(List<byte> list, Color c)
    {
        list.Add(ToByte(c.R)); list.Add(ToByte(c.G)); list.Add(ToByte(c.B)); list.Add(ToByte(c.A));
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
