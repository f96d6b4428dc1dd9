using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Sound;

/// <summary>One note of a song: which instrument, when (in beats), how long, how high (MIDI number), how loud and where.</summary>
internal readonly record struct SongNote(Instrument Instrument, float Beat, float Beats, float Midi, float Velocity, float Pan, float Reverb);

/// <summary>
/// A small sequencer: notes placed on a beat grid are rendered by their instruments into a stereo mix with a
/// reverb send, then folded so the song loops without a seam — whatever rings past the last bar (note tails, the
/// reverb) sounds again over the first, exactly as it would on the next time round.
/// </summary>
internal sealed class Song
{
    public const int Rate = 32000;
    const float TailSeconds = 4f;
    readonly List<SongNote> notes = new();

    public Song(string name, float bpm, int beatsPerBar, int bars)
    {
        Name = name;
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public string Name { get; }
    public float Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public float SecondsPerBeat => 60f / Bpm;
    public int TotalBeats => Bars * BeatsPerBar;
    public float Seconds => TotalBeats * SecondsPerBeat;
    public int NoteCount => notes.Count;
    /// <summary>Reverb decay: the comb feedback (0.7 a small room, 0.88 a hall).</summary>
    public float Room { get; set; } = 0.8f;

    public void Note(Instrument instrument, float beat, float beats, float midi, float velocity = 1f, float pan = 0f, float reverb = 0.2f)
        => notes.Add(new SongNote(instrument, beat, beats, midi, velocity, pan, reverb));

    /// <summary>A drum hit (the pitch is the instrument's own).</summary>
    public void Hit(Instrument drum, float beat, float velocity = 1f, float pan = 0f, float reverb = 0.1f)
        => Note(drum, beat, 0.25f, 60, velocity, pan, reverb);

    public AudioClip Render()
    {
        int loopFrames = (int)Math.Round(Seconds * Rate);
        int total = loopFrames + (int)(TailSeconds * Rate);
        var left = new float[total];
        var right = new float[total];
        var sendL = new float[total];
        var sendR = new float[total];
        var scratch = new float[(int)((16 * SecondsPerBeat + TailSeconds) * Rate)];
        uint seed = 1;
        foreach (var n in notes)
        {
            float seconds = n.Beats * SecondsPerBeat;
            int len = Math.Min(scratch.Length, (int)((seconds + n.Instrument.Tail) * Rate));
            var buf = scratch.AsSpan(0, len);
            buf.Clear();
            n.Instrument.Render(buf, Wave.MidiToHz(n.Midi), seconds, n.Velocity, seed++);
            float angle = (Math.Clamp(n.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle), gr = MathF.Sin(angle);
            int start = (int)Math.Round(n.Beat * SecondsPerBeat * Rate);
            for (int i = 0; i < len; i++)
            {
                int j = start + i;
                if (j >= total) break;
                float s = buf[i];
                left[j] += s * gl;
                right[j] += s * gr;
                sendL[j] += s * gl * n.Reverb;
                sendR[j] += s * gr * n.Reverb;
            }
        }
        var reverb = new Reverb(Rate, Room);
        for (int i = 0; i < total; i++)
        {
            reverb.Process(sendL[i], sendR[i], out float rl, out float rr);
            left[i] += rl;
            right[i] += rr;
        }
        // Fold what rang past the end back over the start: the loop point is then inaudible.
        for (int i = loopFrames; i < total; i++)
        {
            left[(i - loopFrames) % loopFrames] += left[i];
            right[(i - loopFrames) % loopFrames] += right[i];
        }
        var mix = new float[loopFrames * 2];
        float peak = 0;
        for (int i = 0; i < loopFrames; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        // A gentle saturating limiter rounds the loudest drum peaks, then the track is levelled to −1 dBFS.
        float drive = peak > 0 ? 1.3f / peak : 1f, out1 = MathF.Tanh(1.3f);
        for (int i = 0; i < loopFrames; i++)
        {
            mix[2 * i] = MathF.Tanh(left[i] * drive) / out1 * Pcm.TargetPeak;
            mix[2 * i + 1] = MathF.Tanh(right[i] * drive) / out1 * Pcm.TargetPeak;
        }
        return new AudioClip(Name, mix, 2, Rate);
    }
}

/// <summary>
/// A stereo room: four parallel damped comb filters and two all-passes per side (different lengths left and right,
/// so the tail is wide).
/// </summary>
internal sealed class Reverb
{
    readonly Comb[] combsL, combsR;
    readonly AllPass[] passL, passR;

    public Reverb(int rate, float feedback)
    {
        float scale = rate / 44100f;
        int[] lengths = [1557, 1617, 1491, 1422];
        combsL = new Comb[4]; combsR = new Comb[4];
        for (int i = 0; i < 4; i++)
        {
            combsL[i] = new Comb((int)(lengths[i] * scale), feedback, 0.3f);
            combsR[i] = new Comb((int)((lengths[i] + 23) * scale), feedback, 0.3f);
        }
        passL = [new AllPass((int)(556 * scale)), new AllPass((int)(441 * scale))];
        passR = [new AllPass((int)(579 * scale)), new AllPass((int)(464 * scale))];
    }

    public void Process(float inL, float inR, out float outL, out float outR)
    {
        float l = 0, r = 0;
        for (int i = 0; i < 4; i++) { l += combsL[i].Process(inL); r += combsR[i].Process(inR); }
        for (int i = 0; i < 2; i++) { l = passL[i].Process(l); r = passR[i].Process(r); }
        outL = l * 0.25f;
        outR = r * 0.25f;
    }

    sealed class Comb(int length, float feedback, float damp)
    {
        readonly float[] buf = new float[Math.Max(1, length)];
        int pos;
        float store;
        public float Process(float x)
        {
            float y = buf[pos];
            store = y * (1 - damp) + store * damp;
            buf[pos] = x + store * feedback;
            if (++pos == buf.Length) pos = 0;
            return y;
        }
    }

    sealed class AllPass(int length)
    {
        readonly float[] buf = new float[Math.Max(1, length)];
        int pos;
        public float Process(float x)
        {
            float b = buf[pos];
            buf[pos] = x + b * 0.5f;
            if (++pos == buf.Length) pos = 0;
            return b - x;
        }
    }
}
