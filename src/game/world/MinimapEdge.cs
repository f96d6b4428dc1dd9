using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>
/// The minimap's edge: a ring of tall trigger walls tagged "Minimap" around the player at the map's visible radius,
/// carried along with the player each physics step, that the target icons' rays stop at. Its layer collides with
/// nothing, so the walls never report a touch; only rays that ask for the layer see them.
/// </summary>
public sealed class MinimapEdge : Component
{
    /// <summary>The layer of the edge walls and of the target places the icons' rays look for.</summary>
    public const int Layer = 21;

    public float radius = 55f;
    public float WallHeight = 800f;
    public int Walls = 32;

    protected override void OnCreated()
    {
        for (int other = 0; other < PhysicsLayers.Count; other++) Physics.IgnoreLayerCollision(Layer, other);
        float width = 2f * radius * MathF.Tan(MathF.PI / Walls) + 0.5f;
        for (int i = 0; i < Walls; i++)
        {
            float a = i * MathF.Tau / Walls;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var wall = new SceneObject("Minimap edge " + i, Transform) { Tag = "Minimap", Layer = Layer };
            wall.Transform.LocalPosition = dir * radius;
            wall.Transform.LocalRotation = MathUtil.LookRotation(dir, Vector3.UnitY);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(width, WallHeight, 0.5f);
            box.IsTrigger = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        var player = WorldHooks.PlayerPosition();
        if (player != null) Transform.Position = player.Position;
    }
}
