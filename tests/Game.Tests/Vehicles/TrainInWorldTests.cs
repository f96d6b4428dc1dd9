using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Vehicles;

public class TrainInWorldTests
{
    /// <summary>Every car stands beside the platform whose mark the cab is at: both its ends within the platform's
    /// length, its doors over the platform's edge, and the step-down point over the platform itself.</summary>
    static void AssertAlongThePlatform(Train_interface seat, Vector3 mark, float markHeading)
    {
        var along = new Vector3(MathF.Sin(markHeading * MathUtil.Deg2Rad), 0, MathF.Cos(markHeading * MathUtil.Deg2Rad));
        foreach (var body in seat.trainbodies)
        {
            var car = body!.Transform;
            float half = (body == seat.rb ? TrainModels.LocomotiveLength : TrainModels.CoachLength) / 2;
            foreach (float end in (ReadOnlySpan<float>)[-half, half])
            {
                float offset = Vector3.Dot(car.Position + car.Forward * end - mark, along);
                Assert.InRange(offset, -40f, 40f);
            }
        }
        var exit = seat.playerexitpoint!.Position;
        Assert.True(Physics.Raycast(exit, -Vector3.UnitY, out var hit, 5f), "nothing under the step-down point");
        Assert.Null(hit.Collider!.AttachedRigidBody);
        Assert.True(hit.Point.Y > RailwayModels.BedHeight + 0.8f, $"the step-down point is over the ground at {hit.Point.Y:F2}, not the platform");
    }

    [Fact]
    public void The_worlds_train_waits_at_the_city_platform_and_stops_at_the_next_one_when_braked_for_it()
    {
        using var run = TestRig.InWorld(extraArgs: ["--place", "MarketPlace2"]);
        var seat = AIRef.AIref!.train!.GetComponentInChildren<Train_interface>()!;
        var train = seat.trainController!;
        var plan = WorldScene.Plan!;
        var city = plan.Railway.Station(TrainsInWorld.StartStation);
        Assert.Equal(city.Distance, train.Distance, 2);
        AssertAlongThePlatform(seat, city.Position, city.HeadingDegrees);

        // Board at the cab with F, as a player would.
        for (int f = 0; f < 600 && AIRef.AIref.PlayingCutscene == 0; f++) { if (f % 10 == 0) run.Input.Tap(Key.Enter); run.RunFrames(1); }
        AIRef.tpsplayerpos!.Transform.Position = seat.playerexitpoint!.Position;
        run.RunFrames(5);
        Assert.Same(seat, AIRef.currenttrain);
        run.Input.Tap(Key.F);
        run.RunFrames(2);
        Assert.True(Train_interface.isdriving);

        // Drive for the country station and brake in good time: the cab stops at the platform's mark, inside the
        // window the train job checks.
        var country = plan.Railway.Station("CountryStation");
        var map = run.Map;
        map.SetVirtualAxis("Train", 1f);
        run.RunUntil(() => train.NextStop(out float ahead) >= 0 && ahead > 1f && ahead < 1.3f * train.StoppingDistance, 200);
        map.SetVirtualAxis("Train", -1f);
        run.RunUntil(() => train.power <= 0f, 60);
        map.SetVirtualAxis("Train", 0f);
        Assert.InRange(train.Distance, country.Distance - 0.5f, country.Distance + 0.5f);
        AssertAlongThePlatform(seat, country.Position, country.HeadingDegrees);

        run.Input.Tap(Key.F);
        run.RunFrames(3);
        Assert.False(Train_interface.isdriving);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
    }
}
