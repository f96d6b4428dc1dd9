/*
 * Keeps the demo's ground, road, window and lamp materials in one object, which WorldDemoScene
 * gives both to the meshes it builds and to Weather as its IWorldLook, so a colour set here
 * changes the scene without touching a mesh.
 */
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Viewers.WorldDemo;

/// <summary>The demo's ground, road and window materials, which the weather turns snowy and lights at night.</summary>
internal sealed class WorldDemoLook : IWorldLook
{
    static readonly Color grass = new(0.36f, 0.52f, 0.28f), snowGround = new(0.92f, 0.94f, 0.97f);
    static readonly Color asphalt = new(0.24f, 0.24f, 0.26f), snowRoad = new(0.78f, 0.8f, 0.84f);
    static readonly Color windowLight = new(1f, 0.78f, 0.42f);

    public readonly Material Ground = new("demo ground") { Color = grass };
    public readonly Material Road = new("demo road") { Color = asphalt };
    public readonly Material Windows = new("demo windows") { Color = new Color(0.3f, 0.32f, 0.36f) };
    public readonly Material Lamps = new("demo lamps") { Color = new Color(0.8f, 0.8f, 0.7f) };

    public void SetSnow(bool snowy)
    {
        Ground.Color = snowy ? snowGround : grass;
        Road.Color = snowy ? snowRoad : asphalt;
    }

    /// <summary>
    /// Scales fixed warm tints: 0 makes the emission black, and 0.5 gives the windows (0.5, 0.39,
    /// 0.21). The value is not clamped.
    /// </summary>
    public void SetNightGlow(float glow)
    {
        Windows.Emission = new Color(windowLight.R * glow, windowLight.G * glow, windowLight.B * glow);
        Lamps.Emission = new Color(glow, 0.9f * glow, 0.65f * glow);
    }
}
