/*
 * Writes, reopens and damages pay files in a temporary folder made for each test, and checks which
 * user ids may name such a file. The constructor points Native.rwPath at that folder before a file
 * is opened, since Init works out its path from it; Dispose puts the old path back. Init reads an
 * existing file into table, and Save writes table out again.
 */
using Pawbright.BagShop;
using Pawbright.Foundation;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.BagShop;

/// <summary>The sealed pay files: nothing readable on disk, the older DES form rewritten once, buyers kept.</summary>
[Collection(Pawbright.Game.Tests.ConfigData.ConfigStatics.Name)]
public sealed class PayFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawbright-pay-" + Guid.NewGuid().ToString("N"));
    readonly string oldRw = Native.rwPath;

    public PayFileTests()
    {
        Directory.CreateDirectory(dir);
        Native.rwPath = dir + "/";
    }

    public void Dispose()
    {
        Native.rwPath = oldRw;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_saved_record_is_sealed_and_reads_back_with_its_buyer()
    {
        var f = new PaySealedFile();
        f.Init("pay_1_gg_3", "7");
        f.table["android"] = [new PaySealedFile.Record("7", "{\"receipt\":\"secret-receipt\"}")];
        f.Save();
        var disk = File.ReadAllText(f.path!);
        Assert.StartsWith("PBS1:", disk);
        Assert.DoesNotContain("secret-receipt", disk);
        var back = new PaySealedFile();
        // Player 8 opens the file that player 7 saved. The record must still name 7, so the buyer
        // comes from the file and not from whoever opens it.
        back.Init("pay_1_gg_3", "8");
        Assert.Equal(new PaySealedFile.Record("7", "{\"receipt\":\"secret-receipt\"}"), Assert.Single(back.table["android"]));
    }

    [Fact]
    public void An_older_des_file_is_read_once_for_its_player_and_written_back_sealed()
    {
        var path = Path.Combine(dir, "data", "pay_1_42");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The older form lists bare receipts without a buyer, so Init gives them the player it is
        // called for. It also rewrites the file itself, as no Save is called here.
        File.WriteAllText(path, CommonUtils.EncryptDES("{\"iPhone\":[\"r1\",\"r2\"]}"));
        var f = new PaySealedFile();
        f.Init("pay_1_42", "42");
        Assert.Equal(["r1", "r2"], f.table["iPhone"].Select(r => r.Text));
        Assert.All(f.table["iPhone"], r => Assert.Equal("42", r.Buyer));
        Assert.StartsWith("PBS1:", File.ReadAllText(path));
    }

    [Fact]
    public void A_tampered_file_starts_empty_and_is_kept_aside()
    {
        var f = new PaySealedFile();
        f.Init("pay_1_9", "9");
        f.table["iPhone"] = [new PaySealedFile.Record("9", "r")];
        f.Save();
        var text = File.ReadAllText(f.path!);
        // Replaces the fourth character from the end with A, or with B if it already is A, so the
        // text changes for certain and keeps its length.
        File.WriteAllText(f.path!, text[..^4] + (text[^4] == 'A' ? "B" : "A") + text[^3..]);
        var back = new PaySealedFile();
        back.Init("pay_1_9", "9");
        Assert.Empty(back.table);
        Assert.True(File.Exists(f.path + ".unreadable"));
    }

    /// <summary>
    /// The last id is refused although it consists of digits only: it has 21 of them.
    /// </summary>
    [Theory]
    [InlineData("42", true)]
    [InlineData("", false)]
    [InlineData("../x", false)]
    [InlineData("4 2", false)]
    [InlineData("123456789012345678901", false)]
    public void Pay_files_are_named_after_digit_user_ids_only(string uid, bool ok) => Assert.Equal(ok, PayFileOpt.IsUserId(uid));
}
