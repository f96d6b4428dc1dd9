/*
 * Checks what follows from a pedestrian's death: the slots in npcspawner, the points in
 * Police.Damage, the limp body and its removal. People are killed by ShotDamage, by lowering
 * Health directly, or by killnpc with a cause, where 0 removes the person at once and 1 leaves a
 * ragdoll. Changes to Health are followed by a frame so that the person can react to them. The
 * spawner counters are static, so a test that reads them first gives them known values.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

public class PedestrianDeathTests
{
    [Theory]
    // who, how: the points in the tally, and the slot given back
    [InlineData(false, "shot", 25f)]
    [InlineData(true, "shot", 100f)]
    [InlineData(false, "run over", 25f)]
    [InlineData(true, "blast", 100f)]
    [InlineData(false, "far away", 0f)]
    [InlineData(true, "far away", 0f)]
    public void A_death_is_counted_once_into_the_population_slots_and_the_police_tally(bool officer, string how, float points)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(20, 0, 0));
        // An officer's death should move 1 to 2 in maxpolice and 2 to 1 in spawnedpolice and leave
        // maxnpc at 3; a civilian's should only move maxnpc from 3 to 4.
        npcspawner.maxnpc = 3;
        npcspawner.maxpolice = 1;
        npcspawner.spawnedpolice = 2;
        var p = rig.Person(Vector3.Zero, w => w.police = officer);
        rig.RunFrames(2);

        // The same death is dealt twice. Counting it again would give a civilian 50 points instead
        // of 25 and push maxnpc to 5.
        for (int i = 0; i < 2; i++)
        {
            switch (how)
            {
                // 100 points of damage use up a full Maxhealth. Shot and blast get a frame to take
                // effect, while killnpc has marked the person as killed by the time it returns.
                case "shot": ShotDamage.Apply(p.Walker.maincol!, 100f); rig.RunFrames(1); break;
                case "blast": p.Health.Health = 0f; rig.RunFrames(1); break;
                case "run over": p.Health.killnpc(1); break;
                case "far away": p.Health.killnpc(0); break;
            }
        }

        Assert.True(p.Health.killed);
        Assert.Equal(points, Police.Damage);
        Assert.Equal(officer ? 3 : 4, npcspawner.maxnpc);
        Assert.Equal(officer ? 2 : 1, npcspawner.maxpolice);
        Assert.Equal(officer ? 1 : 2, npcspawner.spawnedpolice);
        if (how == "far away")
        {
            // The removal is checked after a frame has run; a person run over is already limp
            // without one.
            rig.RunFrames(1);
            Assert.True(p.Object.IsDestroyed, "a person removed for distance goes at once, with no body left behind");
            Assert.False(p.Walker.ragdol);
        }
        else Assert.True(p.Walker.ragdol);
    }

    [Fact]
    public void Four_civilians_killed_bring_the_tally_to_the_one_star_threshold()
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(20, 0, 0));
        var people = new Person[4];
        for (int i = 0; i < 4; i++) people[i] = rig.Person(new Vector3(-20 + 8 * i, 0, 10));
        rig.RunFrames(2);
        // This takes health from 100 to -100, yet each death must still count as 25 points and not
        // grow with the damage.
        foreach (var p in people) p.Health.Health -= 200f;
        rig.RunFrames(2);
        // Later hits and a car on the bodies change nothing.
        foreach (var p in people) { p.Health.Health -= 50f; p.Health.killnpc(1); }
        rig.RunFrames(2);
        // 4 deaths at 25 points each make exactly 100, so one body counted twice would already
        // show as 125.
        Assert.Equal(100f, Police.Damage);
    }

    [Fact]
    public void A_dead_person_falls_limp_on_its_own_limbs_and_the_body_is_removed_ten_seconds_later()
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(30, 0, 0));
        var p = rig.Person(Vector3.Zero, limbs: true);
        rig.RunFrames(5);
        // While the person lives the limbs are kinematic with their colliders off, so physics
        // leaves them to the animation. Death has to flip both, or the body would stay stiff or
        // drop through the ground.
        Assert.All(p.Walker.rb, b => Assert.True(b!.IsKinematic));
        Assert.All(p.Walker.alcol, c => Assert.False(c!.Enabled));

        p.Health.Health = 0f;
        rig.RunFrames(1);

        Assert.True(p.Walker.ragdol);
        Assert.NotEmpty(p.Walker.cj);
        Assert.All(p.Walker.cj, j => Assert.True(j!.EnableProjection));
        Assert.All(p.Walker.alcol, c => Assert.True(c!.Enabled));
        Assert.All(p.Walker.rb, b => Assert.False(b!.IsKinematic));
        // The main collider, the agent and the animator must all let go, otherwise they would go
        // on holding or posing a body that the limbs now carry.
        Assert.False(p.Walker.maincol!.Enabled);
        Assert.False(p.Agent.Enabled);
        Assert.False(p.Animator.Enabled);
        float hipsBefore = p.Walker.rb[0]!.Transform.Position.Y;
        // One frame and 9.8 s stay just short of the ten seconds; the 0.3 s further down carry the
        // clock past them.
        rig.AdvanceSeconds(9.8f);
        Assert.False(p.Object.IsDestroyed);
        Assert.True(p.Walker.rb[0]!.Transform.Position.Y < hipsBefore - 0.3f, "the limbs fell to the ground");
        rig.AdvanceSeconds(0.3f);
        Assert.True(p.Object.IsDestroyed);
    }

    [Fact]
    public void A_hit_flinches_the_person_and_any_lost_health_makes_a_calm_civilian_flee_but_not_a_hothead()
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(30, 0, 0));
        var calm = rig.Person(Vector3.Zero);
        var hothead = rig.Person(new Vector3(0, 0, 10), w => w.alert = true);
        rig.RunFrames(2);
        ShotDamage.Apply(calm.Walker.maincol!, 10f);
        ShotDamage.Apply(hothead.Walker.maincol!, 10f);
        // The flinch is set within the Apply call, so it is checked before any frame runs; the
        // panic is checked after one.
        Assert.True(calm.Animator.IsTriggerSet(calm.Health.impact));
        rig.RunFrames(1);
        Assert.True(calm.Walker.panic);
        Assert.False(hothead.Walker.panic);
        Assert.Equal(90f, calm.Health.Health);
        Assert.Equal(100f, calm.Health.Maxhealth);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_gunmans_health_drops_the_gunman_without_touching_the_counters_or_the_tally(int cause)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(20, 0, 0));
        npcspawner.maxnpc = 3;
        var p = rig.Person(Vector3.Zero);
        p.Health.ifaishooter = true;
        p.Health.shotterragoll = p.Walker;
        rig.RunFrames(2);
        // The same loss of 10 makes an ordinary calm civilian panic, so ifaishooter is what makes
        // the difference here.
        p.Health.Health -= 10f;
        rig.RunFrames(1);
        Assert.False(p.Walker.panic, "a wounded gunman is not a fleeing civilian");

        p.Health.killnpc(cause);
        rig.RunFrames(1);

        Assert.Equal(0f, Police.Damage);
        Assert.Equal(3, npcspawner.maxnpc);
        // Cause 1 leaves the ragdoll lying there and cause 0 destroys the object, and neither
        // moves the counters checked above.
        Assert.Equal(cause != 0, p.Walker.ragdol);
        Assert.Equal(cause == 0, p.Object.IsDestroyed);
    }
}
