using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Tests.World;

/// <summary>The default world plan and its baked walkable surface, built once for all the plan's checks.</summary>
static class SharedPlan
{
    static readonly Lazy<WorldPlan> plan = new(() => WorldPlanner.Build());
    static readonly Lazy<NavSurface> surface = new(() => NavSurfaceBaker.Bake(plan.Value.NavInput));

    public static WorldPlan Plan => plan.Value;
    public static NavSurface Surface => surface.Value;

    /// <summary>Distance from a point to a lot's rectangle (0 inside it), worked out in the lot's own frame.</summary>
    public static float DistanceToLot(Vector2 p, in Footprint f)
    {
        float r = f.HeadingDegrees * MathF.PI / 180f;
        Vector2 forward = new(MathF.Sin(r), MathF.Cos(r)), right = new(forward.Y, -forward.X);
        Vector2 d = p - f.Center;
        float dx = MathF.Max(MathF.Abs(Vector2.Dot(d, right)) - f.SizeX / 2, 0), dz = MathF.Max(MathF.Abs(Vector2.Dot(d, forward)) - f.SizeZ / 2, 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Points every <paramref name="step"/> metres along a polyline.</summary>
    public static IEnumerable<Vector3> Along(IReadOnlyList<Vector3> line, float step)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(line[i], line[i + 1]) / step));
            for (int k = 0; k < n; k++) yield return Vector3.Lerp(line[i], line[i + 1], (float)k / n);
        }
        if (line.Count > 0) yield return line[^1];
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
