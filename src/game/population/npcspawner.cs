using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Platform;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawn point keeps the game's own all-lower-case name

/// <summary>
/// A pavement spawn point (tag "npcspawner"): itself a route point (its object carries an <see cref="npc_waypoint"/>),
/// so a walker spawned here starts on that route. The shared budgets say how many more people may appear; the spawn
/// token lets one thing appear per half second across all points; a point that spawned rests for 20 s.
/// </summary>
public sealed class npcspawner : Component
{
    public const string SpawnTag = "npcspawner";

    /// <summary>How long a point rests after it spawned (s).</summary>
    public const float RestSeconds = 20f;
    /// <summary>Of the three rolls 0, 1 and 2, this one makes a civilian stand and fidget instead of walking.</summary>
    public const int StandRoll = 1;

    /// <summary>The pavement budgets of one visit to a scene, as the world controller's set-up leaves them until it
    /// copies its own budget in.</summary>
    sealed class RunState
    {
        public int maxnpc = 1;
        public bool canspawnnpc;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>Civilians that may still be spawned.</summary>
    public static ref int maxnpc => ref Run.maxnpc;
    /// <summary>Police officers that may still be spawned.</summary>
    public static ref int maxpolice => ref PoliceForce.maxpolice;
    /// <summary>Police officers spawned and still counted.</summary>
    public static ref int spawnedpolice => ref PoliceForce.spawnedpolice;
    /// <summary>Officers may be spawned at pavement points.</summary>
    public static ref bool canpolicespawn => ref PoliceForce.canpolicespawn;
    /// <summary>Pavement spawning is on.</summary>
    public static ref bool canspawnnpc => ref Run.canspawnnpc;

    /// <summary>Resting after a spawn.</summary>
    public bool disspawn
    {
        get => Time.GameTime < restUntil;
        set => restUntil = value ? Time.GameTime + RestSeconds : float.NegativeInfinity;
    }
    float restUntil = float.NegativeInfinity;
    /// <summary>The last person spawned here.</summary>
    public SceneObject? instantiat;
    /// <summary>Index of the template last chosen.</summary>
    public int Randomvalue;
    public int i;

    /// <summary>Tries to spawn here: an officer first when the police want one, else a civilian, within the budgets
    /// and only while the spawn token is up.</summary>
    public void spawn()
    {
        if (!canspawnnpc || !AIRef.syncspawn) return;

        if (maxpolice > 0 && canpolicespawn && !disspawn)
        {
            var officer = AIRef.policeref.Length > 0 ? AIRef.policeref[0] : null;
            if (officer != null)
            {
                Rest();
                AIRef.syncspawn = false;
                instantiat = PedestrianPool.Spawn(officer, Transform);
                maxpolice--;
                spawnedpolice++;
            }
        }

        if (maxnpc <= 0 || disspawn) return;
        var list = AIRef.npcref;
        if (list.Length == 0) return;
        // A person kept from before walks again (the rolled kind, or the next round the list that is kept).
        Randomvalue = PedestrianPool.PreferKept(list, Rng.Range(0, list.Length));
        var template = list[Randomvalue];
        if (template == null) return;

        Rest();
        AIRef.syncspawn = false;
        instantiat = PedestrianPool.Spawn(template, Transform);
        if (instantiat.GetComponent<NpcHealth>() is { } health) health.npcid = Randomvalue;
        if (instantiat.GetComponent<player_waypoint>() is { } walker)
        {
            if (Rng.Range(0, 3) == StandRoll) walker.currentstate = Animationstate.Bag;
            else
            {
                walker.currentstate = Animationstate.Normal;
                walker.nextpoint = SceneObject;
            }
        }
        maxnpc--;
    }

    /// <summary>Rests for <see cref="RestSeconds"/> of game time (a time to wait for, not a routine: nothing to allocate).</summary>
    void Rest() => disspawn = true;
}
