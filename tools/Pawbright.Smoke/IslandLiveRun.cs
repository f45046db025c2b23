/*
 * Walks the client through a whole island visit: joining, meeting a bot, chatting, digging,
 * opening each treasure window and checking the find in the bag at home. Run prepares the account
 * on the bundled server before login, then SmokeRoad calls Step repeatedly, and Step handles one
 * stage per call. What must outlast a call, such as the bot, its pending tasks and the find, is
 * kept in State. The helpers that return a string share one convention: null means the picture may
 * be taken, text is the reason it may not, so checks chain with ?? and the first reason wins.
 * Action stages press buttons until they succeed, and the Shot stages that follow them wait
 * briefly, check and take the picture.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.Server;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island-live": island room 1 with bot B walking up and chatting beside the player; the HUD's
/// chat bubble, a dig with its bar, the opened result box and the signal arrow; then each treasure window in turn,
/// and back in the street the bag holding the dig's find. The server keeps the machine's own clock: the treasure
/// hunt is the calendar's run of the day. Pictures: island, dressed, chat, dig, result, arrow, shop, story, detail,
/// camp, rank, rankreward, points, bag.
/// </summary>
public static class IslandLiveRun
{
    public const string SceneName = "island-live";
    public const double TimeoutSeconds = 120;
    public const string Line = "大家好，我来挖宝啦！";

    /// <summary>
    /// The same names, in the same order, as the ShotSubject calls in Step; a picture added or
    /// renamed there has to be changed here as well.
    /// </summary>
    static readonly string[] Pictures = ["island", "dressed", "chat", "dig", "result", "arrow", "shop", "story", "detail", "camp", "rank", "rankreward", "points", "bag"];

    /// <summary>
    /// Mostly pairs of an action and its picture. An action stage that cannot finish is repeated
    /// from its top, so its steps must bear being run again or be guarded.
    /// </summary>
    enum Stage
    {
        WaitEntered, Enter, WaitRoom, Bot, WaitBot, ShotIsland, ShotDressed, Chat, WaitChat, ShotChat, Dig, ShotDig, WaitResult, OpenBox, ShotResult,
        Arrow, ShotArrow, Shop, ShotShop, Story, ShotStory, Detail, ShotDetail, Camp, ShotCamp, Rank, ShotRank, RankReward, ShotRankReward,
        Points, ShotPoints, Leave, Bag, ShotBag, Done,
    }

    /// <summary>
    /// One instance per run, made in Run and handed to every Step call.
    /// </summary>
    sealed class State
    {
        /// <summary>
        /// Polled for completion and never awaited in Step, so the client keeps running while the
        /// bot connects.
        /// </summary>
        public Task<IslandBot>? Joining;
        /// <summary>
        /// Set when Joining completes and disposed by Run's end callback, which blocks until that
        /// is finished. It is null if the run stops earlier.
        /// </summary>
        public IslandBot? B;
        /// <summary>
        /// Entering also marks that the bot has been taken over from Joining: while it is null, the
        /// first WaitBot case may match.
        /// </summary>
        public Task? Entering, Chatting;
        /// <summary>
        /// The account the fixtures were written for; Enter compares it with the player who logged
        /// in.
        /// </summary>
        public long Uid;
        /// <summary>
        /// Keeps the walk from being started a second time while B is on its way.
        /// </summary>
        public bool Walking;
        /// <summary>
        /// Item id of the dig's first award in upper case, or null when there was none; Held then
        /// gives 0 and TabOf the food tab.
        /// </summary>
        public string? Won;
    }

    static DateTime ServerClock() => ReferenceServer.DefaultClock();

    public static int Run(LaunchOptions options)
    {
        var s = new State();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road => Step(road, s), Pictures,
            started: road =>
            {
                // The player's island account, bag and rivals, in place before the login reads them.
                if (road.server.Bundled is not { } srv) return;
                // Uses the client's own device id, so that the fixtures and the client's login
                // meet on one account.
                s.Uid = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
                srv.Store.EnsureSeeded(s.Uid);
                // WaitRoom waits for exactly these five shovels before it goes on, so the two
                // numbers must change together.
                IslandTreasureFixtures.SetLand(srv.Db, s.Uid, shovels: 5, boughtWithBound: 12, exchange: """{"1":{"normal":true}}""");
                IslandTreasureFixtures.GiveFragments(srv.Db, s.Uid, 1, 9, ServerClock());
                IslandTreasureFixtures.GiveFragments(srv.Db, s.Uid, 2, 5, ServerClock());
                // The field's second place, 1100 points, is the player's.
                IslandTreasureFixtures.ScoredField(srv, s.Uid);
            },
            end: road => s.B?.DisposeAsync().AsTask().GetAwaiter().GetResult());
    }

    static IslandMainUI? Hud => IslandMainUI.Instance;

    /// <summary>How many of an item the client's bag holds.</summary>
    internal static int Held(string? id) => id is null ? 0 : BagMgr.i.allItems.Values.Where(b => string.Equals(b.sId, id, StringComparison.OrdinalIgnoreCase)).Sum(b => b.num);

    /// <summary>The bag's tab that lists the item (the food tab when none does).</summary>
    internal static int TabOf(string? id) =>
        BagMgr.i.allItems.Values.FirstOrDefault(b => string.Equals(b.sId, id, StringComparison.OrdinalIgnoreCase)) is { } item ? Pawbright.BagShop.BagUi.TabOf(item) : BagUI.FEED;

    /// <summary>
    /// One press per frame toward the bag on <paramref name="tab"/>, as a player opens it back from the island: home
    /// by the HUD, the box, the tab's button; true once the tab's button is pressed.
    /// </summary>
    internal static bool OpenBag<TStage>(SmokeRoad<TStage> road, int tab) where TStage : struct, Enum
    {
        // Away from home the result is false in every case: a press here only starts the way back,
        // and a later call finds the player in the room or the yard.
        if (Global.i?.loc is not (Locale.Room or Locale.Yard))
        {
            if (Global.i?.loc == Locale.Park && !House.i.isCaming) road.Press(nameof(MainUI.OnClickYard), MainUI.instance);
            return false;
        }
        // While the house camera moves, or before the menu exists, nothing is pressed and the
        // caller simply asks again.
        if (House.i.isCaming || RMenuUI.i is not { } menu) return false;
        // A box press that lands does not have to open the menu in the same call. The last line
        // therefore asks IsOpened again, and if it is still false, the next call skips the box and
        // presses the tab.
        if (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), menu)) return false;
        // Tabs other than 1 to 3 lead to the food button, which also serves TabOf's fallback.
        var button = tab switch
        {
            1 => nameof(RMenuUI.OnClickToy),
            2 => nameof(RMenuUI.onClickDress),
            3 => nameof(RMenuUI.onClickPaint),
            _ => nameof(RMenuUI.onClickFood),
        };
        return RMenuUI.IsOpened && road.Press(button, menu);
    }

    /// <summary>Why an island avatar shows no garment, or none when its pet wears one.</summary>
    internal static string? Dressed(Node? avatar)
    {
        // Three checks from the outside in: the component exists, its configuration lists
        // something, and a garment is really shown. A filled configuration alone does not prove
        // the last.
        if (avatar?.GetComponentInChildren<Pawbright.Dressing.PlayerClothesCustom>() is not { } clothes) return "the dog has no clothes component";
        if (clothes.currentConfiguration.Count == 0) return "the dog wears nothing";
        return Pawbright.Dressing.Character.ShownDress(clothes.Node).Count == 0 ? "no garment shows on the dog" : null;
    }

    /// <summary>
    /// Null as soon as one link is missing, which is normal before the room is entered and after it
    /// is left.
    /// </summary>
    static Node? Self(GameRoomManger? room) => room?._gamePlayersComponent?.SelfPlayer?.SceneObject;

    /// <summary>
    /// A window counts as open only when its node is active together with its parents, so one that
    /// exists but is hidden gives the reason.
    /// </summary>
    static string? Open(QhBaseUI? w, string what) => w is { Node.ActiveInHierarchy: true } ? null : what + " is not open";

    // The avatar of B as the player's session built it, on screen.
    static string? BOnScreen(GameRoomManger? room, IslandBot? b)
    {
        // B is looked up by its island id among the other players of the client's session, so this
        // tests what the client built and not where the bot believes it is.
        if (room?._gamePlayersComponent is not { } players || b is null || !players._otherplayers.TryGetValue(b.IslandId, out var a) || a.SceneObject is not { } dog)
            return "B's dog is not in the room";
        // Viewport coordinates run from 0 to 1 across the screen, and Z must be positive to lie in
        // front of the camera: X 1.2 is off to the right. Having no camera gives the same reason.
        if (Camera.Main?.WorldToViewportPoint(dog.Position) is not { } v || v.X is < 0 or > 1 || v.Y is < 0 or > 1 || v.Z <= 0) return "B's dog is off screen";
        return null;
    }

    // The names over the player's and B's dogs, as screen boxes: they must not cover each other.
    static string? TitlesApart(GameRoomManger? room, IslandBot? b)
    {
        // Each missing part has its own reason, so a failed picture tells whether the camera, the
        // player's name or B's name was absent.
        if (Camera.Main is not { } cam || room?._gamePlayersComponent is not { } players || b is null) return "the island has no camera";
        if (Title(cam, players.SelfPlayer?.SceneObject) is not { } mine) return "the player's dog has no name over it";
        if (!players._otherplayers.TryGetValue(b.IslandId, out var other) || Title(cam, other.SceneObject) is not { } theirs) return "B's dog has no name over it";
        return mine.IntersectsWith(theirs) ? "the names over the two dogs cover each other" : null;
    }

    /// <summary>
    /// Estimates the box from the text instead of measuring glyphs: two wide and two narrow
    /// characters at line height 10 give (1 + 1 + 0.55 + 0.55) * 10 = 31 units of width. Null means
    /// there is no name to compare.
    /// </summary>
    static System.Drawing.RectangleF? Title(Camera cam, Node? avatar)
    {
        // An empty text counts as no name, since it would give a box without width.
        if (avatar?.Find(PlayerBaseCustom.TitlePath + "/" + PlayerBaseCustom.TitleLabel)?.GetComponent<TextMesh>() is not { Text.Length: > 0 } t) return null;
        // Wide glyphs take a full line's width, narrow ones about half.
        var width = t.Text.Sum(ch => ch > 0x2E80 ? 1f : 0.55f) * t.LineHeight;
        var foot = t.Node.Position;
        // Half the width is laid to each side along the camera's own right axis, so the box
        // follows the text as seen from the camera, whichever way the dog faces.
        var left = cam.WorldToScreenPoint(foot - cam.Node.Right * (width / 2));
        var right = cam.WorldToScreenPoint(foot + cam.Node.Right * (width / 2));
        var top = cam.WorldToScreenPoint(foot + Vector3.UnitY * t.LineHeight);
        // A point behind the camera projects to a meaningless screen place, so such a name is
        // treated as not there.
        if (left.Z <= 0 || right.Z <= 0) return null;
        // The projected points can come in either order, while the rectangle needs its smaller
        // corner and sizes that are not negative: 420 and 380 give x 380 and width 40.
        var (x0, x1) = (MathF.Min(left.X, right.X), MathF.Max(left.X, right.X));
        var (y0, y1) = (MathF.Min(left.Y, top.Y), MathF.Max(left.Y, top.Y));
        return new System.Drawing.RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    // The island HUD alone: the main screen and its box menu stay folded on the island.
    static string? OnlyHud() =>
        MainUI.instance is { Node.ActiveInHierarchy: true } ? "the main screen shows over the island"
        : RMenuUI.i is { Node.ActiveInHierarchy: true } ? "the box menu shows over the island" : null;

    // The arrow's bars on screen, above the dog's head.
    static string? ArrowShown(GameRoomManger? room)
    {
        // The arrow has to be both playing its signal animation and active in the scene; a missing
        // arrow object gives the same reason.
        if (GameWorldManger.Instance.islandArrow?.GetComponent<IslandArrow>() is not { playSingalAnim: true, Node.ActiveInHierarchy: true } arrow) return "the signal arrow is not shown";
        if (Camera.Main is not { } cam || Self(room) is not { } me) return "the island has no camera";
        // Only active nodes with a mesh renderer count, which leaves out bars that are switched
        // off at the moment and nodes that merely group others.
        var bars = arrow.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.GetComponent<MeshRenderer>() is not null).ToList();
        if (bars.Count == 0) return "the signal arrow shows no bar";
        // The height the bars must clear: the dog's position plus the room ClearAbove reports for
        // it.
        var top = me.Position.Y + GameWorldManger.ClearAbove(me);
        foreach (var bar in bars)
        {
            // Tests the bar's centre, so a bar may reach a little over the screen's edge and still
            // pass.
            var v = cam.WorldToViewportPoint(bar.Position);
            if (v.Z <= 0 || v.X is < 0 or > 1 || v.Y is < 0 or > 1) return "the signal arrow is off screen";
            // Compares the bar's lower edge, its centre less half its world height: a centre at 30
            // with height 4 reaches down to 28, which fails when the top to clear is 29.
            if (bar.Position.Y - bar.LossyScale.Y / 2 < top) return "the signal arrow sits inside the dog or its name";
        }
        return null;
    }

    static void Step(SmokeRoad<Stage> road, State s)
    {
        var (report, server) = (road.report, road.server);
        SmokeAdopt.Step();
        var now = road.Now;
        // Read once per call and null outside the island, hence the null checks in the cases
        // below.
        var room = GameWorldManger.Instance.Room;
        switch (road.stage)
        {
            case Stage.WaitEntered:
                if (road.Settled()) road.stage = Stage.Enter;
                break;
            case Stage.Enter:
                if (server.Bundled is not { } srv)
                {
                    road.Stop("the room ticket, the fixtures and the bot need the bundled server", Stage.Done);
                    break;
                }
                // Under another account the prepared shovels, fragments and ranking would not be
                // the player's. The failure is reported, yet the stage still goes on to the room.
                if (s.Uid != long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture)) report.Fail("the player is not the account the fixtures were made for");
                if (IslandRun.ToRoomOne(road)) road.Next(Stage.WaitRoom);
                break;
            // Dog, HUD and shovel count arrive separately, so all three are awaited; the count of
            // 5 shows that the prepared account data has reached the client.
            case Stage.WaitRoom when room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not null && Hud is { started: true } && DataFactory.MyUserData?.islandShovelNum == 5:
                report.Line("island: in room 1 with the HUD up");
                road.Next(Stage.Bot);
                break;
            case Stage.WaitRoom when now > road.at + 15:
                // Names the state of each awaited part, so the report shows which one held the run
                // up.
                road.Stop($"the island room was never entered (room {room is not null}, dog {room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not null}, HUD {Hud is not null}, shovels {DataFactory.MyUserData?.islandShovelNum})", Stage.Done);
                break;
            case Stage.Bot:
                s.Joining = IslandBot.ConnectAsync(server.Bundled!, "B");
                road.Next(Stage.WaitBot);
                break;
            // WaitBot works in steps within one stage: take the connected bot and let it enter,
            // start its walk, then wait for its arrival. Each case's guard keeps the finished
            // steps from matching again.
            case Stage.WaitBot when s.Entering is null && s.Joining is { IsCompletedSuccessfully: true }:
                // Result cannot block here, because the guard has already seen the task complete.
                s.B = s.Joining.Result;
                s.Entering = s.B.EnterAsync();
                break;
            // A failed task never counts as completed successfully, so a bot that cannot enter
            // ends at the time limit further down.
            case Stage.WaitBot when s.Entering is { IsCompletedSuccessfully: true } && s.B is { } b && room?._gamePlayersComponent?.SelfPlayer?.SceneObject is { } me
                                    && !s.Walking:
                // B walks up to stand beside the player's dog, to its right as the camera sees it.
                var look = Camera.Main is { } cam ? me.Position - cam.Node.Position : Vector3.UnitZ;
                // Turns the viewing direction by a quarter on the ground: looking along (0, 1)
                // gives (1, 0), so B aims 60 units toward +X. The tiny 1e-4 keeps the vector from
                // zero length when the camera is straight above the dog, where Normalize would
                // give NaN.
                var side = Vector2.Normalize(new Vector2(look.Z, -look.X) + new Vector2(1e-4f, 0)) * 60;
                b.Target = (me.Position.X + side.X, me.Position.Z + side.Y);
                // The walk is announced first: the other players' copies of B walk only while B says it walks.
                b.Send(5003, new Zorovive.Position { X = (int)(b.At.X * 100), Z = (int)(b.At.Z * 100), ActionData = 1 });
                // Runs on its own from here; the next case polls b.At until it is close to the
                // target.
                b.StartWalking();
                s.Walking = true;
                break;
            // Arrival means less than 0.5 units off on each axis. B must also be on screen in the
            // client, whose copy can lag behind the bot's own position.
            case Stage.WaitBot when s.B is { } b && s.Walking && MathF.Abs(b.At.X - b.Target.X) < 0.5f && MathF.Abs(b.At.Z - b.Target.Z) < 0.5f && BOnScreen(room, b) is null
                                    && now > road.at + 1:
                b.StopWalkingAsync().GetAwaiter().GetResult();
                // Sent after the walk has stopped, so the position is the final one and ActionData
                // 0 ends the walk announced with 1. Coordinates go out times 100 and cut to whole
                // numbers: 12.5 becomes 1250.
                b.Send(5003, new Zorovive.Position { X = (int)(b.At.X * 100), Z = (int)(b.At.Z * 100), ActionData = 0 });
                report.Line($"bot: B {b.IslandId} walked up to {b.At.X:0},{b.At.Z:0}, the player at {Self(room)?.Position.X:0},{Self(room)?.Position.Z:0}, the camera at {Camera.Main?.Node.Position.X:0},{Camera.Main?.Node.Position.Z:0}");
                road.Next(Stage.ShotIsland);
                break;
            // One limit for connecting, entering and walking together, since road.at is not moved
            // between those steps.
            case Stage.WaitBot when now > road.at + 20:
                road.Stop("B never reached the player: " + (BOnScreen(room, s.B) ?? "still walking"), Stage.Done);
                break;
            case Stage.ShotIsland when now > road.at + 1:
                // The first reason found is the one reported: HUD, B's place, overlapping names,
                // then screens that should be folded away.
                road.ShotSubject("island", Stage.ShotDressed, () => Open(Hud, "the HUD") ?? BOnScreen(room, s.B) ?? TitlesApart(room, s.B) ?? OnlyHud());
                break;
            case Stage.ShotDressed:
                // The player's dog close up, wearing on the island what its bag puts on it at home.
                road.ShotSubject("dressed", Stage.Chat, () => Dressed(Self(room)), Self(room));
                break;
            case Stage.Chat:
                // The task is kept without being awaited; whether the line arrived is read from
                // the HUD in the next stage.
                s.Chatting = s.B!.ChatAsync(Line);
                road.Next(Stage.WaitChat);
                break;
            // Wants the line in the HUD's list and an active bubble as well, then 0.4 seconds
            // before going on.
            case Stage.WaitChat when Hud is { } h && h.itemList.Count > 0 && h.chatTipPanel!.Children.Any(t => t.ActiveSelf) && now > road.at + 0.4:
                report.Line("chat: " + h.itemList[0].GetComponent<UILabel>()!.Text);
                road.Next(Stage.ShotChat);
                break;
            case Stage.WaitChat when now > road.at + 10:
                road.Stop("B's line never reached the HUD", Stage.Done);
                break;
            case Stage.ShotChat:
                // The bubble is asked for again here, because it may have gone since WaitChat saw
                // it.
                road.ShotSubject("chat", Stage.Dig, () => Hud?.chatTipPanel?.Children.Any(t => t.ActiveSelf) == true ? null : "no bubble over B's dog");
                break;
            // Until the dig press lands, each call places the prize anew from the dog's current
            // spot: a dog at (300, 500) puts it at (1500, 300).
            case Stage.Dig:
                // The prize far off, so the arrow has a way to point and the find is the plain grade's, which the
                // bag must take as it takes a fragment.
                if (room?._gamePlayersComponent?.SelfPlayer?.SceneObject is { } at)
                    server.Bundled!.Island.PlacePrize(1, (int)at.Position.X + 1200, (int)at.Position.Z - 200);
                // The activity info is requested only once, and after the prize has been moved, so
                // the request never goes out ahead of the new place.
                if (!road.Asked("prize"))
                {
                    GameWorldManger.Instance.GetIslandActivityInfo();
                    road.Mark("prize");
                }
                if (road.Press(nameof(IslandMainUI.OnSearchTreasureBtnClick), Hud)) road.Next(Stage.ShotDig);
                break;
            // Taken 0.8 seconds into the dig; the bar has to be active at that moment, so this
            // delay must stay shorter than the dig.
            case Stage.ShotDig when now > road.at + 0.8:
                road.ShotSubject("dig", Stage.WaitResult, () => Hud?.slderBar is { Node.ActiveInHierarchy: true } ? null : "the dig's bar is not shown");
                break;
            // The window's close button serves twice: this press opens the box, which OpenBox sees
            // as state 1, and the press in Arrow closes the window.
            case Stage.WaitResult when UIWIndowIslandTreasureResult.Instance is { started: true } w:
                if (!road.Press(nameof(UIWIndowIslandTreasureResult.OnCloseBtnClick), w)) break;
                // Only the first award is followed. Its id is translated by the window's own
                // ItemIdOf, and the later bag checks ignore case.
                s.Won = GameWorldManger.Instance.lastDig?.AwardData.FirstOrDefault() is { } won ? UIWIndowIslandTreasureResult.ItemIdOf(won.ItemId).ToUpperInvariant() : null;
                report.Line($"dig: the result opened, score {w.scoreLabel?.Text}, found {s.Won ?? "nothing"} (in the bag: {Held(s.Won)})");
                road.Next(Stage.OpenBox);
                break;
            case Stage.WaitResult when now > road.at + 10:
                road.Stop("the dig's result never opened", Stage.Done);
                break;
            // Waits for the window's state and not for a fixed time, so the picture cannot be
            // tried on a closed box.
            case Stage.OpenBox when UIWIndowIslandTreasureResult.Instance is { state: 1 }:
                road.Next(Stage.ShotResult);
                break;
            case Stage.OpenBox when now > road.at + 5:
                road.Stop("the box never opened", Stage.Done);
                break;
            case Stage.ShotResult when now > road.at + 0.3:
                road.ShotSubject("result", Stage.Arrow, () => UIWIndowIslandTreasureResult.Instance is { state: 1, item_icon.Node.ActiveInHierarchy: true } ? null : "the opened box shows no item");
                break;
            case Stage.Arrow:
                // A window that is already gone counts as closed; otherwise the stage repeats
                // until the press lands.
                if (UIWIndowIslandTreasureResult.Instance is null || road.Press(nameof(UIWIndowIslandTreasureResult.OnCloseBtnClick), UIWIndowIslandTreasureResult.Instance))
                    road.Next(Stage.ShotArrow);
                break;
            case Stage.ShotArrow when now > road.at + 1.2:
                // The names are compared again because the arrow stands above the dog, where they
                // are too.
                road.ShotSubject("arrow", Stage.Shop, () => ArrowShown(room) ?? TitlesApart(room, s.B));
                break;
            // From here on, each action stage first closes what the previous picture showed and
            // then opens the next window, so a window is left open only until the stage after its
            // picture.
            case Stage.Shop:
                if (road.Press(nameof(IslandMainUI.OnBuyShovleBtnClick), Hud)) road.Next(Stage.ShotShop);
                break;
            case Stage.ShotShop when now > road.at + 0.5:
                road.ShotSubject("shop", Stage.Story, () => Open(UIWIndowIslandTreasureShovelShop.Instance, "the shovel shop"));
                break;
            case Stage.Story:
                if (road.Close(UIWIndowIslandTreasureShovelShop.Instance) && road.Press(nameof(IslandMainUI.OnStoryBtnClick), Hud)) road.Next(Stage.ShotStory);
                break;
            case Stage.ShotStory when now > road.at + 0.5:
                road.ShotSubject("story", Stage.Detail, () => Open(UIWIndowIslandTreasureStory.Instance, "the story list"));
                break;
            case Stage.Detail:
                // Finds the chapter by its data id and not by its row, as the list's cells need
                // not stand in chapter order. It is looked up on every call and stays null until
                // such a cell exists.
                var chapter = UIWIndowIslandTreasureStory.Instance?.wrapContent?.Cells.Select(c => c.GetComponent<IslandStoryItem>()).FirstOrDefault(r => r?.data?.id == 2);
                if (road.Press(SmokePlayer.ButtonFor(nameof(IslandStoryItem.OnItemClick), chapter), "the story's second chapter")) road.Next(Stage.ShotDetail);
                break;
            case Stage.ShotDetail when now > road.at + 0.5:
                road.ShotSubject("detail", Stage.Camp, () => Open(UIWIndowIslandTreasureStoryDetail.Instance, "the story detail"));
                break;
            case Stage.Camp:
                // Out of the story, into the treasure game's window and its factions.
                if (!road.Close(UIWIndowIslandTreasureStoryDetail.Instance) || !road.Close(UIWIndowIslandTreasureStory.Instance)) break;
                // The treasure window may not exist yet in the call that presses its button; then
                // the stage starts again from the top on the next call.
                if (!road.Press(nameof(IslandMainUI.OnTreasureGameBtnClick), Hud) || UIWIndowIslandTreasureSearchMain.Instance is not { } game) break;
                if (road.Press(nameof(UIWIndowIslandTreasureSearchMain.OnCampBtnClick), game)) road.Next(Stage.ShotCamp);
                break;
            // The window can open before its data is there, so the data is awaited too. The shared
            // ten-second case below ends the wait.
            case Stage.ShotCamp when UIWIndowIslandTreasureCamp.Instance?.data is not null && now > road.at + 0.5:
                road.ShotSubject("camp", Stage.Rank, () => Open(UIWIndowIslandTreasureCamp.Instance, "the faction window"));
                break;
            case Stage.Rank:
                if (road.Close(UIWIndowIslandTreasureCamp.Instance) && road.Press(nameof(UIWIndowIslandTreasureSearchMain.OnRankBtnClick), UIWIndowIslandTreasureSearchMain.Instance))
                    road.Next(Stage.ShotRank);
                break;
            // An empty ranking does not match, nor does a missing window, since comparing null
            // with 0 gives false.
            case Stage.ShotRank when UIWIndowIslandTreasureScoreRank.Instance?.rankItemDatas.Count > 0 && now > road.at + 0.5:
                road.ShotSubject("rank", Stage.RankReward, () => Open(UIWIndowIslandTreasureScoreRank.Instance, "the points ranking"));
                break;
            case Stage.RankReward:
                if (road.Press(nameof(UIWIndowIslandTreasureScoreRank.OnRankRewardBtnClick), UIWIndowIslandTreasureScoreRank.Instance)) road.Next(Stage.ShotRankReward);
                break;
            case Stage.ShotRankReward when now > road.at + 0.5:
                road.ShotSubject("rankreward", Stage.Points, () => Open(UIWIndowIslandTreasureRankReward.Instance, "the ranking rewards"));
                break;
            case Stage.Points:
                // Closed from the innermost outwards, because the rewards were opened from the
                // ranking and the next button sits on the treasure window behind both.
                if (road.Close(UIWIndowIslandTreasureRankReward.Instance) && road.Close(UIWIndowIslandTreasureScoreRank.Instance)
                    && road.Press(nameof(UIWIndowIslandTreasureSearchMain.OnScoreRewardBtnClick), UIWIndowIslandTreasureSearchMain.Instance))
                    road.Next(Stage.ShotPoints);
                break;
            case Stage.ShotPoints when now > road.at + 0.5:
                road.ShotSubject("points", Stage.Leave, () => Open(UIWIndowIslandTreasureScoreReward.Instance, "the point rewards"));
                break;
            // Shared by the two pictures that wait for data. It stands below their own cases, so
            // standings that are present are still pictured after the ten seconds.
            case Stage.ShotCamp or Stage.ShotRank when now > road.at + 10:
                road.Stop("the standings never came", Stage.Done);
                break;
            case Stage.Leave:
                // The return button is pressed only after both windows are closed, in the order
                // opposite to their opening.
                if (road.Close(UIWIndowIslandTreasureScoreReward.Instance) && road.Close(UIWIndowIslandTreasureSearchMain.Instance)
                    && road.Press(nameof(IslandMainUI.ReturnMainScene), Hud)) road.Next(Stage.Bag);
                break;
            // Leaving is complete when the room is gone and the main screen is back. While that
            // holds, this case matches first, so the fifteen-second limit below ends only the wait
            // for the return and not the presses toward the bag.
            case Stage.Bag when GameWorldManger.Instance.Room is null && MainUI.instance is { Node.ActiveInHierarchy: true } && now > road.at + 2:
                // OpenBag makes its way over several calls, and the tab is worked out from the
                // find each time.
                if (OpenBag(road, TabOf(s.Won))) road.Next(Stage.ShotBag);
                break;
            case Stage.Bag when now > road.at + 15:
                road.Stop("the player never came back from the island", Stage.Done);
                break;
            case Stage.ShotBag when now > road.at + 1:
                // Three separate proofs: the find's tab is active, the client's bag counts at
                // least one, and the page lists it. With no find, Held gives 0, so the picture is
                // refused.
                road.ShotSubject("bag", Stage.Done, () => !BagUI.IsTypeAct(TabOf(s.Won)) ? "the bag is not open"
                    : Held(s.Won) < 1 ? $"the bag does not hold the find {s.Won}"
                    : BagUI.i?.datas.Any(b => string.Equals(b.sId, s.Won, StringComparison.OrdinalIgnoreCase)) != true ? $"the bag's page does not list the find {s.Won}" : null);
                break;
        }
    }
}
