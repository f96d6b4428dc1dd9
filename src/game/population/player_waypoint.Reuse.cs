using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

/// <summary>
/// People kept for reuse, by template. Building a person (the body and its two skins, the animator, the ragdoll limbs,
/// the agent, an officer's kit) is the dearest thing the pavements do, so a civilian or officer spawned by a pavement
/// point and removed for being far from the player, alive, is switched off and kept; the next spawn of its template
/// switches it on again at the spawn point as it was when first built. The dead lie in the street and are removed as
/// before. The budget counters are the spawners' and the health's: the pool never touches them.
/// </summary>
public sealed partial class player_waypoint
{
    /// <summary>The template this person was spawned from by a pavement point; only such people go back to the pool.</summary>
    public ObjectTemplate? pooltemplate;

    /// <summary>People kept per template at most.</summary>
    public const int PoolPerTemplate = 12;

    /// <summary>The kept ones of the running scene (none outside a run).</summary>
    static KeptByTemplate<player_waypoint>? Pool => Runtime.Current is { } run ? KeptByTemplate<player_waypoint>.For(run, PoolPerTemplate) : null;

    // What the person had when built, to be put back on reuse.
    bool builtAlert, builtShoot, builtApplyRootMotion;
    float builtDist;
    int builtCollisionGroup;
    float builtAgentSpeed, builtAgentStopping, builtAgentAngularSpeed, builtAgentAcceleration;
    ObstacleAvoidance builtAvoidance;
    bool builtUpdatePosition;
    Quaternion builtMuzzleTurn = Quaternion.Identity;

    /// <summary>A person of <paramref name="template"/> under <paramref name="point"/>, at its pose: one kept from
    /// before when there is one, otherwise a new one. <paramref name="keep"/> marks it to go back to the pool when it
    /// is removed for distance.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Transform point, bool keep = true)
    {
        SceneObject person = TakeKept(template, point) ?? template.Instantiate(point);
        if (person.GetComponent<player_waypoint>() is { } walker) walker.pooltemplate = keep ? template : null;
        return person;
    }

    /// <summary>A person of <paramref name="template"/> standing at <paramref name="position"/> facing
    /// <paramref name="rotation"/>, with no parent; a kept one when there is one. It does not go back to the pool.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        SceneObject? person = TakeKept(template, null, position, rotation);
        if (person == null) return template.Instantiate(position, rotation);
        if (person.GetComponent<player_waypoint>() is { } walker) walker.pooltemplate = null;
        return person;
    }

    /// <summary>Which of <paramref name="templates"/> to spawn after rolling <paramref name="roll"/>: the rolled one when a
    /// person of it is kept, or none of them is; otherwise the next one round the list of which one is kept, so a kept
    /// person walks again rather than a new one being built while their twin is still out on the pavement.</summary>
    public static int PreferKept(ObjectTemplate?[] templates, int roll) => Pool?.PreferKept(templates, roll) ?? roll;

    /// <summary>How many people of <paramref name="template"/> stand switched off, ready for reuse.</summary>
    public static int Kept(ObjectTemplate template) => Pool?.Count(template) ?? 0;

    /// <summary>Builds a person of <paramref name="template"/> at <paramref name="position"/> (out of the way) and keeps
    /// them switched off, as if they had walked and been put back, so a spawn reuses them instead of building; null
    /// (nothing built) outside a run or when the template's stack is full.</summary>
    public static player_waypoint? BuildAhead(ObjectTemplate template, Vector3 position)
    {
        if (Pool?.BuildAhead(template, position) is not { } walker) return null;
        walker.pooltemplate = template;
        return walker;
    }

    static SceneObject? TakeKept(ObjectTemplate template, Transform? point, Vector3 position = default, Quaternion rotation = default)
    {
        if (Pool?.Take(template) is { } walker)
        {
            SceneObject person = walker.SceneObject;
            if (point != null)
            {
                person.Transform.SetParent(point, keepWorldPose: false);
                person.Transform.LocalPosition = Vector3.Zero;
                person.Transform.LocalRotation = Quaternion.Identity;
            }
            else person.Transform.SetPositionAndRotation(position, rotation);
            walker.ResetForReuse();
            person.SetActive(true);
            walker.AfterReuse();
            return person;
        }
        return null;
    }

    /// <summary>Switches the person off and keeps it, when it is fit to be spawned again as new; false otherwise.</summary>
    internal bool TryKeep()
    {
        if (pooltemplate == null || ragdol || SceneObject.IsDestroyed) return false;
        if (Pool is not { } pool || !pool.HasRoom(pooltemplate)) return false;
        SceneObject.SetActive(false);
        Transform.SetParent(null, keepWorldPose: true);
        return pool.Keep(pooltemplate, this);
    }

    /// <summary>Notes what the walker's template built and what it sets at creation, to put it back for reuse.</summary>
    void NoteBuiltState()
    {
        builtAlert = alert;
        builtShoot = shoot;
        builtApplyRootMotion = applyrootmotion;
        builtDist = dist;
        builtCollisionGroup = mainrb?.CollisionGroup ?? 0;
        if (navAgent != null)
        {
            builtAgentSpeed = navAgent.Speed;
            builtAgentStopping = navAgent.StoppingDistance;
            builtAgentAngularSpeed = navAgent.AngularSpeed;
            builtAgentAcceleration = navAgent.Acceleration;
            builtAvoidance = navAgent.ObstacleAvoidance;
            builtUpdatePosition = navAgent.UpdatePosition;
        }
        if (muzzleshootposition_o != null) builtMuzzleTurn = muzzleshootposition_o.LocalRotation;
    }

    /// <summary>Puts every part of the person back as it was when built, while it is still switched off: the walker's
    /// flags and aims, its timed routines, the health, the agent's settings and path, the animation, the officer's kit
    /// and the living body's collision group (a thrown-out driver shared its car's).</summary>
    void ResetForReuse()
    {
        routeStep?.Cancel();
        bumpStop?.Cancel();
        distanceCheck?.Cancel();
        muzzleFlash?.Cancel();
        hardenBody?.Cancel();

        currentstate = Animationstate.Normal;
        nextpoint = null;
        lookat = Vector3.Zero;
        panicflag = hitflag = false;
        flag = distflag = true;
        dist = builtDist;
        shootflag = punchflag = speedflag = false;
        punchwalkdistance = 0;
        shootlookat = Vector3.Zero;
        monitorflag = evadeflag = true;
        alert = builtAlert;
        ragdol = panic = false;
        shoot = builtShoot;
        applyrootmotion = builtApplyRootMotion;
        npcactflag = false;
        dir = Vector3.Zero;
        force = 3f;
        // A fresh person draws its pistol sound at creation: the reused one draws it again.
        bulletsound = Rng.Range(0, SoundManager.pistolgun.Length - 1);

        if (health != null)
        {
            health.Health = health.Maxhealth;
            health.killed = false;
        }

        if (mainrb != null)
        {
            mainrb.CollisionGroup = builtCollisionGroup;
            mainrb.Velocity = Vector3.Zero;
            mainrb.AngularVelocity = Vector3.Zero;
        }

        if (navAgent != null)
        {
            navAgent.ResetPath();
            navAgent.Speed = builtAgentSpeed;
            navAgent.StoppingDistance = builtAgentStopping;
            navAgent.AngularSpeed = builtAgentAngularSpeed;
            navAgent.Acceleration = builtAgentAcceleration;
            navAgent.ObstacleAvoidance = builtAvoidance;
            navAgent.UpdatePosition = builtUpdatePosition;
            navAgent.UpdateRotation = true;
            navAgent.IsStopped = false;
            navAgent.Velocity = Vector3.Zero;
        }

        animation?.ResetToDefaults();
        GetComponent<PedestrianAnimationDriver>()?.ResetForReuse();

        pistol_o?.SetActive(false);
        muzzleeffect?.SetActive(false);
        Monitorview?.SetActive(false);
        if (muzzleshootposition_o != null) muzzleshootposition_o.LocalRotation = builtMuzzleTurn;
    }

    /// <summary>Once switched on again: the agent stands on the walkable ground at the spawn point, and the timed
    /// routines a fresh person starts at creation start again.</summary>
    void AfterReuse()
    {
        navAgent?.Warp(Transform.Position - new Vector3(0, navAgent.BaseOffset, 0));
        if (applyrootmotion) hardenBody?.Start(this);
    }
}
