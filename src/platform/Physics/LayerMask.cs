namespace Harborline.Platform.Physics;

/// <summary>A set of layers as 32 bits: bit n set means layer n is included.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask None = new(0);
    /// <summary>What queries hit when no mask is given: every layer but "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << PhysicsLayers.IgnoreRaycast));

    public static LayerMask FromLayer(int layer) => (uint)layer < PhysicsLayers.Count ? new(1 << layer) : None;

    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        int v = 0;
        foreach (int l in layers) if ((uint)l < PhysicsLayers.Count) v |= 1 << l;
        return new(v);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int v = 0;
        foreach (string n in layerNames)
        {
            int l = PhysicsLayers.NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return v;
    }

    public bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
}
