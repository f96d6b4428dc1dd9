using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.World;

/// <summary>
/// Builds the minimap: a narrow top-down camera kept over <c>view</c> by <see cref="Minimap"/>, drawing into a round
/// picture in the top-right corner, with the edge ring that holds far target icons on the map's rim.
/// </summary>
public static class MinimapRig
{
    public static Camera Build(Camera view, Color background, float farClip, int cullingMask = ~0)
    {
        var texture = new RenderTexture(256, 256, "minimap");
        var obj = new SceneObject("Minimap Camera") { Tag = "Minimap" };
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 20f;
        cam.NearClip = 50f;
        cam.FarClip = farClip;
        cam.Target = texture;
        cam.ClearToSky = false;
        cam.BackgroundColor = background;
        cam.DrawShadows = false;
        cam.CullingMask = cullingMask;
        var map = obj.AddComponent<Minimap>();
        map.Camera = view.SceneObject;
        map.bend = 0f;
        new SceneObject("Minimap Edge").AddComponent<MinimapEdge>().radius = 55f;
        ShowInCorner(texture);
        return cam;
    }

    /// <summary>Shows a minimap picture as a bordered disc in the top-right corner of the screen.</summary>
    public static RenderTextureView ShowInCorner(RenderTexture texture)
    {
        var picture = new SceneObject("Minimap View").AddComponent<RenderTextureView>();
        picture.Texture = texture;
        picture.ScreenRect = new Rect(0.81f, 0.04f, 0.16f, 0.16f);
        picture.Round = true;
        picture.BorderColor = new Color(0.05f, 0.05f, 0.08f, 0.85f);
        picture.BorderPixels = 4f;
        return picture;
    }
}
