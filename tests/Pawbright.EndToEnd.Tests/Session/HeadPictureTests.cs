/*
 * Runs a game client against a server and follows head pictures both ways: downloaded, kept on
 * disk and shown, or picked and uploaded. The client keeps a download under its url with "_" and
 * the version added, so version 2 ends in "_2". Each test starts its own client, enters the game
 * with AdoptAndEnter and then runs frames until the awaited result shows. Downloads are requested
 * through GameUtils.GetImg, which answers through a callback.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The tests read process-wide statics such as MainUI.instance and DataFactory.MyUserId. xUnit
/// doesn't run tests of one collection in parallel, so two clients of this collection can't
/// overwrite each other's.
/// </summary>
[Collection(GameClientStatics.Name)]
public class HeadPictureTests
{
    /// <summary>
    /// The odd size of 3 by 2 lets a test recognise this picture by its dimensions once it is
    /// decoded.
    /// </summary>
    static readonly byte[] Png = TestPng.Solid(3, 2, 200, 40, 10);

    [Fact]
    public async Task A_head_picture_is_kept_under_its_version_and_the_previous_one_goes()
    {
        // The player changed the photo once more since this device kept version 1 of it.
        string head = "";
        // The callback prepares the server's photo and the client's folder before the game is
        // entered, and sets head, which the checks below need.
        await using var c = await GameClient.StartAsync(c =>
        {
            var userId = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId);
            c.Server.Store.EnsureSeeded(userId);
            // One byte is no picture, but saving it uses up version 1, so the real one becomes
            // version 2.
            c.Server.Store.SavePhoto(userId, [1], ".png");
            var (url, version) = c.Server.Store.SavePhoto(userId, Png, ".png");
            Assert.Equal(2, version);
            head = Path.Combine(c.ClientDir, url);
            Directory.CreateDirectory(Path.GetDirectoryName(head)!);
            // Plays the outdated copy on the device, which must be gone after version 2 has
            // arrived.
            File.WriteAllBytes(head + "_1", [1]);
        });
        c.AdoptAndEnter();
        c.RunUntil(() => MainUI.instance?.head?.MainTexture is { Width: 3 }, what: "the head picture never showed");
        var shown = MainUI.instance!.head!.MainTexture!;

        Assert.Equal(Png, File.ReadAllBytes(head + "_2"));
        Assert.False(File.Exists(head + "_1"));
        Assert.Equal((3, 2), (shown.Width, shown.Height));
        Assert.Same(shown, HeadImgManager.MyImgData.HeadTt);
        // Another caller of the same picture gets the one decoded picture.
        object? again = null;
        GameUtils.GetImg(HeadImgManager.MyImgData, (_, tex, _) => again = tex, null);
        c.RunUntil(() => again is not null, what: "the second caller got nothing");
        Assert.Same(shown, again);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(head)!, "*.part"));
    }

    [Theory]
    [InlineData("../evil.png")]
    [InlineData("head/../../evil.png")]
    [InlineData("/tmp/evil.png")]
    public async Task A_head_url_that_leaves_the_data_folder_is_refused(string url)
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        var img = new ImgData { key = "8", HeadUrl = url, ImgVer = 1 };
        GameUtils.GetImg(img, (_, _, _) => { }, null);
        // Checked before a frame has run: the url is turned down within the call and never queued.
        Assert.Equal(0, GameUtils.WaitingCount);
        // Gives a request that had slipped through the time to reach the server before the log is
        // read.
        c.Frames(1);
        c.Settle();
        Assert.DoesNotContain(c.Received(), r => r.Path.Contains("evil", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(c.DataDir, "evil.png_1")));
        Assert.False(File.Exists(Path.Combine(c.ClientDir, "evil.png_1")));
    }

    [Fact]
    public async Task A_missing_file_answers_404_and_nothing_is_saved()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        var img = new ImgData { key = "9", HeadUrl = "head/none.png", ImgVer = 1 };
        var calls = 0;
        GameUtils.GetImg(img, (_, _, _) => calls++, null);
        // A failed download still has to answer its caller, or whoever waits for the picture would
        // wait forever.
        c.RunUntil(() => calls == 1, what: "the caller was never answered");
        Assert.False(File.Exists(Path.Combine(c.ClientDir, "head", "none.png_1")));
        Assert.Equal(0, img.LoadCnt);
    }

    [Fact]
    public async Task A_photo_upload_replaces_the_players_head_picture()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        var file = Path.Combine(c.DataDir, "photo.png");
        File.WriteAllBytes(file, Png);
        var userId = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        // No window picks a photo yet: the test makes the upload the photo chooser would make.
        GameUtils.UploadImg(file, null);
        // The player had no photo, so the first upload to arrive makes version 1.
        c.RunUntil(() => c.Server.Store.Props(userId).Iv == 1, what: "the photo never arrived");
        var props = c.Server.Store.Props(userId);
        Assert.Equal(Png, c.Server.Store.GetDownload(props.Img));
        // The friend pages asked when the game was entered go to the main server; the upload alone to the download server.
        var req = Assert.Single(c.Received("u"), r => r.Cmd == "6");
        Assert.Equal("/down/", req.Path);
    }

    /// <summary>The window's picker as the player uses it: the file the player picks, checked and copied.</summary>
    sealed class PickingPicker(string picked) : IPhotoPicker
    {
        public string? asked;
        public bool IsOpen => false;

        /// <summary>
        /// Calls done before returning, so the picker is never seen open. The path passed on is the
        /// one Accept returns, which may differ from savePath.
        /// </summary>
        public void Open(string savePath, Action<string?> done)
        {
            asked = savePath;
            done(PhotoFile.Accept(picked, savePath, out _));
        }
    }

    [Fact]
    public async Task On_the_desktop_the_profile_takes_a_picked_picture_as_the_players_head()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        var file = Path.Combine(c.DataDir, "me.png");
        File.WriteAllBytes(file, Png);
        var picker = new PickingPicker(file);
        c.Host.RequireSystem<PlatformSystem>().PhotoPicker = picker;
        UserUI.OpenUI();
        c.RunUntil(() => UserUI.i is { IsStarted: true }, what: "the profile never opened");
        var ui = UserUI.i!;
        ui.editState = true;
        c.PressFor(ui, nameof(ui.OnClickHead));
        // The client asks for a .jpg, but the picked file is a PNG and comes back as head.png. The
        // profile must therefore use the returned path and not the one it asked for.
        Assert.EndsWith("img/head.jpg", picker.asked);
        c.RunUntil(() => ui.headUrl.Length > 0, maxFrames: 10, what: "the picked picture never came back");
        Assert.EndsWith("img/head.png", ui.headUrl);
        // The profile and the shared image data must hold the same texture object, not two decoded
        // copies.
        Assert.Same(ui.headImage!.MainTexture, HeadImgManager.GetImgData(DataFactory.MyUserId!).HeadTt);
        Assert.Equal((3, 2), (ui.headImage.MainTexture!.Width, ui.headImage.MainTexture.Height));
    }
}
