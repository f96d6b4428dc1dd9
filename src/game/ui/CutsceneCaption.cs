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
    public UIText? caption;
    /// <summary>The band behind the caption and the skip hint; shown while a cut-scene plays.</summary>
    public SceneObject? band;
    public SceneObject? skiphint;

    static readonly Key[] keys = Enum.GetValues<Key>();
    string? shown;

    protected override void OnFrameTick()
    {
        bool playing = player != null && player.IsPlaying;
        if (band != null && band.ActiveSelf != playing) band.SetActive(playing);
        var controller = AIRef.AIref;
        bool skippable = playing && controller != null && controller.playingcutscene == 0;
        if (skiphint != null && skiphint.ActiveSelf != skippable) skiphint.SetActive(skippable);
        string? now = playing ? player!.CurrentCaption : null;
        if (!ReferenceEquals(now, shown))
        {
            shown = now;
            if (caption != null) caption.Text = now ?? "";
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
