namespace Harborline.Platform.Navigation;

/// <summary>Path objects for reuse: agents and scripts rent one, keep it as long as they need it, and return it.</summary>
public sealed class NavPathPool
{
    readonly Stack<NavPath> free = new();

    public int FreeCount => free.Count;

    public NavPath Rent() => free.Count > 0 ? free.Pop() : new NavPath();

    /// <summary>Returns a path; any search still queued for it is dropped.</summary>
    public void Return(NavPath path)
    {
        path.Reset();
        free.Push(path);
    }
}
