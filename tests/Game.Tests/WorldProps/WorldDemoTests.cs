/*
 * Launches the whole game in its world demo and ticks it for 38 s of game time, collecting the
 * name of the grading table after each frame. It then checks that all six weather tables turned up
 * and that the minimap icons, the first children of their targets, sit where they should.
 */
using Harborline.Game.Content;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.WorldProps;

public class WorldDemoTests
{
    [Fact]
    public void The_world_demo_runs_through_every_preset_with_its_props_and_minimap_working()
    {
        using (var rig = TestRig.Launch("--world-demo", "--seed", "2"))
        {
            var host = rig.Host;
            var grading = ColorGrading.For(host.Runtime);
            var seen = new HashSet<string>();
            // 60 × 38 = 2280 frames of 1/60 s. A shorter run could end before the last preset has
            // had its turn.
            for (int i = 0; i < 60 * 38; i++)
            {
                host.Runtime.Tick(1f / 60f);
                seen.Add(grading.Lut.Name);
            }
            // Both sides are sorted, so the order of the presets is free, but a missing or an
            // extra table fails.
            Assert.Equal(new[] { "normal", "warm evening", "cool night", "snowy", "vorelle night", "stormy" }.Order(), seen.Order());
            Assert.NotNull(Weather.Instance);
            // The far target's icon sits on the minimap's edge, the near one on its place.
            var far = SceneObject.Find("harbour")!.Transform;
            var farIcon = far.GetChild(0).Position;
            var player = SceneObject.FindWithTag("Player")!.Transform.Position;
            Assert.InRange(System.Numerics.Vector3.Distance(farIcon, player), 50f, 60f);
            var near = SceneObject.Find("shop")!.Transform;
            Assert.True(System.Numerics.Vector3.Distance(near.GetChild(0).Position, near.Position) < 0.01f);
        }
    }
}
