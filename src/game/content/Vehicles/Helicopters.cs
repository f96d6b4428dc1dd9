/*
 * Builds the three aircraft as scene objects, each from a template whose delegate runs one of two
 * builders. A builder makes the rigid body with Root, hangs colliders on it with Box and meshes
 * with Part, adds the flight controller and the boarding logic, and hands both to Finish, which
 * wires in health, sound, camera and boarding volume. Anything Finish reads from the controller,
 * balloonmode above all, must be set before that call. An aircraft leaves its builder parked:
 * controller, sound, chase camera, rotors, pilot and burner flame are all switched off.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The aircraft the player flies with the helicopter logic: "helikopter", the player's light helicopter; "container",
/// a heavy lifter with a shipping container slung under it; and "Balloon", the hot-air balloon. Each is a free rigid
/// body on the vehicles' layer tagged "helicopter", standing on its skids (or basket), with its health, its enter and
/// exit logic, the boarding volume, a chase camera and its sound; the helicopters carry spinning rotors and a pilot in
/// the cabin while flown.
/// </summary>
public static partial class Helicopters
{
    /// <summary>
    /// The three templates must stay above All: static initializers run in textual order, so a list
    /// built earlier would hold nulls.
    /// </summary>
    public static readonly ObjectTemplate Helikopter = new("helikopter", () => BuildHelicopter("helikopter", HelicopterLivery.Civil, container: false));
    public static readonly ObjectTemplate Container = new("container", () => BuildHelicopter("container", HelicopterLivery.Cargo, container: true));
    public static readonly ObjectTemplate Balloon = new("Balloon", BuildBalloon);

    /// <summary>Every template, by its name.</summary>
    public static IReadOnlyList<ObjectTemplate> All { get; } = [Helikopter, Container, Balloon];

    /// <summary>Priority of the chase cameras: above the on-foot camera, like a car's.</summary>
    public const int CameraPriority = CarLogicSetup.CameraPriority;
    public const float HelicopterMass = 1500f, CargoMass = 2600f, BalloonMass = 500f;

    /// <summary>
    /// Shared by the builders: paint covers the helicopter bodies, the slung container and the
    /// balloon alike, so changing it for one aircraft's sake concerns the others too.
    /// </summary>
    static readonly Material paint = new("Player helicopter paint", Color.White);
    static readonly Material rotor = new("Player helicopter rotor", Color.White);
    static readonly Material flame = new("Burner flame", Color.White) { Emission = new Color(1f, 0.6f, 0.2f), Unlit = true };

    /// <summary>
    /// The root's origin lies at the underside of the skids, so heights below are measured from
    /// there and the slung container reaches into negative y. The container flag picks the mass,
    /// adds the load and its gentler flight limits, and lowers the exit and the boarding volume.
    /// </summary>
    static SceneObject BuildHelicopter(string name, HelicopterLivery livery, bool container)
    {
        // Held until the method returns, so everything created below, Finish's work included,
        // falls inside one build scope.
        using var build = Runtime.Require().BeginBuild();
        var root = Root(name, container ? CargoMass : HelicopterMass);
        var body = root.GetComponent<RigidBody>()!;
        // Set by hand, low in the cabin and just ahead of the origin, and the same with or without
        // the container.
        body.CenterOfMass = new Vector3(0f, 1.2f, 0.1f);
        Box(root, "Cabin", new Vector3(0f, 1.35f, 0.2f), new Vector3(1.8f, 1.8f, 3.8f));
        // Reaches from z = -5.7 to -1.5, while the cabin ends at -1.7, so the two boxes overlap by
        // 0.2 m and leave no gap.
        Box(root, "Tail", new Vector3(0f, 1.7f, -3.6f), new Vector3(0.6f, 1.0f, 4.2f));
        // The skids: long, flat and rough, nothing bouncy, so a landing stays where it touched down.
        foreach (float side in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            // Centre 0.07 with height 0.14 puts the underside exactly at y = 0, the level the
            // aircraft stands on.
            var skid = Box(root, side < 0 ? "Left skid" : "Right skid", new Vector3(side, 0.07f, 0.1f), new Vector3(0.16f, 0.14f, 2.9f));
            skid.Friction = 1.2f;
            skid.Bounciness = 0f;
        }
        var look = Part(root, "Body", Vector3.Zero, HelicopterModel.Body(livery), paint);
        // Each rotor is placed at its hub and turns about its own axis: the main one about the
        // upright y, the tail one about the sideways x.
        var main = Part(root, "Main rotor", HelicopterModel.MainRotorHub, HelicopterModel.MainRotor(), rotor).AddComponent<HeliRotorController>();
        main.RotateAxis = HeliRotorController.Axis.Y;
        var back = Part(root, "Tail rotor", HelicopterModel.TailRotorHub, HelicopterModel.TailRotor(), rotor).AddComponent<HeliRotorController>();
        back.RotateAxis = HeliRotorController.Axis.X;
        main.Enabled = back.Enabled = false;

        var controller = root.AddComponent<HelicopterController>();
        if (container)
        {
            Part(root, "Container", Vector3.Zero, HelicopterModel.ContainerSling(new Color(0.16f, 0.42f, 0.62f)), paint);
            var size = HelicopterModel.ContainerSize;
            // The centre is raised half the box's height from the bottom of the drop, so the
            // underside lies exactly ContainerDrop below the origin. FootDepth gets the same
            // figure; change them together.
            var box = Box(root, "Container", new Vector3(0f, -HelicopterModel.ContainerDrop + size.Y / 2f, HelicopterModel.Hook.Z), size);
            box.Friction = 1.2f;
            controller.FootDepth = HelicopterModel.ContainerDrop;
            // The load swings the lifter less: it climbs and turns more gently.
            controller.Flight.MaxClimb = 6f;
            controller.Flight.MaxYawRate = 50f;
            controller.Flight.PilotMaxSpeed = 30f;
        }
        // The same two rotors go to the controller here and to the boarding logic below.
        controller.mainrotor = main;
        controller.backrotor = back;

        var seat = root.AddComponent<Heli_interface>();
        seat.mainrotor = main;
        seat.backrotor = back;
        seat.IfPlayerVisible = true;
        // The pilot's seat is on the right (−x), and so is the door the player steps out of.
        seat.visibleplayer = SeatedDriver.Build(root.Transform, new Vector3(-0.4f, 1.0f, 0.95f), 8f, HumanoidLook.Player);
        seat.visibleplayer.SetActive(false);
        // The door exit is 2 m to the side, 1.1 m clear of the cabin's 0.9 m half width. With the
        // container the origin hangs ContainerDrop above the ground, so the exit drops by as much
        // to put the player at ground level, and the boarding volume moves down to span y = -3 to
        // 1.
        Finish(root, controller, seat, name, look.GetComponent<MeshRenderer>(), HelicopterModel.Engine,
            exit: new Vector3(-2.0f, container ? -HelicopterModel.ContainerDrop : 0f, 0.6f),
            camera: new Vector3(0f, 4f, -13.5f), lookAt: new Vector3(0f, 1.8f, 5f),
            detector: new Vector3(6f, 4f, 9f), detectorCentre: new Vector3(0f, container ? -1f : 1.5f, 0.2f));
        return root;
    }

    /// <summary>
    /// Same pattern as the helicopters, but with no rotors and no visible pilot; the origin is the
    /// basket's underside.
    /// </summary>
    static SceneObject BuildBalloon()
    {
        using var build = Runtime.Require().BeginBuild();
        var root = Root("Balloon", BalloonMass);
        var body = root.GetComponent<RigidBody>()!;
        // Replaces the damping Root gave the body, which is meant for the helicopters.
        body.Drag = 0f;
        body.AngularDrag = 0.5f;
        // Near the middle of the basket, far under the envelope at 13.5 m, so the balloon is
        // bottom-heavy.
        body.CenterOfMass = new Vector3(0f, 0.6f, 0f);
        var b = BalloonModel.BasketSize;
        var basket = Box(root, "Basket", new Vector3(0f, b.Y / 2f, 0f), b);
        basket.Friction = 1.2f;
        basket.Bounciness = 0f;
        var envelope = new SceneObject("Envelope", root.Transform) { Layer = GameLayers.Vehicle };
        // The sphere spans 6.3 to 20.7 m in height; the narrow mouth below it, from 4.4 m, has no
        // collider.
        var sphere = envelope.AddComponent<SphereCollider>();
        sphere.Center = BalloonModel.EnvelopeCentre;
        sphere.Radius = BalloonModel.EnvelopeRadius;
        var look = Part(root, "Body", Vector3.Zero, BalloonModel.Body(), paint);
        // Placed at the origin because the mesh already has the burner's height in its points.
        var fire = Part(root, "Burner flame", Vector3.Zero, BalloonModel.Flame(), flame);
        fire.GetComponent<MeshRenderer>()!.CastShadows = false;
        fire.SetActive(false);

        var controller = root.AddComponent<HelicopterController>();
        // Must come before Finish, which picks the sound clip and volume by it.
        controller.balloonmode = true;
        controller.BurnerFlame = fire;
        var seat = root.AddComponent<Heli_interface>();
        Finish(root, controller, seat, "Balloon", look.GetComponent<MeshRenderer>(), new Vector3(0f, BalloonModel.BurnerHeight, 0f),
            exit: new Vector3(0f, 0f, -1.6f), camera: new Vector3(0f, 13f, -32f), lookAt: new Vector3(0f, 2f, 6f),
            detector: new Vector3(5f, 4f, 5f), detectorCentre: new Vector3(0f, 1.5f, 0f));
        return root;
    }

    static SceneObject Root(string name, float mass)
    {
        var root = new SceneObject(name) { Tag = "helicopter", Layer = GameLayers.Vehicle };
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Drag = 0.05f;
        body.AngularDrag = 1.5f;
        return root;
    }

    /// <summary>What every aircraft here shares: health and its fire, the enter and exit logic's parts, the exit point,
    /// the chase camera, the sound and the boarding volume.</summary>
    static void Finish(SceneObject root, HelicopterController controller, Heli_interface seat, string name, MeshRenderer? look,
        Vector3 engine, Vector3 exit, Vector3 camera, Vector3 lookAt, Vector3 detector, Vector3 detectorCentre)
    {
        var t = root.Transform;
        var body = root.GetComponent<RigidBody>()!;
        controller.rb = body;
        // Off while parked; the boarding logic receives the controller, sound and camera below.
        controller.Enabled = false;

        var sound = new SceneObject("helisound", t).AddComponent<AudioSource>();
        // The rotor's beat, or the burner's roar (loud only while it fires).
        sound.Clip = controller.balloonmode ? SoundLibrary.Shared.BalloonBurner : SoundLibrary.Shared.HelicopterRotor;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.SpatialBlend = 0.6f;
        sound.Volume = controller.balloonmode ? 0.04f : 0.8f;
        sound.Enabled = false;
        controller.helisound = sound;

        var health = AircraftHealthSetup.Fit(root, seat, look, engine);
        health.helicopter = true;
        health.helicontroller = controller;

        seat.Heliname = name;
        seat.controller = controller;
        seat.rb = body;
        seat.helisound = sound;
        seat.health = health;
        // A child of the aircraft, so the exit moves and turns with it.
        seat.playerexitpoint = Point(t, "playerexitpoint", exit);

        var cam = new SceneObject("helicamera", t);
        var follow = cam.AddComponent<FollowCamera>();
        follow.Follow = t;
        follow.LookAt = Point(t, "helicameralook", lookAt);
        follow.Offset = camera;
        follow.HeadingOnly = true;
        follow.PositionHalfLife = 0.1f;
        follow.RotationHalfLife = 0.12f;
        // Taken from the controller, so the camera starts at the controller's own base value.
        follow.FieldOfView = controller.BaseFieldOfView;
        controller.ChaseCamera = follow;
        follow.Priority = CameraPriority;
        // Inactive while parked, since its priority is above the on-foot camera's.
        cam.SetActive(false);
        seat.helicamera = cam;

        var volume = new SceneObject("helidectector", t) { Layer = root.Layer };
        var box = volume.AddComponent<BoxCollider>();
        // A trigger, because the volume is larger than the cabin or basket and would block the
        // player if solid.
        box.IsTrigger = true;
        box.Center = detectorCentre;
        box.Size = detector;
        volume.AddComponent<helidectector>().heliplayerinterfacing = seat;
    }

    /// <summary>
    /// Gives each collider its own child object, with the offset in the collider's centre and the
    /// child's transform left alone. The collider is returned so the caller can set its friction.
    /// </summary>
    static BoxCollider Box(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, root.Transform) { Layer = GameLayers.Vehicle };
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The nested initializer sets the position on the new object's existing transform; it does not
    /// create another.
    /// </summary>
    static Transform Point(Transform parent, string name, Vector3 at) => new SceneObject(name, parent) { Transform = { LocalPosition = at } }.Transform;

    /// <summary>
    /// Adds looks only; collisions come from Box. Shadows are on by default, so the flame has to
    /// turn them off afterwards.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = true;
        return o;
    }
}
