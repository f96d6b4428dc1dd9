using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// The game's glue around the player's ragdolled body (an <see cref="IRagdollBody"/> on the same object): death
/// (<see cref="kill"/>), standing up again (<see cref="revive"/>), and the automatic fall on every physics step — the
/// body goes limp when it falls fast or another subsystem asks for it, lies until it has come to rest, then gets up.
/// </summary>
public sealed partial class PlayerRagdoll
{
    /// <summary>The body driven; found on this object when not set.</summary>
    public IRagdollBody? Body;
    /// <summary>The upright character's rigid body: its vertical speed starts a fall.</summary>
    public RigidBody? rb;
    /// <summary>True when the body went limp by falling fast rather than by a request.</summary>
    public bool isfalldead;

    /// <summary>Falling faster than this (m/s, downwards) makes the upright body go limp.</summary>
    public const float FallSpeed = 7f;
    /// <summary>The lying body gets up once its hips move slower than this (m/s).</summary>
    public const float RestSpeed = 0.1f;
    /// <summary>A knocked-down body lies at least this long before it may get up, so a fall from standing still is
    /// seen at all.</summary>
    public const float MinimumLieSeconds = 1f;
    /// <summary>From getting up until the vehicles accept the player again: 1 s to the second placement, 1.5 s more.</summary>
    public const float FirstPlacementSeconds = 1f, StatusClearSeconds = 1.5f;

    float liedSince;

    protected override void OnCreated()
    {
        Body ??= GetComponent<IRagdollBody>();
        rb ??= GetComponent<RigidBody>();
    }

    /// <summary>The player died: the body goes limp for good (only <see cref="revive"/> stands it up) and, in free
    /// roam, the death screen and the hospital sequence start.</summary>
    public void kill()
    {
        AIRef.playerdeath = true;
        AimBehaviour.ragdollaim = true;
        ragdollstatus = true;
        Body?.GoLimp(LimpVelocity(), waitToGetUp: false);
        if (AIRef.playerinmissionstatus) return;
        AIRef.cc?.deathUI();
        Time.TimeScale = 1f;
        StartRoutine(AIRef.GotoHospital());
    }

    /// <summary>Stands the body up after death.</summary>
    public void revive()
    {
        GetUp();
        ragdoll = false;
        isfalldead = false;
    }

    protected override void OnPhysicsStep()
    {
        if (Body == null) return;
        isragdoll = Body.IsRagdolled;
        if (Body.State == RagdollState.WaitingToGetUp && Time.GameTime - liedSince >= MinimumLieSeconds
            && Body.HipsVelocity.Length() < RestSpeed)
            GetUp();
        if (Body.State != RagdollState.Animated) return;
        bool falling = rb != null && rb.Velocity.Y < -FallSpeed;
        if ((falling || ragdoll) && !TpsHealth.isPlayerdead)
        {
            AimBehaviour.ragdollaim = true;
            ragdollstatus = true;
            isfalldead = falling;
            Body.GoLimp(LimpVelocity(), waitToGetUp: true);
            liedSince = Time.GameTime;
            ragdoll = false;
            isragdoll = true;
        }
    }

    // A body thrown out of a vehicle flies on with the vehicle's velocity (once); otherwise it keeps its own.
    Vector3 LimpVelocity()
    {
        if (carfall)
        {
            carfall = false;
            return BodyHooks.ThrownVelocity();
        }
        return rb?.Velocity ?? Vector3.Zero;
    }

    void GetUp()
    {
        if (Body == null) return;
        PlaceAtBody();
        Body.GetUp();
        StartRoutine(AfterGetUp());
    }

    IEnumerator AfterGetUp()
    {
        yield return Wait.Seconds(FirstPlacementSeconds);
        PlaceAtBody();
        yield return Wait.Seconds(StatusClearSeconds);
        // Knocked down again (or killed) meanwhile: the body is down, and its own get-up will clear the flag.
        if (Body == null || !Body.IsRagdolled) ragdollstatus = false;
    }

    // The character object stands where the body lies, upright.
    void PlaceAtBody()
    {
        if (Body == null) return;
        var player = AIRef.tpsplayerpos ?? SceneObject;
        if (player.IsDestroyed) return;
        player.Transform.SetPositionAndRotation(Body.HipsPosition, Quaternion.Identity);
    }

    /// <summary>Adds the glue to the player object; it drives the <see cref="IRagdollBody"/> found there.</summary>
    public static PlayerRagdoll Attach(SceneObject player, IRagdollBody? body = null)
    {
        var glue = player.AddComponent<PlayerRagdoll>();
        glue.Body = body;
        return glue;
    }
}
