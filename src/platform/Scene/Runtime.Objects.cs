/*
 * Carries scene objects and their components from creation to destruction. A SceneObject
 * constructor calls Register and AddComponent calls AttachComponent; inside a build scope both
 * leave activation to EndBuild, which runs it for the whole batch. Create, RefreshRunning and
 * FlushStarts then move a component through created, running and started, and the frame loops call
 * only components that are both running and started. Destroy requests wait in queues until
 * ProcessDestroys, while DestroyNow takes a hierarchy down at once. Callbacks can re-enter nearly
 * all of this, so flags are generally set before a callback and work lists are copied or re-read.
 */
namespace Harborline.Platform;

public sealed partial class Runtime
{
    /// <summary>
    /// Each object's registryIndex is its position here. Removal moves the last object into the
    /// gap, so the order is not creation order.
    /// </summary>
    readonly List<SceneObject> objects = new(1024);
    readonly ComponentList frameTickers = new(), physicsSteppers = new(), lateFramers = new(), screenPassers = new();
    readonly List<Component> startQueue = new(64), startScratch = new(64);
    readonly List<SceneObject> destroyQueue = new(32);
    readonly List<Component> componentDestroyQueue = new(8);
    readonly List<(SceneObject obj, double due)> delayedDestroys = new(64);
    readonly List<SceneObject> batch = new(256);
    // Work lists for passes over objects. A pass can start another (a component's OnCreated instantiating a
    // template while a build ends), so each pass rents its own list rather than sharing one.
    readonly Stack<List<SceneObject>> scratchLists = new();

    List<SceneObject> RentScratch() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<SceneObject>(256);

    void ReturnScratch(List<SceneObject> list)
    {
        list.Clear();
        scratchLists.Push(list);
    }
    /// <summary>
    /// Open build scopes; above zero, Register puts new objects in the batch instead of activating
    /// them.
    /// </summary>
    int batchDepth;

    /// <summary>Number of live scene objects (for diagnostics and leak checks).</summary>
    public int ObjectCount => objects.Count;
    public SceneObject GetObjectAt(int index) => objects[index];

    /// <summary>
    /// Builds a hierarchy that joins the scene whole when the returned scope ends: no component is created before
    /// every object and component of the build exists. Scopes nest.
    /// </summary>
    public BuildScope BeginBuild()
    {
        batchDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope(Runtime runtime) : IDisposable
    {
        public void Dispose() => runtime.EndBuild();
    }

    void EndBuild()
    {
        // Only the outermost scope does the work: with two nested scopes the inner one takes the
        // depth from 2 to 1 and returns.
        if (--batchDepth > 0) return;
        // Objects first, so active flags are right before any component runs.
        for (int i = 0; i < batch.Count; i++) batch[i].attached = true;
        for (int i = 0; i < batch.Count; i++) batch[i].activeInHierarchy = ComputeActive(batch[i]);
        // The batch is copied and emptied before callbacks run, because the depth is already 0 and
        // an OnCreated that instantiates a template fills and ends a batch of its own.
        var built = RentScratch();
        built.AddRange(batch);
        batch.Clear();
        for (int i = 0; i < built.Count; i++)
        {
            var o = built[i];
            for (int c = 0; c < o.ComponentCount; c++)
            {
                var comp = o.GetComponentAt(c);
                // Flags are checked again for each component, since an earlier OnCreated may have
                // destroyed or deactivated the object, or already caused this component to be
                // created.
                if (!o.destroyed && o.activeInHierarchy && !comp.created && !comp.destroyed) Create(comp);
            }
        }
        // Enabling waits for a second pass, so an OnEnabled can rely on the other active
        // components of the build having had OnCreated.
        for (int i = 0; i < built.Count; i++)
        {
            var o = built[i];
            for (int c = 0; c < o.ComponentCount; c++)
                if (!o.destroyed) RefreshRunning(o.GetComponentAt(c));
        }
        ReturnScratch(built);
    }

    /// <summary>
    /// An object in a build counts in ObjectCount at once, but its activeInHierarchy stays false
    /// until the build ends, so the queries below pass over it.
    /// </summary>
    internal void Register(SceneObject obj)
    {
        obj.registryIndex = objects.Count;
        objects.Add(obj);
        if (batchDepth > 0) { batch.Add(obj); return; }
        obj.attached = true;
        obj.activeInHierarchy = ComputeActive(obj);
    }

    /// <summary>
    /// An attached parent's cached flag already covers its ancestors, so the walk stops there; an
    /// unattached parent has no computed flag yet and is evaluated recursively.
    /// </summary>
    static bool ComputeActive(SceneObject obj)
    {
        if (!obj.ActiveSelf) return false;
        var p = obj.Transform.Parent;
        return p == null || (p.SceneObject.attached ? p.SceneObject.activeInHierarchy : ComputeActive(p.SceneObject));
    }

    /// <summary>
    /// The tick lists are joined even while the object is inactive, so tick order follows the order
    /// of adding, not of activation. Creation is then left to EndBuild or RefreshActive.
    /// </summary>
    internal void AttachComponent(Component c)
    {
        var kinds = ComponentKinds.Of(c.GetType());
        if ((kinds & TickKinds.Frame) != 0) frameTickers.Add(c);
        if ((kinds & TickKinds.Physics) != 0) physicsSteppers.Add(c);
        if ((kinds & TickKinds.Late) != 0) lateFramers.Add(c);
        if ((kinds & TickKinds.Screen) != 0) screenPassers.Add(c);
        var o = c.SceneObject;
        if (!o.attached || !o.activeInHierarchy) return;
        Create(c);
        RefreshRunning(c);
    }

    void Create(Component c)
    {
        // Set before the call, so activity changes made inside OnCreated cannot create the
        // component twice.
        c.created = true;
        try { c.CallCreated(); }
        catch (Exception e) { ReportException(c, e, "OnCreated"); }
    }

    /// <summary>Brings a component's running state in line with its enabled flag and its object's activity.</summary>
    internal void RefreshRunning(Component c)
    {
        bool should = c.created && c.Enabled && !c.destroyed && c.SceneObject.activeInHierarchy;
        if (should == c.running) return;
        c.running = should;
        if (should)
        {
            try { c.CallEnabled(); }
            catch (Exception e) { ReportException(c, e, "OnEnabled"); }
            // OnEnabled may have switched the component off again, hence the second look at
            // running. A component that has started once is not queued again.
            if (!c.started && c.running) startQueue.Add(c);
        }
        else
        {
            try { c.CallDisabled(); }
            catch (Exception e) { ReportException(c, e, "OnDisabled"); }
        }
    }

    /// <summary>Re-evaluates activity of an object and its descendants after SetActive or a change of parent.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        if (!obj.attached || obj.destroyed) return;
        bool now = ComputeActive(obj);
        // An unchanged result ends the walk, as descendants depend on this flag alone: toggling a
        // child under an inactive parent goes from false to false.
        if (now == obj.activeInHierarchy) return;
        obj.activeInHierarchy = now;
        if (!now) Routines.StopAllOn(obj);
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.destroyed) continue;
            if (now && !c.created) Create(c);
            RefreshRunning(c);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) RefreshActive(obj.Transform.GetChild(i).SceneObject);
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        // Timed requests leave destroyQueued unset, so an object may have several and can still be
        // destroyed sooner; ProcessDestroys drops the leftovers.
        if (delay > 0f) { delayedDestroys.Add((obj, Clock.GameTime + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Runs backwards because each destroyed child removes itself from this child list.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).SceneObject);
        for (int i = 0; i < obj.ComponentCount; i++) DestroyComponent(obj.GetComponentAt(i));
        Routines.StopAllOn(obj);
        obj.destroyed = true;
        obj.activeInHierarchy = false;
        obj.Transform.Parent?.RemoveChild(obj.Transform);
        Unregister(obj);
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.running)
        {
            c.running = false;
            try { c.CallDisabled(); }
            catch (Exception e) { ReportException(c, e, "OnDisabled"); }
        }
        Routines.StopAll(c);
        Routines.CancelInvoke(c, null);
        // A component whose object was never active had no OnCreated, so it gets no OnDestroyed
        // either.
        if (c.created)
        {
            try { c.CallDestroyed(); }
            catch (Exception e) { ReportException(c, e, "OnDestroyed"); }
        }
        c.destroyed = true;
        var kinds = ComponentKinds.Of(c.GetType());
        // Removal leaves a null hole, so a frame loop in progress keeps its indices.
        if ((kinds & TickKinds.Frame) != 0) frameTickers.Remove(c);
        if ((kinds & TickKinds.Physics) != 0) physicsSteppers.Remove(c);
        if ((kinds & TickKinds.Late) != 0) lateFramers.Remove(c);
        if ((kinds & TickKinds.Screen) != 0) screenPassers.Remove(c);
    }

    void Unregister(SceneObject obj)
    {
        int i = obj.registryIndex;
        if (i < 0 || i >= objects.Count || objects[i] != obj) return;
        int last = objects.Count - 1;
        // Constant-time removal: taking B from [A, B, C, D] moves D to index 1 and leaves [A, D,
        // C].
        objects[i] = objects[last];
        objects[i].registryIndex = i;
        objects.RemoveAt(last);
        // Must come last: when the object is itself the last entry, the swap above has just
        // written i back into it.
        obj.registryIndex = -1;
    }

    // ---- end of frame ----

    void ProcessDestroys()
    {
        double now = Clock.GameTime;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.destroyed) { delayedDestroys.RemoveAt(i); continue; }
            // Requeued with no delay, so it dies in this same pass. A 2 s delay requested at game
            // time 10 falls due at the first frame end at or past 12.
            if (now >= due) { delayedDestroys.RemoveAt(i); QueueDestroy(obj, 0f); }
        }
        // Destroying may run OnDestroyed code that destroys more: take the queue as it grows.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            // The same component may be queued twice, or have gone with its object.
            if (c.destroyed) continue;
            DestroyComponent(c);
            c.SceneObject.RemoveComponent(c);
        }
        componentDestroyQueue.Clear();
    }

    /// <summary>Gives every newly enabled component its start, before its first tick.</summary>
    void FlushStarts()
    {
        // Starts may enable more components; loop until none is waiting (bounded against a start that re-queues forever).
        for (int round = 0; round < 16 && startQueue.Count > 0; round++)
        {
            startScratch.Clear();
            startScratch.AddRange(startQueue);
            // Emptied before the callbacks, so components enabled by an OnStarted wait for the
            // next round; whatever remains after 16 rounds stays queued for the next flush.
            startQueue.Clear();
            foreach (var c in startScratch)
            {
                // Drops duplicates and components disabled since queueing; enabling one of the
                // latter again requeues it.
                if (c.started || !c.running) continue;
                c.started = true;
                try { c.CallStarted(); }
                catch (Exception e) { ReportException(c, e, "OnStarted"); }
            }
        }
        startScratch.Clear();
    }

    /// <summary>Destroys every object that does not survive scene loads.</summary>
    internal void ClearScene()
    {
        // Roots are collected first because DestroyNow changes the objects list. Only roots are
        // tested, as DontDestroyOnLoad marks the root and children share its fate.
        var doomed = RentScratch();
        foreach (var o in objects)
            if (o.Transform.Parent == null && !o.persistent) doomed.Add(o);
        for (int i = 0; i < doomed.Count; i++) DestroyNow(doomed[i]);
        ReturnScratch(doomed);
        destroyQueue.RemoveAll(o => o.destroyed);
        delayedDestroys.RemoveAll(d => d.obj.destroyed);
    }

    void DestroyEverything()
    {
        var doomed = RentScratch();
        foreach (var o in objects) if (o.Transform.Parent == null) doomed.Add(o);
        for (int i = 0; i < doomed.Count; i++) DestroyNow(doomed[i]);
        ReturnScratch(doomed);
    }

    // ---- queries ----

    internal SceneObject? FindByName(string name)
    {
        // With duplicate names, the match is the first in registry order, which removals
        // reshuffle.
        foreach (var o in objects) if (o.activeInHierarchy && !o.destroyed && o.Name == name) return o;
        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects) if (o.activeInHierarchy && !o.destroyed && o.Tag == tag) return o;
        return null;
    }

    internal void FindAllByTag(string tag, List<SceneObject> into)
    {
        // Appends without clearing the caller's list.
        foreach (var o in objects) if (o.activeInHierarchy && !o.destroyed && o.Tag == tag) into.Add(o);
    }

    /// <summary>Every live component of type T on an active object (tests and tools; not for per-frame use).</summary>
    public List<T> FindAll<T>() where T : class
    {
        // Only the object's activity is tested, so disabled components are included.
        var list = new List<T>();
        foreach (var o in objects)
            if (o.activeInHierarchy && !o.destroyed) o.GetComponents(list);
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in objects)
            if (o.activeInHierarchy && !o.destroyed && o.GetComponent<T>() is { } t) return t;
        return null;
    }
}
