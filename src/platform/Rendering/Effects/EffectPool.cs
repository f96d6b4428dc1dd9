using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// Lends out effect objects by kind and takes them back when they are done, so explosions, muzzle flashes and sparks
/// cost no allocation once the pool is warm. At <see cref="MaxPerKind"/> effects of a kind in use, the oldest is
/// restarted at the new spot instead of building another.
/// </summary>
public sealed class EffectPool
{
    readonly Stack<PooledEffect>[] idle;
    readonly List<PooledEffect>[] inUse;

    EffectPool()
    {
        int kinds = Enum.GetValues<EffectKind>().Length;
        idle = new Stack<PooledEffect>[kinds];
        inUse = new List<PooledEffect>[kinds];
        for (int i = 0; i < kinds; i++) { idle[i] = new Stack<PooledEffect>(8); inUse[i] = new List<PooledEffect>(8); }
    }

    public static EffectPool For(Runtime runtime)
    {
        var p = runtime.GetService<EffectPool>();
        if (p == null) { p = new EffectPool(); runtime.SetService(p); }
        return p;
    }

    public int MaxPerKind { get; set; } = 32;
    /// <summary>Effect objects built so far (for diagnostics: it stops growing once the pool is warm).</summary>
    public int BuiltCount { get; private set; }
    public int InUseCount(EffectKind kind) => inUse[(int)kind].Count;
    public int IdleCount(EffectKind kind) => idle[(int)kind].Count;

    /// <summary>Shows an effect of <paramref name="kind"/> at a world pose; it goes back to the pool when it has played out.</summary>
    public PooledEffect Spawn(EffectKind kind, Vector3 position, Quaternion rotation)
    {
        var live = inUse[(int)kind];
        PooledEffect? effect = null;
        var stack = idle[(int)kind];
        while (stack.Count > 0 && effect == null)
        {
            var e = stack.Pop();
            if (!e.IsDestroyed && !e.SceneObject.IsDestroyed) effect = e;   // a scene load may have destroyed idle ones
        }
        PruneDestroyed(live);
        if (effect == null && live.Count >= MaxPerKind && live.Count > 0)
        {
            effect = live[0];
            live.RemoveAt(0);
        }
        effect ??= Build(kind);

        effect.Transform.SetPositionAndRotation(position, rotation);
        effect.InUse = true;
        live.Add(effect);
        effect.SceneObject.SetActive(true);
        effect.Restart();
        return effect;
    }

    internal void Return(PooledEffect effect)
    {
        inUse[(int)effect.Kind].Remove(effect);
        idle[(int)effect.Kind].Push(effect);
    }

    PooledEffect Build(EffectKind kind)
    {
        var root = EffectBuilder.Build(kind, Vector3.Zero, Quaternion.Identity);
        var effect = root.AddComponent<PooledEffect>();
        effect.Kind = kind;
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
