using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Player;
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
        var player = SceneObject.FindWithTag("Player")!;
        Assert.Equal("Player", player.Name);
        Assert.Equal(PhysicsLayers.Player, player.Layer);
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
        Assert.Same(player.Transform, tpscam.Orbit!.Follow);
        Assert.Same(player.Transform, WorldHooks.PlayerPosition());
        // The aim and fire buttons hide while no gun is in hand, so look for the controls through their owner.
        var controls = SceneObject.Find("OnFootControls")!.GetComponent<OnFootControls>()!;
        foreach (var (name, button) in new[] { ("AimButton", controls.aimButton), ("FireButton", controls.fireButton), ("JumpButton", controls.jumpButton), ("SprintButton", controls.sprintButton) })
            Assert.True(button != null && button.SceneObject.Name == name, $"no {name} on the on-foot controls");
        foreach (var name in new[] { "tf", "Joystick" })
            Assert.True(SceneObject.Find(name) != null, $"no {name} on the on-foot controls");
        Assert.NotNull(tpscam.tf);
        Assert.NotNull(tpscam.tf1);
    }

    [Fact]
    public void At_the_start_place_the_player_stands_on_the_road_and_walks_along_it_at_running_pace()
    {
        var player = SceneObject.FindWithTag("Player")!;
        var manager = player.GetComponent<BasicBehaviourManager>()!;
        var physics = PhysicsWorld.For(world.Runtime);
        Vector3 start = player.Transform.Position;
        Assert.True(manager.IsGrounded());
        Assert.True(physics.Raycast(start + new Vector3(0, 1, 0), -Vector3.UnitY, out var under, 3f, ~(1 << PhysicsLayers.Player)));
        Assert.InRange(start.Y - under.Point.Y, -0.03f, 0.03f);

        var map = InputMap.For(world.Runtime);
        try
        {
            map.SetVirtualAxis("Vertical", 1f);
            world.Host.AdvanceSeconds(2);
            var v = player.GetComponent<RigidBody>()!.Velocity;
            Assert.InRange(new Vector2(v.X, v.Z).Length(), 3.9f, 4.1f);
            Assert.True(manager.IsGrounded());
            Assert.True(Vector3.Distance(start, player.Transform.Position) > 6f);
        }
        finally
        {
            // Back where it started, for the other tests of this world.
            map.SetVirtualAxis("Vertical", 0f);
            world.Host.AdvanceSeconds(0.5);
            player.Transform.Position = start;
            world.Host.AdvanceSeconds(0.2);
        }
    }
}
