using Harborline.Game.Content.Viewers;

namespace Harborline.Game.Content;

/// <summary>The scene indices the game registers with the runtime: the menu, the game world, and the viewer scenes
/// (listed, with their switches, in <see cref="ViewerScenes"/>).</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int World = 1;
    /// <summary>The renderer's showcase, started by --showcase.</summary>
    public const int Showcase = ViewerScenes.Showcase;
    /// <summary>The model gallery, started by --gallery.</summary>
    public const int Gallery = ViewerScenes.Gallery;
    /// <summary>The world demo (weather, minimap, props), started by --world-demo.</summary>
    public const int WorldDemo = ViewerScenes.WorldDemo;
    /// <summary>The people's view (clips, ragdoll), started by --characters.</summary>
    public const int Characters = ViewerScenes.Characters;
    /// <summary>The drive test (a car on a test ground with kerbs and a ramp), started by --drive-test.</summary>
    public const int DriveTest = ViewerScenes.DriveTest;
    /// <summary>The car showroom, started by --cars.</summary>
    public const int Cars = ViewerScenes.Cars;
}
