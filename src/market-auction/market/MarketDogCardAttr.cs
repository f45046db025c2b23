/*
 * Draws two kinds of dog card and passes their dog on to other windows. For the market card, Build
 * creates the widgets, SetDogData fills them and remembers the dog, a tap hands the card to the
 * caller's callback, and Select reveals the detail button that opens the 3-D viewer. DogCardAttr
 * fills its widgets in the same way but has no Build here, and a click passes its dog to the bag
 * window's add panel. Widgets are checked for null, so a card with only some of them can still be
 * filled.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

/// <summary>A dog card: growth, level, name, bloodline lines and the puppy bar; its detail button opens the 3-D viewer.</summary>
public sealed class MarketDogCardAttr : Behaviour
{
    public UISprite? m_spGrow, m_spSex, babyCountSp;
    public UITexture? m_textIcon;
    public UILabel? m_txtLv, m_txtName, m_txtSee, lblHunxue, lblDx, lblXt, babyCountLabel;
    public UISlider? babaCountSlider;
    public UIButton? m_btnDetail;
    public GameData? m_dogData;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The puppy bar's label and value; none (the bar hidden) without a count or without a maximum.</summary>
    public static (string label, float value)? BabyBar(GameData dog) =>
        dog.baby_count < 0 || dog.max_baby_count <= 0
            ? null
            : (string.Format(CultureInfo.InvariantCulture, "{0} / {1}", dog.baby_count, dog.max_baby_count), (float)dog.baby_count / dog.max_baby_count);

    /// <summary>
    /// Can be called again to reuse a card for another dog; a refill also hides the detail button,
    /// so a selected card must be selected again.
    /// </summary>
    public void SetDogData(GameData dog)
    {
        m_dogData = dog;
        // The sprite is visible for a dog whose isGrow is false and fully transparent otherwise.
        if (m_spGrow is not null) m_spGrow.Alpha = dog.isGrow ? 0 : 1;
        if (m_txtLv is not null) m_txtLv.Text = Num(dog.Level);
        if (m_txtName is not null) m_txtName.Text = dog.Name;
        if (m_txtSee is not null) m_txtSee.Text = T("MARKET_SEE");
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dog.type);
        if (m_spSex is not null) m_spSex.SpriteName = dog.isBoy ? "nan" : "nv";
        if (lblHunxue is not null) lblHunxue.Text = T("SLT_HUNXUE_DES") + Num(dog.hunxue);
        if (lblDx is not null) lblDx.Text = T("ARR_1") + Num(dog.dx);
        if (lblXt is not null) lblXt.Text = MarketListItemAttr.Bloodline(dog);
        Show(m_btnDetail, false);
        if (babaCountSlider is null) return;
        // A dog without a puppy maximum has no bar to fill.
        var bar = BabyBar(dog);
        // The slider's parent is the goBaby group, so bar, fill and count vanish together. A count
        // of 3 with a maximum of 8 shows "3 / 8" at 0.375; a count of 0 still shows, as "0 / 8",
        // while a negative one hides the group.
        babaCountSlider.Node.Parent?.SetActive(bar is not null);
        if (bar is not { } b) return;
        if (babyCountLabel is not null) babyCountLabel.Text = b.label;
        babaCountSlider.Value = b.value;
    }

    /// <summary>
    /// Selection has no other mark here than the detail button; the caller must unselect the
    /// previous card itself.
    /// </summary>
    public void Select(bool select) => Show(m_btnDetail, select);

    public void OnClickDetail()
    {
        // Does nothing until SetDogData has supplied a dog.
        if (m_dogData is { } dog) MarketDetailUI.OpenUI(dog);
    }

    public static MarketDogCardAttr Build(Node pool, string name, float w, float h, Action<MarketDogCardAttr> tapped)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, w, h, WindowKit.PanelColor, 22);
        var n = bg.Node;
        var a = n.AddComponent(new MarketDogCardAttr());
        // The whole panel is the tap target and passes this card, so one callback can serve a list
        // of cards.
        n.AddComponent(new UIButton()).AddClick(() => tapped(a));
        a.m_textIcon = WindowKit.Panel(n, "m_textIcon", 10, 10, 100, 100, Color.White, 23);
        a.m_spGrow = Sprite(n, "m_spGrow", 10, 10, 30, 30, "grow", 24);
        a.m_txtName = Text(n, "m_txtName", 120, 5, 200, 34, "", 22, TextAlignment.Left, 24);
        // Names are shown literally, so markup codes inside a dog's name are not interpreted.
        a.m_txtName.SupportMarkup = false;
        a.m_spSex = Sprite(n, "m_spSex", 320, 8, 28, 28, "nan", 24);
        Text(n, "lblLv", 360, 5, 40, 34, "Lv", 18, TextAlignment.Left, 24);
        a.m_txtLv = Text(n, "m_txtLv", 395, 5, 50, 34, "", 18, TextAlignment.Left, 24);
        a.lblHunxue = Text(n, "lblHunxue", 120, 42, 160, 28, "", 16, TextAlignment.Left, 24);
        a.lblDx = Text(n, "lblDx", 280, 42, 160, 28, "", 16, TextAlignment.Left, 24);
        a.lblXt = Text(n, "lblXt", 120, 72, 260, 28, "", 16, TextAlignment.Left, 24);
        var babies = WindowKit.Group(n, "goBaby", 120, 102);
        // The slider sits on this track, whose parent is the group SetDogData switches; moving it
        // elsewhere would hide the wrong node.
        var track = WindowKit.Panel(babies, "track", 0, 0, 200, 14, WindowKit.FrameColor, 24);
        a.babyCountSp = Sprite(babies, "babyCountSp", 0, 0, 200, 14, "baby_bar", 25);
        a.babaCountSlider = track.Node.AddComponent(new UISlider { Foreground = a.babyCountSp });
        a.babyCountLabel = Text(babies, "babyCountLabel", 210, -6, 100, 26, "", 16, TextAlignment.Left, 24);
        // Placed from the card's size: at 380 by 140 it lands at x 260, y 45, vertically centred
        // with 45 above and below. The caption stays empty until SetDogData sets it.
        a.m_btnDetail = Btn(n, "m_btnDetail", w - 120, h / 2 - 25, 100, 50, "m_txtSee", "", out a.m_txtSee!, WindowKit.FrameColor, 25);
        a.m_btnDetail.AddClick(a.OnClickDetail);
        a.m_btnDetail.Node.SetActive(false);
        return a;
    }
}

/// <summary>The older dog card with mood and exp bar; no window fills one.</summary>
public sealed class DogCardAttr : Behaviour
{
    public UISprite? m_spEmotion, m_spExp, m_spSex, m_spGrow;
    public UITexture? m_textIcon;
    public UILabel? m_txtLv, m_txtName, m_txtSee;
    public UIButton? m_btnDetail;
    public GameData? m_dogData;

    /// <summary>The exp bar's width: exp over its maximum times 92, 1 at none; null when the maximum is 0.</summary>
    public static float? ExpWidth(int exp, int max)
    {
        // Avoids dividing by zero and lets the caller tell a missing maximum from an empty bar.
        if (max == 0) return null;
        // The cast keeps the fraction: 50 of 200 gives 0.25 and a width of 23, where integer
        // division would give 0.
        var f = (float)exp / max;
        return f <= 0 ? 1 : f * 92;
    }

    public void SetDogData(GameData dog)
    {
        m_dogData = dog;
        if (m_spGrow is not null) m_spGrow.Alpha = dog.isGrow ? 0 : 1;
        if (m_txtLv is not null) m_txtLv.Text = dog.Level.ToString(CultureInfo.InvariantCulture);
        if (m_txtName is not null) m_txtName.Text = dog.Name;
        if (m_txtSee is not null) m_txtSee.Text = T("MARKET_SEE");
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dog.type);
        UpdateMind(dog);
        if (m_spSex is not null) m_spSex.SpriteName = dog.isBoy ? "sex_b" : "sex_g";
        if (m_spExp is null) return;
        if (ExpWidth(dog.DogExp, dog.MaxExp) is { } w) m_spExp.Width = w;
        else
        {
            GameLog.Warning("[DogCardAttr.SetDogData] no exp maximum for " + dog.key);
            m_spExp.Node.LocalScale = new System.Numerics.Vector3(1, 18, 1);
        }
    }

    /// <summary>
    /// Joy states 1 to 3 pick a face; another value keeps the sprite already shown.
    /// </summary>
    public void UpdateMind(GameData dog)
    {
        if (m_spEmotion is null) return;
        switch (dog.GetJoyState())
        {
            case 1: m_spEmotion.SpriteName = "happy"; break;
            case 2: m_spEmotion.SpriteName = "soso"; break;
            case 3: m_spEmotion.SpriteName = "sad"; break;
        }
    }

    public void OnClickDetail()
    {
        if (m_dogData is { } dog) MarketDetailUI.OpenUI(dog);
    }

    public void OnClick()
    {
        // Has an effect only while the bag window and its add panel exist; otherwise the click is
        // dropped.
        if (m_dogData is { } dog) MarketBagUI.i?.m_addUI?.ShowDogInfo(dog);
    }
}
