/*
 * Gives the table tests a common base and an xUnit collection that does not run in parallel with
 * others, because settings, items and texts live in process-wide statics. xUnit builds a new
 * instance for each test, so the constructor saves and clears before the test body and Dispose
 * writes back after it. Asset and Table supply the XML text that tests hand to the setters.
 */
using Pawbright.ConfigData;
using System.Reflection;

namespace Pawbright.Game.Tests.ConfigData;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigStatics
{
    public const string Name = "Config data statics";
}

/// <summary>
/// Snapshots the static settings, the language and the item and text tables, and puts them back after each
/// test, so tests that apply tables cannot leak into each other.
/// </summary>
public abstract class ConfigState : IDisposable
{
    private readonly List<(FieldInfo Field, object? Value)> saved = [];
    private readonly MyLang lang = LocalLang.myLang;
    private readonly bool saleRoom = BaseData.isSaleRoom;

    protected ConfigState()
    {
        foreach (var field in typeof(Constants).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Reflection cannot write these back, so saving them would make Dispose throw.
            if (field.IsLiteral || field.IsInitOnly)
                continue;
            var value = field.GetValue(null);
            // Without the clone, a test that writes into an array's elements would change the
            // saved value too.
            saved.Add((field, value is Array a ? a.Clone() : value));
        }
        Constants.ResetAllowedServerHosts();
        ItemMgr.LogoutGC();
        LangMgr.ResetForTests();
    }

    public void Dispose()
    {
        foreach (var (field, value) in saved)
            field.SetValue(null, value);
        LocalLang.myLang = lang;
        BaseData.isSaleRoom = saleRoom;
        Constants.ResetAllowedServerHosts();
        Constants.OwnPlayer = null;
        ItemMgr.LogoutGC();
        LangMgr.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected static string Asset(string path) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    protected static string Table(string rows) => "<root>" + rows + "</root>";
}
