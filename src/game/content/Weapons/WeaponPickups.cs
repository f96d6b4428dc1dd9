using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// Guns and ammunition boxes waiting around the map, each hovering and turning slowly until it is picked up. A
/// pistol and a box lie a few steps in front of where a new player starts, on the hospital's forecourt; heavier guns wait further
/// out — a submachine gun on the plaza, a shotgun at the police station, a rifle and the "RPG" at the port.
/// </summary>
public static class WeaponPickups
{
    /// <summary>A pick-up: a gun number (0 for an ammunition box) at a place, moved along and across the place's heading.</summary>
    public readonly record struct Spot(int Gun, string Place, float Along, float Across);

    public static readonly Spot[] Spots =
    [
        // On the hospital's forecourt, in front of a new player who starts facing its door: the pistol on the side clear
        // of the street light at the kerb, in plain sight of the starting camera.
        new(Guns.Pistol, "hospitalposition", -6f, -2.5f),
        new(Guns.Ammunition, "hospitalposition", -6f, 2.5f),
        new(Guns.Smg, "Statue", 8f, 0f),
        new(Guns.Ammunition, "Statue", 8f, 3f),
        new(Guns.Shotgun, "PoliceStation", 0f, 0f),
        new(Guns.Ammunition, "PoliceStation", 0f, 3f),
        new(Guns.AssaultRifle, "Port", 0f, 6f),
        new(Guns.Rpg, "Port", 0f, -6f),
        new(Guns.Ammunition, "Port", 3f, 0f),
        new(Guns.Sniper, "Airport", 0f, 5f),
        new(Guns.Revolver, "SmallTown", 0f, 5f),
        new(Guns.Ammunition, "SmallTown", 0f, 8f),
        new(Guns.GrenadeLauncher, "StuntArea", 0f, 6f),
        new(Guns.Ammunition, "StuntArea", 0f, 9f),
        new(Guns.Carbine, "Countryside", 0f, 5f),
        new(Guns.Ammunition, "MissionStart", 0f, 4f),
    ];

    /// <summary>Height the pick-ups hover at over the ground.</summary>
    public const float Hover = 0.35f;

    /// <summary>Places every pick-up of <see cref="Spots"/> whose place the plan has; returns them.</summary>
    public static List<SceneObject> Place(WorldPlan plan)
    {
        var placed = new List<SceneObject>(Spots.Length);
        foreach (var spot in Spots)
        {
            if (!plan.Places.TryGet(spot.Place, out var place)) continue;
            var at = Where(plan, place, spot.Along, spot.Across);
            var obj = Guns.Templates[spot.Gun].Instantiate(at, MathUtil.Euler(0, place.HeadingDegrees + 90f, 0));
            if (obj.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;   // hovers where it was put until taken
            placed.Add(obj);
        }
        return placed;
    }

    /// <summary>The point of a spot: off the place along its heading, out of any building there, just above the ground.</summary>
    public static Vector3 Where(WorldPlan plan, NamedPlace place, float along, float across)
    {
        Vector2 facing = PlanGeometry.Facing(place.HeadingDegrees);
        Vector2 side = new(facing.Y, -facing.X);
        Vector2 flat = new Vector2(place.Position.X, place.Position.Z) + facing * along + side * across;
        foreach (var lot in plan.Lots)
        {
            if (!lot.Footprint.Contains(flat)) continue;
            // A landmark's point is its building's middle: come out of the front door onto the street.
            flat = lot.Footprint.Center + facing * (lot.Footprint.Radius + 6f) + side * across;
            break;
        }
        float ground = plan.HeightAt(flat.X, flat.Y);
        float y = MathF.Max(ground + Pedestrians.PavementRise, place.Position.Y);
        return new Vector3(flat.X, y + Hover, flat.Y);
    }

    /// <summary>The distance from the start of a new player to the nearest gun (for tests and the world bench).</summary>
    public static float NearestGunTo(WorldPlan plan, Vector3 from)
    {
        float best = float.MaxValue;
        foreach (var spot in Spots)
        {
            if (spot.Gun == Guns.Ammunition || !plan.Places.TryGet(spot.Place, out var place)) continue;
            best = MathF.Min(best, Vector3.Distance(from, Where(plan, place, spot.Along, spot.Across)));
        }
        return best;
    }
}
