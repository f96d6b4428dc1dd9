/*
 * Checks HeliRotorController on a bare object without an aircraft: the setter limits the speed,
 * and each step then adds to an angle about one chosen axis.
 */
using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

public class HeliRotorTests
{
    /// <summary>
    /// NaN must become 0, which a plain clamp would not do, as NaN passes through it.
    /// </summary>
    [Theory]
    [InlineData(5000f, 3000f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1200f, 1200f)]
    public void The_rotor_speed_is_kept_between_0_and_3000(float set, float kept)
    {
        using var rig = TestRig.Bare();
        HeliRotorController rotor;
        using (rig.Build()) rotor = new SceneObject("rotor").AddComponent<HeliRotorController>();
        rotor.RotarSpeed = set;
        Assert.Equal(kept, rotor.RotarSpeed);
    }

    [Fact]
    public void At_full_speed_it_turns_60_degrees_a_step_about_its_axis_wrapping_at_360_and_keeps_its_other_angles()
    {
        using var rig = TestRig.Bare();
        HeliRotorController rotor;
        using (rig.Build())
        {
            var o = new SceneObject("tail rotor");
            // The two angles off the spin axis start at non-zero values, so a step that overwrote
            // them would show.
            o.Transform.LocalEulerAngles = new Vector3(0f, 30f, 10f);
            rotor = o.AddComponent<HeliRotorController>();
            rotor.RotateAxis = HeliRotorController.Axis.X;
        }
        rotor.RotarSpeed = 3000f;
        rig.RunFrames(1);
        float first = rotor.rotateDegree;
        rig.RunFrames(6);
        Assert.Equal(60f, first, 3);
        // Seven steps have run by now: 7 · 60 = 420, which wraps to 60.
        Assert.Equal(420f % 360f, rotor.rotateDegree, 3);
        var e = rotor.Transform.LocalEulerAngles;
        Assert.Equal(30f, e.Y, 1);
        Assert.Equal(10f, e.Z, 1);
    }
}
