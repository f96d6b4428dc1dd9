/*
 * Puts an orbit camera behind a capsule-bodied player in a fresh runtime for each test, steps
 * frames, and reads back the distance the camera settled at. One test has only the player's own
 * collider in the scene; the other adds a box behind the player before stepping.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Cameras;

/// <summary>The orbit camera against real colliders: walls pull it in, the player's own body does not.</summary>
public sealed class CameraWallTests : IDisposable
{
    readonly TestRuntime t = new();
    readonly OrbitCamera orbit;
    readonly SceneObject player;

    public CameraWallTests()
    {
        PhysicsWorld.For(t.Runtime);
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        player = new SceneObject("Player", new Vector3(0, 0, 0)) { Layer = TestLayers.Character };
        var body = player.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 0.9f, 0);
        orbit = main.AddComponent<OrbitCamera>();
        orbit.Follow = player.Transform;
        orbit.Priority = 10;
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_players_own_collider_leaves_the_camera_at_full_distance()
    {
        t.Frames(10);
        Assert.Equal(3f, orbit.Distance, 2);
    }

    [Fact]
    public void A_wall_behind_the_player_keeps_the_camera_in_front_of_it()
    {
        // The box is 0.2 deep and centred at z = -1.5, so its near face lies at z = -1.4. Both
        // upper limits below come from that face: at the full distance of 3 the camera would be
        // past it.
        var wall = new SceneObject("wall", new Vector3(0, 1.5f, -1.5f)).AddComponent<BoxCollider>();
        wall.Size = new Vector3(10, 3, 0.2f);
        t.Frames(10);
        Assert.InRange(orbit.Distance, 0.1f, 1.4f);
        Assert.True(Camera.Main!.Transform.Position.Z > -1.4f, "the camera stands on the player's side of the wall");
    }
}
