using System.Numerics;

namespace Harborline.Platform.Rendering;

// The basic shapes every model in the game is built from. Each is centred on the origin of its transform:
// a box of the given size, a cylinder and a cone along +y (base at -height/2), a sphere, a flat grid facing +y.
public sealed partial class MeshBuilder
{
    static readonly Vector3[] boxFaces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    public void AddBox(Vector3 size, Color color) => AddBox(size, color, Matrix4x4.Identity);

    /// <summary>A box with 4 vertices per face (sharp edges), texture coordinates 0..1 on every face.</summary>
    public void AddBox(Vector3 size, Color color, Matrix4x4 transform)
    {
        Vector3 h = size * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = boxFaces[f];
            Vector3 t = Vector3.Cross(MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY, n);
            Vector3 b = Vector3.Cross(n, t);
            int a = Corner(n - t - b, n, new Vector2(0, 1));
            int c1 = Corner(n + t - b, n, new Vector2(1, 1));
            int c2 = Corner(n + t + b, n, new Vector2(1, 0));
            int c3 = Corner(n - t + b, n, new Vector2(0, 0));
            AddQuad(a, c1, c2, c3);
        }

        int Corner(Vector3 unit, Vector3 normal, Vector2 uv) =>
            AddVertex(Vector3.Transform(unit * h, transform), Direction(normal, transform), color, uv);
    }

    /// <summary>A closed cylinder of the given radius and height, with <paramref name="segments"/> sides.</summary>
    public void AddCylinder(float radius, float height, int segments, Color color, Matrix4x4 transform)
        => AddFrustumOfCone(radius, radius, height, segments, color, transform);

    /// <summary>A closed cone: base of <paramref name="radius"/> at -height/2, tip at +height/2.</summary>
    public void AddCone(float radius, float height, int segments, Color color, Matrix4x4 transform)
        => AddFrustumOfCone(radius, 0f, height, segments, color, transform);

    /// <summary>A solid between a bottom circle and a top circle (either radius may be 0), both capped.</summary>
    public void AddFrustumOfCone(float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4 transform)
    {
        segments = Math.Max(3, segments);
        float y0 = -height / 2, y1 = height / 2;
        float slope = (bottomRadius - topRadius) / height;   // outward tilt of the side normal
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0)), n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int b0 = V(d0 * bottomRadius + new Vector3(0, y0, 0), n0), b1 = V(d1 * bottomRadius + new Vector3(0, y0, 0), n1);
            int t0 = V(d0 * topRadius + new Vector3(0, y1, 0), n0), t1 = V(d1 * topRadius + new Vector3(0, y1, 0), n1);
            if (topRadius > 0) AddQuad(b0, b1, t1, t0);
            else AddTriangle(b0, b1, t0);
        }
        if (bottomRadius > 0) Cap(bottomRadius, y0, -Vector3.UnitY);
        if (topRadius > 0) Cap(topRadius, y1, Vector3.UnitY);

        int V(Vector3 p, Vector3 n) => AddVertex(Vector3.Transform(p, transform), Direction(n, transform), color);

        void Cap(float r, float y, Vector3 n)
        {
            int centre = V(new Vector3(0, y, 0), n);
            int first = VertexCount;
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                V(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), n);
            }
            for (int s = 0; s < segments; s++)
            {
                int p = first + s, q = first + (s + 1) % segments;
                // Seen from outside (along n) the rim must run counter-clockwise.
                if (n.Y > 0) AddTriangle(centre, p, q);
                else AddTriangle(centre, q, p);
            }
        }
    }

    /// <summary>A UV sphere with <paramref name="rings"/> bands of latitude and <paramref name="segments"/> of longitude.</summary>
    public void AddSphere(float radius, int rings, int segments, Color color, Matrix4x4 transform)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        int first = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(Vector3.Transform(n * radius, transform), Direction(n, transform), color, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + row, c = b + 1, d = a + 1;
                if (r > 0) AddTriangle(a, b, d);
                if (r < rings - 1) AddTriangle(d, b, c);
            }
    }

    /// <summary>A flat grid on x/z facing +y, <paramref name="cells"/> squares a side, texture coordinates 0..1 across it.</summary>
    public void AddGrid(float sizeX, float sizeZ, int cells, Color color, Matrix4x4 transform)
    {
        cells = Math.Max(1, cells);
        int first = VertexCount;
        Vector3 up = Direction(Vector3.UnitY, transform);
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells, v = z / (float)cells;
                var p = new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ);
                AddVertex(Vector3.Transform(p, transform), up, color, new Vector2(u, v));
            }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = first + z * row + x, b = a + 1, c = a + row + 1, d = a + row;
                AddQuad(a, d, c, b);   // counter-clockwise seen from above
            }
    }

    static Vector3 Direction(Vector3 n, in Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inv);
        var d = Vector3.TransformNormal(n, Matrix4x4.Transpose(inv));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
    }

    // ---- one-shape meshes ----
    public static Mesh Box(Vector3 size, Color color) { var b = new MeshBuilder(); b.AddBox(size, color); return b.ToMesh("box"); }
    public static Mesh Cylinder(float radius, float height, int segments, Color color) { var b = new MeshBuilder(); b.AddCylinder(radius, height, segments, color, Matrix4x4.Identity); return b.ToMesh("cylinder"); }
    public static Mesh Cone(float radius, float height, int segments, Color color) { var b = new MeshBuilder(); b.AddCone(radius, height, segments, color, Matrix4x4.Identity); return b.ToMesh("cone"); }
    public static Mesh Sphere(float radius, int rings, int segments, Color color) { var b = new MeshBuilder(); b.AddSphere(radius, rings, segments, color, Matrix4x4.Identity); return b.ToMesh("sphere"); }
    public static Mesh Grid(float sizeX, float sizeZ, int cells, Color color) { var b = new MeshBuilder(); b.AddGrid(sizeX, sizeZ, cells, color, Matrix4x4.Identity); return b.ToMesh("grid"); }
}
