namespace Harborline.Platform;

/// <summary>
/// Builds one scene. <see cref="Prepare"/> does the heavy data work in slices (yielding progress 0..1) between
/// frames, so a loading screen keeps moving; <see cref="Build"/> then creates the scene objects in one go, and
/// <see cref="Settle"/> builds ahead, in slices over the next frames, what the first moments of play would build.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Slices of preparation work (pure data: may start tasks on other threads and wait on them with <see cref="Await"/>).</summary>
    public virtual IEnumerable<float> Prepare() { yield break; }

    /// <summary>Creates the scene's objects on the main thread.</summary>
    public abstract void Build(Runtime runtime);

    /// <summary>Slices of main-thread work once the scene is built and active (yielding progress 0..1), before the
    /// load counts as done: objects made ahead for the first moments of play, so they cost a frame nothing then.</summary>
    public virtual IEnumerable<float> Settle(Runtime runtime) { yield break; }

    /// <summary>Yields <paramref name="progress"/> until <paramref name="task"/> ends; rethrows its failure.</summary>
    protected static IEnumerable<float> Await(Task task, float progress)
    {
        while (!task.IsCompleted) yield return progress;
        task.GetAwaiter().GetResult();
    }
}
