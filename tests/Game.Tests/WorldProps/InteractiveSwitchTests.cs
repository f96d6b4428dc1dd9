using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using State = Harborline.Game.World.InteractiveSwitch.State;

namespace Harborline.Game.Tests.WorldProps;

public class InteractiveSwitchTests
{
    sealed class Course
    {
        public SceneObject Player = null!;
        public InteractiveSwitch First = null!, Second = null!, End = null!;
        public TargetHealth[] Targets = null!;
        public TimeTrialTimer Timer = null!;
    }

    /// <summary>
    /// Gives the switch a 2 m trigger box and a mesh of the same size, the two parts that Shown
    /// reads. Call it inside a build scope, because startVisible has to be set before the switch is
    /// created.
    /// </summary>
    static InteractiveSwitch Switch(string name, Vector3 at, bool visible)
    {
        var o = new SceneObject(name, at);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        o.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(2, 2, 2), Color.Yellow);
        var s = o.AddComponent<InteractiveSwitch>();
        s.startVisible = visible;
        return s;
    }

    /// <summary>A stage of two targets and a boss behind a visible switch, a hidden second stage, and a level-end switch.</summary>
    static Course Build(TestRig rig, bool timeTrial)
    {
        var c = new Course();
        using (rig.Build())
        {
            c.Player = rig.StandInPlayer(new Vector3(-10, 1, 0), register: false);
            c.Timer = new SceneObject("Timer").AddComponent<TimeTrialTimer>();
            c.Targets = new TargetHealth[3];
            for (int i = 0; i < 3; i++) c.Targets[i] = new SceneObject("target " + i, new Vector3(i * 3, 1, 20)).AddComponent<TargetHealth>();
            c.Targets[1].boss = true;
            c.First = Switch("stage 1", new Vector3(0, 1, 0), visible: true);
            c.Second = Switch("stage 2", new Vector3(10, 1, 0), visible: false);
            c.End = Switch("level end", new Vector3(20, 1, 0), visible: true);
            c.First.targets.AddRange(c.Targets);
            c.First.nextStage = c.Second;
            c.First.timeTrial = timeTrial;
            c.End.levelEnd = true;
        }
        return c;
    }

    /// <summary>
    /// Both the collider and the renderer must be enabled, so a false result means that at least
    /// one of them is off.
    /// </summary>
    static bool Shown(InteractiveSwitch s) => s.GetComponent<BoxCollider>()!.Enabled && s.GetComponent<MeshRenderer>()!.Enabled;

    [Fact]
    public void At_creation_a_switch_finds_the_player_and_timer_and_shows_itself_only_if_asked()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var c = Build(rig, timeTrial: false);
        Assert.Same(c.Player, c.First.player);
        Assert.Same(c.Timer, c.First.timer);
        Assert.True(Shown(c.First));
        Assert.False(Shown(c.Second));
        Assert.Equal((State.DISABLED, State.DISABLED, State.END), (c.First.currentState, c.Second.currentState, c.End.currentState));
    }

    [Fact]
    public void Walking_in_starts_the_stage_and_once_the_other_targets_are_down_the_next_stage_appears()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var c = Build(rig, timeTrial: true);
        c.Player.Transform.Position = new Vector3(0, 1, 0);
        rig.RunFrames(2);
        Assert.Equal(State.MINIONS, c.First.currentState);
        Assert.False(Shown(c.First));
        Assert.Same(c.Targets[1], c.First.boss);
        Assert.True(c.Targets[1].dead);         // the boss's kill operation was called
        Assert.True(c.Timer.Running);

        c.Targets[0].TakeDamage(150f);
        rig.RunFrames(2);
        Assert.Equal(1, c.First.minionsDead);
        Assert.Equal(State.MINIONS, c.First.currentState);   // 3 targets: not yet 1 + 1

        c.Targets[2].Kill();
        rig.RunFrames(1);
        Assert.Equal(2, c.First.minionsDead);
        Assert.Equal(State.BOSS, c.First.currentState);
        rig.RunFrames(1);                           // the boss is down already: on to the next stage
        Assert.Equal(State.DISABLED, c.First.currentState);
        Assert.False(Shown(c.First));
        Assert.True(Shown(c.Second));
        Assert.Equal(State.DISABLED, c.Second.currentState);
    }

    [Fact]
    public void Without_a_time_trial_the_timer_stays_still_and_a_running_one_is_not_restarted()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var c = Build(rig, timeTrial: false);
        c.Player.Transform.Position = new Vector3(0, 1, 0);
        rig.RunFrames(2);
        Assert.False(c.Timer.Running);

        using var rig2 = TestRig.Bare().WithWorldHooksRecorded();
        var d = Build(rig2, timeTrial: true);
        d.Timer.StartTimer();
        rig2.AdvanceSeconds(1f);
        d.Player.Transform.Position = new Vector3(0, 1, 0);
        rig2.RunFrames(2);
        Assert.True(d.Timer.seconds > 0.9f);
    }

    [Fact]
    public void The_level_end_switch_stops_the_timer_and_hides_itself()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var c = Build(rig, timeTrial: true);
        c.Player.Transform.Position = new Vector3(0, 1, 0);
        rig.RunFrames(2);
        rig.AdvanceSeconds(1f);
        c.Player.Transform.Position = new Vector3(20, 1, 0);
        rig.RunFrames(2);
        Assert.False(c.Timer.Running);
        float time = c.Timer.seconds;
        rig.AdvanceSeconds(0.5f);
        Assert.Equal(time, c.Timer.seconds);
        Assert.InRange(time, 1f, 1.2f);
        Assert.False(Shown(c.End));
        Assert.Equal(State.END, c.End.currentState);
    }
}
