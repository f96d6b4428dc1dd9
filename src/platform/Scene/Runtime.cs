using Harborline.Platform.Storage;

namespace Harborline.Platform;

/// <summary>Systems the runtime calls at fixed points of the frame (input and UI before physics; the physics simulation).</summary>
public interface IFrameSystem
{
    /// <summary>Runs first in the frame, after the host has polled its input devices.</summary>
    void EarlyFrame();
}

/// <summary>Systems that run after the frame ticks and routines and before the late frame (animation poses its characters here).</summary>
public interface IAfterTicksSystem
{
    void AfterFrameTicks();
}

/// <summary>Systems that run after the late frame, when every pose of the frame is final and before anything is drawn (skins follow their bones here).</summary>
public interface IAfterLateFrameSystem
{
    void AfterLateFrame();
}

public interface IPhysicsSimulation
{
    /// <summary>Advances the simulation by one physics step, then reports its contacts and triggers.</summary>
    void Simulate(float step);
    /// <summary>Called after a scene load so no stale bodies or contacts remain.</summary>
    void Reset();
}

/// <summary>
/// One running game: its scene objects, clock, routines, random source, scenes and services. There is one current
/// runtime per process (<see cref="Current"/>); hosts create it, tests create one per test.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    public static Runtime? Current { get; private set; }
    public static Runtime Require() => Current ?? throw new InvalidOperationException("No runtime is running.");

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Clock = new GameClock();
        Routines = new Scheduler(this);
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Input = options.Input ?? new ScriptedInput();
        Device = options.Device ?? new RecordingDevice();
        Preferences = options.Preferences ?? new PreferencesStore(Path.Combine(options.DataDirectory, PreferencesFileName), Log.Warning);
        PropagateExceptions = options.PropagateExceptions;
        Current = this;
    }

    public const string PreferencesFileName = "preferences.dat";

    public RuntimeOptions Options { get; }
    public GameClock Clock { get; }
    public Scheduler Routines { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public IInputSource Input { get; }
    public IDevice Device { get; }
    public PreferencesStore Preferences { get; }
    public string DataDirectory => Options.DataDirectory;

    /// <summary>Tests set this so a throwing behaviour fails the test; the game logs the fault and disables the behaviour.</summary>
    public bool PropagateExceptions { get; set; }

    /// <summary>Set by a quit request (window close, Ctrl+C, a menu); the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    readonly List<IFrameSystem> frameSystems = new();
    public IPhysicsSimulation? Physics { get; set; }

    public void AddFrameSystem(IFrameSystem system) => frameSystems.Add(system);

    readonly List<IAfterTicksSystem> afterTicksSystems = new();
    public void AddAfterTicksSystem(IAfterTicksSystem system) => afterTicksSystems.Add(system);

    readonly List<IAfterLateFrameSystem> afterLateFrameSystems = new();
    public void AddAfterLateFrameSystem(IAfterLateFrameSystem system) => afterLateFrameSystems.Add(system);
    public T? GetFrameSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in frameSystems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runtime-wide services keyed by type (renderer state, UI system, ...), for the layers that own them.</summary>
    readonly Dictionary<Type, object> services = new();
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void ReportException(Component c, Exception e, string where)
    {
        if (PropagateExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        string obj = c.destroyed ? "(destroyed)" : c.SceneObject.Name;
        Log.Error($"{c.GetType().Name} on '{obj}' failed in {where} and was disabled: {e}");
        if (!c.destroyed) c.Enabled = false;
    }

    /// <summary>Tears the game down: every object, kept across loads or not, is destroyed (so statics they published let go).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var previous = Current;
        Current = this;
        try
        {
            DestroyEverything();
            (Physics as IDisposable)?.Dispose();   // the simulation holds native memory
            Physics = null;
        }
        finally { Current = previous == this ? null : previous; }
    }

    bool disposed;
}

/// <summary>How a runtime is made: where its data lives, its seed and its device services.</summary>
public sealed class RuntimeOptions
{
    public required string DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public bool PropagateExceptions { get; init; }
    /// <summary>Async scene loads: milliseconds of preparation per frame; 0 runs one slice per frame (repeatable).</summary>
    public float LoadSliceMilliseconds { get; init; }
    public IInputSource? Input { get; init; }
    public IDevice? Device { get; init; }
    public PreferencesStore? Preferences { get; init; }
}
