/*
 * Shows the same login reward as a window in a scene of its own. OpenUI wakes a live window or
 * stores the parameters and loads the scene; Build then creates the widgets, and Start fills the
 * texts. FreshItem draws a reply's row through Show and starts Reveal when no pick is left.
 * Closing goes through the IsAct setter, which destroys the window and passes control to the next
 * screen. The arrays closedBoxes, rewardPics, digits and clickArr share one box index from 0 to 8.
 */
using System.Collections;
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The older daily reward window on the 960 x 640 design, in its own scene "RwdUI": the title, the login text,
/// three day labels and nine boxes, each a closed box, a reward picture and four digit places for its count.
/// It has no box control of its own; a drawn reward reaches it through <see cref="FreshItem"/>.
/// </summary>
public sealed class RwdUI : BaseUI
{
    public const string SceneName = "RwdUI";
    public const int Boxes = 9, Digits = 4;

    static RwdUI? live;
    public static RwdUI? i => live is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Starts true, because a freshly built window is shown without the setter being called.
    /// </summary>
    bool isAct = true;
    public UILabel? lblTitle, lblText;
    public UILabel?[] lblDays = new UILabel?[3];
    public UITexture?[] closedBoxes = new UITexture?[Boxes], rewardPics = new UITexture?[Boxes];
    public UILabel?[,] digits = new UILabel?[Boxes, Digits];
    public bool[] clickArr = new bool[Boxes];
    public Texture2D?[] picRewards = new Texture2D?[3];

    public static bool IsOpen => i is { isAct: true } w && w.Node.ActiveInHierarchy;

    /// <summary>
    /// A window that is still alive is only switched on again, and the new parameters are ignored.
    /// Otherwise they wait in pVals under RWD_UI until Start removes them.
    /// </summary>
    public static void OpenUI(params object?[] paramVals)
    {
        if (i is { } w)
        {
            w.IsAct = true;
            return;
        }
        pVals[RWD_UI] = paramVals;
        LoadLevel(SceneName);
    }

    /// <summary>Off destroys the window, then the waiting puppy's older screen opens, else the queued alerts show.</summary>
    public bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            if (value)
            {
                Node.SetActive(true);
                return;
            }
            // Cleared before the destroy call, so i already gives null when the next screen opens.
            if (live == this) live = null;
            Node.Destroy();
            if (DataFactory.MyUserData is { babyList.Count: > 0 } me)
            {
                var litter = me.babyList[0];
                // Taken off the list before the screen opens, so the same litter is not offered
                // twice. The queued alerts stay untouched on this path; they are shown only when
                // no litter waits.
                me.babyList.RemoveAt(0);
                Pawbright.Dogs.BabyUI.OpenUI(Pawbright.Dogs.BabyUI.TYPE_SLT_BABY, litter, false);
                return;
            }
            MsgManager.alertFlag = true;
            MsgManager.AlertMsgData();
        }
    }

    protected override void Awake()
    {
        // Build adds this component before it makes any widget, so nothing here may rely on the
        // labels or boxes; the texts are set in Start.
        live = this;
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, false);
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    protected override void Start()
    {
        RemoveData(RWD_UI);
        var me = DataFactory.MyUserData;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNDAILYBONUS;
        if (lblText is not null)
            lblText.Text = LocalLang.CommConst.STR_RWD_TEXT.Replace("{0}", Num(me?.loginDays ?? 0), StringComparison.Ordinal)
                .Replace("{1}", Num(me?.rwdTimes ?? 0), StringComparison.Ordinal);
        // The labels count from 1 while the array counts from 0, hence k + 1.
        for (var k = 0; k < 3; k++)
            if (lblDays[k] is { } l) l.Text = LocalLang.CommConst.STR_DAY_TEXT.Replace("{0}", Num(k + 1), StringComparison.Ordinal);
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The digit places of a count, right-aligned: place 3 the last digit; none for 0.</summary>
    public static string[] DigitsOf(int num)
    {
        var places = new string[Digits];
        if (num <= 0) return places.Select(_ => "").ToArray();
        var text = Num(num);
        // Only the last four digits fit: 12345 becomes "2345".
        if (text.Length > Digits) text = text[^Digits..];
        for (var k = 0; k < Digits; k++)
        {
            // A negative position is a place left of the number. For 57 the positions run -2, -1,
            // 0, 1, which gives "", "", "5", "7".
            var at = text.Length - Digits + k;
            places[k] = at >= 0 ? text[at].ToString() : "";
        }
        return places;
    }

    /// <summary>
    /// Turns one box over. The closed picture goes for any row type, while the reward picture
    /// appears only if a texture was found. The caller must pass a box index from 0 to 8, as there
    /// is no range check here.
    /// </summary>
    void Show(int box, RwdXMLData row)
    {
        var amount = int.TryParse(row.val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        closedBoxes[box]?.Node.SetActive(false);
        var pic = row.type switch { 1 => picRewards[0], 2 => picRewards[1], 3 => picRewards[2], 4 => ActivityKit.Icon(row.val), _ => null };
        if (rewardPics[box] is { } t)
        {
            t.MainTexture = pic;
            t.Node.SetActive(pic is not null);
        }
        // Types 1 to 3 show val as a count. For type 4 val is the icon's name, so 0 is passed and
        // all four places come back empty.
        var places = DigitsOf(row.type is >= 1 and <= 3 ? amount : 0);
        for (var k = 0; k < Digits; k++)
            if (digits[box, k] is { } d)
            {
                d.Text = places[k];
                d.Node.SetActive(places[k].Length > 0);
            }
    }

    /// <summary>
    /// Uses the box number from the request and the row id from the reply. The range test comes
    /// first, since Show and clickArr index with it directly; an unknown row leaves the box closed
    /// and unmarked.
    /// </summary>
    public void FreshItem(JSONObject reply)
    {
        var si = reply.GetSend<int>("si");
        if (si < 0 || si >= Boxes || RwdMng.GetData(RwdNUI.ReplyRow(reply)) is not { } row) return;
        Show(si, row);
        clickArr[si] = true;
        SoundManager.Instance.PlaySound(SoundManager.UP_LEVEL, false);
        // Started on the global behaviour, so the routine can go on after this window is gone.
        if (DataFactory.MyUserData is { rwdTimes: < 1 }) Global.i?.behaviour?.StartRoutine(Reveal());
    }

    IEnumerator Reveal()
    {
        yield return new WaitForSeconds(1f);
        // A second has passed since the reply, and the window may have been closed or destroyed
        // meanwhile; its widgets must not be touched then.
        if (IsDestroyed || !isAct) yield break;
        for (var k = 0; k < Boxes; k++)
        {
            if (clickArr[k]) continue;
            // Marked before the lookup, so a box counts as handled even if the random id has no
            // row and it stays closed.
            clickArr[k] = true;
            if (RwdMng.GetData(RwdMng.RandID) is { } row) Show(k, row);
        }
    }

    public void OnClickClose() => IsAct = false;

    public static void Build(World world)
    {
        var uiRoot = UIRoot.Create("RwdUIRoot", 1334, 750);
        var cam = uiRoot.AddLayer("camera", 30);
        var ui = uiRoot.Node.AddComponent(new RwdUI());
        var root = WindowKit.WindowRoot(cam.Node, nameof(RwdUI), 10);
        WindowKit.Shade(root, "shade", 0.35f);
        // The 960 x 640 design, scaled to the canvas height and centred.
        var scale = 750f / 640;
        // The scale is 750 / 640 = 1.171875, so the design is 1125 wide and starts at (1334 -
        // 1125) / 2 = 104.5.
        var design = WindowKit.Group(root, "design", (1334 - 960 * scale) / 2, 0);
        design.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        var f = WindowKit.Frame(design, "frame", 160, 20, 640, 600);
        ui.lblTitle = WindowKit.Label(f, "lblTitle", 20, 14, 600, 50, "", 30, WindowKit.TitleColor);
        ui.lblText = WindowKit.Label(f, "lblText", 30, 64, 580, 36, "", 20, WindowKit.TextColor);
        for (var k = 0; k < 3; k++)
            ui.lblDays[k] = WindowKit.Label(f, "lblDay" + k, 60 + k * 180, 102, 160, 30, "", 20, WindowKit.TitleColor, TextAlignment.Center, 8);
        var boxArt = Pictograms.Get(Pictograms.Gift, 90);
        for (var k = 0; k < Boxes; k++)
        {
            // Three cells to a row: k = 4 lands at x = 70 + 170 = 240 and y = 140 + 130 = 270.
            var cell = WindowKit.RoundedPanel(f, "box" + k, 70 + k % 3 * 170, 140 + k / 3 * 130, 150, 120, WindowKit.PanelColor, 3).Node;
            ui.closedBoxes[k] = WindowKit.Group(cell, "closed", 30, 10).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 90, Height = 90, Depth = 6, MainTexture = boxArt });
            ui.rewardPics[k] = WindowKit.Group(cell, "reward", 40, 6).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 70, Height = 70, Depth = 6 });
            ui.rewardPics[k]!.Node.SetActive(false);
            for (var d = 0; d < Digits; d++)
            {
                // Places start at 35, 55, 75 and 95, each 20 wide, so the four together sit in the
                // middle of the 150 wide cell.
                ui.digits[k, d] = WindowKit.Label(cell, "digit" + d, 35 + d * 20, 80, 20, 34, "", 24, WindowKit.TitleColor, TextAlignment.Center, 7);
                ui.digits[k, d]!.Node.SetActive(false);
            }
        }
        // Indexed by row type minus 1 in Show, so coin, bone and sparkle must keep this order.
        ui.picRewards = [Pictograms.Get(Pictograms.Coin, 80), Pictograms.Get(Pictograms.Bone, 80), Pictograms.Get(Pictograms.Sparkle, 80)];
        WindowKit.Button(f, "btnClose", 225, 540, 190, 50, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNOK, out _).AddClick(ui.OnClickClose);
    }
}
