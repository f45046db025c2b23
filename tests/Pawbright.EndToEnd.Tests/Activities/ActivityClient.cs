using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Http;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>A player in the house while the time-limited activity runs (28 April to 20 May, issues of 7 days) and the spring activity counts weeks from 27 April.</summary>
static class ActivityClient
{
    public const string Start = "2026-04-28 00:00:00", End = "2026-05-20 23:59:59", Spring = "2026-04-27 00:00:00";

    // The all-platform 60-bone pack of the test store.
    public const string SmallPack = "60190001";

    public static async Task<(GameClient c, long uid)> Enter(Action<GameClient>? prepare = null)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.Server.Handshake.ActLimitStart = Start;
            g.Server.Handshake.ActLimitEnd = End;
            g.Server.Handshake.ActSpringStart = Spring;
            prepare?.Invoke(g);
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    /// <summary>Bones bought through the test store, as the shop's purchase of the pack would.</summary>
    public static void Recharge(GameClient c, long uid, int times = 1)
    {
        // A Google Play pack of 60 bones, as the shop of a language with that store class lists it.
        HostStandIn.OfferPack(SmallPack);
        HostStandIn.ScriptGGPay(c.Host, c.Server.TestStore);
        for (var k = 0; k < times; k++)
        {
            Pawbright.BagShop.ShopMgr.i.BuyItem(SmallPack);
            c.Settle();
            c.Frames(2);
            c.Settle();
            c.PressDialogsAway();
        }
    }

    /// <summary>Count of the item across the player's bag rows.</summary>
    public static int Held(string id) => Pawbright.BagShop.BagMgr.i.allItems.Values.Where(b => string.Equals(b.sId, id, StringComparison.OrdinalIgnoreCase)).Sum(b => b.num);

    public static int ServerHeld(GameClient c, long uid, string id) =>
        Pawbright.Server.BagStore.Rows(c.Server.Db, uid).Where(r => string.Equals(r.ItemId, id, StringComparison.OrdinalIgnoreCase)).Sum(r => r.N);

    /// <summary>The result codes of the module's refused replies while <paramref name="send"/> runs and its requests land.</summary>
    public static List<string> Refusals(GameClient c, string module, Action send)
    {
        var codes = new List<string>();
        void Seen(string message, string _, LogType __)
        {
            if (!message.StartsWith("[AbstractBaseAction.DoFail] m=" + module + " ", StringComparison.Ordinal)) return;
            var m = System.Text.RegularExpressions.Regex.Match(message, "\"rm\":\"?(\\w+)");
            lock (codes) codes.Add(m.Success ? m.Groups[1].Value : "?");
        }
        GameLog.MessageReceived += Seen;
        try
        {
            send();
            c.Settle();
        }
        finally
        {
            GameLog.MessageReceived -= Seen;
        }
        return codes;
    }

    /// <summary>Taps the button of <paramref name="n"/> by the player's pointer; the tap ends before any reply lands.</summary>
    public static void Click(Node? n) => GameClient.Current.Press(n, n?.Name ?? "a button", false);
}
