/*
 * Builds the rebate window's node tree and the clips that move its box. Build creates the window
 * component first, stores each part in its fields as the part is made, attaches the component to
 * the root and then ties the buttons to its handlers by method name. The box is drawn by BoxArt,
 * once at rest and once under each of the two animations, which BoxAnim sets up with clips from
 * BoxClips. Clips and art meet through node names such as "lid" and "star0", so a part renamed or
 * added in one has to follow in the other.
 */
using System.Numerics;

namespace Pawbright.ActivitiesPass;

// The rebate window's template on the 1334 x 750 canvas: the box, the round's rewards and the draw on the left,
// the ticket missions on the right.
public sealed partial class UIWindowFeedback
{
    /// <summary>
    /// The last of the six slots is the grand one. Seven rows set 88 apart span 616, more than the
    /// 530 high list view, so a moving list has a spare row to reuse.
    /// </summary>
    public const int SlotCount = 6, MissionRows = 7;

    /// <summary>
    /// FromHex may give null, and Value then throws while the type is being initialised, so these
    /// literals must stay valid hex.
    /// </summary>
    static readonly Color Gold = Color.FromHex("F2C14E")!.Value;
    static readonly Color BoxColor = Color.FromHex("C0504D")!.Value;
    static readonly Color LidColor = Color.FromHex("D9706A")!.Value;

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowFeedback), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 17, 10, 1300, 730);
        // Made here but attached near the end, so the component already holds its parts when it
        // joins the tree.
        var ui = new UIWindowFeedback();
        var text = WindowKit.TextColor;

        ui.titleLabel = WindowKit.Label(frame, "titleLabel", 330, 14, 640, 56, "", 36, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1226, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var help = WindowKit.Button(frame, "btnHelp", 1156, 14, 60, 60, WindowKit.FrameColor, "lblHelp", "?", out _);

        // The draw: dates and round, the box, the round's rewards, the tickets and the buttons.
        var left = WindowKit.RoundedPanel(frame, "drawArea", 16, 80, 660, 634, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 1).Node;
        ui.timeLabel = WindowKit.Label(left, "timeLabel", 14, 8, 632, 32, "", 22, text);
        ui.levelLabel = WindowKit.Label(left, "levelLabel", 14, 42, 200, 48, "", 34, WindowKit.TitleColor, TextAlignment.Left);
        ui.tipsLabel = WindowKit.Label(left, "tipsLabel", 220, 42, 426, 48, "", 20, text, TextAlignment.Right);

        // 330 is the middle of the 660 wide draw area. BoxArt draws around this point, with the
        // body running from -90 to 90.
        var box = WindowKit.Group(left, "box", 330, 250);
        ui.normalLayout = WindowKit.Group(box, "normalLayout");
        BoxArt(ui.normalLayout, false, true);
        WindowKit.Label(ui.normalLayout, "caption", -110, 96, 220, 34, "抽奖箱", 24, WindowKit.TitleColor);
        // Both animated boxes share the resting box's spot, so showing one in place of another
        // causes no jump.
        ui.normalAnim = BoxAnim(box, "normalAnim", false);
        ui.specialAnim = BoxAnim(box, "specialAnim", true);

        // No grand prize yet: the round's rewards wait behind the choice.
        ui.firstLayout = WindowKit.RoundedPanel(left, "firstLayout", 30, 390, 600, 120, WindowKit.Mix(WindowKit.PanelColor, Gold, 0.25f), 2).Node;
        ui.selectTipsLabel = WindowKit.Label(ui.firstLayout, "selectTipsLabel", 20, 10, 420, 100, "", 28, WindowKit.TitleColor, TextAlignment.Left);
        var add = WindowKit.Button(ui.firstLayout, "addBtn", 470, 10, 110, 76, WindowKit.OkColor, "lblAdd", "+", out _, 4);
        ui.addBtn = add.Node;
        ui.selectTipsLabel2 = WindowKit.Label(ui.firstLayout, "selectTipsLabel2", 450, 86, 150, 30, "", 20, text);

        ui.rewardLayout = WindowKit.Group(left, "rewardLayout", 24, 392);
        // Slots are 96 wide and 104 apart, a gap of 8. The comparison picks slot 5 for the gold
        // background.
        for (var i = 0; i < SlotCount; i++) Slot(ui.rewardLayout, "slot" + i, i * 104, 18, i == SlotCount - 1);
        // Sits over the grand slot: 5 * 104 repeats that slot's x, so it has to move if SlotCount
        // or the spacing changes. Its depth of 12 keeps it above the slot's cover and labels.
        ui.bigRewardTagLabel = WindowKit.Label(ui.rewardLayout, "bigRewardTag", 5 * 104, -4, 96, 26, "", 20, Color.White, TextAlignment.Center, 12);
        ui.bigRewardTagLabel.Effect = UILabelEffect.Outline;
        ui.bigRewardTagLabel.EffectColor = BoxColor;

        // Tickets held (buy more), a draw's cost on the draw button, then preview, prize choice and the next round.
        var ticket = WindowKit.RoundedPanel(left, "ticketHave", 30, 530, 200, 56, Color.White, 2).Node;
        TicketIcon(ticket, "icon", 6, 6);
        ui.haveTicketLabel = WindowKit.Label(ticket, "haveTicketLabel", 58, 0, 90, 56, "", 26, WindowKit.TitleColor, TextAlignment.Left);
        var buyTicket = WindowKit.Button(ticket, "buyTicketBtn", 148, 6, 46, 44, WindowKit.OkColor, "lblBuy", "+", out _, 4);
        var gacha = WindowKit.Button(left, "gachaBtn", 245, 520, 190, 76, WindowKit.CancelColor, "gachaLabel", "抽奖", out var gachaLabel, 4);
        // Keeps the caption to 50 of the button's 76 units. The strip below holds the cost: the
        // ticket icon at half scale is 22 high and runs from 48 to 70.
        gachaLabel.Height = 50;
        gachaLabel.Node.LocalPosition = new Vector3(0, 25, 0);
        TicketIcon(gacha.Node, "costIcon", 56, 48, 0.5f);
        ui.costTicketLabel = WindowKit.Label(gacha.Node, "costTicketLabel", 82, 46, 70, 28, "", 20, Color.White, TextAlignment.Left, 7);
        var preview = WindowKit.Button(left, "rewardPreviewBtn", 450, 520, 180, 56, WindowKit.FrameColor, "rewardPreviewBtnLabel", "", out var previewLabel, 4);
        ui.rewardPreviewBtnLabel = previewLabel;
        var select = WindowKit.Button(left, "selectRewardBtn", 450, 584, 180, 42, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.3f), "lblSelect", "更换大奖", out _, 4);
        var next = WindowKit.Button(left, "nextTurnBtn", 30, 590, 200, 40, WindowKit.OkColor, "lblNext", "下一轮", out _, 4);
        ui.nextTurnBtn = next.Node;

        // Ticket missions: three tabs, then the rows scrolling down.
        var right = WindowKit.RoundedPanel(frame, "missionArea", 690, 80, 594, 634, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.12f), 1).Node;
        // Makes one tab and hands back its caption, its selected marker and its red dot. The
        // caller stores these on the component, since the window has to switch them per tab.
        UIButton Tab(string name, float x, out UILabel caption, out Node marker, out Node dot)
        {
            var b = WindowKit.Button(right, name, x, 12, 186, 58, WindowKit.FrameColor, name + "Label", "", out caption, 3);
            // The marker covers the whole tab at depth 5, so the caption is raised to 6 to stay
            // readable on a selected tab.
            caption.Depth = 6;
            caption.Effect = UILabelEffect.None;
            marker = WindowKit.RoundedPanel(b.Node, name + "Select", 0, 0, 186, 58, WindowKit.PanelColor, 5).Node;
            dot = WindowKit.RoundedPanel(b.Node, name + "RedPoint", 166, -6, 22, 22, WindowKit.CloseColor, 8).Node;
            return b;
        }
        // Tabs are 186 wide and 196 apart: starting at 8, 204 and 400, the last ends at 586 and
        // leaves a margin of 8 in the 594 wide area.
        var boneTab = Tab("boneBtn", 8, out var boneCaption, out var boneSel, out var boneDot);
        var bindTab = Tab("bindBoneBtn", 204, out var bindCaption, out var bindSel, out var bindDot);
        var rechargeTab = Tab("rechargeBtn", 400, out var rechargeCaption, out var rechargeSel, out var rechargeDot);
        (ui.boneLabel, ui.bindBoneLabel, ui.rechargeLabel) = (boneCaption, bindCaption, rechargeCaption);
        (ui.boneBtnSelect, ui.bindBoneBtnSelect, ui.rechargeBtnSelect) = (boneSel, bindSel, rechargeSel);
        (ui.boneRedPoint, ui.bindBoneRedPoint, ui.rechargeRedPoint) = (boneDot, bindDot, rechargeDot);
        // The list sits where its reset puts it: the clip below the tabs, the first row at its top.
        var missions = ListKit.Scroll(WindowKit.Group(right, "missionHolder", 16, -8), "missionScrollView", 0, 92, 562, 530, true, 88, MissionRows,
            (pool, k) => FeedbackMissionRow(pool, "row" + k), depth: 2);
        // Region and offset cancel out (84 - 84 = 0), so the clip starts at the panel's own
        // origin. That origin lies at -8 + 92 = 84 in the mission area, below the tabs, which end
        // at 70.
        missions.Panel.ClipRegion = new Rect(0, 84, 562, 530);
        missions.Panel.ClipOffset = new Vector2(0, -84);
        (ui.missionScrollView, ui.missionScrollViewPanel, ui.missionWrapContent) = (missions.ScrollView, missions.Panel, missions.Wrap);

        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        // The plus button and the change button share one handler, so a first choice and a later
        // change take the same path.
        add.AddClick(ui, nameof(OnSelectRewardBtnClick));
        select.AddClick(ui, nameof(OnSelectRewardBtnClick));
        buyTicket.AddClick(ui, nameof(BuyTicketBtnClick));
        gacha.AddClick(ui, nameof(OnGachaBtnClick));
        preview.AddClick(ui, nameof(OnRewardPoolBtnClick));
        next.AddClick(ui, nameof(OnNextBtnClick));
        boneTab.AddClick(ui, nameof(OnBoneBtnClick));
        bindTab.AddClick(ui, nameof(OnBindBoneBtnClick));
        rechargeTab.AddClick(ui, nameof(OnRechargeBtnClick));
        return root;
    }

    /// <summary>The ticket's own picture: an orange stub marked 券.</summary>
    public static Node TicketIcon(Node parent, string name, float x, float y, float scale = 1)
    {
        var t = WindowKit.RoundedPanel(parent, name, x, y, 44, 44, WindowKit.CancelColor, 6).Node;
        // Scales the whole stub, so the character inside shrinks with it; at 0.5 the 44 unit icon
        // takes up 22.
        t.LocalScale = new Vector3(scale, scale, 1);
        WindowKit.Label(t, "lbl", 0, 0, 44, 44, "券", 26, Color.White, TextAlignment.Center, 7);
        return t;
    }

    /// <summary>
    /// Builds one reward slot in layers: background 2, picture 3, cover 8, then the drawn mark and
    /// the count at 9. The mark starts at y 30, where the count ends, so the two can show together.
    /// </summary>
    static void Slot(Node parent, string name, float x, float y, bool grand)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, y, 96, 96, grand ? Gold : Color.White, 2).Node;
        WindowKit.Panel(bg, "icon", 6, 6, 84, 84, Color.White, 3);
        // A black sheet at 45 percent opacity that dims the picture below it but not the mark and
        // count above.
        WindowKit.Panel(bg, "haveTakenBg", 0, 0, 96, 96, new Color(0, 0, 0, 0.45f), 8);
        var got = WindowKit.Label(bg, "haveTeken", 0, 30, 96, 36, "已抽中", 22, Color.White, TextAlignment.Center, 9);
        got.Effect = UILabelEffect.Outline;
        var num = WindowKit.Label(bg, "num", 30, 4, 62, 26, "", 20, WindowKit.CancelColor, TextAlignment.Right, 9);
        num.Effect = UILabelEffect.Outline;
        num.EffectColor = Color.White;
    }

    /// <summary>
    /// Builds one pooled row, 80 high in steps of 88, so that 8 units stay free between rows. The
    /// texts start empty because a row has no mission until the list fills it.
    /// </summary>
    static Node FeedbackMissionRow(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 562, 80, Color.White, 2);
        TicketIcon(bg.Node, "ticket", 12, 18);
        var tickets = WindowKit.Label(bg.Node, "ticketNumLabel", 60, 0, 70, 80, "", 24, WindowKit.TitleColor, TextAlignment.Left, 4);
        var cost = WindowKit.Label(bg.Node, "costLabel", 136, 6, 260, 36, "", 22, WindowKit.TextColor, TextAlignment.Left, 4);
        var progress = WindowKit.Label(bg.Node, "progressLabel", 136, 40, 260, 34, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        var claim = WindowKit.Button(bg.Node, "finishBtn", 420, 14, 126, 52, WindowKit.OkColor, "lblClaim", "领取", out _, 4);
        var dot = WindowKit.RoundedPanel(claim.Node, "redPointObj", 110, -6, 20, 20, WindowKit.CloseColor, 8).Node;
        // The claimed stamp covers the claim button.
        var done = WindowKit.RoundedPanel(bg.Node, "finishObj", 414, 10, 138, 60, WindowKit.Mix(WindowKit.PanelColor, WindowKit.OkColor, 0.2f), 10).Node;
        // The stamp panel reaches 6 units past the claim button at the sides and 4 above and
        // below, and its depth of 10 puts it over the button's 4.
        WindowKit.Label(done, "lbl", 0, 0, 138, 60, "已领取", 24, WindowKit.OkColor, TextAlignment.Center, 11);
        // The row component gets direct references to its parts, and the click goes to that same
        // component, so each pooled row answers for the mission it shows.
        var row = bg.Node.AddComponent(new FeedbackMissionItem { claimBtn = claim, ticketNumLabel = tickets, costLabel = cost, progressLabel = progress, finishObj = done, redPointObj = dot });
        claim.AddClick(row, nameof(FeedbackMissionItem.OnFinishBtnClick));
        return bg.Node;
    }

    // The box drawn from parts, centred on its holder: the parts are the bones its animations move.
    static void BoxArt(Node holder, bool special, bool rest = false)
    {
        // At rest the box shows no light and no stars.
        if (!rest)
        {
            // A disc of light, scaled about its centre behind the lid.
            var glow = WindowKit.Group(holder, "glow", 0, -40);
            // A corner radius of 130 on a 260 square makes a full circle, and the centre pivot
            // lets the "glow" bone scale it without shifting it.
            glow.AddComponent(new UITexture
            {
                Pivot = UIPivot.Center, Width = 260, Height = 260, Depth = 2, Color = new Color(1, 1, 1, 0.75f),
                MainTexture = WindowKit.Rounded(special ? Gold : Color.FromHex("FFF2B0")!.Value, 260, 260, 130),
            });
        }
        // Star counts must match BoxClips, which moves star0 to star3 in the normal clip and star0
        // to star5 in the special one.
        for (var k = 0; k < (rest ? 0 : special ? 6 : 4); k++)
        {
            var star = WindowKit.Label(holder, "star" + k, -20, -90, 40, 40, "★", 34, special ? Gold : Color.FromHex("FFD75A")!.Value, TextAlignment.Center, 3);
            star.Effect = UILabelEffect.Outline;
            star.EffectColor = WindowKit.TitleColor;
        }
        WindowKit.RoundedPanel(holder, "shadow", -100, 80, 200, 20, new Color(0, 0, 0, 0.2f), 3);
        var body = WindowKit.RoundedPanel(holder, "body", -90, -30, 180, 110, special ? Color.FromHex("8E44AD")!.Value : BoxColor, 4).Node;
        WindowKit.Panel(body, "band", 75, 0, 30, 110, Gold, 5);
        // The lid is a group so that one bone carries top, band and bow together. Its top reaches
        // 4 units below the group's origin and so overlaps the body's upper edge, leaving no gap
        // at rest.
        var lid = WindowKit.Group(holder, "lid", 0, -30);
        WindowKit.RoundedPanel(lid, "top", -100, -40, 200, 44, special ? Color.FromHex("A569BD")!.Value : LidColor, 6);
        WindowKit.Panel(lid, "band", -15, -40, 30, 44, Gold, 7);
        WindowKit.Label(lid, "bow", -30, -76, 60, 40, "✿", 36, Gold, TextAlignment.Center, 8);
        if (special)
        {
            var tag = WindowKit.Label(holder, "bigTag", -100, -165, 200, 50, "大奖！", 40, Gold, TextAlignment.Center, 9);
            tag.Effect = UILabelEffect.Outline;
            tag.EffectColor = WindowKit.TitleColor;
        }
    }

    /// <summary>
    /// Gives each box its own art and its own data. Both clips are in the data, but the normal art
    /// has no star4, star5 or bigTag, so a box should play the clip named for its kind.
    /// </summary>
    static SkeletonAnimation BoxAnim(Node parent, string name, bool special)
    {
        var holder = WindowKit.Group(parent, name);
        BoxArt(holder, special);
        var skeleton = holder.AddComponent(new SkeletonAnimation { Data = BoxClips() });
        // Runs after the art is in place and Data is set, since the clips refer to the parts by
        // name.
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>
    /// "normal": the box shakes, the lid flies open, light and stars burst out and settle; "special" shakes longer,
    /// bursts wider and brings up its tag. Both end well inside the 7 s the window gives them.
    /// </summary>
    public static SkeletonData BoxClips()
    {
        var data = new SkeletonData();
        // One row per clip: name, seconds of shaking, number of stars and how far they fly.
        foreach (var (clipName, shake, stars, reach) in new[] { ("normal", 1.2f, 4, 150f), ("special", 2.0f, 6, 185f) })
        {
            var special = clipName == "special";
            // The burst takes 2.4 seconds after the shake, so the clips last 3.6 and 4.4 seconds.
            // Keys below are timed from the end of the shake and must stay within that.
            var clip = new SkeletonClip(clipName, shake + 2.4f);
            var wobble = new List<BoneKey> { new(0, Vector2.Zero) };
            // The list's own length sets the side: it holds one key at the start, so the first
            // swing goes to 8, the next to -8, changing every 0.12 seconds.
            for (var t = 0.12f; t < shake; t += 0.12f)
                wobble.Add(new BoneKey(t, new Vector2(wobble.Count % 2 == 0 ? -8 : 8, 0), wobble.Count % 2 == 0 ? -4 : 4));
            // Brings the box back to rest exactly when the shake ends, so the lid takes off from
            // its closed position.
            wobble.Add(new BoneKey(shake, Vector2.Zero));
            clip.Bone("body", [.. wobble]);
            // The lid shakes in time with the body but 1.3 times as far, 10.4 units against 8,
            // which makes it rattle. It then flies up, as negative y is upwards here, and drifts
            // on while tilting.
            clip.Bone("lid", [.. wobble.Select(k => k with { Offset = k.Offset * 1.3f }),
                new BoneKey(shake + 0.35f, new Vector2(40, -110), 35), new BoneKey(shake + 1.6f, new Vector2(60, -130), 40)]);
            // The second key repeats the first at the end of the shake to keep the light hidden
            // until then; without it the light would fade in all through the shake.
            clip.Bone("glow", new BoneKey(0, Vector2.Zero, 0, 0.3f, 0), new BoneKey(shake, Vector2.Zero, 0, 0.3f, 0),
                new BoneKey(shake + 0.5f, Vector2.Zero, 0, special ? 1.25f : 1.1f, 0.9f), new BoneKey(shake + 2.4f, Vector2.Zero, 0, 1f, 0.6f));
            for (var k = 0; k < stars; k++)
            {
                // Spreads the stars over an arc from 1.1 to 1.9 pi, where the sine is negative, so
                // they all fly upwards. With four stars the first lands near (-143, -46) and the
                // last mirrors it. Math.Max avoids dividing by zero for a single star.
                var a = MathF.PI * (1.1f + 0.8f * k / Math.Max(1, stars - 1));
                var to = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
                // Stars stay hidden until 0.2 seconds after the shake, when the lid is already
                // moving, reach their target at 1.0 and drift a tenth further by the end, from 150
                // to 165 in the normal clip.
                clip.Bone("star" + k, new BoneKey(0, Vector2.Zero, 0, 0.2f, 0), new BoneKey(shake + 0.2f, Vector2.Zero, 0, 0.2f, 0),
                    new BoneKey(shake + 1.0f, to, 180, 1.2f, 1), new BoneKey(shake + 2.4f, to * 1.1f, 270, 0.9f, 0.8f));
            }
            // Only the special art has this tag. It stays at zero size until 2.4 seconds, swells
            // to 1.3 at 2.8 and settles at full size at 3.1.
            if (special)
                clip.Bone("bigTag", new BoneKey(0, Vector2.Zero, 0, 0, 0), new BoneKey(shake + 0.4f, Vector2.Zero, 0, 0, 0),
                    new BoneKey(shake + 0.8f, Vector2.Zero, 0, 1.3f, 1), new BoneKey(shake + 1.1f, Vector2.Zero, 0, 1f, 1));
            data.Add(clip);
        }
        return data;
    }
}
