using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// Lends out effect objects by preset and takes them back when they are done, so explosions, muzzle flashes and sparks
/// cost no allocation once the pool is warm. At <see cref="MaxPerPreset"/> effects of a preset in use, the oldest is
/// restarted at the new spot instead of building another.
/// </summary>
public sealed class EffectPool
{
    readonly Stack<PooledEffect>[] idle;
    readonly List<PooledEffect>[] inUse;

    EffectPool()
    {
        int presets = Enum.GetValues<EffectPreset>().Length;
        idle = new Stack<PooledEffect>[presets];
        inUse = new List<PooledEffect>[presets];
        for (int i = 0; i < presets; i++) { idle[i] = new Stack<PooledEffect>(8); inUse[i] = new List<PooledEffect>(8); }
    }

    public static EffectPool For(Runtime runtime)
    {
        var p = runtime.GetService<EffectPool>();
        if (p == null) { p = new EffectPool(); runtime.SetService(p); }
        return p;
    }

    public int MaxPerPreset { get; set; } = 32;
    /// <summary>Effect objects built so far (for diagnostics: it stops growing once the pool is warm).</summary>
    public int BuiltCount { get; private set; }
    public int InUseCount(EffectPreset preset) => inUse[(int)preset].Count;
    public int IdleCount(EffectPreset preset) => idle[(int)preset].Count;

    /// <summary>Shows an effect of <paramref name="preset"/> at a world pose; it goes back to the pool when it has played out.</summary>
    public PooledEffect Spawn(EffectPreset preset, Vector3 position, Quaternion rotation)
    {
        var live = inUse[(int)preset];
        PooledEffect? effect = null;
        var stack = idle[(int)preset];
        while (stack.Count > 0 && effect == null)
        {
            var e = stack.Pop();
            if (!e.IsDestroyed && !e.SceneObject.IsDestroyed) effect = e;   // a scene load may have destroyed idle ones
        }
        PruneDestroyed(live);
        if (effect == null && live.Count >= MaxPerPreset && live.Count > 0)
        {
            effect = live[0];
            live.RemoveAt(0);
        }
        effect ??= Build(preset);

        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.InUse = true;
        live.Add(effect);
        effect.SceneObject.SetActive(true);
        effect.Restart();
        return effect;
    }

    internal void Return(PooledEffect effect)
    {
        inUse[(int)effect.Preset].Remove(effect);
        idle[(int)effect.Preset].Push(effect);
    }

    PooledEffect Build(EffectPreset preset)
    {
        var root = EffectBuilder.Build(preset, Vector3.Zero, Quaternion.Identity);
        var effect = root.AddComponent<PooledEffect>();
        effect.Preset = preset;
        effect.Pool = this;
        BuiltCount++;
        return effect;
    }

    static void PruneDestroyed(List<PooledEffect> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsDestroyed) list.RemoveAt(i);
    }
}
