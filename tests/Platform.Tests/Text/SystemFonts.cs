using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

/// <summary>
/// Real fonts installed on the test machine. The game's run script installs fonts-wqy-microhei, so a missing
/// Chinese font is a broken machine set-up and the tests that need one fail saying so.
/// </summary>
internal static class SystemFonts
{
    public const string InstallHint = "No font with Chinese glyphs is installed: sudo apt-get install fonts-wqy-microhei";

    private static readonly Lazy<FontMatch?> chinese = new(() => FontLocator.ForThisSystem(_ => { }).FindChinese(null));

    public static FontMatch Chinese => chinese.Value ?? throw new InvalidOperationException(InstallHint);

    private static readonly Lazy<byte[]> chineseBytes =
        new(() => TrueTypeCollection.ExtractFace(File.ReadAllBytes(Chinese.Path), Chinese.FaceIndex));

    /// <summary>A standalone copy of the Chinese face, ready for <see cref="DynamicFont"/> (shared: do not modify).</summary>
    public static byte[] ChineseBytes() => chineseBytes.Value;

    public static DynamicFont ChineseFont(DynamicFontOptions? options = null) => new([ChineseBytes()], options);
}
