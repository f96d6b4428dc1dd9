/*
 * Builds small scenes from boxes, spheres and meshes, then asks the static physics queries (rays,
 * line, sphere casts, sphere overlaps) for hits that can be worked out by hand from sizes and
 * positions. Tests that place objects create a TestRuntime first, fill it through PhysicsScene and
 * query it, mostly without running a frame, so a query has to see colliders just added or turned.
 * The two tests of layer names and masks create no runtime: what they read and register belongs to
 * the process and is still there for later tests.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using P = Harborline.Platform.Physics.Physics;

namespace Harborline.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_distance_and_body()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var crate = PhysicsScene.Box(new Vector3(0, 3, 0), name: "crate");
        crate.UseGravity = false;
        // The crate is 1 m high around y = 3, so its top face is at 3.5 and a ray from y = 10
        // travels 6.5 m.
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.SceneObject.Name);
        Assert.Same(crate, hit.RigidBody);
        Assert.Equal(6.5f, hit.Distance, 3);
        Assert.Equal(3.5f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 6f), "max distance stops short of the crate");
        // At x = 5 the ray passes the crate, which ends at x = 0.5, and meets the ground box. That
        // has a collider but no rigid body, hence the null.
        Assert.True(P.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var ground));
        Assert.Null(ground.RigidBody);
        // The top face at 3.5 lies between the two end points: a line ending at 3.6 stops 0.1 m
        // above it, one ending at 3.4 goes 0.1 m in.
        Assert.True(P.Linecast(new Vector3(0, 10, 0), new Vector3(0, 3.6f, 0)) == false);
        Assert.True(P.Linecast(new Vector3(0, 10, 0), new Vector3(0, 3.4f, 0)));
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked_and_keep_to_their_layer_mask()
    {
        using var t = new TestRuntime();
        PhysicsScene.StaticBox(new Vector3(0, 0, 5), new Vector3(2, 2, 1), trigger: true, name: "volume");
        PhysicsScene.StaticBox(new Vector3(0, 0, 10), new Vector3(2, 2, 1), name: "car", layer: TestLayers.Car);
        PhysicsScene.StaticBox(new Vector3(0, 0, 15), new Vector3(2, 2, 1), name: "hidden", layer: PhysicsLayers.IgnoreRaycast);
        PhysicsScene.StaticBox(new Vector3(0, 0, 20), new Vector3(2, 2, 1), name: "wall");

        // Gives the name of the nearest hit, or null on a miss, so one assert covers both whether
        // and what the ray hit.
        string? First(int mask = P.DefaultRaycastLayers, QueryTriggers q = QueryTriggers.Ignore)
            => P.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask, q) ? h.SceneObject.Name : null;

        Assert.Equal("car", First());
        Assert.Equal("volume", First(q: QueryTriggers.Collide));
        // With the car's bit removed, the ray also passes "hidden" at z = 15, because the default
        // mask leaves out its layer, and ends at the wall.
        Assert.Equal("wall", First(~LayerMask.FromLayer(TestLayers.Car) & P.DefaultRaycastLayers));
        // The layer is left out by the default mask alone; a mask that names it finds the object.
        Assert.Equal("hidden", First(LayerMask.FromLayer(PhysicsLayers.IgnoreRaycast)));
        Assert.Null(First(LayerMask.None));

        var all = new RaycastHit[8];
        // The count tells how much of the buffer is filled, so the rest must not be read. The
        // names are compared unsorted: hits have to come nearest first.
        int n = P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all, 100f, LayerMask.Everything, QueryTriggers.Collide);
        Assert.Equal(["volume", "car", "hidden", "wall"], all.Take(n).Select(h => h.SceneObject.Name));
        Assert.Equal(["car", "wall"], P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void An_overlap_sphere_finds_every_collider_of_a_compound_body_in_range_once_each()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundMesh();                                   // 32 triangles, one collider
        var car = new SceneObject("car", new Vector3(0, 1, 0));
        var body = new SceneObject("chassis", new Vector3(0, 1, 0), car.Transform).AddComponent<BoxCollider>();
        body.Size = new Vector3(2, 0.5f, 4);
        var cabin = new SceneObject("cabin", new Vector3(0, 1.6f, -0.5f), car.Transform).AddComponent<BoxCollider>();
        // At z = 9 this sphere is out of reach of the 3 m queries around z = 0, though it belongs
        // to the same body.
        var farBumper = new SceneObject("tow bar", new Vector3(0, 1, 9), car.Transform).AddComponent<SphereCollider>();
        // The body goes on the parent after the child colliders exist, and they still have to
        // report it as their attached body.
        var rb = car.AddComponent<RigidBody>();
        rb.UseGravity = false;
        PhysicsScene.StaticBox(new Vector3(0, 1, 0), Vector3.One, trigger: true, name: "zone");

        var found = new Collider[16];
        int n = P.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 3f, found);
        // Sorted by name, so the test does not depend on the order in which an overlap fills the
        // buffer.
        var names = found.Take(n).Select(c => c.SceneObject.Name).OrderBy(s => s).ToArray();
        Assert.Equal(["cabin", "chassis", "terrain"], names);
        Assert.All(found.Take(n).Where(c => c.SceneObject.Name != "terrain"), c => Assert.Same(rb, c.AttachedRigidBody));

        n = P.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 3f, found, triggers: QueryTriggers.Collide);
        Assert.Equal(4, n);
        n = P.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 3f, found, LayerMask.FromLayer(5));
        Assert.Equal(0, n);
        Assert.Equal(4, P.OverlapSphere(new Vector3(0, 1, 4), 6f).Length);   // the tow bar too, but not the zone
    }

    // A 2 m box turned 45° about y: its corners reach 1.41 m along x and z, its faces lie 1 m out along the diagonals.
    [Theory]
    [InlineData(1.3f, 0f, 0.05f, true)]     // inside the corner that points along x
    [InlineData(1f, 1f, 0.3f, false)]       // off a face: the unturned box would contain this point
    [InlineData(1f, 1f, 0.45f, true)]       // the face is 0.414 m away
    public void Overlap_spheres_test_turned_boxes_exactly(float x, float z, float radius, bool expected)
    {
        using var t = new TestRuntime();
        var box = PhysicsScene.StaticBox(Vector3.Zero, new Vector3(2, 2, 2), name: "turned");
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The bounding box of the turned box reaches 1.41 m along x and z and so contains (1, 1).
        // A query that stopped at bounding boxes would wrongly report a hit for the radius of 0.3.
        Assert.Equal(expected ? 1 : 0, P.OverlapSphereNonAlloc(new Vector3(x, 0, z), radius, new Collider[4]));
    }

    [Theory]
    [InlineData(0.49f, 0)]
    [InlineData(0.51f, 1)]
    public void Overlap_spheres_touch_sphere_colliders_at_the_sum_of_the_radii(float radius, int expected)
    {
        using var t = new TestRuntime();
        var ball = new SceneObject("ball", new Vector3(10, 0, 0)).AddComponent<SphereCollider>();
        // The offset puts the ball's centre at y = 1, 1 m below the query's centre. With the
        // default ball radius of 0.5, a query of 0.49 reaches 0.99 m and misses, one of 0.51
        // reaches 1.01 m and touches.
        ball.Center = new Vector3(0, 1, 0);
        Assert.Equal(expected, P.OverlapSphereNonAlloc(new Vector3(10, 2, 0), radius, new Collider[4]));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var t = new TestRuntime();
        PhysicsScene.StaticBox(new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "wall");
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("wall", hit.SceneObject.Name);
        // Distance is the travel of the sphere's centre: the near face is at z = 9.5, and the
        // centre stops one radius before it, at 9.
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // The wall ends at x = 2 and the sphere spans x from 2.5 to 3.5, which leaves 0.5 m
        // between them.
        Assert.False(P.SphereCast(new Vector3(3, 0, 0), 0.5f, Vector3.UnitZ, out _, 50f), "passes beside the wall");
    }

    [Fact]
    public void The_collision_matrix_lets_ignored_layers_pass_through_each_other()
    {
        using var t = new TestRuntime();
        P.IgnoreLayerCollision(TestLayers.Walker, TestLayers.Car);
        // Set as (walker, car) and read as (car, walker): the order of the two layers must not
        // matter.
        Assert.True(P.GetIgnoreLayerCollision(TestLayers.Car, TestLayers.Walker));
        Assert.False(P.GetIgnoreLayerCollision(TestLayers.Car, TestLayers.Character));
        PhysicsScene.GroundBox();
        PhysicsScene.StaticBox(new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4), name: "car roof", layer: TestLayers.Car);
        // The control case: same slab and same falling box as at the car roof, differing in the
        // slab's layer, so a walker that fell through everything would be noticed.
        PhysicsScene.StaticBox(new Vector3(10, 2, 0), new Vector3(4, 0.2f, 4), name: "shelter");
        var walker = PhysicsScene.Box(new Vector3(0, 4, 0), name: "walker");
        walker.SceneObject.Layer = TestLayers.Walker;
        var other = PhysicsScene.Box(new Vector3(10, 4, 0), name: "other");
        other.SceneObject.Layer = TestLayers.Walker;
        t.Seconds(2f);
        Assert.InRange(walker.Transform.Position.Y, 0.4f, 0.6f);   // fell through the roof onto the ground
        // The slab's top is at 2.1, and half the 1 m box above that gives 2.6.
        Assert.InRange(other.Transform.Position.Y, 2.5f, 2.7f);    // stands on the shelter
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit), "queries still see ignored pairs");
        Assert.Equal("car roof", hit.SceneObject.Name);
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(TestLayers.Character, PhysicsLayers.NameToLayer("character"));
        Assert.Equal("walker", PhysicsLayers.LayerToName(TestLayers.Walker));
        Assert.Equal("Ignore Raycast", PhysicsLayers.LayerToName(PhysicsLayers.IgnoreRaycast));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("nothing"));
        Assert.Equal("", PhysicsLayers.LayerToName(30));
        // The unknown name must add no bit. Its lookup gives -1, and in C# a shift by -1 sets bit
        // 31.
        Assert.Equal((1 << TestLayers.Walker) | (1 << TestLayers.Car), LayerMask.GetMask("car", "walker", "nothing"));
        Assert.Equal(1 << 9 | 1 << 8, (LayerMask.FromLayer(9) | LayerMask.FromLayer(8)).Value);
        // Layer 31 is the sign bit of an int mask, the one that a signed comparison would lose.
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False((~LayerMask.FromLayer(4)).Contains(4));
    }

    [Fact]
    public void A_game_names_free_layers_once_and_chooses_which_the_camera_sees_through()
    {
        PhysicsLayers.Register(TestLayers.Walker, "walker", blocksCamera: false);     // the same again: nothing changes
        // Each entry has to throw and leave the table as it was, which the next assert checks.
        // Layers run from 0 to 31, so 32 and -1 are out of range, and a blank name is refused even
        // for a free layer.
        foreach (var (layer, name, blocks) in new[]
        {
            (PhysicsLayers.Water, "sea", true),                   // a built-in layer
            (TestLayers.Walker, "runner", false),                 // named already
            (TestLayers.Walker, "walker", true),                  // named already, seen through
            (16, "car", true),                                    // the name is another layer's
            (32, "far", true), (-1, "below", true), (17, " ", true),
        })
            Assert.ThrowsAny<ArgumentException>(() => PhysicsLayers.Register(layer, name, blocks));
        Assert.Equal(("walker", "", "Water"), (PhysicsLayers.LayerToName(TestLayers.Walker), PhysicsLayers.LayerToName(16), PhysicsLayers.LayerToName(PhysicsLayers.Water)));

        var blocking = new LayerMask(PhysicsLayers.CameraBlockingMask);
        Assert.True(blocking.Contains(PhysicsLayers.Default) && blocking.Contains(PhysicsLayers.Water) && blocking.Contains(TestLayers.Car));
        // The walker layer stays out of the mask: the refused attempt to register it as blocking
        // has not changed its flag.
        Assert.False(blocking.Contains(PhysicsLayers.IgnoreRaycast) || blocking.Contains(PhysicsLayers.UI)
                     || blocking.Contains(TestLayers.Character) || blocking.Contains(TestLayers.Walker));
    }

    [Theory]
    [InlineData(5f, 5f)]        // on the diagonal two triangles of a cell share
    [InlineData(-15f, -15f)]
    [InlineData(0f, 3f)]        // on a grid line between two cells
    [InlineData(3f, -10f)]
    [InlineData(10f, 10f)]      // on a corner six triangles share
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 17.5f)]  // inside one triangle
    public void A_ray_down_onto_a_mesh_hits_it_even_exactly_on_a_shared_edge_or_corner(float x, float z)
    {
        using var t = new TestRuntime();
        // The default mesh has 10 m cells with corners at multiples of 10, each split along the
        // diagonal where x and z grow together. So (5, 5) lies on a diagonal, (0, 3) on the grid
        // line x = 0, and (12.5, 17.5) is 2.5 and 7.5 into its cell, off every edge.
        var ground = PhysicsScene.GroundMesh();
        t.Frame();
        Assert.True(P.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit, 50f), $"the ray at ({x}, {z}) slipped through");
        Assert.Same(ground, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // From below, the one-sided ground lets the ray through.
        Assert.False(P.Raycast(new Vector3(x, -10, z), Vector3.UnitY, 50f));
    }
}
