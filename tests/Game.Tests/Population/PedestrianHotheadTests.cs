/*
 * Follows a hothead, a person whose Walker.alert is set, from its run at the player to what it
 * does on arrival. It slows to a walk inside punchwalkdistance and then attacks or yells,
 * depending on whether the player drives and whether the orbit camera is enabled. Setting
 * TpsHealth.isPlayerdead makes it give up. The player's body is kinematic in each test, so a
 * collision cannot push it away from the origin that distances are measured from.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform.Navigation;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

public class PedestrianHotheadTests
{
    [Theory]
    // the player drives: where the hothead stops, what it does there
    [InlineData(false, 1f, 3)]
    [InlineData(true, 6f, 6)]
    public void A_hothead_runs_at_the_player_slows_to_a_walk_near_them_and_punches_someone_on_foot_or_yells_at_a_car(bool drives, float stop, int walkFrom)
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        player.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        AIRef.playerinvehiclestatus = drives;
        var p = rig.Person(new Vector3(0, 0, 30), w => w.alert = true);

        // Ten frames are 0.2 s, less than a metre at 4 m/s, so the person is still far out in its
        // running phase.
        rig.RunFrames(10);
        Assert.True(p.Walker.punchflag);
        Assert.Equal(4f, p.Agent.Speed);
        Assert.True(p.Bool("running"));
        Assert.False(p.Bool("punchwalk"));
        Assert.Equal(ObstacleAvoidance.Low, p.Agent.ObstacleAvoidance);
        Assert.Equal(stop, p.Agent.StoppingDistance);
        Assert.Equal(walkFrom, p.Walker.punchwalkdistance);

        Assert.True(rig.Within(() => p.Walker.speedflag, 20f));
        // The extra metre is slack: the walk must have begun within 4 m of a player on foot, or
        // within 7 m of a car.
        Assert.True(Flat(p.Position, Vector3.Zero) < walkFrom + 1f);
        Assert.Equal(1f, p.Agent.Speed);
        Assert.True(p.Bool("punchwalk"));
        Assert.Equal(ObstacleAvoidance.None, p.Agent.ObstacleAvoidance);

        Assert.True(rig.Within(() => p.Bool("attack") || p.Bool("yelling"), 20f), "the hothead never stood at the player");
        Assert.Equal(!drives, p.Bool("attack"));
        Assert.Equal(drives, p.Bool("yelling"));
        Assert.False(p.Bool("walk"));
        // On foot this allows 0.5 to 2 m, against a car 5.5 to 7 m.
        Assert.InRange(Flat(p.Position, Vector3.Zero), stop - 0.5f, stop + 1f);
        // The player is at the origin, so the negated position points at them. A dot product above
        // 0.99 means facing them to within about 8 degrees.
        Vector3 toPlayer = Vector3.Normalize(new Vector3(-p.Position.X, 0, -p.Position.Z));
        Assert.True(Vector3.Dot(p.Object.Transform.Forward, toPlayer) > 0.99f);
    }

    [Theory]
    [InlineData(Animationstate.Normal)]
    [InlineData(Animationstate.Bag)]      // one spawned to fidget walks off all the same
    public void A_hothead_loses_interest_once_the_player_is_down_walks_off_and_leaves_the_revived_player_alone(Animationstate standing)
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        player.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        var p = rig.Person(new Vector3(0, 0, 12), w => { w.alert = true; w.currentstate = standing; });
        Assert.True(rig.Within(() => p.Bool("attack"), 20f), "the hothead never got to the player");

        // The flag must clear alert itself, not just pause the attack; otherwise the hothead would
        // come back once the flag is lowered again further down.
        TpsHealth.isPlayerdead = true;
        rig.RunFrames(1);
        Assert.False(p.Walker.alert);
        Assert.False(p.Bool("attack") || p.Bool("punchwalk") || p.Bool("yelling"));
        Assert.True(p.Bool("walk"));
        Assert.Equal(player_waypoint.WanderSpeed, p.Agent.Speed);
        rig.AdvanceSeconds(9f);                        // the death timeline: up again at the hospital 9 s later
        float off = Flat(p.Position, Vector3.Zero);
        // It was within striking reach when the player fell, so more than 12 m means it has really
        // walked away and is not just idling nearby.
        Assert.True(off > 12f, $"the hothead is still {off:0.0} m from where the player fell");

        TpsHealth.isPlayerdead = false;
        rig.AdvanceSeconds(10f);
        Assert.False(p.Walker.alert || p.Bool("attack"));
        // Ten seconds after the revival it must be farther off still, which rules out a slow
        // return as well as a new attack.
        Assert.True(Flat(p.Position, Vector3.Zero) > off, "it came back to the player");
    }

    [Fact]
    public void A_hothead_only_yells_from_a_distance_while_the_player_has_no_control_and_closes_in_once_they_have()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        player.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        var view = new Harborline.Platform.SceneObject("Main Camera").AddComponent<ThirdPersonOrbitCam>();
        view.Enabled = false;                  // a cut-scene plays: the orbit view that steers the character is off
        AIRef.Tpscam = view;
        var p = rig.Person(new Vector3(0, 0, 20), w => w.alert = true);

        Assert.True(rig.Within(() => p.Bool("yelling"), 20f), "the hothead never stood off the player");
        Assert.False(p.Bool("attack"));
        // The same range as for a player in a car, around the 6 m stopping distance, although this
        // player is on foot.
        Assert.InRange(Flat(p.Position, Vector3.Zero), 5.5f, 7f);
        rig.AdvanceSeconds(3f);
        Assert.False(p.Bool("attack"));

        view.Enabled = true;                   // the player has the keys again
        // Both conditions must hold in the same frame, so an attack begun from the yelling
        // distance does not count.
        Assert.True(rig.Within(() => p.Bool("attack") && Flat(p.Position, Vector3.Zero) < 2f, 10f), "the hothead did not close in");
        Assert.False(p.Bool("yelling"));
    }
}
