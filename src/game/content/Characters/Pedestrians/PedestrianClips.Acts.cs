using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>
/// The six idle acts of a person standing about, played once each and chosen by "npcact" 1 to 6: a phone call, a look
/// at the watch, a stretch, a look round, arms folded with a tapping foot, a scratch of the head. Each starts and ends
/// in the plain standing pose so one flows into the next.
/// </summary>
public static partial class PedestrianClips
{
    /// <summary>The standing pose the acts start from and end in (the shared idle's first frame, feet set).</summary>
    static BodyStance Standing
    {
        get
        {
            var s = BodyStance.Rest;
            s.Hips.Y = -0.012f;
            s.LThighOut = 3f; s.RThighOut = 3f;
            return s;
        }
    }

    static AnimationClip Act(string name, float seconds, float leftForward, float rightForward, params (float Time, BodyStance Stance)[] keys)
    {
        var k = new StanceKeys(keys);
        return new AnimationClip(name, seconds, loop: false, (t, pose) =>
        {
            var s = k.At(t);
            s.ReachLeg(left: true, leftForward, Ankle);
            s.ReachLeg(left: false, rightForward, Ankle);
            s.ApplyTo(pose);
        });
    }

    static BodyStance S(System.Func<BodyStance, BodyStance> change) => change(Standing);

    public static readonly AnimationClip PhoneCall = Act("act_phone", 4.5f, 0.04f, -0.03f,
        (0f, Standing),
        (0.15f, S(s => s with { RArm = 35f, RArmOut = 30f, RArmTwist = -30f, RElbow = 145f, RHand = 10f, HeadLean = 6f })),
        (0.5f, S(s => s with { RArm = 32f, RArmOut = 32f, RArmTwist = -30f, RElbow = 148f, HeadYaw = 14f, HeadLean = 4f, LArm = 8f, LArmOut = 14f, LElbow = 40f })),
        (0.85f, S(s => s with { RArm = 35f, RArmOut = 30f, RArmTwist = -30f, RElbow = 145f, HeadYaw = -8f, ChestYaw = 5f })),
        (1f, Standing));

    public static readonly AnimationClip CheckWatch = Act("act_watch", 2.6f, 0.03f, -0.02f,
        (0f, Standing),
        (0.3f, S(s => s with { LArm = 45f, LArmOut = -12f, LArmTwist = -50f, LElbow = 100f, HeadLean = 28f, HeadYaw = 10f, NeckLean = 6f })),
        (0.7f, S(s => s with { LArm = 47f, LArmOut = -12f, LArmTwist = -50f, LElbow = 102f, HeadLean = 30f, HeadYaw = 12f, NeckLean = 6f })),
        (1f, Standing));

    public static readonly AnimationClip Stretch = Act("act_stretch", 3.2f, 0.05f, -0.05f,
        (0f, Standing),
        (0.35f, S(s => s with { LArm = 165f, RArm = 165f, LArmOut = 8f, RArmOut = 8f, LElbow = 15f, RElbow = 15f, SpineLean = -6f, ChestLean = -8f, HeadLean = -14f })),
        (0.6f, S(s => s with { LArm = 170f, RArm = 170f, LArmOut = 14f, RArmOut = 14f, LElbow = 8f, RElbow = 8f, SpineLean = -8f, ChestLean = -10f, HeadLean = -18f, ChestRoll = 4f })),
        (1f, Standing));

    public static readonly AnimationClip LookAround = Act("act_lookaround", 4f, 0.03f, -0.02f,
        (0f, Standing),
        (0.25f, S(s => s with { HeadYaw = 55f, ChestYaw = 18f, HeadLean = -4f })),
        (0.45f, S(s => s with { HeadYaw = 50f, ChestYaw = 16f, HeadLean = -2f })),
        (0.7f, S(s => s with { HeadYaw = -55f, ChestYaw = -18f, HeadLean = -4f })),
        (1f, Standing));

    static readonly StanceKeys foldKeys = new(
        (0f, Standing),
        (0.2f, Standing with { LArm = 48f, RArm = 44f, LArmOut = -28f, RArmOut = -30f, LElbow = 122f, RElbow = 118f, LArmTwist = 10f, RArmTwist = 10f, HeadLean = 4f }),
        (0.85f, Standing with { LArm = 48f, RArm = 44f, LArmOut = -28f, RArmOut = -30f, LElbow = 122f, RElbow = 118f, LArmTwist = 10f, RArmTwist = 10f, HeadLean = 2f, HeadYaw = 8f }),
        (1f, Standing));

    public static readonly AnimationClip ArmsFolded = new("act_armsfolded", 4f, loop: false, static (t, pose) =>
    {
        var s = foldKeys.At(t);
        // The right toe taps while the arms are folded.
        float tap = t > 0.25f && t < 0.8f ? MathF.Max(0f, MathF.Sin(MathF.Tau * 6f * t)) : 0f;
        s.ReachLeg(left: true, 0.03f, Ankle);
        s.ReachLeg(left: false, 0.02f, Ankle + 0.03f * tap, -12f * tap);
        s.ApplyTo(pose);
    });

    public static readonly AnimationClip ScratchHead = Act("act_scratch", 2.6f, 0.03f, -0.02f,
        (0f, Standing),
        (0.3f, S(s => s with { RArm = 75f, RArmOut = 55f, RArmTwist = -20f, RElbow = 135f, HeadLean = 8f, HeadYaw = -6f })),
        (0.45f, S(s => s with { RArm = 80f, RArmOut = 58f, RArmTwist = -20f, RElbow = 140f, HeadLean = 10f, HeadYaw = -4f })),
        (0.6f, S(s => s with { RArm = 75f, RArmOut = 55f, RArmTwist = -20f, RElbow = 135f, HeadLean = 8f, HeadYaw = -6f })),
        (1f, Standing));

    /// <summary>The acts in "npcact" order: act n is element n − 1.</summary>
    public static readonly AnimationClip[] IdleActs = [PhoneCall, CheckWatch, Stretch, LookAround, ArmsFolded, ScratchHead];
}
