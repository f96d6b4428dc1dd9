using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// A scripted driver for the player's car: follows the traffic lanes' waypoint chains of the road network and works
/// the car only through the input layer, as a player with a pad would (W accelerator, S brake and reverse, Space
/// handbrake, the pad's left stick steering). It slows for the corners the lanes mark, brakes for whatever stands on
/// the road ahead (going round it on the oncoming side after a wait), throws a handbrake turn into a sharp corner now and then,
/// and backs out of a wall or a spin. No allocation once made, so it can run inside a timed frame.
/// </summary>
internal sealed class LaneDriver
{
    /// <summary>Cruising speed on a straight (km/h); the lanes' speed factors scale it down before corners.</summary>
    public float CruiseKmh = 65f;
    /// <summary>In a hurry: the cruising speed everywhere, corners or not (only a wrong heading slows the car).</summary>
    public bool Hurry;
    /// <summary>Game seconds between two handbrake turns at the most.</summary>
    public float HandbrakeEvery = 20f;
    /// <summary>The speed a handbrake turn is come into (km/h): a city corner at the city's speed, fast enough for the
    /// rear to slide well out.</summary>
    public float HandbrakeEntryKmh = 50f;
    /// <summary>How long the handbrake is pulled (s), the wheel at full lock into the corner.</summary>
    public float HandbrakePull = 0.5f;

    public int HandbrakeTurns { get; private set; }
    public int Reversals { get; private set; }
    public int Overtakes { get; private set; }
    public int Repicks { get; private set; }

    const float SteerFullDegrees = 28f;
    const float PadDeadZone = 0.2f;
    const int ObstacleLayers = (1 << PhysicsLayers.Default) | (1 << GameLayers.Vehicle) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiCar) | (1 << GameLayers.AiNpc);

    readonly List<VehicleWaypoint> points;
    readonly int[] previous;
    readonly ScriptedInput input;
    int target = -1;
    float clock, handbrakeUntil = -1, lastHandbrake = -100, reverseUntil = -1, slowSince = -1, blockedSince = -1, overtakeUntil = -1;
    float reverseSteer;
    bool accelDown, brakeDown, handbrakeDown;
    Transform? car;
    SceneObject? carObject;

    public LaneDriver(List<VehicleWaypoint> points, ScriptedInput input)
    {
        this.points = points;
        this.input = input;
        previous = new int[points.Count];
        for (int i = 0; i < previous.Length; i++) previous[i] = i;
        for (int i = 0; i < points.Count; i++) previous[points[i].nextPoint] = i;
    }

    /// <summary>The waypoint the car is heading for (-1 before <see cref="TakeOver"/>).</summary>
    public int Target => target;

    /// <summary>Takes the wheel of <paramref name="driven"/>: picks the lane waypoint ahead of it.</summary>
    public void TakeOver(Transform driven)
    {
        car = driven;
        carObject = driven.SceneObject;
        target = NearestAhead(driven.Position, Flat(driven.Forward));
        reverseUntil = handbrakeUntil = overtakeUntil = -1;
        slowSince = blockedSince = -1;
    }

    /// <summary>Lets go of every control (before leaving the car, or on foot).</summary>
    public void Release()
    {
        Set(Key.W, ref accelDown, false);
        Set(Key.S, ref brakeDown, false);
        Set(Key.Space, ref handbrakeDown, false);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
    }

    /// <summary>Full throttle with the wheel held at <paramref name="steer"/>, whatever is ahead (to crash on purpose).</summary>
    public void FloorIt(float steer = 0f)
    {
        Set(Key.W, ref accelDown, true);
        Set(Key.S, ref brakeDown, false);
        Set(Key.Space, ref handbrakeDown, false);
        Steer(steer);
    }

    /// <summary>Brakes to a standstill with the wheel straight; true once the car has stopped.</summary>
    public bool Stop(Vector3 velocity)
    {
        float speed = velocity.Length();
        Set(Key.W, ref accelDown, false);
        Set(Key.S, ref brakeDown, speed > 0.8f);
        Set(Key.Space, ref handbrakeDown, false);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        return speed < 0.8f;
    }

    /// <summary>One frame of driving: sets the held keys and the stick for the next frame.</summary>
    public void Drive(Vector3 velocity, float dt)
    {
        if (car == null || target < 0) return;
        clock += dt;
        Vector3 p = car.Position;
        Vector2 here = Flat(p), forward = Flat(car.Forward), right = Flat(car.Right);
        float speed = velocity.Length();
        float forwardSpeed = Vector2.Dot(Flat(velocity), forward);

        // Reaching a waypoint (or passing it) hands on to the next one; far off the chain, find it again.
        for (int guard = 0; guard < 4; guard++)
        {
            var t = points[target];
            Vector2 to = Flat(t.Position) - here, seg = Flat(points[t.nextPoint].Position) - Flat(t.Position);
            if (to.Length() < 7f || Vector2.Dot(to, seg) < 0f) target = t.nextPoint;
            else break;
        }
        if (Vector2.Distance(Flat(points[target].Position), here) > 60f)
        {
            target = NearestAhead(p, forward);
            Repicks++;
        }

        var wp = points[target];
        var next = points[wp.nextPoint];
        Vector2 from = Flat(points[previous[target]].Position), a = Flat(wp.Position), b = Flat(next.Position);
        Vector2 along = Normalized(b - a), leg = Normalized(a - from);
        // Aim at a point a little further along the lane from where the car is on it (not across the corner),
        // further the faster the car goes.
        float look = Math.Clamp(speed * 0.6f, 5f, 13f);
        float toTarget = Vector2.Distance(a, here);
        Vector2 onLeg = from + leg * Math.Clamp(Vector2.Dot(here - from, leg), 0f, Vector2.Distance(from, a));
        float remaining = Vector2.Distance(onLeg, a);
        Vector2 aim = look <= remaining ? onLeg + leg * look : a + along * MathF.Min(look - remaining, Vector2.Distance(a, b));
        if (clock < overtakeUntil) aim += new Vector2(-leg.Y, leg.X) * 3.5f;   // towards the road's middle, the oncoming side
        Vector2 dir = Normalized(aim - here);
        float angle = MathF.Atan2(Vector2.Dot(dir, right), Vector2.Dot(dir, forward)) * 180f / MathF.PI;

        // Backing out: reverse with the wheel turned the other way until the time is up.
        if (clock < reverseUntil)
        {
            Set(Key.W, ref accelDown, false);
            // Slowly: a few km/h backwards is enough to get the nose free.
            Set(Key.S, ref brakeDown, forwardSpeed > -2.5f);
            Set(Key.Space, ref handbrakeDown, false);
            Steer(forwardSpeed < 0.5f ? reverseSteer : 0f);
            return;
        }

        // The speed the road allows: the lanes' corner factors, less with a big turn still to make.
        float kmh = forwardSpeed * 3.6f;
        float desired = Hurry ? CruiseKmh : CruiseKmh * MathF.Min(wp.speed, next.speed);
        // A junction's turn is split over the two waypoints either side of it: take them together.
        float turnAhead = MathF.Abs(CornerTurn(target));
        // Into a junction's corner at a speed it can be taken at: 40 km/h for half a right angle, 24 for a right angle.
        // A corner picked for a handbrake turn is come at faster, so the car slides round it (a drift).
        bool handbrakeCorner = clock - lastHandbrake > HandbrakeEvery && turnAhead > 70f;
        if (!Hurry && toTarget < 30f && turnAhead > 20f) desired = MathF.Min(desired, handbrakeCorner ? HandbrakeEntryKmh : 56f - turnAhead * 0.36f);
        if (MathF.Abs(angle) > 35f) desired = MathF.Min(desired, 22f);
        desired = MathF.Max(desired, 18f);

        // Whatever stands on the road ahead: brake for it, and after a long wait go round it.
        // Posts and walls count too, but not the road rising ahead (a hit facing up is the ground).
        // Going round (on the wrong side of the road): slowly, looking only just ahead, past what held the car up.
        bool overtaking = clock < overtakeUntil;
        if (overtaking) desired = MathF.Min(desired, 25f);
        float reach = overtaking ? 3f : 5f + speed * 1.3f;
        Vector3 origin = p + Vector3.UnitY * 0.8f + car.Forward * 2.6f;
        bool blocked = false;
        if (Physics.Raycast(origin, car.Forward, out RaycastHit hit, reach, ObstacleLayers)
            && !IsOwn(hit.SceneObject) && hit.Normal.Y < 0.6f)
        {
            blocked = true;
            desired = hit.Distance < (overtaking ? 2f : 6f) ? 0f : MathF.Min(desired, (hit.Distance - 6f) * 3f);
        }
        // Standing for long, whatever holds the car (a queue behind a car that does not move, a car it is wedged
        // against): go round on the oncoming side.
        if (speed < 1f)
        {
            if (blockedSince < 0) blockedSince = clock;
            else if (clock - blockedSince > 6f) { overtakeUntil = clock + 5f; blockedSince = -1; Overtakes++; }
        }
        else if (speed > 2f) blockedSince = -1;

        // Stuck against something, or turned right round: back out.
        if (!blocked && desired > 10f && speed < 1.2f)
        {
            if (slowSince < 0) slowSince = clock;
            else if (clock - slowSince > 2.5f) StartReverse(angle);
        }
        else slowSince = -1;
        if (MathF.Abs(angle) > 120f && speed < 4f) StartReverse(angle);

        // A handbrake turn into a sharp corner, now and then: the rear steps out and the car swings round.
        if (clock >= handbrakeUntil && handbrakeCorner && toTarget < 16f && kmh > 25f && !blocked)
        {
            handbrakeUntil = clock + HandbrakePull;
            lastHandbrake = clock;
            HandbrakeTurns++;
        }
        bool handbraking = clock < handbrakeUntil;

        Set(Key.Space, ref handbrakeDown, handbraking);
        // Rolling backwards (after backing out): the accelerator stops the car first, then drives on.
        Set(Key.W, ref accelDown, !handbraking && kmh < desired - 3f && desired > 0f);
        Set(Key.S, ref brakeDown, !handbraking && (kmh > desired + 6f || desired == 0f && speed > 0.5f));
        float steer = Math.Clamp(angle / SteerFullDegrees, -1f, 1f);
        // The pull with the wheel at full lock into the turn: the tail swings out and round, and the driver steers on
        // for the lane out of the corner as the slide runs on.
        if (handbraking) steer = MathF.Sign(CornerTurn(target));
        Steer(steer);
    }

    /// <summary>One line of what the driver sees and does (for tracing a run; allocates).</summary>
    public string Describe(Transform driven, Vector3 velocity, double seconds)
    {
        var w = points[target];
        Vector2 here = Flat(driven.Position), to = Flat(w.Position) - here;
        float angle = MathF.Atan2(Vector2.Dot(Normalized(to), Flat(driven.Right)), Vector2.Dot(Normalized(to), Flat(driven.Forward))) * 180f / MathF.PI;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{seconds,6:F1} s at ({driven.Position.X:F0}, {driven.Position.Z:F0}) {velocity.Length() * 3.6f,5:F1} km/h; waypoint {target} {to.Length():F1} m at {angle:F0} deg, speed factor {w.speed:F2}, turn {SignedTurn(target):F0}; " +
            $"{(accelDown ? "W" : "-")}{(brakeDown ? "S" : "-")}{(handbrakeDown ? "H" : "-")} reversing {clock < reverseUntil}");
    }

    void StartReverse(float angle)
    {
        reverseUntil = clock + 2f;
        reverseSteer = angle >= 0 ? -1f : 1f;
        slowSince = -1;
        Reversals++;
    }

    bool IsOwn(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject == carObject) return true;
        return false;
    }

    /// <summary>The stick for a steering value: past the pad's dead zone, so the car gets exactly <paramref name="s"/>.</summary>
    void Steer(float s)
    {
        float m = MathF.Abs(s);
        input.SetGamepadAxis(GamepadAxis.LeftX, m < 0.02f ? 0f : MathF.Sign(s) * (PadDeadZone + m * (1f - PadDeadZone)));
    }

    void Set(Key key, ref bool held, bool want)
    {
        if (want == held) return;
        if (want) input.KeyDown(key); else input.KeyUp(key);
        held = want;
    }

    /// <summary>The turn at waypoint <paramref name="i"/> from the way in to the way out; positive to the right.</summary>
    float SignedTurn(int i) => Turn(previous[i], i, i, points[i].nextPoint);

    /// <summary>The turn from the leg into waypoint <paramref name="i"/> to the leg out of the one after it.</summary>
    float CornerTurn(int i)
    {
        int n = points[i].nextPoint;
        return Turn(previous[i], i, n, points[n].nextPoint);
    }

    /// <summary>The signed angle from the leg a→b to the leg c→d (degrees, positive to the right).</summary>
    float Turn(int a, int b, int c, int d)
    {
        Vector2 into = Normalized(Flat(points[b].Position) - Flat(points[a].Position));
        Vector2 outof = Normalized(Flat(points[d].Position) - Flat(points[c].Position));
        // The driver's right hand (this world's right of +z is -x, as the car's own Right).
        Vector2 rightOfInto = new(-into.Y, into.X);
        return MathF.Atan2(Vector2.Dot(outof, rightOfInto), Vector2.Dot(outof, into)) * 180f / MathF.PI;
    }


    int NearestAhead(Vector3 p, Vector2 forward)
    {
        Vector2 here = Flat(p);
        int best = 0;
        float bestScore = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            var w = points[i];
            Vector2 at = Flat(w.Position);
            Vector2 lane = Normalized(Flat(points[w.nextPoint].Position) - at);
            float d = Vector2.Distance(at, here);
            if (d > 80f) continue;
            // Going the car's way, and in front of it rather than behind.
            float score = d + (Vector2.Dot(lane, forward) < 0.3f ? 200f : 0f) + (Vector2.Dot(at - here, forward) < 0f ? 40f : 0f);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static Vector2 Normalized(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.UnitY;
    }
}
