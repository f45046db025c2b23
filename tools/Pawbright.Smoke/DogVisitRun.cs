using System.Globalization;
using System.Numerics;
using System.Text;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene dog-visit": enters the house against the bundled server, goes out to the street and visits a
/// friend's house from the friend list, and plays the interaction ring over the friend's dog: both dogs holding
/// (DIR/hold.png), a hug in contact (DIR/hug.png), the circle (DIR/circle.png), the partner going for the food passed
/// to it (DIR/pass.png). Home again, the gift the friend sent brought in by the messenger at a tap on the door,
/// greeting the camera (DIR/gift.png), then out in the yard the box's frisbee swiped away and caught
/// (DIR/frisbee.png). The report lists each "i" 2 the server got.
/// </summary>
public static class DogVisitRun
{
    public const string SceneName = "dog-visit";
    public const double TimeoutSeconds = 300;

    enum Stage { WaitEntered, Street, Friend, Visit, Ring, Hold, Hug, Circle, Pass, Home, Gift, Frisbee, Done }

    public static int Run(LaunchOptions options)
    {
        var seen = new List<string>();
        var trace = new List<string>();
        Node? me = null, other = null, messenger = null;
        Frisbee? frisbee = null;
        long mine = 0, partner = 0;
        double thrownAt = -100;
        Vector2? lastAt = null;
        var throws = 0;
        var pid = "";
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (!road.Settled()) break;
                        if (server.Bundled is not { } srv || partner == 0)
                        {
                            road.Stop("the visit needs the bundled server", Stage.Done);
                            break;
                        }
                        // The own dog grown old enough for the ring and its hug, a player's weeks: on the server and in the game.
                        FriendVisit.GrowOwnDog(srv.Db, mine, Constants.INTER_OPEN_HUG_LVL);
                        SmokeSubject.KeepAwake();
                        road.Next(Stage.Street);
                        break;
                    // Out to the street, where the friend list holds the neighbour; its row, then its visit button.
                    case Stage.Street:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Friend);
                        break;
                    case Stage.Friend when Global.i?.loc == Locale.Park && Pawbright.Park.Park.enteredPark > 0 && t > road.at + 2:
                        if (FriendVisit.Press(road, pid, "neighbour", Stage.Done)) road.Next(Stage.Visit);
                        break;
                    case Stage.Visit when t > road.at + 40:
                        road.Stop($"the neighbour's house never showed its dog: at {Global.i?.loc}, visiting \"{DataFactory.visitUserId}\"", Stage.Done);
                        break;
                    case Stage.Visit when DataFactory.visitUserId == pid && Global.i is { IsMyRoom: false, loc: Locale.Room } && House.Current?.isInRoom == true
                        && DogMgr.i.iDog is { } d && DogMgr.GetDog(pid + "_1") is { } theirs && t > road.at + 1:
                        // The visit's greeting plays first.
                        if (Greeting(d) || Greeting(theirs)) break;
                        (me, other) = (d, theirs);
                        report.Line($"visit: in the house of {DataFactory.OUserData?.NickName}, its dog \"{DataFactory.GetData<GameData>(theirs.Name)?.Name}\"");
                        road.Next(Stage.Ring);
                        break;
                    // A tap on the neighbour's dog brings the ring; its top button unfolds it and holds both dogs.
                    case Stage.Ring:
                        if (!picking.Open(road, other!)) break;
                        report.Line($"menu: open for \"{me!.Name}\" and \"{other!.Name}\", {InterUI.Items.Length} interactions");
                        road.Next(Stage.Hold);
                        break;
                    case Stage.Hold:
                        // Seated after the turn of "cmd_ia_hold_sit_start", so both face each other.
                        if (!road.Shooting && Seated(me!) && Seated(other!))
                        {
                            report.Line($"hold: \"{Behav(me!)}\" at x {me!.Position.X:0} z {me.Position.Z:0}, \"{Behav(other!)}\" at x {other!.Position.X:0} z {other.Position.Z:0}, facing each other within {Facing(me, other):0}° and {Facing(other, me):0}°");
                            road.ShootSubject("hold.png", () => SmokeSubject.Dog(me) ?? SmokeSubject.Dog(other), me);
                        }
                        else if (!road.Shooting && t > road.at + 20)
                        {
                            var hp = ((CmdIAHold)CmdBehavClses.GetCmdBehavCls(me!.Name, "cmd_ia_hold")).HoldPoint();
                            var ho = ((CmdIAHold)CmdBehavClses.GetCmdBehavCls(other!.Name, "cmd_ia_hold")).HoldPoint();
                            report.Fail($"the pair never held: {Behav(me)} at {me.Position} for {hp}, {Behav(other)} at {other.Position} for {ho}, camera {Global.i?.actCam?.Position} looking {Global.i?.actCam?.Forward}");
                            road.stage = Stage.Hug;
                        }
                        Taken(road, "hold", Stage.Hug);
                        break;
                    case Stage.Hug when !seen.Contains("hug-chosen"):
                        if (Pick(road, me!, other!, "cmd_ia_hug")) { seen.Add("hug-chosen"); report.Line("hug: pressed on the ring"); road.at = t; }
                        break;
                    case Stage.Hug:
                        if (!road.Shooting && Behav(me!) == "cmd_ia_hug_loop")
                        {
                            report.Line($"hug: \"{Behav(me!)}\" and \"{Behav(other!)}\", {Vector3.Distance(me!.Position, other!.Position):0.0} apart");
                            road.ShootSubject("hug.png", () => SmokeSubject.Dog(me) ?? SmokeSubject.Dog(other), me);
                        }
                        else if (!road.Shooting && t > road.at + 25) { report.Fail($"the hug never closed in: {Behav(me!)}, pair record {InterMng.Instance.GetInterDataByKey(InterUI.mySltName, InterUI.tarSltName) is not null}, power {DataFactory.MyUserData?.power}, dialog {MsgConfirmUI.i?.IsAct}, ring {InterUI.i?.menuAct}"); road.Next(Stage.Circle); }
                        Taken(road, "hug", Stage.Circle);
                        break;
                    case Stage.Circle:
                        if (seen.Contains("circle-chosen") && (trace.Count == 0 || trace[^1] != Behav(me!))) trace.Add(Behav(me!));
                        if (!seen.Contains("circle-chosen") && (picking.What == "cmd_ia_circle" || (!InterMng.bInterFlag && Now(me!) == "cmd_ia_hold")))
                        {
                            if (Pick(road, me!, other!, "cmd_ia_circle")) { seen.Add("circle-chosen"); report.Line("circle: pressed on the ring"); road.at = t; }
                            break;
                        }
                        if (!road.Shooting && Behav(me!) == "cmd_ia_circle_loop" && t > road.at + 1)
                        {
                            var c = CmdIACircle.pos;
                            report.Line($"circle: centre x {c.X:0} z {c.Z:0}, dogs {Vector3.Distance(me!.Position, c):0.0} and {Vector3.Distance(other!.Position, c):0.0} from it, {Vector3.Distance(me.Position, other.Position):0.0} apart");
                            road.ShootSubject("circle.png", () => SmokeSubject.Dog(me) ?? SmokeSubject.Dog(other), me);
                        }
                        else if (!road.Shooting && t > road.at + 40) { report.Fail("the circle never ran: " + string.Join(" ", trace)); road.Next(Stage.Pass); }
                        Taken(road, "circle", Stage.Pass);
                        break;
                    case Stage.Pass when !seen.Contains("pass-eating"):
                        // No window asks which food: the pass takes the bag's first food it may pass, here the test bag's stack.
                        if (!seen.Contains("pass-chosen") && (picking.What == "cmd_ia_take_food" || (!InterMng.bInterFlag && Now(me!) == "cmd_ia_hold")))
                        {
                            if (Pick(road, me!, other!, "cmd_ia_take_food"))
                            {
                                seen.Add("pass-chosen");
                                report.Line("pass: pressed on the ring, the bag's food " + BagMgr.i.GetDataBySub(ItemConstants.USE_FOOD, CmdIATakeItem.FilterFood)?.sId);
                                road.at = t;
                            }
                            break;
                        }
                        // The pair holds close enough that the food leaves the mouth in the frame it was taken: what a
                        // player watches is the food put down before the partner, who goes for it and eats.
                        var food = (CmdBehavClses.GetCmdBehavCls(me!.Name, "cmd_ia_take_food") as CmdIATakeItem)?.itemBase;
                        if (Now(other!) == "eat") seen.Add("pass-ate");
                        if (!road.Shooting && seen.Contains("pass-chosen") && food is { IsDestroyed: false } && food.dogTf == other)
                        {
                            report.Line($"pass: \"{food.Node.Name}\" put down by \"{me.Name}\" before \"{other!.Name}\", who is at \"{Now(other)}\"");
                            road.ShootSubject("pass.png", () => SmokeSubject.Dog(other) ?? SmokeSubject.Dog(me), other);
                        }
                        else if (!road.Shooting && t > road.at + 40) { report.Fail($"no food was passed: \"{Behav(me!)}\", the partner \"{Now(other!)}\""); road.Next(Stage.Home); }
                        if (Taken(road, "pass", Stage.Pass)) seen.Add("pass-eating");
                        break;
                    case Stage.Pass when seen.Contains("pass-eating"):
                        if (Now(other!) == "eat") seen.Add("pass-ate");
                        if (!seen.Contains("pass-ate"))
                        {
                            if (t > road.at + 30) { report.Fail("the partner never ate: " + Now(other!)); road.Next(Stage.Home); }
                            break;
                        }
                        if (!seen.Contains("pass-told")) { seen.Add("pass-told"); report.Line($"pass: \"{other!.Name}\" eats what was put down before it"); }
                        // The ring comes back unfolded after the pass; its top button ends the play.
                        if (InterUI.i is { menuAct: true, canOpenChildMenu: true, menuTop: { opened: true, guiInter: { } end } })
                        {
                            if (road.DialogsAnswered() && road.Press(end.Node, "the ring's top button to end the play")) road.Next(Stage.Home);
                        }
                        else if (t > road.at + 30) { report.Fail("the ring never came back after the pass"); road.Next(Stage.Home); }
                        break;
                    // Out of the neighbour's house to the street, and home from there.
                    case Stage.Home:
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (Global.i is { IsMyRoom: false, loc: Locale.Room }) road.Press(nameof(MainUI.OnClickStreet), MainUI.instance);
                        else if (Global.i?.loc == Locale.Park && t > road.at + 2) road.Press(nameof(MainUI.OnClickYard), MainUI.instance);
                        else if (Global.i is { IsMyRoom: true, loc: Locale.Room } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null && server.Bundled is { } home)
                        {
                            // The neighbour sends a balloon from its own side; the game hears of it at its minute's poll.
                            As(home, partner, "g", "2", ("first_use_bind_bones", "0"), ("uqr", "dog-visit"), ("u", DataFactory.myUserId!), ("i", Balloon), ("sm", Convert.ToBase64String(Encoding.UTF8.GetBytes("气球"))));
                            report.Line($"gift: a balloon sent by {pid}");
                            road.Next(Stage.Gift);
                        }
                        else if (t > road.at + 40) road.Stop($"never home: at {Global.i?.loc}, own room {Global.i?.IsMyRoom}", Stage.Done);
                        break;
                    case Stage.Gift:
                        if (messenger is null)
                        {
                            if (!road.DialogsAnswered()) break;
                            if (GiftManager.i.giftDog is { IsDestroyed: false } runner)
                            {
                                trace.Clear();
                                messenger = runner;
                                report.Line($"gift: the door tapped, \"{DataFactory.GetData<GameData>(runner.Name)?.Name}\" runs in with it");
                                road.at = t;
                                break;
                            }
                            if (House.Current is { doorGiftAct: true, doorGift: { } door } && t > road.at + 1) road.Tap(door.Position, "the door's gift");
                            else if (t > road.at + 100) road.Stop("the door never showed the neighbour's gift", Stage.Done);
                            break;
                        }
                        if (trace.Count == 0 || trace[^1] != Behav(messenger)) trace.Add(Behav(messenger));
                        if (!road.Shooting && Behav(messenger) is "gift_hello_loop" or "gift_hello_bark")
                        {
                            report.Line($"gift: \"{Behav(messenger)}\" at x {messenger.Position.X:0} z {messenger.Position.Z:0}, facing the camera");
                            road.ShootSubject("gift.png", () => SmokeSubject.Dog(messenger), messenger);
                        }
                        else if (!road.Shooting && t > road.at + 30) { report.Fail("the messenger never greeted: " + string.Join(" | ", trace)); road.Next(Stage.Frisbee); }
                        Taken(road, "gift", Stage.Frisbee);
                        break;
                    // The frisbee is a yard toy: out to the yard, the frisbee out of the box's toy page, then a swipe up from it.
                    case Stage.Frisbee when frisbee is null:
                        if (!road.DialogsAnswered() || !road.Close(GiftNewUI.instance is { Node.ActiveInHierarchy: true } given ? given : null)) break;
                        if (Global.i?.loc != Locale.Yard)
                        {
                            if (t > road.at + 1) road.PressText("去院子");
                            break;
                        }
                        if (House.i.isCaming || Global.i?.actCamera != House.i.yardCam || t < road.at + 1) break;
                        me = DogMgr.i.iDog!;
                        if (ItemManager.itemDict.Values.OfType<Frisbee>().FirstOrDefault(f => !f.IsDestroyed && f.Node.ActiveInHierarchy && f.targetData is not null) is { } lying)
                        {
                            frisbee = lying;
                            road.at = t;
                        }
                        else if (BagUI.i is { } bag && bag.Node.ActiveInHierarchy && BagUI.IsTypeAct(1))
                        {
                            if (bag.itemUIList.FirstOrDefault(c => c.itemKey is { } k && BagMgr.i[k] is { } item && (item.sub & 0x20F00000) == ItemConstants.TOY_FRISBEE && c.Node.ActiveInHierarchy) is { } cell)
                                road.Press(cell.Node, "the bag's frisbee");
                            else if (t > road.at + 10) road.Stop("the bag's toy page shows no frisbee", Stage.Done);
                        }
                        else if (RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } pages)
                            road.Press(pages.Children.FirstOrDefault(p => p.GetComponentInChildren<UILabel>()?.Text == "玩具"), "the box's toy page");
                        else road.Press(RMenuUI.i?.goBox, "the box");
                        if (t > road.at + 30) road.Stop("no frisbee came out of the box", Stage.Done);
                        break;
                    case Stage.Frisbee:
                        if (BagUI.IsAct)
                        {
                            road.Close(BagUI.i);
                            break;
                        }
                        if (!road.Shooting && frisbee.dogTf == me && Now(me!) == "goback")
                        {
                            report.Line($"frisbee: caught by \"{me!.Name}\", carried back in \"{Now(me)}\"");
                            road.ShootSubject("frisbee.png", () => SmokeSubject.Dog(me), me);
                        }
                        else if (!road.Shooting && t > road.at + 40) { report.Fail($"the frisbee was never caught: \"{Now(me!)}\", {throws} throws"); road.Next(Stage.Done); }
                        // Out of the box it drops from the finger's height first: a player swipes it once it lies on the ground.
                        else if (!road.Shooting && !road.hands.Busy && t > thrownAt + 4 && frisbee.inited && !frisbee.throwFlag && !frisbee.fly && Now(me!) is not ("forFrisbee" or "conForFrisbee" or "goback" or "fangxia")
                            && SmokePlayer.ScreenOf(frisbee.Node.Position, out _) is { } at)
                        {
                            // Held, lifted up the screen and let go: it flies away from the camera, the dog after it.
                            if (lastAt is { } l && Vector2.Distance(l, at) < 0.5f)
                            {
                                road.hands.Drag(at, [at - new Vector2(0, 60), at - new Vector2(0, 160)], steps: 6, holdFrames: 6);
                                report.Line($"frisbee: swiped up from {at:0}, the dog \"{Now(me!)}\"");
                                (thrownAt, lastAt) = (t, null);
                                throws++;
                            }
                            else lastAt = at;
                        }
                        Taken(road, "frisbee", Stage.Done);
                        break;
                }
            },
            [],
            end: road =>
            {
                var report = road.report;
                if (road.server.Bundled is { } s)
                    foreach (var r in s.Received.Where(r => r.Module == "i" && r.Cmd == "2"))
                        report.Line("i 2 received: " + string.Join(" ", r.Fields.Where(f => f.Key is not ("m" or "c")).Select(f => f.Key + "=" + f.Value)));
                report.Line($"seen: {string.Join(", ", seen.Distinct().Where(x => !x.EndsWith("-chosen", StringComparison.Ordinal)))}");
                foreach (var need in new[] { "hold", "hug", "circle", "pass", "frisbee", "gift" })
                    if (!seen.Contains(need)) report.Fail(need + " was not seen");
            },
            prepare: road => road.writesStage = false,
            started: road =>
            {
                // The friend is made before the game's first friend list: the new player's account, by its device.
                if (road.server.Bundled is not { } srv) return;
                mine = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
                partner = Seed(srv, mine);
                pid = partner.ToString(CultureInfo.InvariantCulture);
            });

        // One picture per stage: the stage moves on when it was written.
        bool Taken(SmokeRoad<Stage> road, string name, Stage next)
        {
            if (!road.Taken(next)) return false;
            seen.Add(name);
            return true;
        }
    }

    static readonly RingPick picking = new();

    /// <summary>Chooses <paramref name="cmd"/> on the ring by the pointer; true once the interaction runs.</summary>
    /// <remarks>
    /// A short interaction (a pass to a dog close by) can be over before the road looks again: the own dog's steps
    /// of it, or the food it handed over, tell that it ran as well as the running interaction does.
    /// </remarks>
    static bool Pick(SmokeRoad<Stage> road, Node me, Node other, string cmd) =>
        picking.Choose(road, other, c => c.interXMLData?.cmd == cmd, cmd,
            () => InterMng.bInterFlag || Behav(me).StartsWith(cmd, StringComparison.Ordinal)
                || (CmdBehavClses.GetCmdBehavCls(me.Name, cmd) as CmdIATakeItem)?.itemBase is { IsDestroyed: false } food && food.dogTf == other,
            Stage.Done);

    const string Balloon = "20410001";

    static bool Greeting(Node? dog) => dog is not null && Now(dog).StartsWith("cmd_ia", StringComparison.Ordinal);

    /// <summary>The neighbour: a friend with a dog and coins for a gift.</summary>
    static long Seed(ReferenceServer srv, long me)
    {
        var partner = srv.Accounts.RegisterDevice("dog-visit-smoke-neighbour", "邻居");
        srv.Store.EnsureSeeded(partner);
        if (srv.Store.Dogs(partner).Count == 0) srv.Store.AddDog(partner, new DogRow(0, "旺财", 3, 5, 0, 80, 80, 250, 80, 100, true));
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET level = 20 WHERE user_id = $u", ("$u", partner)));
        var p = srv.Accounts.GetPlayer(partner)!;
        srv.Accounts.SetMoney(partner, p.Gm + 500, p.Rmb, p.BindRmb);
        ParkFixtures.Friends(srv, me, partner);
        return partner;
    }

    // A request the neighbour makes on its own side.
    static void As(ReferenceServer srv, long who, string module, string cmd, params (string, string)[] fields) =>
        ModuleTable.Create()[module].Handle(new ModuleContext
        {
            Module = module, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
            Accounts = srv.Accounts, Db = srv.Db, Now = DateTime.Now, Store = srv.Store, UserId = who,
        });

    static CmdData? Slots(Node dog) => DataFactory.GetData<CmdData>(dog.Name);
    static bool Seated(Node dog) => Behav(dog).StartsWith("cmd_ia_hold_sit", StringComparison.Ordinal) && Behav(dog) != "cmd_ia_hold_sit_start";
    static float Facing(Node dog, Node to)
    {
        var d = Vector3.Normalize((to.Position - dog.Position) with { Y = 0 });
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(dog.Forward with { Y = 0 }), d), -1f, 1f)) * 180f / MathF.PI;
    }

    static string Now(Node dog) => Slots(dog)?.NowState ?? "";
    static string Behav(Node dog) => Slots(dog)?.NowBehav ?? "";
}
