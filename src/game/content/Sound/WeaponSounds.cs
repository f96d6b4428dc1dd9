namespace Harborline.Game.Content.Sound;

/// <summary>Gunshots, explosions, punches and the player's hit sounds, synthesized.</summary>
internal static class WeaponSounds
{
    const int R = Pcm.Rate;

    /// <summary>
    /// A gunshot: the supersonic crack (a very short, bright noise burst), the muzzle boom (a falling low tone with
    /// a noise body) and the tail of echoes off the buildings. A rifle is longer, lower and louder in its tail; a
    /// pistol is a tighter pop. The last part is the action cycling (a metallic click).
    /// </summary>
    public static Pcm Shot(uint seed, bool rifle)
    {
        var n = new Noise(seed);
        float length = rifle ? 1.0f : 0.65f;
        var p = new Pcm(length);
        var crackHp = new Svf(rifle ? 2500f : 3200f, 0.7f, R);
        var bodyLp = new Svf(rifle ? 900f : 1400f, 0.9f, R);
        var echoLp = new Svf(1200f, 0.6f, R);
        float boomHz = rifle ? n.Range(60f, 75f) : n.Range(95f, 120f);
        float crackTau = rifle ? 0.004f : 0.003f, bodyTau = rifle ? 0.05f : 0.03f;
        float clickAt = rifle ? n.Range(0.09f, 0.12f) : n.Range(0.06f, 0.08f);
        var click = new Svf(4200f, 10f, R);
        var dry = new float[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            crackHp.Process(w);
            float crack = crackHp.High * Wave.AttackDecay(t, 0.0003f, crackTau) * 1.4f;
            float body = bodyLp.Process(w) * Wave.AttackDecay(t, 0.0008f, bodyTau) * 1.6f;
            float boom = MathF.Sin(Wave.TwoPi * boomHz * t * (1f - 0.35f * MathF.Min(1f, t * 6f))) * Wave.AttackDecay(t, 0.001f, bodyTau * 1.6f) * 1.1f;
            float mech = click.BandPass(w * Wave.Decay(t - clickAt, 0.002f) * (t > clickAt ? 1f : 0f)) * 2f;
            dry[i] = Wave.Soft((crack + body + boom) * 1.8f) + mech;
        }
        // Echoes: a few delayed, darker copies (a street of hard walls).
        float[] delays = rifle ? [0.11f, 0.19f, 0.28f, 0.4f] : [0.08f, 0.14f, 0.22f];
        for (int i = 0; i < p.Length; i++)
        {
            float e = 0;
            for (int d = 0; d < delays.Length; d++)
            {
                int j = i - Pcm.Index(delays[d] + 0.003f * (seed % 3));
                if (j >= 0) e += dry[j] * (rifle ? 0.3f : 0.2f) / (d + 1);
            }
            p.Data[i] = dry[i] + echoLp.Process(e);
        }
        return p.Edges(0.0002f, 0.08f).Normalize();
    }

    /// <summary>An explosion: a blast of noise whose brightness falls away, a deep sub-bass punch, then debris crackle.</summary>
    public static Pcm Explosion()
    {
        var p = new Pcm(3.2f);
        var n = new Noise(901);
        var blast = new Svf(4000f, 0.7f, R);
        var rumble = new Svf(120f, 0.8f, R);
        var crackle = new Svf(3000f, 2f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            blast.Set(200f + 5000f * MathF.Exp(-t / 0.18f), 0.8f, R);
            float b = blast.Process(w) * Wave.AttackDecay(t, 0.004f, 0.45f) * 1.4f;
            float r = rumble.Process(w) * Wave.AttackDecay(t, 0.02f, 1.0f) * 3.5f;
            float sub = MathF.Sin(Wave.TwoPi * (48f - 18f * MathF.Min(1f, t)) * t) * Wave.AttackDecay(t, 0.006f, 0.35f) * 1.3f;
            float pop = n.Next() > 0.9965f ? 1f : 0f;
            float c = crackle.Process(pop * 3f) * Wave.Gate(t - 0.3f, 0.2f, 1.5f, 1.2f);
            p.Data[i] = Wave.Soft(b + r + sub) + c * 0.5f;
        }
        return p.Edges(0.001f, 0.3f).Normalize();
    }

    /// <summary>The player being hit: a dull body thud with a fleshy slap, and a faint grunt-like low tone for some.</summary>
    public static Pcm Impact(uint seed)
    {
        var p = new Pcm(0.3f);
        var n = new Noise(seed);
        var thud = new Svf(n.Range(180f, 260f), 1.2f, R);
        var slap = new Svf(n.Range(1500f, 2400f), 1.5f, R);
        float hz = n.Range(70f, 95f);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float a = thud.Process(w) * Wave.AttackDecay(t, 0.002f, 0.04f) * 3f;
            float b = slap.BandPass(w) * Wave.AttackDecay(t, 0.0005f, 0.012f) * 1.5f;
            float c = MathF.Sin(Wave.TwoPi * hz * t) * Wave.AttackDecay(t, 0.003f, 0.06f);
            p.Data[i] = a + b + c;
        }
        return p.Edges(0.0003f, 0.05f).Normalize();
    }

    /// <summary>A punch: a quick whoosh of air into a heavy thud.</summary>
    public static Pcm Punch()
    {
        var p = new Pcm(0.35f);
        var n = new Noise(515);
        var air = new Svf(800f, 1.5f, R);
        var body = new Svf(150f, 1.5f, R);
        const float hit = 0.09f;
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            air.Set(600f + 2500f * MathF.Min(1f, t / hit), 1.8f, R);
            float whoosh = air.BandPass(w) * (t < hit ? MathF.Pow(t / hit, 2f) : Wave.Decay(t - hit, 0.01f)) * 0.6f;
            float th = t >= hit ? body.Process(w) * Wave.AttackDecay(t - hit, 0.001f, 0.05f) * 4f : body.Process(0);
            float smack = t >= hit ? MathF.Sin(Wave.TwoPi * 110f * (t - hit)) * Wave.Decay(t - hit, 0.05f) : 0f;
            p.Data[i] = whoosh + th + smack;
        }
        return p.Edges(0.001f, 0.05f).Normalize();
    }
}
