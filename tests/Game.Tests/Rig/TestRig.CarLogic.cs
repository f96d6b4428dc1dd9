using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests;

/// <summary>
/// The world controller's scene with what the car logic reaches: the enter buttons, the car canvas, the vehicle HUD,
/// the minimap marker and the pedestrian template; and small fixture cars (a root tagged "aicar" on layer 9 with a
/// rigid body without gravity, a box collider, a <see cref="FakeVehicleRoot"/>, a deformation stand-in and a traffic
/// driver) put together by <see cref="CarLogicSetup"/>.
/// </summary>
internal sealed partial class TestRig
{
    public SceneObject EnterButton = null!, CarCanvas = null!, TrainButton = null!, PlaneButton = null!, BikeButton = null!, HeliButton = null!;
    public VehicleHud VehicleHud = null!;
    public UIText Speed = null!, Gear = null!, Steering = null!, Stunt = null!, Score = null!;

    /// <summary>Adds the world controller's scene wired for the car logic; <paramref name="configure"/> runs as it is built.</summary>
    public TestRig WithCarLogic(Action<AIRef>? configure = null)
    {
        WithWorldController(c =>
        {
            EnterButton = Hidden("carenterbut"); c.carenterbut = EnterButton;
            TrainButton = Hidden("trainenterbut"); c.trainenterbut = TrainButton;
            PlaneButton = Hidden("planeenterbut"); c.planeenterbut = PlaneButton;
            BikeButton = Hidden("bikeenterbut"); c.bikeenterbut = BikeButton;
            HeliButton = Hidden("helienterbut"); c.helienterbut = HeliButton;
            CarCanvas = Hidden("carcanvas"); c.carcanvas = CarCanvas;
            c.tankfirebutton = Hidden("tankfirebutton");
            var hudObj = new SceneObject("VehicleHud");
            VehicleHud = hudObj.AddComponent<VehicleHud>();
            VehicleHud.speedText = Text("speed"); VehicleHud.gearText = Text("gear"); VehicleHud.propertySetterText = Text("steering");
            VehicleHud.stuntText = Text("stunt"); VehicleHud.scoreText = Text("score");
            (Speed, Gear, Steering, Stunt, Score) = (VehicleHud.speedText, VehicleHud.gearText, VehicleHud.propertySetterText, VehicleHud.stuntText, VehicleHud.scoreText);
            c.HUD = VehicleHud;
            c.Carminimapref = new ObjectTemplate("CarMarker", () => new SceneObject("CarMarker"));
            c.GUItarget = new ObjectTemplate("GuiTarget", () => new SceneObject("GuiTarget"));
            c.AInpc = [PedestrianSpawn.Template];
            c.rocketangleref = new SceneObject("rocketangleref", new Vector3(0, 2, 60));
            configure?.Invoke(c);
        });
        npcspawner.maxnpc = 12;
        return this;
    }

    static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    static UIText Text(string name) => new SceneObject(name).AddComponent<UIText>();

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
        PlayerBody.Velocity = Vector3.Zero;
        RunFrames(3);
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
}
