using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A rotor of the player's helicopter: every physics step it turns about its <see cref="RotateAxis"/> by
/// <see cref="RotarSpeed"/> degrees a second, the other two angles kept as they were when it was made. The
/// helicopter's controller sets the speed as the engine spins up and down.
/// </summary>
public sealed class HeliRotorController : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>The fastest a rotor is let turn (degrees a second).</summary>
    public const float MaxRotarSpeed = 3000f;

    public Axis RotateAxis = Axis.Y;
    float _rotarSpeed;
    /// <summary>The current angle about <see cref="RotateAxis"/>, 0 to 360.</summary>
    public float rotateDegree;
    /// <summary>The local Euler angles (degrees) the rotor was made with.</summary>
    public Vector3 OriginalRotate;

    /// <summary>Degrees a second, kept within 0 to <see cref="MaxRotarSpeed"/>.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxRotarSpeed) : 0f;
    }

    protected override void OnCreated() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnPhysicsStep() => Advance(Time.PhysicsStep);

    /// <summary>Turns the rotor on by <paramref name="seconds"/> of its speed.</summary>
    public void Advance(float seconds)
    {
        rotateDegree = (rotateDegree + RotarSpeed * seconds) % 360f;
        Vector3 e = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: e.X = rotateDegree; break;
            case Axis.Y: e.Y = rotateDegree; break;
            default: e.Z = rotateDegree; break;
        }
        Transform.LocalRotation = MathUtil.Euler(e);
    }
}
