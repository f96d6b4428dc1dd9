using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>
/// One handling trial: its own runtime with a wide flat test ground and one driven car of a family, stepped in game
/// time at the physics rate. The measures below drive it like a test driver would and read the result.
/// </summary>
public sealed class HandlingTrial : IDisposable
{
    public const float Step = 0.02f;
    public const float Kmh100 = 100f / 3.6f;
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-handling-" + Guid.NewGuid().ToString("N"));

    public Runtime Runtime { get; }
    public SceneObject Car { get; }
    public VehicleParts Parts { get; }
    public VehicleController Root => Parts.Root;
    public float Time { get; private set; }

    public HandlingTrial(CarClass cls, float groundSize = 12000f, Action? obstacles = null, Vector3? start = null)
    {
        Log.ToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 1, PropagateExceptions = true });
        HandlingTrack.Ground(groundSize);
        obstacles?.Invoke();
        (Car, Parts) = FixtureCar.Build(cls, start ?? new Vector3(0, 0, -groundSize * 0.45f));
        Parts.SetDriven(true);
        Run(1.5f);   // settle on the springs
    }

    public Vector3 Position => Car.Transform.Position;
    public float ForwardSpeed => Root.ForwardSpeed;
    public float Up => Car.Transform.Up.Y;

    public void Tick() { Runtime.Tick(Step); Time += Step; }

    public void Run(float seconds)
    {
        for (int i = (int)MathF.Round(seconds / Step); i > 0; i--) Tick();
    }

    /// <summary>Holds a speed with accelerator and brake (a cruise control for the trials).</summary>
    public void Cruise(float target)
    {
        float error = target - Root.ForwardSpeed;
        Root.Throttle = Math.Clamp(error * 0.6f + 0.15f, 0f, 1f);
        Root.Brake = error < -1.5f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
