/*
 * Checks the traffic lanes of the shared plan, from the shape of the waypoint graph to speeds,
 * clearances and spawn points. Waypoints form one flat list: nextPoint indexes into it, and each
 * lane owns a contiguous run starting at FirstWaypoint. The first test proves that these links
 * form closed loops, and the others follow them a step or two at a time. Geometry is mostly
 * measured on the ground plane, with a position's X and Z flattened into a Vector2.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Tests.World;

public class TrafficLaneTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Fact]
    public void Every_waypoint_has_one_successor_and_one_predecessor_so_the_chains_are_closed_loops()
    {
        var points = Plan.LaneWaypoints;
        Assert.NotEmpty(points);
        // Counts the links into each waypoint. One valid link out and exactly one in make
        // nextPoint a permutation of the indices, which can only consist of closed loops; two
        // lanes merging into one point would give a count of 2 there and 0 at some other point.
        var incoming = new int[points.Count];
        foreach (var w in points)
        {
            Assert.InRange(w.nextPoint, 0, points.Count - 1);
            incoming[w.nextPoint]++;
        }
        Assert.All(incoming, n => Assert.Equal(1, n));
        // Following the chain from any point comes back to it, inside its own loop.
        for (int start = 0; start < points.Count; start += 37)
        {
            int k = points[start].nextPoint, steps = 1;
            // The step limit ends the walk if the chain never returns to its start, and the
            // equality check below then reports it.
            while (k != start && steps <= points.Count) { Assert.Equal(points[start].Loop, points[k].Loop); k = points[k].nextPoint; steps++; }
            Assert.Equal(start, k);
        }
    }

    [Fact]
    public void At_a_junction_cars_turn_into_another_road_and_never_back_the_way_they_came()
    {
        foreach (var lane in Plan.Lanes)
        {
            // A lane's last waypoint links into the lane that follows, so its successor's Lane
            // tells which way the cars turn.
            var last = Plan.LaneWaypoints[lane.FirstWaypoint + lane.WaypointCount - 1];
            var next = Plan.Lanes[Plan.LaneWaypoints[last.nextPoint].Lane];
            // A U-turn is the same road segment taken in the opposite direction. Running on into
            // the same segment in the same direction is allowed.
            Assert.False(next.Segment == lane.Segment && next.Forward != lane.Forward, $"U-turn at the end of segment {lane.Segment}");
            Assert.Equal(next.FirstWaypoint, last.nextPoint);   // joins the start of the next lane, not its middle
        }
    }

    [Fact]
    public void The_racing_line_loops_round_the_circuit_on_its_own()
    {
        int first = Plan.RaceLineWaypoint;
        Assert.True(first >= 0);
        // The do loop steps off the first waypoint before comparing, since k starts equal to it;
        // the limit of 1000 stops a chain that never closes.
        int k = first, steps = 0;
        do
        {
            Assert.True(PlanGeometry.DistanceToPolyline(SharedPlan.Flat(Plan.LaneWaypoints[k].Position), Plan.RaceCircuit) < 0.3f);
            k = Plan.LaneWaypoints[k].nextPoint;
            steps++;
        } while (k != first && steps < 1000);
        Assert.Equal(first, k);
        // Too few steps would mean waypoints spread too thinly: a 1000 m circuit needs at least
        // 1000 / 25 = 40 of them.
        Assert.InRange(steps, Plan.RaceCircuitLength / MaxWaypointSpacing, 1000);
        // Loop numbers are compared, not waypoints, so a spawn point leading in anywhere on the
        // racing line fails.
        Assert.DoesNotContain(Plan.VehicleSpawnPoints, s => Plan.LaneWaypoints[s.Waypoint].Loop == Plan.LaneWaypoints[first].Loop);
    }

    /// <summary>
    /// Greatest average distance in metres between racing-line waypoints; a single hop may be
    /// longer.
    /// </summary>
    const float MaxWaypointSpacing = 25f;

    [Fact]
    public void Loops_run_across_districts_not_just_round_one_block()
    {
        var districtsPerLoop = new Dictionary<int, HashSet<DistrictKind>>();
        foreach (var w in Plan.LaneWaypoints)
        {
            var d = Plan.DistrictAt(SharedPlan.Flat(w.Position));
            // A waypoint may lie outside all districts; it then adds nothing to its loop's count.
            if (d == null) continue;
            if (!districtsPerLoop.TryGetValue(w.Loop, out var set)) districtsPerLoop[w.Loop] = set = new HashSet<DistrictKind>();
            set.Add(d.Kind);
        }
        // The sets hold kinds, so two districts of one kind count once. One loop reaching four
        // kinds is enough.
        Assert.Contains(districtsPerLoop.Values, s => s.Count >= 4);
    }

    [Fact]
    public void Every_waypoint_lies_on_its_lane_on_the_road_surface_clear_of_buildings_and_water()
    {
        // Position in the flat list, raised at the top of each pass, hence the start at -1. It is
        // compared with the lane's first and last index to recognise junction ends.
        int index = -1;
        foreach (var w in Plan.LaneWaypoints)
        {
            index++;
            var lane = Plan.Lanes[w.Lane];
            var road = Plan.RoadSegments[lane.Segment];
            Vector2 p = SharedPlan.Flat(w.Position);
            Assert.True(PlanGeometry.DistanceToPolyline(p, lane.CentreLine) < 0.3f, $"waypoint off its lane at {w.Position}");
            float fromCentre = PlanGeometry.DistanceToPolyline(p, road.Points, out float roadHeight);
            // The road's points run along its middle, so a waypoint should stand the lane's offset
            // away from them, on either side.
            Assert.InRange(fromCentre, lane.Offset - 0.5f, lane.Offset + 0.5f);
            Assert.True(MathF.Abs(w.Position.Y - roadHeight) < 0.3f, $"waypoint at {w.Position} is not on the road surface ({roadHeight})");
            // The points either side of a junction are reached closer, so a car gets into the junction before it turns.
            bool junctionEnd = index == lane.FirstWaypoint || index == lane.FirstWaypoint + lane.WaypointCount - 1;
            Assert.Equal(junctionEnd ? TrafficLanes.JunctionRadius : TrafficLanes.Radius, w.radius);
            Assert.InRange(w.speed, 0.3f, 1f);
            Assert.False(Plan.IsWater(p), $"waypoint in the water at {w.Position}");
            if (Plan.River.DistanceTo(p) > Plan.River.Width)   // off the bridges, the ground is at the road's height
                Assert.True(MathF.Abs(Plan.HeightAt(p.X, p.Y) - w.Position.Y) < 0.5f, $"ground at {w.Position} is {Plan.HeightAt(p.X, p.Y):F1}");
        }
        // Only lots centred within 100 m (10000 is the square) are measured exactly, which keeps
        // the pairing of all lots with all waypoints cheap. A lot reaching more than 98 m from its
        // centre would need a wider limit.
        foreach (var lot in Plan.Lots)
            foreach (var w in Plan.LaneWaypoints)
                if (Vector2.DistanceSquared(SharedPlan.Flat(w.Position), lot.Footprint.Center) < 10000)
                    Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(w.Position), lot.Footprint) > 2, $"waypoint {w.Position} is at a building");
    }

    [Fact]
    public void Each_hop_is_short_and_never_drives_through_a_building()
    {
        var points = Plan.LaneWaypoints;
        foreach (var w in points)
        {
            var next = points[w.nextPoint];
            float hop = Vector3.Distance(w.Position, next.Position);
            Assert.True(hop <= 40f, $"hop of {hop:F1} m from {w.Position}");
            // Both ends can be clear while the line between them cuts a corner, so the hop is
            // sampled at steps of at most 1 m. Lots centred 60 m or more away are passed over.
            foreach (var q in SharedPlan.Along([w.Position, next.Position], 1f))
                foreach (var lot in Plan.Lots)
                    if (Vector2.DistanceSquared(SharedPlan.Flat(q), lot.Footprint.Center) < 3600)
                        Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(q), lot.Footprint) > 1, $"hop from {w.Position} runs into a building");
        }
    }

    [Fact]
    public void Cars_slow_down_before_turns()
    {
        var points = Plan.LaneWaypoints;
        float straightSum = 0, straightCount = 0;
        foreach (var w in points)
        {
            var n = points[w.nextPoint];
            var nn = points[n.nextPoint];
            // The turn happens at n, between the way in from w and the way out to nn, but the
            // speed judged is that of w, the point before it.
            float turn = PlanGeometry.TurnAngle(SharedPlan.Flat(n.Position - w.Position), SharedPlan.Flat(nn.Position - n.Position));
            if (turn >= 45) Assert.True(w.speed <= 0.7f, $"speed {w.speed} before a {turn:F0}° turn at {n.Position}");
            // Straights are averaged only within a lane, leaving out the hops that cross a
            // junction.
            if (turn < 5 && n.Lane == w.Lane) { straightSum += w.speed; straightCount++; }
        }
        // With no straights at all this is 0 / 0, which is NaN; the comparison is then false and
        // the test fails.
        Assert.True(straightSum / straightCount > 0.85f);
    }

    [Fact]
    public void Traffic_spawn_points_sit_on_a_lane_facing_the_waypoint_they_lead_into()
    {
        Assert.NotEmpty(Plan.VehicleSpawnPoints);
        Assert.Equal("spawner", VehicleSpawnPoint.Tag);
        foreach (var s in Plan.VehicleSpawnPoints)
        {
            var target = Plan.LaneWaypoints[s.Waypoint];
            var lane = Plan.Lanes[target.Lane];
            Assert.True(PlanGeometry.DistanceToPolyline(SharedPlan.Flat(s.Position), lane.CentreLine) < 0.5f);
            Vector2 ahead = SharedPlan.Flat(target.Position - s.Position);
            // The lower limit also keeps the direction to the target well defined for the angle
            // check that follows.
            Assert.InRange(ahead.Length(), 1f, 30f);
            Assert.True(PlanGeometry.TurnAngle(ahead, PlanGeometry.Facing(s.HeadingDegrees)) < 1f);
        }
    }

    [Fact]
    public void The_drive_distance_follows_the_roads_and_is_never_shorter_than_the_straight_line()
    {
        var a = new Vector2(-450, -850);
        var b = new Vector2(450, -50);
        float drive = Plan.Roads.DrivingDistance(a, b);
        Assert.Equal(900 + 800, drive, 1f);   // the grid: any route is a staircase of 900 m east and 800 m north
        // These ends lie 840 m and 60 m apart on the two axes, so the drive must exceed about 842
        // m.
        Assert.True(Plan.Roads.DrivingDistance(new Vector2(-900, 580), new Vector2(-60, 640)) > Vector2.Distance(new(-900, 580), new(-60, 640)));
    }
}
