using System.Runtime.CompilerServices;

namespace Harborline.Platform.Navigation;

internal sealed partial class NavPathSearch
{
    // ---- cell → node: one map per surface block the search touched, lent by a pool the searches share ----

    readonly Stack<int[]> mapPool;
    int[]?[] blockNodes = [];
    readonly List<int> touchedBlocks = new();
    int blockColumns;

    public NavPathSearch(Stack<int[]> mapPool) => this.mapPool = mapPool;

    /// <summary>Bytes of scratch this search holds (node store, heap and the node maps it has out).</summary>
    public long ScratchBytes => nodeCell.Length * (4L + 4 + 4 + 1 + 4) + heap.Length * 8L + blockNodes.Length * 8L
                                + touchedBlocks.Count * (long)NavChunk.CellCount * 4;

    /// <summary>Gives the last search's maps back to the pool; a new search starts with none.</summary>
    void ResetMaps()
    {
        for (int i = 0; i < touchedBlocks.Count; i++)
        {
            int block = touchedBlocks[i];
            if (block < blockNodes.Length && blockNodes[block] is { } map) { mapPool.Push(map); blockNodes[block] = null; }
        }
        touchedBlocks.Clear();
        int blocks = surface.ChunkColumns * surface.ChunkRows;
        blockColumns = surface.ChunkColumns;
        if (blockNodes.Length != blocks) blockNodes = new int[]?[blocks];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Find(int col, int row)
    {
        var map = blockNodes[(row >> NavChunk.Shift) * blockColumns + (col >> NavChunk.Shift)];
        return map == null ? -1 : map[NavSurface.Local(col, row)];
    }

    void Insert(int col, int row, int node)
    {
        int block = (row >> NavChunk.Shift) * blockColumns + (col >> NavChunk.Shift);
        var map = blockNodes[block];
        if (map == null)
        {
            map = mapPool.Count > 0 ? mapPool.Pop() : new int[NavChunk.CellCount];
            Array.Fill(map, -1);
            blockNodes[block] = map;
            touchedBlocks.Add(block);
        }
        map[NavSurface.Local(col, row)] = node;
    }

    // ---- open list: a 4-ary min-heap on the estimated total, one entry per open node (a better route to a node ----
    // ---- moves its entry up instead of adding another); one array of pairs keeps a sift in few cache lines ----

    struct OpenEntry { public float Key; public int Node; }

    OpenEntry[] heap = new OpenEntry[1024];
    int[] nodeHeapIndex = new int[1024];
    int heapCount;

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
