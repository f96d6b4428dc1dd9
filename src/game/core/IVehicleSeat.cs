using Harborline.Platform;

namespace Harborline.Game.Core;

/// <summary>
/// A vehicle's seat as the world controller's enter and exit hooks reach it: the car, motorbike, airplane,
/// helicopter and train logic each offer one and register it in the matching <c>AIRef.current...</c> field when the
/// player walks up to them.
/// </summary>
public interface IVehicleSeat
{
    /// <summary>Takes the player in. Returns false when the vehicle refuses (its delayed exit is still running, or
    /// it is wrecked); the player then stays on foot.</summary>
    bool Enter();

    /// <summary>Lets the player out (at once, or through the vehicle's delayed exit when it is still moving fast).</summary>
    void Exit();

    /// <summary>Where the vehicle is: the enter buttons are hidden once the player is more than 10 m from it.</summary>
    Transform Transform { get; }
}
