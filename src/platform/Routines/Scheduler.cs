/*
 * Drives iterators and delayed calls from two passes, RunPhysicsStep and RunFrame, which both go
 * by the runtime's clock. Start runs a routine up to its first wait; from then on Advance reads
 * what the iterator yielded and sets what it waits for and which of two lists holds it. Stopping
 * or cancelling just clears an Alive flag. A later pass empties the slot, pools the object and
 * compacts the list, so indexes stay valid while user code starts or stops work in the middle of a
 * pass. The lists and pools have no lock, so they belong to one thread.
 */
using System.Collections;
using System.Reflection;

namespace Harborline.Platform;

/// <summary>
/// Runs the timed routines and delayed named calls of one runtime. Routines are C# iterators owned by a component;
/// they end with their owner. Work added during a pass runs in the next pass.
/// </summary>
public sealed class Scheduler
{
    internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, PhysicsStep, Condition, Routine }

    /// <summary>
    /// Pooled and reused, so outside code refers to it through a RoutineHandle, which also checks
    /// Generation.
    /// </summary>
    internal sealed class Routine
    {
        public Component? Owner;
        /// <summary>
        /// Nested iterators, innermost last; the last one is resumed, and the routine ends when the
        /// stack is empty.
        /// </summary>
        public readonly List<IEnumerator> Stack = new(2);
        public WaitKind Kind;
        public double Until;
        /// <summary>
        /// Frame count or physics step count at the moment the wait began, depending on Kind.
        /// </summary>
        public long Since;
        public Wait.Condition? Condition;
        public RoutineHandle Awaited;
        public bool Alive;
        public bool OnPhysicsList;
        /// <summary>
        /// Goes up at every start and every recycle, so a handle to an earlier use of this object
        /// no longer matches.
        /// </summary>
        public int Generation;
    }

    sealed class Timer
    {
        public Component Owner = null!;
        public string Name = "";
        public MethodInfo? Method;
        public double Due;
        /// <summary>
        /// Game seconds between calls; zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Alive;
    }

    readonly Runtime runtime;
    /// <summary>
    /// A slot becomes null when its routine ends or changes list during a pass; Compact closes the
    /// gaps afterwards.
    /// </summary>
    readonly List<Routine?> frameList = new(256);
    readonly List<Routine?> physicsList = new(64);
    readonly Stack<Routine> pool = new();
    readonly List<Timer?> timers = new(64);
    readonly Stack<Timer> timerPool = new();
    /// <summary>
    /// Shared by all runtimes, hence the lock in Resolve. A null value records that the type has no
    /// such method.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    internal Scheduler(Runtime runtime) => this.runtime = runtime;

    public int RunningCount
    {
        get
        {
            int n = 0;
            // Stopped routines keep their slot until the next pass, so the list's length would
            // count too many.
            foreach (var r in frameList) if (r is { Alive: true }) n++;
            foreach (var r in physicsList) if (r is { Alive: true }) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator enumerator)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Generation++;
        r.Owner = owner;
        r.Alive = true;
        r.Stack.Clear();
        r.Stack.Add(enumerator);
        // Taken before the first run: if the routine ends at once, Recycle raises the generation
        // and this handle correctly reads as not running.
        var handle = new RoutineHandle(r);
        if (owner.destroyed || !owner.SceneObject.activeInHierarchy)
        {
            // A routine cannot start on an inactive or destroyed object.
            Recycle(r);
            return handle;
        }
        // The first stretch runs inside Start, before the caller gets the handle; the routine is
        // listed only if it is still alive at its first wait.
        Advance(r);
        if (r.Alive) (r.OnPhysicsList ? physicsList : frameList).Add(r);
        else Recycle(r);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        // Marks without removing, because this may be called by a routine while a pass is walking
        // the list.
        foreach (var r in frameList) if (r != null && r.Owner == owner) r.Alive = false;
        foreach (var r in physicsList) if (r != null && r.Owner == owner) r.Alive = false;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in frameList) if (r != null && r.Owner != null && r.Owner.SceneObject == obj) r.Alive = false;
        foreach (var r in physicsList) if (r != null && r.Owner != null && r.Owner.SceneObject == obj) r.Alive = false;
    }

    /// <summary>Resumes routines waiting for the physics step.</summary>
    internal void RunPhysicsStep()
    {
        long step = runtime.Clock.PhysicsStepCount;
        // Fixed before the loop, so routines appended by resumed code wait for the next pass.
        int n = physicsList.Count;
        for (int i = 0; i < n; i++)
        {
            var r = physicsList[i];
            if (r == null) continue;
            if (!r.Alive) { physicsList[i] = null; Recycle(r); continue; }
            // A wait begun during step 7 has Since 7 and is held until the count reaches 8.
            if (r.Since >= step) continue;
            Advance(r);
            // The slot is emptied when the routine ends or when its new wait belongs to the frame
            // list; otherwise it keeps its place.
            if (!r.Alive) { physicsList[i] = null; Recycle(r); }
            else if (!r.OnPhysicsList) { physicsList[i] = null; frameList.Add(r); }
        }
        Compact(physicsList);
    }

    /// <summary>
    /// Resumes routines whose frame, game-time, real-time or condition wait is over, then due delayed calls. While the
    /// runtime is paused only the routines of components that run while paused go on (delayed calls wait on game time).
    /// </summary>
    internal void RunFrame()
    {
        int n = frameList.Count;
        bool paused = runtime.Paused;
        for (int i = 0; i < n; i++)
        {
            var r = frameList[i];
            if (r == null) continue;
            // Comes before the pause check, so stopped routines are cleared away even while
            // paused.
            if (!r.Alive) { frameList[i] = null; Recycle(r); continue; }
            if (paused && r.Owner is { RunsWhilePaused: false }) continue;   // held where it waits until the pause ends
            if (!Ready(r)) continue;
            Advance(r);
            if (!r.Alive) { frameList[i] = null; Recycle(r); }
            else if (r.OnPhysicsList) { frameList[i] = null; physicsList.Add(r); }
        }
        Compact(frameList);
        RunTimers();
    }

    bool Ready(Routine r)
    {
        var clock = runtime.Clock;
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return clock.FrameCount > r.Since;
            case WaitKind.GameSeconds: return clock.GameTime >= r.Until;
            case WaitKind.RealSeconds: return clock.RealTime >= r.Until;
            case WaitKind.Routine: return !r.Awaited.IsRunning;
            case WaitKind.Condition:
                try
                {
                    bool v = r.Condition!.Test();
                    return r.Condition.Until ? v : !v;
                }
                catch (Exception e)
                {
                    runtime.ReportException(r.Owner!, e, "a routine's wait condition");
                    // A condition that throws ends its routine; returning false keeps it from
                    // being resumed, and the caller or the next pass recycles it.
                    r.Alive = false;
                    return false;
                }
            default: return true;
        }
    }

    // Runs the routine until it waits or ends.
    void Advance(Routine r)
    {
        var clock = runtime.Clock;
        while (r.Alive)
        {
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                runtime.ReportException(r.Owner!, e, "a timed routine");
                r.Alive = false;
                return;
            }
            if (!r.Alive) return;           // stopped by its own code
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { r.Alive = false; return; }
                continue;                   // the outer routine goes on at once
            }
            // Cleared before each new wait, so only a physics wait puts the routine on the physics
            // list; the passes compare this flag to decide on a move.
            r.OnPhysicsList = false;
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame; r.Since = clock.FrameCount; return;
                case Wait.GameSeconds g:
                    r.Kind = WaitKind.GameSeconds; r.Until = clock.GameTime + g.Seconds; return;
                case Wait.RealSeconds s:
                    r.Kind = WaitKind.RealSeconds; r.Until = clock.RealTime + s.Seconds; return;
                case Wait.PhysicsStepMarker:
                    r.Kind = WaitKind.PhysicsStep; r.Since = clock.PhysicsStepCount; r.OnPhysicsList = true; return;
                case Wait.Condition c:
                    r.Kind = WaitKind.Condition; r.Condition = c;
                    if (Ready(r)) continue;     // already true: no frame lost
                    return;
                case RoutineHandle h:
                    r.Kind = WaitKind.Routine; r.Awaited = h;
                    // A routine that has already ended costs no frame: the loop resumes this one
                    // at once.
                    if (!h.IsRunning) continue;
                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same call, and its waits hold up the
                    // outer one.
                    r.Stack.Add(nested); continue;
                // Any other yielded value waits one frame, like null.
                default:
                    r.Kind = WaitKind.NextFrame; r.Since = clock.FrameCount; return;
            }
        }
    }

    void Recycle(Routine r)
    {
        r.Alive = false;
        r.Owner = null;
        r.Condition = null;
        r.Stack.Clear();
        // Makes outstanding handles stale before the object can be reused, so an old Cancel cannot
        // stop a new routine.
        r.Generation++;
        pool.Push(r);
    }

    static void Compact<T>(List<T?> list) where T : class
    {
        // Keeps the order: A, null, B becomes A, B, B with w at 2, then the last slot is cut off.
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item != null) list[w++] = item;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    // ---- delayed named calls ----

    internal void Invoke(Component owner, string name, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), name);
        if (method == null)
        {
            Log.Warning($"Cannot call '{name}' on {owner.GetType().Name} of '{owner.SceneObject.Name}' after a delay: it has no such parameterless method.");
            return;
        }
        var t = timerPool.Count > 0 ? timerPool.Pop() : new Timer();
        t.Owner = owner; t.Name = name; t.Method = method; t.Repeat = repeat; t.Alive = true;
        // A negative delay counts as zero, and even then the call waits for a timer pass instead
        // of running here.
        t.Due = runtime.Clock.GameTime + Math.Max(0f, delay);
        timers.Add(t);
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        // A null name cancels all the owner's delayed calls.
        foreach (var t in timers)
            if (t != null && t.Owner == owner && (name == null || t.Name == name)) t.Alive = false;
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var t in timers)
            if (t is { Alive: true } && t.Owner == owner && t.Name == name) return true;
        return false;
    }

    void RunTimers()
    {
        double now = runtime.Clock.GameTime;
        int n = timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = timers[i];
            if (t == null) continue;
            // Only a destroyed owner drops the call; a merely inactive one still receives it.
            if (!t.Alive || t.Owner.destroyed) { timers[i] = null; timerPool.Push(t); continue; }
            if (now < t.Due) continue;
            // Settled before the call so the method can cancel its own repeat. The next time
            // counts from the due time, not from now, so lateness does not add up: due at 10 with
            // repeat 0.5 and run at 10.2, it is next due at 10.5. At most one call is made per
            // pass.
            if (t.Repeat > 0) t.Due += t.Repeat; else t.Alive = false;
            // Reflection wraps what the method throws, so the inner exception is the one reported.
            try { t.Method!.Invoke(t.Owner, null); }
            catch (TargetInvocationException e) { runtime.ReportException(t.Owner, e.InnerException ?? e, $"the delayed call '{t.Name}'"); }
            if (!t.Alive) { timers[i] = null; timerPool.Push(t); }
        }
        Compact(timers);
    }

    static MethodInfo? Resolve(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var m)) return m;
            // Walks from the type up through its bases, since a lookup on the derived type alone
            // would miss private methods declared in a base; the most derived match wins.
            for (Type? t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            methodCache[(type, name)] = m;
            return m;
        }
    }
}
