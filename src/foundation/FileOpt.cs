namespace Pawbright.Foundation;

/// <summary>
/// A small tree of key/value tables kept in one enciphered file under the writable data folder
/// ("data/" + name): Base64 of DES over the UTF-8 JSON of the root table. A plain JSON file loads too.
/// A save writes a temporary file and renames it over the old one, so a crash mid-save loses nothing.
/// </summary>
public sealed class FileOpt
{
    public Dictionary<string, object?> dataTable = [];

    string? path;

    /// <summary>The file this object keeps.</summary>
    public string? FilePath => path;

    public void Init(string name) => Init(name, false);

    public void Init(string name, bool isAbsolute)
    {
        path = isAbsolute ? CachesPath(name) : Native.rwPath + "data" + "/" + name;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A temporary file left by an interrupted save never replaced the real one; drop it.
        if (File.Exists(TempPath)) File.Delete(TempPath);
        if (!File.Exists(path)) File.WriteAllText(path, "");
        Load(File.ReadAllText(path));
    }

    static string CachesPath(string name)
    {
        var data = AppContext.BaseDirectory + "/";
        int cut = data.LastIndexOf("/Data/", StringComparison.Ordinal);
        if (cut >= 0) data = data[..cut];
        cut = data.LastIndexOf('/');
        if (cut >= 0) data = data[..cut];
        return data + "/Library/Caches/" + Constants.projName + "/" + name;
    }

    string TempPath => path + ".tmp";

    void Load(string text)
    {
        dataTable = [];
        if (text.Length == 0) return;
        GameLog.Log("[FileOpt.Load] " + Path.GetFileName(path));
        var parsed = JSONObject.Decode(CommonUtils.DecryptDES(text));
        if (parsed is Dictionary<string, object?> table)
        {
            dataTable = table;
            return;
        }
        // Unreadable content is kept aside, so the next save cannot destroy what it held.
        var aside = path + ".unreadable";
        File.Copy(path!, aside, true);
        GameLog.Warning("[FileOpt.Load] unreadable content of " + Path.GetFileName(path) + " kept as " + Path.GetFileName(aside));
    }

    public void Save()
    {
        if (path is null) throw new InvalidOperationException("[FileOpt.Save] the file is not open");
        var json = JSONObject.ToString(dataTable);
        GameLog.Log("[FileOpt.Save] " + Path.GetFileName(path));
        var text = CommonUtils.EncryptDES(json);
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var sw = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            sw.Write(text);
            sw.Flush();
            fs.Flush(true);
        }
        BeforeReplace?.Invoke();
        File.Move(TempPath, path, true);
    }

    /// <summary>Runs between writing the temporary file and replacing the real one (tests stop a save here).</summary>
    internal static Action? BeforeReplace;

    public void SaveVal(object? val, params IReadOnlyList<object> keys)
    {
        var table = Walk(keys, create: true)!;
        table[KeyText(keys[^1])] = val;
        Save();
    }

    public void SaveVals(IDictionary<string, object?> table, params IReadOnlyList<object> keys) =>
        SaveVal(table as Dictionary<string, object?> ?? new Dictionary<string, object?>(table), keys);

    /// <summary>Removes the last key of the path and saves; false when the path is missing. Works whatever the cache switch says.</summary>
    public bool DelVal(params IReadOnlyList<object> keys)
    {
        var table = Walk(keys, create: false);
        if (table is null) return false;
        table.Remove(KeyText(keys[^1]));
        Save();
        return true;
    }

    // The table that holds the last key; tables are created on the way when asked.
    Dictionary<string, object?>? Walk(IReadOnlyList<object> keys, bool create)
    {
        if (keys.Count == 0) throw new ArgumentException("The key path is empty.", nameof(keys));
        var table = dataTable;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var k = KeyText(keys[i]);
            table.TryGetValue(k, out var next);
            if (next is null)
            {
                if (!create) return null;
                var made = new Dictionary<string, object?>();
                table[k] = made;
                table = made;
            }
            else
            {
                table = next as Dictionary<string, object?>
                    ?? throw new InvalidOperationException("[FileOpt] the key path passes through a value that is not a table: " + k);
            }
        }
        return table;
    }

    static string KeyText(object key) => Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? "";

    public void GC()
    {
        path = null;
    }
}
