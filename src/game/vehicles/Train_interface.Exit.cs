using System.Collections;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

// Getting out: the train's view and controls go at once; a train at 2 m/s or less shuts down there and then, a
// faster one runs on for 10 s first; the player steps down beside the cab, thrown out at 60 km/h or more.
public sealed partial class Train_interface
{
    /// <summary>Lets the player out (the world controller's train-exit hook calls this).</summary>
    public void Exittrain()
    {
        isdriving = false;
        Driven = false;
        if (ReferenceEquals(AIRef.currenttrain, this)) AIRef.currenttrain = null;
        AIRef.tpswhole?.SetActive(true);
        SceneObject.Tag = "Untagged";
        AIRef.playerposition = AIRef.tpsplayerpos;
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.Rearm();
        if (traincamera != null) traincamera.Enabled = false;
        if (cabcamera != null) cabcamera.Enabled = false;
        AIRef.traincanvausref?.SetActive(false);

        var velocity = Velocity;
        float power = trainController?.power ?? 0f;
        if (power > RunOnExitSpeed) StartRoutine(delayexitcar());
        else
        {
            if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
            SwitchRunning(false);
        }

        RefreshPlayer();
        if (player != null && playerexitpoint != null)
        {
            player.Transform.SetPositionAndRotation(playerexitpoint.Position, playerexitpoint.Rotation);
            (AIRef.Tpscam as ThirdPersonOrbitCam)?.Orbit?.ResetBehindTarget();
        }

        if (velocity.Length() * 3.6f >= ThrowOutSpeedKmh)
        {
            Carplayerinterfacing.ThrowPlayer(velocity);
            Log.Info("ragdolled ID8");
            AIRef.trainenterbutton?.SetActive(false);
        }
    }

    /// <summary>The exit from a train still faster than 2 m/s: the on-foot view back at once, the train runs on for
    /// 10 s with nobody at the lever, then shuts down.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
        yield return Wait.Seconds(RunOnSeconds);
        // Taken again meanwhile it cannot be (the flag refuses it); wrecked, its parts are off already.
        SwitchRunning(false);
        flag = true;
    }
}
