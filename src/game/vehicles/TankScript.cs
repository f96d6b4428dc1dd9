using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The tank's turret, on only while the player drives the tank: the turret turns to the aiming point of the HUD, the
/// aiming beam shows, and "Tankshoot" (the fire button, the left mouse button, the pad's right bumper) fires a
/// rocket from the muzzle, at most one a second. The fire button is shown only while the tank is driven.
/// </summary>
public sealed class TankScript : Behaviour
{
    public const float ReloadSeconds = 1f, MuzzleImpulse = 100f;

    /// <summary>The turret that turns.</summary>
    public Transform? pivot;
    /// <summary>The aiming point (the world controller's rocket aim reference).</summary>
    public Transform? lookatref;
    public Carplayerinterfacing? cp;
    /// <summary>The rocket (it flies along its own +x and explodes by itself).</summary>
    public ObjectTemplate? rocket;
    public Transform? rocketmuzzle;
    /// <summary>A rocket may be fired.</summary>
    public bool shootflag = true;
    /// <summary>The aiming beam.</summary>
    public SceneObject? AimRay;

    static readonly Quaternion NoseForward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    InputMap? map;
    ButtonId shoot;

    protected override void OnCreated()
    {
        shootflag = true;
        lookatref ??= AIRef.AIref?.rocketangleref?.Transform;
        map = InputMap.For(Runtime.Require());
        shoot = map.Button("Tankshoot");
    }

    protected override void OnEnabled()
    {
        lookatref ??= AIRef.AIref?.rocketangleref?.Transform;
        AIRef.AIref?.tankfirebutton?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        AIRef.AIref?.tankfirebutton?.SetActive(false);
        AimRay?.SetActive(false);
    }

    protected override void OnFrameTick()
    {
        if (cp != null && cp.Isplayerinsidecar)
        {
            if (pivot != null && lookatref != null)
            {
                Vector3 to = lookatref.Position - pivot.Position;
                if (to.LengthSquared() > 1e-6f) pivot.LookAt(lookatref.Position);
            }
            if (AimRay != null && !AimRay.ActiveSelf) AimRay.SetActive(true);
        }
        if (map != null && map.GetButton(shoot) && shootflag)
        {
            shootflag = false;
            StartRoutine(Shootmissile());
        }
    }

    /// <summary>One rocket out of the muzzle, then a second to reload.</summary>
    public IEnumerator Shootmissile()
    {
        if (rocket != null && rocketmuzzle != null)
        {
            // A quarter turn about the muzzle's own vertical axis puts the rocket's nose (its +x) along the muzzle's forward.
            var round = rocket.Instantiate(rocketmuzzle.Position, rocketmuzzle.Rotation * NoseForward);
            round.GetComponent<RigidBody>()?.AddForce(rocketmuzzle.Forward * MuzzleImpulse, ForceMode.Impulse);
        }
        yield return Wait.Seconds(ReloadSeconds);
        shootflag = true;
    }
}
