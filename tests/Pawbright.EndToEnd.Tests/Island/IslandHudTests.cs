/*
 * Drives the island HUD in a real game client against the in-process server and checks the chat
 * history and bubbles, the treasure dig with its result window, which dogs and screens are shown,
 * and the player card. Each test gets its client, room and HUD from InRoom and wraps the client in
 * a Visit, so the island is left before the client stops. Waits go through Until, which steps
 * frames until a condition holds or fifteen real seconds pass; fixed Frames counts are used where
 * elapsed game time itself is under test. Server-side effects are counted with Sent from the
 * requests the server recorded. The room, HUD and windows are reached through static instances, so
 * a test must not leave them behind for the next.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Windows;
using Pawbright.MainScreen;
using Zorovive;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The island HUD in room 1 through the real root: the chat beside a second player, the dig and its bar.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandHudTests
{
    /// <summary>The game in room 1 with its HUD up; <paramref name="prepare"/> sets the server up before the login.</summary>
    internal static async Task<(GameClient c, long uid, GameRoomManger room, IslandMainUI hud)> InRoom(Action<GameClient, long>? prepare = null)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            // Runs after the account exists, so a test can prepare data under its real id, and
            // before EnterGame, so the login already reads that data.
            prepare?.Invoke(g, uid);
        });
        c.EnterGame();
        c.Settle();
        var room = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog));
        // EnterRoom returns as soon as the room object exists; the avatar and the HUD come later,
        // so each gets its own wait before a test may touch it.
        Until(c, () => room._gamePlayersComponent?._selfPlayer is not null, "A's avatar was never born");
        // The world manager opened the HUD once the scene was in.
        Until(c, () => IslandMainUI.Instance is { started: true }, "the island HUD never opened");
        return (c, uid, room, IslandMainUI.Instance!);
    }

    /// <summary>Leaves the island and stops the client: the world manager outlives one client's world.</summary>
    internal sealed class Visit(GameClient c) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            // Must come before the client is disposed, while its world still stands. A test that
            // has already quit the island reaches this a second time, with no room left.
            GameWorldManger.Instance.QuitGame(null);
            await c.DisposeAsync();
        }
    }

    /// <summary>
    /// Island ids are account ids times ten, so account 12 is looked up as 120. The count is
    /// cumulative: no test here clears the record, so later sends raise it to 2, 3 and so on.
    /// </summary>
    static int Sent(GameClient c, long uid, int opcode) => From(c, (int)uid * 10).Count(r => r.Opcode == opcode);

    static string LineText(Node line) => line.GetComponent<UILabel>()!.Text;

    [Fact]
    public async Task A_peer_line_reaches_the_history_and_its_bubble_the_fifty_first_reuses_the_oldest_and_sends_wait_two_seconds()
    {
        var (c, uid, room, hud) = await InRoom();
        await using var _ = new Visit(c);
        var bUid = OtherPlayer(c, out var bDog);
        var b = Join(c, bUid, bDog);
        var bId = (int)bUid * 10;
        // Both sides are awaited: B has its entry reply, and A has B in its player table, from
        // which B's name is read below.
        Until(c, () => b.Entered is not null && room._gamePlayersComponent!._playersInfo.ContainsKey(bId), "B never entered");
        // B steps in: A builds B's dog, over which B's bubbles stand.
        b.SendMsg(5001, new Position { X = 300, Z = 100 }, _ => { });
        Until(c, () => GameWorldManger.Instance.GetPlayerObjByInfo(GameWorldManger.Instance.GetPlayerInfoById(bId)) is not null, "A never built B's dog");

        // A peer's tags print as typed: only the HUD's own colours stay tags.
        b.SendMsg(5015, new SendChatMsg { GameId = 1, Type = 1, Text = "汪[ff0000]红" }, _ => { });
        Until(c, () => hud.itemList.Count == 1, "B's line never reached A's history");
        var bName = room._gamePlayersComponent!._playersInfo[bId].name;
        // The opening bracket is swapped for its full-width form, which is enough to stop [ff0000]
        // from being read as a colour tag; the closing one stays as typed.
        Assert.Equal("【" + bName + "】 汪［ff0000]红", LineText(hud.itemList[0]));
        Assert.False(hud.itemList[0].Children.First().ActiveSelf);
        // Single also proves that one line raises one bubble: it throws if no bubble is active or
        // if two are.
        var tip = hud.chatTipPanel!.Children.Single(n => n.Name.StartsWith("chatTipItem", StringComparison.Ordinal) && n.ActiveSelf);
        Assert.Equal("[4a3631]汪［ff0000]红[-]", tip.Children.First().GetComponent<UILabel>()!.Text);

        // Fifty lines kept, newest first and lowest; the fifty-first takes the oldest line's node.
        var oldest = hud.itemList[0];
        // These 50 lines and B's first one make 51, one over the limit. They are published inside
        // the client, so neither the server nor the two-second send lock takes part.
        for (var k = 2; k <= 51; k++)
            MessageManager.Instance.Publish(Message.ISLAND_GET_NEW_CHAT_MSG, new GameChatMsg { UserId = bId, Text = "第" + k });
        Assert.Equal(50, hud.itemList.Count);
        // B's first line was pushed down to the last place by the lines after it, and its node
        // then came back to index 0 carrying the 51st text. That leaves 第2 as the oldest text.
        Assert.Same(oldest, hud.itemList[0]);
        Assert.EndsWith(" 第51", LineText(hud.itemList[0]));
        Assert.EndsWith(" 第2", LineText(hud.itemList[^1]));
        Assert.True(hud.itemList[0].LocalPosition.Y > hud.itemList[1].LocalPosition.Y);
        // A line from nobody in the room shows nothing.
        MessageManager.Instance.Publish(Message.ISLAND_GET_NEW_CHAT_MSG, new GameChatMsg { UserId = 987654, Text = "谁" });
        Assert.EndsWith(" 第51", LineText(hud.itemList[0]));

        // A's own send: the input clears; a second within 2 s stays typed and is not sent.
        hud.inputFile!.Value = "你好";
        hud.SendChatMsg();
        // An emptied input is the sign that the send was accepted; the refused one below leaves
        // its text in place.
        Assert.Equal("", hud.inputFile.Value);
        hud.inputFile.Value = "再来";
        hud.SendChatMsg();
        Assert.Equal("再来", hud.inputFile.Value);
        // A's own line enters the history when the server sends it back, so the wait checks both
        // the request and the returned line.
        Until(c, () => Sent(c, uid, 5015) == 1 && hud.itemList.Any(l => LineText(l).EndsWith(" 你好", StringComparison.Ordinal)), "A's line never came back");
        // 125 frames at 60 a second are about 2.08 s, just past the two-second lock.
        c.Frames(125);
        hud.inputFile.Value = new string('长', 60);
        hud.SendChatMsg();
        Until(c, () => Sent(c, uid, 5015) == 2, "the send after the lock never went");
        var cut = SendChatMsg.Parser.ParseFrom(From(c, (int)uid * 10).Last(r => r.Opcode == 5015).Body);
        // 60 characters were put in and 50 reached the server, so the client cuts the text before
        // sending it.
        Assert.Equal(new string('长', 50), cut.Text);

        // Typed into the line and sent with Enter.
        c.Frames(125);
        hud.inputFile.Selected = true;
        c.Host.Input.QueueText("回车");
        // A frame runs after the text and after each key change, so the line holds the text before
        // Return goes down, and the press and release are seen separately.
        c.Frames(1);
        c.Host.Input.QueueKey(Pawbright.Engine.Key.Return, true);
        c.Frames(1);
        c.Host.Input.QueueKey(Pawbright.Engine.Key.Return, false);
        c.Frames(1);
        Until(c, () => Sent(c, uid, 5015) == 3, "Enter sent nothing");
        Assert.Equal("回车", SendChatMsg.Parser.ParseFrom(From(c, (int)uid * 10).Last(r => r.Opcode == 5015).Body).Text);
        Assert.Equal("", hud.inputFile.Value);
        // Visit closes A's client; B is a separate bare session and has to be disconnected here.
        b.disconnectGameServer();
    }

    [Fact]
    public async Task The_dig_bar_runs_three_seconds_on_real_time_a_move_cancels_it_and_staying_still_sends_one_dig()
    {
        var (c, uid, _, hud) = await InRoom((g, u) => IslandTreasureFixtures.SetLand(g.Server.Db, u, shovels: 3));
        await using var _c = new Visit(c);
        Until(c, () => hud.treasurePanel!.ActiveSelf && hud.shovelNumLabel!.Text == "3", "the treasure panel never showed the shovels");
        Assert.Equal(("挖掘中...", "开始挖宝"), (hud.wajuezhongLabel!.Text, hud.kaishixunbaoLabel!.Text));

        c.PressFor(hud, nameof(hud.OnSearchTreasureBtnClick));
        Assert.True(hud.slderBar!.Node.ActiveSelf);
        c.Frames(90);
        // Half of the three seconds: 90 of 180 frames give 0.5, and the margin of 0.05, or 9
        // frames, takes in the few frames the press itself runs.
        Assert.InRange(hud.slderBar.Value, 0.45f, 0.55f);
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = 1 });
        Assert.False(hud.slderBar.Node.ActiveSelf);
        // Together with the 90 frames before the move this passes the 180 of a full bar, so a dig
        // that had not been cancelled would have been sent by now.
        c.Frames(120);
        Assert.Equal(0, Sent(c, uid, 5023));

        c.PressFor(hud, nameof(hud.OnSearchTreasureBtnClick));
        // The press itself ran two frames after the release.
        c.Frames(177);
        // 2 + 177 = 179 of 180 frames: the bar is still running one frame before its end, which
        // shows the dig does not go early.
        Assert.True(hud.startPlay);
        Until(c, () => Sent(c, uid, 5023) == 1, "the dig was never sent");
        Assert.False(hud.slderBar.Node.ActiveSelf);
        Until(c, () => UIWIndowIslandTreasureResult.Instance is not null, "the dig's result never opened");
        c.Frames(60);
        // Another second has passed with the bar finished, so a repeated send would show up as a
        // count of 2.
        Assert.Equal(1, Sent(c, uid, 5023));
        Until(c, () => hud.shovelNumLabel!.Text == "2", "the relay never lowered the shovels");
        var prize = GameWorldManger.Instance.GetGameSceneDataComponent()!.AwardPos;
        // The expected class is worked out from the dig position and the prize's actual place, so
        // the check holds wherever the prize lies.
        Assert.Equal(IslandMainUI.GetSingalIndex(IslandMainUI.FlatDistance(hud.digPos, prize)), hud.singalIndex);

        // Two taps: the box opens, then the window closes and the arrow stands over the dog with the dig's class.
        var result = UIWIndowIslandTreasureResult.Instance!;
        c.PressFor(result, nameof(result.OnCloseBtnClick));
        c.Frames(120);
        Assert.Equal(1, result.state);
        c.PressFor(result, nameof(result.OnCloseBtnClick));
        c.Frames(2);
        Assert.Null(UIWIndowIslandTreasureResult.Instance);
        var arrow = GameWorldManger.Instance.islandArrow!.GetComponent<IslandArrow>()!;
        Assert.True(arrow.playSingalAnim);
        Assert.Equal(hud.singalIndex, arrow.singalIndex);
        // One of the three signal nodes is lit, the one at the dig's index: index 1 expects off,
        // on, off.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k == hud.singalIndex), arrow.Node.Children.Take(3).Select(g => g.ActiveSelf));
        // Every lit bar stands clear above the dog and the name over it.
        var self = GameWorldManger.Instance.Room!._gamePlayersComponent!.SelfPlayer!.SceneObject!;
        var clear = self.Position.Y + GameWorldManger.ClearAbove(self);
        // Guards the next check: were the clearance close to zero, bars standing inside the dog
        // could still pass.
        Assert.True(clear > self.Position.Y + 30, "the name should float above the dog");
        // A bar's lower edge is its centre less half its world height: centre 50 and height 10
        // give 45, which must lie above the clearance.
        Assert.All(arrow.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.GetComponent<MeshRenderer>() is not null),
            bar => Assert.True(bar.Position.Y - bar.LossyScale.Y / 2 > clear, $"{bar.Name} at {bar.Position.Y} sits under {clear}"));
    }

    // The stand-in dog models drawn in the world: their root holds the rig and a coat.
    static List<Node> DogModels() =>
        World.Current!.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.ActiveInHierarchy && n.FindChild("rig") is not null && (n.FindChild("skin") ?? n.FindChild("bodys")) is not null).ToList();

    [Fact]
    public async Task From_home_the_island_HUD_is_alone_each_player_has_one_dog_and_the_park_gets_both_back()
    {
        var (c, uid, room, hud) = await InRoom();
        await using var _c = new Visit(c);
        await using var b = await IslandBot.ConnectAsync(c.Server, "B");
        await b.EnterAsync(1);
        b.MoveTo(b.At.X + 0.5f, b.At.Z);
        var players = room._gamePlayersComponent!;
        // The table can hold B before its dog is built, so the scene object is checked as well as
        // the entry.
        Until(c, () => players._otherplayers.TryGetValue(b.IslandId, out var a) && a.SceneObject is not null, "A never saw B");
        c.Frames(5);

        Assert.Null(MainUI.instance);
        Assert.False(RMenuUI.i is { Node.ActiveInHierarchy: true }, "the house's box menu stayed over the island");
        var dogs = DogModels();
        var owners = dogs.Select(d => d.Parent?.Name).Order().ToList();
        // A model's parent is named after its player's island id. Both lists are sorted because
        // the walk order is not the point; a home dog left behind or a second copy would add an
        // entry and fail.
        Assert.Equal(new[] { ((int)uid * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), b.IslandId.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Order(), owners);

        GameWorldManger.Instance.QuitGame(null);
        c.RunUntil(() => Pawbright.Park.Park.i is not null && c.Scenes.LastOrDefault() == Pawbright.Park.Park.SceneName, what: "A never came back to the park");
        c.Settle();
        Assert.True(MainUI.instance is { Node.ActiveInHierarchy: true }, "the main screen never came back in the park");
        Assert.True(Pawbright.Startup.Global.i!.dogTier!.ActiveInHierarchy);
        // The dog that the home game holds must be among the models drawn, not merely exist.
        Assert.Contains(Pawbright.Dogs.DogMgr.i.iDog, DogModels());
    }

    [Fact]
    public async Task Without_a_shovel_the_dig_shows_the_notice_and_sends_nothing_and_the_card_folds_its_details()
    {
        // No preparation is passed, so the player enters without shovels.
        var (c, uid, _, hud) = await InRoom();
        await using var _c = new Visit(c);
        var card = hud.Node.GetComponentInChildren<IslandUserInfo>()!;
        var me = DataFactory.MyUserData!;
        Assert.Equal((me.NickName, me.sRMBMoney, me.level.ToString(System.Globalization.CultureInfo.InvariantCulture)), (card.lblNickName!.Text, card.lblBone!.Text, card.lblLevel!.Text));
        Assert.Equal((false, true), (card.goMyUserInfo!.ActiveSelf, card.goHeadBGOther!.ActiveSelf));
        c.PressFor(card, nameof(card.OnClickHead));
        Assert.Equal((true, true, false), (card.goMyUserInfo.ActiveSelf, card.goHeadBGMy!.ActiveSelf, card.goHeadBGOther.ActiveSelf));
        c.PressFor(hud, nameof(hud.OnSearchTreasureBtnClick));
        Assert.False(hud.startPlay);
        // The notice may be on screen already or still queued behind another, so the queue and the
        // shown text are searched together.
        Assert.Contains(LangMgr.GetMsgContent("LAND_INFO_PLOST"), NoticeUi.i!.cacheTxss.Append(NoticeUi.i.txt_content!.Text));
        // 200 frames outlast the 180 of a full dig bar, so a dig started in spite of the notice
        // would have reached the server.
        c.Frames(200);
        Assert.Equal(0, Sent(c, uid, 5023));
    }
}
