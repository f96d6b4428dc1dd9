using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Player;

// Touch look and aim assist: the two look areas turn the view with their own weights and sensitivities (walking and
// aiming), the mouse and the pad feed the same path, and while aiming with a finger or the pad the view can lock onto
// a gunman or a pedestrian.
public sealed partial class ThirdPersonOrbitCam
{
    /// <summary>The main look area and the second one (over the fire button); each reports its drag since the last frame.</summary>
    public FixedTouchField? tf, tf1;
    /// <summary>Degrees per pixel of drag on <see cref="tf"/>, before the sensitivity.</summary>
    public float horizontalSpeed = 0.3f, verticalSpeed = 0.2f;
    /// <summary>Look sensitivity on foot and while aiming (the settings' sliders).</summary>
    public float touchsensitivity = 0.7f, Weapontouchsensitivity = 0.7f;
    /// <summary>Pixels of drag one unit of the "LookX" / "LookY" axes stands for (the mouse, the pad's right stick).</summary>
    public float LookAxisPixels = 10f;
    public string LookXAxis = "LookX", LookYAxis = "LookY";

    /// <summary>A target is acquired.</summary>
    public bool aimassist;
    public SceneObject? aimassisttarget;
    /// <summary>The target's aim point (its health's aim-assist point).</summary>
    public Transform? aimassisttargetpos;
    /// <summary>Turned towards the target each frame; its heading becomes the view's.</summary>
    public SceneObject? aimassistref;
    /// <summary>The layers searched for targets: pedestrians and the population's people.</summary>
    public int aimassistlayer = (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc);
    public IPersonHealth? tpshealth;
    public IGunmanHealth? AIShooterHealth;
    /// <summary>True when the target is a gunman.</summary>
    public bool AishooterFlag;
    /// <summary>How far the aim assist looks for a target (metres).</summary>
    public float AimassistRange = 100f;

    /// <summary>
    /// True since the mouse last turned the view (the cursor locked in play), until a finger or the pad's stick does:
    /// the aim assist neither locks on nor holds a lock meanwhile.
    /// </summary>
    public bool MouseLooks { get; private set; }

    /// <summary>The drag of the look areas and the look axes this frame, in pixels, right and up positive (for tests and the HUD).</summary>
    public Vector2 LastLookDrag { get; private set; }

    // Before the camera places itself (late frame): turn the view by this frame's drags.
    void TouchLook()
    {
        var cam = OrbitRig!;
        Vector2 d = Drag(tf);
        Vector2 e = Drag(tf1);
        bool touched = d != Vector2.Zero || e != Vector2.Zero;
        Vector2 axes = Vector2.Zero;
        if (Input.CursorLocked)
        {
            axes = new Vector2(Input.GetAxis(LookXAxis), Input.GetAxis(LookYAxis)) * LookAxisPixels;
            d += axes;
        }
        // The mouse aims by itself, and a lock would fight it; a finger or the pad's stick brings the help back.
        if (Input.CursorLocked && Input.MouseDelta != Vector2.Zero) MouseLooks = true;
        else if (touched || axes != Vector2.Zero) MouseLooks = false;
        if (MouseLooks) Release();
        LastLookDrag = d;

        if (!AimBehaviour.aim)
        {
            Turn(d.X * horizontalSpeed * touchsensitivity, d.Y * verticalSpeed * touchsensitivity);
            aimassist = false;
        }
        else if (!aimassist) Turn(d.X * horizontalSpeed * Weapontouchsensitivity, d.Y * verticalSpeed * Weapontouchsensitivity);
        else HoldLock(d);

        // The second area always turns the view, at the aiming speeds.
        Turn(e.X * cam.HorizontalAimingSpeed * touchsensitivity, e.Y * cam.VerticalAimingSpeed * touchsensitivity);
    }

    // Aiming with a target locked: the heading follows the target; a firm drag (up or down on a gunman, sideways on a
    // pedestrian) or the target's death lets go.
    void HoldLock(Vector2 d)
    {
        var cam = OrbitRig!;
        if (aimassisttarget == null || aimassisttarget.IsDestroyed)
        {
            Release();
            return;
        }
        float health;
        if (AishooterFlag)
        {
            if (AIShooterHealth == null) { Failed(); return; }
            health = AIShooterHealth.Health;
        }
        else
        {
            if (tpshealth == null) { Failed(); return; }
            health = tpshealth.Health;
        }
        if (health <= 0f) { Release(); return; }
        if (aimassistref == null || aimassisttargetpos == null) { Failed(); return; }

        aimassistref.Transform.LookAt(aimassisttargetpos.Position);
        cam.Yaw = MathUtil.Wrap360(OrbitMath.HeadingOf(aimassistref.Transform.Forward));
        cam.Pitch += d.Y * cam.VerticalAimingSpeed;
        if (AishooterFlag ? d.Y > 3f || d.Y < -3f : d.X > 10f || d.X < -10f) Release();
    }

    void Failed()
    {
        Log.Error("Try block Aimassist failed");
        Release();
    }

    void Release()
    {
        aimassist = false;
    }

    // On every physics step while nothing is locked: is a target straight ahead of the view?
    void AcquireAimAssist()
    {
        if (aimassist || MouseLooks) return;
        var view = Transform;
        if (!Physics.Raycast(view.Position, view.Forward, out var hit, AimassistRange, aimassistlayer)) return;
        aimassist = true;
        var target = hit.SceneObject;
        aimassisttarget = target;
        if (target.CompareTag("AiShooter"))
        {
            AIShooterHealth = target.GetComponentInParent<IGunmanHealth>();
            if (AIShooterHealth == null) { Log.Error("Try block 2 Aimassist failed"); return; }
            aimassisttargetpos = AIShooterHealth.Aimassistref;
            AishooterFlag = true;
        }
        else if (target.CompareTag("ainpc"))
        {
            tpshealth = target.GetComponentInParent<IPersonHealth>();
            if (tpshealth == null) { Log.Error("Try block 2 Aimassist failed"); return; }
            aimassisttargetpos = tpshealth.Aimassistref;
            AishooterFlag = false;
        }
    }

    /// <summary>A look area's drag this frame, right and up positive (the screen's y grows downwards).</summary>
    static Vector2 Drag(FixedTouchField? field)
    {
        if (field == null || !field.IsActiveAndEnabled) return Vector2.Zero;
        return new Vector2(field.TouchDist.X, -field.TouchDist.Y);
    }

    // Right and up in degrees; the orbit camera's heading grows to the left, its pitch upwards (and stays in its limits).
    void Turn(float right, float up)
    {
        if (right == 0f && up == 0f) return;
        OrbitRig!.AddInput(-right, up);
    }
}
