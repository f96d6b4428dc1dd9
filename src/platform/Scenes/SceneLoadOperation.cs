namespace Harborline.Platform;

/// <summary>An asynchronous scene load: progress 0..0.9 while preparing, 1 once the scene is active.</summary>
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
    internal IEnumerator<float>? Steps;
    internal SceneDefinition? Definition;
}
