using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>The cells of a car's palette picture: what each vertex of a shell or wheel mesh is coloured by.</summary>
public enum CarCell
{
    /// <summary>The car's paint.</summary>
    Paint,
    /// <summary>The second colour: stripes, a two-tone roof, the lower doors of a police car.</summary>
    Accent,
    /// <summary>Black plastic: bumpers, sills, mirrors, the grille surround.</summary>
    Trim,
    /// <summary>Polished metal: grille bars, exhausts, hub caps, stacks.</summary>
    Chrome,
    /// <summary>Tyre rubber.</summary>
    Tyre,
    /// <summary>The wheel rims (per car: silver, black, gold ...).</summary>
    Rim,
    /// <summary>Seats and dashboard, seen through the glass.</summary>
    Interior,
    /// <summary>Near-black: the grille's holes, the underside, wheel wells.</summary>
    Shadow,
    /// <summary>Number plates and white markings.</summary>
    Plate,
    /// <summary>Raw steel: a tank's tracks, armour plates, a ram, bed floors.</summary>
    Steel,
}

/// <summary>The inks of a car's parts: white, every vertex pointing at its cell of the palette picture.</summary>
public static class CarInk
{
    public static readonly Ink Paint = Of(CarCell.Paint), Accent = Of(CarCell.Accent), Trim = Of(CarCell.Trim), Chrome = Of(CarCell.Chrome),
        Tyre = Of(CarCell.Tyre), Rim = Of(CarCell.Rim), Interior = Of(CarCell.Interior), Shadow = Of(CarCell.Shadow),
        Plate = Of(CarCell.Plate), Steel = Of(CarCell.Steel);

    public static Ink Of(CarCell cell) => Ink.At(CarPalette.Uv(cell));
}

/// <summary>
/// The colours of one car's palette: paint, accent and rims vary per car, the rest is the same everywhere.
/// </summary>
public readonly record struct CarPaint(Color Paint, Color Accent, Color Rim)
{
    public CarPaint(Color paint) : this(paint, Shade(paint, 0.55f), Silver) { }

    public static readonly Color Silver = new(0.74f, 0.75f, 0.78f);
    public static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Gold = new(0.82f, 0.64f, 0.24f);

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

/// <summary>
/// The palette picture behind every car shell and wheel (one cell per <see cref="CarCell"/>), one material per
/// paint, shared by every car painted alike.
/// </summary>
public static class CarPalette
{
    static readonly int CellCount = Enum.GetValues<CarCell>().Length;
    static readonly Dictionary<CarPaint, Material> materials = new();

    /// <summary>Where a vertex of <paramref name="cell"/> samples the palette.</summary>
    public static Vector2 Uv(CarCell cell) => new(((int)cell + 0.5f) / CellCount, 0.5f);

    /// <summary>The shell material for <paramref name="paint"/> (made once per paint).</summary>
    public static Material For(CarPaint paint)
    {
        lock (materials)
        {
            if (materials.TryGetValue(paint, out var m)) return m;
            var tex = new Texture(CellCount, 1, "car palette") { Smooth = false };
            tex.SetPixel((int)CarCell.Paint, 0, paint.Paint);
            tex.SetPixel((int)CarCell.Accent, 0, paint.Accent);
            tex.SetPixel((int)CarCell.Trim, 0, new Color(0.11f, 0.11f, 0.12f));
            tex.SetPixel((int)CarCell.Chrome, 0, new Color(0.82f, 0.84f, 0.88f));
            tex.SetPixel((int)CarCell.Tyre, 0, new Color(0.07f, 0.07f, 0.075f));
            tex.SetPixel((int)CarCell.Rim, 0, paint.Rim);
            tex.SetPixel((int)CarCell.Interior, 0, new Color(0.2f, 0.18f, 0.17f));
            tex.SetPixel((int)CarCell.Shadow, 0, new Color(0.03f, 0.03f, 0.035f));
            tex.SetPixel((int)CarCell.Plate, 0, new Color(0.92f, 0.92f, 0.88f));
            tex.SetPixel((int)CarCell.Steel, 0, new Color(0.42f, 0.43f, 0.44f));
            m = new Material("car paint", paint.Paint) { Texture = tex, VertexColors = false, Color = Color.White };
            materials[paint] = m;
            return m;
        }
    }
}
