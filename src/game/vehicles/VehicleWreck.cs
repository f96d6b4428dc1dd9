using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>
/// What the car's, the motorbike's and the aircraft's health share: the shared health bar in the vehicle colours, the
/// smoke and fire lit once a vehicle burns, and the vehicle death of a player inside a wreck.
/// </summary>
public static class VehicleWreck
{
    /// <summary>Shows <paramref name="share"/> (0 to 1) on the shared health bar in the vehicle colours.</summary>
    public static void ShowOnBar(float share)
    {
        var slider = AIRef.healthslider;
        if (slider == null) return;
        slider.Value = share;
        if (AIRef.fill != null && AIRef.vehiclefillcolor != null) AIRef.fill.Color = AIRef.vehiclefillcolor.Evaluate(slider.Value);
    }

    /// <summary>Lights the smoke and fire of <paramref name="fire"/> at <paramref name="at"/> unless they burn already;
    /// true when they were lit now.</summary>
    public static bool Smoulder(ObjectTemplate? fire, Transform at, ref SceneObject? smokeandfire, ref Smoke2Fire? smoke2Fire)
    {
        if (smokeandfire != null || fire == null) return false;
        smokeandfire = fire.Instantiate(at);
        smoke2Fire = smokeandfire.GetComponentInChildren<Smoke2Fire>();
        return true;
    }

    /// <summary>The player inside the wreck dies with it: the vehicle-death pause, run by the world controller (by
    /// <paramref name="owner"/> without one).</summary>
    public static void KillPlayerInside(Behaviour owner)
    {
        AIRef.vehicledeath = true;
        if (AIRef.AIref != null) AIRef.AIref.StartRoutine(AIRef.vehicledeathpause());
        else owner.StartRoutine(AIRef.vehicledeathpause());
    }
}
