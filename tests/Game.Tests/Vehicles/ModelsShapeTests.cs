/*
 * Checks the car shapes as plain data, with no runtime or scene: wheel layout, colliders, exits,
 * triangle winding, vertex counts and special parts. The theories run once per distinct shape name
 * in the catalogue, and each looks its shape up again by that name. The assertions fix the axes
 * the shapes use: +Z is forward, +X is the car's left, and the ground is at Y = 0.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Vehicles;

public class ModelsShapeTests
{
    /// <summary>
    /// Passes names rather than shapes, so each case shows up readably in the test results.
    /// Catalogue entries that share a shape name yield one case, because HashSet.Add returns false
    /// for the second.
    /// </summary>
    public static TheoryData<string> Shapes()
    {
        var data = new TheoryData<string>();
        var seen = new HashSet<string>();
        foreach (var e in CarCatalogue.All)
            if (seen.Add(e.Model().Shape.Name)) data.Add(e.Model().Shape.Name);
        return data;
    }

    /// <summary>
    /// Returns the first entry with the name, so two different shapes under one name would leave
    /// the second untested. An unknown name throws instead of returning null.
    /// </summary>
    static CarShape Shape(string name)
    {
        foreach (var e in CarCatalogue.All)
            if (e.Model().Shape.Name == name) return e.Model().Shape;
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Wheels_stand_on_the_ground_in_mirrored_pairs_front_ahead_of_rear(string name)
    {
        var s = Shape(name);
        // A hovering car has four hover points instead of wheels, so the wheel rules below do not
        // apply to it.
        if (s.HoverPoints.Count > 0)
        {
            Assert.Empty(s.Wheels);
            Assert.Equal(4, s.HoverPoints.Count);
            return;
        }
        Assert.True(s.Wheels.Count >= 4 && s.Wheels.Count % 2 == 0, $"{s.Wheels.Count} wheels");
        Assert.Equal(s.Wheels.Count, s.WheelMeshes.Count);
        float frontmostRear = float.MinValue, rearmostFront = float.MaxValue;
        // Wheels are listed left, right, left, right, so each step of two takes one pair. The even
        // count asserted above keeps i + 1 in range.
        for (int i = 0; i < s.Wheels.Count; i += 2)
        {
            var l = s.Wheels[i]; var r = s.Wheels[i + 1];
            Assert.True(l.Left && !r.Left);
            // Only X changes sign: a left wheel at (0.8, 0.35, 1.3) needs its partner at exactly
            // (-0.8, 0.35, 1.3).
            Assert.Equal(l.Position, new Vector3(-r.Position.X, r.Position.Y, r.Position.Z));
            // A hub as high as the wheel's radius puts the bottom of the tyre at Y = 0.
            Assert.Equal(l.Radius, l.Position.Y, 3);
            // The mesh of each wheel is as big as its spot says, and the right one is the left one's mirror.
            var lb = s.WheelMeshes[i].Bounds; var rb = s.WheelMeshes[i + 1].Bounds;
            // The height should be about one diameter, with some room for tread: a radius of 0.35
            // allows 0.665 to 0.805.
            Assert.InRange(lb.Size.Y, l.Radius * 1.9f, l.Radius * 2.3f);
            Assert.Equal(lb.Max.X, -rb.Min.X, 3);
            if (l.Front) rearmostFront = MathF.Min(rearmostFront, l.Position.Z);
            else frontmostRear = MathF.Max(frontmostRear, l.Position.Z);
        }
        Assert.True(rearmostFront > frontmostRear, "a rear wheel stands ahead of a front wheel");
        Assert.Contains(s.Wheels, w => w.Steered);
        Assert.Contains(s.Wheels, w => w.Driven);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Seat_colliders_and_exits_fit_the_body(string name)
    {
        var s = Shape(name);
        var bounds = s.Bounds;
        Assert.True(bounds.Contains(s.DriverSeat), $"seat {s.DriverSeat} outside {bounds}");
        // The upper limit scales with the car: a body 1.4 high allows a centre of mass up to 0.77.
        Assert.InRange(s.CentreOfMassHeight, 0.3f, bounds.Max.Y * 0.55f);
        Assert.NotEmpty(s.Colliders);
        foreach (var box in s.Colliders)
        {
            var min = box.Centre - box.Size / 2; var max = box.Centre + box.Size / 2;
            Assert.True(min.Y > 0.05f, $"a collider reaches the ground ({min.Y}); the wheels carry the car");
            // Five sides get 0.15 of slack. The underside is left out because the ground clearance
            // check above governs it.
            Assert.True(min.X >= bounds.Min.X - 0.15f && max.X <= bounds.Max.X + 0.15f && max.Y <= bounds.Max.Y + 0.15f
                && min.Z >= bounds.Min.Z - 0.15f && max.Z <= bounds.Max.Z + 0.15f, $"collider {box} sticks out of {bounds}");
            Assert.False(Inside(box, s.ExitLeft) || Inside(box, s.ExitRight), "an exit point is inside the body");
        }
        Assert.True(s.ExitLeft.X > bounds.Max.X && s.ExitRight.X < bounds.Min.X, "exits stand clear of the sides, left first");
        Assert.Equal(0f, s.ExitLeft.Y);

        // Height is ignored on purpose. Exits lie at Y = 0 and colliders start above 0.05, so a
        // test in all three axes could never find an exit inside a box.
        static bool Inside(BodyBox b, Vector3 p) => MathF.Abs(p.X - b.Centre.X) <= b.Size.X / 2 && MathF.Abs(p.Z - b.Centre.Z) <= b.Size.Z / 2;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_wound_towards_its_normal_so_none_vanishes_from_outside(string name)
    {
        var s = Shape(name);
        var meshes = new List<Mesh> { s.Shell };
        if (s.Glass != null) meshes.Add(s.Glass);
        if (s.HeadLamps != null) meshes.Add(s.HeadLamps);
        if (s.TailLamps != null) meshes.Add(s.TailLamps);
        meshes.AddRange(s.WheelMeshes);
        foreach (var p in s.Parts) Collect(p, meshes);
        foreach (var m in meshes)
        {
            var pos = m.Positions; var idx = m.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                // The cross product gives the side the winding faces: (0,0,0), (1,0,0), (0,1,0)
                // yields (0,0,1), so the normals there must lean towards +Z.
                var g = Vector3.Cross(pos[idx[t + 1]] - pos[idx[t]], pos[idx[t + 2]] - pos[idx[t]]);
                // A triangle with an area below about 5e-7 has no dependable direction, so it is
                // passed over.
                if (g.LengthSquared() < 1e-12f) continue;
                // Corner normals may differ on smooth surfaces, so their sum stands for the face.
                // Only the sign of the dot product matters, so nothing is normalised.
                var n = m.Normals[idx[t]] + m.Normals[idx[t + 1]] + m.Normals[idx[t + 2]];
                Assert.True(Vector3.Dot(g, n) > 0, $"{m.Name}: triangle {t / 3} faces away from its normals");
            }
        }

        // Walks the whole part tree, so meshes nested at any depth, such as a barrel under a
        // turret, are checked too.
        static void Collect(CarPart p, List<Mesh> into)
        {
            foreach (var m in p.Meshes) into.Add(m.Mesh);
            foreach (var c in p.Children) Collect(c, into);
        }
    }

    [Fact]
    public void Models_stay_low_poly()
    {
        Assert.InRange(CarShapes.CityCar.VertexCount, 500, 5000);
        foreach (var e in CarCatalogue.All)
            Assert.True(e.Model().Shape.VertexCount < 16000, $"{e.NameEn}: {e.Model().Shape.VertexCount} vertices");
    }

    [Fact]
    public void The_special_cars_carry_their_own_parts()
    {
        var tank = CarShapes.Tank;
        var turret = tank.Part(CarPart.Turret)!;
        var barrel = turret.Find(CarPart.Barrel);
        Assert.NotNull(barrel.TryFind(CarPart.Muzzle));
        Assert.True(barrel.Pivot.Z > 0.5f, "the barrel points forward from the turret");
        Assert.False(tank.DriverVisible);

        var siren = CarShapes.PoliceCar.Part(CarPart.Siren)!;
        Assert.Contains(siren.Meshes, m => m.Look == PartLook.SirenRed);
        Assert.Contains(siren.Meshes, m => m.Look == PartLook.SirenBlue);
        Assert.True(siren.Pivot.Y >= CarShapes.PoliceCar.Shell.Bounds.Max.Y - 0.05f, "the light bar sits on the roof");
        Assert.NotNull(CarShapes.Ambulance.Part(CarPart.Siren));
        Assert.NotNull(CarShapes.ContainerTruck.Part(CarPart.Container));
        Assert.NotNull(CarShapes.RocketCar.Part(CarPart.Flame));
        Assert.NotNull(CarShapes.HoverCar.Part(CarPart.Pads));
        Assert.All(CarShapes.MonsterTruck.Wheels, w => Assert.True(w.Radius >= 0.8f));
        Assert.True(CarShapes.BigRig.Wheels.Count >= 6 && CarShapes.ContainerTruck.Wheels.Count >= 6);
        // The flag must be false for the tank class and true for every other entry.
        foreach (var e in CarCatalogue.All)
            Assert.Equal(e.Class != CarClass.Tank, e.ifplayervisible);
    }
}
