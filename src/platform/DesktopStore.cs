using System.Security.Cryptography;
using System.Text;

namespace Pawbright.Platform;

/// <summary>
/// The desktop build's store. The desktop runs with no platform store behind its host, so what a store's test
/// account gives a developer stands in: a store purchase asks the player to confirm, then answers as the store
/// would, with a Google Play receipt for the server's order token. The bundled server signs its test receipts
/// with its test store's key (<see cref="Signer"/>); against another server the receipt carries a signature of
/// the desktop's own, which that server refuses, and the purchase ends with the pay-failure text.
/// </summary>
public static class DesktopStore
{
    /// <summary>The bundled server's test-store signature of an order and product; none when the game plays another server.</summary>
    public static Func<string, string, string>? Signer { get; set; }

    /// <summary>A key no server holds, for the receipts of the desktop played against another server.</summary>
    static readonly byte[] OwnKey = RandomNumberGenerator.GetBytes(32);

    /// <summary>Whether store purchases are the desktop's: the stand-in host with no host behind it.</summary>
    public static bool Active => Device.HostBridge is DesktopHostBridge { IsAvailable: false };

    /// <summary>The store's payment sheet for a purchase whose order the server opened.</summary>
    public static void Purchase(NativeToolParam p)
    {
        GameLog.Log("[DesktopStore.Purchase] " + p.itemId);
        if (p.cookie.Length == 0)
        {
            MsgConfirmUI.Alert("10029");
            return;
        }
        var what = p.itemName.Length > 0 ? p.itemName : ItemMgr.i[p.itemId]?.name ?? p.itemId;
        MsgConfirmUI.Alert(true, _ => Pay(p.cookie, p.itemId), _ => NoticeUi.iNote(Cancelled), "10298", what);
    }

    public const string Cancelled = "已取消购买。";

    /// <summary>The store's answer to the game: the receipt of the order, as the host sends it.</summary>
    static void Pay(string orderToken, string product)
    {
        var signature = Signer?.Invoke(orderToken, product)
            ?? Convert.ToBase64String(HMACSHA256.HashData(OwnKey, Encoding.UTF8.GetBytes(orderToken + "|" + product)));
        var receipt = JSONObject.ToString(new Dictionary<string, object?>
        {
            ["plat"] = "android", ["m"] = ProtocolConstants.PayConst.MSG_GG_PAY, ["order_token"] = orderToken, ["product_id"] = product,
            ["signature"] = signature,
        });
        if (GameHost.Current?.GetSystem<PlatformSystem>() is { } platform) platform.SendToGame("Global", "MsgFromPlat", receipt);
        else MsgConfirmUI.Alert("10029");
    }
}
