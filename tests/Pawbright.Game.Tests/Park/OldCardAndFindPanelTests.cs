/*
 * Drives the 3-D neighbour cards and the fold-out search panels directly, then reads the widgets,
 * dialogs and static state they leave behind. A card test puts users into ParkMgr or BeautyParkMgr
 * and toggles the card on a node; the node's name is the key by which the card finds its user, so
 * the user must be filed before the toggle. Panel tests type into findStr and call the search
 * method themselves. Managers, locale and clock are process-wide, so the constructor and Dispose
 * reset them around each test, and the shared collection keeps its tests from running in parallel.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Messages;
using Pawbright.Park;
using Pawbright.Startup;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.Game.Tests.Park;

/// <summary>The older 3-D neighbour cards and the older search panels as a level carries them.</summary>
[Collection(WindowStatics.Name)]
public sealed class OldCardAndFindPanelTests : WindowTestBase
{
    readonly TipDlg tip;

    /// <summary>
    /// Global is reset and built again so that no locale survives from an earlier test. Both
    /// Global.loc and Street.loc must be set, because they are separate values and the beauty tests
    /// switch them later. TipDlg.i is read only after Build has created the dialog.
    /// </summary>
    public OldCardAndFindPanelTests()
    {
        ParkMgr.LogoutGC();
        BeautyParkMgr.LogoutGC();
        Global.Reset();
        Global.Ensure().loc = Locale.Park;
        Street.loc = Locale.Park;
        TipDlg.Build(null);
        tip = TipDlg.i!;
        // Two messages with fixed text let the tests spell out the expected tips. The vote test
        // relies on 10213 having an opening bracket but no closing one.
        MsgManager.xml = "<r><m id=\"10235\" title=\"T\" content=\"还不能投票。\" /><m id=\"10213\" title=\"T\" content=\"确定使用【票\" /></r>";
    }

    /// <summary>
    /// The cards are reached through their static i, which can be null in a test that built none.
    /// The clock goes back to DateTime.MinValue so that the fixed dates of the voting tests do not
    /// reach later tests.
    /// </summary>
    public override void Dispose()
    {
        NbInfo.i?.Node.Destroy();
        BeautyParkNbInfo.i?.Node.Destroy();
        BaseData.nowServerDateTime = DateTime.MinValue;
        Street.loc = Locale.None;
        ParkMgr.LogoutGC();
        BeautyParkMgr.LogoutGC();
        Global.Reset();
        base.Dispose();
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>
    /// Reads the message the confirm window holds; without one it takes the newest entry of
    /// EarlyForTests, so a dialog can be checked whether or not the window exists. Null means
    /// neither has a message.
    /// </summary>
    static string? LastDialog => MsgConfirmUI.i?.nowMsgData?.MsgId ?? MsgConfirmUI.EarlyForTests.LastOrDefault()?.MsgId;

    /// <summary>
    /// Follows the same choice as LastDialog, so both describe the same message; no message or no
    /// parameters gives an empty array.
    /// </summary>
    static string[] LastParams => [.. (MsgConfirmUI.i?.nowMsgData ?? MsgConfirmUI.EarlyForTests.LastOrDefault())?.ParamValues ?? []];

    /// <summary>
    /// The two host steps run before the card is handed out, so callers can toggle it and read its
    /// widgets at once.
    /// </summary>
    T Card<T>() where T : OldNbCard, new()
    {
        var root = new Node("street");
        var card = OldCardTemplate.Build<T>(root, typeof(T).Name, new System.Numerics.Vector3(0, 90, 70));
        host.Steps(2);
        return card;
    }

    static Node Place(string name) => new(name);

    /// <summary>
    /// Files the user under num, so a node from Place with the same number as its name leads the
    /// card to it. Filing the same number again replaces the earlier user.
    /// </summary>
    static User Neighbour(int num, UserState state = UserState.Live, string id = "") =>
        ParkMgr.i.num_nbs[num] = new User { sNum = num.ToString(CultureInfo.InvariantCulture), nNum = num, state = state, sId = id, uNick = "N" + num, price = "2000" };

    [Theory]
    // state, own house -> third button label (empty when hidden), description, background
    [InlineData(UserState.Live, true, "BTNGOHOME", null)]
    [InlineData(UserState.Live, false, "BTNVISIT", null)]
    [InlineData(UserState.Salable, false, "BTNRUZHU", "salable")]
    [InlineData(UserState.Close, false, null, "close")]
    public void A_house_shows_its_third_button_and_description_by_its_state(UserState state, bool own, string? button, string? des)
    {
        var card = Card<NbInfo>();
        // Only the live house gets an owner id; salable and closed houses have an empty one.
        var u = Neighbour(101, state, state == UserState.Live ? "u101" : "");
        // A house counts as the player's own when ParkMgr.i.me is that user; nothing on the user
        // itself says so.
        if (own) ParkMgr.i.me = u;
        card.Toggle(Place("101"), true);
        Assert.Same(u, card.user);
        Assert.Equal(button is not null, card.visit!.ActiveSelf);
        if (button is not null) Assert.Equal(T(button), card.textVisit!.Text);
        Assert.Equal(des is not null, card.des!.Node.ActiveSelf);
        if (des is not null) Assert.Equal(T(des), card.des.Text);
        // The state is tested before ownership: a house that is not live gets the x background,
        // and only live ones are split into own (i) and other (o).
        var bg = state != UserState.Live ? card.xBgTt : own ? card.iBgTt : card.oBgTt;
        Assert.Same(bg, FrdBar.LookOf(card.bgT));
        if (button is not null) Assert.Same(state == UserState.Salable ? card.liveTt : own ? card.homeTt : card.visitTt, FrdBar.LookOf(card.visit));
        // Never an offer to befriend oneself.
        Assert.Equal(state == UserState.Live && !own, card.beFrd!.ActiveSelf);
    }

    /// <summary>
    /// Walks one card through its open and closed states: place 0 leaves it closed, 101 opens it,
    /// 101 again closes it, a third toggle reopens it, 102 re-parents it while open, and 999 closes
    /// it although it was showing a user.
    /// </summary>
    [Fact]
    public void The_same_place_twice_closes_the_card_another_moves_it_and_plot_zero_opens_nothing()
    {
        var card = Card<NbInfo>();
        Neighbour(101, id: "u101");
        var b = Neighbour(102, id: "u102");
        var first = Place("101");
        card.Toggle(Place("0"), true);
        Assert.Null(card.user);
        card.Toggle(first, true);
        card.Toggle(first, true);
        Assert.Null(card.user);
        Assert.False(card.bgT!.ActiveSelf);
        card.Toggle(first, true);
        var second = Place("102");
        card.Toggle(second, true);
        Assert.Same(b, card.user);
        Assert.Same(second, card.Node.Parent);
        // A place the manager does not hold opens no empty card.
        card.Toggle(Place("999"), true);
        Assert.Null(card.user);
        Assert.False(card.bgT.ActiveSelf);
    }

    /// <summary>
    /// Pictures arrive after the card may have moved on, so GetImgBack compares the id it is given
    /// with the user now shown: u101's picture is ignored once the card shows u102, and u102's is
    /// applied.
    /// </summary>
    [Fact]
    public void A_head_picture_for_the_previous_owner_is_dropped()
    {
        var card = Card<NbInfo>();
        Neighbour(101, id: "u101");
        Neighbour(102, id: "u102");
        card.Toggle(Place("101"), true);
        card.Toggle(Place("102"), true);
        var face = FrdBar.LookOf(card.uPic);
        card.GetImgBack("u101", new Texture2D(2, 2), null);
        Assert.Same(face, FrdBar.LookOf(card.uPic));
        var mine = new Texture2D(2, 2);
        card.GetImgBack("u102", mine, null);
        Assert.Same(mine, FrdBar.LookOf(card.uPic));
    }

    /// <summary>
    /// 30 April 2026 is a Thursday. Tuesday the 28th at 10:00 leaves 14 hours of that day plus 24
    /// of Wednesday, so 38; Monday at midnight leaves three full days, so 72.
    /// </summary>
    [Theory]
    // Record days give the hours until Thursday 00:00; the card does not vote then.
    [InlineData(2026, 4, 28, 10, "38")]
    [InlineData(2026, 4, 29, 15, "9")]
    [InlineData(2026, 4, 27, 0, "72")]
    public void A_vote_on_a_record_day_tells_the_hours_left(int y, int m, int d, int h, string hours)
    {
        BaseData.nowServerDateTime = new DateTime(y, m, d, h, 0, 0);
        Global.i!.loc = Locale.Buty;
        Street.loc = Locale.Buty;
        var card = Card<NbInfo>();
        // In the Buty locale the place name is matched against bNum_nbs, so the node is called 7
        // and not 501, the house number.
        ParkMgr.i.bNum_nbs[7] = new User { sNum = "501", bNum = 7, state = UserState.Live, sId = "u7", uNick = "B7" };
        card.Toggle(Place("7"), true);
        Assert.True(card.vote!.ActiveSelf);
        // The press lands on the label's node, yet it must change the look of the button;
        // releasing restores the look and shows the tip.
        card.MouseDown(card.textVote!.Node, default);
        Assert.Same(card.voteOnTt, FrdBar.LookOf(card.vote));
        card.MouseUp(card.textVote.Node, default);
        Assert.Same(card.voteTt, FrdBar.LookOf(card.vote));
        Assert.Equal("还不能投票。" + T("HOURS_CAN_TICKET_BEAUTY").Replace("{0}", hours, StringComparison.Ordinal), tip.m_content!.Text);
    }

    /// <summary>
    /// Fills the beauty park with three houses, b1 to b3, whose sign-up ids are 101 to 103, and
    /// opens the window over all three. Places count from 1, so place 2 is btyUserList[1].
    /// </summary>
    BeautyParkNbInfo ParkCard()
    {
        Global.i!.loc = Locale.BeautyPark;
        var m = BeautyParkMgr.i;
        for (var k = 1; k <= 3; k++)
            m.btyUserList.Add(new BeautyHouseData { signUpId = 100 + k, data = new User { sId = "b" + k, sNum = "60" + k, state = UserState.Live, uNick = "B" + k } });
        (m.minId, m.maxId) = (1, 3);
        return Card<BeautyParkNbInfo>();
    }

    [Fact]
    public void The_beauty_card_asks_before_a_vote_with_the_ticket_in_place_of_the_bracket()
    {
        // A Thursday, when the card asks about the ticket instead of telling the hours left.
        BaseData.nowServerDateTime = new DateTime(2026, 4, 30, 12, 0, 0);
        var card = ParkCard();
        card.Toggle(Place("2"), true);
        Assert.Equal("b2", card.user?.sId);
        Assert.True(card.vote!.ActiveSelf);
        Assert.False(card.beFrd!.ActiveSelf);
        card.MouseDown(card.vote, default);
        card.MouseUp(card.vote, default);
        // "10213" without a closing bracket: the text before it, then the ticket.
        var ticket = Pawbright.ConfigData.ItemMgr.i[ParkMgr.BeautyParkTicketId]?.name ?? "";
        Assert.Equal("确定使用1" + ticket, tip.m_content!.Text);
    }

    /// <summary>
    /// The buttons are still there after Unact, but with no user on the card a press must neither
    /// open a tip nor mark a visit.
    /// </summary>
    [Fact]
    public void A_closed_beauty_card_starts_nothing_from_its_buttons()
    {
        BaseData.nowServerDateTime = new DateTime(2026, 4, 30, 12, 0, 0);
        var card = ParkCard();
        card.Toggle(Place("1"), true);
        card.Unact();
        Assert.Null(card.user);
        foreach (var b in new[] { card.vote!, card.visit!, card.beFrd! })
        {
            card.MouseDown(b, default);
            card.MouseUp(b, default);
        }
        Assert.False(tip.isAct);
        Assert.False(BeautyPark.isVisitFromBeautyPark);
    }

    [Fact]
    public void Visiting_from_the_beauty_card_remembers_the_house_for_the_way_back()
    {
        BaseData.nowServerDateTime = new DateTime(2026, 4, 30, 12, 0, 0);
        var card = ParkCard();
        // Starts from values that differ from the expected ones, so that 3 and true can only come
        // from this visit.
        BeautyPark.fixHouseIdx = 1;
        BeautyPark.isVisitFromBeautyPark = false;
        card.Toggle(Place("3"), true);
        Assert.Equal(T("BTNVISIT"), card.textVisit!.Text);
        card.MouseDown(card.textVisit.Node, default);
        Assert.Same(card.visitOnTt, FrdBar.LookOf(card.visit));
        card.MouseUp(card.textVisit.Node, default);
        Assert.Same(card.visitTt, FrdBar.LookOf(card.visit));
        Assert.Equal(3, BeautyPark.fixHouseIdx);
        Assert.True(BeautyPark.isVisitFromBeautyPark);
        // Both values are static and outlive the card; the closed-card test expects the visit flag
        // to be false.
        BeautyPark.fixHouseIdx = 1;
        BeautyPark.isVisitFromBeautyPark = false;
    }

    /// <summary>
    /// Leading zeros are allowed and dropped, while a sign or a space makes the text no number.
    /// Eight zeros pass and nine digits do not, so the limit is eight characters.
    /// </summary>
    [Theory]
    [InlineData("0012", 12)]
    [InlineData("12", 12)]
    [InlineData("00000000", 0)]
    [InlineData("", null)]
    [InlineData("1a", null)]
    [InlineData("a", null)]
    [InlineData("-3", null)]
    [InlineData(" 12", null)]
    // Longer than the field allows.
    [InlineData("123456789", null)]
    public void Typed_text_is_a_number_only_as_digits_within_the_field_length(string text, int? n) =>
        Assert.Equal(n, OldFindPanel.ReadNum(text));

    BeautyParkUi Panel()
    {
        var p = new Node("BeautyParkUi").AddComponent<BeautyParkUi>();
        host.Steps(2);
        return p;
    }

    [Theory]
    // typed -> dialog (none on success), its parameter
    [InlineData("a", "10204", null)]
    [InlineData("", "10204", null)]
    [InlineData("9", "10203", "9")]
    [InlineData("0002", null, null)]
    public void The_beauty_search_reports_bad_input_and_keeps_it(string typed, string? dialog, string? param)
    {
        // Called for the houses and locale it sets up; the card it returns is not needed here.
        ParkCard();
        var panel = Panel();
        panel.isAct = true;
        host.RunFor(1);
        Assert.True(panel.isExt);
        panel.findStr = typed;
        panel.FindPy();
        host.RunFor(1);
        // A dialog is compared only when one is expected. A search that succeeds, such as 0002 for
        // house 2, is judged by the emptied field and the folded panel below.
        Assert.Equal(dialog, dialog is null ? null : LastDialog);
        if (param is not null) Assert.Equal([param], LastParams);
        Assert.Equal(dialog is null ? "" : typed, panel.findStr);
        Assert.Equal(dialog is not null, panel.isAct);
        Assert.Equal(dialog is null, panel.isFold);
    }

    /// <summary>
    /// The ids are now 101, 102 and 2. So 2 matches house 3 by id before house 2 by index, 1
    /// matches no id and falls back to the index, and 4 matches neither and gives null.
    /// </summary>
    [Fact]
    public void A_sign_up_id_is_read_before_a_house_index()
    {
        ParkCard();
        var m = BeautyParkMgr.i;
        // House 3 signed up as 2, which is also house 2's index.
        m.btyUserList[2].signUpId = 2;
        Assert.Equal(3, BeautyParkUi.HouseFor(2));
        Assert.Equal(1, BeautyParkUi.HouseFor(1));
        Assert.Equal(1, BeautyParkUi.HouseFor(101));
        Assert.Null(BeautyParkUi.HouseFor(4));
    }

    /// <summary>
    /// Text that is no number and a number that cannot be found get different dialogs; in both
    /// cases the typed text stays for correction.
    /// </summary>
    [Theory]
    [InlineData("x1", "10055")]
    [InlineData("", "10055")]
    [InlineData("77", "10054")]
    public void The_street_search_refuses_what_it_cannot_find(string typed, string dialog)
    {
        var p = new Node("ParkUi").AddComponent<ParkUi>();
        host.Steps(2);
        p.findStr = typed;
        p.FindNb();
        Assert.Equal(dialog, LastDialog);
        Assert.Equal(typed, p.findStr);
    }

    [Fact]
    public void The_panel_starts_folded_with_only_its_tab_on_the_older_canvas()
    {
        var p = Panel();
        Assert.True(p.isFold);
        Assert.True(p.findExt!.Node.ActiveSelf);
        Assert.All(new Component?[] { p.findFold, p.findBg, p.findOk, p.rdm, p.findTx }, e => Assert.False(e!.Node.ActiveSelf));
        Assert.Equal(T("tip_find"), p.findExt.Node.GetComponent<MsgRecvr>()!.tipTxt);
        // Out slides everything by the full distance, less under one unit where the slide stops; in brings it back.
        var x0 = LegacyDesign.Find(p.findBg)!.pos.X;
        p.isAct = true;
        host.RunFor(1.5f);
        Assert.InRange(LegacyDesign.Find(p.findBg)!.pos.X, x0 + 488, x0 + 489);
        Assert.True(p.isExt);
        p.isAct = false;
        host.RunFor(1.5f);
        Assert.True(p.isFold);
        Assert.InRange(LegacyDesign.Find(p.findBg)!.pos.X, x0 - 1, x0 + 1);
    }
}
