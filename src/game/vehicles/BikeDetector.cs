using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>The trigger volume round a motorbike: offers the ride button to the player on foot unless the bike is wrecked.</summary>
public sealed class BikeDetector : Behaviour
{
    /// <summary>The motorbike's mount and dismount logic.</summary>
    public IVehicleSeat? bikeplayerinterfacing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other) || VehicleDetector.IsWrecked(bikeplayerinterfacing)) return;
        AIRef.AIref?.bikeenterbut?.SetActive(true);
        AIRef.currentbike = bikeplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other)) return;
        AIRef.AIref?.bikeenterbut?.SetActive(false);
        AIRef.currentbike = null;
    }
}
