/*
 * Checks routines, which are iterators that a behaviour starts and the runtime resumes as their
 * waits end, and calls delayed by method name. Tests start them on a Host, run frames of known
 * length and compare the labels they logged or the number of calls made. Time comes from the
 * seconds given to each frame, so a wait of 1 s needs about 60 default frames, and tests run one
 * or more extra to get past rounding.
 */
using System.Collections;
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public int Calls;
        /// <summary>
        /// Reached by its name as a string in Invoke and InvokeRepeating, so renaming it means
        /// changing those strings too.
        /// </summary>
        void Ping() => Calls++;
    }

    /// <summary>
    /// Waits once on whatever it is given, then logs the label; a missing label means that the wait
    /// never ended or the routine was stopped.
    /// </summary>
    static IEnumerator Mark(Host h, object wait, string label)
    {
        yield return wait;
        h.Log.Add(label);
    }

    [Fact]
    public void A_real_time_wait_ends_while_the_game_is_paused_but_a_game_time_wait_does_not()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        h.StartRoutine(Mark(h, Wait.RealTimeSeconds(1f), "real"));
        h.StartRoutine(Mark(h, Wait.Seconds(1f), "game"));
        t.Runtime.Clock.TimeScale = 0;
        // 70 frames pass 1.17 s to the runtime with game time stopped. The frames run without
        // sleeping, so the real-time wait must count unscaled frame time.
        t.Frames(70);
        Assert.Equal(["real"], h.Log);
        t.Runtime.Clock.TimeScale = 1;
        t.Frames(61);
        Assert.Equal(["real", "game"], h.Log);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_one_frame_waits_resume_next_frame()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        IEnumerator Steps()
        {
            h.Log.Add("begin");
            yield return null;
            h.Log.Add($"frame {t.Runtime.Clock.FrameCount}");
            yield return Wait.PhysicsStep;
            h.Log.Add($"step {t.Runtime.Clock.PhysicsStepCount}");
            yield return Nested();
            h.Log.Add("after nested");
        }
        IEnumerator Nested()
        {
            yield return null;
            h.Log.Add("nested");
        }
        // Makes the count start at frame 1. Its 1/60 s is too short for a physics step, but with
        // the next 0.02 s it gives step 1, so the physics wait resumes on step 2.
        t.Frame();
        h.StartRoutine(Steps());
        Assert.Equal(["begin"], h.Log);
        t.Frame(0.02f);   // frame 2: resumes after the frame ticks; a physics step ran before it
        t.Frame(0.02f);   // frame 3: the physics step resumes it
        // Gives the nested routine time to pass its own wait and the outer one to resume after it.
        t.Frames(2, 0.02f);
        Assert.Equal(["begin", "frame 2", "step 2", "nested", "after nested"], h.Log);
    }

    [Fact]
    public void Routines_end_with_their_object_and_can_be_cancelled()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        var cancelled = h.StartRoutine(Mark(h, Wait.Seconds(0.1f), "cancelled"));
        h.StartRoutine(Mark(h, Wait.Seconds(0.1f), "deactivated"));
        cancelled.Cancel();
        Assert.False(cancelled.IsRunning);
        h.SceneObject.SetActive(false);
        // 20 frames are 0.33 s, well past the 0.1 s waits. The later run after reactivation shows
        // that the routine was ended, not merely paused.
        t.Frames(20);
        h.SceneObject.SetActive(true);
        var kept = h.StartRoutine(Mark(h, Wait.Seconds(0.1f), "destroyed"));
        SceneObject.Destroy(h.SceneObject);
        t.Frames(20);
        Assert.Empty(h.Log);
        Assert.False(kept.IsRunning);
        Assert.Equal(0, t.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_or_another_routine()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        bool open = false;
        var inner = h.StartRoutine(Mark(h, Wait.Until(() => open), "door"));
        // Yielding the handle of a running routine waits for it to end, so "after door" must
        // follow "door".
        IEnumerator Outer() { yield return inner; h.Log.Add("after door"); }
        h.StartRoutine(Outer());
        t.Frames(5);
        Assert.Empty(h.Log);
        open = true;
        t.Frames(2);
        Assert.Equal(["door", "after door"], h.Log);
    }

    [Fact]
    public void Delayed_calls_by_name_run_after_game_time_and_can_be_cancelled()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        h.Invoke("Ping", 0.5f);
        h.InvokeRepeating("Ping", 1f, 1f);
        Assert.True(h.IsInvoking("Ping"));
        t.Frames(31);
        Assert.Equal(1, h.Calls);
        // 181 frames in total make 3.02 s: one single call plus three repeats gives 4.
        t.Frames(150);   // repeats at 1, 2, 3 s
        Assert.Equal(4, h.Calls);
        h.CancelInvoke("Ping");
        // Two more seconds, in which repeats at 4 and 5 s would have fallen.
        t.Frames(120);
        Assert.Equal(4, h.Calls);
        // An unknown name is reported as a warning during the call itself, without an exception or
        // a frame.
        h.Invoke("NoSuchMethod", 0f);
        Assert.True(Harborline.Platform.Log.Contains("Cannot call 'NoSuchMethod'", LogLevel.Warning));
    }

    [Fact]
    public void Waiting_allocates_nothing_per_frame_once_running()
    {
        using var t = new TestRuntime();
        var h = new SceneObject("h").AddComponent<Host>();
        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return null;
                yield return Wait.RealTimeSeconds(0.01f);
            }
        }
        for (int i = 0; i < 20; i++) h.StartRoutine(Loop());
        // Warms up first, so that one-time allocations fall outside the measurement.
        t.Frames(60);
        // Counts this thread only, and includes what the frame helper and scripted input allocate,
        // so those must stay free of allocation too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
