namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Render layers of the built world: the cameras cull small things sooner than buildings and ground. Layer 4 is the
/// water (the physics layer the drowning volumes use).
/// </summary>
public static class WorldLayers
{
    /// <summary>Ground, roads, buildings, bridges: drawn to the far clip.</summary>
    public const int Default = 0;
    public const int Water = 4;
    /// <summary>Benches, bins, lamps, signals, bushes, fences, hay: gone beyond a short distance.</summary>
    public const int SmallProps = 12;
    /// <summary>Trees, containers, platforms and other mid-sized things.</summary>
    public const int MidProps = 13;
    /// <summary>Lane lines and kerb stripes painted on the roads.</summary>
    public const int Markings = 14;
}
