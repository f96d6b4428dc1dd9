using System.Numerics;

namespace Harborline.Platform.Navigation;

public sealed partial class NavSystem
{
    /// <summary>One search in progress and the request it answers.</summary>
    sealed class Lane
    {
        public readonly NavPathSearch Search;
        public NavPath? Path;
        public int RequestId;
        public Vector3 Start, End;

        public Lane(Stack<int[]> nodeMaps) => Search = new NavPathSearch(nodeMaps);

        /// <summary>The path still wants this answer (not asked again, cancelled or returned meanwhile).</summary>
        public bool Wanted => Path != null && Path.RequestId == RequestId && Path.Status == NavPathStatus.Pending;
    }

    NavPath?[] queue = new NavPath?[64];
    int queueHead, queueCount;
    Lane quick, slow;

    /// <summary>Cells a search may expand in the quick lane before it moves to the long-search lane.</summary>
    public int LongSearchAfter { get; set; } = 2048;

    /// <summary>Bytes of scratch the searches hold: it grows with the largest searches run and is then reused.</summary>
    public long SearchScratchBytes => immediateSearch.ScratchBytes + quick.Search.ScratchBytes + slow.Search.ScratchBytes
                                      + nodeMaps.Count * (long)NavChunk.CellCount * 4;

    void IFrameSystem.EarlyFrame()
    {
        if (debugView == null) WatchDebugView();
        int budget = NodeBudgetPerFrame, used = 0;

        // The long search gets half the frame while others wait, all of it otherwise.
        if (slow.Path != null)
        {
            if (!slow.Wanted) slow.Path = null;
            else
            {
                bool othersWait = queueCount > 0 || quick.Path != null;
                used += slow.Search.Step(othersWait ? budget / 2 : budget);
                if (slow.Search.Current != NavPathSearch.State.Running) { Finish(slow.Search, slow.Path, slow.Start, slow.End); slow.Path = null; }
            }
        }

        while (used < budget)
        {
            if (quick.Path == null && !StartNext()) break;
            if (!quick.Wanted) { quick.Path = null; continue; }
            used += quick.Search.Step(budget - used);
            if (quick.Search.Current == NavPathSearch.State.Running)
            {
                if (quick.Search.Expanded < LongSearchAfter || slow.Path != null) break;
                (quick, slow) = (slow, quick);   // hand the search over, with its state, to the long lane
                quick.Path = null;
                continue;
            }
            Finish(quick.Search, quick.Path!, quick.Start, quick.End);
            quick.Path = null;
        }
        NodesExpandedLastFrame = used;
    }

    bool StartNext()
    {
        while (queueCount > 0)
        {
            var path = queue[queueHead]!;
            queue[queueHead] = null;
            queueHead = (queueHead + 1) % queue.Length;
            queueCount--;
            if (path.Status != NavPathStatus.Pending) continue;
            if (!BeginSearch(quick.Search, path.RequestFrom, path.RequestTo, path.RequestMask, path, out quick.Start, out quick.End))
                continue;   // settled at once (failed, or start and goal in one cell)
            quick.Path = path;
            quick.RequestId = path.RequestId;
            return true;
        }
        return false;
    }

    void Enqueue(NavPath path)
    {
        if (queueCount == queue.Length)
        {
            var bigger = new NavPath?[queue.Length * 2];
            for (int i = 0; i < queueCount; i++) bigger[i] = queue[(queueHead + i) % queue.Length];
            queue = bigger; queueHead = 0;
        }
        queue[(queueHead + queueCount) % queue.Length] = path;
        queueCount++;
    }

    /// <summary>Every waiting request fails (the surface they were asked on is gone).</summary>
    void DropQueue()
    {
        while (queueCount > 0)
        {
            var p = queue[queueHead]!;
            queue[queueHead] = null;
            queueHead = (queueHead + 1) % queue.Length;
            queueCount--;
            FailPending(p);
        }
        if (quick.Wanted) FailPending(quick.Path!);
        if (slow.Wanted) FailPending(slow.Path!);
        quick.Path = slow.Path = null;
    }

    static void FailPending(NavPath p)
    {
        if (p.Status != NavPathStatus.Pending) return;
        p.Clear();
        p.Status = NavPathStatus.Failed;
    }
}
