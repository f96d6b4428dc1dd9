using Harborline.Game.Content.Viewers.CarShowroom;
using Harborline.Game.Content.Viewers.Characters;
using Harborline.Game.Content.Viewers.DriveTest;
using Harborline.Game.Content.Viewers.Gallery;
using Harborline.Game.Content.Viewers.Showcase;
using Harborline.Game.Content.Viewers.WorldDemo;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Content.Viewers;

/// <summary>
/// The scenes for looking at what the game is built of, beside the menu and the game world: each with its scene
/// number, the command-line switch that starts it and what that switch's help says. <see cref="Register"/> gives them
/// to the runtime and <see cref="AddOptions"/> to the command line, in this order.
/// </summary>
public static class ViewerScenes
{
    public const int Showcase = 2, Gallery = 3, WorldDemo = 4, Characters = 7, DriveTest = 8, Cars = 9;

    /// <summary>A viewer scene: its number, its switch, the switch's help and what builds the scene.</summary>
    public sealed record Viewer(int Scene, string Option, string Help, Func<SceneDefinition> Create);

    public static readonly Viewer[] All =
    [
        new(Showcase, "--showcase", "start in the renderer's showcase scene (scene 2)", () => new ShowcaseScene()),
        new(Gallery, "--gallery", "start in the model gallery (scene 3)", () => new GalleryScene()),
        new(WorldDemo, "--world-demo", "start in the world demo: weather presets, minimap and props (scene 4)", () => new WorldDemoScene()),
        new(Characters, "--characters", "start in the people's view: the clips, and a body going limp and getting up (scene 7)", () => new CharactersScene()),
        new(DriveTest, "--drive-test", "start in the drive test: a car on a test ground with kerbs, bumps and a ramp (scene 8)", () => new DriveTestScene()),
        new(Cars, "--cars", "start in the car showroom: every car of the game on a turntable (scene 9)", () => new CarShowroom.CarShowroom()),
    ];

    /// <summary>Registers every viewer scene with the runtime under its number.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var viewer in All) runtime.Scenes.Register(viewer.Scene, viewer.Create);
    }

    /// <summary>Adds every viewer scene's switch to <paramref name="commandLine"/>.</summary>
    public static CommandLine AddOptions(CommandLine commandLine)
    {
        foreach (var viewer in All) commandLine.AddScene(viewer.Option, viewer.Scene, viewer.Help);
        return commandLine;
    }
}
