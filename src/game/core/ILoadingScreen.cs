namespace Harborline.Game.Core;

/// <summary>The loading screen as the scene flow uses it (its <c>loadscene</c> field).</summary>
public interface ILoadingScreen
{
    /// <summary>Shows the loading screen and loads scene <paramref name="sceneNo"/> behind it.</summary>
    void loadingScreen(int sceneNo);
}
