/*
 * Scrolls a long list through a few reused cells: a shown strip and one waiting copy leapfrog each
 * other. Start calls SetShowType, which activates, places and measures the bar, requests the list
 * and prepares the copy; the tabs call it again. Drags and page buttons change two numbers, the
 * target offset currDragVal and the distance still to travel dragVal, and Update lets StartDrag
 * use up dragVal frame by frame. The place reached is currDragVal − dragVal, so the two must
 * change together. A subclass supplies the lists and kept values, and its loc must be set before
 * Awake.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The scene friend and blacklist bar in front of the active camera: two strips of cells that take turns like a
/// carousel while the list is dragged or paged, tabs for the two lists, and visit and delete buttons over a tapped
/// cell. <see cref="Friend"/> binds it to the park manager, <see cref="BeautyParkFriend"/> to the beauty-park
/// manager; each keeps its own statics, so the two never share a scroll position.
/// </summary>
public abstract class FrdBar : MouseGo
{
    public const int FRIEND_LIST = 1, BLACK_LIST = 2;

    /// <summary>Cell pitch and paging in the bar's own units.</summary>
    public const float CellPitch = 15.8f;

    /// <summary>
    /// These references follow the strips' roles, not fixed nodes: Swap exchanges the shown one
    /// with nbUnit, so after scrolling currUnit may hold the clone and nbUnit the strip it was made
    /// from.
    /// </summary>
    public FrdStrip? currUnit, m_blacklistUnit;
    public Node? bg, prev, prevAll, prevBg, next, nextAll, nextBg, invite, visit, del, m_friendBtn, m_blacklistBtn;
    public TextMesh? m_textVisit, m_friendBtnTxt, m_blacklistBtnTxt;
    public Texture2D? prevTt, prevOnTt, prevAllTt, prevAllOnTt, nextTt, nextOnTt, nextAllTt, nextAllOnTt, inviteTt, inviteOnTt,
        visitTt, visitOnTt, visitIvtTt, visitIvtOnTt, delTt, delOnTt, m_friendTt, m_friendDownTt;

    public int m_nCurType = FRIEND_LIST;
    public FrdStrip? nbUnit;
    /// <summary>
    /// unitH and halfH are in the bar's local units, while eachH and pageH already include the
    /// scale, like currDragVal and dragVal. Mixing the two kinds goes unnoticed at scale 1 and
    /// fails at other scales.
    /// </summary>
    public float eachH, unitH, halfH, pageH;
    /// <summary>
    /// The three lists are keyed by the touched node and live from MouseDown to MouseUp: last
    /// position, whether the touch became a drag, and the cell to highlight or tap. They are null
    /// until the first activation.
    /// </summary>
    public KvList<Node, Vector3>? dragPosis;
    public KvList<Node, bool>? isMoves;
    public KvList<Node, FrdCellBase?>? tarCells;
    public bool isDrag;
    public float mouseScale, dragVal, extDragVal, minDragVal, maxDragVal, maxValOffset, dragTime, dragSpeed;
    /// <summary>
    /// The player the visit and delete buttons act on. Tap sets it just before showing them, and
    /// hiding them clears it.
    /// </summary>
    public User? frd;
    public bool isInit, isGc, isDelayPic;

    // ---- what each bar binds: its statics and its data manager ----

    protected abstract Locale loc { get; set; }
    /// <summary>
    /// Base draw order; a negative value means it has not been read yet.
    /// </summary>
    protected abstract int baseQ { get; set; }
    protected abstract float currDragVal { get; set; }
    protected abstract float scale { get; set; }
    protected abstract bool isLive { get; }
    protected abstract void Register();
    protected abstract void Unregister();
    protected abstract string LogName { get; }
    protected abstract Texture2D? DarkTt { get; }
    protected abstract void SetFonts();

    /// <summary>The lists the bar shows, read afresh at every use.</summary>
    protected abstract IFrdLists lists { get; }

    public bool HasPos(bool blacklist, int idx) => blacklist ? lists.HasBlackList(idx) : lists.HasFrd(idx);

    public User? GetEntry(bool blacklist, int idx) => blacklist ? lists.GetBlacklist(idx) : lists.GetFrd(idx);

    /// <summary>The strip of the list shown.</summary>
    public FrdStrip? shown => m_nCurType == BLACK_LIST ? m_blacklistUnit : currUnit;

    bool isSport => loc == Locale.Sport;

    static string T(string key) => LangMgr.GetMsgContent(key);

    // ---- life ----

    protected override void Awake()
    {
        // A bar whose location is not the current one does not register; it is marked here and
        // destroys itself when Start tries to activate it.
        if ((Global.i?.loc ?? Locale.None) == loc && loc != Locale.None) Register();
        else isGc = true;
        if (!isGc) SetFonts();
        if (m_blacklistUnit is not null) m_blacklistUnit.Node.Tag = FrdStrip.BlacklistTag;
        if (currUnit is not null) currUnit.Node.Tag = FrdStrip.FriendTag;
        m_nCurType = FRIEND_LIST;
    }

    protected override void Start() => SetShowType(FRIEND_LIST);

    protected override void Update()
    {
        if (isDrag) StartDrag(World.Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        Stop();
        // A bar that is not the live one must leave the location, the list filter and the
        // registration alone.
        if (!isLive) return;
        loc = Locale.None;
        lists.ClearFilterFrd();
        Unregister();
    }

    /// <summary>Drops the movement still under way without moving the kept place: the account it was for is gone.</summary>
    protected void Halt()
    {
        // With dragVal zeroed and currDragVal untouched, the target counts as reached: target 100
        // with 30 to go stays 100, and a later Stop subtracts nothing.
        isDrag = false;
        dragSpeed = 0;
        dragVal = 0;
    }

    /// <summary>
    /// Ends the movement where the strip stands by taking the untravelled rest off the target:
    /// target 100 with 30 to go becomes 70.
    /// </summary>
    void Stop()
    {
        isDrag = false;
        dragSpeed = 0;
        currDragVal -= dragVal;
        dragVal = 0;
    }

    // ---- showing a list ----

    public void SetShowType(int type)
    {
        // Set before Activate, because Init, which may run inside it, uses the type to choose the
        // list whose length limits the scroll.
        m_nCurType = type;
        if (!Activate()) return;
        // The old waiting strip belongs to the list shown before, so it is replaced by a copy of
        // the new one. The comparisons keep a strip that is in use from being destroyed.
        if (nbUnit is { IsDestroyed: false } old && old != currUnit && old != m_blacklistUnit) old.Node.Destroy();
        var blacklist = type == BLACK_LIST;
        Look(m_blacklistBtn, blacklist ? m_friendTt : m_friendDownTt);
        Look(m_friendBtn, blacklist ? m_friendDownTt : m_friendTt);
        currUnit?.Node.SetActive(!blacklist);
        m_blacklistUnit?.Node.SetActive(blacklist);
        nbUnit = CopyOf(shown);
        if (m_textVisit is not null) m_textVisit.Text = T(blacklist ? "BTNDELETE" : "BTNVISIT");
        Refresh();
    }

    /// <summary>A copy of the shown strip waiting beside it, with no role until the strip moves.</summary>
    FrdStrip? CopyOf(FrdStrip? s)
    {
        if (s is null) return null;
        var copy = s.Node.Clone(s.Node.Parent).GetComponent<FrdStrip>()!;
        copy.Node.LocalPosition = new Vector3(unitH, s.Node.LocalPosition.Y, s.Node.LocalPosition.Z);
        copy.type = NbType.None;
        // A strip with no role would show a copy of the shown cells beside them.
        copy.Node.SetActive(false);
        return copy;
    }

    bool Activate()
    {
        if (isGc)
        {
            Node.Destroy();
            return false;
        }
        // The order matters: Stop settles the rest in the old scale, Place then converts the kept
        // offset and sets the new scale, and Geometry measures with that scale.
        Stop();
        Place();
        lists.SwitchFilterFrd(isSport);
        var n = currUnit?.N ?? 5;
        (unitH, eachH, halfH, pageH, minDragVal, extDragVal) = Geometry(scale, n);
        if (m_blacklistBtnTxt is not null) m_blacklistBtnTxt.Text = T("BLACKLIST");
        if (m_friendBtnTxt is not null) m_friendBtnTxt.Text = T("BTNHAOYOU");
        if (Global.i is { } g)
            foreach (var t in new[] { m_blacklistBtnTxt, m_friendBtnTxt })
                if (t is not null)
                {
                    if (g.btnFont is { } f) t.FontName = f.Name;
                    t.SharedMaterial = g.btnMat;
                }
        // Materials, draw orders and the list request are set up once. Later activations skip this
        // block and call Init directly on the lists as they stand.
        if (!isInit)
        {
            isInit = true;
            dragPosis = new();
            isMoves = new();
            tarCells = new();
            if (m_textVisit is not null)
            {
                m_textVisit.Text = T("BTNVISIT");
                if (Global.i?.btnFont is { } f) m_textVisit.FontName = f.Name;
            }
            // Read from the shared material before Order writes to the buttons' own materials. A
            // shared order of 3000 gives base 3002: strips and delete button at 3001, arrows and
            // invite at 3002, tabs and visit button at 3003, texts at 3004.
            if (baseQ < 0) baseQ = Queue(prev, true) + 2;
            var q = baseQ;
            foreach (var b in new[] { prev, prevAll, prevBg, next, nextAll, nextBg, invite }) Order(b, q);
            foreach (var b in new[] { m_blacklistBtn, visit, m_friendBtn }) Order(b, q + 1);
            foreach (var t in new[] { m_blacklistBtnTxt, m_textVisit, m_friendBtnTxt }) Order(t?.Node, q + 2);
            Order(del, q - 1);
            currUnit?._Start(q - 1, DarkTt);
            m_blacklistUnit?._Start(q - 1, DarkTt);
            nbUnit = CopyOf(shown);
            currUnit?.Node.SetActive(m_nCurType == FRIEND_LIST);
            m_blacklistUnit?.Node.SetActive(m_nCurType == BLACK_LIST);
            m_textVisit?.Node.SetActive(false);
            invite?.SetActive(Native.platCmd != "1400");
            lists.InitFrd(Init);
        }
        else Init();
        if (isSport) SportOutUI.i?.FrdAct();
        return true;
    }

    /// <summary>Strip length, cell pitch, half length, page step, stop threshold and drag overscroll for a bar scale.</summary>
    public static (float unitH, float eachH, float halfH, float pageH, float minDragVal, float extDragVal) Geometry(float scale, int n)
    {
        // For scale 1 and five cells: strip 79, half 39.5, page 79.2, stop threshold 0.2,
        // overscroll 18. The page carries the extra 0.2 because a movement ends with less than
        // that untravelled, so an unclamped page still passes five full cells.
        var unitH = CellPitch * n;
        return (unitH, scale * CellPitch, unitH / 2, scale * 0.2f + scale * CellPitch * 5, scale * 0.2f, scale * 18);
    }

    /// <summary>The bar's scale and local position, and its drag background's, in front of the camera for a location.</summary>
    public static (float scale, Vector3 bar, Vector3 bg) Placement(Locale at, float w, float h)
    {
        // The factor is 1 on a 3:2 screen such as 960 × 640. A 1280 × 720 screen gives about
        // 1.185, which enlarges the bar and moves it sideways by the same ratio.
        var a = 2 * w / (3 * h);
        if (at == Locale.Sport) return (a * 4.38f, new Vector3(a * -181.85f, -140.64f, 30), new Vector3(28, -0.1f, -1));
        return (a, new Vector3(a * -41.6f, -32.14f, 120.2f), new Vector3(28, -0.34f, -1));
    }

    void Place()
    {
        var (s, at, bgAt) = Placement(loc, Screen.Width, Screen.Height);
        if (Global.i?.actCamera is { IsDestroyed: false } cam) Node.SetParent(cam, false);
        // The half turn points the bar's local +x along the camera's −x, which is why StartDrag
        // adds to a strip's x to move onward through the list.
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Node.LocalPosition = at;
        if (bg is not null) bg.LocalPosition = bgAt;
        Node.LocalScale = new Vector3(s);
        maxValOffset = s * 5;
        mouseScale = s / 9.95f;
        // Offsets include the scale, so a new scale must convert the kept one: one cell is 15.8 at
        // scale 1 and 18.96 at 1.2. A scale of 0 means there is no earlier one to convert from.
        if (scale != 0) currDragVal *= s / scale;
        scale = s;
    }

    /// <summary>Every call back of the list request: both strips from the first position, then back to where the list was.</summary>
    void Init()
    {
        // Init is handed to the manager as a callback, so it can be called after the bar is gone.
        if (IsDestroyed || Node.IsDestroyed) return;
        if (isSport) lists.FilterFrdByInGame();
        SetX(currUnit, 0);
        SetX(m_blacklistUnit, 0);
        SetX(nbUnit, unitH);
        foreach (var s in new[] { currUnit, m_blacklistUnit })
        {
            if (s is null) continue;
            s.type = NbType.Curr;
            s.UpdCell(0);
        }
        if (nbUnit is not null)
        {
            // With no role, the neighbour matches neither side in StartDrag, so the next movement
            // shows and refills it.
            nbUnit.type = NbType.None;
            nbUnit.Node.SetActive(false);
        }
        UpdMaxDragVal();
        // The strips now stand at the first cell, so the offset has to start from 0 as well;
        // TurnPage then adds the kept offset, limits it to the current list's length and glides
        // there.
        if (currDragVal != 0)
        {
            var back = currDragVal;
            currDragVal = 0;
            TurnPage(back);
        }
    }

    static void SetX(FrdStrip? s, float x)
    {
        if (s is null) return;
        var p = s.Node.LocalPosition;
        s.Node.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// Twelve entries in five cells at scale 1 give 7 × 15.8 + 5 = 115.6. Three entries would give
    /// a negative value, so the limit is 0 and the list cannot be paged.
    /// </summary>
    public static float MaxDragVal(float eachH, int count, int n, float maxValOffset) => Math.Max(0, eachH * (count - n) + maxValOffset);

    public void UpdMaxDragVal() =>
        maxDragVal = MaxDragVal(eachH, m_nCurType == BLACK_LIST ? lists.blacklistLength : lists.frdCnt, currUnit?.N ?? 5, maxValOffset);

    /// <summary>Refills the shown strip and its neighbour after a list changed.</summary>
    public void Refresh()
    {
        UpdMaxDragVal();
        VisitAct(false);
        if (shown is { } s) s.UpdCell(s.minIdx);
        // The index passed is the neighbour's edge next to the shown strip: its last for the strip
        // before, its first for the strip after. A neighbour without a role is hidden and needs no
        // refill.
        if (nbUnit is { } nb && nb.type != NbType.None) nb.UpdCell(nb.type == NbType.Prev ? nb.maxIdx : nb.minIdx);
    }

    // ---- scrolling ----

    /// <summary>
    /// Keeps the target offset within [−e, maxDragVal + e], moving what is still to travel with it; true when it changed.
    /// </summary>
    public static bool Clamp(ref float currDragVal, ref float dragVal, float maxDragVal, float e)
    {
        // Both numbers shift by the same amount, so the place reached stays put. With e = 18, a
        // target of −20 and −5 to go become −18 and −3: the strip still stands at −15.
        if (currDragVal < -e)
        {
            dragVal += -e - currDragVal;
            currDragVal = -e;
            return true;
        }
        if (currDragVal > maxDragVal + e)
        {
            dragVal -= currDragVal - (maxDragVal + e);
            currDragVal = maxDragVal + e;
            return true;
        }
        return false;
    }

    bool Clamp(float e)
    {
        float c = currDragVal, d = dragVal;
        var changed = Clamp(ref c, ref d, maxDragVal, e);
        currDragVal = c;
        dragVal = d;
        return changed;
    }

    /// <summary>Turns the page by t: pictures wait until the strip stops.</summary>
    public void TurnPage(float t)
    {
        isDelayPic = true;
        dragVal += t;
        currDragVal += t;
        // No overscroll for pages: with a limit of 50, a page of 79 from a resting 40 leaves
        // target 50 and 10 to go.
        Clamp(0);
        dragTime = 0.2f;
        isDrag = true;
        SoundManager.Instance.PlaySound("chg_page", false);
    }

    /// <summary>Brings list position p into the second cell.</summary>
    public void Go2TarByIdx(int p) => TurnPage(eachH * (p - (currDragVal / eachH + 1)));

    public void Go2TarById(int id)
    {
        var p = lists.GetFrdIdx(id);
        if (p == -1) return;
        Go2TarByIdx(p);
    }

    /// <summary>One frame of the movement: the shown strip glides, and the two strips swap roles as they pass half a strip.</summary>
    public void StartDrag(float dt)
    {
        if (shown is not { } s) return;
        // Below the threshold the rest is dropped instead of being damped on and on, and the
        // pictures held back by TurnPage are loaded for the shown strip.
        if (MathF.Abs(dragVal) < minDragVal)
        {
            Stop();
            if (isDelayPic)
            {
                isDelayPic = false;
                s.UpdAllPic();
            }
            return;
        }
        var step = OldUi.Damp(dragVal, ref dragSpeed, dragTime, dt);
        var sp = s.Node.LocalPosition;
        // The strip moves in the bar's units, which are world units divided by the bar's scale.
        s.Node.LocalPosition = sp + new Vector3(step / (scale == 0 ? 1 : scale), 0, 0);
        dragVal -= step;
        var a = s.Node.LocalPosition.X;
        // Each pass puts the neighbour on the side that is opening and swaps if it is now nearer
        // the middle. With strip length 79, a shown strip at −45 puts the neighbour at 34, inside
        // 39.5, so they swap; the next pass finds the old strip at −45 and stops. A large step may
        // need several passes, at most eight per frame.
        for (var guard = 0; guard < 8 && nbUnit is { } nb; guard++)
        {
            if (a < 0)
            {
                a += unitH;
                SetX(nb, a);
                // Cells are refilled when the neighbour changes side, not every frame. A shown
                // strip starting at index 5 gives the strip before it index 4 as its last.
                if (nb.type != NbType.Prev)
                {
                    nb.Node.SetActive(true);
                    nb.type = NbType.Prev;
                    nb.UpdCell(s.minIdx - 1);
                }
                if (a >= halfH) break;
                Swap(NbType.Next);
            }
            else
            {
                a -= unitH;
                SetX(nb, a);
                if (nb.type != NbType.Next)
                {
                    nb.Node.SetActive(true);
                    nb.type = NbType.Next;
                    nb.UpdCell(s.maxIdx + 1);
                }
                if (a <= -halfH) break;
                Swap(NbType.Prev);
            }
            s = shown!;
            a = s.Node.LocalPosition.X;
        }
    }

    /// <summary>
    /// Exchanges references and roles without moving a node. The argument is the role of the strip
    /// that was shown: if the one before it takes over, it becomes the next.
    /// </summary>
    void Swap(NbType t)
    {
        var s = shown;
        if (m_nCurType == BLACK_LIST) m_blacklistUnit = nbUnit;
        else currUnit = nbUnit;
        nbUnit = s;
        if (shown is { } now) now.type = NbType.Curr;
        if (nbUnit is not null) nbUnit.type = t;
    }

    // ---- touches ----

    bool isVisitPart(Node tf) => tf == visit || tf == m_textVisit?.Node || tf == del;

    public override void MouseDown(Node tf, Vector3 posi)
    {
        // A touch anywhere but on the visit and delete controls closes them and forgets frd;
        // touches on them must keep it for the release.
        if (!isSport && !isVisitPart(tf)) VisitAct(false);
        if (tf.Layer == Constants.LAYER_ITEM || tf == bg)
        {
            dragPosis?.Add(tf, posi);
            isMoves?.Add(tf, false);
            if (tf != bg && tf.Parent?.GetComponent<FrdCellBase>() is { } cell)
            {
                cell.on?.SetActive(true);
                tarCells?.Add(tf, cell);
            }
            return;
        }
        if (tf == prev) Look(prev, prevOnTt);
        else if (tf == prevAll) Look(prevAll, prevAllOnTt);
        else if (tf == next) Look(next, nextOnTt);
        else if (tf == nextAll) Look(nextAll, nextAllOnTt);
        else if (tf == invite) Look(invite, inviteOnTt);
        else if (!isSport && (tf == visit || tf == m_textVisit?.Node)) Look(visit, LookOf(visit) == visitTt ? visitOnTt : visitIvtOnTt);
        else if (!isSport && tf == del) Look(del, delOnTt);
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        if (dragPosis is null || !dragPosis.HasKey(tf)) return;
        var from = dragPosis.GetVal(tf);
        // Small jitter stays a tap until the finger has travelled Cons.moveH; from then on every
        // move counts, however short.
        if (!isMoves!.GetVal(tf) && MathF.Abs(posi.X - from.X) < Cons.moveH) return;
        Move(tf, from, posi);
    }

    void Move(Node tf, Vector3 from, Vector3 posi)
    {
        // Measured from the last position, which is overwritten below, so each call adds just the
        // new stretch. Moving towards smaller x gives a positive value, onward in the list.
        var d = mouseScale * (from.X - posi.X) / Cons.hPer;
        dragVal += d;
        currDragVal += d;
        // A held drag may pass either end by the overscroll; MouseUp clamps again with 0, which
        // makes the list glide back.
        Clamp(extDragVal);
        dragTime = 0.1f;
        isDrag = true;
        dragPosis!.Cover(tf, posi);
        isMoves!.Cover(tf, true);
        tarCells?.GetVal(tf)?.on?.SetActive(false);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (dragPosis is not null && dragPosis.HasKey(tf))
        {
            var from = dragPosis.GetVal(tf);
            var moved = isMoves!.GetVal(tf);
            // Takes in the stretch since the last move event. This can turn the touch into a drag
            // even now, so moved is read again afterwards.
            if (MathF.Abs(posi.X - from.X) > Cons.moveH || (moved && posi.X != from.X)) Move(tf, from, posi);
            moved = isMoves.GetVal(tf);
            var cell = tarCells?.GetVal(tf);
            dragPosis.DelKey(tf);
            isMoves.DelKey(tf);
            tarCells?.DelKey(tf);
            if (moved)
            {
                if (Clamp(0))
                {
                    dragTime = 0.2f;
                    isDrag = true;
                }
            }
            else if (cell is not null) Tap(cell);
            return;
        }
        // The jumps to either end pass the whole range and rely on the clamp: from a resting 30
        // with a limit of 100, −100 ends at 0 with −30 to go.
        if (tf == prev) { Look(prev, prevTt); TurnPage(-pageH); }
        else if (tf == next) { Look(next, nextTt); TurnPage(pageH); }
        else if (tf == prevAll) { Look(prevAll, prevAllTt); TurnPage(-maxDragVal); }
        else if (tf == nextAll) { Look(nextAll, nextAllTt); TurnPage(maxDragVal); }
        else if (tf == invite) Look(invite, inviteTt);
        else if (tf == m_friendBtn || tf == m_friendBtnTxt?.Node) SetShowType(FRIEND_LIST);
        else if (tf == m_blacklistBtn || tf == m_blacklistBtnTxt?.Node) SetShowType(BLACK_LIST);
        else if (!isSport && (tf == visit || tf == m_textVisit?.Node)) ReleaseVisit();
        else if (!isSport && tf == del) ReleaseDel();
    }

    void ReleaseVisit()
    {
        // Kept in a local because VisitAct(false) below clears frd, while the confirmation is
        // answered later; the player therefore also travels as the dialog's argument.
        var u = frd;
        if (m_nCurType == BLACK_LIST)
        {
            Look(visit, visitIvtTt);
            if (u is not null) MsgConfirmUI.Alert(false, p => { if (p is User b) lists.DelFromBlackListt(b); }, u, null, null, "10258", u.uNick);
        }
        else if (LookOf(visit) == visitOnTt)
        {
            // The button's picture is its state: MouseDown turns visitTt into visitOnTt, and
            // VisitUser is called on that picture alone. The visit and invite pictures must
            // therefore stay distinct objects.
            Look(visit, visitTt);
            if (u is not null) lists.VisitUser(u.sId);
        }
        else Look(visit, visitIvtTt);
        VisitAct(false);
    }

    void ReleaseDel()
    {
        Look(del, delTt);
        if (frd is { } u)
        {
            if (m_nCurType == BLACK_LIST) MsgConfirmUI.Alert(false, p => { if (p is User b) lists.DelFromBlackListt(b); }, u, null, null, "10258", u.uNick);
            else MsgConfirmUI.Alert(false, p => { if (p is User f) lists.DelFrd(f); }, u, null, null, "10085", u.uNick);
        }
        VisitAct(false);
    }

    /// <summary>A release that never moved on a cell.</summary>
    void Tap(FrdCellBase cell)
    {
        cell.on?.SetActive(false);
        var name = cell.Node.Name;
        // The cell's node name carries the player id. A name that is no number counts as 0, which
        // is neither the player's own card nor a negative id, so it goes on to the lookup by name.
        var n = long.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
        if (n != 0 && n == DataFactory.myUserNId)
        {
            if (isSport) NoticeUi.iNote(T("myCard"));
            else
            {
                House.optType = 2;
                DogMgr.outOptType = 2;
                House.i.Enter();
            }
            return;
        }
        if (n < 0) return;
        var u = m_nCurType == BLACK_LIST ? lists.GetUserFromBlacklistByID(name) : lists.GetFrdByQhId(name);
        if (u is null)
        {
            GameLog.Warning("[" + LogName + ".Tap] this is no player in the list");
            return;
        }
        if (isSport)
        {
            SportOutUI.i?.SetCard(u, true);
            return;
        }
        // The buttons follow the tapped cell in world x and keep their own height and depth.
        var x = cell.Node.Position.X;
        SetWorldX(visit, x - 6);
        SetWorldX(m_textVisit?.Node, x - 11);
        SetWorldX(del, x - 13.5f);
        // Must come before VisitAct(true), which hides everything when frd is null.
        frd = u;
        VisitAct(true);
    }

    static void SetWorldX(Node? n, float x)
    {
        if (n is null) return;
        var p = n.Position;
        n.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Shows the visit, invite and delete buttons for <see cref="frd"/>, or hides them.</summary>
    public void VisitAct(bool on)
    {
        if (!on || frd is not { } u)
        {
            del?.SetActive(false);
            visit?.SetActive(false);
            m_textVisit?.Node.SetActive(false);
            frd = null;
            return;
        }
        visit?.SetActive(true);
        m_textVisit?.Node.SetActive(true);
        if (m_nCurType == BLACK_LIST)
        {
            Look(visit, visitIvtTt);
            del?.SetActive(false);
        }
        else if (u.isInGame)
        {
            Look(visit, visitTt);
            if (m_textVisit is not null) m_textVisit.Text = T("BTNVISIT");
            del?.SetActive(true);
        }
        else
        {
            Look(visit, visitIvtTt);
            if (m_textVisit is not null) m_textVisit.Text = T("BTNINVITE");
        }
    }

    public bool isVisitShown => visit is { ActiveSelf: true };

    /// <summary>The player's own head picture on the cell that shows the player, the shown strip first.</summary>
    public void UpdMyPic(Texture2D? tt)
    {
        if (tt is null)
        {
            GameLog.Warning("[" + LogName + ".UpdMyPic] My portrait texture is null.");
            return;
        }
        // The neighbour is asked unless the shown strip reports that it took the picture; a
        // missing shown strip also leads there.
        if (shown?.UpdMyPic(tt) != true) nbUnit?.UpdMyPic(tt);
    }

    // ---- looks and draw orders of the 3-D parts ----

    static Texture2D? boySexTt, girlSexTt, onlineTt, offlineTt;

    /// <summary>The sex and online marks to show while the shared pictures are missing.</summary>
    public static Texture2D SexTt(bool boy) => boy ? boySexTt ??= SceneKit.Tt("5AA0F0") : girlSexTt ??= SceneKit.Tt("F07AA8");

    public static Texture2D OnlineTt(bool on) => on ? onlineTt ??= SceneKit.Tt("5CC85C") : offlineTt ??= SceneKit.Tt("A0A0A0");

    public static void Look(Node? n, Texture2D? tt)
    {
        // A null picture leaves the current one in place, so an unset texture field does not blank
        // a button.
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.Material.MainTexture = tt;
    }

    public static Texture? LookOf(Node? n) => n?.GetComponent<MeshRenderer>()?.Material.MainTexture;

    static int Queue(Node? n, bool shared)
    {
        if (n?.GetComponent<Renderer>() is not { } r) return 0;
        return shared ? r.SharedMaterial.RenderQueue : r.Material.RenderQueue;
    }

    static void Order(Node? n, int q)
    {
        if (n?.GetComponent<Renderer>() is { } r) r.Material.RenderQueue = q;
    }
}
