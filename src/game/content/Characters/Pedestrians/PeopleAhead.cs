using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>
/// People built while the game scene loads and kept switched off in the reuse pool, so the first pavement spawns
/// switch one on instead of building a body, its skins, its ragdoll and its agent in a frame of play.
/// </summary>
public static class PeopleAhead
{
    /// <summary>Where the people built ahead wait switched off: deep under the middle of the map, apart from the cars.</summary>
    public static readonly Vector3 StoreAt = new(0f, -400f, 40f);

    /// <summary>Officers built ahead: the first who come for a wanted player.</summary>
    public const int Officers = 2;

    /// <summary>People built ahead for each of <paramref name="templates"/> kinds under a people budget of
    /// <paramref name="budget"/>: the budget spread over them, at least one each (the spawners pick any kind alike),
    /// never more than the pool keeps.</summary>
    public static int PerTemplate(int budget, int templates)
        => templates <= 0 || budget <= 0 ? 0 : Math.Clamp((budget + templates - 1) / templates, 1, PedestrianPool.PoolPerTemplate);

    /// <summary>Builds <see cref="PerTemplate"/> civilians of each kind and <see cref="Officers"/> officers switched off
    /// into the reuse pool, one a step; yields the share done.</summary>
    public static IEnumerable<float> FillPool(IReadOnlyList<ObjectTemplate?> civilians, IReadOnlyList<ObjectTemplate?> police, int budget)
    {
        int per = PerTemplate(budget, civilians.Count);
        ObjectTemplate? officer = police.Count > 0 ? police[0] : null;
        int officers = officer != null ? Officers : 0;
        int total = per * civilians.Count + officers, done = 0;
        if (total == 0) yield break;
        for (int round = 0; round < per; round++)
            foreach (var template in civilians)
            {
                if (template != null) PedestrianPool.BuildAhead(template, At(done));
                yield return ++done / (float)total;
            }
        for (int i = 0; i < officers; i++)
        {
            PedestrianPool.BuildAhead(officer!, At(done));
            yield return ++done / (float)total;
        }
    }

    static Vector3 At(int i) => StoreAt + new Vector3(i * 2f, 0f, 0f);
}
