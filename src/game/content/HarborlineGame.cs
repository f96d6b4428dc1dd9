using Harborline.Game.Content.Scenes;
using Harborline.Game.Content.Showcase;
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
        LaunchChoice.Mission = options.Mission;
        LaunchChoice.Job = options.Job;
        runtime.Scenes.Register(0, () => new MenuScene());
        runtime.Scenes.Register(1, () => new GameScene());
        runtime.Scenes.Register(CommandLine.ShowcaseScene, () => new ShowcaseScene());
    }
}
