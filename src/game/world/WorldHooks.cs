using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// What the world's props and the weather ask of the rest of the game: closing the phone, killing the player who fell
/// into water, and where the player stands now. The world controller and the phone connect these when they are built;
/// until then they do nothing (the phone is closed, no death flow runs) and the player is the object tagged "Player".
/// </summary>
public static class WorldHooks
{
    /// <summary>Closes the in-game phone if it is open (the phone's closephone).</summary>
    public static Action ClosePhone = Nothing;

    /// <summary>Kills the player at once through the death flow (the world controller's killyourself).</summary>
    public static Action KillPlayer = Nothing;

    /// <summary>Whatever stands for the player now: the character on foot or the vehicle being driven.</summary>
    public static Func<Transform?> PlayerPosition = TaggedPlayer;

    /// <summary>Puts back the defaults, as at start-up; a scene that is torn down calls it so no hook outlives its owner.</summary>
    public static void Reset()
    {
        ClosePhone = Nothing;
        KillPlayer = Nothing;
        PlayerPosition = TaggedPlayer;
    }

    static void Nothing() { }

    static Transform? TaggedPlayer() => Runtime.Current == null ? null : SceneObject.FindWithTag("Player")?.Transform;
}
