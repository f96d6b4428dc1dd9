using System.Numerics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>What the handling trials measure for one family of cars.</summary>
public readonly record struct HandlingFigures(
    CarClass Class,
    float ZeroTo100Seconds,
    float TopSpeedKmh,
    float BrakingMetres,
    float BrakingFromKmh,
    float FastestCornerKmh,
    float LowestUprightOnKerb,
    float LowestUprightOnBump);

/// <summary>
/// The handling trials, each in its own fresh runtime: 0–100 km/h, top speed, braking from 100 km/h, the fastest
/// 90° corner of a 12 m radius that holds its lane, and a 0.15 m kerb and a speed bump taken at 50 km/h.
/// </summary>
public static class HandlingMeasures
{
    public const float CornerRadius = 12f;
    /// <summary>How far off the corner's line the car may run and still count as holding its lane (m).</summary>
    public const float LaneHalfWidth = 1.75f;

    /// <summary>Seconds from rest to 100 km/h at full throttle, or +∞ if not within 60 s.</summary>
    public static float ZeroTo100(CarClass cls)
    {
        using var t = new HandlingTrial(cls);
        t.Root.Throttle = 1;
        float start = t.Time;
        while (t.Time - start < 60f)
        {
            t.Tick();
            if (t.ForwardSpeed >= HandlingTrial.Kmh100) return t.Time - start;
        }
        return float.PositiveInfinity;
    }

    /// <summary>Top speed (km/h): full throttle until the speed gains less than 0.5 km/h in 4 s, or 150 s.</summary>
    public static float TopSpeed(CarClass cls)
    {
        using var t = new HandlingTrial(cls, groundSize: 24000f);
        t.Root.Throttle = 1;
        float last = 0, best = 0;
        for (int block = 0; block < 150 / 4; block++)
        {
            t.Run(4f);
            best = MathF.Max(best, t.ForwardSpeed);
            if (t.ForwardSpeed - last < 0.5f / 3.6f && block > 2) break;
            last = t.ForwardSpeed;
        }
        return best * 3.6f;
    }

    /// <summary>Metres from <paramref name="kmh"/> (100 by default) to rest with the brake pedal down, or +∞ if that speed is never reached.</summary>
    public static float Braking(CarClass cls, float kmh = 100f)
    {
        float from = kmh / 3.6f;
        using var t = new HandlingTrial(cls);
        t.Root.Throttle = 1;
        float start = t.Time;
        while (t.ForwardSpeed < from)
        {
            t.Tick();
            if (t.Time - start > 60f) return float.PositiveInfinity;
        }
        t.Root.Throttle = 0;
        t.Root.Brake = 1;
        Vector3 at = t.Position;
        while (t.ForwardSpeed > 0.2f && t.Time - start < 120f) t.Tick();
        Vector3 d = t.Position - at;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>
    /// Drives a 90° right-hand corner of radius <see cref="CornerRadius"/> at a held <paramref name="kmh"/>, steering at
    /// a point ahead on the line. True if the car stays within <see cref="LaneHalfWidth"/> of the line, does not spin and
    /// leaves the corner heading the new way.
    /// </summary>
    public static bool TakesCorner(CarClass cls, float kmh, TextWriter? log = null)
    {
        // The line: straight along +z to the corner's start at z = 0, then a quarter circle about (−R, 0, 0) to heading −x.
        float v = kmh / 3.6f;
        // Room on the straight to reach the speed (heavy vehicles need the most).
        using var t = new HandlingTrial(cls, groundSize: 700f, start: new Vector3(0, 0, -40f - v * v / 2.5f));
        float lookahead = MathF.Max(4f, v * 0.45f);
        float worst = 0;
        bool judging = false;
        float timeout = 90f;
        while (t.Time < timeout)
        {
            Vector3 p = t.Position;
            if (!judging && p.Z > -20f)
            {
                // A car that could not reach the speed on the straight is not taking the corner at it.
                log?.WriteLine($"entry {t.ForwardSpeed * 3.6f:F1} km/h at {p}");
                if (t.ForwardSpeed < v - 0.7f) return false;
                judging = true;
                timeout = t.Time + 5f + 1.5f * 60f / v;   // the rest of the way is about 51 m
            }
            if (judging)
            {
                worst = MathF.Max(worst, MathF.Abs(OffLine(p)));
                log?.WriteLine($"{t.Time:F2} p ({p.X:F2}, {p.Z:F2}) off {OffLine(p):F2} steer {t.Root.Steering:F2} v {t.Root.Speed * 3.6f:F1} fwd {t.Car.Transform.Forward.X:F2},{t.Car.Transform.Forward.Z:F2}");
                if (worst > LaneHalfWidth) return false;
                if (p.X < -CornerRadius - 12f) break;   // 12 m down the exit straight
            }
            Vector3 aim = PointAhead(p, lookahead);
            Vector3 to = aim - p;
            Vector3 fwd = t.Car.Transform.Forward, right = t.Car.Transform.Right;
            float angle = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, fwd));
            float wheelbase = t.Root.Wheelbase;
            // Pure pursuit: the steering angle that arcs through the aim point.
            float wanted = MathF.Atan2(2f * wheelbase * MathF.Sin(angle), to.Length()) * (180f / MathF.PI);
            float lockNow = t.Parts.Steering?.LockAt(t.Root.Speed) ?? 30f;
            t.Root.Steering = Math.Clamp(wanted / MathF.Max(1f, lockNow), -1f, 1f);
            t.Cruise(v);
            t.Tick();
        }
        if (t.Time >= timeout) return false;
        Vector3 heading = t.Car.Transform.Forward;
        return heading.X < -0.9f && t.Up > 0.9f;
    }

    /// <summary>The fastest corner speed (km/h, in steps of 2.5) that <see cref="TakesCorner"/> passes, from 10 km/h up.</summary>
    public static float FastestCorner(CarClass cls, float from = 10f, float to = 90f)
    {
        float best = 0;
        for (float kmh = from; kmh <= to; kmh += 2.5f)
        {
            if (!TakesCorner(cls, kmh)) break;
            best = kmh;
        }
        return best;
    }

    /// <summary>The lowest the body's up axis came (cosine to the world's up) taking the obstacle at 50 km/h; 1 is level.</summary>
    public static float LowestUpright(CarClass cls, bool kerb, float kmh = 50f, float angle = 0f)
    {
        using var t = new HandlingTrial(cls, groundSize: 700f, start: new Vector3(0, 0, -300f), obstacles: () =>
        {
            if (kerb) HandlingTrack.Kerb(0f, 0.15f, depth: 6f, yaw: angle);
            else HandlingTrack.SpeedBump(0f, 0.1f);
        });
        float v = kmh / 3.6f;
        float lowest = 1f;
        while (t.Position.Z < -10f && t.Time < 60f) { t.Cruise(v); t.Tick(); }
        float end = t.Time + 4f;
        while (t.Time < end)
        {
            t.Cruise(v);
            t.Tick();
            lowest = MathF.Min(lowest, t.Up);
        }
        return lowest;
    }

    /// <summary>
    /// A handbrake turn at <paramref name="kmh"/> on the open test ground, as a driver throws one into a city corner:
    /// the wheel at full lock to the right and the handbrake pulled for <paramref name="pull"/> seconds off the
    /// accelerator, then half throttle with the lock held a little longer, then straight on until three seconds after
    /// the pull. <paramref name="eachStep"/> runs after every step. Returns the largest angle (degrees) between the
    /// car's heading and its travel, or 0 if the speed is never reached.
    /// </summary>
    /// <param name="withDriftBrake">The drift brake is pulled with the handbrake, as the one key the game gives both does.</param>
    public static float HandbrakeTurn(HandlingTrial t, float kmh, float pull = 0.5f, Action? eachStep = null, bool withDriftBrake = false)
    {
        float v = kmh / 3.6f;
        float limit = t.Time + 40f;
        while (t.ForwardSpeed < v && t.Time < limit) { t.Cruise(v); t.Tick(); eachStep?.Invoke(); }
        if (t.ForwardSpeed < v) return 0f;
        float start = t.Time, widest = 0f;
        while (t.Time - start < 3f)
        {
            float since = t.Time - start;
            bool pulling = since < pull;
            t.Root.Handbrake = pulling;
            t.Root.DriftRequest = pulling && withDriftBrake;
            t.Root.Steering = since < pull + 0.7f ? 1f : 0f;
            t.Root.Throttle = pulling ? 0f : 0.5f;
            t.Root.Brake = 0f;
            t.Tick();
            eachStep?.Invoke();
            Vector3 velocity = t.Root.Body!.Velocity;
            float speed = velocity.Length();
            widest = MathF.Max(widest, VehicleController.SlideAngleOf(velocity, speed, t.Car.Transform.Forward));
        }
        t.Root.Handbrake = t.Root.DriftRequest = false;
        t.Root.Steering = 0f;
        return widest;
    }

    /// <summary>Every figure; a family too slow for 100 km/h brakes from 90 % of its top speed instead (see <see cref="HandlingFigures.BrakingFromKmh"/>).</summary>
    public static HandlingFigures Measure(CarClass cls)
    {
        float top = TopSpeed(cls);
        float brakeFrom = top >= 105f ? 100f : MathF.Floor(top * 0.9f);
        return new(cls, ZeroTo100(cls), top, Braking(cls, brakeFrom), brakeFrom, FastestCorner(cls),
            LowestUpright(cls, kerb: true), LowestUpright(cls, kerb: false));
    }

    // ---- the corner's line ----

    /// <summary>Signed distance from the line (positive to the outside of the corner).</summary>
    static float OffLine(Vector3 p)
    {
        if (p.Z <= 0) return p.X;
        if (p.X <= -CornerRadius) return p.Z - CornerRadius;
        var c = new Vector2(-CornerRadius, 0);
        return Vector2.Distance(new Vector2(p.X, p.Z), c) - CornerRadius;
    }

    /// <summary>The point on the line <paramref name="distance"/> metres past the one nearest <paramref name="p"/>.</summary>
    static Vector3 PointAhead(Vector3 p, float distance)
    {
        float s;   // arc length along the line, 0 at the corner's start
        float arc = MathF.PI * 0.5f * CornerRadius;
        if (p.Z <= 0) s = p.Z;
        else if (p.X <= -CornerRadius) s = arc + (-CornerRadius - p.X);
        else s = MathF.Atan2(p.Z, p.X + CornerRadius) * CornerRadius;
        s += distance;
        if (s <= 0) return new Vector3(0, 0, s);
        if (s >= arc) return new Vector3(-CornerRadius - (s - arc), 0, CornerRadius);
        float a = s / CornerRadius;
        return new Vector3(-CornerRadius + CornerRadius * MathF.Cos(a), 0, CornerRadius * MathF.Sin(a));
    }
}
