namespace Harborline.Platform.Navigation;

/// <summary>
/// A* over the surface's cells, 8-connected (a diagonal step needs both side cells free), costed by 3D step length,
/// with an octile estimate. The search runs in slices (<see cref="Step"/> with a budget of expanded cells), so a
/// long search spreads over frames. Its node store and open heap are kept and reused between searches; only
/// growth past the largest search seen so far allocates.
/// </summary>
internal sealed class NavPathSearch
{
    public enum State : byte { Idle, Running, Found, Exhausted }

    static readonly int[] DirCol = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] DirRow = [0, 0, 1, -1, 1, -1, 1, -1];

    // Nodes in the order they were reached.
    int[] nodeCell = new int[1024];
    float[] nodeG = new float[1024];
    int[] nodeParent = new int[1024];
    bool[] nodeClosed = new bool[1024];
    int nodeCount;

    // Cell → node, one map per surface block the search touched; a map belongs to this search when its stamp does.
    int[]?[] blockNodes = [];
    int[] blockStamp = [];
    int stamp;

    // Open list: a 4-ary min-heap on the estimated total, one entry per open node (a better route to a node moves
    // its entry up instead of adding another); one array of pairs keeps a sift in few cache lines.
    struct OpenEntry { public float Key; public int Node; }
    int[] nodeHeapIndex = new int[1024];
    OpenEntry[] heap = new OpenEntry[1024];
    int heapCount;

    NavSurface surface = null!;
    int areaMask, goalCol, goalRow, goalCell;
    int bestNode, endNode;
    float bestH, straightCost, diagonalCost;

    /// <summary>Most nodes one search may reach; past it the search ends with the best partial result.</summary>
    public int MaxNodes { get; set; } = 250_000;
    /// <summary>Estimate weight: 1 finds shortest paths; the default 1.2 gives paths a few per cent longer for a fraction of the cells expanded.</summary>
    public float HeuristicWeight { get; set; } = 1.2f;

    public State Current { get; private set; }
    public int NodesReached => nodeCount;
    public int Expanded { get; private set; }

    public void Begin(NavSurface surface, int startCol, int startRow, int goalCol, int goalRow, int areaMask)
    {
        this.surface = surface;
        this.areaMask = areaMask;
        this.goalCol = goalCol; this.goalRow = goalRow;
        goalCell = surface.CellIndex(goalCol, goalRow);
        straightCost = surface.CellSize;
        diagonalCost = surface.CellSize * MathF.Sqrt(2f);
        nodeCount = 0; heapCount = 0; Expanded = 0;
        int blocks = surface.ChunkColumns * surface.ChunkRows;
        if (blockStamp.Length != blocks) { blockStamp = new int[blocks]; blockNodes = new int[]?[blocks]; stamp = 0; }
        if (++stamp == int.MaxValue) { Array.Clear(blockStamp); stamp = 1; }
        int start = AddNode(surface.CellIndex(startCol, startRow), 0f, -1);
        bestNode = start; endNode = -1;
        bestH = Estimate(startCol, startRow);
        Push(start, bestH * 1.001f);
        Current = State.Running;
    }

    /// <summary>Expands at most <paramref name="budget"/> cells; returns how many it expanded.</summary>
    public int Step(int budget)
    {
        int done = 0;
        while (Current == State.Running && done < budget)
        {
            if (heapCount == 0) { endNode = bestNode; Current = State.Exhausted; break; }
            int node = Pop();
            nodeClosed[node] = true;
            done++; Expanded++;
            int cell = nodeCell[node];
            if (cell == goalCell) { endNode = node; Current = State.Found; break; }
            surface.CellOf(cell, out int col, out int row);
            float h = Estimate(col, row);
            if (h < bestH) { bestH = h; bestNode = node; }
            Expand(node, col, row);
            if (nodeCount >= MaxNodes) { endNode = bestNode; Current = State.Exhausted; }
        }
        return done;
    }

    void Expand(int node, int col, int row)
    {
        float g = nodeG[node];
        float height = surface.CellHeight(col, row), climb = surface.MaxClimb;
        Span<bool> open = stackalloc bool[4];
        for (int d = 0; d < 8; d++)
        {
            int nc = col + DirCol[d], nr = row + DirRow[d];
            if (d >= 4)
            {
                // Diagonals need both side cells: no squeezing between two blocked corners.
                if (!open[DirCol[d] > 0 ? 0 : 1] || !open[DirRow[d] > 0 ? 2 : 3]) continue;
            }
            bool ok = surface.TryWalkableHeight(nc, nr, areaMask, out float h) && MathF.Abs(h - height) <= climb;
            if (d < 4) open[d] = ok;
            if (!ok) continue;
            float dh = h - height;
            float flat = d < 4 ? straightCost : diagonalCost;
            float tentative = g + MathF.Sqrt(flat * flat + dh * dh);
            int other = Find(nc, nr);
            if (other < 0)
            {
                if (nodeCount >= MaxNodes) continue;
                other = AddNode(surface.CellIndex(nc, nr), tentative, node);
            }
            else if (nodeClosed[other] || tentative >= nodeG[other] - 1e-5f) continue;
            else
            {
                nodeG[other] = tentative; nodeParent[other] = node;
                SiftUp(nodeHeapIndex[other], other, tentative + Estimate(nc, nr) * 1.001f);
                continue;
            }
            Push(other, tentative + Estimate(nc, nr) * 1.001f);
        }
    }

    float Estimate(int col, int row)
    {
        int dx = Math.Abs(col - goalCol), dz = Math.Abs(row - goalRow);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (lo * diagonalCost + (hi - lo) * straightCost) * HeuristicWeight;
    }

    /// <summary>The cells from the start to the search's end (the goal, or the reached cell nearest it).</summary>
    public void CopyCells(List<int> into)
    {
        into.Clear();
        for (int n = endNode; n >= 0; n = nodeParent[n]) into.Add(nodeCell[n]);
        into.Reverse();
    }

    // ---- node store ----

    int AddNode(int cell, float g, int parent)
    {
        if (nodeCount == nodeCell.Length)
        {
            int size = nodeCell.Length * 2;
            Array.Resize(ref nodeCell, size); Array.Resize(ref nodeG, size);
            Array.Resize(ref nodeParent, size); Array.Resize(ref nodeClosed, size);
            Array.Resize(ref nodeHeapIndex, size);
        }
        int id = nodeCount++;
        nodeCell[id] = cell; nodeG[id] = g; nodeParent[id] = parent; nodeClosed[id] = false;
        Insert(cell, id);
        return id;
    }

    int Find(int col, int row)
    {
        int block = (row >> NavChunk.Shift) * surface.ChunkColumns + (col >> NavChunk.Shift);
        return blockStamp[block] == stamp ? blockNodes[block]![NavSurface.Local(col, row)] : -1;
    }

    void Insert(int cell, int node)
    {
        surface.CellOf(cell, out int col, out int row);
        int block = (row >> NavChunk.Shift) * surface.ChunkColumns + (col >> NavChunk.Shift);
        if (blockStamp[block] != stamp)
        {
            var map = blockNodes[block] ??= new int[NavChunk.CellCount];
            Array.Fill(map, -1);
            blockStamp[block] = stamp;
        }
        blockNodes[block]![NavSurface.Local(col, row)] = node;
    }

    // ---- open heap ----

    void Push(int node, float key)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heapCount * 2);
        SiftUp(heapCount++, node, key);
    }

    /// <summary>Places <paramref name="node"/> with a key no larger than before at slot <paramref name="i"/> or above.</summary>
    void SiftUp(int i, int node, float key)
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (heap[parent].Key <= key) break;
            heap[i] = heap[parent];
            nodeHeapIndex[heap[i].Node] = i;
            i = parent;
        }
        heap[i].Key = key; heap[i].Node = node;
        nodeHeapIndex[node] = i;
    }

    int Pop()
    {
        int top = heap[0].Node;
        heapCount--;
        if (heapCount > 0)
        {
            var last = heap[heapCount];
            int i = 0;
            while (true)
            {
                int first = (i << 2) + 1;
                if (first >= heapCount) break;
                int best = first;
                float bestKey = heap[first].Key;
                int end = Math.Min(first + 4, heapCount);
                for (int c = first + 1; c < end; c++)
                    if (heap[c].Key < bestKey) { best = c; bestKey = heap[c].Key; }
                if (bestKey >= last.Key) break;
                heap[i] = heap[best];
                nodeHeapIndex[heap[i].Node] = i;
                i = best;
            }
            heap[i] = last;
            nodeHeapIndex[last.Node] = i;
        }
        return top;
    }
}
