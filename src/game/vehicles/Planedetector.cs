using System.Collections;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The trigger volume round an airplane. Its volume is large and the player may never leave it, so while the button
/// is shown the detector also checks every second whether the player has walked beyond <see cref="distance"/>, and
/// withdraws the button then.
/// </summary>
public sealed class Planedetector : Behaviour
{
    public const float RecheckSeconds = 1f;

    public IVehicleSeat? planeplayerinterfacing;
    /// <summary>The radius (metres) beyond which a shown button is withdrawn.</summary>
    public float distance = 12f;
    /// <summary>The button is shown for this airplane.</summary>
    public bool enterbuttonon;
    /// <summary>False while a distance re-check is pending.</summary>
    public bool flag = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other) || VehicleDetector.IsWrecked(planeplayerinterfacing) || enterbuttonon) return;
        enterbuttonon = true;
        AIRef.planeenterbutton?.SetActive(true);
        AIRef.currentplane = planeplayerinterfacing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!VehicleDetector.OnFoot || !VehicleDetector.IsPlayer(other)) return;
        AIRef.planeenterbutton?.SetActive(false);
        AIRef.currentplane = null;
        enterbuttonon = false;
    }

    protected override void OnPhysicsStep()
    {
        if (enterbuttonon && flag && !AIRef.playerinvehiclestatus) StartRoutine(Enterbuttoncheck());
        else if (AIRef.playerinvehiclestatus) enterbuttonon = false;
    }

    IEnumerator Enterbuttoncheck()
    {
        flag = false;
        yield return Wait.Seconds(RecheckSeconds);
        var at = AIRef.playerposition;
        if (at != null && System.Numerics.Vector3.DistanceSquared(Transform.Position, at.Transform.Position) > distance * distance && enterbuttonon)
        {
            AIRef.planeenterbutton?.SetActive(false);
            AIRef.currentplane = null;
            enterbuttonon = false;
        }
        flag = true;
    }
}
