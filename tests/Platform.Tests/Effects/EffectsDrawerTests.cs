/*
 * Draws particles and tyre marks into an off-screen texture through raylib and judges the result
 * by single pixels. A test first places emitters or a trail and steps the TestRuntime so that
 * particles exist, then Render paints the opaque scene followed by the effects and returns a CPU
 * image. Pixel projects a world point through the same camera to find where to sample. All of this
 * needs a graphics context, hence the window collection and WindowFact.
 */
using System.Numerics;
using Harborline.Platform.Hosting.Window;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Effects;

using RColor = Raylib_cs.Color;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps those that
/// share the window from drawing at the same time.
/// </summary>
[Collection("Window")]
public sealed class EffectsDrawerTests : IDisposable
{
    const int W = 320, H = 180;
    static readonly Vector3 Eye = new(0f, 3f, -10f);
    readonly TestRuntime t = new();

    // Projection 0 is raylib's ordinary 3D projection.
    static Camera3D View() => new(Eye, Vector3.Zero, Vector3.UnitY, 50f, default);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// One motionless particle that lives 10 s and is 2 units across: it stays centred on its
    /// emitter, so a test knows exactly which pixel to read.
    /// </summary>
    static ParticleSettings Still(ParticleBlend blend, Color color) => new()
    {
        Rate = 0f, Bursts = [new(0f, 1)], Looping = false, Duration = 0.1f, SpeedMin = 0f, SpeedMax = 0f,
        LifetimeMin = 10f, LifetimeMax = 10f, MaxParticles = 1, Size = LifeCurve.Constant(2f),
        Color = ColorGradient.Constant(color), Blend = blend,
    };

    void Emit(ParticleSettings settings, Vector3 at)
    {
        new SceneObject("emitter", at).AddComponent<ParticleEmitter>().Settings = settings;
    }

    /// <summary>Draws a grey ground, an optional blue wall, then the effects; returns the picture and the drawer's draw calls.</summary>
    (Image image, int calls) Render(bool wall)
    {
        var camera = View();
        var rt = LoadRenderTexture(W, H);
        int calls;
        BeginTextureMode(rt);
        ClearBackground(new RColor(128, 128, 128, 255));
        BeginMode3D(camera);
        DrawPlane(new Vector3(0f, -1f, 0f), new Vector2(40f, 40f), new RColor(128, 128, 128, 255));
        // The line from the eye (0, 3, -10) to the origin passes z = -2 at height 3 × 2/10 = 0.6,
        // so the cube sits squarely in front of a particle at the origin.
        if (wall) DrawCube(new Vector3(0f, 0.6f, -2f), 3f, 3f, 0.2f, new RColor(0, 0, 255, 255));
        // Effects are drawn after the ground and wall because they blend with the colours already
        // there and are tested against the depth those left.
        calls = EffectsDrawer.Draw(t.Runtime, Eye, Matrix4x4.CreateLookAt(Eye, Vector3.Zero, Vector3.UnitY));
        EndMode3D();
        EndTextureMode();
        Image image = LoadImageFromTexture(rt.Texture);
        // OpenGL stores a render texture bottom row first; without the flip, Pixel would sample
        // the wrong height.
        ImageFlipVertical(ref image);
        UnloadRenderTexture(rt);
        // The image is a copy in main memory that outlives the render texture. The caller owns it
        // and must unload it.
        return (image, calls);
    }

    static RColor Pixel(Image image, Vector3 world)
    {
        var camera = View();
        // The size must match the render texture, as the projection scales its result to these
        // dimensions.
        Vector2 s = GetWorldToScreenEx(world, camera, W, H);
        return GetImageColor(image, (int)s.X, (int)s.Y);
    }

    [WindowFact]
    public void Additive_particles_brighten_alpha_particles_tint_and_tyre_marks_darken_the_ground()
    {
        Emit(Still(ParticleBlend.Additive, new Color(0.5f, 0.5f, 0.5f)), new Vector3(-2.5f, 0f, 0f));
        Emit(Still(ParticleBlend.Alpha, new Color(1f, 0f, 0f, 1f)), new Vector3(2.5f, 0f, 0f));
        var trail = new SceneObject("marks").AddComponent<TyreMarkTrail>();
        int wheel = trail.RegisterWheel();
        // Six points from z = -6 to z = -1 make a strip through the sample at z = -3.5. The frames
        // stepped here also let the two emitters fire their single burst.
        for (int i = 0; i < 6; i++) { trail.AddPoint(wheel, new Vector3(0f, -1f, -6f + i), Vector3.UnitY, 0.8f, 1f); t.Frame(); }

        var (image, calls) = Render(wall: false);
        try
        {
            RColor glow = Pixel(image, new Vector3(-2.5f, 0f, 0f));
            RColor red = Pixel(image, new Vector3(2.5f, 0f, 0f));
            RColor mark = Pixel(image, new Vector3(0f, -1f, -3.5f));
            // Ground grey of 128 plus half brightness, about 127, nears 255; 180 leaves room for a
            // softer particle while staying clear of the bare ground.
            Assert.True(glow.R > 180 && glow.G > 180, $"additive centre {glow.R},{glow.G},{glow.B}");
            Assert.True(red.R > 200 && red.G < 60, $"alpha centre {red.R},{red.G},{red.B}");
            Assert.True(mark.R < 80, $"tyre mark {mark.R},{mark.G},{mark.B}");
            // One additive emitter, one alpha emitter and one trail are in the scene, and three
            // draw calls are expected for them.
            Assert.Equal(3, calls);
        }
        finally { UnloadImage(image); }
    }

    [WindowFact]
    public void A_wall_in_front_hides_a_particle_behind_it()
    {
        Emit(Still(ParticleBlend.Additive, new Color(1f, 1f, 1f)), Vector3.Zero);
        t.Frame();
        var (image, _) = Render(wall: true);
        try
        {
            RColor centre = Pixel(image, Vector3.Zero);
            // The wall is pure blue, so any white light added over it would show up as red.
            Assert.True(centre.B > 200 && centre.R < 60, $"the particle showed through the wall: {centre.R},{centre.G},{centre.B}");
        }
        finally { UnloadImage(image); }
    }
}
