/*
 * Puts simulated fingers on the on-screen controls and checks what reaches the character, the
 * camera and the shared aim and sprint flags. Each finger has its own id, which its down, move and
 * up calls must share, and frames are run between them so that the controls see each change.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Player;

/// <summary>The on-foot controls under real fingers: the stick moves, the fire button fires and looks, sprint toggles.</summary>
public class OnFootControlsTests
{
    [Fact]
    public void A_finger_on_the_fire_button_raises_the_gun_and_dragged_turns_the_view()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var fire = rig.OnFoot.Controls!.FireButton!;
        Vector2 at = rig.Centre(fire.SceneObject);
        rig.Input.TouchDown(3, at);
        rig.AdvanceSeconds(0.8);
        Assert.True(fire.IsHeld);
        Assert.True(AimBehaviour.aim);
        // The heading is a circle, so the check below folds the change into −180 to 180. From 2 to
        // 355 the raw difference is 353, which folds to −7 and counts as a right turn.
        float yaw = rig.OrbitCam.GetH;
        for (int i = 1; i <= 10; i++)
        {
            rig.Input.TouchMove(3, at + new Vector2(i * 8, 0));   // to the right
            rig.RunFrames(1);
        }
        // Turning right lowers the heading in this world's axes.
        Assert.True(MathUtil.Wrap360(rig.OrbitCam.GetH - yaw + 180f) - 180f < -5f, $"heading {yaw} → {rig.OrbitCam.GetH}");
        rig.Input.TouchUp(3);
        rig.RunFrames(2);
        Assert.False(fire.IsHeld);
        Assert.False(AimBehaviour.aim);
    }

    [Fact]
    public void The_stick_moves_the_character_and_the_sprint_button_toggles_sprint_with_its_mark()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var controls = rig.OnFoot.Controls!;
        Vector2 stick = rig.Centre(controls.Joystick!.SceneObject);
        rig.Input.TouchDown(1, stick);
        rig.RunFrames(2);
        // Screen y grows downwards, so a negative offset pushes the stick up, which is forward.
        rig.Input.TouchMove(1, stick + new Vector2(0, -200));   // pushed all the way up
        rig.AdvanceSeconds(1);
        Assert.True(rig.Feet.Z > 2f, $"at {rig.Feet}");

        Vector2 sprint = rig.Centre(controls.SprintButton!.SceneObject);
        // A second finger taps sprint while the first keeps holding the stick, so both must be
        // followed at once.
        rig.Input.TouchDown(2, sprint);
        rig.RunFrames(2);
        rig.Input.TouchUp(2);
        rig.RunFrames(2);
        Assert.True(BasicBehaviourManager.sprint);
        Assert.True(controls.SprintOnMark!.ActiveSelf);
        rig.AdvanceSeconds(1);
        var v = rig.OnFoot.RigidBody.Velocity;
        // The sprint pace is 6.5 m/s; the flag and the mark alone would not show that the body
        // obeys.
        Assert.InRange(new Vector2(v.X, v.Z).Length(), 6.4f, 6.6f);

        rig.Input.TouchDown(2, sprint);
        rig.RunFrames(2);
        rig.Input.TouchUp(2);
        rig.RunFrames(2);
        Assert.False(BasicBehaviourManager.sprint);
        Assert.False(controls.SprintOnMark.ActiveSelf);
    }
}
