/*
 * Checks the tip dialog's queue: the static calls hand in requests, the dialog shows one at a
 * time, and OnClickOK dismisses it so that the next can appear. Each test gets a dialog built in
 * the constructor, after the base class has reset the statics and created the window manager.
 * Texts come from a message table the test assigns, from built-in constants or straight from the
 * arguments.
 */
using Pawbright.Engine.UI;
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class TipDlgTests : WindowTestBase
{
    readonly TipDlg dlg;

    public TipDlgTests()
    {
        TipDlg.Build(null);
        dlg = TipDlg.i!;
    }

    /// <summary>
    /// Reads ActiveInHierarchy, so a button under a hidden parent counts as hidden too; a null
    /// button throws.
    /// </summary>
    static bool Visible(UIButton? b) => b!.Node.ActiveInHierarchy;

    [Fact]
    public void Three_alerts_show_in_turn_and_each_ok_runs_its_own_callback()
    {
        MsgManager.xml = "<r><m id=\"10091\" title=\"T\" content=\"n={0}\" /></r>";
        var ran = new List<object?>();
        // Each n goes in twice, as the callback's parameter and as the text for {0}: for n = 2 the
        // dialog reads "n=2" and its OK adds 2 to ran.
        for (var n = 1; n <= 3; n++) TipDlg.AlertMsg("10091", p => ran.Add(p), n, n.ToString());
        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal($"n={n}", dlg.m_content!.Text);
            Assert.True(Visible(dlg.m_btn) && !Visible(dlg.m_okBtn));
            dlg.OnClickOK();
        }
        Assert.Equal([1, 2, 3], ran);
        Assert.False(dlg.isAct);
    }

    [Fact]
    public void A_players_own_words_show_without_markup_and_the_next_dialog_has_it_again()
    {
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, "T", "[ff0000]hi[-]", "OK", "", null, null, null, null, plainContent: true);
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, "T", "[ff0000]ours[-]", "OK", "", null, null, null, null);
        // The second request is already queued here, so this also shows that queueing does not
        // touch the markup setting of the dialog on screen.
        Assert.False(dlg.m_content!.SupportMarkup);
        dlg.OnClickOK();
        Assert.Equal("[ff0000]ours[-]", dlg.m_content.Text);
        Assert.True(dlg.m_content.SupportMarkup);
    }

    [Fact]
    public void Records_with_nothing_to_show_are_skipped_so_the_queue_goes_on()
    {
        MsgManager.xml = "<r><m id=\"10091\" title=\"T\" content=\"shown\" /><m id=\"10092\" title=\"T\" content=\"\" /></r>";
        // Of these five requests only the last can be shown. The first two name a filled text but
        // are skipped for their type, 11003 is not in the table, and 10092 has empty content.
        TipDlg.AlertMsg(TipDlg.TYPE_SHARE_CONFIRM, "10091", null, null);
        TipDlg.AlertMsg(TipDlg.TYPE_ROBOT_ALLOW_MSG, "10091", null, null);
        TipDlg.AlertMsg("11003");
        TipDlg.AlertMsg("10092");
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10091", null, null);
        Assert.True(dlg.isAct);
        Assert.Equal("shown", dlg.m_content!.Text);
        Assert.True(Visible(dlg.m_okBtn) && Visible(dlg.m_cancalBtn));
        Assert.Empty(TipDlg.msgList);
    }

    [Fact]
    public void Built_in_texts_an_empty_cancel_caption_and_an_immediate_text()
    {
        var ran = new List<string>();
        // No message table is set in this test, so 11001 takes its text from the language
        // constant, with the argument put in front.
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, "11001", _ => ran.Add("ok"), "1.0.6");
        Assert.Equal("1.0.6" + LocalLang.CommConst.STR_VER_UPDATE_MUST, dlg.m_content!.Text);
        TipDlg.AlertMsg("标题", "内容", "好", "", _ => ran.Add("queued"), null, null, null);

        // The instance method replaces the shown text at once and passes by the queue. Its OK runs
        // neither the replaced alert's callback nor the queued one's, and then brings up the
        // queued dialog.
        dlg.AlertMsg("即时", "替换", "知道了");
        Assert.Equal("替换", dlg.m_content!.Text);
        dlg.OnClickOK();
        Assert.Empty(ran);
        Assert.Equal("内容", dlg.m_content!.Text);
        Assert.True(Visible(dlg.m_okBtn) && !Visible(dlg.m_cancalBtn));
        dlg.OnClickOK();
        Assert.Equal(["queued"], ran);
    }

    [Fact]
    public void The_breeding_window_drops_only_the_filtered_request_and_alert_msg_id_leaves_the_shown_one_alone()
    {
        MsgManager.xml = "<r><m id=\"10127\" title=\"T\" content=\"baby\" /><m id=\"10091\" title=\"T\" content=\"other\" /></r>";
        var ran = new List<string>();
        TipDlg.AlertMsg("10091", _ => ran.Add("first"), null);
        TipDlg.AlertMsgId("10127");
        // The key in the record is what makes the breeding window count as open. The two requests
        // made after it never show, while 10127, queued before, still does.
        UIParent.instance!.uiRecordDic[DialogKinds.BreedingWindowKey] = new Pawbright.Engine.Node(DialogKinds.BreedingWindowKey);
        TipDlg.AlertMsg("10091");
        TipDlg.AlertContent("text", null, null);
        dlg.OnClickOK();
        Assert.Equal(["first"], ran);
        Assert.Equal("baby", dlg.m_content!.Text);
        dlg.OnClickOK();
        Assert.False(dlg.isAct);
    }
    /// <summary>
    /// LocalPosition.X is taken as the left edge, so X = 100 with a width of 60 gives 130.
    /// </summary>
    static float Middle(UIButton b) => b.Node.LocalPosition.X + b.Node.GetComponent<UIWidget>()!.Width / 2;

    [Theory]
    [InlineData("确定", "", true, false)]
    [InlineData("", "取消", false, true)]
    [InlineData("确定", "取消", false, false)]
    public void A_pair_with_one_caption_shows_that_button_alone_in_the_middle_and_a_whole_pair_goes_back_to_its_sides(
        string ok, string cancel, bool okAlone, bool cancelAlone)
    {
        var frameMiddle = dlg.m_okBtn!.Node.Parent!.GetComponent<UIWidget>()!.Width / 2;
        // Both home positions are read before a dialog is shown, because a lone button is moved to
        // the middle.
        var okHome = dlg.m_okBtn.Node.LocalPosition.X;
        var cancelHome = dlg.m_cancalBtn!.Node.LocalPosition.X;

        dlg.AlertMsg("提示", "正文", ok, cancel);
        Assert.Equal((ok.Length > 0, cancel.Length > 0, false), (Visible(dlg.m_okBtn), Visible(dlg.m_cancalBtn), Visible(dlg.m_btn)));
        if (okAlone) Assert.Equal(frameMiddle, Middle(dlg.m_okBtn), 0.01f);
        else Assert.Equal(okHome, dlg.m_okBtn.Node.LocalPosition.X);
        if (cancelAlone) Assert.Equal(frameMiddle, Middle(dlg.m_cancalBtn), 0.01f);
        else Assert.Equal(cancelHome, dlg.m_cancalBtn.Node.LocalPosition.X);
        Assert.True(Middle(dlg.m_okBtn) < Middle(dlg.m_cancalBtn) || okAlone || cancelAlone);

        // Closing and then showing a full pair checks that a centred button finds its way back.
        dlg.OnClose();
        dlg.AlertMsg("提示", "正文", "确定", "取消");
        Assert.Equal((okHome, cancelHome), (dlg.m_okBtn.Node.LocalPosition.X, dlg.m_cancalBtn.Node.LocalPosition.X));
    }
}
