using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles.Traffic;

/// <summary>
/// What the cars would otherwise build in the first moments of play, made while the game scene loads: every car
/// kind's shared shape (its meshes and wheels) and paint material, on a worker thread (<see cref="WarmModels"/>);
/// and, once the scene stands, traffic cars switched off in the reuse pool (<see cref="FillPool"/>), so the first
/// spawns switch one on instead of building it.
/// </summary>
public static class TrafficAhead
{
    /// <summary>Where the cars built ahead wait switched off: deep under the middle of the map, out of every query's way.</summary>
    public static readonly Vector3 StoreAt = new(0f, -400f, 0f);

    /// <summary>The cars the traffic and the kerb build, whose shapes and paints <see cref="WarmModels"/> makes.</summary>
    public static IEnumerable<CarEntry> Entries()
    {
        foreach (var e in CarCatalogue.AIcars) yield return e;
        foreach (var e in CarCatalogue.AIcarsrare) yield return e;
        foreach (var e in CarCatalogue.PoliceCars) yield return e;
        foreach (var e in ParkedCars.Entries()) yield return e;
    }

    /// <summary>Makes each car kind's shape (meshes, wheels) and paint material, shared by every car that wears them.
    /// Pure data, safe on a worker thread: the caches behind them lock.</summary>
    public static void WarmModels()
    {
        foreach (var entry in Entries())
        {
            var model = entry.Model();
            _ = model.PaintMaterial;
        }
    }

    /// <summary>Cars built ahead for each of <paramref name="templates"/> templates under a traffic budget of
    /// <paramref name="budget"/> cars: the budget spread over them, at least one each (the spawners pick any of them
    /// alike), never more than the pool keeps.</summary>
    public static int PerTemplate(int budget, int templates)
        => templates <= 0 || budget <= 0 ? 0 : Math.Clamp((budget + templates - 1) / templates, 1, TrafficPool.PoolPerTemplate);

    /// <summary>Builds <see cref="PerTemplate"/> cars of each template switched off into the reuse pool, one a step;
    /// yields the share done.</summary>
    public static IEnumerable<float> FillPool(IReadOnlyList<ObjectTemplate?> templates, int budget)
    {
        int per = PerTemplate(budget, templates.Count);
        int total = per * templates.Count, done = 0;
        for (int round = 0; round < per; round++)
            foreach (var template in templates)
            {
                // Each a few metres from the last: switched off at once, but never built into one another.
                if (template != null) TrafficPool.BuildAhead(template, StoreAt + new Vector3(done * 8f, 0f, 0f));
                yield return ++done / (float)total;
            }
    }
}
