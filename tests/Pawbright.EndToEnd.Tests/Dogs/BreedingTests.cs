using System.Globalization;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Messages;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Dogs;

/// <summary>Breeding between the player and a scripted partner through the root: request, acceptance, mating, pregnancy, birth and both puppies.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BreedingTests : IDisposable
{
    readonly Random rand = BreedStore.Rand;

    /// <summary>Every draw at its top: a conception at any rate, two puppies, the father's breed, girls.</summary>
    sealed class TopRandom : Random
    {
        public override int Next(int maxValue) => maxValue - 1;
    }

    public BreedingTests() => BreedStore.Rand = new TopRandom();

    public void Dispose() => BreedStore.Rand = rand;

    static string F(ReceivedRequest r, string k) => r.Fields.GetValueOrDefault(k) ?? "";

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>The partner's own requests, sent the way its client would, with its identity from its session.</summary>
    static ModuleReply As(GameClient c, long who, string module, string cmd, params (string, string)[] fields) =>
        ModuleTable.Create()[module].Handle(new ModuleContext
        {
            Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
            Accounts = c.Server.Accounts, Db = c.Server.Db, Now = c.ServerNow, Store = c.Server.Store, UserId = who,
        });

    /// <summary>Closes the dialogs in front until the one asked for shows, and confirms it.</summary>
    static void Confirm(GameClient c, string msgId)
    {
        c.RunUntil(() =>
        {
            c.PressTipsAway();
            if (GameClient.Dialog is { } d && d.MsgId != msgId) c.PressOK();
            return GameClient.Dialog?.MsgId == msgId;
        }, what: "no dialog " + msgId);
        c.PressOK();
    }

    /// <summary>The player with a girl, a partner with a boy, an opened relationship between them with the proposal accepted.</summary>
    static (long me, long partner) Players(GameClient g)
    {
        var me = g.Server.Accounts.LoginByDevice(g.Host.RequireSystem<PlatformSystem>().DeviceId);
        g.Server.Store.EnsureSeeded(me);
        if (g.Server.Store.Dogs(me).Count == 0) g.Server.Store.AddDog(me, new DogRow(0, "咪咪", 2, 5, 0, 200, 200, 250, 200, 100, false));
        var partner = g.Server.Accounts.RegisterDevice("partner-device", "阿娜");
        g.Server.Store.EnsureSeeded(partner);
        if (g.Server.Store.Dogs(partner).Count == 0) g.Server.Store.AddDog(partner, new DogRow(0, "阿黄", 3, 5, 0, 80, 80, 250, 80, 100, true));
        g.Server.Db.Write(cn =>
        {
            GameDb.Execute(cn, """
                CREATE TABLE IF NOT EXISTS inter_pairs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, t_user_id INTEGER NOT NULL,
                    t_dog_id INTEGER NOT NULL, opened INTEGER NOT NULL, val INTEGER NOT NULL, pending INTEGER NOT NULL,
                    last_mi TEXT, last_mp TEXT, PRIMARY KEY (user_id, dog_id, t_user_id, t_dog_id));
                INSERT OR REPLACE INTO inter_pairs(user_id, dog_id, t_user_id, t_dog_id, opened, val, pending) VALUES($u, 1, $t, 1, 1, 1000, 0);
                """, ("$u", me), ("$t", partner));
        });
        BreedStore.SetPair(g.Server.Db, me, 1, partner, 1, "7", rate: 100);
        return (me, partner);
    }

    [Fact]
    public async Task A_request_accepted_by_the_partner_leads_through_mating_pregnancy_and_birth_to_a_named_puppy_on_each_side()
    {
        long me = 0, partner = 0;
        await using var c = await GameClient.StartAsync(g => (me, partner) = Players(g));
        c.EnterGame();
        c.RunUntil(() => House.Current?.isInRoom == true, what: "never in the room");
        c.Settle();
        var pid = partner.ToString(CultureInfo.InvariantCulture);
        var myKey = DataFactory.MyGameData!.key;

        // The partner's dog as a visit shows it; the server's rows bring the accepted proposal.
        var ud = DataFactory.GetData<UserData>(pid)!;
        ud.NickName = "阿娜";
        var theirs = DataFactory.GetData<GameData>(pid + "_1")!;
        theirs.Name = "阿黄";
        theirs.isBoy = true;
        ud.AddGameData(theirs);
        // The visit's own steps, staying in the own house so the pregnant dog stays in view.
        DataFactory.VisitUserId = pid;
        InterMng.SendMsg("9", "tu", pid);
        c.RunUntil(() => c.Received("i").Any(r => r.Cmd == "9"), what: "the visit never asked for relationships");
        c.Settle();
        var rec = InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, pid, 1)!;
        Assert.Equal(("7", true), (rec.opt, rec.IsBoy));
        DogMgr.mySltName = myKey;
        DogMgr.tarSltName = theirs.key;

        // The request, on the player's own side.
        BabyRequestUI.OpenUI(myKey, theirs.key);
        c.Frames(2);
        GameClient.Click(BabyRequestUI.instance!, "btnOK");
        c.Settle();
        var asked = c.Received("i").Single(r => r.Cmd == "100");
        Assert.Equal(("2", pid, "1", "1"), (F(asked, "bst"), F(asked, "tu"), F(asked, "di"), F(asked, "tdi")));
        var req = Assert.Single(BreedStore.Waiting(c.Server.Db, partner));
        Assert.Equal("10121", req.MsgId);
        Assert.EndsWith("|1|1|2", req.Params, StringComparison.Ordinal);

        // The partner accepts; the minute's message fetch brings "10122" and the pair may mate.
        Assert.Equal("0", As(c, partner, "i", "101", ("tu", DataFactory.myUserId!), ("di", "1"), ("tdi", "1")).Values["rm"]);
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.RunUntil(() => rec.baby == 6, what: "the acceptance never arrived");

        // The acceptance's alert is put away; mating: presses all along fill the bar from 30 in 14 seconds, then "103" goes out.
        c.CloseDialogs();
        BabyNewUI.OpenUI(BabyNewUI.TYPE_XXOO, rec);
        c.Frames(2);
        var bar = BabyNewUI.instance!;
        var from = c.Host.Time.Time;
        while (!bar.result && c.Host.Time.Time - from < 20) c.Press(bar, "goBtnQuick");
        Assert.InRange(c.Host.Time.Time - from, 13.8, 14.2);
        c.RunUntil(() => c.Received("i").Any(r => r.Cmd == "103"), what: "the win never went out");
        c.Settle();
        Assert.Equal(8, rec.baby);
        Assert.InRange(DataFactory.MyGameData!.babyTime, 4318, 4320);
        Assert.False(BabyNewUI.IsAct);
        Assert.Contains(MsgManager.GetMsgContent("10127", null), GameClient.Tips);

        // The visit ends; three days later the born marker asks to confirm the birth.
        DataFactory.VisitUserId = "";
        c.Settle();
        // Three days pass: the server's record of the pregnancy is dated back (its sessions would expire over a real wait).
        BirthModule.StartPregnancy(c.Server.Db, me, 1, partner, 1, c.ServerNow.AddMinutes(-4321));
        c.Device.Now = c.Device.Now.AddMinutes(4321);
        var script = DogMgr.GetDog(myKey)!.GetComponent<BaseDogScript>()!;
        c.RunUntil(() => script.guiBaby is { IsDestroyed: false }, what: "no born marker");
        // The dialogs up since the mating are closed as a player closes them, then the icon over the dog is tapped.
        for (var n = 0; n < 6 && new Behaviour?[] { TipDlg.i is { isAct: true } ? TipDlg.i : null, MsgConfirmUI.i is { IsAct: true } ? MsgConfirmUI.i : null }
                 .Select(d => d is null ? null : SmokePlayer.ButtonFor("OnClickOK", d)).FirstOrDefault(b => b is not null && SmokePlayer.Aim(b, "", out _) is null) is { } ok; n++)
            c.Press(ok, "a dialog's OK");
        // The mother stands high at the view's left edge: her marker, 128 above her, still shows where a finger reaches it.
        var cam = Global.ActiveCamera!;
        var mother = script.Node;
        mother.Position = cam.ScreenToWorldPoint(new System.Numerics.Vector3(4, 40, cam.WorldToScreenPoint(mother.Position).Z));
        c.Frames(2);
        c.Press(script.guiBaby!.Node, "the birth icon");
        Confirm(c, "10128");
        c.Settle();
        var born = c.Received("i").Single(r => r.Cmd == "104");
        Assert.Equal("1", F(born, "di"));
        c.RunUntil(() => BabySelectUI.IsAct, what: "the litter was never shown");
        var choice = BabySelectUI.instance!;
        Assert.Equal(2, choice.datas.Count);
        Assert.Equal(GameData.BABY_GROWN_TIME, DataFactory.MyGameData!.babyTime);

        // The player names the second puppy; it joins the house.
        c.Press(choice.itemArr[1].Node, "the second puppy");
        GameClient.Click(choice, "btnOK");
        choice.inputSelectName!.Value = "小星";
        GameClient.Click(choice, "btnSelectOK");
        c.Settle();
        var named = c.Received("bb").Single(r => r.Cmd == "1");
        Assert.Equal(("1", "小星"), (F(named, "dt"), Encoding.UTF8.GetString(Convert.FromBase64String(F(named, "name")))));
        var puppy = DataFactory.MyUserData!.dogDict.Values.Single(d => d.Name == "小星");
        c.RunUntil(() => DogMgr.GetDog(puppy.key) is not null, what: "the puppy never appeared");
        Assert.Equal(2, c.Server.Store.Dogs(me).Count);

        // The partner's client is told with "10130", fetches the litter and names the puppy left.
        var told = BreedStore.Waiting(c.Server.Db, partner).Single(m => m.MsgId == "10130");
        var fetched = As(c, partner, "bb", "3", ("uuid", told.Params));
        var litter = (Dictionary<string, object?>)fetched.Values["bbd"]!;
        // The player took puppy 1, so puppy 0 is left: state 3.
        Assert.Equal("3", litter["s"]);
        Assert.Equal(DataFactory.myUserId, ((Dictionary<string, object?>)fetched.Values["d"]!)["i"]);
        Assert.Equal("0", As(c, partner, "bb", "2", ("uuid", told.Params), ("name", B64("小月"))).Values["rm"]);
        Assert.Equal(["阿黄", "小月"], c.Server.Store.Dogs(partner).Select(d => d.Name));
        // Each puppy is taken once.
        Assert.Equal("1", As(c, partner, "bb", "2", ("uuid", told.Params), ("name", B64("再来"))).Values["rm"]);
    }
}
