using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Content.World;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// Scene 1: the game world, Harborline itself: the city, the port, the airport, the countryside and the mountains,
/// with its traffic and pavement waypoints, the railway and the weather, flown with a free camera that starts at
/// the hospital (or at the place the command line names).
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public override string Name => "Game";

    readonly WorldSceneBuilder world = new();

    /// <summary>The world as built (for tests and the world bench).</summary>
    public WorldSceneBuilder World => world;

    public override IEnumerable<float> Prepare()
    {
        foreach (float p in world.Prepare(Await)) yield return p * 0.9f;
        foreach (float p in Await(SoundLibrary.Warm(), 1f)) yield return p;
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

        var (at, heading, pitch) = WorldScene.CameraStart(world.Content.Plan, WorldScene.StartPlace ?? WorldScene.DefaultPlace);
        var camObj = new SceneObject("Main Camera", at);
        camObj.Tag = "MainCamera";
        camObj.Transform.Rotation = MathUtil.Euler(pitch, heading, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.NearClip = 0.5f;
        // From 1.5 km up the whole 3 km map is in view, corner to corner.
        cam.FarClip = 5000f;
        cam.CullingMask = ~((1 << WorldRigs.MinimapOnlyLayer) | (1 << MinimapEdge.Layer));
        camObj.AddComponent<DetailCullDistances>();
        camObj.AddComponent<FreeFlyCamera>();
        camObj.AddComponent<AudioListener>();
        camObj.AddComponent<Game.UI.CursorCapture>();
        WorldHooks.Reset();
        WorldHooks.PlayerPosition = () => camObj.Transform;
        WorldRigs.ViewerMarker(camObj.Transform);
        WorldRigs.Minimap(cam);
        WorldRigs.Weather(new WorldLook(world.Content.Materials));
        if (WorldScene.StartWeather != null) new SceneObject("Start weather").AddComponent<StartWeather>().preset = WorldScene.StartWeather;

        var hud = UiBuilder.Canvas("HintCanvas", 1);
        UiBuilder.Text("Controls", hud.Transform, "WASD move · mouse to look · Space/C up and down · Shift faster · F3 debug lines · Esc menu",
            18, new Color(1, 1, 1, 0.85f), TextAlign.UpperLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0, 0); r.SizeDelta = new(-24, 30); r.AnchoredPosition = new(12, 10); });

        // The world controller, the HUD and the scene flow (which keeps the screen black until the start is decided).
        GameControllerBuilder.Build(world.Content.Plan, camObj);
    }
}
