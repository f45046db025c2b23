/*
 * Builds the confirmation window's widgets once and stacks its sections for the offer being shown.
 * Build creates title, adoption, middle, tip and button groups, hides their widgets, wires the
 * clicks and attaches the component last. Layout later fills the window; its Posi step switches
 * widgets on or off, sets nickRect and then calls Place, which reads both results, so that order
 * has to hold. Place moves only the section groups, the nickname placeholder and the three bottom
 * buttons; everything else keeps the position Build gave it inside its group.
 */
using System.Numerics;

namespace Pawbright.Windows;

public sealed partial class ConfirmUi
{
    public const float X = 257, Width = 820;
    /// <summary>
    /// Build sizes the backgrounds with these heights and Place stacks by them, so changing one
    /// keeps picture and position in step.
    /// </summary>
    const float TopH = 84, AdoptH = 164, MiddleH = 230, TipH = 70, BottomH = 96;

    static readonly Color BoyColor = Color.FromHex("6FA8E8")!.Value, GirlColor = Color.FromHex("EE8FB4")!.Value;
    static readonly Color PriceColor = Color.FromHex("F6D776")!.Value, TipColor = Color.FromHex("B23A2E")!.Value;

    Node? secT, secAdopt, secM, secTip, secB;

    /// <summary>
    /// Stacks the sections: with the adoption strip the window hangs from the nickname field's fixed
    /// rectangle, otherwise it is centred. The primary button (buy or pay) sits left of close.
    /// </summary>
    void Place(bool hasPrimary)
    {
        // Read from the widget's active state, so Posi must have shown or hidden bgTip before this
        // runs.
        var withTip = bgTip is { Node.ActiveSelf: true };
        float y;
        if (check.isAdopt)
        {
            // The input field is drawn at nickRect and does not follow the widgets, so the window
            // is fitted around it.
            var field = NickDesignRect();
            // Puts the field 14 units below the strip's top: with the field at y 159 the title
            // starts at 61 and the strip at 145, and 145 + 14 is 159 again.
            y = field.Y - 14 - TopH;
            if (nick is not null) nick.Node.LocalPosition = new Vector3(field.X - X + 12, 14 + field.Height / 2, 0);
        }
        else y = (750 - (TopH + MiddleH + (withTip ? TipH : 0) + BottomH)) / 2;
        y = At(secT, y, TopH, true);
        y = At(secAdopt, y, AdoptH, check.isAdopt);
        y = At(secM, y, MiddleH, true);
        y = At(secTip, y, TipH, withTip);
        At(secB, y, BottomH, true);
        var mid = Width / 2;
        // With a primary button, close starts at 430, 40 units right of the one ending at 390;
        // alone, its 200 width is centred from 310. Buy and pay can share one spot because pay is
        // offered only when the offer is not buyable.
        Move(close, hasPrimary ? mid + 20 : mid - 100, 16);
        Move(buy, mid - 220, 16);
        Move(pay, mid - 220, 16);
    }

    /// <summary>
    /// Returns the y where the next section starts. A hidden section returns y unchanged and so
    /// leaves no gap; hiding its widgets is left to Posi.
    /// </summary>
    static float At(Node? sec, float y, float h, bool shown)
    {
        if (sec is null || !shown) return y;
        sec.LocalPosition = new Vector3(X, y, 0);
        return y + h;
    }

    static void Move(Component? c, float x, float y)
    {
        if (c is not null) c.Node.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>The nickname field's screen rectangle on the window's design canvas.</summary>
    Rect NickDesignRect()
    {
        var r = new Rect(nickRect.X, nickRect.Y, nickRect.Width, nickRect.Height);
        // Without a UIRoot above the window there is no scale to convert by, so the screen
        // rectangle is used as it stands.
        if (Node.GetComponentInParent<UIRoot>() is not { } root) return r;
        // Converting two opposite corners carries both the offset and the scale into the design
        // rectangle.
        var a = root.ScreenToDesign(new Vector2(r.X, r.Y));
        var b = root.ScreenToDesign(new Vector2(r.XMax, r.YMax));
        return Rect.MinMax(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// The colour counts only when the picture is missing. The drawn substitute's corner radius is
    /// a third of the shorter side, at most 16: a 260 x 56 price plate gets 16, the 200 x 4 line
    /// gets 1.
    /// </summary>
    static Texture2D Pic(string path, Color color, int w, int h) =>
        Store.i.GetRes<Texture2D>(path) ?? WindowKit.Rounded(color, w, h, Math.Min(16, Math.Min(w, h) / 3));

    static Texture2D Pressed(Color color, int w, int h) => WindowKit.Rounded(WindowKit.Mix(color, Color.Black, 0.3f), w, h, Math.Min(16, Math.Min(w, h) / 3));

    /// <summary>
    /// Hands back the button's own texture as the normal picture and a darkened one of the same
    /// size as the pressed picture.
    /// </summary>
    static UIButton Control(Node parent, string name, float x, float y, float w, float h, Color color, string labelName,
        string caption, out UILabel label, out Texture2D normal, out Texture2D down)
    {
        var b = WindowKit.Button(parent, name, x, y, w, h, color, labelName, caption, out label, 6);
        normal = b.GetComponent<UITexture>()!.MainTexture!;
        down = Pressed(color, (int)w, (int)h);
        return b;
    }

    /// <summary>The window: title bar, adoption strip, offer, tip and buttons, every element hidden until an offer is laid out.</summary>
    public static ConfirmUi Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, SceneName, 850);
        WindowKit.Shade(root, "shade", 0.45f);
        var ui = new ConfirmUi();

        ui.secT = WindowKit.Group(root, "secT");
        // The bars reach under their neighbours so the rounded inner corners leave no gaps.
        ui.bgT = WindowKit.RoundedPanel(ui.secT, "bgT", 0, 0, Width, TopH + 18, WindowKit.FrameColor, 0);
        ui.title = WindowKit.Label(ui.secT, "title", 30, 12, Width - 60, TopH - 24, "", 34, Color.White);

        ui.secAdopt = WindowKit.Group(root, "secAdopt");
        ui.bgAdopt = WindowKit.Panel(ui.secAdopt, "bgAdopt", 0, 0, Width, AdoptH, WindowKit.Mix(WindowKit.PanelColor, BoyColor, 0.2f), 1);
        ui.nick = WindowKit.Label(ui.secAdopt, "nick", 51, 14, 400, 44, LangMgr.GetMsgContent("nickBg"), 26,
            new Color(0.55f, 0.55f, 0.55f), TextAlignment.Left, 12);
        ui.boy = Control(ui.secAdopt, "boy", 60, 96, 170, 56, BoyColor, "m_btnBoyText", LangMgr.GetMsgContent("BTNBOY"),
            out var boyText, out var boyTt, out var boyOnTt);
        ui.girl = Control(ui.secAdopt, "girl", 250, 96, 170, 56, GirlColor, "m_btnGirlText", LangMgr.GetMsgContent("BTNGIRL"),
            out var girlText, out var girlTt, out var girlOnTt);
        ui.yes = Control(ui.secAdopt, "yes", Width - 230, 96, 170, 56, WindowKit.OkColor, "yesText", LangMgr.GetMsgContent("BTNOK"),
            out _, out ui.picSltTt, out ui.picSltOnTt);
        (ui.m_btnBoyText, ui.m_btnGirlText) = (boyText, girlText);
        (ui.boyTt, ui.boyOnTt, ui.girlTt, ui.girlOnTt) = (boyTt, boyOnTt, girlTt, girlOnTt);
        // Boy is the starting choice. IsBoy compares by reference, so this must be the very
        // texture kept in boyOnTt, not an equal copy.
        ui.boy.GetComponent<UITexture>()!.MainTexture = boyOnTt;

        ui.secM = WindowKit.Group(root, "secM");
        ui.bgM = WindowKit.Panel(ui.secM, "bgM", 0, 0, Width, MiddleH, WindowKit.PanelColor, 1);
        ui.iconBgTt = Pic("Scene/ShopRes/Item/bg", WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.3f), 170, 170);
        ui.iconBg = WindowKit.Panel(ui.secM, "iconBg", 40, 30, 170, 170, Color.White, 2);
        ui.iconBg.MainTexture = ui.iconBgTt;
        // The inset of 21 centres the 128 picture in the 170 frame.
        ui.icon = WindowKit.Panel(ui.iconBg.Node, "icon", 21, 21, 128, 128, Color.White, 3);
        ui.detail = WindowKit.Label(ui.secM, "detail", 240, 24, Width - 280, 110, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var onQq = Native.myPlat == MyPlat.WEB_QQ;
        ui.sRmbTt = Pic("Scene/ShopRes/Item/rmbS", PriceColor, 260, 56);
        ui.qqRmbTt = Pic("Scene/ShopRes/Item/qqbg", PriceColor, 260, 56);
        ui.priceBg = WindowKit.Panel(ui.secM, "priceBg", 240, 150, 260, 56, Color.White, 2);
        ui.priceBg.MainTexture = onQq ? ui.qqRmbTt : ui.sRmbTt;
        ui.priceNum = WindowKit.Label(ui.priceBg.Node, "priceNum", 0, 0, 260, 56, "", 28, WindowKit.TitleColor);
        ui.disLineTt = Pic("Scene/ShopRes/Item/disLine", TipColor, 200, 4);
        // Child of the price plate and centred on it, 30 from the sides and 26 from top and
        // bottom, so it strikes through the price; Posi shows it only during a sale.
        ui.disLine = WindowKit.Panel(ui.priceBg.Node, "disLine", 30, 26, 200, 4, Color.White, 12);
        ui.disLine.MainTexture = ui.disLineTt;
        ui.priceOffNum = WindowKit.Label(ui.secM, "priceOffNum", 520, 150, 220, 56, "", 32, TipColor, TextAlignment.Left);

        ui.secTip = WindowKit.Group(root, "secTip");
        ui.bgTip = WindowKit.Panel(ui.secTip, "bgTip", 0, 0, Width, TipH, WindowKit.Mix(WindowKit.PanelColor, PriceColor, 0.45f), 1);
        ui.tip = WindowKit.Label(ui.secTip, "tip", 30, 8, Width - 60, TipH - 16, "", 26, TipColor);

        ui.secB = WindowKit.Group(root, "secB");
        ui.bgB = WindowKit.RoundedPanel(ui.secB, "bgB", 0, -18, Width, BottomH + 18, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.35f), 0);
        // The x of 0 is provisional for all three bottom buttons, since Place sets it for every
        // offer.
        ui.buy = Control(ui.secB, "buy", 0, 16, 200, 64, WindowKit.OkColor, "m_btnBuyText", LangMgr.GetMsgContent("BTNBUY"),
            out var buyText, out var buyTt, out var buyOnTt);
        ui.pay = Control(ui.secB, "pay", 0, 16, 200, 64, WindowKit.CancelColor, "m_btnPayText", LangMgr.GetMsgContent("BTNGET"),
            out var payText, out var payTt, out var payOnTt);
        ui.close = Control(ui.secB, "close", 0, 16, 200, 64, WindowKit.CloseColor, "m_btnCloseText", LangMgr.GetMsgContent("BTNCLOSE"),
            out var closeText, out var closeTt, out var closeOnTt);
        (ui.m_btnBuyText, ui.m_btnPayText, ui.m_btnCloseText) = (buyText, payText, closeText);
        (ui.buyTt, ui.buyOnTt, ui.payTt, ui.payOnTt, ui.closeTt, ui.closeOnTt) = (buyTt, buyOnTt, payTt, payOnTt, closeTt, closeOnTt);

        // The isAct setter and Posi switch on what an offer needs. A widget left off this list
        // would be visible before the first Layout.
        foreach (var part in new Component?[] { ui.bgT, ui.title, ui.bgAdopt, ui.nick, ui.boy, ui.girl, ui.yes, ui.bgM, ui.iconBg,
                     ui.icon, ui.detail, ui.priceBg, ui.priceNum, ui.disLine, ui.priceOffNum, ui.bgTip, ui.tip, ui.bgB, ui.buy, ui.pay, ui.close })
            part?.Node.SetActive(false);

        ui.buy.AddClick(ui.OnClickBuy);
        ui.yes.AddClick(ui.OnClickYes);
        ui.pay.AddClick(ui.OnClickPay);
        ui.close.AddClick(ui.OnClickClose);
        ui.boy.AddClick(ui.OnClickBoy);
        ui.girl.AddClick(ui.OnClickGirl);
        // Attached only after the fields and handlers are set, because Start may lay out a waiting
        // offer at once and needs them.
        root.AddComponent(ui);
        return ui;
    }
}
