using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// A place where a parked car stands for the player. The car is put there while the player is within
/// <see cref="BuildRange"/> and taken away again once the player is farther than <see cref="RemoveRange"/> from it
/// (wherever it was left, unless the player is in it), so a car standing out of reach costs the physics nothing. A car
/// gone (taken away, or burnt out) comes back only out of the player's sight, past <see cref="SightRange"/>; the first
/// one stands there from the start.
/// </summary>
public sealed class ParkedCarSpot : Behaviour
{
    public const float BuildRange = 350f, SightRange = 150f, RemoveRange = 450f;
    /// <summary>Seconds between two looks at the player's distance.</summary>
    public const float CheckEvery = 1f;

    public CarEntry? entry;
    public Vector3 position;
    public float heading;
    /// <summary>The car standing for this place now (or last left by the player), or null.</summary>
    public SceneObject? car;

    bool built;
    float nextCheck;

    protected override void OnStarted() => Check();

    protected override void OnFrameTick()
    {
        if (Time.GameTime >= nextCheck) Check();
    }

    void Check()
    {
        nextCheck = Time.GameTime + CheckEvery;
        if (entry == null || AIRef.playerposition is not { IsDestroyed: false } player) return;
        Vector3 at = player.Transform.Position;
        if (car is { IsDestroyed: false } standing)
        {
            // Driven, coasting after a fast exit, or burning: the player's business, not the place's.
            if (standing.GetComponent<Carplayerinterfacing>() is { } cp && (cp.Isplayerinsidecar || cp.currentcar || !cp.flag)) return;
            if (standing.GetComponent<CarHealth>() is { destoryed: true }) return;
            if (Vector3.Distance(standing.Transform.Position, at) > RemoveRange)
            {
                SceneObject.Destroy(standing);
                car = null;
            }
            return;
        }
        car = null;
        float d = Vector3.Distance(position, at);
        if (d > BuildRange || (built && d < SightRange)) return;
        car = ParkedCars.Park(entry, position, heading);
        built = true;
    }
}
