/*
 * Builds the title scene: a backdrop with a start panel, and a loading screen on a canvas of its
 * own that starts hidden. Prepare first has the loading pictures made, and Build then uses the
 * first of them as the backdrop and all of them as loading backgrounds. The scene flow and the
 * title screen are handed the same panel and the same loading system, so both act on one set of
 * objects. Build only creates and wires; what happens on a choice is left to those components.
 */
using System.Numerics;
using Harborline.Game.Content.Art;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>Scene 0: the title screen with its start panel and the loading screen that leads into the world.</summary>
public sealed class MenuScene : SceneDefinition
{
    public override string Name => "Menu";

    public const string FreeRoamLabel = "自由漫游 Free roam", QuitLabel = "退出 Quit";
    public const string HintText = "↑↓ Enter 选择 Choose · F11 全屏 Full screen";

    /// <summary>
    /// An iterator's body runs only as the caller steps through it, so the pictures are fetched on
    /// the first step, and the single 1 comes after that work is done.
    /// </summary>
    public override IEnumerable<float> Prepare()
    {
        _ = LoadingPictures.All;   // painted once, here, before the first frame of the menu
        yield return 1f;
    }

    public override void Build(Runtime runtime)
    {
        new SceneObject("SaveData").AddComponent<SaveData>();
        new SceneObject("Links").AddComponent<LinkOpener>();

        var canvas = UiBuilder.Canvas("MenuCanvas", 0);
        var root = canvas.Transform;
        UiBuilder.Picture("Backdrop", root, LoadingPictures.All[0]);
        UiBuilder.Panel("Shade", root, new Color(0, 0, 0, 0.35f), r => r.StretchToParent()).GetComponent<UIImage>()!.RaycastTarget = false;
        UiBuilder.Text("Title", root, "HARBORLINE", 96, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(1000, 130)));
        UiBuilder.Text("Subtitle", root, "<color=#ffd27a>港口城市</color>", 44, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.40f), Vector2.Zero, new Vector2(600, 60)));

        var panel = UiBuilder.Panel("StartPanel", root, new Color(0.05f, 0.07f, 0.12f, 0.72f),
            r => r.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(420, 210)));
        // Starts with no size and sits at the first button's anchor; TitleScreen gets its
        // rectangle below. It takes no raycasts, so it can't catch a click meant for a button.
        var selection = UiBuilder.Panel("Selection", panel.Transform, MenuSelection.FrameColour, r => r.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, Vector2.Zero));
        selection.GetComponent<UIImage>()!.RaycastTarget = false;
        var freeRoam = UiBuilder.Button("FreeRoamButton", panel.Transform, FreeRoamLabel, new Vector2(0.5f, 0.3f), Vector2.Zero,
            new Vector2(340, 70), new Color(0.95f, 0.55f, 0.15f));
        var quit = UiBuilder.Button("QuitButton", panel.Transform, QuitLabel, new Vector2(0.5f, 0.75f), Vector2.Zero,
            new Vector2(340, 52), new Color(0.25f, 0.3f, 0.38f));
        UiBuilder.Text("Hint", root, HintText, 20, new Color(1, 1, 1, 0.7f), TextAlign.LowerCenter,
            r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 40); r.AnchoredPosition = new(0, -12); });

        var loading = BuildLoadingScreen();

        var flow = new SceneObject("Myscenemanager").AddComponent<Myscenemanager>();
        flow.mainmenu = true;
        flow.startmenu = panel;
        flow.loadscene = loading;

        var title = new SceneObject("TitleScreen").AddComponent<TitleScreen>();
        title.SceneFlow = flow;
        title.StartPanel = panel;
        title.Loading = loading;
        title.FreeRoamButton = freeRoam;
        title.QuitButton = quit;
        title.Selection = selection.GetComponent<UIRect>();
    }

    /// <summary>
    /// The system sits on the canvas and not on the screen panel, so switching the panel off leaves
    /// the component's own object active.
    /// </summary>
    static LoadingScreenBarSystem BuildLoadingScreen()
    {
        var canvas = UiBuilder.Canvas("LoadingCanvas", LoadingScreenBarSystem.SortingOrder);
        var system = canvas.SceneObject.AddComponent<LoadingScreenBarSystem>();
        var screen = UiBuilder.Panel("LoadingScreen", canvas.Transform, new Color(0.02f, 0.02f, 0.03f), r => r.StretchToParent());
        var pictures = new List<SceneObject>();
        for (int i = 0; i < LoadingPictures.All.Count; i++)
            pictures.Add(UiBuilder.Picture("Background" + i, screen.Transform, LoadingPictures.All[i]).SceneObject);
        // Each background is off by itself, so activating the screen alone shows none of them; one
        // has to be switched on too.
        foreach (var p in pictures) p.SetActive(false);
        var band = UiBuilder.Panel("Band", screen.Transform, new Color(0, 0, 0, 0.55f),
            r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 110); });
        UiBuilder.Text("LoadingText", band.Transform, "加载中 Loading…", 30, Color.White, TextAlign.MiddleLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0.6f); r.SizeDelta = new(-200, 0); r.AnchoredPosition = new(0, 0); });
        // Both anchors share y 0.7, so the height is just the 10 in SizeDelta, 77 units down the
        // 110-unit band and below the text, which ends at 66.
        var barBack = UiBuilder.Panel("BarBack", band.Transform, new Color(1, 1, 1, 0.15f),
            r => { r.AnchorMin = new(0, 0.7f); r.AnchorMax = new(1, 0.7f); r.SizeDelta = new(-200, 10); });
        var bar = UiBuilder.Panel("Bar", barBack.Transform, new Color(0.95f, 0.6f, 0.2f), r => r.StretchToParent()).GetComponent<UIImage>()!;
        // The bar spans its whole track, and progress shows through FillAmount, from 0 for empty,
        // not through its width.
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;

        var spinnerObj = new SceneObject("Spinner", band.Transform);
        spinnerObj.AddComponent<UIRect>().Place(new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(64, 64));
        var spinner = spinnerObj.AddComponent<UIImage>();
        spinner.Texture = Spinner.Texture;
        spinnerObj.AddComponent<RotateBar>().speed = 300f;

        system.backgroundImages = pictures.ToArray();
        system.LoadingScreenObject = screen;
        system.ProgressBar = bar;
        screen.SetActive(false);
        return system;
    }
}
