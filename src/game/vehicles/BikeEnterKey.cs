using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>On the ride button: while the button is offered, the "EnterExit" key (F, the pad's Y) presses it, so a
/// desktop player gets on without clicking.</summary>
public sealed class BikeEnterKey : Behaviour
{
    public AIRef? Controller;

    InputMap? map;
    ButtonId enterExit;

    protected override void OnCreated()
    {
        map = InputMap.For(Runtime.Require());
        enterExit = map.Button("EnterExit");
    }

    protected override void OnFrameTick()
    {
        if (map != null && map.GetButtonDown(enterExit) && !AIRef.playerinvehiclestatus) (Controller ?? AIRef.AIref)?.bikeenter();
    }
}
