using System.Collections;
using Harborline.Platform;

namespace Harborline.Game.Core;

public sealed partial class AIRef
{
    /// <summary>Creates gun number <c>gun</c> of the market's gun list as a child of <c>parent</c>; connected by the
    /// weapons when they are in the scene. Until then no stored weapon is created.</summary>
    public static Func<int, Transform, SceneObject?>? StoredWeaponFactory;

    /// <summary>Sets a created weapon's total bullets and picks it up into the player's inventory; connected by the
    /// weapons together with <see cref="StoredWeaponFactory"/>.</summary>
    public static Action<SceneObject, int>? StoredWeaponPickup;

    /// <summary>
    /// Arms the player from the stored guns (from 2 s), then lets the pedestrians (from 4.1 s) and the traffic (from
    /// 6.1 s) spawn, so the population always appears after the player is armed.
    /// </summary>
    IEnumerator spawnnpcandvehicle()
    {
        yield return Wait.Seconds(2f);
        if (SaveData.secondaryweapon != 0) SetSecondaryWeapon = CreateStoredWeapon(SaveData.secondaryweapon);
        if (SaveData.primaryweapon != 0) SetPrimaryWeapon = CreateStoredWeapon(SaveData.primaryweapon);
        yield return Wait.Seconds(1f);
        if (SetSecondaryWeapon != null) PickUpStoredWeapon(SetSecondaryWeapon, SaveData.bulletinsecondaryweapon);
        yield return Wait.Seconds(0.1f);
        if (SetPrimaryWeapon != null) PickUpStoredWeapon(SetPrimaryWeapon, SaveData.bulletinprimaryweapon);
        yield return Wait.Seconds(1f);
        PopulationHooks.AllowPedestrians();
        yield return Wait.Seconds(2f);
        PopulationHooks.AllowTraffic();
    }

    SceneObject? CreateStoredWeapon(int gun) => StoredWeaponFactory?.Invoke(gun, Transform);

    static void PickUpStoredWeapon(SceneObject weapon, int bullets)
    {
        if (!weapon.IsDestroyed) StoredWeaponPickup?.Invoke(weapon, bullets);
    }

    /// <summary>
    /// One half-second cycle: raises the spawn token, then hides every enter button whose vehicle is gone or more than
    /// 10 m from the player (a trigger exit the detector missed). The cycle runs for the whole life of the scene, so
    /// it is one reused routine rather than a new one every half second.
    /// </summary>
    IEnumerator delayspawn() => (delaySpawnCycle ??= new DelaySpawnCycle(this)).Begin();

    DelaySpawnCycle? delaySpawnCycle;

    sealed class DelaySpawnCycle(AIRef owner) : IEnumerator
    {
        int step;
        public object? Current { get; private set; }

        public DelaySpawnCycle Begin()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    owner.delayspawnflag = false;
                    Current = Wait.Seconds(0.5f);
                    return true;
                case 1:
                    syncspawn = true;
                    owner.delayspawnflag = true;
                    HideIfAway(carenterbutton, currentcar);
                    HideIfAway(owner.bikeenterbut, currentbike);
                    HideIfAway(trainenterbutton, currenttrain);
                    HideIfAway(helienterbutton, currentheli);
                    HideIfAway(planeenterbutton, currentplane);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>The squared distance past which an enter button no longer belongs to the player (10 m).</summary>
    public const float EnterButtonReachSquared = 100f;

    static void HideIfAway(SceneObject? button, IVehicleSeat? vehicle)
    {
        if (button == null || !button.ActiveSelf) return;
        if (vehicle == null || playerposition == null
            || System.Numerics.Vector3.DistanceSquared(vehicle.Transform.Position, playerposition.Transform.Position) > EnterButtonReachSquared)
            button.SetActive(false);
    }
}
