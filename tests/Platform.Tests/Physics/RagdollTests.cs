/*
 * Builds a four-part ragdoll, lets it go limp, pushes it over and then freezes it again.
 * Ragdoll.Build makes the parts parents first and joins each to the part above it, all kinematic.
 * The test clears that flag on every part, steps for 4 s while recording the worst joint errors,
 * and checks them against the limits with some slack for the solver. Setting the flag again must
 * leave the parts exactly where they lay.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

public class RagdollTests
{
    sealed class Ragdoll
    {
        public RigidBody Torso = null!, Head = null!, Thigh = null!, Shin = null!;
        public CharacterJoint Neck = null!, Hip = null!;
        public HingeJoint Knee = null!;
        public RigidBody[] Parts => [Torso, Head, Thigh, Shin];
        public Joint[] Joints => [Neck, Hip, Knee];

        public static Ragdoll Build(Vector3 at)
        {
            // Positions are given in world space, even for children. Each anchor is local to its
            // own part and meets the end of the part above: the neck at 0.45 - 0.15 = 0.3, the
            // torso's top, and the knee at -0.96 + 0.22 = -0.74, the thigh's lower end. The joints
            // therefore start without a gap.
            var r = new Ragdoll();
            var torso = new SceneObject("torso", at);
            torso.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 0.25f);
            r.Torso = Part(torso, 20f);

            var head = new SceneObject("head", at + new Vector3(0, 0.45f, 0), torso.Transform);
            head.AddComponent<SphereCollider>().Radius = 0.12f;
            r.Head = Part(head, 5f);
            r.Neck = head.AddComponent<CharacterJoint>();
            r.Neck.ConnectedBody = r.Torso;
            r.Neck.Anchor = new Vector3(0, -0.15f, 0);
            r.Neck.SwingLimit = 40f;
            r.Neck.LowTwistLimit = -60f;
            r.Neck.HighTwistLimit = 60f;

            var thigh = new SceneObject("thigh", at + new Vector3(-0.1f, -0.52f, 0), torso.Transform);
            var tc = thigh.AddComponent<CapsuleCollider>();
            tc.Radius = 0.07f; tc.Height = 0.44f;
            r.Thigh = Part(thigh, 7f);
            r.Hip = thigh.AddComponent<CharacterJoint>();
            r.Hip.ConnectedBody = r.Torso;
            r.Hip.Anchor = new Vector3(0, 0.22f, 0);
            // The twist limits keep their defaults here; the test reads HighTwistLimit back from
            // the joint.
            r.Hip.SwingLimit = 60f;

            var shin = new SceneObject("shin", at + new Vector3(-0.1f, -0.96f, 0), thigh.Transform);
            var sc = shin.AddComponent<CapsuleCollider>();
            sc.Radius = 0.06f; sc.Height = 0.42f;
            r.Shin = Part(shin, 4f);
            r.Knee = shin.AddComponent<HingeJoint>();
            r.Knee.ConnectedBody = r.Thigh;
            r.Knee.Anchor = new Vector3(0, 0.22f, 0);
            r.Knee.UseLimits = true;
            r.Knee.MinAngle = 0f;
            r.Knee.MaxAngle = 140f;
            return r;
        }

        /// <summary>
        /// Called before the part's joint is added, so the joint finds a body on its own object and
        /// on the part it connects to.
        /// </summary>
        static RigidBody Part(SceneObject o, float mass)
        {
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = mass;
            rb.IsKinematic = true;     // animated until it goes limp
            return rb;
        }
    }

    [Fact]
    public void A_limp_ragdoll_chain_falls_its_joints_hold_within_limits_and_it_keeps_its_pose_when_it_gets_up()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var r = Ragdoll.Build(new Vector3(0, 2.5f, 0));
        t.Seconds(0.5f);
        Assert.Equal(2.5f, r.Torso.Transform.Position.Y, 3);   // animated: held where it is

        foreach (var p in r.Parts) p.IsKinematic = false;        // goes limp
        // The push acts at the torso's top, 0.3 m above its centre, so it tips the 36 kg ragdoll
        // as well as moving it.
        r.Torso.AddForceAtPosition(new Vector3(60, 0, 20), r.Torso.Position + new Vector3(0, 0.3f, 0), ForceMode.Impulse);
        // Starting from zero, the worst values record only overshoot: a swing that stays inside
        // its limit gives a negative difference and leaves 0.
        float worstSwing = 0, worstTwist = 0, worstGap = 0, minKnee = 0, maxKnee = 0;
        for (int i = 0; i < 200; i++)
        {
            t.Frame(0.02f);
            worstSwing = MathF.Max(worstSwing, r.Hip.SwingAngle - r.Hip.SwingLimit);
            worstTwist = MathF.Max(worstTwist, MathF.Abs(r.Hip.TwistAngle) - r.Hip.HighTwistLimit);
            minKnee = MathF.Min(minKnee, r.Knee.Angle);
            maxKnee = MathF.Max(maxKnee, r.Knee.Angle);
            // Checked on every step, so a joint that opens briefly and closes again is still
            // caught.
            foreach (var j in r.Joints) worstGap = MathF.Max(worstGap, j.Separation);
        }
        Assert.All(r.Joints, j => Assert.True(j.IsJoined));
        Assert.True(r.Torso.Transform.Position.Y < 0.6f, $"torso at {r.Torso.Transform.Position}");
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap:F3} m");
        Assert.True(worstSwing < 8f, $"hip swung {worstSwing:F1}° past its limit");
        Assert.True(worstTwist < 8f, $"hip twisted {worstTwist:F1}° past its limit");
        // The knee may pass its limits of 0° and 140° by up to 8° at each end.
        Assert.InRange(minKnee, -8f, 0.01f);
        Assert.InRange(maxKnee, 0f, 148f);
        // Torso and shin are joined only through the thigh, so the shared, non-zero group must
        // spread along the whole chain.
        Assert.Equal(r.Torso.CollisionGroup, r.Shin.CollisionGroup);
        Assert.NotEqual(0, r.Torso.CollisionGroup);
        // The children's transforms follow their own bodies, not their parents' (written parents first).
        Vector3 kneeWorld = r.Shin.Transform.TransformPoint(r.Knee.Anchor);
        // The knee as seen from the thigh: the lower end of its capsule, 0.22 m below the centre.
        // If moving the thigh also dragged the shin's transform along, the two points would drift
        // apart.
        Vector3 kneeOnThigh = r.Thigh.Transform.TransformPoint(new Vector3(0, -0.22f, 0));
        Assert.True(Vector3.Distance(kneeWorld, kneeOnThigh) < 0.05f);

        var poses = r.Parts.Select(p => p.Transform.Position).ToArray();
        foreach (var p in r.Parts) p.IsKinematic = true;          // gets up: animated again
        t.Seconds(1f);
        // Compared without a tolerance: a kinematic part must not creep at all during the 50
        // steps.
        for (int i = 0; i < poses.Length; i++) Assert.Equal(poses[i], r.Parts[i].Transform.Position);
    }
}
