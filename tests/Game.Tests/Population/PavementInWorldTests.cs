/*
 * Runs the real world with its pavement spawners and checks who appears, where, and how they walk.
 * A first short game run writes the detail setting into a temporary data folder, and a second run
 * reads it at start. Over 40 seconds the test polls people by tag, checks the slot budget in every
 * frame and inspects each person in the first frame it is seen. It then picks one undisturbed
 * walker, sends it along its route and follows it for six seconds. ClearOf supplies the geometry
 * for that pick.
 */
using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Population;

public class PavementInWorldTests
{
    [Fact]
    public void At_the_highest_detail_up_to_ten_people_appear_on_the_pavements_out_of_view_25_to_45_m_from_the_player_with_their_feet_on_the_ground()
    {
        string dir = TestRig.NewFolder();
        // The block ends this game before the next one starts, so the flushed preferences are on
        // disk when the second run loads them.
        using (TestRig.Game(scene: 0, dataDir: dir))
        {
            StoredPreferences.SetInt("graphicsdetailsid", 2);
            StoredPreferences.SetInt("isfirsttimebootid", 1);
            StoredPreferences.Flush();
        }
        // The run inside is disposed when this block ends, before the finally clause deletes the
        // folder it was using.
        try
        {
            using var run = TestRig.InWorld(dataDir: dir);
            var host = run.Host;
            const int budget = 10;
            // maxnpc holds the slots still free, not a fixed limit: it starts at 10 and drops by
            // one for each living person.
            Assert.Equal(budget, npcspawner.maxnpc);
            Assert.Equal(PedestrianTemplates.Civilians.Length, AIRef.npcref.Length);
            Assert.Same(PedestrianTemplates.Police[0], AIRef.policeref[0]);

            var people = new List<SceneObject>();
            var seen = new HashSet<SceneObject>();
            // Nobody may appear in the first four seconds of the scene, so the count must still be
            // empty here.
            host.RunUntil(() => host.Runtime.Clock.SceneTime >= 4.0, 10, "four seconds of the scene");
            SceneObject.FindAllWithTag("ainpc", people);
            Assert.Empty(people);

            for (int frame = 0; frame < 60 * 40; frame++)
            {
                host.RunFrames(1);
                people.Clear();
                SceneObject.FindAllWithTag("ainpc", people);
                // Every living person holds one slot of the budget (a body lying dead has given its slot back).
                int living = 0;
                foreach (var p in people) if (p.GetComponent<player_waypoint>() is { ragdol: false }) living++;
                // With three people alive, for example, seven slots must be free. A leaked or
                // doubly returned slot shows up in the very frame it happens.
                Assert.Equal(budget, living + npcspawner.maxnpc);
                Vector3 player = AIRef.playerposition!.Transform.Position;
                Vector3 look = AIRef.Maincamera!.Transform.Forward;
                foreach (var p in people)
                {
                    // Placement is checked once, on first sight, since a person may walk anywhere
                    // afterwards. A person that comes back from the pool is the same object and is
                    // not counted again.
                    if (!seen.Add(p)) continue;
                    Vector3 at = p.Transform.Position;
                    Vector3 to = at - player;
                    to.Y = 0;
                    // The 5 m of slack at both ends turns the 25 to 45 m of the test's name into
                    // 20 to 50 m.
                    Assert.InRange(to.Length(), PeopleSpawning.InnerRadius - 5f, PeopleSpawning.OuterRadius + 5f);
                    var flatLook = Vector3.Normalize(new Vector3(look.X, 0, look.Z));
                    // Rounding can push the dot product just past 1 or -1, where Acos gives NaN,
                    // hence the clamp. Someone straight behind the camera gives -1 and so 180°.
                    float off = MathF.Acos(Math.Clamp(Vector3.Dot(flatLook, Vector3.Normalize(to)), -1f, 1f)) * MathUtil.Rad2Deg;
                    Assert.True(off >= PeopleSpawning.ClearOfView - 15f, $"{p.Name} appeared {off:F0}° off the view");
                    // A person without a parent yields null here, which fails the check just as a
                    // wrong tag does.
                    Assert.True(p.Transform.Parent?.SceneObject.CompareTag(npcspawner.SpawnTag), $"{p.Name} is not on a pavement point");
                    Assert.True(p.GetComponent<NavAgent>()!.IsOnSurface, $"{p.Name} at {at} is off the walkable surface");
                    // The ray starts 1 m above the feet and reaches 2 m below them, so ground
                    // slightly higher than the feet is found too. The mask leaves out layers other
                    // than Default, such as other people.
                    Assert.True(Physics.Raycast(at + Vector3.UnitY * 1f, -Vector3.UnitY, out RaycastHit ground, 3f, 1 << PhysicsLayers.Default),
                        $"{p.Name} at {at} has no ground under it");
                    Assert.InRange(at.Y - ground.Point.Y, -0.1f, 0.1f);
                }
            }
            Assert.True(seen.Count >= 3, $"only {seen.Count} people appeared in 40 s");

            // A walker sent along its route keeps to the pavement with its feet on it, its steps matched to its speed
            // (one whose way does not run into the standing player, who would stop it for a few seconds).
            SceneObject? walker = null;
            Vector3 standing = AIRef.playerposition!.Transform.Position;
            // The destroyed check comes first because seen keeps people who have since been
            // removed. The walker also needs a parent point with a next point, as that is the
            // route it is sent along.
            foreach (var p in seen)
                if (!p.IsDestroyed && p.GetComponent<player_waypoint>() is { currentstate: Animationstate.Normal, ragdol: false, panic: false, alert: false, hitflag: false }
                    && p.Transform.Parent?.SceneObject.GetComponent<npc_waypoint>()?.nextpoint is { } next
                    && ClearOf(standing, p.Transform.Position, next.Transform.Position, 3f)) { walker = p; break; }
            Assert.NotNull(walker);
            var agent = walker!.GetComponent<NavAgent>()!;
            var route = walker.Transform.Parent!.SceneObject.GetComponent<npc_waypoint>()!;
            Assert.True(agent.SetDestination(route.nextpoint!.Transform.Position));
            Vector3 from = walker.Transform.Position;
            var animator = walker.GetComponent<Platform.Animation.Animator>()!;
            for (int frame = 0; frame < 60 * 6; frame++)
            {
                host.RunFrames(1);
                Vector3 at = walker.Transform.Position;
                Vector3 v = agent.Velocity;
                // The animation parameter has to follow the horizontal speed in every frame, or
                // the feet would slide.
                Assert.Equal(MathF.Sqrt(v.X * v.X + v.Z * v.Z), animator.GetFloat(PedestrianAnimation.SpeedParameter), 0.01f);
                Assert.True(agent.IsOnSurface, $"{walker.Name} left the walkable surface at {at}");
                Assert.True(Physics.Raycast(at + Vector3.UnitY * 1f, -Vector3.UnitY, out RaycastHit under, 3f, 1 << PhysicsLayers.Default));
                Assert.True(MathF.Abs(at.Y - under.Point.Y) <= 0.15f, $"{walker.Name} at {at}: ground {under.Point.Y} is {under.Collider.SceneObject.Name} ({under.Collider.SceneObject.Transform.Parent?.SceneObject.Name})");
            }
            Assert.True(Vector3.Distance(from, walker.Transform.Position) > 5f, $"{walker.Name} stayed near {from}");
        }
        finally { try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { } }
    }

    /// <summary>The flat way from <paramref name="a"/> to <paramref name="b"/> keeps <paramref name="metres"/> from <paramref name="p"/>.</summary>
    static bool ClearOf(Vector3 p, Vector3 a, Vector3 b, float metres)
    {
        // Height is dropped, so the test works on the ground plane with Z as the second
        // coordinate.
        Vector2 p2 = new(p.X, p.Z), a2 = new(a.X, a.Z), ab = new Vector2(b.X, b.Z) - a2;
        // Finds how far along the way the nearest point to p lies, held between its two ends. From
        // (0,0) to (0,10) with p at (2,5), t is 50/100 = 0.5, the nearest point is (0,5) and the
        // distance 2 fails a 3 m demand. A way of no length uses its start.
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p2, a2 + ab * t) >= metres;
    }
}
