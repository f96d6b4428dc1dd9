/*
 * Reads the options after the benchmark's name and prints one kind of handling report to the
 * console. The modes are tested in a fixed order, corner, handbrake, drift, then trace, and the
 * first one present runs alone and ends the run. With none of them, a table of measured figures
 * per car family is printed, unless only the cost is wanted, and then the cost of ten cars, driven
 * and parked. Each report written here drives a trial of its own, disposed when its method ends,
 * while the handbrake report also passes its drift through the static drift manager.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform;

namespace Harborline.Bench;

/// <summary>Per car family: 0–100 km/h, top speed, 100–0 braking, the fastest 90° corner, kerb and bump; then the cost of ten driven cars.</summary>
public sealed class HandlingScenario : IBenchScenario
{
    public string Name => "handling";
    public string Usage => "handling [--class NAME] [--cost-only] [--trace NAME] [--corner NAME KMH] [--handbrake NAME [SECONDS]] [--drift NAME|all [SECONDS]]   per car family: 0-100 km/h, top speed, braking, corner, kerb, bump; cost of 10 driven cars per step; or the drift score of a minute of handbrake turns at 50 km/h; or of two minutes of held drifts round circles";

    /// <summary>Handbrake turns at 50 km/h one after another for <paramref name="seconds"/> of game time (building up
    /// speed again between them), scored as the drift score of the car controls canvas scores them.</summary>
    static int HandbrakeTurns(CarClass cls, float seconds, CultureInfo ci)
    {
        // The same series runs twice, first on the handbrake alone and then with the drift brake
        // too, each with its own trial and score, giving two lines to compare.
        HandbrakeTurns(cls, seconds, ci, withDriftBrake: false);
        HandbrakeTurns(cls, seconds, ci, withDriftBrake: true);
        return 0;
    }

    static void HandbrakeTurns(CarClass cls, float seconds, CultureInfo ci, bool withDriftBrake)
    {
        using var t = new HandlingTrial(cls, groundSize: 700f, start: new Vector3(0, 0, -100f));
        // Not referred to again by name, but it lives until the method returns, so it is disposed
        // only after the banked score has been read from the static manager.
        using var score = new TrialDriftScore();
        int turns = 0, drifting = 0;
        float widest = 0f, start = t.Time;
        // The clock is looked at only between turns, so the last turn runs to its end and the time
        // printed can exceed the time asked for.
        while (t.Time - start < seconds)
        {
            widest = MathF.Max(widest, HandlingMeasures.HandbrakeTurn(t, 50f, eachStep: () =>
            {
                // Runs on each step of the turn, handing the car's drift distance to the manager;
                // the count of steps with a distance above zero becomes seconds through the step
                // length in the report.
                Game.Vehicles.DriftManager.Driftvalue = t.Root.DriftDistance;
                if (t.Root.DriftDistance > 0f) drifting++;
            }, withDriftBrake: withDriftBrake));
            turns++;
        }
        // This last second runs without the callback, so the distance has to be handed over once
        // more by hand, and a further step follows before the score is read.
        t.Run(1f);
        Game.Vehicles.DriftManager.Driftvalue = t.Root.DriftDistance;
        t.Tick();
        Console.WriteLine(string.Format(ci, "{0}: {1} handbrake turns at 50 km/h{6} in {2:F0} s, widest slide {3:F0} degrees, drifting {4:F1} s, drift score banked {5:F0}",
            cls, turns, t.Time - start, widest, drifting * HandlingTrial.Step, Game.Vehicles.DriftManager.overallscore, withDriftBrake ? " (drift brake too)" : ""));
    }

    public int Run(string[] args)
    {
        var list = new List<string>(args);
        int at = list.IndexOf("--class");
        // Stays null when no name follows, which measures every family; it narrows the table only,
        // not the cost runs.
        CarClass? only = at >= 0 && at + 1 < list.Count ? Enum.Parse<CarClass>(list[at + 1], ignoreCase: true) : null;
        var ci = CultureInfo.InvariantCulture;
        int trace = list.IndexOf("--trace");
        int corner = list.IndexOf("--corner");
        if (corner >= 0) { Console.WriteLine(HandlingMeasures.TakesCorner(Enum.Parse<CarClass>(list[corner + 1], ignoreCase: true), float.Parse(list[corner + 2], ci), Console.Out)); return 0; }
        int handbrake = list.IndexOf("--handbrake");
        if (handbrake >= 0)
        {
            // The seconds are found by position: "--handbrake Sedan 30" runs 30 s and "--handbrake
            // Sedan" 60 s. Anything after the name must therefore parse as a number.
            float seconds = handbrake + 2 < list.Count ? float.Parse(list[handbrake + 2], ci) : 60f;
            return HandbrakeTurns(Enum.Parse<CarClass>(list[handbrake + 1], ignoreCase: true), seconds, ci);
        }
        int drift = list.IndexOf("--drift");
        if (drift >= 0)
        {
            float seconds = drift + 2 < list.Count ? float.Parse(list[drift + 2], ci) : 120f;
            string which = drift + 1 < list.Count ? list[drift + 1] : "all";
            return HandlingDrifts.Run(which, seconds, ci, list.Contains("--trace-drift"));
        }
        if (trace >= 0) { Trace(Enum.Parse<CarClass>(list[trace + 1], ignoreCase: true), ci); return 0; }
        if (!list.Contains("--cost-only"))
        {
            Console.WriteLine("class           0-100 s   top km/h   braking m (from km/h)   corner km/h   kerb up   bump up");
            foreach (CarClass cls in Enum.GetValues<CarClass>())
            {
                if (only != null && cls != only) continue;
                HandlingFigures f = HandlingMeasures.Measure(cls);
                Console.WriteLine(string.Format(ci, "{0,-15} {1,7:F2}   {2,8:F0}   {3,9:F1} ({7,3:F0})         {4,11:F1}   {5,7:F3}   {6,7:F3}",
                    cls, f.ZeroTo100Seconds, f.TopSpeedKmh, f.BrakingMetres, f.FastestCornerKmh, f.LowestUprightOnKerb, f.LowestUprightOnBump, f.BrakingFromKmh));
            }
        }
        Cost(ci, driven: true);
        Cost(ci, driven: false);
        return 0;
    }

    /// <summary>A full-throttle run, second by second: speed, gear, rpm, what the assist lets through, the wheels' slip.</summary>
    static void Trace(CarClass cls, CultureInfo ci)
    {
        using var t = new HandlingTrial(cls);
        t.Root.Throttle = 1;
        for (int s = 0; s < 40; s++)
        {
            t.Run(1f);
            // Slip is taken from the last wheel in the array, and 0 is printed when there are no
            // wheels or that wheel touches nothing, so read it beside the grounded count.
            var w = t.Parts.Wheels.Length > 0 ? t.Parts.Wheels[^1].Collider : null;
            float slip = w != null && w.GetGroundHit(out var hit) ? hit.ForwardSlip : 0;
            Console.WriteLine(string.Format(ci, "{0,3} s {1,6:F1} km/h gear {2} ratio {3:F2} rpm {4,5:F0} assist {5:F2} grounded {6} rear slip {7:F3} up {8:F3}",
                s + 1, t.ForwardSpeed * 3.6f, t.Root.GearIndex, t.Root.TransmissionRatio, t.Root.EngineRpm, t.Parts.Assist.ThrottleFactor, t.Root.GroundedWheels, slip, t.Up));
        }
    }

    /// <summary>Ten cars of mixed families driving circles (or parked, the package off): wall time and managed bytes per physics step.</summary>
    static void Cost(CultureInfo ci, bool driven)
    {
        using var t = new HandlingTrial(CarClass.City, groundSize: 2000f, start: new Vector3(0, 0, -900));
        CarClass[] mix = [CarClass.City, CarClass.Sedan, CarClass.Sports, CarClass.Suv, CarClass.Truck, CarClass.Police, CarClass.Muscle, CarClass.Van, CarClass.Super, CarClass.Monster];
        var cars = new List<VehicleParts>();
        for (int i = 0; i < mix.Length; i++)
        {
            // Cars stand 40 m apart along x, from -200 to 160.
            var (_, parts) = FixtureCar.Build(mix[i], new Vector3(-200 + i * 40, 0, 0));
            parts.SetDriven(driven);
            parts.Root.Throttle = 0.6f;
            parts.Root.Steering = 0.4f;
            cars.Add(parts);
        }
        // The trial serves here for its ground and its stepping; its own car is switched off so
        // that the ten are what gets measured.
        t.Root.Enabled = false;
        t.Run(10f);
        const int steps = 6000;
        // Made before the first byte reading, so the array itself is not counted.
        var frame = new double[steps];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread(), bytesHalf = 0;
        for (int i = 0; i < steps; i++)
        {
            if (i == steps / 2) bytesHalf = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            t.Tick();
            frame[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Read before the sort and the printing, to keep their allocations out; only this thread's
        // allocations are counted.
        long end = GC.GetAllocatedBytesForCurrentThread();
        long bytes = end - bytes0;
        // Shows whether allocation goes on after settling: 60,000 bytes all spent in the first
        // 3,000 steps give 10.0 a step overall but 0.0 here.
        double lateBytes = (end - bytesHalf) / (double)(steps - steps / 2);
        // Sorting loses the order of the steps but lets index 3000 serve as the median and 5700 as
        // the 95th percentile. Upright below means leaning less than about 26 degrees.
        Array.Sort(frame);
        Console.WriteLine(string.Format(ci, (driven ? "10 driven cars: " : "10 parked cars (package off): ") + "{0:F3} ms a physics step (median), {1:F3} ms p95, {2:F1} bytes a step ({4:F1} over the last half), cars still upright: {3}/10",
            frame[steps / 2], frame[steps * 95 / 100], bytes / (double)steps, cars.Count(c => c.Root.Transform.Up.Y > 0.9f), lateBytes));
    }
}
