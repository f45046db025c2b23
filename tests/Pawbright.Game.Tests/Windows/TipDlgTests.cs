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

    static bool Visible(UIButton? b) => b!.Node.ActiveInHierarchy;

    [Fact]
    public void Three_alerts_show_in_turn_and_each_ok_runs_its_own_callback()
    {
        MsgManager.xml = "<r><m id=\"10091\" title=\"T\" content=\"n={0}\" /></r>";
        var ran = new List<object?>();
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
    public void Records_with_nothing_to_show_are_skipped_so_the_queue_goes_on()
    {
        MsgManager.xml = "<r><m id=\"10091\" title=\"T\" content=\"shown\" /><m id=\"10092\" title=\"T\" content=\"\" /></r>";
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
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, "11001", _ => ran.Add("ok"), "1.0.6");
        Assert.Equal("1.0.6" + LocalLang.CommConst.STR_VER_UPDATE_MUST, dlg.m_content!.Text);
        TipDlg.AlertMsg("标题", "内容", "好", "", _ => ran.Add("queued"), null, null, null);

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
        UIParent.instance!.uiRecordDic[DialogKinds.BreedingWindowKey] = new Pawbright.Engine.Node(DialogKinds.BreedingWindowKey);
        TipDlg.AlertMsg("10091");
        TipDlg.AlertContent("text", null, null);
        dlg.OnClickOK();
        Assert.Equal(["first"], ran);
        Assert.Equal("baby", dlg.m_content!.Text);
        dlg.OnClickOK();
        Assert.False(dlg.isAct);
    }
}
