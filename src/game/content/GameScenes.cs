namespace Harborline.Game.Content;

/// <summary>The scene indices the game registers with the runtime.</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int World = 1;
    /// <summary>The renderer's showcase, started by --showcase.</summary>
    public const int Showcase = 2;
    /// <summary>The model gallery, started by --gallery.</summary>
    public const int Gallery = 3;
    /// <summary>The world demo (weather, minimap, props), started by --world-demo.</summary>
    public const int WorldDemo = 4;
    /// <summary>The people's view (clips, ragdoll), started by --characters.</summary>
    public const int Characters = 7;
    /// <summary>The drive test (a car on a test ground with kerbs and a ramp), started by --drive-test.</summary>
    public const int DriveTest = 8;
    /// <summary>The car showroom, started by --cars.</summary>
    public const int Cars = 9;
}
