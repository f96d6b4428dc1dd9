using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class AIShooter
{
    /// <summary>The side-step in force (one of <see cref="StepLeft"/>, <see cref="StepRight"/>, <see cref="StandFast"/>; 0 none yet).</summary>
    public int SideStep { get; private set; }

    /// <summary>Unaware: look for the player once a second; stand idle, or walk from one random far point to the next.</summary>
    void Patrol()
    {
        if (!distanceflag)
        {
            distanceflag = true;
            proximity!.Start(this);
        }
        if (idlemode)
        {
            if (!idleflag)
            {
                idleflag = true;
                animation?.SetTrigger(idle);
            }
            return;
        }
        var agent = navAgent;
        if (agent is not { IsActiveAndEnabled: true } || Planning(agent) || agent.RemainingDistance > 3f) return;
        if (animation != null)
        {
            animation.SetBool(shooting, false);
            animation.SetBool(injured, false);
            animation.SetBool(run, false);
            animation.SetBool(walk, true);
            animation.SetBool(atk, false);
            animation.SetTrigger(evade);
        }
        agent.Speed = PatrolSpeed;
        agent.StoppingDistance = 1f;
        GoToNearestWalkable(Transform.Position + Rng.OnUnitSphere() * PatrolRange, PatrolRange);
    }

    /// <summary>
    /// Engaged: run at the player until within the firing range, then stand facing the player with the rifle up,
    /// side-stepping, while the rifle's clip fires <see cref="shootbullet"/>. A knocked-down gunman lies still.
    /// </summary>
    void Engage()
    {
        var player = AIRef.playerposition;
        var agent = navAgent;
        if (player == null || player.IsDestroyed || agent is not { IsActiveAndEnabled: true }) return;
        if (idlemode)
        {
            idlemode = false;
            animation?.SetTrigger(idlefalse);
            animation?.SetBool(injured, true);
        }
        Vector3 target = player.Transform.Position;
        // Asked again only once the player has moved: a new request each step would drop the path being planned.
        if (!agent.HasDestination || Flat(agent.Destination - target).LengthSquared() > ReplanDistance * ReplanDistance) agent.SetDestination(target);
        if (!falllag)
        {
            agent.IsStopped = true;
            return;
        }
        float remaining = RemainingTo(target);
        if (remaining > playerdistant)
        {
            agent.IsStopped = false;
            agent.UpdateRotation = true;
            agent.Speed = RunSpeed;
            if (animation != null)
            {
                animation.SetBool(injured, true);
                animation.SetLayerWeight(CarryLayer, 1f);
                animation.SetLayerWeight(FireLayer, 0f);
                animation.SetBool(shootrifle, false);
            }
            return;
        }
        if (playerdistant == NearRange) playerdistant = FarRange;
        if (remaining >= RangeSwitch) playerdistant = NearRange;
        agent.IsStopped = true;
        agent.UpdateRotation = false;
        FaceHorizontally(target);
        animation?.SetLayerWeight(CarryLayer, 0f);
        animation?.SetLayerWeight(FireLayer, 1f);
        if (!randomwalkflag)
        {
            if (remaining < HoldGround) ChooseSideStep(StandFast);
            else
            {
                randomwalkflag = true;
                ChooseSideStep(Rng.Range(StepLeft, StandFast + 1));
                sideStep!.Start(this);
            }
        }
        animation?.SetBool(shootrifle, true);
        StepAside();
    }

    /// <summary>How high above the on-foot player's feet (m) the gunman aims.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>How far (m) the player moves before the way to it is planned again.</summary>
    public const float ReplanDistance = 0.5f;

    /// <summary>The way left to the player along the agent's path; the straight distance while it has none.</summary>
    float RemainingTo(Vector3 target)
    {
        var agent = navAgent!;
        if (agent.HasPath) return agent.RemainingDistance;
        return Flat(target - Transform.Position).Length();
    }

    /// <summary>The agent waits for the path to its destination (none has come yet, and none has failed).</summary>
    static bool Planning(NavAgent agent) => agent.HasDestination && !agent.HasPath && agent.PathStatus != NavPathStatus.Failed;

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    void ChooseSideStep(int choice)
    {
        SideStep = choice;
        animation?.SetInteger(randomwalk, choice);
    }

    /// <summary>One physics step of the side-step: sideways along the walkable ground, or not at all when holding ground.</summary>
    void StepAside()
    {
        if (SideStep != StepLeft && SideStep != StepRight || nav == null) return;
        Vector3 right = Transform.Right;
        right.Y = 0;
        if (right.LengthSquared() < 1e-6f) return;
        right = Vector3.Normalize(right) * (SideStep == StepRight ? 1f : -1f);
        Vector3 to = Transform.Position + right * (SideStepSpeed * Time.PhysicsStep);
        if (nav.SamplePosition(to, 0.3f, WalkableArea, out var ground)) Transform.Position = ground.Position;
    }

    /// <summary>Turns to face <paramref name="target"/> about the vertical only.</summary>
    void FaceHorizontally(Vector3 target)
    {
        lookat = target - Transform.Position;
        lookat.Y = 0;
        if (lookat.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(lookat, Vector3.UnitY);
    }

    /// <summary>
    /// Fires one rifle shot at the player, called at the firing moment of the rifle clip; nothing while the rifle is
    /// not up ("shoot rifle") or the gunman lies in a fall. The shot flashes the muzzle, varies the clip's pace, aims
    /// down at a player who drives, sends the real enemy bullet with its tracer, and plays this gunman's rifle sound.
    /// </summary>
    public void shootbullet()
    {
        if (animation == null || !animation.GetBool(shootrifle) || !falllag || AIRef.CutscenePlaying) return;
        muzzleFlash!.Start(this);
        animation.Speed = Rng.Range(0.8f, 1.5f);
        var player = AIRef.playerposition;
        var muzzle = muzzleshootposition_o;
        if (player == null || player.IsDestroyed || muzzle == null) return;
        // From the rifle's muzzle to the player's chest; at a player who drives, level ground and down into the car.
        shootlookat = player.Transform.Position - muzzle.Position;
        if (AIRef.playerinvehiclestatus) shootlookat.Y = AimAtCar;
        else shootlookat.Y += ChestHeight;
        if (shootlookat.LengthSquared() > 1e-8f) muzzle.Rotation = MathUtil.LookRotation(shootlookat, Vector3.UnitY);
        if (bullet_o != null)
        {
            EnemyShot.Fire(bullet_o, muzzle, mainrb, BulletImpulse, BulletLife);
            TracerPool.For(Runtime.Require()).Fire(muzzle.Position, muzzle.Position + muzzle.Forward * shootlookat.Length());
        }
        var clips = SoundManager.ARgun;
        if ((uint)bulletsound < (uint)clips.Length) AudioSource.PlayClipAtPoint(clips[bulletsound], Transform.Position, 1f);
    }
}
