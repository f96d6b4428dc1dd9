using Harborline.Game.Core;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

public sealed partial class player_waypoint
{
    public const float PunchRunSpeed = 4f, PunchWalkSpeed = 1f;

    /// <summary>
    /// A hothead runs at the player and slows to a walk for the last few metres (keeping its distance from a car, at
    /// which it yells instead); standing at the player it punches a player on foot and yells at one in a vehicle.
    /// </summary>
    void Puncher()
    {
        var player = AIRef.playerposition;
        var agent = navAgent;
        if (player == null || player.IsDestroyed || agent == null) return;
        bool inVehicle = AIRef.playerinvehiclestatus;
        if (!speedflag) agent.Speed = PunchRunSpeed;
        var target = player.Transform.Position;
        agent.SetDestination(target);
        agent.StoppingDistance = inVehicle ? 6f : 1f;
        punchwalkdistance = inVehicle ? 6 : 3;
        if (agent.RemainingDistance < punchwalkdistance)
        {
            speedflag = true;
            agent.Speed = PunchWalkSpeed;
            animation?.SetBool(punchwalk, true);
            agent.ObstacleAvoidance = ObstacleAvoidance.None;
        }
        else
        {
            speedflag = false;
            animation?.SetBool(punchwalk, false);
            agent.ObstacleAvoidance = ObstacleAvoidance.Low;
        }
        if (Moving)
        {
            if (animation == null) return;
            animation.SetBool(yelling, false);
            animation.SetBool(atk, false);
            animation.SetBool(run, true);
        }
        else
        {
            FaceHorizontally(target);
            if (animation == null) return;
            animation.SetBool(yelling, inVehicle);
            animation.SetBool(atk, !inVehicle);
            animation.SetBool(walk, false);
        }
    }
}
