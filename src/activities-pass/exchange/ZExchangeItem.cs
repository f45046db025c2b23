/*
 * Shows one offer as a row of the exchange list and starts its purchase. The window hands over an
 * offer through SetExchangeItem and then calls CheckAndSetReceiveBtnState, which repaints the row
 * and picks the button or the finished mark. A tap on the button goes through Refusal, then a
 * confirmation, and OnOkCallBack sends the request. Counts and balance are read from
 * ZExchangeMgr.i at each step, so the row must be repainted after a reply to show new values.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>One pay-point offer: the item, the points and bones it needs, how often it was taken, the button or the finished mark.</summary>
public sealed class ZExchangeItem : Behaviour
{
    public UILabel? textBtnExchange, textNum, textNeed, textNeedBone, textName;
    public UITexture? ttIcon;
    public Node? goBtnOK, goFinish, spNew;
    /// <summary>
    /// Null until SetExchangeItem is first given an offer; painting and clicking do nothing until
    /// then.
    /// </summary>
    public CfgExchangeItem? mData;

    public const string Bones = "60120001";

    static string T(string key) => LangMgr.GetMsgContent(key);

    protected override void Start()
    {
        foreach (var l in new[] { textBtnExchange, textNum, textNeed, textNeedBone })
            if (l is not null && WindowKit.GameFont is { } f) l.Font = f;
        Init();
    }

    public CfgExchangeItem? GetData() => mData;

    public void SetExchangeItem(CfgExchangeItem? data)
    {
        // Null leaves the row on the offer it already shows.
        if (data is null) return;
        mData = data;
        if (textBtnExchange is not null) textBtnExchange.Text = T("TAB_DUIHUAN");
        Init();
    }

    /// <summary>
    /// Repaints from mData and the manager's current count. It can run repeatedly, and does: from
    /// Start, from SetExchangeItem and from the button check.
    /// </summary>
    public void Init()
    {
        if (mData is not { } d) return;
        var def = ItemMgr.i[d.itemId];
        if (textName is not null) textName.Text = def?.name ?? "";
        if (textNeed is not null) textNeed.Text = ZExchangeMgr.Num(d.need) + T("TAB_JIFEN");
        if (textNeedBone is not null) textNeedBone.Text = ZExchangeMgr.Num(d.bone) + T("STR_BONE");
        // Reads as taken/limit after the caption: 1 taken of 3 gives "1/3".
        if (textNum is not null) textNum.Text = T("EXCHANGE_CAN_EXC_DES") + ":" + ZExchangeMgr.Num(ZExchangeMgr.i.data.getCnt(d.id)) + "/" + ZExchangeMgr.Num(d.maxCnt);
        if (ttIcon is not null)
        {
            ttIcon.MainTexture = UIWIndowPermit.SafeName(d.itemId) ? Store.i.GetIconTt(d.itemId) : null;
            // The node's name carries the item id to OnClickItemIcon, which reads it back to find
            // the tip. It is set even when the icon has no texture.
            ttIcon.Node.Name = d.itemId;
        }
        spNew?.SetActive(d.isNew);
    }

    public void InitTextures() { }

    /// <summary>
    /// Looks at the limit alone: with maxCnt 3, a count of 2 gives true and 3 gives false. Missing
    /// points or bones do not hide the button; Refusal reports them on the click.
    /// </summary>
    public bool CanReceive() => mData is { } d && ZExchangeMgr.i.data.getCnt(d.id) < d.maxCnt;

    public void CheckAndSetReceiveBtnState()
    {
        Init();
        SetReceiveBtnState(CanReceive() ? CommonActivityUI.ReceiveBtnState.CanReceive : CommonActivityUI.ReceiveBtnState.CannotReceive);
    }

    /// <summary>
    /// Button and finished mark share the same place in the row, so each state must switch one on
    /// and the other off.
    /// </summary>
    public void SetReceiveBtnState(CommonActivityUI.ReceiveBtnState state)
    {
        switch (state)
        {
            case CommonActivityUI.ReceiveBtnState.CanReceive:
                goBtnOK?.SetActive(true);
                goFinish?.SetActive(false);
                break;
            case CommonActivityUI.ReceiveBtnState.CannotReceive:
                goBtnOK?.SetActive(false);
                goFinish?.SetActive(true);
                break;
        }
    }

    /// <summary>The checks before asking: taken out, too few points, too few bones; then the confirmation "10329".</summary>
    public void OnClickBtn()
    {
        if (mData is not { } d) return;
        // The bones come from the user's rmbMoney; without user data they count as 0, which still
        // passes an offer that needs none.
        if (Refusal(d, ZExchangeMgr.i.data, DataFactory.MyUserData?.rmbMoney ?? 0) is { } text)
        {
            TipDlg.AlertContent(text, null, null);
            return;
        }
        TipDlg.AlertMsgTypeNullParam(TipDlg.TYPE_CONFIRM, "10329", OnOkCallBack, OnCancelCallBack, ZExchangeMgr.Num(d.need), ItemMgr.i[d.itemId]?.name ?? "");
    }

    /// <summary>Why the offer cannot be taken now, checked in this order; none when it can.</summary>
    public static string? Refusal(CfgExchangeItem d, ZExchangeData data, int bones)
    {
        // The order decides which text the player sees when several reasons apply. Having exactly
        // the needed amount is enough: for need 100, a balance of 100 passes and 99 is refused.
        if (data.getCnt(d.id) >= d.maxCnt) return T("EXCHANGED");
        if (data.nowVal < d.need) return T("JIFEN_NOT_RECEIVED").Replace("{0}", ZExchangeMgr.Num(d.need), StringComparison.Ordinal);
        if (bones < d.bone) return T("rmbTip");
        return null;
    }

    public void OnOkCallBack(object? obj)
    {
        if (mData is { } d) SendItemExchangeItemMsg(d.id);
    }

    public void OnCancelCallBack(object? obj) { }

    /// <summary>
    /// Changes nothing locally; count, balance and bag follow when ZExchangeAction handles the
    /// reply.
    /// </summary>
    public static void SendItemExchangeItemMsg(int id) =>
        GameUtils.SendMsg(ZExchangeConst.ACTTYPE_PAYPOINT_EXCHANGE, ZExchangeConst.CMD_EXCHANGE, ZExchangeConst.ID, ZExchangeMgr.Num(id));

    /// <summary>The tip of the tapped icon: name and description; none for bones or an unknown item.</summary>
    public void OnClickItemIcon(Node obj)
    {
        if (obj.GetComponent<UITexture>() is not { } tex) return;
        var name = tex.Node.Name;
        string? text = null;
        // The whole node name is tried first and gives the item's des. Failing that, the part
        // before the first underscore is tried and gives ext, so "abc_2" falls back to "abc".
        if (ItemMgr.i[name] is { } def) text = def.name + ":" + def.des;
        else if (ItemMgr.i[name.Split('_')[0]] is { } part) text = part.name + ":" + part.ext;
        // Compares the part before the underscore, so a bones icon with a suffix stays without a
        // tip as well.
        if (text is null || string.Equals(name.Split('_')[0], Bones, StringComparison.OrdinalIgnoreCase)) return;
        TipDlg.AlertContent(Tool.BreakLine(text, 24), null, null);
    }

    public void OnClickNeedItemIcon(Node obj) => OnClickItemIcon(obj);

    /// <summary>
    /// Builds the row with empty texts; SetExchangeItem and Init fill them once an offer is bound.
    /// The button's caption is among them, while the finished mark gets its text here.
    /// </summary>
    public static Node Build(Node parent, string name)
    {
        var bg = WindowKit.RoundedPanel(parent, name, 0, 0, 1000, 110, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.18f), 2);
        var n = bg.Node;
        var icon = WindowKit.Panel(n, "ttIcon", 16, 10, 90, 90, Color.White, 3);
        var title = WindowKit.Label(n, "textName", 124, 10, 300, 44, "", 28, WindowKit.TitleColor, TextAlignment.Left, 4);
        var num = WindowKit.Label(n, "textNum", 124, 60, 300, 36, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var need = WindowKit.Label(n, "textNeed", 440, 20, 200, 40, "", 26, WindowKit.CancelColor, TextAlignment.Left, 4);
        var bone = WindowKit.Label(n, "textNeedBone", 440, 60, 200, 40, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        var ok = WindowKit.Button(n, "goBtnOK", 820, 25, 150, 60, WindowKit.OkColor, "textBtnExchange", "", out var okLabel, 6);
        var finish = WindowKit.Label(n, "goFinish", 820, 25, 150, 60, T("EXCHANGED"), 26, WindowKit.OkColor, TextAlignment.Center, 6);
        var spNew = WindowKit.Label(n, "spNew", 0, 0, 60, 28, "NEW", 20, WindowKit.CloseColor, TextAlignment.Center, 7);
        spNew.Effect = UILabelEffect.Outline;
        var ui = n.AddComponent(new ZExchangeItem
        {
            textBtnExchange = okLabel, textNum = num, textNeed = need, textNeedBone = bone, textName = title, ttIcon = icon, goBtnOK = ok.Node,
            goFinish = finish.Node, spNew = spNew.Node,
        });
        ok.AddClick(ui, nameof(OnClickBtn));
        // Hands over the icon's own node, as its name holds the item id set by Init.
        icon.Node.AddComponent(new UIButton()).AddClick(() => ui.OnClickItemIcon(icon.Node));
        return n;
    }
}
