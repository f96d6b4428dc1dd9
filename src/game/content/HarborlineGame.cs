using Harborline.Game.Content.Scenes;
using Harborline.Game.Content.Showcase;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.World.Gallery;
using Harborline.Game.Content.WorldDemo;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Content;

/// <summary>The game as its hosts see it: its name, its scenes and its settings file.</summary>
public sealed class HarborlineGame : IGame
{
    public const string GameTitle = "Harborline";
    public string Title => GameTitle;

    public void Configure(Runtime runtime, LaunchOptions options)
    {
        GameConfig.Load(runtime.DataDirectory);
        options.FontPath ??= GameConfig.FontPath;
        // The named controls are read (and the controls file written) before the first scene, so every frame has them.
        InputMap.For(runtime);
        Game.UI.OnScreenControls.Reset();
        Game.UI.OnScreenControls.AlwaysShown = GameConfig.ShowTouchControls;
        LaunchChoice.Mission = options.Mission;
        LaunchChoice.Job = options.Job;
        World.Assembly.WorldScene.StartPlace = options.Place;
        World.Assembly.WorldScene.StartWeather = options.Weather;
        World.Assembly.WorldScene.BlockingLoad = options.Headless;
        if (!options.Headless) World.Assembly.WorldScene.BuildEarly();
        // The sounds are synthesized on worker threads from the start; the game scene waits for them while loading.
        // Headless runs wait here instead, so how long a load takes in frames never depends on the machine.
        var sounds = SoundLibrary.Warm();
        if (options.Headless) sounds.Wait();
        sounds.ContinueWith(t => { if (t.IsCompletedSuccessfully) SoundLibrary.LogBuilt(t.Result); }, TaskScheduler.Default);
        runtime.Scenes.Register(0, () => new MenuScene());
        runtime.Scenes.Register(1, () => new GameScene());
        runtime.Scenes.Register(CommandLine.ShowcaseScene, () => new ShowcaseScene());
        runtime.Scenes.Register(CommandLine.GalleryScene, () => new GalleryScene());
        runtime.Scenes.Register(CommandLine.WorldDemoScene, () => new WorldDemoScene());
        runtime.Scenes.Register(CommandLine.CharactersScene, () => new Characters.CharactersScene());
        runtime.Scenes.Register(CommandLine.DriveTestScene, () => new Vehicles.Handling.DriveTest.DriveTestScene());
        runtime.Scenes.Register(CommandLine.CarsScene, () => new Vehicles.Models.CarShowroom());
    }
}
