using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>A point of a pedestrian route: a walker heading for it goes on to <c>nextpoint</c> once there.</summary>
public struct npc_waypoint
{
    public Vector3 Position;
    public int nextpoint;
    /// <summary>The route this point belongs to.</summary>
    public int Route;
}

public enum PedestrianRouteKind { Pavement, Park, Plaza }

/// <summary>A closed pedestrian route: a run of consecutive points whose last leads back to its first.</summary>
public readonly record struct PedestrianRoute(int FirstPoint, int PointCount, PedestrianRouteKind Kind);

/// <summary>A pedestrian spawn point (tag "npcspawner"): a route point itself, where a walker starts on that route.</summary>
public readonly record struct PedestrianSpawnPoint(Vector3 Position, float HeadingDegrees, int Point)
{
    public const string Tag = "npcspawner";
}

/// <summary>
/// Pavement routes round every city and town block (along the middle of the 3.5 m pavement), loops through the
/// parks and round the plaza's statue, and the walkable shapes they lie on for the navigation bake.
/// </summary>
static class Pedestrians
{
    public const float PavementRise = 0.15f;
    public const float PavementWidth = 3.5f;
    const float MaxSpacing = 12f;
    // Every other route point spawns: about 24 m apart along a pavement, so the band 25 to 45 m round the player
    // where people appear always holds a few.
    const int SpawnEvery = 2;

    public static void Build(WorldPlan plan, List<CityBlock> blocks)
    {
        float y = Terrain.GroundLevel + PavementRise;
        foreach (var b in blocks)
        {
            Ring(plan, b.Min, b.Max, y);
            if (b.Use == BlockUse.Park)
            {
                Loop(plan, b.Center, 30, 22, y, PedestrianRouteKind.Park);
                plan.NavInput.AddRectangle(new Vector3(b.Center.X, y, b.Center.Y), b.InnerMax.X - b.InnerMin.X + 2, b.InnerMax.Y - b.InnerMin.Y + 2);
            }
            else if (b.Use == BlockUse.Plaza)
            {
                Loop(plan, b.Center, 22, 22, y, PedestrianRouteKind.Plaza);
                plan.NavInput.AddRectangle(new Vector3(b.Center.X, y, b.Center.Y), b.InnerMax.X - b.InnerMin.X + 2, b.InnerMax.Y - b.InnerMin.Y + 2);
            }
        }
        foreach (var (x0, x1) in (ReadOnlySpan<(float, float)>)[(RoadLayout.TownMinX, RoadLayout.TownMainX), (RoadLayout.TownMainX, RoadLayout.TownMaxX)])
            Ring(plan, new Vector2(x0, RoadLayout.TownMinZ), new Vector2(x1, RoadLayout.TownMaxZ), y);
    }

    /// <summary>A route round a block along its pavements, and the four pavement strips under it.</summary>
    static void Ring(WorldPlan plan, Vector2 streetMin, Vector2 streetMax, float y)
    {
        Vector2 min = streetMin + new Vector2(CityBlock.PavementMiddle), max = streetMax - new Vector2(CityBlock.PavementMiddle);
        Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        int first = plan.PedestrianPoints.Count;
        for (int c = 0; c < 4; c++)
        {
            Vector2 a = corners[c], b = corners[(c + 1) & 3];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / MaxSpacing));
            for (int i = 0; i < n; i++) AddPoint(plan, Vector2.Lerp(a, b, (float)i / n), y);
            Vector2 mid = (a + b) * 0.5f;
            bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
            float length = Vector2.Distance(a, b) + PavementWidth;
            plan.NavInput.AddRectangle(new Vector3(mid.X, y, mid.Y), alongX ? length : PavementWidth, alongX ? PavementWidth : length);
        }
        Close(plan, first, PedestrianRouteKind.Pavement);
    }

    /// <summary>An oval path (a park's walk, the ring round the statue).</summary>
    static void Loop(WorldPlan plan, Vector2 centre, float rx, float rz, float y, PedestrianRouteKind kind)
    {
        int first = plan.PedestrianPoints.Count;
        int n = Math.Max(8, (int)MathF.Ceiling(2 * MathF.PI * MathF.Max(rx, rz) / MaxSpacing));
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            AddPoint(plan, centre + new Vector2(rx * MathF.Cos(a), rz * MathF.Sin(a)), y);
        }
        Close(plan, first, kind);
    }

    static void AddPoint(WorldPlan plan, Vector2 p, float y)
        => plan.PedestrianPoints.Add(new npc_waypoint { Position = new Vector3(p.X, y, p.Y), nextpoint = plan.PedestrianPoints.Count + 1, Route = plan.PedestrianRoutes.Count });

    static void Close(WorldPlan plan, int first, PedestrianRouteKind kind)
    {
        int count = plan.PedestrianPoints.Count - first;
        var last = plan.PedestrianPoints[^1];
        last.nextpoint = first;
        plan.PedestrianPoints[^1] = last;
        plan.PedestrianRoutes.Add(new PedestrianRoute(first, count, kind));
        for (int i = 0; i < count; i += SpawnEvery)
        {
            var p = plan.PedestrianPoints[first + i];
            var next = plan.PedestrianPoints[p.nextpoint];
            plan.PedestrianSpawnPoints.Add(new PedestrianSpawnPoint(p.Position, PlanGeometry.Heading(p.Position, next.Position), first + i));
        }
    }
}
