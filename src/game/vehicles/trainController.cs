using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Paths;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the train's speed logic keeps the game's own name

/// <summary>
/// The locomotive's speed along the track. The lever (the axis "Train", −1..1: W/S, the pad's stick or the on-screen
/// lever) pulls the train up to <see cref="topspeed"/> at <see cref="acceleration"/>; left alone the train coasts down
/// at <see cref="deacceleration"/>; pulled back it brakes at <see cref="brake"/> (the coasting loss as well) with the
/// brake squeal once per application, and from a stand it backs away slowly, no faster than
/// <see cref="ReverseLimit"/>. The engine's pitch follows the speed. The locomotive's path follower gets the speed,
/// and so does every wagon (<see cref="Wagoncart.power"/>). Near a station ahead the brake is eased so that the cab
/// comes to rest at the platform's mark (see the stations part of this class).
/// </summary>
public sealed partial class trainController : Behaviour
{
    /// <summary>The lever counts only beyond this much either way.</summary>
    public const float LeverDeadZone = 0.1f;
    /// <summary>The brake backs the train away from a stand down to this speed (m/s, negative: backwards).</summary>
    public const float ReverseLimit = -2f;

    /// <summary>The locomotive's path follower on this object; its speed is set here.</summary>
    public PathFollower? follower;
    /// <summary>Speed along the track (m/s); negative while reversing. Kept while the controller is off.</summary>
    public float power;
    /// <summary>Speed gained per second at full lever.</summary>
    public float acceleration = 1.2f;
    /// <summary>Speed lost per second while coasting (and regained per second when coming back from reverse).</summary>
    public float deacceleration = 0.25f;
    /// <summary>No acceleration at or above this speed (m/s).</summary>
    public float topspeed = 32f;
    /// <summary>The engine sound on this object.</summary>
    public AudioSource? audioSource;
    /// <summary>The brake squeal.</summary>
    public AudioSource? breaksound;
    public float minPitch = 0.05f;
    public float maxPitch;
    /// <summary>The pitch last worked out from the speed (before <see cref="minPitch"/> is applied).</summary>
    public float pitchFromCar;
    public float sound;
    /// <summary>Speed lost per second while braking (also the rate the train backs away at).</summary>
    public int brake = 3;
    /// <summary>The brake squeal may start: cleared while it plays, set again when the lever is let go.</summary>
    public bool flag = true;

    /// <summary>The lever as the player holds it (−1..1); 0 when nobody drives (a train left running only coasts).</summary>
    public float Lever { get; private set; }

    /// <summary>The train has applied its brakes this many times (each starts the squeal once).</summary>
    public int BrakeApplications { get; private set; }

    InputMap? map;
    AxisId leverAxis;

    protected override void OnCreated()
    {
        audioSource ??= GetComponent<AudioSource>();
        follower ??= GetComponent<PathFollower>();
        if (audioSource != null) audioSource.Pitch = minPitch;
        map = InputMap.For(Runtime.Require());
        leverAxis = map.Axis("Train");
    }

    protected override void OnFrameTick()
    {
        // Only the driver's hand is on the lever: walking away with W held does not drive the train on.
        Lever = Train_interface.isdriving && map != null ? Math.Clamp(map.GetAxis(leverAxis), -1f, 1f) : 0f;
        Step(Lever, Time.DeltaTime);
    }

    /// <summary>One lever step of <paramref name="dt"/> seconds with the lever at <paramref name="lever"/>.</summary>
    public void Step(float lever, float dt)
    {
        if (lever >= LeverDeadZone)
        {
            if (power < topspeed) power += dt * acceleration * lever;
            SetSpeed();
        }
        else if (power > 0)
        {
            power = MathF.Max(0f, power - dt * deacceleration);
            SetSpeed();
        }

        if (lever <= -LeverDeadZone)
        {
            if (power > 0)
            {
                if (flag)
                {
                    breaksound?.Play();
                    flag = false;
                    BrakeApplications++;
                }
                power = MathF.Max(0f, power - dt * BrakeRate(dt));
                SetSpeed();
            }
            else
            {
                breaksound?.Pause();
                if (power > ReverseLimit)
                {
                    power = MathF.Max(ReverseLimit, power - dt * brake);
                    SetSpeed();
                }
            }
        }
        else
        {
            breaksound?.Pause();
            flag = true;
            if (power < 0)
            {
                power = MathF.Min(0f, power + dt * deacceleration);
                SetSpeed();
            }
        }

        pitchFromCar = 2f * power / topspeed;
        if (audioSource != null) audioSource.Pitch = MathF.Max(pitchFromCar, minPitch);
        Wagoncart.power = power;
    }

    void SetSpeed()
    {
        if (follower != null) follower.Speed = power;
    }

    /// <summary>Where the cab is along the track (m).</summary>
    public float Distance => follower?.Distance ?? 0f;
}
