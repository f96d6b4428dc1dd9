namespace Harborline.Platform;

/// <summary>
/// A piece of a scene object. The runtime calls a component in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when its object is first active in the scene (templates: after the whole hierarchy is built);</item>
/// <item><see cref="OnEnabled"/> whenever it becomes enabled on an active object;</item>
/// <item><see cref="OnStarted"/> once, before its first tick;</item>
/// <item>each frame: <see cref="OnPhysicsStep"/> per 0.02 s physics step, <see cref="OnFrameTick"/>, <see cref="OnLateFrame"/>,
/// then <see cref="OnScreenPass"/> while drawing (never in headless runs);</item>
/// <item>after each physics step: <see cref="OnContactBegin"/> / <see cref="OnContactStay"/> / <see cref="OnContactEnd"/> for touching
/// colliders and <see cref="OnTriggerEnter"/> / <see cref="OnTriggerStay"/> / <see cref="OnTriggerExit"/> for trigger volumes,
/// on the collider's object and on the object of the rigid body it belongs to;</item>
/// <item><see cref="OnDisabled"/> when disabled or its object goes inactive; <see cref="OnDestroyed"/> when destroyed.</item>
/// </list>
/// A disabled component gets no ticks. Its timed routines keep running while it is merely disabled and end when its
/// object goes inactive or is destroyed. Only overridden tick methods cost anything per frame.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool created, started, running, destroyed;
    internal Runtime? runtime;
    SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");
    public Transform Transform => SceneObject.Transform;
    public bool IsDestroyed => destroyed;

    /// <summary>Whether this component gets its ticks; setting it calls <see cref="OnEnabled"/> / <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            runtime?.RefreshRunning(this);
        }
    }

    /// <summary>
    /// Keeps its frame tick, late frame and timed routines while the runtime is paused (a pause screen, the cursor's
    /// keeper); every other component holds still until the pause ends.
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>Enabled, created, not destroyed and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => running;

    internal void Bind(SceneObject owner, Runtime rt) { sceneObject = owner; runtime = rt; }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStarted() { }
    protected virtual void OnFrameTick() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnScreenPass(IScreenPass screen) { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnContactBegin(in Physics.Contact contact) { }
    protected virtual void OnContactStay(in Physics.Contact contact) { }
    protected virtual void OnContactEnd(in Physics.Contact contact) { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }


    // The runtime calls the lifecycle through these.
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallStarted() => OnStarted();
    internal void CallFrameTick() => OnFrameTick();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallScreenPass(IScreenPass screen) => OnScreenPass(screen);
    internal void CallContactBegin(in Physics.Contact contact) => OnContactBegin(contact);
    internal void CallContactStay(in Physics.Contact contact) => OnContactStay(contact);
    internal void CallContactEnd(in Physics.Contact contact) => OnContactEnd(contact);
    internal void CallTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    TickKinds? kinds;
    /// <summary>Which callbacks this component's type overrides (looked up once per component).</summary>
    internal TickKinds Kinds => kinds ??= ComponentKinds.Of(GetType());

    // ---- convenience, scene object pass-throughs ----
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    // ---- timed routines and delayed calls ----

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine)
        => (runtime ?? throw new InvalidOperationException("Component is not in a scene.")).Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Cancel();
    public void StopAllRoutines() => runtime?.Routines.StopAll(this);

    /// <summary>Calls the public or private parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string methodName, float delay) => runtime?.Routines.Invoke(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => runtime?.Routines.Invoke(this, methodName, delay, repeatRate);
    public void CancelInvoke(string methodName) => runtime?.Routines.CancelInvoke(this, methodName);
    public void CancelInvoke() => runtime?.Routines.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => runtime?.Routines.IsInvoking(this, methodName) ?? false;
}

/// <summary>The base of the game's behaviours: a component with game logic.</summary>
public abstract class Behaviour : Component { }
