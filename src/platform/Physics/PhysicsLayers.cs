namespace Harborline.Platform.Physics;

/// <summary>
/// The names of the 32 object layers. The platform names its own (Default, Ignore Raycast, Water, UI); a game names
/// the rest of the layers it uses with <see cref="Register"/> at start-up, and says which of them the orbit camera
/// passes through.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Count = 32;

    /// <summary>The layers the camera never stops at whatever the game registers: nothing is meant to be seen through them.</summary>
    const int BuiltInSeeThrough = (1 << IgnoreRaycast) | (1 << UI);

    static readonly object gate = new();
    static readonly string[] names = CreateNames();
    static int seeThrough;

    static string[] CreateNames()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        return n;
    }

    static bool IsBuiltIn(int layer) => layer is Default or IgnoreRaycast or Water or UI;

    /// <summary>
    /// Names <paramref name="layer"/>; with <paramref name="blocksCamera"/> false the orbit camera passes through its
    /// objects (people, say, so walking past one does not make the view jump). Registering the same layer the same
    /// way again does nothing, so every start of the game may do it; a built-in or already named layer, a name
    /// another layer has, or a layer outside 0..31 is refused.
    /// </summary>
    public static void Register(int layer, string name, bool blocksCamera = true)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0..{Count - 1}.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"Layer {layer} needs a name.", nameof(name));
        if (IsBuiltIn(layer)) throw new ArgumentException($"Layer {layer} is the built-in layer \"{names[layer]}\".", nameof(layer));
        lock (gate)
        {
            int bit = 1 << layer;
            if (names[layer] == name && ((seeThrough & bit) == 0) == blocksCamera) return;
            if (names[layer].Length > 0) throw new ArgumentException($"Layer {layer} is already named \"{names[layer]}\".", nameof(layer));
            if (NameToLayer(name) is int other and >= 0) throw new ArgumentException($"\"{name}\" already names layer {other}.", nameof(name));
            names[layer] = name;
            if (!blocksCamera) seeThrough |= bit;
        }
    }

    /// <summary>The layers that stop the orbit camera: all but Ignore Raycast, UI and those registered as see-through.</summary>
    public static int CameraBlockingMask => ~(BuiltInSeeThrough | Volatile.Read(ref seeThrough));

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
