namespace Harborline.Game.Content.Sound;

/// <summary>The character of one engine: how fast its cylinders fire at the recorded speed and how it sounds.</summary>
internal readonly record struct EngineVoice(string Name, float FiringHz, float Body, float Rasp, float Rumble, float Cutoff, float Unevenness, uint Seed);

/// <summary>Engines, brakes, tyres, crashes, doors, sirens and alarms, synthesized.</summary>
internal static class VehicleSounds
{
    const int R = Pcm.Rate;

    public static readonly EngineVoice CityCar = new("engine_city", 58f, 1.0f, 0.25f, 0.5f, 900f, 0.05f, 11);
    public static readonly EngineVoice SportsCar = new("engine_sports", 92f, 0.9f, 0.55f, 0.35f, 1800f, 0.22f, 12);
    public static readonly EngineVoice Truck = new("engine_truck", 36f, 1.2f, 0.45f, 0.9f, 650f, 0.12f, 13);
    public static readonly EngineVoice Motorbike = new("engine_motorbike", 48f, 0.8f, 0.8f, 0.3f, 2600f, 0.35f, 14);

    /// <summary>
    /// An engine loop at a steady mid speed; the vehicle raises its pitch with speed. Each firing is a short pressure
    /// pulse ringing in the exhaust (two resonances), with per-cylinder level and timing differences that give the
    /// engine its lope, plus mechanical rasp and an intake rumble.
    /// </summary>
    public static Pcm Engine(EngineVoice e, float seconds = 1.6f)
    {
        var p = new Pcm(seconds + 0.1f);
        var n = new Noise(e.Seed);
        int cylinders = 8;
        var cylLevel = new float[cylinders];
        var cylShift = new float[cylinders];
        for (int c = 0; c < cylinders; c++) { cylLevel[c] = 1f - e.Unevenness * (n.Next() * 0.5f + 0.5f); cylShift[c] = n.Next() * e.Unevenness * 0.25f; }
        var pipe1 = new Svf(e.FiringHz * 2.1f, 4f, R);
        var pipe2 = new Svf(e.FiringHz * 5.3f, 3f, R);
        var tone = new Svf(e.Cutoff, 0.9f, R);
        var raspFilter = new Svf(e.Cutoff * 2.5f, 1.5f, R);
        double phase = 0;
        int fired = 0;
        float pulse = 0;
        var rumble = new OnePole(e.FiringHz * 0.5f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            phase += e.FiringHz / R;
            // One firing per cycle; the cylinder in turn sets its strength and a small timing slip.
            int cyl = fired % cylinders;
            if (phase >= 1 + cylShift[cyl]) { phase -= 1; fired++; pulse = cylLevel[cyl]; }
            float shape = pulse * MathF.Exp(-(float)phase * 9f) * MathF.Sin(MathF.PI * MathF.Min(1f, (float)phase * 12f));
            float wn = n.Next();
            float x = shape * (1f + 0.3f * wn);
            float body = pipe1.Process(x) * 0.8f + pipe2.Process(x) * 0.35f;
            float rasp = raspFilter.Process(wn * shape) * e.Rasp * 2f;
            float rum = rumble.Low(wn) * e.Rumble * 3f * (0.6f + 0.4f * Wave.Sine(t * e.FiringHz * 0.5));
            float s = tone.Process(body * e.Body * 3f + rasp) + rum * 0.3f;
            p.Data[i] = Wave.Soft(s * 2.5f);
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.8f);
    }

    /// <summary>
    /// Tyres squealing under hard braking: a rubber "stick-slip" tone (a narrow band of noise around a wavering
    /// pitch) over road roar, fading as the car stops.
    /// </summary>
    public static Pcm Squeal(uint seed, float seconds, float pitch, float wobble, bool sustained)
    {
        var p = new Pcm(seconds + (sustained ? 0.15f : 0));
        var n = new Noise(seed);
        var band1 = new Svf(pitch, 28f, R);
        var band2 = new Svf(pitch * 2.02f, 22f, R);
        var roar = new Svf(500f, 0.7f, R);
        double lfo = n.Range(0, 1);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            lfo += (5.5f + 2f * MathF.Sin(t * 1.3f)) / R;
            float f = pitch * (1f + wobble * Wave.Sine(lfo) + 0.01f * n.Next());
            if (!sustained) f *= 1f - 0.12f * t / seconds;
            band1.Set(f, 28f, R);
            band2.Set(f * 2.02f, 22f, R);
            float w = n.Next();
            float squeal = band1.BandPass(w) * 6f + band2.BandPass(w) * 2.5f;
            float env = sustained ? 1f : Wave.Gate(t, 0.03f, seconds * 0.55f, seconds * 0.45f);
            float road = roar.Process(w) * 0.35f;
            p.Data[i] = Wave.Soft((squeal * (0.8f + 0.2f * MathF.Sin(t * 17f)) + road) * env * 1.5f);
        }
        return sustained ? p.MakeLoop(0.15f).RemoveDc().Normalize(0.85f) : p.Edges(0.005f, 0.05f).Normalize();
    }

    /// <summary>
    /// A collision: a low body thump, the crunch of panels (noise through a bank of ringing metal modes whose
    /// frequencies are not harmonic), the crackle of metal crumpling, debris settling and, for some, breaking glass.
    /// </summary>
    public static Pcm Crash(uint seed, float seconds, bool glass)
    {
        var p = new Pcm(seconds);
        var n = new Noise(seed);
        const int modes = 9;
        var bank = new Svf[modes];
        var gains = new float[modes];
        for (int m = 0; m < modes; m++)
        {
            float f = 250f * MathF.Pow(16f, n.Range(0, 1));   // 250 Hz to 4 kHz, spread evenly by octave
            bank[m] = new Svf(f, n.Range(25f, 70f), R);
            gains[m] = n.Range(0.5f, 1f);
        }
        var crunch = new Svf(1800f, 0.9f, R);
        var crackle = new Svf(3500f, 1.5f, R);
        var debris = new Svf(2500f, 3f, R);
        float thudHz = n.Range(55f, 75f);
        // Several hits in quick succession: a collision is never one clean blow.
        float[] hits = [0f, n.Range(0.04f, 0.08f), n.Range(0.11f, 0.18f)];
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float excite = 0;
            for (int h = 0; h < hits.Length; h++) excite += Wave.AttackDecay(t - hits[h], 0.002f, 0.04f) * (h == 0 ? 1f : 0.6f);
            float metal = 0;
            for (int m = 0; m < modes; m++) metal += bank[m].BandPass(w * excite) * gains[m];
            float grit = crunch.Process(w) * Wave.AttackDecay(t, 0.001f, 0.09f) * 0.7f;
            float crumple = crackle.BandPass(n.Next() > 0.985f - 0.01f * excite ? n.Next() * 4f : 0f) * Wave.AttackDecay(t, 0.005f, 0.25f);
            float thud = MathF.Sin(Wave.TwoPi * thudHz * t * (1f - 0.3f * MathF.Min(1f, t * 4f))) * Wave.AttackDecay(t, 0.003f, 0.12f) * 1.2f;
            float settle = debris.BandPass(n.Next() > 0.997f ? 1f : 0f) * Wave.AttackDecay(t - 0.15f, 0.1f, 0.3f) * 2f;
            p.Data[i] = metal * 6f + grit + crumple + thud + settle;
        }
        if (glass) AddGlass(p, seed + 100, 0.03f);
        return p.Edges(0.0005f, 0.1f).Normalize();
    }

    /// <summary>Glass shards: many short high pings scattered over half a second.</summary>
    static void AddGlass(Pcm p, uint seed, float start)
    {
        var n = new Noise(seed);
        for (int k = 0; k < 40; k++)
        {
            float at = start + MathF.Pow(n.Range(0, 1), 2f) * 0.6f;
            float f = n.Range(2500f, 7500f);
            float tau = n.Range(0.01f, 0.05f);
            float amp = n.Range(0.05f, 0.2f) * (1f - k / 50f);
            int i0 = Pcm.Index(at), len = Pcm.Index(tau * 6);
            for (int j = 0; j < len; j++)
            {
                float t = Pcm.Time(j);
                p.Add(i0 + j, amp * MathF.Sin(Wave.TwoPi * f * t) * MathF.Exp(-t / tau));
            }
        }
    }

    /// <summary>A car door closing: a low panel thump, the latch's sharp double click and a short rattle.</summary>
    public static Pcm Door()
    {
        var p = new Pcm(0.55f);
        var n = new Noise(77);
        var panel = new Svf(140f, 3f, R);
        var latch = new Svf(3200f, 6f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float thump = panel.Process(w * Wave.AttackDecay(t, 0.002f, 0.04f)) * 3f + MathF.Sin(Wave.TwoPi * 85f * t) * Wave.AttackDecay(t, 0.002f, 0.07f);
            float click = latch.BandPass(w * (Wave.Decay(t - 0.012f, 0.004f) + 0.7f * Wave.Decay(t - 0.045f, 0.003f)) * (t > 0.012f ? 1f : 0f));
            float rattle = w * 0.05f * Wave.Decay(t - 0.05f, 0.06f) * (t > 0.05f ? 1f : 0f);
            p.Data[i] = thump + click * 2f + rattle;
        }
        return p.Edges(0.0005f, 0.05f).Normalize();
    }

    /// <summary>A police wail: a bright, slightly buzzy tone sweeping up and down between about 650 and 1500 Hz, looped.</summary>
    public static Pcm Siren()
    {
        const float sweep = 2.2f;
        var p = new Pcm(2 * sweep + 0.1f);
        var horn = new Svf(1800f, 1.2f, R);
        double phase = 0;
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            // Rises quickly and falls slowly, as a motor-driven siren does.
            float c = (t % sweep) / sweep;
            float shape = c < 0.4f ? MathF.Sin(c / 0.4f * MathF.PI / 2) : MathF.Cos((c - 0.4f) / 0.6f * MathF.PI / 2);
            float f = 650f + 850f * shape;
            double inc = f / R;
            phase += inc;
            float s = Wave.Square(phase, inc, 0.4f) * 0.5f + Wave.Saw(phase * 2, inc * 2) * 0.2f;
            p.Data[i] = Wave.Soft(horn.Process(s) * 1.5f);
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.8f);
    }

    /// <summary>A car alarm: a fast two-tone warble alternating with a rising whoop, looped.</summary>
    public static Pcm Alarm()
    {
        var p = new Pcm(2.1f);
        double phase = 0;
        var tone = new Svf(2500f, 0.8f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float f = t < 1f ? (((int)(t * 8)) % 2 == 0 ? 1350f : 950f) : 700f + 1100f * ((t - 1f) * 4f % 1f);
            double inc = f / R;
            phase += inc;
            p.Data[i] = tone.Process(Wave.Square(phase, inc)) * 0.6f;
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.8f);
    }
}
