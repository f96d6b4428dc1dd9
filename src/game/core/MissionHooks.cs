namespace Harborline.Game.Core;

/// <summary>
/// What the scene flow and the mission exit ask of the mission director: to be told the screen is already black
/// (<c>MissionDatabase.scenestart</c>), the director itself when it can start missions and jobs, and the objective
/// text hidden after a mission ends. The missions connect these as the game's code loads
/// (missions/MissionsWiring.cs); unconnected, no director is found and nothing is told or hidden.
/// </summary>
public static class MissionHooks
{
    /// <summary>Tells the director that the game scene was loaded for a mission or job and the screen is black.</summary>
    public static Action SceneStartsBlack = Nothing;
    /// <summary>The director of this scene, when it offers the starts.</summary>
    public static Func<IMissionStarter?> Director = static () => null;
    /// <summary>Hides the object of the director's objective text.</summary>
    public static Action HideMissiontext = Nothing;

    static void Nothing() { }
}
