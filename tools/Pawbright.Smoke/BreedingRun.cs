using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene breeding": a new player adopts a girl, goes out to the street and visits a friend's house from
/// the friend list; on the ring over the friend's boy the give group's breeding button opens the request window
/// (DIR/request.png), whose OK asks the friend; the friend (a scripted partner on the bundled server) accepts, the
/// game hears of it at its minute's message fetch, and the breeding button then opens the mating bar (mating.png).
/// Home again, the birth icon over the mother (birth.png), the puppy choice after the birth (choice.png), the naming
/// panel (naming.png), the storage window (storage.png) and the take-back window (recycle.png).
/// </summary>
public static class BreedingRun
{
    public const string SceneName = "breeding";
    public const double TimeoutSeconds = 240;

    enum Stage { WaitEntered, Street, Friend, Visit, Ring, ShotRequest, Send, Accepted, Mate, Mating, ShotMating, Won, Home, ShotBirth, Born, ShotChoice, Naming, TypeName, ShotNaming, Named, Storage, ShotStorage, Recycle, ShotRecycle, Done }

    // The mating bar's quick button, pressed again and again while the bar runs.
    static void Quick(SmokeRoad<Stage> road)
    {
        if (BabyNewUI.instance is { } bar) road.PressAgain(SmokePlayer.ButtonFor(nameof(BabyNewUI.OnClickQuick), bar), "the mating bar's quick button");
    }

    static bool IsBreed(InterItem c) => c is { type: 2, id: 3 };

    static bool Greeting(Node? dog) => dog is not null && (DataFactory.GetData<CmdData>(dog.Name)?.NowState ?? "").StartsWith("cmd_ia", StringComparison.Ordinal);

    public static int Run(LaunchOptions options)
    {
        long partner = 0, me = 0;
        var pid = "";
        Node? mate = null;
        var ring = new RingPick();
        InterData? Rec() => InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", 1, pid, 1);
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step(2, boy: false, name: "咪咪");
                var now = road.Now;
                var srv = server.Bundled;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled())
                        {
                            if (srv is null || partner == 0)
                            {
                                report.Fail("breeding needs the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            // The own dog grown to the ring's level, a player's weeks: on the server and in the entered game.
                            FriendVisit.GrowOwnDog(srv.Db, me, Constants.INTER_OPEN_LVL);
                            SmokeSubject.KeepAwake();
                            road.Next(Stage.Street);
                        }
                        break;
                    // Out to the street, where the friend list holds the partner; its row, then its visit button.
                    case Stage.Street:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Friend);
                        break;
                    case Stage.Friend when Global.i?.loc == Locale.Park && Pawbright.Park.Park.enteredPark > 0 && now > road.at + 2:
                        if (FriendVisit.Press(road, pid, "partner", Stage.Done)) road.Next(Stage.Visit);
                        break;
                    case Stage.Visit when now > road.at + 40:
                        road.Stop($"the partner's house never showed the pair: at {Global.i?.loc}, visiting \"{DataFactory.visitUserId}\", record {Rec()?.dbData}", Stage.Done);
                        break;
                    case Stage.Visit when DataFactory.visitUserId == pid && Global.i is { IsMyRoom: false, loc: Locale.Room } && House.Current?.isInRoom == true
                        && DogMgr.GetDog(pid + "_1") is { } theirs && Rec() is { dbData: true } && now > road.at + 1:
                        // The visit's greeting plays first.
                        if (Greeting(DogMgr.i.iDog) || Greeting(theirs)) break;
                        mate = theirs;
                        report.Line($"visit: in the house of {DataFactory.OUserData?.NickName}, its dog \"{DataFactory.GetData<GameData>(theirs.Name)?.Name}\"");
                        road.Next(Stage.Ring);
                        break;
                    case Stage.Ring:
                        if (ring.Choose(road, mate!, IsBreed, "the breeding button", () => BabyRequestUI.instance is { Node.ActiveInHierarchy: true }, Stage.Done))
                            road.Next(Stage.ShotRequest);
                        break;
                    case Stage.ShotRequest when now > road.at + 1:
                        road.Shot("request", Stage.Send);
                        break;
                    case Stage.Send when BabyRequestUI.instance is { } ask:
                        if (road.Press(nameof(BabyRequestUI.OnClickOK), ask)) road.Next(Stage.Accepted);
                        break;
                    case Stage.Accepted when now > road.at + 1 && srv is not null:
                        if (!road.Asked("accepted"))
                        {
                            // The partner accepts on its own side; the game hears of it at its minute's message fetch.
                            As(srv, partner, "i", "101", ("tu", DataFactory.myUserId!), ("di", "1"), ("tdi", "1"));
                            road.Mark("accepted");
                        }
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (Rec() is { baby: 6 })
                        {
                            report.Line($"accepted: heard {now - road.at:0} s after the request");
                            road.Next(Stage.Mate);
                        }
                        else if (now > road.at + 90) road.Stop("the acceptance never arrived: breeding state " + Rec()?.baby, Stage.Done);
                        break;
                    // The same button on the ring now opens the mating bar.
                    case Stage.Mate:
                        if (ring.Choose(road, mate!, IsBreed, "the breeding button to mate", () => BabyNewUI.instance is { Node.ActiveInHierarchy: true }, Stage.Done))
                            road.Next(Stage.Mating);
                        break;
                    case Stage.Mating:
                        Quick(road);
                        if (now > road.at + 6) road.stage = Stage.ShotMating;
                        break;
                    case Stage.ShotMating:
                        if (!road.Asked("mating")) Quick(road);
                        road.Shot("mating", Stage.Won);
                        break;
                    case Stage.Won:
                        Quick(road);
                        if (Rec() is { baby: 8 } && srv is not null)
                        {
                            report.Line($"mated after {now - road.at:0.0} s more, babyTime {DataFactory.MyGameData!.babyTime}");
                            // Three days on: the server's pregnancy record dated back, the client's countdown at its end.
                            BirthModule.StartPregnancy(srv.Db, me, 1, partner, 1, DateTime.Now.AddMinutes(-4321));
                            DataFactory.MyGameData!.babyTime = 0;
                            road.Next(Stage.Home);
                        }
                        break;
                    // The mating's dialogs closed, out of the partner's house and home from the street.
                    case Stage.Home:
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (Global.i is { IsMyRoom: false, loc: Locale.Room }) road.Press(nameof(MainUI.OnClickStreet), MainUI.instance);
                        else if (Global.i?.loc == Locale.Park && now > road.at + 2 && road.Press(nameof(MainUI.OnClickYard), MainUI.instance)) road.Next(Stage.ShotBirth);
                        break;
                    case Stage.ShotBirth:
                        // The birth icon over the mother at home.
                        if (!road.DialogsAnswered(ok: true) || Global.i is not { IsMyRoom: true, loc: Locale.Room }) break;
                        if (DogMgr.GetDogScript(DataFactory.MyGameData!.key) is { guiBaby: { IsDestroyed: false, Node.ActiveInHierarchy: true } } due && now > road.at + 1)
                        {
                            if (!road.Asked("birth")) report.Line($"birth: {Global.i.tfBabyIconUI?.Children.Count(c => c.ActiveSelf)} birth icon(s) shown");
                            road.ShotSubject("birth", Stage.Born, () => SmokeSubject.Window(due.guiBaby.Node, "the birth icon"));
                        }
                        break;
                    case Stage.Born:
                        if (DogMgr.GetDogScript(DataFactory.MyGameData!.key) is { guiBaby: { IsDestroyed: false } } script && !road.Asked("born"))
                        {
                            if (road.Press(script.guiBaby.Node, "the birth icon")) road.Mark("born");
                            break;
                        }
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (BabySelectUI.IsAct)
                        {
                            road.Next(Stage.ShotChoice);
                        }
                        break;
                    case Stage.ShotChoice when now > road.at + 1.5:
                        if (!road.Asked("choice")) report.Line($"litter of {BabySelectUI.instance?.datas.Count}");
                        road.Shot("choice", Stage.Naming);
                        break;
                    case Stage.Naming when BabySelectUI.instance is { } litter:
                        if (!road.Press(nameof(BabySelectUI.OnClickOK), litter)) break;
                        road.Next(Stage.TypeName);
                        break;
                    case Stage.TypeName when BabySelectUI.instance is { inputSelectName: { } input } && now > road.at + 0.5:
                        if (!road.Press(input.Node, "the puppy's name field")) break;
                        road.hands.Type("小星");
                        road.Next(Stage.ShotNaming);
                        break;
                    case Stage.ShotNaming when now > road.at + 1:
                        road.ShotSubject("naming", Stage.Named, () => SmokeSubject.Window(BabySelectUI.instance?.goInputName, "the naming panel"));
                        break;
                    case Stage.Named when BabySelectUI.instance is { } named:
                        if (road.Press(nameof(BabySelectUI.OnClickSelectOK), named)) road.Next(Stage.Storage);
                        break;
                    case Stage.Storage when now > road.at + 2 && srv is not null:
                        srv.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 30 WHERE user_id = $u", ("$u", me)));
                        DataFactory.MyUserData!.level = 30;
                        DataFactory.MyUserData.storage_maxdogs = BreedStore.StorageCap;
                        if (road.Press(nameof(MainUI.OnClickStore), MainUI.instance)) road.Next(Stage.ShotStorage);
                        break;
                    case Stage.ShotStorage when StorageUI.isAct && now > road.at + 1.5:
                        road.Shot("storage", Stage.Recycle);
                        break;
                    case Stage.Recycle when srv is not null:
                        if (!road.Close(UIParent.GetUI<StorageUI>())) break;
                        // The take-back window is a VIP 9 right.
                        if (!road.Asked("vip"))
                        {
                            Pawbright.Server.ProfileStore.SetVipVal(srv.Db, me, Constants.VIP_VAL_ARR[9]);
                            DataFactory.MyUserData!.prop.vipVal = Constants.VIP_VAL_ARR[9];
                            road.Mark("vip");
                        }
                        if (road.Press(nameof(MainUI.OnClickPetsRecycle), MainUI.instance)) road.stage = Stage.ShotRecycle;
                        break;
                    case Stage.ShotRecycle when PetsRecycleUI.instance is not null && now > road.at + 1.5:
                        road.Shot("recycle", Stage.Done);
                        break;
                }
            },
            ["request", "mating", "birth", "choice", "naming", "storage", "recycle"],
            started: road =>
            {
                // The friend is made before the game's first friend list: the new player's account, by its device.
                if (road.server.Bundled is not { } srv) return;
                me = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
                partner = Seed(srv, me);
                pid = partner.ToString(CultureInfo.InvariantCulture);
            });
    }

    // A friend with a boy, an opened relationship with the own first dog, the proposal accepted, a sure birth rate.
    static long Seed(ReferenceServer srv, long me)
    {
        var partner = srv.Accounts.RegisterDevice("breeding-smoke-partner", "阿娜");
        srv.Store.EnsureSeeded(partner);
        if (srv.Store.Dogs(partner).Count == 0) srv.Store.AddDog(partner, new DogRow(0, "阿黄", 3, 5, 0, 80, 80, 250, 80, 100, true));
        ParkFixtures.Friends(srv, me, partner);
        InterModule.Seed(srv.Db, me, 1, partner, 1, 1000, "7");
        BreedStore.SetPair(srv.Db, me, 1, partner, 1, "7", rate: 100);
        return partner;
    }

    static void As(ReferenceServer srv, long who, string module, string cmd, params (string, string)[] fields) =>
        ModuleTable.Create()[module].Handle(new ModuleContext
        {
            Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
            Accounts = srv.Accounts, Db = srv.Db, Now = DateTime.Now, Store = srv.Store, UserId = who,
        });
}
