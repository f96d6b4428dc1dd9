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
    /// <summary>
    /// Renders the notes that start in [<paramref name="from"/>, +<paramref name="frames"/>) into one buffer of
    /// interleaved dry left, dry right, reverb-send left and right, long enough for their tails.
    /// </summary>
    float[] RenderStretch(int from, int frames, int maxNote)
    {
        var part = new float[(frames + maxNote) * 4];
        var scratch = new float[maxNote];
        for (int index = 0; index < notes.Count; index++)
        {
            var n = notes[index];
            int start = (int)Math.Round(n.Beat * SecondsPerBeat * Rate);
            if (start < from || start >= from + frames) continue;
            float seconds = n.Beats * SecondsPerBeat;
            int len = Math.Min(scratch.Length, (int)((seconds + n.Instrument.Tail) * Rate));
            var buf = scratch.AsSpan(0, len);
            buf.Clear();
            n.Instrument.Render(buf, Wave.MidiToHz(n.Midi), seconds, n.Velocity, (uint)index + 1);
            float angle = (Math.Clamp(n.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle), gr = MathF.Sin(angle);
            int o = (start - from) * 4;
            for (int i = 0; i < len; i++, o += 4)
            {
                float v = buf[i];
                part[o] += v * gl;
                part[o + 1] += v * gr;
                part[o + 2] += v * gl * n.Reverb;
                part[o + 3] += v * gr * n.Reverb;
            }
        }
        return part;
    }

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
        // Notes are rendered in parallel by stretches of the song, each into its own small buffers, then summed in
        // order (so the result is the same whatever the threads do).
        int maxNote = (int)((16 * SecondsPerBeat + TailSeconds) * Rate);
        int segmentFrames = (int)(8 * BeatsPerBar * SecondsPerBeat * Rate);
        int segments = (loopFrames + segmentFrames - 1) / segmentFrames;
        var parts = new float[segments][];
        Parallel.For(0, segments, seg => parts[seg] = RenderStretch(seg * segmentFrames, segmentFrames, maxNote));
        for (int seg = 0; seg < segments; seg++)
        {
            var part = parts[seg];
            int offset = seg * segmentFrames, frames = part.Length / 4;
            for (int i = 0; i < frames && offset + i < total; i++)
            {
                left[offset + i] += part[4 * i];
                right[offset + i] += part[4 * i + 1];
                sendL[offset + i] += part[4 * i + 2];
                sendR[offset + i] += part[4 * i + 3];
            }
        }
        // The two sides of the room are independent: each runs on its own thread.
        var reverb = new Reverb(Rate, Room);
        Parallel.Invoke(
            () => { for (int i = 0; i < total; i++) left[i] += reverb.Left(sendL[i]); },
            () => { for (int i = 0; i < total; i++) right[i] += reverb.Right(sendR[i]); });
        // Fold what rang past the end back over the start: the loop point is then inaudible.
        for (int i = loopFrames; i < total; i++)
        {
            left[(i - loopFrames) % loopFrames] += left[i];
            right[(i - loopFrames) % loopFrames] += right[i];
        }
        // A loop's mean is a constant offset (kicks are not symmetric): take it out of each side.
        double meanL = 0, meanR = 0;
        for (int i = 0; i < loopFrames; i++) { meanL += left[i]; meanR += right[i]; }
        float dcL = (float)(meanL / loopFrames), dcR = (float)(meanR / loopFrames);
        for (int i = 0; i < loopFrames; i++) { left[i] -= dcL; right[i] -= dcR; }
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

    public float Left(float x) => Side(combsL, passL, x);
    public float Right(float x) => Side(combsR, passR, x);

    static float Side(Comb[] combs, AllPass[] passes, float x)
    {
        float y = 0;
        for (int i = 0; i < combs.Length; i++) y += combs[i].Process(x);
        for (int i = 0; i < passes.Length; i++) y = passes[i].Process(y);
        return y * 0.25f;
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
