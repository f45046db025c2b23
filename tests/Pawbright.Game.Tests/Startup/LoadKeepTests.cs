/*
 * Covers three small pieces that loading relies on. LoadHost.Keep takes a list leaf and the
 * fetched bytes, puts the decoded result into Store under path plus name, and returns null or an
 * error text. SwithPlat builds its character table from lines of pairs and replaces typed text
 * with it, and NewDarkUI sizes its spinner from the picture list in ResInfoMgr. Store, ResInfoMgr,
 * the table and the language are static, so Dispose puts them back for the next test.
 */
namespace Pawbright.Game.Tests.Startup;

/// <summary>What a fetched file becomes in the resource store, the traditional-character table and the spinner's size.</summary>
[Collection(RootStatics.Name)]
public sealed class LoadKeepTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LoadKeepTests()
    {
        Store.ResetForTests();
        ResInfoMgr.LogoutGC();
    }

    public void Dispose()
    {
        Store.ResetForTests();
        ResInfoMgr.LogoutGC();
        // The table and the language outlive the test, and a leftover pair would change what other
        // tests get from IptLut.
        SwithPlat.fanLut = null;
        LocalLang.myLang = MyLang.CN;
        host.Dispose();
    }

    /// <summary>
    /// The source picture is 4 by 4 with alpha 100. The stored one takes the listed size, and its
    /// alpha survives only where the leaf asks for it; otherwise it becomes 255.
    /// </summary>
    [Theory]
    [InlineData("jpg", "512", "256", false, 512, 256, 255)]
    [InlineData("png", "16", "16", true, 16, 16, 100)]
    [InlineData("png", "8", "32", false, 8, 32, 255)]
    public void A_picture_takes_the_width_height_and_alpha_of_its_list_leaf(string type, string w, string h, bool alpha, int width, int height, int a)
    {
        // In a leaf, h is the width and v the height.
        var leaf = new ResInfo { path = "down/Textures/", name = "bg", type = type, ver = 1, h = float.Parse(w), v = float.Parse(h), isAlpha = alpha };
        Assert.Null(LoadHost.Keep(leaf, TestPng.Solid(4, 4, 10, 20, 30, 100)));
        var tex = Store.i.GetRes<Texture2D>("down/Textures/bg")!;
        Assert.Equal((width, height), (tex.Width, tex.Height));
        // The far corner is read because it lies outside the source's 4 by 4, so the picture must
        // really have been scaled.
        Assert.Equal(a, tex.GetPixel(width - 1, height - 1).ToBytes().A);
        Assert.Same(leaf, ResInfoMgr.i.GetPic("down/Textures/bg"));
    }

    [Fact]
    public void A_bundle_is_kept_as_data_and_a_broken_picture_is_an_error()
    {
        var bundle = new ResInfo { path = "down/models/", name = "bed", type = "assetbundle", ver = 2 };
        Assert.Null(LoadHost.Keep(bundle, [1, 2, 3]));
        Assert.Equal(new byte[] { 1, 2, 3 }, Store.i.GetRes<byte[]>("down/models/bed"));
        var broken = new ResInfo { path = "down/Textures/", name = "bad", type = "png", ver = 1, h = 4, v = 4 };
        // Bytes that can't be decoded come back as a message naming the resource, not as an
        // exception.
        Assert.Equal("unreadable picture down/Textures/bad", LoadHost.Keep(broken, [0, 1, 2]));
    }

    /// <summary>
    /// Blank lines and pairs lacking a side are skipped, and a later pair replaces an earlier one
    /// for the same character: the six lines leave two entries, with 门 giving 闁. In the CN row no
    /// table is built and the text passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(MyLang.TW, "门_門\n\n东_東\n_x\ny_\n门_闁", "门东", "闁東", 2)]
    [InlineData(MyLang.CN, "门_門", "门", "门", 0)]
    public void The_character_table_is_built_only_for_traditional_Chinese(MyLang lang, string lut, string typed, string shown, int count)
    {
        LocalLang.myLang = lang;
        SwithPlat.fanLut = null;
        SwithPlat.InitFanLut(lut);
        Assert.Equal(count, SwithPlat.fanLut?.Count ?? 0);
        Assert.Equal(shown, SwithPlat.IptLut(typed));
    }

    [Fact]
    public void The_newer_overlay_centres_its_spinner_at_the_listed_size_of_loading01()
    {
        ResInfoMgr.i.xml = "<res_info><pics><Lang><p name=\"loading01\" type=\"png\" width=\"80\" height=\"40\" /></Lang></pics></res_info>";
        var overlay = new Node("NewDarkUI").AddComponent<NewDarkUI>();
        var spin = overlay.wait!.GetComponent<UITexture>()!;
        Assert.Equal((80f, 40f), (spin.Width, spin.Height));
        // The position is the corner of the picture: 440 + 80 / 2 = 480 and 300 + 40 / 2 = 320, so
        // the spinner is centred on (480, 320).
        Assert.Equal((440f, 300f), (spin.Node.LocalPosition.X, spin.Node.LocalPosition.Y));
        // Calling Init again must not add a second spinner.
        overlay.Init();
        Assert.Single(overlay.Node.Children, c => c.Name == "wait");
    }
}
