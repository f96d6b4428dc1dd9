using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>Spins its object about the vertical at 100 degrees per second of game time (pickups, signs).</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The object's Euler angles, taken at creation and advanced every frame.</summary>
    public System.Numerics.Vector3 angle;

    protected override void OnCreated() => angle = Transform.EulerAngles;

    protected override void OnFrameTick()
    {
        angle.Y += DegreesPerSecond * Runtime.Require().Clock.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
