using System.Globalization;
using Pawbright.Dressing;
using Zorovive;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island-pair": one of two players on one server (run it twice against the same
/// "--server URL", each with a data folder of its own): a new account goes to island room 1 from the street's
/// island entrance and the room list (the room ticket names the island's port), waits for the other player, walks by
/// the keys, sees the other's dog under its name walk, says a line and hears the other's, digs, and back home
/// finds the dig's find in the bag. The tutorial is skipped with its button; a player without a shovel buys one
/// with bones in the island's shovel shop. A fresh account has neither: the standalone host's "--island-shovels N".
/// Pictures: together, chat, result, bag.
/// </summary>
public static class IslandPairRun
{
    public const string SceneName = "island-pair";
    public const double TimeoutSeconds = 240;

    static readonly string[] Pictures = ["together", "chat", "result", "bag"];

    enum Stage { WaitEntered, Enter, WaitRoom, WaitOther, Walk, WaitWalk, ShotTogether, Chat, WaitChat, ShotChat, Shovel, WaitShovel, Dig, WaitResult, ShotResult, Leave, Bag, ShotBag, Done }

    sealed class State
    {
        public int OwnId, OtherId;
        public string OtherName = "";
        public bool SawOtherWalk, KeysDown, WalkedSeeing, Back;
        public double WalkFrom = -1;
        public readonly List<GameChatMsg> Heard = [];
        public Action<object?[]>? OnChat;
        public string? Won;
    }

    public static int Run(LaunchOptions options)
    {
        var s = new State();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road => Step(road, s), Pictures,
            end: road =>
            {
                if (s.OnChat is { } h) MessageManager.Instance.Unsubscribe(Message.ISLAND_GET_NEW_CHAT_MSG, h);
                road.report.Check(s.SawOtherWalk, "the other player's dog was seen walking");
                road.report.Check(s.Heard.Any(m => m.UserId == s.OtherId), "the other player's line was heard");
            });
    }

    static IslandMainUI? Hud => IslandMainUI.Instance;


    static GamePlayersComponent? Players => GameWorldManger.Instance.Room?._gamePlayersComponent;

    static Node? OtherDog(State s) => Players is { } p && p._otherplayers.TryGetValue(s.OtherId, out var a) ? a.SceneObject : null;

    static string Title(Node? avatar) => avatar?.Find(PlayerBaseCustom.TitlePath + "/" + PlayerBaseCustom.TitleLabel)?.GetComponent<TextMesh>()?.Text ?? "";

    static string? OtherShown(State s)
    {
        if (OtherDog(s) is not { } dog) return "the other player's dog is not in the room";
        if (Camera.Main?.WorldToViewportPoint(dog.Position) is not { } v || v.X is < 0 or > 1 || v.Y is < 0 or > 1 || v.Z <= 0) return "the other player's dog is off screen";
        return Title(dog).Length == 0 ? "the other player's dog has no name over it" : null;
    }

    static void Keys(SmokeRoad<Stage> road, State s, bool down)
    {
        var input = road.host.GetSystem<InputSystem>()!;
        input.QueueKey(s.Back ? Key.S : Key.W, down);
        input.QueueKey(s.Back ? Key.A : Key.D, down);
        s.KeysDown = down;
        if (!down) s.Back = !s.Back;
    }

    static void Step(SmokeRoad<Stage> road, State s)
    {
        var report = road.report;
        // Each of the two names its dog after its own account, so the two read apart on the island.
        SmokeAdopt.Step(name: "豆豆" + DataFactory.myUserId);
        // A new player's first task completes with the adoption; its window is confirmed as a player would.
        if (TaskComUI.i is { IsDestroyed: false, Node.ActiveInHierarchy: true } done && !road.Shooting
            && road.PressAgain(SmokePlayer.ButtonFor(nameof(TaskComUI.OnClickOK), done), "the task completion's OK"))
            report.Line("a task completion window, confirmed");
        var now = road.Now;
        // The other walks only once it has this player's dog in its room, so a walk seen while walking is seen there too.
        if (OtherDog(s)?.GetComponent<OtherControlCustom>() is { currState: ActionState.Move })
        {
            s.SawOtherWalk = true;
            if (s.KeysDown) s.WalkedSeeing = true;
        }
        switch (road.stage)
        {
            case Stage.WaitEntered:
                // The new player skips the house tutorial with its button, so its shade stays off the island.
                if (GuideUI.i is { IsDestroyed: false, goBtnSkip.ActiveInHierarchy: true } guide && road.PressAgain(guide.goBtnSkip, "the tutorial's skip button"))
                    report.Line("the tutorial guide, skipped");
                if (road.Settled() && DataFactory.MyUserData is { mainDog: > 0 } && !TaskManager.IsOnGuide) road.Next(Stage.Enter);
                break;
            case Stage.Enter:
                if (s.OnChat is null)
                {
                    s.OnChat = a => { if (a is [GameChatMsg m, ..]) s.Heard.Add(m); };
                    MessageManager.Instance.Subscribe(Message.ISLAND_GET_NEW_CHAT_MSG, s.OnChat);
                    report.Line($"player {DataFactory.myUserId} ({DataFactory.MyUserData?.NickName}), dog {DataFactory.MyUserData?.mainDog}, server {Constants.onlineSrv}");
                }
                if (IslandRun.ToRoomOne(road)) road.Next(Stage.WaitRoom);
                break;
            case Stage.WaitRoom when GameWorldManger.Instance.Room is { _gameNetComponent._gamenet: { token: not 0 } net } room
                                     && Players?.SelfPlayer?.SceneObject is not null && Hud is { started: true }:
                s.OwnId = net.userId;
                report.Line($"island: in room 1 at {room._gameNetComponent!._islandData.ip}:{room._gameNetComponent._islandData.port} as {s.OwnId}, shovels {DataFactory.MyUserData?.islandShovelNum}");
                road.Next(Stage.WaitOther);
                break;
            case Stage.WaitRoom when now > road.at + 20:
                road.Stop($"room 1 was never entered (room {GameWorldManger.Instance.Room is not null}, entering {GameWorldManger.Instance.IsEntering})", Stage.Done);
                break;
            case Stage.WaitOther when Players is { } p && p._otherplayers.Keys.FirstOrDefault() is var other and not 0 && p._otherplayers[other].SceneObject is { } dog && Title(dog).Length > 0:
                s.OtherId = other;
                s.OtherName = Title(dog);
                report.Line($"the other player: {other} \"{s.OtherName}\"");
                road.Next(Stage.Walk);
                break;
            case Stage.WaitOther when now > road.at + 60:
                road.Stop("the other player never came to room 1 (others: " + string.Join(", ", (Players?._otherplayers ?? []).Select(o => $"{o.Key} \"{Title(o.Value.SceneObject)}\" built {o.Value.SceneObject is not null}")) + ")", Stage.Done);
                break;
            case Stage.Walk:
                if (s.WalkFrom < 0) s.WalkFrom = now;
                // Once the other's walk was seen here, the other has this player's dog: this walk is seen there.
                if (s.SawOtherWalk) s.WalkedSeeing = true;
                Keys(road, s, true);
                road.Mark("walking");
                road.Next(Stage.WaitWalk);
                break;
            case Stage.WaitWalk when now > road.at + 1.2 && !road.Asked("stopped"):
                Keys(road, s, false);
                road.Mark("stopped");
                break;
            case Stage.WaitWalk when road.Asked("stopped") && s.SawOtherWalk && s.WalkedSeeing && OtherDog(s)?.GetComponent<OtherControlCustom>() is { currState: ActionState.Idle } && now > road.at + 2:
                road.Next(Stage.ShotTogether);
                break;
            case Stage.WaitWalk when now > s.WalkFrom + 40:
                road.Stop("the other player's dog was never seen walking", Stage.Done);
                break;
            // A walk made before the other's room had this player's dog goes unseen there: walk to and fro until
            // the other's walk was seen and this player walked again since (or while seeing it).
            case Stage.WaitWalk when road.Asked("stopped") && !(s.SawOtherWalk && s.WalkedSeeing) && now > road.at + 4:
                road.Next(Stage.Walk);
                break;
            case Stage.ShotTogether:
                road.ShotSubject("together", Stage.Chat, () => OtherShown(s));
                break;
            case Stage.Chat when Hud?.inputFile is { } input:
                if (!input.Node.ActiveInHierarchy)
                {
                    road.Press(nameof(IslandMainUI.OpenChatPanle), Hud);
                    break;
                }
                if (road.TypeInto(input, "你好，我是" + (DataFactory.MyUserData?.NickName is { Length: > 0 } n ? n : s.OwnId.ToString(CultureInfo.InvariantCulture)), "the chat field")
                    && road.Press(nameof(IslandMainUI.SendChatMsg), Hud)) road.Next(Stage.WaitChat);
                break;
            case Stage.WaitChat when s.Heard.Any(m => m.UserId == s.OwnId) && s.Heard.FirstOrDefault(m => m.UserId == s.OtherId) is { } line && now > road.at + 0.5:
                report.Line($"chat: heard \"{line.Text}\" from {s.OtherName}");
                road.Next(Stage.ShotChat);
                break;
            case Stage.WaitChat when now > road.at + 40:
                road.Stop("the other player's line never came", Stage.Done);
                break;
            case Stage.ShotChat:
                road.ShotSubject("chat", Stage.Shovel, () => Hud?.itemList.Count >= 2 ? null : "the chat shows fewer than both lines");
                break;
            case Stage.Shovel:
                if ((IslandWindows.SceneData?.ShovelNum ?? 0) > 0)
                {
                    road.Next(Stage.Dig);
                    break;
                }
                if (DataFactory.MyUserData is not { rmbMoney: > 0 })
                {
                    road.Stop("no shovel and no bones to buy one (start the host with --island-shovels N)", Stage.Done);
                    break;
                }
                if (road.Press(nameof(IslandMainUI.OnBuyShovleBtnClick), Hud)) road.Next(Stage.WaitShovel);
                break;
            case Stage.WaitShovel when UIWIndowIslandTreasureShovelShop.Instance is { started: true } shop && !road.Asked("bought"):
                if (road.Press(nameof(UIWIndowIslandTreasureShovelShop.BuyOneWithBoneBtnClick), shop)) road.Mark("bought");
                break;
            case Stage.WaitShovel when (IslandWindows.SceneData?.ShovelNum ?? 0) > 0:
                if (!road.Close(UIWIndowIslandTreasureShovelShop.Instance)) break;
                report.Line($"a shovel bought with bones: {IslandWindows.SceneData?.ShovelNum} shovel, {DataFactory.MyUserData?.rmbMoney} bones left");
                road.Next(Stage.Dig);
                break;
            case Stage.WaitShovel when now > road.at + 15:
                road.Stop("the shovel was never bought", Stage.Done);
                break;
            case Stage.Dig:
                if ((IslandWindows.SceneData?.ShovelNum ?? 0) < 1)
                {
                    road.Stop("no shovel to dig with", Stage.Done);
                    break;
                }
                if (road.Press(nameof(IslandMainUI.OnSearchTreasureBtnClick), Hud)) road.Next(Stage.WaitResult);
                break;
            case Stage.WaitResult when UIWIndowIslandTreasureResult.Instance is { started: true } w:
                if (!road.Press(nameof(UIWIndowIslandTreasureResult.OnCloseBtnClick), w)) break;
                s.Won = GameWorldManger.Instance.lastDig?.AwardData.FirstOrDefault() is { } won ? UIWIndowIslandTreasureResult.ItemIdOf(won.ItemId).ToUpperInvariant() : null;
                report.Line($"dig: score {w.scoreLabel?.Text}, found {s.Won ?? "nothing"}, now {IslandLiveRun.Held(s.Won)} in the bag");
                road.Next(Stage.ShotResult);
                break;
            case Stage.WaitResult when now > road.at + 15:
                road.Stop("the dig's result never opened", Stage.Done);
                break;
            case Stage.ShotResult when UIWIndowIslandTreasureResult.Instance is { state: 1 } && now > road.at + 0.5:
                road.ShotSubject("result", Stage.Leave, () => UIWIndowIslandTreasureResult.Instance is { state: 1, item_icon.Node.ActiveInHierarchy: true } ? null : "the opened box shows no item");
                break;
            case Stage.ShotResult when now > road.at + 8:
                road.Stop("the box never opened", Stage.Done);
                break;
            case Stage.Leave:
                if ((UIWIndowIslandTreasureResult.Instance is null || road.Press(nameof(UIWIndowIslandTreasureResult.OnCloseBtnClick), UIWIndowIslandTreasureResult.Instance))
                    && road.Press(nameof(IslandMainUI.ReturnMainScene), Hud)) road.Next(Stage.Bag);
                break;
            case Stage.Bag when GameWorldManger.Instance.Room is null && MainUI.instance is { Node.ActiveInHierarchy: true } && now > road.at + 2:
                if (IslandLiveRun.OpenBag(road, IslandLiveRun.TabOf(s.Won))) road.Next(Stage.ShotBag);
                break;
            case Stage.Bag when now > road.at + 15:
                road.Stop("the player never came back from the island", Stage.Done);
                break;
            case Stage.ShotBag when now > road.at + 1:
                road.ShotSubject("bag", Stage.Done, () => IslandLiveRun.Held(s.Won) < 1 ? $"the bag does not hold the find {s.Won}"
                    : BagUI.i?.datas.Any(b => string.Equals(b.sId, s.Won, StringComparison.OrdinalIgnoreCase)) != true ? $"the bag's page does not list the find {s.Won}" : null);
                break;
        }
    }
}
