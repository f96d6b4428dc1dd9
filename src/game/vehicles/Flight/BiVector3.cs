using System.Numerics;

namespace Harborline.Game.Vehicles;

/// <summary>A force (<see cref="p"/>, newtons) and a torque (<see cref="q"/>, newton-metres), both in world axes.</summary>
public struct BiVector3
{
    public Vector3 p;
    public Vector3 q;

    public BiVector3(Vector3 force, Vector3 torque)
    {
        p = force;
        q = torque;
    }

    public static BiVector3 operator +(BiVector3 a, BiVector3 b) => new(a.p + b.p, a.q + b.q);
    public static BiVector3 operator *(float f, BiVector3 a) => new(f * a.p, f * a.q);
    public static BiVector3 operator *(BiVector3 a, float f) => new(a.p * f, a.q * f);
}
