using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>What a run of held drifts came to. <see cref="StraightenSeconds"/> and <see cref="WidestAfterRelease"/>
/// say how the car came out of the drift held at the end when the drift brake was let go: seconds until it ran
/// straight (within <see cref="DriftDriver.StraightAngle"/> degrees of its travel) and the widest it slid meanwhile.
/// <see cref="MeanDriftSpeed"/> is the mean speed while drifting (m/s), <see cref="Reach"/> the farthest the car got
/// from where it began (m): the room the drifts need.</summary>
public readonly record struct DriftRun(float Seconds, float BankedScore, float LongestDriftMetres, float LongestDriftSeconds, float DriftingSeconds, int Drifts, int Spins,
    float StraightenSeconds, float WidestAfterRelease, float MeanDriftSpeed, float Reach);

/// <summary>
/// A scripted drifter on the open test ground, as a player holds a drift round a circle: up to speed, a flick of the
/// wheel and a pull of the handbrake to throw the tail out, then the drift brake held with the throttle working the
/// angle and the wheel counter-steering to hold the car at <see cref="TargetAngle"/> degrees to its travel. A slide
/// that gets away (a spin) or dies is let go, the car straightened up and the drift begun again. The drift is scored
/// by a drift score component fed the car's drift distance every step, as the car's touch controls feed it.
/// With <c>keys</c> it drives as a player at the keyboard does: one key (Space) holds the handbrake and the drift brake
/// together, the accelerator is on or off (tapped to feather it), the steering moves at the keys' rate, and every
/// move comes a reaction time after what the car did.
/// </summary>
public static class DriftDriver
{
    /// <summary>The angle between heading and travel the driver holds (degrees).</summary>
    public const float TargetAngle = 30f;
    /// <summary>The speed the drift is thrown in at and held near (m/s).</summary>
    public const float EntrySpeed = 13f;
    /// <summary>The fastest the driver lets a drift run (m/s).</summary>
    public const float TopDriftSpeed = 20f;
    /// <summary>Within this angle of its travel (degrees) the car runs straight.</summary>
    public const float StraightAngle = 6f;
    /// <summary>How fast the steering keys move the wheel (full lock a third of a second from the centre).</summary>
    const float KeySteerRate = 3f;
    /// <summary>How late a player at the keyboard reacts to the car (s).</summary>
    const float ReactionSeconds = 0.2f;
    /// <summary>The shortest tap of the accelerator (s).</summary>
    const float TapSeconds = 0.1f;

    /// <summary>Drifts round circles (right-hand ones, or left-hand when <paramref name="left"/>) for
    /// <paramref name="seconds"/> of game time and reports the drift score banked. <paramref name="eachStep"/> runs
    /// after every step with the angle of the slide (degrees).</summary>
    public static DriftRun Run(HandlingTrial t, float seconds, bool keys = false, bool left = false, Action<float>? eachStep = null, TextWriter? log = null)
    {
        var score = new TrialDriftScore();
        float d = left ? -1f : 1f, lastSlip = 0f, steerInput = 0f, tapDebt = 0f, tapUntil = 0f;
        bool tapOn = false, pulling = false;
        // The player's hands: the steering keys move the wheel at the keys' rate, the accelerator is tapped in tenths
        // of a second to give on average the throttle wanted.
        void Hands(float steer, float throttle, bool space)
        {
            if (keys)
            {
                if (steer * steerInput < 0f) steerInput = 0f;   // a reversal passes the centre at once
                steerInput = MathUtil.MoveTowards(steerInput, steer, KeySteerRate * HandlingTrial.Step);
                t.Root.Steering = steerInput;
                if (t.Time >= tapUntil)
                {
                    tapDebt += throttle - (tapOn ? 1f : 0f);
                    tapOn = tapDebt > 0f;
                    tapUntil = t.Time + TapSeconds;
                }
                t.Root.Throttle = tapOn ? 1f : 0f;
                t.Root.Handbrake = space;
            }
            else
            {
                t.Root.Steering = steer;
                t.Root.Throttle = throttle;
            }
        }
        float start = t.Time, phaseStart = t.Time, driftStart = -1f, lastSliding = t.Time;
        float longestMetres = 0f, longestSeconds = 0f, drifting = 0f, driftMetres = 0f, reach = 0f;
        Vector3 origin = t.Position;
        var seen = new VehicleControllerView[Math.Max(1, (int)MathF.Round(ReactionSeconds / HandlingTrial.Step))];
        Array.Fill(seen, new VehicleControllerView(t));
        int seenAt = 0;
        int drifts = 0, spins = 0;
        Phase phase = Phase.Build;
        try
        {
            while (t.Time - start < seconds)
            {
                // At the keyboard the driver acts on what the car did a reaction time ago.
                VehicleControllerView car = new(t);
                if (keys)
                {
                    VehicleControllerView now = car;
                    car = seen[seenAt];
                    seen[seenAt] = now;
                    seenAt = (seenAt + 1) % seen.Length;
                }
                float slip = car.Slip * d;   // positive: the tail out of the turn, as a drift has it
                float since = t.Time - phaseStart;
                float slipRate = (slip - lastSlip) / HandlingTrial.Step;   // degrees a second
                lastSlip = slip;
                float travelAngle = car.TravelAngle;
                if (keys)
                {
                    // ... and looks ahead by as much, as a driver who feels the tail going does.
                    slip += slipRate * ReactionSeconds;
                    travelAngle -= d * slipRate * ReactionSeconds;
                }
                switch (phase)
                {
                    case Phase.Build:
                        t.Root.DriftRequest = t.Root.Handbrake = false;
                        Hands(0f, 0f, space: false);
                        t.Cruise(EntrySpeed + 1f);
                        if (keys) t.Root.Throttle = t.Root.Throttle > 0.3f ? 1f : 0f;
                        if (t.ForwardSpeed >= EntrySpeed) { phase = Phase.Entry; phaseStart = t.Time; pulling = true; }
                        break;
                    case Phase.Entry:
                        // Flick in: full lock into the turn, the drift brake on and a short pull of the handbrake.
                        // The handbrake stays pulled until the tail has begun to come out (a car short of power
                        // needs a longer pull), then the throttle keeps it out.
                        pulling = pulling && since < 0.8f && (since < 0.2f || slip < 8f);
                        t.Root.DriftRequest = true;
                        t.Root.Handbrake = pulling;
                        Hands(d, pulling ? 0f : 1f, space: true);
                        t.Root.Brake = 0f;
                        if (!pulling && slip > TargetAngle * 0.3f || since > 1.2f) { phase = Phase.Hold; phaseStart = lastSliding = t.Time; }
                        break;
                    case Phase.Hold:
                        t.Root.DriftRequest = true;
                        t.Root.Handbrake = false;
                        t.Root.Brake = 0f;
                        // Counter-steer: the front wheels point along the travel, turned in a little more when the
                        // angle is short of the target (the nose pulls in) and out when it is past it, and against
                        // the way the angle is moving, to catch the tail before it gets there.
                        float wanted = travelAngle + d * (1.2f * (TargetAngle - slip) - 0.25f * slipRate);
                        // Throttle: more spins the rear out and widens the angle, less lets it bite. The angle comes
                        // first; the speed only tops it up when the drift is dying, and past the speed the drift is
                        // meant to keep the driver eases off so the circle stays tight.
                        float throttle = 0.6f + 0.04f * (TargetAngle - slip) + 0.1f * MathF.Max(0f, EntrySpeed - car.Speed)
                            - 0.15f * MathF.Max(0f, car.Speed - TopDriftSpeed);
                        Hands(Math.Clamp(wanted / MathF.Max(1f, car.Lock), -1f, 1f), Math.Clamp(throttle, 0f, 1f), space: true);
                        if (slip > 80f || slip < -20f) { spins++; phase = Phase.Recover; phaseStart = t.Time; }
                        else if (car.Speed < 4f) { phase = Phase.Recover; phaseStart = t.Time; }
                        // The tail never came out, or the car has gripped up again: begin again.
                        if (slip > 12f) lastSliding = t.Time;
                        else if (t.Time - lastSliding > 2f) { phase = Phase.Recover; phaseStart = t.Time; }
                        break;
                    case Phase.Recover:
                        // Let go: off the drift brake, wheel along the travel, gently on the throttle until straight.
                        t.Root.DriftRequest = t.Root.Handbrake = false;
                        Hands(Math.Clamp(travelAngle / MathF.Max(1f, car.Lock), -1f, 1f), 0.3f, space: false);
                        t.Root.Brake = 0f;
                        if (since > 1.5f && MathF.Abs(car.Slip) < StraightAngle) { phase = Phase.Build; phaseStart = t.Time; }
                        break;
                }
                if (log != null && (int)((t.Time - start) / 0.5f) != (int)((t.Time - start - HandlingTrial.Step) / 0.5f))
                    log.WriteLine($"{t.Time - start,6:F1} s {phase,-7} {car.Speed * 3.6f,5:F1} km/h slide {slip,6:F1} steer {t.Root.Steering,5:F2} throttle {t.Root.Throttle:F2} yaw {t.Root.Body!.AngularVelocity.Y:F2} drift {t.Root.DriftDistance,6:F1} m banked {DriftManager.overallscore:F0}");
                t.Tick();
                DriftManager.Driftvalue = t.Root.DriftDistance;
                if (t.Root.DriftDistance > 0f)
                {
                    if (driftStart < 0f) { driftStart = t.Time; drifts++; }
                    drifting += HandlingTrial.Step;
                    driftMetres += t.Root.Speed * HandlingTrial.Step;
                    longestMetres = MathF.Max(longestMetres, t.Root.DriftDistance);
                    longestSeconds = MathF.Max(longestSeconds, t.Time - driftStart);
                }
                else driftStart = -1f;
                Vector3 off = t.Position - origin;
                reach = MathF.Max(reach, new Vector2(off.X, off.Z).Length());
                eachStep?.Invoke(new VehicleControllerView(t).Slip * d);
            }
            // Let go: off the drift brake, the wheel along the travel and a little throttle, until the car runs
            // straight and the last drift has ended and banked.
            t.Root.DriftRequest = t.Root.Handbrake = false;
            t.Root.Brake = 0f;
            float released = t.Time, straightened = -1f, widestAfter = 0f;
            while (t.Time - released < 4f && (straightened < 0f || t.Root.DriftDistance > 0f))
            {
                VehicleControllerView car = new(t);
                widestAfter = MathF.Max(widestAfter, MathF.Abs(car.Slip));
                if (straightened < 0f && MathF.Abs(car.Slip) < StraightAngle) straightened = t.Time - released;
                t.Root.Steering = Math.Clamp(car.TravelAngle / MathF.Max(1f, car.Lock), -1f, 1f);
                t.Root.Throttle = 0.3f;
                t.Tick();
                DriftManager.Driftvalue = t.Root.DriftDistance;
            }
            DriftManager.Driftvalue = t.Root.DriftDistance;
            t.Tick();
            return new DriftRun(seconds, DriftManager.overallscore, longestMetres, longestSeconds, drifting, drifts, spins,
                straightened < 0f ? float.PositiveInfinity : straightened, widestAfter, drifting > 0f ? driftMetres / drifting : 0f, reach);
        }
        finally
        {
            score.Dispose();
        }
    }

    enum Phase { Build, Entry, Hold, Recover }

    /// <summary>The car as the driver reads it: speed, the slide and the steering lock now.</summary>
    readonly struct VehicleControllerView
    {
        public readonly float Speed;
        /// <summary>Angle of the travel off the nose (degrees, positive to the right).</summary>
        public readonly float TravelAngle;
        /// <summary>The slide: the nose's angle off the travel (degrees, positive with the nose right of the travel).</summary>
        public float Slip => -TravelAngle;
        public readonly float Lock;

        public VehicleControllerView(HandlingTrial t)
        {
            Vector3 v = t.Root.Body!.Velocity;
            Speed = v.Length();
            Transform tr = t.Car.Transform;
            TravelAngle = Speed > 1f ? MathF.Atan2(Vector3.Dot(v, tr.Right), Vector3.Dot(v, tr.Forward)) * 180f / MathF.PI : 0f;
            Lock = t.Parts.Steering?.Lock ?? 30f;
        }
    }
}
