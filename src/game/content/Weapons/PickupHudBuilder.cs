using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// Builds the pick-up prompt "PickupHUD" under the world controller's object: a dark plate (tapping it holds
/// "pick") with the key hint "F" and the text "Label", which the prompt widens to its text. Hidden until something
/// can be picked up.
/// </summary>
public static class PickupHudBuilder
{
    public static PickupHud Build(SceneObject gameController)
    {
        var hudObj = new SceneObject(PickupHud.ObjectName, gameController.Transform);
        var canvas = hudObj.AddComponent<Canvas>();
        canvas.SortingOrder = 3;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;

        var size = new Vector2(220, 64);
        var plate = UiBuilder.HeldButton("Plate", hudObj.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Color(0.05f, 0.07f, 0.1f, 0.78f), "pick");
        plate.KeepColor = true;
        var key = UiBuilder.Panel("Key", plate.Transform, new Color(1f, 0.82f, 0.25f, 0.95f), r => r.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)));
        key.GetComponent<UIImage>()!.RaycastTarget = false;
        UiBuilder.Text("KeyLabel", key.Transform, "F", 28, new Color(0.08f, 0.08f, 0.1f), TextAlign.MiddleCenter, r => r.StretchToParent());

        var label = UiBuilder.Text(PickupHud.LabelName, hudObj.Transform, "", 28, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(70, 0)));
        label.Wrap = false;

        var hud = hudObj.AddComponent<PickupHud>();
        hud.Label = label;
        hud.LabelRect = label.SceneObject.GetComponent<UIRect>();
        hud.Plate = plate.SceneObject.GetComponent<UIRect>();
        hudObj.SetActive(false);
        return hud;
    }
}
