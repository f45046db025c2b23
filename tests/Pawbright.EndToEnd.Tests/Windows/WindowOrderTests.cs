using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Windows;

/// <summary>
/// Window order through the real root with real taps: a step opened from a window covers that window, a
/// window opened later draws above one open before it, and a message dialog stays above every window.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class WindowOrderTests
{
    static Vector2 Centre(Node widget)
    {
        var r = widget.GetComponent<UIWidget>()!.WorldRect;
        var root = widget.GetComponentInParent<UIRoot>()!;
        return root.DesignToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    static Node Named(Behaviour window, string name) =>
        window.Node.SelfAndDescendants().Single(n => n.Name == name);

    static void Tap(GameClient c, Vector2 p)
    {
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
        c.Frames(1);
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
        c.Frames(2);
    }

    static bool Under(Node? hit, Node target) => hit is not null && (hit == target || hit.IsChildOf(target));

    [Fact]
    public async Task A_tap_on_a_dialog_s_button_reaches_that_button_and_nothing_beneath_it()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        var ui = UISystem.Current!;
        var litter = new BabyData
        {
            uuid = "w1", userId = DataFactory.myUserId!, dogId = 1, tUserId = "9", tDogId = 2, dogType = "1,2", dogSex = "1,2", hunxue = "0,3",
            state = 0, matherName = "Mimi",
        };
        BabySelectUI.OpenUI(BabySelectUI.TYPE_SLT_BABY, litter, false);
        c.Frames(3);
        var choice = BabySelectUI.instance!;
        var litterOk = Named(choice, "btnOK");

        // The litter's OK opens the naming step over the litter.
        Tap(c, Centre(litterOk));
        Assert.True(choice.goInputName!.ActiveInHierarchy);
        var namingOk = Named(choice, "btnSelectOK");
        // Where the two OK buttons overlap, only the naming step's is reachable.
        var litterRect = litterOk.GetComponent<UIWidget>()!.WorldRect;
        var namingRect = namingOk.GetComponent<UIWidget>()!.WorldRect;
        var overlap = litterRect.Intersect(namingRect);
        Assert.True(overlap.Width > 0 && overlap.Height > 0, "the test needs the two buttons to overlap");
        var both = choice.Node.GetComponentInParent<UIRoot>()!.DesignToScreen(new Vector2(overlap.X + overlap.Width / 2, overlap.Y + overlap.Height / 2));
        Assert.True(Under(ui.Raycast(both), namingOk));
        // Beside the naming step the litter is covered too: its rows take no tap.
        Assert.False(Under(ui.Raycast(Centre(choice.itemArr[0].Node)), choice.itemArr[0].Node));
        Tap(c, both);
        // An empty name: the naming step says so and stays; the litter's OK was not pressed again.
        Assert.NotEqual("", choice.lblNameFail!.Text);
        Assert.True(choice.goInputName.ActiveInHierarchy);

        // A window opened later on the same layer draws above the litter.
        OptionUI.OpenUI();
        c.Frames(3);
        var options = OptionUI.instance!;
        var optionsFrame = options.Node.SelfAndDescendants().First(n => n.GetComponent<UICollider>() is not null && n.GetComponent<UIWidget>() is { Width: > 300 });
        Assert.True(Under(ui.Raycast(Centre(optionsFrame)), options.Node));

        // A message dialog from the window above both: its OK is what the tap reaches.
        var pressed = 0;
        MsgConfirmUI.Alert(MsgConfirmUI.DATA_CONFIRM, _ => pressed++, null, "10087");
        c.Frames(2);
        var dialog = MsgConfirmUI.i!;
        Assert.True(dialog.IsAct);
        var dialogOk = dialog.btnOK!.Node;
        Assert.True(Under(ui.Raycast(Centre(dialogOk)), dialogOk));
        Tap(c, Centre(dialogOk));
        Assert.Equal(1, pressed);
        Assert.False(dialog.IsAct);
        Assert.True(OptionUI.instance is not null && choice.goInputName.ActiveInHierarchy);
        Assert.Empty(c.Received("bb"));
    }

    [Fact]
    public async Task The_dog_card_s_relationships_button_opens_the_dog_s_relationships_over_the_card()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        var dog = DataFactory.MyUserData!.dogDict.Values.First();
        PetsInfoUI.OpenUI(dog);
        c.Frames(5);
        var card = UIParent.GetUI<PetsInfoUI>()!;
        var button = Named(card, "goBtnInter");
        Assert.True(button.ActiveInHierarchy);
        Tap(c, Centre(button));
        c.Frames(5);
        var list = UIParent.GetUI<PetsInterUI>();
        Assert.NotNull(list);
        Assert.True(list!.Node.ActiveInHierarchy);
        // The list draws and takes taps above the card it was opened from.
        Assert.True(Under(UISystem.Current!.Raycast(new Vector2(667, 375)), list.Node));
    }

    [Fact]
    public async Task The_market_s_add_menu_opens_over_the_listings_and_its_item_button_opens_the_picker()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        Pawbright.MarketAuction.MarketUI.OpenUI();
        c.RunUntil(() => Pawbright.MarketAuction.MarketUI.i is { started: true }, what: "the market never opened");
        c.Settle();
        c.Frames(10);
        var market = Pawbright.MarketAuction.MarketUI.i!;
        Tap(c, Centre(Named(market, "m_btnAdd")));
        var items = Named(market, "m_btnAddObj");
        Assert.True(items.ActiveInHierarchy);
        Assert.True(Under(UISystem.Current!.Raycast(Centre(items)), items));
        Tap(c, Centre(items));
        c.Frames(5);
        Assert.True(UIParent.GetUI<Pawbright.MarketAuction.MarketAuctionUI>() is { } picker && picker.Node.ActiveInHierarchy);
    }
}
