using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Player;

/// <summary>
/// The aiming crosshair, painted in code: four short white bars round a clear centre and a small dot, each with a
/// thin dark rim so it reads over a bright sky as well as a dark street.
/// </summary>
public static class Crosshair
{
    public const int Size = 34;

    static Texture? shared;

    /// <summary>The one crosshair picture (made on first use).</summary>
    public static Texture Shared => shared ??= Make();

    public static Texture Make()
    {
        var tex = new Texture(Size, Size, "crosshair") { Smooth = true };
        var paint = new TexturePainter(tex);
        paint.Fill(new Color(1, 1, 1, 0));
        var rim = new Color(0f, 0f, 0f, 0.55f);
        var white = new Color(1f, 1f, 1f, 0.95f);
        float c = Size / 2f, gap = 4f, arm = 10f;
        // The rim first, one pixel wider all round, then the white on top.
        Bars(paint, c, gap - 1f, arm + 2f, 4f, rim);
        paint.FillCircle(c, c, 2.6f, rim);
        Bars(paint, c, gap, arm, 2f, white);
        paint.FillCircle(c, c, 1.5f, white);
        tex.MarkChanged();
        return tex;
    }

    static void Bars(TexturePainter paint, float c, float gap, float arm, float width, Color color)
    {
        paint.Line(new Vector2(c, c - gap - arm), new Vector2(c, c - gap), width, color);
        paint.Line(new Vector2(c, c + gap), new Vector2(c, c + gap + arm), width, color);
        paint.Line(new Vector2(c - gap - arm, c), new Vector2(c - gap, c), width, color);
        paint.Line(new Vector2(c + gap, c), new Vector2(c + gap + arm, c), width, color);
    }
}
