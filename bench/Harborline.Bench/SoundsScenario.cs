/*
 * Runs as one console pass: Run parses the options, builds the library twice and takes its figures
 * and WAV files from the second build. Library clips pass through ClipLevels for the table, while
 * each music track is rendered separately and scored by BeatStrength. That score reduces the clip
 * to a loudness curve, then to onsets, then to a ratio of autocorrelations. The siren's pitch
 * range is printed last, from the same library build.
 */
using System.Globalization;
using Harborline.Game.Content.Sound;
using Harborline.Platform.Audio;

namespace Harborline.Bench;

/// <summary>Synthesizes the sound library, times it, writes every clip to WAV and prints a level table.</summary>
public sealed class SoundsScenario : IBenchScenario
{
    public string Name => "sounds";
    public string Usage => "sounds [--out DIR]   synthesize every clip and track, time it, write WAVs to DIR (default /tmp/harborline-sounds), print levels";

    public int Run(string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "harborline-sounds");
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the folder name, so the loop doesn't read it as an option. A
            // trailing --out with no value fails the bounds test and is reported as unknown.
            if (args[i] == "--out" && i + 1 < args.Length) dir = args[++i];
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"sounds: unknown option {args[i]}");
        }
        Directory.CreateDirectory(dir);
        Harborline.Platform.Log.ToConsole = false;
        var lib = SoundLibrary.Build();   // a cold build (the runtime's JIT included), then a warm one
        double cold = lib.BuildMilliseconds;
        lib = SoundLibrary.Build();
        double warm = lib.BuildMilliseconds;
        long bytes = 0;
        foreach (var c in lib.All) bytes += c.Samples.Length * sizeof(float);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{lib.All.Count} clips, {bytes / 1048576.0:0.0} MiB of samples; first build {cold:0} ms, second {warm:0} ms on {Environment.ProcessorCount} cores"));
        Console.WriteLine("| clip | s | sounding s | peak at s | peak dBFS | RMS dBFS | clipped | seam/step | crossings/s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var c in lib.All)
        {
            var m = ClipLevels.Measure(c);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {c.Name} | {c.Length:0.000} | {m.SoundingSeconds:0.000} | {m.PeakSeconds:0.000} | {m.PeakDb:0.0} | {m.RmsDb:0.0} | {m.Clipped} | {m.SeamRatio:0.00} | {m.CrossingsPerSecond:0} |"));
            // Disposed at the end of each pass, so one clip's writer is finished before the next
            // opens.
            using var w = new WavFileWriter(Path.Combine(dir, c.Name + ".wav"), c.SampleRate, c.Channels);
            w.Write(c.Samples);
        }
        foreach (var song in MusicTracks.All)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var clip = song.Render();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{song.Name}: {song.NoteCount} notes, {song.Bpm} bpm, the beat {BeatStrength(clip, song.Bpm):0.0}x and the bar {BeatStrength(clip, song.Bpm / song.BeatsPerBar):0.0}x the mean onset correlation, rendered alone in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms"));
        }
        var siren = ClipLevels.PitchTrack(lib.Siren, 0.05f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"siren pitch over 50 ms windows: {siren.Min():0} to {siren.Max():0} Hz"));
        Console.WriteLine($"WAV files in {dir}");
        return 0;
    }

    /// <summary>
    /// How strongly the written beat shows in the sound: onsets (rises in 20 ms level) are autocorrelated, and the
    /// value at the beat's lag is set against the mean over lags of 0.25 to 1.5 s (1 would be no beat at all).
    /// </summary>
    static double BeatStrength(AudioClip clip, double bpm)
    {
        // One hop is 10 ms and windows overlap by half: at 44,100 Hz, hop is 441 frames and window
        // 882. Every lag below is counted in these hops, 100 to the second.
        int hop = clip.SampleRate / 100, window = 2 * hop;
        int n = (clip.Frames - window) / hop;
        var energy = new double[n];
        for (int k = 0; k < n; k++)
        {
            double e = 0;
            for (int f = k * hop; f < k * hop + window; f++)
            {
                // First and last channel of the frame. For mono both indexes hit the same sample,
                // which doubles e, but a constant gain cancels in the final ratio.
                float l = clip.Samples[f * clip.Channels], r = clip.Samples[f * clip.Channels + clip.Channels - 1];
                e += l * l + r * r;
            }
            energy[k] = Math.Sqrt(e / window);
        }
        // Rises in level, less their local average (so a long swell is not an onset).
        var onset = new double[n];
        for (int k = 1; k < n; k++) onset[k] = Math.Max(0, energy[k] - energy[k - 1]);
        var flat = new double[n];
        for (int k = 0; k < n; k++)
        {
            double m = 0; int c = 0;
            // Covers 25 hops before k to 24 after, about half a second. The range is cut short at
            // the clip's ends, hence the divisor c, which is at least 1 because k itself is
            // included.
            for (int j = Math.Max(0, k - 25); j < Math.Min(n, k + 25); j++) { m += onset[j]; c++; }
            flat[k] = Math.Max(0, onset[k] - m / c);
        }
        // Ac captures this variable, so the swap must come before its first call for it to see the
        // flattened onsets.
        onset = flat;
        double Ac(double lag)
        {
            int a = (int)lag;
            double t = lag - a, c0 = 0, c1 = 0;
            // Starting at a + 1 keeps k - a - 1 from going negative and gives both sums the same
            // terms. A lag beyond the curve yields 0.
            for (int k = a + 1; k < n; k++) { c0 += onset[k] * onset[k - a]; c1 += onset[k] * onset[k - a - 1]; }
            // Interpolates between whole lags, since a beat rarely falls on one: 128 bpm gives lag
            // 46.875, so c0 weighs 0.125 and c1 0.875.
            return c0 * (1 - t) + c1 * t;
        }
        double mean = 0;
        int count = 0;
        for (int lag = 25; lag <= 150; lag++) { mean += Ac(lag); count++; }
        // Converts tempo to hops: 120 bpm is lag 50, or 0.5 s. Run also passes bars per minute, so
        // four beats at that tempo give lag 200, outside the averaged range.
        return Ac(100 * 60 / bpm) / (mean / count);
    }
}
