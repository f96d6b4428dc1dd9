using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Text;

/// <summary>
/// All glyphs rasterised at one base pixel size, their atlas pages and the codepoint table. Text drawn near
/// this size samples these bitmaps scaled with bilinear filtering.
/// </summary>
internal sealed unsafe class GlyphTier : IDisposable
{
    private const int Padding = 2;  // transparent pixels around each bitmap; 1 is inside the drawn source rectangle

    private readonly SfntFace[] faces;
    private readonly int pageSize;
    private readonly Dictionary<int, CachedGlyph> glyphs = [];
    private readonly List<AtlasPage> pages = [];
    private CachedGlyph? missingBox;

    public GlyphTier(SfntFace[] faces, int baseSize, int pageSize)
    {
        this.faces = faces;
        this.pageSize = pageSize;
        BaseSize = baseSize;
    }

    public int BaseSize { get; }
    public IReadOnlyList<AtlasPage> Pages => pages;
    public int GlyphCount => glyphs.Count;
    /// <summary>Calls into raylib's rasteriser so far; each handles every new codepoint of one text for one face.</summary>
    public int RasteriseCalls { get; private set; }

    public bool Contains(int codepoint) => glyphs.ContainsKey(codepoint);

    public CachedGlyph Get(int codepoint) => glyphs[codepoint];

    public bool TryGet(int codepoint, out CachedGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>
    /// Rasterises the given new codepoints (none of them cached yet, no duplicates): each from the first face
    /// that has it, one raylib call per face. Codepoints no face has become the hollow box. CPU only.
    /// </summary>
    public void Add(Span<int> codepoints, Span<int> scratch)
    {
        for (int f = 0; f < faces.Length && codepoints.Length > 0; f++)
        {
            int count = 0, keep = 0;
            foreach (int cp in codepoints)
            {
                if (faces[f].Map.Maps(cp)) scratch[count++] = cp;
                else codepoints[keep++] = cp;
            }
            codepoints = codepoints[..keep];
            if (count > 0) Rasterise(f, scratch[..count]);
        }
        foreach (int cp in codepoints) glyphs[cp] = MissingBox();
    }

    /// <summary>Render thread: brings every page's texture up to date.</summary>
    public void Upload()
    {
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].NeedsUpload) pages[i].Upload();
    }

    public void Dispose()
    {
        foreach (AtlasPage page in pages) page.Dispose();
        pages.Clear();
        glyphs.Clear();
        missingBox = null;
    }

    private void Rasterise(int faceIndex, Span<int> codepoints)
    {
        SfntFace face = faces[faceIndex];
        float scale = BaseSize / (float)face.Metrics.Height;
        // raylib puts each face's ascent at the line top; a fallback face is shifted onto the first face's baseline.
        float baselineShift = BaseSize * (faces[0].Metrics.Ascent / (float)faces[0].Metrics.Height
                                          - face.Metrics.Ascent / (float)face.Metrics.Height);
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            infos = LoadFontData(data, face.Data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        RasteriseCalls++;
        if (infos == null)
        {
            foreach (int cp in codepoints) glyphs[cp] = MissingBox();  // the rasteriser rejected the font
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                int cp = codepoints[i];
                GlyphInfo info = infos[i];
                float advance = face.Metrics.Advance(face.Map.GlyphIndex(cp)) * scale;
                Image bitmap = info.Image;
                bool blank = Rune.IsWhiteSpace(new Rune(cp)) || bitmap.Data == null || bitmap.Width <= 0 || bitmap.Height <= 0;
                glyphs[cp] = blank
                    ? new CachedGlyph(-1, default, 0, 0, advance, missing: false)
                    : Place((byte*)bitmap.Data, bitmap.Width, bitmap.Height, info.OffsetX, info.OffsetY + baselineShift, advance, missing: false);
            }
        }
        finally
        {
            UnloadFontData(infos, codepoints.Length);
        }
    }

    private CachedGlyph Place(byte* coverage, int w, int h, float offsetX, float offsetY, float advance, bool missing)
    {
        (AtlasPage page, int pageIndex, int x, int y) = Reserve(w + 2 * Padding, h + 2 * Padding);
        if (coverage != null) page.Write(x + Padding, y + Padding, coverage, w, h);
        else page.WriteBox(x + Padding, y + Padding, w, h, Math.Max(1, BaseSize / 16));
        const int margin = 1;
        var source = new Rectangle(x + Padding - margin, y + Padding - margin, w + 2 * margin, h + 2 * margin);
        return new CachedGlyph(pageIndex, source, offsetX - margin, offsetY - margin, advance, missing);
    }

    private (AtlasPage, int, int, int) Reserve(int w, int h)
    {
        int last = pages.Count - 1;
        if (last >= 0 && pages[last].TryReserve(w, h, out int x, out int y)) return (pages[last], last, x, y);
        var page = new AtlasPage(pageSize);  // the current page is full: glyphs never move, a new page opens
        pages.Add(page);
        if (!page.TryReserve(w, h, out x, out y)) throw new InvalidOperationException($"A {w}x{h} glyph does not fit a {pageSize} px atlas page.");
        return (page, pages.Count - 1, x, y);
    }

    private CachedGlyph MissingBox()
    {
        if (missingBox is { } box) return box;
        HorizontalMetrics m = faces[0].Metrics;
        int w = Math.Max(3, (int)(BaseSize * 0.45f)), h = Math.Max(4, (int)(BaseSize * 0.6f));
        float baseline = BaseSize * m.Ascent / (float)m.Height;
        missingBox = Place(null, w, h, BaseSize * 0.08f, baseline - h, w + BaseSize * 0.16f, missing: true);
        return missingBox.Value;
    }
}
