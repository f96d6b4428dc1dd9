using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Puts traffic lanes on every drivable segment (right-hand traffic, 3.5 m lanes) and chains their waypoints: along a
/// lane every 25 m at most, and at each junction every arriving lane is joined to exactly one leaving lane of another
/// road (a rotation among the junction's lanes), so each waypoint has one successor and one predecessor and the
/// chains fall into closed loops. Speed factors drop before corners and junctions.
/// </summary>
static class TrafficLanes
{
    public const float Radius = 10f;
    /// <summary>The reach of the points either side of a junction: they stand only a few metres out from its middle, so
    /// a wider reach would hand a car on across the junction before it got there and send it over the corners.</summary>
    public const float JunctionRadius = Population.JunctionRightOfWay.CrossingRadius;
    public const float MaxSpacing = 25f;
    const float SpawnEvery = 6;

    public static void Build(RoadNetwork network, RandomSource random, List<TrafficLane> lanes, List<VehicleWaypoint> points,
        List<VehicleSpawnPoint> spawns)
    {
        float[] setback = new float[network.Junctions.Count];
        foreach (var j in network.Junctions)
        {
            float widest = 0;
            foreach (int s in j.Segments) widest = MathF.Max(widest, network.Segments[s].Width * 0.5f);
            setback[j.Index] = j.Segments.Count > 2 ? widest + 5.5f : 4f;
        }

        // Lanes: index per (segment, direction, lane) so junctions can find them.
        var forwardLanes = new int[network.Segments.Count][];
        var backwardLanes = new int[network.Segments.Count][];
        foreach (var seg in network.Segments)
        {
            // The race circuit carries one racing line, one way round its middle, for a racer to follow.
            bool circuit = seg.Kind == RoadKind.Track;
            forwardLanes[seg.Index] = new int[seg.LanesPerDirection];
            backwardLanes[seg.Index] = circuit ? [] : new int[seg.LanesPerDirection];
            for (int dir = 0; dir < (circuit ? 1 : 2); dir++)
            {
                bool forward = dir == 0;
                var line = (Vector3[])seg.Points.Clone();
                if (!forward) Array.Reverse(line);
                float startBack = setback[forward ? seg.StartJunction : seg.EndJunction];
                float endBack = setback[forward ? seg.EndJunction : seg.StartJunction];
                for (int k = 0; k < seg.LanesPerDirection; k++)
                {
                    float offset = circuit ? 0 : (k + 0.5f) * RoadSegment.LaneWidth;
                    var centre = OffsetLine(line, offset);
                    int first = points.Count;
                    AddWaypoints(centre, startBack, endBack, lanes.Count, points);
                    lanes.Add(new TrafficLane(seg.Index, forward, k, offset, centre, first, points.Count - first));
                    (forward ? forwardLanes : backwardLanes)[seg.Index][k] = lanes.Count - 1;
                }
            }
        }

        LinkJunctions(network, random, lanes, points, forwardLanes, backwardLanes);
        SetSpeeds(points);
        MarkLoops(points);

        foreach (var lane in lanes)
        {
            if (lane.WaypointCount < 3 || network.Segments[lane.Segment].Kind == RoadKind.Track) continue;
            for (int k = 1; k + 1 < lane.WaypointCount; k += (int)SpawnEvery)
            {
                // Halfway between two waypoints, on the lane itself (a chord's middle would cut inside a bend).
                var a = points[lane.FirstWaypoint + k - 1].Position;
                var b = points[lane.FirstWaypoint + k].Position;
                var at = NearestOnLine(lane.CentreLine, (a + b) * 0.5f);
                spawns.Add(new VehicleSpawnPoint(at, PlanGeometry.Heading(at, b), lane.FirstWaypoint + k));
            }
        }
    }

    /// <summary>The line moved sideways to the right of its direction of travel.</summary>
    static Vector3[] OffsetLine(Vector3[] line, float offset)
    {
        var result = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++)
        {
            Vector3 prev = line[Math.Max(0, i - 1)], next = line[Math.Min(line.Length - 1, i + 1)];
            Vector2 t = Vector2.Normalize(PlanGeometry.Flat(next) - PlanGeometry.Flat(prev));
            Vector2 right = new(t.Y, -t.X);
            result[i] = line[i] + new Vector3(right.X, 0, right.Y) * offset;
        }
        return result;
    }

    static void AddWaypoints(Vector3[] centre, float startBack, float endBack, int lane, List<VehicleWaypoint> points)
    {
        float total = 0;
        for (int i = 0; i + 1 < centre.Length; i++) total += Vector3.Distance(centre[i], centre[i + 1]);
        float usable = total - startBack - endBack;
        int n = Math.Max(1, (int)MathF.Ceiling(usable / MaxSpacing));
        for (int i = 0; i <= n; i++)
        {
            points.Add(new VehicleWaypoint
            {
                Position = PointAlong(centre, startBack + usable * i / n),
                nextPoint = points.Count + 1,
                radius = Radius,
                speed = 1f,
                Lane = lane,
            });
        }
    }

    static Vector3 NearestOnLine(Vector3[] line, Vector3 p)
    {
        Vector3 best = line[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float d = PlanGeometry.DistanceToSegment(PlanGeometry.Flat(p), PlanGeometry.Flat(line[i]), PlanGeometry.Flat(line[i + 1]), out float t);
            if (d < bestDistance) { bestDistance = d; best = Vector3.Lerp(line[i], line[i + 1], t); }
        }
        return best;
    }

    static Vector3 PointAlong(Vector3[] line, float distance)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float l = Vector3.Distance(line[i], line[i + 1]);
            if (distance <= l || i + 2 == line.Length) return Vector3.Lerp(line[i], line[i + 1], l > 0 ? Math.Clamp(distance / l, 0, 1) : 0);
            distance -= l;
        }
        return line[^1];
    }

    readonly record struct LaneEnd(int Lane, int End);

    static void LinkJunctions(RoadNetwork network, RandomSource random, List<TrafficLane> lanes, List<VehicleWaypoint> points,
        int[][] forwardLanes, int[][] backwardLanes)
    {
        var ends = new List<(int Segment, bool AtStart, float Angle)>();
        var incoming = new List<LaneEnd>();
        var outgoing = new List<LaneEnd>();
        var shifts = new List<int>();
        foreach (var j in network.Junctions)
        {
            ends.Clear();
            foreach (int s in j.Segments)
            {
                var seg = network.Segments[s];
                // A loop road lists this junction twice: its start first, then its end.
                bool atStart = seg.StartJunction == j.Index && !ends.Exists(e => e.Segment == s && e.AtStart);
                Vector3 from = atStart ? seg.Points[0] : seg.Points[^1];
                Vector3 into = atStart ? seg.Points[1] : seg.Points[^2];
                ends.Add((s, atStart, MathF.Atan2(into.Z - from.Z, into.X - from.X)));
            }
            if (ends.Count == 0) continue;
            ends.Sort((a, b) => a.Angle.CompareTo(b.Angle));
            incoming.Clear(); outgoing.Clear();
            for (int e = 0; e < ends.Count; e++)
            {
                var (s, atStart, _) = ends[e];
                int[] arriving = atStart ? backwardLanes[s] : forwardLanes[s];
                int[] leaving = atStart ? forwardLanes[s] : backwardLanes[s];
                foreach (int l in arriving) incoming.Add(new LaneEnd(l, e));
                foreach (int l in leaving) outgoing.Add(new LaneEnd(l, e));
            }
            int count = incoming.Count;
            shifts.Clear();
            for (int shift = 1; shift < count; shift++)
            {
                bool turnsOff = true;
                for (int i = 0; i < count && turnsOff; i++) turnsOff = incoming[i].End != outgoing[(i + shift) % count].End;
                if (turnsOff) shifts.Add(shift);
            }
            // A dead end (one road only) turns cars round into the opposite lanes.
            int chosen = shifts.Count > 0 ? shifts[random.Range(0, shifts.Count)] : 0;
            for (int i = 0; i < count; i++)
            {
                var from = lanes[incoming[i].Lane];
                var to = lanes[outgoing[(i + chosen) % count].Lane];
                int last = from.FirstWaypoint + from.WaypointCount - 1;
                var wp = points[last];
                wp.nextPoint = to.FirstWaypoint;
                wp.radius = JunctionRadius;
                points[last] = wp;
                var into = points[to.FirstWaypoint];
                into.radius = JunctionRadius;
                points[to.FirstWaypoint] = into;
            }
        }
    }

    /// <summary>
    /// Speed factor of each stretch: 1 on straights, falling with the sharpest turn in the next two points
    /// (0.3 at a right angle or more), and at most 0.75 on the stretch that crosses a junction.
    /// </summary>
    static void SetSpeeds(List<VehicleWaypoint> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            int n = points[i].nextPoint, nn = points[n].nextPoint, nnn = points[nn].nextPoint;
            float turn = MathF.Max(Turn(points, i, n, nn), Turn(points, n, nn, nnn));
            float speed = Math.Clamp(1f - turn / 90f * 0.7f, 0.3f, 1f);
            if (points[n].Lane != points[i].Lane) speed = MathF.Min(speed, 0.75f);
            var wp = points[i];
            wp.speed = speed;
            points[i] = wp;
        }
    }

    static float Turn(List<VehicleWaypoint> points, int a, int b, int c)
        => PlanGeometry.TurnAngle(PlanGeometry.Flat(points[b].Position - points[a].Position), PlanGeometry.Flat(points[c].Position - points[b].Position));

    static void MarkLoops(List<VehicleWaypoint> points)
    {
        var seen = new bool[points.Count];
        int loop = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if (seen[i]) continue;
            int k = i;
            while (!seen[k])
            {
                seen[k] = true;
                var wp = points[k];
                wp.Loop = loop;
                points[k] = wp;
                k = wp.nextPoint;
            }
            loop++;
        }
    }
}
