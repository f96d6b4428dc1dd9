using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// The game world's pause screen: the world dimmed behind a panel with "暂停 Paused" and its three buttons, drawn above
/// every other screen (the fade and the loading screen included) so a pause is never hidden behind black. Resume sits
/// in the middle of the screen, where the freed cursor appears, so a stray click goes on with the game.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Above the fade panel and the loading screen that stays over the world's first moments.</summary>
    public const int SortingOrder = FadeController.DefaultSortingOrder + 10;

    public const string ResumeLabel = "继续 Resume", TitleLabel = "返回标题 Quit to title", QuitLabel = "退出游戏 Quit game";

    // Everything is placed from the middle of the screen, where Resume sits.
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color PanelColour = new(0.05f, 0.07f, 0.12f, 0.9f);
    static readonly Color ResumeColour = new(0.95f, 0.55f, 0.15f);
    static readonly Color OtherColour = new(0.25f, 0.3f, 0.38f);

    public static PauseMenu Build(Myscenemanager sceneflow)
    {
        var canvas = UiBuilder.Canvas("PauseCanvas", SortingOrder);
        var menu = canvas.SceneObject.AddComponent<PauseMenu>();
        var screen = UiBuilder.Stretch("PauseScreen", canvas.Transform);
        UiBuilder.Panel("Shade", screen.Transform, new Color(0, 0, 0, 0.55f), r => r.StretchToParent());

        var panel = UiBuilder.Panel("PausePanel", screen.Transform, PanelColour,
            r => r.Place(Middle, Vector2.Zero, new Vector2(460, 450)));
        var p = panel.Transform;
        UiBuilder.Text("PauseTitle", p, "暂停 Paused", 44, Color.White, TextAlign.MiddleCenter,
            r => r.Place(Middle, new Vector2(0, -124), new Vector2(420, 60)));
        var selection = UiBuilder.Panel("Selection", p, MenuSelection.FrameColour, r => r.Place(Middle, Vector2.Zero, Vector2.Zero));
        selection.GetComponent<UIImage>()!.RaycastTarget = false;
        var resume = UiBuilder.Button("ResumeButton", p, ResumeLabel, Middle, Vector2.Zero, new Vector2(360, 64), ResumeColour);
        var title = UiBuilder.Button("TitleButton", p, TitleLabel, Middle, new Vector2(0, 76), new Vector2(360, 56), OtherColour);
        var quit = UiBuilder.Button("QuitButton", p, QuitLabel, Middle, new Vector2(0, 146), new Vector2(360, 56), OtherColour);
        UiBuilder.Text("PauseHint", p, "Esc / Start 继续 Resume · ↑↓ Enter 选择 Choose", 20, new Color(1, 1, 1, 0.7f), TextAlign.MiddleCenter,
            r => r.Place(Middle, new Vector2(0, 196), new Vector2(420, 30)));

        var click = canvas.SceneObject.AddComponent<AudioSource>();
        click.Clip = SoundLibrary.Shared.Click;
        click.SpatialBlend = 0f;

        menu.Screen = screen;
        menu.ResumeButton = resume;
        menu.TitleButton = title;
        menu.QuitButton = quit;
        menu.SceneFlow = sceneflow;
        menu.ClickSound = click;
        menu.Selection = selection.GetComponent<UIRect>();
        return menu;
    }
}
