/*
 * Renders one sign into an off-screen texture and judges the picture by counting blue plate pixels
 * and white letter pixels. The single test changes the view or the scene step by step (front,
 * back, double-sided, behind a wall, too far away) and counts again after each step. Sky, fog and
 * wall colours are chosen so that they fall in neither count, which lets a hidden sign be asserted
 * as exactly zero of both. The drawer has to be among the registry's world pass drawers before the
 * first count.
 */
using System.Numerics;
using Harborline.Platform.Hosting.Window;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Text;
using Harborline.Platform.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Rendering;

using Color = Harborline.Platform.Color;
using Material = Harborline.Platform.Rendering.Material;

/// <summary>A sign in the world drawn by the window's 3D pass, read back pixel by pixel.</summary>
[Collection("Window")]
public sealed class WorldTextWindowTests : IDisposable
{
    const int W = 320, H = 180;
    /// <summary>
    /// Pure blue has no red or green, so the plate cannot be mistaken for the white letters or for
    /// anything grey.
    /// </summary>
    static readonly Color Plate = new(0f, 0f, 1f);
    readonly TestRuntime test = new();
    readonly MeshUploads meshes = new();
    readonly TextureUploads textures = new();
    readonly DynamicFont font = SystemFonts.ChineseFont();

    /// <summary>
    /// Runs after the test body, so the scene renderer, which borrows the mesh and texture uploads,
    /// is already disposed by its using declaration.
    /// </summary>
    public void Dispose()
    {
        font.Dispose();
        meshes.Dispose();
        textures.Dispose();
        test.Dispose();
    }

    [WindowFact]
    public void A_sign_shows_its_plate_and_white_letters_only_from_in_front_in_reach_and_in_sight()
    {
        var settings = RenderSettings.For(test.Runtime);
        // Fog would tint the sign's colours. The mid-grey sky is about 128 per channel: too dark
        // for the white count, and too much red and green for the blue one.
        settings.Fog = default;
        settings.SkyTop = settings.SkyHorizon = new Color(0.5f, 0.5f, 0.5f);
        var sign = new SceneObject("sign", new Vector3(0, 2, 0)).AddComponent<WorldText>();
        sign.Text = "港口站";
        sign.Height = 1f;
        sign.BackPlate = true;
        sign.PlateColor = Plate;
        sign.DrawDistance = 40f;
        var camObj = new SceneObject("Camera", new Vector3(0, 2, 8));
        camObj.Transform.LookAt(new Vector3(0, 2, 0));
        var cam = camObj.AddComponent<Camera>();
        test.Frame();

        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        var drawer = new WorldTextDrawer(test.Runtime, scene, font);
        RenderRegistry.For(test.Runtime).WorldPassDrawers.Add(drawer);
        // Lives in graphics memory that the garbage collector does not manage, hence the finally
        // block that unloads it even when an assertion fails.
        var target = LoadRenderTexture(W, H);
        try
        {
            var (blue, white) = Count(scene, cam, target);
            // Lower bounds instead of exact counts, because the number of pixels depends on the
            // font's letter shapes.
            Assert.True(blue > 800, $"plate pixels {blue}");
            Assert.True(white > 60, $"letter pixels {white}");

            // From behind a one-sided sign shows nothing; a double-sided one shows its letters there too.
            camObj.Transform.Position = new Vector3(0, 2, -8);
            camObj.Transform.LookAt(new Vector3(0, 2, 0));
            // The sign was never turned and faces +z, so a camera at z -8 looks at its back.
            Assert.Equal((0, 0), Count(scene, cam, target));
            sign.DoubleSided = true;
            (blue, white) = Count(scene, cam, target);
            Assert.True(blue > 800 && white > 60, $"double-sided from behind: {blue} plate, {white} letters");

            // A wall between the camera and the sign hides it; past its draw distance it is not drawn at all.
            var batcher = new StaticBatcher();
            // At z -4 the wall stands halfway between the camera at -8 and the sign at 0. The sign
            // is double-sided by now, so only the wall can hide it.
            batcher.AddBox(new Vector3(0, 2, -4), new Vector3(10, 6, 0.5f), Quaternion.Identity, new Material("wall"), tint: new Color(0.3f, 0.3f, 0.3f));
            var wall = new SceneObject("wall");
            wall.AddComponent<StaticGeometry>().AddChunks(batcher.Build());
            test.Frame();
            Assert.Equal((0, 0), Count(scene, cam, target));
            wall.SetActive(false);
            // With the wall switched off, distance is the only reason left to hide the sign: 45
            // units against a draw distance of 40.
            camObj.Transform.Position = new Vector3(0, 2, -45);
            camObj.Transform.LookAt(new Vector3(0, 2, 0));
            test.Frame();
            Assert.Equal((0, 0), Count(scene, cam, target));
        }
        finally
        {
            UnloadRenderTexture(target);
            RenderRegistry.For(test.Runtime).WorldPassDrawers.Remove(drawer);
        }
    }

    // Pixels of the plate's blue and of the letters' white in the camera's picture.
    static (int blue, int white) Count(SceneRenderer scene, Camera cam, RenderTexture2D target)
    {
        // Debug lines are off so that their colours cannot enter the counts.
        scene.Draw(cam, target, W, H, drawDebugLines: false);
        // Copies the picture from graphics memory into an image that must be unloaded by hand.
        // Render textures read back upside down, which does not matter for counting.
        Image img = LoadImageFromTexture(target.Texture);
        try
        {
            int blue = 0, white = 0;
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var c = GetImageColor(img, x, y);
                    // Pixels blended at letter edges can miss both ranges and then count as
                    // neither.
                    if (c.B > 200 && c.R < 60 && c.G < 60) blue++;
                    else if (c.R > 200 && c.G > 200 && c.B > 200) white++;
                }
            return (blue, white);
        }
        finally { UnloadImage(img); }
    }
}
