/*
 * Shows the family's members six to a page and holds the paging helpers that the member management
 * page also calls. Build creates the frame, the six reusable rows and the page buttons, so it has
 * to run before anything can be drawn. FreshUI reads the member counts and lists from
 * FamilyMembersMgr, returns to the first page and draws it; the page buttons move currentPage and
 * redraw through Paged. Rows are never recreated: Fill gives each one another person, or null, and
 * has it draw itself again.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>The member list page: the family's members six to a page, from which a member's house can be visited.</summary>
public sealed class FMemberLookUI : FamilySubPage<FMemberLookUI>
{
    public const int OnePageSize = 6;

    public UIButton? t_lastPage, t_nextPage;
    public UILabel? txt_showPages;
    public Node? t_itemParent;
    public FMItemEvent[] rows = [];
    /// <summary>
    /// currentPage counts from 1 and is 0 only when there are no pages; pageSize is the number of
    /// pages, not the rows on one.
    /// </summary>
    public int currentPage, pageSize;
    public FMItemEvent? selected;

    /// <summary>The member table by user id as the page last read it, with the posts.</summary>
    public readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    public override void FreshUI()
    {
        shown.Clear();
        foreach (var (id, person) in FamilyMembersMgr.i.fmembersDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) ?? []) shown[id] = person.t_post;
        currentPage = 1;
        // The page count comes from officialSize, not from the length of the list: 13 members give
        // (13 + 5) / 6 = 3 pages. With none, both numbers are 0 and the label reads 0/0.
        pageSize = FamilyMemberPages.PageCount(FamilyMembersMgr.i.officialSize, OnePageSize);
        if (pageSize == 0) currentPage = 0;
        SetPageLabel();
        SetPageData();
    }

    void SetPageLabel()
    {
        if (txt_showPages is not null) txt_showPages.Text = FamilyMemberPages.Label(currentPage, pageSize);
    }

    public void SetPageData() =>
        FamilyMemberPages.Fill(rows, currentPage, pageSize, FamilyMembersMgr.i.officialSize, FamilyMembersMgr.i.currentListDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) ?? []);

    public void ShowNextPage()
    {
        if (currentPage >= pageSize) return;
        currentPage++;
        Paged();
    }

    public void ShowLastPage()
    {
        if (currentPage <= 1) return;
        currentPage--;
        foreach (var r in rows) r.Node.SetActive(true);
        Paged();
    }

    void Paged()
    {
        SetPageLabel();
        // The selection belongs to a row, not to a person, so it has to go before the rows are
        // refilled, or the highlight would pass to whoever lands in that row.
        selected?.Selected(false);
        selected = null;
        SetPageData();
    }

    public void ClickItem(FMItemEvent row)
    {
        // A row drawn empty has null data and can't be selected; clicking the selected row again
        // leaves it selected.
        if (row == selected || row.data is null) return;
        row.Selected(true);
        selected?.Selected(false);
        selected = row;
    }

    public void Close() => OnClickClose();

    public static FMemberLookUI Build(Node parent)
    {
        var ui = new FMemberLookUI();
        var node = Frame(parent, ui, "FAMILY_MEMBER_NUM");
        FamilyMemberPages.Headers(node, 70, true);
        ui.t_itemParent = WindowKit.Group(node, "t_itemParent", 20, 110);
        ui.rows = new FMItemEvent[OnePageSize];
        for (var k = 0; k < OnePageSize; k++) ui.rows[k] = FMItemEvent.Build(ui.t_itemParent, k, ui, true);
        ui.t_lastPage = WindowKit.Button(node, "t_lastPage", 1040, 540, 70, 50, WindowKit.FrameColor, "lbl", "◀", out _, 6);
        ui.t_nextPage = WindowKit.Button(node, "t_nextPage", 1124, 540, 70, 50, WindowKit.FrameColor, "lbl", "▶", out _, 6);
        ui.txt_showPages = WindowKit.Label(node, "txt_showPages", 900, 540, 130, 50, "", 24, WindowKit.TitleColor, TextAlignment.Center, 4);
        ui.t_lastPage.AddClick(ui, nameof(ShowLastPage));
        ui.t_nextPage.AddClick(ui, nameof(ShowNextPage));
        return ui;
    }
}

/// <summary>Paging shared by the member pages.</summary>
public static class FamilyMemberPages
{
    /// <summary>Pages of a count: its ceiling over the page length.</summary>
    public static int PageCount(int count, int pageLength) => (count + pageLength - 1) / pageLength;

    public static string Label(int page, int pages) => page.ToString(CultureInfo.InvariantCulture) + "/" + pages.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rows of a page: the people of the page in list order, the rest drawn empty.</summary>
    public static void Fill(FMItemEvent[] rows, int page, int pages, int count, List<FamilyPerson> list)
    {
        // The person is stored before InitUI so that the row redraws from the new data; null gives
        // an empty row.
        void Show(FMItemEvent row, FamilyPerson? p)
        {
            row.data = p;
            row.InitUI();
        }
        // This return is needed because page is 0 here too: the offset below would be (0 - 1) * 6
        // = -6, a negative index into the list.
        if (pages == 0)
        {
            foreach (var r in rows) Show(r, null);
            return;
        }
        foreach (var r in rows) r.Node.SetActive(true);
        var s = (page - 1) * rows.Length;
        for (var k = 0; k < rows.Length; k++)
        {
            // With 13 members on page 3, s is 12 and count - s is 1, so only the first row gets a
            // person, list[12]. If the list held just 12 people, the check against list.Count
            // would leave that row empty as well.
            var at = s + k;
            // The count may name one more than the list (the own entry a property refresh added).
            Show(rows[k], (page < pages || k < count - s) && at < list.Count ? list[at] : null);
        }
    }

    /// <summary>
    /// With columns false only the name heading is made. The other headings drop a trailing colon,
    /// full-width or ASCII, from their texts.
    /// </summary>
    public static Node Headers(Node node, float y, bool columns)
    {
        var h = WindowKit.Group(node, columns ? "t_propertyPro" : "t_propertyother", 20, y);
        Color t = WindowKit.TitleColor;
        WindowKit.Label(h, "name", 20, 0, 300, 36, LangMgr.GetMsgContent("BTNNICK"), 20, t, TextAlignment.Left, 4);
        if (!columns) return h;
        WindowKit.Label(h, "lv", 330, 0, 120, 36, LangMgr.GetMsgContent("FAMILY_LVL").TrimEnd('：', ':'), 20, t, TextAlignment.Center, 4);
        WindowKit.Label(h, "juanxian", 460, 0, 160, 36, LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN").TrimEnd('：', ':'), 20, t, TextAlignment.Center, 4);
        WindowKit.Label(h, "zhiwei", 630, 0, 200, 36, LangMgr.GetMsgContent("FAMILY_POST").TrimEnd('：', ':'), 20, t, TextAlignment.Center, 4);
        return h;
    }
}
