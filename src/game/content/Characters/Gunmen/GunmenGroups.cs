using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Content.Characters.Gunmen;

/// <summary>
/// The armed groups of the world, one at each holdout place: four gunmen in a loose knot facing out along the
/// place's heading and to either side, three standing guard and one patrolling round them.
/// </summary>
public static class GunmenGroups
{
    /// <summary>Each gunman's post across (x) and along (z) the place's heading (m), the way it faces off that heading, and whether it patrols.</summary>
    static readonly (float Across, float Along, float Turn, bool Patrols)[] knot =
    [
        (-3f, 2f, -30f, false),
        (3f, 2f, 30f, false),
        (-2.5f, -3f, -120f, true),
        (2.5f, -3f, 150f, false),
    ];

    public static int GunmenPerGroup => knot.Length;

    /// <summary>Puts a group at every holdout place of <paramref name="plan"/>; returns them in the places' order.</summary>
    public static List<ArmedGroup> Place(WorldPlan plan)
    {
        var groups = new List<ArmedGroup>();
        foreach (var place in plan.Places.All)
        {
            if (place.Kind != PlaceKind.ArmedGroup) continue;
            var o = new SceneObject("Armed group " + place.Name, place.Position);
            var group = o.AddComponent<ArmedGroup>();
            Vector2 along = PlanGeometry.Facing(place.HeadingDegrees), across = new(along.Y, -along.X);
            group.Templates = new ObjectTemplate?[knot.Length];
            group.Posts = new Vector3[knot.Length];
            group.Headings = new float[knot.Length];
            for (int i = 0; i < knot.Length; i++)
            {
                var k = knot[i];
                Vector2 p = new Vector2(place.Position.X, place.Position.Z) + across * k.Across + along * k.Along;
                group.Posts[i] = new Vector3(p.X, plan.HeightAt(p.X, p.Y), p.Y);
                group.Headings[i] = place.HeadingDegrees + k.Turn;
                group.Templates[i] = k.Patrols ? GunmanTemplates.Patrolling : GunmanTemplates.Standing;
            }
            groups.Add(group);
        }
        return groups;
    }
}
