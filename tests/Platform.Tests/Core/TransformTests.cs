/*
 * Checks the scene transform hierarchy and the Euler conversions of MathUtil. The pose tests build
 * objects inside a TestRuntime, move or reparent them, and compare world-space results within a
 * small distance; the Euler test needs no runtime and compares rotations, not angles.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var t = new TestRuntime();
        var car = new SceneObject("car", new Vector3(10, 0, 0));
        car.Transform.Rotation = MathUtil.Euler(0, 90, 0);     // +z forward turns to +x
        var seat = new SceneObject("seat", car.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 1, 2);
        // The car's quarter turn sends the seat's local +z to world +x, so 2 ahead becomes x = 10
        // + 2 = 12 and z = 0, while the height of 1 is untouched.
        Near(new Vector3(12, 1, 0), seat.Transform.Position);
        Near(Vector3.UnitX, car.Transform.Forward);
        Near(new Vector3(0, 1, 2), car.Transform.InverseTransformPoint(seat.Transform.Position));

        car.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(2, 1, 5), seat.Transform.Position);

        seat.Transform.SetParent(null);
        Near(new Vector3(2, 1, 5), seat.Transform.Position);
        Near(Vector3.UnitX, seat.Transform.Forward);
        // The wheel is already a child of the car, so accepting it as the car's parent would close
        // a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => car.Transform.SetParent(new SceneObject("wheel", car.Transform).Transform));
    }

    [Fact]
    public void Right_is_the_right_hand_of_an_object_looking_along_forward()
    {
        using var t = new TestRuntime();
        var o = new SceneObject("o");
        // With forward at +z, right must be -x for this product to give +y; after the turn to -z
        // below, right becomes +x.
        Near(Vector3.UnitY, Vector3.Cross(o.Transform.Right, o.Transform.Forward));   // y up, right-handed world
        o.Transform.LookAt(new Vector3(0, 0, -10));
        Near(-Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitX, o.Transform.Right);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 20)]
    [InlineData(350, 90, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        var q1 = MathUtil.Euler(x, y, z);
        var q2 = MathUtil.Euler(back);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped. The angles themselves may come back as a different but equivalent triple.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{x},{y},{z} came back as {back}");
    }
}
