using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Text;
using Harborline.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Draws a frame: the main camera's sky and 3D primitives, canvases below the fade's sorting order, the screen
/// pass, then the canvases at or above it (the fade panel covers everything).
/// </summary>
internal sealed class RaylibRenderer : IScreenPass, IDisposable
{
    const int OverlaySortingOrder = 10;
    static readonly Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    readonly Runtime runtime;
    readonly ITextFace face;
    readonly Dictionary<Texture, (Texture2D gpu, int version)> textures = new();
    readonly List<UIDrawItem> overlay = new(16);
    int drawCalls;

    public RaylibRenderer(Runtime runtime, ITextFace face)
    {
        this.runtime = runtime;
        this.face = face;
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>Draws one frame; <paramref name="beforePresent"/> runs after all drawing, before the frame is shown.</summary>
    public void Render(Action? beforePresent)
    {
        drawCalls = 0;
        RL.BeginDrawing();
        var registry = RenderRegistry.For(runtime);
        var cam = registry.MainCamera;
        if (cam != null) DrawWorld(cam, registry);
        else RL.ClearBackground(RColor.Black);

        var ui = UISystem.For(runtime);
        ui.Layout();
        overlay.Clear();
        var items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Canvas.SortingOrder >= OverlaySortingOrder) overlay.Add(items[i]);
            else DrawItem(items[i]);
        }
        runtime.RunScreenPass(this);
        for (int i = 0; i < overlay.Count; i++) DrawItem(overlay[i]);
        beforePresent?.Invoke();
        RL.EndDrawing();
        registry.DrawCalls = drawCalls;
    }

    void DrawWorld(Camera cam, RenderRegistry registry)
    {
        int w = Width, h = Height;
        RL.DrawRectangleGradientV(0, 0, w, h, ToRl(cam.SkyTop), ToRl(cam.SkyHorizon));
        drawCalls++;
        var t = cam.Transform;
        var rc = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        RL.BeginMode3D(rc);
        foreach (var p in registry.Primitives)
        {
            if (!p.IsActiveAndEnabled) continue;
            DrawPrimitive(p);
            drawCalls++;
        }
        RL.EndMode3D();
    }

    static void DrawPrimitive(PrimitiveRenderer p)
    {
        Matrix4x4 m = p.Transform.LocalToWorld;
        switch (p.Shape)
        {
            case PrimitiveShape.Box: DrawShadedBox(m, p.Color); break;
            case PrimitiveShape.Plane: DrawShadedQuad(m, p.Color); break;
            default:
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
                var c = Shade(p.Color, Vector3.TransformNormal(Vector3.UnitY, m));
                if (p.Shape == PrimitiveShape.Sphere) RL.DrawSphereEx(Vector3.Zero, 0.5f, 12, 16, c);
                else RL.DrawCylinder(new Vector3(0, -0.5f, 0), 0.5f, 0.5f, 1f, 16, c);
                Rlgl.PopMatrix();
                break;
        }
    }

    // A box with each face lit by the sun, so its shape reads without a lighting shader.
    static void DrawShadedBox(Matrix4x4 m, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f), m);
        Rlgl.Begin(DrawMode.Triangles);
        Face(corners, 0, 2, 6, 4, color);   // -x
        Face(corners, 1, 5, 7, 3, color);   // +x
        Face(corners, 0, 4, 5, 1, color);   // -y
        Face(corners, 2, 3, 7, 6, color);   // +y
        Face(corners, 0, 1, 3, 2, color);   // -z
        Face(corners, 4, 6, 7, 5, color);   // +z
        Rlgl.End();
    }

    static void DrawShadedQuad(Matrix4x4 m, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        c[0] = Vector3.Transform(new Vector3(-0.5f, 0, -0.5f), m);
        c[1] = Vector3.Transform(new Vector3(0.5f, 0, -0.5f), m);
        c[2] = Vector3.Transform(new Vector3(0.5f, 0, 0.5f), m);
        c[3] = Vector3.Transform(new Vector3(-0.5f, 0, 0.5f), m);
        Rlgl.Begin(DrawMode.Triangles);
        Face(c, 0, 3, 2, 1, color);
        Rlgl.End();
    }

    static void Face(ReadOnlySpan<Vector3> p, int a, int b, int c, int d, Color color)
    {
        Vector3 n = Vector3.Cross(p[b] - p[a], p[d] - p[a]);
        var col = Shade(color, n);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Vertex3f(p[a].X, p[a].Y, p[a].Z); Rlgl.Vertex3f(p[b].X, p[b].Y, p[b].Z); Rlgl.Vertex3f(p[c].X, p[c].Y, p[c].Z);
        Rlgl.Vertex3f(p[a].X, p[a].Y, p[a].Z); Rlgl.Vertex3f(p[c].X, p[c].Y, p[c].Z); Rlgl.Vertex3f(p[d].X, p[d].Y, p[d].Z);
    }

    static RColor Shade(Color c, Vector3 normal)
    {
        float l = normal.LengthSquared() > 0 ? 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(Vector3.Normalize(normal), -sunDirection)) : 1f;
        return ToRl(new Color(c.R * l, c.G * l, c.B * l, c.A));
    }

    void DrawItem(in UIDrawItem item)
    {
        var g = item.Graphic;
        var r = item.ScreenRect;
        float alpha = item.Alpha;
        switch (g)
        {
            case UIImage img: DrawImage(img, r, alpha, item.RotationDegrees); break;
            case UIText text: DrawText(text, r, alpha, item.Canvas.ScaleFactor); break;
        }
    }

    void DrawImage(UIImage img, Rect r, float alpha, float rotation)
    {
        var tint = Multiply(img.Color, img.Tint, alpha);
        if (tint.A == 0) return;
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.Fill == FillMethod.Radial360)
        {
            float radius = MathF.Min(r.Width, r.Height) / 2;
            RL.DrawCircleSector(r.Center, radius, -90f, -90f + 360f * fill, 48, tint);
            drawCalls++;
            return;
        }
        Rect dest = img.Fill switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * fill },
            FillMethod.Vertical => new Rect(r.X, r.YMax - r.Height * fill, r.Width, r.Height * fill),
            _ => r,
        };
        if (img.Texture == null)
        {
            if (rotation != 0) RL.DrawRectanglePro(new Rectangle(dest.Center.X, dest.Center.Y, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), rotation, tint);
            else RL.DrawRectangleRec(new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), tint);
            drawCalls++;
            return;
        }
        var tex = Upload(img.Texture);
        float tw = img.Texture.Width, th = img.Texture.Height;
        Rectangle src = new(0, 0, tw, th);
        if (img.CoverPreservingAspect && r.Width > 0 && r.Height > 0)
        {
            float want = r.Width / r.Height, have = tw / th;
            if (have > want) { float w = th * want; src = new Rectangle((tw - w) / 2, 0, w, th); }
            else { float h = tw / want; src = new Rectangle(0, (th - h) / 2, tw, h); }
        }
        if (img.Fill == FillMethod.Horizontal) src.Width *= fill;
        else if (img.Fill == FillMethod.Vertical) { src.Y += src.Height * (1 - fill); src.Height *= fill; }
        if (rotation != 0)
            RL.DrawTexturePro(tex, src, new Rectangle(dest.Center.X, dest.Center.Y, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), rotation, tint);
        else
            RL.DrawTexturePro(tex, src, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);
        drawCalls++;
    }

    void DrawText(UIText text, Rect r, float alpha, float scale)
    {
        if (text.PlainText.Length == 0) return;
        var metrics = UISystem.For(runtime).TextMetrics;
        // Lay out in canvas units, draw in pixels.
        text.Layout.Update(text, r.Width / scale, r.Height / scale, metrics);
        string plain = text.PlainText;
        var segments = text.Layout.Segments;
        for (int i = 0; i < segments.Count; i++)   // an index loop: enumerating the list interface would allocate
        {
            var seg = segments[i];
            // A marked-up colour replaces the element's colour but keeps its alpha, so fades still apply.
            var baseColor = seg.Color is { } c ? c.WithAlpha(c.A * text.Color.A) : text.Color;
            var color = Multiply(baseColor, text.Tint, alpha);
            face.Draw(plain.AsSpan(seg.Start, seg.Length), new Vector2(r.X + seg.X * scale, r.Y + seg.Y * scale), text.FontSize * scale, color);
            drawCalls++;
        }
    }

    Texture2D Upload(Texture t)
    {
        if (textures.TryGetValue(t, out var e) && e.version == t.Version) return e.gpu;
        if (e.gpu.Id != 0) RL.UnloadTexture(e.gpu);
        Texture2D gpu;
        unsafe
        {
            fixed (byte* p = t.Pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        RL.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        textures[t] = (gpu, t.Version);
        return gpu;
    }

    // ---- screen pass ----
    public void FillRect(float x, float y, float width, float height, Color color)
    {
        RL.DrawRectangleRec(new Rectangle(x, y, width, height), ToRl(color));
        drawCalls++;
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        face.Draw(text, topLeft, size, ToRl(color));
        drawCalls++;
    }

    static RColor Multiply(Color a, Color b, float alpha) => ToRl(new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A * alpha));

    internal static RColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) RL.UnloadTexture(gpu);
        textures.Clear();
    }
}
