using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Viewers.DriveTest;

/// <summary>
/// The drive test, started with --drive-test: a car of each handling family in turn on a flat test ground with kerbs,
/// speed bumps and a jump ramp. W/S or the arrows drive and brake (held at a standstill it reverses), A/D steer, Space
/// pulls the handbrake, Q holds the drift brake, Shift boosts, C cycles the steering preset, Tab takes the next family,
/// R puts the car back at the start.
/// </summary>
public sealed class DriveTestScene : SceneDefinition
{
    public override string Name => "Drive test";

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();
        HandlingTrack.Ground(800f, visible: true);
        // A row of kerbs (raised pavements) to the left, speed bumps ahead, a ramp to the right.
        for (int i = 0; i < 3; i++) HandlingTrack.Kerb(20f + i * 25f, 0.15f, depth: 6f, width: 10f, x: 14f, visible: true);
        for (int i = 0; i < 3; i++) HandlingTrack.SpeedBump(30f + i * 20f, 0.1f, width: 10f, visible: true);
        HandlingTrack.Ramp(new Vector3(-16f, 0, 25f), height: 1.6f, length: 10f, visible: true);
        Lines();

        var cam = new SceneObject("Main Camera", new Vector3(0, 3, -8)) { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<CameraBrain>();
        var chase = new SceneObject("chase camera").AddComponent<FollowCamera>();
        chase.Offset = new Vector3(0, 2.6f, -7.5f);
        chase.Priority = 10;

        var control = new SceneObject("drive test");
        var driver = control.AddComponent<DriveTestDriver>();
        driver.Chase = chase;
        control.AddComponent<DriveTestHud>().Driver = driver;
    }

    /// <summary>White lane lines every 10 m, so speed and slides can be seen.</summary>
    static void Lines()
    {
        var b = new MeshBuilder();
        for (int z = -300; z <= 300; z += 10)
            b.AddBox(new Vector3(0.15f, 0.02f, 4f), Color.FromBytes(235, 235, 235), Matrix4x4.CreateTranslation(0, 0.01f, z));
        for (int x = -300; x <= 300; x += 10)
            b.AddBox(new Vector3(4f, 0.02f, 0.15f), Color.FromBytes(90, 160, 230), Matrix4x4.CreateTranslation(x, 0.011f, -4));
        var o = new SceneObject("lines");
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = b.ToMesh("lines");
        mr.Material = new Material("lines");
    }
}
