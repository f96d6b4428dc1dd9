using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The player's flying in the game scene, headless, with the traffic below at its own budget: the player boards the
/// helicopter at its place with F and flies a lap of the map low over the roofs (the traffic kept spawning below it) (the port, the stunt area, the race track, the small
/// town, the mountains, the wind farm, back), lands, gets out, then boards a light plane at the end of the Airport's
/// runway, takes off and flies a circuit at 150 m back over the runway. An autopilot flies both through the named
/// controls the keys drive (the input map's axes: collective, cyclic and yaw; pitch, roll, rudder and the throttle
/// lever). Reports for each flight the frame's cost (median, p99) and the bytes allocated per frame once warm, and
/// what the airplane's flight model costs per physics step and per aerodynamic surface.
/// </summary>
public sealed class FlightScenario : IBenchScenario
{
    public string Name => "flight";
    public string Usage => "flight [--seed N] [--who]   the helicopter flown a lap of the map and the light plane a circuit over the traffic: tick ms, bytes per frame, flight-model cost per surface (--who: what allocates)";

    const int Warm = 180;
    /// <summary>The helicopter keeps this far over what is below it, low enough that the traffic keeps coming on the
    /// roads it crosses (the car volume reaches 30 m above and below the player); the circuit is flown higher.</summary>
    const float HeliClearance = 22f, CircuitHeight = 150f;
    /// <summary>How far ahead (m) the helicopter looks for something to climb over.</summary>
    const float LookAhead = 120f;

    /// <summary>Where the helicopter's lap goes (x, z), from its place round the map and back.</summary>
    static readonly Vector2[] HeliLap =
    [
        new(-200f, -1015f), new(-700f, -660f), new(-1055f, -340f), new(-900f, 420f), new(-820f, 1000f), new(1010f, 640f), new(1040f, -260f),
    ];

    sealed class Leg(string name)
    {
        public readonly string Name = name;
        public readonly List<double> Ticks = new(30000);
        public long Bytes;
        public int Gen0, AllocatingFrames;
        /// <summary>Traffic cars driving, summed over the once-a-second looks, and the most seen at once.</summary>
        public int CarLooks, CarSum, MostCars;
        public double Seconds, Metres;
        public int Frames => Ticks.Count;
    }

    public int Run(string[] args)
    {
        int seed = 1;
        bool who = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--who") who = true;
            else throw new CommandLine.Error($"Unknown option {args[i]}.");
        }
        var inv = CultureInfo.InvariantCulture;
        Log.ToConsole = false;
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", seed.ToString(inv), "--data-dir", BenchFolders.NewDataDir()]);
        using var types = who ? new AllocationTypes() : null;
        using var planeTypes = who ? new AllocationTypes() : null;
        using var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        host.Start();
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.tpsplayerpos != null, 120, "the game scene");
        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene != 0; f++) host.RunFrames(1);
        for (int f = 0; f < 600 && AIRef.AIref!.PlayingCutscene == 0; f++) { if (f % 10 == 0) host.Input.Tap(Key.Enter); host.RunFrames(1); }
        host.AdvanceSeconds(3);
        var map = InputMap.For(host.Runtime);
        var plan = WorldScene.Plan!;

        // The helicopter at its place: walk up to it (put beside it) and board with F.
        var (_, heliAt, _, _) = Helicopters.Spots.First(s => s.Template.Name == "helikopter");
        AIRef.tpsplayerpos!.Transform.Position = new Vector3(heliAt.X, plan.HeightAt(heliAt.X, heliAt.Y) + 1f, heliAt.Y - 30f);
        host.AdvanceSeconds(4);
        var heli = host.Runtime.FindAll<Heli_interface>().FirstOrDefault(h => h.Heliname == "helikopter" && Flat(h.Transform.Position - new Vector3(heliAt.X, 0f, heliAt.Y)) < 5f);
        if (heli?.controller?.rb == null || heli.playerexitpoint == null) { Console.WriteLine("flight: FAIL (no helicopter at its place)"); return 1; }
        AIRef.tpsplayerpos.Transform.Position = heli.playerexitpoint.Position + Vector3.UnitY * 0.5f;
        host.RunFrames(10);
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        if (!Heli_interface.isdriving) { Console.WriteLine("flight: FAIL (could not board the helicopter)"); return 1; }

        var heliLeg = new Leg("helicopter lap");
        int next = 0;
        bool landing = false;
        double grounded = 0;
        var body = heli.controller.rb;
        bool heliDone = Fly(host, heliLeg, body, types, 900, () =>
        {
            var c = heli.controller;
            // The game stops new traffic while the player flies the helicopter; the bench keeps it coming, so the
            // lap is flown over a full road below.
            parentspawner.canspawn = true;
            Vector3 p = body.Position;
            float clearance = float.IsFinite(c.Clearance) ? c.Clearance : HeliClearance;
            float climb = Math.Clamp((HeliClearance - clearance) * 0.1f, -1f, 1f);
            // Something tall ahead: climb over it, slowing down if it is close.
            Vector3 ahead = body.Velocity with { Y = 0f };
            bool blocked = ahead.LengthSquared() > 4f && Harborline.Platform.Physics.Physics.Raycast(p + Vector3.UnitY * -4f, Vector3.Normalize(ahead), LookAhead, HelicopterController.GroundLayers);
            if (blocked) climb = 1f;
            float pitch = 0f, yaw = 0f;
            if (!landing)
            {
                Vector2 target = HeliLap[next];
                Vector3 to = new(target.X - p.X, 0f, target.Y - p.Z);
                float angle = TurnTo(heli.Transform.Forward, to);
                yaw = Math.Clamp(angle * 2f, -1f, 1f);
                pitch = MathF.Abs(angle) < 0.4f ? (blocked ? 0.4f : 1f) : 0.3f;
                if (to.Length() < 60f && ++next == HeliLap.Length) landing = true;
            }
            else
            {
                // Over its place again: stop, and come straight down.
                climb = body.Velocity with { Y = 0f } is var v && v.Length() < 3f ? -1f : 0f;
                if (c.Clearance < 0.6f) grounded += 1.0 / 60.0; else grounded = 0;
            }
            map.SetVirtualAxis(HelicopterController.CollectiveAxis, climb);
            map.SetVirtualAxis(HelicopterController.YawAxis, yaw);
            map.SetVirtualAxis(HelicopterController.PitchAxis, pitch);
            map.SetVirtualAxis(HelicopterController.RollAxis, 0f);
            return landing && grounded > 1.5;
        });
        map.SetVirtualAxis(HelicopterController.CollectiveAxis, 0f);
        map.SetVirtualAxis(HelicopterController.YawAxis, 0f);
        map.SetVirtualAxis(HelicopterController.PitchAxis, 0f);
        if (!heliDone) { Console.WriteLine(string.Create(inv, $"flight: FAIL (the helicopter lap did not end: {next} of {HeliLap.Length} points, at {body.Position})")); return 1; }
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        if (Heli_interface.isdriving) { Console.WriteLine("flight: FAIL (could not leave the helicopter)"); return 1; }

        // A light plane at the end of the runway, boarded at its door.
        var runway = plan.Runway;
        float start = runway.Center.Y - runway.SizeZ / 2f + 15f, end = runway.Center.Y + runway.SizeZ / 2f;
        var at = new Vector3(runway.Center.X, plan.HeightAt(runway.Center.X, start) + 0.05f, start);
        SceneObject planeObject;
        using (host.Runtime.BeginBuild()) planeObject = Planes.LightPlane.Instantiate(at, Quaternion.Identity);
        var plane = planeObject.GetComponent<planeplayerinterfacing>()!;
        var physics = planeObject.GetComponent<AircraftPhysics>()!;
        var controls = planeObject.GetComponent<AirplaneController>()!;
        host.RunFrames(30);
        AIRef.tpsplayerpos.Transform.Position = plane.playerexitpoint!.Position + Vector3.UnitY * 0.3f;
        host.RunFrames(10);
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        if (!planeplayerinterfacing.isdriving) { Console.WriteLine("flight: FAIL (could not board the light plane)"); return 1; }

        var pilot = new Autopilot(map, planeObject.Transform, plane.rb!, controls);
        float ground = at.Y;
        // Up the runway and on past its end, across, back down the far side, across again, and over the runway's start.
        float west = runway.Center.X - 420f;
        Vector2[] circuit = [new(runway.Center.X, end + 500f), new(west, end + 500f), new(west, start - 400f), new(runway.Center.X, start - 400f), new(runway.Center.X, start + 300f)];
        int leg = 0;
        bool airborne = false;
        var planeLeg = new Leg("light plane circuit");
        float highest = 0f, fastest = 0f;
        bool planeDone = Fly(host, planeLeg, plane.rb!, planeTypes, 600, () =>
        {
            Vector3 p = planeObject.Transform.Position;
            float height = p.Y - ground;
            highest = MathF.Max(highest, height);
            fastest = MathF.Max(fastest, pilot.Airspeed);
            if (!airborne)
            {
                pilot.SetThrottle(1f);
                if (pilot.Airspeed < 26f) pilot.Stick(0f);
                else pilot.Hold(9f);
                if (height > 20f) airborne = true;
                return false;
            }
            Vector2 target = circuit[leg];
            Vector3 to = new(target.X - p.X, 0f, target.Y - p.Z);
            float bank = Math.Clamp(TurnTo(planeObject.Transform.Forward, to) * MathUtil.Rad2Deg * 1.2f, -30f, 30f);
            pilot.SetThrottle(Math.Clamp(0.45f + 0.15f * (42f - pilot.Airspeed), 0.2f, 1f));
            pilot.HoldHeight(ground + CircuitHeight, bank);
            if (to.Length() < 120f) leg++;
            return leg == circuit.Length;
        });
        if (!planeDone) { Console.WriteLine(string.Create(inv, $"flight: FAIL (the circuit did not end: leg {leg} of {circuit.Length}, at {planeObject.Transform.Position}, {pilot.Airspeed:F1} m/s)")); return 1; }

        // The flight model's own cost: one physics step's work (the forces now and half a step on) on the flying plane's state.
        int surfaces = physics.aerodynamicSurfaces.Count;
        var rb = plane.rb!;
        Vector3 com = rb.WorldCenterOfMass;
        const int steps = 20000;
        BiVector3 sink = default;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            var now = physics.CalculateAerodynamicForces(rb.Velocity, rb.AngularVelocity, Vector3.Zero, AircraftPhysics.AirDensity, com);
            var v = physics.PredictVelocity(now.p + rb.Mass * Harborline.Platform.Physics.Physics.Gravity);
            var w = physics.PredictAngularVelocity(now.q);
            sink += physics.CalculateAerodynamicForces(v, w, Vector3.Zero, AircraftPhysics.AirDensity, com);
        }
        double perStepUs = sw.Elapsed.TotalMilliseconds * 1000.0 / steps;
        if (float.IsNaN(sink.p.X)) Console.WriteLine("flight: the flight model gave no number");

        Console.WriteLine(string.Create(inv, $"flight: traffic budget {vehiclespawner.maxvehicle} cars"));
        Report(heliLeg, inv, string.Create(inv, $"{HeliLap.Length} points {HeliClearance:F0} m over the ground and roofs, landed back at its place, health {heli.health?.health ?? 0f:F0}"));
        Report(planeLeg, inv, string.Create(inv, $"take-off, {circuit.Length} legs at {CircuitHeight:F0} m (highest {highest:F0} m, fastest {fastest:F1} m/s), health {plane.health?.health ?? 0f:F0}"));
        var all = heliLeg.Ticks.Concat(planeLeg.Ticks).Order().ToList();
        long bytes = heliLeg.Bytes + planeLeg.Bytes;
        Console.WriteLine(string.Create(inv, $"  both: tick median {all[all.Count / 2]:F3} ms, p99 {all[Math.Min(all.Count - 1, all.Count * 99 / 100)]:F3} ms, {(double)bytes / all.Count:F0} B/frame over {all.Count} frames"));
        Console.WriteLine(string.Create(inv, $"  flight model: {perStepUs:F2} µs per physics step for {surfaces} surfaces, {perStepUs / surfaces:F3} µs per surface"));
        if (types != null)
        {
            Console.WriteLine("  allocated during the helicopter lap:");
            foreach (var line in types.Top(12)) Console.WriteLine("    " + line);
            Console.WriteLine("  allocated during the circuit:");
            foreach (var line in planeTypes!.Top(12)) Console.WriteLine("    " + line);
        }
        return 0;
    }

    static void Report(Leg leg, CultureInfo inv, string what)
    {
        leg.Ticks.Sort();
        int n = leg.Ticks.Count;
        Console.WriteLine(string.Create(inv, $"  {leg.Name}: {leg.Metres / 1000:F1} km in {leg.Seconds:F0} s, {what}"));
        Console.WriteLine(string.Create(inv, $"    tick median {leg.Ticks[n / 2]:F3} ms, p99 {leg.Ticks[Math.Min(n - 1, n * 99 / 100)]:F3} ms over {n} frames; {(double)leg.Bytes / n:F0} B/frame ({leg.AllocatingFrames} frames allocated), {leg.Gen0} gen-0 collections"));
        Console.WriteLine(string.Create(inv, $"    traffic driving: {(double)leg.CarSum / Math.Max(1, leg.CarLooks):F1} cars on average, {leg.MostCars} at most"));
    }

    /// <summary>Runs frames with <paramref name="fly"/> called before each until it says done or <paramref name="limit"/> seconds pass; times the frames after the warm-up.</summary>
    static bool Fly(HeadlessHost host, Leg leg, Harborline.Platform.Physics.RigidBody body, AllocationTypes? types, double limit, Func<bool> fly)
    {
        var sw = new Stopwatch();
        double start = host.Runtime.Clock.GameTime;
        Vector3 last = body.Position;
        long bytes0 = 0;
        int gen0 = 0;
        for (int frame = 0; ; frame++)
        {
            if (host.Runtime.Clock.GameTime - start > limit) return false;
            bool done = fly();
            if (frame == Warm)
            {
                bytes0 = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                if (types != null) types.On = true;
            }
            if (done)
            {
                if (frame > Warm)
                {
                    leg.Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                    leg.Gen0 = GC.CollectionCount(0) - gen0;
                }
                if (types != null) types.On = false;
                leg.Seconds = host.Runtime.Clock.GameTime - start;
                return true;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.RunFrames(1);
            double ms = sw.Elapsed.TotalMilliseconds;
            if (frame >= Warm)
            {
                leg.Ticks.Add(ms);
                if (GC.GetAllocatedBytesForCurrentThread() > before) leg.AllocatingFrames++;
            }
            if (frame % 60 == 0) CountTraffic(host, leg);
            leg.Metres += Flat(body.Position - last);
            last = body.Position;
        }
    }

    static readonly List<SceneObject> carsFound = new();

    static void CountTraffic(HeadlessHost host, Leg leg)
    {
        int cars = 0;
        carsFound.Clear();
        SceneObject.FindAllWithTag(FollowAI.CarTag, carsFound);
        // The traffic the spawners drive: not the cars parked with the world.
        foreach (var car in carsFound) if (car.GetComponent<FollowAI>() is { engine: true, purchasedvehicle: false }) cars++;
        leg.CarLooks++;
        leg.CarSum += cars;
        leg.MostCars = Math.Max(leg.MostCars, cars);
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The turn (radians, positive to the right) from the nose's heading to <paramref name="to"/> along the ground.</summary>
    static float TurnTo(Vector3 forward, Vector3 to)
    {
        Vector3 f = Vector3.Normalize(forward with { Y = 0f });
        // The world's right of a nose along +z is −x.
        Vector3 right = new(-f.Z, 0f, f.X);
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, f));
    }

    /// <summary>Flies an airplane through its input axes as a steady-handed pilot would: attitude, climb, height and the throttle lever.</summary>
    sealed class Autopilot(InputMap map, Transform plane, Harborline.Platform.Physics.RigidBody body, AirplaneController controls)
    {
        public float Airspeed => body.Velocity.Length();
        Vector3 Forward => plane.Forward;
        Vector3 Right => plane.Right;
        float PitchDegrees => MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float BankDegrees => MathF.Asin(Math.Clamp(-Right.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float PitchRate => Vector3.Dot(body.AngularVelocity, Right) * MathUtil.Rad2Deg;
        float RollRate => Vector3.Dot(body.AngularVelocity, Forward) * MathUtil.Rad2Deg;

        public void Stick(float pitch, float roll = 0f)
        {
            map.SetVirtualAxis(controls.PitchAxis, pitch);
            map.SetVirtualAxis(controls.RollAxis, roll);
        }

        /// <summary>Pushes the throttle input until the lever stands at <paramref name="position"/>.</summary>
        public void SetThrottle(float position)
        {
            float lever = controls.throttleLever?.Position ?? controls.thrustPercent;
            map.SetVirtualAxis(controls.ThrottleAxis, Math.Clamp((position - lever) * 8f, -1f, 1f));
        }

        public void Hold(float pitch, float bank = 0f)
        {
            float pitchInput = -(0.08f * (pitch - PitchDegrees) - 0.03f * PitchRate);
            float rollInput = 0.05f * (bank - BankDegrees) - 0.02f * RollRate;
            Stick(Math.Clamp(pitchInput, -1f, 1f), Math.Clamp(rollInput, -1f, 1f));
        }

        public void HoldClimb(float climb, float bank = 0f) => Hold(Math.Clamp(PitchDegrees + 3f * (climb - body.Velocity.Y), -15f, 15f), bank);

        public void HoldHeight(float height, float bank = 0f) => HoldClimb(Math.Clamp(0.3f * (height - plane.Position.Y), -5f, 5f), bank);
    }
}
