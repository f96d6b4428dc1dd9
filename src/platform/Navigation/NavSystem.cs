using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// The runtime's navigation service: its one walkable surface, the queue of path requests, the agents and the
/// obstacles. Queued searches run at the start of every frame (before physics and ticks) within a budget of expanded
/// cells shared by all requests; a search that does not finish continues next frame. A search that grows long moves
/// to a lane of its own with half the budget, so the short requests behind it are not held up. One per runtime
/// (<see cref="For"/>); a scene installs its surface with <see cref="Surface"/>.
/// </summary>
public sealed partial class NavSystem : IFrameSystem
{
    readonly Runtime runtime;
    // Node maps lent to the searches; what one search gives back the next one takes.
    readonly Stack<int[]> nodeMaps = new();
    readonly NavPathSearch immediateSearch;
    readonly NavPathSmoother smoother = new();
    readonly List<int> cells = new(1024);

    NavSurface? surface;

    NavSystem(Runtime runtime)
    {
        this.runtime = runtime;
        immediateSearch = new NavPathSearch(nodeMaps);
        quick = new Lane(nodeMaps);
        slow = new Lane(nodeMaps);
    }

    public static NavSystem For(Runtime runtime)
    {
        var s = runtime.GetService<NavSystem>();
        if (s == null)
        {
            s = new NavSystem(runtime);
            runtime.SetService(s);
            runtime.AddFrameSystem(s);
        }
        return s;
    }

    /// <summary>The walkable surface; replacing it drops queued searches (they fail) and re-seats agents.</summary>
    public NavSurface? Surface
    {
        get => surface;
        set
        {
            if (surface == value) return;
            surface = value;
            DropQueue();
            SurfaceSerial++;
            RecordChange(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        }
    }

    /// <summary>Raised with every new surface, so obstacles and agents know their cached cells are stale.</summary>
    public int SurfaceSerial { get; private set; }

    public NavPathPool Paths { get; } = new();

    /// <summary>Cells a frame may expand across all queued searches.</summary>
    public int NodeBudgetPerFrame { get; set; } = 4096;
    /// <summary>Most cells one search may reach before it ends with the best partial path.</summary>
    public int MaxNodesPerSearch
    {
        get => immediateSearch.MaxNodes;
        set { immediateSearch.MaxNodes = value; quick.Search.MaxNodes = value; slow.Search.MaxNodes = value; }
    }
    /// <summary>Weight on the search's distance estimate: 1 finds shortest paths, more expands fewer cells for slightly longer ones.</summary>
    public float HeuristicWeight
    {
        get => immediateSearch.HeuristicWeight;
        set { immediateSearch.HeuristicWeight = value; quick.Search.HeuristicWeight = value; slow.Search.HeuristicWeight = value; }
    }
    /// <summary>How far a path's start and goal are moved onto the surface when they lie just off it.</summary>
    public float EndpointSnapRadius { get; set; } = 4f;

    public int QueuedCount => queueCount + (quick.Path != null ? 1 : 0) + (slow.Path != null ? 1 : 0);
    /// <summary>Cells expanded in the last frame (for statistics and tests of the budget).</summary>
    public int NodesExpandedLastFrame { get; private set; }

    /// <summary>The nearest walkable point within the radius on the current surface; false when none (or no surface).</summary>
    public bool SamplePosition(Vector3 point, float radius, int areaMask, out NavHit hit)
    {
        if (surface == null) { hit = NavHit.None; return false; }
        return surface.SamplePosition(point, radius, areaMask, out hit);
    }

    /// <summary>
    /// Queues a search from <paramref name="from"/> to <paramref name="to"/>; <paramref name="path"/> reads
    /// <see cref="NavPathStatus.Pending"/> until a later frame fills it. Asking again with a path that is still
    /// queued only changes its ends (it keeps its place); one whose search has begun starts over.
    /// </summary>
    public void RequestPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        bool queued = path.Status == NavPathStatus.Pending && path != quick.Path && path != slow.Path;
        path.RequestFrom = from; path.RequestTo = to; path.RequestMask = areaMask;
        path.Status = NavPathStatus.Pending;
        if (queued) return;
        path.RequestId++;
        Enqueue(path);
    }

    /// <summary>Stops a request: the path goes back to <see cref="NavPathStatus.None"/> with no corners.</summary>
    public void Cancel(NavPath path) => path.Reset();

    /// <summary>Searches at once, without the queue or the frame budget (tools, tests, loading-time work).</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Reset();
        path.RequestFrom = from; path.RequestTo = to; path.RequestMask = areaMask;
        if (!BeginSearch(immediateSearch, from, to, areaMask, path, out var start, out var end)) return path.Status;
        while (immediateSearch.Current == NavPathSearch.State.Running) immediateSearch.Step(int.MaxValue);
        Finish(immediateSearch, path, start, end);
        return path.Status;
    }

    /// <summary>Snaps both ends onto the surface; false when the request is settled without a search.</summary>
    bool BeginSearch(NavPathSearch search, Vector3 from, Vector3 to, int areaMask, NavPath path, out Vector3 start, out Vector3 end)
    {
        start = from; end = to;
        path.Clear();
        path.SurfaceVersion = surface?.Version ?? 0;
        if (surface == null
            || !surface.SamplePosition(from, EndpointSnapRadius, areaMask, out var s)
            || !surface.SamplePosition(to, EndpointSnapRadius, areaMask, out var e))
        {
            path.Status = NavPathStatus.Failed;
            return false;
        }
        start = s.Position; end = e.Position;
        surface.TryGetCell(start, out int sc, out int sr);
        surface.TryGetCell(end, out int ec, out int er);
        if (sc == ec && sr == er)
        {
            path.Add(start); path.Add(end);
            path.Status = NavPathStatus.Complete;
            return false;
        }
        search.Begin(surface, sc, sr, ec, er, areaMask);
        return true;
    }

    void Finish(NavPathSearch search, NavPath path, Vector3 start, Vector3 end)
    {
        LastSearchExpanded = search.Expanded;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        search.CopyCells(cells);
        bool found = search.Current == NavPathSearch.State.Found;
        var s = surface!;
        if (!found)
        {
            s.CellOf(cells[^1], out int c, out int r);
            end = s.CellCenter(c, r);
        }
        smoother.Smooth(s, cells, start, end, path.RequestMask, path);
        LastSmoothTicks = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        path.SurfaceVersion = s.Version;
        path.Status = found ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    // Statistics of the last finished search, for the bench.
    internal int LastSearchExpanded;
    internal long LastSmoothTicks;
}
