/*
 * Opens the shop in a started client and reads its scene nodes: each visible offer's icon and
 * currency mark, the coin on the HUD, and the texts of the tabs. Pictures are judged by their
 * caption or by being the same texture object that CurrencyArt hands out, not by their pixels.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The running game's shop reads as what it sells: offers named on their icons, the HUD's own coin, labelled tabs.</summary>
[Collection(GameClientStatics.Name)]
public sealed class StandInPicturesInGameTests
{
    [Fact]
    public async Task The_shop_shows_named_icons_the_huds_coin_and_labelled_tabs()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");

        ShopUI.OpenUI(0, 1);
        // Waits for a visible cell that holds an offer, since the loop below would pass without
        // checking anything if it found none.
        c.RunUntil(() => ShopUI.i is { type: 0 } s && s.Node.GetComponentsInChildren<ShopItemUI>().Any(k => k.shopItem is not null && k.Node.ActiveInHierarchy),
            what: "the shop showed no offer");
        var shop = ShopUI.i!;
        foreach (var cell in shop.Node.GetComponentsInChildren<ShopItemUI>().Where(k => k.shopItem is not null && k.Node.ActiveInHierarchy))
        {
            var std = cell.shopItem!.std!;
            Assert.Equal(std.name, StandInArt.CaptionOf(cell.icon!.MainTexture));
            // Assert.Same compares references, so an equal-looking copy of the texture would fail.
            Assert.Same(CurrencyArt.ForKey(cell.tag), cell.spMoneyTag!.MainTexture);
        }
        // The HUD's coin is the shop's coin.
        var hudCoin = MainUI.instance!.Node.FindDeep("coinsBar")!.FindChild("icon")!.GetComponent<UITexture>()!.MainTexture;
        Assert.Same(CurrencyArt.Icon(Currency.Coins), hudCoin);
        Assert.Same(hudCoin, shop.Node.FindDeep("icon_lblGameMoney")!.GetComponent<UITexture>()!.MainTexture);
        // Type tabs and sub-tabs read in the game's language, never as their keys.
        Assert.Equal(["喂养", "服饰", "家具", "庭院", "房屋", "骨头"], shop.shopTypeTabs.Select(t => t.typeSprite!.Text));
        // Hidden tabs are left out, as are those whose subType is not above 0.
        var subs = shop.Node.GetComponentsInChildren<ShopTab>().Where(t => t.subType > 0 && t.Node.ActiveInHierarchy).Select(t => t.typeSprite!.Text).ToList();
        Assert.Contains("新品", subs);
        // An underscore or a leading "new" is how an untranslated key would show itself.
        Assert.DoesNotContain(subs, s => s.Contains('_') || s.StartsWith("new", StringComparison.Ordinal));
    }
}
