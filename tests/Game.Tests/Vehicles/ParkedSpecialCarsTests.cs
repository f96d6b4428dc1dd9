using System.Numerics;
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
    internal static GameRun StartGame()
    {
        var run = new GameRun(scene: 1);
        var host = run.Host;
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null && AIRef.tpsplayerpos != null,
            120, "the game scene with the player");
        host.RunUntil(() => AIRef.AIref!.playingcutscene == 0, 10, "the opening to start");
        host.Input.Tap(Key.Enter);
        host.RunUntil(() => AIRef.AIref!.playingcutscene < 0, 5, "the opening to be skipped");
        host.AdvanceSeconds(2);
        return run;
    }

    static Carplayerinterfacing ParkedAt(GameRun run, string place, string carname)
    {
        var at = WorldScene.Plan!.Places.Get(place).Position;
        Carplayerinterfacing? found = null;
        foreach (var cp in run.Runtime.FindAll<Carplayerinterfacing>())
            if (cp.carname == carname && Vector3.Distance(cp.Transform.Position, at) < 6f) found = cp;
        Assert.True(found != null, $"no {carname} stands at {place}");
        return found!;
    }

    /// <summary>Puts the player at the car's door and presses F once the detector offers the car.</summary>
    static void GetIn(GameRun run, Carplayerinterfacing car)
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
}
