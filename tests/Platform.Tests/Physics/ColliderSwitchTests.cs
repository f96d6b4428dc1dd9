/*
 * Switches a child collider of a rigid body off and on and checks whether its physics shape
 * survives. With nothing changed in between, the very same shape object must return; after a
 * resize, a move or a new body mass there must be a different one. In every case the collider must
 * rejoin the world as part of the crate.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using P = Harborline.Platform.Physics.Physics;
using Jitter2.Collision.Shapes;

namespace Harborline.Platform.Tests.Physics;

public class ColliderSwitchTests
{
    public enum Change { None, Resized, Moved, BodyMass }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Resized, false)]
    [InlineData(Change.Moved, false)]
    [InlineData(Change.BodyMass, false)]
    public void A_collider_switched_off_and_on_keeps_its_shapes_unless_it_or_its_body_changed(Change change, bool same)
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var crate = PhysicsScene.Box(new Vector3(0, 0.5f, 0), mass: 10f);
        var arm = new SceneObject("arm", new Vector3(0.8f, 0.5f, 0), crate.Transform);
        var box = arm.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.2f, 0.2f);
        t.Seconds(0.2f);
        RigidBodyShape before = Assert.Single(box.shapes);

        box.Enabled = false;
        t.Seconds(0.1f);
        Assert.Equal((Vector3.Zero, Vector3.Zero), box.Bounds);
        // The ray may still strike the ground below, so only a hit on this box counts as a
        // failure.
        Assert.False(P.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out var through, 10f) && through.Collider == box, "switched off, the arm is out of the world");
        // The change is made while the collider is off, so switching it on again has to take
        // account of it.
        switch (change)
        {
            case Change.Resized: box.Size = new Vector3(1f, 0.2f, 0.2f); break;
            case Change.Moved: arm.Transform.LocalPosition = new Vector3(0.6f, 0, 0); break;
            case Change.BodyMass: crate.Mass = 20f; break;
        }
        box.Enabled = true;
        t.Seconds(0.1f);

        RigidBodyShape after = Assert.Single(box.shapes);
        Assert.Equal(same, ReferenceEquals(before, after));
        Assert.Same(crate, box.AttachedRigidBody);
        // Back in the world where the arm is now, part of the crate.
        Vector3 tip = arm.Transform.Position;
        // Even when moved to x = 0.6 the arm's centre stays clear of the crate's side at 0.5, so
        // the ray meets the arm first.
        Assert.True(P.Raycast(tip + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(box, hit.Collider);
        Assert.Same(crate, hit.RigidBody);
        Assert.Equal(tip.Y + 0.1f, hit.Point.Y, 2);
    }
}
