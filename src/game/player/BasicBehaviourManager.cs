using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// Runs the on-foot character's behaviours. Every behaviour signs up here; one of them (moving) is the default and is
/// in charge unless others override it (aiming does, while the gun is up). A behaviour can also lock the character to
/// itself for a while, by its code, so no other may take over meanwhile. The manager reads the move input, knows
/// whether the character is sprinting, keeps the body on the ground through its <see cref="CharacterMotor"/>, and
/// remembers the last direction the character faced.
/// </summary>
public sealed partial class BasicBehaviourManager : Behaviour
{
    /// <summary>The character's shared state of one visit to a scene: walking, facing along +z.</summary>
    sealed class RunState
    {
        public bool sprint;
        public Vector3 LastDirection = Vector3.UnitZ;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>The sprint toggle of the on-screen sprint button (<see cref="sprintbutton"/>); pedestrians read it too.</summary>
    public static ref bool sprint => ref Run.sprint;
    /// <summary>The direction the character last faced on its own (moving, or aiming); kept while a corner peek turns it.</summary>
    static ref Vector3 LastDirection => ref Run.LastDirection;

    /// <summary>The camera whose view the move input is relative to; the main camera when not set.</summary>
    public Transform? PlayerCamera;
    /// <summary>The on-screen button that flips <see cref="sprint"/> each time it is pressed.</summary>
    public FixedButton? SprintButtonRef;
    public string HorizontalAxis = "Horizontal", VerticalAxis = "Vertical", SprintButton = "Sprint";

    readonly List<BasicBehaviour> behaviours = new(4);
    readonly List<BasicBehaviour> overridingBehaviours = new(2);
    int currentBehaviour, defaultBehaviour, behaviourLocked;
    float h, v;
    bool sprintButtonWasHeld;

    Animator? anim;
    RigidBody? body;
    int hFloat, vFloat, groundedBool;

    public CharacterMotor Motor { get; } = new();
    public Animator? GetAnim => anim;
    public RigidBody? GetRigidBody => body;
    public ThirdPersonOrbitCam? GetCamScript { get; private set; }
    public int GetDefaultBehaviour => defaultBehaviour;
    public float GetH => h;
    public float GetV => v;

    protected override void OnCreated()
    {
        anim = GetComponent<Animator>();
        body = GetComponent<RigidBody>();
        hFloat = Animator.StringToHash("H");
        vFloat = Animator.StringToHash("V");
        groundedBool = Animator.StringToHash("Grounded");
    }

    protected override void OnStarted()
    {
        PlayerCamera ??= Harborline.Platform.Rendering.Camera.Main?.Transform;
        GetCamScript = PlayerCamera?.SceneObject.GetComponent<ThirdPersonOrbitCam>();
        // Standing still at the start, the character keeps the way it was placed facing.
        SetLastDirection(Transform.Forward);
    }

    /// <summary>Flips the sprint toggle (the on-screen sprint button).</summary>
    public void sprintbutton() => sprint = !sprint;

    public static Vector3 GetLastDirection() => LastDirection;
    public static void SetLastDirection(Vector3 direction)
    {
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f) LastDirection = Vector3.Normalize(direction);
    }

    // ---- the ticks, handed to the behaviours in charge ----

    protected override void OnFrameTick()
    {
        // While the orbit view is off (a cut-scene plays, a vehicle is driven) the stick steers nobody on foot: the
        // character would walk off unseen, relative to a camera the player does not control.
        bool steering = GetCamScript == null || GetCamScript.IsActiveAndEnabled;
        h = steering ? Input.GetAxis(HorizontalAxis) : 0f;
        v = steering ? Input.GetAxis(VerticalAxis) : 0f;
        if (SprintButtonRef != null)
        {
            bool held = SprintButtonRef.Pressed;
            if (held && !sprintButtonWasHeld) sprintbutton();
            sprintButtonWasHeld = held;
        }
        if (anim != null)
        {
            anim.SetFloat(hFloat, h);
            anim.SetFloat(vFloat, v);
        }
        if (IsOverriding())
        {
            for (int i = 0; i < overridingBehaviours.Count; i++)
                if (overridingBehaviours[i].IsActiveAndEnabled) overridingBehaviours[i].LocalFrameTick();
        }
        else Current()?.LocalFrameTick();
    }

    protected override void OnPhysicsStep()
    {
        // While the body lies limp (or waits to get up) its limbs move under the ragdoll: nobody steers, and the upright
        // body (its capsule switched off by the ragdoll) holds still where it fell until the get-up moves it.
        if (PlayerRagdoll.isragdoll)
        {
            Motor.DesiredVelocity = Vector3.Zero;
            if (body != null && body.IsActiveAndEnabled && !body.IsKinematic)
            {
                body.UseGravity = false;
                body.Velocity = Vector3.Zero;
            }
            return;
        }
        bool moved = false;
        if (IsOverriding())
        {
            for (int i = 0; i < overridingBehaviours.Count; i++)
                if (overridingBehaviours[i].IsActiveAndEnabled) { overridingBehaviours[i].LocalPhysicsStep(); moved = true; }
        }
        else if (Current() is { } c) { c.LocalPhysicsStep(); moved = true; }
        if (!moved) Motor.DesiredVelocity = Vector3.Zero;
        if (body != null && body.IsActiveAndEnabled && !body.IsKinematic) Motor.Step(body, Time.PhysicsStep);
        anim?.SetBool(groundedBool, Motor.IsGrounded);
    }

    protected override void OnLateFrame()
    {
        if (IsOverriding())
        {
            for (int i = 0; i < overridingBehaviours.Count; i++)
                if (overridingBehaviours[i].IsActiveAndEnabled) overridingBehaviours[i].LocalLateFrame();
        }
        else Current()?.LocalLateFrame();
    }

    BasicBehaviour? Current()
    {
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].GetBehaviourCode == currentBehaviour)
                return behaviours[i].IsActiveAndEnabled ? behaviours[i] : null;
        return null;
    }
}
