/*
 * Draws one family member as a row that can be tapped and hands the tap to the page that owns it.
 * Build lays the row out; after data is set, InitUI fills the labels and clears the highlight.
 * OnClick passes the row to the owner's ClickItem, and Selected switches the highlight and the
 * visit button.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>One person row of the member pages: name, and where present level, contribution and post; a visit button.</summary>
public sealed class FMItemEvent : Behaviour
{
    public UILabel? txt_name, txt_lv, txt_juanxian, txt_zhiwei, txt_visit;
    public UITexture? bg;
    public UIButton? t_visit;
    public FamilyPerson? data;

    /// <summary>The page that receives the row's taps.</summary>
    public Behaviour? owner;

    /// <summary>
    /// Bg0 is the resting background, Bg1 the one of a selected row.
    /// </summary>
    static readonly Color Bg0 = WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.5f), Bg1 = WindowKit.Mix(WindowKit.PanelColor, WindowKit.OkColor, 0.35f);

    protected override void Start()
    {
        if (txt_visit is not null) txt_visit.Text = LangMgr.GetMsgContent("BTNVISIT");
    }

    public void InitUI()
    {
        static void Set(UILabel? l, string text)
        {
            if (l is not null) l.Text = text;
        }
        // A row without data is blanked, not hidden. Labels that Build left out are null, and Set
        // passes over them, so the same code serves rows with and without columns.
        if (data is { } d)
        {
            Set(txt_name, d.t_name);
            Set(txt_lv, d.t_lv.ToString(CultureInfo.InvariantCulture));
            Set(txt_juanxian, d.t_juanxian.ToString(CultureInfo.InvariantCulture));
            Set(txt_zhiwei, FamilyPostMgr.i.PostName(d.t_post));
        }
        else foreach (var l in (UILabel?[])[txt_name, txt_lv, txt_juanxian, txt_zhiwei]) Set(l, "");
        Selected(false);
    }

    public void Selected(bool isShow)
    {
        if (bg is not null) bg.Color = isShow && data is not null ? Bg1 : Bg0;
        // The player's own row can be highlighted but offers no visit button.
        t_visit?.Node.SetActive(isShow && data is not null && data.t_userid != DataFactory.MyUserId);
    }

    public void Visit()
    {
        if (data is null) return;
        ParkMgr.VisitUser(data.t_userid);
        // The family window is removed once the visit has been asked for, so it does not stay over
        // the visited place.
        if (FamilyHomePageUI.i is { } w) UIParent.RemoveUI(w);
    }

    public void OnClick()
    {
        // The owner is told apart by its type; a tap on a row with any other owner, or none, does
        // nothing. A new page that uses these rows needs its own branch here.
        if (owner is FMemberLookUI look) look.ClickItem(this);
        else if (owner is FMembermgrUI manage) manage.ClickItem(this);
    }

    /// <summary>A row of the given columns; the level, contribution and post labels only where asked for.</summary>
    public static FMItemEvent Build(Node parent, int k, Behaviour owner, bool columns)
    {
        // Rows are 70 apart and their background 62 high, leaving a gap of 8: k = 3 starts at y =
        // 210.
        var row = WindowKit.Group(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, k * 70);
        var item = new FMItemEvent { owner = owner };
        item.bg = WindowKit.Panel(row, "bg", 0, 0, 1000, 62, Bg0, 3);
        UICollider.Ensure(item.bg.Node);
        var click = item.bg.Node.AddComponent(new UIButton());
        Color c = WindowKit.TextColor;
        item.txt_name = WindowKit.Label(row, "txt_name", 20, 0, 300, 62, "", 22, c, TextAlignment.Left, 4);
        item.txt_name.SupportMarkup = false;
        if (columns)
        {
            item.txt_lv = WindowKit.Label(row, "txt_lv", 330, 0, 120, 62, "", 22, c, TextAlignment.Center, 4);
            item.txt_juanxian = WindowKit.Label(row, "txt_juanxian", 460, 0, 160, 62, "", 22, c, TextAlignment.Center, 4);
            item.txt_zhiwei = WindowKit.Label(row, "txt_zhiwei", 630, 0, 200, 62, "", 22, c, TextAlignment.Center, 4);
            item.txt_zhiwei.SupportMarkup = false;
        }
        item.t_visit = WindowKit.Button(row, "t_visit", 860, 8, 120, 46, WindowKit.CancelColor, "txt_visit", "", out item.txt_visit, 6);
        // Hidden until Selected(true) is called for a person other than the player.
        item.t_visit.Node.SetActive(false);
        row.AddComponent(item);
        click.AddClick(item, nameof(OnClick));
        item.t_visit.AddClick(item, nameof(Visit));
        return item;
    }
}
