using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// Shows the caption of the cut-scene playing over the picture, and lets any key or click but the pause key skip the
/// opening (cut-scene 0) through the world controller's <c>stopcutscene(0)</c>.
/// </summary>
public sealed class CutsceneCaption : Behaviour
{
    public CutscenePlayer? player;
    public UIText? Caption;
    /// <summary>The band behind the caption and the skip hint; shown while a cut-scene plays.</summary>
    public SceneObject? Band;
    public SceneObject? SkipHint;

    static readonly Key[] keys = Enum.GetValues<Key>();
    string? shown;

    protected override void OnFrameTick()
    {
        bool playing = player != null && player.IsPlaying;
        if (Band != null && Band.ActiveSelf != playing) Band.SetActive(playing);
        var controller = AIRef.AIref;
        bool skippable = playing && controller != null && controller.PlayingCutscene == 0;
        if (SkipHint != null && SkipHint.ActiveSelf != skippable) SkipHint.SetActive(skippable);
        string? now = playing ? player!.CurrentCaption : null;
        if (!ReferenceEquals(now, shown))
        {
            shown = now;
            if (Caption != null) Caption.Text = now ?? "";
        }
        if (skippable && AnyPress()) controller!.stopcutscene(0);
    }

    // The pause key pauses (the cut-scene holds with the world) rather than skipping.
    static bool AnyPress()
    {
        if (Input.GetButtonDown(PauseMenu.PauseButton)) return false;
        if (Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right)) return true;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && Input.GetKeyDown(keys[i])) return true;
        return false;
    }
}
