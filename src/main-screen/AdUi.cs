/*
 * Shows a promotion whose settings arrive in a server reply. setURL keeps that reply in static
 * fields, so it has to run before a window can have a picture to fetch. Due weighs those fields,
 * the stored mute and any living window, and OpenUI then builds under the top layer. Build lays
 * everything out hidden, Start asks for the picture, and OnPicture reveals the widgets through
 * IsAct once a usable texture arrives. Closing destroys the node and clears the static reference
 * that blocks a second window.
 */
using System.Numerics;

namespace Pawbright.MainScreen;

/// <summary>
/// The promotion pop-up of the game's entry: a framed picture with a close button, a download-link button and a
/// do-not-remind mark, laid out on the 960 x 640 design and built over the open scene. It shows only once its
/// picture has been fetched.
/// </summary>
public sealed class AdUi : BaseUI
{
    public static bool haveAd;
    public static string img_url = "", down_url = "";
    public static int img_v, plat;

    static AdUi? _i;

    /// <summary>
    /// Reads a destroyed window as null, so callers need no IsDestroyed test of their own.
    /// </summary>
    public static AdUi? i => _i is { IsDestroyed: false } a ? a : null;

    public const string NoRemindKey = "adNoRemindData";
    const float DesignW = 960, DesignH = 640;

    bool isAct;
    public bool noRemind;
    public int initX = 200;

    /// <summary>The widgets by their role, laid out at set-up; the picture fetch decides whether they show.</summary>
    public readonly Dictionary<string, Node> widgets = new(StringComparer.Ordinal);
    public UITexture? adPicture;
    public Node? tick;

    public static void setURL(JSONObject reply)
    {
        img_url = CommonUtils.URLDecode(reply.GetRecd<string>("img_url"));
        down_url = CommonUtils.Base64Decode(reply.GetRecd<string>("dapp"));
        img_v = CommonUtils.ParseInt(reply.GetRecd<string>("img_v"));
        // The flag is inverted: "1" in isalert turns the promotion off, and other values leave it
        // on.
        haveAd = reply.GetRecd<string>("isalert") != "1";
        plat = CommonUtils.ParseInt(reply.GetRecd<string>("ad_plat"));
        GameLog.Log("game ad :  haveAd=" + haveAd + " img_url=" + img_url + " img_v=" + img_v + " plat=" + plat);
    }

    public static bool noRemindToday() => Tool.GetStrPrefs(NoRemindKey) == Constants.innerVer;

    public static bool IsOpen => i is { isAct: true };

    /// <summary>
    /// Gives the version string, the same value the mute is stored as, and not a date.
    /// </summary>
    public static string getTadayDateTime() => Constants.innerVer;

    /// <summary>Whether entering the game opens the pop-up now.</summary>
    public static bool Due(bool mustOpen) => (mustOpen || (haveAd && !noRemindToday())) && !SwithPlat.IsMyCard && i is null;

    public static void OpenUI(bool mustOpen)
    {
        // mustOpen skips haveAd and the mute, but neither the IsMyCard test nor the single-window
        // test. A window still waiting for its picture counts as living, so a repeated call builds
        // nothing.
        if (!Due(mustOpen)) return;
        var layer = UIParent.instance?.uiCameraDic.GetValueOrDefault(UILayerDef.TopLayer) ?? Global.i?.node;
        Build(layer);
    }

    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            // The loop sets every widget first and the exceptions follow. Run later, it would show
            // the link pair again. The tick is not in the dictionary and is set by itself.
            foreach (var w in widgets.Values) w.SetActive(value);
            if (!value) return;
            tick?.SetActive(noRemind);
            if (down_url.Length == 0)
            {
                widgets["link"].SetActive(false);
                widgets["linkCaption"].SetActive(false);
                // The close pair moves to the middle.
                var w = ResInfoMgr.i.GetPic("Lang/Close").h;
                // 480 is the middle of the 960 design and x is a left edge, so each piece starts
                // half its width earlier: the 200 wide caption at 380, a button 150 wide at 405.
                SetX(widgets["closeCaption"], 480 - CaptionHalf);
                SetX(widgets["close"], 480 - w / 2);
            }
        }
    }

    const float CaptionHalf = 100;

    static void SetX(Node n, float x) => n.LocalPosition = n.LocalPosition with { X = x };

    protected override void Awake()
    {
        _i = this;
        if (Global.i?.node is { } root && Node.Parent is null) Node.SetParent(root);
    }

    protected override void OnDestroy()
    {
        // The test keeps a late destruction from clearing the reference to a newer window.
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        IsAct = false;
        // Without an address or a picture version nothing is fetched, and the widgets stay hidden.
        if (img_url.Length == 0 || img_v == 0) return;
        var data = new ImgData { key = "ad", HeadUrl = img_url, ImgVer = img_v };
        GameUtils.GetImg(data, OnPicture, null);
    }

    void OnPicture(string key, object? texture, object? param)
    {
        if (texture is not Texture2D tex)
        {
            GameLog.Warning("down ad picture failure!!!!");
            return;
        }
        // For other platform numbers the fetched picture is dropped and the window stays hidden.
        if (plat is not (0 or 1)) return;
        if (adPicture is not null) adPicture.MainTexture = tex;
        IsAct = true;
        tick?.SetActive(noRemind);
        // Showing the promotion removes the stored mute, so it has to be set again by closing with
        // the mark ticked.
        if (Tool.HasPrefs(NoRemindKey)) Tool.DelPrefs(NoRemindKey);
    }

    /// <summary>Closes the pop-up; with the mark ticked it stays away until the client's version changes.</summary>
    public void close()
    {
        if (noRemind) Tool.SetPrefs(NoRemindKey, Constants.innerVer);
        // Cleared before Destroy, so Due stops counting this window without waiting for
        // IsDestroyed to turn true.
        if (i == this) _i = null;
        isAct = false;
        Node.Destroy();
    }

    public void OnClickMark()
    {
        noRemind = !noRemind;
        tick?.SetActive(noRemind);
    }

    /// <summary>The download link opens only as an allowed https address, after the player confirms.</summary>
    public void OnClickLink()
    {
        // The local copy makes the confirmation open the very address that was checked and shown,
        // even if setURL replaces down_url while the dialog is up.
        var url = down_url;
        if (!Native.IsTrustedLink(url))
        {
            GameLog.Warning("[AdUi.OnClickLink] the download link is not an allowed https address");
            return;
        }
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, url, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL, _ => Native.OpenTrusted(url), null, null, null);
    }

    public void InitGUIText(UILabel text, string txtName, object? mat, object? anchor)
    {
        text.Node.Name = txtName;
        text.Font = WindowKit.GameFont;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(AdUi), 40);
        // The 960 x 640 design, scaled to the canvas height and centred.
        var scale = 750f / DesignH;
        // The scale is 750 / 640 = 1.171875, which makes the design 1125 wide; on a 1334 canvas
        // that leaves 104.5 on each side.
        var design = WindowKit.Group(root, "design", (1334 - DesignW * scale) / 2, 0);
        design.LocalScale = new Vector3(scale, scale, 1);
        var ui = new AdUi();
        var res = ResInfoMgr.i;
        var bottom = res.GetPic("Scene/UiRes/Ad/bg_bottom");
        var top = res.GetPic("Scene/UiRes/Ad/bg_top");
        var close = res.GetPic("Lang/Close");
        _ = res.GetPic("Scene/ShopRes/Shop/Close");
        float w = close.h, h = close.v, tb = top.v, bb = bottom.v;
        var bg = Color.FromHex("FFF6E6")!.Value;
        // Takes y from the bottom of the design and turns it into a distance from the top: y 0
        // with height 80 gives 640 - 0 - 80 = 560. The node is also filed under its role, which
        // IsAct relies on.
        Node Pic(string role, string name, float x, float y, float pw, float ph, Color c, int depth)
        {
            var p = WindowKit.RoundedPanel(design, name, x, DesignH - y - ph, pw, ph, c, depth);
            ui.widgets[role] = p.Node;
            return p.Node;
        }
        Pic("bottom", "bg_bottom", 200, 0, bottom.h, bb, WindowKit.FrameColor, 1);
        // Reaches 3 units under both bands so no gap shows. With a top of 100 and a bottom of 80
        // it runs from 77 to 543, 466 high.
        Pic("middle", "bg_mid", 200, bb - 3, bottom.h, DesignH - tb - bb + 6, bg, 0);
        Pic("top", "bg_top", 200, DesignH - tb, top.h, tb, WindowKit.FrameColor, 1);
        var picture = WindowKit.Panel(design, "ad", 225, DesignH - 150 - 420, 510, 420, Color.White, 2);
        ui.widgets["picture"] = picture.Node;
        ui.adPicture = picture;
        var box = Pic("box", "box", 395, h / 2 + 95, 40, 40, Color.White, 3);
        UICollider.Ensure(box);
        var mark = box.AddComponent(new UIButton { PressScale = 0.95f });
        // A child of the box, so it disappears with it, and its own state can follow noRemind
        // alone.
        ui.tick = WindowKit.RoundedPanel(box, "mark", 6, 6, 28, 28, WindowKit.OkColor, 4).Node;
        var remind = WindowKit.Label(design, "REMINDME", 455, DesignH - (h / 2 + 118) - 20, 260, 40, LangMgr.GetMsgContent("REMINDME"), 22, WindowKit.TextColor, TextAlignment.Left, 4);
        ui.widgets["remind"] = remind.Node;
        var closeBtn = WindowKit.Button(design, "close", 535, DesignH - 50 - h, w, h, WindowKit.CloseColor, "lbl", "", out _, 3);
        ui.widgets["close"] = closeBtn.Node;
        var link = WindowKit.Button(design, "link", 275, DesignH - 50 - h, w, h, WindowKit.OkColor, "lbl", "", out _, 3);
        ui.widgets["link"] = link.Node;
        var closeCaption = WindowKit.Label(design, "closeCaption", 535 + w / 2 - CaptionHalf, DesignH - (h / 2 + 50) - 20, 200, 40, LangMgr.GetMsgContent("BTNCLOSE"), 24, Color.White, TextAlignment.Center, 5);
        ui.widgets["closeCaption"] = closeCaption.Node;
        var linkText = SwithPlat.GetLangEnum(SwithPlat.GetNowLang()) == MyLang.TW ? "AD_DETAIL" : "BTNDOWNGAME";
        var linkCaption = WindowKit.Label(design, "linkCaption", 275 + w / 2 - CaptionHalf, DesignH - (h / 2 + 50) - 20, 200, 40, LangMgr.GetMsgContent(linkText), 24, Color.White, TextAlignment.Center, 5);
        ui.widgets["linkCaption"] = linkCaption.Node;
        // Attached after the widgets are filled, because Start and IsAct work on that dictionary.
        root.AddComponent(ui);
        closeBtn.AddClick(ui, nameof(close));
        link.AddClick(ui, nameof(OnClickLink));
        mark.AddClick(ui, nameof(OnClickMark));
        foreach (var n in ui.widgets.Values) n.SetActive(false);
        return root;
    }
}
