using System.Runtime.CompilerServices;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;

namespace Harborline.Game.Vehicles;

/// <summary>The vehicles' side of the hooks the player and the front end offer, connected once as the game's code loads.</summary>
static class VehiclesWiring
{
    [ModuleInitializer]
    internal static void Connect()
    {
        BodyHooks.ConnectVehicles(static () => Carplayerinterfacing.carvelocity);
        HudHooks.ConnectVehicles(static () => Carplayerinterfacing.isdriving,
            static () => AIRef.currentcar is Carplayerinterfacing { iftank: true });
        HudHooks.ConnectTrain(static () => Train_interface.isdriving);
        HudHooks.ConnectOtherVehicleKeys(static () => Heli_interface.isdriving ? Heli_interface.FlyingKeys() : null);
        HudHooks.ConnectPlane(static () => planeplayerinterfacing.isdriving);
        HudHooks.ConnectBike(static () => bikeplayerinterface.isdriving);
    }
}
