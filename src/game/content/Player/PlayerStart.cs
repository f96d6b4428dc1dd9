using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;

namespace Harborline.Game.Content.Player;

/// <summary>
/// Where the player stands when the game scene opens at a place: on the place itself when it is a spot in the open
/// (the hospital point, a district's arrival point, a start point), otherwise where the place's view is taken from,
/// down on the ground. The default start, the hospital point, turns the player towards the hospital's front, where
/// the first pistol waits on the forecourt, with the camera behind over the street; the hospital point itself keeps
/// facing the street, the way a revived player walks out.
/// </summary>
public readonly record struct PlayerStart(Vector3 Feet, float Heading, Vector3 CameraAt, float CameraPitch)
{
    /// <summary>How far behind and above the player's feet the camera starts (the orbit camera takes over at once).</summary>
    const float CameraBack = 3.5f, CameraUp = 2.2f, CameraPitchDown = 12f;

    public static PlayerStart For(WorldPlan plan, string place)
    {
        // The overview is a view from 750 m up, not a spot to stand on: the player waits at the usual start meanwhile
        // (rather than dropping into the sea under the camera).
        if (string.Equals(place, WorldScene.Overview, StringComparison.OrdinalIgnoreCase)) place = WorldScene.DefaultPlace;
        var (eye, viewHeading, viewPitch) = WorldScene.CameraStart(plan, place);
        if (!plan.Places.TryGet(place, out var p) || Inside(plan, p.Position))
            return new PlayerStart(eye - new Vector3(0, 1.7f, 0), viewHeading, eye, viewPitch);
        float heading = string.Equals(place, WorldScene.DefaultPlace, StringComparison.OrdinalIgnoreCase) ? p.HeadingDegrees + 180f : p.HeadingDegrees;
        heading = (heading % 360f + 360f) % 360f;
        Vector2 facing = PlanGeometry.Facing(heading);
        var camera = p.Position + new Vector3(-facing.X * CameraBack, CameraUp, -facing.Y * CameraBack);
        return new PlayerStart(p.Position, heading, camera, CameraPitchDown);
    }

    static bool Inside(WorldPlan plan, Vector3 at)
    {
        var flat = new Vector2(at.X, at.Z);
        foreach (var lot in plan.Lots)
            if (lot.Footprint.Contains(flat)) return true;
        return plan.IsWater(flat);
    }
}
