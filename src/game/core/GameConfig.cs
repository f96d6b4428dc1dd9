using Harborline.Platform;

namespace Harborline.Game.Core;

/// <summary>
/// The game's settings file (harborline.ini in the data folder): the font to prefer, whether the touch controls show
/// from the start, and the makers' links.
/// </summary>
public static class GameConfig
{
    public const string FileName = "harborline.ini";

    public const string DefaultText = """
        # Harborline settings. Lines are "key = value" under [sections]; '#' starts a comment.

        [text]
        # A font file with Chinese characters to use before the ones found on the system (.ttf, .otf or .ttc).
        font =

        [screen]
        # The on-screen touch controls (stick, buttons, the car's pedals, the enter and rating buttons) stay hidden on a
        # desktop until the screen is touched; "yes" shows them from the start.
        show touch controls = no

        [links]
        # Pages the menu's buttons open in the browser (http or https addresses only).
        insta = https://www.instagram.com/harborline.game/
        youtube = https://www.youtube.com/@harborlinegame
        ratings = https://harborline.games/rate
        credits = https://harborline.games/credits
        privacy = https://harborline.games/privacy
        terms = https://harborline.games/terms
        """;

    public sealed record LinkAddresses(string Insta, string Youtube, string Ratings, string Credits, string Privacy, string Terms);

    /// <summary>
    /// Must stay above Links: static initialisers run in textual order, and Read would otherwise be
    /// handed null.
    /// </summary>
    static ConfigFile file = ConfigFile.FromText("", DefaultText);

    public static LinkAddresses Links { get; private set; } = Read(file);
    public static string? FontPath { get; private set; }
    public static bool ShowTouchControls { get; private set; }

    /// <summary>Reads the settings file of the data folder, writing it with the defaults when it is missing.</summary>
    public static void Load(string dataDirectory)
    {
        file = ConfigFile.Load(Path.Combine(dataDirectory, FileName), DefaultText, Log.Warning);
        Links = Read(file);
        string font = file.Get("text", "font");
        FontPath = font.Length > 0 ? font : null;
        ShowTouchControls = ReadSwitch(file, "screen", "show touch controls");
    }

    /// <summary>A yes/no setting ("yes", "no", "on", "off", "true", "false", 1, 0); anything else is "no", with a warning.</summary>
    static bool ReadSwitch(ConfigFile f, string section, string key)
    {
        string value = f.Get(section, key);
        switch (value.ToLowerInvariant())
        {
            case "yes" or "on" or "true" or "1": return true;
            case "no" or "off" or "false" or "0" or "": return false;
            default:
                Log.Warning($"{f.Path}: [{section}] {key} = '{value}' is neither yes nor no; using no.");
                return false;
        }
    }

    static LinkAddresses Read(ConfigFile f) => new(
        f.Get("links", "insta"), f.Get("links", "youtube"), f.Get("links", "ratings"),
        f.Get("links", "credits"), f.Get("links", "privacy"), f.Get("links", "terms"));
}
