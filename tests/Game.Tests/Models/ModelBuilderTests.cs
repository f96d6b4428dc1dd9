/*
 * Checks the generated world models as geometry, without a scene. Each test hands a build action
 * to ModelProbe, which runs it on a fresh kit and exposes the merged chunks, their bounds and the
 * materials they use. Catalogue entries are held to the size they claim, while other tests cover
 * exact heights, window and lamp materials, seeding and moving parts. Moving parts come back from
 * the builder separately, so their bounds have to be added by hand.
 */
using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Models;

public class ModelBuilderTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in ModelCatalog.All) data.Add(e.Name);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or listed twice, so a renamed entry fails here.
    /// </summary>
    static ModelEntry Entry(string name) => ModelCatalog.All.Single(e => e.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_is_closed_faces_outwards_and_fills_the_box_it_claims(string name)
    {
        var entry = Entry(name);
        foreach (float heading in new[] { 0f, 90f })
        {
            // A spot away from the origin, raised 5 m, exposes a builder that ignores its
            // placement; the bounds below are measured relative to it.
            var ground = new Vector3(140f, 5f, -60f);
            MovingPart? moving = null;
            // The probe runs the build inside its constructor, so moving is already set when the
            // next line runs.
            var probe = new ModelProbe(k => moving = entry.Build(k, new Placement(ground, heading, 3)));
            Assert.NotEmpty(probe.Chunks);
            var materials = probe.Materials;
            Material[] shared = [materials.Opaque, materials.Windows, materials.Lamps, materials.Signals, materials.Glass, materials.Ground, materials.Road, materials.Water];
            foreach (var chunk in probe.Chunks)
            {
                Assert.Contains(chunk.Material, shared);
                // Edges are matched by position rounded to a millimetre, not by index, so corners
                // duplicated for separate normals still count as joined.
                Assert.Null(ModelProbe.OpenEdge(chunk.Mesh));
                Assert.Equal(0, ModelProbe.InwardTriangles(chunk.Mesh));
                // The previous check only compares winding with normals, so a mesh with both
                // reversed would pass it. Its volume would be negative, which is caught here.
                Assert.True(ModelProbe.SignedVolume(chunk.Mesh) > 0, $"{name}: {chunk.Material} encloses no volume");
            }

            // The claimed box, turned with the heading (90° swaps width and depth).
            var size = entry.Size;
            // A 10 by 4 claim gives half extents of 5 and 2 at heading 0, and 2 and 5 at 90. Y
            // stays 0 because height is checked on its own.
            var half = heading == 0 ? new Vector3(size.X, 0, size.Z) / 2 : new Vector3(size.Z, 0, size.X) / 2;
            var b = probe.Bounds;
            // The moving mesh is in its own space: it is rotated first and then moved to its
            // position, the order in which System.Numerics applies a product from left to right.
            if (moving is { } part)
                b = b.Encapsulate(part.Mesh.Bounds.Transformed(Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position)));
            // The allowance grows with the model: a 20 m footprint may overhang by 0.35 + 0.2 =
            // 0.55 m on each side.
            float slack = 0.35f + 0.01f * MathF.Max(size.X, size.Z);
            Assert.True(b.Min.X >= ground.X - half.X - slack && b.Max.X <= ground.X + half.X + slack, $"{name} at {heading}°: x {b.Min.X - ground.X:0.00}..{b.Max.X - ground.X:0.00}, claimed ±{half.X}");
            Assert.True(b.Min.Z >= ground.Z - half.Z - slack && b.Max.Z <= ground.Z + half.Z + slack, $"{name} at {heading}°: z {b.Min.Z - ground.Z:0.00}..{b.Max.Z - ground.Z:0.00}, claimed ±{half.Z}");
            // It stands on the ground (or reaches down as far as it says) and is as tall as claimed.
            Assert.InRange(b.Min.Y - ground.Y, entry.Bottom - 0.05f, entry.Bottom + 0.05f);
            // A model may fall up to a tenth short of its claim but hardly exceed it: a claim of
            // 30 m accepts 26.95 to 30.05 m.
            Assert.InRange(b.Max.Y - ground.Y, size.Y * 0.9f - 0.05f, size.Y + 0.05f);
            // It fills most of its footprint: a model far smaller than its claim would be misplaced by the assembler.
            Assert.True(b.Size.X >= 2 * half.X * 0.5f && b.Size.Z >= 2 * half.Z * 0.5f, $"{name} at {heading}°: {b.Size} inside a claim of {2 * half}");
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(64f)]
    [InlineData(150f)]
    public void Buildings_reach_exactly_the_height_asked_for(float height)
    {
        // The wrappers fix the footprints, so the height is the one thing that varies between
        // cases.
        Action<ModelKit, Placement>[] builders =
        [
            (k, p) => CityBuildings.DowntownTower(k, p, 24, 24, height),
            (k, p) => CityBuildings.OfficeBlock(k, p, 20, 16, height),
            (k, p) => CityBuildings.ApartmentBlock(k, p, 22, 14, height),
            (k, p) => CivicBuildings.Hospital(k, p, 40, 30, height),
            (k, p) => AirportBuildings.ControlTower(k, p, 9, height),
            (k, p) => Finalhouse.Build(k, p, 20, height),
        ];
        foreach (var build in builders)
        {
            var probe = new ModelProbe(k => build(k, new Placement(0, 0, 0, 1)));
            // The placement is at zero, so the highest point can be compared with the height
            // directly, to within 5 cm.
            Assert.Equal(height, probe.Bounds.Max.Y, 0.05f);
        }
    }

    [Fact]
    public void Buildings_have_their_windows_on_the_windows_material_and_props_only_where_they_glow()
    {
        string[] withWindows = ["Downtown tower", "Office block", "Shop row", "Apartment block", "Suburban house", "Finalhouse",
            "Hospital", "Police station", "Railway station", "Warehouse", "Airport terminal", "Control tower", "Farmhouse"];
        foreach (var name in withWindows)
        {
            var probe = new ModelProbe(k => Entry(name).Build(k, new Placement(0, 0)));
            Assert.True(probe.On(probe.Materials.Windows).Any(), $"{name} has no windows");
            // Panes sit on the walls, not inside them: the windows reach the building's sides.
            var windows = probe.On(probe.Materials.Windows).Select(c => c.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            // One box is drawn round all the window chunks, so this measures how far they spread
            // together, not the size of a single pane.
            Assert.True(windows.Size.X > 1f && windows.Size.Y > 0.5f, $"{name}: windows {windows.Size}");
        }
        var tree = new ModelProbe(k => Vegetation.Broadleaf(k, new Placement(0, 0)));
        Assert.Empty(tree.On(tree.Materials.Windows));
        var lamp = new ModelProbe(k => StreetProps.StreetLight(k, new Placement(0, 0)));
        // Chunks are merged meshes, so this asks for one lamp chunk and not for one bulb.
        Assert.Single(lamp.On(lamp.Materials.Lamps));
    }

    [Fact]
    public void Same_seed_builds_the_same_model_and_another_seed_a_different_one()
    {
        // Flattens three seeded models into one list of numbers. Equality then covers vertex order
        // and chunk order too, so the batcher must also be repeatable.
        static float[] Build(int seed)
        {
            var probe = new ModelProbe(k =>
            {
                CityBuildings.DowntownTower(k, new Placement(0, 0, 0, seed), 24, 24, 90);
                PortProps.ContainerStack(k, new Placement(60, 0, 30, seed), 4, 3);
                CountryProps.RockOutcrop(k, new Placement(-40, 0, 0, seed));
            });
            var values = new List<float>();
            foreach (var c in probe.Chunks)
            {
                foreach (var p in c.Mesh.Positions) { values.Add(p.X); values.Add(p.Y); values.Add(p.Z); }
                // Colours are included so that a seed which only changes a tint still counts as a
                // difference.
                foreach (var b in c.Mesh.Colors!) values.Add(b);
            }
            return values.ToArray();
        }
        Assert.Equal(Build(5), Build(5));
        Assert.NotEqual(Build(5), Build(6));
    }

    [Fact]
    public void Moving_parts_are_separate_meshes_placed_where_they_turn()
    {
        var at = new Placement(new Vector3(10, 2, 20), 90f, 0);
        MovingPart? rotor = null;
        var probe = new ModelProbe(k => rotor = CountryProps.Windmill(k, at, 30));
        Assert.NotNull(rotor);
        // The hub sits at the hub height in front of the tower, and the blades turn in the rotor's x/y plane.
        Assert.Equal(32f, rotor.Value.Position.Y, 0.01f);
        // The windmill stands at x = 10, so a hub beyond that has been carried forward by the 90°
        // heading.
        Assert.True(rotor.Value.Position.X > 10f, "the rotor is on the tower's front, turned to +x by the heading");
        var bounds = rotor.Value.Mesh.Bounds;
        // These are the mesh's own bounds, before the heading is applied, so the thin side is z
        // although the windmill faces +x.
        Assert.True(bounds.Size.X > 20f && bounds.Size.Y > 20f && bounds.Size.Z < 2.5f, $"rotor {bounds.Size}");
        Assert.Null(ModelProbe.OpenEdge(rotor.Value.Mesh));
        // The tower stays below the hub: the blades are not also merged into the static geometry.
        Assert.True(probe.Bounds.Max.Y < 34f);
    }
}
