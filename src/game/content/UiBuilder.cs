using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Rendering;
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

    // ---- On-screen controls and settings widgets ----

    /// <summary>A held button (fire, jump, ...) that also holds the named input <paramref name="buttonName"/> while pressed.</summary>
    public static FixedButton HeldButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, string buttonName = "")
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, size);
        obj.AddComponent<UIImage>().Color = color;
        var button = obj.AddComponent<FixedButton>();
        button.ButtonName = buttonName;
        if (label.Length > 0) Text(name + "Label", obj.Transform, label, size.Y * 0.3f, Color.White, TextAlign.MiddleCenter, r => r.StretchToParent());
        return button;
    }

    /// <summary>An invisible drag area for looking around.</summary>
    public static FixedTouchField LookArea(string name, Transform parent, Action<UIRect> place)
    {
        var obj = new SceneObject(name, parent);
        place(obj.AddComponent<UIRect>());
        obj.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        return obj.AddComponent<FixedTouchField>();
    }

    /// <summary>A ring with a knob feeding "Horizontal" and "Vertical"; the knob travels a third of the ring's size.</summary>
    public static Joystick Stick(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color ring, Color knob)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, new Vector2(size, size));
        var ringImage = obj.AddComponent<UIImage>();
        ringImage.Color = ring;
        ringImage.Fill = FillMethod.Radial360;   // drawn as a full disc
        var knobObj = new SceneObject(name + "Knob", obj.Transform);
        var knobRect = knobObj.AddComponent<UIRect>();
        knobRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f));
        var knobImage = knobObj.AddComponent<UIImage>();
        knobImage.Color = knob;
        knobImage.Fill = FillMethod.Radial360;
        knobImage.RaycastTarget = false;
        var stick = obj.AddComponent<Joystick>();
        stick.Knob = knobRect;
        stick.MovementRange = size / 3f;
        return stick;
    }

    /// <summary>An on/off box with a checkmark square inside.</summary>
    public static UIToggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color box, Color mark)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, new Vector2(size, size));
        obj.AddComponent<UIImage>().Color = box;
        var markObj = new SceneObject(name + "Mark", obj.Transform);
        markObj.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        var markImage = markObj.AddComponent<UIImage>();
        markImage.Color = mark;
        markImage.RaycastTarget = false;
        var toggle = obj.AddComponent<UIToggle>();
        toggle.Checkmark = markImage;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a handle at it.</summary>
    public static UISlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, Color handle)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, size);
        obj.AddComponent<UIImage>().Color = track;
        var fillObj = new SceneObject(name + "Fill", obj.Transform);
        var fillRect = fillObj.AddComponent<UIRect>();
        var fillImage = fillObj.AddComponent<UIImage>();
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        var handleObj = new SceneObject(name + "Handle", obj.Transform);
        var handleRect = handleObj.AddComponent<UIRect>();
        handleRect.SizeDelta = new Vector2(size.Y, size.Y * 0.6f);
        var handleImage = handleObj.AddComponent<UIImage>();
        handleImage.Color = handle;
        handleImage.RaycastTarget = false;
        var slider = obj.AddComponent<UISlider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }

    static Texture? knobPointer;

    /// <summary>A white notch from the centre to the top edge on a clear square; it turns about the square's centre.</summary>
    static Texture KnobPointer
    {
        get
        {
            if (knobPointer != null) return knobPointer;
            var tex = new Texture(64, 64, "knob pointer");
            var paint = new TexturePainter(tex);
            paint.Fill(new Color(1, 1, 1, 0));
            paint.Line(new Vector2(32, 30), new Vector2(32, 6), 6, Color.White);
            paint.FillCircle(32, 6, 4, Color.White);
            tex.MarkChanged();
            return knobPointer = tex;
        }
    }

    /// <summary>A round dial: a disc and a pointer notch that turns with the value.</summary>
    public static UIRotaryKnob Knob(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color disc, Color pointer)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, new Vector2(size, size));
        var discImage = obj.AddComponent<UIImage>();
        discImage.Color = disc;
        discImage.Fill = FillMethod.Radial360;   // drawn as a full disc
        var pointerObj = new SceneObject(name + "Pointer", obj.Transform);
        pointerObj.AddComponent<UIRect>().StretchToParent();
        var pointerImage = pointerObj.AddComponent<UIImage>();
        pointerImage.Texture = KnobPointer;
        pointerImage.Color = pointer;
        pointerImage.RaycastTarget = false;
        var knob = obj.AddComponent<UIRotaryKnob>();
        knob.Indicator = pointerObj.Transform;
        return knob;
    }
}
