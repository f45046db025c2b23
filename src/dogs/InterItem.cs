using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// One button of the interaction menu: the top button (level 0), a group on the ring (level 1) or an interaction row
/// (level 2). Items on the ring sit in eight slots at radius 150 around the top button.
/// </summary>
public sealed partial class InterItem
{
    public const int MENU_LEVEL_MAIN = 0, MENU_LEVEL_TWO = 1, MENU_LEVEL_THREE = 2;
    public const int SlotCount = 8;

    /// <summary>The slot directions, clockwise from upper left, y up.</summary>
    public static readonly Vector2[] guiPosArr =
    [
        new(-0.7071f, 0.7071f), new(0, 1), new(0.7071f, 0.7071f), new(1, 0),
        new(0.7071f, -0.7071f), new(0, -1), new(-0.7071f, -0.7071f), new(-1, 0),
    ];

    /// <summary>The item shown in each slot, or none.</summary>
    public static readonly InterItem?[] interItems = new InterItem?[SlotCount];

    /// <summary>The "xml/inter" row; -1 when none.</summary>
    public int type = -1, id = -1;
    public int posIdx, resetPosIdx, menuLvl;
    public UIButton? guiInter, guiMPK, m_btnBaiNian;
    public readonly List<InterItem> childs = [];
    public bool opened;
    public InterXMLData? interXMLData;
    public Vector2 menuPos;

    /// <summary>The button's sprite; a level not yet reached greys it with "_2".</summary>
    public string spriteName = "";

    /// <summary>An interaction whose row is switched off is never placed.</summary>
    public bool IsDisabled => menuLvl == MENU_LEVEL_THREE && interXMLData is { disable: true };

    static InterUI? Ui => InterUI.i;

    public void Init(Node? parent, int lvl)
    {
        menuLvl = lvl;
        foreach (var c in childs)
        {
            c.interXMLData = InterMng.GetInterXMLData(c.type, c.id);
            c.Init(parent, lvl + 1);
        }
    }

    /// <summary>Every button of the tree, depth first.</summary>
    public IEnumerable<UIButton> Buttons()
    {
        foreach (var b in new[] { guiInter, guiMPK, m_btnBaiNian })
            if (b is not null) yield return b;
        foreach (var c in childs)
            foreach (var b in c.Buttons()) yield return b;
    }

    public bool IsClicked(Node guiE) => guiInter?.Node == guiE || guiMPK?.Node == guiE || m_btnBaiNian?.Node == guiE;

    /// <summary>The item a button belongs to, depth first from this one.</summary>
    public InterItem? Find(Node guiE)
    {
        if (IsClicked(guiE)) return this;
        foreach (var c in childs)
            if (c.Find(guiE) is { } f) return f;
        return null;
    }

    /// <summary>The point on the 1334 × 750 design screen, from its centre, y up, 256 screen pixels above the given point.</summary>
    public static Vector2 MenuPosOf(Vector2 basePos) =>
        new((basePos.X - Screen.Width / 2f) * 1334f / Screen.Width, (Screen.Height / 2f - basePos.Y + 256f) * 750f / Screen.Height);

    /// <summary>How far from the screen's edges the ring's centre keeps: its radius and half a button, so every button stays in view.</summary>
    public const float RingMargin = 150f + 50f;

    /// <summary>The ring's centre for a dog at <paramref name="basePos"/>: above it, moved in as far as the whole ring needs to show.</summary>
    public static Vector2 RingCentreOf(Vector2 basePos)
    {
        var p = MenuPosOf(basePos);
        return new(Math.Clamp(p.X, -667f + RingMargin, 667f - RingMargin), Math.Clamp(p.Y, -375f + RingMargin, 375f - RingMargin));
    }

    /// <summary>
    /// The ring's centre as above, moved the shortest way that keeps the whole ring off <paramref name="keepOut"/> (an
    /// area of the 1334 × 750 canvas from its top left, y down) while every button stays in view; unmoved where none does.
    /// </summary>
    public static Vector2 RingCentreOf(Vector2 basePos, Rect? keepOut)
    {
        var c = RingCentreOf(basePos);
        if (keepOut is not { Width: > 0, Height: > 0 } r) return c;
        // The area on the ring's frame: from the screen's centre, y up, widened by the ring's reach.
        float left = r.X - 667f - RingMargin, right = r.XMax - 667f + RingMargin;
        float top = 375f - r.Y + RingMargin, bottom = 375f - r.YMax - RingMargin;
        if (c.X <= left || c.X >= right || c.Y >= top || c.Y <= bottom) return c;
        const float maxX = 667f - RingMargin, maxY = 375f - RingMargin;
        Vector2[] ways = [new(left, c.Y), new(right, c.Y), new(c.X, top), new(c.X, bottom)];
        var fits = ways.Where(p => Math.Abs(p.X) <= maxX && Math.Abs(p.Y) <= maxY).ToList();
        return fits.Count == 0 ? c : fits.MinBy(p => Vector2.DistanceSquared(p, c));
    }

    public void SetVisible(bool visible, Vector2 basePos)
    {
        // The touched dog's card opens beside the ring; the ring keeps off it so both take their presses.
        menuPos = RingCentreOf(basePos, PetsInfoUI.i is { } card && PetsInfoUI.IsAct ? card.ShownArea : null);
        guiInter?.Node.SetActive(visible);
        if (menuLvl == MENU_LEVEL_MAIN)
        {
            if (Ui?.anchor is { } a) a.LocalPosition = new Vector3(667 + menuPos.X, 375 - menuPos.Y, 0);
            // The fight shows beside the closed top button; the greeting during the festival.
            Place(guiMPK, new Vector2(256, 0), visible && !opened);
            Place(m_btnBaiNian, new Vector2(128, 0), visible && !opened && BaseData.isActSpringTime);
            return;
        }
        if (!visible)
        {
            if (interItems[posIdx] == this) interItems[posIdx] = null;
            return;
        }
        Place(guiInter, 150 * guiPosArr[posIdx], true);
        interItems[posIdx] = this;
        FreshState();
    }

    // Puts a button at an offset (y up) from the top button's centre.
    static void Place(UIButton? b, Vector2 offset, bool shown)
    {
        if (b is null) return;
        var t = b.Node.GetComponent<UITexture>();
        var (w, h) = t is null ? (0f, 0f) : (t.Width, t.Height);
        b.Node.LocalPosition = new Vector3(offset.X - w / 2, -offset.Y - h / 2, 0);
        b.Node.SetActive(shown);
    }

    /// <summary>The top button's picture: closed "m" at 100, open "btnClose" at 80.</summary>
    public void ShowTopSprite()
    {
        spriteName = opened ? "btnClose" : "m";
        if (guiInter?.Node.GetComponent<UITexture>() is { } t)
        {
            t.Width = t.Height = opened ? 80 : 100;
            Place(guiInter, Vector2.Zero, guiInter.Node.ActiveSelf);
        }
    }

    /// <summary>An interaction the pair's level does not reach yet shows grey.</summary>
    public void FreshState()
    {
        if (menuLvl != MENU_LEVEL_THREE || (Global.i?.IsMyRoom ?? true) || interXMLData is not { } row) return;
        if (InterMng.Instance.GetInterDataByKey(InterUI.mySltName, InterUI.tarSltName) is not { } rec) return;
        if (rec.GetLvl() < row.lvl)
        {
            if (!spriteName.Contains('_')) spriteName += "_2";
        }
        else if (spriteName.IndexOf('_') is var k and > 0) spriteName = spriteName[..k];
        if (guiInter?.Node.GetComponent<UITexture>() is { } tex)
            tex.Color = spriteName.EndsWith("_2", StringComparison.Ordinal) ? new Color(0.55f, 0.55f, 0.55f) : Color.White;
    }

    /// <summary>Hides every item on the ring and empties the slots.</summary>
    public static void ClearSlots()
    {
        for (var k = 0; k < SlotCount; k++)
        {
            if (interItems[k] is { } it && it.guiInter is { IsDestroyed: false } b) b.Node.SetActive(false);
            interItems[k] = null;
        }
    }

    // Moves an item to a slot and places it there.
    static void MoveTo(InterItem it, int k)
    {
        it.posIdx = k;
        interItems[k] = it;
        Place(it.guiInter, 150 * guiPosArr[k], true);
    }

    /// <summary>Shifts the items after a slot one slot on, from the highest down, to make room for a child.</summary>
    public static void MakeRoomAfter(int slot)
    {
        for (var k = SlotCount - 1; k >= slot + 2; k--)
        {
            interItems[k] = null;
            if (interItems[k - 1] is { } it) MoveTo(it, k);
        }
        if (slot + 1 < SlotCount) interItems[slot + 1] = null;
    }

    /// <summary>One folding step after a slot: the interaction right after it goes, the items behind move one slot back.</summary>
    public static void FoldStep(int slot)
    {
        if (slot + 1 == SlotCount - 1)
        {
            if (interItems[SlotCount - 1] is { childs.Count: 0 } last)
            {
                last.guiInter?.Node.SetActive(false);
                interItems[SlotCount - 1] = null;
            }
            return;
        }
        for (var k = slot + 1; k <= SlotCount - 2; k++)
        {
            if (interItems[k] is { menuLvl: MENU_LEVEL_THREE } gone)
            {
                gone.guiInter?.Node.SetActive(false);
                interItems[k] = null;
            }
            if (interItems[k] is null && interItems[k + 1] is { } next)
            {
                interItems[k + 1] = null;
                MoveTo(next, k);
            }
        }
    }

    public void OnClickInter(Node guiE)
    {
        if (Ui is not { } ui) return;
        switch (menuLvl)
        {
            case MENU_LEVEL_TWO:
                opened = !opened;
                DoSomething();
                SoundManager.Instance.PlaySound("chg_page", false);
                return;
            case MENU_LEVEL_MAIN:
                if (guiMPK?.Node == guiE)
                {
                    if (House.i?.IsCanLeaveMsgAndGiftInOtherHome() ?? false) MPK();
                    else TipDlg.AlertContent(LocalLang.FRD_PK, null, null);
                    return;
                }
                if (m_btnBaiNian?.Node == guiE)
                {
                    DoBaiNian();
                    return;
                }
                if (DataFactory.GetData<GameData>(InterUI.mySltName) is not { } own || own.Level < Constants.INTER_OPEN_LVL)
                {
                    ui.preClickTime = 0;
                    MsgConfirmUI.Alert("10079", InterUI.Level(Constants.INTER_OPEN_LVL));
                    return;
                }
                if (!opened)
                {
                    guiMPK?.Node.SetActive(false);
                    m_btnBaiNian?.Node.SetActive(false);
                }
                DoSomething();
                SoundManager.Instance.PlaySound("chg_page", false);
                return;
            default:
                if (WelfareMgr.IsWalfareTaskActive && DataFactory.visitUserId == WelfareMgr.WelfareSimulatorFriendId)
                {
                    WelfarePlay();
                    return;
                }
                if (InterMng.Instance.GetInterDataByKey(InterUI.mySltName, InterUI.tarSltName) is not { } rec || interXMLData is not { } row) return;
                if (rec.GetLvl() >= row.lvl)
                {
                    DoSomething();
                    return;
                }
                var titles = rec.SameSex ? InterMng.m_textSameSex : InterMng.m_textDiffSex;
                MsgConfirmUI.Alert("10073", row.lvl < titles.Length ? titles[row.lvl] : "");
                return;
        }
    }

    public void DoSomething()
    {
        if (Ui is not { } ui) return;
        var own = DataFactory.GetData<GameData>(InterUI.mySltName);
        switch (menuLvl)
        {
            case MENU_LEVEL_MAIN when opened:
                ui.EndIA();
                ui.preClickTime = 0;
                opened = false;
                ShowTopSprite();
                return;
            case MENU_LEVEL_MAIN:
                opened = true;
                ShowTopSprite();
                ui.OpenMenu(this);
                Play(InterUI.mySltName, "cmd_ia_hold");
                Play(InterUI.tarSltName, "cmd_ia_hold");
                return;
            case MENU_LEVEL_TWO when id == 2:
                if (own is null || own.Level < Constants.INTER_OPEN_HUG_LVL)
                {
                    opened = !opened;
                    MsgConfirmUI.Alert("10079", InterUI.Level(Constants.INTER_OPEN_HUG_LVL));
                    return;
                }
                ui.OpenMenu(this);
                return;
            case MENU_LEVEL_TWO when id == 3:
                opened = false;
                if ((DataFactory.MyUserData?.vipLvl ?? 0) < 9) MsgConfirmUI.Alert("10382");
                else if (own is null || own.Level < Constants.INTER_LAST_OPEN_LVL)
                    MsgConfirmUI.Alert("10079", InterUI.Level(Constants.INTER_LAST_OPEN_LVL));
                else if (DataFactory.GetData<GameData>(InterUI.tarSltName) is { } tar) InterMng.SendOneTimeUpdMsg(own, tar, 0, 0, 0);
                return;
            case MENU_LEVEL_TWO:
                ui.OpenMenu(this);
                return;
        }
        if (interXMLData is not { } row || own is null) return;
        if ((DataFactory.MyUserData?.power ?? 0) < row.power)
        {
            GameUtils.AlertPower("10013", own.Name);
            return;
        }
        if (!GameUtils.IsEnoughProp(own)) return;
        if (row.type == 2 && row.id == 3)
        {
            Breed(own);
            return;
        }
        ui.Choose(row.cmd);
    }

    // The breeding entry: a different-sex pair with an accepted proposal asks, or mates, by its breeding state.
    void Breed(GameData own)
    {
        if (InterMng.Instance.GetInterDataByKey(InterUI.mySltName, InterUI.tarSltName) is not { } rec) return;
        if (rec.SameSex)
        {
            MsgConfirmUI.Alert("10143");
            return;
        }
        if (rec.opt != "7")
        {
            MsgConfirmUI.Alert("10145");
            return;
        }
        if (rec.xoCnt >= 5)
        {
            MsgConfirmUI.Alert("10131");
            return;
        }
        var passed = (Clock.deviceNow - own.xoTime).TotalMinutes;
        if (passed < 120)
        {
            MsgConfirmUI.Alert("10132", "120", ((int)Math.Ceiling(120 - passed)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        switch (rec.baby)
        {
            case 1:
                BabyRequestUI.OpenUI(InterUI.mySltName, InterUI.tarSltName);
                break;
            case 2 or 3:
                if (rec.isMy) MsgConfirmUI.Alert("10124");
                else BabyRequestUI.OpenUI(InterUI.mySltName, InterUI.tarSltName);
                break;
            case 4 or 5:
                if (rec.isMy) BabyRequestUI.OpenUI(InterUI.mySltName, InterUI.tarSltName);
                else MsgConfirmUI.Alert("10124");
                break;
            case 6 or 7:
                BabyNewUI.OpenUI(BabyNewUI.TYPE_XXOO, rec);
                own.xoTime = Clock.deviceNow;
                rec.xoCnt++;
                break;
            case 8 or 9:
                MsgConfirmUI.Alert("10133");
                break;
        }
    }

    // The welfare guide's simulated friend: by the pair's value and state the proposal, the breeding request or the
    // mating opens; otherwise the interaction plays without changing a value and counts the guide's task.
    void WelfarePlay()
    {
        if (interXMLData is not { } row || Ui is not { } ui) return;
        if (InterMng.Instance.GetInterDataByKey(InterUI.mySltName, InterUI.tarSltName) is { } rec && WelfareStep(rec)) return;
        var cmd = row.cmd is "cmd_ia_take_food" or "cmd_ia_take_water" ? "cmd_ia_circle_held" : row.cmd;
        if (cmd.Length == 0) return;
        ui.Choose(cmd, false);
        WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
    }

    // The guide's own steps; false when the pair is at none of them.
    static bool WelfareStep(InterData rec)
    {
        var friendDog = DataFactory.GetData<UserData>(WelfareMgr.WelfareSimulatorFriendId)?.dogDict.GetValueOrDefault(1);
        if (friendDog is not null) rec.tDogName = friendDog.Name;
        var own = DataFactory.GetData<GameData>(InterUI.mySltName);
        var ownName = own?.Name ?? "";
        if (rec.Val == 600)
        {
            MsgConfirmUI.Alert(true, _ => WelfareGift(rec, "5", false), rec, null, null, "10083", ownName, rec.tDogName);
            return true;
        }
        if (rec.Val < 1000) return false;
        if (rec.opt == "5")
        {
            if (DataFactory.GetData<GameData>(DogMgr.mySltName) is not { } my || my.Level < Constants.INTER_LAST_OPEN_LVL)
                MsgConfirmUI.Alert("10084", Constants.INTER_LAST_OPEN_LVL.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else MsgConfirmUI.Alert(true, _ => WelfareGift(rec, "7", true), rec, null, null, "10096", ownName, rec.tDogName);
            return true;
        }
        switch (rec.baby)
        {
            case 1 when rec.opt == "7":
                BabyRequestUI.OpenUI(InterUI.mySltName, InterUI.tarSltName);
                BabyRequestUI.instance?.SetWelfareToggleGray(() =>
                {
                    rec.baby = 6;
                    WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
                    WelfareMgr.TaskWelfareExecute(WelfareMissionType.SEND_GET_BABY, 1);
                });
                return true;
            case 2 or 8:
                return true;
            case 6:
                BabyNewUI.OpenUI(BabyNewUI.TYPE_XXOO, rec);
                BabyNewUI.instance?.SetWelfareUIActive(() =>
                {
                    WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
                    WelfareMgr.TaskWelfareExecute(WelfareMissionType.GET_FETATION, 1);
                    WelfareMgr.StartBabyBar();
                    var mother = DataFactory.MyUserData?.dogDict.GetValueOrDefault(1) is { firstSex: 2 } first ? first.Name : rec.tDogName;
                    MsgConfirmUI.Alert("10127", mother);
                });
                return true;
        }
        return false;
    }

    // The guide's gift: its send writes the step's option and reports the friendship, and the marriage with it.
    static void WelfareGift(InterData rec, string opt, bool marriage)
    {
        GiftNewUI.OpenUI(5, new object?[] { rec, true });
        GiftNewUI.instance?.SetIsWelfareOpen(() =>
        {
            rec.opt = opt;
            WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
            if (marriage) WelfareMgr.TaskWelfareExecute(WelfareMissionType.GET_MARRIED, 5);
        });
    }

    /// <summary>Both selected dogs end, the menu leaves interaction mode.</summary>
    public static void Close()
    {
        InterMng.bInterFlag = false;
        if (InterUI.i is { } w) w.EndIA();
        else
        {
            if (DogMgr.GetDog(InterUI.mySltName) is { } a) AnimationManager.PlayTargetAnimation(a, "cmd_ia_end");
            if (DogMgr.GetDog(InterUI.tarSltName) is { } b) AnimationManager.PlayTargetAnimation(b, "cmd_ia_end");
        }
    }
}
