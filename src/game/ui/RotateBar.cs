using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>Spins a loading indicator about its own z axis.</summary>
public sealed class RotateBar : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 3f;

    protected override void OnFrameTick() => Transform.RotateLocal(new System.Numerics.Vector3(0, 0, speed * Time.DeltaTime));
}
