/*
 * Checks the walking clips by posing a real humanoid skeleton and measuring where its feet go. A
 * clip or motion is sampled into an AnimationPose, the pose is applied to the bones, and a foot
 * bone's position is then read back. Time runs as a fraction of the cycle, from 0 to 1, not in
 * seconds. Each test builds its own Rig, whose disposal ends the runtime behind it.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Tests.Characters;

public class CharacterClipsTests
{
    sealed class Rig : IDisposable
    {
        readonly TestRig rig = TestRig.Bare(seed: 1);
        public readonly HumanoidRig Bones;
        public readonly SceneObject Root;

        public Runtime Runtime => rig.Runtime;

        public Rig()
        {
            Root = new SceneObject("person");
            Bones = HumanoidModel.Build(Root, HumanoidLook.Player);
        }

        /// <summary>
        /// Height of the foot bone above the root at cycle fraction t. The pose has to be applied
        /// before the bone is read, or the reading would belong to the previous sample.
        /// </summary>
        public float FootHeight(AnimationClip clip, float t, HumanBone foot)
        {
            var pose = new AnimationPose();
            clip.Sample(null!, t, pose);
            Bones.Apply(pose);
            return Bones.GetBone(foot)!.Position.Y - Root.Transform.Position.Y;
        }

        public void Dispose() => rig.Dispose();
    }

    public static TheoryData<string> Gaits => new() { "walk", "run", "sprint", "crouch_walk" };

    /// <summary>
    /// Any name other than the first three gives the crouch walk, so a new gait needs its own arm
    /// here as well as an entry in Gaits.
    /// </summary>
    static AnimationClip Clip(string name) => name switch
    {
        "walk" => CharacterClips.WalkClip,
        "run" => CharacterClips.RunClip,
        "sprint" => CharacterClips.SprintClip,
        _ => CharacterClips.CrouchWalkClip,
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Each_foot_lifts_above_the_step_height_and_plants_below_it_once_a_cycle(string gait)
    {
        using var r = new Rig();
        var clip = Clip(gait);
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            float low = 9, high = -9;
            int lifts = 0;
            bool up = r.FootHeight(clip, 0.99f, foot) > 0.17f;   // the cycle goes round: a lift under way at its end is the same lift
            for (int i = 0; i < 100; i++)
            {
                float h = r.FootHeight(clip, i / 100f, foot);
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
                // Two thresholds keep one lift from being counted twice: a foot is up above 0.17 m
                // and down again only below 0.11 m. Heights of 0.18, 0.15 and 0.18 in a row are
                // one lift, because 0.15 changes nothing.
                if (!up && h > 0.17f) { up = true; lifts++; }
                if (up && h < 0.11f) up = false;
            }
            Assert.True(low < 0.11f && low > 0.03f, $"{gait} {foot}: lowest {low:F3} m");
            Assert.True(high > 0.17f, $"{gait} {foot}: highest {high:F3} m");
            Assert.Equal(1, lifts);
        }
    }

    [Theory]
    [MemberData(nameof(Gaits))]
    public void A_planted_foot_moves_back_at_the_clips_ground_speed(string gait)
    {
        using var r = new Rig();
        var clip = Clip(gait);
        var pose = new AnimationPose();
        // Through the left foot's stance (from touch-down to lift-off) it moves back under the hips at the clip's speed.
        float share = gait switch { "walk" => 0.5f, "run" => 0.26f, "sprint" => 0.22f, _ => 0.6f };
        // Both samples lie inside the stance, clear of touch-down and lift-off. For the walk they
        // are at 0.02 and 0.3, so the distance is divided by 0.28 of the clip's length in seconds.
        float z0 = Ankle(0.02f), z1 = Ankle(share * 0.6f);
        float speed = (z0 - z1) / ((share * 0.6f - 0.02f) * clip.Length);
        Assert.InRange(speed, clip.GroundSpeed * 0.95f, clip.GroundSpeed * 1.05f);

        float Ankle(float t)
        {
            clip.Sample(null!, t, pose);
            r.Bones.Apply(pose);
            return r.Bones.GetBone(HumanBone.LeftFoot)!.Position.Z;
        }
    }

    [Theory]
    [InlineData(1f, 0f)]    // to the right
    [InlineData(0f, -1f)]   // backwards
    public void Aiming_the_feet_step_the_way_the_character_moves(float h, float v)
    {
        using var r = new Rig();
        var anim = r.Root.AddComponent<Animator>();
        anim.SetFloat("H", h);
        anim.SetFloat("V", v);
        var motion = new AimWalk(CharacterClips.WalkClip);
        var pose = new AnimationPose();
        // Right is −x for a person facing +z; a planted foot moves against the way the body goes.
        Vector3 move = new(-h, 0, v);
        float Along(float t)
        {
            motion.Sample(anim, t, pose);
            r.Bones.Apply(pose);
            return Vector3.Dot(r.Bones.GetBone(HumanBone.LeftFoot)!.Position, move);
        }
        // Position along the movement falls while the foot is planted, so earlier minus later is a
        // positive stride. Both windows span 0.4 of the cycle; backwards, the left foot's stance
        // is read half a cycle later.
        float stance = Along(v < 0 ? 0.55f : 0.05f) - Along(v < 0 ? 0.95f : 0.45f);
        Assert.InRange(stance, 0.5f, 0.9f);
    }
}
