using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// A rocket (the player's launcher, the tank, attack helicopters): it explodes where it first touches something,
/// or in flight after <see cref="lifetime"/> seconds, and only once.
/// </summary>
public sealed class Rockets : Explosive
{
    /// <summary>Seconds after which an unexploded rocket explodes in flight.</summary>
    public int lifetime = 4;

    public Rockets() : base(radius: 8f, force: 1500f) { }

    TimedStep? fuse;

    protected override void OnCreated() => Light();

    /// <summary>Arms a kept rocket again for a new flight: it goes off at its first touch or after its lifetime.</summary>
    public void Relaunch()
    {
        status = false;
        Light();
    }

    void Light()
    {
        fuse ??= new TimedStep(lifetime, GoOffInFlight);
        fuse.Start(this);
    }

    void GoOffInFlight()
    {
        if (status) return;
        Explode(Transform.Position, Transform.Rotation);
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (status) return;
        Vector3 at = contact.PointCount > 0 ? contact.GetPoint(0).Point : Transform.Position;
        Explode(at, Up(contact.Normal));
    }

    /// <summary>A rotation whose up axis follows <paramref name="normal"/>.</summary>
    internal static Quaternion Up(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return Quaternion.Identity;
        Vector3 n = Vector3.Normalize(normal);
        Vector3 forward = MathF.Abs(n.Y) < 0.95f ? Vector3.Cross(Vector3.Cross(n, Vector3.UnitY), n) : Vector3.UnitZ;
        forward = Vector3.Normalize(forward - n * Vector3.Dot(forward, n));
        return MathUtil.LookRotation(forward, n);
    }
}
