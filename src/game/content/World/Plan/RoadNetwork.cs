using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>The road graph: segments and junctions, with shortest driving distances between any two points.</summary>
public sealed class RoadNetwork
{
    public List<RoadSegment> Segments { get; } = new();
    public List<Junction> Junctions { get; } = new();

    /// <summary>The nearest point on any drivable segment (not the race circuit) to a point.</summary>
    public bool Nearest(Vector2 p, out int segment, out float alongMetres, out float distance)
    {
        segment = -1; alongMetres = 0; distance = float.MaxValue;
        foreach (var s in Segments)
        {
            if (s.Kind == RoadKind.Track) continue;
            float run = 0;
            for (int i = 0; i + 1 < s.Points.Length; i++)
            {
                Vector2 a = PlanGeometry.Flat(s.Points[i]), b = PlanGeometry.Flat(s.Points[i + 1]);
                float d = PlanGeometry.DistanceToSegment(p, a, b, out float t);
                float len = Vector2.Distance(a, b);
                if (d < distance) { distance = d; segment = s.Index; alongMetres = run + t * len; }
                run += len;
            }
        }
        return segment >= 0;
    }

    /// <summary>
    /// Length of the shortest drive between two points: off-road to the nearest road, along the roads through the
    /// junctions (Dijkstra over the graph), and off-road again to the goal.
    /// </summary>
    public float DrivingDistance(Vector2 from, Vector2 to)
    {
        if (!Nearest(from, out int sa, out float aa, out float da) || !Nearest(to, out int sb, out float ab, out float db))
            return float.PositiveInfinity;
        var segA = Segments[sa];
        var segB = Segments[sb];
        float best = float.PositiveInfinity;
        if (sa == sb) best = MathF.Abs(aa - ab);
        var dist = new float[Junctions.Count];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        void Seed(int junction, float d)
        {
            if (d < dist[junction]) { dist[junction] = d; queue.Enqueue(junction, d); }
        }
        Seed(segA.StartJunction, aa);
        Seed(segA.EndJunction, segA.Length - aa);
        while (queue.TryDequeue(out int j, out float d))
        {
            if (d > dist[j]) continue;
            foreach (int si in Junctions[j].Segments)
            {
                var s = Segments[si];
                if (s.Kind == RoadKind.Track) continue;
                int other = s.StartJunction == j ? s.EndJunction : s.StartJunction;
                Seed(other, d + s.Length);
            }
        }
        best = MathF.Min(best, MathF.Min(dist[segB.StartJunction] + ab, dist[segB.EndJunction] + segB.Length - ab));
        return best + da + db;
    }
}
