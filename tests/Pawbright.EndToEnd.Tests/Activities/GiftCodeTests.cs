/*
 * Follows a gift code along two routes: typed into the game's window and sent to the server, and
 * posted directly to a server whose clock the test moves. The first test checks the grant, the
 * dialogs, the messages for refused codes and that codes stay out of the log. The second checks
 * one use per account and the lock after ten failures, which needs two players and an hour's jump.
 * Both put their codes into the server's database with PackageModule.AddCode before redeeming
 * them.
 */
using System.Text.Json;
using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>Gift codes from the options window to the server and back.</summary>
[Collection(GameClientStatics.Name)]
public sealed class GiftCodeTests
{
    /// <summary>
    /// Reuses an options window that is already open, so it can be called again after a refusal.
    /// Each press is followed by a wait for the window's started flag, because its fields are used
    /// right after.
    /// </summary>
    static PackageUI OpenFromOptions(GameClient c)
    {
        if (UIParent.GetUI<OptionUI>() is null) c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickOption));
        c.RunUntil(() => UIParent.GetUI<OptionUI>() is { started: true }, what: "no options window");
        GameClient.Click(UIParent.GetUI<OptionUI>()!, "btnGiftCode");
        c.RunUntil(() => UIParent.GetUI<PackageUI>() is { started: true }, what: "no gift-code window");
        return UIParent.GetUI<PackageUI>()!;
    }

    /// <summary>
    /// Counts bag entries, not quantities: two big bones held as two entries give 2, and a single
    /// entry gives 1 whatever its count.
    /// </summary>
    static int Entries(string id) => Pawbright.BagShop.BagMgr.i.allItems.Values.Count(b => b.sId == id);

    /// <summary>
    /// Closes the waiting dialogs one by one and returns each as its message id and parameters, in
    /// the order shown. It stops after 20, so a dialog that keeps returning cannot hang the test.
    /// </summary>
    static List<string> Dialogs(GameClient c)
    {
        var seen = new List<string>();
        for (var k = 0; k < 20 && GameClient.Dialog is { } d; k++)
        {
            seen.Add(d.MsgId + ":" + string.Join("|", d.ParamValues));
            c.PressDialogAway();
            // Compares references, not ids, because two dialogs in a row can have the same text,
            // as the two big bones do.
            c.RunUntil(() => !ReferenceEquals(GameClient.Dialog, d), what: "the dialog stayed");
        }
        return seen;
    }

    [Fact]
    public async Task A_good_code_grants_once_with_a_dialog_per_item_and_currency_then_used_and_unknown_codes_are_told_apart()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        // Two of one item, one of another, 500 coins and no bones.
        PackageModule.AddCode(c.Server.Db, "SPRING2026", "30140001_2,20110002_1", 500, 0);
        var logs = new List<string>();
        // List is not thread-safe, so the lock guards against messages logged from several threads
        // at once.
        void Seen(string m, string __, LogType ___) { lock (logs) logs.Add(m); }
        GameLog.MessageReceived += Seen;
        try
        {
            var w = OpenFromOptions(c);
            Assert.Equal(LocalLang.NEW_PACKAGE, w.txtTitle!.Text);
            var coins = c.Server.Accounts.GetPlayer(uid)!.Gm;
            var (bones, balls) = (Entries("30140001"), Entries("20110002"));
            w.input!.Value = "SPRING2026";
            // Forgets earlier requests, so the check for a single "package" request counts only
            // what the double press sent.
            c.Server.ClearReceived();
            c.DoublePress(w.Node.SelfAndDescendants().First(n => n.Name == "btnOK"), "the code's OK");
            c.Settle();
            Assert.Single(c.Received("package"));
            Assert.Null(UIParent.GetUI<PackageUI>());
            // An item with count 2 gets two dialogs, and the coins come last: four in all.
            Assert.Equal(["10253:大骨头", "10253:大骨头", "10253:网球", "10253:" + LocalLang.LoginUi.rwd.Replace("{0}", "500")], Dialogs(c));
            Assert.Equal((bones + 2, balls + 1), (Entries("30140001"), Entries("20110002")));
            Assert.Equal(coins + 500, c.Server.Accounts.GetPlayer(uid)!.Gm);
            Assert.Equal(coins + 500, DataFactory.MyUserData!.gameMoney);

            // Again: "used"; an unknown code: "no such code"; both keep the window open with the code typed.
            foreach (var (code, msg) in new[] { ("SPRING2026", "10317"), ("NOSUCHCODE1", "10316"), ("bad code!", "10316") })
            {
                w = OpenFromOptions(c);
                w.input!.Value = code;
                GameClient.Click(w, "btnOK");
                c.Settle();
                Assert.Equal(Pawbright.Messages.MsgManager.GetMsgContent(msg, []), TipDlg.i!.m_content!.Text);
                c.PressTipOK();
                Assert.Equal(code, UIParent.GetUI<PackageUI>()!.input!.Value);
                // A refusal must clear isSending as well as keep the window open, so that the
                // player can try another code.
                Assert.False(w.isSending);
                c.PressClose(UIParent.GetUI<PackageUI>()!);
            }
            Assert.Equal((bones + 2, balls + 1), (Entries("30140001"), Entries("20110002")));

            // A server that echoes the code in its refusal still leaves it out of the log.
            c.Server.Script("package", new ScriptedReply { Rm = "1", Values = new Dictionary<string, object?> { ["ret_type"] = "1", ["id"] = "ECHO2026" } });
            w = OpenFromOptions(c);
            w.input!.Value = "ECHO2026";
            GameClient.Click(w, "btnOK");
            c.Settle();
            Assert.Equal(Pawbright.Messages.MsgManager.GetMsgContent("10316", []), TipDlg.i!.m_content!.Text);
            c.PressTipOK();
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting messages during
            // later tests.
            GameLog.MessageReceived -= Seen;
        }
        // No log line carries a code.
        Assert.DoesNotContain(logs, l => l.Contains("SPRING2026", StringComparison.Ordinal) || l.Contains("NOSUCHCODE1", StringComparison.Ordinal) || l.Contains("ECHO2026", StringComparison.Ordinal));
        // Shows that the refusal was logged with its id masked, so the check above does not pass
        // merely because nothing was written.
        Assert.Contains(logs, l => l.StartsWith("[AbstractBaseAction.DoFail] m=package", StringComparison.Ordinal) && l.Contains("\"id\":\"***\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Each_account_redeems_a_code_once_and_ten_failed_tries_an_hour_lock_the_account_out()
    {
        var dir = ServerPost.DataDir("giftcodes");
        var clock = new DateTime(2026, 5, 1, 12, 0, 0);
        // The lambda reads the local variable on each call, so assigning clock later moves the
        // server's time.
        var server = await ReferenceServer.StartAsync(0, dir, () => clock);
        // Longer than the 61-minute jump below, which would otherwise risk ending the players'
        // sessions.
        server.Accounts.SessionIdle = TimeSpan.FromDays(2);
        // Cookies are passed by hand, so two players can share one client without mixing their
        // sessions.
        var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        try
        {
            async Task<JsonElement> Post(string? cookie, params (string, string)[] f) => (await ServerPost.Send(http, server.BaseUri, cookie, f)).Body;
            // A fresh GUID as the device id makes each call a new account; the cookie from its
            // login identifies it afterwards.
            async Task<string> Player()
            {
                var body = await Post(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-" + Guid.NewGuid().ToString("N")));
                var cookie = body.GetProperty("cookie").GetString()!;
                await Post(cookie, ("m", "ud"));
                return cookie;
            }
            static string Ret(JsonElement e) => e.TryGetProperty("ret_type", out var r) ? r.GetString()! : e.GetProperty("rm").GetString()!;
            PackageModule.AddCode(server.Db, "TWICE2026", "30140001_1", 0, 5);
            var (a, b) = (await Player(), await Player());
            var first = await Post(a, ("m", "package"), ("cmd", "1"), ("id", "TWICE2026"));
            Assert.Equal("0", first.GetProperty("rm").GetString());
            Assert.Equal("5", first.GetProperty("md").GetProperty("add_bind_rmb").GetString());
            Assert.Equal("2", Ret(await Post(a, ("m", "package"), ("cmd", "1"), ("id", "TWICE2026"))));
            Assert.Equal("0", (await Post(b, ("m", "package"), ("cmd", "1"), ("id", "TWICE2026"))).GetProperty("rm").GetString());
            // This refusal is also b's first failure; with the nine below it makes ten.
            Assert.Equal("2", Ret(await Post(b, ("m", "package"), ("cmd", "1"), ("id", "TWICE2026"))));

            // Player b has one failure; nine more unknown or malformed tries, then even a good code is not looked up.
            foreach (var code in new[] { "x", "ABC", new string('A', 33), "A'; DROP TABLE gift_codes;--", "NOPE0001", "NOPE0002", "NOPE0003", "NOPE0004", "NOPE0005" })
                Assert.Equal("1", Ret(await Post(b, ("m", "package"), ("cmd", "1"), ("id", code))));
            // A valid code that b has not used, so only the lock can explain its refusal.
            PackageModule.AddCode(server.Db, "LATER2026", "30140001_1", 0, 0);
            Assert.Equal(PackageModule.TooManyTries, Ret(await Post(b, ("m", "package"), ("cmd", "1"), ("id", "LATER2026"))));
            // One minute past the hour the failures count for. The same code then succeeds, so the
            // locked try did not use it up.
            clock = clock.AddMinutes(61);
            Assert.Equal("0", (await Post(b, ("m", "package"), ("cmd", "1"), ("id", "LATER2026"))).GetProperty("rm").GetString());
        }
        finally
        {
            // Runs after a failed assertion too, so the client, server and data folder are handed
            // to Stop either way.
            await ServerPost.Stop(http, server, dir);
        }
    }
}
