/*
 * Keeps a tree of nested tables in memory and writes it whole to an enciphered file after every
 * change. Callers name a value by a path of keys; writes create the missing tables on the way
 * through Walk, while reads and deletes stop at the first gap. Three shared instances exist: t
 * initialises itself on first use, while i and m need a call to Init before they load or save a
 * file. LogoutGC drops all three, so the next access starts with new ones.
 */
using System.Globalization;

namespace Pawbright.Http;

/// <summary>
/// Values the client changed while it could not reach the server, kept per user in an enciphered file
/// and uploaded in one request when the connection returns. Everything does nothing while the cache is off.
/// </summary>
public partial class CacheMng
{
    static CacheMng? _i, _m, _t;

    public string cacheFile = "";
    public Dictionary<string, object?> dataTable = [];
    public bool inited;

    public static CacheMng i => _i ??= new CacheMng();
    public static CacheMng m => _m ??= new CacheMng();

    /// <summary>
    /// Its file name uses the fixed text "t" in place of a user id, so its content does not depend
    /// on who is logged in.
    /// </summary>
    public static CacheMng t
    {
        get
        {
            if (_t is null)
            {
                _t = new CacheMng();
                _t.Init("t");
            }
            return _t;
        }
    }

    static bool On => Constants.userCache;

    /// <summary>
    /// Runs once per instance until GC resets the flag. The cache version is part of the file name,
    /// so raising it makes the client start from a new file.
    /// </summary>
    public void Init(string? userId)
    {
        if (!On || string.IsNullOrEmpty(userId) || inited) return;
        inited = true;
        var folder = Native.rwPath + "data";
        Directory.CreateDirectory(folder);
        cacheFile = folder + "/cache_" + userId + "_" + Constants.cacheVer.ToString(CultureInfo.InvariantCulture);
        Load();
    }

    /// <summary>
    /// The table is emptied first, so a missing, empty or unreadable file leaves an empty cache.
    /// The next Save then replaces that file.
    /// </summary>
    public void Load()
    {
        dataTable = [];
        string text;
        try
        {
            text = File.Exists(cacheFile) ? File.ReadAllText(cacheFile) : "";
        }
        catch (IOException e)
        {
            GameLog.Warning("[CacheMng.Load] " + e.Message);
            return;
        }
        if (text.Length == 0) return;
        string plain;
        try
        {
            plain = CommonUtils.DecryptDES(text);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            GameLog.Warning("[CacheMng.Load] unreadable cache file, starting empty");
            return;
        }
        if (JSONObject.Parse(plain).RecdData is { } table) dataTable = table;
    }

    /// <summary>The whole table, enciphered; written aside and moved over, so a stop mid-write keeps the old file.</summary>
    public void Save()
    {
        // Without Init there is no file name, and the values live in memory only.
        if (cacheFile.Length == 0) return;
        var text = JSONObject.ToString(dataTable);
        if (text.Length == 0) return;
        var tmp = cacheFile + ".tmp";
        File.WriteAllText(tmp, CommonUtils.EncryptDES(text));
        File.Move(tmp, cacheFile, true);
    }

    /// <summary>
    /// Returns the table that holds the last key. For "dd", "7", "lv" it steps through "dd" and "7"
    /// and returns the table of "7". A missing step, or one that holds a plain value, is replaced
    /// by a new table, so use it for writing only.
    /// </summary>
    Dictionary<string, object?> Walk(string[] keys)
    {
        var node = dataTable;
        for (int k = 0; k < keys.Length - 1; k++)
        {
            if (!node.TryGetValue(keys[k], out var next) || next is not Dictionary<string, object?> d)
            {
                d = [];
                node[keys[k]] = d;
            }
            node = d;
        }
        return node;
    }

    public void SaveVal(object? val, params string[] keys)
    {
        if (!On || keys.Length == 0) return;
        Walk(keys)[keys[^1]] = val;
        Save();
    }

    public void SaveVals(Dictionary<string, object?> table, params string[] keys) => SaveVal(table, keys);

    /// <summary>
    /// Adds to the stored number and returns the new sum: 30 stored and 20 added saves and returns
    /// 50. A negative value subtracts.
    /// </summary>
    public int AddVal(int val, params string[] keys)
    {
        if (!On || keys.Length == 0) return 0;
        var node = Walk(keys);
        var sum = val + CommonUtils.GetVal<int>(node, keys[^1]);
        node[keys[^1]] = sum;
        Save();
        return sum;
    }

    /// <summary>
    /// False means that a table on the path is missing. Deleting an absent last key still gives
    /// true, as does a cache that is off. While the cache is on, at least one key is required.
    /// </summary>
    public bool DelVal(params string[] keys)
    {
        if (!On) return true;
        var node = dataTable;
        for (int k = 0; k < keys.Length - 1; k++)
        {
            if (!node.TryGetValue(keys[k], out var next) || next is not Dictionary<string, object?> d) return false;
            node = d;
        }
        node.Remove(keys[^1]);
        Save();
        return true;
    }

    public bool HasKey(params string[] keys)
    {
        if (!On) return false;
        object? node = dataTable;
        foreach (var key in keys)
        {
            if (node is not Dictionary<string, object?> d || !d.TryGetValue(key, out node)) return false;
        }
        return true;
    }

    /// <summary>
    /// An int is read through CommonUtils.GetVal; any other type must match the stored one, or the
    /// default comes back. A returned table is the live one, so changes to it reach the file only
    /// with the next Save.
    /// </summary>
    public T? GetVal<T>(params string[] keys)
    {
        if (!On || keys.Length == 0) return default;
        var node = dataTable;
        for (int k = 0; k < keys.Length - 1; k++)
        {
            if (!node.TryGetValue(keys[k], out var next) || next is not Dictionary<string, object?> d) return default;
            node = d;
        }
        if (typeof(T) == typeof(int)) return CommonUtils.GetVal<T>(node, keys[^1]) is { } n ? n : default;
        return node.TryGetValue(keys[^1], out var v) && v is T t ? t : default;
    }

    /// <summary>
    /// Tells a stored zero from no entry, since GetGameMoney also gives 0 when "md" is missing.
    /// </summary>
    public bool hasGameMoney => HasKey("md", "gm");
    public int GetGameMoney() => GetVal<int>("md", "gm");
    public void SetGameMoney(int val) => SaveVal(val, "md", "gm");
    public int GetDogData(int dogId, string type) => GetVal<int>("dd", Key(dogId), type);
    public void SetDogData(int dogId, int val, string type) => SaveVal(val, "dd", Key(dogId), type);
    public bool HasUserPropKey(string key) => HasKey("upda", key);
    public int GetUserExp() => GetVal<int>("upda", "exp");
    public void SetUserExp(int val) => SaveVal(val, "upda", "exp");

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bag's cached entry of an item: its table under "bd", or under "bd_del" once its count is gone.</summary>
    public void SaveBagData(string itemKey, Dictionary<string, object?> cacheTable, int count)
    {
        // A used-up item moves from "bd" to "bd_del", which is among the tables SyncData uploads.
        if (count < 1)
        {
            DelBagItem(itemKey);
            SaveVals(cacheTable, "bd_del", itemKey);
        }
        else SaveVals(cacheTable, "bd", itemKey);
    }

    public void DelBagItem(string itemKey) => DelVal("bd", itemKey);

    public static bool ExpireData(Dictionary<string, object?>? table) => ExpireData(table, 1440, Clock.deviceNow);

    /// <summary>
    /// A table without a time stamp counts as expired. The limit itself is still fresh: with 1440
    /// minutes, a page stamped 10:00 is valid at 10:00 the next day and expired at 10:01.
    /// </summary>
    public static bool ExpireData(Dictionary<string, object?>? table, int expireMin, DateTime now)
    {
        if (table is null || !table.ContainsKey("fresh_time")) return true;
        var at = CommonUtils.DateParse(CommonUtils.GetVal<string>(table, "fresh_time"));
        return (now - at).TotalMinutes > expireMin;
    }

    public bool Expire(params string[] keys) => ExpireData(GetVal<Dictionary<string, object?>>(keys));

    public void GC()
    {
        inited = false;
    }

    public static void LogoutGC()
    {
        _i?.GC();
        _m?.GC();
        _t?.GC();
        _i = _m = _t = null;
    }
}
