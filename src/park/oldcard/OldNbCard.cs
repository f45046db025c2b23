using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// What the two older 3-D neighbour cards share: their parts, the drawing orders, opening over a house or a passer,
/// closing, the owner's head picture and the pressed looks of the buttons. <see cref="NbInfo"/> serves the streets,
/// <see cref="BeautyParkNbInfo"/> the beauty park.
/// </summary>
public abstract class OldNbCard : MouseGo
{
    public Node? beFrd, vote, visit, bgT, bgB, uPic, dPic, sex, vipBg, tfYKIcon;
    public TextMesh? textAddFriend, textVote, textVisit, nick, lv, popu, inter, des, txtFamily;
    public Texture2D? beFrdTt, beFrdOnTt, voteTt, voteOnTt, visitTt, visitOnTt, liveTt, liveOnTt, homeTt, homeOnTt, iBgTt, oBgTt, xBgTt;

    public Vector3 initPosi, initScale = Vector3.One;
    public User? nb;
    public ParkDog? dog;

    /// <summary>The shown player: the passer's owner while a passer is shown, else the house's.</summary>
    public User? user => dog is not null ? dog.u : nb;

    protected abstract int baseQ { get; set; }
    protected abstract string LogName { get; }

    protected static string T(string key) => LangMgr.GetMsgContent(key);

    protected static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected TextMesh?[] Labels => [textVote, textVisit, textAddFriend, lv, popu, inter, des, nick, txtFamily];

    Node?[] Parts => [beFrd, vote, visit, bgT, bgB, uPic, dPic, sex, vipBg, tfYKIcon,
        textAddFriend?.Node, textVote?.Node, textVisit?.Node, nick?.Node, lv?.Node, popu?.Node, inter?.Node, des?.Node, txtFamily?.Node];

    protected override void Awake()
    {
        initPosi = Node.LocalPosition;
        initScale = Node.LocalScale;
    }

    protected override void Start()
    {
        // The button texts take the button material first, so that their drawing order lands on their own copy.
        if (Global.i is { } g)
            foreach (var t in new[] { textVote, textVisit, textAddFriend })
                if (t is not null)
                {
                    t.SharedMaterial = g.btnMat;
                    if (g.btnFont is { } f) t.FontName = f.Name;
                }
        if (baseQ < 0) baseQ = (bgT?.GetComponent<Renderer>()?.SharedMaterial.RenderQueue ?? 0) + 2;
        var q = baseQ;
        Order(bgT, q - 1);
        foreach (var n in new[] { uPic, dPic, sex, vipBg, beFrd, vote, visit, txtFamily?.Node, tfYKIcon, des?.Node, nick?.Node, lv?.Node, popu?.Node, inter?.Node })
            Order(n, q);
        // Every button label draws over its button.
        Order(textAddFriend?.Node, q + 1);
        Order(textVisit?.Node, q + 1);
        Order(textVote?.Node, q + 1);
        Put(textVote, T("BTNTOUPIAO"));
        Put(textVisit, T("BTNVISIT"));
        Put(textAddFriend, T("BTNADDFRIEND"));
        tfYKIcon?.SetActive(false);
        _Unact();
    }

    /// <summary>The drawing order of the upper background, 0 without one; street labels draw below the card.</summary>
    public int GetBaseRenderQ => bgT?.GetComponent<Renderer>()?.SharedMaterial.RenderQueue ?? 0;

    // ---- opening and closing ----

    /// <summary>
    /// Sits on the house node at the location's offset, keeping the size it has in the level however the house node
    /// is scaled; the offsets are world units from the house.
    /// </summary>
    protected void SitOn(Node room)
    {
        Node.SetParent(room, false);
        var rs = room.LossyScale;
        static float Div(float a, float b) => b == 0 ? a : a / b;
        Node.LocalScale = new Vector3(Div(initScale.X, rs.X), Div(initScale.Y, rs.Y), Div(initScale.Z, rs.Z));
        var x = Global.i?.loc == Locale.Buty ? 25f : -20f;
        Node.Position = room.Position + new Vector3(x, initPosi.Y, initPosi.Z);
    }

    public void ActDog(ParkDog d)
    {
        Node.LocalScale = new Vector3(3);
        Node.Position = d.posi + new Vector3(15, 20, 0);
        d.isHeadAct = false;
        ReAct();
        dog = d;
        ActInfo();
    }

    protected void ReAct()
    {
        Unact();
        Show(true, bgT, bgB);
    }

    /// <summary>A press on a street place: the card moves to another place, or on the same one closes when <paramref name="isUnact"/>.</summary>
    public void Toggle(Node room, bool isUnact)
    {
        if (NbInfoUI.IsOther(nb, room.Name)) ActRoom(room);
        else if (isUnact) Unact();
    }

    /// <summary>Sits on the place and shows its owner; a place that shows nobody ("0") is passed over.</summary>
    public void ActRoom(Node room)
    {
        if (room.Name == "0") return;
        SitOn(room);
        ReAct();
        FindOwner(room);
        // A place the manager does not hold would open an empty card.
        if (nb is null)
        {
            _Unact();
            return;
        }
        ActInfo();
    }

    /// <summary>Sets <see cref="nb"/> to the owner of the place, where the manager holds one.</summary>
    protected abstract void FindOwner(Node room);

    public void ActInfo()
    {
        if (user is not { } u) return;
        if (u.state == UserState.Live) HasInfoAct(u);
        else NoInfoAct(u);
    }

    protected abstract void HasInfoAct(User u);

    protected abstract void NoInfoAct(User u);

    public void Unact()
    {
        if (user is null) return;
        nb = null;
        OnForget();
        if (dog is { } d)
        {
            d.Go();
            d.isHeadAct = true;
            dog = null;
        }
        _Unact();
    }

    protected virtual void OnForget() { }

    /// <summary>The card's node goes off and on again; its parts are hidden so that a closed card is out of view.</summary>
    protected void _Unact()
    {
        Node.SetActive(false);
        Node.SetActive(true);
        Show(false, Parts);
    }

    // ---- filling ----

    /// <summary>The owner's face, sex mark, dog, VIP badge and texts for a house with a live owner.</summary>
    protected void FillOwner(User u)
    {
        var rr = ResRef.i;
        Look(uPic, (u.nId == Constants.NPC_NID ? rr?.npcIcon : u.uIsBoy ? rr?.boyIcon : rr?.girlIcon) ?? MainUI.DftHead(u.uIsBoy));
        Look(sex, (u.uIsBoy ? rr?.boySex : rr?.girlSex) ?? FrdBar.SexTt(u.uIsBoy));
        Look(dPic, rr?.dogPics(u.dType) ?? MainUI.DftHead(u.dIsBoy));
        Look(vipBg, rr?.vipLvs(u.vipLv));
        Put(nick, u.uNick);
        Put(lv, Num(u.lv));
        Put(popu, Num(u.popu));
        Put(inter, Num(u.inter));
        Put(txtFamily, u.familyName);
        tfYKIcon?.SetActive(u.IsMonthVIP);
        GameUtils.GetImg(u.sId, GetImgBack, null);
    }

    public void GetImgBack(string id, object? tt, object? param)
    {
        if (tt is not Texture2D t)
        {
            GameLog.Warning("[NbInfo.GetImgBack] Callback texture is null. id: " + id);
            return;
        }
        if (user is { } u && u.sId == id && uPic is not null) Look(uPic, t);
    }

    // ---- presses ----

    protected bool Is(Node tf, Node? button, TextMesh? label) => tf == button || (label is not null && tf == label.Node);

    public override void MouseDown(Node tf, Vector3 posi)
    {
        if (Is(tf, beFrd, textAddFriend))
        {
            Look(beFrd, beFrdOnTt);
            SoundManager.ClickBtn();
        }
        else if (Is(tf, vote, textVote))
        {
            Look(vote, voteOnTt);
            SoundManager.ClickBtn();
        }
        else if (Is(tf, visit, textVisit))
        {
            SoundManager.ClickBtn();
            var now = LookOf(visit);
            Look(visit, now == homeTt ? homeOnTt : now == visitTt ? visitOnTt : liveOnTt);
        }
        else if (tf == vipBg) MoneyAction.ShowVIPDes(user?.vipLv ?? 0);
    }

    /// <summary>The record-day notice: the vote opens on Thursday at 00:00.</summary>
    protected static void RecordDayNotice()
    {
        var now = BaseData.nowServerDateTime;
        var head = MsgManager.GetMsgProp("10235")?.content ?? "";
        TipDlg.AlertContent(head + T("HOURS_CAN_TICKET_BEAUTY").Replace("{0}", Num(NbInfoUI.HoursToVote(now.DayOfWeek, now.Hour)), StringComparison.Ordinal), null, null);
    }

    // ---- looks ----

    protected static void Show(bool on, params Node?[] ns)
    {
        foreach (var n in ns) n?.SetActive(on);
    }

    /// <summary>Other players' texts stay as written: a 3-D text draws no markup.</summary>
    protected static void Put(TextMesh? t, string text)
    {
        if (t is not null) t.Text = text;
    }

    protected static void Look(Node? n, Texture2D? tt) => FrdBar.Look(n, tt);

    protected static Texture? LookOf(Node? n) => FrdBar.LookOf(n);

    static void Order(Node? n, int q)
    {
        if (n?.GetComponent<Renderer>() is { } r) r.Material.RenderQueue = q;
    }
}
