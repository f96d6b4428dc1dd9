using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Player;

public sealed partial class ShootBehaviour
{
    /// <summary>
    /// Takes a gun into the inventory and into the hand: a short gun goes to slot 1, a long gun or a launcher to
    /// slot 2; the gun there before is dropped at the player's feet. The same gun again only hands over its bullets.
    /// A gun the player has bought is remembered as the stored primary or secondary weapon.
    /// </summary>
    public void AddWeapon(InteractiveWeapon gun)
    {
        if (gun.Owner == this) return;
        int slot = SlotFor(gun);
        var old = Weapons[slot];
        if (old != null && old.GunNumber == gun.GunNumber)
        {
            old.TotalBullets += gun.TotalBullets + gun.Mag;
            gun.Pickable = false;
            PickupHud.Find()?.Hide();
            SceneObject.Destroy(gun.SceneObject);
            WeaponHud.instance?.Refresh();
            return;
        }
        if (old != null) DropSlot(slot, 0);
        Weapons[slot] = gun;
        bool shortGun = gun.WeaponClass == InteractiveWeapon.ShortGun;
        gun.Hold(this, Hand, shortGun ? HoldPosition : LongHoldPosition, shortGun ? HoldRotation : LongHoldRotation);
        gun.SceneObject.SetActive(false);
        ChangeWeapon(ActiveWeapon, slot);
        RememberWeapon(gun);
    }

    /// <summary>Slot 1 for a short gun, slot 2 for anything longer.</summary>
    public static int SlotFor(InteractiveWeapon gun) => gun.WeaponClass == InteractiveWeapon.ShortGun ? 1 : 2;

    /// <summary>The stored progress remembers a bought long gun as primary and a bought short gun as secondary.</summary>
    static void RememberWeapon(InteractiveWeapon gun)
    {
        if (!IsUnlocked(gun)) return;
        if (gun.WeaponClass == InteractiveWeapon.LongGun) SaveData.primaryweapon = gun.GunNumber;
        else if (gun.WeaponClass == InteractiveWeapon.ShortGun) SaveData.secondaryweapon = gun.GunNumber;
        else return;
        SaveData.saveData?.SetSavedData();
    }

    static bool IsUnlocked(InteractiveWeapon gun)
        => (uint)gun.GunNumber < (uint)SaveData.WeaponUnlocked.Length && SaveData.WeaponUnlocked[gun.GunNumber] == 1;

    /// <summary>Puts the gun in hand away and takes the one in <paramref name="to"/> (0 = none). Ends a reload or burst.</summary>
    public void ChangeWeapon(int from, int to)
    {
        if ((uint)to >= SlotCount || (to > 0 && Weapons[to] == null)) return;
        CancelReload();
        burstLeft = 0;
        if ((uint)from < SlotCount && Weapons[from] is { } away && from != to) away.SceneObject.SetActive(false);
        ActiveWeapon = to;
        if (Weapons[to] is { } taken) taken.SceneObject.SetActive(true);
        animator?.SetInteger(weaponInt, InHand?.WeaponClass ?? InteractiveWeapon.NoWeapon);
        WeaponHud.instance?.Refresh();
    }

    /// <summary>Q / E and the wheel: the next or previous slot that holds a gun, through unarmed. Refused while aiming.</summary>
    public void CycleWeapon(int direction)
    {
        if (AimBehaviour.aim) return;
        int slot = ActiveWeapon;
        for (int i = 0; i < SlotCount; i++)
        {
            slot = (slot + direction + SlotCount) % SlotCount;
            if (slot == 0 || Weapons[slot] != null) break;
        }
        if (slot != ActiveWeapon) ChangeWeapon(ActiveWeapon, slot);
    }

    /// <summary>Restocks the gun in hand.</summary>
    public void Addbullets() => InHand?.Addbullet();

    /// <summary>The slot <see cref="unarm"/> put away (0 = none was in hand).</summary>
    int putAway;

    /// <summary>Puts the gun away (every vehicle entry calls it), remembering which one it was.</summary>
    public void unarm()
    {
        putAway = ActiveWeapon;
        ChangeWeapon(ActiveWeapon, 0);
    }

    /// <summary>
    /// Takes back the gun <see cref="unarm"/> put away (leaving a car calls it), when it is still carried and the
    /// player has taken no other meanwhile.
    /// </summary>
    public void Rearm()
    {
        int slot = putAway;
        putAway = 0;
        if (slot > 0 && ActiveWeapon == 0 && Weapons[slot] != null) ChangeWeapon(0, slot);
    }

    /// <summary>True if slot 1 or slot 2 holds a gun.</summary>
    public bool checkweapon() => Weapons[1] != null || Weapons[2] != null;

    /// <summary>
    /// Drops both carried guns into the world and goes unarmed. The stored weapon choice is cleared in memory only:
    /// it reaches storage with the next save.
    /// </summary>
    public void DropAllWeapon()
    {
        for (int slot = 1; slot < SlotCount; slot++)
            if (Weapons[slot] != null) DropSlot(slot, slot);
        ChangeWeapon(ActiveWeapon, 0);
        SaveData.primaryweapon = 0;
        SaveData.secondaryweapon = 0;
        UIController.uIController?.RefreshUI();
    }

    /// <summary>Empties <paramref name="slot"/>, laying its gun on the ground in front of the player (spread by <paramref name="spread"/>).</summary>
    void DropSlot(int slot, int spread)
    {
        var gun = Weapons[slot];
        if (gun == null) return;
        if (ActiveWeapon == slot) { CancelReload(); burstLeft = 0; ActiveWeapon = 0; }
        Weapons[slot] = null;
        Vector3 forward = Transform.Forward;
        Vector3 side = Vector3.Cross(Vector3.UnitY, forward);
        Vector3 at = Transform.Position + forward * 0.9f + side * (0.5f * spread - 0.5f) + new Vector3(0, 0.8f, 0);
        gun.Drop(at, Transform.Rotation * MathUtil.Euler(0, 90, 0));
        WeaponHud.instance?.Refresh();
    }
}
