/*
 * Builds in code the scene objects of both friend bars when the level named by Friend.LevelName is
 * loaded. Register hands Build to the scene manager, Build calls Bar once for each bar type, and
 * Bar calls Strip for the friend list and again for the blacklist. Bar and Strip fill a
 * component's fields first and add it to its node last, so it finds them set when it wakes. A
 * strip gets only its first cell here; FrdStrip._Start clones the others from it.
 */
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The level "Friend": the park's bar and the beauty park's bar, each with a friend strip and a blacklist strip of
/// five cells, its tabs, paging buttons and the visit, invite and delete buttons. A bar that was not asked for at
/// the current location removes itself.
/// </summary>
public static class FriendLevel
{
    /// <summary>
    /// Length of a strip's cells array, and so its N, the number of list positions it spans. With
    /// 5, a strip filled from position 10 holds 10 to 14, while a Prev strip filled from 10 holds 6
    /// to 10.
    /// </summary>
    public const int CellCount = 5;

    /// <summary>The strips, tabs and buttons sit this far above the bar's origin, clear of the HUD's bottom row.</summary>
    public const float Lift = 11f;

    /// <summary>
    /// FrdBar.Act loads the level by this same constant, so the builder has to be registered before
    /// a bar is first opened.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Friend.LevelName, Build);

    /// <summary>
    /// FrdBar&lt;TBar&gt;.Act loads this one level whatever TBar is, so both bars are made on each
    /// load. The strip and cell types must match their bar: they reach it through Friend.i or
    /// BeautyParkFriend.i, and a mixed set would send touches and list reads to the other bar.
    /// </summary>
    public static void Build(World world)
    {
        var root = new Node(Friend.LevelName);
        Bar<Friend, FrdUnit, FrdCell>(root, "Friend");
        Bar<BeautyParkFriend, BeautyParkFrdUnit, BeautyParkFrdCell>(root, "BeautyParkFriend");
    }

    static Node Btn(Node parent, string name, Vector3 at, Vector3 size, int layer = Constants.LAYER_TEMP1) =>
        SceneKit.Box(parent, name, at, size, "FFFFFF", layer);

    /// <summary>
    /// The hex must parse as a colour, because Value throws on null and would stop the build. With
    /// touch on, the label has its own collider, so a press on a caption can hit the label's node
    /// instead of the button behind it.
    /// </summary>
    static TextMesh Txt(Node parent, string name, Vector3 at, float size, string hex, TextAnchor anchor = TextAnchor.MiddleCenter, bool touch = false)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        var t = n.AddComponent<TextMesh>();
        t.FontSize = 20;
        t.CharacterSize = size;
        t.Anchor = anchor;
        t.FaceCamera = true;
        t.Color = Color.FromHex(hex)!.Value;
        if (touch)
        {
            n.Layer = Constants.LAYER_TEMP1;
            var c = n.AddComponent<BoxCollider>();
            c.Size = new Vector3(8, 3, 0.4f);
        }
        return t;
    }

    /// <summary>One bar; its fields are set before it wakes, as a template sets them.</summary>
    public static TBar Bar<TBar, TUnit, TCell>(Node root, string name)
        where TBar : FrdBar, new() where TUnit : FrdStrip, new() where TCell : FrdCellBase, new()
    {
        var n = new Node(name, root);
        // Positions run towards lower x: the prev buttons stand at 10.5, the next buttons at
        // -73.7, and _Start puts each cloned cell at a lower x than the one before. The paging
        // buttons sit 2.5 above and below Lift and are 4 high, so they reach 4.5 either way,
        // inside the backing's 5.2.
        var bar = new TBar
        {
            bg = SceneKit.Box(n, "bg", new Vector3(28, -0.34f, -1), new Vector3(198, 2 * Lift + 13, 0.4f), "E9D8B4", Constants.LAYER_ITEM),
            prevBg = SceneKit.Box(n, "prevBg", new Vector3(10.5f, Lift + 0, -0.4f), new Vector3(5.6f, 10.4f, 0.3f), "B98B5A", 0),
            prevAll = Btn(n, "prevAll", new Vector3(10.5f, Lift + 2.5f, 0), new Vector3(4, 4, 0.4f)),
            prev = Btn(n, "prev", new Vector3(10.5f, Lift + -2.5f, 0), new Vector3(4, 4, 0.4f)),
            nextBg = SceneKit.Box(n, "nextBg", new Vector3(-73.7f, Lift + 0, -0.4f), new Vector3(5.6f, 10.4f, 0.3f), "B98B5A", 0),
            nextAll = Btn(n, "nextAll", new Vector3(-73.7f, Lift + 2.5f, 0), new Vector3(4, 4, 0.4f)),
            next = Btn(n, "next", new Vector3(-73.7f, Lift + -2.5f, 0), new Vector3(4, 4, 0.4f)),
            invite = Btn(n, "invite", new Vector3(-82, Lift + 0, 0), new Vector3(6, 6, 0.4f)),
            m_friendBtn = Btn(n, "m_friendBtn", new Vector3(-4, Lift + 8.8f, 0), new Vector3(12, 4, 0.4f)),
            m_blacklistBtn = Btn(n, "m_blacklistBtn", new Vector3(-17, Lift + 8.8f, 0), new Vector3(12, 4, 0.4f)),
            visit = Btn(n, "visit", new Vector3(-6, Lift + 14.5f, 1.2f), new Vector3(9, 4.4f, 0.4f)),
            del = Btn(n, "del", new Vector3(-13.5f, Lift + 14.5f, 1.2f), new Vector3(4.4f, 4.4f, 0.4f)),
            prevTt = SceneKit.Tt("F0A040"), prevOnTt = SceneKit.Tt("B87020"), prevAllTt = SceneKit.Tt("E08830"), prevAllOnTt = SceneKit.Tt("A86018"),
            nextTt = SceneKit.Tt("F0A041"), nextOnTt = SceneKit.Tt("B87021"), nextAllTt = SceneKit.Tt("E08831"), nextAllOnTt = SceneKit.Tt("A86019"),
            inviteTt = SceneKit.Tt("7FC8F0"), inviteOnTt = SceneKit.Tt("4F98C0"),
            visitTt = SceneKit.Tt("7CCB5C"), visitOnTt = SceneKit.Tt("4C9B2C"), visitIvtTt = SceneKit.Tt("7FB8F0"), visitIvtOnTt = SceneKit.Tt("4F88C0"),
            delTt = SceneKit.Tt("E06050"), delOnTt = SceneKit.Tt("A03020"),
            m_friendTt = SceneKit.Tt("FFD36A"), m_friendDownTt = SceneKit.Tt("C8B38A"),
        };
        bar.m_friendBtnTxt = Txt(n, "m_friendBtnTxt", new Vector3(-4, Lift + 8.8f, 0.6f), 1.3f, "5A3A10", touch: true);
        bar.m_blacklistBtnTxt = Txt(n, "m_blacklistBtnTxt", new Vector3(-17, Lift + 8.8f, 0.6f), 1.3f, "5A3A10", touch: true);
        // The caption ends at its node, over the visit button.
        bar.m_textVisit = Txt(n, "m_textVisit", new Vector3(-11, Lift + 14.5f, 1.8f), 1.4f, "FFFFFF", TextAnchor.MiddleRight, touch: true);
        FrdBar.Look(bar.prev, bar.prevTt);
        FrdBar.Look(bar.prevAll, bar.prevAllTt);
        FrdBar.Look(bar.next, bar.nextTt);
        FrdBar.Look(bar.nextAll, bar.nextAllTt);
        FrdBar.Look(bar.invite, bar.inviteTt);
        FrdBar.Look(bar.visit, bar.visitTt);
        FrdBar.Look(bar.del, bar.delTt);
        // Both stay hidden until VisitAct shows them for a chosen user.
        bar.visit!.SetActive(false);
        bar.del!.SetActive(false);
        // The two strips share one position. UpdCell activates a strip's cells only if its list
        // matches the bar's m_nCurType, which keeps one list from covering the other.
        bar.currUnit = Strip<TUnit, TCell>(n, "currUnit", FrdStrip.FriendTag);
        bar.m_blacklistUnit = Strip<TUnit, TCell>(n, "m_blacklistUnit", FrdStrip.BlacklistTag);
        n.AddComponent(bar);
        return bar;
    }

    static TUnit Strip<TUnit, TCell>(Node bar, string name, string tag) where TUnit : FrdStrip, new() where TCell : FrdCellBase, new()
    {
        // The tag has to be right from the start: isBlacklist reads it to choose the list, and the
        // type setter builds the node's name from it.
        var s = new Node(name, bar) { Tag = tag, LocalPosition = new Vector3(0, Lift, 0) };
        var c = new Node("cell", s);
        var cell = new TCell
        {
            bg = SceneKit.Box(c, "bg", Vector3.Zero, new Vector3(14.6f, 9.4f, 0.4f), "FFFFFF", Constants.LAYER_ITEM),
            on = SceneKit.Box(c, "on", new Vector3(0, 0, 0.9f), new Vector3(15, 9.8f, 0.1f), "FFFFFF", 0),
            icon = SceneKit.Box(c, "icon", new Vector3(3.6f, 0.2f, 0.4f), new Vector3(5.6f, 5.6f, 0.2f), "FFFFFF", 0),
            sex = SceneKit.Box(c, "sex", new Vector3(0.2f, 2.6f, 0.4f), new Vector3(2, 2, 0.2f), "FFFFFF", 0),
            m_onLine = SceneKit.Box(c, "m_onLine", new Vector3(5.9f, 3.4f, 0.5f), new Vector3(1.6f, 1.6f, 0.2f), "FFFFFF", 0),
            invite = SceneKit.Box(c, "invite", new Vector3(-4.6f, 3.2f, 0.4f), new Vector3(3.4f, 2, 0.2f), "7FC8F0", 0),
        };
        cell.nick = Txt(c, "nick", new Vector3(-2.6f, 0.9f, 0.6f), 1.1f, "4A2A0A");
        cell.lv = Txt(c, "lv", new Vector3(-2.6f, -2.2f, 0.6f), 1.0f, "7A5A2A");
        // Turned to show its front face to the camera, as the bar is turned to face it.
        cell.icon.EulerAngles = new Vector3(0, 180, 90);
        cell.on.SetActive(false);
        c.AddComponent(cell);
        // Slots 1 to 4 stay null until _Start clones each from the slot before it, so slot 0 must
        // hold a finished cell; _Start returns at once if it is null.
        var cells = new FrdCellBase?[CellCount];
        cells[0] = cell;
        return s.AddComponent(new TUnit
        {
            cells = cells,
            boyBgTt = SceneKit.Tt("CFE6FA"), girlBgTt = SceneKit.Tt("FAD6E6"), npcBgTt = SceneKit.Tt("E6F5C8"), iBgTt = SceneKit.Tt("FFF1B0"),
            xBgTt = SceneKit.Tt("E4DCCB"), platBgTt = SceneKit.Tt("D8D8F0"), platIconTt = SceneKit.Tt("9090C0"),
        });
    }
}
