namespace Harborline.Game.Content.Sound;

/// <summary>Footsteps, heartbeats, rotors, propellers, trains, water and the police radio, synthesized.</summary>
internal static class WorldSounds
{
    const int R = Pcm.Rate;

    /// <summary>A shoe on pavement: a heel tap (bright, very short) then the sole's scuff, over a low body thump.</summary>
    public static Pcm Footstep(uint seed)
    {
        var n = new Noise(seed);
        var p = new Pcm(0.16f);
        var tap = new Svf(n.Range(2500f, 3800f), 2.5f, R);
        var scuff = new Svf(n.Range(5000f, 7000f), 0.8f, R);
        var thump = new Svf(n.Range(110f, 160f), 2f, R);
        float sole = n.Range(0.025f, 0.04f);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float a = tap.BandPass(w) * Wave.AttackDecay(t, 0.0005f, 0.006f) * 2.5f;
            float b = scuff.BandPass(w) * Wave.AttackDecay(t - sole, 0.004f, 0.02f) * (t > sole ? 0.5f : 0f);
            float c = thump.Process(w) * Wave.AttackDecay(t, 0.002f, 0.02f) * 3f;
            p.Data[i] = a + b + c;
        }
        return p.Edges(0.0002f, 0.03f).Normalize(0.8f);
    }

    /// <summary>A heartbeat loop: "lub" then a softer, higher "dub", each a low thump falling in pitch.</summary>
    public static Pcm Heartbeat(float bpm)
    {
        float beat = 60f / bpm;
        var p = new Pcm(beat * 2);
        float gap = MathF.Min(0.28f, beat * 0.35f);
        for (int b = 0; b < 2; b++)
        {
            AddThump(p, b * beat, 52f, 0.07f, 1f);
            AddThump(p, b * beat + gap, 64f, 0.05f, 0.7f);
        }
        return p.RemoveDc().Normalize(0.85f);
    }

    static void AddThump(Pcm p, float at, float hz, float tau, float amp)
    {
        int i0 = Pcm.Index(at), len = Pcm.Index(tau * 7);
        var lp = new OnePole(300f, R);
        double ph = 0;
        for (int j = 0; j < len; j++)
        {
            float t = Pcm.Time(j);
            ph += hz * (1f + 0.6f * MathF.Exp(-t / 0.02f)) / R;
            float env = Wave.AttackDecay(t, 0.008f, tau);
            p.Add(i0 + j, lp.Low(Wave.Sine(ph) + 0.3f * Wave.Sine(ph * 2)) * env * amp);
        }
    }

    /// <summary>
    /// A helicopter: the blade slap (a burst of low noise at each blade pass, about 18 a second), the rotor's deep
    /// pulse and the turbine's high whine, looped.
    /// </summary>
    public static Pcm Rotor()
    {
        const float bladeHz = 18f;
        var p = new Pcm(20f / bladeHz + 0.1f);
        var n = new Noise(303);
        var slap = new Svf(420f, 2.5f, R);
        var whineBand = new Svf(5200f, 20f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float c = t * bladeHz % 1f;
            float env = MathF.Exp(-c * 11f) * (1f - MathF.Exp(-c * 160f));
            float s = slap.Process(w * env * 2.5f) * 2f;
            float pulse = MathF.Sin(Wave.TwoPi * bladeHz * 2 * t) * env * 0.5f;
            float whine = whineBand.BandPass(w) * 0.05f + MathF.Sin(Wave.TwoPi * 5230f * t) * 0.004f * (1f + 0.3f * MathF.Sin(t * 9f));
            p.Data[i] = Wave.Soft(s + pulse) + whine;
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.85f);
    }

    /// <summary>A balloon's burner: the roar of a gas flame (broad noise, its body low, a fluttering hiss on top), looped.</summary>
    public static Pcm Burner()
    {
        var p = new Pcm(2.1f);
        var n = new Noise(505);
        var body = new Svf(380f, 0.9f, R);
        var hiss = new Svf(2600f, 1.2f, R);
        var rumble = new OnePole(90f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            float flutter = 1f + 0.18f * MathF.Sin(t * 23f) + 0.1f * MathF.Sin(t * 41f + 1f);
            float roar = body.Process(w) * 1.6f * flutter + hiss.BandPass(w) * 0.25f + rumble.Low(w) * 2.5f;
            p.Data[i] = Wave.Soft(roar * 1.4f);
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.8f);
    }

    /// <summary>A light aircraft's propeller: a buzzing engine tone chopped by the blades, with air rush, looped.</summary>
    public static Pcm Propeller()
    {
        const float engineHz = 78f, bladeHz = 39f;
        var p = new Pcm(1.3f);
        var n = new Noise(404);
        var tone = new Svf(1200f, 1f, R);
        var air = new Svf(1800f, 0.7f, R);
        double ph = 0;
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            double inc = engineHz * (1 + 0.004 * Math.Sin(t * 7)) / R;
            ph += inc;
            float chop = 0.65f + 0.35f * MathF.Sin(Wave.TwoPi * bladeHz * t);
            float buzz = tone.Process(Wave.Saw(ph, inc) + 0.5f * Wave.Square(ph * 0.5, inc * 0.5)) * chop;
            float rush = air.Process(n.Next()) * 0.35f * chop;
            p.Data[i] = Wave.Soft((buzz + rush) * 1.8f);
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.85f);
    }

    /// <summary>A diesel locomotive idling under load: a deep, lumpy rumble with a rhythmic chug, looped.</summary>
    public static Pcm TrainEngine()
    {
        var p = new Pcm(2.1f);
        var n = new Noise(505);
        var rumble = new Svf(90f, 1.5f, R);
        var chug = new Svf(260f, 2f, R);
        double ph = 0;
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            ph += 31.0 / R;
            float w = n.Next();
            float fire = MathF.Exp(-(float)(ph % 1.0) * 7f);
            float c = (t * 2.5f) % 1f;
            float chugEnv = 0.35f + 0.65f * MathF.Exp(-c * 6f);
            float s = rumble.Process(w * fire * 3f) * 2.5f + Wave.Saw(ph, 31.0 / R) * 0.18f * fire + chug.Process(w) * chugEnv * 0.9f;
            p.Data[i] = Wave.Soft(s * 1.6f);
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.85f);
    }

    /// <summary>A train horn: three reedy tones in a minor chord, swelling in and tailing off.</summary>
    public static Pcm TrainHorn()
    {
        var p = new Pcm(2.2f);
        float[] notes = [311.1f, 370f, 466.2f];
        var body = new Svf(1400f, 1.2f, R);
        var ph = new double[notes.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float s = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                float f = notes[k] * (1f + 0.002f * MathF.Sin(t * (5f + k)));
                double inc = f / R;
                ph[k] += inc;
                s += Wave.Saw(ph[k], inc) * 0.7f + Wave.Square(ph[k], inc, 0.3f) * 0.3f;
            }
            p.Data[i] = Wave.Soft(body.Process(s) * Wave.Gate(t, 0.08f, 1.6f, 0.5f) * 0.9f);
        }
        return p.Edges(0.001f, 0.05f).Normalize();
    }

    /// <summary>Wheels over rail joints: the "clickety-clack" of two bogies passing each joint, over rolling roar, looped.</summary>
    public static Pcm TrainClatter()
    {
        const float period = 1.2f;
        var p = new Pcm(2 * period + 0.1f);
        var n = new Noise(606);
        var roar = new Svf(350f, 0.8f, R);
        var rail = new Svf(1900f, 8f, R);
        var thunk = new Svf(180f, 3f, R);
        float[] hits = [0f, 0.11f, 0.62f, 0.73f];
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float c = t % period;
            float w = n.Next();
            float ex = 0;
            foreach (float h in hits) ex += Wave.AttackDecay(c - h, 0.001f, 0.012f);
            float s = roar.Process(w) * 0.6f + rail.BandPass(w * ex) * 6f + thunk.Process(w * ex) * 3f;
            p.Data[i] = s;
        }
        return p.MakeLoop(0.1f).RemoveDc().Normalize(0.85f);
    }

    /// <summary>Something falling into water: the slap on the surface, the spray (noise sweeping down) and bubbles rising in pitch.</summary>
    public static Pcm Splash()
    {
        var p = new Pcm(1.4f);
        var n = new Noise(707);
        var spray = new Svf(3000f, 1f, R);
        var slap = new Svf(500f, 1.5f, R);
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            spray.Set(900f + 4000f * MathF.Exp(-t / 0.25f), 1.2f, R);
            float s = spray.BandPass(w) * Wave.AttackDecay(t, 0.01f, 0.3f) * 1.2f + slap.Process(w) * Wave.AttackDecay(t, 0.001f, 0.04f) * 2.5f;
            p.Data[i] = s;
        }
        for (int k = 0; k < 24; k++)
        {
            float at = 0.05f + n.Range(0, 1) * 0.9f;
            float f0 = n.Range(500f, 1400f);
            float amp = n.Range(0.08f, 0.25f) * (1.2f - at);
            int i0 = Pcm.Index(at), len = Pcm.Index(0.06f);
            double ph = 0;
            for (int j = 0; j < len; j++)
            {
                float t = Pcm.Time(j);
                ph += f0 * (1f + t * 12f) / R;
                p.Add(i0 + j, Wave.Sine(ph) * amp * Wave.AttackDecay(t, 0.002f, 0.015f));
            }
        }
        return p.Edges(0.001f, 0.2f).Normalize();
    }

    /// <summary>
    /// Police radio chatter: a squelch click, then bursts of "speech" (noise shaped by two moving formants and a
    /// syllable rhythm) squeezed into a narrow telephone band, with static hiss, ending on a squelch tail.
    /// </summary>
    public static Pcm PoliceRadio(uint seed)
    {
        var n = new Noise(seed);
        var p = new Pcm(2.6f);
        var f1 = new Svf(600f, 4f, R);
        var f2 = new Svf(1500f, 5f, R);
        var bandLow = new Svf(2800f, 0.7f, R);
        var bandHigh = new Svf(400f, 0.7f, R);
        double voice = 0;
        float syl = 0, target1 = 600f, target2 = 1500f, nextSyllable = 0.12f, sylEnd = 0f;
        const float talkEnd = 2.3f;
        for (int i = 0; i < p.Length; i++)
        {
            float t = Pcm.Time(i);
            float w = n.Next();
            if (t >= nextSyllable && t < talkEnd - 0.1f)
            {
                float len = n.Range(0.07f, 0.2f);
                sylEnd = t + len;
                nextSyllable = sylEnd + (n.Next() > 0.6f ? n.Range(0.1f, 0.25f) : n.Range(0.01f, 0.04f));
                target1 = n.Range(350f, 850f);
                target2 = n.Range(1100f, 2300f);
            }
            float on = t < sylEnd ? 1f : 0f;
            syl += (on - syl) * 0.004f;
            f1.Set(target1, 5f, R);
            f2.Set(target2, 6f, R);
            float pitch = 120f + 25f * MathF.Sin(t * 3.1f);
            voice += pitch / R;
            float buzz = Wave.Saw(voice, pitch / R) * 0.6f + w * 0.4f;
            float speech = (f1.BandPass(buzz) * 1.2f + f2.BandPass(buzz) * 0.8f) * syl;
            float hiss = w * (t < talkEnd ? 0.04f : 0.08f * Wave.Decay(t - talkEnd, 0.08f));
            float squelch = (Wave.Decay(t, 0.01f) + Wave.Decay(t - talkEnd, 0.008f) * (t > talkEnd ? 1f : 0f)) * w * 0.25f;
            float x = speech + hiss + squelch;
            bandLow.Process(x);
            bandHigh.Process(bandLow.Low);
            p.Data[i] = Wave.Soft(bandHigh.High * 2.5f);
        }
        return p.Edges(0.0005f, 0.05f).Normalize(0.8f);
    }
}
