using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>The traffic driver's flags that the car's enter and exit logic, the market and the missions read and set.</summary>
public sealed partial class FollowAI : Behaviour
{
    /// <summary>The traffic's shared state of one visit to a scene: serials from the start.</summary>
    sealed class RunState
    {
        public int Serials;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>The police have given up: their cars leave.</summary>
    public static ref bool policeleave => ref Harborline.Game.Policing.PoliceForce.policeleave;
    /// <summary>The last serial handed to a car of this visit (the older car goes first in a standoff).</summary>
    static ref int Serials => ref Run.Serials;

    /// <summary>The AI drives; false on a car the player has left, which then stands parked.</summary>
    public bool engine = true;
    /// <summary>A car the player bought or summoned: its driver is never thrown out.</summary>
    public bool purchasedvehicle;
    /// <summary>A mission's car.</summary>
    public bool Missionvehicle;
    /// <summary>A police car: it chases the player and can never be entered.</summary>
    public bool police;
}
