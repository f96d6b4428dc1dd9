using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Text;
using Harborline.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Draws a frame: cameras with a render target (the minimap) into their textures, the main camera's 3D scene into
/// the scene target, the colour-graded picture stretched onto the window, render-texture views, canvases below the
/// fade's sorting order, the screen pass, then the canvases at or above it (the fade panel covers everything).
/// </summary>
internal sealed class RaylibRenderer : IScreenPass, IDisposable
{
    const int OverlaySortingOrder = 10;

    readonly Runtime runtime;
    readonly ITextFace face;
    readonly TextureUploads textures = new();
    readonly MeshUploads meshes = new();
    readonly RenderTargetUploads targets = new();
    readonly SceneRenderer scene;
    readonly GradePass grade;
    readonly EffectsPassDrawer effects;
    readonly WorldTextDrawer worldTexts;
    readonly List<UIDrawItem> overlay = new(16);
    int drawCalls;

    public RaylibRenderer(Runtime runtime, ITextFace face)
    {
        this.runtime = runtime;
        this.face = face;
        scene = new SceneRenderer(runtime, meshes, textures);
        grade = new GradePass(textures);
        effects = new EffectsPassDrawer(runtime, scene);
        RenderRegistry.For(runtime).WorldPassDrawers.Add(effects);
        worldTexts = new WorldTextDrawer(runtime, scene, face);
        RenderRegistry.For(runtime).WorldPassDrawers.Add(worldTexts);
        DebugLines.For(runtime).HasRenderer = true;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    /// <summary>Meshes with a GPU copy now (for tests of freeing at a scene change).</summary>
    internal int UploadedMeshCount => meshes.Count;
    internal SceneCuller Culler => scene.Culler;

    // The old scene's meshes, pictures and minimap targets are gone with its objects: drop every GPU copy. Whatever the
    // new scene (or an object kept across loads) still draws is uploaded again on its first frame.
    void OnSceneLoaded(int index)
    {
        meshes.ReleaseAll();
        targets.ReleaseAll();
        textures.ReleaseAll();
    }

    /// <summary>Draws one frame; <paramref name="beforePresent"/> runs after all drawing, before the frame is shown.</summary>
    public void Render(Action? beforePresent)
    {
        drawCalls = 0;
        scene.DrawCalls = 0;
        var registry = RenderRegistry.For(runtime);
        var debug = DebugLines.For(runtime);
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);

        // Cameras drawing into textures go first, so the main picture and the UI can show them this frame.
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Target == null || c.Target.IsDisposed || !c.IsActiveAndEnabled) continue;
            var rt = targets.Get(c.Target);
            scene.Draw(c, rt, c.Target.Width, c.Target.Height, drawDebugLines: false);
            c.Target.FramesDrawn++;
        }

        int offscreen = scene.DrawCalls;
        var cam = registry.MainCamera;
        if (cam != null) DrawMain(cam, debug.Active);
        int mainView = scene.DrawCalls - offscreen;
        DrawTextureViews(registry);
        drawCalls += scene.DrawCalls;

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
        debug.Clear();
        registry.DrawCalls = drawCalls;
        registry.MainViewDrawCalls = mainView;
        registry.OffscreenDrawCalls = offscreen;
    }

    void DrawMain(Camera cam, bool debugLines)
    {
        var v = cam.Viewport;
        int w = Width, h = Height;
        var dest = new Rectangle(v.X * w, v.Y * h, Math.Max(1, v.Width * w), Math.Max(1, v.Height * h));
        var settings = RenderSettings.For(runtime);
        grade.Prepare((int)dest.Width, (int)dest.Height, settings);
        scene.Draw(cam, grade.Target, grade.Width, grade.Height, debugLines);
        grade.Present(dest, ColorGrading.For(runtime));
        drawCalls++;
    }

    void DrawTextureViews(RenderRegistry registry)
    {
        var views = registry.TextureViews;
        int w = Width, h = Height;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var tex = view.Texture;
            if (!view.IsActiveAndEnabled || tex == null || tex.IsDisposed || tex.FramesDrawn == 0) continue;
            var r = view.PixelRect(w, h);
            var rt = targets.Get(tex);
            var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
            if (view.Round)
            {
                // A circle: the border disc, then the picture clipped to the disc by drawing it as a textured fan.
                var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                float radius = MathF.Min(r.Width, r.Height) / 2;
                if (view.BorderPixels > 0) RL.DrawCircleV(c, radius + view.BorderPixels, ToRl(view.BorderColor));
                DrawTexturedDisc(rt.Texture, c, radius, ToRl(view.Tint));
            }
            else
            {
                float b = view.BorderPixels;
                if (b > 0) RL.DrawRectangleRec(new Rectangle(r.X - b, r.Y - b, r.Width + 2 * b, r.Height + 2 * b), ToRl(view.BorderColor));
                RL.DrawTexturePro(rt.Texture, src, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, ToRl(view.Tint));
            }
            drawCalls += 2;
        }
    }

    static void DrawTexturedDisc(Texture2D tex, Vector2 centre, float radius, RColor tint)
    {
        const int segments = 48;
        // Begin first: starting a batch of a new mode resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vertex(centre, radius, 0, 0, true);
            Vertex(centre, radius, MathF.Cos(a1), MathF.Sin(a1), false);
            Vertex(centre, radius, MathF.Cos(a0), MathF.Sin(a0), false);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Texture v runs up in a render target, screen y runs down: flip v.
        static void Vertex(Vector2 c, float r, float x, float y, bool middle)
        {
            if (middle) { Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(c.X, c.Y); return; }
            Rlgl.TexCoord2f(0.5f + x * 0.5f, 0.5f - y * 0.5f);
            Rlgl.Vertex2f(c.X + x * r, c.Y + y * r);
        }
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
        if (img.RenderTexture is { } view)
        {
            if (view.IsDisposed || view.FramesDrawn == 0) return;
            var picture = targets.Get(view).Texture;
            // Render targets are stored bottom-up: a negative source height shows them the right way round.
            var flipped = new Rectangle(0, 0, picture.Width, -picture.Height);
            RL.DrawTexturePro(picture, flipped, new Rectangle(dest.Center.X, dest.Center.Y, dest.Width, dest.Height),
                new Vector2(dest.Width / 2, dest.Height / 2), rotation, tint);
            drawCalls++;
            return;
        }
        if (img.Texture == null)
        {
            if (rotation != 0) RL.DrawRectanglePro(new Rectangle(dest.Center.X, dest.Center.Y, dest.Width, dest.Height), new Vector2(dest.Width / 2, dest.Height / 2), rotation, tint);
            else RL.DrawRectangleRec(new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), tint);
            drawCalls++;
            return;
        }
        var tex = textures.Get(img.Texture);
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

    public void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint)
    {
        RL.DrawTexturePro(textures.Get(texture), new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, ToRl(tint));
        drawCalls++;
    }

    static RColor Multiply(Color a, Color b, float alpha) => ToRl(new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A * alpha));

    internal static RColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        DebugLines.For(runtime).HasRenderer = false;
        RenderRegistry.For(runtime).WorldPassDrawers.Remove(effects);
        RenderRegistry.For(runtime).WorldPassDrawers.Remove(worldTexts);
        EffectsDrawer.Unload();
        scene.Dispose();
        grade.Dispose();
        meshes.Dispose();
        targets.Dispose();
        textures.Dispose();
    }
}
