using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Content.Vehicles;

/// <summary>A motorbike of the game: the name the rules know it by, its name in English and its paint.</summary>
public sealed record MotorbikeEntry(string bikename, string NameEn, MotorbikeLivery Livery);

/// <summary>
/// Puts a motorbike together: the model (body, forks that steer, two wheels that spin), its body box and rigid body,
/// the motorbike physics on two wheel colliders, the rider figure with its riding animation, the engine sound, the
/// chase camera, health, the mount and dismount logic with its exit point on the stand side, the rider's controls
/// and the detector volume. It stands on its side stand until the player rides it.
/// </summary>
public static partial class Motorbikes
{
    public static readonly MotorbikeEntry[] Catalogue =
    [
        new("Motorbike", "Sports bike (red)", MotorbikeLivery.Red),
        new("Motorbike", "Sports bike (blue)", MotorbikeLivery.Blue),
        new("Motorbike", "Sports bike (black)", MotorbikeLivery.Black),
    ];

    /// <summary>Bike and rider together (kg), and where their weight sits (the bike's own axes).</summary>
    public const float Mass = 290f;
    public static readonly Vector3 CentreOfMass = new(0f, 0.62f, 0.02f);
    public const float SuspensionTravel = 0.12f, Spring = 45000f, Damper = 2800f;
    /// <summary>How far round the bike its detector reaches (metres beyond its box, each side).</summary>
    public const float DetectorMargin = 1.2f;
    public const int CameraPriority = 5;

    static readonly Material paint = new("Motorbike paint", Color.White);
    static readonly Material lamp = new("Motorbike lamp", Color.White) { Emission = new Color(1f, 0.97f, 0.85f), Unlit = true, VertexColors = false };
    static readonly Dictionary<MotorbikeEntry, ObjectTemplate> templates = new();

    public static ObjectTemplate Template(MotorbikeEntry entry)
    {
        lock (templates)
        {
            if (!templates.TryGetValue(entry, out var t)) templates[entry] = t = new ObjectTemplate(entry.NameEn, () => Build(entry));
            return t;
        }
    }

    public static SceneObject Build(MotorbikeEntry entry)
    {
        using var build = Runtime.Require().BeginBuild();
        var root = new SceneObject(entry.NameEn) { Tag = "aibike", Layer = GameLayers.Vehicle };
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = Mass;
        var box = root.AddComponent<BoxCollider>();
        box.Center = MotorbikeModel.BoxCentre;
        box.Size = MotorbikeModel.BoxSize;
        rb.CenterOfMass = CentreOfMass;

        var body = Part(root.Transform, "Body", Vector3.Zero, MotorbikeModel.Body(entry.Livery), paint);
        Part(root.Transform, "Headlight", MotorbikeModel.Headlight, MotorbikeModel.Lens(), lamp);
        var forks = Part(root.Transform, "Forks", MotorbikeModel.FrontAxle, MotorbikeModel.Forks(entry.Livery), paint);
        var frontWheel = Part(root.Transform, "FrontWheel", MotorbikeModel.FrontAxle, MotorbikeModel.Wheel(MotorbikeModel.FrontTyreWidth), paint);
        var rearWheel = Part(root.Transform, "RearWheel", MotorbikeModel.RearAxle, MotorbikeModel.Wheel(MotorbikeModel.RearTyreWidth), paint);

        var physics = root.AddComponent<MotorbikeController>();
        Wheel(root.Transform, "WheelHolderForward", MotorbikeModel.FrontAxle, front: true, frontWheel.Transform);
        Wheel(root.Transform, "WheelHolderBack", MotorbikeModel.RearAxle, front: false, rearWheel.Transform);
        physics.FindWheels();
        forks.AddComponent<MotorbikeFork>().Bike = physics;

        var rider = MotorbikeRider.Build(root, rb, physics, out var copy);
        var sound = EngineSound(root);
        var camObj = new SceneObject("bikecamera", root.Transform);
        var cam = camObj.AddComponent<MotorbikeChaseCamera>();
        cam.Follow = root.Transform;
        cam.Priority = CameraPriority;
        camObj.SetActive(false);

        var cp = root.AddComponent<bikeplayerinterface>();
        var health = root.AddComponent<BikeHealth>();
        var controls = root.AddComponent<BikeControls>();
        cp.bikename = entry.bikename;
        cp.bikecontroller = physics;
        cp.bikesound = sound;
        cp.IfPlayerVisible = true;
        cp.visibleplayer = rider;
        cp.CharacterCopyPosition = copy;
        cp.rb = rb;
        cp.bikecamera = camObj;
        cp.controls = controls;
        // The stand side, the bike's left (+x), a step away.
        cp.playerexitpoint = new SceneObject("playerexitpoint", root.Transform) { Transform = { LocalPosition = new Vector3(0.9f, 0f, -0.1f) } }.Transform;

        controls.bike = physics;
        controls.engineSound = sound?.GetComponent<AudioSource>();
        controls.Enabled = false;

        health.rb = rb;
        health.currentbike = cp;
        health.bikeoldmaterial = body.GetComponent<MeshRenderer>();
        health.wheels = [frontWheel, rearWheel];
        health.engineaudio = sound;
        health.fire = CarFire.Template;
        health.Particleplace = new SceneObject("Particleplace", root.Transform) { Transform = { LocalPosition = new Vector3(0f, 0.55f, 0.1f) } }.Transform;
        health.Explosionplace = new SceneObject("Explosionplace", root.Transform) { Transform = { LocalPosition = new Vector3(0f, 0.6f, 0f) } }.Transform;
        health.ExplosionSound = SoundLibrary.Shared.Explosion;

        var detectorObj = new SceneObject("bikedetector", root.Transform) { Layer = root.Layer };
        var volume = detectorObj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = MotorbikeModel.BoxSize + new Vector3(DetectorMargin * 2f, 1f, DetectorMargin * 2f);
        volume.Center = MotorbikeModel.BoxCentre;
        detectorObj.AddComponent<BikeDetector>().bikeplayerinterfacing = cp;
        return root;
    }

    // A wheel collider on its holder, the suspension's top half its travel above the axle, gripping like a road tyre.
    static void Wheel(Transform root, string holderName, Vector3 axle, bool front, Transform visual)
    {
        var holder = new SceneObject(holderName, root) { Layer = GameLayers.Vehicle };
        holder.Transform.LocalPosition = axle + new Vector3(0f, SuspensionTravel * 0.5f, 0f);
        var o = new SceneObject("WCollider", holder.Transform) { Layer = GameLayers.Vehicle };
        var wc = o.AddComponent<WheelCollider>();
        wc.Radius = MotorbikeModel.WheelRadius;
        wc.Mass = 12f;
        wc.SuspensionDistance = SuspensionTravel;
        wc.SuspensionSpring = new JointSpring(Spring, Damper, 0.5f);
        wc.WheelDampingRate = 0.05f;
        wc.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = 1.4f };
        var w = o.AddComponent<VehicleWheel>();
        w.IsFront = front;
        w.IsPowered = !front;
        w.Width = front ? MotorbikeModel.FrontTyreWidth : MotorbikeModel.RearTyreWidth;
        w.BaseSideways = WheelFrictionCurve.DefaultSideways;
        w.SetSidewaysStiffness(1.5f);
        w.Visual = visual;
    }

    static SceneObject? EngineSound(SceneObject root)
    {
        if (SoundLibrary.Shared.Find(VehicleSounds.Motorbike.Name) is not { } clip) return null;
        var o = new SceneObject("bikesound", root.Transform);
        var engine = o.AddComponent<AudioSource>();
        engine.Clip = clip;
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.MaxDistance = 60f;
        engine.Volume = 0.55f;
        engine.PlayOnAwake = true;
        o.SetActive(false);
        return o;
    }

    static SceneObject Part(Transform parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = material == paint;
        return o;
    }
}
