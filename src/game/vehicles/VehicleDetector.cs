using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>What every vehicle detector shares: whether a body in its trigger volume is the player on foot.</summary>
public static class VehicleDetector
{
    /// <summary>True when <paramref name="other"/> (or the body it belongs to) is tagged "Player".</summary>
    public static bool IsPlayer(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) return true;
        var body = other.AttachedRigidBody;
        return body != null && body.SceneObject.CompareTag("Player");
    }

    /// <summary>Nobody is driving a car and the player is not in any vehicle: the enter buttons may be offered.</summary>
    public static bool OnFoot => !Carplayerinterfacing.isdriving && !AIRef.playerinvehiclestatus;

    /// <summary>True when <paramref name="seat"/> is wrecked.</summary>
    public static bool IsWrecked(IVehicleSeat? seat) => seat is IWreckableSeat { Wrecked: true };
}
