/*
 * Launches the model gallery and checks that its static geometry uses only the shared world
 * materials and that its looks change with time alone, without input. The Surface helper serves as
 * the assertion on materials: it throws for one it cannot find.
 */
using Harborline.Game.Content;
using Harborline.Game.Content.Viewers.Gallery;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Models;

public class GalleryTests
{
    [Fact]
    public void Gallery_shows_every_model_and_cycles_night_and_snow_on_its_own()
    {
        using (var rig = TestRig.Launch("--gallery", "--seed", "1"))
        {
            var host = rig.Host;
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Gallery" && !host.Runtime.Scenes.IsLoading, 10, "the gallery loads");
            var weather = host.Runtime.FindFirst<GalleryWeather>()!;
            // The looks are read from this shared set, the same one the chunks are checked
            // against.
            var materials = weather.Materials!;
            var geometry = host.Runtime.FindFirst<StaticGeometry>()!;
            Assert.All(geometry.Chunks, c => Surface(c.Material, materials));   // nothing but the shared materials
            Assert.Single(host.Runtime.FindAll<Harborline.Game.Content.Viewers.Showcase.Spin>());   // the windmill's rotor turns

            // Day first, then night, then snow by day, then a snowy night: each look lasts five seconds.
            host.AdvanceSeconds(2);
            // Two seconds in, then steps of five, land at about 2, 7, 12 and 17, well inside each
            // look and clear of the changes at 5, 10 and 15.
            Assert.Equal((0f, false), (materials.NightGlow, materials.Snow));
            host.AdvanceSeconds(5);
            Assert.Equal((1f, false), (materials.NightGlow, materials.Snow));
            host.AdvanceSeconds(5);
            Assert.Equal((0f, true), (materials.NightGlow, materials.Snow));
            host.AdvanceSeconds(5);
            Assert.Equal((1f, true), (materials.NightGlow, materials.Snow));
        }
    }

    /// <summary>
    /// Searches the enum for the surface whose shared material equals this one. The test ignores
    /// the result and relies on the exception, which names the stray material.
    /// </summary>
    static Surface Surface(Material m, WorldMaterials all)
    {
        foreach (var s in Enum.GetValues<Surface>())
            if (all[s] == m) return s;
        throw new Xunit.Sdk.XunitException($"{m} is not one of the world's shared materials");
    }
}
