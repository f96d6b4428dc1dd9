using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Walking while aiming: the body keeps facing the aim and the legs step the way the character moves ("H" to the
/// right, "V" ahead). The walk cycle is turned at the thighs toward the move (played backwards for moves behind), and
/// runs as fast as the character's measured ground speed needs, so the feet plant.
/// </summary>
public sealed class AimWalk : AnimationMotion
{
    static readonly int h = Animator.StringToHash("H"), v = Animator.StringToHash("V");
    readonly AnimationClip walk;

    public AimWalk(AnimationClip walk) : base("aim_walk", loop: true) => this.walk = walk;

    public override float Rate(Animator animator)
    {
        Vector3 vel = animator.Velocity;
        float speed = MathF.Sqrt(vel.X * vel.X + vel.Z * vel.Z);
        return MathF.Max(speed, 0.4f) / walk.StrideDistance;
    }

    public override void Sample(Animator animator, float time01, AnimationPose into)
    {
        float x = animator.GetFloat(h), z = animator.GetFloat(v);
        float angle = x * x + z * z > 1e-4f ? MathF.Atan2(x, z) * MathUtil.Rad2Deg : 0f;
        bool backward = MathF.Abs(angle) > 100f;
        if (backward) angle -= MathF.CopySign(180f, angle);
        walk.Sample(animator, backward ? 1f - time01 : time01, into);
        // A move to the right (−x) turns the legs to the right.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * MathUtil.Deg2Rad);
        into[HumanBone.LeftUpperLeg] = turn * into[HumanBone.LeftUpperLeg];
        into[HumanBone.RightUpperLeg] = turn * into[HumanBone.RightUpperLeg];
    }

    public override string ClipName(Animator animator) => walk.Name;
}
