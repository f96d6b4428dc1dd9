namespace Harborline.Game.Content;

/// <summary>What the game's own command-line options asked for (kept in the launch options, see <see cref="GameCommandLine"/>).</summary>
public sealed class GameLaunch
{
    /// <summary>Story mission 1–18 to start, as the menu would; null for none.</summary>
    public int? Mission { get; set; }
    /// <summary>Job 0–5 to start, as the menu would; null for none.</summary>
    public int? Job { get; set; }
    /// <summary>A named place of the world the free camera starts at (scene 1); the program checks the name.</summary>
    public string? Place { get; set; }
    /// <summary>Print every named place of the world and exit.</summary>
    public bool ListPlaces { get; set; }
    /// <summary>A weather preset the game world switches to after its opening evening (noon, evening, night, snow, storm).</summary>
    public string? Weather { get; set; }
    /// <summary>Stars 1–5 the game world starts wanted at, once its opening is over; null for none.</summary>
    public int? Wanted { get; set; }
}
