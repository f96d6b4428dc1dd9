namespace Harborline.Game.Content.Shapes;

/// <summary>
/// Shapes built once each and shared by every model that asks for them, by key. Safe to ask from the workers that
/// build models ahead of the scene and from the scene's own thread at once.
/// </summary>
public sealed class BuiltOnce<TKey, TValue> where TKey : notnull
{
    readonly Dictionary<TKey, TValue> made = new();

    /// <summary>The value for <paramref name="key"/>, built by <paramref name="build"/> the first time it is asked for.</summary>
    public TValue Get(TKey key, Func<TValue> build)
    {
        lock (made)
        {
            if (!made.TryGetValue(key, out var value)) made[key] = value = build();
            return value;
        }
    }
}
