using System.Runtime.CompilerServices;

namespace Harborline.Platform.Navigation;

/// <summary>
/// A* over the surface's cells, 8-connected (a diagonal step needs both side cells free), costed by 3D step length,
/// with a weighted octile estimate. The search runs in slices (<see cref="Step"/> with a budget of expanded cells),
/// so a long search spreads over frames. Its node store, node maps and open heap are kept and reused between
/// searches; only growth past the largest search seen so far allocates.
/// </summary>
internal sealed partial class NavPathSearch
{
    public enum State : byte { Idle, Running, Found, Exhausted }

    // Nodes in the order they were reached; a node's cell is packed as row << 16 | column.
    int[] nodeCell = new int[1024];
    float[] nodeG = new float[1024];
    int[] nodeParent = new int[1024];
    bool[] nodeClosed = new bool[1024];
    int nodeCount;

    NavSurface surface = null!;
    int areaMask, goalCol, goalRow;
    int bestNode, endNode;
    float bestH, straightCost, diagonalCost, climb, weight;

    /// <summary>Most nodes one search may reach; past it the search ends with the best partial result.</summary>
    public int MaxNodes { get; set; } = 250_000;
    /// <summary>Estimate weight: 1 finds shortest paths; the default 1.2 gives paths a few per cent longer for a fraction of the cells expanded.</summary>
    public float HeuristicWeight { get; set; } = 1.2f;

    public State Current { get; private set; }
    public int NodesReached => nodeCount;
    public int Expanded { get; private set; }

    public void Begin(NavSurface surface, int startCol, int startRow, int goalCol, int goalRow, int areaMask)
    {
        if (surface.Columns > 0xFFFF || surface.Rows > 0x7FFF) throw new ArgumentException("The surface has too many cells for a search.");
        this.surface = surface;
        this.areaMask = areaMask;
        this.goalCol = goalCol; this.goalRow = goalRow;
        straightCost = surface.CellSize;
        diagonalCost = surface.CellSize * MathF.Sqrt(2f);
        climb = surface.MaxClimb;
        // The small extra weight breaks ties towards the goal on open ground.
        weight = HeuristicWeight * 1.001f;
        nodeCount = 0; heapCount = 0; Expanded = 0;
        ResetMaps();
        int start = AddNode(startCol, startRow, 0f, -1);
        bestNode = start; endNode = -1;
        bestH = Estimate(startCol, startRow);
        Push(start, bestH);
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
            int packed = nodeCell[node];
            int col = packed & 0xFFFF, row = packed >> 16;
            if (col == goalCol && row == goalRow) { endNode = node; Current = State.Found; break; }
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
        bool east = Visit(node, g, height, col + 1, row, straightCost);
        bool west = Visit(node, g, height, col - 1, row, straightCost);
        bool north = Visit(node, g, height, col, row + 1, straightCost);
        bool south = Visit(node, g, height, col, row - 1, straightCost);
        // Diagonals need both side cells: no squeezing between two blocked corners.
        if (east && north) Visit(node, g, height, col + 1, row + 1, diagonalCost);
        if (east && south) Visit(node, g, height, col + 1, row - 1, diagonalCost);
        if (west && north) Visit(node, g, height, col - 1, row + 1, diagonalCost);
        if (west && south) Visit(node, g, height, col - 1, row - 1, diagonalCost);
    }

    /// <summary>Relaxes one neighbour; returns whether it can be stepped on (for the diagonal rule).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Visit(int node, float g, float height, int nc, int nr, float flat)
    {
        if (!surface.TryWalkableHeight(nc, nr, areaMask, out float h)) return false;
        float dh = h - height;
        if (MathF.Abs(dh) > climb) return false;
        float tentative = g + MathF.Sqrt(flat * flat + dh * dh);
        int other = Find(nc, nr);
        if (other < 0)
        {
            if (nodeCount >= MaxNodes) return true;
            other = AddNode(nc, nr, tentative, node);
            Push(other, tentative + Estimate(nc, nr));
        }
        else if (!nodeClosed[other] && tentative < nodeG[other] - 1e-5f)
        {
            nodeG[other] = tentative; nodeParent[other] = node;
            SiftUp(nodeHeapIndex[other], other, tentative + Estimate(nc, nr));
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Estimate(int col, int row)
    {
        int dx = Math.Abs(col - goalCol), dz = Math.Abs(row - goalRow);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (lo * diagonalCost + (hi - lo) * straightCost) * weight;
    }

    /// <summary>The surface cell indices from the start to the search's end (the goal, or the reached cell nearest it).</summary>
    public void CopyCells(List<int> into)
    {
        into.Clear();
        for (int n = endNode; n >= 0; n = nodeParent[n])
        {
            int packed = nodeCell[n];
            into.Add(surface.CellIndex(packed & 0xFFFF, packed >> 16));
        }
        into.Reverse();
    }

    int AddNode(int col, int row, float g, int parent)
    {
        if (nodeCount == nodeCell.Length)
        {
            int size = nodeCell.Length * 2;
            Array.Resize(ref nodeCell, size); Array.Resize(ref nodeG, size);
            Array.Resize(ref nodeParent, size); Array.Resize(ref nodeClosed, size);
            Array.Resize(ref nodeHeapIndex, size);
        }
        int id = nodeCount++;
        nodeCell[id] = row << 16 | col; nodeG[id] = g; nodeParent[id] = parent; nodeClosed[id] = false;
        Insert(col, row, id);
        return id;
    }
}
