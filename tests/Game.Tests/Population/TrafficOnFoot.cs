using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>The game scene's own traffic round the player on foot: the scene started with a traffic budget, the player
/// put about the streets sample by sample, on the ground.</summary>
internal static class TrafficOnFoot
{
    /// <summary>Runs <paramref name="run"/> until the game scene stands with the player, and sets the traffic budget to
    /// <paramref name="budget"/> before the scene lets traffic spawn; the player.</summary>
    public static SceneObject GameSceneWithBudget(TestRig run, int budget)
    {
        run.WaitForPlayer();
        vehiclespawner.maxvehicle = budget;
        return SceneObject.FindWithTag("Player")!;
    }

    /// <summary>Puts <paramref name="player"/> at <paramref name="at"/>, at rest, and runs one sample's time.</summary>
    public static void StandAndStep(TestRig run, SceneObject player, Vector3 at)
    {
        player.Transform.Position = at;
        if (player.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        run.Host.AdvanceSeconds(TrafficFlowWatch.SampleSeconds);
    }

    /// <summary>A point a little above the solid ground (the world's own, the plan's height where none is found) under
    /// <paramref name="p"/>.</summary>
    public static Vector3 OnTheGround(WorldPlan plan, Vector3 p)
    {
        float ground = Physics.Raycast(new Vector3(p.X, plan.HeightAt(p.X, p.Z) + 10f, p.Z), -Vector3.UnitY, out RaycastHit hit, 30f,
            1 << PhysicsLayers.Default) ? hit.Point.Y : plan.HeightAt(p.X, p.Z);
        return new Vector3(p.X, ground + 0.1f, p.Z);
    }
}
