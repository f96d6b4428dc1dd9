using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>The upper-body clips: carrying a long gun, aiming a long gun and a short gun, their recoil, the reload, a hit, a punch and the player's jab.</summary>
public static partial class CharacterClips
{
    /// <summary>
    /// A new stance on each read, so AimRifle and ShootRifle can add to it freely while starting
    /// from the same aim. The head's yaw of 26 nearly cancels the chest's -28, which keeps the face
    /// on the target while the torso stands side-on.
    /// </summary>
    static BodyStance AimRifleStance => new()
    {
        SpineLean = 3f, ChestYaw = -28f, ChestLean = 2f, HeadYaw = 26f, HeadLean = 4f,
        RArm = 62f, RArmOut = 42f, RArmTwist = 10f, RElbow = 105f, RHand = 10f,
        LArm = 80f, LArmOut = -14f, LArmTwist = -20f, LElbow = 28f, LHand = 5f,
    };

    /// <summary>
    /// Both arms are raised close to level (90 is straight ahead) and angled inwards, so the hands
    /// meet in front of the chest.
    /// </summary>
    static BodyStance AimPistolStance => new()
    {
        SpineLean = 2f, ChestYaw = -6f, HeadYaw = 5f,
        RArm = 86f, RArmOut = -10f, RElbow = 6f,
        LArm = 82f, LArmOut = -24f, LElbow = 18f, LArmTwist = -10f,
    };

    public static readonly AnimationClip AimRifle = new("aim_rifle", 2.4f, loop: true, static (t, pose) =>
    {
        var s = AimRifleStance;
        // One whole sine per loop, so the sway has the same value at t = 0 and t = 1 and does not
        // jump. ChestLean runs between 1.2 and 2.8 degrees.
        s.ChestLean += 0.8f * MathF.Sin(MathF.Tau * t);
        s.ApplyTo(pose);
    });

    public static readonly AnimationClip AimPistol = new("aim_pistol", 2.4f, loop: true, static (t, pose) =>
    {
        var s = AimPistolStance;
        s.ChestLean += 0.8f * MathF.Sin(MathF.Tau * t);
        s.ApplyTo(pose);
    });

    /// <summary>A long gun carried low across the body while not aiming, swaying a little with the walk.</summary>
    public static readonly AnimationClip CarryRifle = new("carry_rifle", 2f, loop: true, static (t, pose) =>
    {
        var s = new BodyStance
        {
            SpineLean = 2f, ChestYaw = -8f, HeadYaw = 6f,
            RArm = 18f, RArmOut = 14f, RElbow = 72f, RHand = 8f,
            LArm = 38f, LArmOut = -18f, LArmTwist = -15f, LElbow = 78f,
        };
        s.ChestLean += 0.6f * MathF.Sin(MathF.Tau * t);
        s.ApplyTo(pose);
    });

    /// <summary>How hard a shot kicks at time t: at once, dying away.</summary>
    static float Kick(float t) => t < 0.15f ? t / 0.15f : MathF.Exp(-(t - 0.15f) * 5f);

    public static readonly AnimationClip ShootRifle = new("shoot_rifle", 0.22f, loop: false, static (t, pose) =>
    {
        var s = AimRifleStance;
        // Kick is 0 at the start, 1 at t = 0.15 (33 ms into the clip) and about 0.014 at the end,
        // so the shot leaves the aim stance and comes back almost exactly to it.
        float k = Kick(t);
        s.ChestLean -= 5f * k; s.RArm += 5f * k; s.LArm += 6f * k; s.HeadLean -= 3f * k;
        s.ApplyTo(pose);
    });

    /// <summary>When in its cycle the rifle of <see cref="RifleBurst"/> fires (normalised time).</summary>
    public const float RifleBurstFires = 0.1f;

    /// <summary>A gunman's aimed rifle fired over and over while it stands: one kick a cycle at <see cref="RifleBurstFires"/>, settling before the next.</summary>
    public static readonly AnimationClip RifleBurst = new("rifle_burst", 1.1f, loop: true, static (t, pose) =>
    {
        var s = AimRifleStance;
        float since = t - RifleBurstFires;
        float k = since < 0 ? 0f : Kick(since);
        s.ChestLean -= 5f * k; s.RArm += 5f * k; s.LArm += 6f * k; s.HeadLean -= 3f * k;
        s.ApplyTo(pose);
    });

    public static readonly AnimationClip ShootPistol = new("shoot_pistol", 0.22f, loop: false, static (t, pose) =>
    {
        var s = AimPistolStance;
        float k = Kick(t);
        // The arms take far more of the kick than with the rifle: at the peak RArm goes from 86 to
        // 100 and RElbow from 6 to 16.
        s.RArm += 14f * k; s.LArm += 12f * k; s.RElbow += 10f * k; s.LElbow += 8f * k; s.ChestLean -= 2f * k;
        s.ApplyTo(pose);
    });

    /// <summary>
    /// The left arm does the work: it drops from 45 to 5 degrees by 0.4 s, then comes back up to
    /// the gun by 0.88 s. The right arm stays within 30 to 40 throughout, holding the weapon
    /// steady.
    /// </summary>
    static readonly StanceKeys reloadKeys = new(
        (0f, new BodyStance { SpineLean = 6f, ChestYaw = -10f, HeadLean = 18f, RArm = 35f, RArmOut = 12f, RElbow = 80f, LArm = 45f, LArmOut = -10f, LElbow = 70f }),
        (0.25f, new BodyStance { SpineLean = 6f, ChestYaw = -6f, HeadLean = 24f, RArm = 35f, RArmOut = 12f, RElbow = 80f, LArm = 5f, LArmOut = 18f, LElbow = 40f, LHand = 20f }),
        (0.55f, new BodyStance { SpineLean = 8f, ChestYaw = -12f, HeadLean = 26f, RArm = 38f, RArmOut = 12f, RElbow = 85f, LArm = 40f, LArmOut = -16f, LElbow = 85f }),
        (0.7f, new BodyStance { SpineLean = 8f, ChestYaw = -14f, HeadLean = 22f, RArm = 40f, RArmOut = 14f, RElbow = 82f, LArm = 48f, LArmOut = -12f, LElbow = 65f }),
        (1f, new BodyStance { SpineLean = 4f, ChestYaw = -10f, HeadLean = 8f, RArm = 30f, RArmOut = 10f, RElbow = 75f, LArm = 40f, LArmOut = -8f, LElbow = 70f }));

    public static readonly AnimationClip Reload = new("reload", 1.6f, loop: false, static (t, pose) => reloadKeys.At(t).ApplyTo(pose));

    /// <summary>
    /// Thrown back at 0.1 s, doubled forward at 0.28 s, then upright. Starting and ending on Rest
    /// lets the clip play over a standing body without a step at either end.
    /// </summary>
    static readonly StanceKeys impactKeys = new(
        (0f, BodyStance.Rest),
        (0.18f, BodyStance.Rest with { SpineLean = -8f, ChestLean = -12f, ChestRoll = 6f, HeadLean = -18f, HeadYaw = 12f, LArm = 25f, RArm = 35f, LArmOut = 35f, RArmOut = 28f, LElbow = 50f, RElbow = 40f }),
        (0.5f, BodyStance.Rest with { SpineLean = 6f, ChestLean = 8f, HeadLean = 10f, LArm = 20f, RArm = 25f, LArmOut = 18f, RArmOut = 12f, LElbow = 60f, RElbow = 70f }),
        (1f, BodyStance.Rest));

    public static readonly AnimationClip Impact = new("impact", 0.55f, loop: false, static (t, pose) => impactKeys.At(t).ApplyTo(pose));

    /// <summary>
    /// The chest winds up to 24 degrees and whips round to -26 between 0.21 s and 0.32 s, while
    /// RElbow opens from 130 to 4. The close spacing of those two keys makes the blow fast; the key
    /// at 0.62 holds the arm out for a moment. The left arm stays bent as a guard.
    /// </summary>
    static readonly StanceKeys punchKeys = new(
        (0f, BodyStance.Rest with { LArm = 55f, LElbow = 115f, LArmOut = -5f, RArm = 50f, RElbow = 120f, RArmOut = 5f }),
        (0.3f, BodyStance.Rest with { ChestYaw = 24f, SpineLean = 4f, LArm = 60f, LElbow = 120f, RArm = 35f, RArmOut = 20f, RElbow = 130f }),
        (0.45f, BodyStance.Rest with { ChestYaw = -26f, SpineLean = 8f, ChestLean = 4f, HeadYaw = 12f, LArm = 45f, LElbow = 125f, RArm = 90f, RArmOut = -4f, RElbow = 4f, RArmTwist = 30f }),
        (0.62f, BodyStance.Rest with { ChestYaw = -18f, SpineLean = 6f, LArm = 50f, LElbow = 120f, RArm = 84f, RArmOut = -2f, RElbow = 12f, RArmTwist = 25f }),
        (1f, BodyStance.Rest with { LArm = 50f, LElbow = 110f, RArm = 45f, RElbow = 115f }));

    public static readonly AnimationClip Punch = new("punch", 0.7f, loop: false, static (t, pose) => punchKeys.At(t).ApplyTo(pose));

    // The player's jab: fists up, the right one straight out with the chest turned into it, and back, quick enough
    // to throw two a second.
    static readonly StanceKeys jabKeys = new(
        (0f, BodyStance.Rest),
        (0.25f, BodyStance.Rest with { ChestYaw = 10f, LArm = 55f, LElbow = 115f, LArmOut = -5f, RArm = 50f, RElbow = 120f, RArmOut = 5f }),
        (0.45f, BodyStance.Rest with { ChestYaw = -24f, SpineLean = 6f, ChestLean = 4f, HeadYaw = 8f, LArm = 55f, LElbow = 120f, RArm = 88f, RArmOut = -4f, RElbow = 5f, RArmTwist = 25f }),
        (0.65f, BodyStance.Rest with { ChestYaw = -14f, SpineLean = 4f, LArm = 55f, LElbow = 118f, RArm = 70f, RElbow = 60f, RArmTwist = 15f }),
        (1f, BodyStance.Rest));

    /// <summary>The player's jab; the fist is at full stretch at 0.45 of it (0.2 s in).</summary>
    public static readonly AnimationClip Jab = new("jab", 0.45f, loop: false, static (t, pose) => jabKeys.At(t).ApplyTo(pose));
}
