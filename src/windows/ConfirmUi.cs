using RectangleF = System.Drawing.RectangleF;

namespace Pawbright.Windows;

/// <summary>
/// The older window that shows one shop offer before it is bought or chosen: picture, name, description and
/// price, a tip while the player cannot buy it, and the fitting button (buy or choose, get bones, become VIP).
/// A player without a dog also gets the adoption strip: boy, girl, confirm and a nickname field.
/// </summary>
public sealed partial class ConfirmUi : MouseUi
{
    public const int TYPE_SHOP = 1, TYPE_GIFT = 2;
    public const string SceneName = "ConfirmUi";
    public const string NickField = "Conf.nick";
    public const int NickLen = 12;

    public static ConfirmUi? i;
    public static int type;
    public static OkFunction? OkFunc;
    public static object? okParam;
    public static CancelFunction? CcFunc;
    public static object? ccParam;
    public static ShopItem? startData;
    public static Texture2D? startTt;
    public static bool isLoadLv;
    public static string nickStr = "";

    public UITexture? bgT, bgAdopt, bgM, bgTip, bgB;
    public UIButton? close, buy, pay, boy, girl, yes;
    public UILabel? m_btnCloseText, m_btnBuyText, m_btnPayText, m_btnBoyText, m_btnGirlText;

    public Texture2D? closeTt, closeOnTt, buyTt, buyOnTt, payTt, payOnTt, boyTt, boyOnTt, girlTt, girlOnTt;
    public Texture2D? sMoneyTt, sRmbTt, qqRmbTt, bMoneyTt, bRmbTt;
    public Texture2D? m_picColorLeaf, disLineTt, cashTt, iconBgTt, picSltTt, picSltOnTt, picBtnVIP, picBtnVIPDown;

    public UITexture? iconBg, icon, priceBg, disLine;
    public UILabel? title, detail, priceNum, priceOffNum, tip, nick;

    public RectangleF nickRect;
    public ShopItem? buyData;
    public bool needVIP;

    /// <summary>What the offer shown lacks; read by the nickname pass and the buttons.</summary>
    public ConfirmCheck check;

    bool _isAct;
    bool adoptSent;

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (_isAct == value) return;
            _isAct = value;
            if (value) Tool.ActComp(true, BaseElements());
            else
            {
                buyData = null;
                type = 0;
                OkFunc = null;
                okParam = null;
                CcFunc = null;
                ccParam = null;
            }
            SoundManager.ClickBtn();
        }
    }

    Component?[] BaseElements() => [bgT, title, priceBg, bgM, iconBg, icon, detail, bgB, close, m_btnCloseText];

    /// <summary>The male sex is chosen while the boy control shows its pressed picture.</summary>
    public bool IsBoy => boy?.GetComponent<UITexture>() is { } t && boyOnTt is not null && ReferenceEquals(t.MainTexture, boyOnTt);

    public static void iLayout(int type, ShopItem data, Texture2D? tt) => iLayout(type, data, tt, null, null, null, null);

    public static void iLayout(int t, ShopItem data, Texture2D? tt, OkFunction? OkF, object? okP, CancelFunction? CcF, object? ccP)
    {
        type = t;
        OkFunc = OkF;
        okParam = okP;
        CcFunc = CcF;
        ccParam = ccP;
        if (i is { IsDestroyed: false } w)
        {
            // A newer offer replaces any still waiting for the window's start.
            startData = null;
            startTt = null;
            w.Layout(data, tt);
            return;
        }
        startData = data;
        startTt = tt;
        Act();
    }

    /// <summary>
    /// Builds the window over the open scene; loading it as a scene of its own would end the scene the player
    /// is in.
    /// </summary>
    public static void Act()
    {
        if (isLoadLv) return;
        isLoadLv = true;
        var layer = UIParent.instance?.uiCameraDic.GetValueOrDefault(UILayerDef.TopLayer) ?? Global.i?.node;
        Build(layer);
    }

    public static void Unact() => i?.Gc();

    public void Gc()
    {
        if (Native.IsFieldFocus(NickField)) Native.UnactKb();
        if (i == this) i = null;
        isLoadLv = false;
        Node.Destroy();
    }

    public static void iGcAdopt() => i?.GcAdopt();

    public void GcAdopt()
    {
        if (boyTt is not null) nickStr = "";
    }

    public static void LogoutGC() => isLoadLv = false;

    protected override void Awake() => i = this;

    protected override void Start()
    {
        if (startData is not { } data) return;
        var tt = startTt;
        startData = null;
        startTt = null;
        Layout(data, tt);
    }

    /// <summary>
    /// Also when the window goes down with its scene (a logout): otherwise the window counts as loading and
    /// never opens again.
    /// </summary>
    protected override void OnDestroy()
    {
        if (i != this) return;
        i = null;
        isLoadLv = false;
    }

    /// <summary>Shows <paramref name="data"/> with the tip and the button the player's means allow.</summary>
    public void Layout(ShopItem data, Texture2D? tt)
    {
        var user = DataFactory.MyUserData;
        var std = data.std;
        var rmb = GameUtils.GetSalePrice(data, data.rmb);
        var money = GameUtils.GetSalePrice(data, data.money);
        check = ConfirmRules.Check(rmb, money, PayAction.IsPayItem(data), std?.lvl ?? 0, std?.vip ?? 0,
            user?.allRMB ?? 0, user?.gameMoney ?? 0, user?.level ?? 0, user?.vipLvl ?? 0, user?.mainDogData.type ?? 0);
        buyData = data;
        adoptSent = false;
        isAct = true;
        if (icon is not null) icon.MainTexture = tt ?? ItemPicture(data);
        Posi(data);
        Cont(data);
        if (!check.isAdopt) GcAdopt();
    }

    static Texture2D ItemPicture(ShopItem data)
    {
        var std = data.std;
        if (std is not null && std.iconId.Length > 0 && Store.i.GetIconTt(std.iconId) is { } t) return t;
        // No icon of its own: the item's kind and name, never an anonymous tile.
        return std is not null ? IconArt.ForItem(std, data.sId) : IconArt.ForIcon(data.sId);
    }

    void Posi(ShopItem data)
    {
        var buyable = check.Buyable;
        Show(buyable, buy, m_btnBuyText);
        Show(!buyable, bgTip, tip);
        if (m_btnBuyText is not null) m_btnBuyText.Text = LangMgr.GetMsgContent(type == TYPE_GIFT ? "BTNCHOOSE" : "BTNBUY");
        var payButton = ConfirmRules.PayButton(check, data.nId);
        needVIP = payButton == ConfirmPayButton.BecomeVIP;
        Show(payButton != ConfirmPayButton.None, pay, m_btnPayText);
        if (m_btnPayText is not null && payButton != ConfirmPayButton.None)
            m_btnPayText.Text = LangMgr.GetMsgContent(needVIP ? "BTNBECOMEVIP" : "BTNGET");
        nickRect = buyable ? Tool.PxRect(213, 159, 534, 58) : Tool.PxRect(213, 118, 534, 58);

        Show(check.isAdopt, bgAdopt, boy, girl, m_btnBoyText, m_btnGirlText, yes);
        Show(check.isAdopt && nickStr.Length == 0, nick);

        var sale = GameUtils.IsSaleOff(data) || BaseData.isOnSales && data.isPromotion;
        Show(true, priceNum);
        Show(sale, priceOffNum, disLine);
        Place(payButton != ConfirmPayButton.None || buyable);
    }

    void Cont(ShopItem data)
    {
        var std = data.std;
        if (title is not null) title.Text = std?.name ?? "";
        if (detail is not null) detail.Text = std?.des ?? "";
        if (priceNum is not null) priceNum.Text = data.sPrice;
        if (priceOffNum is not null)
        {
            int? off = BaseData.isOnSales && data.isPromotion ? GameUtils.GetSaleOffPrice(data.nPrice, BaseData.saleOff)
                : GameUtils.IsSaleOff(data) ? GameUtils.GetSaleOffPrice(data.nPrice, ShopMgr.i.saleOff) : null;
            priceOffNum.Text = off?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        }
        if (tip is null) return;
        var user = DataFactory.MyUserData;
        var words = ConfirmRules.Tip(check, std?.lvl ?? 0, user?.level ?? 0, std?.vip ?? 0);
        tip.Text = words is { } w ? MsgFormat.Fill(LangMgr.GetMsgContent(w.key), w.values) : "";
    }

    static void Show(bool show, params Component?[] parts)
    {
        foreach (var p in parts)
            if (p is not null) p.Node.SetActive(show);
    }

    /// <summary>The nickname field, drawn by the immediate-mode pass while the player has no dog.</summary>
    void OnGUI()
    {
        if (!check.isAdopt || !isAct) return;
        Native.GuiTxSetting();
        var r = new Rect(nickRect.X, nickRect.Y, nickRect.Width, nickRect.Height);
        nickStr = Native.NameField(NickField, r, nickStr, false, NickLen);
        Show(nickStr.Length == 0 && !Native.IsFieldFocus(NickField), nick);
        // The field is drawn over the widgets, so the placeholder is drawn over the field.
        if (nick is { Node.ActiveSelf: true }) GUI.Label(r, nick.Text, HintStyle);
    }

    static readonly GUIStyle HintStyle = new()
    {
        FontSize = 24, Alignment = TextAnchor.MiddleLeft, Padding = 14, TextColor = new Color(0.75f, 0.75f, 0.78f),
    };

    /// <summary>Buy or choose: runs the caller's step once. While adopting it needs a nickname and keeps the window for the name check's reply.</summary>
    public void OnClickBuy()
    {
        if (!isAct || !check.Buyable) return;
        if (check.isAdopt)
        {
            OnClickYes();
            return;
        }
        var (f, p) = (OkFunc, okParam);
        isAct = false;
        Gc();
        f?.Invoke(p);
    }

    public void OnClickYes()
    {
        if (!isAct || adoptSent) return;
        if (nickStr.Trim().Length == 0)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("nickBg"));
            return;
        }
        adoptSent = true;
        SoundManager.ClickBtn();
        OkFunc?.Invoke(okParam);
    }

    /// <summary>Get bones or become VIP: the shop's page for it, and the window goes.</summary>
    public void OnClickPay()
    {
        if (!isAct) return;
        var vip = needVIP;
        isAct = false;
        Gc();
        // Short of VIP: the VIP description pages from the player's own level; short of bones: the bone packs.
        if (vip) MoneyAction.ShowVIPDes(DataFactory.MyUserData?.vipLvl ?? 0);
        else ShopUI.ActBonePage(null);
    }

    public void OnClickClose()
    {
        if (!isAct) return;
        var (f, p) = (CcFunc, ccParam);
        isAct = false;
        Gc();
        f?.Invoke(p);
    }

    public void OnClickBoy() => ChooseSex(true);

    public void OnClickGirl() => ChooseSex(false);

    void ChooseSex(bool male)
    {
        if (boy?.GetComponent<UITexture>() is { } b) b.MainTexture = male ? boyOnTt : boyTt;
        if (girl?.GetComponent<UITexture>() is { } g) g.MainTexture = male ? girlTt : girlOnTt;
        SoundManager.ClickBtn();
    }

    public static void ResetForTests()
    {
        if (i is { IsDestroyed: false } w) w.Node.Destroy();
        i = null;
        type = 0;
        OkFunc = null;
        okParam = null;
        CcFunc = null;
        ccParam = null;
        startData = null;
        startTt = null;
        isLoadLv = false;
        nickStr = "";
    }
}
