/*
 * Holds the colours shared by the model builders, as single values for fixed parts and as arrays
 * from which a model picks one by its seed or random source. Shade derives darker tones from them,
 * so ribs and trim follow the colour of the body they sit on. The arrays are shared and readonly
 * protects only the reference, so callers must not write to their elements.
 */
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>The world's colours, chosen so each kind of building and prop reads at a glance.</summary>
public static class Palette
{
    public static readonly Color[] Stone = [new(0.8f, 0.76f, 0.66f), new(0.72f, 0.68f, 0.6f), new(0.62f, 0.58f, 0.54f), new(0.86f, 0.84f, 0.78f)];
    public static readonly Color[] CurtainGlass = [new(0.3f, 0.42f, 0.52f), new(0.26f, 0.36f, 0.4f), new(0.38f, 0.46f, 0.56f)];
    public static readonly Color[] Office = [new(0.7f, 0.72f, 0.74f), new(0.56f, 0.6f, 0.66f), new(0.78f, 0.74f, 0.68f), new(0.48f, 0.5f, 0.52f)];
    public static readonly Color[] Plaster = [new(0.92f, 0.86f, 0.72f), new(0.84f, 0.6f, 0.46f), new(0.7f, 0.78f, 0.72f), new(0.9f, 0.9f, 0.86f), new(0.76f, 0.7f, 0.82f), new(0.9f, 0.74f, 0.5f)];
    public static readonly Color[] Brick = [new(0.62f, 0.32f, 0.24f), new(0.54f, 0.36f, 0.3f), new(0.7f, 0.44f, 0.32f)];
    public static readonly Color[] Awning = [new(0.8f, 0.16f, 0.14f), new(0.12f, 0.46f, 0.3f), new(0.16f, 0.32f, 0.66f), new(0.9f, 0.66f, 0.12f), new(0.56f, 0.2f, 0.5f)];
    public static readonly Color[] Roof = [new(0.46f, 0.2f, 0.16f), new(0.3f, 0.3f, 0.34f), new(0.26f, 0.34f, 0.28f), new(0.5f, 0.34f, 0.24f)];
    /// <summary>
    /// Order and length both matter: a single container takes the seed modulo the length, and a
    /// stack draws a random index below it. With six colours seed 7 gives index 1; a seventh would
    /// move it to index 0 and recolour existing placements.
    /// </summary>
    public static readonly Color[] Container = [new(0.76f, 0.2f, 0.14f), new(0.14f, 0.36f, 0.64f), new(0.18f, 0.52f, 0.3f), new(0.9f, 0.6f, 0.1f), new(0.5f, 0.5f, 0.52f), new(0.9f, 0.9f, 0.88f)];
    public static readonly Color[] Crops = [new(0.86f, 0.74f, 0.3f), new(0.44f, 0.62f, 0.22f), new(0.36f, 0.26f, 0.16f), new(0.64f, 0.72f, 0.3f), new(0.72f, 0.5f, 0.72f)];

    public static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);
    public static readonly Color DarkConcrete = new(0.46f, 0.46f, 0.46f);
    public static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Metal = new(0.55f, 0.57f, 0.6f);
    public static readonly Color DarkMetal = new(0.2f, 0.21f, 0.23f);
    public static readonly Color White = new(0.95f, 0.95f, 0.93f);
    public static readonly Color Paint = new(0.96f, 0.96f, 0.92f);
    public static readonly Color Yellow = new(0.95f, 0.78f, 0.1f);
    public static readonly Color Red = new(0.85f, 0.1f, 0.1f);
    public static readonly Color PoliceBlue = new(0.1f, 0.24f, 0.62f);
    public static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    public static readonly Color DarkWood = new(0.32f, 0.22f, 0.14f);
    public static readonly Color Bark = new(0.38f, 0.27f, 0.17f);
    public static readonly Color Leaf = new(0.28f, 0.5f, 0.2f);
    public static readonly Color Needle = new(0.16f, 0.36f, 0.22f);
    public static readonly Color PalmLeaf = new(0.34f, 0.58f, 0.22f);
    public static readonly Color Hedge = new(0.22f, 0.42f, 0.18f);
    public static readonly Color Rock = new(0.5f, 0.48f, 0.45f);
    public static readonly Color Bronze = new(0.45f, 0.36f, 0.2f);
    public static readonly Color Glass = new(0.7f, 0.85f, 0.95f);
    /// <summary>
    /// Dark tint for glazing, passed together with Surface.Windows for aircraft cabins and the
    /// crane's cab.
    /// </summary>
    public static readonly Color Pane = new(0.32f, 0.38f, 0.46f);

    /// <summary>
    /// Multiplies red, green and blue by k and leaves alpha alone, so the hue holds while the
    /// brightness changes. A container red of (0.76, 0.2, 0.14) at 0.72 becomes about (0.55, 0.14,
    /// 0.10). Nothing is clamped here, so a k above 1 can push a channel past 1.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
