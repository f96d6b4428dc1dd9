using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the detector keeps the game's own all-lower-case name

/// <summary>
/// The trigger volume by the locomotive: offers the train's button to the player whenever no car is being driven
/// (it does not ask whether the player sits in another kind of vehicle).
/// </summary>
public sealed class traindetector : Behaviour
{
    /// <summary>The train's enter and exit logic.</summary>
    public IVehicleSeat? planeplayerinterfacing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Carplayerinterfacing.isdriving || !VehicleDetector.IsPlayer(other)) return;
        AIRef.trainenterbutton?.SetActive(true);
        AIRef.currenttrain = planeplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The player who boards the train leaves the volume by vanishing into the cab: that is no walking away, and
        // the train stays the one the exit hook lets the player out of.
        if (Carplayerinterfacing.isdriving || Train_interface.isdriving || !VehicleDetector.IsPlayer(other)) return;
        AIRef.trainenterbutton?.SetActive(false);
        AIRef.currenttrain = null;
    }
}
