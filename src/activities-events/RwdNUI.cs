/*
 * Runs the nine-box login reward window from construction to closing. Build makes the node tree
 * and attaches the window, and AwakeImpl numbers the boxes and fills the texts. A touch goes
 * through OnClickItem, which marks the box, sends its number and takes one pick off the local
 * count. FreshItem later draws the server's row in that box and, once no pick is left, starts
 * Reveal for the rest. The array clickArr is shared by both: it marks the boxes already drawn, so
 * Reveal passes over them.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The daily login reward: a grid of closed boxes, one opened per pick left; the server draws each box's reward.
/// When the last pick is spent, the other boxes turn over a second later with rows shown for show only.
/// </summary>
public sealed class RwdNUI : QhBaseUI
{
    /// <summary>
    /// Can still hold a destroyed window, so readers go through i or IsOpen, which check for that.
    /// </summary>
    public static RwdNUI? instance;
    public static RwdNUI? i => instance is { IsDestroyed: false } w ? w : null;

    public const string HELP = "骨头概率：18.2%，金币概率：46.8%，经验概率：5%，道具概率：30%";

    public UILabel? lblTitle, lblDes;
    public UIProgressBar? sliderDays;
    public UISprite[] dayBGArr = [];
    public Node? grid, goHelp;
    public RwdItem[] rwdItems = [];
    public bool[] clickArr = [];
    public Texture2D?[] picRewards = new Texture2D?[3];

    /// <summary>
    /// Collects the boxes from the grid's children, so the grid must be filled before this runs;
    /// Build attaches the window after its loop for that reason.
    /// </summary>
    public override void AwakeImpl()
    {
        instance = this;
        if (grid is not null) rwdItems = [.. grid.Children.Select(n => n.GetComponent<RwdItem>()).OfType<RwdItem>()];
        clickArr = new bool[rwdItems.Length];
        for (var k = 0; k < rwdItems.Length; k++)
        {
            // The array position becomes the number sent as "si", and FreshItem uses the same
            // number to find the box again. Reordering rwdItems afterwards would draw rewards in
            // the wrong boxes.
            rwdItems[k].idx = k;
            rwdItems[k].icon?.Node.SetActive(false);
            rwdItems[k].itemNum?.Node.SetActive(false);
        }
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNDAILYBONUS;
        var days = DataFactory.MyUserData?.loginDays ?? 0;
        // Day 1 keeps the sprite it was built with. With 2 login days only dayBGArr[1] changes, to
        // "day2_1"; with 3 or more, dayBGArr[2] changes too.
        for (var k = 2; k <= 3 && k <= dayBGArr.Length; k++)
            if (days >= k) dayBGArr[k - 1].SpriteName = "day" + k.ToString(CultureInfo.InvariantCulture) + "_1";
        // Three days span the bar in two halves: day 1 gives 0, day 2 gives 0.5, day 3 gives 1.
        // The clamp catches 0 days, which would give -0.5, and anything past day 3.
        if (sliderDays is not null) sliderDays.Value = Math.Clamp((days - 1) * 0.5f, 0f, 1f);
        FreshDes();
        goHelp?.SetActive(SwithPlat.IsOPPO());
    }

    void FreshDes()
    {
        if (lblDes is null) return;
        var me = DataFactory.MyUserData;
        lblDes.Text = LocalLang.CommConst.STR_RWD_TEXT
            .Replace("{0}", (me?.loginDays ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", Math.Max(0, me?.rwdTimes ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so the late end of an old window does not
        // drop a newer one.
        if (instance == this) instance = null;
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<RwdNUI>(UILayerDef.MiddleLayer, param);

    public static bool IsOpen => instance is { IsDestroyed: false } w && w.Node.ActiveInHierarchy;

    /// <summary>A touch on a closed box spends a pick: the box opens and the server draws its reward.</summary>
    public void OnClickItem(Node box)
    {
        var me = DataFactory.MyUserData;
        if (me is null || me.rwdTimes < 1) return;
        // The isOpen test stops a second touch on the same box from spending another pick while
        // the reply is still on its way.
        if (box.GetComponent<RwdItem>() is not { } item || item.isOpen) return;
        item.OpenBox();
        var json = GameUtils.GetJSONObject(ProtocolConstants.ActType.ACTTYPE_RWD, "1");
        json.JustAdd("si", item.idx);
        GameUtils.SendMsg(json);
        // The count drops on sending, not on the reply. The next touch is therefore checked
        // against the new count, and FreshItem can tell from it that no pick is left.
        me.rwdTimes--;
        FreshDes();
    }

    /// <summary>
    /// The box number comes from the request's own "si", the row id from the received "r_i". An
    /// index out of range or an id not in the table ends the call with nothing drawn or marked.
    /// </summary>
    public void FreshItem(JSONObject reply)
    {
        var si = reply.GetSend<int>("si");
        if (si < 0 || si >= rwdItems.Length) return;
        if (RwdMng.GetData(ReplyRow(reply)) is not { } row) return;
        GenRwdItem(rwdItems[si], row, true);
        clickArr[si] = true;
        SoundManager.Instance.PlaySound(SoundManager.UP_LEVEL, false);
        // The routine runs on the global behaviour and not on this window, so it can outlive the
        // window; Reveal checks for that after its wait.
        if (DataFactory.MyUserData is { rwdTimes: < 1 }) Global.i?.behaviour?.StartRoutine(Reveal());
    }

    /// <summary>
    /// A missing or unreadable "r_i" gives 0. RwdUI uses this method too, so both windows read the
    /// row id alike.
    /// </summary>
    public static int ReplyRow(JSONObject reply) =>
        int.TryParse(reply.GetRecd<string>("r_i"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(1f);
        if (IsDestroyed) yield break;
        for (var k = 0; k < rwdItems.Length; k++)
        {
            if (clickArr[k]) continue;
            clickArr[k] = true;
            // The rows are drawn at random on the client and grant nothing; the same row may
            // appear in several boxes. If the id has no row, the box stays closed although it is
            // marked.
            if (RwdMng.GetData(RwdMng.RandID) is { } row) GenRwdItem(rwdItems[k], row, false);
        }
    }

    /// <summary>
    /// For types 1 to 3 val is the count; for type 4 it names the icon, and the count passed is 0.
    /// A picked row of type 2 with val "50" shows picRewards[1], the number 50 and the background
    /// "itembg2". A row of another type leaves the box unchanged.
    /// </summary>
    void GenRwdItem(RwdItem item, RwdXMLData row, bool select)
    {
        var amount = int.TryParse(row.val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        switch (row.type)
        {
            case 1: item.open(picRewards[0], amount, select, false); break;
            case 2: item.open(picRewards[1], amount, select, true); break;
            case 3: item.open(picRewards[2], amount, select, false); break;
            case 4: item.open(ActivityKit.Icon(row.val), 0, select, false); break;
        }
    }

    public void GenNum(int sltIdx, int num)
    {
        if (sltIdx >= 0 && sltIdx < rwdItems.Length) rwdItems[sltIdx].SetNum(num);
    }

    public void OnClickHelp() => TipDlg.AlertContent(HELP, null, null);

    /// <summary>Closing shows the first waiting litter to choose from, else the first litter to receive, else the queued alerts.</summary>
    public void OnClickClose()
    {
        UIParent.RemoveUI<RwdNUI>();
        MsgManager.alertFlag = true;
        if (DataFactory.MyUserData is { babyList.Count: > 0 } me)
        {
            // The litter leaves the list before its window opens, so it is not offered again on
            // the next close. One close opens one window at most; further litters wait.
            var litter = me.babyList[0];
            me.babyList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, false);
        }
        else if (BabySelectUI.getBabyValueList.Count > 0)
        {
            var litter = BabySelectUI.getBabyValueList[0];
            BabySelectUI.getBabyValueList.RemoveAt(0);
            BabySelectUI.OpenUI(BabySelectUI.TYPE_GET_BABY, litter, false);
        }
        else MsgManager.AlertMsgData();
    }

    public static Node Build(Node? parent)
    {
        ChestArt.Register();
        var root = WindowKit.WindowRoot(parent, nameof(RwdNUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 317, 40, 700, 670);
        var title = WindowKit.Label(frame, "lblTitle", 20, 16, 660, 56, "每日奖励", 32, WindowKit.TitleColor);
        var days = new UISprite[3];
        for (var k = 0; k < 3; k++)
        {
            var n = (k + 1).ToString(CultureInfo.InvariantCulture);
            days[k] = ActivityKit.Sprite(frame, "day" + n, 120 + k * 200, 78, 60, 40, "day" + n + "_0", 8);
        }
        var back = WindowKit.RoundedPanel(frame, "sliderDays", 150, 128, 400, 20, WindowKit.FrameColor, 6);
        var fill = WindowKit.Panel(back.Node, "fg", 4, 4, 392, 12, WindowKit.OkColor, 7);
        var slider = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        var des = WindowKit.Label(frame, "lblDes", 30, 156, 640, 40, "", 20, WindowKit.TextColor);
        var gridNode = WindowKit.Group(frame, "grid", 95, 205);
        var ui = new RwdNUI { lblTitle = title, lblDes = des, sliderDays = slider, dayBGArr = days, grid = gridNode };
        for (var k = 0; k < 9; k++)
        {
            // Three boxes to a row: k = 5 lands at x = 2 * 180 = 360 and y = 1 * 130 = 130.
            var box = WindowKit.Group(gridNode, "item" + k.ToString(CultureInfo.InvariantCulture), k % 3 * 180, k / 3 * 130);
            var item = box.AddComponent(new RwdItem
            {
                spBg = ActivityKit.Sprite(box, "spBg", 0, 0, 150, 120, "itembg0", 6),
                itemBox = ActivityKit.Sprite(box, "itemBox", 25, 10, 100, 100, "box0", 8),
            });
            item.icon = WindowKit.Group(box, "icon", 35, 10).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 80, Height = 80, Depth = 9 });
            item.itemNum = WindowKit.Label(box, "itemNum", 0, 88, 150, 30, "", 20, WindowKit.TextColor, TextAlignment.Center, 10);
            var collider = UICollider.Ensure(box);
            collider.FitWidget = false;
            // Half of the 150 x 120 background, so the touch area covers it exactly.
            collider.Center = new System.Numerics.Vector2(75, 60);
            collider.Size = new System.Numerics.Vector2(150, 120);
            box.AddComponent(new UIButton { PressScale = 0.95f }).AddClick(() => ui.OnClickItem(box));
        }
        // The order must match the types in GenRwdItem: coin for 1, bone for 2, sparkle for 3.
        ui.picRewards = [Pictograms.Get(Pictograms.Coin, 80), Pictograms.Get(Pictograms.Bone, 80), Pictograms.Get(Pictograms.Sparkle, 80)];
        var help = WindowKit.Button(frame, "goHelp", 610, 16, 60, 56, WindowKit.FrameColor, "lblHelp", "?", out _);
        ui.goHelp = help.Node;
        var close = WindowKit.Button(frame, "btnClose", 255, 596, 190, 60, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        root.AddComponent(ui);
        help.AddClick(ui, nameof(OnClickHelp));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
