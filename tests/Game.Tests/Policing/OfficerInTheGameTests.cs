using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Policing;

/// <summary>
/// Officers on foot in the game scene, as a player meets them: they come from the pavement points within the budget
/// the stars set, run in and shoot (and the shots hurt), give their slot back when killed or left behind, search in
/// evasion, and wander off and leave once the police give up.
/// </summary>
public class OfficerInTheGameTests
{
    const int OneStarBudget = 2;

    static readonly List<SceneObject> found = new();

    /// <summary>The officers standing in the world now (not dead, not put away).</summary>
    static List<player_waypoint> LivingOfficers()
    {
        found.Clear();
        SceneObject.FindAllWithTag(PedestrianTemplates.Tag, found);
        var officers = new List<player_waypoint>();
        foreach (var o in found)
            if (o.ActiveInHierarchy && o.GetComponent<player_waypoint>() is { police: true, ragdol: false } w) officers.Add(w);
        return officers;
    }

    static Vector3 PlayerAt => AIRef.playerposition!.Transform.Position;

    /// <summary>The game scene five seconds in, pavement spawning open, and the first star lit.</summary>
    static TestRig OneStar()
    {
        var run = TestRig.InWorld();
        run.AdvanceSeconds(5);
        Police.Damage = 100f;
        run.RunFrames(2);
        Assert.Equal(1, Police.Stars);
        return run;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // no civilian slot left: the pavements still send officers
    public void At_one_star_officers_come_from_pavement_points_near_the_player_within_the_budget_run_in_and_their_shots_hurt(bool noCivilians)
    {
        using var run = OneStar();
        var seen = new HashSet<player_waypoint>();
        var spawnedAt = new Dictionary<npcspawner, double>();
        var people = new HashSet<SceneObject>();
        double? reached = null;
        double start = run.Time;
        float health = TpsHealth.playerhealth;
        for (int frame = 0; frame < 50 * 60 && !(reached != null && TpsHealth.playerhealth < health && seen.Count == OneStarBudget); frame++)
        {
            if (noCivilians) npcspawner.maxnpc = 0;
            // The physics steps of a frame, where the points spawn, come before the token's renewal: one token, one spawn.
            int allowed = AIRef.syncspawn ? 1 : 0, appeared = 0;
            run.RunFrames(1);
            var officers = LivingOfficers();
            Assert.True(officers.Count <= OneStarBudget, $"{officers.Count} officers out at one star");
            Assert.Equal(OneStarBudget, officers.Count + npcspawner.maxpolice);
            Assert.Equal(officers.Count, npcspawner.spawnedpolice);
            foreach (var o in found)
            {
                if (!o.ActiveInHierarchy || !people.Add(o) || o.Transform.Parent?.SceneObject.GetComponent<npcspawner>() is not { } point) continue;
                Assert.True(++appeared <= allowed, "a pavement point spawned without the token");
                var w = o.GetComponent<player_waypoint>()!;
                // A point that sent an officer rests 20 s: nobody else comes from it meanwhile.
                if (spawnedAt.TryGetValue(point, out double when))
                    Assert.True(run.Time - when >= npcspawner.RestSeconds - 0.05, $"{point.SceneObject.Name} spawned again {run.Time - when:F1} s after an officer");
                if (!w.police)
                {
                    Assert.False(noCivilians, "a civilian came with no civilian slot left");
                    continue;
                }
                Assert.True(seen.Add(w));
                Assert.Same(o, point.instantiat);
                Assert.True(point.disspawn);
                float d = TestRig.Flat(o.Transform.Position, PlayerAt);
                Assert.InRange(d, PeopleSpawning.InnerRadius - 5f, PeopleSpawning.OuterRadius + 5f);
                spawnedAt[point] = run.Time;
            }
            foreach (var w in officers)
                if (reached == null && TestRig.Flat(w.Transform.Position, PlayerAt) <= 6f) reached = run.Time - start;
        }
        Assert.Equal(OneStarBudget, seen.Count);
        Assert.True(reached != null, "no officer reached the player");
        Assert.True(TpsHealth.playerhealth < health, "the officers' shots never hurt the player");
        // Only the officers' pistols hurt a player standing still at one star: whole bullets of health are gone.
        Assert.Equal(0f, (health - TpsHealth.playerhealth) % Bullet.Damage);
        Assert.Contains(seen, w => w.GetComponent<PedestrianAnimationDriver>()!.Shots > 0);
    }

    [Fact]
    public void From_two_stars_officers_come_in_round_the_player_every_three_seconds_while_fewer_are_out_than_may_still_come_reusing_those_left_behind()
    {
        using var run = TestRig.InWorld();
        run.AdvanceSeconds(5);
        // Only the police's own call-ins this time: the player's volumes ask no pavement point.
        parentspawner.canspawn = false;
        Police.Damage = 300f;
        run.RunUntil(() => Police.Stars == 2, 1);
        const int budget = 4;
        var nav = NavSystem.For(run.Runtime);
        var seen = new HashSet<player_waypoint>();
        var comeIn = new List<double>();
        double start = run.Time;
        while (run.Time - start < 15)
        {
            run.RunFrames(1);
            var officers = LivingOfficers();
            Assert.Equal(budget, officers.Count + npcspawner.maxpolice);
            foreach (var w in officers)
            {
                if (!seen.Add(w)) continue;
                Assert.Null(w.Transform.Parent);
                comeIn.Add(run.Time - start);
                Vector3 at = w.Transform.Position;
                Assert.True(TestRig.Flat(at, PlayerAt) <= 2 * Police.OfficerRange, $"an officer came in {TestRig.Flat(at, PlayerAt):F0} m off");
                Assert.True(nav.SamplePosition(at, 0.5f, NavArea.Walkable, out _), $"an officer came in off the walkable ground at {at}");
            }
        }
        // Two out and two still to come: the call-ins stop there (the pavements may still send the rest).
        Assert.Equal(2, comeIn.Count);
        Assert.InRange(comeIn[0], 2.9, 3.3);
        Assert.InRange(comeIn[1] - comeIn[0], 2.9, 3.3);
        Assert.Equal(2, npcspawner.maxpolice);

        // One left far behind is kept, and the next call-in is that officer again rather than a new one built.
        var template = PedestrianTemplates.Police[0]!;
        int kept = PedestrianPool.Kept(template);
        var left = LivingOfficers()[0];
        Assert.True(nav.SamplePosition(PlayerAt + new Vector3(120f, 0, 0), 80f, NavArea.Walkable, out var far));
        left.navAgent!.Warp(far.Position);
        run.RunUntil(() => !left.SceneObject.ActiveInHierarchy, 6, "the officer left behind goes");
        Assert.Equal(kept + 1, PedestrianPool.Kept(template));
        run.RunUntil(() => left.SceneObject.ActiveInHierarchy, 4, "the kept officer called in again");
        Assert.Equal(kept, PedestrianPool.Kept(template));
        Assert.False(left.ragdol);
        Assert.True(TestRig.Flat(left.Transform.Position, PlayerAt) <= 2 * Police.OfficerRange);
        Assert.Equal(2, npcspawner.spawnedpolice);
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("blast")]
    [InlineData("run over")]
    public void A_killed_officer_gives_its_slot_back_for_another_and_a_hundred_points_and_one_left_far_behind_only_its_slot(string how)
    {
        using var run = OneStar();
        run.RunUntil(() => npcspawner.spawnedpolice == OneStarBudget, 60, "both officers out");
        var officer = LivingOfficers()[0];

        Vector3 at = officer.Transform.Position;
        SceneObject? ram = null;
        switch (how)
        {
            case "shot":   // the player's bullet, as it lands on the officer's body
                Assert.True(ShotDamage.Apply(officer.maincol!, 200f));
                break;
            case "blast":  // a car going up beside the officer
                Assert.True(Blast.Doexplosion(at + new Vector3(1f, 0.5f, 0), 5f, 500f, ~0, new Collider[64]) > 0);
                break;
            case "run over":   // a heavy body on the vehicles' layer ploughing through
                using (run.Build())
                {
                    ram = new SceneObject("ram", at + new Vector3(-4f, 1f, 0)) { Layer = GameLayers.Vehicle };
                    ram.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 1.8f);
                    var body = ram.AddComponent<RigidBody>();
                    body.Mass = 1200f;
                    body.UseGravity = false;
                }
                run.RunFrames(1);
                ram.GetComponent<RigidBody>()!.Velocity = new Vector3(12f, 0, 0);
                break;
        }
        run.RunUntil(() => officer.ragdol, 2, "the officer down");
        if (ram != null) SceneObject.Destroy(ram);
        run.RunFrames(2);
        Assert.Equal(1, npcspawner.maxpolice);
        Assert.Equal(1, npcspawner.spawnedpolice);
        Assert.Equal(200f, Police.Damage);
        run.RunUntil(() => npcspawner.spawnedpolice == OneStarBudget, 60, "another officer in the freed slot");

        var left = LivingOfficers()[0];
        Assert.True(NavSystem.For(run.Runtime).SamplePosition(PlayerAt + new Vector3(120f, 0, 0), 80f, NavArea.Walkable, out var far));
        Assert.True(TestRig.Flat(far.Position, PlayerAt) > 90f);
        left.navAgent!.Warp(far.Position);
        run.RunUntil(() => !left.SceneObject.ActiveInHierarchy || left.SceneObject.IsDestroyed, 6, "the officer left behind goes");
        Assert.False(left.ragdol);
        Assert.Equal(200f, Police.Damage);
        Assert.Equal(OneStarBudget, LivingOfficers().Count + npcspawner.maxpolice);
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void An_officer_searches_in_evasion_re_spots_the_player_and_once_the_police_give_up_wanders_off_and_leaves_at_about_87_m()
    {
        using var run = OneStar();
        var police = Police.instance!;
        run.RunUntil(() => LivingOfficers().Exists(w => TestRig.Flat(w.Transform.Position, PlayerAt) < 8f), 60, "an officer at the player");

        // The player is outside the heat area: the officers search, their markers up.
        police.policeheatarea!.Transform.Position = PlayerAt + new Vector3(400f, 0, 0);
        run.RunUntil(() => LivingOfficers().Exists(w => w.Monitorview!.ActiveSelf && w.navAgent!.StoppingDistance == 0f
            && w.navAgent.Speed == player_waypoint.ChaseSpeed && TestRig.Flat(w.navAgent.Destination, PlayerAt) < 2f), 4, "an officer searching at the player's spot");
        // One within 10 m spots the player again: the star comes back, centred on the player.
        run.RunUntil(() => !player_waypoint.monitormode && TestRig.Flat(police.policeheatarea.Transform.Position, PlayerAt) < 1f, 5, "the player spotted again");
        Assert.Equal(1, Police.Stars);

        police.evade();
        run.RunFrames(2);
        var officers = LivingOfficers();
        Assert.NotEmpty(officers);
        Assert.All(officers, w => Assert.Equal(player_waypoint.WanderSpeed, w.navAgent!.Speed));
        Assert.All(officers, w => Assert.False(w.pistol_o!.ActiveSelf));
        Assert.Equal(-officers.Count, npcspawner.maxpolice);

        // They walk off; each leaves once a check finds it beyond √3 × 50 m, nothing added to the tally.
        var lastSeen = new Dictionary<player_waypoint, float>();
        run.RunUntil(() =>
        {
            foreach (var w in officers)
                if (w.SceneObject.ActiveInHierarchy && !w.SceneObject.IsDestroyed) lastSeen[w] = TestRig.Flat(w.Transform.Position, PlayerAt);
            return officers.TrueForAll(w => !w.SceneObject.ActiveInHierarchy || w.SceneObject.IsDestroyed);
        }, 240, "the officers leave");
        float limit = MathF.Sqrt(3f) * 50f;
        Assert.All(lastSeen.Values, d => Assert.InRange(d, limit, limit + 2 * 5 * player_waypoint.WanderSpeed));
        Assert.Equal(0, npcspawner.spawnedpolice);
        Assert.Equal(0, npcspawner.maxpolice);
        Assert.Equal(0f, Police.Damage);
    }

    [Fact]
    public void A_hothead_in_the_street_punches_the_player_on_foot_and_every_landed_punch_costs_health()
    {
        using var run = TestRig.InWorld();
        run.AdvanceSeconds(5);
        int kind = Array.FindIndex(PedestrianLooks.Civilians, k => k.Hothead);
        Assert.True(NavSystem.For(run.Runtime).SamplePosition(PlayerAt + new Vector3(8f, 0, 0), 10f, NavArea.Walkable, out var at));
        var hothead = PedestrianPool.Spawn(PedestrianTemplates.Civilians[kind]!, at.Position, Quaternion.Identity);
        var driver = hothead.GetComponent<PedestrianAnimationDriver>()!;
        float health = TpsHealth.playerhealth;

        run.RunUntil(() => TpsHealth.playerhealth < health, 30, "a punch that hurts");
        run.AdvanceSeconds(3);
        Assert.True(driver.PunchesLanded >= 2);
        Assert.Equal(health - driver.PunchesLanded * PedestrianAnimationDriver.PunchDamage, TpsHealth.playerhealth);
    }
}
