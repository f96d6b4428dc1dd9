using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.UI;

/// <summary>
/// Keeps the camera's per-layer cull distances at the metres each graphics detail level wants for small props,
/// mid-sized props and road paint, whatever draw-distance factor the level applies on top. Which camera layers hold
/// those is the world's business: whoever builds the camera hands them over.
/// </summary>
public sealed class DetailCullDistances : Component
{
    /// <summary>Metres at detail 0, 1 and 2.</summary>
    public static readonly float[] Small = [150f, 500f, 1000f];
    public static readonly float[] Mid = [400f, 900f, 1600f];
    public static readonly float[] Paint = [150f, 300f, 500f];

    /// <summary>The camera layers of the small props, the mid-sized props and the road paint (-1: none).</summary>
    public int SmallPropsLayer = -1, MidPropsLayer = -1, MarkingsLayer = -1;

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
        Set(SmallPropsLayer, Small[applied] / level.DrawDistanceFactor);
        Set(MidPropsLayer, Mid[applied] / level.DrawDistanceFactor);
        Set(MarkingsLayer, Paint[applied] / level.DrawDistanceFactor);
    }

    void Set(int layer, float metres)
    {
        if (layer >= 0) cam!.LayerCullDistances[layer] = metres;
    }
}
