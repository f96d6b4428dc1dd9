/*
 * Puts armed people through their decisions: officers under a wanted level, officers without one,
 * and people with Walker.shoot set. Statics in Police and player_waypoint select the mode, and the
 * walker answers with agent speed, stopping distance, destination and animator flags. The wanted
 * level is set after the officer is created and before the first frame, so its first decision
 * already sees the stars. The last two tests look at the shot itself, from shootbullet to the
 * pooled bullet, and at the choice of its sound.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

public class PedestrianOfficerTests
{
    /// <summary>
    /// Adds police to the alert flag that by itself makes a hothead; armed supplies the pistol that
    /// the tests look at.
    /// </summary>
    static Person Officer(TestRig rig, Vector3 at) => rig.Person(at, w => { w.alert = true; w.police = true; }, armed: true);

    /// <summary>
    /// The flag starts equal to the stars, so an officer spotting the player again shows as a drop,
    /// from 3 to 2 in the evasion test.
    /// </summary>
    static void Wanted(int stars)
    {
        Police.police = true;
        Police.Stars = stars;
        Police.flag = stars;
    }

    [Theory]
    [InlineData(1, 4f, 5f)]
    [InlineData(5, 16f, 25f)]
    public void An_officer_keeps_a_distance_drawn_anew_each_frame_from_the_stars_and_shoots_from_there(int stars, float nearest, float farthest)
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        // 70 m is far beyond the widest distance of 25 m, so the officer has to walk in and draws
        // many distances on the way.
        var p = Officer(rig, new Vector3(0, 0, 70));
        Wanted(stars);
        var drawn = new HashSet<float>();
        // The condition doubles as a probe: each time it is evaluated it also records the current
        // stopping distance and checks the flag.
        bool shooting = rig.Within(() =>
        {
            // Without a destination the agent may still hold a stopping distance that was not
            // drawn from the stars.
            if (p.Agent.HasDestination) drawn.Add(p.Agent.StoppingDistance);
            Assert.False(p.Walker.shootflag, "a firing spot is only taken with the player within 3 m");
            return p.Bool("shoot");
        }, 40f);

        Assert.True(shooting, "the officer never stood to shoot");
        Assert.True(drawn.Count > 1, "the stopping distance was drawn once only");
        Assert.All(drawn, d => Assert.InRange(d, nearest, farthest));
        Assert.InRange(Flat(p.Position, player.Transform.Position), nearest - 0.5f, farthest + 1f);
        Assert.True(p.Walker.pistol_o!.ActiveSelf);
        Assert.Equal(4f, p.Agent.Speed);
        // The pistol layer is off while the officer stands and shoots; the next test finds it at
        // full weight on the way to a firing spot.
        Assert.Equal(0f, p.Animator.GetLayerWeight(player_waypoint.PistolLayer));
        // Facing the player, level.
        Vector3 toPlayer = Vector3.Normalize(new Vector3(-p.Position.X, 0, -p.Position.Z));
        Assert.True(Vector3.Dot(p.Object.Transform.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void An_officer_the_player_comes_within_three_metres_of_moves_off_to_a_firing_spot_near_the_player()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        var p = Officer(rig, new Vector3(0, 0, 2));
        Wanted(1);

        // One frame is enough, because at 2 m the officer is inside the 3 m limit from the start.
        rig.RunFrames(1);

        Assert.True(p.Walker.shootflag);
        Assert.Equal(1f, p.Agent.StoppingDistance);
        Assert.True(p.Bool("injured"));
        Assert.False(p.Bool("shoot"));
        Assert.Equal(1f, p.Animator.GetLayerWeight(player_waypoint.PistolLayer));
        float spot = Flat(p.Agent.Destination, player.Transform.Position);
        // The spot may lie up to 10 m from the player; the extra 0.01 absorbs rounding.
        Assert.InRange(spot, 0f, 10.01f);
        // While it walks there the spot is kept, then it turns to shoot.
        Vector3 chosen = p.Agent.Destination;
        Assert.True(rig.Within(() => !p.Walker.shootflag, 10f));
        Assert.True(Flat(p.Position, chosen) < 2f, "the officer left before reaching its firing spot");
    }

    [Fact]
    public void In_evasion_mode_an_officer_searches_the_players_latest_spot_shows_its_marker_and_re_spots_the_player_within_ten_metres()
    {
        using var rig = TestRig.PeopleYard();
        var player = rig.RollingPlayer(Vector3.Zero);
        var p = Officer(rig, new Vector3(0, 0, 40));
        Wanted(3);
        player_waypoint.monitormode = true;

        rig.RunFrames(2);
        Assert.True(p.Walker.Monitorview!.ActiveSelf);
        Assert.Equal(0f, p.Agent.StoppingDistance);
        Assert.Equal(4f, p.Agent.Speed);
        Assert.True(Flat(p.Agent.Destination, Vector3.Zero) < 1f);

        // The player moves on: the officer goes to where it last aimed, then takes the player's new spot.
        player.Transform.Position = new Vector3(20, 0.4f, 0);
        // The destination must not jump along with the player. It changes only after the officer
        // has walked towards the old spot at the origin, hence the long time limit.
        Assert.True(rig.Within(() => Flat(p.Agent.Destination, player.Transform.Position) < 1f, 20f));
        // Near the old spot the officer is still about 20 m from the player, outside the ten
        // metres, so nothing may have been spotted yet.
        Assert.Equal(3, Police.flag);
        Assert.True(rig.Within(() => Police.flag == 2, 20f), "the officer never re-spotted the player");
        Assert.True(Flat(p.Position, player.Transform.Position) <= 10.5f);

        player_waypoint.monitormode = false;
        rig.RunFrames(1);
        Assert.False(p.Walker.Monitorview!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_no_wanted_level_an_officer_wanders_off_but_an_armed_person_still_shoots(bool officer, bool armed)
    {
        using var rig = TestRig.PeopleYard();
        rig.RollingPlayer(Vector3.Zero);
        var p = rig.Person(new Vector3(0, 0, 30), w => { w.alert = true; w.police = officer; w.shoot = armed; }, armed: true);

        rig.RunFrames(2);

        // Both people are alert and carry a pistol. The officer needs a wanted level to act on and
        // puts the pistol away, while the one with shoot set keeps it out and moves at 4.
        if (officer)
        {
            Assert.False(p.Walker.evadeflag);
            Assert.True(p.Animator.IsTriggerSet(p.Walker.evade));
            Assert.Equal(2f, p.Agent.Speed);
            Assert.Equal(1f, p.Agent.StoppingDistance);
            Assert.True(p.Bool("walk"));
            Assert.False(p.Bool("shoot") || p.Bool("injured") || p.Bool("running"));
            Assert.False(p.Walker.pistol_o!.ActiveSelf);
            // It keeps to that walk: no new point while it is under way.
            Vector3 goal = p.Agent.Destination;
            rig.AdvanceSeconds(3f);
            Assert.Equal(goal, p.Agent.Destination);
        }
        else
        {
            Assert.True(p.Walker.evadeflag);
            Assert.True(p.Walker.pistol_o!.ActiveSelf);
            Assert.Equal(4f, p.Agent.Speed);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_flashes_the_muzzle_sends_a_bullet_at_the_player_and_plays_the_pistol_at_full_volume(bool playerDrives)
    {
        using var rig = TestRig.PeopleYard();
        var pistol = Clip("pistol a");
        // With two clips only index 0 can be drawn, as the last test shows, so the clip expected
        // below is certain.
        SoundManager.pistolgun = [pistol, Clip("pistol b")];
        // The raised player gives the aim a vertical part on foot; against a driver the aim is
        // expected to be level, with Y at 0.
        var player = rig.RollingPlayer(new Vector3(0, 2f, 15));
        player.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        AIRef.playerinvehiclestatus = playerDrives;
        var p = rig.Person(Vector3.Zero, w => w.shoot = true, armed: true);
        rig.RunFrames(1);

        // First the opposite case: with the flag off, the same call must leave neither a bullet
        // nor a flash.
        p.Animator.SetBool("shoot", false);
        p.Walker.shootbullet();
        rig.RunFrames(1);
        Assert.Null(SceneObject.FindWithTag("fixture bullet"));
        Assert.False(p.Walker.muzzleeffect!.ActiveSelf);

        p.Animator.SetBool("shoot", true);
        p.Walker.shootbullet();
        Assert.True(p.Walker.muzzleeffect!.ActiveSelf);
        Assert.InRange(p.Animator.Speed, 0.8f, 1.5f);
        var bullet = SceneObject.FindWithTag("fixture bullet");
        Assert.NotNull(bullet);
        Assert.Equal(0, p.Walker.bulletsound);
        var shot = SceneObject.Find("One shot audio")!.GetComponent<AudioSource>()!;
        Assert.Same(pistol, shot.Clip);
        Assert.Equal(1f, shot.Volume);
        Assert.Equal(p.Position, shot.Transform.Position);

        Vector3 start = bullet.Transform.Position;
        // Long enough for the flash to be over and for the bullet to get well away: more than 100
        // m in 0.12 s means over 800 m/s.
        rig.AdvanceSeconds(0.12f);
        Assert.False(p.Walker.muzzleeffect!.ActiveSelf);
        Vector3 flight = bullet.Transform.Position - start;
        Vector3 aim = Vector3.Normalize(p.Walker.shootlookat);
        Assert.True(Vector3.Dot(Vector3.Normalize(flight), aim) > 0.99f, "the bullet does not fly along the aim");
        Assert.True(flight.Length() > 100f, "the bullet was not given its push");
        Assert.Equal(playerDrives, p.Walker.shootlookat.Y == 0f);
        var pool = EnemyShotPool.For(rig.Runtime);
        Assert.True(pool.IsFlying(bullet));
        // Brings the flight to about 2.02 s, by which time the pool must have taken the bullet
        // back.
        rig.AdvanceSeconds(1.9f);
        Assert.False(pool.IsFlying(bullet), "the bullet outlived its life");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_pistol_sound_is_drawn_from_every_clip_but_the_last(int clips)
    {
        using var rig = TestRig.PeopleYard();
        var list = new AudioClip[clips];
        for (int i = 0; i < clips; i++) list[i] = Clip("pistol " + i);
        SoundManager.pistolgun = list;
        var drawn = new HashSet<int>();
        // The index is read right after creation, with no frame run, so each person draws its own
        // clip when it is set up. With two candidates, thirty even draws would miss one of them
        // about once in 500 million runs.
        for (int i = 0; i < 30; i++) drawn.Add(rig.Person(new Vector3(i * 2 - 30, 0, 0)).Walker.bulletsound);
        // Three clips give indices 0 and 1 and never 2. A single clip is the exception to leaving
        // out the last one, since 0 is all there is.
        Assert.Equal(clips == 1 ? [0] : [0, 1], drawn.Order().ToArray());
    }
}
