/*
 * Tests the animator, from the choice of a state to the pose on a character's bones. Each test
 * builds a controller of layers, states and transitions from clips written as small functions,
 * sets parameters on an Animator, steps the runtime and reads state names, times or the pose. The
 * clips use constant angles for the bones under test, so a blend or a mask shows up as a number
 * that can be worked out by hand. PoseSpy records when in a frame the pose reaches the rig.
 */
using System.Numerics;
using Harborline.Platform.Animation;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A clip that turns the hips about y by a fixed angle (degrees) and the spine by the normalised time × 100°.</summary>
    static AnimationClip Turn(string name, float hipsYaw, float length = 1f, bool loop = true, float groundSpeed = 0f)
        => new(name, length, loop, (t, pose) =>
        {
            pose[HumanBone.Hips] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, hipsYaw * MathUtil.Deg2Rad);
            pose[HumanBone.Spine] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * 100f * MathUtil.Deg2Rad);
        }, groundSpeed);

    /// <summary>
    /// Brings the angle into the range from -180 to 180, so that 350 reads as -10 and a small turn
    /// the other way does not look like a large one.
    /// </summary>
    static float Yaw(Quaternion q) => MathUtil.ToEuler(q).Y is var y && y > 180 ? y - 360 : MathUtil.ToEuler(q).Y;

    static Animator Make(AnimatorController c)
    {
        var o = new SceneObject("person");
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        var a = layer.AddState("a", Turn("clip a", 0));
        var b = layer.AddState("b", Turn("clip b", 90));
        // Both transitions wait for the same trigger and have no fade, so a trigger that stayed
        // set would send the layer straight back again.
        a.AddTransition(b, 0f).OnTrigger("Go");
        b.AddTransition(a, 0f).OnTrigger("Go");
        var anim = Make(c);
        t.Frames(2);
        Assert.Equal("clip a", anim.GetCurrentClipName());

        anim.SetTrigger("Go");
        t.Frames(5);
        Assert.Equal("b", anim.GetCurrentStateName());
        Assert.Equal("clip b", anim.GetCurrentClipName());
        Assert.False(anim.IsTriggerSet(Animator.StringToHash("Go")));
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_and_reaches_its_target_state()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        layer.AddState("a", Turn("clip a", 0));
        layer.AddState("b", Turn("clip b", 80));
        var anim = Make(c);
        t.Frames(2);

        // A fade of 0.5 s on layer 0 that enters b at a quarter of its cycle.
        anim.CrossFade("b", 0.5f, 0, 0.25f);
        t.Frames(15);   // a quarter second: half way
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("clip a", anim.GetCurrentClipName());   // the state faded from is current until the fade ends
        // Half way between 0 and 80 degrees is 40, and the band allows for a few frames and for
        // the shape of the blend.
        Assert.InRange(Yaw(anim.CurrentPose[HumanBone.Hips]), 30f, 50f);

        t.Frames(20);
        Assert.False(anim.IsInTransition(0));
        Assert.Equal("b", anim.GetCurrentStateName());
        Assert.Equal("clip b", anim.GetCurrentClipName());
        Assert.Equal(80f, Yaw(anim.CurrentPose[HumanBone.Hips]), 1);
        // Started at 0.25 and played on for about 0.6 s (35 frames less the 2 before the fade).
        Assert.InRange(anim.GetCurrentNormalizedTime(), 0.8f, 0.9f);
    }

    [Fact]
    public void Conditions_exit_times_and_playback_speed_drive_the_states()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController("c");
        var layer = c.AddLayer("base");
        var idle = layer.AddState("idle", Turn("idle", 0));
        var hop = layer.AddState("hop", Turn("hop", 10, length: 0.5f, loop: false));
        var fall = layer.AddState("fall", Turn("fall", 20));
        // The two conditions are joined by and: Up alone must not start the hop, and Power has to
        // rise above 0.5 as well.
        idle.AddTransition(hop, 0f).If("Up").Greater("Power", 0.5f);
        // An exit time of 1 is the end of the clip, so this transition needs no parameter at all.
        hop.AddTransition(fall, 0f).ExitAt(1f);
        fall.AddTransition(idle, 0f).IntEquals("Ground", 1);
        var anim = Make(c);

        anim.SetBool("Up", true);
        t.Frames(3);
        Assert.Equal("idle", anim.GetCurrentStateName());   // every condition must hold
        anim.SetFloat("Power", 1f);
        t.Frame();
        Assert.Equal("hop", anim.GetCurrentStateName());

        anim.Speed = 0.5f;                                     // the half-second clip now lasts a second
        // At half speed the clip needs 60 frames. After 50 it is still running, and after 65 it
        // has passed its end.
        t.Frames(50);
        Assert.Equal("hop", anim.GetCurrentStateName());
        t.Frames(15);
        Assert.Equal("fall", anim.GetCurrentStateName());

        anim.SetInteger("Ground", 1);
        // Power is still 1, so Up has to be cleared or idle could leave for the hop again.
        anim.SetBool("Up", false);
        t.Frame();
        Assert.Equal("idle", anim.GetCurrentStateName());
    }

    [Fact]
    public void An_upper_body_layer_moves_only_its_bones_and_fades_in_from_an_empty_state()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController("c");
        c.AddLayer("base").AddState("walk", new AnimationClip("walk", 1f, true, (_, p) =>
        {
            p[HumanBone.LeftUpperLeg] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            p[HumanBone.LeftUpperArm] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        }));
        var upper = c.AddLayer("upper", 1f, HumanBones.UpperBody);
        // A state without a clip adds no pose, so the base layer shows through until aim fades in.
        var none = upper.AddState("none", null);
        var aim = upper.AddState("aim", new AnimationClip("aim", 1f, true, (_, p) =>
        {
            // This leg rotation is bait: the layer covers only the upper body, so if the mask let
            // it through, the walking leg would be reset and the check below would fail.
            p[HumanBone.LeftUpperLeg] = Quaternion.Identity;
            p[HumanBone.LeftUpperArm] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f);
        }));
        none.AddTransition(aim, 0.2f).If("Aim");
        var anim = Make(c);
        t.Frames(2);
        Quaternion walkLeg = anim.CurrentPose[HumanBone.LeftUpperLeg], walkArm = anim.CurrentPose[HumanBone.LeftUpperArm];

        anim.SetBool("Aim", true);
        // Half a second is more than the 0.2 s fade, so aim has full weight when the pose is read.
        t.Frames(30);
        Assert.Equal("aim", anim.GetCurrentStateName(1));
        Assert.Equal("walk", anim.GetCurrentClipName());                       // layer 0 names the clip
        Assert.Equal(walkLeg, anim.CurrentPose[HumanBone.LeftUpperLeg]);      // the legs keep walking
        Assert.NotEqual(walkArm, anim.CurrentPose[HumanBone.LeftUpperArm]);
        // For a turn about x, the quaternion's X is the sine of half the angle, so twice the arc
        // sine gives the angle back: sin(-0.75) is about -0.68, which returns -1.5.
        Assert.Equal(-1.5f, 2 * MathF.Asin(anim.CurrentPose[HumanBone.LeftUpperArm].X), 2);

        // The weight alone hides the layer, and the arm has to match the walk exactly in the next
        // frame.
        anim.SetLayerWeight(1, 0f);
        t.Frame();
        Assert.Equal(walkArm, anim.CurrentPose[HumanBone.LeftUpperArm]);
    }

    [Fact]
    public void A_speed_blend_names_the_heavier_clip_and_runs_its_cycle_as_fast_as_the_ground_needs()
    {
        using var t = new TestRuntime();
        // Ground speed times length is the distance of one cycle: 1.6 m for the walk and 4 × 0.7 =
        // 2.8 m for the run. The expected rates below divide the speed by these distances.
        var walk = Turn("walk", 0, length: 1f, groundSpeed: 1.6f);
        var run = Turn("run", 0, length: 0.7f, groundSpeed: 4f);
        var tree = new BlendTree1D("move", "Speed").Add(Turn("idle", 0, 3f), 0f).Add(walk, 1.6f).Add(run, 4f);
        var c = new AnimatorController("c");
        c.AddLayer("base").AddState("move", tree);
        var anim = Make(c);

        (float speed, string clip, float cyclesPerSecond)[] cases =
        [
            (0f, "idle", 1f / 3f),
            (1.6f, "walk", 1f),
            (2.0f, "walk", 2.0f / (0.833f * 1.6f + 0.167f * 2.8f)),
            (4f, "run", 4f / 2.8f),
            (8f, "run", 8f / 2.8f),   // past the fastest clip the cycle speeds up
        ];
        foreach (var (speed, clip, rate) in cases)
        {
            anim.SetFloat("Speed", speed);
            t.Frame();
            Assert.Equal(clip, anim.GetCurrentClipName());
            Assert.Equal(rate, tree.Rate(anim), 2);
        }
    }

    [Fact]
    public void The_pose_lands_on_the_rig_after_the_frame_ticks_and_before_the_late_frame()
    {
        using var t = new TestRuntime();
        var c = new AnimatorController("c");
        c.AddLayer("base").AddState("bend", new AnimationClip("bend", 1f, true, (_, p) =>
        {
            p[HumanBone.Spine] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
            p.HipsOffset = new Vector3(0, -0.2f, 0);
        }));
        var o = new SceneObject("person");
        var hips = new SceneObject("hips", o.Transform) { Transform = { LocalPosition = new Vector3(0, 1, 0) } };
        var spine = new SceneObject("spine", hips.Transform);
        spine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);   // a rest pose that is not identity
        var rig = o.AddComponent<HumanoidRig>();
        rig.SetBone(HumanBone.Hips, hips.Transform);
        rig.SetBone(HumanBone.Spine, spine.Transform);
        // Has to come after the bones are set and in their rest pose, since the clip's rotations
        // and hips offset are added to what is captured here.
        rig.CaptureBindPose();
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        var spy = o.AddComponent<PoseSpy>();
        spy.spine = spine.Transform;

        t.Frames(2);
        // The rest turn stands on the left, so the clip's bend happens in the bone's own rest
        // frame. Swapping the factors would give a different rotation.
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spine.Transform.LocalRotation)) > 0.9999f);
        // The clip lowers the hips by 0.2 from their rest height of 1.
        Assert.Equal(0.8f, hips.Transform.LocalPosition.Y, 4);
        Assert.False(spy.posedAtTick);   // the frame tick still saw the rest pose (first frame) ...
        Assert.True(spy.posedAtLate);     // ... the late frame sees this frame's pose
    }

    /// <summary>
    /// Records whether the spine is bent at two moments of the first frame only. The rest pose
    /// turns about y and has X = 0, while the clip's bend brings X to about 0.2, so 0.01 separates
    /// the two.
    /// </summary>
    sealed class PoseSpy : Behaviour
    {
        public Transform? spine;
        public bool posedAtTick, posedAtLate;
        bool first = true;
        protected override void OnFrameTick()
        {
            if (first) posedAtTick = MathF.Abs(spine!.LocalRotation.X) > 0.01f;
        }
        protected override void OnLateFrame()
        {
            if (first) posedAtLate = MathF.Abs(spine!.LocalRotation.X) > 0.01f;
            // Cleared here rather than in the frame tick, because the late frame comes second and
            // still needs the flag.
            first = false;
        }
    }

    [Fact]
    public void The_root_velocity_is_the_ground_the_character_covers()
    {
        using var t = new TestRuntime();
        // With no states in the controller, the velocity can come only from the movement of the
        // transform.
        var anim = Make(new AnimatorController("empty"));
        t.Frame();
        for (int i = 0; i < 10; i++)
        {
            anim.Transform.Position += new Vector3(0.05f, 0, 0);
            t.Frame(0.02f);
        }
        // 0.05 m in each frame of 0.02 s is 2.5 m/s.
        Assert.Equal(2.5f, anim.Velocity.X, 3);
        t.Frame(0.02f);
        // One frame without movement already reads zero, so the velocity covers only the latest
        // frame and is not smoothed.
        Assert.Equal(0f, anim.Velocity.Length(), 3);
    }
}
