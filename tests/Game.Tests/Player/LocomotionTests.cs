/*
 * Runs the on-foot player through a physics yard and checks where its feet end up, how fast its
 * body moves and whether it counts as grounded. Each test builds its own rig, adding obstacles
 * through a callback where it needs them, sets the stick or taps a key, lets time pass and then
 * reads the result. Stick input persists until it is changed, so several tests alter one condition
 * midway and expect the same held push to take effect again. Expected values are ranges, because
 * the motion comes from simulated steps.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Tests.Player;

/// <summary>The character on the physics layer: its speeds, kerbs and walls, the ground under it, jumps and slopes.</summary>
public class LocomotionTests
{
    /// <summary>
    /// Length over the ground only, so falling or jumping does not count as walking: (3, 5, 4)
    /// gives 5.
    /// </summary>
    static float Planar(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void While_the_orbit_view_is_off_for_a_cut_scene_the_stick_and_jump_move_nobody()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.OrbitCam.Enabled = false;
        rig.Stick(0, 1);
        rig.Input.Tap(Key.Space);
        rig.AdvanceSeconds(1f);
        Assert.True(Planar(rig.Feet) < 0.05f, $"walked to {rig.Feet} during the cut-scene");
        Assert.True(rig.Feet.Y < 0.05f, "jumped during the cut-scene");

        // The stick is still pushed from before, so movement must resume without fresh input. At 4
        // m/s one second leaves ample room above 2 m, even with time to speed up.
        rig.OrbitCam.Enabled = true;
        rig.AdvanceSeconds(1f);
        Assert.True(Planar(rig.Feet) > 2f, "the stick steers again once the view is back");
    }

    [Theory]
    [InlineData(0.4f, false, 1.6f)]   // a light push walks
    [InlineData(1f, false, 4f)]       // a full push runs
    [InlineData(1f, true, 6.5f)]      // sprint on
    public void Each_pace_settles_at_its_speed_on_flat_ground(float push, bool sprint, float expected)
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        if (sprint) rig.Manager.sprintbutton();
        rig.Stick(0, push);
        // Long enough to get past the acceleration, so the velocity read next is the settled one.
        rig.AdvanceSeconds(1.5);
        float speed = Planar(rig.OnFoot.RigidBody.Velocity);
        Assert.InRange(speed, expected - 0.1f, expected + 0.1f);
        // The animator must be told the same speed the body really has, or the legs would not
        // match the ground covered.
        Assert.InRange(rig.OnFoot.Animator.GetFloat("Speed"), expected - 0.1f, expected + 0.1f);
        // The camera looks along +z: pushing the stick forward goes that way, and the character turns to face it.
        Assert.True(rig.Feet.Z > 1f && MathF.Abs(rig.Feet.X) < 0.05f, $"went to {rig.Feet}");
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.InRange(rig.Feet.Y, -0.03f, 0.03f);
        Assert.True(rig.Manager.IsGrounded());
    }

    [Fact]
    public void Letting_go_of_the_stick_stops_within_a_fraction_of_a_second_and_sideways_input_turns_the_character()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.Stick(0, 1);
        rig.AdvanceSeconds(1);
        rig.Stick(0, 0);
        rig.AdvanceSeconds(0.3);
        Assert.True(Planar(rig.OnFoot.RigidBody.Velocity) < 0.05f);
        // Right on the stick: the camera's right, which is −x in this world.
        rig.Stick(1, 0);
        rig.AdvanceSeconds(1);
        // A dot product above 0.98 means facing within about 11 degrees of that direction.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, -Vector3.UnitX) > 0.98f, $"faces {rig.Player.Transform.Forward}");
    }

    [Theory]
    [InlineData(0.15f, true)]    // a kerb
    [InlineData(0.3f, true)]     // a tall step
    [InlineData(0.6f, false)]    // a low wall: jump it or go round
    public void Ledges_up_to_a_step_are_walked_up_and_higher_ones_stop_the_character(float height, bool climbs)
    {
        // The box is 20 m deep and centred at z = 13, so its near face stands at z = 3. Centring
        // it at half its height puts the base on the ground and the top exactly at the given
        // height.
        using var rig = TestRig.OnFootYard().WithOnFootPlayer(buildWorld: () => TestRig.Box("ledge", new Vector3(0, height / 2, 13), new Vector3(20, height, 20)));
        rig.Stick(0, 1);
        rig.AdvanceSeconds(3);
        if (climbs)
        {
            // Passing z = 6 means standing well onto the ledge, not just touching its edge at z =
            // 3.
            Assert.True(rig.Feet.Z > 6f, $"stopped at {rig.Feet}");
            Assert.InRange(rig.Feet.Y, height - 0.04f, height + 0.04f);
            Assert.True(rig.Manager.IsGrounded());
        }
        else
        {
            // The feet must come close to the face at z = 3 yet stay at least 0.25 m short of it,
            // as the body around them has width. The lower bound catches a character that never
            // reached the wall.
            Assert.InRange(rig.Feet.Z, 2f, 3f - 0.25f);
            Assert.InRange(rig.Feet.Y, -0.03f, 0.03f);
        }
    }

    [Fact]
    public void A_building_wall_is_never_passed_even_sprinting_into_it()
    {
        // Centred at z = 8 and 10 m deep, the building also has its face at z = 3.
        using var rig = TestRig.OnFootYard().WithOnFootPlayer(buildWorld: () => TestRig.Box("building", new Vector3(0, 10, 8), new Vector3(30, 20, 10)));
        rig.Manager.sprintbutton();
        rig.Stick(0, 1);
        rig.AdvanceSeconds(4);
        Assert.InRange(rig.Feet.Z, 2f, 3f - 0.25f);
        // Pushed half sideways, the character glides along the wall at the full sideways share of its pace, not held
        // back by the wall's friction (run speed 4 m/s at 45°: 2.83 m/s along the wall).
        rig.Stick(1, 1);
        // A short wait lets the change of direction settle, so that the next second measures
        // steady gliding.
        rig.AdvanceSeconds(0.3);
        float x0 = rig.Feet.X;
        rig.AdvanceSeconds(1);
        // Stick right is −x here, so progress is the start minus the end; 2.7 leaves a little
        // slack under the ideal 2.83 m.
        Assert.True(x0 - rig.Feet.X > 2.7f, $"only {x0 - rig.Feet.X} m along the wall");
        Assert.True(rig.Feet.Z < 3f - 0.25f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_rises_about_a_metre_and_a_bit_and_lands_again()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        Assert.True(rig.Manager.IsGrounded());
        Assert.True(rig.OnFoot.Animator.GetBool("Grounded"));
        rig.Input.Tap(Key.Space);
        float peak = 0;
        bool left = false;
        for (int i = 0; i < 90; i++)
        {
            rig.RunFrames(1);
            peak = MathF.Max(peak, rig.Feet.Y);
            // Both the motor's ground check and the animator's flag must report the air in the
            // same frame; either one alone is not enough.
            left |= !rig.Manager.IsGrounded() && !rig.OnFoot.Animator.GetBool("Grounded");
        }
        Assert.True(left, "never left the ground");
        // The peak is taken over sampled frames, so the range allows for the top of the arc
        // falling between two of them.
        Assert.InRange(peak, 1.05f, 1.35f);
        Assert.True(rig.Manager.IsGrounded());
        Assert.InRange(rig.Feet.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void A_jump_in_the_air_is_refused()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer(feet: new Vector3(0, 6, 0));
        // The start search stands the character on the ground at once; lift it again into the air.
        rig.Player.Transform.Position = new Vector3(0, 6, 0);
        // Only a few frames, so that the ground state is refreshed while the character is still
        // high up.
        rig.RunFrames(3);
        Assert.False(rig.Manager.IsGrounded());
        // The motor is called directly, so the refusal is seen in its return value and not only in
        // the lack of movement.
        Assert.False(rig.Manager.Motor.Jump(rig.OnFoot.RigidBody, 1.2f));
        rig.AdvanceSeconds(1.5);
        Assert.True(rig.Manager.IsGrounded());
        Assert.InRange(rig.Feet.Y, -0.03f, 0.03f);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(42f, false)]
    [InlineData(60f, true)]
    public void Standing_on_a_walkable_slope_does_not_slide_but_a_steeper_one_does(float degrees, bool slides)
    {
        // The feet are given high above the hill, leaving the start search to find the tilted
        // surface whatever its angle.
        using var rig = TestRig.OnFootYard().WithOnFootPlayer(feet: new Vector3(0, 30, 0),
            buildWorld: () => TestRig.Box("hill", new Vector3(0, 0, 0), new Vector3(10, 1, 40), -degrees));
        // Settling onto the slope is kept out of the measured distance.
        rig.AdvanceSeconds(0.1);
        Vector3 start = rig.Feet;
        rig.AdvanceSeconds(2);
        float moved = Vector3.Distance(start, rig.Feet);
        // A slide is judged by lost height, while standing still is judged by movement in any
        // direction.
        if (slides) Assert.True(start.Y - rig.Feet.Y > 0.3f, $"went from {start} to {rig.Feet}");
        else
        {
            Assert.True(moved < 0.03f, $"slid {moved} m");
            Assert.True(rig.Manager.IsGrounded());
        }
    }

    [Fact]
    public void While_the_body_lies_limp_the_stick_no_longer_steers_it()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        PlayerRagdoll.isragdoll = true;
        // Leftover speed is cleared first, so any movement afterwards would have to come from the
        // stick.
        rig.OnFoot.RigidBody.Velocity = Vector3.Zero;
        rig.Stick(0, 1);
        rig.AdvanceSeconds(1);
        Assert.True(Planar(rig.OnFoot.RigidBody.Velocity) < 0.01f);
        PlayerRagdoll.isragdoll = false;
        rig.AdvanceSeconds(1);
        // With the flag cleared, the stick held all along brings back the full run speed of 4 m/s.
        Assert.InRange(Planar(rig.OnFoot.RigidBody.Velocity), 3.9f, 4.1f);
    }
}
