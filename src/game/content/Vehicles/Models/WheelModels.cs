using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>How a wheel looks: alloy spokes on a road car, a deep steel dish on a truck, a knobbly giant, a drag slick, a tank's road wheel.</summary>
public enum WheelStyle { Alloy, Steel, Monster, Slick, RoadWheel }

/// <summary>
/// Wheel meshes: a tyre round the x axis (the axle) centred on the origin, the rim's face on +x (the outside of a
/// left wheel); the right wheel is the mirror copy, so every wheel object can roll about its own x axis the same way.
/// Shared by size and style.
/// </summary>
public static class WheelModels
{
    static readonly Dictionary<(float, float, WheelStyle), (Platform.Rendering.Mesh, Platform.Rendering.Mesh)> made = new();

    public static (Platform.Rendering.Mesh Left, Platform.Rendering.Mesh Right) For(float radius, float width, WheelStyle style)
    {
        lock (made)
        {
            if (made.TryGetValue((radius, width, style), out var m)) return m;
            var left = Build(radius, width, style);
            var right = Mirror(left);
            m = (left, right);
            made[(radius, width, style)] = m;
            return m;
        }
    }

    /// <summary>The left wheel mirrored across its own middle, each vertex keeping its palette cell.</summary>
    static Platform.Rendering.Mesh Mirror(Platform.Rendering.Mesh left)
    {
        int n = left.VertexCount;
        var p = new Vector3[n]; var nn = new Vector3[n]; var uv = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            p[i] = new Vector3(-left.Positions[i].X, left.Positions[i].Y, left.Positions[i].Z);
            nn[i] = new Vector3(-left.Normals[i].X, left.Normals[i].Y, left.Normals[i].Z);
            uv[i] = left.Uvs![i];
        }
        var idx = new ushort[left.Indices.Length];
        for (int i = 0; i < idx.Length; i += 3) { idx[i] = left.Indices[i]; idx[i + 1] = left.Indices[i + 2]; idx[i + 2] = left.Indices[i + 1]; }
        return new Platform.Rendering.Mesh(p, nn, idx, null, uv, left.Name + " right");
    }

    static Platform.Rendering.Mesh Build(float r, float w, WheelStyle style)
    {
        var pen = new MeshPen();
        float h = w / 2;
        int sides = style == WheelStyle.Monster ? 16 : 12;
        // Tyre: a drum; its outer face carries the rim.
        pen.Frustum(new Vector3(-h, 0, 0), new Vector3(h, 0, 0), r * 0.94f, r * 0.94f, CarInk.Tyre, sides);
        pen.Frustum(new Vector3(-h * 0.7f, 0, 0), new Vector3(h * 0.7f, 0, 0), r, r, CarInk.Tyre, sides);
        switch (style)
        {
            case WheelStyle.Alloy:
            case WheelStyle.Slick:
                {
                    float rim = r * (style == WheelStyle.Slick ? 0.55f : 0.66f);
                    pen.Frustum(new Vector3(h - 0.01f, 0, 0), new Vector3(h + 0.004f, 0, 0), rim, rim, CarInk.Rim, 12);
                    pen.Frustum(new Vector3(h + 0.004f, 0, 0), new Vector3(h + 0.008f, 0, 0), rim * 0.86f, rim * 0.86f, CarInk.Shadow, 12);
                    for (int s = 0; s < 5; s++)
                    {
                        float a = s * MathF.Tau / 5;
                        var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                        pen.Box(new Vector3(h + 0.012f, 0, 0) + dir * rim * 0.45f, new Vector3(0.012f, rim * 0.86f, rim * 0.2f), CarInk.Rim,
                            Quaternion.CreateFromAxisAngle(Vector3.UnitX, a));
                    }
                    pen.Frustum(new Vector3(h, 0, 0), new Vector3(h + 0.03f, 0, 0), rim * 0.2f, rim * 0.2f, CarInk.Chrome, 8);
                    break;
                }
            case WheelStyle.Steel:
                {
                    float rim = r * 0.62f;
                    pen.Frustum(new Vector3(h - 0.01f, 0, 0), new Vector3(h + 0.004f, 0, 0), rim, rim, CarInk.Rim, 14);
                    pen.Frustum(new Vector3(h - 0.02f, 0, 0), new Vector3(h + 0.03f, 0, 0), rim * 0.5f, rim * 0.4f, CarInk.Steel, 10);
                    for (int s = 0; s < 8; s++)
                    {
                        float a = s * MathF.Tau / 8;
                        pen.Box(new Vector3(h + 0.01f, MathF.Cos(a) * rim * 0.7f, MathF.Sin(a) * rim * 0.7f), new Vector3(0.02f, 0.035f, 0.035f), CarInk.Chrome);
                    }
                    break;
                }
            case WheelStyle.Monster:
                {
                    float rim = r * 0.5f;
                    pen.Frustum(new Vector3(h - 0.02f, 0, 0), new Vector3(h + 0.006f, 0, 0), rim, rim, CarInk.Rim, 14);
                    pen.Frustum(new Vector3(h, 0, 0), new Vector3(h + 0.06f, 0, 0), rim * 0.35f, rim * 0.35f, CarInk.Chrome, 8);
                    // Knobbly tread: blocks round the tyre, staggered.
                    for (int s = 0; s < 16; s++)
                    {
                        float a = s * MathF.Tau / 16;
                        var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                        float x = (s % 2 == 0 ? 0.22f : -0.22f) * w;
                        pen.Box(new Vector3(x, 0, 0) + dir * (r + 0.025f), new Vector3(w * 0.42f, 0.07f, r * 0.28f), CarInk.Tyre,
                            Quaternion.CreateFromAxisAngle(Vector3.UnitX, a));
                    }
                    break;
                }
            case WheelStyle.RoadWheel:
                {
                    pen.Frustum(new Vector3(h - 0.01f, 0, 0), new Vector3(h + 0.01f, 0, 0), r * 0.8f, r * 0.8f, CarInk.Steel, 12);
                    pen.Frustum(new Vector3(h, 0, 0), new Vector3(h + 0.05f, 0, 0), r * 0.25f, r * 0.25f, CarInk.Trim, 8);
                    break;
                }
        }
        return pen.ToMesh($"wheel {style} {r:0.##}", withColors: false);
    }
}
