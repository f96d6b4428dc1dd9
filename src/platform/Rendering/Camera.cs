namespace Harborline.Platform.Rendering;

/// <summary>
/// A camera drawing the 3D scene from its object's pose (looking along its +z). The enabled camera with the highest
/// <see cref="Depth"/> is the main one; the sky is a gradient from <see cref="SkyTop"/> down to <see cref="SkyHorizon"/>.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public Color SkyTop { get; set; } = new(0.33f, 0.55f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>The camera the frame is drawn from, or null.</summary>
    public static Camera? Main => Runtime.Current == null ? null : RenderRegistry.For(Runtime.Current).MainCamera;

    protected override void OnEnabled() => RenderRegistry.For(runtime!).Cameras.Add(this);
    protected override void OnDisabled() => RenderRegistry.For(runtime!).Cameras.Remove(this);
}
