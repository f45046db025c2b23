using Pawbright.Server;

namespace Pawbright.Smoke;

/// <summary>
/// Scripts of the host stand-in for smoke runs and tests: the Google Play pay method answering with a
/// receipt the stand-in store signed, the pay-method dialog answering with a choice, MyCard answering with
/// its result. Each answer reaches the game the way the host's does, as a text to the root object.
/// </summary>
public static class HostStandIn
{
    public static DesktopHostBridge Bridge(GameHost host)
    {
        var bridge = (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;
        bridge.IsAvailable = true;
        return bridge;
    }

    static void ToGame(GameHost host, string method, string text) =>
        host.RequireSystem<PlatformSystem>().SendToGame("Global", method, text);

    /// <summary>
    /// Files a defined bone pack among the shop's unsold offers, as the shop of a language with its own
    /// store class lists it (this language's shop keeps only the all-platform packs).
    /// </summary>
    public static ShopItem OfferPack(string id, int price = 60)
    {
        var offer = new ShopItem { sId = id, isCash = true, nPrice = price, rmb = price, sPrice = price.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        Global.ImproveItem(offer);
        ShopMgr.i.SetUnSale(offer);
        return offer;
    }

    /// <summary>The Google Play receipt message of a purchase: the order token, the product and the store's signature.</summary>
    public static string GgPayMessage(DesktopTestStore store, string orderToken, string product) =>
        JSONObject.ToString(new Dictionary<string, object?>
        {
            ["plat"] = "android", ["m"] = "gg_pay", ["order_token"] = orderToken, ["product_id"] = product,
            ["signature"] = store.Sign(orderToken, product),
        });

    /// <summary>"GGPay" (product id, order token, user id) answers with a signed "gg_pay" receipt, then the store's pay result.</summary>
    public static void ScriptGGPay(GameHost host, DesktopTestStore store, bool payResult = false)
    {
        Bridge(host).Script("GGPay", args =>
        {
            var (product, token) = ((string)args[0]!, (string)args[1]!);
            ToGame(host, "MsgFromPlat", GgPayMessage(store, token, product));
            if (payResult) ToGame(host, "MsgFromPlat", """{"plat":"android","m":"p","cmd":"gg"}""");
            return null;
        });
    }

    /// <summary>"createDialog" (item id, description) answers with the player's choice.</summary>
    public static void ScriptChoice(GameHost host, string choice) =>
        Bridge(host).Script("createDialog", args =>
        {
            ToGame(host, "MsgFromPlat", JSONObject.ToString(new Dictionary<string, object?>
            {
                ["plat"] = "android", ["m"] = "choose", ["data"] = choice, ["itemId"] = (string)args[0]!,
            }));
            return null;
        });

    /// <summary>MyCard's "StartPayment" ("Global", auth code) pays at the stand-in MyCard service (unless told not to) and answers "PayCompleted".</summary>
    public static void ScriptMyCard(GameHost host, DesktopTestStore store, string returnCode = "1", string payResult = "3", bool pay = true) =>
        Bridge(host).Script("StartPayment", args =>
        {
            if (pay) store.MyCardPay((string)args[1]!);
            ToGame(host, "PayCompleted", JSONObject.ToString(new Dictionary<string, object?>
            {
                ["ReturnCode"] = returnCode, ["ReturnMsg"] = Uri.EscapeDataString("交易失败"), ["PayResult"] = payResult,
            }));
            return null;
        });
}
