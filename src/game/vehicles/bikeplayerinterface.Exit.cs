using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

// Getting off: always the delayed exit; the player stands at the exit point, or at 60 km/h or more tumbles off with
// the bike's speed; the bike, left alone, falls on its side.
public sealed partial class bikeplayerinterface
{
    /// <summary>Lets the player off (the world controller's bike-exit hook calls this).</summary>
    public void Exitbike()
    {
        currentbike = false;
        AIRef.AIref?.bikeenterbut?.SetActive(false);
        if (bikecontroller != null)
        {
            bikecontroller.Fallen = true;
            bikecontroller.Ridden = false;
        }
        bikesound?.SetActive(false);

        isdriving = false;
        if (ReferenceEquals(AIRef.currentbike, this)) AIRef.currentbike = null;
        AIRef.currentvehiclename = null;
        AIRef.tpswhole?.SetActive(true);
        SceneObject.Tag = "aibike";
        AIRef.playerposition = AIRef.tpsplayerpos;
        // The gun put away on getting on is in hand again.
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.Rearm();

        Vector3 velocity = ThrowVelocity;
        StartRoutine(delayexitcar());
        PlacePlayer();
        if (IfPlayerVisible) visibleplayer?.SetActive(false);

        if (velocity.Length() * 3.6f >= ThrowOffSpeedKmh && !TpsHealth.isPlayerdead)
        {
            Carplayerinterfacing.ThrowPlayer(velocity);
            Log.Info("ragdolled ID6");
        }
    }

    /// <summary>The view and the controls go back to the player at once; the bike is free for another ride on a later
    /// frame.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        bikecamera?.SetActive(false);
        if (controls != null) controls.Enabled = false;
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
        AIRef.AIref?.bikecanvaus?.SetActive(false);
        yield return Wait.NextFrame;
        flag = true;
    }

    /// <summary>The bike's velocity as it was before anything it hit in the last step slowed it: what a rider thrown
    /// off flies on with.</summary>
    Vector3 ThrowVelocity => bikecontroller != null && bikecontroller.VelocityBeforeStep.LengthSquared() > (rb?.Velocity.LengthSquared() ?? 0f)
        ? bikecontroller.VelocityBeforeStep
        : rb?.Velocity ?? Vector3.Zero;

    void PlacePlayer()
    {
        RefreshPlayer();
        if (player == null || player.IsDestroyed || playerexitpoint == null) return;
        player.Transform.SetPositionAndRotation(playerexitpoint.Position, playerexitpoint.Rotation);
        (AIRef.Tpscam as ThirdPersonOrbitCam)?.Orbit?.ResetBehindTarget();
    }
}
