using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

public sealed partial class player_waypoint
{
    public const float PunchRunSpeed = 4f, PunchWalkSpeed = 1f;
    /// <summary>How far off (m) a hothead who has lost interest walks, away from where the player went down.</summary>
    public const float WalkOffRange = 100f;
    /// <summary>The widest turn (degrees) either side of straight away from the player that the walk off takes.</summary>
    public const float WalkOffSpread = 60f;

    /// <summary>
    /// A hothead runs at the player and slows to a walk for the last few metres (keeping its distance from a car, at
    /// which it yells instead); standing at the player it punches a player on foot and yells at one in a vehicle. A
    /// player who cannot act on foot (a cut-scene plays, or the view is off the character) is not punched either: the
    /// hothead keeps the same distance and yells, and closes in once the player has the keys again.
    /// </summary>
    void Puncher()
    {
        var player = AIRef.playerposition;
        var agent = navAgent;
        if (player == null || player.IsDestroyed || agent == null) return;
        bool holdOff = AIRef.playerinvehiclestatus || PlayerOutOfControl;
        if (!speedflag) agent.Speed = PunchRunSpeed;
        var target = player.Transform.Position;
        agent.SetDestination(target);
        agent.StoppingDistance = holdOff ? 6f : 1f;
        punchwalkdistance = holdOff ? 6 : 3;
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
            animation.SetBool(yelling, holdOff);
            animation.SetBool(atk, !holdOff);
            animation.SetBool(walk, false);
        }
    }

    /// <summary>The player is on foot but not in control: the orbit view that steers the character is switched off.</summary>
    static bool PlayerOutOfControl => !AIRef.playerinvehiclestatus && AIRef.Tpscam is { IsDestroyed: false, Enabled: false };

    /// <summary>
    /// The player went down: the fight is over for this hothead. It calms down for good and walks off, away from the
    /// player, so it is not standing over them when they get up (nor at the hospital door when they come back); once
    /// far enough it leaves the city like any walker. A person made again from the pool is a hothead again.
    /// </summary>
    void LoseInterest()
    {
        alert = false;
        punchflag = speedflag = false;
        currentstate = Animationstate.Normal;
        nextpoint = null;
        if (animation != null)
        {
            animation.SetBool(atk, false);
            animation.SetBool(yelling, false);
            animation.SetBool(punchwalk, false);
            animation.SetBool(run, false);
            animation.SetBool(walk, true);
        }
        if (navAgent == null) return;
        navAgent.Speed = WanderSpeed;
        navAgent.ObstacleAvoidance = ObstacleAvoidance.Low;
        navAgent.StoppingDistance = 1f;
        Vector3 away = Transform.Position - (AIRef.playerposition is { IsDestroyed: false } p ? p.Transform.Position : Transform.Position);
        away.Y = 0;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        float turn = Rng.Range(-WalkOffSpread, WalkOffSpread) * MathUtil.Deg2Rad;
        var heading = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
        if (!GoToNearestWalkable(Transform.Position + heading * WalkOffRange, WalkOffRange)) navAgent.ResetPath();
    }
}
