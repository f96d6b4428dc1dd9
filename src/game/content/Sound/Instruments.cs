namespace Harborline.Game.Content.Sound;

/// <summary>Renders one note (mono) into a buffer at the song's rate: the note's pitch, held length and loudness.</summary>
internal abstract class Instrument
{
    protected const int R = Song.Rate;
    /// <summary>Seconds the sound goes on after the note is released.</summary>
    public abstract float Tail { get; }
    public abstract void Render(Span<float> output, float hz, float seconds, float velocity, uint seed);
}

// ---- drums ----

/// <summary>A kick drum: a sine that drops fast from a high pitch to a low one, with a click on the beater.</summary>
internal sealed class Kick(float low = 48f, float decay = 0.28f, float click = 0.4f) : Instrument
{
    public override float Tail => decay * 5f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float f = low + (low * 3.2f) * MathF.Exp(-t / 0.03f);
            ph += f / R;
            o[i] = (Wave.Sine(ph) * Wave.AttackDecay(t, 0.001f, decay) + click * MathF.Exp(-t / 0.0015f) * Wave.Sine(ph * 7)) * velocity;
        }
    }
}

/// <summary>A snare: a short tuned body under a burst of band-limited noise (the wires).</summary>
internal sealed class Snare(float tone = 190f, float decay = 0.14f, float brightness = 5000f) : Instrument
{
    public override float Tail => decay * 5f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 7919);
        var bp = new Svf(brightness, 0.8f, R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float body = MathF.Sin(Wave.TwoPi * tone * t) * Wave.AttackDecay(t, 0.001f, 0.05f) * 0.6f;
            float wires = bp.Process(n.Next()) * Wave.AttackDecay(t, 0.001f, decay);
            o[i] = (body + wires) * velocity;
        }
    }
}

/// <summary>A hi-hat, shaker or brush: high-passed noise, closed (short) or open (ringing).</summary>
internal sealed class Hat(float decay = 0.035f, float cutoff = 7000f, float attack = 0.0005f) : Instrument
{
    public override float Tail => decay * 5f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 104729);
        var f = new Svf(cutoff, 0.9f, R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            f.Process(n.Next());
            o[i] = f.High * Wave.AttackDecay(t, attack, decay) * velocity;
        }
    }
}

/// <summary>A hand clap: three quick noise bursts and a short room tail, band-passed.</summary>
internal sealed class Clap : Instrument
{
    public override float Tail => 0.4f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 15485863);
        var f = new Svf(1400f, 1.8f, R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float e = Wave.Decay(t, 0.006f) + Wave.Decay(t - 0.011f, 0.006f) * (t > 0.011f ? 1 : 0) + (t > 0.022f ? Wave.Decay(t - 0.022f, 0.07f) : 0);
            o[i] = f.BandPass(n.Next()) * e * 2f * velocity;
        }
    }
}

/// <summary>A tom or timpani: a tuned membrane (the note's pitch, falling a little) with a soft noise attack.</summary>
internal sealed class Tom(float decay = 0.35f) : Instrument
{
    public override float Tail => decay * 5f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 31337);
        var lp = new Svf(hz * 4, 0.7f, R);
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            ph += hz * (1f + 0.5f * MathF.Exp(-t / 0.04f)) / R;
            o[i] = (Wave.Sine(ph) + 0.3f * Wave.Sine(ph * 1.5)) * Wave.AttackDecay(t, 0.002f, decay) * velocity + lp.Process(n.Next()) * Wave.Decay(t, 0.02f) * 0.3f * velocity;
        }
    }
}

/// <summary>A crash or ride cymbal: a dense cluster of inharmonic square partials through a high-pass, long decay.</summary>
internal sealed class Cymbal(float decay = 1.2f) : Instrument
{
    public override float Tail => decay * 4f;
    static readonly float[] partials = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 7777);
        var hp = new Svf(6000f, 0.7f, R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float s = n.Next() * 0.6f;
            foreach (float p in partials) s += MathF.Sin(Wave.TwoPi * p * 8.1f * t) > 0 ? 0.15f : -0.15f;
            hp.Process(s);
            o[i] = hp.High * Wave.AttackDecay(t, 0.001f, decay) * velocity * 0.7f;
        }
    }
}

// ---- tuned instruments ----

/// <summary>A synth bass: saw (or square) through a resonant low-pass whose cutoff jumps up at each note and falls back.</summary>
internal sealed class SynthBass(float cutoff = 400f, float envelope = 1800f, float resonance = 2.5f, bool square = false) : Instrument
{
    public override float Tail => 0.08f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var f = new Svf(cutoff, resonance, R);
        double ph = 0, inc = hz / (double)R;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            ph += inc;
            float osc = square ? Wave.Square(ph, inc) : Wave.Saw(ph, inc);
            osc += 0.5f * Wave.Sine(ph * 0.5);
            f.Set(cutoff + envelope * MathF.Exp(-t / 0.08f) * velocity, resonance, R);
            o[i] = f.Process(osc) * Wave.Gate(t, 0.004f, seconds, 0.06f) * velocity * 0.8f;
        }
    }
}

/// <summary>A round bass: sine with a little second harmonic, plucked (fast attack, steady decay) — upright or pizzicato.</summary>
internal sealed class RoundBass(float decay = 0.6f) : Instrument
{
    public override float Tail => 0.25f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            ph += hz / R;
            float s = Wave.Sine(ph) + 0.35f * Wave.Sine(ph * 2) * MathF.Exp(-t / 0.1f) + 0.1f * Wave.Sine(ph * 3) * MathF.Exp(-t / 0.05f);
            o[i] = s * Wave.AttackDecay(t, 0.006f, decay) * Wave.Gate(t, 0, seconds, 0.2f) * velocity;
        }
    }
}

/// <summary>A synth lead: two detuned saws and a square an octave down, low-passed, with vibrato that grows on long notes.</summary>
internal sealed class Lead(float cutoff = 2800f, float detune = 0.006f, float vibrato = 0.005f, float attack = 0.01f, float release = 0.15f) : Instrument
{
    public override float Tail => release;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var f = new Svf(cutoff, 1.2f, R);
        double a = 0, b = 0, c = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float vib = 1f + vibrato * MathF.Min(1f, t / 0.3f) * MathF.Sin(Wave.TwoPi * 5.5f * t);
            double inc = hz * vib / (double)R;
            a += inc * (1 + detune); b += inc * (1 - detune); c += inc * 0.5;
            float s = Wave.Saw(a, inc) + Wave.Saw(b, inc) + 0.5f * Wave.Square(c, inc * 0.5);
            f.Set(cutoff * (0.6f + 0.6f * MathF.Exp(-t / 0.2f)), 1.2f, R);
            o[i] = f.Process(s) * Wave.Gate(t, attack, seconds, release) * velocity * 0.35f;
        }
    }
}

/// <summary>A pad or string section: five detuned saws, slow attack and release, darkened by a low-pass.</summary>
internal sealed class Pad(float cutoff = 1500f, float attack = 0.6f, float release = 1.2f, float spread = 0.01f) : Instrument
{
    public override float Tail => release;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var f = new Svf(cutoff, 0.8f, R);
        var ph = new double[5];
        var n = new Noise(seed * 2654435761u);
        for (int k = 0; k < ph.Length; k++) ph[k] = n.Range(0, 1);
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float s = 0;
            for (int k = 0; k < ph.Length; k++)
            {
                double inc = hz * (1 + spread * (k - 2) / 2f) / R;
                ph[k] += inc;
                s += Wave.Saw(ph[k], inc);
            }
            o[i] = f.Process(s) * Wave.Gate(t, attack, seconds, release) * velocity * 0.15f;
        }
    }
}

/// <summary>A plucked string (Karplus–Strong): a burst of noise in a tuned delay loop that loses its highs each pass — harp, guitar.</summary>
internal sealed class Pluck(float brightness = 0.5f, float sustain = 0.996f) : Instrument
{
    public override float Tail => 1.5f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 40503);
        int period = Math.Max(2, (int)(R / hz));
        var line = new float[period];
        var lp = new OnePole(1000f + 7000f * brightness, R);
        for (int i = 0; i < period; i++) line[i] = lp.Low(n.Next());
        int pos = 0;
        float prev = 0;
        float release = seconds + 0.8f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float cur = line[pos];
            float next = (cur + prev) * 0.5f * sustain;
            prev = cur;
            line[pos] = next;
            if (++pos == period) pos = 0;
            o[i] = cur * velocity * (t < release ? 1f : MathF.Max(0, 1f - (t - release) / 0.5f));
        }
    }
}

/// <summary>A flute or whistle: a sine with a touch of second harmonic, breath noise and delayed vibrato.</summary>
internal sealed class Flute(float breath = 0.08f) : Instrument
{
    public override float Tail => 0.2f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        var n = new Noise(seed * 69069);
        var bp = new Svf(hz * 2, 3f, R);
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float vib = 1f + 0.006f * MathF.Min(1f, MathF.Max(0, t - 0.15f) / 0.3f) * MathF.Sin(Wave.TwoPi * 5f * t);
            ph += hz * vib / R;
            float env = Wave.Gate(t, 0.05f, seconds, 0.15f);
            float s = Wave.Sine(ph) + 0.18f * Wave.Sine(ph * 2) + 0.05f * Wave.Sine(ph * 3) + bp.BandPass(n.Next()) * breath * 4f;
            o[i] = s * env * velocity * 0.5f;
        }
    }
}

/// <summary>An electric piano or bell: two-operator FM whose brightness fades faster than its tone.</summary>
internal sealed class Keys(float ratio = 1f, float index = 1.8f, float decay = 0.9f) : Instrument
{
    public override float Tail => 0.4f;
    public override void Render(Span<float> o, float hz, float seconds, float velocity, uint seed)
    {
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)R;
            float m = MathF.Sin(Wave.TwoPi * hz * ratio * t) * index * velocity * MathF.Exp(-t / (decay * 0.35f));
            o[i] = MathF.Sin(Wave.TwoPi * hz * t + m) * Wave.AttackDecay(t, 0.002f, decay) * Wave.Gate(t, 0, seconds, 0.3f) * velocity * 0.5f;
        }
    }
}
