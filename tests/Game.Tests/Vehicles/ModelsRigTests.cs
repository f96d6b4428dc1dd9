/*
 * Builds cars from the catalogue's models with CarVisuals.Build and checks the resulting rig:
 * wheels, seat, exits, driver, turret, siren and lamps. Most tests build straight into a bare
 * runtime, and the last one starts the whole game in its showroom scene. Head and tail lamp
 * materials are static and shared by all cars, so a test that changes the night glow sets it back
 * to 0. Siren lamps, by contrast, belong to one car.
 */
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.Viewers.CarShowroom;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The lamps' night glow is shared by every car, so the tests that change it take turns.</summary>
[CollectionDefinition("car lamps")]
public sealed class CarLampsCollection;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps the shared glow from changing
/// in the middle of a check.
/// </summary>
[Collection("car lamps")]
public class ModelsRigTests
{
    [Fact]
    public void A_built_car_has_its_wheels_seat_exits_and_colliders_where_the_model_says()
    {
        using var test = TestRig.Bare(seed: 1);
        var runtime = test.Runtime;
        // The root stands away from the origin, so a part placed by world instead of local
        // position would fail the comparisons below.
        var root = new SceneObject("car", new Vector3(10, 0, -4)) { Tag = "aicar", Layer = GameLayers.Vehicle };
        var model = CarCatalogue.ACARS[8].Model();
        var rig = CarVisuals.Build(root, model);
        // Build makes only what is seen; the colliders are added by this separate call and sit on
        // the root itself.
        CarVisuals.AddColliders(root, model.Shape);

        Assert.Equal(model.Shape.Wheels.Count, rig.Wheels.Length);
        for (int i = 0; i < rig.Wheels.Length; i++)
        {
            Assert.Equal(model.Shape.Wheels[i].Position, rig.Wheels[i].LocalPosition);
            Assert.Same(model.Shape.WheelMeshes[i], rig.Wheels[i].SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        }
        Assert.Equal(model.Shape.ExitLeft, rig.ExitPoints[0].LocalPosition);
        Assert.Equal(model.Shape.ExitRight, rig.ExitPoints[1].LocalPosition);
        Assert.NotNull(rig.Driver);
        Assert.False(rig.Driver!.ActiveSelf);   // shown only while the player drives
        var colliders = new List<BoxCollider>();
        root.GetComponents(colliders);
        Assert.Equal(model.Shape.Colliders.Count, colliders.Count);
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included because the driver is hidden at this point and must be on
        // the vehicle layer as well.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.Equal(GameLayers.Vehicle, r.SceneObject.Layer));
        Assert.Same(model.PaintMaterial, rig.Body.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void The_seated_driver_shows_head_and_shoulders_under_the_roof_of_every_car_that_shows_one()
    {
        using var test = TestRig.Bare(seed: 1);
        var runtime = test.Runtime;
        foreach (var e in CarCatalogue.All)
        {
            var model = e.Model();
            if (!model.Shape.DriverVisible) continue;
            // The root stays unmoved at the origin, so world heights can be compared directly with
            // the shell's bounds.
            var root = new SceneObject(e.NameEn);
            var rig = CarVisuals.Build(root, model);
            rig.Driver!.SetActive(true);
            var bones = rig.Driver.GetComponent<HumanoidRig>()!;
            var head = bones.GetBone(HumanBone.Head)!.Position;
            var seat = rig.Seat.Position;
            var roof = model.Shape.Shell.Bounds.Max.Y;
            // The head bone lies below the top of the skull, so 12 cm are added before the
            // comparison with the roof.
            Assert.True(head.Y + 0.12f < roof, $"{e.NameEn}: the head ({head.Y:0.00}) pokes through the roof ({roof:0.00})");
            Assert.True(head.Y > seat.Y + 0.4f, $"{e.NameEn}: the driver slumps ({head.Y:0.00} over a seat at {seat.Y:0.00})");
            // Sitting: the knees are ahead of the hips, not under them.
            var knee = bones.GetBone(HumanBone.LeftLowerLeg)!.Position;
            Assert.True(knee.Z > seat.Z + 0.3f, $"{e.NameEn}: the driver stands");
            // ... and the whole body is inside the car: the feet in the footwell, not through the nose.
            var shell = model.Shape.Shell.Bounds;
            foreach (var bone in (ReadOnlySpan<HumanBone>)[HumanBone.LeftFoot, HumanBone.RightFoot, HumanBone.LeftHand, HumanBone.RightHand, HumanBone.Head])
            {
                var p = root.Transform.InverseTransformPoint(bones.GetBone(bone)!.Position);
                // The front keeps a margin of 10 cm, while the back and sides need only be inside.
                // The width check uses one bound for both sides, taking the shell as symmetrical
                // about x = 0.
                Assert.True(p.Z < shell.Max.Z - 0.1f && p.Z > shell.Min.Z && MathF.Abs(p.X) < shell.Max.X, $"{e.NameEn}: the driver's {bone} is outside the car at {p}");
            }
            // Removes each car before the next is built, so they do not pile up in the one
            // runtime.
            SceneObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void The_tank_turns_its_turret_and_the_barrel_and_muzzle_follow()
    {
        using var test = TestRig.Bare(seed: 1);
        var runtime = test.Runtime;
        var rig = CarVisuals.Build(new SceneObject("tank"), CarCatalogue.Tank.Model());
        Assert.Null(rig.Driver);
        Assert.Same(rig.Turret, rig.Barrel!.Parent);
        var before = rig.Muzzle!.Position;
        // A quarter turn about the y axis takes +z to +x, so a muzzle more than 3 m ahead ends up
        // more than 3 m to the side.
        rig.Turret!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var after = rig.Muzzle.Position;
        Assert.True(before.Z > 3f && MathF.Abs(before.X) < 0.01f, $"muzzle at {before}");
        // After the turn the muzzle's z must equal the turret's own, since the turning happens
        // about the turret's pivot and not the tank's origin.
        Assert.True(after.X > 3f && MathF.Abs(after.Z - rig.Turret.Position.Z) < 0.01f, $"muzzle at {after} after a quarter turn");
    }

    [Fact]
    public void The_police_light_bar_flashes_red_then_blue_and_goes_dark_when_switched_off()
    {
        using var test = TestRig.Bare(seed: 1);
        var runtime = test.Runtime;
        var rig = CarVisuals.Build(new SceneObject("police"), CarCatalogue.policecar.Model());
        var siren = rig.Siren!;
        var other = CarVisuals.Build(new SceneObject("police 2"), CarCatalogue.policecar.Model()).Siren!;
        // A second police car with its siren off shows that the lamps are not shared: its lamps
        // must stay black while the first car flashes.
        other.Flashing = false;
        var seen = new List<(bool red, bool blue)>();
        for (int i = 0; i < 60; i++)
        {
            runtime.Tick(1f / 60f);
            bool red = siren.RedLamp.Emission != Color.Black, blue = siren.BlueLamp.Emission != Color.Black;
            Assert.False(red && blue);
            // Stores a state only when it differs from the last, so 60 frames shrink to the order
            // of the beats. Changes come at about 0.22, 0.44, 0.66 and 0.88 s, which makes five
            // states.
            if (seen.Count == 0 || seen[^1] != (red, blue)) seen.Add((red, blue));
            Assert.Equal(Color.Black, other.RedLamp.Emission);
            Assert.Equal(Color.Black, other.BlueLamp.Emission);
        }
        // One second at 0.22 s a beat: red, blue, red, blue, red.
        Assert.Equal([(true, false), (false, true), (true, false), (false, true), (true, false)], seen);
        siren.Flashing = false;
        runtime.Tick(1f / 60f);
        Assert.Equal(Color.Black, siren.RedLamp.Emission);
        Assert.Equal(Color.Black, siren.BlueLamp.Emission);
    }

    /// <summary>
    /// The glow is limited to 0 to 1, so 7 acts as 1, and NaN acts as 0. Even at 0 the lamps keep
    /// 18 % of their colour.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.18f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0.18f)]
    public void Lamps_glow_faintly_by_day_and_fully_at_night(float glow, float expected)
    {
        CarMaterials.SetNightGlow(glow);
        Assert.Equal(CarMaterials.HeadLight.R * expected, CarMaterials.HeadLamps.Emission.R, 3);
        Assert.Equal(CarMaterials.TailLight.R * expected, CarMaterials.TailLamps.Emission.R, 3);
        // Returns the shared lamps to day for the tests that follow.
        CarMaterials.SetNightGlow(0f);
    }

    [Fact]
    public void The_showroom_shows_every_car_with_its_driver_and_passes_night_over_the_lamps()
    {
        Log.ToConsole = false;
        string dir = TestRig.NewFolder();
        var options = GameCommandLine.Parse(["--cars", "--seed", "1", "--data-dir", dir]);
        Assert.Equal(GameScenes.Cars, options.Scene);
        // The host is disposed of at the end of this block, before its data folder is deleted.
        using (var host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true))
        {
            host.Start();
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Cars" && !host.Runtime.Scenes.IsLoading, 20, "the showroom loads");
            Assert.Equal(CarCatalogue.All.Count, host.Runtime.FindAll<Harborline.Game.Content.Vehicles.Models.CarRig>().Count);
            var tour = host.Runtime.FindFirst<ShowroomTour>()!;
            int first = tour.Stop;
            // The tour's clock is sampled at 1, 3 and 4.5 seconds: day, then night at the same
            // stop, then the next car.
            host.AdvanceSeconds(1);
            Assert.False(tour.Night);
            host.AdvanceSeconds(2);
            Assert.True(tour.Night);
            Assert.True(CarMaterials.NightGlow > 0.5f);
            host.AdvanceSeconds(1.5);
            Assert.Equal(first + 1, tour.Stop);
        }
        // The tour leaves the static glow changed even after its host is gone, so it is reset by
        // hand.
        CarMaterials.SetNightGlow(0f);
        Directory.Delete(dir, true);
    }
}
