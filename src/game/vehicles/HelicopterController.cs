using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// Flies the player's helicopter (or, with <see cref="balloonmode"/>, the hot-air balloon) while it is switched on:
/// the pilot's keys become the rotor's controls (<see cref="HelicopterFlight.Fly"/>) and the engine spins up, the
/// rotors with it. A wreck (<see cref="helidestoryed"/>) gets no more lift: the engine runs down and the body falls.
/// F gets the player out.
/// </summary>
public sealed partial class HelicopterController : Behaviour
{
    /// <summary>The names of the pilot's controls in the controls map.</summary>
    public const string CollectiveAxis = "Collective", YawAxis = "Yaw", RollAxis = "CyclicRoll", PitchAxis = "CyclicPitch";
    /// <summary>Full spin (degrees a second) of the main and the tail rotor.</summary>
    public const float MainRotorSpeed = 1500f, TailRotorSpeed = 2800f;
    /// <summary>How fast (share a second) the engine spins up while flown and runs down otherwise.</summary>
    public const float SpoolUpRate = 0.5f, SpoolDownRate = 0.25f;
    /// <summary>Below this share of its spin the rotor gives no lift; full lift from full spin.</summary>
    public const float IdleSpool = 0.3f;
    /// <summary>How far (m) under the body the ground is looked for.</summary>
    public const float GroundSearch = 300f;
    /// <summary>How much one unit of mouse movement pushes the cyclic, and how fast (1/s) a still mouse lets it go.</summary>
    public const float MouseCyclicGain = 0.08f, MouseCyclicReturn = 2.5f;
    /// <summary>What counts as ground under the skids: not people.</summary>
    public const int GroundLayers = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.AiNpc);

    /// <summary>This is the hot-air balloon: a burner and a vent, no rotors.</summary>
    public bool balloonmode;
    /// <summary>Set when the aircraft is wrecked: no more lift.</summary>
    public bool helidestoryed;
    public RigidBody? rb;
    public HeliRotorController? mainrotor, backrotor;
    /// <summary>The engine (or burner) sound, its pitch rising with the spin.</summary>
    public AudioSource? helisound;
    public HelicopterFlight Flight = new();
    /// <summary>How far (m) below the body's origin its lowest part hangs (a slung load): the clearance is that part's.</summary>
    public float FootDepth;
    /// <summary>The chase camera; its view widens with speed.</summary>
    public VirtualCamera? ChaseCamera;
    /// <summary>The chase camera's view (degrees) at rest, and how much it widens for each m/s of speed, at most by <see cref="MaxWidening"/>.</summary>
    public float BaseFieldOfView = 62f, WideningPerSpeed = 0.35f, MaxWidening = 14f;
    /// <summary>The engine's spin, 0 stopped .. 1 full.</summary>
    public float Spool;
    /// <summary>The skids' (or the basket's) height above the ground at the last physics step.</summary>
    public float Clearance { get; private set; } = float.PositiveInfinity;
    /// <summary>The controls flown with at the last physics step (set by the keys, or by a test through the map).</summary>
    public RotorControls Controls { get; private set; }

    InputMap? map;
    AxisId collective, yaw, roll, pitch, mouseX, mouseY;
    ButtonId leave;
    long enabledFrame = -1;
    float mouseRoll, mousePitch;
    readonly RaycastHit[] groundHits = new RaycastHit[8];

    protected override void OnCreated()
    {
        rb ??= GetComponent<RigidBody>();
        map = InputMap.For(Runtime.Require());
        collective = map.Axis(CollectiveAxis);
        yaw = map.Axis(YawAxis);
        roll = map.Axis(RollAxis);
        pitch = map.Axis(PitchAxis);
        mouseX = map.Axis("Mouse X");
        mouseY = map.Axis("Mouse Y");
        leave = map.Button("EnterExit");
        CreateBalloon(map);
    }

    protected override void OnEnabled()
    {
        enabledFrame = Time.FrameCount;
        mouseRoll = mousePitch = 0f;
        if (rb != null) Flight.ResetHeading(rb);
    }

    protected override void OnFrameTick()
    {
        if (map == null) return;
        // F leaves, but not in the very frame the same key got the player in.
        if (map.GetButtonDown(leave) && Time.FrameCount != enabledFrame && AIRef.playerinvehiclestatus && Heli_interface.isdriving)
        {
            AIRef.AIref?.heliexit();
            return;
        }
        float keep = MathF.Exp(-MouseCyclicReturn * Time.DeltaTime);
        mouseRoll = Math.Clamp(mouseRoll * keep + map.GetAxis(mouseX) * MouseCyclicGain, -1f, 1f);
        // The mouse pushed away (up the screen, a rising "Mouse Y") flies ahead.
        mousePitch = Math.Clamp(mousePitch * keep + map.GetAxis(mouseY) * MouseCyclicGain, -1f, 1f);
        if (balloonmode) BalloonFrame();
        if (ChaseCamera != null && rb != null)
            ChaseCamera.FieldOfView = BaseFieldOfView + MathF.Min(MaxWidening, rb.Velocity.Length() * WideningPerSpeed);
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        float dt = Time.PhysicsStep;
        Clearance = GroundClearance();
        if (balloonmode)
        {
            BalloonStep(dt);
            return;
        }
        Spool = helidestoryed ? MathF.Max(0f, Spool - SpoolDownRate * dt) : MathF.Min(1f, Spool + SpoolUpRate * dt);
        SpinRotors();
        if (helidestoryed) return;
        Controls = map == null ? default : new RotorControls(
            map.GetAxis(collective), map.GetAxis(yaw), Strongest(map.GetAxis(roll), mouseRoll), Strongest(map.GetAxis(pitch), mousePitch));
        Flight.Fly(rb, Controls, Power, Clearance, dt);
    }

    /// <summary>The share of its lift the rotor gives at the engine's spin now.</summary>
    public float Power => Math.Clamp((Spool - IdleSpool) / (1f - IdleSpool), 0f, 1f);

    /// <summary>The rotors and the sound follow the engine's spin.</summary>
    public void SpinRotors()
    {
        if (mainrotor != null) mainrotor.RotarSpeed = Spool * MainRotorSpeed;
        if (backrotor != null) backrotor.RotarSpeed = Spool * TailRotorSpeed;
        if (helisound != null) helisound.Pitch = 0.5f + 0.6f * Spool;
    }

    /// <summary>Metres from the body's foot (its origin, where the skids or the basket rest) down to the ground; infinity over none.</summary>
    float GroundClearance()
    {
        Vector3 from = Transform.Position + Vector3.UnitY;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, groundHits, GroundSearch, GroundLayers, QueryTriggers.Ignore);
        float best = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = groundHits[i].Collider;
            if (c == null || (rb != null && c.AttachedRigidBody == rb)) continue;
            best = MathF.Min(best, groundHits[i].Distance - 1f - FootDepth);
        }
        for (int i = 0; i < n; i++) groundHits[i] = default;
        return best;
    }

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
