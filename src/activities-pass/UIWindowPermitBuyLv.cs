/*
 * Lets the player choose how many pass levels to buy and sends that number to the server. OpenUI
 * replaces an earlier window, and AwakeImpl starts the choice at one level. The minus and plus
 * buttons change cacheLv through AdjustUpLv, and ShowDes then limits it and rewrites the texts and
 * price. OnCertainBtnClick relies on that limited value, so a change to cacheLv should be followed
 * by ShowDes.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>Buying pass levels for bones, 100 a level; the server takes the payment.</summary>
public sealed class UIWindowPermitBuyLv : QhBaseUI
{
    static UIWindowPermitBuyLv? instance;

    public static UIWindowPermitBuyLv? Instance => instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabel, cancelBtnLabel, certainBtnLabel, curLvLabel, contentLabel, costLabel;
    /// <summary>
    /// curLv is recomputed from the experience by ShowDes; cacheLv is the number of levels to buy,
    /// not a target level.
    /// </summary>
    public int curLv, cacheLv = 1, maxLv = PermitMgr.MaxLevel;

    public static void OpenUI()
    {
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWindowPermitBuyLv)), Build);
        UIParent.AddUIToLayer<UIWindowPermitBuyLv>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWindowPermitBuyLv.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        if (titleLabel is not null) titleLabel.Text = LangMgr.GetMsgContent("TXZ_BTN_BUYLV");
        if (cancelBtnLabel is not null) cancelBtnLabel.Text = LangMgr.GetMsgContent("TXZ_BTN_CANCEL");
        if (certainBtnLabel is not null) certainBtnLabel.Text = LangMgr.GetMsgContent("TXZ_BTN_OK");
        cacheLv = 1;
        ShowDes();
    }

    public void OnShow()
    {
        cacheLv = 1;
        ShowDes();
    }

    /// <summary>
    /// Experience per level doubles as the price per level: at 100, three levels cost 300.
    /// </summary>
    public int Cost => cacheLv * PermitMgr.LevelExp;

    public void ShowDes()
    {
        // Whole-number division drops the started level: 250 experience at 100 a level is level 2.
        // The clamp below then allows 1 up to the levels left; with two left, a third press on
        // plus stays at 2.
        curLv = PermitMgr.curExp / PermitMgr.LevelExp;
        // At the top level nothing is left to choose: the count shows 0 and buying does nothing.
        cacheLv = Math.Clamp(cacheLv, Math.Min(1, maxLv - curLv), Math.Max(0, maxLv - curLv));
        if (curLvLabel is not null) curLvLabel.Text = cacheLv.ToString(CultureInfo.InvariantCulture);
        if (contentLabel is not null) contentLabel.Text = MsgFormat.Fill(LangMgr.GetMsgContent("TXZ_DES_BUYLV"), [cacheLv.ToString(CultureInfo.InvariantCulture), (curLv + cacheLv).ToString(CultureInfo.InvariantCulture)]);
        if (costLabel is not null) costLabel.Text = Cost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCloseBtnClick() => GC();

    public void OnCancelBtnClick() => GC();

    public void OnLeftBtnClick() => AdjustUpLv(true);

    public void OnRightBtnClick() => AdjustUpLv(false);

    /// <summary>
    /// True takes one level off and false adds one, which is how the left and right buttons call
    /// it. Overshooting is harmless, as ShowDes clamps the result before showing it.
    /// </summary>
    public void AdjustUpLv(bool isAdd)
    {
        cacheLv += isAdd ? -1 : 1;
        ShowDes();
    }

    /// <summary>Bound bones or bones must each cover the price alone; the server decides which pays.</summary>
    public void OnCertainBtnClick()
    {
        if (cacheLv < 1 || curLv >= maxLv) return;
        var me = DataFactory.MyUserData;
        // The two balances are not added up: at a cost of 300, 200 bound bones and 200 bones are
        // refused. Missing user data counts as zero.
        if ((me?.bindRMB ?? 0) < Cost && (me?.rmbMoney ?? 0) < Cost)
        {
            NoticeUi.iNote("货币不够");
            return;
        }
        // The count is sent before the window closes, and closing does not wait for a reply.
        TongXZUIUI.SendCMDBuyLevel(cacheLv);
        GC();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowPermitBuyLv), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 150, 600, 450);
        var ui = new UIWindowPermitBuyLv
        {
            titleLabel = WindowKit.Label(frame, "titleLabel", 20, 18, 560, 56, "", 32, WindowKit.TitleColor),
            curLvLabel = WindowKit.Label(frame, "curLvLabel", 230, 96, 140, 70, "", 40, WindowKit.TitleColor),
            contentLabel = WindowKit.Label(frame, "contentLabel", 30, 190, 540, 60, "", 24, WindowKit.TextColor),
        };
        var left = WindowKit.Button(frame, "btnLeft", 130, 100, 70, 64, WindowKit.FrameColor, "lblLeft", "-", out _);
        var right = WindowKit.Button(frame, "btnRight", 400, 100, 70, 64, WindowKit.FrameColor, "lblRight", "+", out _);
        WindowKit.Label(frame, "costIcon", 150, 262, 150, 50, "骨头", 24, WindowKit.TextColor, TextAlignment.Right);
        ui.costLabel = WindowKit.Label(frame, "costLabel", 310, 262, 160, 50, "", 30, WindowKit.CancelColor, TextAlignment.Left);
        var close = WindowKit.Button(frame, "btnClose", 540, -10, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var cancel = WindowKit.Button(frame, "btnCancel", 70, 350, 190, 64, WindowKit.CancelColor, "cancelBtnLabel", "", out var cancelLabel);
        var ok = WindowKit.Button(frame, "btnOK", 340, 350, 190, 64, WindowKit.OkColor, "certainBtnLabel", "", out var okLabel);
        (ui.cancelBtnLabel, ui.certainBtnLabel) = (cancelLabel, okLabel);
        // The labels are assigned before the component is attached, so AwakeImpl finds them
        // whenever it runs; one still null by then would be skipped and stay blank.
        root.AddComponent(ui);
        left.AddClick(ui, nameof(OnLeftBtnClick));
        right.AddClick(ui, nameof(OnRightBtnClick));
        close.AddClick(ui, nameof(OnCloseBtnClick));
        cancel.AddClick(ui, nameof(OnCancelBtnClick));
        ok.AddClick(ui, nameof(OnCertainBtnClick));
        return root;
    }
}
