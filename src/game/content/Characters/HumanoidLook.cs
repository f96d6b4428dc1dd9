using Harborline.Platform;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// How a person looks: the colours of the outfit (top, its trim, trousers, shoes, hair) and of the skin. The outfit
/// colours become one small palette picture on the outfit material, so changing clothes swaps that material only.
/// </summary>
public sealed record HumanoidLook(string Name, Color Top, Color TopTrim, Color Trousers, Color Shoes, Color Hair, Color Skin)
{
    /// <summary>The player: a rust-red jacket over a pale shirt, dark jeans, white trainers.</summary>
    public static readonly HumanoidLook Player = new("player",
        new Color(0.62f, 0.2f, 0.14f), new Color(0.9f, 0.88f, 0.82f), new Color(0.16f, 0.22f, 0.34f),
        new Color(0.92f, 0.92f, 0.9f), new Color(0.14f, 0.1f, 0.08f), new Color(0.86f, 0.66f, 0.52f));

    /// <summary>People of the streets.</summary>
    public static readonly HumanoidLook[] Pedestrians =
    [
        new("office", new Color(0.2f, 0.26f, 0.36f), new Color(0.92f, 0.92f, 0.95f), new Color(0.18f, 0.18f, 0.2f),
            new Color(0.12f, 0.08f, 0.06f), new Color(0.3f, 0.2f, 0.12f), new Color(0.94f, 0.76f, 0.62f)),
        new("summer", new Color(0.95f, 0.75f, 0.2f), new Color(0.98f, 0.96f, 0.9f), new Color(0.72f, 0.62f, 0.45f),
            new Color(0.45f, 0.3f, 0.2f), new Color(0.06f, 0.05f, 0.05f), new Color(0.55f, 0.38f, 0.26f)),
        new("sport", new Color(0.18f, 0.55f, 0.4f), new Color(0.95f, 0.95f, 0.95f), new Color(0.12f, 0.12f, 0.14f),
            new Color(0.85f, 0.2f, 0.2f), new Color(0.55f, 0.35f, 0.18f), new Color(0.8f, 0.6f, 0.46f)),
        new("worker", new Color(0.95f, 0.5f, 0.1f), new Color(0.85f, 0.85f, 0.2f), new Color(0.25f, 0.3f, 0.42f),
            new Color(0.3f, 0.22f, 0.14f), new Color(0.2f, 0.16f, 0.14f), new Color(0.7f, 0.5f, 0.38f)),
        new("student", new Color(0.5f, 0.3f, 0.6f), new Color(0.2f, 0.2f, 0.24f), new Color(0.36f, 0.45f, 0.62f),
            new Color(0.95f, 0.95f, 0.95f), new Color(0.82f, 0.66f, 0.36f), new Color(0.96f, 0.8f, 0.68f)),
        new("elder", new Color(0.55f, 0.52f, 0.45f), new Color(0.35f, 0.28f, 0.2f), new Color(0.3f, 0.28f, 0.26f),
            new Color(0.16f, 0.12f, 0.1f), new Color(0.82f, 0.82f, 0.8f), new Color(0.9f, 0.72f, 0.6f)),
    ];

    /// <summary>A gunman: black top, grey trousers, boots.</summary>
    public static readonly HumanoidLook Gunman = new("gunman",
        new Color(0.1f, 0.1f, 0.11f), new Color(0.5f, 0.08f, 0.08f), new Color(0.32f, 0.33f, 0.3f),
        new Color(0.1f, 0.08f, 0.06f), new Color(0.05f, 0.05f, 0.05f), new Color(0.74f, 0.55f, 0.42f));
}
