/*
 * Tests the ragdoll on a humanoid made of bare bones: Person.Build assembles the skeleton, the
 * upright capsule body, the animator and the Ragdoll that ties them together. The tests take it
 * round its cycle from Animated through GoLimp to WaitingToGetUp or Limp, then through GetUp to
 * GettingUp and back to Animated. Along the way they check that either the capsule or the limb
 * colliders are switched on, that the joints hold, and that the root stays with the hips.
 */
using System.Numerics;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;

namespace Harborline.Platform.Tests.Animation;

public class RagdollTests
{
    /// <summary>A bare 1.8 m humanoid (bones only) on an upright capsule body, with a controller that can stand and get up.</summary>
    sealed class Person
    {
        public SceneObject Root = null!;
        public Animator Animator = null!;
        public HumanoidRig Rig = null!;
        public Ragdoll Ragdoll = null!;
        public CapsuleCollider Capsule = null!;

        /// <summary>
        /// Offsets are local to the parent bone, with the left side at +x. Down a leg, 0.98 − 0.06
        /// − 0.44 − 0.4 leaves the foot 0.08 m above the ground. A parent must be listed before its
        /// children, because Build looks it up among the bones already made.
        /// </summary>
        static readonly (HumanBone Bone, Vector3 At)[] Layout =
        [
            (HumanBone.Hips, new(0, 0.98f, 0)), (HumanBone.Spine, new(0, 0.1f, 0)), (HumanBone.Chest, new(0, 0.17f, 0)),
            (HumanBone.Neck, new(0, 0.27f, 0)), (HumanBone.Head, new(0, 0.08f, 0)),
            (HumanBone.LeftUpperArm, new(0.19f, 0.22f, 0)), (HumanBone.LeftLowerArm, new(0, -0.29f, 0)), (HumanBone.LeftHand, new(0, -0.25f, 0)),
            (HumanBone.RightUpperArm, new(-0.19f, 0.22f, 0)), (HumanBone.RightLowerArm, new(0, -0.29f, 0)), (HumanBone.RightHand, new(0, -0.25f, 0)),
            (HumanBone.LeftUpperLeg, new(0.095f, -0.06f, 0)), (HumanBone.LeftLowerLeg, new(0, -0.44f, 0)), (HumanBone.LeftFoot, new(0, -0.4f, 0)),
            (HumanBone.RightUpperLeg, new(-0.095f, -0.06f, 0)), (HumanBone.RightLowerLeg, new(0, -0.44f, 0)), (HumanBone.RightFoot, new(0, -0.4f, 0)),
        ];

        public static Person Build(Vector3 at, Quaternion? turn = null)
        {
            var p = new Person();
            p.Root = new SceneObject("Player", at) { Layer = TestLayers.Character };
            if (turn != null) p.Root.Transform.Rotation = turn.Value;
            var body = new SceneObject("Body", p.Root.Transform) { Layer = TestLayers.Character };
            p.Rig = body.AddComponent<HumanoidRig>();
            foreach (var (bone, pos) in Layout)
            {
                // A bone without a parent, the hips, hangs directly on the Body object.
                Transform parent = HumanBones.ParentOf(bone) is HumanBone b ? p.Rig.GetBone(b)! : body.Transform;
                var o = new SceneObject(bone.ToString(), parent);
                o.Transform.LocalPosition = pos;
                p.Rig.SetBone(bone, o.Transform);
            }
            // Has to follow the loop, when each bone is at its place, since this pose is what the
            // rig records as its bind pose.
            p.Rig.CaptureBindPose();
            p.Capsule = p.Root.AddComponent<CapsuleCollider>();
            // A centre at half the height puts the capsule's bottom at the root's origin, so a
            // root at y = 0 stands on the ground.
            p.Capsule.Height = 1.8f; p.Capsule.Radius = 0.3f; p.Capsule.Center = new Vector3(0, 0.9f, 0);
            var rb = p.Root.AddComponent<RigidBody>();
            rb.Mass = 70f;
            // Without this the capsule could tip over while the person is meant to stand.
            rb.FreezeRotation = true;
            p.Animator = p.Root.AddComponent<Animator>();
            p.Animator.Controller = Controller();
            p.Ragdoll = Ragdoll.Attach(p.Root, p.Rig, p.Animator, p.Capsule);
            return p;
        }

        /// <summary>
        /// The two getting-up states carry the names that GetUp is expected to play, so renaming
        /// one here breaks the test of back and belly.
        /// </summary>
        static AnimatorController Controller()
        {
            var c = new AnimatorController("stand");
            var layer = c.AddLayer("base");
            // Sets no bone, so the person just stands in its own pose.
            var idle = layer.AddState("idle", new AnimationClip("idle", 1f, true, (_, _) => { }));
            // Lying flat with the hips over the origin, rising to stand over the clip.
            var back = layer.AddState("standing_up_from_back", new AnimationClip("standing_up_from_back", 1f, false, (t, p) =>
            {
                // At t = 0 the hips are turned a quarter circle and lowered to 0.98 − 0.86 = 0.12
                // m. At t = 1 both terms are zero and the body stands.
                p[HumanBone.Hips] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 * (1 - t));
                p.HipsOffset = new Vector3(0, -0.86f * (1 - t), 0);
            }));
            var belly = layer.AddState("standing_up_from_belly", new AnimationClip("standing_up_from_belly", 1f, false, (t, p) =>
            {
                p[HumanBone.Hips] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 * (1 - t));
                p.HipsOffset = new Vector3(0, -0.86f * (1 - t), 0);
            }));
            // Goes over to idle at the end of the clip with a 0.2 s blend, so a 2 s wait after
            // GetUp covers the whole rise.
            back.AddTransition(idle, 0.2f).ExitAt(1f);
            belly.AddTransition(idle, 0.2f).ExitAt(1f);
            return c;
        }
    }

    [Fact]
    public void A_limp_body_falls_jointed_settles_waits_and_gets_up_animated_on_its_upright_collider()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var p = Person.Build(new Vector3(0, 0, 0));
        t.Seconds(0.5f);
        var r = p.Ragdoll;
        Assert.Equal(RagdollState.Animated, r.State);
        // While animated, the limbs are already jointed but kinematic and without active
        // colliders, so they follow the bones and do not collide with the capsule around them.
        Assert.All(r.Joints, j => Assert.True(j.IsJoined));
        Assert.All(r.LimbColliders, c => Assert.False(c.Enabled));
        Assert.All(r.LimbBodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(0.98f, r.HipsPosition.Y, 2);

        // With waitToGetUp true the state becomes WaitingToGetUp; with false it is Limp, as the
        // back and belly test shows.
        r.GoLimp(new Vector3(0, 1f, 2f), waitToGetUp: true);
        Assert.Equal(RagdollState.WaitingToGetUp, r.State);
        Assert.True(r.IsRagdolled);
        Assert.False(p.Capsule.Enabled);
        Assert.All(r.LimbColliders, c => Assert.True(c.Enabled));
        t.Frame(0.02f);
        Assert.True(r.HipsVelocity.Z > 1f, $"the limbs carry the push: {r.HipsVelocity}");

        // Nine metres is above any height the hips reach here, so the first reading replaces it.
        float worstGap = 0, lowestHips = 9;
        // 200 frames of 0.02 s are 4 s. Gaps are gathered on each frame, because a joint may open
        // during the fall and close again at rest.
        for (int i = 0; i < 200; i++)
        {
            t.Frame(0.02f);
            foreach (var j in r.Joints) worstGap = MathF.Max(worstGap, j.Separation);
            lowestHips = MathF.Min(lowestHips, r.HipsPosition.Y);
        }
        Assert.True(lowestHips < 0.35f, $"the hips came down to {lowestHips:F2} m");
        Assert.True(r.HipsPosition.Y > 0.02f, "the body rests on the ground, not through it");
        Assert.True(worstGap < 0.06f, $"a joint opened by {worstGap:F3} m");
        Assert.True(r.HipsVelocity.Length() < 0.1f, $"still moving at {r.HipsVelocity.Length():F2} m/s");
        Assert.Equal(RagdollState.WaitingToGetUp, r.State);   // it lies until told
        Assert.True(Vector3.Distance(Flat(p.Root.Transform.Position), Flat(r.HipsPosition)) < 0.1f, "the character's object keeps up with the hips");

        // Read before GetUp, which moves the root and starts the blend.
        Vector3 hipsLying = r.HipsPosition;
        r.GetUp();
        Assert.Equal(RagdollState.GettingUp, r.State);
        Assert.False(r.IsRagdolled);
        Assert.True(p.Capsule.Enabled);
        Assert.All(r.LimbColliders, c => Assert.False(c.Enabled));
        // Compared at one decimal, so the root may be a few centimetres off the ground.
        Assert.Equal(0f, p.Root.Transform.Position.Y, 1);   // stood on the ground under the hips
        Assert.True(Vector3.Distance(Flat(p.Root.Transform.Position), Flat(hipsLying)) < 0.05f);
        t.Frame(0.02f);
        // After one frame the hips must still be near where they lay; a jump to the clip's first
        // pose would show here.
        Assert.True(Vector3.Distance(r.HipsPosition, hipsLying) < 0.05f, "the blend starts from where the body lay");

        t.Seconds(2f);
        Assert.Equal(RagdollState.Animated, r.State);
        Assert.Equal("idle", p.Animator.GetCurrentStateName());
        Assert.Equal(0.98f, r.HipsPosition.Y, 1);
    }

    /// <summary>
    /// Drops the height, for comparing places on the ground only.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void Its_limb_shapes_are_made_at_the_start_and_every_fall_puts_the_same_ones_back()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var p = Person.Build(Vector3.Zero);
        t.Seconds(0.2f);
        var r = p.Ragdoll;
        // Assert.Single also proves that a collider has exactly one shape. ToArray fixes the list
        // now; a lazy query would read the shapes again after the fall and compare them with
        // themselves.
        var made = r.LimbColliders.Select(c => Assert.Single(c.shapes)).ToArray();
        var upright = Assert.Single(p.Capsule.shapes);
        // The second round starts from a body that has already fallen and risen once, so shapes
        // lost or rebuilt on getting up would show.
        for (int fall = 0; fall < 2; fall++)
        {
            r.GoLimp(new Vector3(0, 1f, 2f), waitToGetUp: true);
            t.Seconds(3f);
            Assert.True(r.HipsPosition.Y is > 0.02f and < 0.35f, $"fall {fall}: the hips lie on the ground at {r.HipsPosition.Y:F2} m");
            Assert.Equal(made, r.LimbColliders.Select(c => Assert.Single(c.shapes)));
            r.GetUp();
            t.Seconds(2f);
            Assert.Same(upright, Assert.Single(p.Capsule.shapes));
            Assert.Equal(0.98f, r.HipsPosition.Y, 1);
        }
    }

    /// <summary>
    /// A pitch of −90° about x turns the chest upwards, so the person lies on its back; +90° turns
    /// it to the ground.
    /// </summary>
    [Theory]
    [InlineData(-90f, true, "standing_up_from_back")]
    [InlineData(90f, false, "standing_up_from_belly")]
    public void It_gets_up_from_the_back_or_the_belly_by_the_way_the_chest_faces(float pitch, bool fromBack, string state)
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        // Built standing, then laid down flat before going limp (the joints take the standing pose as their rest).
        var p = Person.Build(Vector3.Zero);
        t.Seconds(0.1f);
        // A kinematic body is not moved by gravity or contacts, so the root stays as it is laid
        // down on the next line.
        p.Root.GetComponent<RigidBody>()!.IsKinematic = true;
        p.Root.Transform.SetPositionAndRotation(new Vector3(0, 0.15f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad));
        t.Frame(0.02f);
        p.Ragdoll.GoLimp(Vector3.Zero, waitToGetUp: false);
        Assert.Equal(RagdollState.Limp, p.Ragdoll.State);
        t.Seconds(1.5f);

        // Taken while still lying, because getting up moves the bones and the root.
        var head = p.Rig.GetBone(HumanBone.Head)!.Position;
        Assert.Equal(RagdollState.Limp, p.Ragdoll.State);
        p.Ragdoll.GetUp();
        Assert.Equal(RagdollState.GettingUp, p.Ragdoll.State);
        Assert.Equal(fromBack, p.Ragdoll.GotUpFromBack);
        Assert.Equal(state, p.Animator.GetCurrentStateName());
        Assert.Equal(state, p.Animator.GetCurrentClipName());
        // From the back the feet are ahead of the root; from the belly the head is.
        Vector3 toHead = Flat(head - p.Root.Transform.Position);
        // The dot product of two unit vectors is 1 straight ahead and −1 straight behind. The
        // limit of 0.8 allows about 37° to either side.
        float ahead = Vector3.Dot(Vector3.Normalize(toHead), p.Root.Transform.Forward);
        Assert.True(fromBack ? ahead < -0.8f : ahead > 0.8f, $"head lies {ahead:F2} along the facing");
    }
}
