using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the rider's animation keeps the game's own name

/// <summary>
/// The rider figure's animation, every frame from the bike's speed and lean: sitting up at a standstill ("Idle"),
/// pulling away ("acc"), tucked in at speed ("InSpeed", "InSpeedCont"), and hanging into a turn ("RightTurn",
/// "LeftTurn", their clip's time set by how far the bike leans: 40 degrees is the whole clip). The lean is counted
/// as the rider's clips count it, from 0 upright: leaning left from 0 upwards, leaning right from 360 downwards.
/// </summary>
public sealed class animController : Behaviour
{
    public Animator? anim;
    public RigidBody? rb;
    /// <summary>The bike, for its lean (its root's roll when not set).</summary>
    public MotorbikeController? bike;

    static readonly int Idle = Animator.StringToHash("Idle"), Acc = Animator.StringToHash("acc"), InSpeed = Animator.StringToHash("InSpeed"),
        InSpeedCont = Animator.StringToHash("InSpeedCont"), RightTurn = Animator.StringToHash("RightTurn"), LeftTurn = Animator.StringToHash("LeftTurn");

    protected override void OnCreated()
    {
        anim ??= GetComponent<Animator>();
    }

    /// <summary>The bike's roll as the clips count it (0 to 360).</summary>
    public float RollZ => MathUtil.Wrap360(-(bike != null ? bike.Lean : MotorbikeBalance.LeanDegrees(rb?.Rotation ?? Transform.Rotation)));

    protected override void OnFrameTick()
    {
        if (anim == null || rb == null) return;
        float speed = rb.Velocity.Length();
        if (speed < 1f) Fade(Idle, 0.3f);
        if (speed > 1f && speed < 5f) Fade(Acc, 0.3f);
        if (speed > 5f && speed < 10f) Fade(InSpeed, 0.3f);
        float z = RollZ;
        if (z > 271f && z < 359f) Turn(RightTurn, (359f - z) / 40f);
        else if (z > 1f && z < 89f) Turn(LeftTurn, (z - 1f) / 40f);
        else if ((z > 0f && z < 1f || z > 359.1f && z < 359.9f) && speed > 10f) Fade(InSpeedCont, 0.5f);
    }

    // A fade already under way (or done) to the same state goes on as it is.
    void Fade(int state, float seconds)
    {
        if (Heading(state)) return;
        anim!.CrossFade(state, seconds);
    }

    // In the turn already, the lean moves the clip's time; from another state it fades in quickly.
    void Turn(int state, float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        if (anim!.IsInState(state) && !anim.IsInTransition(0)) anim.Play(state, 0, time);
        else if (!Heading(state)) anim.CrossFade(state, 0.05f, 0, time);
    }

    bool Heading(int state) => anim!.IsInTransition(0)
        ? Animator.StringToHash(anim.GetNextStateName(0)) == state
        : anim.IsInState(state);
}
