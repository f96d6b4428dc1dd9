using System.Numerics;

namespace Harborline.Game.Player;

/// <summary>
/// How a muzzle is turned in its gun: its local +x (the −right axis) runs along the barrel, so projectiles pushed
/// along the muzzle's −right fly out of the barrel. A muzzle that looks (+z) somewhere takes this on top to fire there.
/// </summary>
public static class MuzzleAxes
{
    /// <summary>The turn that carries +x onto +z: a quarter turn about +y.</summary>
    public static readonly Quaternion BarrelAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    /// <summary>The direction a muzzle fires along: its −right axis.</summary>
    public static Vector3 Barrel(Harborline.Platform.Transform muzzle) => -muzzle.Right;
}
