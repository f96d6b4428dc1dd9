/*
 * Turns the plan's list of props into drawn models and colliders, then paves the airport and lays
 * the crop fields. Build walks the list once: each prop gets a placement with its own seed, a
 * switch on its kind draws it into one of the four kits, and the solid kinds also add boxes or a
 * mesh to the shared WorldContent. Kinds that add nothing there are drawn only. Drawing and
 * collision are separate calls fed from the same sizes, so a change to a model's dimensions has to
 * be matched in its collider. After the loop, AirportMarkings and CropFields work from the plan's
 * areas instead of its props.
 */
using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>The kits props are drawn into, one per render layer.</summary>
public sealed record PropKits(ModelKit Big, ModelKit Mid, ModelKit Small, ModelKit Paint);

/// <summary>
/// Builds every prop spot of the plan with its model, on the layer its size calls for, and gives the solid ones
/// a box (trees carry the tag "tree"); windmill rotors and windsocks come back as moving parts.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// Goes in the box's tag argument, apart from the box's name, which happens to read the same;
    /// other boxes built here carry no tag.
    /// </summary>
    public const string TreeTag = "tree";

    static readonly Color RunwayLight = new(1f, 0.95f, 0.7f);

    public static void Build(WorldPlan plan, PropKits kits, WorldContent content)
    {
        for (int i = 0; i < plan.Props.Count; i++)
        {
            var p = plan.Props[i];
            // The seed depends on the prop's place in the list, so the same plan gives the same
            // variations, while inserting or reordering props changes the seeds of those that
            // move.
            var at = new Placement(p.Position, p.HeadingDegrees, plan.Seed ^ (i * 104729));
            // There is no default case: a kind without a case here is passed over silently, with
            // neither model nor collider.
            switch (p.Kind)
            {
                case PropKind.Tree:
                    Tree(plan, kits.Mid, at, i);
                    // Boxes are placed by their centre, so each is raised by half its height: 2.5
                    // m for this 5 m one. It covers the trunk only, 0.7 m wide, and leaves the
                    // crown open.
                    content.Boxes.Add(new SolidBox("tree", p.Position + new Vector3(0, 2.5f, 0), new Vector3(0.7f, 5f, 0.7f), 0, TreeTag));
                    break;
                // The index picks one of three sizes in turn: 1.2, 1.5 or 1.8.
                case PropKind.Bush: Vegetation.Bush(kits.Small, at, 1.2f + (i % 3) * 0.3f); break;
                case PropKind.StreetLight:
                    StreetProps.StreetLight(kits.Small, at);
                    content.Boxes.Add(new SolidBox("street light", p.Position + new Vector3(0, 3.5f, 0), new Vector3(0.3f, 7f, 0.3f), 0));
                    break;
                case PropKind.TrafficLight:
                    StreetProps.TrafficLight(kits.Small, at);
                    content.Boxes.Add(new SolidBox("traffic light", p.Position + new Vector3(0, 2f, 0), new Vector3(0.3f, 4f, 0.3f), 0));
                    break;
                case PropKind.Bench: StreetProps.Bench(kits.Small, at); break;
                case PropKind.Bin: StreetProps.Bin(kits.Small, at); break;
                case PropKind.FenceRun:
                {
                    // The run is centred on the prop and lies along its local z; ToWorld turns
                    // both ends by the heading.
                    var half = new Vector3(0, 0, p.Size / 2);
                    StreetProps.Fence(kits.Small, at.ToWorld(-half), at.ToWorld(half), seed: at.Seed);
                    break;
                }
                case PropKind.ContainerStack:
                {
                    var color = ContainerColor(p.Colour);
                    // The fraction is dropped and at least one container stands: a size of 2.9
                    // gives two levels, 0 gives one.
                    int levels = Math.Max(1, (int)p.Size);
                    for (int l = 0; l < levels; l++)
                        PortProps.Container(kits.Mid, at with { Ground = p.Position + new Vector3(0, l * PortProps.ContainerSize.Y, 0) }, color);
                    var size = new Vector3(PortProps.ContainerSize.X, PortProps.ContainerSize.Y * levels, PortProps.ContainerSize.Z);
                    // One box covers the whole stack. Its name follows the Marked flag, not the
                    // colour, so a blue stack that isn't marked is still a "container stack".
                    content.Boxes.Add(new SolidBox(p.Marked ? "BlueContainer" : "container stack", p.Position + new Vector3(0, size.Y / 2, 0), size, p.HeadingDegrees));
                    break;
                }
                case PropKind.Crane: PortProps.GantryCrane(kits.Big, at); break;
                case PropKind.Windmill:
                {
                    // Shared by the model and its box, so the collider ends at hub height: 30 m
                    // tall, centred at 15 m.
                    const float hub = 30f;
                    content.Movers.Add(new Mover(MoverKind.WindmillRotor, CountryProps.Windmill(kits.Big, at, hub)));
                    content.Boxes.Add(new SolidBox("windmill", p.Position + new Vector3(0, hub / 2, 0), new Vector3(2f, hub, 2f), 0));
                    break;
                }
                case PropKind.Ramp:
                {
                    // A rise or breadth of zero or less means "not given" and takes the default.
                    // The resolved values go to both the drawn wedge and its collider, which keeps
                    // the two the same shape; the length has no such fallback.
                    float rise = p.Rise > 0 ? p.Rise : 3f, breadth = p.Breadth > 0 ? p.Breadth : 8f;
                    StuntProps.Wedge(kits.Big, at, breadth, p.Size, rise);
                    content.Meshes.Add(Wedge("ramp", at, breadth, p.Size, rise));
                    break;
                }
                case PropKind.Airliner:
                    ParkedAircraft.Airliner(kits.Big, at);
                    // Offsets with a z part are in the aircraft's own frame, so they go through
                    // ToWorld, and the box takes the heading too; adding them to the position
                    // directly would misplace wings and fin on a turned aircraft. The hull box
                    // spans 2 to 6 m above the ground and the fin box 5.5 to 10.5 m, so they
                    // overlap.
                    content.Boxes.Add(new SolidBox("airliner", at.ToWorld(new Vector3(0, 4f, 0)), new Vector3(4f, 4f, 36f), p.HeadingDegrees));
                    content.Boxes.Add(new SolidBox("airliner wings", at.ToWorld(new Vector3(0, 2.4f, -1.5f)), new Vector3(30f, 1.4f, 5f), p.HeadingDegrees));
                    content.Boxes.Add(new SolidBox("airliner fin", at.ToWorld(new Vector3(0, 8f, -17f)), new Vector3(0.5f, 5f, 4f), p.HeadingDegrees));
                    break;
                case PropKind.LightPlane:
                    ParkedAircraft.LightPlane(kits.Mid, at);
                    content.Boxes.Add(new SolidBox("light plane", at.ToWorld(new Vector3(0, 1.4f, 0)), new Vector3(1.3f, 1.6f, 7.6f), p.HeadingDegrees));
                    content.Boxes.Add(new SolidBox("light plane wing", at.ToWorld(new Vector3(0, 2.2f, 0.9f)), new Vector3(11f, 0.2f, 1.5f), p.HeadingDegrees));
                    break;
                case PropKind.ParkedHelicopter:
                    ParkedAircraft.Helicopter(kits.Mid, at);
                    content.Boxes.Add(new SolidBox("parked helicopter", at.ToWorld(new Vector3(0, 1.5f, -1f)), new Vector3(2.2f, 2.4f, 8f), p.HeadingDegrees));
                    break;
                case PropKind.Statue:
                    StreetProps.Statue(kits.Big, at, p.Size);
                    content.Boxes.Add(new SolidBox("statue", p.Position + new Vector3(0, p.Size / 2, 0), new Vector3(3f, p.Size, 3f), p.HeadingDegrees));
                    break;
                case PropKind.Helipad: AirfieldProps.Helipad(kits.Big, at, p.Size / 2); break;
                case PropKind.RunwayLight:
                    var light = kits.Small.Pen(at);
                    light.Block(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), RunwayLight.On(Surface.Signals));
                    break;
                case PropKind.RaceGate: StuntProps.RaceGate(kits.Mid, at, p.Size + 2f, 7f); break;
                case PropKind.RaceStart:
                {
                    // A chequered band of two rows by twelve square cells across the track. With a
                    // size of 12 the cells are 1 m wide, centred from x -5.5 to 5.5 and at z -0.5
                    // and 0.5. Only cells with an even sum are painted; the others show the road.
                    // The boxes start 0.07 m up, clear of the asphalt.
                    var pen = kits.Paint.Pen(at);
                    for (int k = 0; k < 12; k++)
                        for (int row = 0; row < 2; row++)
                            if ((k + row) % 2 == 0)
                                pen.Box(new Vector3(-p.Size / 2 + (k + 0.5f) * p.Size / 12, 0.08f, (row - 0.5f) * p.Size / 12), new Vector3(p.Size / 12, 0.02f, p.Size / 12), Palette.White);
                    break;
                }
                case PropKind.StationPlatform: RailwayModels.Platform(kits, at, p.Size, content, StationNames(plan, p.Position)); break;
                case PropKind.LevelCrossing: RailProps.LevelCrossing(kits.Mid, at, p.Size); break;
            }
        }
        AirportMarkings(plan, kits, content);
        CropFields(plan, kits);
    }

    /// <summary>The Chinese names of the stations whose stop is at this platform, in the railway's order.</summary>
    static string[] StationNames(WorldPlan plan, Vector3 platform)
    {
        var names = new List<string>(2);
        foreach (var s in plan.Railway.Stations)
            if (Vector3.Distance(s.Position, platform) < 1) names.Add(s.ChineseName);
        // The city's name on the board the city side reads first.
        names.Sort((a, b) => a == "城市站" ? -1 : b == "城市站" ? 1 : 0);
        // Platform deals these out to its two boards in turn: one name appears on both, two names
        // get a board each, and an empty array leaves the boards unlettered.
        return [.. names];
    }

    /// <summary>The countryside's crop fields on the ground, with the hedges and fences along their edges.</summary>
    static void CropFields(WorldPlan plan, PropKits kits)
    {
        // The number of crops is passed in because each field's Crop is used below as an index
        // into the same palette.
        var fields = Fields.Lay(plan, Palette.Crops.Length);
        for (int i = 0; i < fields.Count; i++)
        {
            var f = fields[i];
            var a = f.Area;
            var centre = new Vector3(a.Center.X, f.Ground, a.Center.Y);
            // Rows run north-south on odd fields and east-west on even ones, so neighbours read as separate plots.
            bool across = i % 2 == 0;
            // A patch turned by 90 degrees has its sides swapped, so the sizes are swapped as well
            // to keep it on its field. A 100 by 60 m field with an even index is passed as 60 by
            // 100 and, once turned, covers 100 m east-west again.
            CountryProps.FieldPatch(kits.Big, new Placement(centre, across ? 90 : 0, plan.Seed ^ i), across ? a.SizeZ : a.SizeX, across ? a.SizeX : a.SizeZ, Palette.Crops[f.Crop]);
            for (int e = 0; e < 4; e++)
            {
                // Steps through the flags 1, 2, 4 and 8, so the four edges must keep the lowest
                // four bits. An edge flagged for both gets the hedge alone.
                var edge = (FieldEdges)(1 << e);
                bool hedge = (f.Hedges & edge) != 0, fence = (f.Fences & edge) != 0;
                if (!hedge && !fence) continue;
                bool ns = edge is FieldEdges.South or FieldEdges.North;
                float sign = edge is FieldEdges.South or FieldEdges.West ? -1 : 1;
                float length = ns ? a.SizeX : a.SizeZ;
                // The line stands 0.6 m inside the field's edge: on a field 60 m deep, the south
                // one lies 29.4 m from the centre.
                var mid = centre + (ns ? new Vector3(0, 0, sign * (a.SizeZ / 2 - 0.6f)) : new Vector3(sign * (a.SizeX / 2 - 0.6f), 0, 0));
                // Half the run, stopping 0.5 m short of each corner; the hedge's length less 1 m
                // gives the same extent.
                var along = ns ? new Vector3(length / 2 - 0.5f, 0, 0) : new Vector3(0, 0, length / 2 - 0.5f);
                if (hedge) StreetProps.Hedge(kits.Mid, new Placement(mid, ns ? 0 : 90), length - 1f);
                else StreetProps.Fence(kits.Mid, mid - along, mid + along, seed: plan.Seed ^ (i * 31 + e));
            }
        }
    }

    static void Tree(WorldPlan plan, ModelKit kit, Placement at, int i)
    {
        // The district may be null, in which case only the z position decides. The district test
        // comes first, so a mountain or wind farm tree is a conifer even beyond z -800.
        var d = plan.DistrictAt(PlanGeometry.Flat(at.Ground));
        // Heights cycle through 7 to 11 m by index, before the extra that conifers and palms add.
        float h = 7f + (i % 5);
        if (d != null && d.Kind is DistrictKind.Mountains or DistrictKind.WindFarm) Vegetation.Conifer(kit, at, h + 2f);
        else if (at.Ground.Z < -800f) Vegetation.Palm(kit, at, h + 1f);
        else Vegetation.Broadleaf(kit, at, h);
    }

    static Color ContainerColor(ContainerColour c) => c switch
    {
        ContainerColour.Red => new Color(0.76f, 0.2f, 0.14f),
        ContainerColour.Blue => new Color(0.12f, 0.32f, 0.72f),
        ContainerColour.Green => new Color(0.18f, 0.52f, 0.3f),
        ContainerColour.Orange => new Color(0.9f, 0.55f, 0.1f),
        ContainerColour.White => new Color(0.9f, 0.9f, 0.88f),
        _ => new Color(0.5f, 0.5f, 0.52f),
    };

    /// <summary>The runway, taxiway and apron paved in asphalt, with the runway's stripes and centre dashes.</summary>
    static void AirportMarkings(WorldPlan plan, PropKits kits, WorldContent content)
    {
        foreach (var area in (ReadOnlySpan<Footprint>)[plan.Runway, plan.Taxiway, plan.Apron])
        {
            // The height is read once, at the centre, so each area is one flat slab whatever the
            // ground does towards its edges.
            float y = plan.HeightAt(area.Center.X, area.Center.Y);
            var pen = kits.Big.Pen(new Placement(new Vector3(area.Center.X, y, area.Center.Y), area.HeadingDegrees));
            pen.Slab(Vector3.Zero, area.SizeX, area.SizeZ, 0.4f, Surface.Road, topY: RoadMesher.SurfaceLift);
        }
        var rw = plan.Runway;
        float ry = plan.HeightAt(rw.Center.X, rw.Center.Y);
        var centre = new Vector3(rw.Center.X, ry + RoadMesher.SurfaceLift, rw.Center.Y);
        // Both sets of stripes sit 10 m in from the runway's ends and face each other. These
        // offsets and headings follow world z and do not read the runway's heading, so they rely
        // on a runway that lies along z.
        var south = new Placement(centre + new Vector3(0, 0, -rw.SizeZ / 2 + 10), 0);
        var north = new Placement(centre + new Vector3(0, 0, rw.SizeZ / 2 - 10), 180);
        AirfieldProps.ThresholdStripes(kits.Paint, south, rw.SizeX - 6);
        AirfieldProps.ThresholdStripes(kits.Paint, north, rw.SizeX - 6);
        // Starting 80 m in and running 160 m less than the full length leaves 80 m free at both
        // ends; a 1000 m runway gets 840 m of dashes.
        AirfieldProps.CentreLineDashes(kits.Paint, new Placement(centre + new Vector3(0, 0, -rw.SizeZ / 2 + 80), 0), rw.SizeZ - 160);
    }

    /// <summary>The collider of a wedge ramp rising towards its +z end: slope, back wall and two sides.</summary>
    static SolidMesh Wedge(string name, Placement at, float width, float length, float height)
    {
        float x = width / 2, z = length / 2;
        // Points 0 and 1 are the low front edge, 2 and 3 the top of the back wall, 4 and 5 its
        // foot. The triangles below refer to this order and wind so that their normals point
        // outwards; reordering the points would break both. The underside has no faces.
        Vector3[] local = [new(-x, 0, -z), new(x, 0, -z), new(-x, height, z), new(x, height, z), new(-x, 0, z), new(x, 0, z)];
        var v = new Vector3[local.Length];
        // The heading is worked into the points here, since the mesh is given no heading of its
        // own.
        for (int i = 0; i < v.Length; i++) v[i] = at.ToWorld(local[i]);
        // slope (0,2,1)(1,2,3); back wall (2,4,3)(3,4,5); sides (0,4,2) and (1,3,5)
        int[] tri = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5, 0, 4, 2, 1, 3, 5];
        return new SolidMesh(name, v, tri);
    }
}
