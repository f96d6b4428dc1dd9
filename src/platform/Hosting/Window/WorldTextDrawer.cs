using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Draws every <see cref="WorldText"/> near the camera inside the 3D pass: its plate as a flat quad that writes depth,
/// then its letters as quads cut from the UI font's glyph atlas, depth-tested but not written (so their clear margins
/// hide nothing). The quads are pulled a hair towards the eye along the view ray, which leaves the picture as it was
/// but keeps the letters clear of the plate and the plate clear of the board it hangs on. The fog and, for unlit
/// text, the sun and sky tint them as the lit shader tints the scene. Reuses one glyph buffer: nothing is allocated
/// per frame. Orthographic cameras draw no signs (the minimap looks down from far above).
/// </summary>
internal sealed class WorldTextDrawer : IWorldPassDrawer
{
    // Fractions of the eye distance the plate and the letters are pulled towards the eye.
    const float PlatePull = 0.0015f, LetterPull = 0.003f;
    // The line is laid out near its size on screen, so far signs sample the small glyph bitmaps.
    const float ReferenceScreenHeight = 1080f, MinLayoutSize = 8f, MaxLayoutSize = 96f;

    readonly Runtime runtime;
    readonly SceneRenderer scene;
    readonly IGlyphAtlas? atlas;
    readonly PlacedGlyph[] glyphs = new PlacedGlyph[256];

    public WorldTextDrawer(Runtime runtime, SceneRenderer scene, ITextFace face)
    {
        this.runtime = runtime;
        this.scene = scene;
        atlas = face as IGlyphAtlas;   // raylib's built-in font has no atlas to share: then signs stay blank
    }

    public void DrawWorldPass(IWorldPass pass)
    {
        var texts = WorldTextRegistry.For(runtime).Texts;
        var cam = pass.Camera;
        if (texts.Count == 0 || atlas == null || cam.Orthographic) return;
        var settings = RenderSettings.For(runtime);
        Vector3 eye = pass.CameraPosition;
        float pixelsPerMetreAtOne = ReferenceScreenHeight / (2f * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f));
        Vector3 look = cam.Transform.Forward;
        bool begun = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!cam.DrawsLayer(text.SceneObject.Layer) || !text.TryFrame(eye, out var frame)) continue;
            float half = text.Height * 4f + text.Text.Length * text.Height;   // a generous radius: behind the camera?
            if (Vector3.Dot(frame.Centre - eye, look) < -half) continue;
            float size = Math.Clamp(text.Height * pixelsPerMetreAtOne / MathF.Max(frame.Distance, 0.1f), MinLayoutSize, MaxLayoutSize);
            int count = atlas.PlaceGlyphs(text.Text, size, glyphs, out float widthPixels);
            if (count == 0 && !text.BackPlate) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                RL.BeginBlendMode(BlendMode.Alpha);
                begun = true;
            }
            float metres = text.Height / size;
            float w = widthPixels * metres, h = text.Height;
            float light = text.Glow ? 1f : Daylight(settings, frame.Normal);
            float fog = settings.Fog.Amount(frame.Distance);
            if (text.BackPlate)
            {
                float m = text.PlateMargin * h;
                var plate = Shade(text.PlateColor, light, fog, settings.Fog.Color, frame.Alpha);
                Rlgl.Begin(DrawMode.Quads);   // begin first: a new batch mode resets the texture
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Color4ub(plate.R, plate.G, plate.B, plate.A);
                Rlgl.TexCoord2f(0, 0);
                Corner(frame, eye, PlatePull, -w / 2 - m, -h / 2 - m);
                Corner(frame, eye, PlatePull, -w / 2 - m, h / 2 + m);
                Corner(frame, eye, PlatePull, w / 2 + m, h / 2 + m);
                Corner(frame, eye, PlatePull, w / 2 + m, -h / 2 - m);
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                scene.DrawCalls++;
            }
            if (count == 0) continue;
            var ink = Shade(text.Color, light, fog, settings.Fog.Color, frame.Alpha);
            Rlgl.DisableDepthMask();
            uint texture = 0;
            for (int g = 0; g < count; g++)
            {
                ref readonly PlacedGlyph q = ref glyphs[g];
                if (q.Atlas.Id != texture)
                {
                    if (texture != 0) Rlgl.End();
                    texture = q.Atlas.Id;
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.SetTexture(texture);
                    Rlgl.Color4ub(ink.R, ink.G, ink.B, ink.A);
                }
                float u0 = q.Source.X / q.Atlas.Width, v0 = q.Source.Y / q.Atlas.Height;
                float u1 = (q.Source.X + q.Source.Width) / q.Atlas.Width, v1 = (q.Source.Y + q.Source.Height) / q.Atlas.Height;
                float x0 = q.Target.X * metres - w / 2, y0 = q.Target.Y * metres - h / 2;
                float x1 = x0 + q.Target.Width * metres, y1 = y0 + q.Target.Height * metres;
                Rlgl.TexCoord2f(u0, v0); Corner(frame, eye, LetterPull, x0, y0);
                Rlgl.TexCoord2f(u0, v1); Corner(frame, eye, LetterPull, x0, y1);
                Rlgl.TexCoord2f(u1, v1); Corner(frame, eye, LetterPull, x1, y1);
                Rlgl.TexCoord2f(u1, v0); Corner(frame, eye, LetterPull, x1, y0);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            scene.DrawCalls++;
        }
        if (!begun) return;
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(in WorldTextFrame frame, Vector3 eye, float pull, float x, float y)
    {
        Vector3 p = frame.At(x, y);
        p += (eye - p) * pull;
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // The sun on the face and the sky above it, as the lit shader adds them up (no shadows), at most full brightness.
    static float Daylight(RenderSettings s, Vector3 normal)
    {
        float sun = MathF.Max(0f, Vector3.Dot(normal, -Vector3.Normalize(s.Sun.Direction))) * s.Sun.Intensity * Luma(s.Sun.Color);
        float sky = s.Ambient.Intensity * (Luma(s.Ambient.Sky) + Luma(s.Ambient.Ground)) * 0.5f;
        return MathUtil.Clamp01(sun + sky);
    }

    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    static Raylib_cs.Color Shade(Color c, float light, float fog, Color fogColor, float alpha) => RaylibRenderer.ToRl(new Color(
        Mix(c.R * light, fogColor.R, fog), Mix(c.G * light, fogColor.G, fog), Mix(c.B * light, fogColor.B, fog), c.A * alpha));

    static float Mix(float a, float b, float t) => a + (b - a) * t;
}
