using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

/// <summary>
/// Far moves: a kinematic volume carried with the player when the player is put down across the map, and what the
/// broad phase keeps of such moves.
/// </summary>
public class FarMoveTests
{
    /// <summary>A spawning arm: a kinematic body with a tall trigger box, carried each step to where the player is.</summary>
    static (Carried arm, ReportRecorder log) Arm(Vector3 at)
    {
        var o = new SceneObject("arm", at);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(8, 60, 12);
        box.IsTrigger = true;
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var arm = o.AddComponent<Carried>();
        arm.To = at;
        return (arm, o.AddComponent<ReportRecorder>());
    }

    sealed class Carried : Behaviour
    {
        public Vector3 To;
        protected override void OnPhysicsStep() => GetComponent<RigidBody>()!.MovePosition(To);
    }

    [Fact]
    public void A_kinematic_volume_moved_across_the_map_in_one_step_lands_at_rest_without_pairing_with_the_ground_ahead()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundMesh(half: 500f, cells: 100);   // 20,000 triangles
        var ahead = PhysicsScene.StaticBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, name: "further on");
        var aheadLog = ahead.SceneObject.AddComponent<ReportRecorder>();
        PhysicsScene.StaticBox(new Vector3(-450, 1, -450), new Vector3(4, 2, 4), trigger: true, name: "destination");
        var (arm, log) = Arm(new Vector3(-1400, 1, -1400));
        log.Events.Clear();
        t.Seconds(0.2f);

        // Off the map to its far corner in one step. Swept there at the speed that takes, the arm's box in the broad
        // phase would reach over the whole ground ahead and pair with every triangle of it, growing the pair table.
        arm.To = new Vector3(-450, 1, -450);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        t.Frame(0.02f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(bytes < 16 * 1024, $"the move allocated {bytes} bytes");
        Assert.Equal(arm.To, arm.Transform.Position);
        Assert.Equal(Vector3.Zero, arm.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal(["enter destination", "enter terrain"], log.Events.Order());   // it stands in the ground, as the game's arms do
        Assert.Empty(aheadLog.Events);
        t.Seconds(0.2f);
        Assert.Equal(["enter destination", "enter terrain"], log.Events.Order());   // stays inside: no exit and enter again
    }

    [Fact]
    public void A_kinematic_volume_carried_at_speed_still_moves_by_velocity_and_pushes_a_dynamic_box()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundMesh(half: 60f, cells: 12);
        var box = PhysicsScene.Box(new Vector3(5, 0.5f, 0), name: "crate");
        var plank = PhysicsScene.Box(new Vector3(0, 0.6f, 0), new Vector3(1, 1, 4), name: "plank");
        plank.IsKinematic = true;
        plank.UseGravity = false;
        t.Seconds(0.5f);
        for (int i = 0; i < 100; i++)
        {
            plank.MovePosition(plank.Position + new Vector3(0.08f, 0, 0));   // 4 m/s: a motion, not a jump
            t.Frame(0.02f);
        }
        Assert.Equal(8f, plank.Transform.Position.X, 1);
        Assert.True(box.Transform.Position.X > 8.4f, $"crate at {box.Transform.Position}");
        Assert.True(box.Transform.Position.Y > 0.3f, $"crate fell through the mesh: {box.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_carried_over_static_ground_that_turns_dynamic_lands_on_it_at_once(bool mesh)
    {
        using var t = new TestRuntime();
        if (mesh) PhysicsScene.GroundMesh();
        else PhysicsScene.GroundBox();
        var crate = PhysicsScene.Box(new Vector3(0.3f, 0.52f, 0.3f), name: "crate");
        crate.IsKinematic = true;
        for (int i = 0; i < 50; i++)
        {
            crate.MovePosition(crate.Position + new Vector3(0.04f, 0, 0));   // carried along just above the ground, as an animated limb is
            t.Frame(0.02f);
        }

        crate.IsKinematic = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            t.Frame(0.02f);
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }
        Assert.True(lowest > 0.47f, $"crate sank to {lowest}");
    }
}
