/*
 * Drives a walking humanoid at a chosen speed and counts the footstep sounds its animation gives
 * rise to. The nested walker sets up the scene once; each test then sets a speed or an animator
 * flag, advances time with Run, and compares the running total of steps before and after. Since
 * that total only has meaning as a difference, a baseline is read first and no test relies on its
 * absolute value.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// PlayerRagdoll.isragdoll is static, so xUnit must not run this class alongside others that touch
/// the same state; classes sharing a collection name run one after another.
/// </summary>
[Collection("player statics")]
public class FootstepsTests
{
    /// <summary>The people's model and controller walking straight ahead at a set speed, with footsteps listening.</summary>
    sealed class Walker : IDisposable
    {
        readonly TestRig rig = TestRig.Bare(seed: 9, frameSeconds: 1f / 60f);
        public readonly Animator Animator;
        public readonly Footsteps Steps;
        public float Speed;

        /// <summary>
        /// The field initializer has already built the TestRig when this body starts, so the scene
        /// objects have a runtime to join. The local rig below is the humanoid's skeleton and hides
        /// the field of the same name.
        /// </summary>
        public Walker(int clips = 4)
        {
            var player = new SceneObject("Player") { Tag = "Player" };
            var body = new SceneObject("Body", player.Transform);
            var rig = HumanoidModel.Build(body, HumanoidLook.Player);
            Animator = CharacterAnimation.Create(player.AddComponent<Animator>());
            Animator.Rig = rig;
            var list = new AudioClip[clips];
            // Separate clip objects, because the repeat test tells clips apart by reference.
            for (int i = 0; i < clips; i++) list[i] = new AudioClip("step" + i, new float[64], 1, 22050);
            Steps = Footsteps.Attach(player, list);
        }

        public void Run(float seconds)
        {
            int frames = (int)MathF.Round(seconds * 60);
            for (int i = 0; i < frames; i++)
            {
                Animator.SetFloat("Speed", Speed);
                // The body is moved by hand to match the animator's Speed: at 4 m/s that is about
                // 0.067 m for each 1/60 s frame.
                Steps.Transform.Position += new Vector3(0, 0, Speed / 60f);
                rig.RunFrames(1);
            }
        }

        public Runtime Runtime => rig.Runtime;

        public void Dispose() => rig.Dispose();
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(4f, 1)]
    [InlineData(6.5f, 1)]
    public void Steps_are_heard_only_above_walking_pace_about_one_a_footfall(float speed, int expectSteps)
    {
        using var w = new Walker();
        w.Speed = speed;
        // The first second is left out of the count so that starting up does not distort the rate.
        w.Run(1f);
        int before = w.Steps.StepsPlayed;
        w.Run(4f);
        int heard = w.Steps.StepsPlayed - before;
        if (expectSteps == 0) { Assert.Equal(0, heard); return; }
        // Two footfalls a cycle at the cycle rate the speed calls for.
        float cycles = 4f * CharacterAnimation.Controller.Layers[0].States[0].Motion!.Rate(w.Animator);
        // At one cycle a second, four seconds hold 8 footfalls, so 6 to 10 pass.
        Assert.InRange(heard, (int)(2 * cycles * 0.8f), (int)MathF.Ceiling(2 * cycles * 1.2f));
    }

    [Fact]
    public void Landing_plays_one_step_and_a_ragdolled_body_makes_no_sound()
    {
        using var w = new Walker();
        w.Run(0.5f);
        w.Animator.SetBool("Grounded", false);
        w.Run(0.5f);
        int before = w.Steps.StepsPlayed;
        w.Animator.SetBool("Grounded", true);
        // Speed is still 0, so the one extra step can only come from the landing.
        w.Run(0.5f);
        Assert.Equal(before + 1, w.Steps.StepsPlayed);

        PlayerRagdoll.isragdoll = true;
        w.Speed = 4f;
        w.Animator.SetBool("Grounded", false);
        w.Run(0.2f);
        w.Animator.SetBool("Grounded", true);
        w.Run(2f);
        Assert.Equal(before + 1, w.Steps.StepsPlayed);
    }

    [Fact]
    public void Two_feet_down_within_a_tenth_of_a_second_make_one_sound()
    {
        using var w = new Walker();
        w.Run(0.5f);
        int before = w.Steps.StepsPlayed;
        w.Steps.PlayFootStep();
        w.Run(0.05f);
        w.Steps.PlayFootStep();
        // Four frames, about 0.07 s, have passed since the first sound; the next wait brings it to
        // ten, about 0.17 s.
        w.Run(0.02f);
        Assert.Equal(before + 1, w.Steps.StepsPlayed);
        w.Run(0.1f);
        w.Steps.PlayFootStep();
        Assert.Equal(before + 2, w.Steps.StepsPlayed);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    [InlineData(1)]
    public void The_same_clip_never_plays_twice_running_unless_it_is_the_only_one(int clips)
    {
        using var w = new Walker(clips);
        w.Speed = 4f;
        AudioClip? previous = null;
        var seen = new HashSet<AudioClip>();
        for (int i = 0; i < 40; i++)
        {
            // The slices are short because LastClip shows only the latest step: two in one slice
            // would hide the first from the comparison.
            int before = w.Steps.StepsPlayed;
            w.Run(0.2f);
            if (w.Steps.StepsPlayed == before) continue;
            var clip = w.Steps.LastClip!;
            if (clips > 1) Assert.NotSame(previous, clip);
            previous = clip;
            seen.Add(clip);
        }
        Assert.Equal(clips, seen.Count);   // every clip of the list is drawn, the last one too
    }
}
