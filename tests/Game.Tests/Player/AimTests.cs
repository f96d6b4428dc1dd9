/*
 * Drives the on-foot player through raising and lowering the gun and checks the shared flags of
 * AimBehaviour against game time. In these tests aimcheck is true while a change is under way and
 * aim tells whether the gun counts as up, so both are read to place a moment within the sequence.
 * TapAim starts a change and returns the time it was seen, and At then runs frames up to an offset
 * from that time. Offsets are absolute from that start, so successive At calls must go upward; one
 * already passed runs no frames.
 */
using Harborline.Game.Content.Player;
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Animation;

namespace Harborline.Game.Tests.Player;

/// <summary>Raising and lowering the gun: the aim toggle, the fire button, the timings, and what refuses or forces it.</summary>
public class AimTests
{
    /// <summary>Runs frames until <paramref name="seconds"/> after <paramref name="from"/> (game time).</summary>
    static void At(TestRig rig, double from, double seconds)
    {
        while (rig.Time < from + seconds - 1e-6) rig.RunFrames(1);
    }

    /// <summary>
    /// Presses for one frame and returns the game time after it, which is the zero point for the
    /// timings that follow. The release comes after that frame and no further frame is run here, so
    /// the game first sees the button up in the caller's next frame.
    /// </summary>
    static double TapAim(TestRig rig)
    {
        rig.Hold("Aim");
        rig.RunFrames(1);
        double t = rig.Time;
        rig.Release("Aim");
        return t;
    }

    /// <summary>
    /// Each step of the sequence is bracketed by two checks, one just before it and one just after.
    /// Raising: aim turns on between 0.08 and 0.12 s, the override is in place by 0.22 s, and
    /// aimcheck clears between 0.68 and 0.72 s. Lowering: aim drops at once, the override goes
    /// between 0.28 and 0.32 s, and aimcheck clears between 0.78 and 0.82 s. A changed delay in the
    /// aiming code moves a step out of its bracket and fails here.
    /// </summary>
    [Fact]
    public void A_tap_of_the_aim_button_raises_in_steps_and_a_second_tap_lowers_in_steps()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var cam = rig.OrbitCam;
        var jump = rig.OnFoot.Controls!.JumpButton!.SceneObject;
        double t0 = TapAim(rig);
        // The change is marked as under way from the very frame of the press, although aim itself
        // stays false for about another 0.1 s.
        Assert.True(AimBehaviour.aimcheck);
        At(rig, t0, 0.08);
        Assert.False(AimBehaviour.aim);
        At(rig, t0, 0.12);
        Assert.True(AimBehaviour.aim);
        Assert.Equal(45f, cam.GetFov);
        // The view has already zoomed here, but the character still belongs to the default
        // behaviour; the override is a later step of its own.
        Assert.False(rig.Manager.IsOverriding(rig.Aim));
        At(rig, t0, 0.22);
        Assert.True(rig.Manager.IsOverriding(rig.Aim));
        Assert.False(jump.ActiveSelf);
        Assert.Equal(0f, rig.OnFoot.Animator.GetFloat("Speed"));
        Assert.True(rig.OnFoot.Animator.GetBool("Aim"));
        Assert.True(cam.HasCustomOffsets);
        At(rig, t0, 0.68);
        // Still set long after the override was taken, since the raise counts as unfinished until
        // about 0.7 s.
        Assert.True(AimBehaviour.aimcheck);
        At(rig, t0, 0.72);
        Assert.False(AimBehaviour.aimcheck);
        Assert.True(AimBehaviour.aim);

        // The first raise has settled by now, so this tap is taken as a new request. Made before
        // 0.7 s it would have fallen inside the raise.
        double t1 = TapAim(rig);
        Assert.False(AimBehaviour.aim);
        Assert.Equal(cam.GetDefaultFov, cam.GetFov);
        At(rig, t1, 0.28);
        // The view is back at its default at once, yet the aim behaviour keeps the character for
        // about 0.3 s more. Camera offsets and the jump button are checked only after it lets go.
        Assert.True(rig.Manager.IsOverriding(rig.Aim));
        At(rig, t1, 0.32);
        Assert.False(rig.Manager.IsOverriding());
        Assert.False(cam.HasCustomOffsets);
        Assert.True(jump.ActiveSelf);
        At(rig, t1, 0.78);
        Assert.True(AimBehaviour.aimcheck);
        At(rig, t1, 0.82);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(rig.OnFoot.Animator.GetBool("Aim"));
    }

    /// <summary>
    /// The button is never released here. At 0.68 s the raise is still settling and the gun is up;
    /// by 0.74 s the held button has been taken as a second request, so aim is off and aimcheck is
    /// on again for the lowering. A held button therefore acts like repeated taps, one for each
    /// settled change.
    /// </summary>
    [Fact]
    public void Holding_the_aim_button_through_the_raise_lowers_again_once_the_raise_has_settled()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.Hold("Aim");
        rig.RunFrames(1);
        double t0 = rig.Time;
        At(rig, t0, 0.68);
        Assert.True(AimBehaviour.aim);
        At(rig, t0, 0.74);
        Assert.False(AimBehaviour.aim);
        Assert.True(AimBehaviour.aimcheck);
    }

    [Fact]
    public void The_fire_button_raises_while_held_and_lowers_on_release()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.Hold("Fire");
        // One second outlasts the 0.7 s raise, so the release below meets a settled gun and lowers
        // it in the very next frame.
        rig.AdvanceSeconds(1);
        Assert.True(AimBehaviour.aim);
        // Records that the fire button, not the aim button, asked for the raise; it goes back to
        // false with the release.
        Assert.True(rig.Aim.firebuttonaimtrigger);
        rig.Release("Fire");
        rig.RunFrames(1);
        Assert.False(AimBehaviour.aim);
        Assert.False(rig.Aim.firebuttonaimtrigger);
        // Released during the raise: the gun goes down once the raise has settled.
        rig.AdvanceSeconds(1);
        rig.Hold("Fire");
        rig.RunFrames(1);
        double t0 = rig.Time;
        rig.RunFrames(6);
        rig.Release("Fire");
        // At 0.6 s the fire button has long been up but the raise has not settled, so the gun must
        // still be raised. The check at 0.74 s lies just past the settling point of about 0.7 s.
        At(rig, t0, 0.6);
        Assert.True(AimBehaviour.aim);
        At(rig, t0, 0.74);
        Assert.False(AimBehaviour.aim);
    }

    [Fact]
    public void Aiming_with_a_wall_at_the_shoulder_looks_over_the_other_shoulder_and_never_from_inside_the_wall()
    {
        // The player faces +z; the right hand is on −x, and a wall's face runs 0.4 m off it.
        using var rig = TestRig.OnFootYard().WithOnFootPlayer(buildWorld: () => TestRig.Box("Wall", new Vector3(-0.4f - 1f, 2f, 0f), new Vector3(2f, 4f, 30f)));
        // The box is 2 m wide and centred at x = −1.4, so it spans −2.4 to −0.4, and it reaches 15
        // m either way along z. The right shoulder therefore has the wall beside it wherever the
        // view swings behind the player.
        rig.RunFrames(10);
        TapAim(rig);
        At(rig, rig.Time, 1.5);
        Assert.True(AimBehaviour.aim);
        Vector3 eye = rig.Camera.Transform.Position;
        Assert.True(eye.X > -0.4f, $"the view looks from {eye}, behind the wall's face at x = −0.4");
        var head = rig.Feet + new Vector3(0, 1.6f, 0);
        // The mask leaves out the player's own layer; otherwise the character's colliders could
        // block a line that starts at its head. The head is taken as 1.6 m above the feet.
        Assert.False(Physics.Linecast(head, eye, out _, ~(1 << GameLayers.Player)), "a wall stands between the head and the view");
        Assert.True(rig.Aim.aimPivotOffset.X < 0f, "the view went over the left shoulder");

        // In the open the shoulder stays where the player put it.
        using var open = TestRig.OnFootYard().WithOnFootPlayer();
        TapAim(open);
        At(open, open.Time, 1.5);
        Assert.True(open.Aim.aimPivotOffset.X > 0f);
    }

    /// <summary>
    /// Projects four bones to the screen and measures the box around them. The points are joints
    /// rather than the outline of the mesh, so the visible body is somewhat wider than the figures
    /// checked.
    /// </summary>
    [Fact]
    public void The_shoulder_view_keeps_the_character_to_the_left_in_about_a_quarter_of_the_screen()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        TapAim(rig);
        rig.AdvanceSeconds(1.5);
        Assert.True(AimBehaviour.aim);
        var camera = rig.Camera.GetComponent<Camera>()!;
        var toClip = camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f);
        // Each starts at the far end of its range so that the first bone replaces it: left and top
        // shrink from 1, right grows from 0.
        float left = 1f, right = 0f, top = 1f;
        foreach (var bone in new[] { HumanBone.Head, HumanBone.LeftUpperArm, HumanBone.RightUpperArm, HumanBone.Hips })
        {
            var clip = Vector4.Transform(new Vector4(rig.OnFoot.Rig.GetBone(bone)!.Position, 1f), toClip);
            // Checked before the division below, because a point behind the lens has a negative W
            // and would be mirrored to a plausible place on the screen.
            Assert.True(clip.W > 0.3f, $"the {bone} is behind or at the lens");
            // Clip space runs from −1 to 1 with y upward. An x of −0.5 after the division gives
            // (−0.5 + 1) / 2 = 0.25, a quarter of the way across; y is subtracted from 1 so that 0
            // is the top edge.
            float x = (clip.X / clip.W + 1f) / 2f, y = (1f - clip.Y / clip.W) / 2f;   // 0..1 across and down the screen
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            top = MathF.Min(top, y);
        }
        // Shoulders to head take a quarter of the width or less, clear of the crosshair in the middle and on screen.
        Assert.InRange(right - left, 0.1f, 0.3f);
        Assert.InRange(left, 0.05f, 0.4f);
        Assert.True(right < 0.45f, $"the character reaches {right} of the width, into the crosshair");
        Assert.True(top > 0.15f, $"the head is cut off at the top ({top})");
    }

    /// <summary>
    /// The refusal leaves both aim flags clear, but the fire button's trigger is still recorded.
    /// Its release therefore runs the whole lowering, seen as aimcheck turning on, though no gun
    /// was raised; 0.85 s outlasts that lowering of about 0.8 s.
    /// </summary>
    [Theory]
    [InlineData("standing_up_from_back")]
    [InlineData("standing_up_from_belly")]
    public void Fire_while_getting_up_does_not_raise_and_its_release_runs_the_lowering(string clip)
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.PlayClip(clip);
        rig.Hold("Fire");
        rig.AdvanceSeconds(0.5);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        Assert.True(rig.Aim.firebuttonaimtrigger);
        rig.Release("Fire");
        rig.RunFrames(1);
        Assert.True(AimBehaviour.aimcheck);
        rig.AdvanceSeconds(0.85);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(AimBehaviour.aim);
    }

    [Fact]
    public void A_lowering_request_lowers_the_gun_at_the_next_frame_once_the_raise_is_done()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        TapAim(rig);
        rig.AdvanceSeconds(0.3);
        // The flag is a request that waits: it stays set while the raise is settling, then lowers
        // the gun and is cleared. The waits add up to a little over 0.75 s, just past the settling
        // point of about 0.7 s.
        AimBehaviour.ragdollaim = true;     // entering a vehicle, or the body going limp
        rig.RunFrames(1);
        Assert.True(AimBehaviour.aim);      // the raise has not settled yet
        rig.AdvanceSeconds(0.45);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.ragdollaim);
    }

    [Fact]
    public void While_the_body_is_down_aiming_is_refused_and_the_aim_button_hidden()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var aimButton = rig.OnFoot.Controls!.AimButtonHolder!;
        PlayerRagdoll.ragdollstatus = true;
        rig.Hold("Aim");
        rig.AdvanceSeconds(0.5);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(aimButton.ActiveSelf);
        // Released while the body is still down, so that no held button is left to start a raise
        // once the flag is cleared.
        rig.Release("Aim");
        PlayerRagdoll.ragdollstatus = false;
        rig.RunFrames(1);
        Assert.True(aimButton.ActiveSelf);
    }

    [Fact]
    public void A_raise_is_refused_while_the_character_is_locked_to_another_behaviour()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        // The lock is held under the code of the move behaviour, so aiming counts as someone else
        // and is turned away. The 0.3 s wait is longer than aim and the override need to appear in
        // an allowed raise.
        rig.Manager.LockTempBehaviour(BasicBehaviour.CodeOf(typeof(MoveBehaviour)));
        TapAim(rig);
        rig.AdvanceSeconds(0.3);
        Assert.False(AimBehaviour.aim);
        Assert.False(AimBehaviour.aimcheck);
        Assert.False(rig.Manager.IsOverriding());
    }

    [Fact]
    public void The_shoulder_swaps_while_aiming_but_not_while_peeking_round_a_corner()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        TapAim(rig);
        rig.AdvanceSeconds(0.8);
        float side = PlayerBuilder.AimPivotOffset.X;
        // The starting offset comes from the player's builder; a swap only turns the sign of its
        // X, so the later checks compare with −side.
        Assert.Equal(side, rig.Aim.aimPivotOffset.X);
        rig.Input.Tap(Key.V);
        rig.RunFrames(2);
        Assert.Equal(-side, rig.Aim.aimPivotOffset.X);
        Assert.Equal(-side, rig.OrbitCam.Orbit!.TargetPivotOffset.X);   // the view follows to the other shoulder

        rig.OnFoot.Animator.SetBool("Corner", true);
        rig.Input.Tap(Key.V);
        rig.RunFrames(2);
        // Still −side: a second swap would have brought the offset back to +side.
        Assert.Equal(-side, rig.Aim.aimPivotOffset.X);
    }

    [Fact]
    public void Aiming_forbids_sprint_slows_to_a_walk_and_turns_the_character_with_the_view()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        // Turns the sprint toggle on, and nothing here turns it off again. Sprint ending further
        // down is thus the work of aiming alone.
        rig.Manager.sprintbutton();
        rig.Stick(0, 1);
        rig.AdvanceSeconds(0.5);
        Assert.True(rig.Manager.IsSprinting());
        TapAim(rig);
        rig.AdvanceSeconds(1);
        Assert.False(rig.Manager.IsSprinting());
        var v = rig.OnFoot.RigidBody.Velocity;
        // Only the horizontal part is measured, so vertical movement on the ground does not count
        // toward the walking speed.
        Assert.InRange(new Vector2(v.X, v.Z).Length(), 1.5f, 1.7f);

        rig.Stick(0, 0);
        rig.OrbitCam.SetAngles(90f, 0f);
        rig.AdvanceSeconds(2);
        var facing = rig.Player.Transform.Forward;
        // A dot product above 0.98 means within about 11 degrees of +x, the direction the view was
        // turned to; the stick is centred, so walking cannot have turned the character.
        Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.98f, $"faces {facing}");
    }
}
