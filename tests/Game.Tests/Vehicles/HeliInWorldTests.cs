/*
 * Tries the aircraft in the running game instead of the test yard, so the terrain, the placement
 * and the real keys all take part. One test runs for each of three names: it looks up the spot,
 * puts the player near, finds the aircraft standing there, then boards, climbs and leaves.
 * Boarding depends on AIRef.currentheli, which is set only once the player is close enough to be
 * offered the seat.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The aircraft at their places in the world: each stands there at rest, is offered and boarded with F, lifts
/// off under its own control and lets the player out again.</summary>
public class HeliInWorldTests
{
    [Theory]
    [InlineData("helikopter")]
    [InlineData("container")]
    [InlineData("Balloon")]
    public void Each_aircraft_stands_at_rest_at_its_place_and_flies_off_with_the_player(string name)
    {
        using var run = ParkedSpecialCarsTests.StartGame();
        var host = run.Host;
        // The spot is a two-dimensional point whose Y is the world's z; the height comes from the
        // plan.
        var (_, at, _, _) = Helicopters.Spots.First(s => s.Template.Name == name);
        var plan = WorldScene.Plan!;
        var ground = new Vector3(at.X, plan.HeightAt(at.X, at.Y), at.Y);
        AIRef.tpsplayerpos!.Transform.Position = ground + new Vector3(0f, 1f, -30f);
        host.AdvanceSeconds(4);
        Heli_interface? seat = null;
        // Matches by name and by horizontal distance, so another aircraft of the same name
        // elsewhere is passed over. Height is left to its own check below.
        foreach (var h in run.Runtime.FindAll<Heli_interface>())
            if (h.Heliname == name && Vector3.Distance(HeliYard.Flat(h.Transform.Position), HeliYard.Flat(ground)) < 3f) seat = h;
        Assert.True(seat != null, $"no {name} stands at its place: " + string.Join(";", run.Runtime.FindAll<Heli_interface>().Select(h => h.Heliname + h.Transform.Position + h.Transform.Up)));
        Assert.True(seat!.Transform.Up.Y > 0.97f, $"the {name} is not upright");
        Assert.True(seat.rb!.Velocity.Length() < 0.2f, $"the {name} is still moving: {seat.rb.Velocity} at {seat.Transform.Position} ground {ground}");
        // Taking FootDepth from the position gives the height of the feet, which may lie 0.3 m
        // under to 0.6 m over the ground.
        Assert.InRange(seat.Transform.Position.Y - seat.controller!.FootDepth, ground.Y - 0.3f, ground.Y + 0.6f);
        Assert.Equal(100f, seat.health!.health);

        AIRef.tpsplayerpos.Transform.Position = seat.playerexitpoint!.Position + Vector3.UnitY * 0.5f;
        host.RunUntil(() => ReferenceEquals(AIRef.currentheli, seat) && AIRef.helienterbutton!.ActiveSelf, 2, $"the {name} to be offered");
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        Assert.True(Heli_interface.isdriving && seat.currentheli, $"the player is not aboard the {name}");
        // A balloon climbs with another key and more slowly, so it gets 20 seconds for the same 8
        // m that the others must climb in 6.
        Key up = seat.controller.balloonmode ? Key.Space : Key.W;
        float from = seat.Transform.Position.Y;
        host.Input.KeyDown(up);
        host.AdvanceSeconds(seat.controller.balloonmode ? 20 : 6);
        host.Input.KeyUp(up);
        Assert.True(seat.Transform.Position.Y > from + 8f, $"the {name} rose only {seat.Transform.Position.Y - from:0.0} m");
        Assert.Equal(100f, seat.health.health);

        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.False(AIRef.playerinvehiclestatus || Heli_interface.isdriving);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
    }
}
