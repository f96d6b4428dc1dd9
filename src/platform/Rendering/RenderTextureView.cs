namespace Harborline.Platform.Rendering;

/// <summary>
/// Shows a <see cref="RenderTexture"/> on screen over the 3D scene and under the canvases: the minimap in a corner.
/// <see cref="ScreenRect"/> is in fractions of the window (x, y from the top-left, width, height); with
/// <see cref="KeepSquare"/> the height follows the width in pixels.
/// </summary>
public sealed class RenderTextureView : Component
{
    public RenderTexture? Texture { get; set; }
    public Rect ScreenRect { get; set; } = new(0.78f, 0.04f, 0.2f, 0.2f);
    public bool KeepSquare { get; set; } = true;
    public Color Tint { get; set; } = Color.White;
    public Color BorderColor { get; set; } = new(0, 0, 0, 0.6f);
    public float BorderPixels { get; set; } = 3f;
    /// <summary>Draws the picture as a circle instead of a rectangle.</summary>
    public bool Round { get; set; }

    /// <summary>The rectangle in pixels for a window of the given size.</summary>
    public Rect PixelRect(int windowWidth, int windowHeight)
    {
        var r = ScreenRect;
        float w = r.Width * windowWidth, h = KeepSquare ? w : r.Height * windowHeight;
        return new Rect(r.X * windowWidth, r.Y * windowHeight, w, h);
    }

    protected override void OnEnabled() => RenderRegistry.For(runtime!).TextureViews.Add(this);
    protected override void OnDisabled() => RenderRegistry.For(runtime!).TextureViews.Remove(this);
}
