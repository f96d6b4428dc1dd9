/*
 * Owns the one car of the drive test: Spawn replaces it, and OnFrameTick feeds it either the
 * keyboard or the scripted Demo. The chosen class and the switch from demo to keyboard outlive a
 * respawn, so a new car carries on in the same mode. Parts changes with every Spawn, so readers
 * should fetch it afresh.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Viewers.DriveTest;

/// <summary>
/// Drives the drive test's car from the keyboard and swaps in the next handling family on Tab. Until a key is
/// pressed the car shows itself off: it speeds up, throws a handbrake turn, and goes round again.
/// </summary>
public sealed class DriveTestDriver : Behaviour
{
    static readonly CarClass[] order = Enum.GetValues<CarClass>();
    /// <summary>
    /// Used as a position in order, which works as long as the CarClass values run from 0 without
    /// gaps.
    /// </summary>
    int index = (int)CarClass.Sports;
    SceneObject? car;
    bool touched;
    float demoTime;

    public FollowCamera? Chase { get; set; }
    public VehicleParts? Parts { get; private set; }
    public CarClass Class => order[index];

    protected override void OnStarted() => Spawn();

    void Spawn()
    {
        if (car != null) SceneObject.Destroy(car);
        var built = FixtureCar.Build(Class, new Vector3(0, 0, -20f));
        car = built.Car;
        Parts = built.Parts;
        Parts.SetDriven(true);
        // Without a Chase the car still spawns, but no camera follows it.
        if (Chase != null)
        {
            Chase.Follow = car.Transform;
            float size = FixtureCar.BodySize(Class).X;
            // Bigger bodies are seen from higher and farther back: a size of 4 gives 2.5 up and
            // 7.2 behind.
            Chase.Offset = new Vector3(0, 1.5f + size * 0.25f, -4f - size * 0.8f);
        }
    }

    protected override void OnFrameTick()
    {
        if (Parts == null) return;
        if (Input.GetKeyDown(Key.Tab)) { index = (index + 1) % order.Length; Spawn(); return; }
        if (Input.GetKeyDown(Key.R)) { Spawn(); return; }
        if (Input.GetKeyDown(Key.C)) Parts.Steering?.NextMode();
        var root = Parts.Root;
        float v = Input.GetAxis("Vertical");
        // Latches for good. Tab and R return before this line and C is not tested, so none of them
        // ends the demo.
        touched |= v != 0 || Input.GetAxis("Horizontal") != 0 || Input.GetKey(Key.Space);
        if (!touched) { Demo(root); return; }
        // One axis feeds both pedals: -0.6 gives throttle 0 and brake 0.6.
        root.Throttle = MathF.Max(0, v);
        root.Brake = MathF.Max(0, -v);
        root.Steering = Input.GetAxis("Horizontal");
        root.Handbrake = Input.GetKey(Key.Space);
        root.DriftRequest = Input.GetKey(Key.Q);
        root.BoostRequest = Input.GetKey(Key.LeftShift);
    }

    void Demo(Platform.Vehicles.VehicleController root)
    {
        demoTime += Time.DeltaTime;
        // A 7 s loop: straight at full throttle to 2.2 s, handbrake and hard steering to 2.9 s,
        // steering alone to 4.2 s, then a slight counter-steer.
        float phase = demoTime % 7f;
        root.Throttle = phase < 2.2f ? 1f : 0.4f;
        root.Steering = phase < 2.2f ? 0f : phase < 4.2f ? 0.8f : -0.2f;
        root.Handbrake = phase >= 2.2f && phase < 2.9f;
        root.Brake = 0;
    }
}
