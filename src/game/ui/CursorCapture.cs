using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>
/// Keeps the cursor locked while the game world is being played, so the mouse turns the view; while the game is
/// stopped (the phone or a pause menu sets the time scale to 0) and once this object goes, the cursor is free for
/// the menus again.
/// </summary>
public sealed class CursorCapture : Behaviour
{
    protected override void OnEnabled() => Apply();
    protected override void OnFrameTick() => Apply();
    protected override void OnDisabled() => Input.CursorLocked = false;

    void Apply()
    {
        bool playing = Time.TimeScale > 0;
        if (Input.CursorLocked != playing) Input.CursorLocked = playing;
    }
}
