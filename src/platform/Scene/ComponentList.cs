namespace Harborline.Platform;

/// <summary>Components that receive one kind of tick, in creation order; removals leave holes compacted at the frame end.</summary>
internal sealed class ComponentList
{
    readonly List<Component?> items = new(256);
    int holes;

    public int Count => items.Count;
    public Component? this[int index] => items[index];

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c != null) items[w++] = c;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
