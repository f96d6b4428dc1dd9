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
}
