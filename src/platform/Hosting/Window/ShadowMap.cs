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
    /// <summary>How near to the sun's eye the map starts, metres.</summary>
    const float NearClip = 0.5f;
    /// <summary>How many metres of ground one texel of the map covers.</summary>
    public float TexelMetres => Size > 0 ? HalfExtent * 2 / Size : 0f;
    /// <summary>How much of the map's 0..1 depth one metre towards the sun is (the depth is linear: the view is orthographic).</summary>
    public float DepthPerMetre => 1f / (Depth - NearClip);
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
        var box = ShadowBox.Fit(eye, forward, sunDirection, distance, Size);
        LightView = box.LightView;
        HalfExtent = box.HalfExtent;
        Depth = box.Depth;
        LightCamera = new Camera3D(box.SunEye, box.Centre, box.Up, box.HalfExtent * 2, CameraProjection.Orthographic);
    }

    /// <summary>Starts drawing depth from the sun; the caller draws the casters, then calls <see cref="End"/>.</summary>
    public void Begin()
    {
        RL.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(NearClip, Depth);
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
