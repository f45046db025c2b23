using System.Globalization;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Platform;

// The store purchase: the bone pack's store class picks the host's pay method and its argument list.
public static partial class NativeToolkitBinding
{
    /// <summary>
    /// Starts the host's purchase for the pack's class; a class no row names starts nothing. The
    /// "cookie" place carries the server's order token, never the session.
    /// </summary>
    public static void purchaseProduct(NativeToolParam p)
    {
        // No store behind the desktop's host: the desktop's own store answers every class of pack.
        if (DesktopStore.Active)
        {
            DesktopStore.Purchase(p);
            return;
        }
        if (PurchaseCall(p) is not var (method, args)) return;
        Call(method, args);
    }

    /// <summary>The host method and arguments of a purchase; none when the class starts nothing.</summary>
    public static (string method, object?[] args)? PurchaseCall(NativeToolParam p)
    {
        if (!int.TryParse(p.itemId, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var id)) return null;
        object?[] gg = [p.productId, p.cookie, p.userid];
        object?[] pay5 = [p.itemName, p.itemDesc, p.itemPrice, p.itemId, p.cookie];
        return (id & BONE_PLAT_MASK) switch
        {
            BONE_ANDR or BONE_VIVO => Choice(p, pay5),
            BONE_ANDR_MM => ("MMPay", [p.itemId, p.itemPrice, p.cookie]),
            BONE_ANDR_RR => ("Get1GutouBy10Juzi", [p.itemId, p.itemPrice, p.cookie]),
            BONE_ANDR_91 => ("Plat91Pay", pay5),
            BONE_ANDR_GG_JP or BONE_ANDR_GG_TW or BONE_PLG_ANDR_DE or BONE_PLG_ANDR_EN or BONE_PLG_ANDR_ES
                or BONE_ANDR_GG_KR or BONE_ANDR_GG_US => ("GGPay", gg),
            BONE_ANDR_KR => ("payKr", [p.productId, p.itemName, p.tID, p.itemDesc]),
            BONE_ANDR_17VEE => ("Pay", pay5),
            BONE_360 => ("Pay", [p.platToken, p.platId, p.userName, p.itemName, p.itemId, p.itemPrice, p.userid]),
            BONE_MINU => ("Pay", [p.platToken, p.platId, p.userid + "_" + p.itemId, p.itemPrice]),
            BONE_HUAWEI => ("Pay", [p.itemId, p.itemName, p.itemDesc, p.itemPrice, p.userid]),
            BONE_LENOVO => ("Pay", [p.itemId, p.prodId, p.itemName, p.itemDesc, p.itemPrice, p.userid]),
            _ => null,
        };
    }

    // The host's pay-method dialog answered: 0 pays through the store's own method, any other choice with the prepared pay text.
    static (string, object?[])? Choice(NativeToolParam p, object?[] pay5)
    {
        if (p.payChooseType == 0) return ("Pay", pay5);
        return string.IsNullOrEmpty(p.payJson) ? null : ("pay", [p.payJson]);
    }
}
