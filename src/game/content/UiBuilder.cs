using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content;

/// <summary>Shorthands for building canvases, panels, texts and buttons in scene builders.</summary>
public static class UiBuilder
{
    /// <summary>The title, loading and hint screens are laid out in units of a 1280×720 screen.</summary>
    public static readonly Vector2 FrontEndReference = new(1280, 720);

    /// <summary>A canvas for the front-end screens (laid out at <see cref="FrontEndReference"/>).</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
        => Canvas(name, sortingOrder, FrontEndReference, parent);

    /// <summary>A canvas laid out for the given screen size (the HUD and its controls use the 1920×1080 default).</summary>
    public static Canvas Canvas(string name, int sortingOrder, Vector2 referenceResolution, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.ReferenceResolution = referenceResolution;
        return canvas;
    }

    public static SceneObject Panel(string name, Transform parent, Color color, Action<UIRect> place)
    {
        var obj = new SceneObject(name, parent);
        place(obj.AddComponent<UIRect>());
        obj.AddComponent<UIImage>().Color = color;
        return obj;
    }

    public static SceneObject Stretch(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().StretchToParent();
        return obj;
    }

    public static UIImage Picture(string name, Transform parent, Texture texture)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().StretchToParent();
        var img = obj.AddComponent<UIImage>();
        img.Texture = texture;
        img.CoverPreservingAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static UIText Text(string name, Transform parent, string text, float size, Color color, TextAlign align, Action<UIRect> place)
    {
        var obj = new SceneObject(name, parent);
        place(obj.AddComponent<UIRect>());
        var t = obj.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    public static UIButton Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Key shortcut = Key.None)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, size);
        obj.AddComponent<UIImage>().Color = color;
        var button = obj.AddComponent<UIButton>();
        button.Shortcut = shortcut;
        Text(name + "Label", obj.Transform, label, size.Y * 0.45f, Color.White, TextAlign.MiddleCenter, r => r.StretchToParent());
        return button;
    }
}
