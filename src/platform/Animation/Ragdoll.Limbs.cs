using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Animation;

public sealed partial class Ragdoll
{
    readonly List<RigidBody> limbBodies = new(11);
    readonly List<Collider> limbColliders = new(11);
    readonly List<Joint> joints = new(10);
    RigidBody? hipsBody;

    /// <summary>The share of the body's mass each limb carries (hands and feet ride on the forearms and shins).</summary>
    static readonly (HumanBone Bone, float Share)[] Limbs =
    [
        (HumanBone.Hips, 0.17f), (HumanBone.Chest, 0.21f), (HumanBone.Head, 0.07f),
        (HumanBone.LeftUpperArm, 0.035f), (HumanBone.LeftLowerArm, 0.03f),
        (HumanBone.RightUpperArm, 0.035f), (HumanBone.RightLowerArm, 0.03f),
        (HumanBone.LeftUpperLeg, 0.13f), (HumanBone.LeftLowerLeg, 0.07f),
        (HumanBone.RightUpperLeg, 0.13f), (HumanBone.RightLowerLeg, 0.07f),
    ];

    /// <summary>
    /// Puts a ragdoll on <paramref name="character"/> (the object carrying the upright rigid body and collider) for the
    /// bones of <paramref name="rig"/>, weighing <paramref name="totalMass"/> kg in all. Call while the rig is in its
    /// rest pose: the joints take that pose as the middle of their limits.
    /// </summary>
    public static Ragdoll Attach(SceneObject character, HumanoidRig rig, Animator animator, Collider? mainCollider, float totalMass = 70f)
    {
        var r = character.AddComponent<Ragdoll>();
        r.Rig = rig;
        r.Animator = animator;
        r.MainCollider = mainCollider;
        r.MainBody = character.GetComponent<RigidBody>();
        r.BuildLimbs(totalMass);
        animator.Rig = rig;
        animator.PoseFilter = r;
        return r;
    }

    void BuildLimbs(float totalMass)
    {
        var rig = Rig!;
        int layer = SceneObject.Layer;
        foreach (var (bone, share) in Limbs)
        {
            var t = rig.GetBone(bone);
            if (t == null) continue;
            t.SceneObject.Layer = layer;
            Collider c = LimbCollider(rig, bone, t);
            c.Enabled = false;
            var rb = t.SceneObject.AddComponent<RigidBody>();
            rb.Mass = totalMass * share;
            rb.IsKinematic = true;
            rb.AngularDrag = 0.5f;
            rb.Drag = 0.05f;
            // Fixed, so the body's centre does not move when its collider is switched on and off (the joints hold on to it).
            rb.CenterOfMass = c.Center;
            limbBodies.Add(rb);
            limbColliders.Add(c);
            if (bone == HumanBone.Hips) hipsBody = rb;
        }
        foreach (var (bone, _) in Limbs)
        {
            var t = rig.GetBone(bone);
            if (t == null || bone == HumanBone.Hips) continue;
            var parentBody = ParentBody(rig, bone);
            if (parentBody == null) continue;
            joints.Add(JointFor(bone, t, parentBody, LocalDirection(rig, bone, t)));
        }
    }

    /// <summary>The nearest bone above with a body of its own (the chest hangs from the hips across the spine).</summary>
    RigidBody? ParentBody(HumanoidRig rig, HumanBone bone)
    {
        for (HumanBone? p = HumanBones.ParentOf(bone); p != null; p = HumanBones.ParentOf(p.Value))
        {
            var t = rig.GetBone(p.Value);
            var rb = t?.SceneObject.GetComponent<RigidBody>();
            if (rb != null && limbBodies.Contains(rb)) return rb;
        }
        return null;
    }

    /// <summary>Where the limb points from its joint, in its own axes (to the next bone, or a default for the head and hips).</summary>
    static Vector3 LocalDirection(HumanoidRig rig, HumanBone bone, Transform t)
    {
        HumanBone? next = bone switch
        {
            HumanBone.Hips => HumanBone.Spine,
            HumanBone.Chest => HumanBone.Neck,
            HumanBone.LeftUpperArm => HumanBone.LeftLowerArm,
            HumanBone.LeftLowerArm => HumanBone.LeftHand,
            HumanBone.RightUpperArm => HumanBone.RightLowerArm,
            HumanBone.RightLowerArm => HumanBone.RightHand,
            HumanBone.LeftUpperLeg => HumanBone.LeftLowerLeg,
            HumanBone.LeftLowerLeg => HumanBone.LeftFoot,
            HumanBone.RightUpperLeg => HumanBone.RightLowerLeg,
            HumanBone.RightLowerLeg => HumanBone.RightFoot,
            _ => null,
        };
        var n = next is HumanBone nb ? rig.GetBone(nb) : null;
        if (n == null) return Vector3.UnitY;
        return t.InverseTransformDirection(n.Position - t.Position);
    }

    static Collider LimbCollider(HumanoidRig rig, HumanBone bone, Transform t)
    {
        var o = t.SceneObject;
        Vector3 d = LocalDirection(rig, bone, t);
        float length = d.Length();
        switch (bone)
        {
            case HumanBone.Head:
            {
                var s = o.AddComponent<SphereCollider>();
                s.Radius = 0.12f;
                s.Center = new Vector3(0, 0.1f, 0.01f);
                return s;
            }
            case HumanBone.Hips:
            {
                var b = o.AddComponent<BoxCollider>();
                b.Size = new Vector3(0.32f, 0.22f, 0.2f);
                b.Center = new Vector3(0, 0.02f, 0);
                return b;
            }
            case HumanBone.Chest:
            {
                var b = o.AddComponent<BoxCollider>();
                float h = MathF.Max(length, 0.25f);
                b.Size = new Vector3(0.36f, h, 0.22f);
                b.Center = new Vector3(0, h * 0.5f - 0.05f, 0);
                return b;
            }
            default:
            {
                bool leg = bone is HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg;
                bool lower = bone is HumanBone.LeftLowerArm or HumanBone.RightLowerArm or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg;
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = leg ? (lower ? 0.06f : 0.075f) : 0.05f;
                // Forearms and shins reach on over the hand and the ankle.
                float reach = lower ? length + (leg ? 0.05f : 0.1f) : length;
                c.Height = MathF.Max(reach, 2 * c.Radius + 0.01f);
                Vector3 dir = length > 1e-4f ? d / length : -Vector3.UnitY;
                c.Direction = MathF.Abs(dir.X) > MathF.Abs(dir.Y) ? (MathF.Abs(dir.X) > MathF.Abs(dir.Z) ? 0 : 2) : (MathF.Abs(dir.Y) > MathF.Abs(dir.Z) ? 1 : 2);
                c.Center = dir * (reach * 0.5f);
                return c;
            }
        }
    }

    static Joint JointFor(HumanBone bone, Transform t, RigidBody parent, Vector3 direction)
    {
        var o = t.SceneObject;
        Vector3 axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        switch (bone)
        {
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
            {
                // The elbow folds the forearm forward only.
                var h = o.AddComponent<HingeJoint>();
                h.Axis = Vector3.UnitX;
                h.UseLimits = true;
                h.MinAngle = -140f; h.MaxAngle = 0f;
                h.ConnectedBody = parent;
                return h;
            }
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg:
            {
                // The knee folds the shin backward only.
                var h = o.AddComponent<HingeJoint>();
                h.Axis = Vector3.UnitX;
                h.UseLimits = true;
                h.MinAngle = 0f; h.MaxAngle = 140f;
                h.ConnectedBody = parent;
                return h;
            }
        }
        var j = o.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Axis = axis;
        (j.SwingLimit, j.LowTwistLimit, j.HighTwistLimit) = bone switch
        {
            HumanBone.Chest => (30f, -25f, 25f),
            HumanBone.Head => (45f, -60f, 60f),
            HumanBone.LeftUpperArm or HumanBone.RightUpperArm => (85f, -60f, 60f),
            _ => (70f, -25f, 25f),   // the thighs
        };
        return j;
    }

    /// <summary>Whether every joint has been put into the simulation (from the rest pose, at the first physics step).</summary>
    bool JointsReady
    {
        get
        {
            for (int i = 0; i < joints.Count; i++) if (!joints[i].IsJoined) return false;
            return true;
        }
    }

    public IReadOnlyList<Joint> Joints => joints;
}
