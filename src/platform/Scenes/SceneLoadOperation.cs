namespace Harborline.Platform;

/// <summary>An asynchronous scene load: progress 0..0.9 while preparing, up to 1 while the built scene settles, 1 once done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => SceneIndex = index;
    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Set when preparing failed; the old scene stays.</summary>
    public Exception? Error { get; internal set; }
    /// <summary>Wall-clock milliseconds spent preparing (summed over its slices) and in how many frames.</summary>
    public double PrepareMilliseconds { get; internal set; }
    public int PrepareFrames { get; internal set; }
    /// <summary>Wall-clock milliseconds of building the scene's objects on the main thread, in one frame.</summary>
    public double BuildMilliseconds { get; internal set; }
    /// <summary>Wall-clock milliseconds of settling the built scene (summed over its slices) and in how many frames.</summary>
    public double SettleMilliseconds { get; internal set; }
    public int SettleFrames { get; internal set; }
    internal IEnumerator<float>? Steps;
    internal IEnumerator<float>? SettleSteps;
    internal SceneDefinition? Definition;
}
