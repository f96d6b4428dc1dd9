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
    /// <summary>The director of one visit to a scene and what it is told as the visit starts.</summary>
    sealed class RunState
    {
        public MissionDatabase? Missiondatabase;
        public bool scenestart;
        public SceneObject? Missiontext;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    public static ref MissionDatabase? Missiondatabase => ref Run.Missiondatabase;
    /// <summary>True when the game scene was loaded for a mission or job: the screen is black already and the
    /// director's start sequence uncovers it.</summary>
    public static ref bool scenestart => ref Run.scenestart;
    /// <summary>The object of the objective texts shown while a mission runs.</summary>
    public static ref SceneObject? Missiontext => ref Run.Missiontext;

    /// <summary>The objective text object of this scene (published in <see cref="Missiontext"/>).</summary>
    public SceneObject? MissionTextRef;

    protected override void OnCreated()
    {
        Missiondatabase = this;
        Missiontext = MissionTextRef;
    }

    protected override void OnDestroyed()
    {
        if (Missiondatabase != this) return;
        Missiondatabase = null;
        Missiontext = null;
    }
}
