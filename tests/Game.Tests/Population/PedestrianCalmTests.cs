/*
 * Checks how a person behaves when nobody fights it: walking a route, standing with idle acts,
 * fleeing in panic, and being removed when far from the player. Each test builds a yard, adds a
 * player, sets up one person through a callback and then runs frames. Results are read from the
 * walker, its navigation agent and its animator, which must agree on what the person is doing. The
 * removal test also reads the static slot counts on npcspawner, because a removed person has to
 * hand its slot back.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

public class PedestrianCalmTests
{
    /// <summary>
    /// Run once with the agent moving the body and once with the animation doing so; the route and
    /// its timing must not differ.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_civilian_walks_its_route_point_after_point_at_most_one_step_a_second(bool animationCarriesBody)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(0, 0, -30));
        var route = rig.Route(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 20));
        var p = rig.Person(Vector3.Zero, w => { w.nextpoint = route[0]; w.applyrootmotion = animationCarriesBody; });

        var reached = new List<(SceneObject Point, float Time)>();
        // At most 2000 frames, 40 s at 50 a second, ending early at the third change of target.
        for (int i = 0; i < 40 * 50 && reached.Count < 3; i++)
        {
            // Comparing the target across a single frame catches each step. Two steps in one frame
            // would leave a point out of the list and fail the comparison below.
            var before = p.Walker.nextpoint;
            rig.RunFrames(1);
            if (p.Walker.nextpoint != before) reached.Add((p.Walker.nextpoint!, (float)rig.Time));
        }

        // The person starts on route[0], so the first change is already to route[1].
        Assert.Equal([route[1], route[2], route[3]], reached.Select(r => r.Point));
        for (int i = 1; i < reached.Count; i++) Assert.True(reached[i].Time - reached[i - 1].Time >= 1f);
        Assert.True(p.Bool("walk"));
        Assert.False(p.Bool("running") || p.Bool("attack"));
        Assert.Equal(1f, p.Agent.StoppingDistance);
        // route[3] has only just become the target, so the last leg gets 20 s more. The 1.5 m
        // leaves room for the agent stopping up to 1 m short.
        Assert.True(rig.Within(() => Flat(p.Position, route[3].Transform.Position) < 1.5f, 20f), "the walker never reached the last point");
        if (animationCarriesBody)
        {
            // With the animation moving the body, the agent must not write the position as well,
            // or both would drive it.
            Assert.False(p.Agent.UpdatePosition);
            Assert.True(p.Walker.mainrb!.FreezeRotation);
        }
    }

    [Theory]
    [InlineData(Animationstate.Bag)]
    [InlineData(Animationstate.Phone)]
    public void A_standing_civilian_stays_put_and_with_a_bag_plays_idle_acts_one_to_six(Animationstate state)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(0, 0, -30));
        var route = rig.Route(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        // A route point is given on purpose: the state, not a missing route, must keep the person
        // in place.
        var p = rig.Person(Vector3.Zero, w => { w.currentstate = state; w.nextpoint = route[0]; });
        var acts = new HashSet<int>();
        for (int i = 0; i < 100; i++)
        {
            rig.RunFrames(1);
            acts.Add(p.Animator.GetInteger("npcact"));
        }
        Assert.False(p.Agent.HasDestination);
        Assert.True(Flat(p.Position, Vector3.Zero) < 0.01f);
        if (state == Animationstate.Bag)
        {
            // All six acts must turn up within 100 frames, and 0 must not appear even after the
            // first.
            Assert.Equal([1, 2, 3, 4, 5, 6], acts.Order().ToArray());
            Assert.Equal(0f, p.Animator.GetLayerWeight(player_waypoint.BodyLayer));
            Assert.Equal(1f, p.Animator.GetLayerWeight(player_waypoint.ActsLayer));
            Assert.True(p.Walker.npcactflag);
        }
        else Assert.Equal([0], acts.ToArray());
    }

    [Theory]
    [InlineData("shot nearby")]
    [InlineData("hurt")]
    [InlineData("thrown out of a car")]
    public void A_panicking_civilian_flees_from_far_point_to_far_point_and_never_calms_down(string cause)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(0, 0, -10));
        // Far enough from home it would be removed: here it may run the whole ground.
        var p = rig.Person(Vector3.Zero, w => { w.currentstate = Animationstate.Bag; w.dist = 1000f; });
        // Lets the person settle into its idle state first, so that the panic has to break it off.
        rig.RunFrames(2);
        // Three ways into the same panic: the alert call, a loss of health, and the flag set
        // directly.
        switch (cause)
        {
            case "shot nearby": p.Walker.setpanicoralert(); break;
            case "hurt": p.Health.Health -= 5f; break;
            case "thrown out of a car": p.Walker.panic = true; break;
        }

        var goals = new List<Vector3>();
        for (int i = 0; i < 60 * 50; i++)
        {
            rig.RunFrames(1);
            // The empty check comes first because goals[^1] would throw on an empty list.
            if (p.Agent.HasDestination && (goals.Count == 0 || goals[^1] != p.Agent.Destination))
            {
                goals.Add(p.Agent.Destination);
                // Flight points lie within 100 m. The position is read after the frame, when the
                // person may have moved 0.1 m at speed 5, which the extra half metre covers.
                Assert.InRange(Flat(p.Agent.Destination, p.Position), 0f, 100.5f);
            }
        }

        Assert.False(p.Object.IsDestroyed);
        Assert.True(p.Walker.panic);
        Assert.True(goals.Count >= 3, $"only {goals.Count} flight points in a minute");
        Assert.Equal(5f, p.Agent.Speed);
        // Expected for all three causes, even where no health was lost.
        Assert.True(p.Bool("injured"));
        // The reverse of the standing person with a bag: panic hands the animation back from the
        // acts layer to the body layer.
        Assert.Equal(1f, p.Animator.GetLayerWeight(player_waypoint.BodyLayer));
        Assert.Equal(0f, p.Animator.GetLayerWeight(player_waypoint.ActsLayer));
    }

    [Fact]
    public void A_shot_nearby_does_not_change_a_hostile_person()
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(0, 0, -10));
        var p = rig.Person(Vector3.Zero, w => w.alert = true);
        // The same call makes a calm person panic; alert has to block it.
        p.Walker.setpanicoralert();
        rig.RunFrames(2);
        Assert.False(p.Walker.panic);
    }

    /// <summary>
    /// The rows bracket two limits: a civilian goes somewhere between 45 and 55 m, an officer
    /// between 80 and 90 m.
    /// </summary>
    [Theory]
    // officer, metres from the player, removed
    [InlineData(false, 45f, false)]
    [InlineData(false, 55f, true)]
    [InlineData(true, 80f, false)]
    [InlineData(true, 90f, true)]
    public void Every_five_seconds_a_person_too_far_from_the_player_is_removed_giving_back_its_slot_without_points(bool officer, float metres, bool removed)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(new Vector3(0, 0, -100));
        npcspawner.maxnpc = 2;
        npcspawner.maxpolice = 0;
        npcspawner.spawnedpolice = 1;
        // Standing (idle acts, or an officer with nobody to chase), so the distance holds.
        var p = rig.Person(new Vector3(0, 0, -100 + metres), w => { w.currentstate = Animationstate.Bag; w.police = officer; });

        // 4.9 s and then 5.1 s straddle the first check, so removal may come neither early nor
        // late.
        rig.AdvanceSeconds(4.9f);
        Assert.False(p.Object.IsDestroyed);
        rig.AdvanceSeconds(0.2f);

        Assert.Equal(removed, p.Object.IsDestroyed);
        // Going out of range must not count as harm done by the player.
        Assert.Equal(0f, Police.Damage);
        // A civilian removed at 55 m takes maxnpc from 2 to 3. An officer removed at 90 m takes
        // maxpolice from 0 to 1 and spawnedpolice from 1 to 0.
        Assert.Equal(removed && !officer ? 3 : 2, npcspawner.maxnpc);
        Assert.Equal(removed && officer ? 1 : 0, npcspawner.maxpolice);
        Assert.Equal(removed && officer ? 0 : 1, npcspawner.spawnedpolice);
        if (!removed)
        {
            // Runs past the second check at 10 s; at an unchanged distance the person must stay,
            // with distflag down again.
            rig.AdvanceSeconds(5f);
            Assert.False(p.Object.IsDestroyed, "the check does not come round again");
            Assert.False(p.Walker.distflag);
        }
    }
}
