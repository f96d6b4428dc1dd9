using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Player;

/// <summary>
/// The pick-up prompt ("PickupHUD", a child of the object tagged "GameController"): a plate with the text "Label"
/// hung over the thing that can be picked up. Its own transform is the point in the world it hangs at; late in each
/// frame it finds that point on the screen and moves the plate and the label there. The plate grows to its text (the
/// prompts are in Chinese and English, "拾取手枪 Pick up pistol"), the key "F" at its left. Tapping the plate holds "pick".
/// </summary>
public sealed class PickupHud : Behaviour
{
    public const string ObjectName = "PickupHUD", LabelName = "Label";

    public UIText? Label;
    /// <summary>The rectangles moved to the prompt's point on the screen (the plate and the label).</summary>
    public UIRect? Plate, LabelRect;
    /// <summary>Canvas units above the point the plate sits at.</summary>
    public float Rise = 40f;
    /// <summary>Canvas units: the plate's narrowest width, the room the key takes at its left and the margin right of the text.</summary>
    public float MinWidth = 220f, KeyRoom = 64f, Margin = 18f;

    string? sizedFor;

    /// <summary>The prompt under the object tagged "GameController", or null when the scene has none.</summary>
    public static PickupHud? Find()
    {
        var controller = SceneObject.FindWithTag("GameController");
        var hud = controller?.Transform.Find(ObjectName);
        return hud?.SceneObject.GetComponent<PickupHud>();
    }

    protected override void OnCreated()
    {
        Label ??= SceneObject.Transform.Find(LabelName)?.SceneObject.GetComponent<UIText>();
        LabelRect ??= Label?.SceneObject.GetComponent<UIRect>();
    }

    public bool Visible => SceneObject.ActiveSelf;

    /// <summary>Hangs the prompt at <paramref name="at"/>, facing along the camera's view over the ground, with <paramref name="text"/>.</summary>
    public void Show(Vector3 at, string text)
    {
        var cam = Camera.Main;
        Vector3 facing = cam != null ? cam.Forward : Vector3.UnitZ;
        facing.Y = 0;
        Transform.SetPositionAndRotation(at, facing.LengthSquared() > 1e-6f ? MathUtil.LookRotation(facing, Vector3.UnitY) : Quaternion.Identity);
        if (Label != null) Label.Text = text;
        if (!ReferenceEquals(text, sizedFor)) Fit(text);
        if (!SceneObject.ActiveSelf) { SceneObject.SetActive(true); Place(); }
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void OnLateFrame() => Place();

    void Place()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Vector2 screen = Platform.Input.ScreenSize;
        float widthPerHeight = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        Vector4 clip = Vector4.Transform(new Vector4(Transform.Position, 1f), cam.ViewMatrix * cam.ProjectionMatrix(widthPerHeight));
        // Behind the camera the point has no place on the screen: park the prompt off it.
        Vector2 anchor = clip.W > 1e-3f ? new Vector2((clip.X / clip.W + 1f) * 0.5f, (1f - clip.Y / clip.W) * 0.5f) : new Vector2(-1f, -1f);
        Move(Plate, anchor);
        Move(LabelRect, anchor);
    }

    /// <summary>Widens the plate to the text on one line, the label in the room right of the key.</summary>
    void Fit(string text)
    {
        sizedFor = text;
        if (Label == null || Plate == null || LabelRect == null) return;
        float width = UISystem.For(Runtime.Require()).TextMetrics.Measure(Label.PlainText, Label.FontSize).X;
        float plateWidth = MathF.Max(MinWidth, KeyRoom + width + Margin);
        Plate.SizeDelta = Plate.SizeDelta with { X = plateWidth };
        LabelRect.SizeDelta = LabelRect.SizeDelta with { X = plateWidth - KeyRoom - Margin * 0.5f };
    }

    void Move(UIRect? rect, Vector2 anchor)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = anchor;
        // The label stands in the room right of the key, the plate centred on the point.
        float x = rect == LabelRect ? (KeyRoom - Margin * 0.5f) * 0.5f : 0f;
        rect.AnchoredPosition = new Vector2(x, -Rise);
    }
}
