namespace Harborline.Game.Content.Sound;

/// <summary>A repeatable white-noise source (xorshift), so every synthesized sound comes out the same each start.</summary>
internal struct Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample, uniform in −1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 8388607.5f - 1f;
    }

    /// <summary>Uniform in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
}

/// <summary>
/// A state-variable filter (trapezoidal form, stable under fast cutoff sweeps) giving low-, band- and high-pass at
/// once; <c>q</c> above about 5 rings like a struck body.
/// </summary>
internal struct Svf
{
    float ic1, ic2, a1, a2, a3, k;
    public float Low, Band, High;

    public Svf(float cutoff, float q, int rate) { ic1 = ic2 = 0; Low = Band = High = 0; a1 = a2 = a3 = k = 0; Set(cutoff, q, rate); }

    public void Set(float cutoff, float q, int rate)
    {
        float fc = Math.Clamp(cutoff, 10f, rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / rate);
        k = 1f / MathF.Max(0.05f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2; Band = v1; High = x - k * v1 - v2;
        return v2;
    }

    /// <summary>Filters <paramref name="x"/> and returns the band-pass output (unity gain at the centre).</summary>
    public float BandPass(float x)
    {
        Process(x);
        return Band * k;
    }
}

/// <summary>A one-pole low-pass (gentle smoothing, 6 dB per octave); the high-pass is the input minus it.</summary>
internal struct OnePole
{
    float a, z;
    public OnePole(float cutoff, int rate) { z = 0; a = 0; Set(cutoff, rate); }
    public void Set(float cutoff, int rate) => a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.49f) / rate);
    public float Low(float x) => z += a * (x - z);
    public float High(float x) => x - Low(x);
}

/// <summary>Waveforms and envelopes as plain functions of phase (cycles) and time (seconds).</summary>
internal static class Wave
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>A sawtooth with its jump smoothed (band-limited step), so high notes do not fizz.</summary>
    public static float Saw(double phase, double increment)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 2f * t - 1f - Blep(t, (float)increment);
    }

    public static float Square(double phase, double increment, float width = 0.5f)
    {
        float t = (float)(phase - Math.Floor(phase));
        float dt = (float)increment;
        float s = t < width ? 1f : -1f;
        s += Blep(t, dt);
        float t2 = t - width; if (t2 < 0) t2 += 1f;
        s -= Blep(t2, dt);
        return s;
    }

    public static float Triangle(double phase)
    {
        float t = (float)(phase - Math.Floor(phase));
        return t < 0.5f ? 4f * t - 1f : 3f - 4f * t;
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Exponential decay to 1/e in <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Attack (linear) then exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau)
        => t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at 1 until <paramref name="release"/> starts, then a linear fall over <paramref name="releaseTime"/>.</summary>
    public static float Gate(float t, float attack, float release, float releaseTime)
    {
        if (t < 0) return 0;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        if (t < release) return a;
        return a * MathF.Max(0f, 1f - (t - release) / releaseTime);
    }

    /// <summary>Soft saturation: near-linear for small signals, rounding off towards ±1.</summary>
    public static float Soft(float x) => MathF.Tanh(x);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
