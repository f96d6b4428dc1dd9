namespace Harborline.Game.Player;

/// <summary>The aiming flags every subsystem reads; the world controller clears them when the game scene starts.</summary>
public sealed partial class AimBehaviour : BasicBehaviour
{
    /// <summary>True while the gun is raised.</summary>
    public static bool aim;
    /// <summary>A request to lower the gun: the body went limp or a vehicle was entered.</summary>
    public static bool ragdollaim;
    /// <summary>True while the gun is being raised or lowered; no new transition starts meanwhile.</summary>
    public static bool aimcheck;
}
