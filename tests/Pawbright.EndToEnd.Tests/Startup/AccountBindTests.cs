/*
 * Checks two ways of binding an account inside a running game client: the window opened by using a
 * bind card, and the older panel built directly. Each test starts its own client, adopts a dog and
 * enters the game before touching either. Both windows are reached through static instances, so
 * the class belongs to a collection whose tests run one after another, and each test closes what
 * it opened.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The bind card's use check and the older 3-D bind panel in the entered game, against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class AccountBindTests
{
    [Fact]
    public async Task Using_the_bind_card_opens_the_bind_window_on_the_middle_layer_and_other_items_pass_the_check()
    {
        await using var c = (await GameClient.StartAsync()).AdoptAndEnter();
        var card = new BagItem { sId = BindUI.BIND_CARD_ID, idx = "0", plate = 1001 };
        // The ordinary item goes first, while no window exists, so the null check proves that it
        // opened nothing.
        Assert.True(GameUtils.CheckUseCondition(new BagItem { sId = "60202001", idx = "0" }));
        Assert.Null(BindUI.i);

        // False here means the use was diverted: the check opens the bind window itself and keeps
        // the card in BindUI.bagItem.
        Assert.False(GameUtils.CheckUseCondition(card));
        c.Frames(2);
        var window = Assert.IsType<BindUI>(BindUI.i);
        Assert.Same(card, BindUI.bagItem);
        Assert.Equal(string.Format(LocalLang.RRBIND_PLATE, 1001), window.lblTitle!.Text);
        Assert.Same(UIParent.instance!.uiCameraDic[UILayerDef.MiddleLayer], window.Node.Parent);
        BindUI.CloseUI();
    }

    [Fact]
    public async Task The_older_bind_panel_checks_its_inputs_then_binds_without_a_card_and_cancel_removes_it()
    {
        await using var c = (await GameClient.StartAsync()).AdoptAndEnter();
        var panel = RRBind.Build(null);
        c.Frames(1);
        Assert.Same(panel, RRBind.i);
        Assert.Same(GameClient.Root.node, panel.Node.Parent);
        Assert.Equal((LocalLang.RRBIND_TITLE, "", LocalLang.UITxtConst.BTNREPWD), (panel.lblTitle!.Text, panel.txtPlate!.Text, panel.txtRePwd!.Text));
        Assert.Equal(GameClient.Root.nFont!.Name, panel.lblBtnOK!.FontName);

        // The older bind panel's OK and cancel are captions of text meshes with no button behind them: their handlers are called.
        panel.inputEmail!.text = "dog@pawbright.cn";
        panel.inputPwd!.text = "secret1";
        panel.inputRepwd!.text = "secret2";
        panel.OnClickOK();
        c.Frames(1);
        // A tip may be waiting in the queue, be the current one or be on screen already, so all
        // three places are searched.
        var shown = TipDlg.msgList.Select(m => m.content).Append(TipDlg.i?.nowProp?.content).Append(TipDlg.i?.m_content?.Text);
        Assert.Contains(LocalLang.LoginUi.cfmPw, shown);
        // Settling first gives a wrongly sent request time to arrive before its absence is
        // checked.
        c.Settle();
        Assert.DoesNotContain(c.Received("l"), r => r.Cmd == "2");

        panel.inputRepwd.text = "secret1";
        panel.OnClickOK();
        c.Settle();
        // Exactly one across both presses of OK, so the mismatched attempt sent nothing.
        var bind = Assert.Single(c.Received("l"), r => r.Cmd == "2");
        Assert.Equal(("3", "dog@pawbright.cn"), (bind.Fields["regt"], bind.Fields["u"]));

        panel.OnClickCancel();
        c.Frames(1);
        Assert.Null(RRBind.i);
        Assert.True(panel.Node.IsDestroyed);
    }
}
