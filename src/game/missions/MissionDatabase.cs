using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Missions;

/// <summary>
/// The mission director as far as the scene flow and the world controller reach it: the published instance, the
/// flag that tells it the screen is already black, and the objective text that a mission exit hides. A director
/// that can start missions and jobs offers <see cref="IMissionStarter"/>.
/// </summary>
public sealed partial class MissionDatabase : Behaviour
{
    public static MissionDatabase? Missiondatabase;
    /// <summary>True when the game scene was loaded for a mission or job: the screen is black already and the
    /// director's start sequence uncovers it.</summary>
    public static bool scenestart;
    /// <summary>The object of the objective texts shown while a mission runs.</summary>
    public static SceneObject? Missiontext;

    /// <summary>The objective text object of this scene (published in <see cref="Missiontext"/>).</summary>
    public SceneObject? Missiontextref;

    protected override void OnCreated()
    {
        Missiondatabase = this;
        Missiontext = Missiontextref;
    }

    protected override void OnDestroyed()
    {
        if (Missiondatabase != this) return;
        Missiondatabase = null;
        Missiontext = null;
    }
}
