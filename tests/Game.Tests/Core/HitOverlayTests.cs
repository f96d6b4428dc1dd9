/*
 * Checks the red vignette that is drawn as two pictures, one for each half of the screen. The
 * first class reads the pixels of both halves as one image and tests its shape; the second takes
 * the HUD of a loaded world and tests that its two overlays show those same textures, untinted,
 * and together cover the screen.
 */
using Harborline.Game.Content.Art;
using Harborline.Game.Core;
using Harborline.Game.Tests.Assembly;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Core;

public class HitVignetteTests
{
    [Fact]
    public void The_vignette_is_clear_in_the_middle_and_reddens_smoothly_to_the_edges_deepest_in_the_corners()
    {
        var (top, bottom) = (HitVignette.Top, HitVignette.Bottom);
        Assert.Equal((HitVignette.Width, HitVignette.Height / 2), (top.Width, top.Height));
        // Treats both halves as one picture: rows from top.Height on come from the bottom half
        // with y shifted, so row h / 2 is the bottom half's row 0.
        Color Pixel(int x, int y) => y < top.Height ? top.GetPixel(x, y) : bottom.GetPixel(x, y - top.Height);
        int w = HitVignette.Width, h = HitVignette.Height;

        Assert.Equal(0f, Pixel(w / 2, h / 2).A, 2);
        Assert.Equal(0f, Pixel(w * 4 / 10, h * 4 / 10).A, 2);       // off the middle: still clear
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) }) Assert.True(Pixel(x, y).A > 0.97f);
        foreach (var (x, y) in new[] { (w / 2, 0), (w / 2, h - 1), (0, h / 2), (w - 1, h / 2) }) Assert.InRange(Pixel(x, y).A, 0.75f, 1f);
        var edge = Pixel(0, h / 2);
        Assert.True(edge.R > 0.6f && edge.G < 0.05f && edge.B < 0.05f, $"the edge is {edge}, not red");

        // Soft: from the middle outwards along a row and a column the alpha only grows, in small steps, and the two
        // halves meet without a seam (the vignette is the same above and below the middle).
        for (int x = w / 2 + 1; x < w; x++)
        {
            // A negative step fails too, so the one range check proves both that alpha never falls
            // and that it never jumps.
            float step = Pixel(x, h / 2).A - Pixel(x - 1, h / 2).A;
            Assert.InRange(step, 0f, 0.05f);
        }
        for (int y = h / 2 + 1; y < h; y++)
        {
            float step = Pixel(w / 2, y).A - Pixel(w / 2, y - 1).A;
            Assert.InRange(step, 0f, 0.08f);
        }
        // Compares the top half's last row with the bottom half's first, at every seventh column.
        for (int x = 0; x < w; x += 7) Assert.Equal(Pixel(x, h / 2 - 1).A, Pixel(x, h / 2).A, 3);
    }
}

[Collection("loaded world")]
public class HitOverlayInWorldTests(LoadedWorld world)
{
    [Fact]
    public void The_two_blood_overlays_are_the_vignettes_halves_over_the_top_and_the_bottom_of_the_screen()
    {
        Assert.NotNull(world.Runtime);
        var hud = (Harborline.Game.UI.CanvasControl)AIRef.cc!;
        var screen = new Rect(0, 0, 1920, 1080);
        // On a 1920 by 1080 screen each half must resolve to 540 rows, the second starting at y =
        // 540, so they meet without gap or overlap.
        var halves = new[] { (hud.bloodup!, HitVignette.Top, new Rect(0, 0, 1920, 540)), (hud.blooddown!, HitVignette.Bottom, new Rect(0, 540, 1920, 540)) };
        foreach (var (overlay, picture, covers) in halves)
        {
            var image = overlay.GetComponent<UIImage>()!;
            Assert.Same(picture, image.Texture);
            Assert.Equal(Color.White, image.Color);            // the picture's own reds, untinted
            // The overlays cover the whole screen, so as raycast targets they could take presses
            // meant for the controls.
            Assert.False(image.RaycastTarget);
            Assert.Equal(covers, overlay.GetComponent<UIRect>()!.Resolve(screen));
        }
    }
}
