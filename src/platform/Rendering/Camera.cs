using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// A camera drawing the 3D scene from its object's pose (looking along its +z, up its +y). Cameras without a
/// <see cref="Target"/> draw into the window; the enabled one with the highest <see cref="Depth"/> is the main one.
/// A camera with a target (the minimap) draws into that texture before the main camera draws.
/// </summary>
public sealed class Camera : Component
{
    public const int LayerCount = 32;

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    /// <summary>Looks straight along its axis, far things as big as near ones (the minimap); <see cref="OrthographicSize"/> is half the height seen.</summary>
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 50f;
    /// <summary>Part of the window drawn into, in fractions of its size (x, y from the top-left, width, height).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Bit n set = objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>
    /// Beyond this many metres an object of layer n is not drawn (0 = the far clip). Set distances are scaled by the
    /// quality level's draw-distance factor; the far clip is not.
    /// </summary>
    public readonly float[] LayerCullDistances = new float[LayerCount];
    /// <summary>Where the picture goes: null for the window, or a texture (the minimap).</summary>
    public RenderTexture? Target { get; set; }
    /// <summary>Clears to the sky gradient (true) or to <see cref="BackgroundColor"/>.</summary>
    public bool ClearToSky { get; set; } = true;
    public Color BackgroundColor { get; set; } = Color.Black;
    /// <summary>Whether this camera's picture shows sun shadows (the minimap leaves them out).</summary>
    public bool DrawShadows { get; set; } = true;

    /// <summary>The camera the frame is drawn from, or null.</summary>
    public static Camera? Main => Runtime.Current == null ? null : RenderRegistry.For(Runtime.Current).MainCamera;

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Metres up to which layer <paramref name="layer"/> is drawn, the draw-distance factor applied.</summary>
    public float CullDistance(int layer, float drawDistanceFactor)
    {
        float d = LayerCullDistances[layer];
        return d > 0 ? MathF.Min(d * drawDistanceFactor, FarClip) : FarClip;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            Vector3 p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>Projection for a picture <paramref name="widthPerHeight"/> wide per unit of height (right-handed, depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix(float widthPerHeight)
    {
        float ratio = widthPerHeight > 0 && float.IsFinite(widthPerHeight) ? widthPerHeight : 1f;
        if (Orthographic) return Matrix4x4.CreateOrthographic(OrthographicSize * 2 * ratio, OrthographicSize * 2, NearClip, FarClip);
        float y = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2);
        float depth = FarClip / (NearClip - FarClip);
        return new Matrix4x4(
            y / ratio, 0, 0, 0,
            0, y, 0, 0,
            0, 0, depth, -1,
            0, 0, NearClip * depth, 0);
    }

    public Frustum GetFrustum(float widthPerHeight) => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(widthPerHeight));

    protected override void OnEnabled() => RenderRegistry.For(runtime!).Cameras.Add(this);
    protected override void OnDisabled() => RenderRegistry.For(runtime!).Cameras.Remove(this);
}
