using System.Globalization;
using System.Numerics;
using Pawbright.Engine.Models;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene dog-visit": enters the house against the bundled server, brings a second player's dog into
/// the room as on a visit and plays the interaction menu: both dogs holding (DIR/hold.png), a hug in contact
/// (DIR/hug.png), the circle (DIR/circle.png), the partner going for the food passed to it (DIR/pass.png), a thrown frisbee caught
/// (DIR/frisbee.png) and a messenger greeting the camera (DIR/gift.png). The report lists each "i" 2 the server got.
/// </summary>
public static class DogVisitRun
{
    public const string SceneName = "dog-visit";
    public const double TimeoutSeconds = 180;

    enum Stage { WaitEntered, Hold, Hug, Circle, Pass, Frisbee, Gift, Done }

    public static int Run(LaunchOptions options)
    {
        var seen = new List<string>();
        var trace = new List<string>();
        Node? me = null, other = null, messenger = null;
        Frisbee? frisbee = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when road.InRoom(1, out var d):
                        if (other is null)
                        {
                            me = d;
                            other = Visit(server.Bundled, me, report);
                            road.at = t;
                            break;
                        }
                        // A tap on the visiting dog brings the ring; its top button unfolds it and holds both dogs. The own
                        // dog is old enough for it and the hug.
                        if (DataFactory.GetData<GameData>(me!.Name) is { } g && g.Level < Constants.INTER_OPEN_HUG_LVL) g.Level = Constants.INTER_OPEN_HUG_LVL;
                        if (t < road.at + 1 || !picking.Open(road, other)) break;
                        report.Line($"menu: open for \"{me.Name}\" and \"{other.Name}\", {InterUI.Items.Length} interactions");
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
                        else if (!road.Shooting && t > road.at + 40) { report.Fail($"no food was passed: \"{Behav(me!)}\", the partner \"{Now(other!)}\""); road.Next(Stage.Frisbee); }
                        if (Taken(road, "pass", Stage.Pass)) seen.Add("pass-eating");
                        break;
                    case Stage.Pass when seen.Contains("pass-eating"):
                        if (Now(other!) == "eat") seen.Add("pass-ate");
                        if (!seen.Contains("pass-ate"))
                        {
                            if (t > road.at + 30) { report.Fail("the partner never ate: " + Now(other!)); road.Next(Stage.Frisbee); }
                            break;
                        }
                        if (!seen.Contains("pass-told")) { seen.Add("pass-told"); report.Line($"pass: \"{other!.Name}\" eats what was put down before it"); }
                        // The ring comes back unfolded after the pass; its top button ends the play.
                        if (InterUI.i is { menuAct: true, canOpenChildMenu: true, menuTop: { opened: true, guiInter: { } end } })
                        {
                            if (road.DialogsAnswered() && road.Press(end.Node, "the ring's top button to end the play")) road.Next(Stage.Frisbee);
                        }
                        else if (t > road.at + 30) { report.Fail("the ring never came back after the pass"); road.Next(Stage.Frisbee); }
                        break;
                    case Stage.Frisbee:
                        if (frisbee is null && t > road.at + 3)
                        {
                            DogMgr.DogStand(me!.Name);
                            frisbee = ItemModels.Build("item/toy/frisbee", new Vector3(24, 3, 24), Global.i?.itemTier, ItemModels.Kind.Frisbee)
                                .AddComponent<Frisbee>();
                            frisbee.Node.Name = "30400001_1";
                            ItemManager.itemDict[frisbee.Node.Name] = frisbee;
                            frisbee.Node.Position = me.Position + new Vector3(0, 30, 0);
                            frisbee.ThrowFrisbee(GameUtils.GetValidPos(me.Position + new Vector3(-150, 0, 60), 20));
                            report.Line($"frisbee: thrown from x {me.Position.X:0} toward x {me.Position.X - 150:0}, the dog \"{Now(me)}\"");
                            road.at = t;
                        }
                        if (frisbee is not null && !road.Shooting && frisbee.dogTf == me && Now(me!) == "goback" && t > road.at + 0.3)
                        {
                            report.Line($"frisbee: caught by \"{me!.Name}\", carried back in \"{Now(me)}\"");
                            road.ShootSubject("frisbee.png", () => SmokeSubject.Dog(me), me);
                        }
                        else if (frisbee is not null && !road.Shooting && t > road.at + 20) { report.Fail("the frisbee was never caught: " + Now(me!)); road.Next(Stage.Gift); }
                        Taken(road, "frisbee", Stage.Gift);
                        break;
                    case Stage.Gift:
                        if (messenger is null)
                        {
                            // A gift is carried into the player's own room: the sender's dog is no visited dog.
                            trace.Clear();
                            Global.i!.IsMyRoom = true;
                            var data = DataFactory.GetData<GameData>(other!.Name.Split('_')[0] + "_2")!;
                            data.Name = "信使";
                            data.Level = 20;
                            data.Health = GameData.MaxHealth;
                            messenger = DogMgr.BldDog(data, new Vector3(200, 0, -150));
                            GiftManager.i.InitMessagerDog(messenger);
                            report.Line("gift: messenger " + (AnimationManager.PlayTargetAnimation(messenger, "gift_run") ? "runs in" : "refused"));
                            road.at = t;
                        }
                        if (trace.Count == 0 || trace[^1] != Behav(messenger)) trace.Add(Behav(messenger));
                        if (!road.Shooting && Behav(messenger) is "gift_hello_loop" or "gift_hello_bark")
                        {
                            report.Line($"gift: \"{Behav(messenger)}\" at x {messenger.Position.X:0} z {messenger.Position.Z:0}, facing the camera");
                            road.ShootSubject("gift.png", () => SmokeSubject.Dog(messenger), messenger);
                        }
                        else if (!road.Shooting && t > road.at + 30) { report.Fail("the messenger never greeted: " + string.Join(" | ", trace)); road.stage = Stage.Done; }
                        Taken(road, "gift", Stage.Done);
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
                report.Line($"seen: {string.Join(", ", seen.Where(x => !x.EndsWith("-chosen", StringComparison.Ordinal)))}");
                foreach (var need in new[] { "hold", "hug", "circle", "pass", "frisbee", "gift" })
                    if (!seen.Contains(need)) report.Fail(need + " was not seen");
            },
            prepare: road => road.writesStage = false);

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

    /// <summary>A second player with a dog, brought into the room as the park street's visit will; both dogs selected.</summary>
    static Node Visit(Pawbright.Server.ReferenceServer? server, Node me, SmokeReport report)
    {
        var otherId = server?.Accounts.RegisterDevice("visit-smoke-" + Guid.NewGuid().ToString("N"), "邻居") ?? 999;
        server?.Store.EnsureSeeded(otherId);
        var ouid = otherId.ToString(CultureInfo.InvariantCulture);
        var ud = DataFactory.GetData<UserData>(ouid)!;
        ud.NickName = "邻居";
        var od = DataFactory.GetData<GameData>(ouid + "_1")!;
        od.Name = "豆豆";
        od.Level = 20;
        od.Health = GameData.MaxHealth;
        od.Hunger = od.MaxHunger / 2;
        ud.AddGameData(od);
        DataFactory.VisitUserId = ouid;
        Global.i!.IsMyRoom = false;
        DogMgr.DogStand(me.Name);
        var other = DogMgr.BldDog(od, me.Position + new Vector3(120, 0, -30));
        DogMgr.i.oDog = other;
        DogMgr.mySltName = me.Name;
        DogMgr.tarSltName = other.Name;
        report.Line($"visit: player {ouid} with \"{other.Name}\" in the room");
        return other;
    }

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
