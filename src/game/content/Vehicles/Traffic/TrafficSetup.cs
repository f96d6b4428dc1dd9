using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Content.Vehicles.Traffic;

/// <summary>
/// Puts the traffic driver on a car and the cars into the spawners: <see cref="Attach"/> makes a car root drive itself
/// (tag "aicar", layer "Vehicle", a bumper sensor ahead, the driver wired to its body, wheels and engine loop);
/// <see cref="UseTemplates"/> hands the spawners their civilian, rare and police car templates;
/// <see cref="AddCarSpawning"/> puts the car spawning volume on the player.
/// </summary>
public static class TrafficSetup
{
    /// <summary>The bumper sensor: a trigger box this long (m) just ahead of the car's front.</summary>
    public const float BumperLength = Standoff.BumperReach;

    /// <summary>How near a police car comes to the player's car before it brakes (m between the two cars' middles: a
    /// car's length, so it stops nose to the player's door).</summary>
    public const float PoliceFollowDistance = 5f;
    /// <summary>A police car's speed at full throttle (m/s): half as fast again as the traffic's 15.</summary>
    public const float PoliceSpeed = 22f;

    /// <param name="car">The car's root, carrying its rigid body and colliders.</param>
    /// <param name="wheels">The wheels; the first two decide whether the car stands on the ground.</param>
    /// <param name="rightWheels">Visible right wheels (their local forward pointing outward); the first two spin.</param>
    /// <param name="leftWheels">Visible left wheels (their local forward pointing outward); the first two spin.</param>
    /// <param name="engine">The engine loop, or none.</param>
    /// <param name="halfSize">Half the car's size along its own axes, for placing the bumper sensor.</param>
    /// <param name="police">A police car: it chases the player.</param>
    public static FollowAI Attach(SceneObject car, WheelCollider?[] wheels, Transform?[] rightWheels, Transform?[] leftWheels,
        AudioSource? engine, Vector3 halfSize, bool police = false)
    {
        car.Tag = FollowAI.CarTag;
        car.Layer = GameLayers.Vehicle;
        var bumper = new SceneObject("Bumper sensor", car.Transform) { Layer = GameLayers.Vehicle, Tag = FollowAI.CarTag };
        bumper.Transform.LocalPosition = new Vector3(0, halfSize.Y, halfSize.Z + BumperLength * 0.5f + 0.2f);
        var box = bumper.AddComponent<BoxCollider>();
        box.Size = new Vector3(halfSize.X * 2f * 0.8f, halfSize.Y, BumperLength);
        box.IsTrigger = true;

        var ai = car.AddComponent<FollowAI>();
        ai.rb = car.GetComponent<RigidBody>();
        ai.wheel = wheels;
        ai.wheelmeshR = rightWheels;
        ai.wheelmeshL = leftWheels;
        ai.enginesound = engine;
        ai.police = police;
        ai.ObstacleRayHeight = halfSize.Y;
        ai.HalfLength = halfSize.Z;
        ai.HalfWidth = halfSize.X;
        if (police)
        {
            // Police cars come right up to the player's car to box it in, and drive faster than the traffic so a
            // player driving off at city speed is caught.
            ai.followDistance = PoliceFollowDistance;
            ai.movementSpeed = PoliceSpeed;
            // They push through traffic: the cars ahead do not hold them up; one at the bumper they back off from and
            // go round.
            ai.Dontstonobs = true;
            ai.Dontgoreverse = false;
        }
        return ai;
    }

    /// <summary>Hands the spawners their templates: civilian cars, rare cars (one spawn in twenty) and police cars.</summary>
    public static void UseTemplates(ObjectTemplate?[] cars, ObjectTemplate?[] rare, ObjectTemplate?[] police)
    {
        AIRef.carref = cars;
        AIRef.policecarref = police;
        if (AIRef.AIref != null)
        {
            AIRef.AIref.AIcars = cars;
            AIRef.AIref.AIcarsrare = rare;
            AIRef.AIref.policecar = police;
        }
    }

    /// <summary>Puts the car spawning volume in the scene; it follows whatever stands for the player.</summary>
    public static parentspawner AddCarSpawning() => parentspawner.CreateCarVolume();
}
