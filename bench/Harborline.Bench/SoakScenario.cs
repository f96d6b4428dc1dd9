using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Core;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// A long headless session in the game scene driven by a restless player: walking and sprinting every way, jumping,
/// looking around, aiming, firing, reloading, changing weapons and pressing the use key, in random spells of half a
/// second to three seconds; and between them driving spells (<see cref="SoakDriving"/>): a car near by taken, driven
/// round the lanes, crashed now and then, left slowly or at speed, and once burnt out with the player inside; and
/// brushes with the police (<see cref="SoakWanted"/>): a shooting spree or a job's heat lights the stars, a drive takes
/// the player away past the heat circle, and the police are lost by evasion or by a death. Any
/// exception or error in the log fails the run; memory is compared after the first minute and at the end (managed
/// heap after a full collection, and the process's working set).
/// </summary>
public sealed class SoakScenario : IBenchScenario
{
    public string Name => "soak";
    public string Usage => "soak [--minutes M] [--seed N] [--trace]          a long session of random play in the game scene, on foot, at the wheel and wanted (default 20 min): stars raised and lost; fails on an exception, a log error, >10% memory growth or stars that never both rose and went out";

    static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];

    public int Run(string[] args)
    {
        double minutes = 20;
        int seed = 7;
        bool trace = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m >= 1.5) minutes = m;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out int s)) seed = s;
            else if (args[i] == "--trace") trace = true;
            else throw new CommandLine.Error($"Unknown or bad option {args[i]} (--minutes needs a number of at least 1.5).");
        }
        var inv = CultureInfo.InvariantCulture;
        Log.ToConsole = false;
        string dir = BenchFolders.NewDataDir();
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", seed.ToString(inv), "--data-dir", dir]);
        var rng = new Random(seed);
        using var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        var input = host.Input;
        long t0 = Stopwatch.GetTimestamp();
        try
        {
            host.Start();
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1, 120, "the game scene to load");
            int framesPerSecond = (int)Math.Round(1 / host.FrameTime);
            int totalFrames = (int)(minutes * 60 * framesPerSecond);
            int firstMinute = 60 * framesPerSecond;
            long heapAfterMinute = 0, setAfterMinute = 0;
            int nextChange = 0;
            Vector2 look = Vector2.Zero;
            // Armed from the start (an assault rifle and a pistol), so aiming, firing and reloading are played too.
            host.AdvanceSeconds(4);
            foreach (int gun in new[] { 1, 5 })
                Guns.Templates[gun].Instantiate().GetComponent<InteractiveWeapon>()!.PickupThisGun();
            var playerAt = WorldHooks.PlayerPosition?.Invoke()?.Position ?? Vector3.Zero;
            double walked = 0;
            int deaths = 0;
            var driving = new SoakDriving(host, rng, firstTryFrame: 20 * framesPerSecond) { Trace = trace };
            var wanted = new SoakWanted(rng, framesPerSecond, firstCrimeFrame: 45 * framesPerSecond) { Trace = trace };
            double errorsCheckedTo = -1;
            int errors = 0;
            string? firstError = null;
            bool deathDue = false;
            bool wasBusy = false, wasSpree = false;
            for (int f = 0; f < totalFrames; f++)
            {
                if (wanted.Frame(f, driving.Busy)) driving.Soon(f + framesPerSecond);
                // A spree: the gun held firing the while, as the restless play would.
                if (wanted.Busy && !wasSpree) { Release(input); input.MouseButtonDown(MouseButton.Left); }
                else if (!wanted.Busy && wasSpree) input.MouseButtonUp(MouseButton.Left);
                wasSpree = wanted.Busy;
                if (!wanted.Busy) driving.Frame(f);
                if (driving.Busy && !wasBusy) Release(input);
                wasBusy = driving.Busy;
                if (!driving.Busy && !wanted.Busy)
                {
                    if (f >= nextChange)
                    {
                        Restless(input, rng, ref look);
                        nextChange = f + rng.Next(framesPerSecond / 2, framesPerSecond * 3);
                    }
                    input.MoveMouseBy(look);
                }
                // Every three minutes the player dies on the spot (on foot), so the death and the hospital run too.
                if (f > 0 && f % (180 * framesPerSecond) == 0) deathDue = true;
                if (deathDue && !TpsHealth.isPlayerdead && !driving.Busy && !AIRef.playerinvehiclestatus) { TpsHealth.playerhealth = 0; deaths++; deathDue = false; }
                host.RunFrames(1);
                var now = WorldHooks.PlayerPosition?.Invoke()?.Position ?? playerAt;
                walked += Vector3.Distance(now, playerAt);
                playerAt = now;
                if (f % (10 * framesPerSecond) == 0) WantedScenario.CheckErrors(ref errorsCheckedTo, ref errors, ref firstError);
                if (f == firstMinute)
                {
                    heapAfterMinute = GC.GetTotalMemory(true);
                    setAfterMinute = Environment.WorkingSet;
                }
            }
            long heapEnd = GC.GetTotalMemory(true);
            long setEnd = Environment.WorkingSet;
            double heapGrowth = (heapEnd - heapAfterMinute) * 100.0 / heapAfterMinute;
            double setGrowth = (setEnd - setAfterMinute) * 100.0 / setAfterMinute;
            Console.WriteLine(string.Create(inv, $"{minutes:0.#} min of random play in {Stopwatch.GetElapsedTime(t0).TotalSeconds:0} s real; no exception"));
            Console.WriteLine(string.Create(inv, $"managed heap after 1 min {heapAfterMinute / 1048576.0:0.0} MB, at the end {heapEnd / 1048576.0:0.0} MB ({heapGrowth:+0.0;-0.0;0.0}%)"));
            Console.WriteLine(string.Create(inv, $"working set after 1 min {setAfterMinute / 1048576.0:0} MB, at the end {setEnd / 1048576.0:0} MB ({setGrowth:+0.0;-0.0;0.0}%)"));
            Console.WriteLine(string.Create(inv, $"the player covered {walked / 1000:0.0} km, died {deaths} times, ended with health {TpsHealth.playerhealth:0}"));
            Console.WriteLine(string.Create(inv,
                $"at the wheel: {driving.CarsTaken} cars taken ({driving.WalksGivenUp} walks to a car given up), {driving.Metres / 1000:0.0} km driven, {driving.Crashes} crashes; left {driving.SlowExits} times slowly, {driving.ThrownOut} at speed (thrown out); burnt out {driving.BurnOuts} with the player inside"));
            Console.WriteLine(string.Create(inv,
                $"wanted: {wanted.Crimes} crimes ({wanted.Sprees} shooting sprees, {wanted.Kills} passers-by killed; the rest a job's heat); stars rose {wanted.Rises} times from none ({wanted.StarSteps} stars lit in all, {wanted.MostStars} at most), lost {wanted.Lost} times ({wanted.LostByEvasion} by getting away, {wanted.LostByDeath} by a death); the police searched outside the heat circle {wanted.Searches} times"));
            WantedScenario.CheckErrors(ref errorsCheckedTo, ref errors, ref firstError);
            Console.WriteLine($"objects alive at the end: {host.Runtime.ObjectCount}; log errors: {errors}");
            foreach (var text in DistinctErrors(5)) Console.WriteLine("  error: " + text);
            if (firstError != null) Console.WriteLine("  first error: " + firstError);
            Console.WriteLine(host.Stats.Summarize());
            bool played = minutes < 5 || wanted.Rises > 0 && wanted.Lost > 0;
            bool ok = heapGrowth <= 10 && setGrowth <= 10 && errors == 0 && played;
            Console.WriteLine(ok ? "soak: pass" : errors > 0 ? "soak: FAIL (errors in the log)" : !played ? "soak: FAIL (the stars never both rose and went out)" : "soak: FAIL (memory grew more than 10%)");
            return ok ? 0 : 1;
        }
        catch (Exception e)
        {
            Console.WriteLine(string.Create(inv, $"soak: FAIL after {Stopwatch.GetElapsedTime(t0).TotalSeconds:0} s real: {e}"));
            return 1;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static IEnumerable<string> DistinctErrors(int most)
    {
        var seen = new HashSet<string>();
        foreach (var line in Log.Recent())
            if (line.Level == LogLevel.Error && seen.Add(line.Text) && seen.Count <= most) yield return line.Text;
    }

    /// <summary>Lets go of everything the restless play holds.</summary>
    static void Release(ScriptedInput input)
    {
        foreach (var k in MoveKeys) input.KeyUp(k);
        input.KeyUp(Key.LeftShift);
        input.MouseButtonUp(MouseButton.Left);
    }

    /// <summary>Starts the next spell of play: releases what was held, then picks what to do for a while.</summary>
    internal static void Restless(ScriptedInput input, Random rng, ref Vector2 look)
    {
        Release(input);
        look = new Vector2((float)(rng.NextDouble() * 2 - 1) * 6f, (float)(rng.NextDouble() * 2 - 1) * 2f);
        int moves = rng.Next(0, 3);
        for (int i = 0; i < moves; i++) input.KeyDown(MoveKeys[rng.Next(MoveKeys.Length)]);
        switch (rng.Next(10))
        {
            case 0: input.KeyDown(Key.LeftShift); break;
            case 1: input.Tap(Key.Space); break;
            case 2: input.Click(input.MousePosition, MouseButton.Right); break;
            case 3: case 4: input.MouseButtonDown(MouseButton.Left); break;
            case 5: input.Tap(Key.R); break;
            case 6: input.Tap(rng.Next(2) == 0 ? Key.Q : Key.E); break;
            case 7: input.Tap(Key.F); break;
            default: break;
        }
    }
}
