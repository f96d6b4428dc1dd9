using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests;

/// <summary>The on-screen controls' part: one 1920×1080-reference canvas and image elements placed on it.</summary>
internal sealed partial class TestRig
{
    public Canvas Canvas = null!;

    /// <summary>A bare rig in 1/60 s frames with input on a screen of that size, for the on-screen controls.</summary>
    public static TestRig Screen(float screenWidth = 1920, float screenHeight = 1080)
        => Bare(seed: 1, frameSeconds: 1f / 60f, screenWidth, screenHeight).WithCanvas();

    public TestRig WithCanvas()
    {
        Canvas = new SceneObject("Controls").AddComponent<Canvas>();
        return this;
    }

    /// <summary>An element with an image, anchored at the canvas's top-left with its centre at <paramref name="centre"/>.</summary>
    public SceneObject Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        var r = obj.AddComponent<UIRect>();
        r.Place(Vector2.Zero, centre, size);
        r.Pivot = new Vector2(0.5f, 0.5f);
        obj.AddComponent<UIImage>();
        return obj;
    }
}
