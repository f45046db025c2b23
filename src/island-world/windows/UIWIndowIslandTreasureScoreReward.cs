/*
 * Shows the point rewards: one row per threshold with a free, a middle and a top tier, a progress
 * bar and two unlock buttons. Show redraws it all from the scene data and the reward table; it
 * runs once in AwakeImpl and again on each refresh message. BuildRewards works out the state of
 * each tier from the score, the unlock flags and the claim record, and IslandScoreRewardItem
 * displays it. The unlock buttons only send a request, so a change becomes visible when a refresh
 * brings Show round again. Show finds its nodes by the names and child order that Build gives
 * them.
 */
using System.Globalization;
using System.Text.Json;

namespace Pawbright.IslandWorld;

/// <summary>
/// The point rewards: five thresholds of three tiers (free, middle, top); the upper two unlock for bones, a
/// reached tier is claimed with a tap. Everything is rebuilt from the room data on each treasure update.
/// </summary>
public sealed class UIWIndowIslandTreasureScoreReward : QhBaseUI
{
    static UIWIndowIslandTreasureScoreReward? _instance;
    public UILabel? unlockLabel1, unlockLabel2;
    public UISlider? sliderBar;
    public Node? leftGrid, rightGrid, leftBtn, rightBtn;
    /// <summary>
    /// Replaced as a whole by each Show, so a change made to an item here lasts only until the next
    /// refresh.
    /// </summary>
    public List<SingleScoreReward> rewardData = [];
    // The template's prices; island global row 5, which the server charges, takes their place when it reads.
    public int unlockPriceMiddle = 100, unlockPriceTop = 200;
    public UILabel? titleLabel, scoreTipLabel, freeLabel, highScoreLabel, maxScoreLabel;

    /// <summary>
    /// The order is significant: the index is the tier's place in point_awards and its column on
    /// screen, and the text is the key that marks the tier in the claim record.
    /// </summary>
    public static readonly string[] TierNames = ["normal", "middle", "top"];
    /// <summary>
    /// Build makes exactly this many rows and cards. A table with more thresholds would show only
    /// the first five, and BuildRewards ignores a fourth tier entry.
    /// </summary>
    public const int Thresholds = 5, Tiers = 3;

    /// <summary>
    /// Stored so that OnDisable can remove the very delegate that AwakeImpl added.
    /// </summary>
    readonly Action<object?[]> onRefresh;

    /// <summary>
    /// The message's arguments are ignored, because Show reads the current scene data itself.
    /// </summary>
    public UIWIndowIslandTreasureScoreReward() => onRefresh = _ => Show();

    public static UIWIndowIslandTreasureScoreReward? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureScoreReward>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        // Draws at once from the data already held, as this window sends no request of its own
        // when it opens.
        Show();
        IslandWindows.Texts(
            (titleLabel, "LAND_DES_THPOINTRW"), (scoreTipLabel, "LAND_DES_CPOINT"), (freeLabel, "LAND_TITLE_FREERW"),
            (highScoreLabel, "LAND_TITLE_SRRW"), (maxScoreLabel, "LAND_TITLE_SRRRW"));
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);

    protected override void OnDestroy()
    {
        // A newer window may have registered already, in which case its reference has to stay.
        if (_instance == this) _instance = null;
    }

    /// <summary>Island global row 5: the two unlock prices as shown, "middle#top".</summary>
    public static string[] UnlockTexts() =>
        IslandGlobalManager.Instance.glbalXmlData.TryGetValue(5, out var row) ? row.value.Split('#') : [];

    /// <summary>The price of a tier's unlock: what row 5 shows (the server's price), else the template's.</summary>
    public int UnlockPrice(int tier)
    {
        // The tier must be 1 or 2, since it is turned into index 0 or 1 of "middle#top". With
        // "120#x", tier 1 costs 120 and tier 2 falls back to unlockPriceTop. A price of 0 is
        // accepted, while a negative one falls back too.
        var texts = UnlockTexts();
        var at = tier - 1;
        return at < texts.Length && int.TryParse(texts[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p >= 0
            ? p : tier == 1 ? unlockPriceMiddle : unlockPriceTop;
    }

    /// <summary>
    /// The thresholds in table order: each tier reached (1) at the threshold's points, claimed (2) when the claim
    /// record says so; the upper tiers locked until unlocked.
    /// </summary>
    public static List<SingleScoreReward> BuildRewards(IEnumerable<CfgLandPointAwards> rows, int score, bool middleOpen, bool topOpen, IReadOnlyDictionary<string, object?>? claimed)
    {
        var list = new List<SingleScoreReward>();
        foreach (var row in rows)
        {
            var reward = new SingleScoreReward { id = row.id, score = row.point };
            // An empty award text still gives a threshold, only without items, so its step and its
            // points stay visible.
            var entries = row.point_awards.Length > 0 ? row.point_awards.Split('#') : [];
            var claims = ClaimsOf(claimed, row.id);
            for (var i = 0; i < entries.Length && i < Tiers; i++)
            {
                // An entry reads "icon,count": "abc,5" gives icon_path "abc" and num 5, while
                // "abc" alone or an unreadable count gives 0.
                var parts = entries[i].Split(',');
                // Reaching the exact points counts: a score of 300 at a 300 threshold gives state
                // 1. The lock is kept apart from the state, so an upper tier can be reached and
                // still locked; tier 0 is never locked.
                var item = new SingleScoreRewardItem
                {
                    id = row.id, icon_path = parts[0],
                    num = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0,
                    state = score >= row.point ? 1 : 0,
                    isLock = i switch { 1 => !middleOpen, 2 => !topOpen, _ => false },
                };
                // Applied last, so a recorded claim wins over the score: the tier shows as claimed
                // even if the points are below the threshold.
                if (claims.Contains(TierNames[i])) item.state = 2;
                reward.items.Add(item);
            }
            list.Add(reward);
        }
        return list;
    }

    // The tiers claimed at a threshold: its entry is a table of tier names to true (kept as its JSON text).
    static HashSet<string> ClaimsOf(IReadOnlyDictionary<string, object?>? claimed, int id)
    {
        // Names are compared exactly, so a tier counts as claimed only if the record spells it as
        // TierNames does. A missing record or threshold gives an empty set.
        var set = new HashSet<string>();
        if (claimed is null || !claimed.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out var v) || v is null) return set;
        try
        {
            // Text is parsed as it is and other values are serialized first, so both forms take
            // the same path. From {"normal":true,"middle":"1","top":0} the set gets normal and
            // middle. Malformed text throws before anything is added, and the tiers then count as
            // unclaimed.
            using var doc = JsonDocument.Parse(v as string ?? JsonSerializer.Serialize(v));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return set;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (Claimed(p.Value)) set.Add(p.Name);
        }
        catch (JsonException) { }
        return set;
    }

    // The account reply carries the flags as true or as "1", whichever way it was read.
    static bool Claimed(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => v.GetString() is "1" or "true" or "True",
        JsonValueKind.Number => v.TryGetInt32(out var n) && n == 1,
        _ => false,
    };

    public void Show()
    {
        var texts = UnlockTexts();
        var unlock = T("LAND_DES_UNLOCK");
        if (unlockLabel1 is not null) unlockLabel1.Text = (texts.Length > 0 ? texts[0] : "") + " " + unlock;
        if (unlockLabel2 is not null) unlockLabel2.Text = (texts.Length > 1 ? texts[1] : "") + " " + unlock;
        var d = IslandWindows.SceneData;
        var score = d?.ScoreNum ?? 0;
        // Each button disappears once its tier is unlocked. Without scene data both tiers count as
        // locked and both buttons stay.
        leftBtn?.SetActive(!(d?.UnlockMiddleReward ?? false));
        rightBtn?.SetActive(!(d?.UnlockTopReward ?? false));
        var rows = IslandGlobalManager.Instance.landPointAwardsXmlData;
        rewardData = BuildRewards(rows, score, d?.UnlockMiddleReward ?? false, d?.UnlockTopReward ?? false, d?.ExchangChanzi);
        // Measured against the last threshold, so the table has to end with the highest one: 150
        // points of 600 give 0.25. The cast prevents integer division, and the test for a positive
        // score prevents division by zero.
        if (sliderBar is not null) sliderBar.Value = rewardData.Count > 0 && rewardData[^1].score > 0 ? (float)score / rewardData[^1].score : 0;
        var lefts = leftGrid?.Children.ToList() ?? [];
        var rights = rightGrid?.Children.ToList() ?? [];
        for (var k = 0; k < lefts.Count; k++)
        {
            // Both halves of a row are switched together; rows beyond the table are hidden and
            // skipped.
            var shown = k < rewardData.Count;
            lefts[k].SetActive(shown);
            var right = k < rights.Count ? rights[k] : null;
            right?.SetActive(shown);
            if (!shown) continue;
            var r = rewardData[k];
            // The exact counterpart of the test in BuildRewards, so the lock mark and the mask
            // vanish at the same score that sets state 1.
            var below = score < r.score;
            if (lefts[k].Find("score")?.GetComponent<UILabel>() is { } label) label.Text = r.score.ToString(CultureInfo.InvariantCulture);
            lefts[k].Find("Sprite (1)")?.SetActive(below);
            if (right is null) continue;
            // Build adds the three tier cards before the mask, so the first children line up with
            // the items; an extra child placed ahead of them would shift every card.
            var tiers = right.Children.ToList();
            for (var j = 0; j < r.items.Count && j < tiers.Count; j++) tiers[j].GetComponent<IslandScoreRewardItem>()?.ShowItem(r.items[j], j);
            right.Find("mask")?.SetActive(below);
        }
    }

    public void OnCloseBtnClick() => GC();

    /// <summary>
    /// The tier number sets the price that is checked and the type sets what is requested, so the
    /// two must name the same tier.
    /// </summary>
    public void LeftUnlockBtnClick() => Unlock(1, ProtocolConstants.IslandMsg.TYPE_CHANZI_MIDDLE);

    public void RightUnlockBtnClick() => Unlock(2, ProtocolConstants.IslandMsg.TYPE_CHANZI_TOP);

    // Short of bones, the bones dialog and no request; the server checks and charges again.
    void Unlock(int tier, string type)
    {
        // Missing user data counts as a balance of 0. A balance equal to the price is enough.
        if ((DataFactory.MyUserData?.rmbMoney ?? 0) < UnlockPrice(tier))
        {
            MsgConfirmUI.Alert("10042");
            return;
        }
        // Nothing is unlocked locally; the button goes away when a refresh message runs Show with
        // the new flags.
        IslandAction.ReqUnlockTier(type);
    }

    // The points bar on top; below it the thresholds on the left and their three tiers to the right.
    static Node Build(Node? parent)
    {
        var (root, frame) = IslandKit.Window(parent, nameof(UIWIndowIslandTreasureScoreReward), 1000, 700);
        var ui = new UIWIndowIslandTreasureScoreReward();
        var text = WindowKit.TextColor;
        ui.titleLabel = IslandKit.Title(frame, 1000);
        var close = IslandKit.Close(frame, 1000);
        ui.scoreTipLabel = WindowKit.Label(frame, "scoreTipLabel", 30, 80, 200, 40, "", 22, text, TextAlignment.Left, 4);
        ui.sliderBar = IslandKit.Bar(frame, "sliderBar", 230, 86, 740, 28, IslandKit.Gold, 4);
        // The heads stand at 190, 450 and 710, the same step of 260 as the tier cards below, and
        // the unlock buttons share the x of the middle and top columns.
        ui.freeLabel = WindowKit.Label(frame, "freeLabel", 190, 128, 240, 40, "", 22, WindowKit.TitleColor, TextAlignment.Center, 4);
        ui.highScoreLabel = WindowKit.Label(frame, "highScoreLabel", 450, 128, 240, 40, "", 22, WindowKit.TitleColor, TextAlignment.Center, 4);
        ui.maxScoreLabel = WindowKit.Label(frame, "maxScoreLabel", 710, 128, 240, 40, "", 22, WindowKit.TitleColor, TextAlignment.Center, 4);
        var left = WindowKit.Group(frame, "leftGrid", 30, 176);
        var right = WindowKit.Group(frame, "rightGrid", 190, 176);
        // The steps and the tier rows use the same height step of 88, which keeps the halves
        // level. The last row ends at 176 + 4 * 88 + 80 = 608, above the buttons at 624.
        for (var k = 0; k < Thresholds; k++)
        {
            var step = WindowKit.RoundedPanel(left, "step" + k, 0, k * 88, 150, 80, IslandKit.Gold, 2).Node;
            WindowKit.Label(step, "score", 0, 0, 150, 80, "", 28, Color.White, TextAlignment.Center, 4).Effect = UILabelEffect.Outline;
            // Not yet reached: the step's lock mark.
            var notYet = WindowKit.RoundedPanel(step, "Sprite (1)", 118, 4, 28, 28, Color.FromHex("9A9A9A")!.Value, 5).Node;
            WindowKit.Label(notYet, "lbl", 0, 0, 28, 28, "锁", 16, Color.White, TextAlignment.Center, 6);
            var row = WindowKit.Group(right, "row" + k, 0, k * 88);
            for (var j = 0; j < Tiers; j++) Tier(row, "tier" + j, j * 260);
            var mask = WindowKit.Panel(row, "mask", 0, 0, 780, 80, new Color(0.3f, 0.3f, 0.3f, 0.35f), 12);
            // The mask spans the three cards at a greater depth, and its collider takes the taps
            // there while the threshold is not reached. Show hides it once the points suffice.
            UICollider.Ensure(mask.Node);
        }
        var leftBtn = WindowKit.Button(frame, "leftBtn", 450, 624, 240, 60, WindowKit.CancelColor, "unlockLabel1", "", out var unlock1, 4);
        var rightBtn = WindowKit.Button(frame, "rightBtn", 710, 624, 240, 60, WindowKit.CloseColor, "unlockLabel2", "", out var unlock2, 4);
        foreach (var b in new[] { leftBtn, rightBtn })
        {
            var bone = WindowKit.Panel(b.Node, "boneIcon", 10, 14, 32, 32, Color.White, 6);
            bone.MainTexture = CurrencyArt.Icon(Currency.Bones);
            // The price beside the bone.
            if (b.Node.Children.FirstOrDefault(n => n.GetComponent<UILabel>() is not null)?.GetComponent<UILabel>() is { } caption)
            {
                // The bone ends at 10 + 32 = 42, so the caption starts at 44, and its width of 190
                // ends at 234 inside the 240 button.
                caption.Node.LocalPosition = new System.Numerics.Vector3(44, caption.Node.LocalPosition.Y, 0);
                caption.Width = 190;
                caption.FontSize = 24;
            }
        }
        (ui.leftGrid, ui.rightGrid, ui.leftBtn, ui.rightBtn, ui.unlockLabel1, ui.unlockLabel2) = (left, right, leftBtn.Node, rightBtn.Node, unlock1, unlock2);
        // The fields must be filled by now, since AwakeImpl calls Show, which draws through them.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        leftBtn.AddClick(ui, nameof(LeftUnlockBtnClick));
        rightBtn.AddClick(ui, nameof(RightUnlockBtnClick));
        return root;
    }

    /// <summary>
    /// Builds one reward card. The lock veil is deeper than the tick and the dot, so it covers
    /// both, and its own text lies above it.
    /// </summary>
    static void Tier(Node row, string name, float x)
    {
        var bg = WindowKit.RoundedPanel(row, name, x, 0, 250, 80, Color.White, 3);
        var button = bg.Node.AddComponent(new UIButton { PressScale = 0.96f });
        var icon = WindowKit.Panel(bg.Node, "icon", 8, 6, 68, 68, Color.White, 4);
        var num = WindowKit.Label(bg.Node, "numLabel", 84, 0, 90, 80, "", 24, WindowKit.TitleColor, TextAlignment.Left, 5);
        var tick = WindowKit.Label(bg.Node, "rightObj", 170, 0, 70, 80, "✔", 40, IslandKit.Green, TextAlignment.Center, 7).Node;
        var dot = WindowKit.RoundedPanel(bg.Node, "redPoint", 226, 4, 20, 20, WindowKit.CloseColor, 8).Node;
        var locked = WindowKit.Panel(bg.Node, "lockObj", 0, 0, 250, 80, new Color(0.2f, 0.2f, 0.2f, 0.45f), 9).Node;
        WindowKit.Label(locked, "lbl", 150, 0, 96, 80, "未解锁", 22, Color.White, TextAlignment.Center, 10);
        var item = bg.Node.AddComponent(new IslandScoreRewardItem { icon = icon, numLabel = num, rightObj = tick, redPoint = dot, lockObj = locked });
        // The tap goes to the card's own item and not to the window, so each card answers for the
        // reward that ShowItem last gave it.
        button.AddClick(item, nameof(IslandScoreRewardItem.OnItemClicked));
    }
}
