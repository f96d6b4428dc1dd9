/*
 * Checks that a TextOutline gives the texts in Copies the same words as its Source, minus the
 * colour tags. The source and copies are set first; each change to the source is followed by one
 * frame before the copies are read.
 */
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class TextOutlineTests
{
    [Fact]
    public void The_outline_follows_the_money_text_without_its_colour_markup()
    {
        using var rig = TestRig.Screen();
        var copies = new UIText[2];
        for (int i = 0; i < copies.Length; i++) copies[i] = new SceneObject("copy" + i, rig.Canvas.Transform).AddComponent<UIText>();
        var money = new SceneObject("Money", rig.Canvas.Transform).AddComponent<UIText>();
        var outline = money.SceneObject.AddComponent<TextOutline>();
        outline.Source = money;
        outline.Copies = copies;

        money.Text = CanvasControl.MoneyText(0);
        rig.RunFrames(1);
        Assert.All(copies, c => Assert.Equal("$0", c.Text));

        money.Text = CanvasControl.MoneyText(12500);
        rig.RunFrames(1);
        Assert.All(copies, c => Assert.Equal(money.PlainText, c.Text));
        // Needed beside the PlainText check, which would still pass if PlainText itself kept the
        // tags.
        Assert.All(copies, c => Assert.DoesNotContain("<color", c.Text));
        Assert.Contains("12", copies[0].Text);
    }
}
