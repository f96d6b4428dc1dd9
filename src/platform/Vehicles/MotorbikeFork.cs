namespace Harborline.Platform.Vehicles;

/// <summary>The motorbike's forks and handlebar (on an object at the front axle): turned with the front wheel every
/// frame.</summary>
public sealed class MotorbikeFork : Behaviour
{
    public MotorbikeController? Bike { get; set; }

    protected override void OnLateFrame()
    {
        if (Bike == null) return;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -Bike.SteerAngle * MathUtil.Deg2Rad);
    }
}
