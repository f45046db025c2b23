/*
 * Keeps the coin marker's state and everything drawn for it. Assigning NowType is the central
 * step: it hides the countdown board, then sets texture, visibility and colliders for the new
 * state, and for a running plan shows the board again. The update methods move the state on by the
 * clock: UpdateFunc from running to ready, UpdatePerMin from ready to timed out, while
 * UpdateHideTag and UpdateCoinVisible animate opacity. Plan times use the device clock and the
 * board's fade uses game time. AwakeFunc has to run first, since it makes the board, its numbers
 * and the hourglass.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The coin marker over a producing piece: it invites a plan, shows the running plan's countdown board with
/// its hourglass, blinks when coins are ready and greys out when they were left too long.
/// </summary>
public partial class MoneyOpt : ItemBase
{
    /// <summary>
    /// MONEY_TYPE_NONE is the value before a first assignment; the NowType setter only hides the
    /// board for it.
    /// </summary>
    public const int MONEY_TYPE_NONE = 0, MONEY_TYPE_START = 1, MONEY_TYPE_COLLECT = 2, MONEY_TYPE_PROCESS = 3, MONEY_TYPE_TIMEOUT = 4;

    public const string Tex = "other/fbx/Textures/";

    /// <summary>
    /// Writing this field directly skips the redraw that NowType does.
    /// </summary>
    public int nowType;
    BagItem? _itemData;
    public Node? timeShow;
    public Shalou? shalou;
    public NumberGO? numberGO, hourGO, minGO, secGO, markColonOne, markColonTwo;
    public bool showProcess;
    /// <summary>
    /// Direction of the blink: 1 brightens, -1 dims.
    /// </summary>
    public int colorAFlg = 1;
    /// <summary>
    /// Game time at which the board's fade began; 0 means no fade is running.
    /// </summary>
    public float timeTagTime;
    public bool collectFlag, isOtherFlag, isMyFlag;

    /// <summary>The marker's look now: its texture path, opacity, whether it is drawn; the board's material name.</summary>
    public string texture = "";
    public float markerAlpha = 1;
    public string boardMaterial = "";
    bool enabled = true;

    /// <summary>
    /// The hourglass gets its item only through this setter, and only once AwakeFunc has created
    /// it.
    /// </summary>
    public BagItem? itemData
    {
        get => _itemData;
        set
        {
            _itemData = value;
            if (shalou is not null) shalou.data = value;
        }
    }

    /// <summary>
    /// Without a Global the room counts as the player's own.
    /// </summary>
    static bool MyRoom => Global.i?.IsMyRoom ?? true;

    static float Now => (float)(GameHost.Current?.Time.Time ?? 0);

    /// <summary>Seconds between two device times; the device clock is the one plans are measured on.</summary>
    static double Since(DateTime t) => (Clock.deviceNow - t).TotalSeconds;

    /// <summary>
    /// If the board template gives nothing, timeShow, the numbers and the hourglass stay null, and
    /// the later calls on them are skipped.
    /// </summary>
    public override void AwakeFunc()
    {
        base.AwakeFunc();
        timeShow = Store.i.GetGo(SceneItemTemplates.TimeBoard, Node);
        if (timeShow is not null)
        {
            if (Store.i.GetGo(SceneItemTemplates.Hourglass, timeShow) is { } sh)
            {
                sh.LocalPosition = new Vector3(-40, 3, 0);
                shalou = sh.GetComponent<Shalou>() ?? sh.AddComponent<Shalou>();
            }
            numberGO = Number(timeShow, 1f);
            hourGO = Number(timeShow, 0.7f);
            minGO = Number(timeShow, 0.7f);
            secGO = Number(timeShow, 0.7f);
            markColonOne = Number(timeShow, 0.7f);
            markColonTwo = Number(timeShow, 0.7f);
            timeShow.SetActive(false);
        }
        timeTagTime = 0;
        collectFlag = isOtherFlag = isMyFlag = false;
        colorAFlg = 1;
    }

    static NumberGO? Number(Node parent, float size)
    {
        var n = GameUtils.NewNumber(NumberGO.ALIGN_CENTER);
        if (n is null) return null;
        n.Node.SetParent(parent, false);
        n.SetSize(size);
        return n;
    }

    /// <summary>
    /// Assigning the current value again is not ignored: it repeats the whole setup, which
    /// ActTarget relies on.
    /// </summary>
    public int NowType
    {
        get => nowType;
        set
        {
            timeShow?.SetActive(false);
            nowType = value;
            switch (value)
            {
                case MONEY_TYPE_START:
                    // Only the owner can start a plan, so a visitor neither sees nor touches this
                    // look.
                    Enabled = MyRoom;
                    SetTexture(Tex + "find_coin");
                    markerAlpha = 1;
                    break;
                case MONEY_TYPE_COLLECT:
                    Enabled = true;
                    SetTexture(Tex + "coin_ready");
                    break;
                case MONEY_TYPE_PROCESS:
                    // GetTimeMat also writes the plan's duration into numberGO.
                    boardMaterial = GetTimeMat(itemData?.settleType ?? 0);
                    // Hides the marker itself; the board is left out of Enabled and stays
                    // drawable.
                    Enabled = false;
                    hourGO?.Node.SetActive(true);
                    minGO?.Node.SetActive(true);
                    secGO?.Node.SetActive(true);
                    showProcess = true;
                    ShowProcessTime();
                    ChgTimeAlpha(1);
                    if (MyRoom) timeTagTime = Now;
                    break;
                case MONEY_TYPE_TIMEOUT:
                    Enabled = true;
                    SetTexture(Tex + "no_coin");
                    break;
            }
        }
    }

    /// <summary>
    /// Switches drawing and touch together. The board's renderers are skipped because it may hang
    /// under this node, as it does after AwakeFunc. This hides any base member of the same name, so
    /// it takes effect only through a MoneyOpt reference.
    /// </summary>
    public new bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            foreach (var r in Node.GetComponentsInChildren<Renderer>(true))
                if (timeShow is null || !r.Node.IsChildOf(timeShow)) r.Enabled = value;
            foreach (var c in Node.GetComponents<Collider>()) c.Enabled = value;
            // The touch faces pass their touches on to this marker, so their colliders have to go
            // off with it, or a hidden marker would still react.
            foreach (var face in Node.GetComponentsInChildren<MarkerTouch>(true))
                foreach (var c in face.Node.GetComponents<Collider>()) c.Enabled = value;
        }
    }

    /// <summary>
    /// Replaces the picture but keeps the material's opacity, so a change of look does not disturb
    /// a blink.
    /// </summary>
    void SetTexture(string path)
    {
        texture = path;
        if (Node.FindChild("face")?.GetComponent<MeshRenderer>() is not { } r) return;
        r.Material.MainTexture = Store.i.GetRes<Texture2D>(path);
        if (r.Material.MainTexture is not null) return;
        // Without the texture asset the face shows the mark's picture, else a colour of its own per look.
        if (StandInArt.PictureFor(path) is { } picture)
        {
            r.Material.Shader = Shader.Find("Unlit/Transparent");
            r.Material.MainTexture = picture;
            r.Material.Color = Color.White with { A = r.Material.Color.A };
        }
        else r.Material.Color = StandInArt.ColorFor(path) with { A = r.Material.Color.A };
    }

    /// <summary>The plan's time left now, split into hours, minutes and seconds.</summary>
    public static (int h, int m, int s) Left(float settleLeft, double passed)
    {
        // For example, 4000 seconds with 275 passed leaves 3725, shown as 1, 2 and 5. Past the end
        // the parts become 0 or negative, and ChgNumber ignores negative values.
        var left = settleLeft - passed;
        return ((int)(left / 3600), (int)(left % 3600 / 60), (int)(left % 60));
    }

    public void ShowProcessTime()
    {
        if (itemData is not { } d || timeShow is null) return;
        shalou?.SetTexture(Tex + "shalou");
        var (h, m, s) = Left(d.settleLeft, Since(d.settleNow));
        hourGO?.ChgNumber(h);
        minGO?.ChgNumber(m);
        secGO?.ChgNumber(s);
        markColonOne?.SetMark("colon");
        markColonTwo?.SetMark("colon");
        // The board becomes a sibling of the marker, so copying the local position puts it in the
        // same place.
        timeShow.SetParent(Node.Parent, false);
        timeShow.LocalPosition = Node.LocalPosition;
        if (shalou is not null) shalou.Node.LocalPosition = new Vector3(-40, 3, 0);
        // Larger x reads first, as in NumberGO where higher digits have larger x, so the
        // descending values give hours, minutes, seconds with a colon between.
        Place(hourGO, 3);
        Place(markColonOne, -1);
        Place(minGO, -9);
        Place(markColonTwo, -12);
        Place(secGO, -21);
        timeShow.SetActive(true);
        numberGO?.Node.SetActive(false);
        // Starts the fade that UpdateHideTag carries out.
        timeTagTime = Now;
        showProcess = true;
    }

    static void Place(NumberGO? n, float x)
    {
        if (n is not null) n.Node.LocalPosition = new Vector3(x, 6, 8);
    }

    /// <summary>
    /// Puts the board in place but leaves it hidden; ShowProcessTime makes it visible.
    /// </summary>
    public void SetTimePos()
    {
        if (timeShow is null) return;
        timeShow.SetParent(Node.Parent, false);
        timeShow.LocalPosition = Node.LocalPosition;
        if (numberGO is not null) numberGO.Node.LocalPosition = new Vector3(1, 6, 2);
        timeShow.SetActive(false);
        numberGO?.Node.SetActive(false);
    }

    /// <summary>The board's material for a plan: hours from an hour up, else minutes; the duration number shows it.</summary>
    public string GetTimeMat(int type)
    {
        var (mat, shown) = TimeMat(SettleMgr.GetTime(type));
        numberGO?.ChgNumber(shown);
        return mat;
    }

    /// <summary>
    /// Whole units only: 5400 seconds shows 1 on the hour board, 1800 shows 30 on the minute board,
    /// and 59 shows 0.
    /// </summary>
    public static (string material, int shown) TimeMat(int seconds) => seconds >= 3600
        ? ("other/fbx/Materials/time_hr", seconds / 3600)
        : ("other/fbx/Materials/time_min", seconds / 60);

    public void ChgTimeAlpha(float a)
    {
        if (timeShow?.FindChild("face")?.GetComponent<MeshRenderer>() is { } r) r.Material.Color = r.Material.Color with { A = a };
        shalou?.SetAlpha(a);
        if (showProcess && itemData is { } d)
        {
            // The time is worked out again at each opacity step, which is what keeps the countdown
            // moving while the board is visible.
            var (h, m, s) = Left(d.settleLeft, Since(d.settleNow));
            hourGO?.ChgNumber(h);
            minGO?.ChgNumber(m);
            secGO?.ChgNumber(s);
            foreach (var n in new[] { hourGO, minGO, secGO, markColonOne, markColonTwo }) n?.ChgAlpha(a);
        }
        else numberGO?.ChgAlpha(a);
    }

    /// <summary>
    /// PaintMgr passes false for the piece being selected, which hides its marker, and true for the
    /// one let go. Reassigning the state then restores the start or ready look; a running plan's
    /// marker stays hidden.
    /// </summary>
    public void ActTarget(bool flag)
    {
        if (!flag)
        {
            Enabled = false;
            return;
        }
        if (nowType is MONEY_TYPE_START or MONEY_TYPE_COLLECT) NowType = nowType;
    }

    /// <summary>The board's opacity t seconds after it was shown: in over 2 s, held to 4 s, out by 5 s; none after.</summary>
    public static float? BoardAlpha(float t) => t <= 2 ? t / 2 : t <= 4 ? 1 : 1 - (t - 4) is var a && a >= 0 ? a : null;

    public void UpdateHideTag()
    {
        if (timeTagTime <= 0) return;
        // Opacity is 0.5 after 1 second, 1 after 3 and 0.5 after 4.5. Past 5 seconds there is
        // none, so the board is hidden and the fade stops.
        if (BoardAlpha(Now - timeTagTime) is { } a) ChgTimeAlpha(a);
        else
        {
            timeShow?.SetActive(false);
            ChgTimeAlpha(0);
            timeTagTime = 0;
        }
    }

    /// <summary>One blink step of the ready marker: down to 0.3, up to 1.</summary>
    public static (float alpha, int dir) Blink(float alpha, int dir)
    {
        // The step is per call and not per second, so the speed follows the call rate: from 1 down
        // to 0.3 takes about 88 calls. The low end only turns the direction, while the high end is
        // also cut to 1.
        var a = alpha + dir * 0.008f;
        if (a <= 0.3f) dir = 1;
        else if (a >= 1)
        {
            dir = -1;
            a = 1;
        }
        return (a, dir);
    }

    public void UpdateCoinVisible()
    {
        if (nowType != MONEY_TYPE_COLLECT) return;
        (markerAlpha, colorAFlg) = Blink(markerAlpha, colorAFlg);
        if (Node.FindChild("face")?.GetComponent<MeshRenderer>() is { } r) r.Material.Color = r.Material.Color with { A = markerAlpha };
    }

    public void UpdateFunc()
    {
        if (nowType != MONEY_TYPE_PROCESS || itemData is not { } d) return;
        // The device clock alone decides that a plan is done, without a request, and reaching the
        // exact end counts.
        if (Since(d.settleNow) < d.settleLeft) return;
        Enabled = true;
        NowType = MONEY_TYPE_COLLECT;
    }

    public void UpdatePerMin()
    {
        if (nowType != MONEY_TYPE_COLLECT || TaskManager.IsOnGuide || itemData is not { } d) return;
        if (SettleMgr.GetSettlePrototype(d.settleType) is not { timeout: > 0 } p) return;
        // The timeout is in minutes after the plan's end: a plan of 3600 seconds with a timeout of
        // 30 greys out 5400 seconds after its start. Plans with a timeout of 0 never do, and
        // nothing times out during the guide.
        if (Since(d.settleNow) - d.settleLeft >= p.timeout * 60) NowType = MONEY_TYPE_TIMEOUT;
    }

    public int GetSettleTime(int settleType) => SettleMgr.GetTime(settleType);

    public int GetGameMoney(int settleType) => SettleMgr.GetVal(settleType);

    public override void GC()
    {
        numberGO?.GC();
        numberGO = null;
        // Once shown, the board hangs beside the marker, not under it, so it has to be destroyed
        // separately, unless it has already gone.
        if (timeShow is { IsDestroyed: false } b) b.Destroy();
        base.GC();
    }
}
