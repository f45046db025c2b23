using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene breeding": a new player adopts a girl, a scripted partner on the bundled server accepts her
/// breeding request; then the request window (DIR/request.png), the mating bar (mating.png), the birth icon over the
/// mother (birth.png), the puppy choice after the birth (choice.png), the naming panel (naming.png), the storage window (storage.png) and the take-back window
/// (recycle.png).
/// </summary>
public static class BreedingRun
{
    public const string SceneName = "breeding";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Rows, ShotRequest, Send, Accepted, Mating, ShotMating, Won, ShotBirth, Born, ShotChoice, Naming, TypeName, ShotNaming, Named, Storage, ShotStorage, Recycle, ShotRecycle, Done }

    // The mating bar's quick button, pressed again and again while the bar runs.
    static void Quick(SmokeRoad<Stage> road)
    {
        if (BabyNewUI.instance is { } bar) road.PressAgain(SmokePlayer.ButtonFor(nameof(BabyNewUI.OnClickQuick), bar), "the mating bar's quick button");
    }

    public static int Run(LaunchOptions options)
    {
        long partner = 0, me = 0;
        InterData? rec = null;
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
                            if (srv is null)
                            {
                                report.Fail("breeding needs the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            me = long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);
                            partner = Seed(srv, me);
                            DataFactory.VisitUserId = partner.ToString(CultureInfo.InvariantCulture);
                            InterMng.SendMsg("9", "tu", DataFactory.VisitUserId);
                            road.Next(Stage.Rows);
                        }
                        break;
                    case Stage.Rows when InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, DataFactory.visitUserId, 1) is { dbData: true } r:
                        rec = r;
                        DogMgr.mySltName = DataFactory.MyGameData!.key;
                        DogMgr.tarSltName = DataFactory.visitUserId + "_1";
                        // The request opens from the ring menu on the partner's dog in its house; the road keeps the player at home.
                        BabyRequestUI.OpenUI(DogMgr.mySltName, DogMgr.tarSltName);
                        road.Next(Stage.ShotRequest);
                        break;
                    case Stage.ShotRequest when BabyRequestUI.instance is not null && now > road.at + 1:
                        road.Shot("request", Stage.Send);
                        break;
                    case Stage.Send when BabyRequestUI.instance is { } ask:
                        if (road.Press(nameof(BabyRequestUI.OnClickOK), ask)) road.Next(Stage.Accepted);
                        break;
                    case Stage.Accepted when now > road.at + 1 && srv is not null && rec is not null:
                        if (rec.baby != 6 && road.Asked("request"))
                        {
                            // The scripted partner accepts; the message fetch brings the acceptance road.at once.
                            As(srv, partner, "i", "101", ("tu", DataFactory.myUserId!), ("di", "1"), ("tdi", "1"));
                            MsgManager.GetFeeds();
                            road.Mark("accepted");
                        }
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (rec.baby == 6)
                        {
                            // The mating bar opens from the ring menu on the partner's dog as the request's own.
                            BabyNewUI.OpenUI(BabyNewUI.TYPE_XXOO, rec);
                            road.Next(Stage.Mating);
                        }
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
                        if (rec is { baby: 8 } && srv is not null)
                        {
                            report.Line($"mated after {now - road.at:0.0} s more, babyTime {DataFactory.MyGameData!.babyTime}");
                            // Three days on: the server's pregnancy record dated back, the client's countdown road.at its end.
                            BirthModule.StartPregnancy(srv.Db, me, 1, partner, 1, DateTime.Now.AddMinutes(-4321));
                            DataFactory.VisitUserId = "";
                            DataFactory.MyGameData!.babyTime = 0;
                            road.Next(Stage.ShotBirth);
                        }
                        break;
                    case Stage.ShotBirth:
                        // The mating's dialogs closed, the birth icon over the mother is tapped.
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (DogMgr.GetDogScript(DataFactory.MyGameData!.key) is { guiBaby: { IsDestroyed: false, Node.ActiveInHierarchy: true } } due && now > road.at + 1)
                            road.ShotSubject("birth", Stage.Born, () => SmokeSubject.Window(due.guiBaby.Node, "the birth icon"));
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
            ["request", "mating", "birth", "choice", "naming", "storage", "recycle"]);
    }

    // The scripted partner with a boy, an opened relationship with the accepted proposal and a sure birth rate.
    static long Seed(ReferenceServer srv, long me)
    {
        var partner = srv.Accounts.RegisterDevice("breeding-smoke-partner", "阿娜");
        srv.Store.EnsureSeeded(partner);
        if (srv.Store.Dogs(partner).Count == 0) srv.Store.AddDog(partner, new DogRow(0, "阿黄", 3, 5, 0, 80, 80, 250, 80, 100, true));
        srv.Db.Write(c => GameDb.Execute(c, """
            CREATE TABLE IF NOT EXISTS inter_pairs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, t_user_id INTEGER NOT NULL,
                t_dog_id INTEGER NOT NULL, opened INTEGER NOT NULL, val INTEGER NOT NULL, pending INTEGER NOT NULL,
                last_mi TEXT, last_mp TEXT, PRIMARY KEY (user_id, dog_id, t_user_id, t_dog_id));
            INSERT OR REPLACE INTO inter_pairs(user_id, dog_id, t_user_id, t_dog_id, opened, val, pending) VALUES($u, 1, $t, 1, 1, 1000, 0);
            """, ("$u", me), ("$t", partner)));
        BreedStore.SetPair(srv.Db, me, 1, partner, 1, "7", rate: 100);
        var pid = partner.ToString(CultureInfo.InvariantCulture);
        var ud = DataFactory.GetData<UserData>(pid)!;
        ud.NickName = "阿娜";
        var dog = DataFactory.GetData<GameData>(pid + "_1")!;
        dog.Name = "阿黄";
        dog.isBoy = true;
        dog.type = 3;
        ud.AddGameData(dog);
        return partner;
    }

    static void As(ReferenceServer srv, long who, string module, string cmd, params (string, string)[] fields) =>
        ModuleTable.Create()[module].Handle(new ModuleContext
        {
            Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
            Accounts = srv.Accounts, Db = srv.Db, Now = DateTime.Now, Store = srv.Store, UserId = who,
        });
}
