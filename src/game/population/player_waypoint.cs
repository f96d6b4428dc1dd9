using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

/// <summary>
/// What a walking person does each frame, in this order: keep the agent on the body when the animation carries it;
/// while alive and calm or hostile, act by its kind (an officer or armed person shoots, a hothead punches until the
/// player goes down and then walks off, a civilian walks its route, stands on the phone or fidgets); a panicking
/// person runs from one random far point to the next and never calms down; every 5 s it checks whether it is too far
/// from the player to stay; an officer shows its search marker while the police search for the player.
/// </summary>
public sealed partial class player_waypoint
{
    // Hashes of the animation parameters, made once at creation.
    public int atk, walk, run, injured, walktrigger, hit, shooting, punchwalk, yelling, evade, npcact;
    /// <summary>Not used.</summary>
    public Vector3 dir;
    /// <summary>Not used.</summary>
    public float force = 3f;

    /// <summary>The animation layers: the whole body, the upper body's pistol, the idle acts.</summary>
    public const int BodyLayer = 0, PistolLayer = 1, ActsLayer = 2;
    /// <summary>The idle acts run 1 to 6.</summary>
    public const int FirstAct = 1, LastAct = 6;
    /// <summary>How far a fleeing person looks for its next point (m).</summary>
    public const float PanicRange = 100f;
    public const float PanicSpeed = 5f;
    /// <summary>The nav area the people's destinations are picked on.</summary>
    public const int WalkableArea = NavArea.Walkable;
    /// <summary>Below this ground speed the agent counts as standing (m/s).</summary>
    public const float StandingSpeed = 0.1f;

    NpcHealth? health;
    TimedStep? routeStep, bumpStop, distanceCheck, muzzleFlash, hardenBody;
    NavSystem? nav;

    protected override void OnCreated()
    {
        atk = Animator.StringToHash("attack");
        walk = Animator.StringToHash("walk");
        run = Animator.StringToHash("running");
        injured = Animator.StringToHash("injured");
        walktrigger = Animator.StringToHash("walktrigger");
        hit = Animator.StringToHash("hit");
        shooting = Animator.StringToHash("shoot");
        punchwalk = Animator.StringToHash("punchwalk");
        yelling = Animator.StringToHash("yelling");
        evade = Animator.StringToHash("evade");
        npcact = Animator.StringToHash("npcact");

        health = GetComponent<NpcHealth>();
        nav = NavSystem.For(Runtime.Require());
        routeStep = new TimedStep(1f, () => flag = false, () => flag = true);
        bumpStop = new TimedStep(BumpStopSeconds, StopForBump, WalkOnAfterBump);
        distanceCheck = new TimedStep(5f, null, chkdist);
        muzzleFlash = new TimedStep(0.1f, () => muzzleeffect?.SetActive(true), () => muzzleeffect?.SetActive(false));
        hardenBody = new TimedStep(1f, null, deactivatenavmesh);

        if (applyrootmotion)
        {
            hardenBody.Start(this);
            if (mainrb != null) mainrb.FreezeRotation = true;
        }
        if (navAgent != null) navAgent.UpdateRotation = true;
        // The last pistol clip is never drawn (one clip: always the first).
        bulletsound = Rng.Range(0, SoundManager.pistolgun.Length - 1);
        NoteBuiltState();
    }

    /// <summary>A second after creation the animation carries the body and the agent only follows it.</summary>
    void deactivatenavmesh()
    {
        if (navAgent != null) navAgent.UpdatePosition = false;
    }

    protected override void OnFrameTick()
    {
        if (applyrootmotion) FollowBody();
        if (!ragdol && !panic)
        {
            if (alert)
            {
                if (shoot || police && !punchflag) Shooter();
                else if (TpsHealth.isPlayerdead) LoseInterest();
                else
                {
                    punchflag = true;
                    Puncher();
                }
            }
            else Calm();
        }
        if (panic && !panicflag) StartFlight();
        if (panic && !ragdol && navAgent != null && navAgent.RemainingDistance < navAgent.StoppingDistance) panicflag = false;
        if (distflag)
        {
            distflag = false;
            distanceCheck!.Start(this);
        }
        if (police && Monitorview != null && Monitorview.ActiveSelf != monitormode) Monitorview.SetActive(monitormode);
    }

    /// <summary>
    /// With the animation carrying the body, the body takes the stride the agent asks for (the walk clips are made to
    /// the agent's pace) and the agent's own position is put back where the body stands.
    /// </summary>
    void FollowBody()
    {
        if (navAgent == null || !navAgent.IsActiveAndEnabled) return;
        if (!navAgent.UpdatePosition)
        {
            Vector3 step = navAgent.Velocity * Time.DeltaTime;
            if (step.LengthSquared() > 0f)
            {
                Vector3 p = Transform.Position + new Vector3(step.X, 0, step.Z);
                navAgent.NextPosition = p;
                Transform.Position = new Vector3(p.X, navAgent.NextPosition.Y + navAgent.BaseOffset, p.Z);
            }
        }
        navAgent.NextPosition = Transform.Position - new Vector3(0, navAgent.BaseOffset, 0);
    }

    void Calm()
    {
        switch (currentstate)
        {
            case Animationstate.Bag:
                if (animation != null)
                {
                    animation.SetLayerWeight(BodyLayer, 0f);
                    animation.SetLayerWeight(ActsLayer, 1f);
                    animation.SetInteger(npcact, Rng.Range(FirstAct, LastAct + 1));
                }
                npcactflag = true;
                break;
            case Animationstate.Normal:
                WalkRoute();
                break;
        }
    }

    /// <summary>
    /// Walks from route point to route point: on reaching the current one (at most one step a second) it heads for the
    /// point that one leads to. On its way it settles to stopping 1 m short of each point.
    /// </summary>
    void WalkRoute()
    {
        if (animation != null)
        {
            animation.SetBool(run, false);
            animation.SetBool(walk, true);
            animation.SetBool(atk, false);
        }
        if (!flag || navAgent == null) return;
        float remaining = navAgent.RemainingDistance;
        if (remaining < navAgent.StoppingDistance)
        {
            routeStep!.Start(this);
            var next = nextpoint?.GetComponent<npc_waypoint>()?.nextpoint;
            if (next == null) return;
            navAgent.SetDestination(next.Transform.Position);
            nextpoint = next;
        }
        else if (remaining > navAgent.StoppingDistance)
        {
            routeStep!.Start(this);
            navAgent.StoppingDistance = 1f;
        }
    }

    /// <summary>Runs for the nearest walkable point to a random spot up to 100 m away, as fast as it can.</summary>
    void StartFlight()
    {
        if (animation != null)
        {
            animation.SetLayerWeight(BodyLayer, 1f);
            animation.SetLayerWeight(ActsLayer, 0f);
            animation.SetBool(injured, true);
        }
        panicflag = true;
        if (navAgent == null) return;
        navAgent.Speed = PanicSpeed;
        Vector3 probe = Transform.Position + Rng.InsideUnitSphere() * PanicRange;
        GoToNearestWalkable(probe, PanicRange);
    }

    /// <summary>Heads for the walkable point nearest <paramref name="probe"/> within <paramref name="radius"/>; false when there is none.</summary>
    bool GoToNearestWalkable(Vector3 probe, float radius)
    {
        if (navAgent == null || nav == null || !nav.SamplePosition(probe, radius, WalkableArea, out var hit)) return false;
        return navAgent.SetDestination(hit.Position);
    }

    /// <summary>Far from the player the person leaves the city: no points, its slot goes back to the spawners.</summary>
    void chkdist()
    {
        if (AIRef.playerposition is { IsDestroyed: false } player)
        {
            float limit = dist * dist;
            if (police) limit *= 3f;
            if (Vector3.DistanceSquared(Transform.Position, player.Transform.Position) > limit) health?.killnpc(0);
        }
        distflag = true;
    }

    /// <summary>
    /// The agent is under way: walking, or planning its first way (it is about to walk). An agent that has come to
    /// the end of its way stands, even while a new plan is being made: one asked every frame for a player it cannot
    /// reach all the way is always planning, and would otherwise never turn to shoot or punch.
    /// </summary>
    bool Moving => navAgent != null
        && (navAgent.PathPending && !navAgent.HasPath || navAgent.Velocity.LengthSquared() > StandingSpeed * StandingSpeed);

    /// <summary>Turns to face <paramref name="target"/> about the vertical only.</summary>
    void FaceHorizontally(Vector3 target)
    {
        lookat = target - Transform.Position;
        lookat.Y = 0;
        if (lookat.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(lookat, Vector3.UnitY);
    }
}
