/*
 * Checks the world controller together with the static state it shares with the rest of the game:
 * the AIRef registry and the flags of the player, the police and the spawners. WithWorldController
 * builds a small scene around one controller, and its "before" callback prepares the statics ahead
 * of the controller's start. A test then either advances frames to drive the timed routines or
 * calls the controller's methods directly, and reads the result from the statics. As these outlive
 * a scene, their values at the start matter as much as the calls.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cutscenes;

namespace Harborline.Game.Tests.Core;

public class WorldControllerTests
{
    [Fact]
    public void Entering_the_scene_again_resets_what_the_last_visit_left_and_points_the_registry_at_this_scene()
    {
        var oldBike = new FakeSeat();
        void LeftBehind()
        {
            // What a visit that ended mid-chase in a car leaves behind.
            Police.Damage = 700; Police.Stars = 3; Police.flag = 3; Police.police = true;
            // As in the rest of this function, the value differs from the one asserted after the
            // scene starts, so a field that is not reset shows up.
            TpsHealth.playerhealth = 12;
            AimBehaviour.aim = AimBehaviour.ragdollaim = true;
            PlayerRagdoll.ragdoll = PlayerRagdoll.carfall = PlayerRagdoll.isragdoll = PlayerRagdoll.ragdollstatus = true;
            Carplayerinterfacing.isdriving = planeplayerinterfacing.isdriving = Heli_interface.isdriving = Train_interface.isdriving = true;
            AIRef.playerinvehiclestatus = AIRef.vehicledeath = AIRef.playerdeath = true;
            // canpolicespawn is left false because its starting value is true, the reverse of the
            // other spawn flags here.
            npcspawner.canspawnnpc = true; npcspawner.canpolicespawn = false; npcspawner.maxpolice = 4; npcspawner.spawnedpolice = 2;
            vehiclespawner.Canspawnvehicle = true; vehiclespawner.spawnedvehiclepolice = 3;
            AIRef.currentcar = new FakeSeat(); AIRef.currentplane = new FakeSeat(); AIRef.currentheli = new FakeSeat(); AIRef.currenttrain = new FakeSeat();
            AIRef.currentbike = oldBike;
        }

        using var rig = TestRig.Bare().WithWorldController(c => { c.maxnpc = 9; c.maxvehicle = 6; }, before: () =>
        {
            // The order matters: the leftovers and the slowed clock have to be in place before the
            // new run begins, and the controller starts only after this callback.
            LeftBehind();
            Time.TimeScale = 0.3f;
            GameRun.Begin();   // the scene starts again
        });
        Assert.True(AIRef.currentcar == null && AIRef.currentplane == null && AIRef.currentheli == null && AIRef.currenttrain == null);
        // The motorbike of a scene that is gone is not kept either: a death in this visit would get off a bike that is
        // no longer there.
        Assert.Null(AIRef.currentbike);
        Assert.Same(rig.Controller, AIRef.AIref);
        // playerposition and tpsplayerpos both name the player while on foot. Entering a vehicle
        // moves playerposition to that vehicle.
        Assert.Same(rig.Player, AIRef.playerposition);
        Assert.Same(rig.Player, AIRef.tpsplayerpos);
        Assert.Same(rig.OrbitCam, AIRef.Tpscam);
        Assert.Same(rig.Camera, AIRef.Maincamera);
        Assert.Same(rig.Hud, AIRef.cc);
        // The limits set on the controller, 9 and 6, are handed on to the static fields of the two
        // spawners.
        Assert.Equal((9, 6), (npcspawner.maxnpc, vehiclespawner.maxvehicle));
        Assert.Equal((0f, 0, 0, false), (Police.Damage, Police.Stars, Police.flag, Police.police));
        Assert.Equal((100f, 1f), (TpsHealth.playerhealth, Time.TimeScale));
        Assert.False(AimBehaviour.aim || AimBehaviour.ragdollaim);
        Assert.False(PlayerRagdoll.ragdoll || PlayerRagdoll.carfall || PlayerRagdoll.isragdoll || PlayerRagdoll.ragdollstatus);
        Assert.False(Carplayerinterfacing.isdriving || planeplayerinterfacing.isdriving || Heli_interface.isdriving || Train_interface.isdriving);
        Assert.False(AIRef.playerinvehiclestatus || AIRef.vehicledeath || AIRef.playerdeath);
        // Pedestrians start switched off because the controller's timed routine turns them on
        // later, while police are allowed from the start.
        Assert.Equal((false, true, 0, 0), (npcspawner.canspawnnpc, npcspawner.canpolicespawn, npcspawner.maxpolice, npcspawner.spawnedpolice));
        Assert.Equal((false, 0), (vehiclespawner.Canspawnvehicle, vehiclespawner.spawnedvehiclepolice));
        Assert.Equal(WorldHooks.PlayerPosition(), rig.Player.Transform);
    }

    [Fact]
    public void A_new_run_of_the_scene_starts_with_an_empty_registry_the_bike_included()
    {
        using (var rig = TestRig.Bare().WithWorldController())
        {
            AIRef.currentbike = rig.Seat(new Vector3(2, 0, 0));
            AIRef.currentvehiclename = "bike";
            AIRef.playerinmissionstatus = AIRef.syncspawn = true;
        }
        // No controller is built after this call, so the empty registry checked below cannot be
        // the work of a new controller's start.
        GameRun.Begin();
        // Nothing of the scene that is gone is reached through the registry any more.
        Assert.True(AIRef.AIref == null && AIRef.currentbike == null && AIRef.playerposition == null && AIRef.Tpscam == null && AIRef.cc == null);
        Assert.Empty(AIRef.carref);
        // The name goes back to the text "none", not to null, so code that compares it must expect
        // that word.
        Assert.Equal("none", AIRef.currentvehiclename);
        Assert.False(AIRef.playerinmissionstatus || AIRef.syncspawn);
    }

    [Fact]
    public void Without_stored_weapons_pedestrians_come_from_4_1_s_and_traffic_from_6_1_s()
    {
        int created = 0;
        using var rig = TestRig.Bare().WithWorldController(before: () =>
        {
            SaveData.primaryweapon = SaveData.secondaryweapon = 0;
            // Counts its calls, which shows whether the factory is asked for a gun at all when
            // both stored numbers are 0.
            AIRef.StoredWeaponFactory = (_, _) => { created++; return null; };
        });
        // Each of the routine's waits ends on the first frame at or after its time (0.02 s frames here).
        rig.AdvanceSeconds(4.06f);
        Assert.False(npcspawner.canspawnnpc);
        // 4.06 + 0.14 = 4.20 s, five frames past the 4.1 s mark, which leaves room for waits that
        // end a frame late.
        rig.AdvanceSeconds(0.14f);
        Assert.True(npcspawner.canspawnnpc);
        Assert.False(vehiclespawner.Canspawnvehicle);
        // 4.20 + 1.84 = 6.04 s, three frames short of 6.1 s. The next step of 0.16 s reaches 6.20
        // s.
        rig.AdvanceSeconds(1.84f);
        Assert.False(vehiclespawner.Canspawnvehicle);
        rig.AdvanceSeconds(0.16f);
        Assert.True(vehiclespawner.Canspawnvehicle);
        Assert.Equal(0, created);
    }

    [Fact]
    public void Stored_weapons_are_created_at_2_s_and_picked_up_with_their_bullets_secondary_first()
    {
        // This list and the one below grow together: times[i] is the game time at which log[i]
        // happened.
        var log = new List<string>();
        var times = new List<float>();
        // The stored weapon numbers are static and would make a later controller create guns, so
        // they go back to 0 even when an assertion fails.
        try
        {
            using var rig = TestRig.Bare().WithWorldController(before: () =>
            {
                SaveData.secondaryweapon = 2; SaveData.primaryweapon = 5;
                SaveData.bulletinsecondaryweapon = 40; SaveData.bulletinprimaryweapon = 120;
                // The gun's number goes into the object's name, so the pickup can report which gun
                // it was given.
                AIRef.StoredWeaponFactory = (gun, parent) => { log.Add($"create {gun}"); times.Add(Time.GameTime); return new SceneObject("gun" + gun, parent); };
                AIRef.StoredWeaponPickup = (gun, bullets) => { log.Add($"pick {gun.Name} {bullets}"); times.Add(Time.GameTime); };
            });
            rig.AdvanceSeconds(3.5f);
            Assert.Equal(["create 2", "create 5", "pick gun2 40", "pick gun5 120"], log);
            // Both guns are created at 2 s, the secondary is picked up 1 s later and the primary
            // 0.1 s after that. Each step may be up to 0.1 s late, since waits end on whole
            // frames.
            float[] due = [2f, 2f, 3f, 3.1f];
            for (int i = 0; i < due.Length; i++) Assert.InRange(times[i], due[i], due[i] + 0.1f);
            Assert.Equal("gun5", rig.Controller.SetPrimaryWeapon!.Name);
            // The gun hangs under the controller because the factory made it a child of the parent
            // it was passed.
            Assert.Same(rig.Controller.Transform, rig.Controller.SetSecondaryWeapon!.Transform.Parent);
        }
        finally { SaveData.secondaryweapon = SaveData.primaryweapon = 0; }
    }

    [Fact]
    public void The_spawn_token_rises_once_every_half_second()
    {
        using var rig = TestRig.Bare().WithWorldController();
        int raised = 0;
        for (int i = 0; i < 150; i++)          // 3 s
        {
            rig.RunFrames(1);
            // The flag stays up until someone lowers it. Without clearing it here, a single rise
            // would be counted again on each following frame.
            if (AIRef.syncspawn) { raised++; AIRef.syncspawn = false; }   // a spawner takes it
        }
        // 3 s holds six half seconds, but waits rounded up to whole frames can push the last rise
        // past the end, so five is accepted too.
        Assert.InRange(raised, 5, 6);
    }

    [Theory]
    [InlineData(9.5f, true)]     // at the car: the button stays
    [InlineData(10.5f, false)]   // walked away without the trigger noticing: hidden within half a second
    public void An_enter_button_is_hidden_once_the_player_is_more_than_10_m_from_its_vehicle(float distance, bool stays)
    {
        using var rig = TestRig.Bare().WithWorldController();
        var button = new SceneObject("carenterbut");
        AIRef.carenterbutton = button;
        // The car is moved along one axis only, so the offset is the distance itself: 9.5 is
        // inside the 10 m limit and 10.5 outside it.
        AIRef.currentcar = rig.Seat(rig.Player.Transform.Position + new Vector3(distance, 0, 0));
        // Longer than the half second between checks, so at least one check has run.
        rig.AdvanceSeconds(0.6f);
        Assert.Equal(stays, button.ActiveSelf);
    }

    [Fact]
    public void An_enter_button_with_no_vehicle_behind_it_is_hidden()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var button = new SceneObject("helienterbut");
        AIRef.helienterbutton = button;
        // With no helicopter there is no distance to measure, and the button has to be hidden
        // instead of the check failing on null.
        AIRef.currentheli = null;
        rig.AdvanceSeconds(0.6f);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void The_enter_hooks_refuse_while_the_body_is_down_and_a_refusing_vehicle_leaves_the_player_on_foot()
    {
        using var rig = TestRig.Bare().WithWorldController();
        var car = rig.Seat(Vector3.Zero);
        AIRef.currentcar = car;
        PlayerRagdoll.ragdollstatus = true;
        rig.Controller.carenter();
        // Zero entries: the controller turns the request down itself, before the car is asked.
        Assert.Equal((0, false), (car.Entries, AIRef.playerinvehiclestatus));

        PlayerRagdoll.ragdollstatus = false;
        car.Accepts = false;                   // its delayed exit still runs
        rig.Controller.carenter();
        // This time the car was asked, hence one entry, but its refusal leaves the registry as it
        // was, with the player still on foot.
        Assert.Equal((1, false), (car.Entries, AIRef.playerinvehiclestatus));
        Assert.Same(rig.Player, AIRef.playerposition);

        car.Accepts = true;
        rig.Controller.carenter();
        Assert.True(AIRef.playerinvehiclestatus);
        // Once the car accepts, it takes the player's place in the registry, so code that follows
        // playerposition follows the car.
        Assert.Same(car.SceneObject, AIRef.playerposition);

        rig.Controller.bikeenter();            // no bike at hand: nothing to do
        // Two entries are the refused attempt and the accepted one; the call for the missing bike
        // reached no vehicle.
        Assert.Equal(2, car.Entries);
    }

    [Fact]
    public void After_an_exit_the_health_bar_shows_the_player_again_not_the_vehicle()
    {
        using var rig = TestRig.Bare().WithWorldController();
        TpsHealth.playerhealth = 64;
        rig.RunFrames(1);
        var car = rig.Seat(Vector3.Zero);
        AIRef.currentcar = car;
        rig.Controller.carenter();
        AIRef.healthslider!.Value = 0.15f;     // the car drew its own health on the shared bar
        rig.Controller.carexit();
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.Equal(1, car.Exits);
        // Health of 64 out of 100 fills 0.64 of the bar, compared to four decimals. The bar's
        // colour must come from the gradient at that same point.
        Assert.Equal(0.64f, AIRef.healthslider.Value, 4);
        Assert.Equal(TestRig.Gradient.Evaluate(0.64f), AIRef.fill!.Color);
    }

    [Fact]
    public void Cut_scene_1_takes_the_player_out_of_the_car_other_numbers_leave_them_driving()
    {
        using var rig = TestRig.Bare().WithWorldController();
        // Each slot gets a three-second scene, so any number can be played and its end is reached
        // by advancing a little over 3 s.
        for (int i = 0; i < AIRef.CutsceneCount; i++) rig.Controller.director[i] = new Cutscene("c" + i) { Duration = 3f };
        var car = rig.Seat(Vector3.Zero);
        AIRef.currentcar = car;
        rig.Controller.carenter();
        rig.OrbitCam.Enabled = false;          // the car's camera drives
        rig.Controller.startcutscene(2);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.Equal(0f, rig.HudGroup.Alpha);
        rig.AdvanceSeconds(3.1f);                     // played through: it stops itself
        // The orbit camera was off before the scene and stays off afterwards, because the player
        // is still driving.
        Assert.Equal((1f, false), (rig.HudGroup.Alpha, rig.OrbitCam.Enabled));
        Assert.Equal(-1, rig.Controller.PlayingCutscene);

        rig.Controller.startcutscene(1);
        // The car's own log shows that the player was taken out through the normal exit, and only
        // once.
        Assert.Equal(["enter", "exit"], car.Log);
        Assert.False(rig.OrbitCam.Enabled);
        rig.Controller.stopcutscene(1);
        Assert.False(rig.Controller.DirectorPlayer!.IsPlaying);
        // Unlike after scene 2, the orbit camera comes on although it was off before: the player
        // is now on foot and no car camera is left to drive the view.
        Assert.True(rig.OrbitCam.Enabled);
        Assert.Equal(1f, rig.HudGroup.Alpha);
    }

    [Fact]
    public void Money_is_added_and_saved_and_the_rating_panel_shows_on_request()
    {
        using var rig = TestRig.Bare().WithWorldController();
        SceneObject panel;
        using (rig.Runtime.BeginBuild())
        {
            // The save methods belong to a SaveData instance, so one is put into the scene before
            // money is added.
            new SceneObject("SaveData").AddComponent<SaveData>();
            panel = new SceneObject("RateUs");
        }
        // Hidden first, so that finding it active later can only be due to showRateus.
        panel.SetActive(false);
        rig.Controller.RateUs = panel;
        SaveData.money = 1000;
        rig.Controller.addmoney(-1500);        // money is never clamped
        Assert.Equal(-500, SaveData.money);
        // 1000 - 1500 = -500 is already in the store, without the test calling a save method.
        Assert.Equal(-500, Harborline.Platform.Storage.StoredPreferences.GetInt("moneyid"));
        rig.Controller.showRateus();
        Assert.True(panel.ActiveSelf);
        // Money is static too, so it is put back for the next reader.
        SaveData.money = 0;
    }
}
