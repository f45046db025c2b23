/*
 * Drives the controls that lie over the street: the card of the selected home, the store list,
 * help and auction mail. ShowHomeInfo takes a home's index, data and screen offset, stores the
 * index in AuctionStreetMgr, and shows either the store card or the empty card. UpdateHomeInfo
 * later redraws the card from that stored index, so it needs no arguments. Build creates the card
 * and the store list as children, and Start hides both and asks for the mail.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>The window over the street: the store card, the open-a-store, help and auction mail buttons.</summary>
public sealed class AuctionStreetUI : Behaviour
{
    public const string SceneName = "AuctionStreetUI";
    /// <summary>The card's placements are in units of a 768-high screen.</summary>
    public const float UNIT_HEIGHT = 768;

    public static AuctionStreetUI? _ins;
    public static AuctionStreetUI? ins => _ins is { IsDestroyed: false } u ? u : null;

    public AuctionHomeInfoUI? houmeInfoUI;
    public IWantOpenStoreUI? iwantOpenStoreUI;
    public Node? m_objOpenStoreBtn;
    public UISprite? m_emailSprite;
    public UILabel? m_lblEmail;
    public int m_nIdx;

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }

    protected override void Start()
    {
        // The store list is built active, so it is hidden here until the family's leader opens it.
        iwantOpenStoreUI?.Node.SetActive(false);
        houmeInfoUI?.HideAllInfo();
        m_objOpenStoreBtn?.SetActive(true);
        AuctionEmailLogic.SendGet(null);
    }

    public void SetMailSprite(bool unread)
    {
        // The unread state goes into both the sprite name and the caption. The sprite is built
        // only 1 by 1, so the "(!)" is what the player can read.
        if (m_emailSprite is not null) m_emailSprite.SpriteName = unread ? "gotAuctionEmail" : "auctionEmail";
        if (m_lblEmail is not null) m_lblEmail.Text = AuctionKit.T("AUCTION_EMAIL") + (unread ? " (!)" : "");
    }

    /// <summary>
    /// Turns screen pixels into card units: on a 1080-high screen the ratio is 1.40625, so an
    /// offset of 1125 becomes 800.
    /// </summary>
    public static float GetScreenPosX(float offsetX) => offsetX / (Screen.Height / UNIT_HEIGHT);

    public void ShowHomeInfo(int nIdx, AuctionStoreData? data, float offsetX, float offsetY)
    {
        m_nIdx = nIdx;
        // Stored before any return, so UpdateHomeInfo asks for this home even if it had no store
        // or no card was there.
        AuctionStreetMgr.i.m_nCurrIndx = nIdx;
        if (houmeInfoUI is not { } card) return;
        // A negative index or missing data counts as an empty home. Its card follows offsetX but
        // stands at a fixed height of 215, and offsetY is not used.
        if (nIdx < 0 || data is null)
        {
            ShowEmptyHome(offsetX);
            return;
        }
        card.ShowInfo(data, true);
        SetScreenPos(card.homeInfoPanel, offsetX, offsetY);
    }

    void ShowEmptyHome(float offsetX)
    {
        houmeInfoUI?.ShowEmpty(true);
        SetScreenPos(houmeInfoUI?.emptyInfoPanel, offsetX, 215);
    }

    static void SetScreenPos(Node? panel, float offsetX, float offsetY)
    {
        if (panel is not null) panel.LocalPosition = new Vector3(GetScreenPosX(offsetX), offsetY, 0);
    }

    public void HideHomeInfo() => houmeInfoUI?.HideAllInfo();

    /// <summary>
    /// Looks the home up again, so a store that has gone since turns into the empty card. The panel
    /// is not moved, as the offsets are known only to ShowHomeInfo.
    /// </summary>
    public void UpdateHomeInfo()
    {
        if (houmeInfoUI is not { } card) return;
        if (AuctionStreetMgr.i.GetDataByIndex(AuctionStreetMgr.i.m_nCurrIndx) is { } data) card.ShowInfo(data, true);
        else card.ShowEmpty(false);
    }

    /// <summary>Only the family's leader opens the store list.</summary>
    public void OnClickAddNewShopBtn()
    {
        // The length check keeps an empty leader id from matching an empty user id. A player
        // without a family gets the same message as a member who does not lead.
        if (FamilyMgr.i.self_familyInfo is { } f && f.f_leaderId == DataFactory.myUserId && f.f_leaderId.Length > 0)
        {
            iwantOpenStoreUI?.Node.SetActive(true);
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "", AuctionKit.T("ONLY_LEADER_CAN_OPEN_STORE"), AuctionKit.T("BTNOK"), AuctionKit.T("BTNCANCEL"), null, null, null, null);
    }

    public void OnClickAuctionIntroduceBtn() => TipDlg.i?.AlertMsg(LocalLang.CommConst.STR_PROMPT, AuctionKit.T("AUCTION_HELP_TEXT"), AuctionKit.T("BTNOK"));

    public void OnClickAuctionEmailBtn() => AuctionEmailUI.OpenUI();

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(AuctionStreetUI), 10);
        var ui = new AuctionStreetUI();
        var bar = root;
        var open = AuctionKit.Button(bar, "btnOpenStore", 1100, 250, 210, 64, WindowKit.OkColor, AuctionKit.T("IWANT_OPEN_STORE"), out _, ui, nameof(OnClickAddNewShopBtn));
        ui.m_objOpenStoreBtn = open.Node;
        AuctionKit.Button(bar, "btnHelp", 1100, 324, 210, 64, WindowKit.CancelColor, "?", out _, ui, nameof(OnClickAuctionIntroduceBtn));
        var mail = AuctionKit.Button(bar, "btnEmail", 1100, 398, 210, 64, Color.FromHex("5A8FD9")!.Value, AuctionKit.T("AUCTION_EMAIL"), out var mailLbl, ui, nameof(OnClickAuctionEmailBtn));
        ui.m_lblEmail = mailLbl;
        ui.m_emailSprite = mail.Node.AddComponent(new UISprite { SpriteName = "auctionEmail", Width = 1, Height = 1, Depth = 4 });
        // Both children exist before the component joins the root, because Start hides them
        // through these fields.
        ui.houmeInfoUI = AuctionHomeInfoUI.Build(root);
        ui.iwantOpenStoreUI = IWantOpenStoreUI.Build(root);
        root.AddComponent(ui);
        AuctionKit.OnLayer(root, UILayerDef.BottomLayer);
    }
}
