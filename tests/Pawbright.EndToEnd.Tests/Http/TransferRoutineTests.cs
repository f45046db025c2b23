using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>The file transfers of the running game, as routines of the application root.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TransferRoutineTests
{
    [Fact]
    public async Task A_photo_upload_leaves_a_second_after_it_was_asked_and_becomes_the_head_picture()
    {
        await using var c = await GameClient.StartAsync();
        c.EnterGame();
        c.Settle();
        var file = Path.Combine(c.DataDir, "photo.png");
        File.WriteAllBytes(file, TestPng.Solid(2, 2, 10, 20, 30));
        var before = c.Received("u").Count;

        GameUtils.UploadImg(file, null);
        c.Host.RunFor(0.8);
        Assert.Equal(before, c.Received("u").Count);
        c.RunUntil(() => c.Received("u").Count == before + 1 && HTTPBase.PendingTransfers == 0, what: "the upload never arrived");

        var props = c.Server.Store.Props(long.Parse(DataFactory.MyUserId!));
        Assert.Equal(TestPng.Solid(2, 2, 10, 20, 30), c.Server.Store.GetDownload(props.Img));
        Assert.Equal("/down/", c.Received("u")[^1].Path);
    }
}
