using System.Numerics;
using Harborline.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun with an orthographic view over a square fitted around
/// the camera (half of it ahead of the camera), moved in whole texels so shadow edges do not crawl as it follows.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    RenderTexture2D target;
    public int Size { get; private set; }
    public uint DepthTextureId => target.Depth.Id;
    /// <summary>Light view × projection as the lit shader reads it (raylib's matrix layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public Matrix4x4 LightView { get; private set; }
    public float HalfExtent { get; private set; }
    public float Depth { get; private set; }
    public Camera3D LightCamera { get; private set; }

    /// <summary>Makes the depth target of <paramref name="size"/>² texels; false if the driver refuses it.</summary>
    public bool EnsureSize(int size)
    {
        if (size == Size && target.Id != 0) return true;
        Release();
        target.Id = Rlgl.LoadFramebuffer();
        if (target.Id == 0) return false;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19;   // a depth format: only its id is used
        target.Depth.Mipmaps = 1;
        target.Texture.Width = size;              // BeginTextureMode takes the viewport from the colour texture's size
        target.Texture.Height = size;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Warning($"The {size}x{size} shadow map could not be made; shadows are off.");
            Release();
            return false;
        }
        Size = size;
        return true;
    }

    /// <summary>Places the shadow square: <paramref name="distance"/> metres of shadow ahead of <paramref name="eye"/>.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 sunDirection, float distance)
    {
        Vector3 flatForward = new(forward.X, 0, forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.Zero;
        Vector3 centre = eye + flatForward * (distance * 0.4f);
        HalfExtent = distance * 0.6f;
        float reach = HalfExtent + 250f;   // tall things far towards the sun still cast into the square
        Depth = reach + HalfExtent * 2f;
        Vector3 sun = Vector3.Normalize(sunDirection);
        Vector3 up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        // Snap the centre to whole texels across the light's view.
        var view0 = Matrix4x4.CreateLookAt(Vector3.Zero, sun, up);
        Vector3 lc = Vector3.Transform(centre, view0);
        float texel = HalfExtent * 2 / Math.Max(1, Size);
        lc.X = MathF.Round(lc.X / texel) * texel;
        lc.Y = MathF.Round(lc.Y / texel) * texel;
        Matrix4x4.Invert(view0, out var inv0);
        centre = Vector3.Transform(lc, inv0);

        Vector3 eyeOfSun = centre - sun * reach;
        LightView = Matrix4x4.CreateLookAt(eyeOfSun, centre, up);
        LightCamera = new Camera3D(eyeOfSun, centre, up, HalfExtent * 2, CameraProjection.Orthographic);
    }

    /// <summary>Starts drawing depth from the sun; the caller draws the casters, then calls <see cref="End"/>.</summary>
    public void Begin()
    {
        RL.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5, Depth);
        RL.BeginMode3D(LightCamera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End()
    {
        RL.EndMode3D();
        RL.EndTextureMode();
    }

    void Release()
    {
        if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        Size = 0;
    }

    public void Dispose() => Release();
}
