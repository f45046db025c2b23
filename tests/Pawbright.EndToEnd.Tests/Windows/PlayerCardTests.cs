/*
 * Enters the game, opens the player card from the HUD's head button and closes it again, comparing
 * the HUD's panel state and icon position at each stage. The same session then presses the stairs
 * button and reads the tips shown.
 */
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Windows;

/// <summary>The head button's player card: closing it folds the HUD's info panel back; the stairs then say what they need.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PlayerCardTests
{
    [Fact]
    public async Task Closing_the_card_puts_the_HUD_back_and_the_stairs_ask_for_the_level_not_a_menu()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        var hud = MainUI.instance!;
        // Taken before the card opens, as the folded position: it must differ while the card is
        // open and match again after closing.
        var closedX = hud.tfInfoRightIcon!.LocalPosition.X;
        c.PressFor(hud, nameof(hud.OnClickHead));
        c.RunUntil(() => UserUI.instance is { started: true }, what: "the card never opened");
        Assert.True(hud.isOpen && hud.goMyUserInfo!.ActiveSelf);
        Assert.NotEqual(closedX, hud.tfInfoRightIcon.LocalPosition.X);

        GameClient.Click(UserUI.instance!, "btnClose");
        c.Frames(2);
        Assert.Null(UserUI.instance);
        Assert.False(hud.isOpen || hud.goMyUserInfo!.ActiveSelf);
        Assert.Equal(closedX, hud.tfInfoRightIcon.LocalPosition.X);

        c.PressFor(hud, nameof(hud.OnClickUpstair));
        c.Frames(2);
        // The whole list is compared, so an extra tip fails the test too.
        Assert.Equal(["等级达到30级才能上楼。"], GameClient.Tips);
    }
}
