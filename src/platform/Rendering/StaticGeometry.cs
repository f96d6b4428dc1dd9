namespace Harborline.Platform.Rendering;

/// <summary>
/// Holds a world's merged static chunks: they are drawn (and culled) while this component is enabled, and their
/// meshes are freed when its object is destroyed (a scene change).
/// </summary>
public sealed class StaticGeometry : Component
{
    readonly List<StaticChunk> chunks = new();
    bool registered;

    public IReadOnlyList<StaticChunk> Chunks => chunks;

    /// <summary>Adds chunks made by a <see cref="StaticBatcher"/>.</summary>
    public void AddChunks(List<StaticChunk> made)
    {
        chunks.AddRange(made);
        if (registered) RenderRegistry.For(runtime!).StaticChunks.AddRange(made);
    }

    protected override void OnEnabled()
    {
        RenderRegistry.For(runtime!).StaticChunks.AddRange(chunks);
        registered = true;
    }

    protected override void OnDisabled()
    {
        var list = RenderRegistry.For(runtime!).StaticChunks;
        for (int i = 0; i < chunks.Count; i++) list.Remove(chunks[i]);
        registered = false;
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].Mesh.Dispose();
    }
}
