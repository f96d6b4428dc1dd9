/*
 * Checks that pavement people who are removed and used again cannot be told from newly built ones.
 * PoolRig sets up the yard, the templates and the spawn permissions, and its Spawn opens a budget
 * slot, raises the token and sends the person off along its route. The tests dirty or build a
 * person, let it enter the pool, spawn it again beside a new one and compare the two through
 * Differences. Others cover who is kept, how many, and whether the budget counters move alike with
 * pooling off. Budgets, templates and the token are static, so the order of spawns matters.
 */
using System.Numerics;
using System.Reflection;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// The pavement people's pool with the real people: a walkable ground, pavement points whose routes run 60 m along +z,
/// one civilian template and the officer, the spawn token raised before every spawn.
/// </summary>
public class PavementPoolTests
{
    static ObjectTemplate Civilian => PedestrianTemplates.Civilians[0]!;
    static ObjectTemplate Officer => PedestrianTemplates.Police[0]!;

    sealed class PoolRig : IDisposable
    {
        /// <summary>
        /// Built as a field initializer, so the yard exists before the constructor body fills the
        /// static templates and permissions.
        /// </summary>
        public readonly TestRig Rig = TestRig.PeopleYard();

        public PoolRig()
        {
            AIRef.npcref = [Civilian];
            AIRef.policeref = [Officer];
            npcspawner.canspawnnpc = true;
            npcspawner.canpolicespawn = true;
        }

        /// <summary>A pavement point at <paramref name="at"/> leading along a route 30 m and 60 m on.</summary>
        public npcspawner Point(Vector3 at)
        {
            // Both points are measured from the spawn point, so two people spawned at different
            // places get routes of the same shape.
            var route = Rig.Route(at + new Vector3(0, 0, 30), at + new Vector3(0, 0, 60));
            var o = new SceneObject("npc_waypoint", at) { Tag = npcspawner.SpawnTag };
            // The spawn point is itself the start of the route and leads to the 30 m point, which
            // is what a walker standing on it follows next.
            o.AddComponent<npc_waypoint>().nextpoint = route[0];
            return o.AddComponent<npcspawner>();
        }

        /// <summary>Spawns at a new point (an officer when one is asked for) and returns who appeared, walking its route.</summary>
        public SceneObject Spawn(Vector3 at, bool officer = false)
        {
            var point = Point(at);
            // Opens one slot for this spawn, so a test can spawn as often as it likes without
            // first setting a budget.
            if (officer) npcspawner.maxpolice++;
            else npcspawner.maxnpc++;
            // The spawn uses up this token, so it is raised for every call, right before spawn().
            AIRef.syncspawn = true;
            point.spawn();
            var person = point.instantiat!;
            if (officer) npcspawner.maxnpc--; // the officer's point spawns no civilian alongside
            var walker = person.GetComponent<player_waypoint>()!;
            walker.currentstate = Animationstate.Normal;
            // The walker is given its own spawn point as the next one, so it picks up the route
            // from there rather than from a point left over from an earlier life.
            walker.nextpoint = point.SceneObject;
            return person;
        }

        public void Dispose()
        {
            // The rig goes first and the statics after it, so nothing in the scene still runs when
            // the template arrays become empty.
            Rig.Dispose();
            AIRef.npcref = [];
            AIRef.policeref = [];
            AIRef.syncspawn = false;
            npcspawner.canspawnnpc = false;
        }
    }

    /// <summary>
    /// Names the animator parameters to compare. Each is read as bool, integer, float and trigger,
    /// so the list needs no types.
    /// </summary>
    static readonly string[] Parameters =
        ["attack", "walk", "running", "injured", "walktrigger", "hit", "shoot", "punchwalk", "yelling", "evade", "npcact", PedestrianAnimation.SpeedParameter];

    /// <summary>Every field of the walker that is its own state, not a part of its body nor its route.</summary>
    static IEnumerable<FieldInfo> WalkerFields() => typeof(player_waypoint)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType.IsValueType);

    /// <summary>Lists how the two people differ: walker, health, agent, animation, driver, kit and body.</summary>
    static List<string> Differences(SceneObject a, SceneObject b)
    {
        var d = new List<string>();
        // Compares with plain equality and no tolerance, floats included. The reused person must
        // be passed as the first argument, or the message swaps the two.
        void Same(string what, object? x, object? y) { if (!Equals(x, y)) d.Add($"{what}: reused {x}, new {y}"); }
        var wa = a.GetComponent<player_waypoint>()!; var wb = b.GetComponent<player_waypoint>()!;
        // The fields come from reflection and are limited to value types, so a new flag or timer
        // on the walker is compared without touching this test. References such as the next point
        // differ by nature and stay out.
        foreach (var f in WalkerFields()) Same(f.Name, f.GetValue(wa), f.GetValue(wb));
        var ha = a.GetComponent<NpcHealth>()!; var hb = b.GetComponent<NpcHealth>()!;
        Same("Health", ha.Health, hb.Health); Same("Maxhealth", ha.Maxhealth, hb.Maxhealth);
        Same("killed", ha.killed, hb.killed); Same("npcid", ha.npcid, hb.npcid);
        var na = a.GetComponent<NavAgent>()!; var nb = b.GetComponent<NavAgent>()!;
        Same("agent speed", na.Speed, nb.Speed); Same("stopping", na.StoppingDistance, nb.StoppingDistance);
        Same("avoidance", na.ObstacleAvoidance, nb.ObstacleAvoidance); Same("update position", na.UpdatePosition, nb.UpdatePosition);
        Same("stopped", na.IsStopped, nb.IsStopped); Same("has path", na.HasPath, nb.HasPath);
        Same("has destination", na.HasDestination, nb.HasDestination); Same("agent velocity", na.Velocity, nb.Velocity);
        Same("agent enabled", na.IsActiveAndEnabled, nb.IsActiveAndEnabled);
        var aa = a.GetComponent<Animator>()!; var ab = b.GetComponent<Animator>()!;
        foreach (var p in Parameters)
        {
            int h = Animator.StringToHash(p);
            Same(p + " bool", aa.GetBool(h), ab.GetBool(h)); Same(p + " int", aa.GetInteger(h), ab.GetInteger(h));
            Same(p + " float", aa.GetFloat(h), ab.GetFloat(h)); Same(p + " trigger", aa.IsTriggerSet(h), ab.IsTriggerSet(h));
        }
        Same("animation speed", aa.Speed, ab.Speed); Same("layers", aa.LayerCount, ab.LayerCount);
        for (int i = 0; i < aa.LayerCount; i++)
        {
            Same($"layer {i} weight", aa.GetLayerWeight(i), ab.GetLayerWeight(i));
            Same($"layer {i} state", aa.GetCurrentStateName(i), ab.GetCurrentStateName(i));
            // Even the position within the clip has to match exactly, so the two people must be
            // spawned in the same frame.
            Same($"layer {i} time", aa.GetCurrentNormalizedTime(i), ab.GetCurrentNormalizedTime(i));
            Same($"layer {i} fading", aa.IsInTransition(i), ab.IsInTransition(i));
        }
        var da = a.GetComponent<PedestrianAnimationDriver>()!; var db = b.GetComponent<PedestrianAnimationDriver>()!;
        Same("shots", da.Shots, db.Shots); Same("punches", da.PunchesLanded, db.PunchesLanded);
        // A civilian has no pistol, so both sides are null and count as equal.
        Same("pistol shown", wa.pistol_o?.ActiveSelf, wb.pistol_o?.ActiveSelf);
        Same("flash shown", wa.muzzleeffect?.ActiveSelf, wb.muzzleeffect?.ActiveSelf);
        Same("marker shown", wa.Monitorview?.ActiveSelf, wb.Monitorview?.ActiveSelf);
        Same("muzzle turn", wa.muzzleshootposition_o?.LocalRotation, wb.muzzleshootposition_o?.LocalRotation);
        Same("collision group", wa.mainrb!.CollisionGroup, wb.mainrb!.CollisionGroup);
        Same("active", a.ActiveInHierarchy, b.ActiveInHierarchy);
        return d;
    }

    /// <summary>Where the reused person and a new one beside it are spawned.</summary>
    static readonly Vector3 AgainAt = new(-40, 0, -60), FreshAt = new(40, 0, -60);

    /// <summary><paramref name="person"/>, spawned at <see cref="AgainAt"/>, stands there as <paramref name="fresh"/>, a
    /// new one, was built.</summary>
    static void AssertAsNewAtItsPoint(SceneObject person, SceneObject fresh, string what)
    {
        var differ = Differences(person, fresh);
        // All differences are gathered before failing, so one run shows the full list of what was
        // not reset.
        Assert.True(differ.Count == 0, string.Join("; ", differ));
        Assert.True(TestRig.Flat(person.Transform.Position, AgainAt) < 0.01f, $"{what} is not at its point");
    }

    /// <summary>Eight seconds on, <paramref name="person"/> has walked from <see cref="AgainAt"/> as
    /// <paramref name="fresh"/> has from <see cref="FreshAt"/>, and is still as the new one.</summary>
    static void AssertWalksAlike(TestRig rig, SceneObject person, SceneObject fresh, string what)
    {
        rig.AdvanceSeconds(8f);
        // Each way is measured from its own starting point; the two points are 80 m apart, so the
        // positions themselves cannot be compared.
        Vector3 da = person.Transform.Position - AgainAt, df = fresh.Transform.Position - FreshAt;
        // Two people who both stood still would also match, so the new one must first prove that
        // it walked over 8 m.
        Assert.True(df.Z > 8f, $"the new person only walked {df.Z:F1} m");
        Assert.True(Vector3.Distance(da, df) < 0.3f, $"{what} is {da}, a new one {df} from its point");
        var differ = Differences(person, fresh);
        Assert.True(differ.Count == 0, "after walking: " + string.Join("; ", differ));
    }

    /// <summary>Puts the person through plenty of state: hit, flinching, fleeing, an officer's kit out and its pistol
    /// fired once, a collision group of its own.</summary>
    static void Trouble(TestRig rig, SceneObject person)
    {
        var walker = person.GetComponent<player_waypoint>()!;
        var health = person.GetComponent<NpcHealth>()!;
        health.Health = 40f;
        // Called after the health is lowered, so the person flinches as a wounded one.
        health.Impact();
        walker.animation!.SetInteger("npcact", 4);
        // Raises the weight of the acts layer, which a person coming back must have lost again.
        walker.animation.SetLayerWeight(player_waypoint.ActsLayer, 1f);
        walker.animation.Speed = 1.4f;
        walker.navAgent!.IsStopped = true;
        walker.navAgent.ObstacleAvoidance = ObstacleAvoidance.None;
        walker.hitflag = walker.shootflag = walker.speedflag = true;
        // A new collision group changes what the body collides with; if it stayed on, the reused
        // person would not collide as a new one does.
        walker.mainrb!.CollisionGroup = PhysicsWorld.For(rig.Runtime).NewCollisionGroup();
        // Civilians have no pistol or marker, so these steps apply to the officer alone.
        walker.pistol_o?.SetActive(true);
        walker.Monitorview?.SetActive(true);
        if (walker.muzzleshootposition_o != null) walker.muzzleshootposition_o.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0);
        rig.AdvanceSeconds(1.5f);
        // Panic comes after the first 1.5 seconds, so the person is removed with traces of two
        // different phases on it.
        walker.panic = true;
        rig.AdvanceSeconds(1.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_person_removed_for_distance_comes_back_at_the_next_spawn_as_a_new_one_and_walks_its_route_alike(bool officer)
    {
        using var pool = new PoolRig();
        var rig = pool.Rig;
        var template = officer ? Officer : Civilian;
        var player = rig.RollingPlayer(new Vector3(0, 0, -20));
        var used = pool.Spawn(new Vector3(-80, 0, -80), officer);
        Trouble(rig, used);

        // The player walks far off: the despawn check sends the person back to the pool, its slot to the spawners.
        int civilians = npcspawner.maxnpc, officers = npcspawner.maxpolice;
        // The person was spawned near (-80, -80), so this puts about 250 m between them.
        player.Transform.Position = new Vector3(100, 0.4f, 100);
        Assert.True(rig.Within(() => !used.ActiveInHierarchy, 6f), "the person was never removed");
        Assert.False(used.IsDestroyed);
        Assert.Equal(1, PedestrianPool.Kept(template));
        // The slot returns to the budget it came from: an officer's removal raises maxpolice by
        // one and leaves maxnpc alone, a civilian's does the opposite.
        Assert.Equal(officer ? civilians : civilians + 1, npcspawner.maxnpc);
        Assert.Equal(officer ? officers + 1 : officers, npcspawner.maxpolice);
        // The player comes back before the next spawns, or the new people would be removed for
        // distance too. Both spawn points are then about 57 m from the player, so distance treats
        // them alike.
        player.Transform.Position = new Vector3(0, 0.4f, -20);
        rig.AdvanceSeconds(3f);

        // The order matters: the first spawn takes the kept person, and the second finds the pool
        // empty and has to build one.
        var again = pool.Spawn(AgainAt, officer);
        var fresh = pool.Spawn(FreshAt, officer);
        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Assert.Equal(0, PedestrianPool.Kept(template));
        AssertAsNewAtItsPoint(again, fresh, "the reused person");

        // An officer with no wanted level wanders off to a random spot; a civilian walks its route.
        if (officer) return;
        // Side by side on their own routes they walk alike, the reused one from its new point.
        AssertWalksAlike(rig, again, fresh, "the reused person");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_person_built_ahead_waits_switched_off_and_is_the_first_spawn_of_its_template_as_a_new_one_walks(bool officer)
    {
        using var pool = new PoolRig();
        var rig = pool.Rig;
        var template = officer ? Officer : Civilian;
        rig.RollingPlayer(new Vector3(0, 0, -20));

        // Built 400 m below the yard, so the later position check also proves that the spawn moves
        // the person to its point.
        var ahead = PedestrianPool.BuildAhead(template, new Vector3(0, -400, 40));
        Assert.NotNull(ahead);
        Assert.Equal(1, PedestrianPool.Kept(template));
        Assert.False(ahead.SceneObject.ActiveInHierarchy);
        // Time passes while the person is switched off; none of its timers or animations may have
        // moved on by the spawn.
        rig.AdvanceSeconds(1.5f);

        var first = pool.Spawn(AgainAt, officer);
        var fresh = pool.Spawn(FreshAt, officer);
        Assert.Same(ahead.SceneObject, first);
        Assert.NotSame(first, fresh);
        Assert.Equal(0, PedestrianPool.Kept(template));
        AssertAsNewAtItsPoint(first, fresh, "the person built ahead");

        if (officer) return;
        AssertWalksAlike(rig, first, fresh, "the person built ahead");
    }

    [Theory]
    [InlineData("removed for distance", true)]
    [InlineData("killed", false)]
    [InlineData("killed, then far from the player", false)]
    [InlineData("not spawned by a pavement point", false)]
    [InlineData("thrown out of a car", false)]
    public void Only_a_living_pavement_person_is_kept_the_dead_lie_for_ten_seconds(string kind, bool kept)
    {
        using var pool = new PoolRig();
        var rig = pool.Rig;
        rig.RollingPlayer(new Vector3(0, 0, -20));
        // The two special cases skip the pavement point: one is made straight from the template,
        // the other by the pool's Spawn without a point. Neither may be kept afterwards.
        SceneObject person = kind switch
        {
            "not spawned by a pavement point" => Civilian.Instantiate(new Vector3(10, 0, 0), Quaternion.Identity),
            "thrown out of a car" => PedestrianPool.Spawn(Civilian, new Vector3(10, 0, 0), Quaternion.Identity),
            _ => pool.Spawn(new Vector3(10, 0, 0)),
        };
        // Half a second in, a route step's pause is still running when the person goes.
        rig.AdvanceSeconds(0.5f);
        var health = person.GetComponent<NpcHealth>()!;
        // For pavement people 1 is a killing and 0 a removal. The case with both parts runs both
        // calls in turn, and the removal must not put a dead person in the pool.
        if (kind.StartsWith("killed")) health.killnpc(1);
        if (kind != "killed") health.killnpc(0);
        rig.RunFrames(1);
        Assert.Equal(kept ? 1 : 0, PedestrianPool.Kept(Civilian));
        if (kept)
        {
            Assert.False(person.IsDestroyed);
            var again = pool.Spawn(new Vector3(-10, 0, -40));
            Assert.Same(person, again);
            rig.AdvanceSeconds(4f);
            // Starting from z = -40, it has to gain 4 m in four seconds. A pause carried over from
            // the earlier life would hold it back.
            Assert.True(again.Transform.Position.Z > -36f, $"the reused person never set off: at {again.Transform.Position}");
            return;
        }
        bool dead = kind.StartsWith("killed");
        // After one frame the dead still lie there, while a living person that may not be kept is
        // destroyed at once.
        Assert.Equal(dead, !person.IsDestroyed);
        if (!dead) return;
        rig.AdvanceSeconds(player_waypoint.BodyLifetime + 0.5f);
        Assert.True(person.IsDestroyed, "the body was never removed");
        // Once its time is up the body is gone for good, and a new spawn gives another person.
        Assert.NotSame(person, pool.Spawn(new Vector3(-10, 0, 0)));
    }

    [Fact]
    public void At_most_twelve_of_a_template_are_kept_and_the_rest_are_removed()
    {
        using var pool = new PoolRig();
        var people = new List<SceneObject>();
        // Two more than the pool holds, in a row 6 m apart so that they do not crowd one another.
        for (int i = 0; i < PedestrianPool.PoolPerTemplate + 2; i++) people.Add(pool.Spawn(new Vector3(-100 + i * 6, 0, 0)));
        pool.Rig.RunFrames(2);
        // All are removed before the next frame, so the pool has to refuse the surplus while it
        // fills.
        foreach (var p in people) p.GetComponent<NpcHealth>()!.killnpc(0);
        pool.Rig.RunFrames(1);
        Assert.Equal(PedestrianPool.PoolPerTemplate, PedestrianPool.Kept(Civilian));
        Assert.Equal(2, people.Count(p => p.IsDestroyed));
    }

    /// <summary>Spawns, removals for distance and killings in a fixed order; the budgets after each step.</summary>
    static List<(int, int, int)> Budgets(bool pooled)
    {
        using var pool = new PoolRig();
        var rig = pool.Rig;
        rig.RollingPlayer(new Vector3(0, 0, 0));
        var seen = new List<(int, int, int)>();
        // Records the three counters together, so a slot that moves to the wrong budget shows as
        // well as one that is lost.
        void Note() => seen.Add((npcspawner.maxnpc, npcspawner.maxpolice, npcspawner.spawnedpolice));
        // A small budget that nine spawn attempts can run out of, so refused spawns are part of
        // the sequence too.
        npcspawner.maxnpc = 4;
        npcspawner.maxpolice = 1;
        var live = new List<SceneObject>();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                var point = pool.Point(new Vector3(-60 + 20 * i, 0, -60 + 30 * round));
                AIRef.syncspawn = true;
                point.spawn();
                Note();
                // A refused spawn leaves nobody to add, and a person already listed is not added
                // twice.
                if (point.instantiat is { } p && !live.Contains(p))
                {
                    // Without its template the walker has no pool to return to, so a removal
                    // destroys it. This is how the run without pooling is made.
                    if (!pooled) p.GetComponent<player_waypoint>()!.PoolTemplate = null;
                    live.Add(p);
                }
            }
            rig.RunFrames(3);
            // Goes backwards because entries are removed by index on the way.
            for (int i = live.Count - 1; i >= 0; i--)
            {
                if (!live[i].ActiveInHierarchy || live[i].IsDestroyed) { live.RemoveAt(i); continue; }
                // The position in the list decides the fate: 0 and 3 are killed, the rest removed
                // for distance. With three people alive in the first round, index 2 is removed.
                live[i].GetComponent<NpcHealth>()!.killnpc(i % 3 == 0 ? 1 : 0);
                Note();
                live.RemoveAt(i);
                // The first two rounds lose one person each, so later spawns meet a partly used
                // budget; the last round clears everyone.
                if (round < 2) break;
            }
            rig.RunFrames(3);
        }
        // If nobody had entered the pool, both runs would have done the same work and their
        // equality would mean nothing.
        if (pooled) Assert.True(PedestrianPool.Kept(Civilian) + PedestrianPool.Kept(Officer) > 0, "nothing was kept");
        return seen;
    }

    [Fact]
    public void The_budget_counters_move_the_same_with_and_without_the_pool()
    {
        var without = Budgets(pooled: false);
        var with = Budgets(pooled: true);
        // The lists are compared entry by entry, so the counters must agree after every step and
        // not just at the end.
        Assert.Equal(without, with);
    }

    [Fact]
    public void A_new_scene_starts_with_an_empty_pool()
    {
        SceneObject kept;
        // The inner block disposes the first scene before the second is built, with one person
        // still waiting in the pool.
        using (var first = new PoolRig())
        {
            kept = first.Spawn(Vector3.Zero);
            first.Rig.RunFrames(2);
            kept.GetComponent<NpcHealth>()!.killnpc(0);
            Assert.Equal(1, PedestrianPool.Kept(Civilian));
        }
        using var second = new PoolRig();
        Assert.Equal(0, PedestrianPool.Kept(Civilian));
        var person = second.Spawn(Vector3.Zero);
        // A person of the ended scene must not come back; the spawn has to build a new, active
        // one.
        Assert.NotSame(kept, person);
        Assert.True(person.ActiveInHierarchy);
    }
}
