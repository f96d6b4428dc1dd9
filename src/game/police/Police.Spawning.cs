using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Policing;

public sealed partial class Police
{
    /// <summary>Brings one officer in on the walkable surface round the player (farther off while the player evades),
    /// facing the way the player does, within the officers' budget (one kept from before where the population has one).
    /// With no walkable point near the probe nobody comes this time and the next try follows after the usual interval.</summary>
    public void randomspawn()
    {
        if (PoliceForce.maxpolice <= 0) return;
        Log.Info("Spawned");
        time = 0f;
        var officer = AIRef.policeref.Length > 0 ? AIRef.policeref[0] : null;
        if (officer == null || AIRef.playerposition is not { IsDestroyed: false } player) return;
        float range = PoliceForce.monitormode ? SearchingOfficerRange : OfficerRange;
        if (!NearestWalkable(player.Transform.Position + Rng.OnUnitSphere() * range, range, out var at)) return;
        PopulationHooks.CallInOfficer(officer, at, player.Transform.Rotation);
        PoliceForce.maxpolice--;
        PoliceForce.spawnedpolice++;
    }

    /// <summary>Brings the police helicopter in near the player (none without its template).</summary>
    public void policehelispawn() => PoliceheliAI = SpawnHelicopter(policeheli, PoliceHeliRange) ?? PoliceheliAI;

    /// <summary>Brings the military helicopter in near the player (none without its template).</summary>
    public void militaryhelispawn() => MilitaryheliAI = SpawnHelicopter(militaryheliheli, MilitaryHeliRange) ?? MilitaryheliAI;

    SceneObject? SpawnHelicopter(ObjectTemplate? template, float range)
    {
        if (template == null || AIRef.playerposition is not { IsDestroyed: false } player) return null;
        if (!NearestWalkable(player.Transform.Position + Rng.OnUnitSphere() * range, HeliPointRange, out var at)) return null;
        return template.Instantiate(at, player.Transform.Rotation);
    }

    bool NearestWalkable(Vector3 probe, float radius, out Vector3 at)
    {
        if (nav != null && nav.SamplePosition(probe, radius, WalkableArea, out var hit))
        {
            at = hit.Position;
            return true;
        }
        at = default;
        return false;
    }
}
