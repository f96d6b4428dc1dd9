using System.Numerics;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// How the guns sit in the humanoid's right hand (in the hand bone's frame: +y runs back up the forearm, +z out of
/// the back of the hand when the arm hangs). The turns are the ones that lay the barrel (the gun's +z) along the
/// view and keep its sights up in the aiming poses — the one-handed pistol stance and the two-handed rifle stance
/// hold the hand differently, so each class has its own. The grip sits in the palm, a little down the fingers.
/// </summary>
public static class HandHolds
{
    public static readonly Vector3 ShortGunGrip = new(0f, -0.07f, 0.01f);
    public static readonly Quaternion ShortGunTurn = Quaternion.Normalize(new Quaternion(0.709f, 0.127f, 0.007f, 0.693f));
    public static readonly Vector3 LongGunGrip = new(0f, -0.07f, 0.01f);
    public static readonly Quaternion LongGunTurn = Quaternion.Normalize(new Quaternion(0.915f, -0.280f, 0.262f, 0.126f));
}
