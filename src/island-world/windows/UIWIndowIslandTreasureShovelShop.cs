/*
 * Sells shovels one or ten at a time, for bound bones or for bones. Build lays out the two
 * counters and AwakeImpl subscribes to the island refresh message and calls Fill, which copies
 * prices and the purchase count from the scene data to the labels. Each buy button ends in Buy,
 * which runs Check on current data and either shows a refusal or sends the request through
 * IslandWindows.World. Buy changes no count or balance itself, so new numbers appear when Fill
 * runs again, as it does on the refresh message.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>
/// The shovel shop: shovels for bound bones within the purchase limit, or for bones. The checks only spare a
/// request that would fail; the island server charges and counts.
/// </summary>
public sealed class UIWIndowIslandTreasureShovelShop : QhBaseUI
{
    static UIWIndowIslandTreasureShovelShop? _instance;
    public UILabel? bindBonePriceLabel, bonePriceLabel, bindBoneNumLabel;
    /// <summary>
    /// The scene data Fill last read, or null if there was none. Buy does not use it but reads the
    /// scene data anew, so a purchase is not checked against an older object.
    /// </summary>
    public GameSceneDataComponent? data;
    public UILabel? titleLabel, tipLabel, limitLabel;

    /// <summary>
    /// One stored delegate for both Subscribe and Unsubscribe, so that OnDisable removes exactly
    /// what AwakeImpl added.
    /// </summary>
    readonly Action<object?[]> onRefresh;

    public UIWIndowIslandTreasureShovelShop() => onRefresh = _ => Fill();

    public static UIWIndowIslandTreasureShovelShop? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureShovelShop>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        Fill();
        if (titleLabel is not null) titleLabel.Text = T("LAND_DES_DS");
        if (tipLabel is not null) tipLabel.Text = T("LAND_DES_SSDES");
        if (limitLabel is not null) limitLabel.Text = T("LAND_DES_PLIMIT");
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a late destroy cannot wipe out a
        // window opened since.
        if (_instance == this) _instance = null;
    }

    public void Fill()
    {
        data = IslandWindows.SceneData;
        // With no scene data the labels keep their last texts instead of falling back to zero.
        if (data is null) return;
        if (bindBonePriceLabel is not null) bindBonePriceLabel.Text = Num(data.BindBonePrice);
        if (bonePriceLabel is not null) bonePriceLabel.Text = Num(data.BonePrice);
        // Three shovels bought out of a limit of ten read "(3/10)".
        if (bindBoneNumLabel is not null) bindBoneNumLabel.Text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", data.ShovelBuyNum, data.ShovelLimitBuyNum);
    }

    public enum Refusal { None, Limit, Money }

    /// <summary>
    /// What a purchase meets before it is asked for: the limit first (bound bones only, and only whether it is
    /// reached already), then the money (bones and bound bones together for a bound-bone purchase).
    /// </summary>
    public static Refusal Check(int count, bool bind, int bought, int limit, int bindPrice, int bonePrice, int bones, int boundBones)
    {
        // The limit counts as reached at equality, so a limit of 0 refuses even the first
        // bound-bone purchase. Purchases for bones skip this test.
        if (bind && bought >= limit) return Refusal.Limit;
        var money = bind ? bones + boundBones : bones;
        // Having exactly the price is enough. Ten shovels at 5 cost 50: with 20 bones and 30 bound
        // bones a bound-bone purchase passes, while a purchase for bones at the same price sees
        // just the 20 and gives Money.
        return money < count * (bind ? bindPrice : bonePrice) ? Refusal.Money : Refusal.None;
    }

    void Buy(int count, bool bind)
    {
        // Without scene data or user data there is nothing to check against, so the click ends
        // with no message.
        if (IslandWindows.SceneData is not { } d || DataFactory.MyUserData is not { } me) return;
        // Six of these arguments are plain ints, so a swapped pair would still compile. The order
        // is bought, limit, bound-bone price, bone price, then bones (rmbMoney) before bound bones
        // (bindRMB).
        switch (Check(count, bind, d.ShovelBuyNum, d.ShovelLimitBuyNum, d.BindBonePrice, d.BonePrice, me.rmbMoney, me.bindRMB))
        {
            case Refusal.Limit: NoticeUi.iNote(T("GEHK_BUY_LIMIT_INFO")); return;
            case Refusal.Money: MsgConfirmUI.Alert("10042"); return;
        }
        // The last argument tells the payment apart: 1 for bound bones, 0 for bones. If World is
        // null, no request is sent.
        IslandWindows.World?.BuyIslandItem(d.ShovleId, count, bind ? 1 : 0);
    }

    public void OnCloseBtnClick() => GC();

    public void BuyOneWithBindBoneBtnClick() => Buy(1, true);

    public void BuyTenWithBindBoneBtnClick() => Buy(10, true);

    public void BuyOneWithBoneBtnClick() => Buy(1, false);

    public void BuyTenWithBoneBtnClick() => Buy(10, false);

    // Two counters: bound bones (with the purchases so far) on the left, bones on the right, one and ten each.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureShovelShop), 820, 520);
        var ui = new UIWIndowIslandTreasureShovelShop();
        var text = WindowKit.TextColor;
        ui.titleLabel = IslandKit.Title(frame, 820);
        var close = IslandKit.Close(frame, 820);
        ui.tipLabel = WindowKit.Label(frame, "tipLabel", 40, 80, 740, 40, "", 22, text);
        // Builds one counter and returns its price label, still empty, with both buttons as out
        // values. At x 40 and 430 the 350-wide boxes leave 40 at each side of the 820 frame and 40
        // between them.
        UILabel Counter(string name, float x, Currency c, string caption, out UIButton one, out UIButton ten)
        {
            var box = WindowKit.RoundedPanel(frame, name, x, 130, 350, 350, Color.White, 2).Node;
            WindowKit.Label(box, "shovel", 0, 10, 350, 90, "铲", 64, WindowKit.TitleColor, TextAlignment.Center, 4);
            WindowKit.Label(box, "caption", 0, 100, 350, 36, caption, 22, text, TextAlignment.Center, 4);
            var icon = WindowKit.Panel(box, "priceIcon", 110, 146, 40, 40, Color.White, 4);
            icon.MainTexture = CurrencyArt.Icon(c);
            var price = WindowKit.Label(box, "price", 156, 146, 100, 40, "", 28, WindowKit.TitleColor, TextAlignment.Left, 4);
            WindowKit.Label(box, "each", 230, 146, 100, 40, "/把", 20, text, TextAlignment.Left, 4);
            one = WindowKit.Button(box, "btnOne", 20, 270, 145, 60, WindowKit.OkColor, "lblOne", "买1把", out _, 4);
            ten = WindowKit.Button(box, "btnTen", 185, 270, 145, 60, WindowKit.CancelColor, "lblTen", "买10把", out _, 4);
            return price;
        }
        ui.bindBonePriceLabel = Counter("bindBone", 40, Currency.BoundBones, "绑定骨头购买", out var oneBind, out var tenBind);
        ui.bonePriceLabel = Counter("bone", 430, Currency.Bones, "骨头购买", out var oneBone, out var tenBone);
        // Finds the left box by the name given to Counter above; the two strings must change
        // together, since the null check is suppressed here.
        var bindBox = frame.Find("bindBone")!;
        // Only the bound-bone box gets the limit, matching Check. The caption is right-aligned and
        // ends at 220, and the count starts at 224, so the two read as one line between price and
        // buttons.
        ui.limitLabel = WindowKit.Label(bindBox, "limitLabel", 20, 204, 200, 40, "", 20, text, TextAlignment.Right, 4);
        ui.bindBoneNumLabel = WindowKit.Label(bindBox, "bindBoneNumLabel", 224, 204, 110, 40, "", 22, WindowKit.TitleColor, TextAlignment.Left, 4);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        oneBind.AddClick(ui, nameof(BuyOneWithBindBoneBtnClick));
        tenBind.AddClick(ui, nameof(BuyTenWithBindBoneBtnClick));
        oneBone.AddClick(ui, nameof(BuyOneWithBoneBtnClick));
        tenBone.AddClick(ui, nameof(BuyTenWithBoneBtnClick));
        return root;
    }
}
