using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// The soak's brushes with the police, one frame at a time: now and then, when the player is on foot and not wanted,
/// a crime. In turn a shooting spree (the nearest passers-by hit one after another through the bullets' own damage
/// table, each death adding to the tally through the person's own death, until a star lights) or a job's heat (the
/// tally set to 500, 1,000 or 2,500, as a mission does, so the level climbs a star a step). Then a drive is asked for,
/// so the player gets away past the heat circle; the police are lost by evasion, or by a death and the hospital.
/// Counts every star that lit and every time the stars went out, and how.
/// </summary>
internal sealed class SoakWanted
{
    static readonly float[] Heat = [150f, 350f, 600f, 2500f];
    const float SpreeMetres = 45f;
    const int SpreeMost = 8;

    readonly Random rng;
    readonly int fps;
    readonly List<SceneObject> people = new();
    int nextCrime, spreeLeft, nextShot, turn, lastStars, lastDeath = int.MinValue;
    bool searching;

    public int Crimes, Sprees, Kills, Rises, StarSteps, Lost, LostByEvasion, LostByDeath, MostStars, Searches;
    /// <summary>Print each crime and each change of the stars.</summary>
    public bool Trace;

    public SoakWanted(Random rng, int fps, int firstCrimeFrame)
    {
        this.rng = rng;
        this.fps = fps;
        nextCrime = firstCrimeFrame;
    }

    /// <summary>True while a spree runs (the restless play and the drives wait).</summary>
    public bool Busy => spreeLeft > 0;

    /// <summary>Plays frame <paramref name="f"/>; true when a crime was just done and the player should get away.</summary>
    public bool Frame(int f, bool driving)
    {
        Watch(f);
        bool onFoot = !TpsHealth.isPlayerdead && !AIRef.playerinvehiclestatus && AIRef.tpsplayerpos != null;
        if (spreeLeft > 0)
        {
            if (!onFoot || Police.Stars > 0) { spreeLeft = 0; return true; }
            if (f < nextShot) return false;
            nextShot = f + fps / 2;
            spreeLeft--;
            if (!ShootNearest()) { spreeLeft = 0; SetHeat(f); return true; }
            return spreeLeft == 0;
        }
        if (f < nextCrime || driving || !onFoot || Police.Stars > 0 || Police.instance == null) return false;
        nextCrime = f + rng.Next(70, 130) * fps;
        Crimes++;
        if (turn++ % 2 == 0)
        {
            Sprees++;
            spreeLeft = SpreeMost;
            nextShot = f;
            Say(f, "a shooting spree");
            return false;
        }
        SetHeat(f);
        return true;
    }

    void SetHeat(int f)
    {
        float heat = Heat[rng.Next(Heat.Length)];
        Police.Damage = Math.Max(Police.Damage, heat);
        Say(f, $"a job's heat: the tally set to {heat:F0}");
    }

    /// <summary>Hits the nearest living passer-by with a lethal bullet's damage; false when nobody is near.</summary>
    bool ShootNearest()
    {
        var at = AIRef.tpsplayerpos!.Transform.Position;
        people.Clear();
        SceneObject.FindAllWithTag(PedestrianTemplates.Tag, people);
        Collider? best = null;
        float bestD = SpreeMetres;
        foreach (var p in people)
        {
            if (p.GetComponent<player_waypoint>() is not { police: false } || p.GetComponent<NpcHealth>() is not { killed: false }) continue;
            float d = System.Numerics.Vector3.Distance(p.Transform.Position, at);
            if (d >= bestD || p.GetComponentInChildren<Collider>() is not { } c) continue;
            bestD = d;
            best = c;
        }
        if (best == null || !ShotDamage.Apply(best, 500f)) return false;
        Kills++;
        return true;
    }

    void Watch(int f)
    {
        if (TpsHealth.isPlayerdead) lastDeath = f;
        if (PoliceForce.monitormode != searching)
        {
            searching = PoliceForce.monitormode;
            if (searching) Searches++;
            Say(f, searching ? "out of the heat circle: the police search" : "back in sight of the police");
        }
        int stars = Police.Stars;
        if (stars == lastStars) return;
        if (stars > lastStars)
        {
            if (lastStars == 0) Rises++;
            StarSteps += stars - lastStars;
            MostStars = Math.Max(MostStars, stars);
        }
        else if (stars == 0)
        {
            Lost++;
            // Dead within the last quarter of a minute: the hospital's evasion; else the player got away.
            if (f - lastDeath < 15 * fps) LostByDeath++; else LostByEvasion++;
        }
        Say(f, $"stars {lastStars} -> {stars}");
        lastStars = stars;
    }

    void Say(int f, string what)
    {
        if (Trace) Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{f / (double)fps,7:F1} s: {what}"));
    }
}
