using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the detector keeps the game's own all-lower-case name

/// <summary>
/// The trigger volume round a helicopter (or the balloon): offers the boarding button unless it is wrecked. While
/// the button is offered for this aircraft, the "EnterExit" key (F, the pad's Y) boards it.
/// </summary>
public sealed class helidectector : Behaviour
{
    public IVehicleSeat? heliplayerinterfacing;
    public float distance;

    InputMap? map;
    ButtonId enterExit;

    protected override void OnCreated()
    {
        map = InputMap.For(Runtime.Require());
        enterExit = map.Button("EnterExit");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other) || VehicleDetector.IsWrecked(heliplayerinterfacing)) return;
        AIRef.helienterbutton?.SetActive(true);
        AIRef.currentheli = heliplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // While the player is driving or aboard, an exit event changes nothing, so currentheli
        // keeps its seat. Wreckage is not tested here, so an offer made before the seat was
        // wrecked is still withdrawn.
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other)) return;
        AIRef.helienterbutton?.SetActive(false);
        AIRef.currentheli = null;
    }

    protected override void OnFrameTick()
    {
        if (map == null || !map.GetButtonDown(enterExit) || AIRef.playerinvehiclestatus) return;
        if (heliplayerinterfacing == null || !ReferenceEquals(AIRef.currentheli, heliplayerinterfacing)) return;
        if (AIRef.helienterbutton is not { ActiveInHierarchy: true }) return;
        AIRef.AIref?.helienter();
    }
}
