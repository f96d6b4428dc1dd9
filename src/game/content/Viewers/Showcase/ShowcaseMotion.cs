using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>Circles the camera round <see cref="Centre"/> at <see cref="radius"/> and <see cref="height"/>, looking at it.</summary>
public sealed class CircleAround : Behaviour
{
    public Vector3 Centre = new(0, 4, 0);
    public float radius = 62f, height = 34f, DegreesPerSecond = 9f, angle = 200f;

    protected override void OnLateFrame()
    {
        angle += DegreesPerSecond * Runtime.Require().Clock.DeltaTime;
        float a = angle * MathUtil.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(Centre);
    }
}

/// <summary>Keeps a top-down camera over <see cref="target"/>, north up.</summary>
public sealed class TopDownFollow : Behaviour
{
    public Transform? target;
    public float height = 120f;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var p = target.Position;
        Transform.SetPositionAndRotation(new Vector3(p.X, height, p.Z), MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
    }
}

/// <summary>Turns its object about its own forward axis: the showcase's vanes, the gallery's windmill rotor.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 60f;
    protected override void OnFrameTick() => Transform.RotateLocal(new Vector3(0, 0, DegreesPerSecond * Runtime.Require().Clock.DeltaTime));
}

/// <summary>Drives its object round a rectangle of streets, turning at the corners.</summary>
public sealed class StreetLoop : Behaviour
{
    public float HalfSize = 30f, speed = 10f;
    float travelled;

    protected override void OnFrameTick()
    {
        travelled = (travelled + speed * Runtime.Require().Clock.DeltaTime) % (8 * HalfSize);
        float side = 2 * HalfSize, along = travelled % side;
        int leg = (int)(travelled / side);
        Vector3 from, dir;
        switch (leg)
        {
            case 0: from = new(-HalfSize, 0, -HalfSize); dir = Vector3.UnitX; break;
            case 1: from = new(HalfSize, 0, -HalfSize); dir = Vector3.UnitZ; break;
            case 2: from = new(HalfSize, 0, HalfSize); dir = -Vector3.UnitX; break;
            default: from = new(-HalfSize, 0, HalfSize); dir = -Vector3.UnitZ; break;
        }
        Transform.SetPositionAndRotation(from + dir * along, MathUtil.LookRotation(dir, Vector3.UnitY));
    }
}
