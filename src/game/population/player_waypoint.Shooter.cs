using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class player_waypoint
{
    public const float ChaseSpeed = 4f, WanderSpeed = 2f;
    /// <summary>Closer than this (m) an officer gives up its spot and moves to a firing spot by the player.</summary>
    public const float CloseIn = 3f;
    /// <summary>The firing spot: a point this far from the player (m), moved onto the nearest walkable ground within <see cref="FiringSpotSearch"/>.</summary>
    public const float FiringSpotRange = 10f, FiringSpotSearch = 20f;
    /// <summary>An officer searching this close to the player (m) has spotted them again.</summary>
    public const float RespotRange = 10f;
    /// <summary>Where a leftover officer wanders: a point this far from the player (m), and the nearest walkable ground within as much.</summary>
    public const float WanderRange = 500f;
    /// <summary>The push given to the bullet and how long it lives (s).</summary>
    public const float BulletImpulse = 100f, BulletLife = 2f;

    /// <summary>
    /// An officer or armed person. While wanted (and not searched for) or whenever armed, it chases the player and
    /// shoots from a distance that grows with the stars; while the police search it walks to the player's latest spot
    /// and re-spots the player within 10 m; with no wanted level an officer wanders off around the player.
    /// </summary>
    void Shooter()
    {
        var player = AIRef.playerposition;
        if (player == null || player.IsDestroyed || navAgent == null) return;
        Vector3 target = player.Transform.Position;
        if (!monitormode && Police.police || shoot) Chase(target);
        else if (monitormode && Police.police) Search(target);
        else WanderOff(target);
    }

    void Chase(Vector3 target)
    {
        var agent = navAgent!;
        evadeflag = true;
        pistol_o?.SetActive(true);
        agent.Speed = ChaseSpeed;
        if (!shootflag)
        {
            agent.SetDestination(target);
            // Drawn anew every frame while closing in: 4–5 m at one star, 16–25 m at five.
            agent.StoppingDistance = 5 * Police.Stars - Rng.Range(0, 2 * Police.Stars);
        }
        if (!shootflag && WayLeft(agent, target) <= CloseIn)
        {
            Aiming();
            GoToFiringSpot(target);
            agent.StoppingDistance = 1f;
            shootflag = true;
        }
        else if (Moving)
        {
            Aiming();
            if (animation != null) animation.Speed = 1f;
        }
        else if (HoldFire)
        {
            // Nobody to shoot at: the officer stands with the pistol up.
            FaceHorizontally(target);
            Aiming();
        }
        else if (!ClearShot(target))
        {
            // A wall or a building stands between: no shots into it, the officer looks for an angle round the player.
            Aiming();
            GoToFiringSpot(target);
            agent.StoppingDistance = 1f;
            shootflag = true;
        }
        else
        {
            FaceHorizontally(target);
            if (animation != null)
            {
                animation.SetLayerWeight(PistolLayer, 0f);
                animation.SetBool(shooting, true);
            }
            shootflag = false;
        }
    }

    /// <summary>
    /// How far the officer still is from the player: the way left along its path, or, when no way reaches the player
    /// (the path ends short of them, across a gap in the walkable ground), the straight distance. The end of a short
    /// path is no sign that the player is at arm's length.
    /// </summary>
    static float WayLeft(NavAgent agent, Vector3 target)
    {
        if (agent.PathStatus != NavPathStatus.Partial) return agent.RemainingDistance;
        Vector3 to = target - agent.Transform.Position;
        return MathF.Sqrt(to.X * to.X + to.Z * to.Z);
    }

    /// <summary>The player is down, or a cut-scene has them (they can neither move nor fight back): no shots.</summary>
    static bool HoldFire => TpsHealth.isPlayerdead || AIRef.CutscenePlaying;

    /// <summary>The layers of the world's fixed build (buildings, walls, fences, the ground) that stop a bullet.</summary>
    public const int ShotBlockers = 1 << PhysicsLayers.Default;
    /// <summary>How high over the feet (m) the pistol is held: a shot flies level from there.</summary>
    public const float ShotHeight = 1.3f;

    /// <summary>Nothing of the world's build lies on the line a shot would fly, from the pistol to the player.</summary>
    bool ClearShot(Vector3 target)
    {
        Vector3 from = Transform.Position + new Vector3(0, ShotHeight, 0);
        Vector3 line = target + new Vector3(0, ShotHeight, 0) - from;
        float d = line.Length();
        return d < 1e-3f || !Physics.Raycast(from, line / d, d, ShotBlockers, QueryTriggers.Ignore);
    }

    /// <summary>How many ways round the player a firing spot is looked for before the farthest found is taken.</summary>
    public const int FiringSpotTries = 4;

    /// <summary>
    /// Heads for a firing spot: the walkable ground nearest a point <see cref="FiringSpotRange"/> out from the player
    /// over the ground, a random way round. A way drawn steeply up or down, or a point inside a building, can find
    /// ground at the player's feet, and the officer would stand on the player's toes: up to
    /// <see cref="FiringSpotTries"/> ways are drawn and the first spot at least half the range off is taken, else the
    /// farthest found.
    /// </summary>
    void GoToFiringSpot(Vector3 target)
    {
        if (nav == null || navAgent == null) return;
        Vector3 best = default;
        float bestAway = -1f;
        for (int i = 0; i < FiringSpotTries && bestAway < FiringSpotRange * 0.5f; i++)
        {
            Vector3 way = Rng.OnUnitSphere();
            way.Y = 0f;
            way = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitX;
            if (!nav.SamplePosition(target + way * FiringSpotRange, FiringSpotSearch, WalkableArea, out var hit)) continue;
            Vector3 off = hit.Position - target;
            float away = MathF.Sqrt(off.X * off.X + off.Z * off.Z);
            if (away > bestAway) { best = hit.Position; bestAway = away; }
        }
        if (bestAway >= 0f) navAgent.SetDestination(best);
    }

    /// <summary>Running with the pistol up, not firing.</summary>
    void Aiming()
    {
        if (animation == null) return;
        animation.SetBool(injured, true);
        animation.SetLayerWeight(PistolLayer, 1f);
        animation.SetBool(shooting, false);
    }

    void Search(Vector3 target)
    {
        var agent = navAgent!;
        evadeflag = true;
        agent.StoppingDistance = 0f;
        if (monitorflag)
        {
            agent.Speed = ChaseSpeed;
            Aiming();
            agent.SetDestination(target);
            monitorflag = false;
        }
        if (agent.RemainingDistance <= CloseIn) monitorflag = true;
        if (Vector3.DistanceSquared(Transform.Position, target) <= RespotRange * RespotRange) Police.Respot();
    }

    void WanderOff(Vector3 target)
    {
        var agent = navAgent!;
        if (!evadeflag && agent.RemainingDistance > CloseIn) return;
        // Done with the chase: the pistol goes away.
        if (evadeflag) pistol_o?.SetActive(false);
        evadeflag = false;
        if (animation != null)
        {
            animation.SetLayerWeight(PistolLayer, 0f);
            animation.SetBool(shooting, false);
            animation.SetBool(injured, false);
            animation.SetBool(run, false);
            animation.SetBool(walk, true);
            animation.SetBool(atk, false);
            animation.SetTrigger(evade);
        }
        agent.Speed = WanderSpeed;
        GoToNearestWalkable(target + Rng.OnUnitSphere() * WanderRange, WanderRange);
        agent.StoppingDistance = 1f;
    }

    /// <summary>
    /// Fires one shot at the player, called at the firing moment of the shooting animation; it does nothing unless the
    /// animation is in its shooting part ("shoot"). The shot flashes the muzzle, varies the animation's pace, aims
    /// level at a player who drives, and plays this person's pistol sound.
    /// </summary>
    public void shootbullet()
    {
        if (animation == null || !animation.GetBool(shooting)) return;
        muzzleFlash!.Start(this);
        animation.Speed = Rng.Range(0.8f, 1.5f);
        var player = AIRef.playerposition;
        if (player == null || player.IsDestroyed) return;
        shootlookat = player.Transform.Position - Transform.Position;
        if (AIRef.playerinvehiclestatus) shootlookat.Y = 0f;
        var muzzle = muzzleshootposition_o;
        if (muzzle == null) return;
        if (shootlookat.LengthSquared() > 1e-8f) muzzle.Rotation = MathUtil.LookRotation(shootlookat, Vector3.UnitY);
        if (bullet_o != null)
        {
            EnemyShot.Fire(bullet_o, muzzle, mainrb, BulletImpulse, BulletLife);
        }
        var clips = SoundManager.pistolgun;
        if ((uint)bulletsound < (uint)clips.Length) AudioSource.PlayClipAtPoint(clips[bulletsound], Transform.Position, 1f);
    }
}
