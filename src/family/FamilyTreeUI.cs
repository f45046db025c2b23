/*
 * Shows the family's tree and lets the player water it until it is full and then harvest it. Fresh
 * is where the paths meet: InitUI, Shown, FreshUI and the reply to a message end there, and it
 * takes the record from FamilyMgr again before the power, tree and bottom parts are redrawn. A
 * click on water or harvest checks that record, changes it on the spot and then sends the command
 * with FreshUICallBack attached. Between redraws FixedUpdate keeps the one running countdown line
 * up to date. The clouds run apart from the record, and InitCloudDatas has to fill their positions
 * before ResetCloudData can start them.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>
/// The family tree page in the main page's place: the tree in four stages with its progress, the player's power,
/// watering and harvest with their hints and countdowns, and the rules.
/// </summary>
public sealed class FamilyTreeUI : FamilySubPage<FamilyTreeUI>
{
    /// <summary>
    /// Totals at which the picture changes, each the first value of the next stage: 149 still shows
    /// tree0, 150 shows tree1, 299 shows tree1 and 300 shows tree2. The height of the watering
    /// animation switches at the same two totals.
    /// </summary>
    public const int STAGE1 = 150, STAGE2 = 300;

    public UILabel? lbProgress, lbPower, lbWater, lbGet, lbLine1, lbLine2, lbRuleTitle, lbRuleContent, lbOk, txt_water;
    public UIProgressBar? sliderProcess, sliderPower;
    public UIButton? btnWater, btnGet, btnClose, btnInfo, btnRuleConfirm;
    public UITexture? tree;
    public Node? objRuleUI, objBottom, animParent;
    public FamilyInfo? infoData;
    public float lastFreshTime;
    public FarmSpriteAnimation? farmSpriteAnimation;
    public TweenPosition[] cloudTps = [];
    public CloudPositionData[] cloudPositionDatas = [];

    /// <summary>The clouds' tracks: start, left end, right end (x, y), first-pass speed and loop time.</summary>
    public static readonly (float Sx, float Sy, float Lx, float Rx, float Speed, float Loop)[] CloudTracks =
    [
        (-103, 0, -360, 940, 46, 25), (512, 0, -530, 940, 46, 25), (96, 90, -693, 604, 20, 60),
        (-576, 36, -1172, 604, 20, 60), (143, -40, -1090, 604, 20, 60),
    ];

    // The tracks' units on this page's sky: centred on it and scaled down to its width.
    const float SkyScale = 0.4f, SkyX = 280, SkyY = 90;

    /// <summary>The sky's place and size on the page; clouds, tree and watering are cut to it.</summary>
    public const float SKY_X = 20, SKY_Y = 70, SKY_W = 560, SKY_H = 450;

    /// <summary>The node whose panel cuts the sky's contents to the sky.</summary>
    public Node? sky;

    static int MaxWater => ProtocolConstants.Family.MAX_WATER_COUNT;
    static int AllMax => ProtocolConstants.Family.ALL_MAX_VAL;
    static TimeSpan Interval => TimeSpan.FromMinutes(ProtocolConstants.Family.WATER_INTERVAL_IN_MINUTE);
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
    static string Text(string key, params string[] args) => MsgFormat.Fill(LangMgr.GetMsgContent(key), args);

    /// <summary>
    /// Until a server time has been received the field holds DateTime.MinValue, and the device
    /// clock stands in. Without that, every elapsed time here would be hugely negative and the
    /// countdowns would be meaningless.
    /// </summary>
    static DateTime ServerNow => BaseData.nowServerDateTime == DateTime.MinValue ? Clock.deviceNow : BaseData.nowServerDateTime;

    protected override void Start()
    {
        if (lbWater is not null) lbWater.Text = LangMgr.GetMsgContent("WATER");
        if (lbGet is not null) lbGet.Text = LangMgr.GetMsgContent("HARVEST");
        if (lbRuleTitle is not null) lbRuleTitle.Text = LangMgr.GetMsgContent("FAMILY_TREE_INFO_TITLE");
        // The break length given to BreakLine depends on the language: 80 for MyLang.KR and 60 for
        // the others.
        if (lbRuleContent is not null) lbRuleContent.Text = Tool.BreakLine(LangMgr.GetMsgContent("FAMILY_TREE_INFO_CONTENT"), LocalLang.myLang == MyLang.KR ? 80 : 60);
        if (lbOk is not null) lbOk.Text = LangMgr.GetMsgContent("BTNOK");
        // The watering group stays hidden until ShowWaterAnim turns it on.
        animParent?.SetActive(false);
    }

    protected override void Shown() => Fresh();

    public override void FreshUI() => Fresh();

    /// <summary>The main page opens the tree: clouds start again and the page shows the record.</summary>
    public void InitUI()
    {
        // The order matters: ResetCloudData pairs tweens with the positions made here and starts
        // nothing while that array is empty.
        InitCloudDatas();
        ResetCloudData();
        Fresh();
    }

    public void InitCloudDatas()
    {
        // Turns track units into sky units. Tracks count y upward and the canvas counts it
        // downward, hence the minus. For the first track, x -103 becomes 280 - 41.2 = 238.8, and
        // its ends -360 and 940 become 136 and 656.
        static System.Numerics.Vector3 P(float x, float y) => new(SkyX + x * SkyScale, SkyY - y * SkyScale, 6);
        // Both ends take the start's y, so a cloud drifts level. The order of CloudTracks is kept,
        // because the index is what ties a tween, its positions and its track together.
        cloudPositionDatas = [.. CloudTracks.Select(t => new CloudPositionData { start = P(t.Sx, t.Sy), leftPosition = P(t.Lx, t.Sy), rightPosition = P(t.Rx, t.Sy) })];
    }

    public void ResetCloudData()
    {
        // Stops at the shorter array, so tweens without positions are left alone.
        for (var k = 0; k < cloudTps.Length && k < cloudPositionDatas.Length; k++) InitCloudTp(cloudTps[k], cloudPositionDatas[k]);
    }

    /// <summary>A cloud's first pass: from its start to the left end, at its speed.</summary>
    public void InitCloudTp(TweenPosition tp, CloudPositionData data)
    {
        // The tween's place in cloudTps picks its track; a tween that is not in the array is
        // ignored.
        var k = indexOf(tp);
        if (k < 0) return;
        var track = CloudTracks[k];
        // Removed before it is added again below, so that starting the clouds anew while a first
        // pass is still running leaves one subscription and not two.
        tp.Finished -= CallBackEndTp;
        tp.From = data.start;
        tp.To = data.leftPosition;
        // Distance and speed are both in the tracks' own units, so the scale of the sky does not
        // change the time. The first track takes (-103 + 360) / 46, about 5.6 seconds, and the
        // third (96 + 693) / 20, about 39.5 seconds.
        tp.Duration = (track.Sx - track.Lx) / track.Speed;
        tp.Style = TweenStyle.Once;
        tp.Method = TweenMethod.Linear;
        tp.Finished += CallBackEndTp;
        tp.Node.SetActive(true);
        tp.ResetToBeginning();
        tp.PlayForward();
    }

    /// <summary>After the first pass a cloud loops from the right end to the left for good.</summary>
    public void CallBackEndTp(UITweener tween)
    {
        if (tween is not TweenPosition tp) return;
        var k = indexOf(tp);
        if (k < 0) return;
        // The cloud is hidden while its ends are swapped, so the jump from the left end to the
        // right one is made out of sight.
        tp.Node.SetActive(false);
        // The first pass is over, so this handler must not run again for the loop that starts
        // here.
        tp.Finished -= CallBackEndTp;
        tp.From = cloudPositionDatas[k].rightPosition;
        tp.To = cloudPositionDatas[k].leftPosition;
        tp.Duration = CloudTracks[k].Loop;
        tp.Style = TweenStyle.Loop;
        tp.Node.SetActive(true);
        tp.ResetToBeginning();
        tp.PlayForward();
    }

    /// <summary>
    /// Gives -1 for null as well as for an unknown tween, which lets callers test one value.
    /// </summary>
    public int indexOf(TweenPosition? tp) => tp is null ? -1 : Array.IndexOf(cloudTps, tp);

    /// <summary>
    /// Takes the record anew each time, since the manager may hold another object by now. With no
    /// record the page hides itself and the rest is skipped; otherwise the three parts are drawn
    /// from infoData, which must therefore be set first.
    /// </summary>
    public void Fresh()
    {
        infoData = FamilyMgr.i.self_familyInfo;
        objRuleUI?.SetActive(false);
        if (infoData is null)
        {
            Node.SetActive(false);
            return;
        }
        FreshPower();
        InitTree();
        InitBottom();
    }

    /// <summary>
    /// Kept apart from Fresh so that OnClickWater can show the spent power at once. Missing user
    /// data reads as 0/0, and a maximum of 0 gives an empty bar instead of a division by zero.
    /// </summary>
    void FreshPower()
    {
        var me = DataFactory.MyUserData;
        var (p, max) = (me?.power ?? 0, me?.maxPower ?? 0);
        if (sliderPower is not null) sliderPower.Value = max > 0 ? (float)p / max : 0;
        if (lbPower is not null) lbPower.Text = N(p) + "/" + N(max);
    }

    /// <summary>The progress text: the share of 450 with one decimal at most.</summary>
    public static string ProgressText(int t) => (t * 100.0 / AllMax).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Any watering at all shows at least one hundredth of the bar. With 450 as the full total, 1
    /// would be 0.002 and is raised to 0.01, while 5 gives its true 0.011; zero and below give an
    /// empty bar.
    /// </summary>
    public static float BarValue(int t) => t < 1 ? 0 : Math.Max(0.01f, (float)t / AllMax);

    /// <summary>The picture of a total, with its size and place.</summary>
    public static (string Path, float W, float H, float X, float Y) Picture(int t) => t switch
    {
        < STAGE1 => ("Texture/FamilyTree/tree0", 240, 284, 10, -326),
        < STAGE2 => ("Texture/FamilyTree/tree1", 490, 714, 10, -326),
        < 450 => ("Texture/FamilyTree/tree2", 850, 1060, 35, -400),
        _ => ("Texture/FamilyTree/tree3", 1316, 1098, 35, -400),
    };

    /// <summary>
    /// Draws progress and picture for the current total; a missing record counts as 0. The
    /// picture's size comes from Picture, but its place is worked out here from the sky's size.
    /// </summary>
    public void InitTree()
    {
        var t = infoData?.waterAllCount ?? 0;
        if (lbProgress is not null) lbProgress.Text = ProgressText(t);
        if (sliderProcess is not null) sliderProcess.Value = BarValue(t);
        if (tree is null) return;
        var (path, w, h, _, _) = Picture(t);
        tree.MainTexture = Store.i.GetRes<Texture2D>(path);
        // The page's canvas is smaller than the pictures' own: scaled to its tree area, feet on the ground.
        var scale = Math.Min(380f / h, 520f / w);
        // The smaller ratio wins, so width and height both fit and the shape is kept. For tree0
        // (240 by 284) that is 380 / 284, about 1.34, giving 321 by 380; for tree3 (1316 by 1098)
        // it is about 0.35, giving 455 by 380.
        tree.Width = w * scale;
        tree.Height = h * scale;
        // Centred across the sky, with the foot 20 above its lower edge. A picture 380 high starts
        // at 450 - 20 - 380 = 50 from the top.
        tree.Node.LocalPosition = new System.Numerics.Vector3(SKY_W / 2 - tree.Width / 2, SKY_H - 20 - tree.Height, 0);
    }

    /// <summary>The waiting line: no waterings left, watering allowed now, or the time left of the 30 minutes.</summary>
    public static string WaitLine(FamilyInfo f, DateTime now)
    {
        // The daily limit is tested before the wait, because once it is reached the end of the
        // interval would not allow another watering.
        if (f.todayWaterCount >= MaxWater) return Text("NO_WATER_COUNT", N(MaxWater));
        // What remains of the interval since the last watering: with 30 minutes, a watering 10
        // minutes ago leaves 20:00. Exactly zero already counts as allowed, the same border that
        // WaterRefusal uses.
        var left = Interval - (now - f.waterTime);
        if (left <= TimeSpan.Zero) return LangMgr.GetMsgContent("CAN_WATER_NOW");
        return Text("NEXT_WATER_HINT", MinSec(left));
    }

    static string MinSec(TimeSpan left)
    {
        // Rounded up, so that 00:00 is not shown while a wait is still running: 0.2 seconds left
        // reads 00:01 and 90.2 seconds reads 01:31. Minutes are not carried into hours, so a full
        // hour would read 60:00.
        var s = (int)Math.Ceiling(left.TotalSeconds);
        return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The reset countdown of a ripe tree, 24:00:00 shown as 23:59:59.</summary>
    public static string ResetLine(FamilyInfo f, DateTime now)
    {
        var r = TimeSpan.FromHours(ProtocolConstants.Family.TREE_RESET_INTERVAL_IN_HOUR) - (now - f.treeRipeTime);
        // Taking one second off keeps the hours at two digits below 24 in the first moment after
        // ripening.
        if (r >= TimeSpan.FromDays(1)) r -= TimeSpan.FromSeconds(1);
        // Fractions are cut off here, unlike in MinSec. 5025 seconds split into 1 hour, 23 minutes
        // and 45 seconds, shown as 01:23:45.
        var s = (long)r.TotalSeconds;
        return Text("TREE_WILL_RESET", (s / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (s / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Chooses between the two states of the lower part. A growing tree has the water button with
    /// its countdown in lbLine2; a ripe one has the harvest button with its countdown in lbLine1.
    /// FixedUpdate relies on this split when it rewrites a single line.
    /// </summary>
    public void InitBottom()
    {
        if (infoData is not { } f) return;
        var ripe = f.waterAllCount >= AllMax;
        btnGet?.Node.SetActive(ripe);
        btnWater?.Node.SetActive(!ripe);
        if (!ripe)
        {
            if (lbLine1 is not null) lbLine1.Text = Text("TODAY_REMAIN_WATER_TIME", N(MaxWater - f.todayWaterCount), N(MaxWater));
            if (lbLine2 is not null) lbLine2.Text = WaitLine(f, ServerNow);
        }
        else
        {
            if (lbLine1 is not null) lbLine1.Text = ResetLine(f, ServerNow);
            if (lbLine2 is not null) lbLine2.Text = Text("QUICKLY_HARVEST_BONE", N(f.waterCount));
        }
        if (txt_water is not null) txt_water.Text = LangMgr.GetMsgContent("PROCESS_PREFIX") + N(f.waterAllCount) + "/" + N(AllMax);
    }

    /// <summary>Why the player may not water now; none when the watering may go.</summary>
    public static string? WaterRefusal(FamilyInfo f, int power, DateTime now)
    {
        // The first reason that applies is the one shown: daily limit, then waiting time, then
        // power. The first two match WaitLine, so the alert agrees with the line on the page.
        if (f.todayWaterCount >= MaxWater) return Text("NO_WATER_COUNT", N(MaxWater));
        var left = Interval - (now - f.waterTime);
        if (left > TimeSpan.Zero) return Text("NEXT_WATER_HINT", MinSec(left));
        if (power < ProtocolConstants.Family.POWER_TO_WATER) return Text("NO_POWER_TO_WATER", N(ProtocolConstants.Family.POWER_TO_WATER));
        return null;
    }

    static void Alert(string text) =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, text, LangMgr.GetMsgContent("BTNOK"), "", null, null, null, null);

    /// <summary>
    /// Waters without waiting for the server: the local record and power change first, then the
    /// command goes out. Nothing happens without a family record or user data.
    /// </summary>
    public void OnClickWater()
    {
        if (infoData is not { } f || DataFactory.MyUserData is not { } me) return;
        // Taken once, so the check and the stored times use the same moment.
        var now = ServerNow;
        if (WaterRefusal(f, me.power, now) is { } why)
        {
            Alert(why);
            return;
        }
        // Must run before the total goes up, as it reads the total to find the height of the tree
        // still on screen.
        ShowWaterAnim();
        f.waterAllCount += 1;
        f.todayWaterCount += 1;
        f.waterCount += 1;
        // Setting waterTime starts the wait at once, so a second click before the reply is
        // refused. treeRipeTime moves with each watering, so the one that fills the tree leaves
        // its own time as the start of the reset countdown.
        f.waterTime = f.treeRipeTime = now;
        me.power -= ProtocolConstants.Family.POWER_TO_WATER;
        // Only the power is redrawn here; the picture and progress follow when the reply reaches
        // Fresh.
        FreshPower();
        Send(ProtocolConstants.Family.CMD_WATER);
    }

    /// <summary>The watering animation over the tree, higher for a taller tree.</summary>
    public void ShowWaterAnim()
    {
        if (farmSpriteAnimation is null) return;
        var t = infoData?.waterAllCount ?? 0;
        // Heights are given as upward distances from animParent and negated below: -60 puts the
        // can 60 under that point for the small tree, 192 puts it 192 above for the tall ones.
        var y = t < STAGE1 ? -60 : t < STAGE2 ? 60 : 192;
        animParent?.SetActive(true);
        var node = farmSpriteAnimation.Node;
        node.Layer = Node.Layer;
        node.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        // Up is negative on this page's canvas.
        node.LocalPosition = new System.Numerics.Vector3(-50, -y, -5);
        // Turned about the upright axis: the can pours toward the tree, mirrored on the flat canvas.
        node.LocalEulerAngles = new System.Numerics.Vector3(0, 180, 0);
        farmSpriteAnimation.Restart();
    }

    /// <summary>Frames of water drops falling from a can, drawn once.</summary>
    static Texture2D[] WaterFrames()
    {
        var frames = new Texture2D[4];
        for (var f = 0; f < frames.Length; f++)
        {
            var tex = new Texture2D(48, 48, null, "water" + f.ToString(CultureInfo.InvariantCulture));
            for (var y = 0; y < 48; y++)
                for (var x = 0; x < 48; x++)
                {
                    // The can is a plain block in columns 5 to 25 of the first 14 rows.
                    var can = y < 14 && x < 26 && x > 4;
                    // Drops stand in columns seven apart and in bands 5 high, repeated every 16
                    // rows. Each frame moves the bands on by 9 rows: frame 0 has one at rows 16 to
                    // 20, frame 1 at 25 to 29. Adding 48, three whole periods, keeps the
                    // remainder's left side positive without moving the bands.
                    var drop = x > 28 && (x - 28) % 7 < 3 && (y + 48 - f * 9) % 16 < 5 && y > 8;
                    tex.SetPixel(x, y, can ? new Color(0.55f, 0.6f, 0.7f) : drop ? new Color(0.3f, 0.55f, 1f) : new Color(0, 0, 0, 0));
                }
            frames[f] = tex;
        }
        return frames;
    }

    /// <summary>
    /// Only a player who has watered may harvest, and only once per record: waterCount is tested
    /// first, then the harvest flag.
    /// </summary>
    public void OnClickGet()
    {
        if (infoData is not { } f) return;
        if (f.waterCount < 1)
        {
            Alert(LangMgr.GetMsgContent("HARVEST_ONLY_WATER_MEMBER"));
            return;
        }
        if (f.harvest)
        {
            Alert(LangMgr.GetMsgContent("REPEAT_HARVESTED"));
            return;
        }
        // Set before the reply arrives, so a quick second click gets the repeat message instead of
        // sending again.
        f.harvest = true;
        Send(ProtocolConstants.Family.CMD_HARVEST);
    }

    /// <summary>
    /// Both commands share this message. The callback travels inside it under "call_back", and the
    /// family id falls back to 0 when there is no user data.
    /// </summary>
    void Send(string cmd)
    {
        var jo = GameUtils.GetJSONObject("familylist", cmd, "id", DataFactory.MyUserData?.family_id ?? 0);
        jo.JustAdd("call_back", (Action<JSONObject>)FreshUICallBack);
        GameUtils.SendMsg(jo);
    }

    public void FreshUICallBack(JSONObject json)
    {
        // Watering and harvest come back to the same method, so the command that was sent tells
        // them apart; only a harvest brings up an alert.
        if (json.GetSend<string>("cmd") == ProtocolConstants.Family.CMD_HARVEST)
            Alert(Text("HARVEST_SUCCESS", N(FamilyMgr.i.GetRewardBone)));
        // The reply can come after the page was closed or replaced by a newer one, and then it
        // must not redraw.
        if (i == this && isAct) Fresh();
    }

    /// <summary>
    /// The rules lie on the same spot as the bottom group, so one is hidden whenever the other is
    /// opened; OnClickRuleConfirm swaps them back.
    /// </summary>
    public void OnClickInfo()
    {
        objBottom?.SetActive(false);
        objRuleUI?.SetActive(true);
    }

    public void OnClickRuleConfirm()
    {
        objBottom?.SetActive(true);
        objRuleUI?.SetActive(false);
    }

    /// <summary>
    /// The main page owns the switch between itself and the tree, so closing is left to it.
    /// </summary>
    public override void OnClickClose() => FMainPageUI.i?.CloseTreeUI();

    // The countdowns, once a second of game time.
    protected override void FixedUpdate()
    {
        var now = Clock.time;
        // Leaves early until a full second of game time has passed, or while there is no record;
        // in the second case lastFreshTime stays as it was, so a new record is picked up on the
        // next step.
        if (now - lastFreshTime < 1f || infoData is not { } f) return;
        lastFreshTime = now;
        if (f.waterAllCount < AllMax)
        {
            if (f.todayWaterCount <= 2 && lbLine2 is not null) lbLine2.Text = WaitLine(f, ServerNow);
        }
        else if (TimeSpan.FromHours(ProtocolConstants.Family.TREE_RESET_INTERVAL_IN_HOUR) - (ServerNow - f.treeRipeTime) > TimeSpan.Zero && lbLine1 is not null)
            lbLine1.Text = ResetLine(f, ServerNow);
    }

    /// <summary>
    /// Makes the whole page in code and leaves the texts empty for Start and Fresh to fill.
    /// Positions inside a group count from that group's corner.
    /// </summary>
    public static FamilyTreeUI Build(Node parent)
    {
        var ui = new FamilyTreeUI();
        var node = Frame(parent, ui, "FAMILY_TREE_INFO_TITLE");
        // Frame makes the close button, so it is looked up by name, hidden nodes included; First
        // throws if the name is ever changed there.
        ui.btnClose = node.GetComponentsInChildren<UIButton>(true).First(b => b.Node.Name == "btn_close");
        // The sky and the tree on the left, in a panel of their own that cuts the drifting clouds at the sky's edges.
        ui.sky = WindowKit.Group(node, "skyView", SKY_X, SKY_Y);
        ui.sky.AddComponent(new UIPanel { Depth = 20, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, SKY_W, SKY_H) });
        WindowKit.Panel(ui.sky, "sky", 0, 0, SKY_W, SKY_H, WindowKit.Mix(new Color(0.6f, 0.8f, 1f), Color.White, 0.3f), 3);
        ui.cloudTps = new TweenPosition[CloudTracks.Length];
        for (var k = 0; k < CloudTracks.Length; k++)
        {
            // Later clouds are smaller: 90 by 36 for the first, 58 by 24 for the fifth.
            var cloud = WindowKit.RoundedPanel(ui.sky, "cloud" + k.ToString(CultureInfo.InvariantCulture), 0, 0, 90 - k * 8, 36 - k * 3, new Color(1, 1, 1, 0.85f), 4);
            // Added switched off, as the tween has no ends or duration until InitCloudTp sets
            // them.
            ui.cloudTps[k] = cloud.Node.AddComponent(new TweenPosition { Enabled = false });
        }
        ui.tree = WindowKit.Panel(ui.sky, "tree", 80, 50, 240, 284, Color.White, 5);
        ui.animParent = WindowKit.Group(ui.sky, "animParent", 280, 230);
        var anim = WindowKit.Panel(ui.animParent, "waterAnim", 0, 0, 48, 48, Color.White, 6);
        ui.farmSpriteAnimation = anim.Node.AddComponent(new FarmSpriteAnimation { target = anim, frames = WaterFrames(), loops = 2 });
        anim.Node.SetActive(false);
        Color c = WindowKit.TextColor;
        // Both bars share column, size and build; only the name, height on the page and fill
        // colour differ.
        UIProgressBar Bar(string name, float y, Color fill)
        {
            var bg = WindowKit.Panel(node, name, 620, y, 400, 30, WindowKit.Mix(WindowKit.PanelColor, Color.Black, 0.1f), 4);
            var fg = WindowKit.Panel(bg.Node, "fg", 0, 0, 400, 30, fill, 5);
            return bg.Node.AddComponent(new UIProgressBar { Foreground = fg, Background = bg });
        }
        ui.sliderProcess = Bar("sliderProcess", 90, WindowKit.OkColor);
        ui.lbProgress = WindowKit.Label(node, "lbProgress", 1030, 85, 150, 40, "", 22, c, TextAlignment.Left, 5);
        ui.txt_water = WindowKit.Label(node, "txt_water", 620, 124, 400, 36, "", 20, WindowKit.TitleColor, TextAlignment.Left, 5);
        ui.sliderPower = Bar("sliderPower", 170, WindowKit.CancelColor);
        ui.lbPower = WindowKit.Label(node, "lbPower", 1030, 165, 150, 40, "", 22, c, TextAlignment.Left, 5);
        ui.objBottom = WindowKit.Group(node, "objBottom", 620, 230);
        ui.lbLine1 = WindowKit.Label(ui.objBottom, "lbLine1", 0, 0, 560, 40, "", 22, c, TextAlignment.Left, 5);
        ui.lbLine2 = WindowKit.Label(ui.objBottom, "lbLine2", 0, 46, 560, 40, "", 22, c, TextAlignment.Left, 5);
        ui.btnWater = WindowKit.Button(ui.objBottom, "btnWater", 0, 110, 180, 64, WindowKit.OkColor, "lbWater", "", out ui.lbWater, 6);
        // Sits exactly on the water button; InitBottom shows just one of the two.
        ui.btnGet = WindowKit.Button(ui.objBottom, "btnGet", 0, 110, 180, 64, WindowKit.CancelColor, "lbGet", "", out ui.lbGet, 6);
        ui.btnInfo = WindowKit.Button(ui.objBottom, "btnInfo", 200, 110, 120, 64, WindowKit.FrameColor, "lbl", "?", out _, 6);
        ui.objRuleUI = WindowKit.Group(node, "objRuleUI", 620, 230);
        WindowKit.Panel(ui.objRuleUI, "bg", 0, 0, 560, 280, WindowKit.PanelColor, 7);
        ui.lbRuleTitle = WindowKit.Label(ui.objRuleUI, "lbRuleTitle", 20, 10, 520, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left, 8);
        ui.lbRuleContent = WindowKit.Label(ui.objRuleUI, "lbRuleContent", 20, 60, 520, 140, "", 20, c, TextAlignment.Left, 8);
        ui.btnRuleConfirm = WindowKit.Button(ui.objRuleUI, "btnRuleConfirm", 20, 210, 160, 56, WindowKit.OkColor, "lbOk", "", out ui.lbOk, 9);
        ui.objRuleUI.SetActive(false);
        ui.btnWater.AddClick(ui, nameof(OnClickWater));
        ui.btnGet.AddClick(ui, nameof(OnClickGet));
        ui.btnInfo.AddClick(ui, nameof(OnClickInfo));
        ui.btnRuleConfirm.AddClick(ui, nameof(OnClickRuleConfirm));
        return ui;
    }
}

/// <summary>A cloud's track: where it starts and its two ends.</summary>
public sealed class CloudPositionData
{
    /// <summary>
    /// Positions in the sky's own units, already scaled and flipped, unlike the raw numbers in
    /// CloudTracks.
    /// </summary>
    public System.Numerics.Vector3 start, leftPosition, rightPosition;
}
