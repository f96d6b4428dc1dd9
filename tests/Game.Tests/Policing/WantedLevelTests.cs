/*
 * Checks the life of a wanted level: stars climbing from the crime tally, the heat area laid round
 * the player, evasion outside it, being seen again, officers arriving, and the end by death. The
 * tests write Police.Damage, step the rig, then compare Police.Stars (the level reached),
 * Police.flag (the level whose entry has run) and the rig's HeatArea. Leaving the area sets
 * player_waypoint.monitormode, and evadecounter then runs until the police are lost; coming back
 * or being seen again ends both. Distance and spawn checks run on timers, so the waits are chosen
 * to outlast a period.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Policing;

public class WantedLevelTests
{
    /// <summary>
    /// The rig for tests that need no walkable ground or people, run two frames before a test sets
    /// its tally. The caller owns it and disposes it.
    /// </summary>
    static TestRig Rig()
    {
        var rig = TestRig.Bare().WithWorldController().WithPolice();
        rig.RunFrames(2);
        return rig;
    }

    [Fact]
    public void A_tally_of_600_climbs_one_star_per_physics_step_to_three_with_the_siren_from_the_first()
    {
        using var rig = Rig();
        Police.Damage = 600;

        var seen = new List<(int Stars, int Shown, bool Siren, bool Radio)>();
        // Sampled after each frame, since a jump straight to three stars would end in the same
        // state. The fourth sample shows the climb stopping, as 600 reaches the third level but
        // not the fourth.
        for (int i = 0; i < 4; i++)
        {
            rig.RunFrames(1);
            seen.Add((Police.Stars, rig.StarsShown, rig.Police.sirensound!.IsPlaying, rig.Police.policeActionSound!.IsPlaying));
        }

        Assert.Equal([(1, 1, true, true), (2, 2, true, true), (3, 3, true, true), (3, 3, true, true)], seen);
        Assert.Equal((3, true, 250f), (Police.flag, Police.police, rig.Police.dist));
        Assert.True(rig.HeatArea.ActiveSelf);
        // The scale is the circle's diameter: twice the 250 m of dist gives 500.
        Assert.Equal(new Vector3(500, 1, 500), rig.HeatArea.Transform.LocalScale);
        Assert.Equal(rig.Player.Transform.Position, rig.HeatArea.Transform.Position);
        // Three stars: six officers, three police cars, none out yet.
        Assert.Equal((6, 3), (npcspawner.maxpolice, vehiclespawner.maxpolicevehicle));
    }

    [Fact]
    public void The_full_response_at_once_leaves_five_entries_run_a_tally_of_2500_and_no_siren()
    {
        using var rig = Rig();
        npcspawner.spawnedpolice = 1;
        vehiclespawner.spawnedvehiclepolice = 2;

        rig.Police.SetStar5();
        // Fifty frames are one second, long enough for a repeated entry or a late siren to show.
        rig.RunFrames(50);

        Assert.Equal((5, 5, 2500f, true), (Police.flag, Police.Stars, Police.Damage, Police.police));
        Assert.Equal(5, rig.StarsShown);
        Assert.False(rig.Police.sirensound!.IsPlaying);
        Assert.Equal(new Vector3(600, 1, 600), rig.HeatArea.Transform.LocalScale);
        // Those already out are taken off what the level allows: 6 − 1 = 5 officers and 5 − 2 = 3
        // cars.
        Assert.Equal((5, 3), (npcspawner.maxpolice, vehiclespawner.maxpolicevehicle));
    }

    [Fact]
    public void Ten_seconds_a_star_outside_the_heat_area_loses_the_police_and_coming_back_in_starts_the_count_again()
    {
        using var rig = Rig();
        Police.Damage = 300;
        rig.RunFrames(2);
        Assert.Equal((2, 200f), (Police.Stars, rig.Police.dist));
        npcspawner.spawnedpolice = 2;
        vehiclespawner.spawnedvehiclepolice = 1;
        Vector3 centre = rig.HeatArea.Transform.Position;

        // Out of the 200 m circle: the next distance check (every 2 s) starts the evasion and the stars blink.
        rig.Player.Transform.Position = centre + new Vector3(210, 0, 0);
        // Slightly over one 2 s period, so a check falls inside the wait wherever the timer stood.
        rig.AdvanceSeconds(2.1);
        Assert.True(player_waypoint.monitormode);
        Assert.False(npcspawner.canpolicespawn);
        var shown = new HashSet<int>();
        // Forty frames (0.8 s) take in both halves of the blink. A set of just 0 and 2 shows the
        // stars going on and off together, not one by one.
        for (int i = 0; i < 40; i++) { rig.RunFrames(1); shown.Add(rig.StarsShown); }
        Assert.Equal([0, 2], shown.Order());

        // Back inside before the 20 s are up: the evasion ends and its time is lost.
        rig.AdvanceSeconds(10);
        rig.Player.Transform.Position = centre + new Vector3(100, 0, 0);
        rig.AdvanceSeconds(2.1);
        Assert.False(player_waypoint.monitormode);
        Assert.Equal(0f, rig.Police.evadecounter);
        Assert.Equal(2, rig.StarsShown);

        // Out again: a full 20 s from the start of the evasion.
        rig.Player.Transform.Position = centre + new Vector3(0, 0, -260);
        rig.RunUntil(() => player_waypoint.monitormode, 2.1);
        // The waits of 19.5 s and 1 s bracket the 20 s limit. Had the earlier evasion's time been
        // kept, the stars would be gone before the first of these checks.
        rig.AdvanceSeconds(19.5);
        Assert.Equal(2, Police.Stars);
        rig.AdvanceSeconds(1);

        Assert.Equal((0f, 0, 0, false), (Police.Damage, Police.Stars, Police.flag, Police.police));
        Assert.Equal(0, rig.StarsShown);
        Assert.False(rig.HeatArea.ActiveSelf);
        Assert.False(player_waypoint.monitormode);
        Assert.True(FollowAI.policeleave);
        // With none allowed any more, the two officers and the one car still out take the budgets
        // below zero: 0 − 2 and 0 − 1.
        Assert.Equal((-2, -1), (npcspawner.maxpolice, vehiclespawner.maxpolicevehicle));
        Assert.False(rig.Police.sirensound!.IsPlaying);
        // Not wanted: the distance check is not started again and the stars stay hidden.
        rig.AdvanceSeconds(3);
        Assert.Equal(0, rig.StarsShown);
        Assert.False(player_waypoint.monitormode);
    }

    [Fact]
    public void Being_seen_again_runs_the_levels_entry_again_centring_the_area_on_the_player_and_ending_the_evasion()
    {
        using var rig = Rig();
        Police.Damage = 1200;
        rig.RunFrames(4);
        Assert.Equal(4, Police.Stars);
        rig.Player.Transform.Position += new Vector3(0, 0, 300);
        // The distance check falls within about the first 2 s, which leaves some 2 s for the
        // counter to pass 1.5.
        rig.AdvanceSeconds(4.1);
        Assert.True(player_waypoint.monitormode);
        Assert.True(rig.Police.evadecounter > 1.5f);

        Police.Respot();
        rig.RunFrames(1);

        Assert.Equal((4, 4), (Police.Stars, Police.flag));
        Assert.False(player_waypoint.monitormode);
        Assert.Equal(rig.Player.Transform.Position, rig.HeatArea.Transform.Position);
        // The counter is read one frame after the rest, so its reset may come a frame later than
        // the end of the evasion.
        rig.RunFrames(1);
        Assert.Equal(0f, rig.Police.evadecounter);
        Assert.Equal(4, rig.StarsShown);
    }

    [Fact]
    public void An_officer_searching_within_ten_metres_re_centres_the_heat_area_on_the_player()
    {
        using var rig = TestRig.Flat(520f, seed: 11).WithNavSurface();
        var player = rig.RollingPlayer(Vector3.Zero);
        rig.WithPolice();
        // Sixty seconds keep the evasion from running out while the officer covers the 55 m from z
        // = 150 to the player at z = 205.
        rig.Police.evadetimerequired = 60f;
        var officer = rig.Person(new Vector3(0, 0, 150), w => { w.alert = true; w.police = true; }, armed: true);
        Police.Damage = 300;
        rig.RunFrames(3);
        Assert.Equal(2, Police.Stars);
        Vector3 first = rig.HeatArea.Transform.Position;

        // The player runs out of the circle; the officer, searching, catches up.
        player.Transform.Position = new Vector3(0, 0.4f, 205);
        Assert.True(rig.Within(() => player_waypoint.monitormode, 2.5f), "the evasion never started");
        Assert.True(rig.Within(() => !player_waypoint.monitormode, 90f), "the officer never re-spotted the player");

        Assert.True(TestRig.Flat(officer.Position, player.Transform.Position) <= 10.5f, $"{officer.Position} {player.Transform.Position} {rig.Time} {Police.flag}");
        Assert.True(TestRig.Flat(rig.HeatArea.Transform.Position, player.Transform.Position) < 0.5f);
        Assert.True(TestRig.Flat(first, rig.HeatArea.Transform.Position) > 200f);
        // monitormode also goes false when the police are lost, so the two stars still lit show
        // that the search ended with a sighting.
        Assert.Equal(2, Police.Stars);
    }

    [Fact]
    public void From_two_stars_officers_come_every_three_seconds_on_the_walkable_ground_near_the_player_until_those_out_meet_those_allowed()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        rig.WithPolice();
        int made = 0;
        AIRef.policeref = [new ObjectTemplate("officer", () => { made++; return new SceneObject("officer"); })];
        Police.Damage = 300;
        rig.RunFrames(2);
        double start = rig.Time;

        rig.RunUntil(() => made == 1, 3.2);
        Assert.InRange(rig.Time - start, 2.9, 3.1);
        rig.RunUntil(() => made == 2, 3.2);
        // Seven seconds hold two more 3 s turns, so a third officer would show here. The pair
        // (allowed, out) goes from (4, 0) to (3, 1) to (2, 2) and stops.
        rig.AdvanceSeconds(7);

        // Four allowed at two stars: each one brought in counts twice against them (one fewer allowed, one more out).
        Assert.Equal(2, made);
        Assert.Equal((2, 2), (npcspawner.maxpolice, npcspawner.spawnedpolice));
        foreach (var o in rig.Runtime.FindAll<Transform>().Where(t => t.SceneObject.Name == "officer"))
            Assert.InRange(TestRig.Flat(o.Position, player.Transform.Position), 0f, 100.5f);
    }

    [Fact]
    public void Dying_while_wanted_ends_the_wanted_level_by_the_hospital()
    {
        using var rig = Rig();
        Police.Damage = 600;
        rig.RunFrames(3);
        Assert.Equal(3, Police.Stars);

        TpsHealth.playerhealth = 0;
        // Evading three stars takes 30 s, so a level gone within 7 s was ended by the death and
        // not by an evasion.
        rig.AdvanceSeconds(7);

        Assert.Equal((0f, 0, 0, false), (Police.Damage, Police.Stars, Police.flag, Police.police));
        Assert.Equal(0, rig.StarsShown);
        Assert.False(rig.HeatArea.ActiveSelf);
        Assert.False(rig.Police.sirensound!.IsPlaying);
    }
}
