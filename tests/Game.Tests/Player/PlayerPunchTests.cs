using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Tests.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Player;

public class PlayerPunchTests
{
    [Theory]
    // where the person stands from the player (who faces +z), and whether the fist finds them
    [InlineData(0f, 1.2f, true)]
    [InlineData(0.5f, 1.4f, true)]       // a little off to the side, still in front
    [InlineData(0f, -1.2f, false)]       // behind
    [InlineData(1.3f, 0f, false)]        // beside
    [InlineData(0f, 2.2f, false)]        // beyond reach
    public void An_unarmed_click_hurts_a_person_in_front_within_reach_and_a_hurt_civilian_flees(float x, float z, bool lands)
    {
        using var rig = new PunchRig();
        var p = rig.Person(new Vector3(x, 0, z));
        rig.Frames(2);

        rig.Click();
        rig.Seconds(0.4f);

        Assert.Equal(1, rig.Fists.PunchesThrown);
        Assert.Equal(lands ? 1 : 0, rig.Fists.PunchesLanded);
        Assert.Equal(lands ? 100f - PlayerPunch.Damage : 100f, p.Health.Health);
        Assert.Equal(lands, p.Walker.panic);
        Assert.Equal(0, rig.Shooter.shotsfired);
    }

    [Fact]
    public void Held_fire_punches_twice_a_second_and_a_hothead_goes_down_in_a_few_counted_once_like_a_shot()
    {
        using var rig = new PunchRig();
        npcspawner.maxnpc = 3;
        var p = rig.Person(new Vector3(0, 0, 1.2f), w => w.alert = true);
        rig.Frames(2);

        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.Seconds(1.2f);
        Assert.Equal(3, rig.Fists.PunchesThrown);     // at 0, 0.5 and 1 s
        Assert.True(p.Health.Health < 100f);
        Assert.False(p.Walker.panic, "a hothead fights on instead of fleeing");

        Assert.True(rig.RunUntil(() => p.Health.killed, 4f), "the hothead never went down");
        Assert.InRange(rig.Fists.PunchesLanded, 3, 6);
        rig.Seconds(2f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.Frames(1);

        Assert.True(p.Walker.ragdol);
        Assert.Equal(25f, Police.Damage);
        Assert.Equal(4, npcspawner.maxnpc);
        Assert.Equal((int)MathF.Ceiling(100f / PlayerPunch.Damage), rig.Fists.PunchesLanded);
    }

    [Theory]
    [InlineData("in a car")]
    [InlineData("dead")]
    [InlineData("aiming")]
    [InlineData("body down")]
    [InlineData("gun in hand")]
    public void No_punch_is_thrown_from_a_car_while_dead_aiming_down_or_with_a_gun(string state)
    {
        using var rig = new PunchRig();
        var p = rig.Person(new Vector3(0, 0, 1.2f));
        rig.Frames(2);
        switch (state)
        {
            case "in a car": AIRef.playerinvehiclestatus = true; break;
            case "dead": TpsHealth.isPlayerdead = true; break;
            case "aiming": AimBehaviour.aim = true; break;
            case "body down": PlayerRagdoll.ragdollstatus = true; break;
            case "gun in hand":
                // An empty gun: the trigger only clicks, and must not punch instead.
                var gun = new SceneObject("gun").AddComponent<InteractiveWeapon>();
                gun.mag = gun.totalBullets = 0;
                rig.Shooter.weapons[1] = gun;
                rig.Shooter.activeWeapon = 1;
                break;
        }
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.Seconds(1.5f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.Frames(1);

        Assert.Equal(0, rig.Fists.PunchesThrown);
        Assert.Equal(100f, p.Health.Health);
    }

    [Fact]
    public void Each_punch_plays_the_jab_on_the_players_upper_body_and_it_is_over_before_the_next_may_be_thrown()
    {
        using var rig = new PunchRig();
        var layer = CharacterAnimation.ReactionLayer;
        double thrown = rig.Runtime.Clock.GameTime;
        rig.Click();
        Assert.True(rig.RunUntil(() => rig.Animator.IsInState("jab", layer), 0.2f), "no jab was played");
        Assert.True(rig.RunUntil(() => rig.Animator.IsInState("still", layer) && !rig.Animator.IsInTransition(layer), 1f));
        Assert.True(rig.Runtime.Clock.GameTime - thrown <= 1.0 / PlayerPunch.PunchesPerSecond + 0.03, "the jab outlasts the punch rate");

        rig.Click();
        Assert.True(rig.RunUntil(() => rig.Animator.IsInState("jab", layer), 0.2f), "the second punch played no jab");
        Assert.Equal(2, rig.Fists.PunchesThrown);
    }

    [Theory]
    // seconds after the first click the second comes, and when it is thrown (never: -1)
    [InlineData(0.3f, 0.5f)]     // a little too soon: it waits for the fists
    [InlineData(0.1f, -1f)]      // far too soon: lost
    [InlineData(0.7f, 0.7f)]
    public void A_click_a_little_too_soon_waits_for_the_fists_and_one_far_too_soon_is_lost(float after, float thrownAt)
    {
        using var rig = new PunchRig();
        double start = rig.Runtime.Clock.GameTime;
        rig.Click();
        rig.Seconds(after - 0.04f);
        rig.Click();
        bool second = rig.RunUntil(() => rig.Fists.PunchesThrown == 2, 1f);
        Assert.Equal(thrownAt >= 0, second);
        if (second) Assert.InRange(rig.Runtime.Clock.GameTime - start, thrownAt - 0.001, thrownAt + 0.07);
    }

    [Fact]
    public void A_jab_thrown_just_before_getting_into_a_car_does_not_land()
    {
        using var rig = new PunchRig();
        var p = rig.Person(new Vector3(0, 0, 1.2f));
        rig.Frames(2);
        rig.Click();
        AIRef.playerinvehiclestatus = true;
        rig.Seconds(0.4f);
        Assert.Equal(1, rig.Fists.PunchesThrown);
        Assert.Equal(0, rig.Fists.PunchesLanded);
        Assert.Equal(100f, p.Health.Health);
    }
}

/// <summary>
/// A flat walkable yard: the unarmed player standing at the origin facing +z (kinematic, so nobody pushes them off)
/// with the inventory and the fists, read through scripted input, and the fixture people of the pedestrian tests.
/// The shared flags go back to their defaults at both ends.
/// </summary>
internal sealed class PunchRig : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-punch-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly ShootBehaviour Shooter;
    public readonly PlayerPunch Fists;
    public readonly Animator Animator;

    public PunchRig()
    {
        Log.ToConsole = false;
        Reset();
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 5, PropagateExceptions = true, Input = Input });
        PhysicsWorld.For(Runtime);
        var bake = new NavBakeInput { CellSize = 1f };
        bake.AddRectangle(Vector3.Zero, 80f, 80f);
        NavSystem.For(Runtime).Surface = NavSurfaceBaker.Bake(bake);
        using (Runtime.BeginBuild())
        {
            new SceneObject("SaveData").AddComponent<SaveData>();
            var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
            var player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            player.AddComponent<RigidBody>().IsKinematic = true;
            Animator = CharacterAnimation.Create(player.AddComponent<Animator>());
            Shooter = player.AddComponent<ShootBehaviour>();
            Fists = player.AddComponent<PlayerPunch>();
            AIRef.playerposition = player;
        }
        Frames(1);
    }

    static void Reset()
    {
        Police.Damage = 0;
        Police.Stars = 0;
        Police.police = false;
        npcspawner.maxnpc = npcspawner.maxpolice = npcspawner.spawnedpolice = 0;
        AIRef.playerposition = null;
        AIRef.playerinvehiclestatus = false;
        TpsHealth.isPlayerdead = false;
        TpsHealth.playerhealth = 100f;
        PlayerRagdoll.ragdoll = PlayerRagdoll.ragdollstatus = false;
        AimBehaviour.aim = AimBehaviour.aimcheck = false;
        SoundManager.pistolgun = [];
    }

    public Person Person(Vector3 at, Action<player_waypoint>? set = null)
        => new(PedestrianRig.Template(set).Instantiate(at, Quaternion.Identity));

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) { Input.BeginFrame(); Runtime.Tick(0.02f); }
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));

    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / 0.02f) && !done(); i++) Frames(1);
        return done();
    }

    /// <summary>One click of the left button: down for a frame, then up.</summary>
    public void Click()
    {
        Input.MouseButtonDown(MouseButton.Left);
        Frames(1);
        Input.MouseButtonUp(MouseButton.Left);
        Frames(1);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Reset();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
