namespace Harborline.Platform.Navigation;

public sealed partial class NavSystem
{
    /// <summary>An x–z rectangle of the surface whose cells changed (an obstacle came, went or moved).</summary>
    public readonly record struct Change(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public bool Overlaps(float minX, float minZ, float maxX, float maxZ)
            => minX <= MaxX && maxX >= MinX && minZ <= MaxZ && maxZ >= MinZ;
    }

    const int ChangeHistory = 64;
    readonly Change[] changes = new Change[ChangeHistory];

    /// <summary>Counts every change since the runtime began; agents compare it with the count they last saw.</summary>
    public int ChangeCount { get; private set; }

    internal void RecordChange(float minX, float minZ, float maxX, float maxZ)
    {
        changes[ChangeCount % ChangeHistory] = new Change(minX, minZ, maxX, maxZ);
        ChangeCount++;
    }

    /// <summary>
    /// Whether any change after <paramref name="seenCount"/> overlaps the rectangle; when the history no longer
    /// reaches back that far the answer is yes, so a caller never misses one.
    /// </summary>
    public bool ChangedSince(int seenCount, float minX, float minZ, float maxX, float maxZ)
    {
        if (ChangeCount - seenCount > ChangeHistory) return true;
        for (int i = seenCount; i < ChangeCount; i++)
            if (changes[i % ChangeHistory].Overlaps(minX, minZ, maxX, maxZ)) return true;
        return false;
    }

    /// <summary>Cover (or, with -1, uncover) the given cells for an obstacle, and record the change.</summary>
    internal void ApplyBlock(List<int> cellIndices, int delta, float minX, float minZ, float maxX, float maxZ)
    {
        if (surface == null) return;
        for (int i = 0; i < cellIndices.Count; i++)
        {
            surface.CellOf(cellIndices[i], out int c, out int r);
            surface.AddBlock(c, r, delta);
        }
        surface.MarkChanged();
        RecordChange(minX, minZ, maxX, maxZ);
    }
}
