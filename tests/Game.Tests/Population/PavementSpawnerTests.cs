/*
 * Checks what one pavement point does when spawn() is called on it: whether a person appears,
 * civilian or officer, and what the call takes from shared state. That state is static: the slot
 * counts and switches on npcspawner and the token AIRef.syncspawn. Tests that spawn therefore
 * build a rig, place points and call OpenPavements before changing a single switch. They call
 * spawn() and raise further tokens by hand, so no player or people volume is involved. The detail
 * setting that yields the budget is checked apart from this.
 */
using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// The rule behind these tests is that a call pays in full or not at all. A spawn lowers the token,
/// uses one slot and starts the rest, while a refused call leaves all three as they were.
/// </summary>
public class PavementSpawnerTests
{
    /// <summary>
    /// The slot count runs 3, 2, 1 over two spawns by the same point.
    /// </summary>
    [Fact]
    public void A_point_spawns_a_civilian_as_its_child_takes_the_token_and_a_slot_and_rests_twenty_seconds()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var point = TestRig.PavementPoint(Vector3.Zero);
        TestRig.OpenPavements(civilians: 3);
        point.spawn();
        var first = point.instantiat!;
        Assert.Same(point.Transform, first.Transform.Parent);
        Assert.Equal(TestRig.Civilians[point.Randomvalue]!.Name, first.Name);
        Assert.False(AIRef.syncspawn);
        Assert.Equal(2, npcspawner.maxnpc);
        Assert.True(point.disspawn);

        // Resting: a new token does not make it spawn again until 20 s have passed.
        rig.AdvanceSeconds(19.9f);
        // The token is raised at 19.9 s so that only the rest can refuse this call.
        AIRef.syncspawn = true;
        point.spawn();
        Assert.Same(first, point.instantiat);
        Assert.True(point.disspawn);
        // This reaches 20.1 s. The token is not raised again, so the next spawn works only if the
        // refused call left it up.
        rig.AdvanceSeconds(0.2f);
        Assert.False(point.disspawn);
        point.spawn();
        Assert.NotSame(first, point.instantiat);
        Assert.Equal(1, npcspawner.maxnpc);
    }

    [Theory]
    [InlineData(false, true, 3)]   // pavement spawning not open yet
    [InlineData(true, false, 3)]   // the token was taken this half second
    [InlineData(true, true, 0)]    // the budget is spent
    public void Without_open_pavements_the_token_or_a_slot_nothing_spawns(bool open, bool token, int civilians)
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var point = TestRig.PavementPoint(Vector3.Zero);
        TestRig.OpenPavements(civilians);
        // Set after OpenPavements, which leaves spawning open and the token up; set before, these
        // values would be overwritten.
        npcspawner.canspawnnpc = open;
        AIRef.syncspawn = token;
        point.spawn();
        Assert.Null(point.instantiat);
        Assert.False(point.disspawn);
        Assert.Equal(civilians, npcspawner.maxnpc);
        Assert.Equal(token, AIRef.syncspawn);
    }

    /// <summary>
    /// Both rows must end alike, with the civilian count untouched at 0 or 3, because an officer is
    /// paid for from maxpolice alone.
    /// </summary>
    [Theory]
    [InlineData(0)]   // no civilian slot left: the officer still comes
    [InlineData(3)]   // slots left: still only the officer in this call
    public void An_officer_comes_first_and_no_civilian_follows_in_the_same_call(int civilians)
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var point = TestRig.PavementPoint(Vector3.Zero);
        TestRig.OpenPavements(civilians, officers: 2);
        point.spawn();
        Assert.Equal(TestRig.Officers[0]!.Name, point.instantiat!.Name);
        Assert.Same(point.Transform, point.instantiat.Transform.Parent);
        // The children are counted because instantiat holds a single person and would not reveal a
        // second one spawned in the same call.
        int people = 0;
        for (int i = 0; i < point.Transform.ChildCount; i++) if (point.Transform.GetChild(i).SceneObject.CompareTag("ainpc")) people++;
        Assert.Equal(1, people);
        Assert.Equal(1, npcspawner.maxpolice);
        Assert.Equal(1, npcspawner.spawnedpolice);
        Assert.Equal(civilians, npcspawner.maxnpc);
        Assert.False(AIRef.syncspawn);
        Assert.True(point.disspawn);

        // It rests 20 s whatever it spawned.
        rig.AdvanceSeconds(10f);
        // Refused at 10 s, the point leaves this token up, and the call at 20.1 s uses it. The
        // officers left go 2, 1, 0 while spawnedpolice goes 0, 1, 2.
        AIRef.syncspawn = true;
        point.spawn();
        Assert.Equal(1, npcspawner.maxpolice);
        rig.AdvanceSeconds(10.1f);
        point.spawn();
        Assert.Equal(0, npcspawner.maxpolice);
        Assert.Equal(2, npcspawner.spawnedpolice);
    }

    [Fact]
    public void While_officers_may_not_come_to_the_pavements_a_point_with_a_police_budget_spawns_a_civilian()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var point = TestRig.PavementPoint(Vector3.Zero);
        TestRig.OpenPavements(civilians: 1, officers: 2);
        // With the switch off, the two officer slots stay unspent and the call falls through to
        // the civilian budget, 1 to 0.
        npcspawner.canpolicespawn = false;
        point.spawn();
        Assert.StartsWith("civilian", point.instantiat!.Name);
        Assert.Equal(2, npcspawner.maxpolice);
        Assert.Equal(0, npcspawner.maxnpc);
    }

    [Fact]
    public void One_token_lets_one_point_spawn_and_the_next_renewal_the_next()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var points = new[] { TestRig.PavementPoint(new Vector3(0, 0, 0)), TestRig.PavementPoint(new Vector3(30, 0, 0)), TestRig.PavementPoint(new Vector3(60, 0, 0)) };
        TestRig.OpenPavements(civilians: 5, officers: 1);
        // The first point takes the token and the only officer slot, so the other two are refused.
        foreach (var p in points) p.spawn();
        Assert.Equal(1, points.Count(p => p.instantiat != null));
        AIRef.syncspawn = true;
        // The first point is still resting, so the token passes to the second, which takes a
        // civilian (5 to 4), and the third is refused again.
        foreach (var p in points) p.spawn();
        Assert.Equal(2, points.Count(p => p.instantiat != null));
        Assert.Equal(0, npcspawner.maxpolice);
        Assert.Equal(4, npcspawner.maxnpc);
    }

    [Fact]
    public void About_one_civilian_in_three_stands_and_fidgets_and_the_others_walk_the_route_from_their_point()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        const int count = 300;
        TestRig.OpenPavements(civilians: count);
        int standing = 0;
        var chosen = new int[TestRig.Civilians.Length];
        for (int i = 0; i < count; i++)
        {
            // A fresh point each time means none is resting. They stand in rows of 20, 10 m apart:
            // i = 45 gives x = 50, z = 20.
            var point = TestRig.PavementPoint(new Vector3(i % 20 * 10f, 0, i / 20 * 10f));
            AIRef.syncspawn = true;
            point.spawn();
            var walker = point.instantiat!.GetComponent<player_waypoint>()!;
            chosen[point.Randomvalue]++;
            if (walker.currentstate == Animationstate.Bag)
            {
                standing++;
                Assert.Null(walker.nextpoint);
            }
            else
            {
                Assert.Equal(Animationstate.Normal, walker.currentstate);
                Assert.Same(point.SceneObject, walker.nextpoint);
            }
            // The person's health records which template it came from.
            Assert.Equal(point.Randomvalue, point.instantiat.GetComponent<NpcHealth>()!.npcid);
        }
        // A third of 300 is 100, so chance may move the count by 30 either way. The band for the
        // templates is likewise centred on 100, an even share among three.
        Assert.InRange(standing, 70, 130);
        Assert.All(chosen, n => Assert.InRange(n, 65, 135));
        Assert.Equal(0, npcspawner.maxnpc);
    }

    /// <summary>
    /// Settings 0, 1 and 2 have budgets of their own; 7 and -1 try both sides of that range.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 10)]
    [InlineData(7, 3)]    // a stored setting out of range counts as the lowest
    [InlineData(-1, 3)]
    public void The_detail_setting_sets_the_people_budget(int detail, int people)
        => Assert.Equal(people, PeopleSpawning.PeopleFor(detail));
}
