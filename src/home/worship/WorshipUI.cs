/*
 * Runs a shrine offering from the typed amount to the award rows. The shrine item is stored
 * statically before the window is created, because the window's texts and the outgoing message
 * both read it. An offer is checked locally, deducted at once and sent along with a record of what
 * it took. The reply then either fills the award panel or closes the window, while a refusal adds
 * the record back to the balances. Both reply steps are static, so the balances are settled even
 * if the window has been closed meanwhile.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The worship window: choose coins or bones, enter an offer within the bounds, and offer it at the
/// shrine; the award panel shows the items won in rows of three.
/// </summary>
public sealed class WorshipUI : QhBaseUI
{
    /// <summary>
    /// Both bounds are inclusive: 1000 and 200000 coins pass, 999 and 200001 do not.
    /// </summary>
    public const int CoinMin = 1000, CoinMax = 200000, BoneMin = 20, BoneMax = 1000, PowerCost = 8;

    public static WorshipUI? i;
    public static BagItem? mData;

    public Node? tfMain, tf, btnClose, btnWorship, tabCoin, tabBone, signCoin, signBone, tf1, btnOK, itemList, awardItem;
    public UILabel? txtBtnWorship, txtTop, txtMiddle, txtInputTips, txtBtnOK, txtTop1, txtTop2;
    public UIInput? input;
    /// <summary>
    /// Type 1 is coins and 2 is bones; the starting 2 matches Build, which hides only the coin
    /// sign. The two amounts hold the last offer that passed the checks, one of them 0.
    /// </summary>
    public int worshipCoin, worshipBone, worshipType = 2;

    public static void OpenUI(BagItem item)
    {
        // Set before the window is added, since InitText takes the shrine's name and description
        // from it.
        mData = item;
        UIParent.AddUIToLayer<WorshipUI>(UILayerDef.MiddleLayer, false, null, null);
    }

    public static void CloseUI()
    {
        var w = i;
        // Cleared before the removal, so a reply arriving from here on finds no window to fill.
        i = null;
        if (w is { IsDestroyed: false }) UIParent.RemoveUI(w);
    }

    public override void AwakeImpl() => i = this;

    protected override void Start()
    {
        InitFont();
        InitText();
        tf1?.SetActive(false);
    }

    public void InitFont()
    {
        if (Global.i?.font is not { } f) return;
        foreach (var l in new[] { txtBtnWorship, txtTop, txtMiddle, txtInputTips, txtBtnOK, txtTop1, txtTop2, input?.Label })
            if (l is not null) l.Font = f;
    }

    public void InitText()
    {
        if (txtBtnWorship is not null) txtBtnWorship.Text = LocalLang.WORSHIP_GOD;
        if (txtTop is not null) txtTop.Text = LocalLang.WORSHIP_NEW_YEAR;
        if (txtMiddle is not null) txtMiddle.Text = LocalLang.WORSHIP_TIPS;
        if (txtInputTips is not null) txtInputTips.Text = LocalLang.WORSHIP_LIMIT;
        if (txtBtnOK is not null) txtBtnOK.Text = LocalLang.UITxtConst.BTNOK;
        if (mData?.std is { } std)
        {
            if (txtTop1 is not null) txtTop1.Text = std.name;
            if (txtTop2 is not null) txtTop2.Text = std.des;
        }
    }

    public void OnClickClose() => CloseUI();
    public void OnClickWorship() => DoWorship();
    public void OnClickCoin() => ChooseMoneyType(tabCoin);
    public void OnClickBone() => ChooseMoneyType(tabBone);

    public void ChooseMoneyType(Node? tab)
    {
        var coin = tab == tabCoin;
        signCoin?.SetActive(coin);
        signBone?.SetActive(!coin);
        worshipType = coin ? 1 : 2;
    }

    /// <summary>
    /// Why an offer is refused, as the tip to show; none when it may be sent. An empty input reads as 0; text that
    /// is not a whole number refuses with no tip at all (the empty text).
    /// </summary>
    public static string? Refusal(string text, int type, int power, int coins, int bones, int bindBones, out int amount)
    {
        // Signs are accepted but separators are not: "-5" parses and then fails the lower bound,
        // while "1,000" or a number too big for an int gives the silent refusal.
        var t = text.Trim();
        if (t.Length == 0) amount = 0;
        else if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount)) return "";
        if (type == 1)
        {
            if (amount < CoinMin) return Format(LocalLang.WORSHIP_COIN_MUST_MORE_THAN, CoinMin);
            if (amount > CoinMax) return Format(LocalLang.WORSHIP_COIN_MUST_LESS_THAN, CoinMax);
        }
        else
        {
            if (amount < BoneMin) return Format(LocalLang.WORSHIP_BONE_MUST_MORE_THAN, BoneMin);
            if (amount > BoneMax) return Format(LocalLang.WORSHIP_BONE_MUST_LESS_THAN, BoneMax);
        }
        // Bounds come first, then power, then balance, so the player sees only the first reason.
        // An offer of 500 coins with no power left gets the 1000 coin minimum tip.
        if (power < PowerCost) return LocalLang.Farm.lackof_energy;
        if (type == 1 && coins < amount) return LocalLang.Farm.lackof_money;
        // Both kinds of bones count together: 12 plain and 10 bound cover an offer of 20.
        if (type == 2 && bones + bindBones < amount) return LocalLang.Farm.lackof_bone;
        return null;
    }

    /// <summary>
    /// Plain replacement instead of string.Format, so other braces in a localized text cannot
    /// throw.
    /// </summary>
    static string Format(string text, int n) => text.Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void DoWorship()
    {
        var me = DataFactory.MyUserData;
        // Without user data everything reads as 0, so an amount within the bounds stops at the
        // power check and nothing is sent.
        var tip = Refusal(input?.Value ?? "", worshipType, me?.power ?? 0, me?.gameMoney ?? 0, me?.rmbMoney ?? 0, me?.bindRMB ?? 0, out var amount);
        if (tip is not null)
        {
            if (tip.Length > 0) TipDlg.i?.AlertMsg(tip);
            return;
        }
        // The type not chosen is zeroed, because the message carries both amounts and an earlier
        // offer's value would otherwise go along.
        worshipCoin = worshipType == 1 ? amount : 0;
        worshipBone = worshipType == 2 ? amount : 0;
        SendWorshipMsg();
    }

    /// <summary>What an offer took before it was sent, so a refusal gives it back.</summary>
    public sealed record Taken(int Power, int Coins, int BindBones, int Bones);

    /// <summary>
    /// Takes the offer at once (8 power, the coins, the bones bound ones first) and sends it; the reply's money
    /// block then sets the balances the server holds, and a refusal gives back what was taken.
    /// </summary>
    public void SendWorshipMsg()
    {
        if (mData is not { } item) return;
        // In a visited room the offer names that room's owner; with no Global the room counts as
        // the player's own.
        var owner = (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;
        var json = GameUtils.GetJSONObject("b", "11", "i", item.sId, "idx", item.idx, "gm", worshipCoin.ToString(CultureInfo.InvariantCulture),
            "rmb", worshipBone.ToString(CultureInfo.InvariantCulture), "t_user_id", owner);
        if (DataFactory.MyUserData is { } me)
        {
            // Splits the bones by source so that a refusal can restore each balance. An offer of
            // 50 with 30 bound records 30 bound and 20 plain.
            var bind = Math.Min(me.bindRMB, worshipBone);
            var taken = new Taken(PowerCost, worshipCoin, bind, worshipBone - bind);
            me.power -= PowerCost;
            MainUI.StaticUpdateVals();
            me.SubGameMoney(worshipCoin);
            me.SubBindRMBMoney(worshipBone);
            // Refused reads this record back from the request under the same key.
            json.JustAdd("taken", taken);
        }
        GameUtils.SendMsg(json);
        // Hidden while the reply is awaited; ShowAward turns it on again.
        tfMain?.SetActive(false);
        if (PaintMgr.GetTf(item.key) is { } shrine) ItemManager.ShakeItem(shrine);
    }

    /// <summary>The server's answer to an offer: its power; without rewards the window closes.</summary>
    public static void RecWorship(JSONObject json)
    {
        if (json.GetRecd<string>("p") is { } p && int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var power)
            && DataFactory.MyUserData is { } me)
        {
            // The server's figure replaces the local one, which already had the cost taken off; a
            // missing or unreadable figure leaves the local one standing.
            me.power = power;
            MainUI.StaticUpdateVals();
        }
        var rows = json.GetRecd<List<object?>>("bd");
        if (rows is { Count: > 0 } && i is { } w)
            w.SetWorshipAward(rows.OfType<Dictionary<string, object?>>().Select(r => r.GetValueOrDefault("i")?.ToString() ?? "").Where(s => s.Length > 0).ToList());
        else CloseUI();
    }

    /// <summary>A refused offer: what it took comes back.</summary>
    public static void Refused(JSONObject json)
    {
        // No record exists when the user data was missing at sending, and then nothing was taken.
        if (json.GetSend<object>("taken") is not Taken t || DataFactory.MyUserData is not { } me) return;
        me.power += t.Power;
        me.gameMoney += t.Coins;
        me.bindRMB += t.BindBones;
        me.rmbMoney += t.Bones;
        MainUI.StaticUpdateVals();
    }

    /// <summary>The award rows, three ids each, then the award panel.</summary>
    public void SetWorshipAward(IReadOnlyList<string> ids)
    {
        if (awardItem is null || itemList is null)
        {
            CloseUI();
            return;
        }
        // Seven ids make three rows of 3, 3 and 1; WorshipItem hides the slots left over.
        for (var r = 0; r * 3 < ids.Count; r++)
        {
            var row = CloneRow(r);
            row.GetComponent<WorshipItem>()?.SetWorshipItems(ids.Skip(r * 3).Take(3).ToList());
        }
        StartRoutine(ShowAward());
    }

    Node CloneRow(int r)
    {
        var row = awardItem!.Clone(itemList);
        row.Name = r.ToString(CultureInfo.InvariantCulture);
        // Rows step down by 130, which leaves a gap of 10 below slots 120 high.
        row.LocalPosition = new Vector3(0, -130 * r, 0);
        row.LocalRotation = Quaternion.Identity;
        row.LocalScale = Vector3.One;
        // The template is inactive, so its copy has to be switched on.
        row.SetActive(true);
        return row;
    }

    System.Collections.IEnumerator ShowAward()
    {
        // Waits one step before swapping the panels, after the rows have been created.
        yield return null;
        tfMain?.SetActive(true);
        tf?.SetActive(false);
        tf1?.SetActive(true);
        SoundManager.Instance.PlaySound(SoundManager.SOUND_MAMMON_AWARD, false);
    }

    protected override void OnDestroy()
    {
        // Compared first, because a newer window may already have taken the field when an older
        // one is destroyed.
        if (i == this) i = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(WorshipUI), 25);
        WindowKit.Shade(root, "shade", 0.4f);
        var ui = new WorshipUI();
        ui.tfMain = WindowKit.Group(root, "tfMain");
        ui.tf = WindowKit.Frame(ui.tfMain, "tf", 367, 135, 600, 480);
        ui.txtTop = WindowKit.Label(ui.tfMain, "txtTop", 387, 150, 560, 50, "", 32, WindowKit.TitleColor);
        ui.txtTop1 = WindowKit.Label(ui.tfMain, "txtTop1", 387, 205, 560, 36, "", 26, WindowKit.TextColor);
        ui.txtTop2 = WindowKit.Label(ui.tfMain, "txtTop2", 387, 240, 560, 36, "", 22, WindowKit.TextColor);
        ui.txtMiddle = WindowKit.Label(ui.tfMain, "txtMiddle", 387, 280, 560, 36, "", 22, WindowKit.TextColor);
        var coin = WindowKit.Button(ui.tfMain, "tabCoin", 420, 330, 220, 60, WindowKit.CancelColor, "lbl", "金币", out _);
        var bone = WindowKit.Button(ui.tfMain, "tabBone", 694, 330, 220, 60, WindowKit.CancelColor, "lbl", "骨头", out _);
        ui.tabCoin = coin.Node;
        ui.tabBone = bone.Node;
        ui.signCoin = WindowKit.Panel(coin.Node, "signCoin", 90, 48, 40, 8, Color.White, 8).Node;
        ui.signBone = WindowKit.Panel(bone.Node, "signBone", 90, 48, 40, 8, Color.White, 8).Node;
        ui.signCoin.SetActive(false);
        ui.input = LoginKit.Input(ui.tfMain, "input", 467, 410, 400, 60, false, 7);
        // The input filters nothing itself; Refusal judges the text when the offer is made.
        ui.input.Validation = UIInputValidation.None;
        ui.txtInputTips = WindowKit.Label(ui.tfMain, "txtInputTips", 387, 475, 560, 30, "", 20, WindowKit.TextColor);
        var worship = WindowKit.Button(ui.tfMain, "btnWorship", 567, 520, 200, 64, WindowKit.OkColor, "txtBtnWorship", "", out var lblWorship);
        ui.btnWorship = worship.Node;
        ui.txtBtnWorship = lblWorship;
        var close = WindowKit.Button(ui.tfMain, "btnClose", 905, 140, 56, 56, WindowKit.CloseColor, "lbl", "X", out _);
        ui.btnClose = close.Node;

        ui.tf1 = WindowKit.Group(root, "tf1");
        WindowKit.Frame(ui.tf1, "awardBg", 367, 135, 600, 480);
        ui.itemList = WindowKit.Group(ui.tf1, "itemList", 470, 190);
        ui.awardItem = WindowKit.Group(ui.tf1, "awardItem", 470, 190);
        var row = ui.awardItem.AddComponent<WorshipItem>();
        row.worshipItems = Enumerable.Range(0, 3).Select(k =>
        {
            var slot = WindowKit.Panel(ui.awardItem, "slot" + k, k * 140, 0, 120, 120, WindowKit.PanelColor, 30).Node;
            // WorshipItem finds the icon by the child name "Texture", so the two must stay the
            // same.
            WindowKit.Panel(slot, "Texture", 10, 10, 100, 100, Color.White, 31);
            return (Node?)slot;
        }).ToArray();
        ui.awardItem.SetActive(false);
        var ok = WindowKit.Button(ui.tf1, "btnOK", 567, 540, 200, 64, WindowKit.OkColor, "txtBtnOK", "", out var lblOk);
        ui.btnOK = ok.Node;
        ui.txtBtnOK = lblOk;

        // Added only after the fields are filled, since Start writes the fonts and texts into
        // those labels.
        root.AddComponent(ui);
        coin.AddClick(ui, nameof(OnClickCoin));
        bone.AddClick(ui, nameof(OnClickBone));
        worship.AddClick(ui, nameof(OnClickWorship));
        close.AddClick(ui, nameof(OnClickClose));
        // Confirming the awards just closes the window; the balances were settled when the reply
        // came.
        ok.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
