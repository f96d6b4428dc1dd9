using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Policing;

/// <summary>
/// The game's own officer (its pistol clip, muzzle and bullet) against a standing player on a flat yard: where it
/// stands to shoot, and that the shots it fires from there reach the player's health.
/// </summary>
public class OfficerFireTests
{
    const float Yard = 120f;

    /// <summary>A flat yard walkable all over, or split by a fence across z = <paramref name="fenceZ"/> that nobody
    /// walks over (waist-high unless told: bullets fly over it).</summary>
    static TestRig FencedYard(float? fenceZ, float fenceHeight = 0.9f)
    {
        var rig = Flat(Yard, seed: 9);
        var input = new NavBakeInput { CellSize = 0.5f };
        input.AddRectangle(Vector3.Zero, Yard, Yard);
        if (fenceZ is float z)
        {
            input.AddBlockedRectangle(new Vector3(0, 0, z), Yard, 1f);
            using (rig.Build()) Box("Fence", new Vector3(0, fenceHeight / 2, z), new Vector3(Yard, fenceHeight, 0.3f));
        }
        NavSystem.For(rig.Runtime).Surface = NavSurfaceBaker.Bake(input);
        return rig;
    }

    static player_waypoint Officer(TestRig rig, Vector3 at)
    {
        SceneObject o;
        using (rig.Build()) o = PedestrianTemplates.Police[0]!.Instantiate(at, Heading(180f));
        return o.GetComponent<player_waypoint>()!;
    }

    static void Wanted(int stars)
    {
        Police.police = true;
        Police.Stars = stars;
        Police.flag = stars;
    }

    [Theory]
    // where the fence stands (none: open ground), and how near the officer may come
    [InlineData(null, 3.5f, 5.5f)]
    [InlineData(7f, 7.5f, 13f)]    // across a fence the officer cannot get round: on its side, its way's end short of it
    public void An_officer_stands_where_its_way_ends_faces_the_player_and_its_pistol_shots_take_the_players_health(float? fenceZ, float nearest, float farthest)
    {
        using var rig = FencedYard(fenceZ);
        rig.StandingPlayer(Vector3.Zero);
        var officer = Officer(rig, new Vector3(0, 0, 30));
        var driver = officer.GetComponent<PedestrianAnimationDriver>()!;
        Wanted(1);

        Assert.True(rig.Within(() => TpsHealth.playerhealth < 100f, 30f), "the officer's shots never hurt the player");
        Assert.True(driver.Shots > 0);
        Assert.InRange(Flat(officer.Transform.Position, Vector3.Zero), nearest, farthest);
        Vector3 toPlayer = Vector3.Normalize(-new Vector3(officer.Transform.Position.X, 0, officer.Transform.Position.Z));
        Assert.True(Vector3.Dot(officer.Transform.Forward, toPlayer) > 0.95f);

        // Standing fire: every round that reaches the player costs the bullet's damage, and most of them do.
        float before = TpsHealth.playerhealth;
        int shots = driver.Shots;
        rig.AdvanceSeconds(10);
        int fired = driver.Shots - shots;
        float lost = before - TpsHealth.playerhealth;
        Assert.True(fired >= 3, $"only {fired} shots in 10 s");
        Assert.Equal(0f, lost % Bullet.Damage);
        Assert.InRange(lost / Bullet.Damage, fired * 0.6f, fired);
    }

    [Fact]
    public void An_officer_holds_its_fire_at_a_player_who_is_down_and_fires_again_once_the_player_is_up()
    {
        using var rig = FencedYard(null);
        rig.StandingPlayer(Vector3.Zero);
        var officer = Officer(rig, new Vector3(0, 0, 30));
        var driver = officer.GetComponent<PedestrianAnimationDriver>()!;
        Wanted(1);
        Assert.True(rig.Within(() => driver.Shots > 0, 30f), "the officer never fired");

        TpsHealth.isPlayerdead = true;
        rig.AdvanceSeconds(0.5);
        int shots = driver.Shots;
        float health = TpsHealth.playerhealth;
        rig.AdvanceSeconds(5);
        Assert.Equal(shots, driver.Shots);
        Assert.Equal(health, TpsHealth.playerhealth);
        Assert.True(officer.pistol_o!.ActiveSelf);

        TpsHealth.isPlayerdead = false;
        Assert.True(rig.Within(() => driver.Shots > shots, 5f), "the officer did not fire again");
    }

    [Fact]
    public void An_officer_with_a_wall_between_it_and_the_player_holds_its_fire_and_walks_the_wall_for_an_angle()
    {
        using var rig = FencedYard(7f, fenceHeight: 4f);
        rig.StandingPlayer(Vector3.Zero);
        var officer = Officer(rig, new Vector3(0, 0, 30));
        var driver = officer.GetComponent<PedestrianAnimationDriver>()!;
        Wanted(1);

        var places = new List<Vector3>();
        for (int s = 0; s < 20; s++)
        {
            rig.AdvanceSeconds(1);
            places.Add(officer.Transform.Position);
        }
        Assert.Equal(0, driver.Shots);
        Assert.Equal(100f, TpsHealth.playerhealth);
        Assert.True(officer.pistol_o!.ActiveSelf);
        Assert.All(places, at => Assert.True(at.Z > 7f, "the officer got through the wall"));
        Assert.True(places.Max(p => p.X) - places.Min(p => p.X) > 3f, "the officer stood still behind the wall");
    }

    [Fact]
    public void An_officer_the_player_runs_up_to_moves_to_a_firing_spot_well_clear_of_the_player_every_time()
    {
        using var rig = FencedYard(null);
        rig.StandingPlayer(Vector3.Zero);
        var officer = Officer(rig, new Vector3(0, 0, 2));
        Wanted(1);
        var spots = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            officer.shootflag = false;
            officer.navAgent!.Warp(new Vector3(2, 0, 0));
            rig.RunFrames(1);
            Assert.True(officer.shootflag);
            spots.Add(Flat(officer.navAgent.Destination, Vector3.Zero));
        }
        Assert.All(spots, d => Assert.InRange(d, player_waypoint.FiringSpotRange * 0.5f, player_waypoint.FiringSpotRange + 0.01f));
    }
}
