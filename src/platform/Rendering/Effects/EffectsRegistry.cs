namespace Harborline.Platform.Rendering.Effects;

/// <summary>What the effects drawer draws this frame: the enabled particle emitters and tyre-mark trails of one runtime.</summary>
public sealed class EffectsRegistry
{
    public readonly List<ParticleEmitter> Emitters = new(128);
    public readonly List<TyreMarkTrail> TyreMarks = new(2);
    int seeds;

    public static EffectsRegistry For(Runtime runtime)
    {
        var r = runtime.GetService<EffectsRegistry>();
        if (r == null) { r = new EffectsRegistry(); runtime.SetService(r); }
        return r;
    }

    /// <summary>The trail cars write to: the first enabled one, or null.</summary>
    public TyreMarkTrail? MainTyreMarks => TyreMarks.Count > 0 ? TyreMarks[0] : null;

    /// <summary>Each emitter gets its own random sequence, so effects never shift the game's shared random source.</summary>
    internal int NextSeed() => unchecked(++seeds * 7919 + 17);
}
