/*
 * Checks how guns and ammunition boxes pass between the ground, the player's slots and the stored
 * progress. Items are laid within reach and taken with the F key, or armed directly where the way
 * of taking them does not matter. The prompt, the shooter's slots and the item's own state are
 * then compared. The choice of guns lives in two places, the static SaveData fields and the stored
 * preferences, and the tests check both because they can differ between saves.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Player;

public class PickupTests
{
    /// <summary>
    /// Kinematic, so gravity and contacts leave the box where the test put it, within the player's
    /// reach.
    /// </summary>
    static SceneObject Box(TestRig rig, Vector3 at)
    {
        var box = Guns.Templates[Guns.Ammunition].Instantiate(at, Quaternion.Identity);
        box.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        return box;
    }

    [Fact]
    public void Holding_pick_in_an_ammunition_box_without_a_gun_keeps_the_prompt_and_the_box_and_with_a_gun_restocks_it()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var box = Box(rig, new Vector3(0.8f, 0, 0));
        rig.Input.KeyDown(Key.F);
        // The key is held through ten frames without a gun in hand, so the box has to refuse
        // repeatedly and not just on the first press.
        rig.RunFrames(10);
        Assert.True(rig.Prompt.Visible);
        Assert.Equal(Ammobox.PromptText, rig.Prompt.Label!.Text);
        Assert.False(box.IsDestroyed);

        // The key is let go before the pistol is armed, so the second attempt begins with a fresh
        // press.
        rig.Input.KeyUp(Key.F);
        rig.RunFrames(1);
        var pistol = rig.Arm(Guns.Pistol);
        // Read after arming, so the bullets the pistol arrived with are not credited to the box;
        // the difference must be exactly 600.
        int before = pistol.TotalBullets;
        rig.Input.KeyDown(Key.F);
        rig.RunFrames(5);
        Assert.True(box.IsDestroyed);
        Assert.False(rig.Prompt.Visible);
        Assert.Equal(before + 600, pistol.TotalBullets);
    }

    [Fact]
    public void A_gun_lying_in_reach_shows_its_prompt_and_F_takes_it_into_its_slot_and_hand()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var pistol = rig.Lay(Guns.Pistol, new Vector3(0.9f, 0.3f, 0));
        rig.RunFrames(3);
        Assert.True(rig.Prompt.Visible);
        Assert.Equal("拾取手枪 Pick up pistol", rig.Prompt.Label!.Text);
        // The plate takes the whole prompt on one line, right of the key (canvas units).
        UISystem.For(rig.Runtime).Layout();
        // The text is measured without its markup at the label's own font size, giving the width
        // one unbroken line needs. The check then requires the order key, label, plate edge from
        // left to right, with no overlap.
        float text = UISystem.For(rig.Runtime).TextMetrics.Measure(rig.Prompt.Label.PlainText, rig.Prompt.Label.FontSize).X;
        var label = rig.Prompt.LabelRect!.CanvasRect;
        var plate = rig.Prompt.Plate!.CanvasRect;
        var key = rig.Prompt.Plate.Transform.Find("Key")!.SceneObject.GetComponent<UIRect>()!.CanvasRect;
        Assert.True(label.Width >= text && key.XMax <= label.X && label.XMax <= plate.XMax, $"'{rig.Prompt.Label.Text}' ({text:0} wide) in {label}, the key {key}, the plate {plate}");

        rig.Hold(Key.F, 2);
        Assert.Same(pistol, rig.Shooter.Weapons[1]);
        Assert.Equal(1, rig.Shooter.ActiveWeapon);
        Assert.False(pistol.Pickable);
        Assert.False(rig.Prompt.Visible);
        // The gun has to hang from the hand, or it would not follow the player.
        Assert.Same(rig.Shooter.Hand, pistol.Transform.Parent);

        var rifle = rig.Lay(Guns.AssaultRifle, new Vector3(-0.9f, 0.3f, 0));
        rig.Hold(Key.F, 2);
        // The rifle goes to slot 2 and the pistol keeps slot 1: guns of different classes are
        // carried together, and the newest one becomes active.
        Assert.Same(rifle, rig.Shooter.Weapons[2]);
        Assert.Same(pistol, rig.Shooter.Weapons[1]);
        Assert.Equal(2, rig.Shooter.ActiveWeapon);
    }

    [Fact]
    public void A_second_gun_of_the_same_class_replaces_the_first_which_falls_back_into_the_world()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var pistol = rig.Arm(Guns.Pistol);
        var revolver = rig.Lay(Guns.Revolver, new Vector3(0.9f, 0.3f, 0));
        rig.Input.KeyDown(Key.F);
        rig.RunFrames(30);   // held on: the dropped pistol at the feet must not be swapped straight back

        Assert.Same(revolver, rig.Shooter.Weapons[1]);
        // The dropped gun must be a full object of the world again: no owner, no parent, active
        // and ready to be picked up.
        Assert.Null(pistol.Owner);
        Assert.True(pistol.Pickable);
        Assert.Null(pistol.Transform.Parent);
        Assert.True(pistol.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The last two numbers are the expected primary and secondary ids, where 0 means none. A
    /// rocket launcher stays unstored even when bought.
    /// </summary>
    [Theory]
    [InlineData(Guns.AssaultRifle, true, 5, 0)]
    [InlineData(Guns.Smg, true, 0, 3)]
    [InlineData(Guns.AssaultRifle, false, 0, 0)]
    [InlineData(Guns.Rpg, true, 0, 0)]
    public void A_bought_gun_taken_up_is_stored_as_primary_or_secondary_and_an_unbought_one_is_not(int gun, bool bought, int primary, int secondary)
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        // The unlock has to be set before arming, because the choice is stored as the gun is taken
        // up.
        if (bought) SaveData.WeaponUnlocked[gun] = 1;
        rig.Arm(gun);
        Assert.Equal((primary, secondary), (SaveData.primaryweapon, SaveData.secondaryweapon));
        Assert.Equal((primary, secondary), (StoredPreferences.GetInt("primaryweaponid", 0), StoredPreferences.GetInt("secondaryweaponid", 0)));
    }

    [Fact]
    public void Dropping_every_gun_leaves_the_stored_choice_until_the_next_save_which_writes_none()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        SaveData.WeaponUnlocked[Guns.Pistol] = SaveData.WeaponUnlocked[Guns.Shotgun] = 1;
        var pistol = rig.Arm(Guns.Pistol);
        var shotgun = rig.Arm(Guns.Shotgun);
        Assert.True(rig.Shooter.checkweapon());

        rig.Shooter.DropAllWeapon();
        rig.RunFrames(1);
        Assert.False(rig.Shooter.checkweapon());
        Assert.Equal(0, rig.Shooter.ActiveWeapon);
        Assert.True(pistol.Pickable && shotgun.Pickable);
        Assert.Equal((0, 0), (SaveData.primaryweapon, SaveData.secondaryweapon));
        // Dropping clears only the fields in memory. The preferences keep 4 and 1 until
        // SetSavedData copies the fields over them.
        Assert.Equal((4, 1), (StoredPreferences.GetInt("primaryweaponid", 0), StoredPreferences.GetInt("secondaryweaponid", 0)));

        SaveData.saveData!.SetSavedData();
        Assert.Equal((0, 0), (StoredPreferences.GetInt("primaryweaponid", 0), StoredPreferences.GetInt("secondaryweaponid", 0)));
    }

    [Fact]
    public void A_stored_gun_made_under_the_world_controller_waits_in_place_and_is_handed_over_with_its_stored_bullets()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        var controller = SceneObject.FindWithTag("GameController")!;
        var rifle = Guns.Templates[Guns.AssaultRifle].Instantiate(controller.Transform).GetComponent<InteractiveWeapon>()!;
        // A second of physics would show a fall if the gun were loose; its local position must
        // still be exactly zero under the controller.
        rig.AdvanceSeconds(1f);
        Assert.Equal(Vector3.Zero, rifle.Transform.LocalPosition);
        // An unusual count set before the hand-over, so a pick-up that refilled or reset the gun
        // would be noticed.
        rifle.TotalBullets = 77;
        rifle.PickupThisGun();
        rig.RunFrames(1);
        Assert.Same(rifle, rig.Shooter.InHand);
        Assert.Equal(77, rifle.TotalBullets);
        Assert.False(rig.Prompt.Visible);
    }
}
