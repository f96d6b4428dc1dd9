using Harborline.Platform;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>A kind of person in the streets: how it looks, how big it is built, and whether it picks fights.</summary>
public sealed record PedestrianKind(string Name, HumanoidLook Look, float Build, bool Hothead = false);

/// <summary>
/// The people of Harborline: the six street looks every character show already knows, six more (skin from pale to
/// dark, hair from grey to red), two hotheads who pick fights with the player, and the police officer's uniform. The
/// build is a uniform scale of the body (0.94 to 1.06 of 1.8 m): short and tall, slight and broad together.
/// </summary>
public static class PedestrianLooks
{
    static Color C(float r, float g, float b) => new(r, g, b);

    public static readonly HumanoidLook Nurse = new("nurse", C(0.55f, 0.78f, 0.8f), C(0.95f, 0.95f, 0.95f), C(0.55f, 0.78f, 0.8f),
        C(0.95f, 0.95f, 0.95f), C(0.12f, 0.08f, 0.05f), C(0.42f, 0.28f, 0.2f));
    public static readonly HumanoidLook Tourist = new("tourist", C(0.9f, 0.35f, 0.45f), C(0.98f, 0.9f, 0.3f), C(0.85f, 0.8f, 0.7f),
        C(0.55f, 0.4f, 0.25f), C(0.7f, 0.3f, 0.1f), C(0.98f, 0.82f, 0.72f));
    public static readonly HumanoidLook Banker = new("banker", C(0.12f, 0.12f, 0.14f), C(0.75f, 0.1f, 0.15f), C(0.12f, 0.12f, 0.14f),
        C(0.06f, 0.05f, 0.05f), C(0.45f, 0.45f, 0.46f), C(0.78f, 0.58f, 0.44f));
    public static readonly HumanoidLook Courier = new("courier", C(0.2f, 0.45f, 0.85f), C(0.95f, 0.8f, 0.1f), C(0.22f, 0.22f, 0.24f),
        C(0.2f, 0.2f, 0.22f), C(0.04f, 0.03f, 0.03f), C(0.3f, 0.2f, 0.14f));
    public static readonly HumanoidLook Artist = new("artist", C(0.35f, 0.5f, 0.25f), C(0.85f, 0.6f, 0.3f), C(0.45f, 0.3f, 0.2f),
        C(0.3f, 0.2f, 0.12f), C(0.6f, 0.12f, 0.08f), C(0.88f, 0.7f, 0.56f));
    public static readonly HumanoidLook Fisher = new("fisher", C(0.8f, 0.75f, 0.3f), C(0.3f, 0.3f, 0.32f), C(0.2f, 0.3f, 0.25f),
        C(0.15f, 0.2f, 0.15f), C(0.68f, 0.66f, 0.62f), C(0.66f, 0.46f, 0.34f));

    /// <summary>Hotheads: a sleeveless red top and a leather look, the colours of trouble.</summary>
    public static readonly HumanoidLook Brawler = new("brawler", C(0.7f, 0.08f, 0.08f), C(0.1f, 0.1f, 0.1f), C(0.25f, 0.28f, 0.35f),
        C(0.12f, 0.1f, 0.08f), C(0.05f, 0.04f, 0.04f), C(0.72f, 0.52f, 0.4f));
    public static readonly HumanoidLook Rowdy = new("rowdy", C(0.16f, 0.12f, 0.1f), C(0.85f, 0.45f, 0.1f), C(0.35f, 0.35f, 0.3f),
        C(0.5f, 0.15f, 0.1f), C(0.85f, 0.75f, 0.45f), C(0.5f, 0.34f, 0.24f));

    /// <summary>The officer: navy shirt with a silver badge, navy trousers, black boots; the cap is the same navy.</summary>
    public static readonly HumanoidLook Officer = new("officer", C(0.12f, 0.17f, 0.36f), C(0.82f, 0.82f, 0.78f), C(0.08f, 0.1f, 0.2f),
        C(0.04f, 0.04f, 0.04f), C(0.1f, 0.08f, 0.06f), C(0.8f, 0.6f, 0.46f));

    /// <summary>The civilians' templates in order (the hotheads last).</summary>
    public static readonly PedestrianKind[] Civilians =
    [
        new("office worker", HumanoidLook.Pedestrians[0], 1.02f),
        new("summer", HumanoidLook.Pedestrians[1], 0.96f),
        new("runner", HumanoidLook.Pedestrians[2], 1.0f),
        new("road worker", HumanoidLook.Pedestrians[3], 1.05f),
        new("student", HumanoidLook.Pedestrians[4], 0.95f),
        new("pensioner", HumanoidLook.Pedestrians[5], 0.94f),
        new("nurse", Nurse, 0.97f),
        new("tourist", Tourist, 0.99f),
        new("banker", Banker, 1.03f),
        new("courier", Courier, 1.01f),
        new("artist", Artist, 0.96f),
        new("fisher", Fisher, 1.04f),
        new("brawler", Brawler, 1.06f, Hothead: true),
        new("rowdy", Rowdy, 1.0f, Hothead: true),
    ];

    public static readonly PedestrianKind PoliceOfficer = new("police officer", Officer, 1.03f);
}
