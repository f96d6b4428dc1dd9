using System.Diagnostics;

namespace Harborline.Platform;

/// <summary>
/// Scenes by index (0 the menu, 1 the game). Loads happen at the end of a frame: the old scene's objects are
/// destroyed (except those kept across loads), then the new one is built.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly Dictionary<int, Func<SceneDefinition>> factories = new();
    int pendingSync = -1;
    SceneLoadOperation? pendingAsync;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName { get; private set; } = "";
    public bool IsLoading => pendingAsync != null || pendingSync >= 0;
    /// <summary>Scenes built so far (each load counts, a scene loaded again too).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised when a scene is about to be built (with its index), after the old scene's objects are gone: the
    /// moment a game starts the state of a new visit.</summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Raised after a scene has been built (with its index).</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, Func<SceneDefinition> factory) => factories[index] = factory;
    public bool Has(int index) => factories.ContainsKey(index);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        Require(index);
        pendingSync = index;
    }

    /// <summary>Starts preparing the scene over the next frames; it replaces the current one when ready.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        Require(index);
        var op = new SceneLoadOperation(index);
        if (pendingAsync != null)
        {
            Log.Warning($"Scene {pendingAsync.SceneIndex} was still loading when scene {index} was asked for; the newer load wins.");
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once (host start-up and tests; not from inside a tick).</summary>
    public void LoadNow(int index)
    {
        Require(index);
        var def = factories[index]();
        foreach (var _ in def.Prepare()) { }
        Activate(index, def);
        foreach (var _ in def.Settle(runtime)) { }
    }

    void Require(int index)
    {
        if (!factories.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has this index.");
    }

    internal void EndOfFrame()
    {
        if (pendingSync >= 0)
        {
            int index = pendingSync;
            pendingSync = -1;
            pendingAsync = null;
            LoadNow(index);
            return;
        }
        var op = pendingAsync;
        if (op == null) return;
        if (op.SettleSteps != null)
        {
            Settle(op);
            return;
        }
        try
        {
            if (op.Steps == null)
            {
                op.Definition = factories[op.SceneIndex]();
                op.Steps = op.Definition.Prepare().GetEnumerator();
            }
            float budget = runtime.Options.LoadSliceMilliseconds;
            long start = Stopwatch.GetTimestamp();
            bool more;
            do
            {
                more = op.Steps.MoveNext();
                if (more) op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f);
            }
            while (more && budget > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budget);
            op.PrepareMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            op.PrepareFrames++;
            if (more) return;
        }
        catch (Exception e)
        {
            Log.Error($"Loading scene {op.SceneIndex} failed: {e}");
            op.Error = e;
            op.IsDone = true;
            pendingAsync = null;
            return;
        }
        long built = Stopwatch.GetTimestamp();
        try { Activate(op.SceneIndex, op.Definition!); }
        finally { pendingAsync = null; }
        op.BuildMilliseconds = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        // The built scene settles, its first step in this frame and the rest over the next frames (the loading screen
        // still up), before the load is done; a scene with nothing to settle is done at once.
        op.SettleSteps = op.Definition!.Settle(runtime).GetEnumerator();
        op.Progress = 0.9f;
        pendingAsync = op;
        Settle(op, oneStep: true);
    }

    /// <summary>Runs one frame's slice of the built scene's settling (a single step in the frame that built it); the
    /// load is done when it has no more.</summary>
    void Settle(SceneLoadOperation op, bool oneStep = false)
    {
        float budget = oneStep ? 0f : runtime.Options.LoadSliceMilliseconds;
        long start = Stopwatch.GetTimestamp();
        bool more;
        try
        {
            do
            {
                more = op.SettleSteps!.MoveNext();
                if (more) op.Progress = 0.9f + 0.1f * Math.Clamp(op.SettleSteps.Current, 0f, 0.99f);
            }
            while (more && budget > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budget);
        }
        catch (Exception e)
        {
            // The scene is built and running: what was not made ahead is made when play needs it.
            Log.Error($"Settling scene {op.SceneIndex} failed: {e}");
            more = false;
        }
        op.SettleMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        op.SettleFrames++;
        if (more) return;
        op.SettleSteps!.Dispose();
        pendingAsync = null;
        op.Progress = 1f;
        op.IsDone = true;
    }

    void Activate(int index, SceneDefinition def)
    {
        runtime.ClearScene();
        runtime.Physics?.Reset();
        runtime.ResetPhysicsDebt();
        ActiveSceneIndex = index;
        ActiveSceneName = def.Name;
        runtime.Clock.SceneStartTime = runtime.Clock.GameTime;
        SceneBuilding?.Invoke(index);
        using (runtime.BeginBuild()) def.Build(runtime);
        LoadCount++;
        Log.Info($"Scene {index} ({def.Name}) loaded.");
        SceneLoaded?.Invoke(index);
    }
}
