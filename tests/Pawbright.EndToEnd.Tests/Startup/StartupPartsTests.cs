using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>
/// The start-up as the executable plays it: the promotion settings of the handshake and the resource
/// list and its files fetched on the game's own download queue, from a fresh data folder.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class StartupPartsTests
{
    [Fact]
    public async Task The_promotion_keys_of_the_handshake_reach_the_promotion_settings()
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            var h = c.Server.Handshake;
            (h.AdImgUrl, h.AdDownload, h.AdImgVer, h.AdIsAlert, h.AdPlat) = ("ad/spring 1.jpg", "https://example.invalid/get", "3", "0", "1");
        });
        c.RunUntil(() => Native.netState == NetState.ABLE, what: "the handshake never succeeded");
        Assert.Equal(("ad/spring 1.jpg", "https://example.invalid/get", 3, true, 1), (AdUi.img_url, AdUi.down_url, AdUi.img_v, AdUi.haveAd, AdUi.plat));
    }

    [Fact]
    public async Task The_list_and_its_files_come_through_the_download_queue_into_the_data_folder()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        var data = Native.rwPath;
        // The list under its own path, the files under their versions, all through picture records of the queue.
        Assert.True(File.Exists(data + "down/root_1.xml"));
        Assert.Equal(0, HeadImgManager.GetImgData("down/root_1.xml").LoadCnt);
        var itemVer = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(data + "down/root_1.xml"), "<f name=\"item\" type=\"xml\" ver=\"(\\d+)\"").Groups[1].Value;
        Assert.True(File.Exists(data + "down/xml/item.xml_" + itemVer));
        Assert.True(File.Exists(data + "down/Textures/load_bg.png_1"));
        var bg = Store.i.GetRes<Texture2D>("down/Textures/load_bg");
        Assert.Equal((16, 16), (bg?.Width, bg?.Height));
    }
}
