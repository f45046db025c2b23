/*
 * Works the race lobby's window without running a race. Lobby seeds a player with a racing dog,
 * opponents, coins and bones, walks to the street, opens the window and hands it to the test. One
 * test follows the bet panel through its digit wheels, limits and two currencies; the other covers
 * the friends' cards and the menu's dependence on language. The chosen users, the language and the
 * ground are static, so the class shares the GameClientStatics collection and puts the language
 * back after changing it.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Sports;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Sports;

/// <summary>The race lobby's controls on the live window: wheels, bounds, currency, cards, and the HUD's ready control.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SportLobbyTests
{
    static async Task<(GameClient C, SportOutUI Lobby)> Lobby()
    {
        var c = await GameClient.StartAsync(g =>
        {
            var me = Adoption.WithDog(g);
            // The amounts serve the bet test: 50,000 coins cover the largest bet of 9999, while 40
            // bones fall short of the smallest.
            ParkFixtures.Set(g.Server, me, "赛手", 20, 50_000, 40, 0);
            SportFixtures.Racer(g.Server, me);
            SportFixtures.Field(g.Server, me);
        });
        c.EnterGame();
        c.Settle();
        c.GoToStreet();
        c.PressHud(nameof(MainUI.OnClickSport));
        c.RunUntil(() => SportOutUI.i is { Node.ActiveInHierarchy: true } && Global.i?.loc == Locale.Sport, what: "the race lobby never opened");
        c.Settle();
        return (c, SportOutUI.i!);
    }

    static Node Wheel(SportOutUI l, string dir, int k) => l.Node.Find("goBetPanel/" + dir + "/" + k)!;

    /// <summary>
    /// The leftmost digit comes first, so index 0 is the thousands: a cost of 999 reads 0, 9, 9, 9.
    /// </summary>
    static int[] Digits(SportOutUI l) => l.lblBetNumbers.Select(x => int.Parse(x.Text, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public async Task The_bet_wheels_bounds_and_currency_follow_the_players_money()
    {
        var (c, l) = await Lobby();
        await using var _c = c;
        c.PressFor(l, nameof(l.OnClickBet));
        c.RunUntil(() => l.IsEnough(), what: "no racers came");
        l.cost = 999;
        l.FreshNumbersByCost();
        Assert.Equal([0, 9, 9, 9], Digits(l));
        // Wheel 1 holds the hundreds. Turning its 9 up wraps to 0 without carrying into the
        // thousands, so 999 becomes 99.
        Wheel(l, "up", 1).GetComponent<UIButton>()!.Click();
        Assert.Equal([0, 0, 9, 9], Digits(l));
        Assert.Equal(99, l.cost);
        // Turning the thousands down from 0 wraps to 9, so 99 becomes 9099.
        l.OnClickBetDown(Wheel(l, "down", 0));
        Assert.Equal([9, 0, 9, 9], Digits(l));
        Assert.Equal(9099, l.cost);

        c.PressFor(l, nameof(l.OnClickBetMax));
        Assert.Equal(9999, l.cost);
        // Bones: the amount is cleared; Min gives all the player's 40 bones, short of the minimum, and the start looks off.
        c.PressFor(l, nameof(l.OnClickBetBtnBone));
        Assert.Equal((0, "bones", "40"), (l.cost, l.spMoneyTag!.SpriteName, l.lblMoneyVal!.Text));
        // The chosen currency's button takes the greater depth; the bone button is now the one in
        // front.
        Assert.Equal((5, 4), (l.btnBone!.Depth, l.btnCoin!.Depth));
        c.PressFor(l, nameof(l.OnClickBetMin));
        Assert.Equal((40, "GoOn"), (l.cost, l.btnGO!.SpriteName));
        c.PressFor(l, nameof(l.OnClickBetGO));
        // An empty dog slot shows that the press did not fill the starting line.
        Assert.Contains(Sport.i!.dogs, d => d is null);
        // Back to coins: the amount stays while the coins cover it.
        c.PressFor(l, nameof(l.OnClickBetBtnCoin));
        Assert.Equal((40, "coins"), (l.cost, l.spMoneyTag.SpriteName));
        l.OnClickBetSelectItem(l.sportItemUIs[2]);
        Assert.Equal((500f, l.sportItemUIs[2].sId), (l.spSelect!.Node.LocalPosition.X, l.betSelectId));
        // A racer is chosen now, yet 40 is still under the minimum of 100, so the button stays off
        // until Min raises the bet.
        Assert.Equal("GoOn", l.btnGO.SpriteName);
        c.PressFor(l, nameof(l.OnClickBetMin));
        Assert.Equal((100, "Go"), (l.cost, l.btnGO.SpriteName));

        // The older pair was built hidden and heard none of it: the opponents, the money, the lobby's cards.
        var old = Pawbright.Sports.Old.SportOutUi.i!;
        Assert.NotNull(Pawbright.Sports.Old.SportInUi.i);
        DataFactory.MyUserData!.rmbMoney = 7;
        Assert.All(Pawbright.Sports.Old.SportOutUi.bUsers, Assert.Null);
        Assert.Null(old.currUs);
        Assert.Equal("40", old.txtMoney!.Text);
        Assert.True(old.cardTxs.Count > 0 && old.bgs.Count == 3);
        Assert.All(old.Node.GetComponentsInChildren<UIWidget>(true), w => Assert.False(w.Node.ActiveSelf));
        Assert.All(Pawbright.Sports.Old.SportInUi.i!.Node.GetComponentsInChildren<UIWidget>(true), w => Assert.False(w.Node.ActiveSelf));
    }

    [Fact]
    public async Task Friends_toggle_on_the_cards_a_fourth_changes_nothing_and_card_taps_only_count_in_a_bet()
    {
        var (c, l) = await Lobby();
        await using var _c = c;
        var a = new User { sId = "901", nId = 901, uNick = "甲" };
        var b = new User { sId = "902", nId = 902, uNick = "乙" };
        var d = new User { sId = "903", nId = 903, uNick = "丙" };
        c.PressFor(l, nameof(l.OnClickPract));
        // SetCard tells whether the card changed. The player holds slot 0, so two friends fill the
        // three places and the next one gets false.
        Assert.True(l.SetCard(a, true));
        Assert.True(l.SetCard(b, true));
        Assert.False(l.SetCard(d, true));
        Assert.Equal(["901", "902"], SportOutUI.pUsers.Skip(1).Select(u => u!.sId));
        // The second call for the same friend takes the card away. Slot 1 is left null and the
        // later friend does not move up.
        Assert.True(l.SetCard(a, true));
        Assert.Null(SportOutUI.pUsers[1]);
        Assert.False(l.sportItemUIs[1].goItemInfo!.ActiveSelf);
        // The player's own card is yellow, the others grey.
        Assert.Equal(new Color(1, 235 / 255f, 4 / 255f, 1), l.sportItemUIs[0].spBG!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), l.sportItemUIs[2].spBG!.Color);
        // Selecting a racer belongs to betting; in practice the tap leaves the selection empty.
        l.OnClickBetSelectItem(l.sportItemUIs[2]);
        Assert.Equal("", l.betSelectId);

        // Korean has no betting.
        c.PressFor(l, nameof(l.OnClickBack));
        // The language is static and outlives this client, so the finally block restores it even
        // if the check fails.
        LocalLang.myLang = MyLang.KR;
        try
        {
            l.ActMenu();
            Assert.False(l.goBtnBet!.ActiveSelf);
        }
        finally { LocalLang.myLang = MyLang.CN; }
    }
}
