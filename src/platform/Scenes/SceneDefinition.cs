namespace Harborline.Platform;

/// <summary>
/// Builds one scene. <see cref="Prepare"/> does the heavy data work in slices (yielding progress 0..1) between
/// frames, so a loading screen keeps moving; <see cref="Build"/> then creates the scene objects in one go.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Slices of preparation work (pure data: may start tasks on other threads and wait on them with <see cref="Await"/>).</summary>
    public virtual IEnumerable<float> Prepare() { yield break; }

    /// <summary>Creates the scene's objects on the main thread.</summary>
    public abstract void Build(Runtime runtime);

    /// <summary>Yields <paramref name="progress"/> until <paramref name="task"/> ends; rethrows its failure.</summary>
    protected static IEnumerable<float> Await(Task task, float progress)
    {
        while (!task.IsCompleted) yield return progress;
        task.GetAwaiter().GetResult();
    }
}
