using Harborline.Game.Content.Scenes;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Viewers;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Content;

/// <summary>The game as its hosts see it: its name, its physics layers, its scenes and its settings file.</summary>
public sealed class HarborlineGame : IGame
{
    public const string GameTitle = "Harborline";
    public string Title => GameTitle;

    public void Configure(Runtime runtime, LaunchOptions options)
    {
        GameLayers.Register();
        GameConfig.Load(runtime.DataDirectory);
        options.FontPath ??= GameConfig.FontPath;
        // The named controls are read (and the controls file written) before the first scene, so every frame has them.
        InputMap.For(runtime);
        Game.UI.OnScreenControls.AlwaysShown = GameConfig.ShowTouchControls;
        var launch = options.Get<GameLaunch>();
        LaunchChoice.Mission = launch.Mission;
        LaunchChoice.Job = launch.Job;
        LaunchChoice.Wanted = launch.Wanted;
        World.Assembly.WorldScene.StartPlace = launch.Place;
        World.Assembly.WorldScene.StartWeather = launch.Weather;
        World.Assembly.WorldScene.BlockingLoad = options.Headless;
        if (!options.Headless) World.Assembly.WorldScene.BuildEarly();
        // The sounds are synthesized on worker threads from the start; the game scene waits for them while loading.
        // Headless runs wait here instead, so how long a load takes in frames never depends on the machine.
        var sounds = SoundLibrary.Warm();
        if (options.Headless) sounds.Wait();
        sounds.ContinueWith(t => { if (t.IsCompletedSuccessfully) SoundLibrary.LogBuilt(t.Result); }, TaskScheduler.Default);
        // Every scene starts a new run of the game's shared state: nothing of the last visit is left behind.
        runtime.Scenes.SceneBuilding += _ => GameRun.Begin();
        runtime.Scenes.Register(GameScenes.Menu, () => new MenuScene());
        runtime.Scenes.Register(GameScenes.World, () => new GameScene());
        ViewerScenes.Register(runtime);
    }
}
