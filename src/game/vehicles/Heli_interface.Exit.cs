using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

// Getting out, on the ground or in the air: the player is put at the exit point (and falls from there when the
// aircraft is up); at 60 km/h or more the player tumbles out with the aircraft's speed.
public sealed partial class Heli_interface
{
    /// <summary>Lets the player out (the world controller's helicopter-exit hook calls this).</summary>
    public void Exitheli()
    {
        AIRef.helienterbutton?.SetActive(false);
        parentspawner.canspawn = true;
        isdriving = false;
        currentheli = false;
        AIRef.currentheli = null;
        AIRef.currentvehiclename = null;
        AIRef.tpswhole?.SetActive(true);
        SceneObject.Tag = "helicopter";
        AIRef.playerposition = AIRef.tpsplayerpos;
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.Rearm();
        StartRoutine(delayexitcar());
        PlacePlayer();
        if (IfPlayerVisible) visibleplayer?.SetActive(false);

        Vector3 velocity = rb != null ? rb.Velocity : Vector3.Zero;
        if (velocity.Length() * 3.6f >= ThrowOutSpeedKmh && !TpsHealth.isPlayerdead)
        {
            Carplayerinterfacing.ThrowPlayer(velocity);
            Log.Info("ragdolled ID6");
        }
    }

    /// <summary>The view and the controls go back at once; on the next frame the controller and the sound go off,
    /// and the rotors wind down.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        helicamera?.SetActive(false);
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
        AIRef.helicanvausref?.SetActive(false);
        yield return null;
        Switch(controller, false);
        Switch(helisound, false);
        flag = true;
        if (!Balloon) StartRoutine(WindDown());
    }

    /// <summary>The rotors slow from the engine's spin to a stop, then go off; boarding again meanwhile keeps them.</summary>
    IEnumerator WindDown()
    {
        float from = controller != null ? controller.Spool : 0f;
        float left = from * RotorWindDownSeconds;
        while (left > 0f)
        {
            if (isdriving && currentheli) yield break;
            left -= Time.DeltaTime;
            if (controller != null)
            {
                controller.Spool = MathF.Max(0f, left / RotorWindDownSeconds);
                controller.SpinRotors();
            }
            yield return null;
        }
        if (currentheli) yield break;
        if (controller != null) { controller.Spool = 0f; controller.SpinRotors(); }
        Switch(mainrotor, false);
        Switch(backrotor, false);
    }

    void PlacePlayer()
    {
        RefreshPlayer();
        if (player == null || player.IsDestroyed || playerexitpoint == null) return;
        player.Transform.SetPositionAndRotation(playerexitpoint.Position, playerexitpoint.Rotation);
        (AIRef.Tpscam as ThirdPersonOrbitCam)?.Orbit?.ResetBehindTarget();
    }
}
