/*
 * Turns one camera's view into pixels in a render target the caller owns, once per call of Draw.
 * The constructor compiles a lit shader and a depth shader; Draw then culls, fills the shadow map
 * through DrawShadowMap, paints the sky, sends the frame's uniforms and passes the culled items to
 * DrawItem. While the 3D mode is open, world-pass drawers call back through IWorldPass, and their
 * meshes go through the same DrawItem, so the remembered material stays true. The shadow map and
 * the culler's lists are shared by all cameras and refilled for each view, so views must be drawn
 * one after another.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RColor = Raylib_cs.Color;
using Material = Harborline.Platform.Rendering.Material;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// The 3D pass of one camera into a render target: cull, draw the sun's shadow map, clear to the sky, draw the
/// opaque scene near to far with the lit shader, call the world-pass drawers (particles, tyre marks), draw the
/// transparent surfaces far to near, then the debug lines.
/// </summary>
internal sealed unsafe class SceneRenderer : IWorldPass, IDisposable
{
    const int ShadowTextureSlot = 10;   // far above the one material map the lit shader uses

    readonly Runtime runtime;
    readonly MeshUploads meshes;
    readonly TextureUploads textures;
    readonly SceneCuller culler = new();
    readonly ShadowMap shadow = new();
    readonly Shader lit, depth;
    RMaterial litMaterial, depthMaterial;
    readonly Texture2D white;
    readonly int locViewPos, locSunDir, locSunColor, locAmbientSky, locAmbientGround, locEmission, locUseVertexColor, locUnlit,
        locFogMode, locFogColor, locFogStart, locFogEnd, locFogDensity, locFogCurve, locShadowsOn, locSoftShadows, locShadowMap, locLightVP, locShadowTexel, locShadowTexelMetres, locShadowDepthPerMetre;
    /// <summary>
    /// The material whose emission, vertex-colour and unlit values the lit shader holds now; null
    /// makes the next item send its own.
    /// </summary>
    Material? lastMaterial;
    /// <summary>
    /// Set by Draw for the length of its 3D pass and nulled at the end, so a drawer asking for it
    /// at another time gets an exception.
    /// </summary>
    Camera? camera;
    Vector3 cameraPosition, cameraRight, cameraUp;

    /// <summary>
    /// Needs an open window, since shaders and the default materials are made on the graphics
    /// device here.
    /// </summary>
    public SceneRenderer(Runtime runtime, MeshUploads meshes, TextureUploads textures)
    {
        this.runtime = runtime;
        this.meshes = meshes;
        this.textures = textures;
        lit = Load(SceneShaderSource.LitVertex, SceneShaderSource.LitFragment, "lit scene");
        depth = Load(SceneShaderSource.DepthVertex, SceneShaderSource.DepthFragment, "shadow depth");
        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        // Wraps the single white pixel rlgl already owns, so untextured materials have something
        // to bind and Dispose has nothing to free for it.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // A name the compiled shader does not use gives -1, and a value set there is silently
        // ignored, so a misspelt uniform shows only in the picture.
        int L(string name) => RL.GetShaderLocation(lit, name);
        locViewPos = L("viewPos"); locSunDir = L("sunDir"); locSunColor = L("sunColor");
        locAmbientSky = L("ambientSky"); locAmbientGround = L("ambientGround");
        locEmission = L("emission"); locUseVertexColor = L("useVertexColor"); locUnlit = L("unlit");
        locFogMode = L("fogMode"); locFogColor = L("fogColor"); locFogStart = L("fogStart"); locFogEnd = L("fogEnd"); locFogDensity = L("fogDensity"); locFogCurve = L("fogCurve");
        locShadowsOn = L("shadowsOn"); locSoftShadows = L("softShadows"); locShadowMap = L("shadowMap"); locLightVP = L("lightVP"); locShadowTexel = L("shadowTexel");
        locShadowTexelMetres = L("shadowTexelMetres"); locShadowDepthPerMetre = L("shadowDepthPerMetre");
    }

    static Shader Load(string vs, string fs, string what)
    {
        Shader s = RL.LoadShaderFromMemory(vs, fs);
        // A failed compile still hands back a usable shader (raylib's default one); say so, the picture will be flat.
        if (s.Id == Rlgl.GetShaderIdDefault()) Log.Error($"The {what} shader did not compile; see the WARNING lines above.");
        return s;
    }

    /// <summary>
    /// Only added to in this class: the caller zeroes it each frame and takes differences to tell
    /// offscreen draws from the main view's.
    /// </summary>
    public int DrawCalls { get; set; }
    public SceneCuller Culler => culler;

    /// <summary>Draws <paramref name="cam"/>'s view into <paramref name="target"/> (<paramref name="width"/>×<paramref name="height"/> pixels).</summary>
    public void Draw(Camera cam, RenderTexture2D target, int width, int height, bool drawDebugLines)
    {
        var registry = RenderRegistry.For(runtime);
        var settings = RenderSettings.For(runtime);
        var level = settings.Level;
        // The cast matters: 1280 / 720 in integers would give an aspect of 1 instead of 1.78. The
        // opaque and transparent lists filled here are read further down, after the shadow casters
        // have been culled with the same culler.
        culler.Cull(cam, width / (float)height, registry, level.DrawDistanceFactor);

        // EnsureSize comes last so the map is sized only for a view that wants shadows; if it
        // returns false, the view is drawn without them.
        bool shadows = settings.ShadowsEnabled && cam.DrawShadows && !cam.Orthographic && shadow.EnsureSize(level.ShadowMapSize);
        if (shadows) DrawShadowMap(cam, registry, settings.Sun.Direction, level.ShadowDistance);

        RL.BeginTextureMode(target);
        if (cam.ClearToSky)
        {
            DrawSky(cam, settings, width, height);
            DrawCalls++;
        }
        else RL.ClearBackground(RaylibRenderer.ToRl(cam.BackgroundColor));

        SetFrameUniforms(cam, settings, shadows, level.SoftShadows);
        var t = cam.Transform;
        camera = cam;
        cameraPosition = t.Position;
        cameraRight = t.Right;
        cameraUp = t.Up;
        // For an orthographic camera raylib takes this number as the full height of the view in
        // world units, so a size of 50 becomes 100; otherwise it is the vertical field of view in
        // degrees.
        var rc = new Camera3D(cameraPosition, cameraPosition + t.Forward, cameraUp,
            cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView, cam.Orthographic ? CameraProjection.Orthographic : 0);   // 0: the ordinary foreshortened view
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        RL.BeginMode3D(rc);
        if (shadows)
        {
            // No material map carries the shadow texture, so it is bound by hand for the whole
            // pass. Slot 0 is made active again because later texture binds expect it.
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(shadow.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }

        lastMaterial = null;
        var opaque = culler.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawItem(opaque[i]);

        var drawers = registry.WorldPassDrawers;
        for (int i = 0; i < drawers.Count; i++)
        {
            // One failing drawer is logged and passed over, so the transparent surfaces and the
            // closing of the 3D and texture modes still happen.
            try { drawers[i].DrawWorldPass(this); }
            catch (Exception e) { Log.Error($"A world-pass drawer ({drawers[i].GetType().Name}) failed: {e.Message}"); }
        }
        // Quads and triangles from the drawers wait in rlgl's batch while meshes draw at once;
        // without this flush they would land after the transparent surfaces.
        Rlgl.DrawRenderBatchActive();

        var transparent = culler.Transparent;
        if (transparent.Count > 0)
        {
            // Transparent surfaces are still tested against the opaque depth but write none, so
            // one does not hide another behind it. Writing must come back on afterwards, as depth
            // clears obey the same switch.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawItem(transparent[i]);
            Rlgl.EnableDepthMask();
        }

        if (drawDebugLines) DrawDebugLines();

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        RL.EndMode3D();
        RL.EndTextureMode();
        camera = null;
    }

    void DrawShadowMap(Camera cam, RenderRegistry registry, Vector3 sunDirection, float distance)
    {
        var t = cam.Transform;
        // Fit comes first because the cull needs the light's view and extents, and
        // SetFrameUniforms later sends the matrix that belongs to this same fit.
        shadow.Fit(t.Position, t.Forward, sunDirection, distance);
        culler.CullShadowCasters(shadow.LightView, shadow.HalfExtent, shadow.Depth, registry, cam.CullingMask);
        shadow.Begin();
        var casters = culler.ShadowCasters;
        for (int i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            // System.Numerics keeps the translation in the last row, raylib in the last column,
            // hence the transpose.
            RL.DrawMesh(meshes.Get(c.Mesh), depthMaterial, Matrix4x4.Transpose(c.World));
            DrawCalls++;
        }
        shadow.End();
    }

    /// <summary>Degrees above the horizon where the sky has shaded up to its top colour, and where the glow has given way to the horizon colour.</summary>
    const float SkyTopDegrees = 45f, SkyGlowDegrees = 6f;

    /// <summary>
    /// The sky behind the scene: its top colour from <see cref="SkyTopDegrees"/> above the horizon up, shading down to
    /// the horizon colour on the horizon, the brighter glow laid over the last few degrees above it, and the glow below
    /// the horizon (where the ground covers it).
    /// </summary>
    static void DrawSky(Camera cam, RenderSettings s, int width, int height)
    {
        // Parallel rays have no horizon to place, so the gradient simply spans the picture.
        if (cam.Orthographic)
        {
            RL.DrawRectangleGradientV(0, 0, width, height, RaylibRenderer.ToRl(s.SkyTop), RaylibRenderer.ToRl(s.SkyHorizon));
            return;
        }
        // Rows of the picture where the horizon and the top of the glow fall: a level line seen from the camera's pitch.
        var f = cam.Transform.Forward;
        float pitch = MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z));
        float halfFov = cam.FieldOfView * 0.5f * MathUtil.Deg2Rad;
        // With a level camera, a 60° view and 720 rows, the horizon falls on row 360, 6° on about
        // 294 and 45° on about -263, above the picture. The clamp at 1.5 radians (about 86°) keeps
        // the tangent from changing sign past a right angle.
        float RowAt(float elevation) => height * 0.5f * (1f - MathF.Tan(Math.Clamp(elevation - pitch, -1.5f, 1.5f)) / MathF.Tan(halfFov));
        float horizon = RowAt(0f), glowTop = RowAt(SkyGlowDegrees * MathUtil.Deg2Rad), high = RowAt(SkyTopDegrees * MathUtil.Deg2Rad);
        RL.ClearBackground(RaylibRenderer.ToRl(s.SkyTop));
        Band(high, horizon, s.SkyTop, s.SkyHorizon, width, height);
        // Starts fully transparent, so it blends over the band just drawn; the order of these
        // calls matters.
        Band(glowTop, horizon, s.SkyGlow with { A = 0f }, s.SkyGlow, width, height);
        Band(horizon, MathF.Max(height, horizon + 1f), s.SkyGlow, s.SkyGlow, width, height);
    }

    /// <summary>A vertical gradient from row <paramref name="y0"/> (colour <paramref name="c0"/>) to <paramref name="y1"/>, cut to the picture.</summary>
    static void Band(float y0, float y1, Color c0, Color c1, int width, int height)
    {
        // Besides bands outside the picture, this drops those of half a row or less, which also
        // keeps the divisions below away from zero.
        if (y1 <= y0 + 0.5f || y1 <= 0f || y0 >= height) return;
        float a = MathF.Max(y0, 0f), b = MathF.Min(y1, height);
        // Colours are taken at the cut, not squeezed into the visible part: a band from -263.5 to
        // 360 enters at row 0 already 42% of the way to its second colour.
        var top = Color.Lerp(c0, c1, (a - y0) / (y1 - y0));
        var bottom = Color.Lerp(c0, c1, (b - y0) / (y1 - y0));
        // Rounding the start down and the height up leaves no empty row before a band that starts
        // where this one ends.
        RL.DrawRectangleGradientV(0, (int)a, width, (int)MathF.Ceiling(b - a), RaylibRenderer.ToRl(top), RaylibRenderer.ToRl(bottom));
    }

    void SetFrameUniforms(Camera cam, RenderSettings s, bool shadows, bool soft)
    {
        V3(locViewPos, cam.Transform.Position);
        // The direction must not be zero, or normalizing gives NaN.
        V3(locSunDir, Vector3.Normalize(s.Sun.Direction));
        V3(locSunColor, Rgb(s.Sun.Color) * s.Sun.Intensity);
        V3(locAmbientSky, Rgb(s.Ambient.Sky) * s.Ambient.Intensity);
        V3(locAmbientGround, Rgb(s.Ambient.Ground) * s.Ambient.Intensity);
        var fog = s.Fog;
        I(locFogMode, (int)fog.Mode);
        V3(locFogColor, Rgb(fog.Color));
        F(locFogStart, fog.Start);
        F(locFogEnd, fog.End);
        F(locFogDensity, fog.Density);
        F(locFogCurve, fog.Exponent);
        I(locShadowsOn, shadows ? 1 : 0);
        // The remaining uniforms keep the values of an earlier view when shadows are off.
        if (!shadows) return;
        I(locSoftShadows, soft ? 1 : 0);
        // A sampler takes the slot number, not the texture's id.
        I(locShadowMap, ShadowTextureSlot);
        F(locShadowTexel, 1f / shadow.Size);
        F(locShadowTexelMetres, shadow.TexelMetres);
        F(locShadowDepthPerMetre, shadow.DepthPerMetre);
        RL.SetShaderValueMatrix(lit, locLightVP, shadow.LightViewProjection);
    }

    void DrawItem(in DrawItem item)
    {
        var m = item.Material;
        if (!ReferenceEquals(m, lastMaterial))
        {
            lastMaterial = m;
            V3(locEmission, Rgb(m.Emission));
            F(locUseVertexColor, m.VertexColors ? 1f : 0f);
            F(locUnlit, m.Unlit ? 1f : 0f);
        }
        // Colour and texture live in the shared raylib material rather than in the uniforms above,
        // so they are set for every item.
        litMaterial.Maps[0].Color = RaylibRenderer.ToRl(m.Color);
        litMaterial.Maps[0].Texture = m.Texture != null ? textures.Get(m.Texture) : white;
        RL.DrawMesh(meshes.Get(item.Mesh), litMaterial, Matrix4x4.Transpose(item.World));
        DrawCalls++;
    }

    void DrawDebugLines()
    {
        var lines = DebugLines.For(runtime).Segments;
        if (lines.Length == 0) return;
        for (int i = 0; i < lines.Length; i++)
            RL.DrawLine3D(lines[i].From, lines[i].To, RaylibRenderer.ToRl(lines[i].Color));
        // Lines only queue up until this flush, so the whole set counts as one draw call.
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    void V3(int loc, Vector3 v) => RL.SetShaderValue(lit, loc, v, ShaderUniformDataType.Vec3);
    void F(int loc, float v) => RL.SetShaderValue(lit, loc, v, ShaderUniformDataType.Float);
    void I(int loc, int v) => RL.SetShaderValue(lit, loc, v, ShaderUniformDataType.Int);

    // ---- the world pass as drawers see it ----
    Camera IWorldPass.Camera => camera ?? throw new InvalidOperationException("The world pass is only open while a camera draws.");
    Vector3 IWorldPass.CameraPosition => cameraPosition;
    Vector3 IWorldPass.CameraRight => cameraRight;
    Vector3 IWorldPass.CameraUp => cameraUp;

    void IWorldPass.DrawMesh(Rendering.Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (mesh.IsDisposed) return;
        // Drawn at once in call order, outside the culler's sorted lists, and so ahead of quads
        // still waiting in the batch.
        DrawItem(new DrawItem(mesh, material, world, 0));
    }

    void IWorldPass.DrawQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        RColor col = RaylibRenderer.ToRl(color);
        // The corners must run around the edge, counter-clockwise as seen by the camera, since the
        // quad is split along a–c and raylib culls back faces.
        RL.DrawTriangle3D(a, b, c, col);
        RL.DrawTriangle3D(a, c, d, col);
    }

    void IWorldPass.DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) => RL.DrawTriangle3D(a, b, c, RaylibRenderer.ToRl(color));

    public void Dispose()
    {
        // The mesh and texture uploads were handed in and are disposed by their owner, after this.
        shadow.Dispose();
        RL.UnloadShader(lit);
        RL.UnloadShader(depth);
    }
}
