/*
 * Checks the two switches that change the look of the shared world materials: night glow, which
 * drives emission, and snow, which swaps textures. Both act on one WorldMaterials in place, so
 * each test records the day values first and compares against them after every change.
 */
using Harborline.Game.Content.World.Models;
using Harborline.Platform;

namespace Harborline.Game.Tests.Models;

public class WorldMaterialsTests
{
    static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void Night_glow_turns_up_windows_and_lamps_and_is_clamped()
    {
        var m = new WorldMaterials();
        float dayWindows = Brightness(m.Windows.Emission), dayLamps = Brightness(m.Lamps.Emission);
        Assert.True(dayLamps > dayWindows, "a lit bulb shows more by day than a window");
        m.SetNightGlow(1f);
        Assert.Equal(Brightness(WorldMaterials.WindowLight), Brightness(m.Windows.Emission), 0.001f);
        Assert.Equal(Brightness(WorldMaterials.LampLight), Brightness(m.Lamps.Emission), 0.001f);
        m.SetNightGlow(0.5f);
        // The margin of 0.1 at both ends shows that half glow is a real blend and not a jump to
        // either end.
        Assert.InRange(Brightness(m.Windows.Emission), dayWindows + 0.1f, Brightness(WorldMaterials.WindowLight) - 0.1f);
        m.SetNightGlow(7f);
        Assert.Equal(1f, m.NightGlow);
        // NaN has to be handled apart from the range, since Math.Clamp hands it back unchanged;
        // the windows must return to their day level.
        m.SetNightGlow(float.NaN);
        Assert.Equal(dayWindows, Brightness(m.Windows.Emission), 0.001f);
        // The rest of the world has no light of its own.
        Assert.Equal(Color.Black, m.Opaque.Emission);
    }

    [Fact]
    public void Snow_swaps_the_ground_and_road_textures_and_back()
    {
        var m = new WorldMaterials();
        var grass = m.Ground.Texture!;
        var asphalt = m.Road.Texture!;
        m.SetSnow(true);
        Assert.NotSame(grass, m.Ground.Texture);
        Assert.NotSame(asphalt, m.Road.Texture);
        // Snow is brighter than what it covers, and the road stays darker than the fields (the ruts show).
        Assert.True(Average(m.Ground.Texture!) > Average(grass) + 0.3f);
        Assert.True(Average(m.Road.Texture!) > Average(asphalt) + 0.3f);
        Assert.True(Average(m.Road.Texture!) < Average(m.Ground.Texture!));
        m.SetSnow(false);
        // Same, not equal: clearing the snow must bring back the very texture objects.
        Assert.Same(grass, m.Ground.Texture);
        Assert.Same(asphalt, m.Road.Texture);
        Assert.True(grass.Repeat && asphalt.Repeat, "ground textures tile");
    }

    /// <summary>
    /// Mean of red, green and blue from 0 to 1, skipping each fourth byte. Two white pixels sum to
    /// 1530 and are divided by 2 * 3 * 255 = 1530, giving 1.
    /// </summary>
    static float Average(Texture t)
    {
        double sum = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] + t.Pixels[i + 1] + t.Pixels[i + 2];
        return (float)(sum / (t.Pixels.Length / 4 * 3 * 255.0));
    }
}
