namespace Harborline.Platform.Text;

/// <summary>Four-letter OpenType table tags as the big-endian numbers stored in a font's table directory.</summary>
internal static class SfntTag
{
    public const uint Cmap = 0x636D6170;  // "cmap"
    public const uint Name = 0x6E616D65;  // "name"
    public const uint Hhea = 0x68686561;  // "hhea"
    public const uint Hmtx = 0x686D7478;  // "hmtx"
    public const uint Glyf = 0x676C7966;  // "glyf"
    public const uint Loca = 0x6C6F6361;  // "loca"
    public const uint Cff = 0x43464620;   // "CFF "
    public const uint Collection = 0x74746366; // "ttcf"

}
