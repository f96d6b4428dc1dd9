using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// Switched-off objects kept for reuse, by the template they were made from, each under the component that stands for
/// it. One set per runtime (<see cref="For"/>): what was kept belongs to the run it was made in, and a new run (a
/// test's, a reloaded game) starts empty. The owner switches objects off before <see cref="Keep"/> and resets and
/// switches them on after <see cref="Take"/>; an object destroyed while kept (a scene load clears the scene's objects,
/// not this set) is dropped, and holds no room.
/// </summary>
public sealed class KeptByTemplate<T> where T : Component
{
    readonly Dictionary<ObjectTemplate, List<T>> kept = new();

    KeptByTemplate(int perTemplate) => PerTemplate = perTemplate;

    /// <summary>The set of <paramref name="runtime"/>, made with a cap of <paramref name="perTemplate"/> on first use.</summary>
    public static KeptByTemplate<T> For(Runtime runtime, int perTemplate)
    {
        var s = runtime.GetService<KeptByTemplate<T>>();
        if (s != null) return s;
        s = new KeptByTemplate<T>(perTemplate);
        runtime.SetService(s);
        return s;
    }

    /// <summary>The most kept for one template.</summary>
    public int PerTemplate { get; }

    /// <summary>How many of <paramref name="template"/> are kept now.</summary>
    public int Count(ObjectTemplate template) => kept.TryGetValue(template, out var stack) ? DropDestroyed(stack) : 0;

    /// <summary>The index in <paramref name="templates"/> of the first one, going round from <paramref name="from"/>, of
    /// which one is kept now; <paramref name="from"/> itself when none is (a new one of it is to be built).</summary>
    public int PreferKept(IReadOnlyList<ObjectTemplate?> templates, int from)
    {
        int n = templates.Count;
        for (int k = 0; k < n; k++)
        {
            int i = (from + k) % n;
            if (templates[i] is { } t && Count(t) > 0) return i;
        }
        return from;
    }

    /// <summary>Takes one kept of <paramref name="template"/> whose object still exists; null when none is.</summary>
    public T? Take(ObjectTemplate template)
    {
        if (!kept.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            T item = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (!item.SceneObject.IsDestroyed) return item;
        }
        return null;
    }

    /// <summary>Whether one more of <paramref name="template"/> may be kept.</summary>
    public bool HasRoom(ObjectTemplate template) => Count(template) < PerTemplate;

    /// <summary>Keeps <paramref name="item"/> for <paramref name="template"/>; false (nothing kept) when its stack is full.</summary>
    public bool Keep(ObjectTemplate template, T item)
    {
        if (!kept.TryGetValue(template, out var stack)) kept[template] = stack = new List<T>(PerTemplate);
        if (DropDestroyed(stack) >= PerTemplate) return false;
        stack.Add(item);
        return true;
    }

    /// <summary>Builds one of <paramref name="template"/> at <paramref name="position"/> (out of the way) and keeps it
    /// switched off, as if it had been used and put back, so a later spawn reuses it instead of building; null (nothing
    /// built) when the template's stack is full, or nothing (destroyed again) when what it builds has no
    /// <typeparamref name="T"/>.</summary>
    public T? BuildAhead(ObjectTemplate template, Vector3 position)
    {
        if (!HasRoom(template)) return null;
        SceneObject built = template.Instantiate(position, Quaternion.Identity);
        if (built.GetComponent<T>() is not { } item)
        {
            SceneObject.Destroy(built);
            return null;
        }
        built.SetActive(false);
        return Keep(template, item) ? item : null;
    }

    /// <summary>Drops the destroyed from <paramref name="stack"/>, keeping the order of the rest; its count after.</summary>
    static int DropDestroyed(List<T> stack)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
            if (stack[i].SceneObject.IsDestroyed) stack.RemoveAt(i);
        return stack.Count;
    }
}
