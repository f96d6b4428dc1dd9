/*
 * Checks how the behaviour manager shares out the character, using two small behaviours that count
 * the calls they receive. Build switches off the rig's own move and aim behaviours and adds a
 * counting default and a probe, so a counter that moves or stands still shows who was in charge
 * during the frames just run. The rig that Build returns is still open and the calling test must
 * dispose of it.
 */
using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Tests.Player;

/// <summary>Who is in charge of the character: the default behaviour, overrides, the temporary lock, and sprint.</summary>
public class BehaviourManagerTests
{
    /// <summary>A behaviour that counts the ticks the manager hands it.</summary>
    sealed class Probe : BasicBehaviour
    {
        /// <summary>
        /// They only go up, so a test takes a copy before running frames and compares afterwards.
        /// </summary>
        public int Frames, Steps, Lates, Overridden;
        /// <summary>
        /// Lets a test change this behaviour's permission to sprint from outside.
        /// </summary>
        public bool MaySprint { set => CanSprint = value; }
        public override void LocalFrameTick() => Frames++;
        public override void LocalPhysicsStep() => Steps++;
        public override void LocalLateFrame() => Lates++;
        public override void OnOverride() => Overridden++;
    }

    /// <summary>
    /// Stands in for the normal move behaviour: it registers its own code as the default, so it
    /// gets the physics steps whenever nothing overrides. The probe does not register and stays
    /// idle until it asks for control.
    /// </summary>
    sealed class CountingMove : BasicBehaviour
    {
        public int Steps, Overridden;
        protected override void OnCreated()
        {
            base.OnCreated();
            BehaviourManager!.RegisterDefaultBehaviour(BehaviourCode);
        }
        public override void LocalPhysicsStep() => Steps++;
        public override void OnOverride() => Overridden++;
    }

    static (TestRig rig, CountingMove move, Probe probe) Build()
    {
        var rig = TestRig.OnFootYard().WithOnFootPlayer();
        // The rig's own behaviours step aside: a counting default and a probe take their place.
        rig.OnFoot.Move.Enabled = false;
        rig.OnFoot.Aim.Enabled = false;
        var move = rig.Player.AddComponent<CountingMove>();
        var probe = rig.Player.AddComponent<Probe>();
        // Gives the new behaviours a frame with the manager before a test starts counting.
        rig.RunFrames(1);
        return (rig, move, probe);
    }

    [Fact]
    public void The_default_runs_until_a_behaviour_overrides_and_gets_the_character_back_when_it_is_revoked()
    {
        var (rig, move, probe) = Build();
        using var _ = rig;
        var m = rig.Manager;
        rig.RunFrames(6);
        Assert.True(move.Steps > 0);
        // The counters cannot go below zero, so a sum of zero proves that each of them is zero.
        Assert.Equal(0, probe.Steps + probe.Frames + probe.Lates);

        Assert.True(m.OverrideWithBehaviour(probe));
        Assert.False(m.OverrideWithBehaviour(probe));   // already overriding
        // Two requests were made but the default was told once, so a refused override does not
        // call OnOverride again.
        Assert.Equal(1, move.Overridden);
        Assert.True(m.IsOverriding() && m.IsOverriding(probe));
        int moveSteps = move.Steps;
        rig.RunFrames(6);
        Assert.Equal(moveSteps, move.Steps);
        // Frame and late ticks come once per frame, six for six frames. Physics steps follow their
        // own clock, so only their presence is checked.
        Assert.True(probe.Steps > 0 && probe.Frames == 6 && probe.Lates == 6);

        Assert.True(m.RevokeOverridingBehaviour(probe));
        // The first call already took the probe out, so there is nothing left to revoke and the
        // answer is false.
        Assert.False(m.RevokeOverridingBehaviour(probe));
        Assert.False(m.IsOverriding());
        int probeSteps = probe.Steps;
        rig.RunFrames(6);
        Assert.Equal(probeSteps, probe.Steps);
        Assert.True(move.Steps > moveSteps);
    }

    [Fact]
    public void The_temporary_lock_is_held_by_one_code_and_released_only_by_it()
    {
        var (rig, move, probe) = Build();
        using var _ = rig;
        var m = rig.Manager;
        int a = probe.GetBehaviourCode, b = move.GetBehaviourCode;
        // Zero is what LockedBehaviourCode holds when nobody has the lock, so a behaviour with
        // that code could not be told from no lock.
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.False(m.GetTempLockStatus(a));
        Assert.False(m.GetTempLockStatus());

        m.LockTempBehaviour(a);
        Assert.False(m.GetTempLockStatus(a));   // locked to itself: free to act
        Assert.True(m.GetTempLockStatus(b));
        // Without a code the question is whether the lock is held at all, so even the holder's own
        // lock counts.
        Assert.True(m.GetTempLockStatus());
        m.LockTempBehaviour(b);                 // refused: a holds it
        Assert.Equal(a, m.LockedBehaviourCode);
        m.UnlockTempBehaviour(b);               // not b's to release
        Assert.Equal(a, m.LockedBehaviourCode);
        m.UnlockTempBehaviour(a);
        Assert.Equal(0, m.LockedBehaviourCode);
        Assert.False(m.GetTempLockStatus(b));
    }

    [Fact]
    public void Sprinting_needs_sprint_on_the_stick_moved_and_every_active_behaviour_allowing_it()
    {
        var (rig, _, probe) = Build();
        using var __ = rig;
        var m = rig.Manager;
        rig.Stick(0, 1);
        rig.RunFrames(1);
        Assert.False(m.IsSprinting());

        // The on-screen button flips the toggle on each press.
        var button = rig.OnFoot.Controls!.SprintButton!;
        Press(rig, button);
        Assert.True(BasicBehaviourManager.sprint);
        Assert.True(m.IsSprinting());
        // Centring the stick stops the sprint while the toggle stays on; pushing it again brings
        // the sprint back without another press.
        rig.Stick(0, 0);
        rig.RunFrames(1);
        Assert.False(m.IsSprinting());
        rig.Stick(0, 1);
        rig.RunFrames(1);
        probe.MaySprint = false;
        // No frame runs between the change and this check: the answer is worked out from the
        // current permissions when asked.
        Assert.False(m.IsSprinting());
        probe.Enabled = false;                  // a behaviour switched off has no say
        Assert.True(m.IsSprinting());
        Press(rig, button);
        Assert.False(BasicBehaviourManager.sprint);
        // The probe is still switched off, so only the toggle can have ended the sprint.
        Assert.False(m.IsSprinting());

        // The desktop's sprint key is held rather than toggled.
        rig.Input.KeyDown(Key.LeftShift);
        rig.RunFrames(1);
        // The toggle was left off above, so the held key is enough by itself and does not need the
        // shared flag.
        Assert.True(m.IsSprinting());
        rig.Input.KeyUp(Key.LeftShift);
        rig.RunFrames(1);
        Assert.False(m.IsSprinting());
    }

    /// <summary>
    /// The frame between down and up lets the game see the button held, and the frame after lets it
    /// see the release, so that the next call counts as a new press.
    /// </summary>
    static void Press(TestRig rig, Harborline.Game.UI.FixedButton button)
    {
        button.OnPointerDown(new Harborline.Platform.UI.PointerEvent(Vector2.Zero, Vector2.Zero, 1));
        rig.RunFrames(1);
        button.OnPointerUp(new Harborline.Platform.UI.PointerEvent(Vector2.Zero, Vector2.Zero, 1));
        rig.RunFrames(1);
    }
}
