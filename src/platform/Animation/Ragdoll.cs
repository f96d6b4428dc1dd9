using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Animation;

/// <summary>
/// The limp body of a humanoid. Put on the character's object (the one whose rigid body and upright collider walk it
/// around) and built from its <see cref="HumanoidRig"/>: every main bone gets a rigid body, a collider and a joint to
/// its parent bone. While the character is animated the limbs are kinematic and their colliders off; going limp hands
/// the bones to physics (with the pose and velocity they had), and getting up blends from where the body lies into
/// the first frame of a get-up clip, which the animator then plays.
/// </summary>
public sealed partial class Ragdoll : Behaviour, IRagdollBody
{
    /// <summary>Seconds the pose takes to blend from where the body lies into the get-up clip.</summary>
    public float BlendSeconds { get; set; } = 0.5f;
    /// <summary>Animator states played to get up from the back and from the belly.</summary>
    public string GetUpFromBackState { get; set; } = "standing_up_from_back";
    public string GetUpFromBellyState { get; set; } = "standing_up_from_belly";

    public RagdollState State { get; private set; } = RagdollState.Animated;
    public bool IsRagdolled => State is RagdollState.Limp or RagdollState.WaitingToGetUp;

    public HumanoidRig? Rig { get; private set; }
    public Animator? Animator { get; private set; }
    /// <summary>The upright body's collider: on while animated, off while limp.</summary>
    public Collider? MainCollider { get; set; }
    /// <summary>The character's own rigid body: held still (kinematic) while the limbs carry the body.</summary>
    public RigidBody? MainBody { get; set; }
    /// <summary>The limbs' colliders: on while limp, off while animated.</summary>
    public IReadOnlyList<Collider> LimbColliders => limbColliders;
    public IReadOnlyList<RigidBody> LimbBodies => limbBodies;
    /// <summary>Whether the last get-up was from the back (false: from the belly).</summary>
    public bool GotUpFromBack { get; private set; }

    /// <summary>Where the hips are now (world).</summary>
    public Vector3 HipsPosition => Bone(HumanBone.Hips)?.Position ?? Transform.Position;

    /// <summary>How fast the hips move: the limb's own velocity while limp, the character's otherwise.</summary>
    public Vector3 HipsVelocity
    {
        get
        {
            if (IsRagdolled && hipsBody != null) return hipsBody.Velocity;
            if (MainBody != null && !MainBody.IsKinematic) return MainBody.Velocity;
            return Animator?.Velocity ?? Vector3.Zero;
        }
    }

    bool mainWasKinematic;

    /// <summary>
    /// Makes the limbs' shapes (and each limb's inertia from them) at the start, with the colliders on for no step at
    /// all, and keeps them while the colliders are off: every fall, the first one too, then only puts them back.
    /// </summary>
    protected override void OnStarted()
    {
        if (IsRagdolled || limbColliders.Count == 0) return;
        var world = PhysicsWorld.For(runtime!);
        for (int i = 0; i < limbColliders.Count; i++) limbColliders[i].Enabled = true;
        world.Flush();
        for (int i = 0; i < limbColliders.Count; i++) limbColliders[i].Enabled = false;
    }

    /// <summary>Goes limp carrying the character's own velocity (its rigid body's, or its measured one).</summary>
    public void GoLimp(bool waitToGetUp)
    {
        Vector3 v = MainBody != null && !MainBody.IsKinematic ? MainBody.Velocity : Animator?.Velocity ?? Vector3.Zero;
        GoLimp(v, waitToGetUp);
    }

    public void GoLimp(Vector3 velocity, bool waitToGetUp)
    {
        if (limbBodies.Count == 0) return;
        if (!IsRagdolled)
        {
            if (MainBody != null) { mainWasKinematic = MainBody.IsKinematic; MainBody.IsKinematic = true; }
            if (MainCollider != null) MainCollider.Enabled = false;
            for (int i = 0; i < limbColliders.Count; i++) limbColliders[i].Enabled = true;
            for (int i = 0; i < limbBodies.Count; i++)
            {
                var b = limbBodies[i];
                b.IsKinematic = false;
                b.Velocity = velocity;
                b.AngularVelocity = Vector3.Zero;
            }
        }
        State = waitToGetUp ? RagdollState.WaitingToGetUp : RagdollState.Limp;
    }

    /// <summary>Stands up from where the body lies: the root goes to the ground under the hips, turned the way the get-up clip needs.</summary>
    public void GetUp()
    {
        if (!IsRagdolled) return;
        for (int i = 0; i < limbColliders.Count; i++) limbColliders[i].Enabled = false;
        for (int i = 0; i < limbBodies.Count; i++) limbBodies[i].IsKinematic = true;
        SaveLyingPose();

        Transform hips = Bone(HumanBone.Hips)!, head = Bone(HumanBone.Head) ?? hips, chest = Bone(HumanBone.Chest) ?? hips;
        // Lying on the back the chest's front faces up; the get-up from the back starts with the feet ahead.
        GotUpFromBack = Vector3.Dot(chest.Forward, Vector3.UnitY) >= 0f;
        Vector3 along = hips.Position - head.Position;
        if (!GotUpFromBack) along = -along;
        along.Y = 0;
        Quaternion facing = along.LengthSquared() > 1e-6f ? MathUtil.LookRotation(along, Vector3.UnitY) : YawOnly(Transform.Rotation);

        Vector3 ground = GroundUnder(hips.Position);
        Transform.SetPositionAndRotation(ground, facing);
        if (MainCollider != null) MainCollider.Enabled = true;
        if (MainBody != null)
        {
            MainBody.IsKinematic = mainWasKinematic;
            MainBody.Velocity = Vector3.Zero;
        }

        blendElapsed = 0f;
        getUpState = Animator.StringToHash(GotUpFromBack ? GetUpFromBackState : GetUpFromBellyState);
        Animator?.Play(getUpState, 0, 0f);
        State = RagdollState.GettingUp;
    }

    Vector3 GroundUnder(Vector3 hips)
    {
        int mask = Physics.Physics.DefaultRaycastLayers & ~(1 << SceneObject.Layer);
        if (Physics.Physics.Raycast(hips + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out RaycastHit hit, 3f, mask)) return hit.Point;
        return hips - new Vector3(0, 0.15f, 0);
    }

    static Quaternion YawOnly(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0;
        return f.LengthSquared() > 1e-6f ? MathUtil.LookRotation(f, Vector3.UnitY) : Quaternion.Identity;
    }

    Transform? Bone(HumanBone b) => Rig?.GetBone(b);
}
