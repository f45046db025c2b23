/*
 * Leaves a window, a tip and two dialogs open for one player, logs out, and checks what the next
 * player meets. The leftovers are looked for twice, over the login window and again once account B
 * is in, since a waiting message could come up at either point. The family home must be gone from
 * the window manager, while the shared dialog and dark windows must still be found there.
 * Completed tasks are static too, and must be empty between the two players.
 */
using Pawbright.EndToEnd.Tests.Family;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The window manager outlives scene loads; a logout must not hand the last player's windows on.</summary>
[Collection(GameClientStatics.Name)]
public class LogoutWindowsTests
{
    [Fact]
    public async Task A_window_left_open_at_logout_is_gone_for_the_next_player_and_the_shared_dialogs_stay()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            FamilyTwoPlayerTests.Account(g, FamilyTwoPlayerTests.A, 20, 1000, 10, 0, "A");
            FamilyTwoPlayerTests.Account(g, FamilyTwoPlayerTests.B, 20, 1000, 10, 0, "B");
            LoginRules.isSwitch = true;
        });

        FamilyTwoPlayerTests.LogIn(c, FamilyTwoPlayerTests.A);
        FamilyTwoPlayerTests.OpenHome(c);
        // The last player's tip and dialogs, one shown and one waiting behind it, are left up at the logout.
        TipDlg.AlertContent("上一位玩家的提示", null, null);
        MsgConfirmUI.Alert(true, null, null, "10312");
        MsgConfirmUI.Alert("10128");
        c.Frames(2);
        // Shows that the tip and the dialog really are up; otherwise the checks after the logout
        // would pass with nothing to clear.
        Assert.True(TipDlg.i is { isAct: true } && MsgConfirmUI.i is { IsAct: true });
        var old = GameClient.Root;
        old.Logout(false);
        // A logout makes a new root, so the old one is kept to tell them apart. Waiting for the
        // login window alone would not prove that the root had changed.
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the logout never reached the login window");
        c.Frames(2);
        Assert.False(TipDlg.i is { isAct: true }, "a tip of the last player stayed over the login window");
        Assert.False(MsgConfirmUI.i is { IsAct: true }, "a dialog of the last player stayed over the login window");
        // Hiding what is shown is not enough: a message left in either list could come up later
        // for the next player.
        Assert.Empty(TipDlg.msgList);
        Assert.Empty(MsgConfirmUI.i!.msgList);
        c.RunUntil(() => GameClient.Login is { goChoosePanel.ActiveSelf: true }, what: "the login window's choice never showed");
        Assert.Null(Hands.Reach(GameClient.Login!.Node.SelfAndDescendants().First(n => n.Name == "btnOldPlayer"), "the login window's old-player button", out _));

        Assert.Null(FamilyHomePageUI.i);
        Assert.False(UIParent.IsOpen(nameof(FamilyHomePageUI)));
        Assert.NotNull(UIParent.GetUI<MsgConfirmUI>());
        Assert.NotNull(UIParent.GetUI<DarkUI>());
        // Nor the last player's completed tasks: none until the next player's task data tell them.
        Assert.Null(Pawbright.Tasks.TaskManager.complete);
        // The question must have an answer while the completed list is still null: no task counts
        // as done.
        Assert.False(Pawbright.Tasks.TaskManager.IsCompleteTask(Pawbright.Tasks.TaskManager.TASK_ID_WELCOM));

        FamilyTwoPlayerTests.LogIn(c, FamilyTwoPlayerTests.B);
        Assert.DoesNotContain("上一位玩家的提示", GameClient.Tips);
        Assert.NotEqual("10128", GameClient.Dialog?.MsgId);
        // The login of B has brought the task data, so the list exists again.
        Assert.NotNull(Pawbright.Tasks.TaskManager.complete);
        Assert.Null(FamilyHomePageUI.i);
        Assert.True(MainUI.instance is { IsDestroyed: false });
        // Opening the home once more shows that its removal at the logout does not keep it from
        // being built anew.
        FamilyTwoPlayerTests.OpenHome(c);
    }
}
