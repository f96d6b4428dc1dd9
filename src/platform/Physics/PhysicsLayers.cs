namespace Harborline.Platform.Physics;

/// <summary>
/// The names of the 32 object layers. The game's own layers: 7 the on-foot player, 8 pedestrians, 9 vehicles,
/// 10 "aicar" (computer-driven cars) and 11 "ainpc" (computer-driven people).
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 7;
    public const int Pedestrian = 8;
    public const int Vehicle = 9;
    public const int AiCar = 10;
    public const int AiNpc = 11;
    public const int Count = 32;

    static readonly string[] names = CreateNames();

    static string[] CreateNames()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Pedestrian] = "Pedestrian";
        n[Vehicle] = "Vehicle";
        n[AiCar] = "aicar";
        n[AiNpc] = "ainpc";
        return n;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }
}
