/*
 * Runs a wheel window whose result comes from the server. A click sets the spin flags and sends
 * the request; LotteryMsgReceive answers through SetFinalIndex and SetMoney, or through SetTip on
 * refusal. Update drives Step, which races the light, glides it to the won cell and calls
 * SelectItem, and a routine then shows the tip and frees the buttons. The flags, won index and
 * start time are static, so the reply handler can set them without holding the window. Prize rows
 * come from the xml/lottery resource and fill the cells in file order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>One cell of the coin-and-bone wheel: its prize picture, name and count.</summary>
public sealed class LotteryItem : Behaviour
{
    public UITexture? m_itemPic;
    public string m_strName = "";
    public UILabel? m_itemCount;

    public void SetItemInfo(string strName, Texture2D? pic)
    {
        if (m_itemPic is not null) m_itemPic.MainTexture = pic;
        m_strName = strName;
    }

    public void SetItemCount(int count)
    {
        // A count of zero or less leaves the label as it was instead of writing a 0.
        if (count > 0 && m_itemCount is not null) m_itemCount.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The older coin-and-bone wheel: nine cells of 40 degrees each around a light. A spin costs coins (three a
/// day) or bones, priced by the server; the light races until five seconds after the answer, then glides onto
/// the won cell within a second and the tip names the prize.
/// </summary>
public sealed class LotteryPanelCtrl : QhBaseUI
{
    public const int ROTATE_SPEED_NORMAL = 2700, ITEM_COUNT = 9, COIN_TIMES = 3, BONE_TIMES = 3, LOTTERY_BY_COIN_TIMES = 3;
    public const float TIMECOUNT = 5.0f;
    /// <summary>
    /// These are checked before a request is sent, but nothing is deducted here; the balances
    /// change when SetMoney applies the reply.
    /// </summary>
    public const int COIN_PRICE = 500, BONE_MIN = 5;

    static LotteryPanelCtrl? live;
    public static LotteryPanelCtrl? i
    {
        // A destroyed window reads as null, so callers can rely on a null check alone.
        get => live is { IsDestroyed: false } p ? p : null;
        set
        {
            if (!ReferenceEquals(live, value)) live = value;
        }
    }

    public static LotteryTipUI? tipUI;
    public static readonly Dictionary<int, RwdXMLData> rwdXMLDict = [];
    /// <summary>
    /// m_bStart marks the racing stage and m_bslowStart the glide. m_bIsPlaying spans the whole
    /// spin, from the click until the tip is shown, and so covers the pause between the glide's end
    /// and the tip.
    /// </summary>
    public static bool m_bStart, m_bslowStart, m_bIsPlaying;
    public static int m_fialIndex;
    /// <summary>
    /// World time at which the answer came; 0 means there is no answer yet, and the light races on
    /// without a limit.
    /// </summary>
    public static float m_StartTime;

    /// <summary>
    /// Zero-based, while won indexes run from 1 to 9: cell n is at n - 1.
    /// </summary>
    public LotteryItem[] m_lotteryItem = [];
    public Node? m_lightRotate, m_bg;
    public LotteryTipUI? m_tipUI;
    public Texture2D? m_coinTexture, m_boneTexture, m_expTexture;
    /// <summary>
    /// Degrees per second while racing.
    /// </summary>
    public int m_nCurSpeed = ROTATE_SPEED_NORMAL;
    /// <summary>
    /// m_fslowTime is when the glide began. m_nslowspeed is the distance to the won cell in
    /// degrees, and as the glide lasts one second it serves as the speed too.
    /// </summary>
    public float m_fslowTime, m_nslowspeed;
    bool shown;

    public override void AwakeImpl()
    {
        i = this;
        tipUI = m_tipUI;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a late destroy cannot drop a newer
        // window.
        if (live == this) live = null;
    }

    public static void OpenUI() => UIParent.AddUIToLayer<LotteryPanelCtrl>(UILayerDef.MiddleLayer, (object?)null);

    protected override void Start()
    {
        if (shown) return;
        shown = true;
        m_tipUI?.SetShow(false);
        xml = Store.i.GetRes<string>("xml/lottery");
    }

    public string? xml
    {
        set
        {
            if (value is null) return;
            // k counts rows by position, whatever their id. Rows must therefore stand in the order
            // of the server's indexes, or the tip names the wrong prize. Rows beyond the last cell
            // are still kept in rwdXMLDict, and a repeated id replaces the earlier row.
            var k = 0;
            foreach (var e in XMLFactory.ParseXML(value).ChildNodes.OfType<XmlElement>())
            {
                var row = new RwdXMLData { id = Int(e, "id"), type = Int(e, "type"), val = e.GetAttribute("val"), rate = Int(e, "rate") };
                rwdXMLDict[row.id] = row;
                if (k < m_lotteryItem.Length) Fill(m_lotteryItem[k], row);
                k++;
            }
        }
    }

    /// <summary>
    /// A missing or unreadable attribute gives 0.
    /// </summary>
    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    void Fill(LotteryItem cell, RwdXMLData row)
    {
        // For types 1 to 3 val is an amount; for type 4 it is the key used to look up a name and
        // icon, so no count is set there.
        var n = int.TryParse(row.val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        switch (row.type)
        {
            case 1: cell.SetItemInfo(row.val + LocalLang.CommConst.STR_MONEY, m_coinTexture); cell.SetItemCount(n); break;
            case 2: cell.SetItemInfo(row.val + LocalLang.CommConst.STR_BONE, m_boneTexture); cell.SetItemCount(n); break;
            case 3: cell.SetItemInfo(LocalLang.CommConst.STR_EXP, m_expTexture); cell.SetItemCount(n); break;
            case 4: cell.SetItemInfo(ActivityKit.Name(row.val), ActivityKit.Icon(row.val)); break;
        }
    }

    public RwdXMLData? GetData(int id) => rwdXMLDict.GetValueOrDefault(id);

    /// <summary>
    /// Gives 1 up to the row count, or 0 when no rows are loaded; the result matches a row only if
    /// ids run from 1 without gaps.
    /// </summary>
    public static int RandID => rwdXMLDict.Count == 0 ? 0 : GameRandom.Source.Next(rwdXMLDict.Count) + 1;

    static bool Busy => m_bIsPlaying || m_bStart || m_bslowStart;

    static void Tip(string text)
    {
        if (tipUI is null) return;
        tipUI.SetTitle(LocalLang.CommConst.STR_PROMPT);
        tipUI.SetTipText(text);
        tipUI.SetShow(true);
    }

    public void OnClickCoinBtn()
    {
        if (Busy || DataFactory.MyUserData is not { } me) return;
        if (me.gameMoney < COIN_PRICE)
        {
            Tip(LocalLang.LotteryConst.L_COIN_NOT_ENOUGH);
            return;
        }
        if (me.lotteryCnt < LOTTERY_BY_COIN_TIMES)
        {
            // Counted before the answer so the daily limit holds at once; LotteryMsgReceive.DoFail
            // takes it back on refusal.
            me.lotteryCnt++;
            // Both flags go up before sending, which starts the light and makes Busy reject
            // further clicks while the request is out.
            m_bStart = m_bIsPlaying = true;
            SoundManager.Instance.PlaySound(SoundManager.SOUND_CLICK_BTN, false);
            SendLotteryRQ(ProtocolConstants.LotteryData.LOT_TYPE_COIN);
        }
        else
        {
            Tip(LocalLang.LotteryConst.LOTTERY_FAIL_COIN);
            m_bStart = false;
        }
    }

    public void OnClickBoneBtn()
    {
        if (Busy || DataFactory.MyUserData is not { } me) return;
        if (me.allRMB >= BONE_MIN)
        {
            m_bStart = m_bIsPlaying = true;
            SoundManager.Instance.PlaySound(SoundManager.SOUND_CLICK_BTN, false);
            SendLotteryRQ(ProtocolConstants.LotteryData.LOT_TYPE_BONE);
        }
        else Tip(LocalLang.TreeConst.BONE_NOT_ENOUGH);
    }

    public void OnClickCloseBtn()
    {
        // Closing is ignored during a spin, so the window stays to run the glide and show the tip.
        if (Busy) return;
        Node.SetActive(false);
        UIParent.RemoveUI<LotteryPanelCtrl>();
    }

    public static void SendLotteryRQ(string strType) =>
        GameUtils.SendMsg(ProtocolConstants.LotteryData.MSG_VAL, ProtocolConstants.LotteryData.CMD_GET, ProtocolConstants.LotteryData.LOT_TYPE, strType);

    public static void SetFinalIndex(int index)
    {
        // A cell the wheel does not have ends the spin as a failure.
        if (index is < 1 or > ITEM_COUNT)
        {
            GameLog.Error("index is wrong" + index.ToString(CultureInfo.InvariantCulture));
            SetTip();
            return;
        }
        m_bStart = true;
        m_fialIndex = index;
        // The floor of 0.0001 keeps an answer at world time 0 from being read as "no answer yet".
        m_StartTime = Math.Max((float)(i?.World.Time.Time ?? 0), 1e-4f);
    }

    public void SetMoney(Dictionary<string, object?> money)
    {
        if (DataFactory.MyUserData is not { } me) return;
        var gm = CommonUtils.GetVal<int>(money, "gm");
        var rmb = CommonUtils.GetVal<int>(money, "rmb");
        // A negative balance means no change and keeps the old value.
        if (gm >= 0) me.gameMoney = gm;
        if (rmb >= 0) me.rmbMoney = rmb;
    }

    /// <summary>A refused spin: the tip says so and the spin state clears, the coin spin counted here given back.</summary>
    public static void SetTip()
    {
        Tip(LocalLang.LotteryConst.LOTTERY_FAIL_COIN);
        m_bStart = m_bslowStart = m_bIsPlaying = false;
        m_StartTime = 0;
    }

    public void SlowRotate() { }

    protected override void Update() => Step(World.Time.DeltaTime, (float)World.Time.Time);

    /// <summary>
    /// Advances the spin by one frame. Both stages are tested in turn, so the frame that ends the
    /// race also makes the first move of the glide.
    /// </summary>
    public void Step(float dt, float now)
    {
        if (m_lightRotate is null) return;
        if (m_bStart)
        {
            if (m_StartTime != 0 && now - m_StartTime >= TIMECOUNT)
            {
                m_bStart = false;
                m_StartTime = 0;
                m_nCurSpeed = ROTATE_SPEED_NORMAL;
                m_bslowStart = true;
                m_fslowTime = now;
                // Measured once, from where the light stands now; the glide then covers that
                // distance at constant speed.
                m_nslowspeed = GetAngle(LightAngle, m_fialIndex);
            }
            else
            {
                // Speed drops by 7 per call, not scaled by dt, so from 2700 it takes about 283
                // frames to settle at 720.
                m_nCurSpeed = m_nCurSpeed <= 720 ? 720 : m_nCurSpeed - 7;
                Turn(m_nCurSpeed * dt);
            }
        }
        if (m_bslowStart)
        {
            // After a full second the glide is over; frame timing may leave the light slightly
            // off, which SelectItem corrects.
            if (now - m_fslowTime >= 1f)
            {
                m_bslowStart = false;
                m_fslowTime = m_nslowspeed = 0;
                SelectItem(m_fialIndex);
            }
            else Turn(m_nslowspeed * dt);
        }
    }

    /// <summary>
    /// Adding 360 before the second remainder brings negative angles into 0 to 360: -30 becomes
    /// 330.
    /// </summary>
    public float LightAngle => m_lightRotate is null ? 0 : ((m_lightRotate.LocalEulerAngles.Z % 360) + 360) % 360;

    void Turn(float deg)
    {
        if (m_lightRotate is not null) m_lightRotate.LocalEulerAngles = m_lightRotate.LocalEulerAngles with { Z = (LightAngle + deg) % 360 };
    }

    /// <summary>Degrees from the light's cell to the won cell, turning forward; a full turn when already there.</summary>
    public static float GetAngle(float lightAngle, int won)
    {
        // Light at 100 is in cell 3, so won cell 7 is 160 degrees on. Light at 250 is in cell 7,
        // so won cell 2 gives -200, which becomes 160 forward. The same cell gives 0, which
        // becomes 360. Results are whole cells, so the light keeps its offset within the cell.
        var c = (int)(lightAngle / 40) + 1;
        var a = (won - c) * 40;
        return a > 0 ? a : 360 - (-a % 360);
    }

    public void SelectItem(int n)
    {
        // Checked before n is used to index the cells in showTip.
        if (n is < 1 or > ITEM_COUNT)
        {
            GameLog.Error("index is wrong" + n.ToString(CultureInfo.InvariantCulture));
            SetTip();
            return;
        }
        Correct(n);
        StartRoutine(ShowTipLater(n));
    }

    /// <summary>
    /// Pulls the light away from the cell's edge when it stopped too far out. For cell 3 the
    /// accepted range is 70 to 110, so a light at 118 is set to 105.
    /// </summary>
    void Correct(int n)
    {
        var z = LightAngle;
        if ((z < 40 * n - 50 || z > 40 * n - 10) && m_lightRotate is not null)
            m_lightRotate.LocalEulerAngles = m_lightRotate.LocalEulerAngles with { Z = 40 * n - 15 };
    }

    /// <summary>
    /// Holds the tip back for a second so the light is seen resting on the cell; m_bIsPlaying stays
    /// set meanwhile and the buttons stay blocked.
    /// </summary>
    IEnumerator ShowTipLater(int n)
    {
        yield return new WaitForSeconds(1f);
        showTip(n);
    }

    public void showTip(int n)
    {
        SoundManager.Instance.PlaySound(SoundManager.SOUND_GET_EXP, false);
        Correct(n);
        var cell = m_lotteryItem[n - 1];
        if (m_tipUI is not null)
        {
            m_tipUI.SetTitle(LocalLang.CommConst.STR_PROMPT);
            // The name and picture come from the cell itself, so the tip shows what the wheel
            // shows.
            m_tipUI.SetLotteryInfo(LocalLang.LotteryConst.LOTTERY_GET_TIP.Replace("{0}", cell.m_strName, StringComparison.Ordinal), cell.m_itemPic?.MainTexture);
            m_tipUI.SetShow(true);
            if (m_tipUI.picTex is { } p) p.Node.SetActive(true);
        }
        // Ends the spin: Busy turns false here and the buttons work again.
        m_bIsPlaying = false;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(LotteryPanelCtrl), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 20, 600, 710);
        WindowKit.Label(frame, "lblTitle", 20, 12, 560, 50, "金币骨头转盘", 30, WindowKit.TitleColor);
        var centre = new Vector2(667, 360);
        var bg = WindowKit.RoundedPanel(root, "m_bg", centre.X - 260, centre.Y - 260, 520, 520, Color.FromHex("F3D9A8")!.Value, 2);
        var ui = new LotteryPanelCtrl { m_bg = bg.Node };
        var cells = new LotteryItem[ITEM_COUNT];
        for (var k = 0; k < ITEM_COUNT; k++)
        {
            // Cell n covers light angles 40(n-1) to 40n; its centre is at 40n - 20, the light pointing up at 0.
            var a = (40 * (k + 1) - 20) * MathF.PI / 180;
            // Minus the cosine puts angle 0 at the top and runs the cells clockwise. Cell 1 sits
            // at 20 degrees, about 68 right of the centre and 188 above it.
            var at = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 200;
            var cell = WindowKit.RoundedPanel(root, "cell" + (k + 1).ToString(CultureInfo.InvariantCulture), at.X - 50, at.Y - 50, 100, 100, WindowKit.PanelColor, 3);
            var pic = WindowKit.Group(cell.Node, "m_itemPic", 15, 6).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 70, Height = 70, Depth = 4 });
            var count = WindowKit.Label(cell.Node, "m_itemCount", 0, 72, 100, 26, "", 18, WindowKit.TextColor, TextAlignment.Center, 5);
            cells[k] = cell.Node.AddComponent(new LotteryItem { m_itemPic = pic, m_itemCount = count });
        }
        // The node sits on the wheel's centre and the beam reaches up from it, so turning the
        // node's Z sweeps the beam round the cells.
        var light = WindowKit.Group(root, "m_lightRotate", centre.X, centre.Y);
        WindowKit.Panel(light, "beam", -10, -150, 20, 150, Color.FromHex("FFD84A")!.Value, 6);
        WindowKit.RoundedPanel(light, "hub", -26, -26, 52, 52, WindowKit.FrameColor, 7);
        ui.m_lightRotate = light;
        ui.m_lotteryItem = cells;
        ui.m_coinTexture = Pictograms.Get(Pictograms.Coin, 70);
        ui.m_boneTexture = Pictograms.Get(Pictograms.Bone, 70);
        ui.m_expTexture = Pictograms.Get(Pictograms.Sparkle, 70);
        // The price in this caption is plain text; a change to COIN_PRICE must be made here too.
        var coin = WindowKit.Button(frame, "btnCoin", 40, 630, 220, 60, WindowKit.OkColor, "lblCoin", "500金币", out _, 8);
        var bone = WindowKit.Button(frame, "btnBone", 340, 630, 220, 60, WindowKit.FrameColor, "lblBone", "骨头抽奖", out _, 8);
        var close = WindowKit.Button(frame, "btnClose", 534, 12, 52, 52, WindowKit.CloseColor, "lblClose", "X", out _, 8);
        ui.m_tipUI = LotteryTipUI.Build(root, 437, 235);
        // Attached after its fields are filled, because AwakeImpl copies m_tipUI into the static
        // tipUI that Tip writes to.
        root.AddComponent(ui);
        coin.AddClick(ui, nameof(OnClickCoinBtn));
        bone.AddClick(ui, nameof(OnClickBoneBtn));
        close.AddClick(ui, nameof(OnClickCloseBtn));
        return root;
    }
}
