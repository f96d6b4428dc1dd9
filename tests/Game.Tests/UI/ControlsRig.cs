/*
 * Sets up a Runtime on scripted input with a single canvas, so that a test can place controls and
 * step them frame by frame. The constructor begins a game run and clears
 * OnScreenControls.AlwaysShown before it makes the runtime, and Dispose does both again once the
 * runtime is gone, since static state outlives a rig. Element puts objects on the canvas, Frame
 * moves the input and the runtime on together, and Map gives the buttons and axes that come of it.
 */
using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

/// <summary>A bare runtime with scripted input and one 1920×1080-reference canvas, for the on-screen controls.</summary>
internal sealed class ControlsRig : IDisposable
{
    readonly string folder = GameRun.NewFolder();
    public readonly ScriptedInput Input;
    public readonly Runtime Runtime;
    public readonly Canvas Canvas;

    public ControlsRig(float screenWidth = 1920, float screenHeight = 1080)
    {
        Log.ToConsole = false;
        Harborline.Game.Core.GameRun.Begin();
        OnScreenControls.AlwaysShown = false;
        Input = new ScriptedInput(screenWidth, screenHeight);
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, PropagateExceptions = true, Input = Input });
        Canvas = new SceneObject("Controls").AddComponent<Canvas>();
    }

    public InputMap Map => InputMap.For(Runtime);

    /// <summary>An element with an image, anchored at the canvas's top-left with its centre at <paramref name="centre"/>.</summary>
    public SceneObject Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        var r = obj.AddComponent<UIRect>();
        // The anchor is the parent's top-left and the pivot below is the middle, so a 160×160
        // element at (1700, 800) covers 1620 to 1780 across and 720 to 880 down. With a parent
        // given, the centre counts from that parent's corner.
        r.Place(Vector2.Zero, centre, size);
        r.Pivot = new Vector2(0.5f, 0.5f);
        obj.AddComponent<UIImage>();
        return obj;
    }

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame();
            Runtime.Tick(1f / 60f);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Harborline.Game.Core.GameRun.Begin();
        OnScreenControls.AlwaysShown = false;
        // The runtime is disposed first, as the folder is its data directory. A folder that is not
        // there is no failure, but any other error still fails the test.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}
