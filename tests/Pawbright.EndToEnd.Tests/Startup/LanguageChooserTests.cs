/*
 * Plays the language chooser through one start-up: step right, close, reopen, step left, confirm.
 * The stages share one client and one chooser node, so each begins at the language index the stage
 * before it left. LanguageUI.enabled is static and outlives the client, so it is turned on before
 * the start-up and off again in the finally block, even when an assert fails.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Messages;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The language chooser the root builds, played through its template's buttons.</summary>
[Collection(GameClientStatics.Name)]
public sealed class LanguageChooserTests
{
    // By the buttons' own clicks: the chooser, off in this build and turned on here, shows under the start-up's loading picture.
    static void Press(Node chooser, string button) => chooser.Find("frame/" + button)!.GetComponent<UIButton>()!.Click();

    [Fact]
    public async Task Stepping_previews_the_font_close_keeps_the_choice_open_and_OK_refreshes_the_live_overlays()
    {
        try
        {
            await using var c = await GameClient.StartAsync(_ => LanguageUI.enabled = true);
            c.RunUntil(() => Global.i?.goLanguageUI is { ActiveSelf: true }, what: "the chooser never showed");
            var chooser = GameClient.Root.goLanguageUI!;
            var ui = chooser.GetComponent<LanguageUI>()!;
            // The two overlays are built by hand with just the label each needs. They must be live
            // before OK is pressed, as the last asserts look for the new font on them.
            var guide = new Node("GuideUI").AddComponent(new GuideUI { guiTxtDes = new Node("guiTxtDes").AddComponent<UILabel>() });
            var marquee = new Node("BrodcastUI").AddComponent(new BrodcastUI { sysMsg = new Node("sysMsg").AddComponent<UILabel>() });
            c.Frames(1);
            Assert.Same(guide, GuideUI.i);
            Assert.Same(marquee, BrodcastUI.i);

            var start = ui.nowLanIdx;
            Press(chooser, "btnRight");
            // Five languages in a ring: a start of 1 steps to 2, and a start of 4 wraps round to
            // 0.
            var idx = (start + 1) % 5;
            Assert.Equal(idx, ui.nowLanIdx);
            var font = GameClient.Root.fontArr[idx];
            Assert.Same(font, GameClient.Root.font);
            Assert.All(new[] { ui.lblTitle, ui.lblNowLang, ui.lblBtnOK }, l => Assert.Same(font, l!.Font));
            Assert.Equal(LocalLang.LAN_LIST.Split('_')[idx], ui.lblNowLang!.Text);

            Press(chooser, "btnClose");
            Assert.False(chooser.ActiveSelf);
            // Closing hides the chooser but saves no choice; a key written here would count as a
            // language already chosen at the next start.
            Assert.False(Preferences.HasKey("sys_lan_inited"));

            chooser.SetActive(true);
            Press(chooser, "btnLeft");
            Press(chooser, "btnOK");
            Assert.False(chooser.ActiveSelf);
            // Compared with the chooser's own answer, so the test holds whichever language the
            // left step lands on.
            Assert.Equal(ui.GetLangString(), Preferences.GetString("sys_lan_inited", ""));
            Assert.Same(GameClient.Root.font, guide.lblDes!.Font);
            Assert.Same(GameClient.Root.font, marquee.sysMsg!.Font);
        }
        finally { LanguageUI.enabled = false; }
    }
}
