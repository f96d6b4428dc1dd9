using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Player;

/// <summary>
/// One way of controlling the on-foot character (moving, aiming, ...). It signs up with the
/// <see cref="BasicBehaviourManager"/> on the same object when it is created; the manager then hands it the frame tick,
/// the physics step and the late frame while it is the behaviour in charge (the default one, or one that overrides).
/// </summary>
public abstract class BasicBehaviour : Behaviour
{
    /// <summary>Hash of the animation float "Speed" (ground speed in m/s).</summary>
    protected int SpeedFloat;
    protected BasicBehaviourManager? BehaviourManager;
    /// <summary>This behaviour's code: never 0, which means "no behaviour" in the manager's lock.</summary>
    protected int BehaviourCode;
    /// <summary>Whether the character may sprint while this behaviour is active.</summary>
    protected bool CanSprint = true;

    public int GetBehaviourCode => BehaviourCode;
    public bool AllowSprint => CanSprint;
    public BasicBehaviourManager? Manager => BehaviourManager;

    protected override void OnCreated()
    {
        BehaviourManager = GetComponent<BasicBehaviourManager>();
        SpeedFloat = Animator.StringToHash("Speed");
        BehaviourCode = CodeOf(GetType());
        BehaviourManager?.SubscribeBehaviour(this);
    }

    /// <summary>A stable, non-zero code for a behaviour type (the same on every run, unlike a type's hash code).</summary>
    public static int CodeOf(Type type)
    {
        int code = Animator.StringToHash(type.Name);
        return code == 0 ? 1 : code;
    }

    /// <summary>The frame tick, while this behaviour is in charge of the character.</summary>
    public virtual void LocalFrameTick() { }
    /// <summary>The physics step, while this behaviour is in charge.</summary>
    public virtual void LocalPhysicsStep() { }
    /// <summary>The late frame, while this behaviour is in charge.</summary>
    public virtual void LocalLateFrame() { }
    /// <summary>Called when another behaviour takes the character over from this one.</summary>
    public virtual void OnOverride() { }
}
