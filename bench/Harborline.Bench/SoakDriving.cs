using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The soak's driving spells, one frame at a time: now and then the player walks to a car near by and gets in with
/// F, a <see cref="LaneDriver"/> takes it round the lanes for a while, and the spell ends one of four ways in turn:
/// stopping and stepping out, leaving at speed (thrown out), a crash on purpose (full throttle, wheel straight) before
/// a slow exit, or, once (the first spell), a burn-out with the player inside (the car's health run down into the
/// burning range, then to nothing, as a string of crashes would). After a crime a getaway is asked for: a longer,
/// faster drive that ends by stopping and stepping out.
/// </summary>
internal sealed class SoakDriving
{
    enum Mode { Idle, Walking, Driving, Leaving }
    enum Ending { Stop, ThrownOut, Crash, BurnOut }

    static readonly Ending[] Turns = [Ending.BurnOut, Ending.Stop, Ending.ThrownOut, Ending.Crash, Ending.Stop, Ending.ThrownOut, Ending.Crash];

    readonly HeadlessHost host;
    readonly PlayerAtTheWheel wheel;
    readonly Random rng;
    readonly int fps;
    Mode mode;
    Ending ending;
    Carplayerinterfacing? car;
    int until, started, nextTry, turn, lastTap, lastCrash;
    double spellStartMetres;
    bool burnedOnce, getaway;
    Vector3 last;
    float lastHealth;

    /// <summary>Print each spell's start and end.</summary>
    public bool Trace;

    void Say(int f, string what)
    {
        if (Trace) Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{f / (double)fps,7:F1} s: {what}"));
    }

    public int CarsTaken, WalksGivenUp, SlowExits, ThrownOut, Crashes, BurnOuts;
    public double Metres;

    public SoakDriving(HeadlessHost host, Random rng, int firstTryFrame)
    {
        this.host = host;
        this.rng = rng;
        fps = (int)Math.Round(1 / host.FrameTime);
        wheel = new PlayerAtTheWheel(host, new LaneDriver(Harborline.Game.Content.World.Assembly.WorldScene.Plan!.LaneWaypoints, host.Input));
        nextTry = firstTryFrame;
    }

    /// <summary>Brings the next try for a car forward to frame <paramref name="f"/>: a getaway after a crime, a long
    /// drive a little faster than usual that ends by stopping and stepping out.</summary>
    public void Soon(int f)
    {
        if (mode != Mode.Idle) return;
        nextTry = Math.Min(nextTry, f);
        getaway = true;
    }

    /// <summary>True while a spell runs (the restless play on foot waits).</summary>
    public bool Busy => mode != Mode.Idle;

    /// <summary>Plays frame <paramref name="f"/> of the spell, or starts one when it is time and a car is near.</summary>
    public void Frame(int f)
    {
        switch (mode)
        {
            case Mode.Idle:
                if (f < nextTry) return;
                nextTry = f + 5 * fps;
                if (TpsHealth.isPlayerdead || AIRef.playerinvehiclestatus || AIRef.tpsplayerpos is not { } feet) return;
                car = wheel.NearestCar(feet.Transform.Position, 45f);
                if (car == null) return;
                mode = Mode.Walking;
                until = f + 25 * fps;
                Say(f, $"walking to the {car.carname} {Vector3.Distance(car.Transform.Position, feet.Transform.Position):F0} m away");
                return;

            case Mode.Walking:
                if (car == null || car.IsDestroyed || f > until || TpsHealth.isPlayerdead)
                {
                    WalksGivenUp++;
                    Say(f, "walk given up");
                    End(f);
                    return;
                }
                var door = car.playerexitpoint.Length > 0 && car.playerexitpoint[0] is { } e ? e.Position : car.Transform.Position;
                float left = wheel.WalkTowards(door);
                if (Trace && (until - f) % (2 * fps) == 0)
                    Say(f, $"  {left:F1} m to go; player at {AIRef.tpsplayerpos?.Transform.Position}, aiming {AimBehaviour.aim}, offered {ReferenceEquals(AIRef.currentcar, car)}, button {AIRef.carenterbutton?.ActiveSelf}, ragdoll {PlayerRagdoll.isragdoll}");
                if (ReferenceEquals(AIRef.currentcar, car) && AIRef.carenterbutton is { ActiveSelf: true } && left < 6f && f - lastTap > 20)
                {
                    wheel.StandStill();
                    host.Input.Tap(Key.F);
                    lastTap = f;
                }
                if (PlayerAtTheWheel.Driven == car)
                {
                    // The move stick is the steering axis too: let it go before the driver takes the wheel.
                    wheel.StandStill();
                    wheel.Driver.TakeOver(car.Transform);
                    wheel.Driver.CruiseKmh = getaway ? 75f : 65f;
                    mode = Mode.Driving;
                    ending = getaway ? Ending.Stop : Turns[turn++ % Turns.Length];
                    if (ending == Ending.BurnOut && burnedOnce) ending = Ending.Stop;
                    started = f;
                    until = f + (getaway ? rng.Next(80, 120) : rng.Next(40, 100)) * fps;
                    getaway = false;
                    last = car.Transform.Position;
                    lastHealth = car.destroyed?.health ?? 100f;
                    CarsTaken++;
                    spellStartMetres = Metres;
                    Say(f, $"driving the {car.carname}, to end by {ending} after {(until - f) / fps} s");
                }
                return;

            case Mode.Driving:
            case Mode.Leaving:
                Drive(f);
                return;
        }
    }

    void Drive(int f)
    {
        var driven = PlayerAtTheWheel.Driven;
        if (car == null || driven != car)
        {
            // Out of the car: the exit went through, the car burnt out, or a death took the player out.
            if (mode == Mode.Leaving || !AIRef.playerinvehiclestatus) { End(f); return; }
        }
        if (car == null) return;
        var body = car.rb!;
        Vector3 now = car.Transform.Position;
        Metres += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
        last = now;
        float h = car.destroyed?.health ?? 100f;
        if (lastHealth - h >= 0.5f && ending != Ending.BurnOut && f - lastCrash > fps) { Crashes++; lastCrash = f; }
        lastHealth = h;

        if (mode == Mode.Leaving)
        {
            // Waiting for the exit to go through; press again now and then in case the first press was refused.
            if (f - lastTap > 60 && AIRef.playerinvehiclestatus) { host.Input.Tap(Key.F); lastTap = f; }
            if (f > until + 20 * fps) End(f);
            return;
        }

        float seconds = (f - started) / (float)fps;
        switch (ending)
        {
            case Ending.Crash when seconds >= 20f && seconds < 26f && h > 60f:
                // Off the lane to the right, flat out: into the kerb, a post, a wall or a parked car.
                wheel.Driver.FloorIt(seconds < 21f ? 0.6f : 0f);
                return;
            case Ending.Crash when seconds >= 26f && seconds < 26.1f:
                wheel.Driver.TakeOver(car.Transform);
                break;
            case Ending.BurnOut when car.destroyed is { } health:
                // Smoke and flames for ten seconds of driving, then the wreck with the player still at the wheel.
                if (seconds >= 15f && health.health > CarHealthBurning) health.health = CarHealthBurning;
                if (seconds >= 25f && health.health > 0f) { health.health = 0f; BurnOuts++; burnedOnce = true; mode = Mode.Leaving; until = f; }
                break;
        }

        if (f < until)
        {
            wheel.Driver.Drive(body.Velocity, host.FrameTime);
            if (Trace && (f - started) % fps == 0) Console.WriteLine("    " + wheel.Driver.Describe(car.Transform, body.Velocity, (f - started) / (double)fps));
            return;
        }
        if (ending == Ending.ThrownOut)
        {
            // In a hurry along the lanes until past the speed at which a driver is thrown, then out of the door.
            wheel.Driver.Hurry = true;
            wheel.Driver.CruiseKmh = 95f;
            wheel.Driver.Drive(body.Velocity, host.FrameTime);
            bool fast = body.Velocity.Length() * 3.6f >= Carplayerinterfacing.ThrowOutSpeedKmh + 3f;
            if (!fast && f < until + 30 * fps) return;
            wheel.Driver.Hurry = false;
            wheel.Driver.Release();
            host.Input.Tap(Key.F);
            lastTap = f;
            if (fast) ThrownOut++; else SlowExits++;
            mode = Mode.Leaving;
            return;
        }
        if (!wheel.Driver.Stop(body.Velocity) && f < until + 10 * fps) return;
        wheel.Driver.Release();
        host.Input.Tap(Key.F);
        lastTap = f;
        SlowExits++;
        mode = Mode.Leaving;
    }

    const float CarHealthBurning = 40f;

    void End(int f)
    {
        Say(f, $"spell over ({mode}); on foot: {!AIRef.playerinvehiclestatus}, car health {car?.destroyed?.health ?? -1:F0}, {Metres - spellStartMetres:F0} m driven, driver: {wheel.Driver.HandbrakeTurns} handbrake turns, {wheel.Driver.Reversals} reversals, {wheel.Driver.Repicks} repicks so far");
        wheel.Driver.Release();
        wheel.StandStill();
        car = null;
        mode = Mode.Idle;
        nextTry = f + rng.Next(20, 60) * fps;
    }
}
