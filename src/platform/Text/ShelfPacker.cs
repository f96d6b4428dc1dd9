namespace Harborline.Platform.Text;

/// <summary>
/// Places glyph rectangles on an atlas page in horizontal shelves. Glyphs of one raster size have similar
/// heights, so shelves waste little; a glyph goes on the lowest-fitting shelf with room, else a new shelf opens.
/// </summary>
internal sealed class ShelfPacker
{
    private struct Shelf
    {
        public int Y, Height, X;
    }

    private readonly List<Shelf> shelves = [];
    private int usedHeight;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reserves a <paramref name="w"/>×<paramref name="h"/> area; false when the page has no room left.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = FindShelf(w, h, maxWaste: h / 2 + 2);
        if (best < 0 && usedHeight + h <= Height)
        {
            shelves.Add(new Shelf { Y = usedHeight, Height = h, X = 0 });
            usedHeight += h;
            best = shelves.Count - 1;
        }
        if (best < 0) best = FindShelf(w, h, maxWaste: int.MaxValue);  // page nearly full: accept a taller shelf
        if (best < 0) return false;
        Shelf shelf = shelves[best];
        x = shelf.X;
        y = shelf.Y;
        shelf.X += w;
        shelves[best] = shelf;
        return true;
    }

    private int FindShelf(int w, int h, int maxWaste)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf s = shelves[i];
            if (s.Height < h || s.Height - h > maxWaste || Width - s.X < w) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        return best;
    }
}
