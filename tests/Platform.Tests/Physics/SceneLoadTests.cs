using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using P = Harborline.Platform.Physics.Physics;

namespace Harborline.Platform.Tests.Physics;

public class SceneLoadTests
{
    /// <summary>A town of overlapping static pieces (a ground mesh, kerbs sunk into it, walls crossing) and one crate above them.</summary>
    sealed class Town : SceneDefinition
    {
        public override string Name => "town";
        public override void Build(Runtime runtime)
        {
            PhysicsScene.GroundMesh(half: 30f, cells: 12);
            for (int i = 0; i < 10; i++)
            {
                PhysicsScene.StaticBox(new Vector3(i * 2f - 10, 0, 5), new Vector3(3, 0.4f, 1), name: "kerb");
                PhysicsScene.StaticBox(new Vector3(i * 2f - 10, 1, -5), new Vector3(0.3f, 2, 4), name: "wall");
            }
            PhysicsScene.Box(new Vector3(0, 3, 0), name: "crate");
        }
    }

    [Fact]
    public void A_loaded_scene_is_placed_at_the_load_without_pairing_its_static_pieces()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(3, () => new Town());
        t.Runtime.Scenes.LoadNow(3);
        var world = PhysicsWorld.For(t.Runtime);

        // Placed before the first step or query, and the pieces touching each other made no pairs to walk.
        Assert.Equal(21, world.StaticColliderCount);
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(0, world.world.DynamicTree.HashSetInfo.Item2);

        // The crate still lands on the ground mesh, and a wall moved under a second crate still holds it up.
        var crate = SceneObject.Find("crate")!.Transform;
        var wall = SceneObject.Find("wall")!;
        wall.Transform.Position = new Vector3(20, 1, 20);
        var second = PhysicsScene.Box(new Vector3(20, 3.5f, 20), name: "second").Transform;
        t.Seconds(2f);
        Assert.Equal(0.5f, crate.Position.Y, 1);
        Assert.Equal(2.5f, second.Position.Y, 1);
        Assert.True(world.world.DynamicTree.HashSetInfo.Item2 > 0, "the crates pair with what they stand on");
    }

    [Fact]
    public void Sphere_casts_right_after_a_load_find_the_static_pieces()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(3, () => new Town());
        t.Runtime.Scenes.LoadNow(3);
        // Level through the row of walls at x = -10, -8, ...: the first is 0.15 m thick, so the ball of 0.3 m stops 0.45 m short of its centre.
        Assert.True(P.SphereCast(new Vector3(-15, 1, -5), 0.3f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.Equal(4.55f, hit.Distance, 2);
        // Down onto the ground mesh between the rows.
        Assert.True(P.SphereCast(new Vector3(7.3f, 5, 0.2f), 0.5f, -Vector3.UnitY, out var ground, 10f));
        Assert.IsType<MeshCollider>(ground.Collider);
        Assert.Equal(4.5f, ground.Distance, 2);
    }
}
