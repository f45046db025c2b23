/*
 * Pins three small rules at their edge values without booting a root: breed codes, the VIP expiry
 * tip and the refusal of unsafe download paths. The first two depend on their arguments alone,
 * while the third swaps static paths and restores them in finally.
 */
using Pawbright.Foundation;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public class SmallRulesTests
{
    /// <summary>
    /// 24 and 30 share code 01 with 0, though 23 and 31 keep their own numbers; -1 and 39 fall back
    /// to 12.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(23, "23")]
    [InlineData(24, "01")]
    [InlineData(30, "01")]
    [InlineData(31, "31")]
    [InlineData(38, "38")]
    [InlineData(39, "12")]
    [InlineData(-1, "12")]
    public void Dog_picture_breed_codes(int type, string code) => Assert.Equal(code, ResRef.BreedCode(type));

    [Theory]
    // hours left, stored days, days shown (-1 none), days kept
    [InlineData(5 * 24, 2, -1, 0)]
    [InlineData(4 * 24, 0, -1, 0)]
    [InlineData(3 * 24 + 5, 3, -1, 3)]
    [InlineData(2 * 24 + 1, 3, 2, 2)]
    [InlineData(3 * 24 + 5, 0, 3, 3)]
    [InlineData(10, 1, 0, 0)]
    public void Vip_expiry_tip_shows_once_per_day_count_below_four(int hoursLeft, int stored, int shown, int kept)
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        // Whole days count: 77 hours left is 3, shown when 0 was stored but not when 3 was. From
        // four days up nothing shows and the store returns to 0.
        var days = VipExpireTip.Decide(now.AddHours(hoursLeft), now, stored, out var store);
        Assert.Equal(shown < 0 ? null : shown, days);
        Assert.Equal(kept, store);
    }

    /// <summary>
    /// The rows place the escape in the name, the path and the type in turn.
    /// </summary>
    [Theory]
    [InlineData("down/xml/", "../../etc", "xml")]
    [InlineData("/etc/", "passwd", "xml")]
    [InlineData("down/", "a", "x/../../y")]
    public void A_file_whose_path_leaves_the_data_folder_is_refused_before_any_download(string path, string name, string type)
    {
        var data = Path.Combine(Path.GetTempPath(), "pawbright-loadhost-" + Guid.NewGuid().ToString("N")) + "/";
        var old = Native.rwPath;
        var oldDown = UrlMgr.downServer;
        Native.rwPath = data;
        UrlMgr.downServer = "http://127.0.0.1:9/";
        try
        {
            var host = new LoadHost();
            string? error = null;
            var leaf = new ResInfo { path = path, name = name, type = type, ver = 1 };
            // The refusal must come back within the call, as error is read without waiting.
            host.Fetch(leaf, path + name + "." + type, e => error = e);
            Assert.Equal("unsafe path", error);
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Native.rwPath = old;
            UrlMgr.downServer = oldDown;
        }
    }
}
