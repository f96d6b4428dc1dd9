using System.Numerics;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// The whole map of Harborline as data, the same on every machine for a seed: bounds (x and z in −1500..1500, +z
/// north, the sea along the south), the terrain, districts, water, roads with their traffic lanes and waypoint
/// loops, traffic and pedestrian spawn points, pedestrian routes, building lots, prop spots, the railway and its
/// stations, the navigation bake input and the named places. The scene is built from it; nothing here is a scene object.
/// </summary>
public sealed class WorldPlan
{
    public const float HalfSize = 1500f;

    internal WorldPlan(int seed, Terrain terrain, River river, SeaArea sea, Railway railway)
    {
        Seed = seed;
        Terrain = terrain;
        River = river;
        Sea = sea;
        Railway = railway;
    }

    public int Seed { get; }
    public Vector2 BoundsMin => new(-HalfSize);
    public Vector2 BoundsMax => new(HalfSize);

    public Terrain Terrain { get; }
    public float HeightAt(float x, float z) => Terrain.HeightAt(x, z);

    public List<District> Districts { get; } = new();
    public SeaArea Sea { get; }
    public River River { get; }
    public List<Bridge> Bridges { get; } = new();

    public RoadNetwork Roads { get; } = new();
    public List<RoadSegment> RoadSegments => Roads.Segments;
    public List<Junction> Junctions => Roads.Junctions;
    public List<TrafficLane> Lanes { get; } = new();
    public List<VehicleWaypoint> LaneWaypoints { get; } = new();
    public List<VehicleSpawnPoint> VehicleSpawnPoints { get; } = new();

    public List<npc_waypoint> PedestrianPoints { get; } = new();
    public List<PedestrianRoute> PedestrianRoutes { get; } = new();
    public List<PedestrianSpawnPoint> PedestrianSpawnPoints { get; } = new();

    public List<CityBlock> CityBlocks { get; } = new();
    public List<BuildingLot> Lots { get; } = new();
    public List<PropSpot> Props { get; } = new();

    public Railway Railway { get; }
    /// <summary>The race circuit's centre line (closed; its first point is the start line).</summary>
    public Vector3[] RaceCircuit { get; internal set; } = [];
    public float RaceCircuitLength { get; internal set; }
    /// <summary>The first waypoint of the racing line round the circuit (a closed loop of its own, with no traffic spawning on it).</summary>
    public int RaceLineWaypoint
    {
        get
        {
            foreach (var lane in Lanes) if (RoadSegments[lane.Segment].Kind == RoadKind.Track) return lane.FirstWaypoint;
            return -1;
        }
    }
    /// <summary>Runway and taxiway rectangles (x–z) and their ground height.</summary>
    public Footprint Runway { get; internal set; }
    public Footprint Taxiway { get; internal set; }
    public Footprint Apron { get; internal set; }

    /// <summary>Walkable shapes (area 1) of pavements, plazas, parks, fields and paths, with the lots cut out.</summary>
    public NavBakeInput NavInput { get; } = new();

    public WorldPlaces Places { get; } = new();

    /// <summary>True where a player would be in the water: the sea, or the river away from its bridges.</summary>
    public bool IsWater(Vector2 p)
    {
        if (Sea.Contains(p)) return true;
        if (!River.Contains(p)) return false;
        foreach (var b in Bridges)
        {
            Vector2 along = PlanGeometry.Facing(b.HeadingDegrees);
            Vector2 d = p - PlanGeometry.Flat(b.Center);
            Vector2 side = new(along.Y, -along.X);
            if (MathF.Abs(Vector2.Dot(d, along)) <= b.Length * 0.5f && MathF.Abs(Vector2.Dot(d, side)) <= b.Width * 0.5f) return false;
        }
        return true;
    }

    /// <summary>The smallest district containing a point (the town before the countryside around it), or none.</summary>
    public District? DistrictAt(Vector2 p)
    {
        District? found = null;
        foreach (var d in Districts)
            if (d.Contains(p) && (found == null || Area(d) < Area(found))) found = d;
        return found;
        static float Area(District d) => (d.Max.X - d.Min.X) * (d.Max.Y - d.Min.Y);
    }

    public District District(DistrictKind kind) => Districts.Find(d => d.Kind == kind) ?? throw new KeyNotFoundException(kind.ToString());

    /// <summary>
    /// Length of a timed route as the vehicle travels it: by road for cars, along the race circuit for a lap, along
    /// the track (forwards) for the train, in a straight line for aircraft.
    /// </summary>
    public float RouteLength(TimedRoute route)
    {
        var from = Places.Get(route.From);
        var to = Places.Get(route.To);
        switch (route.Vehicle)
        {
            case VehicleKind.Car when route.Lap:
                return RaceCircuitLength;
            case VehicleKind.Car:
                return Roads.DrivingDistance(PlanGeometry.Flat(from.Position), PlanGeometry.Flat(to.Position));
            case VehicleKind.Train:
                float a = Railway.Track.NearestDistance(from.Position), b = Railway.Track.NearestDistance(to.Position);
                float d = b - a;
                return d < 0 ? d + Railway.Track.Length : d;
            default:
                return Vector3.Distance(from.Position, to.Position);
        }
    }
}
