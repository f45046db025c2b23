/*
 * Builds the pass window's node tree in code and ties it to a UIWIndowPermit component. Build
 * creates the component first, fills its fields while it adds the season panel, level bar, tabs
 * and two pages, then attaches it and binds the remaining buttons to its methods by name.
 * ListKit.Scroll makes the two lists, whose rows come from PermitRewardIterm and
 * PermitMissionItem. SeedShowcase stands apart from Build and registers a model under a template
 * path.
 */
namespace Pawbright.ActivitiesPass;

// The pass window's template on the 1334 x 750 canvas: the season on the left, level and tabs on top, the pages below.
public sealed partial class UIWIndowPermit
{
    /// <summary>
    /// Row nodes made for each list, enough to fill its view. A reward view 860 wide at a step of
    /// 140 can touch 8 rows at once (a sliver, six whole ones, a sliver); a mission view 410 high
    /// at a step of 88 can touch 6. A larger view or a smaller step needs more rows.
    /// </summary>
    const int RewardRows = 8, MissionRows = 6;

    /// <summary>
    /// Stand-in model of a showcase reward no packaged model names: the reward's icon on a card, its
    /// picture turned so that it faces the player once the window turns the model round.
    /// </summary>
    static void SeedShowcase(string path, string itemId)
    {
        // A path that already has a template is left alone, so a packaged model takes precedence
        // over this card.
        if (Resources.LoadTemplate(path) is not null) return;
        // What is registered is a builder: the nodes are made and the icon is looked up when the
        // model is asked for, not now.
        ResourceSystem.RegisterGlobalTemplate(path, parent =>
        {
            var model = new Node("showcase_" + itemId);
            if (parent is not null) model.SetParent(parent, false);
            var face = WindowKit.Group(model, "face", 0, 0);
            // Half a turn about the vertical axis, in radians. It is set on the inner face,
            // leaving the model's own rotation to the window; a further half turn there brings the
            // picture round to the front.
            face.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
            // Runs from -80 to 80, centred on the origin, so turning it does not shift it. The
            // picture inside leaves a border of 10.
            WindowKit.RoundedPanel(face, "card", -80, -80, 160, 160, WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.5f), 5);
            var picture = WindowKit.Panel(face, "picture", -70, -70, 140, 140, Color.White, 6);
            // An item with a non-empty iconId uses that picture; an item the table lacks, or one
            // without an iconId, falls back to the item id itself.
            picture.MainTexture = Store.i.GetIconTt(ItemMgr.i[itemId] is { iconId.Length: > 0 } std ? std.iconId : itemId);
            return model;
        });
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowPermit), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 17, 10, 1300, 730);
        var ui = new UIWIndowPermit();
        var text = WindowKit.TextColor;

        // The season: title, dates, what this season offers, the showcase reward.
        var left = WindowKit.RoundedPanel(frame, "left", 16, 16, 290, 698, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.25f), 1).Node;
        ui.leftTitleLabel = WindowKit.Label(left, "leftTitleLabel", 10, 10, 270, 50, "", 32, WindowKit.TitleColor);
        ui.activityTimeLabel = WindowKit.Label(left, "activityTimeLabel", 10, 62, 270, 36, "", 20, text);
        ui.curLimitLabel = WindowKit.Label(left, "curLimitLabel", 10, 104, 270, 36, "", 24, WindowKit.TitleColor);
        // x 145 is the middle of the 290-wide panel. A model drawn around its own origin, like the
        // 160-wide card above, would span 65 to 225 at its own size.
        ui.iconParent = WindowKit.Group(left, "iconParent", 145, 330);
        ui.rewardTipLable = WindowKit.Label(left, "rewardTipLable", 10, 560, 270, 120, "", 20, text);
        // The height of 120 is just a start; the label grows with its text.
        ui.rewardTipLable.Overflow = UILabelOverflow.ResizeHeight;

        ui.titleLabel = WindowKit.Label(frame, "titleLabel", 330, 14, 640, 56, "", 36, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1226, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var help = WindowKit.Button(frame, "btnHelp", 1156, 14, 60, 60, WindowKit.FrameColor, "lblHelp", "?", out _);

        // Level, its bar, buying levels, unlocking the paid track.
        WindowKit.Label(frame, "lvCaption", 330, 84, 80, 50, "Lv", 28, WindowKit.TitleColor);
        ui.curLvLabel = WindowKit.Label(frame, "curLvLabel", 400, 84, 80, 50, "", 36, WindowKit.TitleColor);
        var barBg = WindowKit.Panel(frame, "progressSlider", 490, 100, 360, 22, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.6f), 2);
        var fill = WindowKit.Panel(barBg.Node, "fill", 0, 0, 360, 22, WindowKit.OkColor, 3);
        // The bar component sits on the background's node and drives the fill, which is built at
        // the full 360 so that a full bar covers the background exactly.
        ui.progressSlider = barBg.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = barBg });
        ui.nextLvLabel = WindowKit.Label(frame, "nextLvLabel", 490, 124, 360, 30, "", 20, text);
        var buy = WindowKit.Button(frame, "buyLvBtn", 870, 86, 170, 60, WindowKit.OkColor, "buyLvLabel", "", out var buyLabel);
        ui.buyLvLabel = buyLabel;
        var unlock = WindowKit.Button(frame, "unlockBtn", 1056, 86, 230, 60, WindowKit.CancelColor, "unlockLabel", "进阶", out var unlockLabel);
        ui.unlockBtn = unlock.Node;
        // A child of the button, so it is shown and hidden with it. It takes x 120 to 224 of the
        // 230-wide button, which is why the caption is then narrowed to 120.
        ui.costMoneyLabel = WindowKit.Label(unlock.Node, "costMoneyLabel", 120, 0, 104, 60, "", 22, Color.White, TextAlignment.Right, 7);
        unlockLabel.Width = 120;

        // The two pages' tabs and their markers.
        var gift = WindowKit.Button(frame, "giftBtn", 330, 166, 180, 56, WindowKit.FrameColor, "giftLabel", "", out var giftLabel);
        ui.giftLabel = giftLabel;
        // The marker lies along the button's lower edge: 50 + 6 = 56, the button's height.
        ui.giftSelect = WindowKit.Panel(gift.Node, "giftSelect", 0, 50, 180, 6, WindowKit.OkColor, 7).Node;
        var mission = WindowKit.Button(frame, "missionBtn", 520, 166, 180, 56, WindowKit.FrameColor, "missionLabel", "", out var missionLabel);
        ui.missionLabel = missionLabel;
        ui.missionSelect = WindowKit.Panel(mission.Node, "missionSelect", 0, 50, 180, 6, WindowKit.OkColor, 7).Node;

        // Rewards: the track names on the left, the level rows scrolling sideways.
        ui.giftLayout = WindowKit.Group(frame, "giftLayout", 320, 236);
        // The track names stand outside the scroll view and end at x 90, before it begins at 100,
        // so they stay in place while the rows slide by.
        ui.topLeftIcon = WindowKit.Panel(ui.giftLayout, "topLeftIcon", 10, 46, 80, 150, WindowKit.Mix(WindowKit.OkColor, Color.White, 0.5f), 2);
        WindowKit.Label(ui.topLeftIcon.Node, "lbl", 0, 0, 80, 150, "免费", 24, WindowKit.TitleColor);
        ui.bottomLeftIcon = WindowKit.Panel(ui.giftLayout, "bottomLeftIcon", 10, 206, 80, 150, WindowKit.Mix(WindowKit.CancelColor, Color.White, 0.5f), 2);
        WindowKit.Label(ui.bottomLeftIcon.Node, "lbl", 0, 0, 80, 150, "进阶", 24, WindowKit.TitleColor);
        var rewards = ListKit.Scroll(ui.giftLayout, "scrollView", 100, 0, 860, 370, false, 140, RewardRows, (pool, k) => PermitRewardIterm.Build(pool, "row" + k));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (rewards.ScrollView, rewards.Panel, rewards.Wrap);

        // Missions: three sub-tabs, then the rows scrolling down.
        ui.missionLayout = WindowKit.Group(frame, "missionLayout", 320, 236);
        // Makes one sub-tab with its marker and binds its click at once. It hangs the button on
        // ui.missionLayout, which must therefore be set before the first call.
        Node SubTab(string name, float x, string label, out UILabel caption, out Node marker, string handler)
        {
            var b = WindowKit.Button(ui.missionLayout!, name, x, 0, 160, 50, WindowKit.Mix(WindowKit.FrameColor, Color.White, 0.3f), label, "", out caption);
            marker = WindowKit.Panel(b.Node, name + "Select", 0, 44, 160, 6, WindowKit.OkColor, 7).Node;
            b.AddClick(ui, handler);
            return b.Node;
        }
        SubTab("dailyBtn", 10, "dailyLabel", out var daily, out var dailySel, nameof(OnDailyMissionBtnClick));
        SubTab("weeklyBtn", 180, "weeklyLabel", out var weekly, out var weeklySel, nameof(OnWeeklyMissionBtnClick));
        SubTab("challengeBtn", 350, "challengeLabel", out var challenge, out var challengeSel, nameof(OnChallengBtnClick));
        (ui.dailyLabel, ui.weeklyLabel, ui.challengeLabel) = (daily, weekly, challenge);
        (ui.dailyMissionSubSelect, ui.weeklyMissionSubSelect, ui.challengeSubSelect) = (dailySel, weeklySel, challengeSel);
        // The true argument makes this list run downwards, where the reward list passes false to
        // run sideways; 88 is the step from row to row.
        var missions = ListKit.Scroll(ui.missionLayout, "missionScrollView", 10, 64, 880, 410, true, 88, MissionRows, (pool, k) => PermitMissionItem.Build(pool, "row" + k));
        (ui.missionScrollView, ui.missionScrollViewPanel, ui.missionWrapContent) = (missions.ScrollView, missions.Panel, missions.Wrap);

        // Attached once the fields are filled, so the component finds its labels, lists and
        // markers in place when it starts.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        help.AddClick(ui, nameof(OnHelpBtnClick));
        buy.AddClick(ui, nameof(OnBuyBtnClick));
        unlock.AddClick(ui, nameof(OnUnlockBtnClick));
        gift.AddClick(ui, nameof(OnGiftBtnClick));
        mission.AddClick(ui, nameof(OnMissionBtnClick));
        return root;
    }
}
