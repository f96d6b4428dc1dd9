namespace Harborline.Game.Content.Sound;

/// <summary>
/// The four music tracks, written out for the sequencer. Each loops seamlessly and has its own mood:
/// car — driving synth-pop in A minor at 120 bpm; balloon — a calm pastoral waltz in F major;
/// flight — wide and soaring in D major at 100 bpm; mission — tense, driving E minor at 140 bpm.
/// </summary>
internal static partial class MusicTracks
{
    public const string CarName = "music_car", BalloonName = "music_balloon", FlightName = "music_flight", MissionName = "music_mission";

    public static IReadOnlyList<Song> All => [Car(), Balloon(), Flight(), Mission()];

    /// <summary>Places a chord per bar from <paramref name="bars"/> (chord names), one instrument, held for the bar.</summary>
    static void Chords(Song s, Instrument inst, int firstBar, string[] bars, int octave, float velocity, float pan = 0f, float reverb = 0.4f, float spread = 0f)
    {
        for (int b = 0; b < bars.Length; b++)
        {
            var notes = Notation.Chord(bars[b], octave);
            for (int k = 0; k < notes.Length; k++)
                s.Note(inst, (firstBar + b) * s.BeatsPerBar, s.BeatsPerBar, notes[k], velocity, pan + spread * (k - 1), reverb);
        }
    }

    static string[] Repeat(string[] bars, int times)
    {
        var r = new string[bars.Length * times];
        for (int i = 0; i < r.Length; i++) r[i] = bars[i % bars.Length];
        return r;
    }

    static string[] Join(params string[][] parts)
    {
        var r = new List<string>();
        foreach (var p in parts) r.AddRange(p);
        return r.ToArray();
    }
}
