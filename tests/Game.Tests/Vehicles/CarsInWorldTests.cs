using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Vehicles;

public class CarsInWorldTests
{
    [Fact]
    public void Cars_parked_at_the_kerb_before_the_start_stand_on_their_wheels_and_one_can_be_taken_and_left()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;
        // The street is kept clear of traffic for this drive: a traffic car passing the parked cars would be in the way.
        Harborline.Game.Population.vehiclespawner.maxvehicle = 0;
        host.AdvanceSeconds(8);
        var player = AIRef.tpsplayerpos!.Transform;
        var parked = new List<Carplayerinterfacing>();
        foreach (var cp in host.Runtime.FindAll<Carplayerinterfacing>())
            if (cp.FollowAI is { engine: false } && Vector3.Distance(cp.Transform.Position, player.Position) < 45f) parked.Add(cp);
        Assert.Equal(3, parked.Count);
        foreach (var cp in parked)
        {
            // Upright, settled on the road, not sunk into it or flung off.
            Assert.True(Vector3.Dot(cp.Transform.Up, Vector3.UnitY) > 0.95f, $"{cp.carname} is not upright");
            Assert.InRange(cp.Transform.Position.Y, player.Position.Y - 1.5f, player.Position.Y + 1f);
            Assert.True(cp.rb!.Velocity.Length() < 0.5f, $"{cp.carname} is still moving");
        }

        // Walk up beside the first car: its detector offers it, and the enter hook takes the player in.
        var car = parked[0];
        var side = car.Transform.Position + car.Transform.Right * 2.2f + Vector3.UnitY * 0.5f;
        player.Position = side;
        host.RunFrames(5);
        Assert.Same(car, AIRef.currentcar);
        AIRef.AIref!.carenter();
        host.RunFrames(2);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.True(Carplayerinterfacing.isdriving);
        Assert.Same(car.Transform, AIRef.playerposition!.Transform);
        // The player drives it away: the accelerator held for four seconds.
        Vector3 from = car.Transform.Position;
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(4);
        host.Input.KeyUp(Key.W);
        host.RunFrames(1);
        float moved = Vector3.Distance(from, car.Transform.Position);
        Assert.True(moved > 12f, $"the car moved only {moved:0.0} m under the accelerator");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9f, "the car stays on its wheels");
        host.Input.KeyDown(Key.S);
        host.AdvanceSeconds(4);
        host.Input.KeyUp(Key.S);
        Assert.True(car.rb!.Velocity.Length() < 5f, "the brakes bring it nearly to rest");
        AIRef.AIref.carexit();
        Vector3 leftAt = car.Transform.Position;
        host.RunFrames(2);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.True(Vector3.Distance(AIRef.tpsplayerpos!.Transform.Position, car.Transform.Position) < 6f, "the player steps out beside the car");
        Assert.True(Vector3.Distance(leftAt, car.Transform.Position) < 1f, "the car stays where it was left");
    }
}
