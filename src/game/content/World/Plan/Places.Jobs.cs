using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

static partial class Places
{
    /// <summary>Base countdown of each station of the train job; the job takes 2 s off per level.</summary>
    public const float TrainStationSeconds = 120f;

    /// <summary>The jobs' sites, the train's start, the delivery clients, and the countdowns at level 1.</summary>
    static void Jobs(WorldPlan plan, RandomSource random, PlaceAt P, PointAt At)
    {
        var routes = plan.Places.TimedRoutes;
        P("DriftJob.Port", "港口", 0, -1015, 90, PlaceKind.Checkpoint);
        P("RaceJob.Track", "赛道", -1000, -520, 180, PlaceKind.Checkpoint);
        routes.Add(new TimedRoute("Race track lap (level 1)", "RaceStart", "RaceStart", VehicleKind.Car, 100, Lap: true));

        // The train job's own train stands just before the stunt and city stations, so the first stop is close.
        plan.Railway.Track.Sample(4900, out var trainAt, out var trainDir);
        At("TrainJob.Train", null, trainAt, PlanGeometry.Heading(new Vector2(trainDir.X, trainDir.Z)), PlaceKind.Vehicle);
        Legs(routes, "Train job: station", ["TrainJob.Train", "StuntStation", "CountryStation", "MountainStation", "CountryMountainStation", "PortStation", "CityStation"],
            VehicleKind.Train, TrainStationSeconds - 2);

        P("AircraftJob.Airport", "机场", 800, -440, 90, PlaceKind.Checkpoint);
        P("HeliJob.Aircraft", null, 1090, -250, 0, PlaceKind.Vehicle);
        P("PlaneJob.Aircraft", null, 1000, -520, 0, PlaceKind.Vehicle);
        P("BalloonJob.Aircraft", null, 860, 380, 0, PlaceKind.Vehicle);

        // Clients of each aircraft job: 19 spots in a disc sized so any two are within two thirds of a package's
        // countdown at level 1 (helicopter 75 s, airplane 35 s, balloon 140 s for the first package and 110 s after).
        Clients(plan, random, "HeliClient", new Vector2(300, -300), 620);
        Clients(plan, random, "PlaneClient", new Vector2(700, -480), 480);
        Clients(plan, random, "BalloonClient", new Vector2(830, 690), 250);
        Deliveries(plan, "Helicopter job", "HeliJob.Aircraft", "HeliClient", VehicleKind.Helicopter, 80 - 5, 80 - 5);
        Deliveries(plan, "Airplane job", "PlaneJob.Aircraft", "PlaneClient", VehicleKind.Airplane, 40 - 5, 40 - 5);
        Deliveries(plan, "Balloon job", "BalloonJob.Aircraft", "BalloonClient", VehicleKind.Balloon, 150 - 10, 120 - 10);
    }

    static void Clients(WorldPlan plan, RandomSource random, string prefix, Vector2 centre, float radius)
    {
        int made = 0;
        for (int attempt = 0; made < ClientCount && attempt < 10000; attempt++)
        {
            Vector2 p = centre + random.InsideUnitCircle() * radius;
            if (plan.IsWater(p) || plan.Lots.Exists(l => l.Footprint.Overlaps(new Footprint(p, 6, 6, 0), 2))) continue;
            bool crowded = false;
            foreach (var other in plan.Places.StartingWith(prefix)) crowded |= Vector2.Distance(PlanGeometry.Flat(other.Position), p) < radius * 0.25f;
            if (crowded && attempt < 5000) continue;
            made++;
            plan.Places.Add(new NamedPlace(prefix + made, "客户", new Vector3(p.X, plan.HeightAt(p.X, p.Y), p.Y), 0, PlaceKind.Client));
        }
        if (made < ClientCount) throw new InvalidOperationException($"Only {made} clients found room for {prefix}.");
    }

    /// <summary>Every trip a delivery job can draw: from the aircraft to any client, then between any two clients.</summary>
    static void Deliveries(WorldPlan plan, string objective, string aircraft, string prefix, VehicleKind vehicle, float first, float later)
    {
        var routes = plan.Places.TimedRoutes;
        for (int a = 1; a <= ClientCount; a++)
        {
            routes.Add(new TimedRoute(objective + ": first package", aircraft, prefix + a, vehicle, first));
            for (int b = 1; b <= ClientCount; b++)
                if (a != b) routes.Add(new TimedRoute(objective + ": next package", prefix + a, prefix + b, vehicle, later));
        }
    }
}
