/*
 * Runs a body into a single pedestrian and checks who dies, who is knocked down and who merely
 * stops for a while. Each test builds its own TestRig yard with the person at the origin, runs two
 * frames, and then lets RunInto drive the rolling player or a car box into that person. The
 * outcome is read from the person's Health, Walker, Agent and Animator, and from statics such as
 * Police.Damage and PlayerRagdoll.ragdoll.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

public class PedestrianContactTests
{
    [Fact]
    public void A_sprinting_player_who_runs_into_a_civilian_kills_it_and_is_knocked_down_too()
    {
        using var rig = TestRig.PeopleYard();
        Log.ClearRecent();
        var player = rig.RollingPlayer(new Vector3(0, 0, -4));
        var p = rig.Person(Vector3.Zero);
        rig.RunFrames(2);
        // Sprint is a static flag set straight on the manager; the walking test leaves it alone,
        // moves at 2 instead of 6 and expects nobody to fall.
        BasicBehaviourManager.sprint = true;

        Assert.True(rig.RunInto(player, p, 6f));

        Assert.True(p.Health.killed);
        Assert.True(p.Walker.ragdol);
        Assert.Equal(25f, Police.Damage);
        Assert.True(PlayerRagdoll.ragdoll);
        Assert.True(Log.Contains("ragdolled ID1"));
    }

    [Fact]
    public void A_walking_player_stops_a_calm_civilian_for_five_and_a_half_seconds_then_it_walks_on()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(new Vector3(0, 0, -4));
        var p = rig.Person(Vector3.Zero);
        rig.RunFrames(2);

        Assert.True(rig.RunInto(player, p, 2f));
        // Taken once RunInto has reported the contact, so the wait measured below starts at the
        // first bump.
        float bumped = (float)rig.Time;
        Assert.True(p.Walker.hitflag);
        Assert.True(p.Animator.IsTriggerSet(p.Walker.hit));
        Assert.Equal(0f, p.Agent.Speed);
        Assert.False(p.Health.killed);
        Assert.False(PlayerRagdoll.ragdoll);

        // Bumping again while it stands does not restart the wait.
        rig.AdvanceSeconds(2f);
        // If this second bump restarted the wait, it would end no sooner than about 7.5 s after
        // the first, far outside the range checked below.
        rig.RunInto(player, p, 2f, 1f);
        Assert.True(rig.Within(() => !p.Walker.hitflag, 5f));
        Assert.InRange(rig.Time - bumped, 5.45f, 5.6f);
        Assert.Equal(2f, p.Agent.Speed);
        Assert.True(p.Animator.IsTriggerSet(p.Walker.walktrigger));
    }

    [Theory]
    [InlineData("panicking")]
    [InlineData("hostile")]
    public void A_bump_does_not_stop_a_person_who_is_not_calm(string kind)
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(new Vector3(0, 0, -4));
        var p = rig.Person(Vector3.Zero, w => { w.panic = kind == "panicking"; w.alert = kind == "hostile"; });
        rig.RunFrames(2);

        rig.RunInto(player, p, 8f, 2f);

        // Without this check the assertions that follow would also pass if the two had never met.
        Assert.True(player.GetComponent<ContactRecorder>()!.WithPeople > 0, "the player never reached the person");
        Assert.False(p.Walker.hitflag);
        Assert.False(p.Animator.IsTriggerSet(p.Walker.hit));
        Assert.True(p.Agent.Speed > 0f, "it was stopped");
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(18, true)]
    [InlineData(0, false)]
    public void A_body_on_the_vehicles_layer_or_layer_18_kills_the_person_it_touches(int layer, bool kills)
    {
        using var rig = TestRig.PeopleYard();
        // The player stands 40 m aside, so the car is the body that reaches the person.
        rig.RollingPlayer(new Vector3(40, 0, 0));
        var p = rig.Person(Vector3.Zero);
        rig.RunFrames(2);
        var car = rig.CarBox(new Vector3(0, 0, -6), layer);

        rig.RunInto(car, p, 5f, 2f);

        Assert.True(car.GetComponent<ContactRecorder>()!.WithPeople > 0, "the car never reached the person");
        Assert.Equal(kills, p.Health.killed);
        Assert.Equal(kills ? 25f : 0f, Police.Damage);
    }

    [Fact]
    public void The_players_own_car_touching_a_person_kills_it_without_a_knock_down()
    {
        using var rig = TestRig.PeopleYard();
        var p = rig.Person(Vector3.Zero);
        rig.RunFrames(2);
        var car = rig.CarBox(new Vector3(0, 0, -6));
        car.Tag = "Player";
        AIRef.playerposition = car;
        AIRef.playerinvehiclestatus = true;
        // Sprint is on as in the first test, so the missing knock-down shows that the flag alone
        // does not drop a player who is driving.
        BasicBehaviourManager.sprint = true;

        rig.RunInto(car, p, 5f, 2f);

        Assert.True(p.Health.killed);
        Assert.False(PlayerRagdoll.ragdoll);
        Assert.False(p.Walker.hitflag);
    }
}
