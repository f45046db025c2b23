/*
 * Exercises the confirm window through its static requests and its buttons. A request made with
 * Alert or CacheData is shown at once if the window is free and waits otherwise; a click runs the
 * callback and brings up the next one. Texts come from the table set through MsgManager.xml or
 * from built-in language constants. The tests click buttons directly and read IsAct, the texts and
 * the visible buttons after each click.
 */
using Pawbright.Engine.UI;
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class MsgConfirmUITests : WindowTestBase
{
    readonly MsgConfirmUI dlg;

    public MsgConfirmUITests()
    {
        MsgConfirmUI.Build(parent.Node.FindChild("LayerTop"));
        dlg = MsgConfirmUI.i!;
    }

    static void Table(string rows) => MsgManager.xml = "<root>" + rows + "</root>";

    bool Visible(UIButton? b) => b!.Node.ActiveInHierarchy;

    /// <summary>
    /// No table is loaded, so title and text have to come from the language constants. Each n is
    /// passed along as the callback's argument, not captured, so the list 1, 2, 3 shows both the
    /// order and that each request kept its own value.
    /// </summary>
    [Fact]
    public void Three_built_in_confirms_show_before_any_table_and_ok_runs_each_callback_in_order()
    {
        var ran = new List<object?>();
        for (var n = 1; n <= 3; n++)
            MsgConfirmUI.Alert(true, p => ran.Add(p), n, null, null, "10500");
        for (var n = 1; n <= 3; n++)
        {
            Assert.True(dlg.IsAct);
            Assert.Equal(LocalLang.CommConst.STR_PROMPT, dlg.txtTitle!.Text);
            Assert.Equal(LocalLang.NetConst.CONNECT_TIMEOUT, dlg.txtMsg!.Text);
            Assert.True(Visible(dlg.btnOK) && Visible(dlg.btnCancel) && !Visible(dlg.btnRobotOK));
            dlg.btnOK!.Click();
        }
        Assert.Equal([1, 2, 3], ran);
        Assert.False(dlg.IsAct);
        Assert.NotEqual("", LocalLang.NetConst.CONNECT_TIMEOUT);
    }

    /// <summary>
    /// A null caption means that button must be hidden. The kind outranks the confirm flag:
    /// TYPE_ROBOT_ALLOW_MSG is asked with confirm true and still gets the single button.
    /// </summary>
    [Theory]
    [InlineData(MsgConfirmUI.TYPE_VIP_NEXT_END, true, "BTNCANCEL", "BTNPRELEVEL", null)]
    [InlineData(MsgConfirmUI.TYPE_ROBOT_ALLOW_MSG, true, null, null, "ALLOW_STRANGER_MSG")]
    [InlineData(MsgConfirmUI.TYPE_ROBOT_FORBID_MSG, false, null, null, "FORBID_STRANGER_MSG")]
    [InlineData(MsgConfirmUI.TYPE_SHARE_ALERT, false, null, null, "BTNOK")]
    [InlineData(MsgConfirmUI.TYPE_HOME_BACK, true, "BTNOK", "BTNGOHOME", null)]
    public void Kinds_caption_the_buttons_of_their_layout(int kind, bool confirm, string? ok, string? cancel, string? single)
    {
        // The doubled backslash puts a backslash and an n into the XML, which loading turns into a
        // real line break; the last argument of CacheData then fills {0}.
        Table("<m id=\"10091\" title=\"标题\" content=\"第一行\\n第二行{0}\" />");
        var clicked = 0;
        MsgConfirmUI.CacheData(kind, confirm, _ => clicked++, null, null, null, "10091", "!");
        Assert.Equal("第一行\n第二行!", dlg.txtMsg!.Text);
        Assert.Equal(ok is not null, Visible(dlg.btnOK));
        Assert.Equal(cancel is not null, Visible(dlg.btnCancel));
        Assert.Equal(single is not null, Visible(dlg.btnRobotOK));
        if (ok is not null) Assert.Equal(LangMgr.GetMsgContent(ok), dlg.m_btnOKText!.Text);
        if (cancel is not null) Assert.Equal(LangMgr.GetMsgContent(cancel), dlg.m_btnCancelText!.Text);
        if (single is not null)
        {
            Assert.Equal(LangMgr.GetMsgContent(single), dlg.m_btnRobotOKText!.Text);
            dlg.btnRobotOK!.Click();
        }
        else dlg.btnOK!.Click();
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// Two requests for 10092 end up waiting: one made directly and one made by the callback of the
    /// first window. The text is therefore "second" twice, and it takes a third click to close the
    /// window. The unknown id 99999 takes no turn of its own.
    /// </summary>
    [Fact]
    public void A_request_made_in_a_callback_shows_next_and_unknown_ids_are_dropped()
    {
        Table("<m id=\"10091\" title=\"T\" content=\"first\" /><m id=\"10092\" title=\"T2\" content=\"second\" />");
        MsgConfirmUI.Alert(true, _ => MsgConfirmUI.Alert("10092"), null, "10091");
        MsgConfirmUI.Alert("99999");
        MsgConfirmUI.Alert(false, null, null, "10092");
        dlg.btnOK!.Click();
        Assert.Equal("second", dlg.txtMsg!.Text);
        dlg.btnRobotOK!.Click();
        Assert.Equal("second", dlg.txtMsg!.Text);
        Assert.True(dlg.IsAct);
        dlg.btnRobotOK!.Click();
        Assert.False(dlg.IsAct);
    }

    [Fact]
    public void With_the_breeding_window_open_only_the_filtered_request_is_dropped()
    {
        Table("<m id=\"10127\" title=\"T\" content=\"baby\" /><m id=\"10091\" title=\"T\" content=\"other\" />");
        MsgConfirmUI.Alert("10091");
        MsgConfirmUI.Alert("10127");
        // The breeding window counts as open through its key in uiRecordDic, so a bare node is
        // enough here. The 10091 already on screen and the queued 10127 survive; the 10091 asked
        // for from now on is dropped, which is why the second click ends the window.
        UIParent.instance!.uiRecordDic[DialogKinds.BreedingWindowKey] = new Pawbright.Engine.Node(DialogKinds.BreedingWindowKey);
        MsgConfirmUI.Alert("10091");
        dlg.btnRobotOK!.Click();
        Assert.Equal("baby", dlg.txtMsg!.Text);
        dlg.btnRobotOK!.Click();
        Assert.False(dlg.IsAct);
    }

    [Fact]
    public void Close_runs_the_close_callback_and_an_immediate_text_calls_nothing()
    {
        // Each callback logs its own name, so a click sent to the wrong one would show in the
        // list.
        var log = new List<string>();
        MsgConfirmUI.Alert(2, _ => log.Add("ok"), null, _ => log.Add("cancel"), null, _ => log.Add("close"), null, "10052");
        Assert.Equal(LocalLang.CommConst.STR_EXIT_TITLE, dlg.txtTitle!.Text);
        dlg.guiBtnTopClose!.Click();
        // AlertMsg takes title and text directly. The log staying at "close" after its button is
        // clicked shows that no callback of the request before it is run again.
        dlg.AlertMsg("标题", "正文");
        dlg.btnRobotOK!.Click();
        Assert.Equal(["close"], log);
    }
}
