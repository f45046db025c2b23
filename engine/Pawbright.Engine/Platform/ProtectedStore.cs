/*
 * Keeps secrets as strings in memory and mirrors the whole dictionary to one encrypted file. The
 * constructor decrypts that file if it exists; each later Set, Clear or Delete of a present key
 * re-encrypts everything through Write while holding the lock. Load accepts only an existing key
 * file, whereas Write creates one when none is usable, so reading never makes a key. With a null
 * directory no file is touched.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pawbright.Engine;

/// <summary>
/// Secrets by key (saved accounts, cipher keys), encrypted at rest with AES-GCM under a random key made
/// once per install and kept beside the data with owner-only permissions. Every change is written at once.
/// A file that does not decrypt gives an empty store and a warning, and is set aside, never overwritten.
/// </summary>
public sealed class ProtectedStore
{
    public const string FileName = "protected.dat";
    public const string KeyFileName = "install.key";

    /// <summary>
    /// Marks the file format and is also passed to AES-GCM as associated data, so Encrypt and
    /// Decrypt must be given the same bytes.
    /// </summary>
    private static readonly byte[] Magic = "PBS1"u8.ToArray();
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly string? _dir;
    private byte[]? _key;

    /// <summary>Null keeps secrets in memory only.</summary>
    public ProtectedStore(string? directory)
    {
        _dir = directory;
        Load();
    }

    private string? DataFile => _dir is null ? null : Path.Combine(_dir, FileName);
    private string? KeyFile => _dir is null ? null : Path.Combine(_dir, KeyFileName);

    public string? Get(string key)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : null;
    }

    public bool Has(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>
    /// False means the file was not updated; the new value still stays in memory and goes out with
    /// the next successful write.
    /// </summary>
    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
            return Write();
        }
    }

    public bool Delete(string key)
    {
        // An absent key counts as success and skips the write.
        lock (_gate) return !_values.Remove(key) || Write();
    }

    public bool Clear()
    {
        lock (_gate)
        {
            _values.Clear();
            return Write();
        }
    }

    private bool Write()
    {
        if (DataFile is null) return true;
        try
        {
            var key = _key ??= LoadOrCreateKey(create: true)!;
            var plain = JsonSerializer.SerializeToUtf8Bytes(_values);
            // The layout is magic 4, nonce 12, tag 16, then ciphertext as long as the plaintext:
            // an empty store serialises to {}, giving 4 + 12 + 16 + 2 = 34 bytes. Load slices by
            // the same offsets.
            var blob = new byte[Magic.Length + NonceSize + TagSize + plain.Length];
            Magic.CopyTo(blob, 0);
            // A span into blob, so filling it puts the nonce straight into the file image. Each
            // write needs a fresh one, because repeating a nonce under the same key breaks
            // AES-GCM.
            var nonce = blob.AsSpan(Magic.Length, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            using (var gcm = new AesGcm(key, TagSize))
                gcm.Encrypt(nonce, plain, blob.AsSpan(Magic.Length + NonceSize + TagSize), blob.AsSpan(Magic.Length + NonceSize, TagSize), Magic);
            CryptographicOperations.ZeroMemory(plain);
            DataPaths.WriteAtomic(DataFile, blob, ownerOnly: true);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Error($"[ProtectedStore.Write] {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (DataFile is null || !File.Exists(DataFile)) return;
        try
        {
            var blob = File.ReadAllBytes(DataFile);
            var key = LoadOrCreateKey(create: false) ?? throw new CryptographicException("the install key is missing");
            if (blob.Length < Magic.Length + NonceSize + TagSize || !blob.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                throw new CryptographicException("not a protected store file");
            var body = blob.AsSpan(Magic.Length + NonceSize + TagSize);
            var plain = new byte[body.Length];
            using (var gcm = new AesGcm(key, TagSize))
                gcm.Decrypt(blob.AsSpan(Magic.Length, NonceSize), body, blob.AsSpan(Magic.Length + NonceSize, TagSize), plain, Magic);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? new();
            CryptographicOperations.ZeroMemory(plain);
            foreach (var (k, v) in values) _values[k] = v;
            // Kept only after decryption and parsing succeed; otherwise the next Write fetches the
            // key again.
            _key = key;
        }
        catch (Exception ex) when (ex is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            EngineLog.Warning($"[ProtectedStore.Load] {FileName} cannot be read ({ex.Message}); secrets start empty");
            if (ex is CryptographicException or JsonException) DataPaths.SetAside(DataFile);
        }
    }

    private byte[]? LoadOrCreateKey(bool create)
    {
        var path = KeyFile!;
        if (File.Exists(path))
        {
            DataPaths.MakeOwnerOnly(path);
            var key = File.ReadAllBytes(path);
            if (key.Length == KeySize) return key;
            // A key of the wrong length counts as missing when reading; when writing it is moved
            // aside and replaced.
            if (!create) return null;
            DataPaths.SetAside(path);
        }
        if (!create) return null;
        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        // Stored before it is returned, so no data is encrypted under a key that failed to reach
        // the disk.
        DataPaths.WriteAtomic(path, fresh, ownerOnly: true);
        return fresh;
    }

    public override string ToString() => $"ProtectedStore({_values.Count} keys)";
}
