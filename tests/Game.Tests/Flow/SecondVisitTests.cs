/*
 * Visits the world scene twice in one runtime and checks the static state around the second load.
 * The test lets the first visit fill up, overwrites the statics through LeaveEverythingSet and
 * loads the scene again. AssertFresh then runs twice: from a SceneBuilding handler before the new
 * objects exist, and after the build with the budgets of the new controller. Population collects
 * people and cars of the first visit, pooled ones included, so that their destruction can be
 * checked through the kept references. A new static is covered only if it is both set in
 * LeaveEverythingSet and checked afterwards.
 */
using System.Numerics;
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Flow;

/// <summary>
/// The game scene entered a second time in the same process starts with nothing of the first visit: the wanted level,
/// the spawners, the player's health, body and aim, what is driven, the drift, the HUD's and the world's published
/// objects are those of a fresh start — all but the police car budget, which the next visit takes over as the last one
/// left it.
/// </summary>
public class SecondVisitTests
{
    /// <summary>What a visit that ended mid-chase, in a car, hurt and mid-drift leaves behind.</summary>
    static void LeaveEverythingSet(SceneObject somebody)
    {
        // Each value set in this method must differ from the one expected later, or a missing
        // reset would go unnoticed.
        Police.Damage = 700; Police.Stars = 3; Police.flag = 3; Police.police = true;
        npcspawner.maxnpc = 7; npcspawner.maxpolice = 4; npcspawner.spawnedpolice = 2;
        // canpolicespawn is true in a fresh start, so the leftover has to be false; canspawnnpc
        // beside it is the other way round. The same goes for parentspawner.canspawn below.
        npcspawner.canpolicespawn = false; npcspawner.canspawnnpc = true;
        vehiclespawner.maxvehicle = 5; vehiclespawner.spawnedvehiclepolice = 3; vehiclespawner.Canspawnvehicle = true;
        // The one value here that must survive: the test expects this 6 both while the second
        // visit builds and after it.
        vehiclespawner.maxpolicevehicle = 6;
        parentspawner.canspawn = false;
        player_waypoint.monitormode = true;
        FollowAI.policeleave = true;
        TpsHealth.playerhealth = 12; TpsHealth.timecounter = 3; TpsHealth.isPlayerdead = true;
        PlayerRagdoll.ragdoll = PlayerRagdoll.carfall = PlayerRagdoll.isragdoll = PlayerRagdoll.ragdollstatus = true;
        AimBehaviour.aim = AimBehaviour.ragdollaim = AimBehaviour.aimcheck = true;
        BasicBehaviourManager.sprint = true;
        ShootBehaviour.forcereload = true;
        Carplayerinterfacing.isdriving = bikeplayerinterface.isdriving = planeplayerinterfacing.isdriving = true;
        Heli_interface.isdriving = Train_interface.isdriving = true;
        Carplayerinterfacing.carvelocity = new Vector3(20, 0, 5);
        // The caller passes the first visit's player, so a reference that is not cleared would
        // point into the old scene.
        Carplayerinterfacing.player = somebody;
        DriftManager.Driftvalue = 14; DriftManager.overallscore = 5200;
        MissionDatabase.scenestart = true;
        WorldLookState.defaultlut = ColorLuts.Snowy; WorldLookState.defaultlutblend = 0.8f;
        OnScreenControls.PressedColor = new Color(0.1f, 0.9f, 0.2f, 0.5f);
        // Throws so that a hook left in place fails the test as soon as the build handler calls
        // it.
        WorldHooks.KillPlayer = () => throw new InvalidOperationException("a hook of the first visit");
    }

    /// <summary>The shared state as a scene starts to build, before any of its objects is made: the defaults of a fresh start.</summary>
    static void AssertFresh(string when, int maxnpc = 1, int maxvehicle = 0)
    {
        // Values are compared as one tuple per group, so a failure names the group and the moment,
        // not the single member.
        Assert.True((Police.Damage, Police.Stars, Police.flag, Police.police) == (0f, 0, 0, false), $"wanted level {when}");
        // The defaults of maxnpc and maxvehicle hold before a controller exists. Once the scene is
        // built, the caller passes the controller's own numbers instead; the police budget stays 0
        // in both cases.
        Assert.True((npcspawner.maxnpc, npcspawner.maxpolice, npcspawner.spawnedpolice, npcspawner.canpolicespawn, npcspawner.canspawnnpc)
            == (maxnpc, 0, 0, true, false), $"pavement budgets {when}");
        // maxpolicevehicle is left out on purpose of this group, because it carries over between
        // visits and is checked by the test itself.
        Assert.True((vehiclespawner.maxvehicle, vehiclespawner.spawnedvehiclepolice, vehiclespawner.Canspawnvehicle) == (maxvehicle, 0, false),
            $"road budgets {when}");
        Assert.True(parentspawner.canspawn && !player_waypoint.monitormode && !FollowAI.policeleave, $"spawning volumes and evasion {when}");
        Assert.True((TpsHealth.playerhealth, TpsHealth.timecounter, TpsHealth.isPlayerdead) == (100f, 0f, false), $"health {when}");
        Assert.False(PlayerRagdoll.ragdoll || PlayerRagdoll.carfall || PlayerRagdoll.isragdoll || PlayerRagdoll.ragdollstatus, $"ragdoll {when}");
        Assert.False(AimBehaviour.aim || AimBehaviour.ragdollaim || AimBehaviour.aimcheck, $"aim {when}");
        Assert.False(BasicBehaviourManager.sprint || ShootBehaviour.forcereload, $"sprint and reload {when}");
        Assert.False(Carplayerinterfacing.isdriving || bikeplayerinterface.isdriving || planeplayerinterfacing.isdriving
            || Heli_interface.isdriving || Train_interface.isdriving, $"driving {when}");
        Assert.True(Carplayerinterfacing.carvelocity == Vector3.Zero, $"exit velocity {when}");
        Assert.True((DriftManager.Driftvalue, DriftManager.overallscore) == (0f, 0f), $"drift {when}");
        Assert.False(MissionDatabase.scenestart, $"mission start flag {when}");
    }

    /// <summary>The people and traffic cars about, and those kept switched off for reuse.</summary>
    static List<Component> Population(Runtime runtime)
    {
        // May hold the same component twice if it is found both in the scene and in a pool. That
        // is harmless, as the list is only searched and checked for destroyed entries.
        var all = new List<Component>();
        all.AddRange(runtime.FindAll<FollowAI>());
        all.AddRange(runtime.FindAll<player_waypoint>());
        // The pools are reached by component type and runtime, with the same capacity constants
        // that the traffic and pedestrian pools define.
        var cars = KeptByTemplate<FollowAI>.For(runtime, TrafficPool.PoolPerTemplate);
        var people = KeptByTemplate<player_waypoint>.For(runtime, PedestrianPool.PoolPerTemplate);
        // OfType drops empty slots in the template arrays, so Peek gets only real templates.
        foreach (var t in AIRef.AIref!.AIcars.Concat(AIRef.AIref.AIcarsrare).OfType<ObjectTemplate>()) Peek(cars, t, all);
        // Police on foot are looked up with the pedestrians, since their pool is the one for
        // player_waypoint.
        foreach (var t in AIRef.AIref.AInpc.Concat(AIRef.AIref.police).OfType<ObjectTemplate>()) Peek(people, t, all);
        return all;
    }

    static void Peek<T>(KeptByTemplate<T> kept, ObjectTemplate template, List<Component> into) where T : Component
    {
        // Looks into the pool by taking one entry and putting it back, so at most one per template
        // is seen. Without the Keep below, the entry would be lost to the pool and the check would
        // change what it observes.
        if (kept.Take(template) is not { } one) return;
        into.Add(one);
        kept.Keep(template, one);
    }

    [Fact]
    public void Entering_the_game_scene_again_leaves_nothing_of_the_first_visit_but_the_police_car_budget()
    {
        using var run = TestRig.InWorld();
        run.Host.AdvanceSeconds(7);   // the spawners open, people and cars come
        // Holds the references themselves, so the old objects can still be asked for IsDestroyed
        // after the statics have moved on. The order must match that of the second tuple below.
        var first = (Police.instance, SoundManager.instance, Weather.Instance, UIController.uIController, WeaponHud.instance,
            ShootBehaviour.instance, MissionDatabase.Missiondatabase, Track: WorldScene.TrainTrack);
        Assert.True(first.Item1 != null && first.Item2 != null && first.Item3 != null && first.Item4 != null && first.Item5 != null
            && first.Item6 != null && first.Item7 != null && first.Track != null, "the first visit publishes its objects");
        // Shown to be filled here, so that finding these two collections empty during the second
        // build means something.
        Assert.NotEmpty(CanvasControl.CanvasGroup);
        Assert.NotEmpty(SoundManager.pistolgun);
        var population = Population(run.Runtime);
        Assert.Contains(population, c => c is FollowAI && !c.SceneObject.ActiveSelf);   // a car kept for reuse
        LeaveEverythingSet(AIRef.tpsplayerpos!);

        // Proves that the handler ran to its end; without it, an event that was not raised would
        // skip all of its checks silently.
        bool checkedAtBuild = false;
        void AtBuild(int scene)
        {
            AssertFresh("as the second visit starts to build");
            Assert.True(Police.instance == null && SoundManager.instance == null && Weather.Instance == null
                && UIController.uIController == null && WeaponHud.instance == null && ShootBehaviour.instance == null
                && MissionDatabase.Missiondatabase == null && MissionDatabase.Missiontext == null && WorldScene.TrainTrack == null
                && Carplayerinterfacing.player == null, "no object of the first visit is published");
            Assert.Empty(CanvasControl.CanvasGroup);
            Assert.Empty(SoundManager.pistolgun);
            Assert.True(WorldLookState.defaultlut == ColorLuts.Neutral && WorldLookState.defaultlutblend == 0f, "the world's grade");
            Assert.Equal(OnScreenControls.DefaultPressedColor, OnScreenControls.PressedColor);
            Assert.Null(WorldHooks.PlayerPosition());
            WorldHooks.KillPlayer();   // does nothing: the first visit's death flow is gone
            Assert.Equal(6, vehiclespawner.maxpolicevehicle);
            checkedAtBuild = true;
        }
        // Attached around this one load only, because the handler does not look at which scene is
        // being built. LoadNow has to raise the event before it returns.
        run.Runtime.Scenes.SceneBuilding += AtBuild;
        run.Runtime.Scenes.LoadNow(GameScenes.World);
        run.Runtime.Scenes.SceneBuilding -= AtBuild;
        Assert.True(checkedAtBuild);

        // The second visit stands: its own objects published, the budgets its world controller set, the rest fresh.
        var controller = AIRef.AIref!;
        // The same checks again, now with the budgets taken from the new controller: building the
        // scene must not bring any old value back.
        AssertFresh("once the second visit is built", controller.maxnpc, controller.maxvehicle);
        Assert.Equal(6, vehiclespawner.maxpolicevehicle);
        // During the build this was still the default colour; the new controller has since put its
        // own in place.
        Assert.Equal(controller.buttonpressedcolor, OnScreenControls.PressedColor);
        var second = (Police.instance, SoundManager.instance, Weather.Instance, UIController.uIController, WeaponHud.instance,
            ShootBehaviour.instance, MissionDatabase.Missiondatabase, Track: WorldScene.TrainTrack);
        // Pairs old and new as plain components, so one loop can check them all despite their
        // different types.
        foreach (var (was, now) in new (Component?, Component?)[] { (first.Item1, second.Item1), (first.Item2, second.Item2),
            (first.Item3, second.Item3), (first.Item4, second.Item4), (first.Item5, second.Item5), (first.Item6, second.Item6),
            (first.Item7, second.Item7), (first.Track, second.Track) })
        {
            Assert.True(was!.IsDestroyed, $"{was.GetType().Name} of the first visit is gone");
            // Comparing with the old reference matters: a static that still holds the first
            // visit's object would not be null.
            Assert.True(now != null && !now.IsDestroyed && now != was, $"{was.GetType().Name} of the second visit is published");
        }
        // A group left over from the first visit would show up here as destroyed.
        Assert.All(CanvasControl.CanvasGroup, g => Assert.False(g!.IsDestroyed));
        Assert.All(population, c => Assert.True(c.IsDestroyed, $"{c.SceneObject.Name} of the first visit is gone"));
        // AIRef.tpsplayerpos is now the second visit's player, so the hook that gave null during
        // the build must lead to the new one.
        Assert.Same(AIRef.tpsplayerpos!.Transform, WorldHooks.PlayerPosition());
    }
}
