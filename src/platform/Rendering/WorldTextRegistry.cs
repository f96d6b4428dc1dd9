namespace Harborline.Platform.Rendering;

/// <summary>The enabled <see cref="WorldText"/>s of one runtime, for the window renderer.</summary>
public sealed class WorldTextRegistry
{
    public readonly List<WorldText> Texts = new();

    public static WorldTextRegistry For(Runtime runtime)
    {
        var r = runtime.GetService<WorldTextRegistry>();
        if (r == null) { r = new WorldTextRegistry(); runtime.SetService(r); }
        return r;
    }
}
