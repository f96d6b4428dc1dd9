using System.Numerics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The chase camera behind a motorbike: low and close, trailing the bike's heading with a little lag, looking at a
/// point ahead of the bar, and rolling with a share of the bike's lean so a corner feels leaned into without the
/// horizon swinging as far as the bike does. The view widens a little with speed.
/// </summary>
public sealed class MotorbikeChaseCamera : VirtualCamera
{
    Vector3 position;
    float roll;

    /// <summary>Where the camera sits in the bike's heading frame (+z ahead, +y up).</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.45f, -3.3f);
    /// <summary>The point it looks at, in the same frame.</summary>
    public Vector3 LookPoint { get; set; } = new(0f, 0.95f, 2.5f);
    /// <summary>Share of the bike's lean the view rolls with.</summary>
    public float RollShare { get; set; } = 0.3f;
    public float PositionHalfLife { get; set; } = 0.08f;
    public float RollHalfLife { get; set; } = 0.15f;
    /// <summary>Field of view standing still, and how many degrees wider per metre a second.</summary>
    public float BaseFieldOfView { get; set; } = 58f;
    public float WideningPerSpeed { get; set; } = 0.18f;
    public float MaxFieldOfView { get; set; } = 72f;

    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap)
    {
        if (Follow == null) return (Transform.Position, Transform.Rotation);
        Quaternion heading = OrbitMath.HeadingRotation(Follow.Forward);
        Vector3 wanted = Follow.Position + Vector3.Transform(Offset, heading);
        float lean = MotorbikeBalance.LeanDegrees(Follow.Rotation) * RollShare;
        if (snap) { position = wanted; roll = lean; }
        else
        {
            position = Vector3.Lerp(position, wanted, Damping.Factor(PositionHalfLife, deltaTime));
            roll += (lean - roll) * Damping.Factor(RollHalfLife, deltaTime);
        }
        Vector3 target = Follow.Position + Vector3.Transform(LookPoint, heading);
        Quaternion look = MathUtil.LookRotation(target - position, Vector3.UnitY);
        if (Follow.SceneObject.GetComponent<MotorbikeController>() is { } bike)
            FieldOfView = MathF.Min(MaxFieldOfView, BaseFieldOfView + bike.Speed * WideningPerSpeed);
        return (position, look * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad));
    }
}
