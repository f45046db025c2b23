using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.EndToEnd.Tests.Session;

[Collection(SessionStatics.Name)]
public class HeadPictureTests
{
    static readonly byte[] Png = TestPng.Solid(3, 2, 200, 40, 10);

    [Fact]
    public async Task A_head_picture_is_kept_under_its_version_and_the_previous_one_goes()
    {
        await using var c = await SessionClient.StartAsync();
        c.Server.Store.PutDownload("head/7.png", Png, 2);
        Directory.CreateDirectory(c.DataDir + "/head");
        File.WriteAllBytes(c.DataDir + "/head/7.png_1", [1]);
        var img = new ImgData { key = "7", HeadUrl = "head/7.png", ImgVer = 2 };
        var got = new List<object?>();
        GameUtils.GetImg(img, (_, tex, _) => got.Add(tex), null);
        GameUtils.GetImg(img, (_, tex, _) => got.Add(tex), null);
        c.RunUntil(() => got.Count == 2);

        Assert.Equal(Png, File.ReadAllBytes(c.DataDir + "/head/7.png_2"));
        Assert.False(File.Exists(c.DataDir + "/head/7.png_1"));
        // Both callers get the one decoded picture.
        var tex = Assert.IsType<Pawbright.Engine.Texture2D>(got[0]);
        Assert.Equal((3, 2), (tex.Width, tex.Height));
        Assert.Same(tex, got[1]);
        Assert.Same(tex, img.HeadTt);
        Assert.Empty(Directory.GetFiles(c.DataDir + "/head", "*.part"));
    }

    [Theory]
    [InlineData("../evil.png")]
    [InlineData("head/../../evil.png")]
    [InlineData("/tmp/evil.png")]
    public async Task A_head_url_that_leaves_the_data_folder_is_refused(string url)
    {
        await using var c = await SessionClient.StartAsync();
        var img = new ImgData { key = "8", HeadUrl = url, ImgVer = 1 };
        GameUtils.GetImg(img, (_, _, _) => { }, null);
        Assert.Equal(0, GameUtils.WaitingCount);
        c.Frame();
        Assert.DoesNotContain(c.Received(), r => r.Path.Contains("evil"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(c.DataDir)!, "evil.png_1")));
    }

    [Fact]
    public async Task A_missing_file_answers_404_and_nothing_is_saved()
    {
        await using var c = await SessionClient.StartAsync();
        var img = new ImgData { key = "9", HeadUrl = "head/none.png", ImgVer = 1 };
        var calls = 0;
        GameUtils.GetImg(img, (_, _, _) => calls++, null);
        c.RunUntil(() => calls == 1);
        Assert.False(File.Exists(c.DataDir + "/head/none.png_1"));
        Assert.Equal(0, img.LoadCnt);
    }

    [Fact]
    public async Task A_photo_upload_replaces_the_players_head_picture()
    {
        await using var c = await SessionClient.StartAsync();
        LoginAction.i!.ReqLogin(true, null, null);
        c.RunUntil(() => c.LoginOks == 1);
        c.Settle();
        var file = c.DataDir + "/photo.png";
        File.WriteAllBytes(file, Png);
        HTTPBase.UploadFileThread(UrlMgr.downServer, "img", file, "application/octet-stream", GameUtils.GetJSONObject("u", "6", "i", DataFactory.MyUserId));
        c.RunUntil(() => HTTPBase.PendingTransfers == 0);
        var props = c.Server.Store.Props(long.Parse(DataFactory.MyUserId!));
        Assert.Equal(1, props.Iv);
        Assert.Equal(Png, c.Server.Store.GetDownload(props.Img));
        var req = Assert.Single(c.Received("u"));
        Assert.Equal("/down/", req.Path);
    }
}
