using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>
/// Keeps the cursor locked while the game world is being played, so the mouse turns the view. It lets the cursor go
/// for the menus while the game is paused, while time is stopped (the phone sets the time scale to 0), on the death
/// screen, and once this object goes.
/// </summary>
public sealed class CursorCapture : Behaviour
{
    protected override void OnCreated() => RunsWhilePaused = true;
    protected override void OnEnabled() => Apply();
    protected override void OnFrameTick() => Apply();
    protected override void OnDisabled() => Input.CursorLocked = false;

    void Apply()
    {
        bool playing = !Runtime.Require().Paused && Time.TimeScale > 0 && !HudHooks.PlayerDead();
        if (Input.CursorLocked != playing) Input.CursorLocked = playing;
    }
}
