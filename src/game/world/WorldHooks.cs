using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// What the world's props and the weather ask of the rest of the game: closing the phone, killing the player who fell
/// into water, and where the player stands now. The world controller and the phone connect these when they are built,
/// for the visit to the scene they are part of; until then, and in every new visit, they do nothing (the phone is
/// closed, no death flow runs) and the player is the object tagged "Player".
/// </summary>
public static class WorldHooks
{
    sealed class RunState
    {
        public Action ClosePhone = Nothing;
        public Action KillPlayer = Nothing;
        public Func<Transform?> PlayerPosition = TaggedPlayer;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>Closes the in-game phone if it is open (the phone's closephone).</summary>
    public static ref Action ClosePhone => ref Run.ClosePhone;

    /// <summary>Kills the player at once through the death flow (the world controller's killyourself).</summary>
    public static ref Action KillPlayer => ref Run.KillPlayer;

    /// <summary>Whatever stands for the player now: the character on foot or the vehicle being driven.</summary>
    public static ref Func<Transform?> PlayerPosition => ref Run.PlayerPosition;

    static void Nothing() { }

    static Transform? TaggedPlayer() => Runtime.Current == null ? null : SceneObject.FindWithTag("Player")?.Transform;
}
