/*
 * Defines the whole-body clips in three ways: gaits get their pose from GaitStyle, jump and
 * landing come from key tables, and idle, crouch and fall are worked out from sines at each
 * sample. Where feet meet the ground, the hips are set first and ReachLeg then bends the legs to
 * fit. Static fields initialise in textual order, so a gait style or key table must stay above the
 * clip that uses it.
 */
using System.Numerics;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The people's clips, reckoned in code: standing, walking, running and sprinting (matched to 1.6, 4 and 6.5 m/s),
/// crouching, jumping, falling and landing. The upper-body and get-up clips sit in the other files of this class.
/// </summary>
public static partial class CharacterClips
{
    /// <summary>
    /// Each speed goes both into its gait, where it sets how fast a standing foot moves back, and
    /// into its clip. The two must agree or the feet slide.
    /// </summary>
    public const float WalkSpeed = 1.6f, RunSpeed = 4f, SprintSpeed = 6.5f, CrouchWalkSpeed = 1.2f;

    const float Ankle = HumanoidProportions.AnkleHeight;

    // The stance lengths are what a 0.84 m leg can span: the hips dip at each footfall so the front foot reaches the ground.
    internal static readonly GaitStyle Walk = new(CycleSeconds: 0.9f, GroundSpeed: WalkSpeed, StanceShare: 0.5f, Lift: 0.13f, HipsDrop: 0.05f,
        Bob: 0.035f, Lean: 4f, ArmSwing: 20f, Elbow: 12f, HeelOff: 0.045f, HipsYaw: 5f, StanceForward: 0.0f);
    /// <summary>
    /// A foot stands for 4 * 0.62 * 0.26 = 0.645 m. The feet are half a cycle apart, so a
    /// StanceShare below 0.5 leaves both off the ground for a while: here 0.24 of the cycle, twice.
    /// </summary>
    internal static readonly GaitStyle Run = new(CycleSeconds: 0.62f, GroundSpeed: RunSpeed, StanceShare: 0.26f, Lift: 0.3f, HipsDrop: 0.1f,
        Bob: 0.03f, Lean: 12f, ArmSwing: 38f, Elbow: 75f, HeelOff: 0.06f, HipsYaw: 3f, StanceForward: 0.04f);
    /// <summary>
    /// Pose halves the hip roll when Bob is above 0.03. At exactly 0.03 this gait keeps the full
    /// 2.5 degrees, while Walk at 0.035 gets 1.25.
    /// </summary>
    internal static readonly GaitStyle Sprint = new(CycleSeconds: 0.52f, GroundSpeed: SprintSpeed, StanceShare: 0.22f, Lift: 0.4f, HipsDrop: 0.12f,
        Bob: 0.03f, Lean: 22f, ArmSwing: 52f, Elbow: 88f, HeelOff: 0.07f, HipsYaw: 3f, StanceForward: 0.03f);
    /// <summary>
    /// Lean is 0 because CrouchBasis already bends the body forward. A StanceShare of 0.6 keeps
    /// both feet down for 0.1 of the cycle at each change of step.
    /// </summary>
    internal static readonly GaitStyle CrouchWalk = new(CycleSeconds: 1.1f, GroundSpeed: CrouchWalkSpeed, StanceShare: 0.6f, Lift: 0.1f, HipsDrop: 0.36f,
        Bob: 0.015f, Lean: 0f, ArmSwing: 12f, Elbow: 45f, HeelOff: 0.03f, HipsYaw: 3f, StanceForward: 0.06f);

    /// <summary>
    /// Leaves the hip height out on purpose of its two users: Crouch sets it outright and
    /// CrouchWalk subtracts HipsDrop, so a drop added here would count twice in the walk. The walk
    /// also overwrites the arm swing and elbows, keeping LArmOut and RArmOut.
    /// </summary>
    static BodyStance CrouchBasis => new()
    {
        HipsLean = 26f, SpineLean = 6f, ChestLean = 4f, HeadLean = -22f,
        LArm = 25f, RArm = 25f, LArmOut = 10f, RArmOut = 10f, LElbow = 55f, RElbow = 55f,
    };

    public static readonly AnimationClip Idle = new("idle", 3.2f, loop: true, static (t, pose) =>
    {
        var s = BodyStance.Rest;
        float breath = MathF.Sin(MathF.Tau * t);
        // The same hip height and foot spots end Land and both get-up clips; change them together
        // to keep those joins still.
        s.Hips.Y = -0.012f;
        s.ChestLean = -1.2f * breath;
        s.HeadLean = 0.8f * breath;
        s.HeadYaw = 4f * MathF.Sin(MathF.Tau * t * 0.5f + 1f);
        s.LArmOut += 1.2f * breath; s.RArmOut += 1.2f * breath;
        s.LThighOut = 3f; s.RThighOut = 3f;
        s.ReachLeg(left: true, 0.03f, Ankle);
        s.ReachLeg(left: false, -0.02f, Ankle);
        s.ApplyTo(pose);
    });

    /// <summary>
    /// Reads Walk.CycleSeconds during class initialisation, so Walk must already be built; across
    /// the files of a partial class that order is not defined.
    /// </summary>
    public static readonly AnimationClip WalkClip = new("walk", Walk.CycleSeconds, loop: true, static (t, pose) => Walk.Pose(t, pose, BodyStance.Rest), WalkSpeed);
    public static readonly AnimationClip RunClip = new("run", Run.CycleSeconds, loop: true, static (t, pose) => Run.Pose(t, pose, BodyStance.Rest), RunSpeed);
    public static readonly AnimationClip SprintClip = new("sprint", Sprint.CycleSeconds, loop: true, static (t, pose) => Sprint.Pose(t, pose, BodyStance.Rest), SprintSpeed);

    public static readonly AnimationClip Crouch = new("crouch", 3f, loop: true, static (t, pose) =>
    {
        var s = CrouchBasis;
        float breath = MathF.Sin(MathF.Tau * t);
        s.Hips = new Vector3(0, -0.4f, -0.04f);
        s.ChestLean += breath;
        s.LThighOut = 8f; s.RThighOut = 8f;
        s.ReachLeg(left: true, 0.14f, Ankle);
        s.ReachLeg(left: false, -0.12f, Ankle, 0f);
        s.ApplyTo(pose);
    });

    public static readonly AnimationClip CrouchWalkClip = new("crouch_walk", CrouchWalk.CycleSeconds, loop: true,
        static (t, pose) => CrouchWalk.Pose(t, pose, CrouchBasis), CrouchWalkSpeed);

    /// <summary>
    /// The first two keys place the feet; the last gives thigh and knee angles directly, as the
    /// feet hang free. The hips rise by no more than 0.04 m, so the height of the jump must come
    /// from moving the object, as StandingShow.Hop does.
    /// </summary>
    static readonly StanceKeys jumpKeys = new(
        (0f, Legs(new BodyStance { Hips = new(0, -0.1f, 0), HipsLean = 14f, SpineLean = 6f, LArm = -30f, RArm = -30f, LElbow = 20f, RElbow = 20f, LArmOut = 10f, RArmOut = 10f }, 0.03f, 0.03f)),
        (0.35f, Legs(new BodyStance { Hips = new(0, 0.04f, 0), HipsLean = 4f, LArm = 120f, RArm = 120f, LElbow = 25f, RElbow = 25f, LArmOut = 15f, RArmOut = 15f }, -0.05f, -0.02f, 0.16f, 0.2f)),
        (1f, new BodyStance { Hips = new(0, 0.02f, 0), HipsLean = 6f, LThigh = 55f, RThigh = 35f, LKnee = 85f, RKnee = 70f, LFoot = -10f, RFoot = -15f,
            LArm = 70f, RArm = 60f, LArmOut = 25f, RArmOut = 25f, LElbow = 40f, RElbow = 45f }));

    public static readonly AnimationClip Jump = new("jump", 0.5f, loop: false, static (t, pose) => jumpKeys.At(t).ApplyTo(pose));

    public static readonly AnimationClip Fall = new("fall", 1.1f, loop: true, static (t, pose) =>
    {
        // Drives left and right limbs in opposition: at w = 1 the thighs are at 42 and 10 degrees,
        // at w = -1 at 18 and 34.
        float w = MathF.Sin(MathF.Tau * t);
        var s = new BodyStance
        {
            HipsLean = 4f, ChestLean = -4f, HeadLean = 6f,
            LThigh = 30f + 12f * w, RThigh = 22f - 12f * w, LKnee = 45f + 10f * w, RKnee = 40f - 10f * w, LFoot = -8f, RFoot = -8f,
            LArm = 25f + 14f * w, RArm = 25f - 14f * w, LArmOut = 55f, RArmOut = 55f, LElbow = 30f, RElbow = 30f,
        };
        s.ApplyTo(pose);
    });

    static readonly StanceKeys landKeys = new(
        (0f, Legs(new BodyStance { Hips = new(0, -0.2f, -0.02f), HipsLean = 22f, SpineLean = 6f, HeadLean = -14f, LArm = 30f, RArm = 30f, LArmOut = 25f, RArmOut = 25f, LElbow = 35f, RElbow = 35f }, 0.08f, -0.04f)),
        (0.45f, Legs(new BodyStance { Hips = new(0, -0.12f, 0), HipsLean = 14f, HeadLean = -8f, LArm = 18f, RArm = 18f, LArmOut = 15f, RArmOut = 15f, LElbow = 25f, RElbow = 25f }, 0.06f, -0.03f)),
        (1f, Legs(BodyStance.Rest with { Hips = new(0, -0.012f, 0) }, 0.03f, -0.02f)));

    public static readonly AnimationClip Land = new("land", 0.4f, loop: false, static (t, pose) => landKeys.At(t).ApplyTo(pose));

    /// <summary>The stance with both feet set down (or lifted) where given.</summary>
    static BodyStance Legs(BodyStance s, float leftForward, float rightForward, float leftHeight = -1f, float rightHeight = -1f)
    {
        // A negative height means standing on the ground. Any other value is the ankle's full
        // height, not an addition to Ankle, so 0 would put the ankle itself at ground level.
        s.ReachLeg(left: true, leftForward, leftHeight < 0 ? Ankle : leftHeight);
        s.ReachLeg(left: false, rightForward, rightHeight < 0 ? Ankle : rightHeight);
        return s;
    }
}
