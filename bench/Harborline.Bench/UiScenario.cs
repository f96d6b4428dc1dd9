/*
 * Builds a fixed screen once, then replays scripted input against it frame after frame and reports
 * what the frames cost. Run creates the runtime on a ScriptedInput, has Build fill the scene, and
 * then loops: Drive sets the pointers for frame f, and the timed part takes in that input, ticks
 * the runtime and lays out the text found in the draw list. Build is not handed the runtime, so
 * the runtime has to exist before it is called. Drive touches fixed screen points that must match
 * where Build puts the joystick and the slider strip, so the two change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.UI;

namespace Harborline.Bench;

/// <summary>
/// One frame of UI without a window: input map, layout, pointer routing and hit tests for the mouse and two fingers,
/// the draw list and the text layouts the renderer would ask for, over 200 widgets and 40 lines of marked-up
/// Chinese text. Prints the frame cost and the bytes allocated per frame after warm-up.
/// </summary>
public sealed class UiScenario : IBenchScenario
{
    public string Name => "ui";
    public string Usage => "ui [--frames N]                                  UI frame (layout, hit tests, draw list) over 200 widgets and 40 Chinese text lines";

    /// <summary>
    /// The same string goes into all the text lines; it mixes hex and named colours, so the layout
    /// has several coloured runs to split.
    /// </summary>
    const string Line = "前往<color=#33ccff>港口码头</color>并摧毁<color=red>3</color>辆警车，然后返回<color=green>安全屋</color>";

    public int Run(string[] args)
    {
        int frames = 3000;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i takes the value along with the option, so a bad value is what the error
            // names: "--frames abc" reports 'abc', while a trailing "--frames" reports itself.
            // Zero is refused because the report divides by frames and indexes the last sample.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        Log.ToConsole = false;
        string dir = BenchFolders.NewDataDir();
        var input = new ScriptedInput(1920, 1080);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Input = input });
        // The result is dropped; the call is made only for what it sets up on the runtime.
        InputMap.For(runtime);
        int widgets = Build(out var texts);
        var ui = UISystem.For(runtime);

        // These frames run in full but are not recorded, so JIT compilation and first-use
        // allocations in them stay out of the figures.
        const int warmup = 300;
        var ms = new double[frames];
        long bytes = 0;
        for (int f = 0; f < warmup + frames; f++)
        {
            // Scripting the pointers comes before both counters are read, so its cost is in
            // neither figure.
            Drive(input, f);
            // Counts this thread only; allocations made on other threads would not show in the
            // bytes per frame.
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            input.BeginFrame();
            runtime.Tick(1f / 60f);
            var list = ui.DrawList;
            // Must follow the tick, since it takes the text rectangles from the draw list as it
            // stands after this frame. It stays inside the timed span because laying out text is
            // part of the cost being measured.
            for (int i = 0; i < list.Count; i++)
                if (list[i].Graphic is UIText t) t.Layout.Update(t, list[i].ScreenRect.Width, list[i].ScreenRect.Height, ui.TextMetrics);
            double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - alloc;
            if (f >= warmup) { ms[f - warmup] = elapsed; bytes += used; }
        }
        // Sorting in place loses the frame order, which nothing below needs. With 3000 frames the
        // median is index 1500, p99 index 2970 and the maximum index 2999; with 100 frames or
        // fewer p99 is the same sample as the maximum.
        Array.Sort(ms);
        Console.WriteLine($"ui: {widgets} widgets, {texts} text lines, {ui.DrawList.Count} graphics drawn, {frames} frames after {warmup} warm-up");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {ms[frames / 2]:0.0000}, p99 {ms[Math.Min(frames - 1, (int)(frames * 0.99))]:0.0000}, max {ms[^1]:0.0000}; bytes per frame {(double)bytes / frames:0.0}"));
        // The runtime was given this directory as its data directory, so it is shut down before
        // the directory is deleted. A directory that is already gone is fine; other delete errors
        // still reach the caller.
        runtime.Dispose();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>The mouse circles the screen; one finger works the joystick, another drags a slider, taps now and then.</summary>
    static void Drive(ScriptedInput input, int f)
    {
        // 0.05 radians a frame brings the mouse round in about 126 frames. The ellipse spans x 160
        // to 1760 and y 90 to 990, so it stays on the 1920 by 1080 screen.
        float a = f * 0.05f;
        input.MoveMouse(new Vector2(960 + 800 * MathF.Cos(a), 540 + 450 * MathF.Sin(a)));
        // Held for 20 frames of 40. As 40 does not divide the 126-frame circle, presses land on
        // different widgets from lap to lap.
        if (f % 40 == 0) input.MouseButtonDown(MouseButton.Left);
        if (f % 40 == 20) input.MouseButtonUp(MouseButton.Left);
        // Goes down on the joystick's centre: 100 + 150 from the left, 1080 - 100 - 150 from the
        // top. It circles 80 px out for frames 1 to 99, lifts at 100 and stays up until 120.
        if (f % 120 == 0) input.TouchDown(1, new Vector2(250, 830));
        else if (f % 120 < 100) input.TouchMove(1, new Vector2(250 + 80 * MathF.Cos(a), 830 + 80 * MathF.Sin(a)));
        else if (f % 120 == 100) input.TouchUp(1);
        // Goes down on the top strip and moves right 4 px a frame, reaching x 1416 at frame 79,
        // before lifting at 80. The cycles of 40, 90 and 120 frames start together again every 360
        // frames.
        if (f % 90 == 0) input.TouchDown(2, new Vector2(1100, 60));
        else if (f % 90 < 80) input.TouchMove(2, new Vector2(1100 + (f % 90) * 4, 60));
        else if (f % 90 == 80) input.TouchUp(2);
    }

    /// <summary>
    /// Returns the number of widgets and gives the text lines apart in texts. A panel, a cell or an
    /// on-screen control counts as one; the marks, fills, indicators and joystick knob inside them
    /// are not counted.
    /// </summary>
    static int Build(out int texts)
    {
        int count = 0;
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var root = canvas.Transform;

        // A grid of buttons, toggles and sliders, in panels under canvas groups.
        for (int p = 0; p < 4; p++)
        {
            var panel = new SceneObject("Panel" + p, root);
            var pr = panel.AddComponent<UIRect>();
            // The anchor runs through the four corners: p = 0 to 3 gives (0,0), (1,0), (0,1),
            // (1,1).
            pr.Place(new Vector2(p % 2, p / 2), Vector2.Zero, new Vector2(900, 480));
            panel.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.3f);
            var group = panel.AddComponent<CanvasGroup>();
            group.Alpha = 0.9f;
            count++;
            for (int i = 0; i < 36; i++)
            {
                var cell = new SceneObject($"Cell{p}_{i}", panel.Transform);
                // Six columns by six rows. The last cell ends at 20 + 5 * 145 + 130 = 875 across
                // and 20 + 5 * 75 + 60 = 455 down, inside the 900 by 480 panel.
                cell.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(20 + (i % 6) * 145, 20 + (i / 6) * 75), new Vector2(130, 60));
                var img = cell.AddComponent<UIImage>();
                // 36 cells over four kinds make nine of each per panel.
                switch (i % 4)
                {
                    case 0: cell.AddComponent<UIButton>(); break;
                    case 1:
                        var mark = new SceneObject("Mark", cell.Transform);
                        mark.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
                        var m = mark.AddComponent<UIImage>();
                        // Child images are taken out of hit testing so that a pointer over them
                        // finds the cell that carries the control.
                        m.RaycastTarget = false;
                        cell.AddComponent<UIToggle>().Checkmark = m;
                        break;
                    case 2:
                        var fill = new SceneObject("Fill", cell.Transform);
                        var fr = fill.AddComponent<UIRect>();
                        fill.AddComponent<UIImage>().RaycastTarget = false;
                        var s = cell.AddComponent<UISlider>();
                        s.FillRect = fr;
                        s.MaxValue = 10;
                        s.WholeNumbers = true;
                        break;
                    default:
                        var ind = new SceneObject("Indicator", cell.Transform);
                        ind.AddComponent<UIRect>().StretchToParent();
                        ind.AddComponent<UIImage>().RaycastTarget = false;
                        cell.AddComponent<UIRotaryKnob>().Indicator = ind.Transform;
                        break;
                }
                img.Color = new Color(0.3f, 0.4f, 0.5f);
                count++;
            }
        }

        // On-screen controls: a stick, a look area, a top strip of sliders and a column of held buttons.
        var look = new SceneObject("LookArea", root);
        look.AddComponent<UIRect>().Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(900, 1080));
        // Fully transparent, yet still an image that takes pointers. It covers the same right-hand
        // side as two panels and the held buttons, so hit tests there have overlapping candidates.
        look.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        look.AddComponent<FixedTouchField>();
        count++;
        var ring = new SceneObject("Joystick", root);
        ring.AddComponent<UIRect>().Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(300, 300));
        ring.AddComponent<UIImage>();
        var knob = new SceneObject("Knob", ring.Transform);
        var kr = knob.AddComponent<UIRect>();
        kr.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        knob.AddComponent<UIImage>().RaycastTarget = false;
        ring.AddComponent<Joystick>().Knob = kr;
        count++;
        var strip = new SceneObject("Strip", root);
        strip.AddComponent<UIRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(800, 60));
        var stripSlider = strip.AddComponent<UISlider>();
        strip.AddComponent<UIImage>();
        stripSlider.MaxValue = 100;
        count++;
        string[] names = ["Fire", "Aim", "Jump", "Sprint", "Reload", "EnterExit", "Interact", "NextWeapon"];
        // The held buttons fill up to 200: 4 * 37 in the panels and 3 controls make 151, leaving
        // 49 here. A widget counted above takes the place of one of these. The bound holds still
        // because count is not raised inside the loop.
        for (int i = 0; i < 200 - count; i++)
        {
            var b = new SceneObject("Held" + i, root);
            // Eight to a row, going left and up from the bottom right corner; with eight names, a
            // column shares one button name.
            b.AddComponent<UIRect>().Place(new Vector2(1, 1), new Vector2(-40 - (i % 8) * 110, -40 - (i / 8) * 110), new Vector2(100, 100));
            b.AddComponent<UIImage>();
            b.AddComponent<FixedButton>().ButtonName = names[i % names.Length];
        }
        count = 200;

        // Objective and prompt lines.
        for (int i = 0; i < 40; i++)
        {
            var obj = new SceneObject("Line" + i, root);
            // The last line starts at 100 + 39 * 22 = 958 and ends at 980, still on the screen.
            obj.AddComponent<UIRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 100 + i * 22), new Vector2(900, 22));
            var t = obj.AddComponent<UIText>();
            t.Text = Line;
            t.FontSize = 18;
        }
        texts = 40;
        return count;
    }
}
