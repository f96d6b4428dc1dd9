using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// Emits and moves particles of one <see cref="ParticleSettings"/> kind in a fixed pool (nothing is allocated after
/// the emitter is created). Emits at <see cref="Rate"/> per second plus the settings' bursts, both scaled by
/// <see cref="Intensity"/> and the budget's quality factor; particles move in the frame tick (game time, so a pause
/// freezes them). Disabling the emitter clears its particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    ParticleSettings settings = ParticlePresets.Dust;
    Particle[] particles = [];
    int count;
    float emitDebt, cycleTime, intensity = 1f;
    bool emitting;
    RandomSource random = new(1);
    ParticleBudget? budget;

    public ParticleEmitter() => Rate = settings.Rate;

    /// <summary>The kind of particles; setting it clears the emitter and resizes its pool (do it at set-up, not per frame).</summary>
    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? throw new ArgumentNullException(nameof(value));
            Clear();
            if (particles.Length != settings.MaxParticles) particles = new Particle[settings.MaxParticles];
            Rate = settings.Rate;
        }
    }

    /// <summary>Particles per second while emitting; starts at the settings' rate (the smoke and fire control sets it).</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>0..1: scales emission (0 emits nothing); with <see cref="ParticleSettings.IntensityScalesSize"/> also size.</summary>
    public float Intensity { get => intensity; set => intensity = MathUtil.Clamp01(value); }
    /// <summary>Start emitting when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => emitting || count > 0;
    public int ParticleCount => count;
    public int PoolSize => particles.Length;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a fresh cycle of emission (bursts fire again); live particles stay.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        budget?.Release(count);
        count = 0;
    }

    /// <summary>A particle's position in world space (applies the emitter's pose to local-space particles).</summary>
    public Vector3 WorldPosition(in Particle p)
        => settings.Space == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    public Vector3 WorldVelocity(in Particle p)
        => settings.Space == ParticleSpace.Local ? Transform.TransformDirection(p.Velocity) : p.Velocity;

    public float SizeOf(in Particle p)
    {
        float s = settings.Size.Evaluate(p.Life) * p.SizeFactor;
        return settings.IntensityScalesSize ? s * (0.5f + 0.5f * intensity) : s;
    }

    public Color ColorOf(in Particle p) => settings.Color.Evaluate(p.Life);

    protected override void OnCreated()
    {
        budget = ParticleBudget.For(runtime!);
        random = new RandomSource(EffectsRegistry.For(runtime!).NextSeed());
        if (particles.Length != settings.MaxParticles) particles = new Particle[settings.MaxParticles];
    }

    protected override void OnEnabled()
    {
        EffectsRegistry.For(runtime!).Emitters.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        EffectsRegistry.For(runtime!).Emitters.Remove(this);
        emitting = false;
        Clear();
    }

    protected override void OnFrameTick()
    {
        float dt = runtime!.Clock.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (emitting) Emit(dt);
    }

    void Simulate(float dt)
    {
        Vector3 gravity = settings.Gravity;
        if (settings.Space == ParticleSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = settings.Drag > 0f ? 1f / (1f + settings.Drag * dt) : 1f;
        bool wrap = settings.AroundCamera;
        Vector3 centre = wrap ? CameraCentre() : default, half = settings.CameraBoxHalfExtents;

        int dead = 0;
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                dead++;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (wrap) p.Position = centre + Wrap(p.Position - centre, half);
            i++;
        }
        if (dead > 0) budget?.Release(dead);
    }

    static Vector3 Wrap(Vector3 d, Vector3 half)
        => new(WrapAxis(d.X, half.X), WrapAxis(d.Y, half.Y), WrapAxis(d.Z, half.Z));

    static float WrapAxis(float v, float half)
    {
        if (half <= 0f) return v;
        float size = 2f * half;
        if (v < -half) v += size * MathF.Ceiling((-half - v) / size);
        else if (v > half) v -= size * MathF.Ceiling((v - half) / size);
        return v;
    }

    Vector3 CameraCentre()
    {
        var cam = RenderRegistry.For(runtime!).MainCamera;
        return cam != null ? cam.Transform.Position : Transform.Position;
    }

    void Emit(float dt)
    {
        float scale = intensity * (budget?.QualityFactor ?? 1f);
        float previous = cycleTime;
        cycleTime += dt;

        var bursts = settings.Bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            float at = bursts[b].Time;
            if (at >= previous && at < cycleTime) Spawn((int)MathF.Round(bursts[b].Count * scale));
        }

        emitDebt += Rate * scale * dt;
        if (emitDebt >= 1f)
        {
            int n = (int)emitDebt;
            emitDebt -= n;
            Spawn(n);
        }
        if (scale <= 0f) emitDebt = 0f;

        if (cycleTime >= settings.Duration)
        {
            if (!settings.Looping) { emitting = false; return; }
            cycleTime -= settings.Duration;
            // Bursts in the part of this frame that already belongs to the next cycle.
            for (int b = 0; b < bursts.Length; b++)
                if (bursts[b].Time < cycleTime) Spawn((int)MathF.Round(bursts[b].Count * scale));
        }
    }

    void Spawn(int wanted)
    {
        int room = Math.Min(wanted, particles.Length - count);
        if (room <= 0) return;
        int n = budget != null ? budget.Take(room) : room;
        if (n <= 0) return;

        bool local = settings.Space == ParticleSpace.Local;
        Vector3 origin = local ? Vector3.Zero : Transform.Position;
        Quaternion rotation = local ? Quaternion.Identity : Transform.Rotation;
        Vector3 centre = settings.AroundCamera ? CameraCentre() : default;
        Vector3 axis = settings.Direction.LengthSquared() > 0f ? Vector3.Normalize(settings.Direction) : Vector3.UnitY;

        for (int k = 0; k < n; k++)
        {
            ref Particle p = ref particles[count++];
            if (settings.AroundCamera)
            {
                Vector3 h = settings.CameraBoxHalfExtents;
                p.Position = centre + new Vector3(random.Range(-h.X, h.X), random.Range(-h.Y, h.Y), random.Range(-h.Z, h.Z));
            }
            else p.Position = origin + Vector3.Transform(random.InsideUnitSphere() * settings.EmitRadius, rotation);
            Vector3 dir = Vector3.Transform(ConeDirection(axis, settings.SpreadAngle), rotation);
            p.Velocity = dir * random.Range(settings.SpeedMin, settings.SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.001f, random.Range(settings.LifetimeMin, settings.LifetimeMax));
            p.SizeFactor = random.Range(settings.SizeVariationMin, settings.SizeVariationMax);
        }
    }

    // A direction within the cone of half-angle spread (degrees) about the unit axis, even over the cap's area.
    Vector3 ConeDirection(Vector3 axis, float spread)
    {
        if (spread <= 0f) return axis;
        float cosMax = MathF.Cos(Math.Min(spread, 180f) * MathUtil.Deg2Rad);
        float z = random.Range(cosMax, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        Vector3 t = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        Vector3 b = Vector3.Cross(axis, t);
        return axis * z + t * (r * MathF.Cos(phi)) + b * (r * MathF.Sin(phi));
    }
}
