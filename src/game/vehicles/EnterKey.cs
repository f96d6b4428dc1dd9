using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>
/// On a vehicle's enter button (the car's, the motorbike's, the train's): while the button is offered, the "EnterExit" key (F, the
/// pad's Y) presses it, so a desktop player gets in without clicking.
/// </summary>
public sealed class EnterKey : Behaviour
{
    /// <summary>Which enter hook the button calls.</summary>
    public enum Into { Car, Bike, Train }

    public AIRef? Controller;
    public Into Vehicle = Into.Car;

    InputMap? map;
    ButtonId enterExit;

    protected override void OnCreated()
    {
        map = InputMap.For(Runtime.Require());
        enterExit = map.Button("EnterExit");
    }

    protected override void OnFrameTick()
    {
        if (map == null || !map.GetButtonDown(enterExit) || AIRef.playerinvehiclestatus) return;
        var controller = Controller ?? AIRef.AIref;
        switch (Vehicle)
        {
            case Into.Train: controller?.trainenter(); break;
            case Into.Bike: controller?.bikeenter(); break;
            default: controller?.carenter(); break;
        }
    }
}
