using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The bench's player between foot and wheel, through the real input only: walks the character to a car's door with
/// the move stick (relative to the camera, as the player sees it), presses F when the enter button is offered, drives
/// with a <see cref="LaneDriver"/>, and presses F again to get out.
/// </summary>
internal sealed class PlayerAtTheWheel
{
    readonly HeadlessHost host;
    readonly InputMap map;
    readonly AxisId horizontal, vertical;
    public readonly LaneDriver Driver;
    /// <summary>Print the walk to the door, twice a second.</summary>
    public bool Trace;

    public PlayerAtTheWheel(HeadlessHost host, LaneDriver driver)
    {
        this.host = host;
        Driver = driver;
        map = InputMap.For(host.Runtime);
        horizontal = map.Axis("Horizontal");
        vertical = map.Axis("Vertical");
    }

    /// <summary>The car the player drives now, or null on foot.</summary>
    public static Carplayerinterfacing? Driven =>
        Carplayerinterfacing.isdriving && AIRef.currentcar is Carplayerinterfacing { Isplayerinsidecar: true } cp ? cp : null;

    /// <summary>The nearest car within <paramref name="radius"/> that a player may take (not wrecked, not a police
    /// car, not coasting after an exit), or null.</summary>
    public Carplayerinterfacing? NearestCar(Vector3 at, float radius)
    {
        Carplayerinterfacing? best = null;
        float bestD = radius;
        foreach (var cp in host.Runtime.FindAll<Carplayerinterfacing>())
        {
            if (!cp.flag || cp.destroyed is { destoryed: true } || cp.FollowAI is { police: true }) continue;
            if (cp.SceneObject.GetComponentInChildren<cardetector>() is { NotEnterable: true }) continue;
            float d = Vector3.Distance(cp.Transform.Position, at);
            if (d < bestD) { bestD = d; best = cp; }
        }
        return best;
    }

    /// <summary>One frame of walking towards <paramref name="goal"/>: the move stick pushed that way in the camera's
    /// frame. Returns the flat distance still to go.</summary>
    public float WalkTowards(Vector3 goal)
    {
        var player = AIRef.tpsplayerpos?.Transform;
        var camera = SceneObject.FindWithTag("MainCamera")?.Transform;
        if (player == null || camera == null) return float.MaxValue;
        Vector3 to = goal - player.Position;
        to.Y = 0;
        float distance = to.Length();
        if (distance < 0.3f) { StandStill(); return distance; }
        Vector3 dir = to / distance;
        Vector3 forward = camera.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(-forward.Z, 0, forward.X);
        float slow = Math.Clamp(distance / 2f, 0.4f, 1f);
        map.SetVirtualAxis(vertical, Vector3.Dot(dir, forward) * slow);
        map.SetVirtualAxis(horizontal, Vector3.Dot(dir, right) * slow);
        return distance;
    }

    public void StandStill()
    {
        map.SetVirtualAxis(vertical, 0f);
        map.SetVirtualAxis(horizontal, 0f);
    }

    /// <summary>Walks to the driver's door of <paramref name="car"/> and gets in with F; false if that has not
    /// happened within <paramref name="maxSeconds"/> of game time.</summary>
    public bool WalkInto(Carplayerinterfacing car, double maxSeconds, Action? eachFrame = null)
    {
        int frames = (int)(maxSeconds / host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            Vector3 door = car.playerexitpoint.Length > 0 && car.playerexitpoint[0] is { } e ? e.Position : car.Transform.Position;
            float left = WalkTowards(door);
            if (Trace && f % 30 == 0)
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"walk {f * host.FrameTime:F1} s: {left:F1} m to the door at {door}, player at {AIRef.tpsplayerpos?.Transform.Position}, offered {ReferenceEquals(AIRef.currentcar, car)}, button {AIRef.carenterbutton?.ActiveSelf}"));
            // The detector offers the car once the player stands in its volume; F takes it.
            if (ReferenceEquals(AIRef.currentcar, car) && AIRef.carenterbutton is { ActiveSelf: true } && left < 6f)
            {
                StandStill();
                host.Input.Tap(Key.F);
                host.RunFrames(2);
                eachFrame?.Invoke();
                if (Driven == car)
                {
                    Driver.TakeOver(car.Transform);
                    return true;
                }
            }
            host.RunFrames(1);
            eachFrame?.Invoke();
        }
        StandStill();
        return false;
    }

    /// <summary>Presses F to leave the car being driven; true once the player is on foot.</summary>
    public bool GetOut()
    {
        Driver.Release();
        host.RunFrames(1);
        host.Input.Tap(Key.F);
        host.RunFrames(2);
        return !AIRef.playerinvehiclestatus;
    }
}
