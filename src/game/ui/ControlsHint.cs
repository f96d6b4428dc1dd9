using System.Text;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The key line along the top of the screen, each key with what it does in Chinese and English: the on-foot keys
/// while walking ("F 上车 get in" first and lit while a car, a motorbike, a helicopter or a plane is at hand; with no
/// gun in hand the left button punches and the aim and reload keys are left out), the car's keys at the wheel of a car
/// (the fire button too in the tank), the motorbike's on a motorbike, the plane's in a plane, the lever's at the
/// train's (and "F 上火车 board train" first by its cab), in another vehicle the keys it gives
/// (<see cref="HudHooks.OtherVehicleKeys"/>), nothing during a cut-scene or over the death screen, where no key does
/// what it says.
/// The keys are set in lines that fit the line's width, breaking only between keys, at most
/// <see cref="MaxLines"/> of them, a size smaller when they would not fit; the dark strip behind grows to the lines
/// and never below <see cref="MaxStripHeight"/>, where the HUD starts. The text is made again only when the
/// player's mode or the width changes.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public static readonly string[] OnFootKeys =
    [
        "WASD 移动 move", "Shift 冲刺 sprint", "Space 跳跃 jump", "F 拾取 pick up", "RMB 瞄准 aim", "LMB 开火 fire",
        "R 换弹 reload", "Q/E 换枪 switch gun", "V 换肩 shoulder", "Esc 暂停 pause",
    ];
    /// <summary>On foot with a car at hand: getting in comes first, in its own colour.</summary>
    public static readonly string[] NearCarKeys =
    [
        "F 上车 get in", "WASD 移动 move", "Shift 冲刺 sprint", "Space 跳跃 jump", "RMB 瞄准 aim", "LMB 开火 fire",
        "R 换弹 reload", "Q/E 换枪 switch gun", "V 换肩 shoulder", "Esc 暂停 pause",
    ];
    /// <summary>The on-foot keys with no gun in hand: the left button punches, and there is nothing to aim or reload.</summary>
    public static readonly string[] UnarmedKeys =
    [
        "WASD 移动 move", "Shift 冲刺 sprint", "Space 跳跃 jump", "F 拾取 pick up", "LMB 出拳 punch",
        "Q/E 换枪 switch gun", "V 换肩 shoulder", "Esc 暂停 pause",
    ];
    public static readonly string[] UnarmedNearCarKeys =
    [
        "F 上车 get in", "WASD 移动 move", "Shift 冲刺 sprint", "Space 跳跃 jump", "LMB 出拳 punch",
        "Q/E 换枪 switch gun", "V 换肩 shoulder", "Esc 暂停 pause",
    ];
    public static readonly string[] DrivingKeys =
    [
        "W 油门 accelerate", "S 刹车/倒车 brake, reverse", "A/D 转向 steer", "Space 手刹/漂移 handbrake, drift",
        "Shift 加速 boost", "C 视角 camera", "F 下车 get out", "Esc 暂停 pause",
    ];
    public static readonly string[] TankKeys = [.. DrivingKeys, "LMB 开火 fire"];
    /// <summary>At the train's lever (the "Train" axis, W/S).</summary>
    public static readonly string[] TrainKeys =
    [
        "W 前进 drive", "S 制动/倒车 brake, reverse", "C 视角 camera", "F 下车 get out", "Esc 暂停 pause",
    ];
    /// <summary>On foot by the train's cab: boarding comes first, in its own colour.</summary>
    public static readonly string[] NearTrainKeys = ["F 上火车 board train", .. NearCarKeys[1..]];
    public static readonly string[] UnarmedNearTrainKeys = ["F 上火车 board train", .. UnarmedNearCarKeys[1..]];
    public static readonly string[] PlaneKeys =
    [
        "W/S 油门 throttle", "Mouse/↑↓ 俯仰 pitch", "Mouse/←→ 横滚 roll", "A/D 方向舵 rudder", "G 襟翼 flaps",
        "B 刹车 brakes", "Space 发动机 engine", "F 下机 get out", "Esc 暂停 pause",
    ];
    public static readonly string[] BikeKeys =
    [
        "W 油门 throttle", "S 刹车/倒车 brake, back up", "A/D 转向 steer", "Space 后刹 rear brake", "F 下车 get off", "Esc 暂停 pause",
    ];

    public const string Separator = " · ";
    public const string HighlightColor = "#ffd24a";
    /// <summary>Front-end canvas units (1280×720): where the strip starts, its most height, its padding across and down, the text sizes.</summary>
    public const float StripTop = 6f, MaxStripHeight = 56f, PaddingX = 10f, Padding = 5f, FontSize = 18f, MinFontSize = 13f;
    public const int MaxLines = 2;

    public UIText? text;
    /// <summary>The dark strip behind the text, sized to it.</summary>
    public UIRect? Strip;

    enum Shown { None, OnFoot, NearCar, UnarmedOnFoot, UnarmedNearCar, NearTrain, UnarmedNearTrain, Car, Tank, Train, Plane, Bike, Other, Cutscene, Dead }
    Shown shown;
    string[]? laidKeys;
    static readonly string[] NoKeys = [];
    float laidWidth = -1f;
    ITextMetrics? laidMetrics;
    readonly StringBuilder builder = new(256);
    UIRect? box;
    UISystem? ui;

    protected override void OnCreated()
    {
        text ??= GetComponent<UIText>();
        box = text?.SceneObject.GetComponent<UIRect>();
        ui = UISystem.For(Runtime.Require());
    }

    protected override void OnFrameTick()
    {
        if (text == null) return;
        var controller = AIRef.AIref;
        var now = controller != null && controller.PlayingCutscene >= 0 ? Shown.Cutscene
            : HudHooks.PlayerDead() ? Shown.Dead
            : !AIRef.playerinvehiclestatus
                ? OnFoot(AIRef.carenterbutton is { ActiveInHierarchy: true } || AIRef.helienterbutton is { ActiveInHierarchy: true }
                    || AIRef.planeenterbutton is { ActiveInHierarchy: true } || controller?.bikeenterbut is { ActiveInHierarchy: true },
                    HudHooks.Unarmed(), AIRef.trainenterbutton is { ActiveInHierarchy: true })
            : HudHooks.DrivingTrain() ? Shown.Train
            : HudHooks.FlyingPlane() ? Shown.Plane
            : HudHooks.RidingBike() ? Shown.Bike
            : !HudHooks.DrivingCar() ? Shown.Other
            : HudHooks.DrivingTank() ? Shown.Tank : Shown.Car;
        float width = box != null && box.CanvasRect.Width > 0 ? box.CanvasRect.Width : 0f;
        var metrics = ui!.TextMetrics;
        var keys = now switch
        {
            Shown.OnFoot => OnFootKeys, Shown.NearCar => NearCarKeys, Shown.UnarmedOnFoot => UnarmedKeys,
            Shown.UnarmedNearCar => UnarmedNearCarKeys, Shown.Car => DrivingKeys, Shown.Tank => TankKeys, Shown.Plane => PlaneKeys,
            Shown.Bike => BikeKeys, Shown.NearTrain => NearTrainKeys, Shown.UnarmedNearTrain => UnarmedNearTrainKeys, Shown.Train => TrainKeys,
            Shown.Other => HudHooks.OtherVehicleKeys() ?? NoKeys, _ => NoKeys,
        };
        if (now == shown && ReferenceEquals(keys, laidKeys) && width == laidWidth && ReferenceEquals(metrics, laidMetrics)) return;
        shown = now;
        laidKeys = keys;
        laidWidth = width;
        laidMetrics = metrics;
        Lay(keys, now is Shown.NearCar or Shown.UnarmedNearCar or Shown.NearTrain or Shown.UnarmedNearTrain, width, metrics);
    }

    static Shown OnFoot(bool nearCar, bool unarmed, bool nearTrain = false) => unarmed
        ? (nearCar ? Shown.UnarmedNearCar : nearTrain ? Shown.UnarmedNearTrain : Shown.UnarmedOnFoot)
        : (nearCar ? Shown.NearCar : nearTrain ? Shown.NearTrain : Shown.OnFoot);

    void Lay(string[] keys, bool lightFirst, float width, ITextMetrics metrics)
    {
        if (keys.Length == 0 || text == null)
        {
            if (text != null) text.Text = "";
            Strip?.SceneObject.SetActive(false);
            return;
        }
        // Without a width yet (before the first layout) the keys stand in one line.
        float size = FontSize, widest = 0f;
        int lines = 1;
        for (; size >= MinFontSize; size -= 1f)
        {
            lines = Compose(keys, lightFirst, width, size, metrics, out widest);
            if (lines <= MaxLines && lines * metrics.LineHeight(size) + 2 * Padding <= MaxStripHeight) break;
        }
        size = MathF.Max(size, MinFontSize);
        text.FontSize = size;
        text.Text = builder.ToString();
        float height = lines * metrics.LineHeight(size);
        if (box != null) box.SizeDelta = box.SizeDelta with { Y = height };
        if (Strip != null)
        {
            Strip.SizeDelta = new System.Numerics.Vector2(widest + 2 * PaddingX, height + 2 * Padding);
            if (!Strip.SceneObject.ActiveSelf) Strip.SceneObject.SetActive(true);
        }
    }

    /// <summary>Fills the builder with the keys in lines no wider than <paramref name="width"/>; returns the count of lines.</summary>
    int Compose(string[] keys, bool lightFirst, float width, float size, ITextMetrics metrics, out float widest)
    {
        builder.Clear();
        float gap = metrics.Measure(Separator, size).X, x = 0f;
        widest = 0f;
        int lines = 1;
        for (int i = 0; i < keys.Length; i++)
        {
            float w = metrics.Measure(keys[i], size).X;
            if (i > 0)
            {
                if (width > 0 && x + gap + w > width)
                {
                    builder.Append('\n');
                    lines++;
                    x = 0f;
                }
                else
                {
                    builder.Append(Separator);
                    x += gap;
                }
            }
            if (i == 0 && lightFirst) builder.Append("<color=").Append(HighlightColor).Append('>').Append(keys[i]).Append("</color>");
            else builder.Append(keys[i]);
            x += w;
            widest = MathF.Max(widest, x);
        }
        return lines;
    }
}
