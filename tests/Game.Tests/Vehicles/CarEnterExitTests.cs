/*
 * Follows the player from walking up to a car, through getting in and driving, to leaving the car
 * or losing it. rig.Enter gets the player in and returns false when the car refuses; the
 * controller's carexit gets the player out. AIRef and Carplayerinterfacing hold static state about
 * who is driving, and it has to agree with the car's own flags and enabled components, so the
 * tests check both sides. Delayed effects, such as coasting and the thrown-out driver, are checked
 * shortly before and shortly after they are due by advancing the rig's time.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

public class CarEnterExitTests
{
    static readonly Vector3 CarAt = new(0, 0, 20);

    [Fact]
    public void Walking_up_offers_the_car_and_walking_away_withdraws_it()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        rig.RunFrames(2);
        Assert.False(rig.EnterButton.ActiveSelf);

        // The offer depends on distance: 2.2 m beside the car makes it the current car and shows
        // the button, while 12 m away clears both.
        rig.WalkTo(CarAt + new Vector3(2.2f, 1, 0));
        Assert.True(rig.EnterButton.ActiveSelf);
        Assert.Same(car.Cp, AIRef.currentcar);

        rig.WalkTo(CarAt + new Vector3(12, 1, 0));
        Assert.False(rig.EnterButton.ActiveSelf);
        Assert.Null(AIRef.currentcar);
    }

    /// <summary>
    /// Either condition is enough on its own to withhold the offer, so each case sets just one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_police_car_or_a_car_set_up_not_enterable_is_never_offered(bool police, bool notEnterable)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt, p => p.NotEnterable = notEnterable);
        car.Driver.police = police;
        rig.WalkTo(CarAt + new Vector3(2.2f, 1, 0));
        Assert.False(rig.EnterButton.ActiveSelf);
        Assert.Null(AIRef.currentcar);
    }

    [Fact]
    public void Getting_in_hands_the_player_over_to_the_car()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        // The uneven scale is there for the minimap marker. A marker directly under this root
        // would need a local scale of 2.5, 5 and 10 to come out at 5 on each axis.
        var car = rig.Car(CarAt, scale: new Vector3(2, 1, 0.5f));
        rig.RunFrames(2);
        // Until the player gets in, the driving components are off and the traffic driver is in
        // charge. Entering swaps the two, so they are not enabled together.
        Assert.False(car.Vehicle.Enabled || car.Engine.Enabled || car.Cp.TouchInput!.Enabled);

        Assert.True(rig.Enter(car));
        Assert.True(Carplayerinterfacing.isdriving && car.Cp.currentcar && car.Cp.Isplayerinsidecar && AimBehaviour.ragdollaim);
        Assert.Same(car.Root, AIRef.playerposition);
        Assert.Equal("testcar", AIRef.currentvehiclename);
        Assert.Equal("Player", car.Root.Tag);
        // The player's parent object is switched off, which hides the whole on-foot body and not
        // just the player object.
        Assert.False(rig.Player.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(rig.OrbitCam.Enabled);
        Assert.True(rig.CarCanvas.ActiveSelf);
        Assert.False(rig.EnterButton.ActiveSelf);
        Assert.True(car.Vehicle.Enabled && car.Engine.Enabled && car.Cp.TouchInput.Enabled && car.Deformation.Enabled && car.Deformation.vd);
        Assert.False(car.Driver.Enabled);
        Assert.True(car.Cp.CameraInUse!.Enabled);
        // The minimap marker keeps a scale of 5 on a car of any scale.
        Assert.Equal(new Vector3(5, 5, 5), car.Cp.carminimap!.Transform.LossyScale);
    }

    [Fact]
    public void A_wrecked_car_or_one_still_coasting_refuses_the_player_who_stays_on_foot()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        car.Health.destoryed = true;
        Assert.False(rig.Enter(car));
        Assert.False(AIRef.playerinvehiclestatus || Carplayerinterfacing.isdriving);
        Assert.Same(rig.Player, AIRef.playerposition);

        car.Health.destoryed = false;
        // flag is false while a car is still rolling after its last driver left, as the coasting
        // test shows. Setting it by hand gives the same refusal without the wait.
        car.Cp.flag = false;
        Assert.False(rig.Enter(car));
        car.Cp.flag = true;
        // Still on foot: the same button works now.
        Assert.True(rig.Enter(car));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gun_put_away_on_getting_in_is_in_hand_again_on_getting_out(bool armed)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        ShootBehaviour shooter;
        using (rig.Runtime.BeginBuild()) shooter = rig.Player.AddComponent<ShootBehaviour>();
        var pistol = Content.Weapons.Guns.Templates[Content.Weapons.Guns.Pistol].Instantiate(new Vector3(0, 0.3f, -30), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        pistol.PickupThisGun();
        // In the unarmed case the player owns the pistol but has put it away. Getting out must not
        // draw it, so what comes back is the earlier state and not simply the first gun.
        if (!armed) shooter.unarm();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        // 0 means no gun in hand; the pistol picked up above is in slot 1.
        Assert.Equal(0, shooter.ActiveWeapon);
        rig.RunFrames(2);
        rig.Controller.carexit();
        rig.RunFrames(1);
        Assert.Equal(armed ? 1 : 0, shooter.ActiveWeapon);
        Assert.Equal(armed, pistol.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The limit itself does not count as above: at exactly 5 m/s the car parks at once, and at 5.2
    /// m/s it coasts.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.2f, true)]
    public void Leaving_above_5_m_s_lets_the_car_roll_on_for_5_s_before_it_parks(float speed, bool coasts)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        car.Body.Velocity = new Vector3(0, 0, speed);
        rig.Controller.carexit();

        // The player's side goes back at once either way.
        Assert.False(Carplayerinterfacing.isdriving || AIRef.playerinvehiclestatus || car.Cp.currentcar);
        Assert.True(rig.OrbitCam.Enabled);
        Assert.False(rig.CarCanvas.ActiveSelf || car.Cp.TouchInput!.Enabled || car.Cp.CameraInUse!.Enabled);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Equal("aicar", car.Root.Tag);
        // The car stays the current one after the exit, because the player now stands beside it
        // and can get back in.
        Assert.Same(car.Cp, AIRef.currentcar);

        // While coasting, the vehicle keeps running, the traffic driver stays off and flag is
        // false, which blocks entry. A parked car has all three the other way round.
        Assert.Equal(coasts, car.Vehicle.Enabled);
        Assert.Equal(coasts, !car.Driver.Enabled);
        Assert.Equal(coasts, !car.Cp.flag);
        if (!coasts) return;
        // The checks at 4.9 s and 5.1 s close in on the 5 s delay from both sides.
        rig.AdvanceSeconds(4.9f);
        Assert.True(car.Vehicle.Enabled && car.Engine.Enabled);
        rig.AdvanceSeconds(0.2f);
        Assert.False(car.Vehicle.Enabled || car.Engine.Enabled);
        Assert.True(car.Driver.Enabled && car.Cp.flag);
        // The traffic driver component is enabled again, but its engine flag stays false, so the
        // car is left parked.
        Assert.False(car.Driver.engine);
    }

    /// <summary>
    /// The limit is inclusive: 60 km/h throws the player out and 59.9 does not. At 90 km/h, a dead
    /// player or a car set up with NoRagdollExit still gets an ordinary exit.
    /// </summary>
    [Theory]
    [InlineData(59.9f, false, false, false)]
    [InlineData(60f, false, false, true)]
    [InlineData(90f, true, false, false)]
    [InlineData(90f, false, true, false)]
    public void Leaving_at_60_km_h_or_more_throws_the_player_out(float kmh, bool dead, bool noRagdollExit, bool thrown)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt, p => p.NoRagdollExit = noRagdollExit);
        Assert.True(rig.Enter(car));
        // The body's velocity is in metres per second, so km/h is divided by 3.6: 60 km/h becomes
        // about 16.67.
        var velocity = new Vector3(0, 0, kmh / 3.6f);
        car.Body.Velocity = velocity;
        // This flag is static, so it is set only around the exit and cleared before the checks,
        // where a failure would otherwise leave it on for later tests.
        TpsHealth.isPlayerdead = dead;
        // Emptied just before the exit, so a matching log line can only come from this exit.
        Log.ClearRecent();
        rig.Controller.carexit();
        TpsHealth.isPlayerdead = false;

        Assert.Equal(thrown, PlayerRagdoll.ragdoll);
        Assert.Equal(thrown, PlayerRagdoll.carfall);
        Assert.Equal(thrown, Log.Contains("ragdolled ID4"));
        if (thrown) Assert.Equal(velocity.Z, Carplayerinterfacing.carvelocity.Z, 3);
    }

    [Fact]
    public void The_player_steps_out_at_the_first_exit_point_with_a_clear_line_from_the_car()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        // The exit points are tried in array order. Their positions are read now, while the car
        // stands untouched, to compare with where the player ends up.
        var first = car.Cp.playerexitpoint[0]!.Position;
        var second = car.Cp.playerexitpoint[1]!.Position;

        Assert.True(rig.Enter(car));
        rig.Controller.carexit();
        Assert.Equal(first, rig.Player.Transform.Position);
        // Standing by the door, the player is offered the car again.
        rig.RunFrames(3);
        Assert.True(rig.EnterButton.ActiveSelf);

        // A wall by the driver's door: the other side.
        var wall = rig.Wall(CarAt + new Vector3(1.45f, 0.5f, 0), new Vector3(0.3f, 3, 8));
        rig.RunFrames(2);
        Assert.True(rig.Enter(car));
        rig.Controller.carexit();
        Assert.Equal(second, rig.Player.Transform.Position);

        // Both sides walled in: the player stays where the on-foot body was left.
        rig.Wall(CarAt + new Vector3(-1.45f, 0.5f, 0), new Vector3(0.3f, 3, 8));
        rig.RunFrames(2);
        Assert.True(rig.Enter(car));
        // Read after getting in, since the fallback is the place where the inactive body was left,
        // not a point worked out from the car.
        var before = rig.Player.Transform.Position;
        rig.Controller.carexit();
        Assert.Equal(before, rig.Player.Transform.Position);
    }

    [Fact]
    public void The_driver_of_a_traffic_car_is_thrown_out_to_flee_once_per_car_even_a_hothead()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        // The driver appears with a delay: nobody after 0.1 s, one pedestrian after 0.3 s.
        rig.AdvanceSeconds(0.1f);
        Assert.Empty(PedestrianSpawn.Created);
        rig.AdvanceSeconds(0.2f);
        var driver = Assert.Single(PedestrianSpawn.Created);
        Assert.True(driver.panic);
        Assert.Equal(car.Cp.playerexitpoint[0]!.Position, driver.Transform.Position);
        // The pedestrian takes one place from the budget, so it drops to 11. The test below, where
        // nobody is thrown out, leaves it at 12.
        Assert.Equal(11, npcspawner.maxnpc);

        // Getting into the same car again must not produce a second driver, so the count stays at
        // one even after a wait longer than the delay.
        rig.Controller.carexit();
        Assert.True(rig.Enter(car));
        rig.AdvanceSeconds(0.5f);
        Assert.Single(PedestrianSpawn.Created);
    }

    [Theory]
    [InlineData("purchased")]
    [InlineData("mission")]
    [InlineData("no driver running")]
    public void Bought_mission_and_driverless_cars_throw_nobody_out(string kind)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        if (kind == "purchased") car.Driver.purchasedvehicle = true;
        if (kind == "mission") car.Driver.Missionvehicle = true;
        // A traffic driver that is not enabled stands for an empty car. It has to be switched off
        // before entering, because entering disables the component in any case.
        if (kind == "no driver running") car.Driver.Enabled = false;
        Assert.True(rig.Enter(car));
        rig.AdvanceSeconds(0.5f);
        Assert.Empty(PedestrianSpawn.Created);
        Assert.Equal(12, npcspawner.maxnpc);
    }

    [Fact]
    public void C_swaps_between_the_free_look_and_the_follow_camera_while_driving()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        Assert.True(car.Cp.Carfreelookcam!.Enabled);
        // One press turns one camera off and the other on. Leaving must then turn off both,
        // whichever was in use.
        rig.Input.Tap(Key.C);
        rig.RunFrames(1);
        Assert.False(car.Cp.Carfreelookcam.Enabled);
        Assert.True(car.Cp.carcamera!.Enabled);
        rig.Controller.carexit();
        Assert.False(car.Cp.Carfreelookcam.Enabled || car.Cp.carcamera.Enabled);
    }

    [Fact]
    public void A_car_obtained_from_the_phone_is_marked_until_the_player_gets_in()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        // Setguitarget runs as a routine, so the marker is not there at once; 0.12 s is enough for
        // it to appear.
        car.Cp.StartRoutine(car.Cp.Setguitarget());
        rig.AdvanceSeconds(0.12f);
        var marker = car.Cp.instantiatedtarget;
        Assert.NotNull(marker);
        Assert.Same(car.Root.Transform, marker!.Transform.Parent);
        Assert.True(rig.Enter(car));
        // The marker is removed while frames run, so one frame passes before the check.
        rig.RunFrames(1);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void A_car_removed_from_the_world_lets_go_of_the_player_inside_and_of_the_enter_button()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        var other = rig.Car(CarAt + new Vector3(30, 0, 0));
        Assert.True(rig.Enter(car));
        // Destroying the car while the player is inside must undo the same state as an ordinary
        // exit: status, player position and camera. It also clears the current car, which an
        // ordinary exit keeps.
        SceneObject.Destroy(car.Root);
        rig.RunFrames(1);
        Assert.False(AIRef.playerinvehiclestatus || Carplayerinterfacing.isdriving);
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.True(rig.OrbitCam.Enabled);
        Assert.Null(AIRef.currentcar);

        rig.WalkTo(other.Root.Transform.Position + new Vector3(2.2f, 1, 0));
        Assert.True(rig.EnterButton.ActiveSelf);
        // This time the player is only standing beside the car, so what must go is the offer and
        // not the driving state.
        SceneObject.Destroy(other.Root);
        rig.RunFrames(1);
        Assert.False(rig.EnterButton.ActiveSelf);
        rig.Controller.carexit();   // the hooks find nothing to call
        Assert.Same(rig.Player, AIRef.playerposition);
    }

    [Fact]
    public void F_gets_the_player_in_while_the_button_is_offered_and_out_again_on_a_later_press()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        rig.EnterButton.AddComponent<EnterKey>();
        // The first press happens far from any offered car and must do nothing. The same key later
        // means get in or get out, depending on whether the player is driving.
        rig.Input.Tap(Key.F);
        rig.RunFrames(1);
        Assert.False(AIRef.playerinvehiclestatus);   // not offered: standing far away

        rig.WalkTo(CarAt + new Vector3(2.2f, 1, 0));
        rig.Input.Tap(Key.F);
        // Two frames let the press take effect and then pass, so that a single press does not both
        // enter and leave.
        rig.RunFrames(2);
        Assert.True(AIRef.playerinvehiclestatus && car.Cp.currentcar);

        rig.Input.Tap(Key.F);
        rig.RunFrames(2);
        Assert.False(AIRef.playerinvehiclestatus || car.Cp.currentcar);
    }
}
