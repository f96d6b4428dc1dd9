/*
 * Runs the player through the fully built city: its place in the scene, the start, walking over a
 * kerb, aiming guns, drowning and the hospital's walls. The tests share one loaded world through
 * the xUnit collection, so whatever one of them moves or creates is still there for the next.
 * Those that walk or take a gun therefore clean up in a finally block, and the drowning test ends
 * with the player back at the hospital. Input goes in through virtual axes and the on-screen
 * buttons, and world.Host runs the frames in which the game reacts to it.
 */
using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Game.Tests.Assembly;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Player;

/// <summary>The player in the game scene: built as the rest of the game expects it, standing at the start and walking the city.</summary>
[Collection("loaded world")]
public class PlayerInWorldTests(LoadedWorld world)
{
    [Fact]
    public void The_scene_holds_the_player_under_tps_with_its_parts_and_the_orbit_camera_on_the_main_camera()
    {
        // Looked up by tag and then checked by name, layer and parent, so that renaming or moving
        // the object in the scene shows up here.
        var player = SceneObject.FindWithTag("Player")!;
        Assert.Equal("Player", player.Name);
        Assert.Equal(GameLayers.Player, player.Layer);
        Assert.Equal("tps", player.Transform.Parent!.SceneObject.Name);
        Assert.NotNull(player.Transform.Find("Body"));
        var rb = player.GetComponent<RigidBody>()!;
        Assert.True(rb.FreezeRotation);
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        Assert.NotNull(player.GetComponent<Animator>());
        Assert.NotNull(player.GetComponent<BasicBehaviourManager>());
        Assert.NotNull(player.GetComponent<MoveBehaviour>());
        Assert.NotNull(player.GetComponent<AimBehaviour>());

        var camera = SceneObject.FindWithTag("MainCamera")!;
        Assert.Equal("Main Camera", camera.Name);
        var tpscam = camera.GetComponent<ThirdPersonOrbitCam>()!;
        // The camera and the world hooks must hold the very same transform. A copy, or a different
        // object at the same spot, would stop following once the player moves.
        Assert.Same(player.Transform, tpscam.Orbit!.Follow);
        Assert.Same(player.Transform, WorldHooks.PlayerPosition());
        // The aim and fire buttons hide while no gun is in hand, so look for the controls through their owner.
        var controls = SceneObject.Find("OnFootControls")!.GetComponent<OnFootControls>()!;
        foreach (var (name, button) in new[] { ("AimButton", controls.AimButton), ("FireButton", controls.FireButton), ("JumpButton", controls.JumpButton), ("SprintButton", controls.SprintButton) })
            Assert.True(button != null && button.SceneObject.Name == name, $"no {name} on the on-foot controls");
        foreach (var name in new[] { "tf", "Joystick" })
            Assert.True(SceneObject.Find(name) != null, $"no {name} on the on-foot controls");
        Assert.NotNull(tpscam.tf);
        Assert.NotNull(tpscam.tf1);
    }

    [Fact]
    public void The_start_is_on_the_pavement_before_the_hospital_facing_its_door_with_the_camera_behind_and_the_pistol_ahead()
    {
        var plan = WorldScene.Plan!;
        // The start is worked out from the plan and not read from the player, who may have been
        // moved by another test.
        var start = PlayerStart.For(plan, WorldScene.DefaultPlace);
        var physics = PhysicsWorld.For(world.Runtime);
        // The ray starts 1 m above the feet and reaches 2 m below them. The player's layer is
        // masked out because the player may be standing in its way.
        Assert.True(physics.Raycast(start.Feet + new Vector3(0, 1, 0), -Vector3.UnitY, out var under, 3f, ~(1 << GameLayers.Player)));
        Assert.Equal("pavement", under.Collider!.SceneObject.Name);
        Assert.InRange(start.Feet.Y - under.Point.Y, -0.03f, 0.03f);
        Assert.InRange(Vector3.Distance(start.Feet, plan.Places.Get("hospitalposition").Position), 0f, 0.5f);

        var feet = new Vector2(start.Feet.X, start.Feet.Z);
        var facing = PlanGeometry.Facing(start.Heading);
        var hospital = plan.Lots.Find(l => l.Name == "Hospital")!.Footprint.Center;
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // 0.9 allows about 26°, the 0.95 for the camera about 18°, and the 0.8 for the pistol
        // about 37°.
        Assert.True(Vector2.Dot(Vector2.Normalize(hospital - feet), facing) > 0.9f, $"the player faces {facing}");
        var camera = new Vector2(start.CameraAt.X, start.CameraAt.Z);
        Assert.True(Vector2.Dot(Vector2.Normalize(feet - camera), facing) > 0.95f, "the camera stands behind the player");

        // The distance limit is needed because the search covers the whole world, where a pistol
        // lying elsewhere would also match.
        var pistol = world.Runtime.FindAll<InteractiveWeapon>().Find(w => w.GunNumber == Guns.Pistol && w.Pickable && Vector3.Distance(w.Transform.Position, start.Feet) < 10f);
        Assert.NotNull(pistol);
        var toPistol = Vector2.Normalize(new Vector2(pistol!.Transform.Position.X, pistol.Transform.Position.Z) - feet);
        Assert.True(Vector2.Dot(toPistol, facing) > 0.8f, "the pistol lies ahead, in view");
    }

    /// <summary>Skips the opening cut-scene if it still plays, as a player would: the stick steers only with the orbit view on.</summary>
    static void SkipTheOpening()
    {
        // Does nothing when there is no view or the view is already on, so it can be called
        // whichever test ran first.
        if (AIRef.Tpscam is { } view && !view.Enabled) AIRef.AIref!.stopcutscene(0);
    }

    /// <summary>Walks the player towards a world direction for a while, steering the stick against the view (which may be turning).</summary>
    void Walk(Vector2 direction, double seconds, Action? eachFrame = null)
    {
        var map = InputMap.For(world.Runtime);
        var view = SceneObject.Find("Main Camera")!.Transform;
        for (double t = 0; t < seconds; t += world.Host.FrameTime)
        {
            // The view is read again each frame and flattened to the ground, so a turning or
            // tilted camera does not bend the path. With the view along +Z, right is -X, and a
            // direction of (0, -1) becomes Vertical -1 and Horizontal 0.
            var f = Vector2.Normalize(new Vector2(view.Forward.X, view.Forward.Z));
            var right = new Vector2(-f.Y, f.X);
            map.SetVirtualAxis("Vertical", Vector2.Dot(direction, f));
            map.SetVirtualAxis("Horizontal", Vector2.Dot(direction, right));
            world.Host.RunFrames(1);
            eachFrame?.Invoke();
        }
        // The stick is let go at the end. Otherwise its last position would stay set and the
        // player would walk on after the call.
        map.SetVirtualAxis("Vertical", 0f);
        map.SetVirtualAxis("Horizontal", 0f);
    }

    [Fact]
    public void The_player_steps_down_the_kerb_onto_the_road_and_back_up_it_at_running_pace_feet_on_each_surface()
    {
        var player = SceneObject.FindWithTag("Player")!;
        var manager = player.GetComponent<BasicBehaviourManager>()!;
        var rb = player.GetComponent<RigidBody>()!;
        Vector3 start = player.Transform.Position;
        float pavement = Terrain.GroundLevel + Pedestrians.PavementRise;
        SkipTheOpening();
        try
        {
            // South off the pavement onto the street in front of the hospital (its kerb 1.75 m away), then back north.
            float slowest = float.MaxValue;
            // Keeps the lowest ground speed seen. Frames in the air are left out, and height is
            // ignored, so only the pace along the surface counts.
            void Pace() { if (manager.IsGrounded()) slowest = MathF.Min(slowest, new Vector2(rb.Velocity.X, rb.Velocity.Z).Length()); }
            // The first 0.3 s go unmeasured, since getting up to speed from standing would
            // otherwise count as slowing down. The same holds for the turn back north below.
            Walk(new Vector2(0, -1), 0.3);
            Walk(new Vector2(0, -1), 0.9, Pace);
            Assert.True(player.Transform.Position.Z < start.Z - 3f, "walked onto the road");
            float road = player.Transform.Position.Y;
            // The player's transform sits at the feet, so its height can be compared directly with
            // the road's, and later with the pavement's.
            Assert.InRange(road, Terrain.GroundLevel - 0.05f, Terrain.GroundLevel + 0.08f);
            Walk(new Vector2(0, 1), 0.3);
            Walk(new Vector2(0, 1), 1.1, Pace);
            world.Host.AdvanceSeconds(0.3);
            // The kerb lies 1.75 m south of the start, so being less than 1.2 m south means
            // standing at least half a metre in on the pavement.
            Assert.True(player.Transform.Position.Z > start.Z - 1.2f, $"back on the pavement, at z {player.Transform.Position.Z} (started at {start.Z})");
            Assert.InRange(player.Transform.Position.Y, pavement - 0.03f, pavement + 0.03f);
            Assert.True(manager.IsGrounded());
            // The kerb is walked up, not stopped at: the pace never falls far below a run.
            Assert.True(slowest > 3.3f, $"slowed to {slowest} m/s at the kerb");
        }
        finally
        {
            // Back where it started, for the other tests of this world.
            world.Host.AdvanceSeconds(0.5);
            player.Transform.Position = start;
            world.Host.AdvanceSeconds(0.2);
        }
    }

    [Theory]
    [InlineData(Guns.Pistol)]
    [InlineData(Guns.AssaultRifle)]
    [InlineData(Guns.Rpg)]
    public void In_the_aiming_stance_the_gun_in_hand_lies_along_the_view_sights_up(int gunnumber)
    {
        var player = SceneObject.FindWithTag("Player")!;
        var shooter = ShootBehaviour.instance!;
        var controls = SceneObject.Find("OnFootControls")!.GetComponent<OnFootControls>()!;
        // The gun is created 3 m above the player's feet and picked up by a direct call, so the
        // test does not depend on walking to one.
        var gun = Guns.Templates[gunnumber].Instantiate(player.Transform.Position + new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        // A frame has to run between press and release for the game to see the button held. One
        // tap switches aiming on and the next switches it off.
        void TapAim()
        {
            controls.AimButton!.OnPointerDown(default);
            world.Host.RunFrames(1);
            controls.AimButton.OnPointerUp(default);
        }
        try
        {
            gun.PickupThisGun();
            world.Host.AdvanceSeconds(0.3);
            Assert.Same(gun, shooter.InHand);
            TapAim();
            // Leaves time for the body to move into the aiming pose. Measured earlier, the barrel
            // could still be on its way up.
            world.Host.AdvanceSeconds(1.2);
            Assert.True(AimBehaviour.aim);
            var ahead = player.Transform.Forward;
            var barrel = gun.Transform.Forward;
            // The clamp is needed because rounding can push the dot product of two unit vectors
            // just past 1, where Acos gives NaN.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(barrel), ahead), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.True(degrees < 12f, $"the barrel points {barrel}, {degrees:F0}° off the view {ahead}");
            Assert.True(gun.Transform.Up.Y > 0.9f, $"the sights point {gun.Transform.Up}");
            // The hand is out in front of the chest, not behind the back or down at the hip.
            var local = gun.Transform.Position - player.Transform.Position;
            Assert.True(Vector3.Dot(local, ahead) > 0.15f && local.Y > 1.1f, $"the gun is held at {local} from the feet");
        }
        finally
        {
            // A tap toggles, so it is sent only while aiming. Sent without the check after an
            // early failure, it would switch aiming on for the tests that follow.
            if (AimBehaviour.aim) TapAim();
            world.Host.AdvanceSeconds(1.0);
            // The weapon is let go before its object is destroyed, so the shooter is not left
            // holding a destroyed gun in the shared world.
            shooter.DropAllWeapon();
            SceneObject.Destroy(gun.SceneObject);
            world.Host.AdvanceSeconds(0.1);
        }
    }

    [Fact]
    public void Falling_into_the_sea_runs_the_death_timeline_and_ends_at_the_hospital_with_full_health()
    {
        var player = SceneObject.FindWithTag("Player")!;
        var rb = player.GetComponent<RigidBody>()!;
        // Just over the widest stretch of water, its surface half a metre below the feet.
        var sea = world.Runtime.FindAll<WaterDeath>().MaxBy(w => { var b = w.GetComponent<BoxCollider>()!.Size; return b.X * b.Z; })!;
        var box = sea.GetComponent<BoxCollider>()!;
        var top = sea.Transform.Position + new Vector3(0, box.Size.Y / 2 + 0.5f, 0);
        player.Transform.Position = top;
        rb.Velocity = Vector3.Zero;
        // The time limit turns a player who never drowns into a failure with this message instead
        // of an endless wait.
        world.Host.RunUntil(() => TpsHealth.isPlayerdead, 3, "the player drowns");
        double t0 = world.Runtime.Clock.GameTime;
        // Runs to a moment counted from death, not for a length of time, so overshoots of a frame
        // do not add up: At(4.8) after At(0.5) runs only about 4.3 s.
        void At(double s) { while (world.Runtime.Clock.GameTime < t0 + s) world.Host.RunFrames(1); }

        At(0.5);
        Assert.True(PlayerRagdoll.isragdoll, "the body is limp");
        Assert.True(((CanvasControl)AIRef.cc!).DeadUI!.ActiveSelf, "the death screen shows");
        At(4.8);
        Assert.True(PlayerRagdoll.ragdollstatus, "the body is still down");
        // A missing panel passes as well, because without one nothing covers the screen.
        Assert.True(FadeController.Panel == null || FadeController.Panel.Color.A < 0.05f, "not yet black");
        At(5.4);
        Assert.True(FadeController.Panel!.Color.A > 0.95f, "black at 5 s");
        // The pair of checks at 8.8 s and 9.3 s brackets the revival. It has to fall between black
        // at 5 s and the uncovering at 10 s, so the jump to the hospital happens out of sight.
        At(8.8);
        Assert.True(TpsHealth.isPlayerdead);
        At(9.3);
        Assert.False(TpsHealth.isPlayerdead);
        Assert.Equal(100f, TpsHealth.playerhealth);
        var hospital = WorldScene.Plan!.Places.Get("hospitalposition").Position;
        Assert.True(Vector3.Distance(player.Transform.Position, hospital) < 0.5f, $"at the hospital point, not {player.Transform.Position}");
        At(10.4);
        Assert.True(FadeController.Panel.Color.A < 0.05f, "uncovered at 10 s");
        Assert.False(PlayerRagdoll.isragdoll, "standing again");
    }

    [Fact]
    public void Walking_up_to_the_hospital_the_player_meets_its_drawn_fronts_not_the_edge_of_its_plot()
    {
        var plan = WorldScene.Plan!;
        var lot = plan.Lots.Find(l => l.Name == "Hospital")!;
        var physics = PhysicsWorld.For(world.Runtime);
        var start = plan.Places.Get("hospitalposition").Position;
        // The player comes from the south, so the front edge of the plot is the one with the
        // smaller z: the centre less half the depth.
        float plotFront = lot.Footprint.Center.Y - lot.Footprint.SizeZ / 2;
        // Across the forecourt at shoulder height, in front of the tall block and of the wing with the entrance.
        foreach (float x in new[] { lot.Footprint.Center.X + 12f, lot.Footprint.Center.X - 19f })
        {
            // The ray runs north from the forecourt and leaves out the player's layer, so the
            // first thing hit is what would stop someone walking there.
            Assert.True(physics.Raycast(new Vector3(x, start.Y + 1.5f, start.Z), Vector3.UnitZ, out var hit, 60f, ~(1 << GameLayers.Player)));
            Assert.Equal("Hospital", hit.Collider!.SceneObject.Name);
            // A single box over the whole plot would stop the ray at plotFront. A hit more than 3
            // m beyond it shows that the collider follows the building.
            Assert.True(hit.Point.Z > plotFront + 3f, $"at x {x} the hospital stops the player at z {hit.Point.Z}, its plot's front edge is at {plotFront}");
        }
    }
}
