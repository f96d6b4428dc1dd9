using System.Numerics;
using Harborline.Game.Content.Characters.Gunmen;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Content.Vehicles.Ui;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// Scene 1: the game world, Harborline itself: the city, the port, the airport, the countryside and the mountains,
/// with its traffic and pavement waypoints, the railway and the weather. The player starts on foot on the pavement in
/// front of the hospital (or at the place the command line names), with the orbit camera behind; F2 swaps to a free camera for flying over
/// the world (the overview place starts with it).
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public override string Name => "Game";

    readonly WorldSceneBuilder world = new();
    List<ParkedCarSpot> parked = [];

    /// <summary>The world as built (for tests and the world bench).</summary>
    public WorldSceneBuilder World => world;

    /// <summary>The on-foot player as built (for tests and the benches).</summary>
    public PlayerRig? Player { get; private set; }

    public override IEnumerable<float> Prepare()
    {
        // The cars' shapes and paints are made beside the world, on a worker of their own.
        var cars = Task.Run(TrafficAhead.WarmModels);
        foreach (float p in world.Prepare(Await)) yield return p * 0.9f;
        foreach (float p in Await(cars, 0.9f)) yield return p;
        foreach (float p in Await(SoundLibrary.Warm(), 1f)) yield return p;
    }

    /// <summary>With the scene standing (the loading screen still up), one a step: the parked cars within reach of the
    /// start, then traffic cars and people for the first spawns, switched off in the reuse pools: the cars for the
    /// traffic budget over the ordinary cars and one of each rare car, the people for the detail setting's budget over
    /// the kinds, and two officers.</summary>
    public override IEnumerable<float> Settle(Runtime runtime)
    {
        foreach (var spot in parked)
        {
            if (spot.IsDestroyed) continue;
            spot.ParkAhead();
            yield return 0f;
        }
        var controller = AIRef.AIref;
        int cars = controller?.maxvehicle ?? 0;
        foreach (float p in TrafficAhead.FillPool(controller?.AIcars ?? [], cars)) yield return p * 0.4f;
        // One of each rare car: a rare roll comes once in twenty spawns, so one a kind is all it ever needs at a time.
        var rare = controller?.AIcarsrare ?? [];
        foreach (float p in TrafficAhead.FillPool(rare, rare.Length)) yield return 0.4f + p * 0.1f;
        int people = PeopleSpawning.PeopleFor(SaveData.graphicsdetails);
        foreach (float p in PeopleAhead.FillPool(controller?.AInpc ?? [], controller?.police ?? [], people)) yield return 0.5f + p * 0.5f;
    }

    public override void Build(Runtime runtime)
    {
        new SceneObject("SaveData").AddComponent<SaveData>();
        new SceneObject("UIController").AddComponent<UIController>();
        SoundManagerBuilder.Build(SoundLibrary.Shared);

        RenderSettings.For(runtime).ResetLook();
        ColorGrading.For(runtime).SetLut(ColorLuts.Neutral);
        world.Build(runtime);
        Guns.Sounds = SoundLibrary.Shared;
        WeaponPickups.Place(world.Content.Plan);
        GunmenGroups.Place(world.Content.Plan);

        string place = WorldScene.StartPlace ?? WorldScene.DefaultPlace;
        bool overview = string.Equals(place, WorldScene.Overview, StringComparison.OrdinalIgnoreCase);
        var start = PlayerStart.For(world.Content.Plan, place);
        var (at, heading, pitch) = overview ? WorldScene.CameraStart(world.Content.Plan, place) : (start.CameraAt, start.Heading, start.CameraPitch);
        var camObj = new SceneObject("Main Camera", at);
        camObj.Tag = "MainCamera";
        camObj.Transform.Rotation = MathUtil.Euler(pitch, heading, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.NearClip = 0.2f;
        // From 1.5 km up the whole 3 km map is in view, corner to corner.
        cam.FarClip = 5000f;
        cam.CullingMask = ~((1 << WorldRigs.MinimapOnlyLayer) | (1 << MinimapEdge.Layer));
        var cull = camObj.AddComponent<DetailCullDistances>();
        cull.SmallPropsLayer = WorldLayers.SmallProps;
        cull.MidPropsLayer = WorldLayers.MidProps;
        cull.MarkingsLayer = WorldLayers.Markings;
        var freeCamera = camObj.AddComponent<FreeFlyCamera>();
        freeCamera.GroundHeight = world.Content.Plan.HeightAt;
        camObj.AddComponent<AudioListener>();
        camObj.AddComponent<Game.UI.CursorCapture>();

        var controls = OnFootControlsBuilder.Build();
        var player = PlayerBuilder.Build(start.Feet, start.Heading, camObj, controls);
        Player = player;
        var modes = camObj.AddComponent<CameraModeSwitch>();
        modes.FreeCamera = freeCamera;
        modes.FollowCamera = player.Camera;
        modes.Character = player.Manager;
        modes.Aiming = player.Aim;
        modes.Controls = controls.SceneObject;
        modes.StartFree = overview;

        var playerTransform = player.Player.Transform;
        WorldHooks.PlayerPosition = () => playerTransform;
        WorldRigs.ViewerMarker(playerTransform);
        var minimap = WorldRigs.Minimap(cam);
        WorldRigs.Weather(new WorldLook(world.Content.Materials));
        if (WorldScene.StartWeather != null) new SceneObject("Start weather").AddComponent<StartWeather>().Preset = WorldScene.StartWeather;

        HudBuilder.BuildControlsLine();

        // The world controller, the HUD and the scene flow (which keeps the screen black until the start is decided),
        // then the player's health, ragdoll glue and guns, which report to it.
        var core = GameControllerBuilder.Build(world.Content.Plan, camObj, player: player.Player, lookArea: controls.tf,
            moreHudGroups: controls.Group != null ? [controls.Group] : null);
        if (core.Police.GetComponent<HeatAreaMap>() is { } heatMap) heatMap.MapCamera = minimap.Transform;
        if (LaunchChoice.Wanted is int stars) new SceneObject("Start wanted").AddComponent<StartWanted>().Stars = stars;
        // The opening hands over to the tutorial, which records that the game has been played once.
        var flow = core.SceneFlow;
        core.Controller.CutsceneStopped += n => { if (n == 0) flow.starttutorial(); };
        PauseMenuBuilder.Build(flow);
        var glue = PlayerRagdoll.Attach(player.Player, player.Ragdoll);
        var health = TpsHealth.Attach(player.Player, glue, core.Hud, core.Controller);
        if (player.Rig.GetBone(Platform.Animation.HumanBone.Hips) is { } hips)
        {
            var damage = hips.SceneObject.AddComponent<RagdollDamage>();
            damage.TpsHealth = health;
            damage.rb = hips.SceneObject.GetComponent<Platform.Physics.RigidBody>();
        }
        var hand = player.Rig.GetBone(Platform.Animation.HumanBone.RightHand);
        var camera = player.Camera;
        WeaponsSetup.Attach(player.Player, core.Controller.SceneObject, camObj.Transform, hand,
            recoil: camera.BounceVertical, fireButton: controls.FireButton, aimButton: controls.AimButton?.SceneObject);
        // The cars: the car controls and HUD, the traffic's templates and the spawning volume round the player, and a
        // few cars parked at the kerb before the start.
        CarControlsBuilder.Build(core.Controller);
        TrainsInWorld.Place(world.Content.Plan, core.Controller, SoundLibrary.Shared);
        // The world controller's own fields (its set-up copies them into the registry) and the registry itself.
        core.Controller.AIcars = CarFactory.Templates(CarCatalogue.AIcars);
        core.Controller.AIcarsrare = CarFactory.Templates(CarCatalogue.AIcarsrare);
        core.Controller.policecar = CarFactory.Templates(CarCatalogue.PoliceCars, police: true);
        TrafficSetup.UseTemplates(core.Controller.AIcars, core.Controller.AIcarsrare, core.Controller.policecar);
        TrafficSetup.AddCarSpawning();
        parked = ParkedCars.Place(world.Content.Plan, "PlayerStart");
        // The helicopters and the balloon at their places, and their meters on the helicopter canvas.
        parked.AddRange(Helicopters.Place(world.Content.Plan));
        Helicopters.BuildHud(core.Controller);
        parked.AddRange(Planes.PlaceAtHangars(world.Content.Plan));
        // The motorbikes: their controls and a few parked at the kerb by the start and in the city centre.
        Motorbikes.BuildControls(core.Controller);
        parked.AddRange(Motorbikes.Place(world.Content.Plan));
        parked.Add(Planes.PlaceAirliner(world.Content.Plan));
        // The walking people: their templates, the detail setting's budget and the spawning volume round the player.
        PeopleSpawning.Attach(core.Controller, PedestrianTemplates.Civilians, PedestrianTemplates.Police);
        AIRef.StoredWeaponFactory = static (gun, parent) => gun > 0 && gun < Guns.Templates.Length ? Guns.Templates[gun].Instantiate(parent) : null;
        AIRef.StoredWeaponPickup = static (weapon, bullets) =>
        {
            if (weapon.GetComponent<InteractiveWeapon>() is not { } gun) return;
            gun.TotalBullets = bullets;
            gun.PickupThisGun();
        };
    }
}
