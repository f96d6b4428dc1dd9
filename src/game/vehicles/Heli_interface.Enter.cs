using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

// Getting in: the aircraft takes over from the player on foot, and the population stops spawning while it flies.
public sealed partial class Heli_interface
{
    /// <summary>
    /// Takes the player in (the world controller's helicopter-enter hook calls this). Returns false, with the player
    /// left on foot, while the last exit is still being finished or when the aircraft is wrecked.
    /// </summary>
    public bool enterheli()
    {
        if (!flag || Wrecked) return false;
        parentspawner.canspawn = false;
        isdriving = true;
        currentheli = true;
        AimBehaviour.ragdollaim = true;
        AIRef.helienterbutton?.SetActive(false);
        AIRef.currentheli = this;
        AIRef.currentvehiclename = Heliname;
        Log.Info("executed");
        RefreshPlayer();
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.unarm();
        AIRef.playerposition = SceneObject;

        helicamera?.SetActive(true);
        Switch(controller, true);
        if (!Balloon)
        {
            Switch(mainrotor, true);
            Switch(backrotor, true);
        }
        if (helisound != null)
        {
            helisound.Enabled = true;
            if (!helisound.IsPlaying) helisound.Play();
        }
        if (IfPlayerVisible) visibleplayer?.SetActive(true);

        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = false;
        AIRef.helicanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        SceneObject.Tag = "Player";
        (AIRef.helicanvausref?.GetComponentInChildren<HeliFlightHud>(true))?.Initialize(this);
        return true;
    }
}
