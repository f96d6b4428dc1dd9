using System.Numerics;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>
/// The walking people's own clips, reckoned in code beside the shared walk and run: the panicked flight (matched to
/// the 5 m/s of a fleeing person), the puncher's guarded walk and its punch, yelling at a driver, the stumble after a
/// bump and the sulk that follows, and the officer's two-handed pistol stance with its shot. The idle acts sit in the
/// other file of this class.
/// </summary>
public static partial class PedestrianClips
{
    /// <summary>Speed of a fleeing person's run and of the puncher's guarded walk (m/s).</summary>
    public const float FleeSpeed = 5f, GuardWalkSpeed = 1f;
    /// <summary>Where in the punch cycle the fist is out (normalised time): the moment it lands.</summary>
    public const float PunchLands = 0.42f;
    /// <summary>Where in the shot cycle the pistol fires (normalised time).</summary>
    public const float PistolFires = 0.2f;
    /// <summary>One punch, and one pistol shot, per cycle of this many seconds (at animation speed 1).</summary>
    public const float PunchSeconds = 0.95f, ShotSeconds = 0.9f;

    const float Ankle = HumanoidProportions.AnkleHeight;

    // Arms thrown about and the body pitched forward: running for one's life, not jogging.
    internal static readonly GaitStyle Flee = new(CycleSeconds: 0.56f, GroundSpeed: FleeSpeed, StanceShare: 0.25f, Lift: 0.32f, HipsDrop: 0.1f,
        Bob: 0.035f, Lean: 17f, ArmSwing: 58f, Elbow: 55f, HeelOff: 0.06f, HipsYaw: 4f, StanceForward: 0.04f);
    // Short, flat steps with the fists held up in front of the chest.
    internal static readonly GaitStyle Guard = new(CycleSeconds: 1.0f, GroundSpeed: GuardWalkSpeed, StanceShare: 0.55f, Lift: 0.09f, HipsDrop: 0.07f,
        Bob: 0.02f, Lean: 8f, ArmSwing: 5f, Elbow: 118f, HeelOff: 0.035f, HipsYaw: 3f, StanceForward: 0.02f);

    static BodyStance FleeBasis => new() { LArmOut = 28f, RArmOut = 28f, HeadYaw = 0f };
    static BodyStance GuardBasis => new() { LArmOut = -6f, RArmOut = -6f, LArmTwist = -10f, RArmTwist = -10f };

    public static readonly AnimationClip FleeRun = new("flee", Flee.CycleSeconds, loop: true, static (t, pose) => Flee.Pose(t, pose, FleeBasis), FleeSpeed);
    public static readonly AnimationClip GuardWalk = new("punch_walk", Guard.CycleSeconds, loop: true, static (t, pose) =>
    {
        Guard.Pose(t, pose, GuardBasis);
        // The fists stay up: the shoulders lift the arms a little whatever the swing.
        var s = GuardStance;
        pose[HumanBone.LeftUpperArm] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.LArm * Deg) * pose[HumanBone.LeftUpperArm];
        pose[HumanBone.RightUpperArm] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -s.RArm * Deg) * pose[HumanBone.RightUpperArm];
    }, GuardWalkSpeed);

    const float Deg = MathF.PI / 180f;

    /// <summary>Fists up, left foot forward, the weight a little low.</summary>
    static BodyStance GuardStance => new()
    {
        Hips = new Vector3(0, -0.05f, 0), HipsLean = 6f, SpineLean = 4f, ChestYaw = 12f, HeadYaw = -10f, HeadLean = -4f,
        LArm = 30f, LArmOut = -6f, LElbow = 120f, LArmTwist = -10f,
        RArm = 25f, RArmOut = -2f, RElbow = 128f, RArmTwist = -10f,
    };

    public static readonly AnimationClip GuardIdle = new("punch_guard", 1.2f, loop: true, static (t, pose) =>
    {
        var s = GuardStance;
        float bounce = MathF.Sin(MathF.Tau * t);
        s.Hips.Y += 0.012f * bounce;
        s.ChestLean += 1.5f * bounce;
        FeetApart(ref s);
        s.ApplyTo(pose);
    });

    static void FeetApart(ref BodyStance s, float forward = 0.16f, float back = -0.12f)
    {
        s.LThighOut += 4f; s.RThighOut += 4f;
        s.ReachLeg(left: true, forward, Ankle);
        s.ReachLeg(left: false, back, Ankle);
    }

    static readonly StanceKeys punchKeys = new(
        (0f, GuardStance),
        (0.25f, GuardStance with { ChestYaw = 26f, SpineLean = 2f, RArm = 30f, RElbow = 135f }),
        (PunchLands, GuardStance with { ChestYaw = -24f, SpineLean = 10f, ChestLean = 5f, HeadYaw = 8f, RArm = 88f, RArmOut = -6f, RElbow = 6f, RArmTwist = 30f }),
        (0.6f, GuardStance with { ChestYaw = -14f, SpineLean = 7f, RArm = 70f, RElbow = 40f, RArmTwist = 20f }),
        (1f, GuardStance));

    /// <summary>A right cross thrown from the guard, the back foot driving it; one a cycle, landing at <see cref="PunchLands"/>.</summary>
    public static readonly AnimationClip Punch = new("punch", PunchSeconds, loop: true, static (t, pose) =>
    {
        var s = punchKeys.At(t);
        float drive = MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp((t - 0.2f) / 0.4f, 0f, 1f)));
        s.Hips.Z += 0.05f * drive;
        FeetApart(ref s, 0.18f, -0.14f);
        s.ApplyTo(pose);
    });

    static readonly StanceKeys yellKeys = new(
        (0f, new BodyStance { SpineLean = 8f, ChestLean = 6f, HeadLean = -14f, LArm = 35f, LArmOut = 20f, LElbow = 70f, RArm = 60f, RArmOut = 30f, RElbow = 50f, RHand = 20f }),
        (0.3f, new BodyStance { SpineLean = 12f, ChestLean = 8f, HeadLean = -20f, ChestYaw = 8f, LArm = 50f, LArmOut = 30f, LElbow = 40f, RArm = 110f, RArmOut = 20f, RElbow = 35f, RHand = -10f }),
        (0.55f, new BodyStance { SpineLean = 6f, ChestLean = 4f, HeadLean = -10f, ChestYaw = -6f, LArm = 100f, LArmOut = 25f, LElbow = 45f, RArm = 45f, RArmOut = 35f, RElbow = 70f }),
        (1f, new BodyStance { SpineLean = 8f, ChestLean = 6f, HeadLean = -14f, LArm = 35f, LArmOut = 20f, LElbow = 70f, RArm = 60f, RArmOut = 30f, RElbow = 50f, RHand = 20f }));

    /// <summary>Shouting at a driver: leaning in, both arms waving.</summary>
    public static readonly AnimationClip Yelling = new("yelling", 1.4f, loop: true, static (t, pose) =>
    {
        var s = yellKeys.At(t);
        FeetApart(ref s, 0.12f, -0.1f);
        s.ApplyTo(pose);
    });

    static readonly StanceKeys bumpKeys = new(
        (0f, BodyStance.Rest),
        (0.15f, new BodyStance { Hips = new Vector3(0, -0.04f, -0.06f), HipsLean = -10f, SpineLean = -10f, ChestLean = -8f, HeadLean = 14f,
            LArm = 40f, LArmOut = 45f, LElbow = 30f, RArm = 35f, RArmOut = 50f, RElbow = 25f }),
        (0.45f, new BodyStance { Hips = new Vector3(0, -0.06f, -0.1f), HipsLean = 8f, SpineLean = 6f, HeadLean = -6f,
            LArm = 20f, LArmOut = 25f, LElbow = 30f, RArm = 20f, RArmOut = 25f, RElbow = 30f }),
        (1f, BodyStance.Rest with { LArm = 10f, RArm = 5f, LElbow = 20f }));

    /// <summary>Knocked back a step by someone walking into them, arms out for balance.</summary>
    public static readonly AnimationClip Bumped = new("hit", 0.9f, loop: false, static (t, pose) =>
    {
        var s = bumpKeys.At(t);
        float back = MathF.Sin(MathF.PI * Math.Clamp(t / 0.6f, 0f, 1f));
        s.ReachLeg(left: true, 0.04f - 0.16f * back, Ankle);
        s.ReachLeg(left: false, -0.04f - 0.05f * back, Ankle);
        s.ApplyTo(pose);
    });

    /// <summary>Standing put after the bump: hands on the hips, head shaking now and then.</summary>
    public static readonly AnimationClip Sulk = new("hit_wait", 2.6f, loop: true, static (t, pose) =>
    {
        var s = new BodyStance
        {
            Hips = new Vector3(0.02f, -0.015f, 0), HipsRoll = 3f, HeadLean = 6f,
            LArm = -10f, LArmOut = 40f, LArmTwist = 40f, LElbow = 105f, LHand = 20f,
            RArm = -10f, RArmOut = 40f, RArmTwist = 40f, RElbow = 105f, RHand = 20f,
        };
        s.HeadYaw = 18f * MathF.Sin(MathF.Tau * 3f * t) * MathF.Max(0f, MathF.Sin(MathF.Tau * t));
        s.ReachLeg(left: true, 0.05f, Ankle);
        s.ReachLeg(left: false, -0.03f, Ankle);
        s.ApplyTo(pose);
    });

    /// <summary>Both hands on the pistol, arms out at the shoulder, feet planted apart.</summary>
    static BodyStance PistolStance => new()
    {
        SpineLean = 3f, ChestYaw = -8f, HeadYaw = 6f, HeadLean = 3f,
        RArm = 86f, RArmOut = -10f, RElbow = 8f,
        LArm = 80f, LArmOut = -26f, LElbow = 22f, LArmTwist = -10f,
    };

    /// <summary>The officer's shot, over and over while it stands: the pistol kicks up at <see cref="PistolFires"/> and settles.</summary>
    public static readonly AnimationClip PistolFire = new("shoot", ShotSeconds, loop: true, static (t, pose) =>
    {
        var s = PistolStance;
        float since = t - PistolFires;
        float k = since < 0 ? 0f : since < 0.05f ? since / 0.05f : MathF.Exp(-(since - 0.05f) * 9f);
        s.RArm += 14f * k; s.LArm += 12f * k; s.RElbow += 10f * k; s.LElbow += 8f * k; s.ChestLean -= 2f * k; s.HeadLean -= 2f * k;
        FeetApart(ref s, 0.14f, -0.14f);
        s.ApplyTo(pose);
    });
}
