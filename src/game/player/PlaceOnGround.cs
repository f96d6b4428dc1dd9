using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// Stands the player on whatever is under the start point (the ground, a pavement, a bridge deck) before the first
/// step, so nobody starts inside the road or falls from eye height. Tries again on the next steps while the world's
/// colliders are still arriving, then gives up and lets gravity do it.
/// </summary>
public sealed class PlaceOnGround : Behaviour
{
    /// <summary>How far above the start point the search begins (a roof over it would catch the player).</summary>
    public const float SearchAbove = 2f;
    /// <summary>What the feet can stand on: everything but the player, triggers, the water's surface and the UI.</summary>
    public static readonly int GroundMask = ~((1 << GameLayers.Player) | (1 << PhysicsLayers.IgnoreRaycast) | (1 << PhysicsLayers.Water) | (1 << PhysicsLayers.UI));
    public float SearchDepth = 2000f;
    int tries = 10;

    protected override void OnStarted() => TryPlace();

    protected override void OnPhysicsStep()
    {
        if (tries > 0) TryPlace();
    }

    void TryPlace()
    {
        var character = Transform.Find("Player");
        if (character == null) { tries = 0; return; }
        var rb = character.SceneObject.GetComponent<RigidBody>();
        Vector3 from = character.Position + new Vector3(0, SearchAbove, 0);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, SearchDepth, GroundMask))
        {
            character.Position = hit.Point + new Vector3(0, 0.02f, 0);
            if (rb != null) rb.Velocity = Vector3.Zero;
            tries = 0;
            Enabled = false;
            return;
        }
        if (--tries <= 0) Enabled = false;
    }
}
