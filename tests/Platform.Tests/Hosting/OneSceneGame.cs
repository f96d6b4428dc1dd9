using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests;

/// <summary>A game for host tests: one scene, index 0, made by <paramref name="scene"/> at each load.</summary>
internal sealed class OneSceneGame(string title, Func<SceneDefinition> scene) : IGame
{
    public string Title => title;
    public void Configure(Runtime runtime, LaunchOptions options) => runtime.Scenes.Register(0, scene);
}

/// <summary>A scene whose objects <paramref name="build"/> makes; empty when it is null.</summary>
internal sealed class BuiltScene(string name, Action<Runtime>? build = null) : SceneDefinition
{
    public override string Name => name;
    public override void Build(Runtime runtime) => build?.Invoke(runtime);
}
