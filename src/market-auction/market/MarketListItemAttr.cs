/*
 * Draws one listing cell of the market window and passes its clicks on. Build creates the node
 * tree once and binds the handlers; SetData then fills the cell from a listing, choosing
 * SetItemData or SetDogData, and can do so again with another listing when the window reuses the
 * cell. Which buttons show depends on the list type kept in m_Type: Selected asks ShowOptions,
 * which reads the table in Options. Clicks go to MarketUI for selection, to MarketDetailUI for a
 * closer look and to MarketMgr for requests. GetMoreItemAttr is a separate cell that asks for
 * older listings and then removes itself.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

/// <summary>One listing cell of the market window: the object, its terms and, when selected, the buttons of its list.</summary>
public sealed class MarketListItemAttr : Behaviour
{
    public UITexture? m_textIcon;
    public UISprite? m_spPrice, m_spUse, m_spSex, spVIP;
    /// <summary>
    /// m_gUse holds the bar shown for items only; goLevel and goPetsInfo belong to dogs, and
    /// goPetsInfo gives way to the seller's note.
    /// </summary>
    public Node? m_gUse, goLevel, goPetsInfo;
    public UILabel? m_txtName, m_txtDes, m_txtLimit, m_txtSellerName, m_txtPrice, lblBtnSee, lblBtnBuy, lblBtnRemove, lblBtnContinue,
        lblLevel, lblPetsHunxue, lblPetsDx, lblPetsXt;
    public UIButton? m_btnSee, m_btnBuy, m_btnRemove, m_btnContinue;

    public MarketListItemData? m_data;
    /// <summary>
    /// The list this cell was filled for. Selected uses it to pick the buttons, so it must change
    /// together with m_data.
    /// </summary>
    public int m_Type;

    /// <summary>
    /// Invariant culture keeps digits and sprite names such as "V3" the same whatever the device's
    /// language.
    /// </summary>
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs a listing with trade data; MarketMgr.AddItemData refuses listings without it. A bag
    /// item is looked for first, a dog only when there is none.
    /// </summary>
    public void SetData(MarketListItemData data, int type)
    {
        m_data = data;
        m_Type = type;
        if (lblBtnSee is not null) lblBtnSee.Text = T("MARKET_SEE");
        if (lblBtnBuy is not null) lblBtnBuy.Text = T("MARKET_BUY");
        if (lblBtnRemove is not null) lblBtnRemove.Text = T("MARKET_REMOVE");
        if (lblBtnContinue is not null) lblBtnContinue.Text = T("MARKET_CONTINUE");
        var t = data.m_tradeData!;
        if (m_txtLimit is not null) m_txtLimit.Text = LimitText(t, type, Clock.deviceNow);
        // Another player's name and note are shown as typed, never as colour markup.
        if (m_txtSellerName is not null) m_txtSellerName.Text = t.m_strSellerName + "\n" + T("BTNDOORID") + ":" + t.m_strSellerID;
        var vip = GameUtils.GetVIPLvlByVal(t.vipVal);
        if (spVIP is not null)
        {
            // At level 0 the name becomes "V0", but the next step hides the node, so that sprite
            // is not seen.
            spVIP.SpriteName = "V" + Num(vip);
            spVIP.Node.SetActive(vip > 0);
        }
        if (m_txtPrice is not null) m_txtPrice.Text = Num(t.m_nPrice);
        if (m_spPrice is not null) m_spPrice.SpriteName = t.m_bGold ? "coin" : "bonesmall";
        if (data.m_bagItem is not null) SetItemData(data);
        else if (data.m_dogData is not null) SetDogData(data);
        // Comes last because a reused cell may still show the buttons of the listing it held
        // before.
        Selected(false);
    }

    /// <summary>The time label: the period in the expired list, else the hours and minutes left (whole days not shown).</summary>
    public static string LimitText(TradeData t, int type, DateTime now)
    {
        if (type == (int)MarketType.MyExpire) return Num(t.m_nLimitTime) + T("HOUR");
        // Hours and Minutes are the parts of the span, not its totals: with 26 hours and 5 minutes
        // left, the label shows 2 and 5.
        var left = t.m_endTime - now;
        return T("MARKET_LEFT") + ":" + Num(left.Hours) + T("HOUR") + Num(left.Minutes) + T("MINUTE");
    }

    /// <summary>
    /// Sets the visibility of the dog parts as well as the item parts, since the same cell may have
    /// shown a dog just before.
    /// </summary>
    public void SetItemData(MarketListItemData data)
    {
        var item = data.m_bagItem!;
        Show(m_gUse, true);
        Show(m_txtDes, true);
        Show(goLevel, false);
        Show(goPetsInfo, false);
        Show(m_spSex, false);
        if (m_txtName is not null) m_txtName.Text = item.std?.name ?? "";
        // The seller's note takes the place of the item's own description, which is used only when
        // the note is empty.
        var note = data.m_tradeData!.m_strSellerDes;
        if (m_txtDes is not null) m_txtDes.Text = note.Length == 0 ? item.std?.desVal ?? "" : note;
        // 110 is the full bar width set in Build. A share of 0.5 gives 55; rounding up keeps a
        // tiny share such as 0.001 at 1, and zero or less is also drawn 1 wide.
        if (m_spUse is not null) m_spUse.Width = item.per <= 0 ? 1 : MathF.Ceiling(item.per * 110);
        // A missing template or empty icon id clears the texture, so the icon of the previous
        // listing does not stay behind.
        if (m_textIcon is not null) m_textIcon.MainTexture = item.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
    }

    /// <summary>The bloodline line of a dog: the breed name and share above 50, else the mixed-breed text.</summary>
    public static string Bloodline(GameData dog)
    {
        // The limit itself counts as mixed: 50 returns the mixed-breed text, 51 the breed name
        // followed by "(51%)".
        if (dog.xt <= 50) return T("STR_FCZ");
        var names = Constants.DOG_NAMES;
        // Dog types count from 1, so type 1 reads names[0]. A type outside the table gives an
        // empty name and only the share is shown, for example "(80%)".
        var name = dog.type - 1 >= 0 && dog.type - 1 < names.Length ? names[dog.type - 1] : "";
        return name + "(" + Num(dog.xt) + "%)";
    }

    /// <summary>
    /// Fills the cell for a dog. The note and the block of dog facts occupy the same area, so just
    /// one of them is visible: the note when there is one, else the facts.
    /// </summary>
    public void SetDogData(MarketListItemData data)
    {
        var dog = data.m_dogData!;
        Show(m_gUse, false);
        Show(m_txtDes, true);
        Show(goLevel, true);
        Show(m_spSex, true);
        Show(goPetsInfo, false);
        if (m_txtName is not null) m_txtName.Text = dog.Name;
        if (lblLevel is not null) lblLevel.Text = Num(dog.Level);
        var note = data.m_tradeData!.m_strSellerDes;
        if (note.Length == 0)
        {
            // Undoes the Show calls above for a dog without a note: the empty description goes and
            // the facts take its place.
            Show(m_txtDes, false);
            Show(goPetsInfo, true);
            if (lblPetsHunxue is not null) lblPetsHunxue.Text = T("SLT_HUNXUE_DES") + Num(dog.hunxue);
            if (lblPetsDx is not null) lblPetsDx.Text = T("ARR_1") + Num(dog.dx);
            if (lblPetsXt is not null) lblPetsXt.Text = Bloodline(dog);
        }
        else if (m_txtDes is not null) m_txtDes.Text = note;
        if (m_spSex is not null) m_spSex.SpriteName = dog.isBoy ? "nan" : "nv";
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dog.type);
    }

    /// <summary>Whether an item can be looked at in 3-D, by its bag tab and category.</summary>
    public static bool CanSee(BagItem item)
    {
        // Both masks drop the low 16 bits or more, so ids that differ only there get the same
        // answer.
        var id = item.nId;
        var sub = id & 0x7FF00000;
        // In tab 3, id 0x40212345 masks to 0x40200000 and can be seen. In tab 0, id 0x30130005
        // masks to 0x30130000 and cannot. Tab 2 accepts any id, and tabs not named here accept
        // none.
        return item.typeIdx switch
        {
            0 => (id & 0x301F0000) != 0x30130000 && sub is not (0x30400000 or 0x30500000 or 0x30600000),
            2 => true,
            3 => sub is 0x40100000 or 0x40200000 or 0x40300000 or 0x40500000,
            _ => false,
        };
    }

    /// <summary>Buy, remove, see, continue by list; a type above 5 changes nothing.</summary>
    public static (bool buy, bool remove, bool see, bool cont)? Options(int type) => type switch
    {
        0 => (false, false, false, false),
        1 or 2 or 5 => (true, false, true, false),
        3 => (false, true, true, false),
        4 => (false, true, false, true),
        _ => null,
    };

    public void ShowOptions(int type)
    {
        // For an unknown type the buttons stay as they are; after SetData that means as
        // Selected(false) left them.
        if (Options(type) is not { } o) return;
        Show(m_btnBuy, o.buy);
        Show(m_btnRemove, o.remove);
        Show(m_btnSee, o.see);
        Show(m_btnContinue, o.cont);
    }

    /// <summary>
    /// Deselecting uses the same button table as selecting, so a change to the button sets belongs
    /// in Options.
    /// </summary>
    public void Selected(bool bSel)
    {
        if (!bSel)
        {
            ShowOptions((int)MarketType.None);
            return;
        }
        ShowOptions(m_Type);
        // Runs after ShowOptions and can only take the see button away: a list that hides it keeps
        // it hidden even for an item that CanSee accepts. Dogs skip this check.
        if (m_data?.m_bagItem is { } item && m_btnSee is { } see)
            see.Node.SetActive(see.Node.ActiveSelf && CanSee(item));
    }

    /// <summary>
    /// Derived from the buttons instead of a flag. It works because the rows 1 to 5 of Options show
    /// either buy or remove, and row 0 shows neither. The see button would not do, as CanSee may
    /// hide it on a selected cell.
    /// </summary>
    public bool IsSelected => m_btnBuy?.Node.ActiveSelf == true || m_btnRemove?.Node.ActiveSelf == true;

    /// <summary>
    /// Goes through the window, which must also deselect the cell chosen before.
    /// </summary>
    public void OnClickCell() => MarketUI.i?.SetSelected(this);

    public void OnClickSee()
    {
        if (m_data?.m_bagItem is { } item) MarketDetailUI.OpenUI(item);
        else if (m_data?.m_dogData is { } dog) MarketDetailUI.OpenUI(dog);
    }

    /// <summary>
    /// Sends nothing by itself: MarketMgr first compares price and money, then asks the player to
    /// confirm.
    /// </summary>
    public void OnClickBuy()
    {
        if (m_data is not null) MarketMgr.SendBuyRQ(m_data);
    }

    public void OnClickRemove()
    {
        if (m_data is not null) MarketMgr.SendRemoveRQ(m_data);
    }

    public void OnClickContinue()
    {
        if (m_data is not null) MarketMgr.SendContinueAddRQ(m_data);
    }

    /// <summary>
    /// Builds an empty cell for the window's pool. The handlers are bound to the component, not to
    /// a listing, so after reuse a click acts on whatever m_data holds at that moment.
    /// </summary>
    public static Node Build(Node pool, string name, MarketUI owner)
    {
        // The panel is 1000 by 100, smaller than the list's width and row height, which leaves a
        // gap between neighbouring cells.
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, MarketUI.ListW - 20, MarketUI.CellH - 10, WindowKit.PanelColor, 22);
        var n = bg.Node;
        var a = n.AddComponent(new MarketListItemAttr());
        n.AddComponent(new UIButton()).AddClick(a.OnClickCell);
        a.m_textIcon = WindowKit.Panel(n, "m_textIcon", 10, 5, 90, 90, Color.White, 23);
        a.m_txtName = Text(n, "m_txtName", 110, 5, 220, 32, "", 22, TextAlignment.Left, 24);
        a.m_txtDes = Text(n, "m_txtDes", 110, 40, 260, 50, "", 16, TextAlignment.Left, 24);
        a.goLevel = WindowKit.Group(n, "goLevel", 330, 5);
        Text(a.goLevel, "lblLv", 0, 0, 40, 32, "Lv", 18, TextAlignment.Left, 24);
        a.lblLevel = Text(a.goLevel, "lblLevel", 36, 0, 50, 32, "", 18, TextAlignment.Left, 24);
        a.m_spSex = Sprite(n, "m_spSex", 300, 8, 26, 26, "nan", 24);
        a.goPetsInfo = WindowKit.Group(n, "goPetsInfo", 110, 38);
        a.lblPetsHunxue = Text(a.goPetsInfo, "lblPetsHunxue", 0, 0, 130, 26, "", 15, TextAlignment.Left, 24);
        a.lblPetsDx = Text(a.goPetsInfo, "lblPetsDx", 130, 0, 130, 26, "", 15, TextAlignment.Left, 24);
        a.lblPetsXt = Text(a.goPetsInfo, "lblPetsXt", 0, 26, 260, 26, "", 15, TextAlignment.Left, 24);
        a.m_gUse = WindowKit.Group(n, "m_gUse", 110, 88);
        WindowKit.Panel(a.m_gUse, "bg", 0, 0, 110, 6, WindowKit.FrameColor, 24);
        // The width of 110 must match the factor in SetItemData, or a full bar will not cover its
        // background.
        a.m_spUse = Sprite(a.m_gUse, "m_spUse", 0, 0, 110, 6, "use", 25);
        a.m_txtLimit = Text(n, "m_txtLimit", 390, 5, 190, 40, "", 18, TextAlignment.Left, 24);
        a.m_txtSellerName = Text(n, "m_txtSellerName", 390, 45, 200, 50, "", 16, TextAlignment.Left, 24);
        a.spVIP = Sprite(n, "spVIP", 590, 50, 40, 30, "V1", 24);
        a.m_spPrice = Sprite(n, "m_spPrice", 600, 10, 30, 30, "coin", 24);
        a.m_txtPrice = Text(n, "m_txtPrice", 634, 5, 110, 40, "", 22, TextAlignment.Left, 24);
        a.m_btnSee = Btn(n, "m_btnSee", 750, 25, 100, 50, "lblBtnSee", "", out a.lblBtnSee!, WindowKit.FrameColor, 25);
        // Buy and remove share one place, as do see and continue. No row of Options shows both
        // buttons of a pair; keep that true when adding a list type.
        a.m_btnBuy = Btn(n, "m_btnBuy", 860, 25, 100, 50, "lblBtnBuy", "", out a.lblBtnBuy!, WindowKit.OkColor, 25);
        a.m_btnRemove = Btn(n, "m_btnRemove", 860, 25, 100, 50, "lblBtnRemove", "", out a.lblBtnRemove!, WindowKit.CancelColor, 25);
        a.m_btnContinue = Btn(n, "m_btnContinue", 750, 25, 100, 50, "lblBtnContinue", "", out a.lblBtnContinue!, WindowKit.OkColor, 25);
        // Other players' names and notes show as typed, never as colour markup.
        foreach (var l in (UILabel[])[a.m_txtName, a.m_txtDes, a.m_txtSellerName]) l.SupportMarkup = false;
        a.m_btnSee.AddClick(a.OnClickSee);
        a.m_btnBuy.AddClick(a.OnClickBuy);
        a.m_btnRemove.AddClick(a.OnClickRemove);
        a.m_btnContinue.AddClick(a.OnClickContinue);
        _ = owner;
        return n;
    }
}

/// <summary>A "more" cell: asks for the listings below an id. The window shows every fetched listing, so nothing creates one.</summary>
public sealed class GetMoreItemAttr : BaseDragItem
{
    public TextMesh? m_txtText;
    public int m_nType, m_nRqUUID;

    public void SetData(int type, int uuid)
    {
        m_nType = type;
        m_nRqUUID = uuid;
        if (m_txtText is not null) m_txtText.Text = T("MARKET_MORE");
    }

    public void OnBtnClick(Node obj)
    {
        MarketMgr.SendGetRQ(m_nType, m_nRqUUID);
        // The cell goes once its request is sent, so it cannot ask for the same listings twice.
        Node.Destroy();
    }
}
