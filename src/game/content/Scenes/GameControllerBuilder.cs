using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// Builds the game scene's "GameController" (tag "GameController"): the world controller with every scene field it
/// reads — the hospital point, the enter buttons and vehicle canvases (hidden until vehicles offer them), the health
/// bar, the rating panel, the seven cut-scene timelines, the velocity stop and the main camera — beside the scene flow,
/// the mission director's objective text, the police, the HUD and the death screen.
/// </summary>
public static class GameControllerBuilder
{
    /// <summary>What the lead wires to the player: the controller, the HUD (blood, heartbeats) and the police.</summary>
    public sealed record Parts(AIRef Controller, CanvasControl Hud, Police Police, Myscenemanager SceneFlow);

    /// <param name="plan">The world's plan (the hospital point, the opening's places).</param>
    /// <param name="mainCamera">The "Main Camera" object; a camera brain is added when it has none, for the cut-scenes.</param>
    /// <param name="player">The object tagged "Player" when it is built before this, for the velocity stop.</param>
    /// <param name="lookArea">The on-foot look area whose drag feeds the vehicle cameras' free look.</param>
    /// <param name="moreHudGroups">Further canvas groups that fade with the HUD (the on-foot controls).</param>
    public static Parts Build(WorldPlan plan, SceneObject mainCamera, SceneObject? player = null, FixedTouchField? lookArea = null,
        IReadOnlyList<CanvasGroup>? moreHudGroups = null)
    {
        var root = new SceneObject("GameController") { Tag = "GameController" };
        var controller = root.AddComponent<AIRef>();
        controller.maincamer = mainCamera;
        if (mainCamera.GetComponent<CameraBrain>() == null) mainCamera.AddComponent<CameraBrain>();
        controller.tps = player?.Transform.Parent?.SceneObject ?? player;
        controller.tf = lookArea;
        controller.traintrackref = WorldScene.TrainTrack;
        controller.resolution = RenderSettings.For(Runtime.Require());

        var hospital = plan.Places.Get("hospitalposition");
        var point = new SceneObject("hospitalposition", hospital.Position, root.Transform);
        point.Transform.Rotation = MathUtil.Euler(0, hospital.HeadingDegrees, 0);
        controller.hospitalposition = point;

        var stop = root.AddComponent<velocitytozero>();
        if (player?.GetComponent<RigidBody>() is { } body) stop.rb = [body];
        controller.velocitystop = stop;

        var police = new SceneObject("Police").AddComponent<Police>();
        police.policeheli = AttackHelicopters.Police;
        police.militaryheliheli = AttackHelicopters.Military;
        controller.policeevade = police;
        PoliceSounds(police);
        police.policeheatarea = HeatAreaBuilder.Build(police);

        var flow = root.AddComponent<Myscenemanager>();
        flow.NotAvailablePanel = NotAvailableNotice(root.Transform);
        root.AddComponent<LinkOpener>();

        // The cut-scenes: the opening has its flight; the story missions' get their content with the missions.
        controller.DirectorPlayer = root.AddComponent<CutscenePlayer>();
        controller.director[0] = OpeningCutscene.Build(plan);
        for (int i = 1; i < AIRef.CutsceneCount; i++) controller.director[i] = OpeningCutscene.Empty(i);

        var hud = HudBuilder.Build(root.Transform, controller, police, moreHudGroups, out var objective);
        controller.ccref = hud;

        var director = root.AddComponent<MissionDatabase>();
        director.MissionTextRef = objective;
        controller.missionDatabaseref = director;

        HeartbeatSources(hud);
        return new Parts(controller, hud, police, flow);
    }

    /// <summary>The siren and the police radio, heard as long as the player is wanted (they loop).</summary>
    static void PoliceSounds(Police police)
    {
        var lib = SoundLibrary.Shared;
        AudioSource Loop(string name, AudioClip clip, float volume)
        {
            var src = new SceneObject(name, police.Transform).AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.SpatialBlend = 0f;
            src.Volume = volume;
            return src;
        }
        police.sirensound = Loop("sirensound", lib.Siren, 0.45f);
        if (lib.PoliceRadio.Length > 0) police.policeActionSound = Loop("policeActionSound", lib.PoliceRadio[0], 0.6f);
    }

    static void HeartbeatSources(CanvasControl hud)
    {
        var lib = SoundLibrary.Shared;
        AudioSource Beat(string name, AudioClip clip)
        {
            var src = new SceneObject(name, hud.Transform).AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.SpatialBlend = 0f;
            src.Volume = 0.8f;
            return src;
        }
        hud.HeartbeatLow = Beat("HeartbeatLow", lib.HeartbeatLow);
        hud.HeartbeatHigh = Beat("HeartbeatHigh", lib.HeartbeatHigh);
    }

    /// <summary>The line over the black screen when a mission or job asked for is not in the game yet (above the fade).</summary>
    static SceneObject NotAvailableNotice(Transform parent)
    {
        var canvas = UiBuilder.Canvas("NotAvailableNotice", FadeController.DefaultSortingOrder + 1, parent);
        UiBuilder.Text("Label", canvas.Transform, "这个任务还没有开放 · Esc 返回标题<br>This mission is not in the game yet — press Esc, then Quit to title",
            34, new Color(1, 1, 1, 0.9f), TextAlign.MiddleCenter,
            r => { r.AnchorMin = new(0, 0.4f); r.AnchorMax = new(1, 0.6f); r.SizeDelta = Vector2.Zero; });
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
