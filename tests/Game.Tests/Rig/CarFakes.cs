using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests;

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
