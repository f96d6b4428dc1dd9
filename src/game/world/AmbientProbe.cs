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
    public Color SkyBounce = new(0.04f, 0.05f, 0.07f, 0f);
    /// <summary>Added to the light falling on surfaces that face down.</summary>
    public Color GroundBounce = new(0.04f, 0.04f, 0.03f, 0f);

    /// <summary>The ambient light with this probe's bounce added.</summary>
    public AmbientLight AddTo(AmbientLight ambient) => new(
        new Color(ambient.Sky.R + SkyBounce.R, ambient.Sky.G + SkyBounce.G, ambient.Sky.B + SkyBounce.B, ambient.Sky.A),
        new Color(ambient.Ground.R + GroundBounce.R, ambient.Ground.G + GroundBounce.G, ambient.Ground.B + GroundBounce.B, ambient.Ground.A),
        ambient.Intensity);
}
