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
            using var w = new WavFileWriter(Path.Combine(dir, c.Name + ".wav"), c.SampleRate, c.Channels);
            w.Write(c.Samples);
        }
        foreach (var song in MusicTracks.All)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            song.Render();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{song.Name}: {song.NoteCount} notes, rendered alone in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms"));
        }
        var siren = ClipLevels.PitchTrack(lib.Siren, 0.05f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"siren pitch over 50 ms windows: {siren.Min():0} to {siren.Max():0} Hz"));
        Console.WriteLine($"WAV files in {dir}");
        return 0;
    }
}
