namespace Harborline.Game.Player;

/// <summary>The aiming flags every subsystem reads; each visit to a scene starts with the gun lowered.</summary>
public sealed partial class AimBehaviour : BasicBehaviour
{
    sealed class RunState
    {
        public bool aim, ragdollaim, aimcheck;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the gun is raised.</summary>
    public static ref bool aim => ref Run.aim;
    /// <summary>A request to lower the gun: the body went limp or a vehicle was entered.</summary>
    public static ref bool ragdollaim => ref Run.ragdollaim;
    /// <summary>True while the gun is being raised or lowered; no new transition starts meanwhile.</summary>
    public static ref bool aimcheck => ref Run.aimcheck;
}
