namespace Harborline.Platform.Text;

/// <summary>A font face found on this machine that can draw the game's text.</summary>
/// <param name="Path">Font file (.ttf, .otf, .ttc, .otc).</param>
/// <param name="FaceIndex">Face inside a collection; 0 for a single font.</param>
/// <param name="Family">Family name from the font, when it has one ("Noto Sans CJK SC").</param>
/// <param name="HasChinese">Maps the Chinese characters the game writes.</param>
/// <param name="HasLatin">Maps Latin letters and digits too, so one face draws mixed text.</param>
public sealed record FontMatch(string Path, int FaceIndex, string? Family, bool HasChinese, bool HasLatin);
