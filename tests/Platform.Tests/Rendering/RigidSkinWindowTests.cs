/*
 * Draws a skin with one bone into an off-screen texture, moves the bone, draws again and reads
 * pixels back to see where the box appears. Lit projects a world point to a pixel with the
 * camera's own matrices, so the test can ask about places in the world. The mesh and texture
 * uploads are kept for the whole test, which lets it count GPU copies after both draws.
 */
using System.Numerics;
using Harborline.Platform.Hosting.Window;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Rendering;

using Color = Harborline.Platform.Color;
using Material = Harborline.Platform.Rendering.Material;

/// <summary>A skin drawn on a real GL context: a moved bone shows where it went, from the same GPU copy.</summary>
[Collection("Window")]
public sealed class RigidSkinWindowTests : IDisposable
{
    const int W = 160, H = 90;
    readonly TestRuntime test = new();
    readonly MeshUploads meshes = new();
    readonly TextureUploads textures = new();

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        test.Dispose();
    }

    [WindowFact]
    public void A_bone_moved_after_the_first_draw_is_drawn_where_it_went_without_a_new_upload()
    {
        // Default fog covers nothing at any distance, so the box keeps its full white.
        RenderSettings.For(test.Runtime).Fog = default;
        var body = new SceneObject("Body");
        var hand = new SceneObject("Hand", body.Transform).Transform;
        hand.LocalPosition = new Vector3(-2, 0, 0);
        var skin = new SceneObject("Skin", body.Transform).AddComponent<RigidSkin>();
        // Unlit white on a black background makes the red channel alone enough to tell box from
        // background.
        skin.Build(new RigidSkinLayout([MeshBuilder.Box(Vector3.One, Color.White)]), [hand], new Material("hand", Color.White) { Unlit = true });
        var camObj = new SceneObject("Camera", new Vector3(0, 0, -8));
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<Camera>();
        cam.ClearToSky = false;
        cam.BackgroundColor = Color.Black;
        test.Frame();

        using var scene = new SceneRenderer(test.Runtime, meshes, textures);
        var target = LoadRenderTexture(W, H);
        try
        {
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            Assert.True(Lit(target, cam, new Vector3(-2, 0, 0)), "the hand is not drawn where it starts");
            Assert.False(Lit(target, cam, new Vector3(2, 0, 0)), "the fixture: nothing on the right yet");

            hand.LocalPosition = new Vector3(2, 0, 0);
            // The frame lets the skin pass notice the moved bone before the scene is drawn.
            test.Frame();
            scene.Draw(cam, target, W, H, drawDebugLines: false);
            Assert.True(Lit(target, cam, new Vector3(2, 0, 0)), "the moved hand is not drawn where it went");
            Assert.False(Lit(target, cam, new Vector3(-2, 0, 0)), "the hand is still drawn where it was");
            // Still one entry after two draws: the moved vertices went into the copy already
            // there.
            Assert.Equal(1, meshes.Count);
        }
        finally { UnloadRenderTexture(target); }
    }

    static bool Lit(RenderTexture2D target, Camera cam, Vector3 world)
    {
        Image img = LoadImageFromTexture(target.Texture);
        // OpenGL keeps the bottom row first, while the pixel position below counts from the top.
        ImageFlipVertical(ref img);
        try
        {
            // Dividing by W gives -1 to 1 on each axis, which is then stretched over the picture:
            // the centre, 0 and 0, falls on pixel 80, 45. The point must be in front of the camera
            // and inside the view.
            var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix(W / (float)H));
            float x = (clip.X / clip.W * 0.5f + 0.5f) * W, y = (0.5f - clip.Y / clip.W * 0.5f) * H;
            var c = GetImageColor(img, (int)x, (int)y);
            return c.R > 128;
        }
        finally { UnloadImage(img); }
    }
}
