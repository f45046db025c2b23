using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pawbright.Server;

/// <summary>
/// A stand-in platform store for tests and the smoke run: it issues opaque receipts (order id, item, buyer,
/// time) sealed with an HMAC under a key made when the server starts, and checks them. Nothing else can
/// make a receipt it accepts.
/// </summary>
public sealed class TestStore
{
    readonly byte[] _key = RandomNumberGenerator.GetBytes(32);
    readonly Func<DateTime> _clock;
    long _orders;

    public TestStore(Func<DateTime> clock) => _clock = clock;

    public sealed record Receipt(string OrderId, string ItemId, long Buyer, DateTime Time);

    /// <summary>A receipt for the buyer's purchase of the item: Base64 of the fields, "." and Base64 of their HMAC.</summary>
    public string Issue(long userId, string itemId)
    {
        var order = "T" + Interlocked.Increment(ref _orders).ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(4));
        var body = string.Join("|", order, itemId.ToUpperInvariant(), userId.ToString(CultureInfo.InvariantCulture),
            _clock().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        var bytes = Encoding.UTF8.GetBytes(body);
        return Convert.ToBase64String(bytes) + "." + Convert.ToBase64String(HMACSHA256.HashData(_key, bytes));
    }

    /// <summary>The receipt's fields when its seal is ours; none for anything forged, altered or malformed.</summary>
    public Receipt? Verify(string? receipt)
    {
        if (string.IsNullOrEmpty(receipt) || receipt.Length > 1024) return null;
        var dot = receipt.IndexOf('.');
        if (dot <= 0) return null;
        byte[] body, mac;
        try
        {
            body = Convert.FromBase64String(receipt[..dot]);
            mac = Convert.FromBase64String(receipt[(dot + 1)..]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(_key, body), mac)) return null;
        var parts = Encoding.UTF8.GetString(body).Split('|');
        if (parts.Length != 4 || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var buyer)) return null;
        if (!DateTime.TryParseExact(parts[3], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return null;
        return new Receipt(parts[0], parts[1], buyer, time);
    }
}
