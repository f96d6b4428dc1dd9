namespace Harborline.Game.Content.Sound;

/// <summary>Interface sounds: a button click, a pickup chime and the purchase till.</summary>
internal static class UiSounds
{
    const int R = Pcm.Rate;

    /// <summary>A crisp click: a short high tick and a tiny low knock.</summary>
    public static Pcm Click()
    {
        var p = new Pcm(0.045f);
        var n = new Noise(808);
        var tick = new Svf(4500f, 4f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            p.Data[i] = tick.BandPass(n.Next() * Wave.Decay(t, 0.002f)) * 2f + MathF.Sin(Wave.TwoPi * 900f * t) * Wave.Decay(t, 0.006f) * 0.5f;
        }
        return p.Edges(0.0002f, 0.01f).Normalize(0.7f);
    }

    /// <summary>Picking something up: three quick rising bell notes (frequency-modulated sines).</summary>
    public static Pcm Pickup()
    {
        var p = new Pcm(0.5f);
        float[] notes = [76, 81, 88];
        for (int k = 0; k < notes.Length; k++) AddBell(p, k * 0.06f, Wave.MidiToHz(notes[k]), 0.12f, 0.7f, 1.5f);
        return p.Edges(0.0005f, 0.05f).Normalize(0.8f);
    }

    /// <summary>The till after a purchase: the drawer's clunk, a bright two-note bell ("cha-ching") and a coin rattle.</summary>
    public static Pcm Purchase()
    {
        var p = new Pcm(1.0f);
        var n = new Noise(909);
        var clunk = new Svf(300f, 2f, R);
        var coins = new Svf(6000f, 6f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float c = clunk.Process(w * Wave.AttackDecay(t, 0.001f, 0.03f)) * 2f;
            float r = coins.BandPass(w * (n.Next() > 0.995f ? 1f : 0f)) * Wave.Gate(t - 0.1f, 0.05f, 0.4f, 0.3f) * 10f;
            p.Data[i] = c + r;
        }
        AddBell(p, 0.05f, 1568f, 0.18f, 1f, 3.5f);
        AddBell(p, 0.16f, 2093f, 0.35f, 1f, 3.5f);
        return p.Edges(0.0005f, 0.1f).Normalize();
    }

    /// <summary>A bell: a sine carrier modulated by a sine at <paramref name="ratio"/> × its pitch, the modulation dying faster than the tone.</summary>
    internal static void AddBell(Pcm p, float at, float hz, float tau, float amp, float ratio)
    {
        int i0 = Pcm.Index(at), len = Pcm.Index(tau * 6);
        for (int j = 0; j < len; j++)
        {
            float t = Pcm.Time(j);
            float index = 2.5f * MathF.Exp(-t / (tau * 0.4f));
            float m = MathF.Sin(Wave.TwoPi * hz * ratio * t) * index;
            p.Add(i0 + j, amp * MathF.Sin(Wave.TwoPi * hz * t + m) * Wave.AttackDecay(t, 0.001f, tau));
        }
    }
}
