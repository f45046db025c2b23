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
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the logout never reached the login window");

        Assert.Null(FamilyHomePageUI.i);
        Assert.False(UIParent.IsOpen(nameof(FamilyHomePageUI)));
        Assert.NotNull(UIParent.GetUI<MsgConfirmUI>());
        Assert.NotNull(UIParent.GetUI<DarkUI>());
        // Nor the last player's completed tasks: none until the next player's task data tell them.
        Assert.Null(Pawbright.Tasks.TaskManager.complete);
        Assert.False(Pawbright.Tasks.TaskManager.IsCompleteTask(Pawbright.Tasks.TaskManager.TASK_ID_WELCOM));

        FamilyTwoPlayerTests.LogIn(c, FamilyTwoPlayerTests.B);
        Assert.NotNull(Pawbright.Tasks.TaskManager.complete);
        Assert.Null(FamilyHomePageUI.i);
        Assert.True(MainUI.instance is { IsDestroyed: false });
        FamilyTwoPlayerTests.OpenHome(c);
    }
}
