/*
 * Lets a player pick a birth rate and pay to breed all able dogs in one go. OnClickSub and
 * OnClickAdd move nowBabyRate and then call freshText, which reprices needBones and rewrites the
 * labels. OnClickOK checks VIP level, dog count and balance in that order, then asks for
 * confirmation before it sends command "22" of module "d". Build makes the window and connects its
 * buttons, and the static i points at the live one.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>Breeding every able dog at once at a chosen birth rate, for VIP 4 and above, paying bones per dog.</summary>
public sealed class BabyCreateUI : QhBaseUI
{
    public static BabyCreateUI? i;
    public static int initBabyRate = 10;

    /// <summary>
    /// Runs from 10 to 100 in steps of 10. Whoever changes it must call freshText, or needBones
    /// stays priced for the old rate.
    /// </summary>
    public int nowBabyRate = initBabyRate;
    public int needBones;
    /// <summary>
    /// Starts at 0 and is not computed in this class; below 1, OnClickOK shows a notice and stops.
    /// </summary>
    public int canBabyCnt;

    public UILabel? txtNowDes, txtNow, txtCost, txtTitle, txtBtnOK, txtBtnCancel;

    public override void AwakeImpl()
    {
        i = this;
        freshText();
        // Above 3 is the same bar as the check for below 4 in OnClickOK. Missing user data counts
        // as level 0, so nothing is sent.
        if ((DataFactory.MyUserData?.vipLvl ?? 0) > 3) GameUtils.SendMsg("d", "21");
    }

    protected override void OnDestroy()
    {
        // The comparison keeps a window that is destroyed late from clearing the reference to a
        // newer one.
        if (i == this) i = null;
    }

    public static void OpenUI() => UIParent.AddUIToLayer<BabyCreateUI>(UILayerDef.MiddleLayer, (object?)null);

    /// <summary>Bones per dog at a rate: 25 for every 10 points above the start, plus 15 outside Chinese.</summary>
    public static int NeedBones(int rate, MyLang lang) => (rate - initBabyRate) / 10 * 25 + (lang == MyLang.CN ? 0 : 15);

    public void freshText()
    {
        // Rate 30 costs (30 - 10) / 10 * 25 = 50 bones a dog in Chinese and 65 in other languages;
        // at the starting rate of 10 that is 0 and 15.
        needBones = NeedBones(nowBabyRate, LocalLang.myLang);
        if (txtTitle is not null) txtTitle.Text = LocalLang.BABY_CREATE_TITLE;
        if (txtNowDes is not null) txtNowDes.Text = LocalLang.NOW_BABY_RATE;
        if (txtNow is not null) txtNow.Text = nowBabyRate.ToString(CultureInfo.InvariantCulture) + " %";
        if (txtCost is not null) txtCost.Text = CostText(LocalLang.NOW_NEED_BONES, needBones, canBabyCnt);
        if (txtBtnOK is not null) txtBtnOK.Text = LocalLang.UITxtConst.BTNOK;
        if (txtBtnCancel is not null) txtBtnCancel.Text = LocalLang.UITxtConst.BTNCANCEL;
    }

    /// <summary>
    /// Shows the total first and its factors after it: 50 bones for 3 dogs gives the caption
    /// followed by "150(50*3)".
    /// </summary>
    public static string CostText(string caption, int needBones, int count) =>
        caption + (count * needBones).ToString(CultureInfo.InvariantCulture) + "(" + needBones.ToString(CultureInfo.InvariantCulture)
        + "*" + count.ToString(CultureInfo.InvariantCulture) + ")";

    public void OnClickSub()
    {
        nowBabyRate -= 10;
        if (nowBabyRate <= initBabyRate) nowBabyRate = initBabyRate;
        freshText();
    }

    public void OnClickAdd()
    {
        // A rate of 90 still passes and becomes 100, while 100 stops here, so 100 is the top.
        if (nowBabyRate > 99) return;
        nowBabyRate += 10;
        freshText();
    }

    public void OnClickOK()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (me.vipLvl < 4)
        {
            TipDlg.AlertContent(LocalLang.NEED_VIP_TIP.Replace("{0}", "4", StringComparison.Ordinal), null, null);
            return;
        }
        if (canBabyCnt < 1)
        {
            TipDlg.AlertContent(LocalLang.NO_HAVE_BABY_PETS, null, null);
            return;
        }
        var total = canBabyCnt * needBones;
        if (me.totalRMBMoney < total)
        {
            TipDlg.AlertContent(LocalLang.ConfirmUi.rmbTip, null, null);
            return;
        }
        // Copied to a local so that the confirmed message carries the rate the total was worked
        // out for, even if nowBabyRate changes while the dialog is open.
        var rate = nowBabyRate;
        // The bones go with the reply's money block; nothing is taken before the server has charged them.
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.CONFIRM_USE_BONES.Replace("{0}", total.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, _ => GameUtils.SendMsg("d", "22", "rate", rate), null, null, null);
    }

    public void OnClickClose() => UIParent.RemoveUI<BabyCreateUI>();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BabyCreateUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "txtTitle", 20, 15, 500, 50, "", 30, WindowKit.TitleColor);
        var nowDes = WindowKit.Label(frame, "txtNowDes", 40, 90, 200, 50, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var sub = WindowKit.Button(frame, "btnSub", 250, 90, 60, 50, WindowKit.CancelColor, "lblSub", "-", out _);
        var now = WindowKit.Label(frame, "txtNow", 320, 90, 120, 50, "", 26, WindowKit.TitleColor);
        var add = WindowKit.Button(frame, "btnAdd", 450, 90, 60, 50, WindowKit.OkColor, "lblAdd", "+", out _);
        var cost = WindowKit.Label(frame, "txtCost", 40, 170, 520, 50, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var ok = WindowKit.Button(frame, "btnOK", 90, 290, 190, 64, WindowKit.OkColor, "txtBtnOK", "", out var okLbl);
        var cancel = WindowKit.Button(frame, "btnCancel", 320, 290, 190, 64, WindowKit.CancelColor, "txtBtnCancel", "", out var cancelLbl);
        // The labels are set before the component is attached, so they are in place whenever
        // AwakeImpl runs freshText.
        var ui = root.AddComponent(new BabyCreateUI
        {
            txtTitle = title, txtNowDes = nowDes, txtNow = now, txtCost = cost, txtBtnOK = okLbl, txtBtnCancel = cancelLbl,
        });
        sub.AddClick(ui, nameof(OnClickSub));
        add.AddClick(ui, nameof(OnClickAdd));
        ok.AddClick(ui, nameof(OnClickOK));
        cancel.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
