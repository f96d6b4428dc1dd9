using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Path = Harborline.Platform.Paths.Path;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// The train on a loop of track in the car logic's small scene: a straight of 400 m joined to curves of 120 m
/// radius, the train built as the world builds it, parked 100 m along.
/// </summary>
sealed class TrainYard : IDisposable
{
    public const float Radius = 120f, Straight = 400f, Start = 100f;
    public readonly TestRig Rig;
    public readonly Path Track;
    public readonly Trains.Built Train;

    public TrainYard(IReadOnlyList<(float, string)>? stops = null)
    {
        Rig = TestRig.Bare().WithCarLogic();
        Track = Loop();
        using (Rig.Build()) Train = Trains.Build(Track, Start, stops ?? [], sounds: null);
        Rig.RunFrames(2);
    }

    /// <summary>A stadium loop on flat ground at y = 0.5: two straights along z joined by half circles.</summary>
    static Path Loop()
    {
        var points = new List<Vector3>();
        for (float z = 0; z < Straight; z += 50) points.Add(new Vector3(0, 0.5f, z));
        for (int k = 0; k <= 12; k++)
        {
            float a = MathF.PI * k / 12;
            points.Add(new Vector3(Radius - Radius * MathF.Cos(a), 0.5f, Straight + Radius * MathF.Sin(a)));
        }
        for (float z = Straight - 50; z > 0; z -= 50) points.Add(new Vector3(2 * Radius, 0.5f, z));
        for (int k = 0; k < 12; k++)
        {
            float a = MathF.PI * k / 12;
            points.Add(new Vector3(Radius + Radius * MathF.Cos(a), 0.5f, -Radius * MathF.Sin(a)));
        }
        return new Path(points.ToArray(), closed: true);
    }

    public Train_interface Seat => Train.Seat;
    public trainController Controller => Train.Controller;
    public Transform Locomotive => Train.Seat.Transform;

    /// <summary>The point beside the cab where a player boards.</summary>
    public Vector3 BesideCab => Locomotive.TransformPoint(new Vector3(3.2f, 1f, TrainModels.LocomotiveLength / 2 - 2.5f));

    public void Board()
    {
        Rig.WalkTo(BesideCab);
        Rig.Controller.trainenter();
        Assert.True(Train_interface.isdriving);
    }

    public void Lever(float value) => Rig.Map.SetVirtualAxis("Train", value);

    /// <summary>Drives at full lever until the train runs at <paramref name="speed"/> m/s, then lets go.</summary>
    public void RunUpTo(float speed)
    {
        Lever(1f);
        Rig.RunUntil(() => Controller.power >= speed, 60);
        Lever(0f);
    }

    /// <summary>Holds the speed near <paramref name="speed"/> with the lever until <paramref name="until"/> holds, then lets go.</summary>
    public void Cruise(float speed, Func<bool> until)
    {
        for (int frame = 0; !until(); frame++)
        {
            if (frame > 50 * 200) throw new Xunit.Sdk.XunitException("the train never got there");
            Lever(Controller.power < speed ? 1f : 0f);
            Rig.RunFrames(1);
        }
        Lever(0f);
    }

    public void Dispose() => Rig.Dispose();
}

public class TrainDrivingTests
{
    [Fact]
    public void The_lever_drives_the_train_up_to_top_speed_along_the_track_and_keeps_every_car_on_it()
    {
        using var yard = new TrainYard();
        yard.Board();
        yard.Lever(1f);
        float startAt = yard.Controller.Distance;
        yard.Rig.AdvanceSeconds(10);
        // Ten seconds at full lever from a stand: 1.2 m/s² less nothing (no coasting loss while driving).
        Assert.InRange(yard.Controller.power, 11.9f, 12.1f);
        Assert.InRange(yard.Controller.Distance - startAt, 59f, 61f);
        yard.Rig.AdvanceSeconds(30);
        Assert.InRange(yard.Controller.power, Trains.TopSpeed, Trains.TopSpeed + 0.05f);

        // A lap and a half round the loop: every car stands on the line, facing along it, its body where it is drawn.
        for (int sample = 0; sample < 12; sample++)
        {
            yard.Rig.AdvanceSeconds(5);
            foreach (var f in yard.Train.Followers)
            {
                var t = f.Transform;
                Assert.True(Vector3.Distance(t.Position, yard.Track.PointAt(f.Distance)) < 1e-3f, $"{f.SceneObject.Name} off the track");
                Assert.True(Vector3.Dot(t.Forward, yard.Track.DirectionAt(f.Distance)) > 0.9999f, $"{f.SceneObject.Name} not along the track");
                Assert.Equal(0.5f, t.Position.Y, 3);
            }
        }
        // The engine runs at twice its pitch at top speed; at a stand it idles at its lowest.
        Assert.Equal(2f, yard.Controller.audioSource!.Pitch, 2);
        yard.Lever(-1f);
        yard.Rig.RunUntil(() => yard.Controller.power <= 0f, 30);
        Assert.Equal(Trains.EnginePitchAtRest, yard.Controller.audioSource.Pitch, 3);
    }

    [Fact]
    public void The_coaches_stay_coupled_round_the_curves_with_neither_a_gap_nor_an_overlap()
    {
        using var yard = new TrainYard();
        yard.Board();
        yard.Lever(1f);
        float least = float.MaxValue, most = 0f;
        int onCurve = 0;
        for (int frame = 0; frame < 60 * 50; frame++)
        {
            yard.Rig.RunFrames(1);
            var f = yard.Train.Followers;
            for (int i = 1; i < f.Length; i++)
            {
                float along = f[i - 1].Distance - f[i].Distance;
                if (along < 0) along += yard.Track.Length;
                Assert.Equal(Trains.Spacing(i), along, 2);
                float aheadHalf = (i == 1 ? TrainModels.LocomotiveLength : TrainModels.CoachLength) / 2;
                Vector3 rearOfAhead = f[i - 1].Transform.Position - f[i - 1].Transform.Forward * aheadHalf;
                Vector3 frontOfThis = f[i].Transform.Position + f[i].Transform.Forward * (TrainModels.CoachLength / 2);
                float gap = Vector3.Distance(rearOfAhead, frontOfThis);
                least = MathF.Min(least, gap);
                most = MathF.Max(most, gap);
                if (Vector3.Dot(f[i - 1].Transform.Forward, f[i].Transform.Forward) < 0.995f) onCurve++;
            }
        }
        Assert.True(onCurve > 100, "the train never took a curve");
        // The buffers stay a coupling's gap apart: on a 120 m curve the ends of two straight cars stand a few
        // centimetres further apart than on the straight, never closer.
        Assert.InRange(least, TrainModels.CouplingGap - 0.005f, TrainModels.CouplingGap + 0.06f);
        Assert.InRange(most, TrainModels.CouplingGap - 0.005f, TrainModels.CouplingGap + 0.06f);
    }

    [Fact]
    public void The_brake_stops_the_train_in_the_distance_its_rate_gives_then_backs_it_away_no_faster_than_two()
    {
        using var yard = new TrainYard();
        yard.Board();
        yard.RunUpTo(20f);
        float v = yard.Controller.power;
        float from = yard.Controller.Distance;
        float expected = yard.Controller.StoppingDistance;
        Assert.Equal(v * v / (2f * (Trains.Brake + Trains.Coasting)), expected, 2);
        yard.Lever(-1f);
        yard.Rig.RunUntil(() => yard.Controller.power <= 0f, 30);
        Assert.InRange(yard.Controller.Distance - from, expected - 0.7f, expected + 0.7f);
        Assert.Equal(1, yard.Controller.BrakeApplications);

        // Held on, the brake backs the train away, but no faster than 2 m/s.
        yard.Rig.AdvanceSeconds(5);
        Assert.Equal(trainController.ReverseLimit, yard.Controller.power, 3);
        float backAt = yard.Controller.Distance;
        yard.Rig.AdvanceSeconds(1);
        Assert.InRange(backAt - yard.Controller.Distance, 1.9f, 2.1f);

        // Let go, it comes back from reverse at the coasting rate; braking anew from a run squeals anew.
        yard.Lever(0f);
        yard.Rig.AdvanceSeconds(4);
        Assert.InRange(yard.Controller.power, -1.05f, -0.95f);
        yard.Rig.AdvanceSeconds(6);
        Assert.Equal(0f, yard.Controller.power);
        yard.RunUpTo(5f);
        yard.Lever(-1f);
        yard.Rig.AdvanceSeconds(0.5);
        yard.Lever(0f);
        yard.Rig.AdvanceSeconds(0.1);
        yard.Lever(-1f);
        yard.Rig.AdvanceSeconds(0.5);
        Assert.Equal(3, yard.Controller.BrakeApplications);
    }

    [Theory]
    [InlineData(20f, 75f)]
    [InlineData(12f, 30f)]
    [InlineData(32f, 200f)]
    public void Braking_for_a_platform_brings_the_cab_to_rest_at_its_mark(float speed, float brakeBefore)
    {
        const float mark = 700f;
        using var yard = new TrainYard([(mark, "Test station")]);
        yard.Board();
        // Hold the speed up to the point the driver brakes at: within reach of full brake, but sooner than needed.
        yard.Cruise(speed, () => yard.Controller.NextStop(out float d) == 0 && d <= brakeBefore);
        yard.Lever(-1f);
        yard.Rig.RunUntil(() => yard.Controller.power <= 0f, 60);
        float stoppedAt = yard.Controller.Distance;
        Assert.InRange(stoppedAt, mark - 0.3f, mark + 0.3f);
    }

    [Fact]
    public void Braking_long_before_a_platform_stops_the_train_where_the_driver_chose()
    {
        const float mark = 900f;
        using var yard = new TrainYard([(mark, "Test station")]);
        yard.Board();
        yard.Cruise(15f, () => yard.Controller.NextStop(out float d) == 0 && d <= 280f);
        float from = yard.Controller.Distance, expected = yard.Controller.StoppingDistance;
        yard.Lever(-1f);
        yard.Rig.RunUntil(() => yard.Controller.power <= 0f, 60);
        Assert.InRange(yard.Controller.Distance - from, expected - 0.7f, expected + 0.7f);
    }
}
