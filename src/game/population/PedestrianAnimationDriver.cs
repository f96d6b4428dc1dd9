using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

/// <summary>
/// What a pedestrian's clips need from the rest of the person, every frame: the agent's ground speed into the
/// animator's speed parameter (so the steps match the ground covered), and the two moments the clips mark — the
/// pistol firing in the shot cycle, which has the walker fire its <c>shootbullet</c>, and the fist landing in the punch
/// cycle, which hurts the player when standing within reach in front of the puncher. Which states and moments those
/// are is the clips' business: whoever builds the person hands them over (<see cref="SpeedParameter"/>,
/// <see cref="ShotFired"/>, <see cref="PunchLands"/>).
/// </summary>
public sealed class PedestrianAnimationDriver : Behaviour
{
    /// <summary>What a landed punch costs the player's health.</summary>
    public const float PunchDamage = 5f;
    /// <summary>How far (m, over the ground) and how high above or below the fist reaches the player.</summary>
    public const float PunchReach = 1.7f, PunchHeight = 1.2f;
    /// <summary>Cosine of the widest angle off the puncher's facing at which the fist still finds the player.</summary>
    public const float PunchCone = 0.5f;

    public Animator? animator;
    public NavAgent? Agent;
    public player_waypoint? Walker;
    /// <summary>A gunman whose rifle clip fires its <c>shootbullet</c> (in place of a walker's pistol).</summary>
    public AIShooter? Gunman;
    /// <summary>The animator's float that follows the agent's ground speed (m/s).</summary>
    public string SpeedParameter = "";
    /// <summary>The moment of the shot cycle the pistol fires, and the moment of the punch cycle the fist lands.</summary>
    public ClipMoment ShotFired, PunchLands;

    int speed;
    Action? fire;
    int shotCycle = -1, punchCycle = -1;

    /// <summary>Shots fired and punches landed by this person (for the tests and the benches).</summary>
    public int Shots { get; private set; }
    public int PunchesLanded { get; private set; }

    protected override void OnCreated()
    {
        speed = Animator.StringToHash(SpeedParameter);
        if (Walker != null) fire = Walker.shootbullet;
        else if (Gunman != null) fire = Gunman.shootbullet;
    }

    /// <summary>A person used again starts with no shot or punch counted and no cycle seen.</summary>
    public void ResetForReuse()
    {
        shotCycle = punchCycle = -1;
        Shots = PunchesLanded = 0;
    }

    protected override void OnFrameTick()
    {
        if (animator == null) return;
        float v = 0f;
        if (Agent is { IsActiveAndEnabled: true })
        {
            Vector3 vel = Agent.Velocity;
            v = MathF.Sqrt(vel.X * vel.X + vel.Z * vel.Z);
        }
        animator.SetFloat(speed, v);
    }

    /// <summary>After the frame's animation pass: the marked moments that the clips passed this frame.</summary>
    protected override void OnLateFrame()
    {
        if (animator is not { IsActiveAndEnabled: true }) return;
        if (Crossed(ShotFired, ref shotCycle))
        {
            Shots++;
            fire?.Invoke();
        }
        if (Crossed(PunchLands, ref punchCycle) && PlayerInReach())
        {
            PunchesLanded++;
            TpsHealth.Hurt(PunchDamage);
        }
    }

    /// <summary>True once per cycle of the moment's looping state when its normalised time passes the moment.</summary>
    bool Crossed(in ClipMoment moment, ref int lastCycle)
    {
        if (!animator!.IsInState(moment.StateHash, moment.Layer))
        {
            lastCycle = -1;
            return false;
        }
        int cycle = (int)MathF.Floor(animator.GetCurrentNormalizedTime(moment.Layer) - moment.At);
        if (cycle <= lastCycle) return false;
        lastCycle = cycle;
        return cycle >= 0;
    }

    /// <summary>The player stands on foot within reach of the fist, in front of the puncher.</summary>
    bool PlayerInReach()
    {
        if (AIRef.playerinvehiclestatus || TpsHealth.isPlayerdead) return false;
        var player = AIRef.playerposition;
        if (player == null || player.IsDestroyed) return false;
        Vector3 to = player.Transform.Position - Transform.Position;
        if (MathF.Abs(to.Y) > PunchHeight) return false;
        to.Y = 0;
        float d = to.Length();
        if (d > PunchReach) return false;
        if (d < 1e-3f) return true;
        Vector3 f = Transform.Forward;
        f.Y = 0;
        return Vector3.Dot(Vector3.Normalize(f), to / d) >= PunchCone;
    }
}
