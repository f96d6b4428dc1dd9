namespace Harborline.Game.Core;

/// <summary>The story mission or job the command line asked to start in, handed to the scene flow, and the wanted
/// level it asked the game world to start at.</summary>
public static class LaunchChoice
{
    /// <summary>Story mission number 1–18, or null.</summary>
    public static int? Mission;
    /// <summary>Job 0–5, or null.</summary>
    public static int? Job;
    /// <summary>Stars 1–5 the player is wanted at once the opening is over, or null.</summary>
    public static int? Wanted;
}
