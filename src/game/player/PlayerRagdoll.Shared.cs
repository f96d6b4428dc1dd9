namespace Harborline.Game.Player;

#pragma warning disable CS8981

/// <summary>The ragdoll flags of the player's body, shared with the vehicles, the traffic and the footsteps.</summary>
public sealed partial class PlayerRagdoll : Platform.Behaviour
{
    /// <summary>The body's flags of one visit to a scene: upright, nothing asked, when it starts.</summary>
    sealed class RunState
    {
        public bool ragdoll, carfall, isragdoll, ragdollstatus;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>A request: go limp at the next physics step (a fast vehicle exit, a knock-down, an explosion).</summary>
    public static ref bool ragdoll => ref Run.ragdoll;
    /// <summary>Set with <see cref="ragdoll"/> by a vehicle exit: the body flies on with the vehicle's velocity.</summary>
    public static ref bool carfall => ref Run.carfall;
    /// <summary>True while the body is limp or waiting to get up.</summary>
    public static ref bool isragdoll => ref Run.isragdoll;
    /// <summary>True from going limp until 2.5 s after getting up; vehicles refuse entry meanwhile.</summary>
    public static ref bool ragdollstatus => ref Run.ragdollstatus;
}
