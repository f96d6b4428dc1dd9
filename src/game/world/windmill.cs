using Harborline.Platform;

namespace Harborline.Game.World;

#pragma warning disable CS8981 // the prop keeps the game's own all-lower-case name

/// <summary>Windmill blades: each physics step every blade turns <see cref="speed"/> degrees about its own up axis.</summary>
public sealed class windmill : Component
{
    public Transform?[] windmillblade = [];
    /// <summary>Degrees per physics step (so a faster physics rate turns the blades faster).</summary>
    public float speed;

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < windmillblade.Length; i++)
            windmillblade[i]?.RotateLocal(new System.Numerics.Vector3(0, speed, 0));
    }
}
