namespace Harborline.Platform.Text;

/// <summary>
/// Raster sizes and atlas page size of a <see cref="DynamicFont"/>. Text up to 1.25 × <see cref="SmallSize"/>
/// samples the small bitmaps, larger text the large ones, so a 16 px label and a 96 px title both stay sharp.
/// </summary>
public sealed record DynamicFontOptions
{
    public int SmallSize { get; init; } = 28;
    public int LargeSize { get; init; } = 72;
    /// <summary>Width and height of each atlas texture; a new page opens when one is full.</summary>
    public int PageSize { get; init; } = 1024;
}
