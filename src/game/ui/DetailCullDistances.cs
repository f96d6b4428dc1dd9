using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Keeps the camera's per-layer cull distances at the metres each graphics detail level wants for small props,
/// mid-sized props and road paint, whatever draw-distance factor the level applies on top.
/// </summary>
public sealed class DetailCullDistances : Component
{
    /// <summary>Metres at detail 0, 1 and 2.</summary>
    public static readonly float[] Small = [150f, 500f, 1000f];
    public static readonly float[] Mid = [400f, 900f, 1600f];
    public static readonly float[] Paint = [150f, 300f, 500f];

    int applied = -1;
    Camera? cam;

    protected override void OnStarted() => Apply();

    protected override void OnLateFrame() => Apply();

    void Apply()
    {
        cam ??= GetComponent<Camera>();
        var settings = RenderSettings.For(Runtime.Require());
        var level = settings.Level;
        if (cam == null || level.Level == applied) return;
        applied = level.Level;
        cam.LayerCullDistances[WorldLayers.SmallProps] = Small[applied] / level.DrawDistanceFactor;
        cam.LayerCullDistances[WorldLayers.MidProps] = Mid[applied] / level.DrawDistanceFactor;
        cam.LayerCullDistances[WorldLayers.Markings] = Paint[applied] / level.DrawDistanceFactor;
    }
}
