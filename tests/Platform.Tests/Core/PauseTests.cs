/*
 * Runs one scene before, during and after a pause and compares counters at each stage. Two
 * counting behaviours of the same type differ in RunsWhilePaused, a falling body shows whether
 * physics moves, and two routines waiting half a second, one on game time and one on real time,
 * show when waits are released.
 */
using System.Collections;
using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Tests.Core;

public class PauseTests
{
    /// <summary>
    /// Each counter records a different per-frame path: the tick, the late pass and a routine that
    /// takes one step a frame without ending.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Ticks, LateFrames, RoutineSteps;
        protected override void OnStarted() => StartRoutine(EveryFrame());
        protected override void OnFrameTick() => Ticks++;
        protected override void OnLateFrame() => LateFrames++;
        IEnumerator EveryFrame() { while (true) { RoutineSteps++; yield return null; } }
    }

    [Fact]
    public void A_paused_runtime_stops_game_time_physics_and_everything_but_what_runs_through_a_pause()
    {
        using var t = new TestRuntime();
        PhysicsWorld.For(t.Runtime);
        var body = new SceneObject("falling", new Vector3(0, 50, 0)).AddComponent<RigidBody>();
        body.SceneObject.AddComponent<SphereCollider>();
        var world = new SceneObject("world").AddComponent<Counter>();
        var menu = new SceneObject("menu").AddComponent<Counter>();
        menu.RunsWhilePaused = true;
        var late = new List<string>();
        world.StartRoutine(Later(world, late, "game"));
        world.StartRoutine(Later(world, late, "real", real: true));
        t.Frames(6);

        t.Runtime.Paused = true;
        // The baselines are read after the pause is set and before any paused frame, so the
        // differences below belong to the 120 paused frames.
        var (w, m, steps, gameTime, y) = (world.Ticks, menu.Ticks, t.Runtime.Clock.PhysicsStepCount, t.Runtime.Clock.GameTime, body.Transform.Position.Y);
        int worldSteps = world.RoutineSteps, menuSteps = menu.RoutineSteps;
        t.Frames(120);
        Assert.Equal(w, world.Ticks);
        Assert.Equal(worldSteps, world.RoutineSteps);
        Assert.Equal(m + 120, menu.Ticks);
        Assert.Equal(menuSteps + 120, menu.RoutineSteps);
        Assert.Equal(menu.Ticks, menu.LateFrames);
        Assert.Equal(steps, t.Runtime.Clock.PhysicsStepCount);
        Assert.Equal(gameTime, t.Runtime.Clock.GameTime);
        Assert.Equal(0f, t.Runtime.Clock.DeltaTime);
        Assert.Equal(y, body.Transform.Position.Y);
        Assert.Empty(late);   // a real-time wait that ran out during the pause still waits for the pause to end

        t.Runtime.Paused = false;
        t.Frames(2);
        // The real-time wait ran out during the pause and is released soon after it ends; the
        // game-time wait still has its remainder to serve, which the next 60 frames cover.
        Assert.Equal(["real"], late);
        Assert.True(world.Ticks > w);
        Assert.True(body.Transform.Position.Y < y);
        t.Frames(60);
        Assert.Equal(["real", "game"], late);
    }

    static IEnumerator Later(Counter c, List<string> log, string label, bool real = false)
    {
        yield return real ? Wait.RealTimeSeconds(0.5f) : Wait.Seconds(0.5f);
        log.Add(label);
    }
}
