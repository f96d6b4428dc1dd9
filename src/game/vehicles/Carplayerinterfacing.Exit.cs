using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

// Getting out: the player is put at the first free exit point; a slow car is parked at once, a fast one rolls on for
// 5 s; at 60 km/h or more the player tumbles out with the car's speed.
public sealed partial class Carplayerinterfacing
{
    readonly RaycastHit[] exitHits = new RaycastHit[16];

    /// <summary>Lets the player out (the world controller's car-exit hook calls this).</summary>
    public void Exitcar()
    {
        var obstacle = Obstacle();
        if (obstacle != null) obstacle.Enabled = true;
        currentcar = false;
        if (iftank) Switch(tank, false);
        Switch(StuntDetection, false);
        isdriving = false;
        AIRef.currentvehiclename = "none";
        if (ifplayervisible) playerinside?.SetActive(false);
        AIRef.tpswhole?.SetActive(true);
        SceneObject.Tag = "aicar";
        AIRef.playerposition = AIRef.tpsplayerpos;
        // The gun put away on getting in is in hand again.
        (AIRef.tpsplayerpos?.GetComponent<ShootBehaviour>() ?? ShootBehaviour.instance)?.Rearm();

        Vector3 velocity = rb != null ? rb.Velocity : Vector3.Zero;
        float speed = velocity.Length();
        if (speed > CoastingExitSpeed) StartRoutine(delayexitcar());
        else
        {
            HandBack();
            Switch(VehicleRoot, false);
            Switch(DrivingAssist, false);
            Switch(FlipRecovery, false);
            Park();
        }

        PlacePlayer();

        if (speed * 3.6f >= ThrowOutSpeedKmh && !TpsHealth.isPlayerdead && !NoRagdollExit)
        {
            ThrowPlayer(velocity);
            Log.Info("ragdolled ID4");
            AIRef.carenterbutton?.SetActive(false);
        }
        Isplayerinsidecar = false;
    }

    /// <summary>The exit from a car still faster than 5 m/s: the view and controls go back at once, the car rolls on
    /// for 5 s with nobody at the wheel, then parks.</summary>
    public IEnumerator delayexitcar()
    {
        flag = false;
        HandBack();
        yield return Wait.Seconds(CoastingSeconds);
        Switch(VehicleRoot, false);
        Switch(DrivingAssist, false);
        Switch(FlipRecovery, false);
        if (ifplayervisible) playerinside?.SetActive(false);
        Park();
        flag = true;
        Isplayerinsidecar = false;
    }

    // The player's side of leaving: the on-foot camera and controls back, the car's marker and controls gone.
    void HandBack()
    {
        var cam = CameraInUse;
        if (cam != null) cam.Enabled = false;
        if (AIRef.Tpscam != null) AIRef.Tpscam.Enabled = true;
        AIRef.carcanvausref?.SetActive(false);
        if (carminimap != null) { SceneObject.Destroy(carminimap); carminimap = null; }
        Switch(TouchInput, false);
    }

    // The car's side: the traffic driver back with its engine off (so the car stands), the physics package off.
    void Park()
    {
        if (FollowAI != null)
        {
            FollowAI.engine = false;
            FollowAI.Enabled = true;
        }
        if (ifhovercar)
        {
            Switch(HoverWheels, false);
            Switch(HoverMotor, false);
            Switch(HoverSteering, false);
            return;
        }
        Switch(engine, false);
        Switch(Steering, false);
        Switch(Gearbox, false);
        Switch(suspensions, false);
        Switch(Wheels, false);
        Switch(tiremark, false);
        for (int i = 0; i < AiWheels.Length; i++) if (AiWheels[i] != null) AiWheels[i]!.Enabled = true;
        tirescreeh?.SetActive(false);
    }

    /// <summary>How far above the car's origin (and its exit points) the exit lines run.</summary>
    public const float ExitRayHeight = 1f;

    // The first exit point with a clear line from the car wins; the car's own colliders do not block its doors.
    void PlacePlayer()
    {
        // A car built before the world controller knew the player finds the player now.
        if (player == null || player.IsDestroyed) player = AIRef.tpsplayerpos;
        if (player == null) return;
        // The car's origin sits on the road under it: the lines run a metre up, through the doors rather than along
        // the tarmac, where a kerb would block every one of them.
        Vector3 lift = Transform.Up * ExitRayHeight;
        Vector3 from = Transform.Position + lift;
        for (int i = 0; i < playerexitpoint.Length; i++)
        {
            var point = playerexitpoint[i];
            if (point == null) continue;
            Vector3 to = point.Position + lift - from;
            float distance = to.Length();
            if (distance > 1e-4f && Blocked(from, to / distance, distance)) continue;
            player.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            (AIRef.Tpscam as ThirdPersonOrbitCam)?.Orbit?.ResetBehindTarget();
            return;
        }
    }

    bool Blocked(Vector3 from, Vector3 direction, float distance)
    {
        int n = Physics.RaycastNonAlloc(from, direction, exitHits, distance);
        for (int i = 0; i < n; i++)
        {
            var c = exitHits[i].Collider;
            if (c == null || IsOwn(c)) continue;
            return true;
        }
        return false;
    }

    bool IsOwn(Collider c)
    {
        if (rb != null && c.AttachedRigidBody == rb) return true;
        for (var t = c.Transform; t != null; t = t.Parent) if (t == Transform) return true;
        return false;
    }
}
