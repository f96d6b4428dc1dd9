/*
 * Tests canvas scaling, button clicks, colour markup and line wrapping. The layout and click tests
 * build canvases with Screen, run frames on a TestRuntime and then read rectangles or click
 * counters. The markup tests call the parser directly with no runtime, and the wrapping test
 * updates a TextLayout by hand with approximate metrics, so its line counts do not hang on an
 * installed font.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.UI;

namespace Harborline.Platform.Tests.UI;

public class UITests
{
    /// <summary>
    /// Makes a canvas with one button at the given anchor and no offset. An anchor of (1, 1) puts
    /// the button's far corner in the screen's far corner, and (0.5, 0.5) centres it.
    /// </summary>
    static (Canvas canvas, UIButton button) Screen(int order, Vector2 anchor, Vector2 size)
    {
        var canvas = new SceneObject("canvas" + order).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var b = new SceneObject("button" + order, canvas.Transform);
        b.AddComponent<UIRect>().Place(anchor, Vector2.Zero, size);
        b.AddComponent<UIImage>();
        return (canvas, b.AddComponent<UIButton>());
    }

    [Fact]
    public void Anchors_place_elements_in_canvas_units_scaled_to_the_screen()
    {
        using var t = new TestRuntime();
        t.Input.ScreenSize = new Vector2(3840, 2160);   // twice the default reference resolution
        var (canvas, button) = Screen(0, new Vector2(1, 1), new Vector2(100, 50));
        // The button's parent is the canvas, so this element is the button's sibling and stretches
        // over the full canvas.
        var full = new SceneObject("full", button.SceneObject.Transform.Parent);
        full.AddComponent<UIRect>().StretchToParent();
        t.Frame();
        // In canvas units the screen is still 1920×1080, so the button starts at 1920 - 100 = 1820
        // and 1080 - 50 = 1030. The scale of 2 shows only in ScreenRect.
        Assert.Equal(new Rect(1820, 1030, 100, 50), button.GetComponent<UIRect>()!.CanvasRect);
        Assert.Equal(new Rect(3640, 2060, 200, 100), button.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new Rect(0, 0, 3840, 2160), full.GetComponent<UIRect>()!.ScreenRect);

        canvas.ReferenceResolution = new Vector2(1280, 720);   // a screen laid out for a smaller reference
        t.Input.ScreenSize = new Vector2(1920, 1080);
        t.Frame();
        // 1920 / 1280 = 1.5. The canvas is now 1280×720 units, which puts the button at (1180,
        // 670), and multiplying by 1.5 gives (1770, 1005) with size 150×75.
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(1180, 670, 100, 50), button.GetComponent<UIRect>()!.CanvasRect);
        Assert.Equal(new Rect(1770, 1005, 150, 75), button.GetComponent<UIRect>()!.ScreenRect);
    }

    [Fact]
    public void A_click_reaches_the_button_on_top_and_a_locked_group_stops_it()
    {
        using var t = new TestRuntime();
        var (_, below) = Screen(0, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        // Same place and size as the button below, so only the sorting order (3 against 0) decides
        // which one gets the click.
        var (topCanvas, top) = Screen(3, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        int belowClicks = 0, topClicks = 0;
        below.Clicked += () => belowClicks++;
        top.Clicked += () => topClicks++;
        t.Frame();
        t.Input.Click(new Vector2(640, 360));
        t.Frames(2);
        Assert.Equal((0, 1), (belowClicks, topClicks));

        var group = topCanvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;       // still blocks the pointer, but its buttons do nothing
        t.Input.Click(new Vector2(640, 360));
        t.Frames(2);
        Assert.Equal((0, 1), (belowClicks, topClicks));

        // Interactable is still false here, which shows that letting the pointer through depends
        // on BlocksInput alone.
        group.BlocksInput = false;        // now the pointer goes through to what is below
        t.Input.Click(new Vector2(640, 360));
        t.Frames(2);
        Assert.Equal((1, 1), (belowClicks, topClicks));

        t.Input.Click(new Vector2(10, 10));   // nothing there
        t.Frames(2);
        Assert.Equal((1, 1), (belowClicks, topClicks));
    }

    [Fact]
    public void A_shortcut_key_clicks_a_shown_button_only()
    {
        using var t = new TestRuntime();
        var (canvas, button) = Screen(0, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        button.Shortcut = Key.Enter;
        int clicks = 0;
        button.Clicked += () => clicks++;
        t.Input.Tap(Key.Enter);
        t.Frames(2);
        Assert.Equal(1, clicks);
        // The shortcut stays assigned while the canvas is inactive, so the unchanged count shows
        // that a hidden button ignores its key.
        canvas.SceneObject.SetActive(false);
        t.Input.Tap(Key.Enter);
        t.Frames(2);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The last number counts runs of one colour, with uncoloured text as a run of its own: "杀死",
    /// "3" and the rest make 3. A bold tag is dropped without starting a run, and &lt;br&gt;
    /// becomes a newline. Unknown tags stay as text, and so does a colour tag with an unreadable
    /// value, though its closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("到达<color=#33ccff>港口</color>", "到达港口", 2)]
    [InlineData("Escape From <color=#cc0000>Police</color>", "Escape From Police", 2)]
    [InlineData("杀死<color=red>3</color>个敌人<br>快!", "杀死3个敌人\n快!", 3)]
    [InlineData("<color=green>1st</color> <b>lap</b>", "1st lap", 2)]
    [InlineData("a < b and <unknown> stays", "a < b and <unknown> stays", 1)]
    [InlineData("<color=#zz>bad colour</color>", "<color=#zz>bad colour", 1)]
    public void Colour_markup_is_read_into_plain_text_and_colour_spans(string source, string plain, int spans)
    {
        var list = new List<ColorSpan>();
        Assert.Equal(plain, TextMarkup.Parse(source, list));
        Assert.Equal(spans, list.Count);
        // Spans must cover the whole plain text, uncoloured parts and newlines included, so their
        // lengths add up to its length.
        Assert.Equal(plain.Length, list.Sum(s => s.Length));
    }

    [Fact]
    public void Marked_up_colours_apply_to_their_span_only()
    {
        var list = new List<ColorSpan>();
        TextMarkup.Parse("go to <color=#33ccff>the port</color> now", list);
        // A null colour marks text outside any colour tag. The three spans follow text order: "go
        // to ", "the port", " now".
        Assert.Null(list[0].Color);
        Assert.Equal(new Color(0x33 / 255f, 0xcc / 255f, 1f), list[1].Color);
        Assert.Null(list[2].Color);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_between_chinese_characters()
    {
        using var t = new TestRuntime();
        var obj = new SceneObject("t");
        var text = obj.AddComponent<UIText>();
        text.FontSize = 20;   // about 11 units a Latin letter, 20 a Chinese one
        var layout = new TextLayout();
        text.Text = "drive to the harbour";
        layout.Update(text, 100, 100, ApproximateTextMetrics.Instance);
        // Eight characters of "drive to" take about 88 of the 100 units. Adding "the" would need
        // about 132, and "the harbour" about 121, so each of those breaks.
        Assert.Equal(3, layout.LineCount);    // "drive to" / "the" / "harbour"
        text.Text = "驾驶到港口城市的码头";
        layout.Update(text, 100, 100, ApproximateTextMetrics.Instance);
        // Ten characters without a space, at 20 units each: five fill the 100 units exactly, so a
        // line that just reaches the limit must still fit.
        Assert.Equal(2, layout.LineCount);    // five characters a line
    }
}
