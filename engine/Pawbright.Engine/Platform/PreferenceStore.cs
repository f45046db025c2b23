/*
 * Holds typed key/value settings in a dictionary that the constructor fills from a JSON file and
 * Save writes back. Setters and deletes only change memory and raise a dirty flag, so nothing
 * reaches the disk until a caller runs Save. One lock guards the dictionary and the flag, while
 * the file write itself happens outside it. With a null path, loading and saving touch no file.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawbright.Engine;

/// <summary>
/// Text, integer and float values by key, kept in one file under the data folder. A value read as another
/// kind than it was stored answers the default. A corrupt file gives an empty store, one warning, and is
/// set aside rather than overwritten.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private enum Kind : byte { Text, Int, Float }

    /// <summary>
    /// Only the field that matches Kind carries the value; the others hold an empty string or zero.
    /// Widening a float to double is exact, so 0.1f comes back as 0.1f.
    /// </summary>
    private readonly record struct Entry(Kind Kind, string Text, long Int, double Float);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    public PreferenceStore(string? path) { FilePath = path; Load(); }

    /// <summary>Null keeps the store in memory only.</summary>
    public string? FilePath { get; }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.Text, value ?? "", 0, 0));
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, "", value, 0));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, "", 0, value));

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        // Or-assignment keeps an earlier unsaved change flagged when the key is absent; removing
        // nothing does not by itself cause a write.
        lock (_gate) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        // Answers a copy taken under the lock, so a caller can delete keys while enumerating it.
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    private void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = e;
            _dirty = true;
        }
    }

    /// <summary>Writes the file when something changed. A failed write is logged and kept for the next save.</summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        byte[] bytes;
        lock (_gate)
        {
            // A clean store is still written when its file is absent, so a new, empty store
            // produces a file holding {}.
            if (!_dirty && File.Exists(FilePath)) return true;
            var root = new JsonObject();
            // The inner property name records the kind: SetFloat("v", 3f) is stored as
            // {"v":{"f":3}}, and without the "f" that 3 could not be told from an integer.
            foreach (var (k, e) in _values)
                root[k] = e.Kind switch
                {
                    Kind.Int => new JsonObject { ["i"] = e.Int },
                    Kind.Float => new JsonObject { ["f"] = e.Float },
                    _ => new JsonObject { ["s"] = e.Text },
                };
            bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
            // Cleared together with taking the snapshot, so a Set that lands during the write
            // below raises the flag again and goes out with the next Save.
            _dirty = false;
        }
        try
        {
            DataPaths.WriteAtomic(FilePath, bytes);
            return true;
        }
        catch (Exception ex)
        {
            lock (_gate) _dirty = true;
            EngineLog.Error($"[PreferenceStore.Save] {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject
                       ?? throw new JsonException("not an object");
            foreach (var (k, v) in root)
            {
                if (v is not JsonObject o) throw new JsonException($"entry '{k}' is not an object");
                if (o["s"] is JsonValue s && s.TryGetValue<string>(out var text)) _values[k] = new Entry(Kind.Text, text, 0, 0);
                else if (o["i"] is JsonValue i && i.TryGetValue<long>(out var n)) _values[k] = new Entry(Kind.Int, "", n, 0);
                else if (o["f"] is JsonValue f && f.TryGetValue<double>(out var d)) _values[k] = new Entry(Kind.Float, "", 0, d);
                else throw new JsonException($"entry '{k}' has no value");
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Drops the entries read before the bad one, so a damaged file never loads in part.
            _values.Clear();
            EngineLog.Warning($"[PreferenceStore.Load] {FileName} is unreadable ({ex.Message}); starting from defaults");
            // Only bad content moves the file away; an I/O or access error says nothing about the
            // content, so the file stays where it is.
            if (ex is not IOException and not UnauthorizedAccessException) DataPaths.SetAside(FilePath);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"PreferenceStore({_values.Count} keys)");
}
