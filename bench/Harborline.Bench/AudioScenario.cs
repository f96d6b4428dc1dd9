/*
 * Sets up one listener and a number of looping sources, then moves the sources and ticks the
 * runtime for 3600 frames, timing the ticks alone. Pistol one-shots are started on top of the
 * loops along the way. The first 60 frames are left out of both the times and the byte count, and
 * the rest are sorted to read off the median and the 99th percentile.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Bench;

/// <summary>Times the software mixer: a minute of game frames with many 3D sources moving round the listener.</summary>
public sealed class AudioScenario : IBenchScenario
{
    public string Name => "audio";
    public string Usage => "audio [--voices N]   mix 60 s of frames with N moving 3D sources (default 32): ms per frame, bytes allocated";

    public int Run(string[] args)
    {
        int voices = 32;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--voices" && i + 1 < args.Length) voices = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"audio: unknown option {args[i]}");
        }
        Log.ToConsole = false;
        var lib = SoundLibrary.Shared;
        string dir = BenchFolders.NewDataDir();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir });
        var audio = AudioSystem.For(runtime);
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioClip[] loops = [lib.EngineCity, lib.EngineSports, lib.EngineTruck, lib.EngineMotorbike, lib.Siren, lib.HelicopterRotor, lib.CarMusic];
        var sources = new AudioSource[voices];
        for (int i = 0; i < voices; i++)
        {
            var s = new SceneObject("src" + i).AddComponent<AudioSource>();
            s.Clip = loops[i % loops.Length];
            s.Loop = true;
            // The car music is played flat, not placed in space. With 32 voices it falls to
            // sources 6, 13, 20 and 27, which leaves 28 sources in 3D.
            s.SpatialBlend = s.Clip == lib.CarMusic ? 0 : 1;
            s.Pitch = 0.8f + 0.02f * i;
            s.Play();
            sources[i] = s;
        }
        const int frames = 3600;
        var times = new double[frames];
        long allocBefore = 0;
        for (int f = 0; f < frames; f++)
        {
            // The byte count starts at the same frame where the times are cut below; change both
            // together, along with the divisor in the report.
            if (f == 60) allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < voices; i++)
            {
                // Source i circles at radius 5 + i, starting i radians round, and turns 0.01
                // radians a frame. At 60 frames a second source 31 therefore moves at about 21.6
                // m/s, so the positions the mixer works from keep changing.
                float a = f * 0.01f + i;
                sources[i].Transform.Position = new Vector3(MathF.Cos(a) * (5 + i), 0, MathF.Sin(a) * (5 + i));
            }
            // A shot starts twice a second on the next source in turn: frame 930 uses source 31
            // and frame 960 is back at source 0. The call lies outside the timed stretch, but its
            // allocations are counted.
            if (f % 30 == 0) sources[f / 30 % voices].PlayOneShot(lib.Pistol[0]);
            long t0 = Stopwatch.GetTimestamp();
            runtime.Tick(1f / 60f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        times = times[60..];   // after warm-up (the first frames include compiling the mixer)
        Array.Sort(times);
        int n = times.Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{voices} moving sources + one-shots, {audio.Mixer.SampleRate} Hz: frame median {times[n / 2]:0.000} ms, 99th {times[n * 99 / 100]:0.000} ms, " +
            $"{alloc / (double)(frames - 60):0.0} bytes allocated per frame after warm-up"));
        // NewDataDir only makes up a path, so the folder may not exist when the run ends.
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }
}
