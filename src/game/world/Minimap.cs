using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// The minimap's camera, high above the city. Each physics step it stands over the view camera at <see cref="height"/>
/// and looks at the player's point at height <see cref="bend"/>: since the view camera trails the player, the map turns
/// with the view direction, and <see cref="bend"/> tilts it.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>The object whose horizontal position the minimap follows (the player's view camera).</summary>
    public SceneObject? Camera;
    public Vector3 setposition;
    /// <summary>From the minimap camera to its look point.</summary>
    public Vector3 distance;
    public Quaternion setrotation = Quaternion.Identity;
    /// <summary>Height of the minimap camera, in metres.</summary>
    public float height = 356f;
    /// <summary>Height of the look point.</summary>
    public float bend;
    /// <summary>The look point.</summary>
    public Vector3 playerpos;

    protected override void OnPhysicsStep()
    {
        var player = WorldHooks.PlayerPosition();
        if (Camera == null || player == null) return;
        Vector3 view = Camera.Transform.Position;
        setposition = new Vector3(view.X, height, view.Z);
        Vector3 p = player.Position;
        playerpos = new Vector3(p.X, bend, p.Z);
        distance = playerpos - Transform.Position;
        setrotation = MathUtil.LookRotation(distance, Vector3.UnitY);
        Transform.SetPositionAndRotation(setposition, setrotation);
    }
}
