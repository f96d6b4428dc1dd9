using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

// Getting on: the bike is set up on its wheels and takes over from the player on foot.
public sealed partial class bikeplayerinterface
{
    /// <summary>
    /// Takes the player on (the world controller's bike-enter hook calls this). Returns false, with the player left
    /// on foot, during the delayed exit or once the bike is wrecked.
    /// </summary>
    public bool enterbike()
    {
        if (!flag || !destroyedflag) return false;

        BikeMaster.instance?.refresh();
        if (bikecontroller != null)
        {
            bikecontroller.ResetUpright();
            bikecontroller.Fallen = false;
        }
        if (IfPlayerVisible) visibleplayer?.SetActive(true);
        currentbike = true;
        bikesound?.SetActive(true);

        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.AIref?.bikeenterbut?.SetActive(false);
        AIRef.currentbike = this;
        AIRef.currentvehiclename = bikename;
        Log.Info("executed");
        RefreshPlayer();
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.unarm();
        AIRef.playerposition = SceneObject;

        bikecamera?.SetActive(true);
        if (bikecontroller != null) bikecontroller.Ridden = true;
        if (controls != null) controls.Enabled = true;
        if (IfPlayerVisible) visibleplayer?.SetActive(true);
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = false;
        var canvas = AIRef.AIref?.bikecanvaus;
        canvas?.SetActive(true);
        canvas?.GetComponentInChildren<VehicleHud>(true)?.Initialize(this);
        AIRef.tpswhole?.SetActive(false);
        SceneObject.Tag = "Player";
        return true;
    }
}
