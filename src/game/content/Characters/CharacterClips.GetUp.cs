/*
 * Turns two hand-written key tables into one-shot clips that bring a body from the ground to its
 * feet, one from the back and one from the belly. Ground converts a table to StanceKeys once, at
 * class initialisation, and reaches both legs to their ankle spots as it goes. Sampling a clip
 * then takes the stance at normalised time t and applies it to the pose. The legs are not reached
 * again between keys, so a foot is placed exactly at the keys alone.
 */
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Getting up off the ground. Each starts lying flat with the hips over the character's origin, the way the ragdoll
/// lays the root down: on the back with the feet ahead, or on the belly with the head ahead.
/// </summary>
public static partial class CharacterClips
{
    /// <summary>
    /// Hips in a stance are an offset from standing height, so this leaves them 0.12 m above the
    /// ground: HipsHeight + (0.12 - HipsHeight).
    /// </summary>
    const float LyingHips = 0.12f - HumanoidProportions.HipsHeight;

    /// <summary>A key of a get-up: the body's stance and where each ankle is (forward, height) and how its toes point.</summary>
    readonly record struct GroundKey(float Time, BodyStance Body, float LeftZ, float RightZ, float FootY, float ToeUp)
    {
        public BodyStance Legs()
        {
            var s = Body;
            // FootY is added to the ankle's resting height, so 0 stands the foot on the ground.
            // The hips must already be set in Body, since the leg spans from them to the ankle.
            s.ReachLeg(left: true, LeftZ, HumanoidProportions.AnkleHeight + FootY, ToeUp);
            s.ReachLeg(left: false, RightZ, HumanoidProportions.AnkleHeight + FootY, ToeUp);
            return s;
        }
    }

    static StanceKeys Ground(params GroundKey[] keys)
    {
        var k = new (float, BodyStance)[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = (keys[i].Time, keys[i].Legs());
        return new StanceKeys(k);
    }

    /// <summary>
    /// HipsLean climbs from -88, flat on the back, to 30, which brings the weight over feet drawn
    /// in from 0.9 m to 0.08 m before the hips rise. The last key shares Idle's hip height and foot
    /// spots, so the feet need not shift when standing takes over.
    /// </summary>
    static readonly StanceKeys fromBackKeys = Ground(
        new(0f, new BodyStance { Hips = new(0, LyingHips, 0), HipsLean = -88f, LArmOut = 12f, RArmOut = 12f, LElbow = 5f, RElbow = 5f }, 0.9f, 0.9f, 0.02f, 80f),
        new(0.2f, new BodyStance { Hips = new(0, LyingHips, 0), HipsLean = -62f, SpineLean = 30f, ChestLean = 24f, HeadLean = 10f,
            LArm = -38f, RArm = -38f, LArmOut = 22f, RArmOut = 22f, LElbow = 10f, RElbow = 10f }, 0.78f, 0.8f, 0.0f, 60f),
        new(0.42f, new BodyStance { Hips = new(0, LyingHips + 0.02f, -0.02f), HipsLean = -35f, SpineLean = 30f, ChestLean = 30f, HeadLean = 6f,
            LArm = 40f, RArm = -30f, LArmOut = 10f, RArmOut = 30f, LElbow = 30f, RElbow = 10f }, 0.34f, 0.42f, 0f, 10f),
        new(0.62f, new BodyStance { Hips = new(0, -0.55f, -0.06f), HipsLean = 30f, SpineLean = 12f, ChestLean = 8f, HeadLean = -18f,
            LArm = 50f, RArm = 45f, LArmOut = 12f, RArmOut = 12f, LElbow = 40f, RElbow = 40f }, 0.08f, 0.0f, 0f, 0f),
        new(0.82f, new BodyStance { Hips = new(0, -0.22f, -0.02f), HipsLean = 16f, SpineLean = 5f, HeadLean = -8f,
            LArm = 22f, RArm = 20f, LArmOut = 10f, RArmOut = 10f, LElbow = 25f, RElbow = 25f }, 0.05f, -0.02f, 0f, 0f),
        new(1f, BodyStance.Rest with { Hips = new(0, -0.012f, 0) }, 0.03f, -0.02f, 0f, 0f));

    /// <summary>
    /// Lean starts positive because the body lies face down, feet behind at -0.88 m. From 0.45 to
    /// 0.65 (1.08 s to 1.56 s of the 2.4 s clip) the feet come in under the hips.
    /// </summary>
    static readonly StanceKeys fromBellyKeys = Ground(
        new(0f, new BodyStance { Hips = new(0, LyingHips, 0), HipsLean = 88f, HeadLean = -20f,
            LArm = 60f, RArm = 60f, LArmOut = 30f, RArmOut = 30f, LElbow = 100f, RElbow = 100f }, -0.88f, -0.88f, 0.0f, -80f),
        new(0.25f, new BodyStance { Hips = new(0, LyingHips + 0.04f, 0), HipsLean = 74f, SpineLean = -18f, ChestLean = -20f, HeadLean = -16f,
            LArm = 80f, RArm = 80f, LArmOut = 16f, RArmOut = 16f, LElbow = 20f, RElbow = 20f }, -0.82f, -0.84f, 0.0f, -70f),
        new(0.45f, new BodyStance { Hips = new(0, -0.6f, -0.1f), HipsLean = 62f, SpineLean = -4f, ChestLean = -4f, HeadLean = -24f,
            LArm = 62f, RArm = 62f, LArmOut = 10f, RArmOut = 10f, LElbow = 8f, RElbow = 8f }, -0.5f, -0.42f, 0.04f, -40f),
        new(0.65f, new BodyStance { Hips = new(0, -0.5f, -0.06f), HipsLean = 36f, SpineLean = 12f, ChestLean = 8f, HeadLean = -20f,
            LArm = 45f, RArm = 40f, LArmOut = 12f, RArmOut = 12f, LElbow = 30f, RElbow = 30f }, 0.06f, -0.04f, 0f, 0f),
        new(0.84f, new BodyStance { Hips = new(0, -0.2f, -0.02f), HipsLean = 15f, SpineLean = 5f, HeadLean = -8f,
            LArm = 20f, RArm = 20f, LArmOut = 10f, RArmOut = 10f, LElbow = 22f, RElbow = 22f }, 0.04f, -0.02f, 0f, 0f),
        new(1f, BodyStance.Rest with { Hips = new(0, -0.012f, 0) }, 0.03f, -0.02f, 0f, 0f));

    public static readonly AnimationClip StandUpFromBack = new("standing_up_from_back", 2.6f, loop: false, static (t, pose) => fromBackKeys.At(t).ApplyTo(pose));
    public static readonly AnimationClip StandUpFromBelly = new("standing_up_from_belly", 2.4f, loop: false, static (t, pose) => fromBellyKeys.At(t).ApplyTo(pose));

}
