/*
 * Fills one plan in passes, each reading what earlier ones left in its lists. River, terrain and
 * sea come first, then the roads with the race circuit appended as one more segment, then the
 * bridges, level crossings and traffic lanes worked out from that road list. A clearance map of
 * roads, railway and airfield follows, and is handed to the building and prop passes. Navigation
 * input and named places close the run, so moving a pass ahead of one it reads from leaves it with
 * empty or partial lists.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Builds the <see cref="WorldPlan"/> from a seed. The layout (districts, roads, railway, river) is fixed so every
/// seed gives the same map to learn; the seed varies the hills and ridges, the buildings' heights and gaps, the
/// scattered props, the junctions' turn choices and the delivery clients. Same seed, same world, on every machine.
/// </summary>
public static class WorldPlanner
{
    public const int DefaultSeed = 20260101;

    public static WorldPlan Build(int seed = DefaultSeed)
    {
        // One stream feeds the terrain, lanes, buildings, props and places in turn. An extra draw,
        // or a changed order, shifts every later draw, so the same seed would give a different
        // world.
        var random = new RandomSource(seed);
        // Runs north to south and ends at z -1260, 60 m past the coast, so the river overlaps the
        // sea with no dry gap.
        var river = new River(
        [
            new(600, -3, 1500), new(570, -3, 1100), new(600, -3, 700), new(578, -3, 300), new(590, -3, -100),
            new(572, -3, -500), new(588, -3, -900), new(580, -3, -1260),
        ], width: 36, level: 0);
        var terrain = new Terrain(random, river);
        // Shares CoastZ with the terrain, which drops to the sea floor south of that line, so the
        // water's edge and the ground's step stay together.
        var sea = new SeaArea([new(-1500, -1500), new(1500, -1500), new(1500, Terrain.CoastZ), new(-1500, Terrain.CoastZ)], 0);
        var plan = new WorldPlan(seed, terrain, river, sea, Railway.Build());

        AddDistricts(plan);
        RoadLayout.Build(terrain, plan.Roads);
        plan.RaceCircuit = RoadLayout.RaceCircuit(terrain, out _);
        plan.RaceCircuitLength = PolylineLength(plan.RaceCircuit);
        // The circuit starts and ends at this one junction. Its index, like the segment's below,
        // must equal its place in the list, because lookups go by position.
        var circuitJunction = new Junction(plan.Junctions.Count, plan.RaceCircuit[0], new List<int>());
        plan.Junctions.Add(circuitJunction);
        var circuit = new RoadSegment(plan.RoadSegments.Count, RoadKind.Track, plan.RaceCircuit, 1, 0, circuitJunction.Index, circuitJunction.Index);
        plan.RoadSegments.Add(circuit);
        // Listed twice on purpose: lane linking takes the first entry as the road's start and the
        // second as its end. With one entry no arriving lane would be found, and the racing line
        // would never close into a loop.
        circuitJunction.Segments.Add(circuit.Index);
        circuitJunction.Segments.Add(circuit.Index);

        plan.Runway = new Footprint(new Vector2(1250, -300), 45, 1500, 0);
        plan.Taxiway = new Footprint(new Vector2(1150, -300), 23, 1400, 0);
        plan.Apron = new Footprint(new Vector2(1025, -450), 190, 400, 0);

        AddBridges(plan);
        AddCrossings(plan);
        TrafficLanes.Build(plan.Roads, random, plan.Lanes, plan.LaneWaypoints, plan.VehicleSpawnPoints);

        var clear = new Clearance(plan.IsWater);
        // Half widths from the centre line: the track gets 6 + 4 = 10 m, and a road with one lane
        // each way and no pavement 3.5 + 1 = 4.5 m; a paved road needs no extra margin.
        foreach (var s in plan.RoadSegments) clear.AddLine(s.Points, s.CorridorHalfWidth + (s.Kind == RoadKind.Track ? 4 : s.PavementWidth > 0 ? 0 : 1));
        clear.AddLine(plan.Railway.Sampled(4), Railway.CorridorHalfWidth);
        clear.AddArea(plan.Runway with { SizeX = plan.Runway.SizeX + 30 });
        clear.AddArea(plan.Taxiway);
        clear.AddArea(plan.Apron);

        plan.CityBlocks.AddRange(CityBlocks.Build());
        Buildings.Build(plan, plan.CityBlocks, clear, random);
        Pedestrians.Build(plan, plan.CityBlocks);
        Props.Build(plan, clear, random);
        NavigationInput.Build(plan);
        Places.Build(plan, random);
        return plan;
    }

    /// <summary>
    /// Rectangles may overlap, since a lookup picks the smallest: (0, -50) lies in both City and
    /// Countryside and counts as City. Corners go minimum first, or containment and area would go
    /// wrong.
    /// </summary>
    static void AddDistricts(WorldPlan plan)
    {
        void D(string name, string chinese, DistrictKind kind, float x0, float z0, float x1, float z1)
            => plan.Districts.Add(new District(name, chinese, kind, new Vector2(x0, z0), new Vector2(x1, z1)));
        D("City", "城市", DistrictKind.City, -510, -870, 470, -30);
        D("Port", "港口", DistrictKind.Port, -1450, -1200, 560, -880);
        D("Airport", "机场", DistrictKind.Airport, 620, -1200, 1450, 460);
        D("Countryside", "乡村", DistrictKind.Countryside, -1450, -100, 560, 650);
        D("SmallTown", "小镇", DistrictKind.SmallTown, -1150, 250, -650, 600);
        D("Mountains", "山区", DistrictKind.Mountains, -1450, 650, 560, 1450);
        D("WindFarm", "风力发电厂", DistrictKind.WindFarm, 620, 480, 1450, 1450);
        D("RaceTrack", "赛道", DistrictKind.RaceTrack, -1450, -860, -950, -200);
        D("StuntArea", "特技站", DistrictKind.StuntArea, -880, -860, -520, -470);
    }

    /// <summary>A deck wherever a road's centre line crosses the river's.</summary>
    static void AddBridges(WorldPlan plan)
    {
        // Deck height comes from the land without the river channel, as the plain ground height
        // here would be the river bed. Length is 36 + 30 = 66 m, so a square crossing reaches 33 m
        // each way, past the banks that end 24 m out.
        var river = plan.River.CentreLine;
        foreach (var s in plan.RoadSegments)
            for (int i = 0; i + 1 < s.Points.Length; i++)
                for (int k = 0; k + 1 < river.Length; k++)
                    if (PlanGeometry.SegmentsCross(PlanGeometry.Flat(s.Points[i]), PlanGeometry.Flat(s.Points[i + 1]),
                            PlanGeometry.Flat(river[k]), PlanGeometry.Flat(river[k + 1]), out var at))
                        plan.Bridges.Add(new Bridge(new Vector3(at.X, plan.Terrain.LandHeightAt(at.X, at.Y), at.Y), PlanGeometry.Heading(s.Points[i], s.Points[i + 1]),
                            plan.River.Width + 30, s.Width + 2 * MathF.Max(s.PavementWidth, 1), s.Index, false));
    }

    /// <summary>A level crossing wherever a road meets the track.</summary>
    static void AddCrossings(WorldPlan plan)
    {
        var rail = plan.Railway.Sampled(5);
        foreach (var s in plan.RoadSegments)
        {
            if (s.Kind == RoadKind.Track) continue;
            for (int i = 0; i + 1 < s.Points.Length; i++)
                for (int k = 0; k + 1 < rail.Length; k++)
                    if (PlanGeometry.SegmentsCross(PlanGeometry.Flat(s.Points[i]), PlanGeometry.Flat(s.Points[i + 1]),
                            PlanGeometry.Flat(rail[k]), PlanGeometry.Flat(rail[k + 1]), out var at))
                    {
                        // A crossing at a point shared by two pieces can be found twice, so a hit
                        // less than 2 m from a known one is dropped, even when it belongs to
                        // another road.
                        bool known = plan.Railway.Crossings.Exists(c => Vector2.Distance(PlanGeometry.Flat(c.Position), at) < 2);
                        if (!known) plan.Railway.Crossings.Add(new LevelCrossing(new Vector3(at.X, Railway.TrackHeight, at.Y), PlanGeometry.Heading(s.Points[i], s.Points[i + 1]), s.Index));
                    }
        }
    }

    /// <summary>
    /// Adds only the pieces between listed points: a closed line must repeat its first point at the
    /// end to count the full lap. Fewer than two points give 0.
    /// </summary>
    static float PolylineLength(Vector3[] line)
    {
        float l = 0;
        for (int i = 0; i + 1 < line.Length; i++) l += Vector3.Distance(line[i], line[i + 1]);
        return l;
    }
}
