using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

static partial class Places
{
    delegate void PlaceAt(string name, string? chinese, float x, float z, float heading, PlaceKind kind);
    delegate void PointAt(string name, string? chinese, Vector3 p, float heading, PlaceKind kind);

    /// <summary>The checkpoints, vehicles and pickups of the eighteen story missions, and their countdowns.</summary>
    static void Missions(WorldPlan plan, PlaceAt P, PointAt At)
    {
        var routes = plan.Places.TimedRoutes;
        const PlaceKind C = PlaceKind.Checkpoint, V = PlaceKind.Vehicle, K = PlaceKind.Pickup;

        // 1: drive to the airport, board the plane.
        P("Mission1.Car", null, 150, -351.75f, 90, V);
        P("Mission1.Airport", "机场", 760, -450, 90, C);
        P("Mission1.Airplane", null, 1000, -560, 0, V);
        P("Mission1.End", null, 1040, -600, 0, C);

        // 2: the imported car from the port to the agent, undamaged, 120 s.
        P("Mission2.Port", "港口", -200, -1015, 90, C);
        P("Mission2.Car", null, -300, -1080, 90, V);
        At("Mission2.CarAgent", null, new Vector3(-250, Terrain.GroundLevel + Pedestrians.PavementRise, -644.75f), 0, C);
        routes.Add(new TimedRoute("Mission 2: deliver the imported car", "Mission2.Car", "Mission2.CarAgent", VehicleKind.Car, 120));

        // 3: the repair van from the port to the airport's main gate, then the helicopter to the client, 60 s.
        P("Mission3.Van", null, -100, -1080, 90, V);
        P("Mission3.AirportGate", "正门", 700, -450, 90, C);
        P("Mission3.Helicopter", null, 1090, -330, 0, V);
        P("Mission3.Client", null, 400, -200, 0, PlaceKind.Client);
        routes.Add(new TimedRoute("Mission 3: fly to the client", "Mission3.Helicopter", "Mission3.Client", VehicleKind.Helicopter, 60));

        // 4: the countryside, the rifle, nine enemies at the farm.
        P("Mission4.Countryside", "乡村", -650, 210, 0, C);
        P("Mission4.Rifle", null, -610, 560, 0, K);
        P("Mission4.Enemies", null, -640, 650, 0, C);

        // 5: the airport (closed), the way round, the container helicopter, the container at the port, the client.
        P("Mission5.Airport", "机场", 760, -450, 90, C);
        P("Mission5.OtherRoute", null, RoadLayout.AirportRoadX, 150, 180, C);
        P("Mission5.Helicopter", null, 1080, -380, 0, V);
        P("Mission5.Container", null, -420, -1080, 0, C);
        P("Mission5.Client", null, 150, -1080, 0, PlaceKind.Client);

        // 6: the airplane and three packages, 60 s each.
        P("Mission6.Airport", "机场", 760, -450, 90, C);
        P("Mission6.Airplane", null, 1000, -600, 0, V);
        P("Mission6.Client1", null, 1200, 700, 0, PlaceKind.Client);
        P("Mission6.Client2", null, -300, 600, 0, PlaceKind.Client);
        P("Mission6.Client3", null, -600, -700, 0, PlaceKind.Client);
        Legs(routes, "Mission 6: package", ["Mission6.Airplane", "Mission6.Client1", "Mission6.Client2", "Mission6.Client3"], VehicleKind.Airplane, 60);

        // 7: the helicopter and five packages, 60 s each.
        P("Mission7.Airport", "机场", 760, -450, 90, C);
        P("Mission7.Helicopter", null, 1090, -250, 0, V);
        P("Mission7.Client1", null, 400, -300, 0, PlaceKind.Client);
        P("Mission7.Client2", null, -300, -800, 0, PlaceKind.Client);
        P("Mission7.Client3", null, -900, -300, 0, PlaceKind.Client);
        P("Mission7.Client4", null, -960, 420, 0, PlaceKind.Client);
        P("Mission7.Client5", null, -300, 470, 0, PlaceKind.Client);
        Legs(routes, "Mission 7: package", ["Mission7.Helicopter", "Mission7.Client1", "Mission7.Client2", "Mission7.Client3", "Mission7.Client4", "Mission7.Client5"],
            VehicleKind.Helicopter, 60);

        // 8: the countryside, the RPG, the blue containers at the port.
        P("Mission8.Countryside", "乡村", 250, 210, 0, C);
        P("Mission8.RPG", null, 300, 380, 0, K);
        P("Mission8.Port", "港口", Props.BlueContainerCenter.X, Props.BlueContainerCenter.Y + 45, 180, C);
        // The eleven blue containers to destroy: the marked one and the ten blue stacks nearest to it.
        var blue = plan.Props.FindAll(p => p.Kind == PropKind.ContainerStack && p.Colour == ContainerColour.Blue);
        blue.Sort((a, b) => Vector2.Distance(PlanGeometry.Flat(a.Position), Props.BlueContainerCenter)
            .CompareTo(Vector2.Distance(PlanGeometry.Flat(b.Position), Props.BlueContainerCenter)));   // the marked one is nearest: it is at the centre
        for (int i = 0; i < 11 && i < blue.Count; i++) At("Mission8.Container" + (i + 1), "蓝色集装箱", blue[i].Position, blue[i].HeadingDegrees, C);

        // 9: five explosives across the countryside, the track, the escape.
        ReadOnlySpan<Vector2> explosives = [new(-1250, 140), new(-700, 150), new(-250, 150), new(200, 110), new(-650, 660)];
        for (int i = 0; i < explosives.Length; i++) P("Mission9.Explosive" + (i + 1), null, explosives[i].X, explosives[i].Y, 0, K);
        plan.Railway.Track.Sample(2500, out var onTrack, out var trackDir);
        At("Mission9.Railway", "铁路轨道", onTrack, PlanGeometry.Heading(new Vector2(trackDir.X, trackDir.Z)), C);
        P("Mission9.Escape", null, onTrack.X + trackDir.Z * 40, onTrack.Z - trackDir.X * 40, 0, C);

        // 10: the hover car from the port to the agent, 120 s.
        P("Mission10.Port", "港口", 300, -1015, 90, C);
        P("Mission10.Car", null, 300, -1080, 90, V);
        At("Mission10.CarAgent", null, new Vector3(355.25f, Terrain.GroundLevel + Pedestrians.PavementRise, -550), 90, C);
        routes.Add(new TimedRoute("Mission 10: deliver the hover car", "Mission10.Car", "Mission10.CarAgent", VehicleKind.Car, 120));

        // 11: the balloon from the small town and five packages round it.
        P("Mission11.Town", "小镇", RoadLayout.TownMainX, 420, 0, C);
        P("Mission11.Balloon", null, -800, 420, 0, V);
        ReadOnlySpan<Vector2> townClients = [new(-1250, 380), new(-1000, 120), new(-600, 460), new(-1150, 620), new(-780, 640)];
        for (int i = 0; i < townClients.Length; i++) P("Mission11.Client" + (i + 1), null, townClients[i].X, townClients[i].Y, 0, PlaceKind.Client);

        // 12: the airport (closed), the way round, the container helicopter, the container, the racer on the circuit.
        P("Mission12.Airport", "机场", 760, -450, 90, C);
        P("Mission12.OtherRoute", null, RoadLayout.AirportRoadX, 150, 180, C);
        P("Mission12.Helicopter", null, 1080, -380, 0, V);
        P("Mission12.Container", null, -420, -1080, 0, C);
        At("Mission12.Racer", null, plan.RaceCircuit[0], 180, V);
        At("Mission12.RacerRoute", null, plan.LaneWaypoints[plan.RaceLineWaypoint].Position, 180, C);

        // 13: the monster truck in the countryside, the group of target vehicles parked in a field beyond it, and
        // three enemy cars on the country lanes with the first waypoint each driver is sent to (Mission13Support).
        P("Mission13.Countryside", "乡村", 200, 210, 0, C);
        P("Mission13.Truck", null, 160, 130, 0, V);
        P("Mission13.Targets", null, 330, 250, PlanGeometry.Heading(new Vector2(160 - 330, 130 - 250)), V);
        SupportCars(plan, At, new Vector2(200, 210));
        routes.Add(new TimedRoute("Mission 13: ram the vehicles", "Mission13.Truck", "Mission13.Targets", VehicleKind.Car, 200));
        for (int i = 1; i <= 3; i++)
            routes.Add(new TimedRoute("Mission 13: ram support car " + i, "Mission13.Truck", "Mission13.Support" + i, VehicleKind.Car, 200));

        // 14: the rocket car from the countryside to the agent, 60 s.
        P("Mission14.Countryside", "乡村", -450, 150, 0, C);
        P("Mission14.Car", null, -470, 120, 0, V);
        At("Mission14.Agent", null, new Vector3(-250, Terrain.GroundLevel + Pedestrians.PavementRise, -55.25f), 180, C);
        routes.Add(new TimedRoute("Mission 14: deliver the rocket car", "Mission14.Car", "Mission14.Agent", VehicleKind.Car, 60));

        // 15: the car to the airport, the airplane into the statue.
        P("Mission15.Car", null, 120, -351.75f, 90, V);
        P("Mission15.Airport", "机场", 760, -450, 90, C);
        P("Mission15.Airplane", null, 1000, -640, 0, V);
        At("Mission15.Statue", "雕像", plan.Places.Get("Statue").Position, 180, C);

        // 16: nine charges along the hill road, placed at nine windmills.
        var hill = plan.RoadSegments.Find(s => s.Kind == RoadKind.Mountain && s.StartJunction == s.EndJunction)!;
        for (int i = 0; i < 9; i++)
        {
            var p = hill.Points[(i + 1) * hill.Points.Length / 11];
            At("Mission16.Charge" + (i + 1), null, p, 0, K);
        }
        int placed = 0;
        foreach (var prop in plan.Props)
            if (prop.Kind == PropKind.Windmill && placed < 9) At("Mission16.Place" + ++placed, "风力发电厂", prop.Position, prop.HeadingDegrees, C);
        P("Mission16.Escape", null, RoadLayout.AirportRoadX + 20, 260, 0, C);

        // 17: the heavy truck on the arterial, the helicopter over the stunt area.
        P("Mission17.Truck", null, RoadLayout.ArterialX + 1.75f, -300, 0, V);
        P("Mission17.Helicopter", null, -700, -600, 0, V);

        // 18: nine charges round the final house, nine pillars of it, the escape.
        var house = plan.Lots.Find(l => l.Name == "Finalhouse")!.Footprint;
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * 2 * i / 9;
            P("Mission18.Charge" + (i + 1), null, house.Center.X + 110 * MathF.Cos(a), house.Center.Y + 110 * MathF.Sin(a), 0, K);
            float px = house.Center.X + (house.SizeX * 0.5f + 1) * MathF.Cos(a), pz = house.Center.Y + (house.SizeZ * 0.5f + 1) * MathF.Sin(a);
            P("Mission18.Pillar" + (i + 1), "房屋", px, pz, 0, C);
        }
        P("Mission18.Escape", null, house.Center.X, house.Center.Y - 120, 0, C);

        CutsceneEnds(plan, At);
    }

    /// <summary>
    /// Mission 13's three enemy cars: three lane waypoints 120 to 400 m from the mission's checkpoint and at least 150 m
    /// apart are the drivers' first targets (Mission13Support0–2); each car stands on the same lane a few waypoints
    /// before its target, facing along the lane.
    /// </summary>
    static void SupportCars(WorldPlan plan, PointAt At, Vector2 around)
    {
        var lanes = plan.LaneWaypoints;
        var chosen = new List<int>(3);
        var order = new List<int>();
        for (int i = 0; i < lanes.Count; i++)
        {
            float d = Vector2.Distance(PlanGeometry.Flat(lanes[i].Position), around);
            if (d >= 120 && d <= 400) order.Add(i);
        }
        order.Sort((a, b) => Vector2.Distance(PlanGeometry.Flat(lanes[a].Position), around).CompareTo(Vector2.Distance(PlanGeometry.Flat(lanes[b].Position), around)));
        foreach (int i in order)
        {
            if (chosen.Count == 3) break;
            bool apart = true;
            foreach (int c in chosen) apart &= Vector3.Distance(lanes[c].Position, lanes[i].Position) >= 150;
            if (apart && Before(lanes, i, 3) >= 0) chosen.Add(i);
        }
        if (chosen.Count < 3) throw new InvalidOperationException("Mission 13 found room for only " + chosen.Count + " support cars.");
        for (int k = 0; k < 3; k++)
        {
            int target = chosen[k], start = Before(lanes, target, 3), next = lanes[start].nextPoint;
            At("Mission13Support" + k, null, lanes[target].Position, PlanGeometry.Heading(lanes[start].Position, lanes[target].Position), PlaceKind.Checkpoint);
            At("Mission13.Support" + (k + 1), null, lanes[start].Position, PlanGeometry.Heading(lanes[start].Position, lanes[next].Position), PlaceKind.Vehicle);
        }
    }

    /// <summary>The waypoint <paramref name="steps"/> links before <paramref name="point"/> on its lane chain, or −1.</summary>
    static int Before(List<VehicleWaypoint> lanes, int point, int steps)
    {
        for (int s = 0; s < steps; s++)
        {
            int previous = -1;
            for (int i = 0; i < lanes.Count && previous < 0; i++)
                if (lanes[i].nextPoint == point && lanes[i].Lane == lanes[point].Lane) previous = i;
            if (previous < 0) return -1;
            point = previous;
        }
        return point;
    }

    /// <summary>
    /// Where the player stands when each mission's cut-scene ends, facing what it showed: 1 the boarded airplane,
    /// 2 the track blown up, 3 the racer under the container, 4 the statue the airplane hit (seen from the hospital
    /// point the player is put at), 5 the wind farm's nearest mined windmill, 6 the final house.
    /// </summary>
    static void CutsceneEnds(WorldPlan plan, PointAt At)
    {
        var places = plan.Places;
        void End(int n, string stand, string focus)
        {
            var at = places.Get(stand).Position;
            At("Cutscene" + n + ".End", null, at, PlanGeometry.Heading(at, places.Get(focus).Position), PlaceKind.CutsceneEnd);
        }
        End(1, "Mission1.End", "Mission1.Airplane");
        End(2, "Mission9.Escape", "Mission9.Railway");
        // 3: beside the circuit, off the track, looking at where the racer is crushed.
        var racer = places.Get("Mission12.Racer").Position;
        var side = Nearside(plan, PlanGeometry.Flat(racer), 30);
        At("Cutscene3.End", null, new Vector3(side.X, plan.HeightAt(side.X, side.Y), side.Y), PlanGeometry.Heading(PlanGeometry.Flat(racer) - side), PlaceKind.CutsceneEnd);
        End(4, "hospitalposition", "Statue");
        // 5: on the way out, 250 m short of the nearest mined windmill, looking back at it.
        var escape = places.Get("Mission16.Escape").Position;
        var mill = places.StartingWith("Mission16.Place").MinBy(m => Vector3.Distance(m.Position, escape))!.Position;
        var back = PlanGeometry.Flat(mill) + Vector2.Normalize(PlanGeometry.Flat(escape - mill)) * MathF.Min(250f, Vector3.Distance(mill, escape));
        At("Cutscene5.End", null, new Vector3(back.X, plan.HeightAt(back.X, back.Y), back.Y), PlanGeometry.Heading(PlanGeometry.Flat(mill) - back), PlaceKind.CutsceneEnd);
        End(6, "Mission18.Escape", "Finalhouse");
    }

    /// <summary>A point <paramref name="distance"/> m from a spot on the race circuit, out of the circuit's loop and off any road.</summary>
    static Vector2 Nearside(WorldPlan plan, Vector2 spot, float distance)
    {
        Vector2 centre = Vector2.Zero;
        foreach (var p in plan.RaceCircuit) centre += PlanGeometry.Flat(p);
        centre /= plan.RaceCircuit.Length;
        var outward = Vector2.Normalize(spot - centre);
        for (float turn = 0; turn < 360; turn += 15)
        {
            var dir = Vector2.Transform(outward, Matrix3x2.CreateRotation(turn * MathF.PI / 180f));
            var p = spot + dir * distance;
            bool offRoad = !plan.Roads.Nearest(p, out _, out _, out float road) || road > 12;
            if (!plan.IsWater(p) && offRoad && PlanGeometry.DistanceToPolyline(p, plan.RaceCircuit) > 15) return p;
        }
        return spot + outward * distance;
    }

    static void Legs(List<TimedRoute> routes, string objective, ReadOnlySpan<string> stops, VehicleKind vehicle, float countdown)
    {
        for (int i = 0; i + 1 < stops.Length; i++) routes.Add(new TimedRoute(objective + " " + (i + 1), stops[i], stops[i + 1], vehicle, countdown));
    }
}
