using System.Runtime.CompilerServices;
using Harborline.Game.Core;

namespace Harborline.Game.Missions;

/// <summary>Connects the mission director to core's hook points as the game's code loads: the scene flow tells it the
/// screen is black and hands it the chosen start; the mission exit hides its objective text.</summary>
static class MissionsWiring
{
    [ModuleInitializer]
    internal static void Connect()
    {
        MissionHooks.SceneStartsBlack = static () => MissionDatabase.scenestart = true;
        // The director offers the starts once the missions are in the game.
        MissionHooks.Director = static () => (object?)MissionDatabase.Missiondatabase as IMissionStarter;
        MissionHooks.HideMissiontext = static () => MissionDatabase.Missiontext?.SetActive(false);
    }
}
