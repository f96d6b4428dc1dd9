using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>The six planes bounding what a camera sees (normals pointing inwards), for culling boxes.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    Frustum(Plane l, Plane r, Plane b, Plane t, Plane n, Plane f)
    {
        left = Plane.Normalize(l); right = Plane.Normalize(r); bottom = Plane.Normalize(b);
        top = Plane.Normalize(t); near = Plane.Normalize(n); far = Plane.Normalize(f);
    }

    /// <summary>
    /// Planes of a view × projection matrix in System.Numerics form (row vectors, clip depth 0..1): each plane is a
    /// sum or difference of the matrix's columns.
    /// </summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(new Plane(c4 + c1), new Plane(c4 - c1), new Plane(c4 + c2), new Plane(c4 - c2), new Plane(c3), new Plane(c4 - c3));
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass; that is safe).</summary>
    public bool Intersects(in Bounds b)
    {
        Vector3 c = b.Center, e = b.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        float r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, c) + p.D >= -r;
    }
}
