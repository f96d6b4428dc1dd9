using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawning volume keeps the game's own all-lower-case name

/// <summary>
/// How the car volume travels with the player: a long arm of trigger boxes from <see cref="InnerRadius"/> to
/// <see cref="OuterRadius"/> metres out, carried at the player's position and swept round once every
/// 360 / <see cref="SweepDegreesPerSecond"/> seconds. Every road point in that ring enters it once a turn, so traffic
/// keeps appearing round a player who stands still, out of reach of the car's bumper and inside the 94 m at which
/// cars leave again.
/// </summary>
public sealed partial class parentspawner
{
    public const float InnerRadius = 30f;
    public const float OuterRadius = 90f;
    public const float ArmWidth = 8f;
    public const float ArmHeight = 60f;
    public const int ArmBoxes = 5;
    public const float SweepDegreesPerSecond = 60f;

    /// <summary>True when the volume follows the player and sweeps round (the car volume the builder makes).</summary>
    public bool Sweep;
    RigidBody? body;
    float yaw;

    /// <summary>Makes the car volume: a kinematic body on the layer that ignores rays, with the arm of trigger boxes.</summary>
    public static parentspawner CreateCarVolume()
    {
        var o = ArmObject("Car spawning volume", InnerRadius, OuterRadius, ArmWidth, ArmHeight, ArmBoxes);
        var volume = o.AddComponent<parentspawner>();
        volume.npc = false;
        volume.Sweep = true;
        return volume;
    }

    /// <summary>
    /// A spawning arm: a kinematic body on the layer that ignores rays, carrying <paramref name="boxes"/> trigger boxes
    /// end to end along +z from <paramref name="inner"/> to <paramref name="outer"/> metres out. Whatever carries it
    /// round the player turns the arm; spawn points the boxes pass over enter the volume.
    /// </summary>
    public static SceneObject ArmObject(string name, float inner, float outer, float width, float height, int boxes)
    {
        var o = new SceneObject(name) { Layer = PhysicsLayers.IgnoreRaycast };
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        float length = (outer - inner) / boxes;
        for (int i = 0; i < boxes; i++)
        {
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(width, height, length);
            box.Center = new Vector3(0, 0, inner + length * (i + 0.5f));
            box.IsTrigger = true;
        }
        return o;
    }

    protected override void OnCreated() => body = GetComponent<RigidBody>();

    /// <summary>What the spawning volumes are carried at: the player's current object (the vehicle while driving), or
    /// the player's figure before the world controller knows one.</summary>
    public static Transform? Carrier()
        => AIRef.playerposition is { IsDestroyed: false } p ? p.Transform : WorldHooks.PlayerPosition();

    protected override void OnPhysicsStep()
    {
        if (!Sweep || body == null) return;
        if (Carrier() is not { } player) return;
        yaw = (yaw + SweepDegreesPerSecond * Time.PhysicsStep) % 360f;
        body.MovePosition(player.Position);
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
    }
}
