using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// A reflection probe as this renderer knows it: while its object is active, the light it gathers from its
/// surroundings is added to the sky's ambient light (the daylight probes add a cool sky bounce, the evening ones a warm
/// ground bounce). The weather adds the active probes in after it sets a preset's sky.
/// </summary>
public sealed class AmbientProbe : Component
{
    /// <summary>Added to the light falling on surfaces that face up.</summary>
    public Color skybounce = new(0.04f, 0.05f, 0.07f, 0f);
    /// <summary>Added to the light falling on surfaces that face down.</summary>
    public Color groundbounce = new(0.04f, 0.04f, 0.03f, 0f);

    /// <summary>The ambient light with this probe's bounce added.</summary>
    public AmbientLight AddTo(AmbientLight ambient) => new(
        new Color(ambient.Sky.R + skybounce.R, ambient.Sky.G + skybounce.G, ambient.Sky.B + skybounce.B, ambient.Sky.A),
        new Color(ambient.Ground.R + groundbounce.R, ambient.Ground.G + groundbounce.G, ambient.Ground.B + groundbounce.B, ambient.Ground.A),
        ambient.Intensity);
}
