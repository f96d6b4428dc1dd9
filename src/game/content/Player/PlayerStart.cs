using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;

namespace Harborline.Game.Content.Player;

/// <summary>
/// Where the player stands when the game scene opens at a place. The default start, the hospital point, turns the
/// player towards the hospital's front, where the first pistol waits on the forecourt, with the camera behind over the
/// street (the hospital point itself keeps facing the street, the way a revived player walks out). A place the world
/// frames (a landmark, a district, a station) puts the player on the ground in front of it, facing it, so the camera
/// behind shows it; a spot in the open (an arrival point, a start point) puts the player on the spot itself; a place
/// inside a building puts them on the ground out in front of it. Nobody starts in the water: a place in the sea or the
/// river starts on the nearest dry ground. The overview keeps the player at the default start, down on the ground,
/// while the free camera looks over the map from high up.
/// </summary>
public readonly record struct PlayerStart(Vector3 Feet, float Heading, Vector3 CameraAt, float CameraPitch)
{
    /// <summary>How far behind and above the player's feet the camera starts (the orbit camera takes over at once).</summary>
    const float CameraBack = 3.5f, CameraUp = 2.2f, CameraPitchDown = 12f;

    public static PlayerStart For(WorldPlan plan, string place)
    {
        if (string.Equals(place, WorldScene.Overview, StringComparison.OrdinalIgnoreCase)) place = WorldScene.DefaultPlace;
        bool defaultStart = string.Equals(place, WorldScene.DefaultPlace, StringComparison.OrdinalIgnoreCase);
        if (!defaultStart && PlaceViews.Stand(plan, place) is { } stand)
            return new PlayerStart(stand.Feet, stand.View.Heading, stand.View.Eye, stand.View.Pitch);
        var p = plan.Places.Get(place);
        if (InsideLot(plan, PlanGeometry.Flat(p.Position)))
        {
            var (eye, viewHeading, viewPitch) = WorldScene.CameraStart(plan, place);
            return Behind(plan, DryNear(plan, eye - new Vector3(0, 1.7f, 0)), viewHeading, viewPitch);
        }
        float heading = defaultStart ? p.HeadingDegrees + 180f : p.HeadingDegrees;
        return Behind(plan, DryNear(plan, p.Position), heading, CameraPitchDown);
    }

    static PlayerStart Behind(WorldPlan plan, Vector3 feet, float heading, float pitch)
    {
        heading = (heading % 360f + 360f) % 360f;
        Vector2 facing = PlanGeometry.Facing(heading);
        var camera = feet + new Vector3(-facing.X * CameraBack, CameraUp, -facing.Y * CameraBack);
        return new PlayerStart(feet, heading, camera, pitch);
    }

    static bool InsideLot(WorldPlan plan, Vector2 flat)
    {
        foreach (var lot in plan.Lots)
            if (lot.Footprint.Contains(flat)) return true;
        return false;
    }

    /// <summary>The point itself when it is on dry ground, else the nearest dry ground round it (searched in rings of 5 m).</summary>
    static Vector3 DryNear(WorldPlan plan, Vector3 at)
    {
        if (PlaceViews.Dry(plan, PlanGeometry.Flat(at))) return at;
        for (float r = 5f; r <= 400f; r += 5f)
            for (int i = 0; i < 24; i++)
            {
                var d = PlanGeometry.Facing(i * 15f) * r;
                var flat = new Vector2(at.X + d.X, at.Z + d.Y);
                if (PlaceViews.Dry(plan, flat) && !InsideLot(plan, flat))
                    return new Vector3(flat.X, MathF.Max(plan.HeightAt(flat.X, flat.Y), at.Y), flat.Y);
            }
        return at;
    }
}
