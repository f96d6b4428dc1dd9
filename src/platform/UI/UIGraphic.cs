namespace Harborline.Platform.UI;

/// <summary>Something a canvas draws in its element's rectangle, with a colour; a hit target for the pointer.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit this graphic (and so reach the buttons on it or its parents).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Colour multiplied in by a button that uses this graphic (normal, hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public UIRect? Rect => SceneObject.GetComponent<UIRect>();
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A filled rectangle or a texture, optionally only partly filled (bars, radial timers).</summary>
public sealed class UIImage : UIGraphic
{
    public Texture? Texture { get; set; }
    /// <summary>A camera's picture (the minimap) shown instead of <see cref="Texture"/>; nothing until it is first drawn.</summary>
    public Rendering.RenderTexture? RenderTexture { get; set; }
    public FillMethod Fill { get; set; } = FillMethod.None;
    /// <summary>Portion shown for the fill methods, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Keeps the texture's aspect: it covers the rectangle, cropping what overhangs.</summary>
    public bool CoverPreservingAspect { get; set; }
}
