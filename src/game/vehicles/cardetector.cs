using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the detector keeps the game's own all-lower-case name

/// <summary>
/// The trigger volume round a car: while the player on foot stands in it, the car-enter button is shown and the
/// world controller knows which car it is for. A police car, or a car set up as <see cref="NotEnterable"/>, is never
/// offered.
/// </summary>
public sealed class cardetector : Behaviour
{
    public Carplayerinterfacing? Carplayerinterfacing;
    public FollowAI? FollowAI;
    public float distance;
    public bool NotEnterable;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other)) return;
        if ((FollowAI != null && FollowAI.police) || NotEnterable) return;
        AIRef.carenterbutton?.SetActive(true);
        AIRef.currentcar = Carplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other)) return;
        AIRef.carenterbutton?.SetActive(false);
        AIRef.currentcar = null;
    }
}
