using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

// Getting in: the car takes over from the player on foot, and a traffic car's driver is thrown out to flee.
public sealed partial class Carplayerinterfacing
{
    /// <summary>
    /// Takes the player in (the world controller's car-enter hook calls this). Returns false, with the player left on
    /// foot, while the car still coasts from the last exit or when it is wrecked.
    /// </summary>
    public bool Entercar()
    {
        if (instantiatedtarget != null) { SceneObject.Destroy(instantiatedtarget); instantiatedtarget = null; }
        currentcar = true;
        SoundManager.instance?.carentersound();
        (AIRef.AIref?.HUD as VehicleHud)?.Initialize();
        if (!flag || (destroyed != null && destroyed.destoryed))
        {
            currentcar = false;
            return false;
        }

        isdriving = true;
        AimBehaviour.ragdollaim = true;
        // The enter button stays on the HUD otherwise; walking up to a car after leaving brings it back.
        AIRef.carenterbutton?.SetActive(false);
        AIRef.currentcar = this;
        AIRef.currentvehiclename = carname;
        if (ifplayervisible) playerinside?.SetActive(true);
        if (iftank) Switch(tank, true);

        if (AIRef.Carminimap != null)
        {
            if (carminimap != null) SceneObject.Destroy(carminimap);
            carminimap = AIRef.Carminimap.Instantiate(Transform);
            Vector3 s = Transform.LocalScale;
            carminimap.Transform.LocalScale = new Vector3(MarkerScale / s.X, MarkerScale / s.Y, MarkerScale / s.Z);
        }

        if (!StuntLookedDone)
        {
            StuntLookedDone = true;
            if (StuntDetection == null) Log.Error($"The car {Name} has no stunt detection component");
        }
        Switch(StuntDetection, true);

        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.unarm();
        AIRef.playerposition = SceneObject;
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = false;

        Switch(VehicleRoot, true);
        Switch(DrivingAssist, true);
        Switch(FlipRecovery, true);
        Switch(TouchInput, true);
        var obstacle = Obstacle();
        if (obstacle != null) obstacle.Enabled = false;
        Switch(Vd, true);
        if (Vd is IVehicleDeformation deformation) deformation.vd = true;

        if (ifhovercar)
        {
            Switch(HoverWheels, true);
            Switch(HoverMotor, true);
            Switch(HoverSteering, true);
        }
        else
        {
            Switch(suspensions, true);
            Switch(Wheels, true);
            Switch(tiremark, true);
            Switch(engine, true);
            Switch(Steering, true);
            Switch(Gearbox, true);
            tirescreeh?.SetActive(true);
        }

        AIRef.carcanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        SceneObject.Tag = "Player";

        if (FollowAI != null && FollowAI.Enabled && !FollowAI.purchasedvehicle && !FollowAI.Missionvehicle && !npcflag)
        {
            StartRoutine(spawnnpc());
            npcflag = true;
        }

        Isplayerinsidecar = true;
        for (int i = 0; i < AiWheels.Length; i++) if (AiWheels[i] != null) AiWheels[i]!.Enabled = false;
        Switch(FollowAI, false);

        if (Carfreelookcam != null && !(FollowCamChosen && carcamera != null))
        {
            // Off and on again: the free look starts afresh behind the car.
            Carfreelookcam.Enabled = true;
            Carfreelookcam.Enabled = false;
            Carfreelookcam.Enabled = true;
            Carfreelookcam.ResetBehindTarget();
        }
        else if (carcamera != null) carcamera.Enabled = true;
        return true;
    }

    /// <summary>The traffic car's driver climbs out where the player would, and runs in panic.</summary>
    public IEnumerator spawnnpc()
    {
        yield return Wait.Seconds(DriverOutDelay);
        var people = AIRef.npcref;
        if (people.Length == 0 || playerexitpoint.Length == 0 || playerexitpoint[0] == null) yield break;
        var template = people[Rng.Range(0, people.Length)];
        if (template == null) yield break;
        var at = playerexitpoint[0]!;
        instantiatnpc = PedestrianPool.Spawn(template, at.Position, at.Rotation);
        // The driver climbs out right beside the body (a lorry's door is flush with its box): sharing the car's
        // collision group keeps the car it leaves from counting as a vehicle running it over.
        if (rb != null && instantiatnpc.GetComponent<player_waypoint>()?.mainrb is { } body)
        {
            if (rb.CollisionGroup == 0) rb.CollisionGroup = Physics.World.NewCollisionGroup();
            body.CollisionGroup = rb.CollisionGroup;
        }
        // Whoever was driving flees, a hothead too: being thrown out of one's car is no time to pick a fight.
        if (instantiatnpc.GetComponent<player_waypoint>() is { } walker) walker.panic = true;
        npcspawner.maxnpc--;
    }

    /// <summary>Marks a car the player has just obtained (the phone market places it) until the player gets in.</summary>
    public IEnumerator Setguitarget()
    {
        yield return Wait.Seconds(MarkerDelay);
        if (AIRef.guitarget != null) instantiatedtarget = AIRef.guitarget.Instantiate(Transform);
    }
}
