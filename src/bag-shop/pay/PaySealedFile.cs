using System.Security.Cryptography;
using System.Text;

namespace Pawbright.BagShop;

/// <summary>
/// One pay file under the data folder: a table of platform key to pending records, each record with its
/// buyer's user id, sealed with AES-GCM under the install's pay key from the protected store. A file in the
/// older DES form is read once and written back sealed. A save replaces the file whole.
/// </summary>
public sealed class PaySealedFile
{
    public const string KeyName = "pay_file_key";
    const string Magic = "PBS1:";

    /// <summary>A pending record and the player who bought it.</summary>
    public sealed record Record(string Buyer, string Text);

    public readonly Dictionary<string, List<Record>> table = new(StringComparer.Ordinal);

    public string? path;

    public bool IsOpen => path is not null;

    /// <summary>The install's pay key, made on first use; none when the protected store cannot keep it.</summary>
    static byte[]? Key()
    {
        var text = Device.Secrets.Get(KeyName);
        if (text is not null)
        {
            try
            {
                var k = Convert.FromBase64String(text);
                if (k.Length == 32) return k;
            }
            catch (FormatException) { }
        }
        var made = RandomNumberGenerator.GetBytes(32);
        return Device.Secrets.Set(KeyName, Convert.ToBase64String(made)) ? made : null;
    }

    /// <summary>Opens the file; an unreadable one starts empty and is kept aside.</summary>
    public void Init(string name, string ownerId)
    {
        path = Native.rwPath + "data/" + name;
        table.Clear();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        if (text.Length == 0) return;
        if (text.StartsWith(Magic, StringComparison.Ordinal))
        {
            if (Unseal(text[Magic.Length..]) is { } json && Read(json, null)) return;
        }
        else if (Read(CommonUtils.DecryptDES(text), ownerId))
        {
            // The older form is written back sealed at once.
            Save();
            return;
        }
        File.Copy(path, path + ".unreadable", true);
        table.Clear();
        GameLog.Warning("[PaySealedFile.Init] unreadable pay file kept as " + Path.GetFileName(path) + ".unreadable");
    }

    // Sealed form: {"plat": [{"u": buyer, "r": record}]}; the older form lists the bare texts, which belong to the player opening it.
    bool Read(string? json, string? ownerOfBare)
    {
        if (JSONObject.Decode(json ?? "") is not Dictionary<string, object?> root) return false;
        foreach (var (plat, v) in root)
        {
            if (v is not List<object?> list) continue;
            var records = new List<Record>();
            foreach (var e in list)
            {
                if (e is Dictionary<string, object?> r && r.GetValueOrDefault("u") is string u && r.GetValueOrDefault("r") is string t)
                    records.Add(new Record(u, t));
                else if (e is string bare && ownerOfBare is not null) records.Add(new Record(ownerOfBare, bare));
            }
            table[plat] = records;
        }
        return true;
    }

    public void Save()
    {
        if (path is null) return;
        var root = new Dictionary<string, object?>();
        foreach (var (plat, list) in table)
            root[plat] = list.Select(r => (object?)new Dictionary<string, object?> { ["u"] = r.Buyer, ["r"] = r.Text }).ToList();
        if (Seal(JSONObject.ToString(root)) is not { } sealedText)
        {
            GameLog.Warning("[PaySealedFile.Save] no pay key; the file is not written");
            return;
        }
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, Magic + sealedText);
        File.Move(tmp, path, true);
    }

    static string? Seal(string json)
    {
        if (Key() is not { } key) return null;
        var plain = Encoding.UTF8.GetBytes(json);
        var nonce = RandomNumberGenerator.GetBytes(AesGcm.NonceByteSizes.MaxSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[AesGcm.TagByteSizes.MaxSize];
        using (var gcm = new AesGcm(key, tag.Length)) gcm.Encrypt(nonce, plain, cipher, tag);
        return Convert.ToBase64String([.. nonce, .. tag, .. cipher]);
    }

    static string? Unseal(string text)
    {
        if (Key() is not { } key) return null;
        try
        {
            var all = Convert.FromBase64String(text);
            int n = AesGcm.NonceByteSizes.MaxSize, t = AesGcm.TagByteSizes.MaxSize;
            if (all.Length < n + t) return null;
            var plain = new byte[all.Length - n - t];
            using var gcm = new AesGcm(key, t);
            gcm.Decrypt(all.AsSpan(0, n), all.AsSpan(n + t), all.AsSpan(n, t), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    public void GC()
    {
        path = null;
        table.Clear();
    }
}
