using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

using static Pawbright.EndToEnd.Tests.Tasks.TutorialHands;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>
/// The tutorial's outing played by a new player alone on a new server, by taps on what the screen shows: the
/// stroll down the street, the call on the house next door, the end task, the way home; and the night that keeps
/// the dog in.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class OutingTests
{
    const string Name = "小栗";

    static long me;

    /// <summary>A new account whose tutorial is done up to the training task, on the server, at that local hour.</summary>
    static async Task<GameClient> UpToTheOuting(int hour = 12)
    {
        var c = await GameClient.StartAsync(g =>
        {
            g.Server.Grants.NewPlayersTutorial = true;
            var day = new DateTime(2026, 5, 1, hour, 0, 0);
            g.Device.Now = new DateTimeOffset(day, TimeSpan.Zero);
            g.ServerNow = day;
            me = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                DoneUpTo(cn, me, 10014);
            });
        });
        c.EnterGame().Settle();
        Assert.False(TaskManager.IsOnGuide);
        Assert.Equal(TaskManager.TASK_ID_STROLL, TaskManager.GetCurTask().Id);
        return c;
    }

    /// <summary>A tap on a shown button, where the player sees it.</summary>
    static void Press(GameClient c, Node? button, string what)
    {
        Assert.True(button is { ActiveInHierarchy: true }, what + " is not shown");
        if (SmokePlayer.Aim(button, what, out var p) is { } why) throw new InvalidOperationException(why);
        Tap(c, p);
    }

    static Node? HudButton(string name) => MainUI.instance?.Node.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);

    static void Completes(GameClient c, string id) =>
        c.RunUntil(() => TaskComUI.i is { IsDestroyed: false, started: true } w && w.Node.ActiveInHierarchy && TaskComUI.Shown?.Id == id,
            what: "task " + id + " never completed");

    static void CloseCompletion(GameClient c)
    {
        Press(c, TaskComUI.i!.Node.SelfAndDescendants().First(n => n.Name == "btnOK" && n.ActiveInHierarchy), "the completion window's OK");
        c.Settle();
    }

    static bool OnStreet => GameClient.Root.loc == Locale.Park && Street.i is not null && DarkUI.i is not { Node.ActiveInHierarchy: true };

    static bool AtHome => GameClient.Root is { loc: Locale.Room, IsMyRoom: true } && House.Current?.isInRoom == true;

    static void GoOut(GameClient c)
    {
        Press(c, HudButton("btnStreet"), "the door button");
        c.RunUntil(() => OnStreet, what: "the street never opened");
        c.Settle();
    }

    static List<string> Paid(GameClient c) => [.. c.Received("at").Where(r => r.Cmd == "3").Select(r => r.Fields.GetValueOrDefault("i") ?? "")];

    static string Note => NoticeUi.i?.txt_content?.Text ?? "";

    static void Says(GameClient c, string text) => c.RunUntil(() => Note.Contains(text, StringComparison.Ordinal), maxFrames: 900, what: $"the notice never said \"{text}\"");

    [Fact]
    public async Task Alone_on_a_new_server_the_player_strolls_calls_on_the_resident_next_door_graduates_and_goes_home()
    {
        await using var c = await UpToTheOuting();
        var coins = c.Server.Accounts.GetPlayer(me)!.Gm;

        // The stroll: out by the door button; the street's entry counts it.
        GoOut(c);
        Completes(c, TaskManager.TASK_ID_STROLL);
        CloseCompletion(c);
        Assert.Equal(TaskManager.TASK_ID_VISIT, TaskManager.GetCurTask().Id);
        // Its start says to go out; the notice comes after the stroll's own has had its time.
        Says(c, LocalLang.TaskConst.TASK_GO_OUT_MSG);

        // The street opens at the own house; the house next door, the street's first number, is the resident's.
        var park = Street.i!;
        var users = park.currUnit!.users;
        var next = Array.FindIndex(users, u => u is { state: UserState.Live } && u.nId == ParkStore.NpcId);
        Assert.True(next >= 0, "no house of the resident in view: " + string.Join(", ", users.Select(u => $"{u?.nNum} {u?.state} {u?.sId}")));
        Assert.Equal(ParkStore.ResidentPlot, users[next]!.nNum);
        Assert.Contains(users, u => u?.sId == Id(me));
        // It stands at the left edge of the view: a finger held on the road to the left walks the dog to it, and
        // the card follows the house in front.
        var road = new Vector2(Screen.Width * 0.15f, Screen.Height * 0.83f);
        c.Host.Input.QueuePointer(0, road.X, road.Y, PointerPhase.Down);
        c.RunUntil(() => NbInfoUI.i?.user?.nId == ParkStore.NpcId, maxFrames: 900, what: "walking left brought no card of the resident's house");
        c.Host.Input.QueuePointer(0, road.X, road.Y, PointerPhase.Up);
        c.Frames(3);
        var card = NbInfoUI.i!;
        Assert.Equal(ParkStore.ResidentNick, card.user!.uNick);
        Assert.Equal(LangMgr.GetMsgContent("BTNVISIT"), card.textVisit!.Text);

        // The card's visit button walks into the resident's house, where its dog lives.
        Press(c, card.textVisit.Node.GetComponentInParent<UIButton>()!.Node, "the card's visit button");
        c.RunUntil(() => GameClient.Root is { loc: Locale.Room, IsMyRoom: false } && House.Current?.isInRoom == true, what: "the resident's house was never entered");
        Assert.Equal(Id(ParkStore.NpcId), DataFactory.visitUserId);
        Assert.Equal(ParkStore.ResidentDog.Name, DataFactory.GetData<UserData>(Id(ParkStore.NpcId))?.dogDict.GetValueOrDefault(1)?.Name);
        Completes(c, TaskManager.TASK_ID_VISIT);
        // The house's own requests about the resident (gifts, coins, garden) raise no refusal over it.
        c.Settle();
        Assert.Null(GameClient.Dialog);
        Assert.Empty(GameClient.Tips);

        // Putting the visit's window away offers the end task, which counts at once and says what was learnt.
        CloseCompletion(c);
        Completes(c, TaskManager.TASK_ID_GUIDE_END);
        Assert.Equal("新手毕业", TaskComUI.i!.lblTaskName?.Text);
        Assert.Contains(TaskManager.GetTaskContent(TaskManager.TASK_ID_GUIDE_END, DataFactory.MyGameData!.Name), TaskComUI.i.Node.GetComponentsInChildren<UILabel>(false).Select(l => l.Text));
        CloseCompletion(c);
        Assert.Equal([TaskManager.TASK_ID_STROLL, TaskManager.TASK_ID_VISIT, TaskManager.TASK_ID_GUIDE_END], Paid(c));
        // The server paid each from its own table: 150, 150 and 300 coins.
        Assert.Equal(coins + 600, c.Server.Accounts.GetPlayer(me)!.Gm);
        Assert.DoesNotContain(TaskManager.TaskList.Keys, id => TaskManager.GetTask(id)?.type == TaskManager.TASK_TYPE_NEW);

        // Home again by the street: out of the resident's house, then the street's home button.
        GoOut(c);
        Press(c, HudButton("btnHome"), "the street's home button");
        c.RunUntil(() => AtHome && DogMgr.i.iDog is not null, what: "the player never came home");
        Assert.Equal(Id(me), DataFactory.myUserId);
    }

    [Fact]
    public async Task Coming_home_before_the_visit_starts_its_steps_again_with_its_notice_and_no_arrow_out_of_the_guide()
    {
        await using var c = await UpToTheOuting();
        GoOut(c);
        Completes(c, TaskManager.TASK_ID_STROLL);
        CloseCompletion(c);
        var visit = TaskManager.GetCurTask(TaskManager.TASK_ID_VISIT)!;
        visit.ArrowIdx = 1;
        NoticeUi.Unact();

        Press(c, HudButton("btnHome"), "the street's home button");
        c.RunUntil(() => AtHome, what: "the player never came home");
        c.Settle();
        Assert.Equal(0, visit.ArrowIdx);
        Says(c, LocalLang.TaskConst.TASK_GO_OUT_MSG);
        // The guide is over: no overlay, so no arrow points at the door.
        Assert.Null(GuideUI.i);
        Assert.False(TaskManager.IsCompleteTask(TaskManager.TASK_ID_VISIT));
    }

    [Fact]
    public async Task At_night_the_sleeping_dog_is_not_taken_out_and_the_stroll_waits_for_the_morning()
    {
        await using var c = await UpToTheOuting(hour: 2);
        c.RunUntil(() => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "sleep", what: "the dog did not go to bed at night");
        Press(c, HudButton("btnStreet"), "the door button");
        // The notice says why: the dog is asleep (the task's own line may follow it).
        var notes = new List<string>();
        for (var k = 0; k < 60; k++)
        {
            c.Frames(1);
            notes.Add(Note);
            notes.AddRange(NoticeUi.i?.cacheTxss ?? []);
        }
        c.Settle();
        Assert.Equal(Locale.Room, GameClient.Root.loc);
        Assert.Null(Street.i);
        Assert.Contains(notes, n => n.Contains(DataFactory.MyGameData!.Name, StringComparison.Ordinal) && n.Contains('睡'));
        Assert.True(TaskManager.IsCurrentTask(TaskManager.TASK_ID_STROLL));
        Assert.Empty(Paid(c));
    }

    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
