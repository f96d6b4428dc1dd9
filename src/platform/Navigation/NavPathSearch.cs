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

    // Cell index → node, open addressing; a slot is used when its stamp is the current search's.
    int[] hashCell = new int[4096];
    int[] hashNode = new int[4096];
    int[] hashStamp = new int[4096];
    int hashMask = 4095, stamp;

    // Open list: binary min-heap on the estimated total.
    float[] heapKey = new float[1024];
    int[] heapNode = new int[1024];
    int heapCount;

    NavSurface surface = null!;
    int areaMask, goalCol, goalRow, goalCell;
    int bestNode, endNode;
    float bestH, straightCost, diagonalCost;

    /// <summary>Most nodes one search may reach; past it the search ends with the best partial result.</summary>
    public int MaxNodes { get; set; } = 250_000;
    /// <summary>Estimate weight: 1 finds shortest paths; above 1 trades length for fewer expanded cells.</summary>
    public float HeuristicWeight { get; set; } = 1f;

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
        if (++stamp == int.MaxValue) { Array.Clear(hashStamp); stamp = 1; }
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
            if (nodeClosed[node]) continue;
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
        float height = surface.CellHeight(col, row);
        Span<bool> open = stackalloc bool[4];
        for (int d = 0; d < 8; d++)
        {
            int nc = col + DirCol[d], nr = row + DirRow[d];
            bool ok;
            if (d < 4) ok = open[d] = surface.CanStep(col, row, nc, nr, areaMask);
            else
            {
                // Diagonals need both side cells: no squeezing between two blocked corners.
                bool sideX = open[DirCol[d] > 0 ? 0 : 1], sideZ = open[DirRow[d] > 0 ? 2 : 3];
                ok = sideX && sideZ && surface.CanStep(col, row, nc, nr, areaMask);
            }
            if (!ok) continue;
            float dh = surface.CellHeight(nc, nr) - height;
            float flat = d < 4 ? straightCost : diagonalCost;
            float tentative = g + MathF.Sqrt(flat * flat + dh * dh);
            int ncell = surface.CellIndex(nc, nr);
            int other = Find(ncell);
            if (other < 0)
            {
                if (nodeCount >= MaxNodes) continue;
                other = AddNode(ncell, tentative, node);
            }
            else if (nodeClosed[other] || tentative >= nodeG[other] - 1e-5f) continue;
            else { nodeG[other] = tentative; nodeParent[other] = node; }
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
        }
        if ((nodeCount + 1) * 2 > hashMask + 1) GrowHash();
        int id = nodeCount++;
        nodeCell[id] = cell; nodeG[id] = g; nodeParent[id] = parent; nodeClosed[id] = false;
        Insert(cell, id);
        return id;
    }

    int Find(int cell)
    {
        int i = Hash(cell) & hashMask;
        while (hashStamp[i] == stamp)
        {
            if (hashCell[i] == cell) return hashNode[i];
            i = (i + 1) & hashMask;
        }
        return -1;
    }

    void Insert(int cell, int node)
    {
        int i = Hash(cell) & hashMask;
        while (hashStamp[i] == stamp) i = (i + 1) & hashMask;
        hashStamp[i] = stamp; hashCell[i] = cell; hashNode[i] = node;
    }

    void GrowHash()
    {
        int size = (hashMask + 1) * 2;
        hashCell = new int[size]; hashNode = new int[size]; hashStamp = new int[size];
        hashMask = size - 1;
        stamp = 1;
        for (int n = 0; n < nodeCount; n++) Insert(nodeCell[n], n);
    }

    static int Hash(int cell) => (int)((uint)cell * 2654435761u >> 7) ^ cell;

    // ---- open heap ----

    void Push(int node, float key)
    {
        if (heapCount == heapKey.Length)
        {
            Array.Resize(ref heapKey, heapCount * 2);
            Array.Resize(ref heapNode, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapKey[i] = heapKey[parent]; heapNode[i] = heapNode[parent];
            i = parent;
        }
        heapKey[i] = key; heapNode[i] = node;
    }

    int Pop()
    {
        int top = heapNode[0];
        heapCount--;
        if (heapCount > 0)
        {
            float key = heapKey[heapCount];
            int node = heapNode[heapCount];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= heapCount) break;
                if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
                if (heapKey[child] >= key) break;
                heapKey[i] = heapKey[child]; heapNode[i] = heapNode[child];
                i = child;
            }
            heapKey[i] = key; heapNode[i] = node;
        }
        return top;
    }
}
