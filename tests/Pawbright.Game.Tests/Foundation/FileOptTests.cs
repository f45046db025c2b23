/*
 * Tests FileOpt, a table of nested values kept as an encrypted JSON file under Native.rwPath. Init
 * loads the file into dataTable, creating it if missing; SaveVal and DelVal change an entry by its
 * key path and write the file. Most tests write through one instance and read through a second, so
 * they see what reached the disk. The path, cache switch and replace hook are static, so each test
 * gets its own folder and Dispose resets all three.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Foundation;

[Collection(FoundationStatics.Name)]
public sealed class FileOptTests : IDisposable
{
    readonly string savedRw = Native.rwPath;
    readonly bool savedCache = Constants._userCache;

    public FileOptTests()
    {
        // The trailing slash matters, because paths are built by plain joining, as in rwPath +
        // "data/pay".
        Native.rwPath = Path.Combine(LogCapture.Root, "rw-" + Guid.NewGuid().ToString("N")) + "/";
    }

    public void Dispose()
    {
        Native.rwPath = savedRw;
        Constants._userCache = savedCache;
        // A hook left in place would make later saves in other tests throw.
        FileOpt.BeforeReplace = null;
    }

    static FileOpt Open(string name = "pay")
    {
        var f = new FileOpt();
        f.Init(name);
        return f;
    }

    [Fact]
    public void A_missing_file_is_created_empty_and_saves_the_cipher_of_an_empty_table()
    {
        var f = Open();
        Assert.Equal(Native.rwPath + "data/pay", f.FilePath);
        Assert.Equal("", File.ReadAllText(f.FilePath!));
        Assert.Empty(f.dataTable);
        f.Save();
        Assert.Equal(CommonUtils.EncryptDES("{}"), File.ReadAllText(f.FilePath!));
    }

    [Fact]
    public void SaveVal_builds_the_path_and_another_reader_sees_it()
    {
        var writer = Open();
        writer.SaveVal("x", "a", "b");
        writer.SaveVal("y", "a", "c");
        // The value comes first and its key path after it. The number 5 is read back as the string
        // "5", which GetVal<int> turns into a number again.
        writer.SaveVal(5, "n");
        writer.GC();

        var reader = Open();
        var a = Assert.IsType<Dictionary<string, object?>>(reader.dataTable["a"]);
        Assert.Equal("x", a["b"]);
        Assert.Equal("y", a["c"]);
        Assert.Equal("5", reader.dataTable["n"]);
        Assert.Equal(5, CommonUtils.GetVal<int>(reader.dataTable, "n"));
        Assert.DoesNotContain("\"b\"", File.ReadAllText(reader.FilePath!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelVal_removes_whatever_the_cache_switch_says(bool cacheOn)
    {
        Constants._userCache = cacheOn;
        var f = Open();
        f.SaveVal("r1", "receipts", "t1");
        f.SaveVal("r2", "receipts", "t2");
        Assert.True(f.DelVal("receipts", "t1"));
        // A missing last key still answers true as long as its parent table exists; false means
        // the parent was not found.
        Assert.True(f.DelVal("receipts", "zz"));
        Assert.False(f.DelVal("q", "b"));
        var reread = Open();
        var receipts = (Dictionary<string, object?>)reread.dataTable["receipts"]!;
        Assert.Equal(["t2"], receipts.Keys);
    }

    /// <summary>
    /// "leaf" holds a string, so the path cannot go through it. The error comes before any write,
    /// leaving the file unchanged.
    /// </summary>
    [Fact]
    public void A_path_through_a_value_that_is_no_table_raises_and_saves_nothing()
    {
        var f = Open();
        f.SaveVal("v", "leaf");
        var before = File.ReadAllText(f.FilePath!);
        Assert.Throws<InvalidOperationException>(() => f.SaveVal("x", "leaf", "b"));
        Assert.Throws<InvalidOperationException>(() => f.DelVal("leaf", "b"));
        Assert.Equal(before, File.ReadAllText(f.FilePath!));
    }

    /// <summary>
    /// Loading accepts unencrypted JSON because DecryptDES returns such text as it is. Numbers load
    /// as strings, while booleans stay booleans.
    /// </summary>
    [Fact]
    public void A_plain_JSON_file_loads()
    {
        Directory.CreateDirectory(Native.rwPath + "data");
        File.WriteAllText(Native.rwPath + "data/plain", "{\"a\":{\"b\":[1,true]}}");
        var f = Open("plain");
        var list = (List<object?>)((Dictionary<string, object?>)f.dataTable["a"]!)["b"]!;
        Assert.Equal(["1", true], list);
    }

    [Fact]
    public void A_save_stopped_before_the_replace_keeps_the_old_content()
    {
        var f = Open();
        f.SaveVal("kept", "k");
        // The hook runs after the new content is in the .tmp file and before that file replaces
        // the real one, which imitates a process killed between the two. The next Init keeps the
        // old file and removes the leftover.
        FileOpt.BeforeReplace = () => throw new IOException("killed");
        Assert.Throws<IOException>(() => f.SaveVal("lost", "k"));
        FileOpt.BeforeReplace = null;

        Assert.True(File.Exists(f.FilePath + ".tmp"));
        var after = Open();
        Assert.Equal("kept", after.dataTable["k"]);
        Assert.False(File.Exists(f.FilePath + ".tmp"));
    }

    /// <summary>
    /// The second row is valid JSON, but its root is a list where a table is needed, so it is
    /// treated like broken text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    public void Unreadable_content_loads_empty_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(Native.rwPath + "data");
        File.WriteAllText(Native.rwPath + "data/bad", content);
        var f = Open("bad");
        Assert.Empty(f.dataTable);
        f.Save();
        Assert.Equal(content, File.ReadAllText(Native.rwPath + "data/bad.unreadable"));
    }

    [Fact]
    public void The_file_content_never_reaches_the_log()
    {
        var f = Open("secret");
        f.SaveVal("receipt-body-7781", "receipt");
        // Opening the file again puts loading under the log check as well as saving.
        Open("secret");
        Assert.DoesNotContain("receipt-body-7781", LogCapture.All());
        Assert.Contains(JSONObject.ToString(f.dataTable), CommonUtils.DecryptDES(File.ReadAllText(f.FilePath!)));
    }
}
