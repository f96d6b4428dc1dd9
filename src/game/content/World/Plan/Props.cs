using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Places the props: trees and bushes in parks, along the country road and on the mountain slopes; street lights
/// on the city pavements and traffic lights at its crossings; benches and bins in the plaza and parks; fences round
/// the farms; container stacks (one blue container marked), cranes on the quay; windmills on the hills; the stunt
/// ramps, the statue, the helipad, runway lights, the race gates and start, station platforms and level crossings.
/// Free-standing props keep off roads, lots and water; pavement props stand in the pavement by construction.
/// </summary>
static class Props
{
    public static readonly Vector3 StatueOffset = Vector3.Zero;
    public static readonly Vector2 HelipadCenter = new(1060, -290);
    public static readonly Vector2 BlueContainerCenter = new(-590, -1128);
    /// <summary>How far a helipad's disc stands above the apron (what stands on it stands on this).</summary>
    const float AirfieldPadThickness = 0.2f;
    /// <summary>The pad of the parked helicopter, east of the main helipad.</summary>
    public static readonly Vector2 ParkedHelipadCenter = new(1102, -290);

    /// <summary>A ramp of the stunt area: offset from the pad's south edge middle, heading, length, rise and breadth.</summary>
    readonly record struct StuntRamp(float X, float Z, float Heading, float Length, float Rise, float Breadth);

    // Four lanes; the lanes keep clear of the places in the area (its arrival point, the helicopter's and the
    // fallback car's spots, a delivery client) along x = 0 and round (100, 160).
    static readonly StuntRamp[] StuntRamps =
    [
        new(-110, 90, 0, 12, 1.5f, 10), new(-110, 200, 0, 22, 4f, 8),
        new(-50, 130, 0, 16, 2.5f, 9), new(-50, 260, 0, 26, 5.5f, 10), new(-50, 320, 180, 20, 4f, 12),
        new(45, 100, 0, 10, 1.2f, 14), new(45, 230, 0, 18, 3f, 9),
        new(120, 250, 0, 30, 7f, 9),
    ];

    public static void Build(WorldPlan plan, Clearance clear, RandomSource random)
    {
        var props = plan.Props;
        Vector3 Ground(Vector2 p) => new(p.X, plan.HeightAt(p.X, p.Y), p.Y);
        bool Free(PropKind kind, Vector2 p, float size, float heading, float extra = 1, ContainerColour colour = ContainerColour.None, bool marked = false, float length = 0)
        {
            var f = new Footprint(p, size, length > 0 ? length : size, heading);
            if (!clear.TryTake(f, 0.5f)) return false;
            props.Add(new PropSpot(kind, Ground(p), heading, extra, colour, marked));
            return true;
        }

        // City: lights along every block's pavement, traffic lights at crossings, parks and the plaza.
        float paveY = Terrain.GroundLevel + Pedestrians.PavementRise;
        foreach (var b in plan.CityBlocks)
        {
            Vector2 min = b.Min + new Vector2(6.6f), max = b.Max - new Vector2(6.6f);
            for (float t = 12; t < max.X - min.X - 6; t += 30)
            {
                props.Add(new PropSpot(PropKind.StreetLight, new Vector3(min.X + t, paveY, min.Y), 180));
                props.Add(new PropSpot(PropKind.StreetLight, new Vector3(max.X - t, paveY, max.Y), 0));
                props.Add(new PropSpot(PropKind.StreetLight, new Vector3(min.X, paveY, max.Y - t), 270));
                props.Add(new PropSpot(PropKind.StreetLight, new Vector3(max.X, paveY, min.Y + t), 90));
            }
            if (b.Use == BlockUse.Park)
            {
                for (int i = 0; i < 60; i++)
                {
                    var p = new Vector2(random.Range(b.InnerMin.X, b.InnerMax.X), random.Range(b.InnerMin.Y, b.InnerMax.Y));
                    if (MathF.Abs(Ellipse(p - b.Center, 30, 22) - 1) < 0.2f) continue;   // keep the walk clear
                    Free(i % 4 == 3 ? PropKind.Bush : PropKind.Tree, p, i % 4 == 3 ? 1.5f : 2f, random.Range(0f, 360f));
                }
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.PI * 2 * (i + 0.5f) / 6;
                    var p = b.Center + new Vector2(34 * MathF.Cos(a), 26 * MathF.Sin(a));
                    Free(i % 2 == 0 ? PropKind.Bench : PropKind.Bin, p, 1.8f, PlanGeometry.Heading(b.Center - p));
                }
            }
            else if (b.Use == BlockUse.Plaza)
            {
                props.Add(new PropSpot(PropKind.Statue, new Vector3(b.Center.X, paveY, b.Center.Y), 180, 6));
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.PI * 2 * i / 8;
                    var p = b.Center + new Vector2(30 * MathF.Cos(a), 30 * MathF.Sin(a));
                    props.Add(new PropSpot(i % 2 == 0 ? PropKind.Bench : PropKind.Bin, new Vector3(p.X, paveY, p.Y), PlanGeometry.Heading(b.Center - p)));
                }
            }
        }
        foreach (var j in plan.Junctions)
        {
            if (j.Segments.Count < 3 || !plan.District(DistrictKind.City).Contains(PlanGeometry.Flat(j.Position))) continue;
            for (int k = 0; k < 4; k++)
            {
                float sx = (k & 1) == 0 ? -6.6f : 6.6f, sz = (k & 2) == 0 ? -6.6f : 6.6f;
                props.Add(new PropSpot(PropKind.TrafficLight, new Vector3(j.Position.X + sx, paveY, j.Position.Z + sz), 90 * k));
            }
        }

        // Countryside: a row of trees along the country road, fences round the farms.
        for (float x = -880; x < 440; x += 30)
        {
            Free(PropKind.Tree, new Vector2(x, RoadLayout.CountryRoadZ + 14), 2, 0);
            Free(PropKind.Tree, new Vector2(x + 15, RoadLayout.CountryRoadZ - 14), 2, 0);
        }
        foreach (var lot in plan.Lots)
        {
            if (lot.Style != BuildingStyle.Farm) continue;
            Vector2 c = lot.Footprint.Center + new Vector2(17, 40);
            Free(PropKind.FenceRun, c + new Vector2(0, 30), 0.4f, 90, 80, length: 80);
            Free(PropKind.FenceRun, c - new Vector2(0, 30), 0.4f, 90, 80, length: 80);
        }

        // Mountains: scattered trees on the slopes below the tree line.
        var mountains = plan.District(DistrictKind.Mountains);
        for (int i = 0; i < 900; i++)
        {
            var p = new Vector2(random.Range(mountains.Min.X, mountains.Max.X), random.Range(mountains.Min.Y, mountains.Max.Y));
            if (plan.HeightAt(p.X, p.Y) > 170) continue;
            Free(PropKind.Tree, p, 2, random.Range(0f, 360f));
        }

        // Port: cranes on the quay, container stacks in rows; one blue container is the one the game names.
        for (float x = -1300; x <= 420; x += 140) Free(PropKind.Crane, new Vector2(x, -1185), 10, 0, length: 14);
        Free(PropKind.ContainerStack, BlueContainerCenter, 2.6f, 90, 1, ContainerColour.Blue, marked: true, length: 12.2f);
        ReadOnlySpan<ContainerColour> colours = [ContainerColour.Red, ContainerColour.Green, ContainerColour.Orange, ContainerColour.Grey, ContainerColour.White, ContainerColour.Blue];
        foreach (float z in (ReadOnlySpan<float>)[-1100f, -1128f, -1156f])
            for (float x = -880; x <= 420; x += 16)
            {
                if (random.Value < 0.2f) continue;
                Free(PropKind.ContainerStack, new Vector2(x, z), 2.6f, 90, random.Range(1, 4), colours[random.Range(0, colours.Length)], length: 12.2f);
            }
        for (float x = -1330; x <= -960; x += 16)
            for (float z = -1170; z <= -910; z += 30)
                if (random.Value > 0.3f) Free(PropKind.ContainerStack, new Vector2(x, z), 2.6f, 90, random.Range(1, 4), colours[random.Range(0, colours.Length - 1)], length: 12.2f);

        // Wind farm: windmills on a jittered grid over the hills, clear of the hill road.
        var wind = plan.District(DistrictKind.WindFarm);
        for (float x = wind.Min.X + 60; x < wind.Max.X - 30; x += 130)
            for (float z = wind.Min.Y + 80; z < wind.Max.Y - 30; z += 130)
            {
                var p = new Vector2(x + random.Range(-25f, 25f), z + random.Range(-25f, 25f));
                Free(PropKind.Windmill, p, 14, random.Range(200f, 250f), 1, length: 14);
            }

        // Stunt area: lanes running north, each with ramps that grow along it, staggered so that from the south end
        // every ramp shows its slope; one lane ends in a jump over a gap onto a landing ramp.
        var stunt = plan.District(DistrictKind.StuntArea);
        float padX = (stunt.Min.X + stunt.Max.X) / 2, padZ = stunt.Min.Y;
        foreach (var r in StuntRamps)
        {
            var p = new Vector2(padX + r.X, padZ + r.Z);
            var f = new Footprint(p, r.Breadth, r.Length, r.Heading);
            if (!clear.TryTake(f, 0.5f)) continue;
            props.Add(new PropSpot(PropKind.Ramp, Ground(p), r.Heading, r.Length, Rise: r.Rise, Breadth: r.Breadth));
        }

        // Airport: the helipad and runway edge lights.
        // The helipads are painted on the apron, which lots and free props keep off.
        props.Add(new PropSpot(PropKind.Helipad, Ground(HelipadCenter), 0, 20));
        // Parked for good: two airliners nosed in at the terminal's apron front, a helicopter on its own pad beside
        // the main helipad (which the market keeps free), light planes before the first row of hangars.
        props.Add(new PropSpot(PropKind.Helipad, Ground(ParkedHelipadCenter), 0, 16));
        props.Add(new PropSpot(PropKind.ParkedHelicopter, Ground(ParkedHelipadCenter) + new Vector3(0, AirfieldPadThickness, 0), 225));
        // Nose in, the nose just inside the apron's edge that faces the terminal.
        float stand = plan.Apron.Center.X - plan.Apron.SizeX / 2 + 23f;
        foreach (float z in (ReadOnlySpan<float>)[-615f, -415f])
            props.Add(new PropSpot(PropKind.Airliner, Ground(new Vector2(stand, z)), 270));
        foreach (var (x, heading) in (ReadOnlySpan<(float, float)>)[(982f, 10f), (1012f, 350f), (1062f, 5f), (1090f, 355f)])
            props.Add(new PropSpot(PropKind.LightPlane, Ground(new Vector2(x, -760f)), heading));
        var rw = plan.Runway;
        for (float z = rw.Center.Y - rw.SizeZ / 2; z <= rw.Center.Y + rw.SizeZ / 2 + 0.1f; z += 60)
        {
            props.Add(new PropSpot(PropKind.RunwayLight, Ground(new Vector2(rw.Center.X - rw.SizeX / 2 - 1, z)), 0));
            props.Add(new PropSpot(PropKind.RunwayLight, Ground(new Vector2(rw.Center.X + rw.SizeX / 2 + 1, z)), 0));
        }

        // Race circuit: the start line and eleven gates evenly round the lap.
        var lap = new Harborline.Platform.Paths.Path(plan.RaceCircuit, closed: true, smooth: false);
        lap.Sample(0, out var start, out var dir0);
        props.Add(new PropSpot(PropKind.RaceStart, start, PlanGeometry.Heading(new Vector2(dir0.X, dir0.Z)), 12));
        for (int g = 0; g < 11; g++)
        {
            lap.Sample(lap.Length * (g + 1) / 12f, out var p, out var d);
            props.Add(new PropSpot(PropKind.RaceGate, p, PlanGeometry.Heading(new Vector2(d.X, d.Z)), 12, Number: g));
        }

        // Railway: a platform at each station, a crossing where each road meets the track.
        foreach (var s in plan.Railway.Stations)
        {
            if (props.Exists(p => p.Kind == PropKind.StationPlatform && Vector3.Distance(p.Position, s.Position) < 1)) continue;
            props.Add(new PropSpot(PropKind.StationPlatform, s.Position, s.HeadingDegrees, 80));
        }
        foreach (var c in plan.Railway.Crossings) props.Add(new PropSpot(PropKind.LevelCrossing, c.Position, c.HeadingDegrees, 10));
    }

    static float Ellipse(Vector2 d, float rx, float rz) => MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (rz * rz));
}
