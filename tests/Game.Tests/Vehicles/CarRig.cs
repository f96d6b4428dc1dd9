using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Tests.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// The world controller's small game scene (<see cref="CoreRig"/>) with what the car logic reaches: the enter
/// buttons, the car canvas, the vehicle HUD, the minimap marker and the pedestrian template; and small fixture cars
/// (a root tagged "aicar" on layer 9 with a rigid body without gravity, a box collider, a <see cref="FakeVehicleRoot"/>,
/// a deformation stand-in and a traffic driver) put together by <see cref="CarLogicSetup"/>.
/// </summary>
internal sealed class CarRig : IDisposable
{
    public readonly CoreRig Core;
    public SceneObject EnterButton = null!, CarCanvas = null!, TrainButton = null!, PlaneButton = null!, BikeButton = null!, HeliButton = null!;
    public VehicleHud Hud = null!;
    public UIText Speed = null!, Gear = null!, Steering = null!, Stunt = null!, Score = null!;

    public CarRig(Action<AIRef>? configure = null)
    {
        PedestrianSpawn.Created.Clear();
        Core = new CoreRig(c =>
        {
            EnterButton = Hidden("carenterbut"); c.carenterbut = EnterButton;
            TrainButton = Hidden("trainenterbut"); c.trainenterbut = TrainButton;
            PlaneButton = Hidden("planeenterbut"); c.planeenterbut = PlaneButton;
            BikeButton = Hidden("bikeenterbut"); c.bikeenterbut = BikeButton;
            HeliButton = Hidden("helienterbut"); c.helienterbut = HeliButton;
            CarCanvas = Hidden("carcanvas"); c.carcanvas = CarCanvas;
            c.tankfirebutton = Hidden("tankfirebutton");
            var hudObj = new SceneObject("VehicleHud");
            Hud = hudObj.AddComponent<VehicleHud>();
            Hud.speedText = Text("speed"); Hud.gearText = Text("gear"); Hud.propertySetterText = Text("steering");
            Hud.stuntText = Text("stunt"); Hud.scoreText = Text("score");
            (Speed, Gear, Steering, Stunt, Score) = (Hud.speedText, Hud.gearText, Hud.propertySetterText, Hud.stuntText, Hud.scoreText);
            c.HUD = Hud;
            c.Carminimapref = new ObjectTemplate("CarMarker", () => new SceneObject("CarMarker"));
            c.GUItarget = new ObjectTemplate("GuiTarget", () => new SceneObject("GuiTarget"));
            c.AInpc = [PedestrianSpawn.Template];
            c.rocketangleref = new SceneObject("rocketangleref", new Vector3(0, 2, 60));
            configure?.Invoke(c);
        });
        Map = InputMap.For(Core.Runtime);
        npcspawner.maxnpc = 12;
    }

    public readonly InputMap Map;
    public Runtime Runtime => Core.Runtime;
    public AIRef Controller => Core.Controller;
    public SceneObject Player => Core.Player;

    static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    static UIText Text(string name) => new SceneObject(name).AddComponent<UIText>();

    public ScriptedInput Input => (ScriptedInput)Runtime.Input;

    /// <summary>Runs <paramref name="n"/> frames of 0.02 s, the scripted keys changing at each frame's start.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame();
            Runtime.Tick(0.02f);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));

    /// <summary>A fixture car at <paramref name="at"/>, facing +z, with its logic attached.</summary>
    public TestCar Car(Vector3 at, Action<CarFittings>? configure = null, Vector3? scale = null)
    {
        using (Runtime.BeginBuild())
        {
            var root = new SceneObject("TestCar", at) { Tag = "aicar", Layer = GameLayers.Vehicle };
            if (scale != null) root.Transform.LocalScale = scale.Value;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.5f, 4.5f);
            box.Center = new Vector3(0, 0.75f, 0);
            var body = root.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 1200f;
            body.FreezeRotation = true;
            var vehicle = root.AddComponent<FakeVehicleRoot>();
            vehicle.body = body;
            var deform = root.AddComponent<FakeDeformation>();
            var engine = root.AddComponent<FakePart>();
            var driver = root.AddComponent<FollowAI>();
            var body3d = root.AddComponent<MeshRenderer>();
            var wheel = new SceneObject("wheel", root.Transform);
            var kit = new CarFittings
            {
                Name = "testcar",
                VehicleRoot = vehicle,
                Deformation = deform,
                Engine = engine,
                Driver = driver,
                Body = body3d,
                WheelModels = [wheel],
            };
            configure?.Invoke(kit);
            var cp = CarLogicSetup.Attach(root, kit);
            return new TestCar(root, body, cp, root.GetComponent<CarHealth>()!, vehicle, deform, driver, engine,
                root.GetComponentInChildren<cardetector>()!, wheel);
        }
    }

    /// <summary>A static wall (layer 0) of <paramref name="size"/> at <paramref name="at"/>.</summary>
    public SceneObject Wall(Vector3 at, Vector3 size)
    {
        using (Runtime.BeginBuild())
        {
            var wall = new SceneObject("wall", at);
            wall.AddComponent<BoxCollider>().Size = size;
            return wall;
        }
    }

    /// <summary>Puts the player on foot at <paramref name="at"/> and lets the trigger volumes notice.</summary>
    public void WalkTo(Vector3 at)
    {
        Player.Transform.Position = at;
        Core.PlayerBody.Velocity = Vector3.Zero;
        Frames(3);
    }

    /// <summary>Walks up to the car's side and presses the enter button; true when the player got in.</summary>
    public bool Enter(TestCar car)
    {
        // Beside the car's flank, clear of its (possibly scaled) body: a capsule placed inside it would be thrown out.
        float flank = car.Root.Transform.LocalScale.X * 1f + 0.8f;
        WalkTo(car.Root.Transform.Position + new Vector3(MathF.Max(2.2f, flank), 1f, 0));
        Controller.carenter();
        return AIRef.playerinvehiclestatus;
    }

    public void Hold(string button) => Map.PressVirtualButton(button);
    public void Release(string button) => Map.ReleaseVirtualButton(button);

    public void Dispose()
    {
        Log.ClearRecent();
        Core.Dispose();
        PedestrianSpawn.Created.Clear();
    }
}

internal sealed record TestCar(SceneObject Root, RigidBody Body, Carplayerinterfacing Cp, CarHealth Health, FakeVehicleRoot Vehicle,
    FakeDeformation Deformation, FollowAI Driver, FakePart Engine, cardetector Detector, SceneObject Wheel);

/// <summary>The vehicle physics' root as the car logic sees it: the inputs it was handed and the telemetry the test sets.</summary>
internal sealed class FakeVehicleRoot : Behaviour, IVehicleInput, IVehicleTelemetry, IStuntReadout
{
    public RigidBody? body;
    public float Throttle { get; set; }
    public float Brake { get; set; }
    public float Steering { get; set; }
    public bool Handbrake { get; set; }
    public bool DriftRequest { get; set; }
    public float DefaultFriction { get; set; } = 0.8f;
    public bool BoostRequest { get; set; }

    /// <summary>Set to override the body's speed.</summary>
    public float? SpeedOverride { get; set; }
    public float Speed => SpeedOverride ?? body?.Velocity.Length() ?? 0f;
    public float EngineRpm { get; set; }
    public float EngineMaxRpm { get; set; } = 7000;
    public float EngineTargetPitch { get; set; }
    public float Boost { get; set; }
    public float MaxBoost { get; set; }
    public bool HasGearbox { get; set; } = true;
    public int GearIndex { get; set; } = 1;
    public float TransmissionRatio { get; set; }
    public SteeringMode SteeringMode { get; set; }
    public float DriftDistance { get; set; }
    public string? StuntText { get; set; }
    public float StuntScore { get; set; }
}

internal sealed class FakeDeformation : Behaviour, IVehicleDeformation
{
#pragma warning disable IDE1006
    public bool vd { get; set; }
#pragma warning restore IDE1006
}

/// <summary>A package component the car logic only switches on and off.</summary>
internal sealed class FakePart : Behaviour { }

/// <summary>A pedestrian template of hotheads (hostile, unarmed walkers with no body to move), recorded as they are made.</summary>
internal sealed class PedestrianSpawn : Behaviour
{
    public static readonly List<PedestrianSpawn> Created = new();
    public static readonly ObjectTemplate Template = new("Pedestrian", () =>
    {
        var o = new SceneObject("Pedestrian") { Tag = "ainpc" };
        o.AddComponent<player_waypoint>().alert = true;
        o.AddComponent<PedestrianSpawn>();
        return o;
    });

    /// <summary>The person flees.</summary>
    public bool panic => GetComponent<player_waypoint>()!.panic;
    protected override void OnCreated() => Created.Add(this);
}
