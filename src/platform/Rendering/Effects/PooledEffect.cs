namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// An effect object lent out by the <see cref="EffectPool"/>. When none of its emitters is alive any more it goes
/// back to the pool by itself (hidden, ready for the next spawn); looping effects go back with <see cref="Release"/>.
/// </summary>
public sealed class PooledEffect : Component
{
    readonly List<ParticleEmitter> emitters = new(4);
    internal EffectPool? Pool;

    public EffectPreset Preset { get; internal set; }
    /// <summary>True from a spawn until the effect goes back to the pool.</summary>
    public bool InUse { get; internal set; }
    public int EmitterCount => emitters.Count;
    public ParticleEmitter GetEmitter(int index) => emitters[index];

    protected override void OnCreated() => SceneObject.GetComponentsInChildren(emitters, includeInactive: true);

    /// <summary>Restarts every emitter (the pool calls it on spawn).</summary>
    internal void Restart()
    {
        for (int i = 0; i < emitters.Count; i++) { emitters[i].Clear(); emitters[i].Play(); }
    }

    public bool AnyAlive
    {
        get
        {
            for (int i = 0; i < emitters.Count; i++) if (emitters[i].IsAlive) return true;
            return false;
        }
    }

    /// <summary>Hands the effect back to its pool now (its particles vanish).</summary>
    public void Release()
    {
        if (!InUse) return;
        InUse = false;
        SceneObject.SetActive(false);
        Pool?.Return(this);
    }

    protected override void OnFrameTick()
    {
        if (InUse && !AnyAlive) Release();
    }
}
