/*
 * Checks two things the HUD shows: the money text, both as formatted and after a change of
 * balance, and the timed sequence after a failed mission. Each test builds a bare rig with a world
 * controller, attaches just the HUD objects it needs inside BeginBuild, and runs one frame before
 * acting.
 */
using System.Globalization;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Core;

public class HudTests
{
    [Fact]
    public void Money_shows_with_thousands_separators_in_the_money_colour_and_follows_every_save()
    {
        // Separators and signs depend on the current culture, so it is fixed for the test and put
        // back in the finally block.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("<color=#4E9343>$1,234,567</color>", CanvasControl.MoneyText(1234567));
            Assert.Equal("<color=#4E9343>$-250</color>", CanvasControl.MoneyText(-250));

            using var rig = TestRig.Bare().WithWorldController();
            UIText money;
            using (rig.Runtime.BeginBuild())
            {
                new SceneObject("SaveData").AddComponent<SaveData>();
                new SceneObject("UIController").AddComponent<UIController>();
                money = new SceneObject("Money").AddComponent<UIText>();
                rig.Hud.Money = money;
            }
            rig.RunFrames(1);
            rig.Controller.addmoney(5000);
            // PlainText leaves out the colour tags that MoneyText wraps around the amount.
            Assert.Equal("$5,000", money.PlainText);
            // The balance is static and outlives the rig, so it is cleared for the tests that
            // follow.
            SaveData.money = 0;
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_failed_mission_shows_its_reason_covers_at_3_s_clears_the_mission_at_5_s_uncovers_at_10_s_then_the_ad()
    {
        using var rig = TestRig.Bare().WithWorldController();
        UIText reason;
        using (rig.Runtime.BeginBuild())
        {
            rig.Hud.missionfUI = new SceneObject("missionfUI");
            reason = new SceneObject("reason", rig.Hud.missionfUI.Transform).AddComponent<UIText>();
            rig.Hud.missionfUIreason = reason;
        }
        rig.Hud.missionfUI.SetActive(false);
        rig.RunFrames(1);
        AIRef.playerinmissionstatus = true;
        // The checks right after this advance no time, so everything before the routine's first
        // wait must already have happened.
        rig.Hud.StartRoutine(rig.Hud.Missionfailedfx("Time up"));
        Assert.Equal("Time up", reason.Text);
        Assert.True(rig.Hud.missionfUI.ActiveSelf && rig.Hud.missionstatus!.ActiveSelf);
        Assert.Equal(0f, rig.HudGroup.Alpha);
        // The advances add up to 2.9, 3.2, 4.9, 5.1, 9.9 and 10.3 seconds, which puts one check
        // just before and one just after each of the changes at 3, 5 and 10 seconds. Changing one
        // step shifts all later checks.
        rig.AdvanceSeconds(2.9f);
        Assert.True(rig.FadeAlpha < 0.01f);
        rig.AdvanceSeconds(0.3f);
        Assert.Equal(1f, rig.FadeAlpha);
        rig.AdvanceSeconds(1.7f);
        Assert.True(AIRef.playerinmissionstatus);
        rig.AdvanceSeconds(0.2f);
        Assert.False(AIRef.playerinmissionstatus);
        Assert.False(rig.Hud.missionfUI.ActiveSelf);
        Assert.Equal(1f, rig.HudGroup.Alpha);
        rig.AdvanceSeconds(4.8f);
        Assert.Equal((1f, 0), (rig.FadeAlpha, rig.Ads));
        rig.AdvanceSeconds(0.4f);
        Assert.Equal((0f, 1), (rig.FadeAlpha, rig.Ads));
    }
}
