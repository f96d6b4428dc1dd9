using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Policing;

public class PoliceInTheGameTests
{
    [Fact]
    public void In_the_game_a_crime_spree_shows_the_stars_on_the_HUD_the_heat_circle_on_the_minimap_and_sounds_the_siren()
    {
        using var run = TestRig.InWorld();
        var police = Police.instance!;
        Assert.All(police.startsimage, s => Assert.False(s!.ActiveInHierarchy));
        var area = police.policeheatarea!;
        Assert.False(area.ActiveSelf);
        var drawn = new List<MeshRenderer>();
        area.GetComponentsInChildren(drawn, includeInactive: true);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.Equal(WorldRigs.MinimapOnlyLayer, r.SceneObject.Layer));
        // The map draws that layer; the view does not.
        var cameras = run.Runtime.FindAll<Camera>();
        Assert.Contains(cameras, c => c.Target != null && c.DrawsLayer(WorldRigs.MinimapOnlyLayer));
        Assert.Contains(cameras, c => c.Target == null && !c.DrawsLayer(WorldRigs.MinimapOnlyLayer));

        Police.Damage = 600;
        run.RunFrames(4);

        Assert.Equal(3, Police.Stars);
        Assert.Equal([true, true, true, false, false], police.startsimage.Select(s => s!.ActiveInHierarchy));
        Assert.True(area.ActiveInHierarchy);
        Vector3 player = AIRef.playerposition!.Transform.Position;
        Assert.True(TestRig.Flat(area.Transform.Position, player) < 1f);
        Assert.Equal(new Vector3(500, 1, 500), area.Transform.LocalScale);
        Assert.True(police.sirensound!.IsPlaying && police.sirensound.Clip != null);
        Assert.True(police.policeActionSound!.IsPlaying);
    }

    [Fact]
    public void The_minimap_shows_the_heat_circle_at_its_true_size_and_an_arrow_out_while_its_rim_is_off_the_map()
    {
        using var run = TestRig.InWorld();
        var police = Police.instance!;
        var map = police.GetComponent<HeatAreaMap>()!;
        Assert.NotNull(map.MapCamera);
        Police.Damage = 100;
        run.RunFrames(4);
        Assert.Equal(1, Police.Stars);

        // Seen from the map's camera, a point of the drawn rim lies on the line of sight to the rim on the ground.
        Vector3 camera = map.MapCamera!.Position;
        Vector3 centre = police.policeheatarea!.Transform.Position;
        Vector3 rimOnGround = centre + new Vector3(police.dist, 0, 0);
        var disc = map.Disc!;
        Vector3 drawnCentre = disc.Position;
        float drawnRadius = 0.5f * disc.LocalScale.X * police.policeheatarea.Transform.LocalScale.X;
        Vector3 drawnRim = drawnCentre + new Vector3(drawnRadius, 0, 0);
        Vector3 sightGround = Vector3.Normalize(rimOnGround - camera), sightDrawn = Vector3.Normalize(drawnRim - camera);
        Assert.True(Vector3.Dot(sightGround, sightDrawn) > 0.99999f, $"drawn rim off the line of sight: {sightGround} vs {sightDrawn}");
        // Drawn under the camera, past its near plane.
        Assert.InRange(camera.Y - drawnCentre.Y, HeatAreaMap.Depth - 1f, HeatAreaMap.Depth + 1f);

        // At the centre of a 150 m circle the rim is far off the map: the arrow points the way out.
        Assert.True(map.ArrowShown);
        // Near the rim the rim itself shows, and the arrow goes.
        var player = AIRef.playerposition!;
        player.Transform.Position = centre + new Vector3(0, 0, police.dist - 20f);
        run.RunFrames(2);
        Assert.False(map.ArrowShown);
        player.Transform.Position = centre + new Vector3(0, 0, 30f);
        run.RunFrames(2);
        Assert.True(map.ArrowShown);
        Vector3 forward = map.ExitArrow!.Transform.Forward;
        Assert.True(forward.Z > 0.99f, $"the arrow points {forward}, not away from the centre");
    }

    [Fact]
    public void Started_wanted_the_stars_wait_for_the_opening_to_hand_over_and_then_climb_to_the_level_asked()
    {
        using var run = TestRig.InWorld(extraArgs: ["--wanted", "2"]);
        // A fresh player gets the opening flight first: no police while it has the player.
        run.RunUntil(() => AIRef.AIref!.PlayingCutscene >= 0, 10, "the opening");
        run.RunFrames(100);
        Assert.Equal(0, Police.Stars);
        run.RunUntil(() => AIRef.AIref!.PlayingCutscene < 0, 120, "the opening to end");
        run.RunUntil(() => Police.Stars == 2, StartWanted.After + 1, "two stars");
        Assert.Equal(Police.ThresholdOf(2), Police.Damage);
        Assert.True(Police.instance!.sirensound!.IsPlaying);
    }
}
