using System.Numerics;
using Harborline.Game.Content.Art;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// The game scene's screens around the world controller: the HUD (health bar, money, wanted stars, objective text),
/// the enter buttons and the vehicle canvases (hidden until a vehicle offers them), the blood overlays, the death
/// and mission cards, the rating panel, the cut-scene captions and the key line along the top. Laid out on the
/// 1920×1080 canvas, under the key line's strip (at most <see cref="ControlsHint.MaxStripHeight"/> of its 1280×720
/// canvas, the same scale at every screen size).
/// </summary>
static class HudBuilder
{
    public const int BloodOrder = 1, HudOrder = 2, VehicleOrder = 3, CaptionOrder = 7, StatusOrder = 8, RateOrder = 9;
    public const int HintOrder = 1;

    /// <summary>Where the HUD starts below the key line, in HUD canvas units (1.5 of the key line's).</summary>
    public const float TopRow = (ControlsHint.StripTop + ControlsHint.MaxStripHeight) * 1.5f + 6f;

    static readonly Color Track = new(0.05f, 0.06f, 0.08f, 0.7f);
    static readonly Color ButtonBlue = new(0.15f, 0.35f, 0.7f, 0.85f);

    /// <summary>The player's bar goes red to amber to green with health; a vehicle's red to amber to blue.</summary>
    public static readonly ColorGradient PlayerHealthColours = ColorGradient.Of(
        (0f, new Color(0.85f, 0.1f, 0.08f)), (0.4f, new Color(0.95f, 0.7f, 0.1f)), (1f, new Color(0.25f, 0.8f, 0.3f)));
    /// <summary>
    /// The red and amber stops match the player's gradient, so only a bar above 0.4 shows by its
    /// colour whether it stands for a vehicle or the player.
    /// </summary>
    public static readonly ColorGradient VehicleHealthColours = ColorGradient.Of(
        (0f, new Color(0.85f, 0.1f, 0.08f)), (0.4f, new Color(0.95f, 0.7f, 0.1f)), (1f, new Color(0.2f, 0.55f, 0.95f)));

    /// <summary>
    /// Returns the HUD's CanvasControl with its references filled, and passes the hidden objective
    /// text out for the caller to use. The controller's directorplayer and the police Star array
    /// must be set before the call, because both are read while building. A null moreGroups means
    /// that the caller has no groups to add.
    /// </summary>
    public static CanvasControl Build(Transform parent, AIRef controller, Police police, IReadOnlyList<CanvasGroup>? moreGroups, out SceneObject objective)
    {
        var groups = new List<CanvasGroup>();
        var hud = BuildHud(parent, controller, police, groups, out objective);
        BuildVehicleScreens(parent, controller, groups);
        // The list now holds seven groups, one for the HUD, one for the enter buttons and five for
        // the vehicle canvases, and the caller's follow them. The blood, status, rating and
        // caption canvases stay out of it, so code that works through CanvasGroupRef does not
        // touch them.
        if (moreGroups != null) groups.AddRange(moreGroups);
        BuildBlood(parent, hud);
        BuildStatus(parent, controller, hud);
        BuildRateUs(parent, controller);
        BuildCaptions(parent, controller);
        // The array is a snapshot of the list, so this must come after the last group is added; a
        // group put in the list later would not reach the CanvasControl.
        hud.CanvasGroupRef = groups.ToArray();
        return hud;
    }

    static CanvasControl BuildHud(Transform parent, AIRef controller, Police police, List<CanvasGroup> groups, out SceneObject objective)
    {
        var canvas = UiBuilder.Canvas("HUD", HudOrder, Canvas.DefaultReferenceResolution, parent);
        groups.Add(canvas.SceneObject.AddComponent<CanvasGroup>());
        var hud = canvas.SceneObject.AddComponent<CanvasControl>();
        var root = canvas.Transform;

        // Health, its fill coloured by the gradient, then money with the wanted stars beside it, at the top left, under
        // the key line and clear of the minimap.
        const float top = TopRow;
        UiBuilder.Panel("StatusBack", root, new Color(0, 0, 0, 0.35f), r => r.Place(new Vector2(0, 0), new Vector2(24, top), new Vector2(620, 120)))
            .GetComponent<UIImage>()!.RaycastTarget = false;
        UiBuilder.Text("HealthLabel", root, "生命 HP", 28, Color.White, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(40, top + 12), new Vector2(140, 40)));
        var slider = UiBuilder.Slider("HealthBar", root, new Vector2(0, 0), new Vector2(170, top + 20), new Vector2(420, 26), Track, Color.White, new Color(0, 0, 0, 0));
        slider.Interactable = false;
        slider.GetComponent<UIImage>()!.RaycastTarget = false;
        slider.SetValueWithoutNotify(1f);
        controller.refhealthslider = slider;
        controller.reffill = slider.FillRect!.GetComponent<UIImage>();
        controller.reffill!.Color = PlayerHealthColours.Evaluate(1f);
        controller.reffillcolor = PlayerHealthColours;
        controller.refvehiclefillcolor = VehicleHealthColours;

        hud.Money = Outlined(root, "Money", CanvasControl.MoneyText(SaveData.money), 46, new Vector2(40, top + 54), new Vector2(330, 60));
        for (int i = 0; i < police.startsimage.Length; i++)
        {
            int k = i;
            var star = UiBuilder.Text("Star" + (k + 1), root, "★", 42, new Color(1f, 0.85f, 0.2f), TextAlign.MiddleCenter,
                r => r.Place(new Vector2(0, 0), new Vector2(380 + k * 48, top + 60), new Vector2(46, 46))).SceneObject;
            star.SetActive(false);
            police.startsimage[i] = star;
        }
        // The police's diagnostic counts (officers still allowed, police cars out): kept, but not shown in play.
        police.text = UiBuilder.Text("PoliceCount", root, "", 20, Color.White, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(640, top), new Vector2(60, 24)));
        police.text2 = UiBuilder.Text("PoliceCarCount", root, "", 20, Color.White, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(640, top + 26), new Vector2(60, 24)));
        police.text.SceneObject.SetActive(false);
        police.text2.SceneObject.SetActive(false);

        // The rating panel is offered from a small button left of the minimap, a touch control like the others.
        var rate = UiBuilder.Button("RateButton", root, "评分 Rate", new Vector2(1, 0), new Vector2(-400, top), new Vector2(150, 48), new Color(0.3f, 0.3f, 0.35f, 0.8f));
        rate.Clicked += controller.showRateus;
        TouchControl.Mark(rate.SceneObject);

        // The objective under the status panel's line, clear of the key line, the rating button, the minimap and the
        // car's meters at the left (at 4:3 too).
        objective = UiBuilder.Text("Missiontext", root, "", 34, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0), new Vector2(0, top + 130), new Vector2(900, 100))).SceneObject;
        objective.SetActive(false);
        return hud;
    }

    static void BuildVehicleScreens(Transform parent, AIRef controller, List<CanvasGroup> groups)
    {
        var canvas = UiBuilder.Canvas("VehicleButtons", VehicleOrder, Canvas.DefaultReferenceResolution, parent);
        groups.Add(canvas.SceneObject.AddComponent<CanvasGroup>());
        var root = canvas.Transform;
        // The enter buttons stand left of the weapon panel and the jump button, above sprint: in the right thumb's
        // reach, over none of the on-foot controls.
        SceneObject EnterButton(string name, string label, Action hook)
        {
            var b = UiBuilder.Button(name, root, label, new Vector2(1, 0.5f), new Vector2(-450, -55), new Vector2(240, 110), ButtonBlue);
            // Two lines (Chinese over English) fit the button only a size down from the one-line default.
            if (b.Transform.Find(name + "Label")?.SceneObject.GetComponent<UIText>() is { } text) text.FontSize = 28f;
            b.Clicked += hook;
            b.SceneObject.SetActive(false);
            return b.SceneObject;
        }
        controller.carenterbut = EnterButton("carenterbut", "上车\nEnter car", controller.carenter);
        // F gets in at a desktop (the key line says so): the car's and the helicopter's buttons are touch controls. The
        // train's becomes one with the train's controls; the other vehicles without a key of their own keep their buttons.
        TouchControl.Mark(controller.carenterbut);
        // F gets on a motorbike the same way.
        controller.bikeenterbut = EnterButton("bikeenterbut", "骑车\nRide bike", controller.bikeenter);
        TouchControl.Mark(controller.bikeenterbut);
        controller.planeenterbut = EnterButton("planeenterbut", "登机\nBoard plane", controller.planeenter);
        controller.trainenterbut = EnterButton("trainenterbut", "上火车\nBoard train", controller.trainenter);
        controller.helienterbut = EnterButton("helienterbut", "登机\nBoard helicopter", controller.helienter);
        // F boards a helicopter or the balloon too.
        TouchControl.Mark(controller.helienterbut);

        SceneObject VehicleCanvas(string name, Action exit, bool byKey = false)
        {
            var c = UiBuilder.Canvas(name, VehicleOrder, Canvas.DefaultReferenceResolution, parent);
            groups.Add(c.SceneObject.AddComponent<CanvasGroup>());
            // Under the minimap's disc.
            var leave = UiBuilder.Button(name + "Exit", c.Transform, "下车 Exit", new Vector2(1, 0), new Vector2(-60, 390), new Vector2(170, 70), ButtonBlue);
            leave.Clicked += exit;
            if (byKey) TouchControl.Mark(leave.SceneObject);
            c.SceneObject.SetActive(false);
            return c.SceneObject;
        }
        // F gets out of a car.
        controller.carcanvas = VehicleCanvas("carcanvas", controller.carexit, byKey: true);
        for (int i = 0; i < controller.carcontrolref.Length; i++)
        {
            var layout = UiBuilder.Stretch("CarControls" + i, controller.carcanvas.Transform);
            layout.SetActive(i == SaveData.carcontroltype);
            controller.carcontrolref[i] = layout;
        }
        // F gets off a motorbike too.
        controller.bikecanvaus = VehicleCanvas("bikecanvaus", controller.bikeexit, byKey: true);
        controller.planecanvas = VehicleCanvas("planecanvas", controller.planeexit);
        controller.traincanvas = VehicleCanvas("traincanvas", controller.trainexit);
        controller.helicanvas = VehicleCanvas("helicanvas", controller.heliexit, byKey: true);
    }

    /// <summary>The hit overlay: a soft red vignette at the screen's edges, its top half and its bottom half the two
    /// overlays the player's health fades in and out together.</summary>
    static void BuildBlood(Transform parent, CanvasControl hud)
    {
        var canvas = UiBuilder.Canvas("Blood", BloodOrder, Canvas.DefaultReferenceResolution, parent);
        (SceneObject, CanvasGroup) Overlay(string name, float top, Texture picture)
        {
            var o = UiBuilder.Panel(name, canvas.Transform, Color.White, r =>
            {
                r.AnchorMin = new(0, top); r.AnchorMax = new(1, top + 0.5f); r.SizeDelta = Vector2.Zero;
            });
            var image = o.GetComponent<UIImage>()!;
            image.Texture = picture;
            image.RaycastTarget = false;
            var g = o.AddComponent<CanvasGroup>();
            g.Alpha = 0;
            g.BlocksInput = false;
            o.SetActive(false);
            return (o, g);
        }
        (hud.bloodup, hud.BLUP) = Overlay("bloodup", 0f, HitVignette.Top);
        (hud.blooddown, hud.BLDN) = Overlay("blooddown", 0.5f, HitVignette.Bottom);
    }

    static void BuildStatus(Transform parent, AIRef controller, CanvasControl hud)
    {
        var canvas = UiBuilder.Canvas("Status", StatusOrder, Canvas.DefaultReferenceResolution, parent);
        var root = canvas.Transform;
        // The dark backdrop is created before the cards so that they are drawn over it. It has its
        // own active flag, so showing a card does not bring it up.
        hud.missionstatus = UiBuilder.Panel("missionstatus", root, new Color(0, 0, 0, 0.55f), r => r.StretchToParent());
        hud.missionstatus.SetActive(false);

        SceneObject Card(string name, string title)
        {
            // A card is a full-size holder with a large title. Whatever is parented to it later,
            // such as the hint, the revive button or the failure reason, appears and disappears
            // with it.
            var card = UiBuilder.Stretch(name, root);
            UiBuilder.Text(name + "Title", card.Transform, title, 96, Color.White, TextAlign.MiddleCenter,
                r => r.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1400, 260)));
            card.SetActive(false);
            return card;
        }
        hud.DeadUI = Card("DeadUI", "<color=#cc2222>你死了</color>\nYou Are Dead");
        UiBuilder.Text("DeadHint", hud.DeadUI.Transform, "正在送往医院…  Taking you to the hospital…", 34, new Color(1, 1, 1, 0.85f), TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1200, 60)));
        var revive = UiBuilder.Button("ReviveButton", hud.DeadUI.Transform, "原地复活 Revive here", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(380, 80), ButtonBlue);
        revive.Clicked += controller.revive;

        hud.missionpUI = Card("missionpUI", "<color=#33cc66>任务完成</color>\nMission Completed");
        hud.missionfUI = Card("missionfUI", "<color=#cc2222>任务失败</color>\nMission Failed");
        // Left empty here and kept in its own field, because the reason differs from one failure
        // to the next while the card's title stays fixed.
        hud.missionfUIreason = UiBuilder.Text("missionfUIreason", hud.missionfUI.Transform, "", 40, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1200, 70)));
    }

    static void BuildRateUs(Transform parent, AIRef controller)
    {
        var canvas = UiBuilder.Canvas("RateUsCanvas", RateOrder, Canvas.DefaultReferenceResolution, parent);
        var panel = UiBuilder.Panel("RateUs", canvas.Transform, new Color(0.06f, 0.08f, 0.12f, 0.92f),
            r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 400)));
        UiBuilder.Text("RateUsText", panel.Transform, "喜欢港口城市吗？给我们评个分吧！\nEnjoying Harborline? Please rate us!", 36, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700, 160)));
        UiBuilder.Text("RateUsStars", panel.Transform, "★★★★★", 60, new Color(1f, 0.85f, 0.2f), TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(500, 70)));
        // Looked up once, while building, so the LinkOpener must already be on the controller's
        // object. Without one, the rate button still closes the panel but opens nothing.
        var links = controller.GetComponent<LinkOpener>();
        var rate = UiBuilder.Button("RateNow", panel.Transform, "去评分 Rate", new Vector2(0.3f, 0.82f), Vector2.Zero, new Vector2(260, 70), new Color(0.95f, 0.55f, 0.15f));
        rate.Clicked += () => { links?.openratings(); panel.SetActive(false); };
        var later = UiBuilder.Button("RateLater", panel.Transform, "以后再说 Later", new Vector2(0.7f, 0.82f), Vector2.Zero, new Vector2(260, 70), new Color(0.3f, 0.3f, 0.35f));
        later.Clicked += () => panel.SetActive(false);
        panel.SetActive(false);
        controller.RateUs = panel;
    }

    static void BuildCaptions(Transform parent, AIRef controller)
    {
        var canvas = UiBuilder.Canvas("CutsceneCanvas", CaptionOrder, Canvas.DefaultReferenceResolution, parent);
        var band = UiBuilder.Panel("CaptionBand", canvas.Transform, new Color(0, 0, 0, 0.5f), r =>
        {
            r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 190);
        });
        band.GetComponent<UIImage>()!.RaycastTarget = false;
        var text = UiBuilder.Text("Caption", band.Transform, "", 40, Color.White, TextAlign.MiddleCenter, r => { r.StretchToParent(); r.SizeDelta = new(-160, -30); });
        // The skip hint takes the key line's strip, which stands empty while a cut-scene plays: clear of the minimap.
        var hint = UiBuilder.Panel("SkipHint", canvas.Transform, new Color(0, 0, 0, 0.35f),
            r => r.Place(new Vector2(0, 0), new Vector2(0, ControlsHint.StripTop * 1.5f), new Vector2(430, 48)));
        hint.GetComponent<UIImage>()!.RaycastTarget = false;
        UiBuilder.Text("SkipHintText", hint.Transform, "按任意键跳过  Press any key to skip", 27, new Color(1, 1, 1, 0.9f), TextAlign.MiddleLeft,
            r => { r.StretchToParent(); r.SizeDelta = new(-36, 0); });
        var captions = canvas.SceneObject.AddComponent<CutsceneCaption>();
        captions.player = controller.DirectorPlayer;
        captions.Caption = text;
        captions.Band = band;
        captions.SkipHint = hint;
        band.SetActive(false);
        hint.SetActive(false);
    }

    /// <summary>
    /// The key line along the top of the screen (<see cref="ControlsHint"/>) over a dark strip that keeps it readable
    /// over white walls and bright sky, on the front-end canvas (1280×720), left of the minimap.
    /// </summary>
    public static ControlsHint BuildControlsLine()
    {
        const float widthFraction = 0.79f, padX = ControlsHint.PaddingX, padY = ControlsHint.Padding;
        var canvas = UiBuilder.Canvas("HintCanvas", HintOrder);
        var strip = UiBuilder.Panel("ControlsStrip", canvas.Transform, new Color(0, 0, 0, 0.35f),
            r => r.Place(Vector2.Zero, new Vector2(0, ControlsHint.StripTop), new Vector2(900, 34)));
        strip.GetComponent<UIImage>()!.RaycastTarget = false;
        var line = UiBuilder.Text("Controls", canvas.Transform, "", ControlsHint.FontSize, new Color(1, 1, 1, 0.9f), TextAlign.UpperLeft, r =>
        {
            r.AnchorMin = Vector2.Zero; r.AnchorMax = new(widthFraction, 0); r.Pivot = Vector2.Zero;
            r.SizeDelta = new(-2 * padX, 24); r.AnchoredPosition = new(padX, ControlsHint.StripTop + padY);
        });
        line.Wrap = false;
        var hint = line.SceneObject.AddComponent<ControlsHint>();
        hint.Strip = strip.GetComponent<UIRect>();
        return hint;
    }

    /// <summary>
    /// A text at <paramref name="at"/> (from the top left) with a dark outline behind it, so a colour chosen for
    /// its meaning rather than its contrast (the money's green) reads over the light parts of the city as well.
    /// </summary>
    static UIText Outlined(Transform root, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var copies = new UIText[8];
        for (int i = 0; i < copies.Length; i++)
        {
            float angle = i * MathF.PI / 4f;
            var off = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * TextOutline.Offset;
            copies[i] = UiBuilder.Text(name + "Outline" + i, root, "", size, new Color(0.02f, 0.05f, 0.02f, 0.9f), TextAlign.MiddleLeft,
                r => r.Place(new Vector2(0, 0), at + off, box));
        }
        var shown = UiBuilder.Text(name, root, text, size, Color.White, TextAlign.MiddleLeft, r => r.Place(new Vector2(0, 0), at, box));
        var outline = shown.SceneObject.AddComponent<TextOutline>();
        outline.Source = shown;
        outline.Copies = copies;
        foreach (var c in copies) c.Text = shown.PlainText;
        return shown;
    }
}
