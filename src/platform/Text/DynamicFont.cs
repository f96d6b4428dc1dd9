using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Text;

/// <summary>
/// Text drawn from a TrueType/OpenType face whose glyphs enter the atlas the first time they are used, so any
/// text the game writes later (a mission name, a new line of dialogue) draws without reloading anything.
/// Glyphs are rasterised at two base sizes and drawn one by one with <c>DrawTexturePro</c>, which raylib
/// batches per atlas page. Faces after the first fill in codepoints the first lacks (Latin for a Chinese-only
/// face). Once a text's glyphs are cached, measuring and drawing it allocate nothing.
/// <para>Creating and measuring touch no GPU state, so they also work in a headless run; <see cref="Draw"/>
/// needs the window's GL context. Dispose before the window closes. One thread only.</para>
/// </summary>
public sealed class DynamicFont : ITextFace, IGlyphAtlas
{
    private readonly SfntFace[] faces;
    private readonly GlyphTier small, large;
    private readonly float lineFactor;
    private readonly HashSet<int> pendingSet = [];
    private int[] pending = new int[64], scratch = new int[64];

    /// <summary>Wraps standalone font bytes (a collection face already extracted), first face first.</summary>
    /// <exception cref="InvalidDataException">A face lacks the tables drawing needs.</exception>
    public DynamicFont(IReadOnlyList<byte[]> fontFiles, DynamicFontOptions? options = null)
        : this(LoadFaces(fontFiles), options ?? new DynamicFontOptions())
    {
    }

    internal DynamicFont(SfntFace[] faces, DynamicFontOptions options)
    {
        if (faces.Length == 0) throw new ArgumentException("At least one face is needed.", nameof(faces));
        if (options.SmallSize <= 0 || options.LargeSize < options.SmallSize || options.PageSize < options.LargeSize * 2)
            throw new ArgumentException("Sizes must be positive, large ≥ small, and a page at least twice the large size.", nameof(options));
        this.faces = faces;
        small = new GlyphTier(faces, options.SmallSize, options.PageSize);
        large = new GlyphTier(faces, options.LargeSize, options.PageSize);
        HorizontalMetrics m = faces[0].Metrics;
        // The font's own line gap, within sane bounds: some fonts declare none, and lines would touch.
        lineFactor = Math.Clamp((m.Height + m.LineGap) / (float)m.Height, 1.1f, 1.6f);
    }

    /// <summary>Family name of the first face, when the font has one.</summary>
    public string? Family => faces[0].Family;

    /// <summary>Rasterises the glyphs of <paramref name="text"/> at the base size used for <paramref name="size"/> now (e.g. on a loading screen) instead of on first draw. CPU only.</summary>
    public void Preload(ReadOnlySpan<char> text, float size) => Ensure(text, TierFor(size));

    public float LineHeight(float size) => size * lineFactor;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0) return Vector2.Zero;
        GlyphTier tier = TierFor(size);
        Ensure(text, tier);
        float scale = size / tier.BaseSize, tab = TabAdvance(tier);
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine)
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
            }
            else if (cp == TextRunes.Tab) line += tab * scale;
            else if (!TextRunes.IsSkipped(cp)) line += tier.Get(cp).Advance * scale;
        }
        return new Vector2(MathF.Max(widest, line), size + (lines - 1) * LineHeight(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        if (text.IsEmpty || size <= 0) return;
        GlyphTier tier = TierFor(size);
        Ensure(text, tier);
        tier.Upload();
        float scale = size / tier.BaseSize, tab = TabAdvance(tier), step = LineHeight(size);
        bool snapX = MathF.Abs(scale - 1f) < 0.01f;
        float x = topLeft.X, y = topLeft.Y;
        IReadOnlyList<AtlasPage> pages = tier.Pages;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine)
            {
                x = topLeft.X;
                y += step;
                continue;
            }
            if (cp == TextRunes.Tab)
            {
                x += tab * scale;
                continue;
            }
            if (TextRunes.IsSkipped(cp)) continue;
            CachedGlyph g = tier.Get(cp);
            if (g.Page >= 0)
            {
                // At the base size whole-pixel positions keep glyphs crisp. Scaled text keeps its exact x, since
                // rounding each glyph would make the gaps between letters uneven; rows stay on whole pixels.
                float left = x + g.OffsetX * scale;
                var dest = new Rectangle(snapX ? MathF.Round(left) : left, MathF.Round(y + g.OffsetY * scale),
                    g.Source.Width * scale, g.Source.Height * scale);
                DrawTexturePro(pages[g.Page].Texture, g.Source, dest, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * scale;
        }
    }

    public int PlaceGlyphs(ReadOnlySpan<char> text, float size, Span<PlacedGlyph> into, out float width)
    {
        width = 0;
        if (text.IsEmpty || size <= 0) return 0;
        GlyphTier tier = TierFor(size);
        Ensure(text, tier);
        tier.Upload();
        float scale = size / tier.BaseSize, space = tier.Get(' ').Advance * scale;
        IReadOnlyList<AtlasPage> pages = tier.Pages;
        int count = 0;
        float x = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine || cp == TextRunes.Tab) { x += space; continue; }
            if (TextRunes.IsSkipped(cp)) continue;
            CachedGlyph g = tier.Get(cp);
            if (g.Page >= 0 && count < into.Length)
                into[count++] = new PlacedGlyph(pages[g.Page].Texture, g.Source,
                    new Rectangle(x + g.OffsetX * scale, g.OffsetY * scale, g.Source.Width * scale, g.Source.Height * scale));
            x += g.Advance * scale;
        }
        width = x;
        return count;
    }

    public void Dispose()
    {
        small.Dispose();
        large.Dispose();
    }

    /// <summary>The base-size tier that draws text of this size (for checks on the atlas).</summary>
    internal GlyphTier TierFor(float size) => size <= small.BaseSize * 1.25f ? small : large;

    private float TabAdvance(GlyphTier tier) => 4 * tier.Get(' ').Advance;

    // Collects the codepoints of the text that are not cached yet and rasterises them in one go.
    private void Ensure(ReadOnlySpan<char> text, GlyphTier tier)
    {
        int count = 0;
        if (!tier.Contains(' ')) Queue(' ', ref count);  // tabs are measured in spaces
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine || cp == TextRunes.Tab || TextRunes.IsSkipped(cp) || tier.Contains(cp)) continue;
            Queue(cp, ref count);
        }
        if (count == 0) return;
        tier.Add(pending.AsSpan(0, count), scratch);
        pendingSet.Clear();
    }

    private void Queue(int cp, ref int count)
    {
        if (!pendingSet.Add(cp)) return;
        if (count == pending.Length)
        {
            Array.Resize(ref pending, count * 2);
            Array.Resize(ref scratch, count * 2);
        }
        pending[count++] = cp;
    }

    private static SfntFace[] LoadFaces(IReadOnlyList<byte[]> fontFiles)
    {
        var faces = new SfntFace[fontFiles.Count];
        for (int i = 0; i < faces.Length; i++) faces[i] = SfntFace.FromBytes(fontFiles[i]);
        return faces;
    }
}
