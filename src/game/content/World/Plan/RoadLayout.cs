using System.Numerics;
using Path = Harborline.Platform.Paths.Path;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Lays out the road network: the city's street grid (100 m pitch, so blocks of 86 m between pavements), the port
/// road along the quays, the western arterial past the race track and stunt area, the country roads and the small
/// town's loop, the winding mountain road, the highway over the river to the airport and the wind farm's hill loop.
/// </summary>
static class RoadLayout
{
    public const float CityMinX = -450, CityMaxX = 450, CityMinZ = -850, CityMaxZ = -50, CityPitch = 100;
    public const float StreetPavement = 3.5f;
    public const float PortRoadZ = -1000;
    public const float ArterialX = -900;
    public const float CountryRoadZ = 200;
    public const float AirportRoadX = 900;
    public const float GateRoadZ = -450;
    public const float TownMinX = -1100, TownMaxX = -700, TownMinZ = 300, TownMaxZ = 540, TownMainX = -900;

    /// <summary>Spacing of centre-line points.</summary>
    const float Step = 10f;

    sealed class Builder(Terrain terrain, RoadNetwork network)
    {
        public int Node(float x, float z)
        {
            var p = new Vector2(x, z);
            foreach (var j in network.Junctions)
                if (Vector2.DistanceSquared(PlanGeometry.Flat(j.Position), p) < 1f) return j.Index;
            network.Junctions.Add(new Junction(network.Junctions.Count, new Vector3(x, terrain.LandHeightAt(x, z), z), new List<int>()));
            return network.Junctions.Count - 1;
        }

        /// <summary>A straight road between two points (both become junctions).</summary>
        public void Straight(float x0, float z0, float x1, float z1, RoadKind kind = RoadKind.Street, int lanes = 1, float pavement = StreetPavement)
            => Through([new Vector2(x0, z0), new Vector2(x1, z1)], kind, lanes, pavement, smooth: false);

        /// <summary>A road through control points, smoothed into a curve when asked; first and last points are junctions.</summary>
        public void Through(ReadOnlySpan<Vector2> control, RoadKind kind, int lanes, float pavement, bool smooth, bool closed = false)
        {
            int start = Node(control[0].X, control[0].Y);
            int end = closed ? start : Node(control[^1].X, control[^1].Y);
            var pts = new List<Vector3>();
            if (smooth)
            {
                var c3 = new Vector3[control.Length];
                for (int i = 0; i < control.Length; i++) c3[i] = new Vector3(control[i].X, 0, control[i].Y);
                var path = new Path(c3, closed: closed, smooth: true);
                int n = Math.Max(2, (int)MathF.Ceiling(path.Length / Step));
                for (int i = 0; i <= n; i++) pts.Add(path.PointAt(path.Length * i / n));
                if (closed) pts[^1] = pts[0];
            }
            else
            {
                for (int k = 0; k + 1 < control.Length; k++)
                {
                    Vector2 a = control[k], b = control[k + 1];
                    int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
                    for (int i = k == 0 ? 0 : 1; i <= n; i++) { var q = Vector2.Lerp(a, b, (float)i / n); pts.Add(new Vector3(q.X, 0, q.Y)); }
                }
            }
            for (int i = 0; i < pts.Count; i++) pts[i] = new Vector3(pts[i].X, terrain.LandHeightAt(pts[i].X, pts[i].Z), pts[i].Z);
            var line = pts.ToArray();
            if (kind == RoadKind.Mountain) terrain.CutRoad(line, lanes * RoadSegment.LaneWidth);
            var seg = new RoadSegment(network.Segments.Count, kind, line, lanes, pavement, start, end);
            network.Segments.Add(seg);
            network.Junctions[start].Segments.Add(seg.Index);
            network.Junctions[end].Segments.Add(seg.Index);
        }
    }

    public static void Build(Terrain terrain, RoadNetwork network)
    {
        var b = new Builder(terrain, network);

        // City grid: every street between neighbouring crossings is its own segment.
        for (float x = CityMinX; x <= CityMaxX; x += CityPitch)
            for (float z = CityMinZ; z <= CityMaxZ; z += CityPitch)
            {
                if (x + CityPitch <= CityMaxX) b.Straight(x, z, x + CityPitch, z);
                if (z + CityPitch <= CityMaxZ) b.Straight(x, z, x, z + CityPitch);
            }

        // Port: three streets down from the city to the port road along the quays.
        foreach (float x in (ReadOnlySpan<float>)[CityMinX, 50, CityMaxX]) b.Straight(x, CityMinZ, x, PortRoadZ);
        b.Straight(ArterialX, PortRoadZ, CityMinX, PortRoadZ);
        b.Straight(CityMinX, PortRoadZ, 50, PortRoadZ);
        b.Straight(50, PortRoadZ, CityMaxX, PortRoadZ);

        // Western arterial from the port past the race track and the stunt area to the countryside.
        b.Straight(ArterialX, PortRoadZ, ArterialX, GateRoadZ);
        b.Straight(ArterialX, GateRoadZ, CityMinX, GateRoadZ);
        b.Straight(ArterialX, GateRoadZ, ArterialX, CountryRoadZ);

        // Country roads north of the city.
        b.Straight(CityMinX, CityMaxZ, CityMinX, CountryRoadZ);
        b.Straight(-50, CityMaxZ, -50, CountryRoadZ);
        b.Straight(CityMaxX, CityMaxZ, CityMaxX, CountryRoadZ);
        b.Straight(ArterialX, CountryRoadZ, CityMinX, CountryRoadZ);
        b.Straight(CityMinX, CountryRoadZ, -50, CountryRoadZ);
        b.Straight(-50, CountryRoadZ, CityMaxX, CountryRoadZ);
        b.Straight(-50, CountryRoadZ, -50, 650, pavement: 0);

        // The small town: its main street runs north through a loop road.
        b.Straight(TownMainX, CountryRoadZ, TownMainX, TownMinZ);
        b.Straight(TownMainX, TownMinZ, TownMainX, TownMaxZ);
        b.Straight(TownMainX, TownMaxZ, TownMainX, 600, pavement: 0);
        b.Straight(TownMainX, TownMinZ, TownMinX, TownMinZ);
        b.Straight(TownMinX, TownMinZ, TownMinX, TownMaxZ);
        b.Straight(TownMinX, TownMaxZ, TownMainX, TownMaxZ);
        b.Straight(TownMainX, TownMinZ, TownMaxX, TownMinZ);
        b.Straight(TownMaxX, TownMinZ, TownMaxX, TownMaxZ);
        b.Straight(TownMaxX, TownMaxZ, TownMainX, TownMaxZ);

        // The mountain road: up from the town's north end, over the passes, down to the country road's north end.
        b.Through([new(TownMainX, 600), new(-950, 800), new(-820, 1000), new(-960, 1150), new(-720, 1310), new(-460, 1220),
                   new(-560, 1030), new(-310, 960), new(-160, 1110), new(10, 1010), new(-90, 820), new(-50, 650)],
            RoadKind.Mountain, 1, 0, smooth: true);

        // East: the highway over the river, the airport road and the street from the city to the airport's main gate.
        b.Straight(CityMaxX, CountryRoadZ, AirportRoadX, CountryRoadZ, RoadKind.Highway, 2, 0);
        b.Straight(CityMaxX, GateRoadZ, 700, GateRoadZ);
        b.Straight(700, GateRoadZ, AirportRoadX, GateRoadZ);
        b.Straight(AirportRoadX, GateRoadZ, AirportRoadX, CountryRoadZ, pavement: 0);

        // The wind farm's loop over the hills, starting and ending at the airport road's north junction.
        b.Through([new(AirportRoadX, CountryRoadZ), new(930, 420), new(1010, 640), new(960, 900), new(1120, 1180), new(1330, 1250),
                   new(1400, 1000), new(1290, 800), new(1380, 600), new(1180, 540), new(1030, 440), new(AirportRoadX, CountryRoadZ)],
            RoadKind.Mountain, 1, 0, smooth: true, closed: true);
    }

    /// <summary>The race circuit: a closed stadium loop west of the arterial (kind track, no traffic lanes).</summary>
    public static Vector3[] RaceCircuit(Terrain terrain, out float length)
    {
        var c = new Vector2(-1195, -520);
        const float straight = 360, radius = 140;
        var pts = new List<Vector3>();
        // Down the east straight (the start straight), round the south bend, up the west straight, round the north bend.
        int n = 36;
        for (int i = 0; i < n; i++) pts.Add(At(c.X + radius, c.Y + straight / 2 - straight * i / n));
        for (int i = 0; i < n; i++) { float a = MathF.PI * i / n; pts.Add(At(c.X + radius * MathF.Cos(a), c.Y - straight / 2 - radius * MathF.Sin(a))); }
        for (int i = 0; i < n; i++) pts.Add(At(c.X - radius, c.Y - straight / 2 + straight * i / n));
        for (int i = 0; i < n; i++) { float a = MathF.PI * i / n; pts.Add(At(c.X - radius * MathF.Cos(a), c.Y + straight / 2 + radius * MathF.Sin(a))); }
        pts.Add(pts[0]);
        length = 2 * straight + 2 * MathF.PI * radius;
        return pts.ToArray();

        Vector3 At(float x, float z) => new(x, terrain.LandHeightAt(x, z), z);
    }
}
