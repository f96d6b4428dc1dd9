using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Content.World;

/// <summary>Uncovers the screen when the scene starts, after the loading screen's cut to black.</summary>
public sealed class SceneIntroFade : Behaviour
{
    public float seconds = 1f;
    protected override void OnStarted() => FadeController.Instance.FadeIn(seconds);
}
