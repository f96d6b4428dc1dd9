using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Names the places of the world: the hospital point and the final house, the districts' arrival points, the market's
/// fixed places and fallback car points, the start points of the story and the jobs, every checkpoint, vehicle and
/// pickup the missions use, the race gates, the stations, the armed groups' holdouts and three sets of 19 delivery clients (one per aircraft
/// job, each set close enough together that any two clients are within reach of the job's countdown); then the
/// timed routes those countdowns set.
/// </summary>
static partial class Places
{
    public const int ClientCount = 19;

    public static void Build(WorldPlan plan, RandomSource random)
    {
        var places = plan.Places;
        void P(string name, string? chinese, float x, float z, float heading, PlaceKind kind)
            => places.Add(new NamedPlace(name, chinese, new Vector3(x, plan.HeightAt(x, z), z), heading, kind));
        void At(string name, string? chinese, Vector3 p, float heading, PlaceKind kind) => places.Add(new NamedPlace(name, chinese, p, heading, kind));
        float pave = Terrain.GroundLevel + Pedestrians.PavementRise;

        // The hospital and where the player comes back to life, in front of it on the pavement.
        At("hospitalposition", null, new Vector3(Buildings.HospitalCenter.X, pave, RoadLayout.CityMinZ + 5 * RoadLayout.CityPitch + CityBlock.PavementMiddle), 180, PlaceKind.Respawn);
        At("PlayerStart", null, new Vector3(Buildings.HospitalCenter.X - 20, pave, RoadLayout.CityMinZ + 5 * RoadLayout.CityPitch + CityBlock.PavementMiddle), 180, PlaceKind.PlayerStart);
        P("Hospital", null, Buildings.HospitalCenter.X, Buildings.HospitalCenter.Y, 180, PlaceKind.Landmark);
        P("PoliceStation", null, Buildings.PoliceCenter.X, Buildings.PoliceCenter.Y, 180, PlaceKind.Landmark);
        P("Finalhouse", "房屋", Buildings.FinalhouseCenter.X, Buildings.FinalhouseCenter.Y, 180, PlaceKind.Landmark);
        At("Statue", "雕像", new Vector3(0, pave, -400), 180, PlaceKind.Landmark);

        // Districts, each at the point a mission sends the player to.
        P("City", "城市", -50, -450, 0, PlaceKind.District);
        P("Port", "港口", -200, -1015, 90, PlaceKind.District);
        P("Airport", "机场", 800, -440, 90, PlaceKind.District);
        P("AirportMainGate", "正门", 700, -450, AlongRoad(plan, 700, -450, 90), PlaceKind.Landmark);
        P("AirportNorthGate", null, RoadLayout.AirportRoadX, 150, AlongRoad(plan, RoadLayout.AirportRoadX, 150, 180), PlaceKind.Landmark);
        P("Countryside", "乡村", -700, 200, 90, PlaceKind.District);
        P("SmallTown", "小镇", RoadLayout.TownMainX, 420, 0, PlaceKind.District);
        P("Mountains", "山区", -820, 1000, 0, PlaceKind.District);
        P("WindFarm", "风力发电厂", 1010, 640, 0, PlaceKind.District);
        P("StuntArea", "特技站", -700, -660, 0, PlaceKind.District);
        P("BlueContainer", "蓝色集装箱", Props.BlueContainerCenter.X, Props.BlueContainerCenter.Y, 90, PlaceKind.Landmark);
        var circuit = new Harborline.Platform.Paths.Path(plan.RaceCircuit, closed: true, smooth: false);
        circuit.Sample(0, out var startPoint, out var startDir);
        At("RaceTrack", "赛道", startPoint, PlanGeometry.Heading(new Vector2(startDir.X, startDir.Z)), PlaceKind.District);
        At("RaceStart", null, startPoint, PlanGeometry.Heading(new Vector2(startDir.X, startDir.Z)), PlaceKind.RaceGate);
        foreach (var gate in plan.Props)
            if (gate.Kind == PropKind.RaceGate) At("RaceGate" + gate.Number, null, gate.Position, gate.HeadingDegrees, PlaceKind.RaceGate);
        var railPoint = plan.Railway.Track.PointAt(2600);
        At("Railway", "铁路轨道", railPoint, 0, PlaceKind.Landmark);
        foreach (var s in plan.Railway.Stations) At(s.Name, s.ChineseName, s.Position, s.HeadingDegrees, PlaceKind.Station);

        // The market: fixed places for aircraft and the train, fallback points for a car far from any road spawn point.
        P("MarketPlace0", null, Props.HelipadCenter.X, Props.HelipadCenter.Y, TowardsTaxiway(plan, Props.HelipadCenter.X), PlaceKind.MarketPlace);
        P("MarketPlace1", null, Props.HelipadCenter.X - 28, Props.HelipadCenter.Y, TowardsTaxiway(plan, Props.HelipadCenter.X - 28), PlaceKind.MarketPlace);
        var city = plan.Railway.Station("CityStation");
        Vector2 along = PlanGeometry.Facing(city.HeadingDegrees);
        At("MarketPlace2", null, city.Position + new Vector3(along.Y, 0, -along.X) * -4f, city.HeadingDegrees, PlaceKind.MarketPlace);
        P("MarketPlace3", null, 1000, -500, TowardsTaxiway(plan, 1000), PlaceKind.MarketPlace);
        P("MarketPlace4", null, 962, -500, TowardsTaxiway(plan, 962), PlaceKind.MarketPlace);
        P("FallbackCarPoint0", null, -930, -530, AlongRoad(plan, -930, -530, 0), PlaceKind.FallbackCarPoint);
        P("FallbackCarPoint1", null, -700, -520, AlongRoad(plan, -700, -520, 0), PlaceKind.FallbackCarPoint);
        P("FallbackCarPoint2", null, 1330, 1250, AlongRoad(plan, 1330, 1250, 90), PlaceKind.FallbackCarPoint);
        P("FallbackCarPoint3", null, -720, 1310, AlongRoad(plan, -720, 1310, 90), PlaceKind.FallbackCarPoint);
        P("FallbackCarPoint4", null, -1250, 140, AlongRoad(plan, -1250, 140, 0), PlaceKind.FallbackCarPoint);
        P("FallbackCarPoint5", null, 1040, -700, AlongRoad(plan, 1040, -700, 0), PlaceKind.FallbackCarPoint);

        // Start points: the story near the hospital, each job at its site.
        At("TutorialStart", null, new Vector3(Buildings.HospitalCenter.X - 40, pave, RoadLayout.CityMinZ + 5 * RoadLayout.CityPitch + CityBlock.PavementMiddle), 180, PlaceKind.PlayerStart);
        At("MissionStart", null, new Vector3(250, pave, -344.75f), 180, PlaceKind.MissionStart);
        P("DriftJobStart", null, 0, -1015, AlongRoad(plan, 0, -1015, 90), PlaceKind.JobStart);
        P("RaceJobStart", null, -930, -480, AlongRoad(plan, -930, -480, 270), PlaceKind.JobStart);
        // On the platform, facing the track the job's train comes in on.
        At("TrainJobStart", null, city.Position + new Vector3(along.Y, 0, -along.X) * -4f + new Vector3(along.X, 0, along.Y) * 20, city.HeadingDegrees + 90, PlaceKind.JobStart);
        P("HeliJobStart", null, 1040, -260, AlongRoad(plan, 1040, -260, 0), PlaceKind.JobStart);
        P("PlaneJobStart", null, 960, -540, AlongRoad(plan, 960, -540, 0), PlaceKind.JobStart);
        P("BalloonJobStart", null, 880, 360, AlongRoad(plan, 880, 360, 0), PlaceKind.JobStart);

        Missions(plan, P, At);
        Jobs(plan, random, P, At);
        SpecialCars(plan, P, At);
        Gunmen(P);
    }

    /// <summary>
    /// The way a place faces its road: along the nearest road when it stands on one (of its two directions, the one
    /// nearer <paramref name="prefer"/>), otherwise towards the nearest road's centre line.
    /// </summary>
    internal static float AlongRoad(WorldPlan plan, float x, float z, float prefer)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue, width = 0;
        Vector2 nearest = p, direction = PlanGeometry.Facing(prefer);
        foreach (var s in plan.RoadSegments)
            for (int i = 0; i + 1 < s.Points.Length; i++)
            {
                Vector2 a = PlanGeometry.Flat(s.Points[i]), b = PlanGeometry.Flat(s.Points[i + 1]);
                float d = PlanGeometry.DistanceToSegment(p, a, b, out float t);
                if (d >= best || Vector2.DistanceSquared(a, b) < 1e-6f) continue;
                best = d;
                width = s.Width;
                nearest = Vector2.Lerp(a, b, t);
                direction = Vector2.Normalize(b - a);
            }
        if (best == float.MaxValue) return prefer;
        if (best > width / 2 + 1f) return Normal(PlanGeometry.Heading(nearest - p));
        float heading = PlanGeometry.Heading(direction);
        return MathF.Abs(PlanGeometry.TurnAngle(PlanGeometry.Facing(heading), PlanGeometry.Facing(prefer))) > 90f ? Normal(heading + 180f) : Normal(heading);
    }

    /// <summary>Aircraft bought on the apron face the taxiway, the way out to the runway.</summary>
    static float TowardsTaxiway(WorldPlan plan, float x) => x < plan.Taxiway.Center.X ? 90f : 270f;

    static float Normal(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
