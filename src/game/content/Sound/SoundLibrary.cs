/*
 * Builds the game's audio clips in code and hands out one shared set of them. Warm and Shared go
 * through the same cached task, so whichever is called first starts Build and later calls get that
 * same result. Build queues named jobs, runs them in parallel into one slot per job, then looks
 * the clips up by name to fill the properties, so a name in the queue must match the one used in
 * the lookup. All keeps the clips in queue order, and Find searches it.
 */
using System.Diagnostics;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, synthesized once per process: effects, engine and ambience loops and the four music
/// tracks. Making it takes a moment, so <see cref="Warm"/> starts it on worker threads at start-up and the game scene
/// waits for it during loading; the same code always makes the same samples.
/// </summary>
public sealed class SoundLibrary
{
    // ---- the lists the sound manager publishes ----
    public AudioClip[] Crash { get; private set; } = [];
    public AudioClip[] Brake { get; private set; } = [];
    public AudioClip[] Rifle { get; private set; } = [];
    public AudioClip[] Pistol { get; private set; } = [];
    public AudioClip[] PlayerImpact { get; private set; } = [];
    // ---- effects ----
    public AudioClip[] Footsteps { get; private set; } = [];
    public AudioClip[] PoliceRadio { get; private set; } = [];
    /// <summary>
    /// The single clips stay null until Build assigns them, while the arrays start empty, so an
    /// instance made with new alone has nothing to play.
    /// </summary>
    public AudioClip Purchase { get; private set; } = null!;
    public AudioClip CarDoor { get; private set; } = null!;
    public AudioClip Explosion { get; private set; } = null!;
    public AudioClip Punch { get; private set; } = null!;
    public AudioClip Splash { get; private set; } = null!;
    public AudioClip Click { get; private set; } = null!;
    public AudioClip Pickup { get; private set; } = null!;
    public AudioClip TrainHorn { get; private set; } = null!;
    // ---- loops (pitch and level set by whoever plays them) ----
    public AudioClip EngineCity { get; private set; } = null!;
    public AudioClip EngineSports { get; private set; } = null!;
    public AudioClip EngineTruck { get; private set; } = null!;
    public AudioClip EngineMotorbike { get; private set; } = null!;
    public AudioClip Siren { get; private set; } = null!;
    public AudioClip Alarm { get; private set; } = null!;
    public AudioClip TyreScreech { get; private set; } = null!;
    public AudioClip HeartbeatLow { get; private set; } = null!;
    public AudioClip HeartbeatHigh { get; private set; } = null!;
    /// <summary>
    /// Its clip is named "helicopter", so Find needs that name, not the property's; likewise
    /// BalloonBurner is "burner".
    /// </summary>
    public AudioClip HelicopterRotor { get; private set; } = null!;
    public AudioClip Propeller { get; private set; } = null!;
    public AudioClip BalloonBurner { get; private set; } = null!;
    public AudioClip TrainEngine { get; private set; } = null!;
    public AudioClip TrainClatter { get; private set; } = null!;
    // ---- music ----
    public AudioClip CarMusic { get; private set; } = null!;
    public AudioClip BalloonMusic { get; private set; } = null!;
    public AudioClip FlightMusic { get; private set; } = null!;
    public AudioClip MissionMusic { get; private set; } = null!;

    /// <summary>Every clip, effects first, then the music.</summary>
    public IReadOnlyList<AudioClip> All { get; private set; } = [];
    /// <summary>Milliseconds it took to make.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>
    /// Written only under gate. A build that throws leaves its faulted task here, so later uses of
    /// Shared throw again instead of retrying.
    /// </summary>
    static Task<SoundLibrary>? shared;
    static readonly object gate = new();

    /// <summary>Starts making the shared library on worker threads (once per process) and returns the task.</summary>
    public static Task<SoundLibrary> Warm()
    {
        // The lock covers only starting the task, not the synthesis, so a second caller gets the
        // running task at once and chooses for itself whether to wait.
        lock (gate) return shared ??= Task.Run(Build);
    }

    /// <summary>The shared library; waits for it if it is still being made.</summary>
    public static SoundLibrary Shared => Warm().GetAwaiter().GetResult();

    /// <summary>Makes a fresh library, its sounds in parallel.</summary>
    public static SoundLibrary Build()
    {
        long start = Stopwatch.GetTimestamp();
        var lib = new SoundLibrary();
        var jobs = new List<(string name, Func<AudioClip> make)>();
        // Only queues the work: make runs later on a worker, and ToClip then gives the clip the
        // job's name, which the lookup below depends on.
        void Add(string name, Func<Pcm> make) => jobs.Add((name, () => make().ToClip(name)));

        // The copy s is needed because the lambdas run after the loop has ended; capturing k
        // itself would give all four the value 4. With s = 3, crash3 is made from 103, 1.8 and
        // glass: true.
        for (uint k = 0; k < 4; k++) { uint s = k; Add("crash" + k, () => VehicleSounds.Crash(100 + s, 1.2f + 0.2f * s, glass: s % 2 == 1)); }
        float[] brakePitch = [1750f, 2100f, 1500f, 2450f, 1900f];
        // The loop count must not exceed the length of brakePitch, which s indexes. The last one,
        // brake4, gets 204, 1.5, 1900 and 0.06.
        for (uint k = 0; k < 5; k++) { uint s = k; Add("brake" + k, () => VehicleSounds.Squeal(200 + s, 0.9f + 0.15f * s, brakePitch[s], 0.02f + 0.01f * s, sustained: false)); }
        for (uint k = 0; k < 4; k++) { uint s = k; Add("rifle" + k, () => WeaponSounds.Shot(300 + s, rifle: true)); }
        for (uint k = 0; k < 4; k++) { uint s = k; Add("pistol" + k, () => WeaponSounds.Shot(400 + s, rifle: false)); }
        for (uint k = 0; k < 3; k++) { uint s = k; Add("playerimpact" + k, () => WeaponSounds.Impact(500 + s)); }
        for (uint k = 0; k < 4; k++) { uint s = k; Add("footstep" + k, () => WorldSounds.Footstep(600 + s)); }
        for (uint k = 0; k < 3; k++) { uint s = k; Add("policeradio" + k, () => WorldSounds.PoliceRadio(700 + s)); }
        Add("purchase", UiSounds.Purchase);
        Add("cardoor", VehicleSounds.Door);
        Add("explosion", WeaponSounds.Explosion);
        Add("punch", WeaponSounds.Punch);
        Add("splash", WorldSounds.Splash);
        Add("click", UiSounds.Click);
        Add("pickup", UiSounds.Pickup);
        Add("trainhorn", WorldSounds.TrainHorn);
        // The engine clips take their names from the VehicleSounds entries, and the lookup reads
        // the same Name, so renaming one there needs no change here.
        Add(VehicleSounds.CityCar.Name, () => VehicleSounds.Engine(VehicleSounds.CityCar));
        Add(VehicleSounds.SportsCar.Name, () => VehicleSounds.Engine(VehicleSounds.SportsCar));
        Add(VehicleSounds.Truck.Name, () => VehicleSounds.Engine(VehicleSounds.Truck));
        Add(VehicleSounds.Motorbike.Name, () => VehicleSounds.Engine(VehicleSounds.Motorbike));
        Add("siren", VehicleSounds.Siren);
        Add("alarm", VehicleSounds.Alarm);
        // Uses the same generator as the brakes, but with sustained on and a first argument
        // outside their 200 to 204.
        Add("tyrescreech", () => VehicleSounds.Squeal(250, 1.5f, 1850f, 0.03f, sustained: true));
        Add("heartbeat_low", () => WorldSounds.Heartbeat(62f));
        Add("heartbeat_high", () => WorldSounds.Heartbeat(138f));
        Add("helicopter", WorldSounds.Rotor);
        Add("propeller", WorldSounds.Propeller);
        Add("burner", WorldSounds.Burner);
        Add("train_engine", WorldSounds.TrainEngine);
        Add("train_clatter", WorldSounds.TrainClatter);
        // Songs skip Add because Render already returns a named clip, in stereo at Song.Rate
        // rather than mono at Pcm.Rate. They are composed here, and only rendering is left to the
        // workers. They must stay last in the queue, since the loop below counts down from the
        // end.
        foreach (var song in MusicTracks.All) { var s = song; jobs.Add((s.Name, () => s.Render())); }

        // Each job writes only its own slot, so the order here is the queue's, whatever order the
        // workers finish in. One processor is left free when there are several: 8 give 7 workers,
        // 1 still gives 1.
        var clips = new AudioClip[jobs.Count];
        // Longest first (the music), so the workers finish together.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => { int j = jobs.Count - 1 - i; clips[j] = jobs[j].make(); });
        // Filled after Parallel.For has returned, so each slot holds its clip. If two jobs shared
        // a name, the later one would silently win here.
        var byName = new Dictionary<string, AudioClip>(clips.Length);
        foreach (var c in clips) byName[c.Name] = c;
        // Collects prefix0 up to prefix(count - 1); a name that was never queued throws
        // KeyNotFoundException and fails the build.
        AudioClip[] List(string prefix, int count)
        {
            var list = new AudioClip[count];
            for (int i = 0; i < count; i++) list[i] = byName[prefix + i];
            return list;
        }
        // These counts repeat the loop bounds above. Raise both together: a larger count here
        // throws, a smaller one leaves the extra clips reachable only through All and Find.
        lib.Crash = List("crash", 4);
        lib.Brake = List("brake", 5);
        lib.Rifle = List("rifle", 4);
        lib.Pistol = List("pistol", 4);
        lib.PlayerImpact = List("playerimpact", 3);
        lib.Footsteps = List("footstep", 4);
        lib.PoliceRadio = List("policeradio", 3);
        lib.Purchase = byName["purchase"];
        lib.CarDoor = byName["cardoor"];
        lib.Explosion = byName["explosion"];
        lib.Punch = byName["punch"];
        lib.Splash = byName["splash"];
        lib.Click = byName["click"];
        lib.Pickup = byName["pickup"];
        lib.TrainHorn = byName["trainhorn"];
        lib.EngineCity = byName[VehicleSounds.CityCar.Name];
        lib.EngineSports = byName[VehicleSounds.SportsCar.Name];
        lib.EngineTruck = byName[VehicleSounds.Truck.Name];
        lib.EngineMotorbike = byName[VehicleSounds.Motorbike.Name];
        lib.Siren = byName["siren"];
        lib.Alarm = byName["alarm"];
        lib.TyreScreech = byName["tyrescreech"];
        lib.HeartbeatLow = byName["heartbeat_low"];
        lib.HeartbeatHigh = byName["heartbeat_high"];
        lib.HelicopterRotor = byName["helicopter"];
        lib.Propeller = byName["propeller"];
        lib.BalloonBurner = byName["burner"];
        lib.TrainEngine = byName["train_engine"];
        lib.TrainClatter = byName["train_clatter"];
        // The key must equal the name given to the Song, as Balloon does by passing BalloonName to
        // its constructor.
        lib.CarMusic = byName[MusicTracks.CarName];
        lib.BalloonMusic = byName[MusicTracks.BalloonName];
        lib.FlightMusic = byName[MusicTracks.FlightName];
        lib.MissionMusic = byName[MusicTracks.MissionName];
        // The same array in queue order, which puts the four songs at the end.
        lib.All = clips;
        lib.BuildMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return lib;
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? Find(string name)
    {
        // A linear, case-sensitive search that returns the first match; before Build has set All
        // it is empty, so the result is null.
        foreach (var c in All) if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Call it with a finished library, since the count and the time are both zero until the end of
    /// Build.
    /// </summary>
    internal static void LogBuilt(SoundLibrary lib)
        => Log.Info($"Sound library: {lib.All.Count} clips synthesized in {lib.BuildMilliseconds:0} ms.");
}
