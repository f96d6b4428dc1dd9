using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Paths;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The railway's train: a diesel locomotive and two coaches on the track, each car a kinematic body carried by its
/// own path follower, the coaches coupled a fixed distance along the track behind the car ahead. On the locomotive:
/// the enter and exit logic, the speed logic with its engine sound and brake squeal, the enter volume at the cab, the
/// nose's volume that throws whoever stands on the track, the step-down point beside the cab on the platforms' side,
/// the chase and cab cameras. Built parked: everything that runs is off until the player takes the train.
/// </summary>
public static class Trains
{
    public const int CoachCount = 2;
    /// <summary>The speed logic's figures (m/s, m/s²).</summary>
    public const float Acceleration = 1.2f, Coasting = 0.25f, TopSpeed = 32f, EnginePitchAtRest = 0.4f;
    public const int Brake = 3;
    public const float LocomotiveMass = 80000f, CoachMass = 40000f;
    /// <summary>Where the player steps down: beside the cab, over the platforms' edge (they stand on the track's +x side).</summary>
    public static readonly Vector3 ExitPoint = new(5.2f, 1.2f, TrainModels.LocomotiveLength / 2 - 2.5f);

    /// <summary>The distance along the track between car <paramref name="car"/>'s point and the car ahead's (car 0 is the locomotive).</summary>
    public static float Spacing(int car) => car <= 0 ? 0f
        : car == 1 ? TrainModels.LocomotiveLength / 2 + TrainModels.CouplingGap + TrainModels.CoachLength / 2
        : TrainModels.CoachLength + TrainModels.CouplingGap;

    static readonly Material paint = new("Train paint", Color.White);

    /// <summary>A built train: its root (the world's own train object), the enter and exit logic and the parts.</summary>
    public sealed record Built(SceneObject Root, Train_interface Seat, trainController Controller, PathFollower[] Followers, Wagoncart[] Coaches, TrainBumper Bumper);

    /// <summary>
    /// Builds the train standing with its locomotive <paramref name="cabDistance"/> metres along
    /// <paramref name="track"/>, its stops at <paramref name="stops"/> (distances along the track, with the names the
    /// HUD shows).
    /// </summary>
    public static Built Build(IPathCurve track, float cabDistance, IReadOnlyList<(float Distance, string Name)> stops, SoundLibrary? sounds)
    {
        var root = new SceneObject("Train");
        int cars = 1 + CoachCount;
        var followers = new PathFollower[cars];
        var bodies = new RigidBody?[cars];
        var coaches = new Wagoncart[CoachCount];
        var positions = new float[cars];

        var loco = Car(root, "Locomotive", TrainModels.Locomotive(), TrainModels.LocomotiveLength, LocomotiveMass, out bodies[0]);
        followers[0] = Follow(loco, track, cabDistance);
        positions[0] = followers[0].Distance;
        float behind = cabDistance;
        for (int i = 1; i < cars; i++)
        {
            behind -= Spacing(i);
            var coach = Car(root, "Coach" + i, TrainModels.Coach(), TrainModels.CoachLength, CoachMass, out bodies[i]);
            followers[i] = Follow(coach, track, behind);
            positions[i] = followers[i].Distance;
            var cart = coach.AddComponent<Wagoncart>();
            cart.follower = followers[i];
            cart.leader = followers[i - 1];
            cart.spacing = Spacing(i);
            cart.Enabled = false;
            coaches[i - 1] = cart;
        }

        var controller = loco.AddComponent<trainController>();
        controller.follower = followers[0];
        controller.acceleration = Acceleration;
        controller.deacceleration = Coasting;
        controller.topspeed = TopSpeed;
        controller.brake = Brake;
        controller.minPitch = EnginePitchAtRest;
        controller.stationstops = new float[stops.Count];
        controller.stationnames = new string[stops.Count];
        for (int i = 0; i < stops.Count; i++) (controller.stationstops[i], controller.stationnames[i]) = (track.Closed ? Wrap(stops[i].Distance, track.Length) : stops[i].Distance, stops[i].Name);
        var engine = loco.AddComponent<AudioSource>();
        engine.Clip = sounds?.TrainEngine;
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 8f;
        engine.Volume = 0.8f;
        engine.Enabled = false;
        controller.audioSource = engine;
        var squeal = new SceneObject("breaksound", loco.Transform).AddComponent<AudioSource>();
        squeal.Clip = sounds?.Brake is { Length: > 2 } brakes ? brakes[2] : null;
        squeal.SpatialBlend = 1f;
        squeal.MinDistance = 10f;
        controller.breaksound = squeal;
        controller.Enabled = false;

        var seat = loco.AddComponent<Train_interface>();
        seat.followers = followers;
        seat.trainController = controller;
        seat.trainenginesound = engine;
        seat.wagoncarts = coaches;
        seat.rb = bodies[0];
        seat.trainbodies = bodies;
        seat.trainposition = positions;
        var exit = new SceneObject("playerexitpoint", loco.Transform);
        exit.Transform.LocalPosition = ExitPoint;
        seat.playerexitpoint = exit.Transform;
        Cameras(loco, seat);

        // The enter volume along the locomotive's front half, the cab's doors in it, wide enough to reach a player
        // on the platform beside it.
        var detectorObj = new SceneObject("traindetector", loco.Transform) { Layer = GameLayers.Vehicle };
        var volume = detectorObj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 2f, TrainModels.LocomotiveLength / 4f);
        volume.Size = new Vector3(TrainModels.Width + 7f, 4.5f, TrainModels.LocomotiveLength / 2f + 3f);
        detectorObj.AddComponent<traindetector>().planeplayerinterfacing = seat;

        var noseObj = new SceneObject("Bumper", loco.Transform) { Layer = GameLayers.Vehicle };
        var nose = noseObj.AddComponent<BoxCollider>();
        nose.IsTrigger = true;
        nose.Center = new Vector3(0f, 1.6f, TrainModels.LocomotiveLength / 2 + 1.5f);
        nose.Size = new Vector3(TrainModels.Width + 0.4f, 3f, 3f);
        var bumper = noseObj.AddComponent<TrainBumper>();
        bumper.trainController = controller;

        for (int i = 0; i < cars; i++) followers[i].Enabled = false;
        return new Built(root, seat, controller, followers, coaches, bumper);
    }

    static float Wrap(float d, float length)
    {
        float w = d % length;
        return w < 0 ? w + length : w;
    }

    static SceneObject Car(SceneObject root, string name, Mesh mesh, float length, float mass, out RigidBody? body)
    {
        var car = new SceneObject(name, root.Transform) { Layer = GameLayers.Vehicle };
        var look = car.AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.Material = paint;
        look.CastShadows = true;
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, (TrainModels.RoofHeight + 0.5f) / 2f, 0f);
        box.Size = new Vector3(TrainModels.Width, TrainModels.RoofHeight - 0.5f, length);
        body = car.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.UseGravity = false;
        return car;
    }

    static PathFollower Follow(SceneObject car, IPathCurve track, float distance)
    {
        var f = car.AddComponent<PathFollower>();
        // In the physics step: the cars' bodies move with the physics, not between its steps.
        f.MoveInPhysicsStep = true;
        f.Path = track;
        f.Distance = distance;
        // Built before it joins the scene, the follower cannot place the car yet: it stands there from the start.
        float d = f.Distance;
        car.Transform.SetPositionAndRotation(track.PointAt(d), MathUtil.LookRotation(track.DirectionAt(d), Vector3.UnitY));
        return f;
    }

    /// <summary>The chase view, high behind the locomotive looking down the line ahead, and the view from the cab.</summary>
    static void Cameras(SceneObject loco, Train_interface seat)
    {
        var t = loco.Transform;
        var ahead = new SceneObject("Line ahead", t);
        ahead.Transform.LocalPosition = new Vector3(0f, 1.5f, 26f);
        var chase = new SceneObject("traincamera", t).AddComponent<FollowCamera>();
        chase.Follow = t;
        chase.LookAt = ahead.Transform;
        // Over the locomotive's back end, high enough to see the whole of it and the line beyond its nose.
        chase.Offset = new Vector3(0f, 9.5f, -15f);
        chase.PositionHalfLife = 0.25f;
        chase.RotationHalfLife = 0.15f;
        chase.FieldOfView = 60f;
        chase.Priority = CarLogicSetup.CameraPriority;
        chase.Enabled = false;
        seat.traincamera = chase;

        var cabObj = new SceneObject("cabcamera", t);
        cabObj.Transform.LocalPosition = TrainModels.CabEye;
        var cab = cabObj.AddComponent<FixedCamera>();
        cab.LookAt = ahead.Transform;
        cab.FieldOfView = 65f;
        cab.Priority = CarLogicSetup.CameraPriority;
        cab.Enabled = false;
        seat.cabcamera = cab;
    }
}
