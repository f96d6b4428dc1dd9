/*
 * Draws small scenes through SceneRenderer, and flat colours through GradePass, into render
 * textures, then reads pixels back and compares them with each other or with values computed on
 * the CPU. A scene test sets RenderSettings, builds its objects, runs a frame and draws; Pixel
 * projects a world point through the camera to find which pixel shows it. The last tests check how
 * MeshUploads caches, frees and reuses GPU copies. Runtime and upload caches are fields, new for
 * every test because xUnit makes an instance per test, and the shared collection keeps its tests
 * from running in parallel.
 */
using System.Numerics;
using Harborline.Platform.Hosting.Window;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Rendering;

using Color = Harborline.Platform.Color;
using Material = Harborline.Platform.Rendering.Material;

/// <summary>The scene shader, the shadow map and the grading pass on a real GL context, read back pixel by pixel.</summary>
[Collection("Window")]
public sealed class SceneDrawingWindowTests : IDisposable
{
    /// <summary>
    /// Render textures, Draw and the projection in Pixel must all use this one size, or world
    /// points would be looked up at the wrong pixels.
    /// </summary>
    const int W = 320, H = 180;
    readonly TestRuntime test = new();
    readonly MeshUploads meshes = new();
    readonly TextureUploads textures = new();

    /// <summary>
    /// xUnit calls this after the test method, when its using declarations have already disposed
    /// the renderer or pass that was given these caches.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        test.Dispose();
    }

    [WindowFact]
    public void ABoxLitFromTheSideCastsItsShadowOnTheGroundOnlyWhileShadowsAreOn()
    {
        var settings = RenderSettings.For(test.Runtime);
        settings.Sun = new SunLight(new Vector3(1, -1, 0), Color.White, 1f);   // 45° from -x: shadows fall towards +x
        settings.Fog = default;
        var batcher = new StaticBatcher();
        var stone = new Material("stone");
        batcher.AddBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Quaternion.Identity, stone, tint: new Color(0.6f, 0.6f, 0.6f));
        // The box stands on the ground's top at y = 0 and is 4 m tall. At 45° its shadow runs from
        // its side at x = 1 to x = 5, so the spot at x = 3.5 that Ground reads lies well inside.
        batcher.AddBox(new Vector3(0, 2, 0), new Vector3(2, 4, 2), Quaternion.Identity, stone);
        new SceneObject("Town").AddComponent<StaticGeometry>().AddChunks(batcher.Build());
        var camObj = new SceneObject("Camera", new Vector3(0, 14, -16));
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<Camera>();
        test.Frame();

        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        // Raylib hands out plain handles that the garbage collector does not free, so the finally
        // block unloads the texture even when an assert throws.
        var target = LoadRenderTexture(W, H);
        try
        {
            settings.ShadowsEnabled = true;
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            var (shaded, sunny) = Ground(target, cam);
            Assert.True(Luma(shaded) < 0.8f * Luma(sunny), $"no shadow: {shaded} against {sunny}");
            Assert.True(scene.DrawCalls >= 3, "sky, the shadow pass and the scene were drawn");

            settings.ShadowsEnabled = false;
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            (shaded, sunny) = Ground(target, cam);
            // The two spots mirror each other about the camera's plane x = 0. Without shadows they
            // must agree within 5%, which shows that the difference before came from the shadow
            // and not from the view.
            Assert.InRange(Luma(shaded), 0.95f * Luma(sunny), 1.05f * Luma(sunny));
        }
        finally { UnloadRenderTexture(target); }
    }

    [WindowFact]
    public void UnderALowSunFarOutOnTheMapAPostsShadowStartsAtItsFootAndTheSunnyGroundStaysClean()
    {
        // An evening sun 15° up, a post 0.4 m thick and 3 m tall on a plateau 1.2 km out and 150 m up: the shadow
        // has to meet the post, not start a step away from it, and the sunlit ground must not speckle.
        var settings = RenderSettings.For(test.Runtime);
        float e = 15f * MathF.PI / 180f;
        // The sun's rays go towards +x and down at 15°, so the 3 m post throws a shadow about 11 m
        // long on its +x side.
        settings.Sun = new SunLight(new Vector3(MathF.Cos(e), -MathF.Sin(e), 0), Color.White, 1f);
        settings.Fog = default;
        var at = new Vector3(1200, 150, 1200);
        var batcher = new StaticBatcher();
        var stone = new Material("stone");
        batcher.AddBox(at + new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Quaternion.Identity, stone, tint: new Color(0.6f, 0.6f, 0.6f));
        batcher.AddBox(at + new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3, 0.4f), Quaternion.Identity, stone);
        new SceneObject("Plateau").AddComponent<StaticGeometry>().AddChunks(batcher.Build());
        var camObj = new SceneObject("Camera", at + new Vector3(0.6f, 2.5f, -4f));
        camObj.Transform.LookAt(at + new Vector3(0.6f, 0, 0));
        var cam = camObj.AddComponent<Camera>();
        test.Frame();

        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        var target = LoadRenderTexture(W, H);
        try
        {
            // The post's side is at x = 0.2, so these points lie 0.15 m from it, and their z stays
            // within its half width of 0.2. A shadow pushed away from the caster by too large a
            // depth offset would leave them lit.
            Vector3[] nearFoot = [at + new Vector3(0.35f, 0, 0), at + new Vector3(0.35f, 0, 0.1f), at + new Vector3(0.35f, 0, -0.1f)];
            // Two points on the sun's side of the post, and two on the shadow's side but at least
            // 1.2 m off in z, clear of the narrow strip.
            Vector3[] sunny = [at + new Vector3(-1.5f, 0, 0), at + new Vector3(-1f, 0, 1f), at + new Vector3(1.5f, 0, 1.2f), at + new Vector3(2f, 0, -1.2f)];
            settings.ShadowsEnabled = false;
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            // Read before the second draw, which overwrites the same target. These unshadowed
            // colours are the reference for both checks below.
            var plain = Pixels(target, cam, sunny);
            settings.ShadowsEnabled = true;
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            var foot = Pixels(target, cam, nearFoot);
            var lit = Pixels(target, cam, sunny);
            for (int i = 0; i < foot.Length; i++)
                Assert.True(Luma(foot[i]) < 0.8f * Luma(plain[0]), $"the ground 0.15 m from the post's foot at {nearFoot[i]} is lit: {foot[i]} against {plain[0]}");
            // Each point is held against its own unshadowed colour. Ground that wrongly shadows
            // itself would darken some of them by more than 5%.
            for (int i = 0; i < lit.Length; i++)
                Assert.InRange(Luma(lit[i]), 0.95f * Luma(plain[i]), 1.05f * Luma(plain[i]));
        }
        finally { UnloadRenderTexture(target); }
    }

    [WindowFact]
    public void TheSkyGlowsJustAboveTheHorizonWhereverTheCameraLooksAndShadesToItsTopColourAboveThat()
    {
        var settings = RenderSettings.For(test.Runtime);
        settings.SkyTop = new Color(0.1f, 0.2f, 0.6f);
        settings.SkyHorizon = new Color(0.5f, 0.6f, 0.8f);
        settings.SkyGlow = new Color(1f, 0.9f, 0.7f);
        var camObj = new SceneObject("Camera", new Vector3(0, 100, 0));
        var cam = camObj.AddComponent<Camera>();
        test.Frame();
        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        var target = LoadRenderTexture(W, H);
        try
        {
            // The sampled directions are fixed in the world while the camera tilts. At 12° down,
            // the sample at 15° lies 27° above the middle of the view and must still be inside the
            // picture.
            foreach (float pitch in (float[])[0f, 12f, -12f])
            {
                // Pitch: positive looks down, as the transform's Euler x.
                camObj.Transform.Rotation = MathUtil.Euler(pitch, 0, 0);
                scene.Draw(cam, target, W, H, drawDebugLines: false);
                Image img = LoadImageFromTexture(target.Texture);
                // A render texture is read back with its bottom row first; after the flip row 0 is
                // the top, as Pixel assumes.
                ImageFlipVertical(ref img);
                try
                {
                    // A point 1000 m ahead, raised by the tangent of the angle from eye height:
                    // about 9 m for 0.5° and 268 m for 15°.
                    Color At(float elevation) => Pixel(img, cam, camObj.Transform.Position + new Vector3(0, MathF.Tan(elevation * MathUtil.Deg2Rad), 1) * 1000f);
                    var glow = At(0.5f);
                    var high = At(15f);
                    // Red near 1 and blue near 0.7 match the glow colour; the plain horizon
                    // colour, with red 0.5, would fail.
                    Assert.True(MathF.Abs(glow.R - 1f) < 0.15f && MathF.Abs(glow.B - 0.7f) < 0.15f, $"pitch {pitch}: no glow on the horizon: {glow}");
                    Assert.True(high.B > high.R + 0.2f && Luma(high) < Luma(glow) - 0.2f, $"pitch {pitch}: the sky 15° up is {high}");
                }
                finally { UnloadImage(img); }
            }
        }
        finally { UnloadRenderTexture(target); }
    }

    static Color[] Pixels(RenderTexture2D target, Camera cam, Vector3[] world)
    {
        Image img = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref img);
        // The collection expression runs the Select here. A lazy query returned as it is would
        // read the image after the finally block had unloaded it.
        try { return [.. world.Select(w => Pixel(img, cam, w))]; }
        finally { UnloadImage(img); }
    }

    // Ground 3.5 m on the far side of the box from the sun (in its shadow), and 3.5 m on the sunny side.
    static (Color shaded, Color sunny) Ground(RenderTexture2D target, Camera cam)
    {
        Image img = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref img);
        try { return (Pixel(img, cam, new Vector3(3.5f, 0, 0)), Pixel(img, cam, new Vector3(-3.5f, 0, 0))); }
        finally { UnloadImage(img); }
    }

    static Color Pixel(Image img, Camera cam, Vector3 world)
    {
        // System.Numerics multiplies row vectors, so view comes before projection. The point must
        // be in front of the camera and in view, as nothing here clamps the result.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix(W / (float)H));
        // Dividing by W gives -1 to 1 on both axes. X maps to 0 to 320; y is turned over because
        // image rows count downwards. A point in the middle of the view, (0, 0), gives pixel (160,
        // 90).
        float x = (clip.X / clip.W * 0.5f + 0.5f) * W, y = (0.5f - clip.Y / clip.W * 0.5f) * H;
        var c = GetImageColor(img, (int)x, (int)y);
        return Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    [WindowFact]
    public void TheGradingPassShowsWhatTheGradeComputesMidBlendAndAfter()
    {
        var grading = ColorGrading.For(test.Runtime);
        var settings = RenderSettings.For(test.Runtime);
        using var grade = new GradePass(textures);
        // Sizes the pass's target, which AssertShows then draws into.
        grade.Prepare(W, H, settings);
        var output = LoadRenderTexture(W, H);
        var colour = new Color(0.3f, 0.6f, 0.45f);
        try
        {
            grading.SetLut(ColorLuts.WarmEvening);
            grading.BlendTo(ColorLuts.Death, 1f);
            test.Frames(30);   // half way
            AssertShows(grade, output, grading, colour);
            test.Frames(40);
            // 30 frames were half of the blend, so after 70 it is over. The blend set by hand here
            // is a fixed mix of 0.3, not one that is still advancing.
            grading.BlendLut = ColorLuts.CoolNight;
            grading.BlendAmount = 0.3f;
            AssertShows(grade, output, grading, colour);
        }
        finally { UnloadRenderTexture(output); }
    }

    /// <summary>
    /// Fills the pass's input with one flat colour, presents it through the shader and compares the
    /// middle pixel with the same grade computed on the CPU. No frame may run between Present and
    /// Evaluate, or the two could see different blend amounts.
    /// </summary>
    static void AssertShows(GradePass grade, RenderTexture2D output, ColorGrading grading, Color colour)
    {
        BeginTextureMode(grade.Target);
        ClearBackground(RaylibRenderer.ToRl(colour));
        EndTextureMode();
        BeginTextureMode(output);
        grade.Present(new Rectangle(0, 0, W, H), grading);
        EndTextureMode();
        // No flip is needed here, since the whole picture has one colour.
        Image img = LoadImageFromTexture(output.Texture);
        var got = GetImageColor(img, W / 2, H / 2);
        UnloadImage(img);
        Color want = grading.Evaluate(colour);
        // Four levels of 255 leave room for rounding to bytes and for the lookup on the GPU: a
        // wanted 0.6 is 153 and accepts 149 to 157.
        Assert.InRange(got.R, want.R * 255 - 4, want.R * 255 + 4);
        Assert.InRange(got.G, want.G * 255 - 4, want.G * 255 + 4);
        Assert.InRange(got.B, want.B * 255 - 4, want.B * 255 + 4);
    }

    [WindowFact]
    public void DebugLinesAreDrawnOverTheSceneOnlyWhenAsked()
    {
        var camObj = new SceneObject("Camera", new Vector3(0, 0, -10));
        var cam = camObj.AddComponent<Camera>();
        RenderSettings.For(test.Runtime).Fog = default;
        test.Frame();
        var lines = DebugLines.For(test.Runtime);
        // The line lies at the camera's own height and the camera looks level, so it falls on the
        // middle rows of the picture.
        lines.Add(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), new Color(1, 0, 0));

        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        var target = LoadRenderTexture(W, H);
        try
        {
            scene.Draw(cam, target, W, H, drawDebugLines: true);
            Assert.True(RedAlongTheMiddle(target) >= 20, "the line was not drawn");
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            Assert.Equal(0, RedAlongTheMiddle(target));
        }
        finally { UnloadRenderTexture(target); }
    }

    /// <summary>
    /// Counts columns, not pixels: the break leaves a column at its first red pixel, so a thick
    /// line does not count twice. Rows 88 to 92 are searched because the line may land a row or so
    /// off the exact middle.
    /// </summary>
    static int RedAlongTheMiddle(RenderTexture2D target)
    {
        Image img = LoadImageFromTexture(target.Texture);
        int red = 0;
        for (int x = 0; x < W; x++)
            for (int y = H / 2 - 2; y <= H / 2 + 2; y++)
            {
                var c = GetImageColor(img, x, y);
                if (c.R > 200 && c.G < 60 && c.B < 60) { red++; break; }
            }
        UnloadImage(img);
        return red;
    }

    [WindowFact]
    public void AMeshIsUploadedOnceAndFreedWhenDisposedOrWhenTheSceneChanges()
    {
        var a = MeshBuilder.Box(Vector3.One, Color.White);
        var b = MeshBuilder.Sphere(1, 6, 8, Color.White);
        uint vao = meshes.Get(a).VaoId;
        Assert.NotEqual(0u, vao);
        Assert.Equal(vao, meshes.Get(a).VaoId);
        meshes.Get(b);
        Assert.Equal(2, meshes.Count);

        // Nothing is called on the cache here: disposing the mesh has to reach it and remove the
        // entry.
        a.Dispose();
        Assert.Equal(1, meshes.Count);
        meshes.ReleaseAll();   // what a scene change does
        Assert.Equal(0, meshes.Count);
        Assert.NotEqual(0u, meshes.Get(b).VaoId);   // still drawable: uploaded again
    }

    [WindowFact]
    public void AFreedCopyIsReusedForTheNextNewMeshWithoutManagedAllocation()
    {
        var first = MeshBuilder.Box(Vector3.One, Color.White);
        var kept = MeshBuilder.Box(new Vector3(2, 1, 1), Color.White);
        meshes.Get(first);
        meshes.Get(kept);
        first.Dispose();   // a spawned car leaves: its copy is freed
        // The second dispose must do nothing. If it freed the copy again, one copy could later be
        // handed to two meshes.
        first.Dispose();

        // Built before the byte count starts, so that the arrays of the new mesh are not charged
        // to the upload.
        var next = MeshBuilder.Sphere(1, 6, 8, Color.White);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var handle = meshes.Get(next);   // the next car drawn for the first time
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The reused copy held a box; its handle must now carry the sphere's vertex count, or
        // draws would use the old size.
        Assert.Equal(next.VertexCount, handle.VertexCount);
        Assert.Equal(2, meshes.Count);
        first.Dispose();   // the old mesh going again leaves the reused copy alone
        Assert.Equal(handle.VaoId, meshes.Get(next).VaoId);
        kept.Dispose();
        next.Dispose();
        Assert.Equal(0, meshes.Count);
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value and white gives 1.
    /// </summary>
    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
