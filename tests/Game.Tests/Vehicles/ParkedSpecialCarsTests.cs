using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// The special cars parked round the world for the player to try: each stands at its place on its wheels, is offered
/// when the player walks up, takes the player in with F, drives off under the accelerator and lets the player out
/// again; the tank fires one rocket a second while its fire button is held.
/// </summary>
public class ParkedSpecialCarsTests
{
    /// <summary>The game scene past its opening (skipped with a key, as a player would), the player on foot.</summary>
    internal static TestRig StartGame()
    {
        var run = TestRig.InWorld();
        var host = run.Host;
        host.RunUntil(() => AIRef.AIref!.PlayingCutscene == 0, 10, "the opening to start");
        host.Input.Tap(Key.Enter);
        host.RunUntil(() => AIRef.AIref!.PlayingCutscene < 0, 5, "the opening to be skipped");
        host.AdvanceSeconds(2);
        return run;
    }

    /// <summary>The car standing at <paramref name="place"/>, once the player has come within sight of it.</summary>
    static Carplayerinterfacing ParkedAt(TestRig run, string place, string carname)
    {
        var at = WorldScene.Plan!.Places.Get(place).Position;
        // Far off, the place keeps no car; a player coming near finds one there.
        if (Vector3.Distance(AIRef.tpsplayerpos!.Transform.Position, at) > ParkedCarSpot.BuildRange) Assert.Null(Find(run, at, carname));
        AIRef.tpsplayerpos!.Transform.Position = at + new Vector3(0, 1f, -15f);
        run.Host.AdvanceSeconds(3);
        var found = Find(run, at, carname);
        Assert.True(found != null, $"no {carname} stands at {place}");
        return found!;
    }

    static Carplayerinterfacing? Find(TestRig run, Vector3 at, string carname)
    {
        Carplayerinterfacing? found = null;
        foreach (var cp in run.Runtime.FindAll<Carplayerinterfacing>())
            if (cp.carname == carname && Vector3.Distance(cp.Transform.Position, at) < 6f) found = cp;
        return found;
    }

    /// <summary>Puts the player at the car's door and presses F once the detector offers the car.</summary>
    static void GetIn(TestRig run, Carplayerinterfacing car)
    {
        var host = run.Host;
        AIRef.tpsplayerpos!.Transform.Position = car.playerexitpoint[0]!.Position + Vector3.UnitY * 0.3f;
        host.RunUntil(() => ReferenceEquals(AIRef.currentcar, car) && AIRef.carenterbutton!.ActiveSelf, 2, $"the {car.carname} to be offered");
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        Assert.True(Carplayerinterfacing.isdriving && car.Isplayerinsidecar, $"the player is not at the wheel of the {car.carname}");
        Assert.Same(car.Transform, AIRef.playerposition!.Transform);
    }

    [Theory]
    [InlineData("TankYard", "tank")]
    [InlineData("StuntCar0", "monster")]
    [InlineData("StuntCar1", "lambo")]
    [InlineData("StuntCar2", "Rocket")]
    [InlineData("HoverCarSpot", "Hover")]
    public void A_special_car_stands_at_its_place_and_can_be_taken_driven_and_left(string place, string carname)
    {
        using var run = StartGame();
        var host = run.Host;
        var car = ParkedAt(run, place, carname);
        // Settled on its wheels where it was put, not sunk, tipped or rolling; parked with nobody inside.
        var spot = WorldScene.Plan!.Places.Get(place).Position;
        Assert.True(car.Transform.Up.Y > 0.95f, $"the {carname} is not upright");
        Assert.InRange(car.Transform.Position.Y, spot.Y - 1f, spot.Y + 2.5f);
        Assert.True(car.rb!.Velocity.Length() < 0.5f, $"the {carname} is still moving");
        Assert.False(car.FollowAI!.engine);

        GetIn(run, car);
        Vector3 from = car.Transform.Position;
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(3);
        host.Input.KeyUp(Key.W);
        float moved = Vector3.Distance(from, car.Transform.Position);
        Assert.True(moved > 5f, $"the {carname} moved only {moved:0.0} m in 3 s under the accelerator");
        Assert.True(car.Transform.Up.Y > 0.9f, $"the {carname} did not stay on its wheels");

        host.Input.KeyDown(Key.S);
        host.RunUntil(() => car.rb.Velocity.Length() < 2f, 6, $"the {carname} to brake");
        host.Input.KeyUp(Key.S);
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(Carplayerinterfacing.isdriving);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.True(Vector3.Distance(AIRef.tpsplayerpos!.Transform.Position, car.Transform.Position) < 8f, "the player steps out beside the car");
    }

    [Fact]
    public void The_parked_tank_fires_one_rocket_a_second_while_the_fire_button_is_held_and_none_on_foot()
    {
        using var run = StartGame();
        var host = run.Host;
        var tank = ParkedAt(run, "TankYard", "tank");
        Assert.True(tank.iftank);
        GetIn(run, tank);
        var seen = new HashSet<Rockets>();
        void Hold(float seconds)
        {
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                host.RunFrames(1);
                foreach (var r in host.Runtime.FindAll<Rockets>()) seen.Add(r);
            }
        }

        // Rounds at 0, 1 and 2 s of holding, none in the reload before the fourth.
        host.Input.MouseButtonDown(MouseButton.Left);
        Hold(2.5f);
        host.Input.MouseButtonUp(MouseButton.Left);
        Assert.Equal(3, seen.Count);
        Hold(2f);
        Assert.Equal(3, seen.Count);

        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(AIRef.AIref!.tankfirebutton!.ActiveSelf);
        // On foot the same button is the gun's trigger, never the turret's.
        int before = seen.Count;
        host.Input.MouseButtonDown(MouseButton.Left);
        Hold(1.5f);
        host.Input.MouseButtonUp(MouseButton.Left);
        Assert.Equal(before, seen.Count);
    }

    [Fact]
    public void A_parked_car_is_taken_away_while_the_player_is_far_and_stands_there_again_when_the_player_comes_back()
    {
        using var run = StartGame();
        var host = run.Host;
        var tank = ParkedAt(run, "TankYard", "tank");
        var at = WorldScene.Plan!.Places.Get("TankYard").Position;

        // Driven a few metres and left: still the player's car while the player stays near.
        GetIn(run, tank);
        host.Input.KeyDown(Key.W);
        host.AdvanceSeconds(2);
        host.Input.KeyUp(Key.W);
        host.Input.KeyDown(Key.S);
        host.RunUntil(() => tank.rb!.Velocity.Length() < 2f, 6, "the tank to brake");
        host.Input.KeyUp(Key.S);
        host.Input.Tap(Key.F);
        host.AdvanceSeconds(2);
        Assert.False(tank.IsDestroyed);

        // Far off, it goes; on the way back, another stands at the place before the player is in sight of it.
        AIRef.tpsplayerpos!.Transform.Position = at + new Vector3(0, 1f, -600f);
        host.AdvanceSeconds(2);
        Assert.True(tank.IsDestroyed, "a parked car far from the player is still there");
        Assert.Null(Find(run, at, "tank"));
        AIRef.tpsplayerpos.Transform.Position = at + new Vector3(0, 1f, -250f);
        host.AdvanceSeconds(2);
        var again = Find(run, at, "tank");
        Assert.NotNull(again);
        Assert.NotSame(tank, again);
        // Only one: the place never stacks a second car on the first.
        int tanks = 0;
        foreach (var cp in run.Runtime.FindAll<Carplayerinterfacing>()) if (cp.carname == "tank") tanks++;
        Assert.Equal(1, tanks);
    }
}
