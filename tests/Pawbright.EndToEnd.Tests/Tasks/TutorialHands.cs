using System.Globalization;
using System.Numerics;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Tasks;
using Microsoft.Data.Sqlite;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>The player's hands for the tutorial's tests: a tap, a task's completion window and its OK, and tasks done before the test.</summary>
static class TutorialHands
{
    public static void Tap(GameClient c, Vector2 p)
    {
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
        c.Frames(3);
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
        c.Frames(3);
    }

    public static void Completes(GameClient c, string id, int maxFrames = 6000) =>
        c.RunUntil(() => TaskComUI.i is { IsDestroyed: false, started: true } && TaskComUI.Shown?.Id == id, maxFrames, "task " + id + " never completed");

    /// <summary>The completion window's OK, then the next task is offered.</summary>
    public static void Ok(GameClient c, string next)
    {
        GameClient.Click(TaskComUI.i!, "btnOK");
        c.RunUntil(() => TaskManager.IsCurrentTask(next) && TaskManager.GetCurTask().Id == next, what: next + " was never offered");
        c.Frames(30);
    }

    /// <summary>Records the tutorial's tasks 10001 to <paramref name="last"/> as done for the player, in order.</summary>
    public static void DoneUpTo(SqliteConnection db, long me, int last)
    {
        for (var id = 10001; id <= last; id++)
            GameDb.Execute(db, "INSERT OR IGNORE INTO task_done(user_id, task_id, day, seq) VALUES($u, $t, '', $s)",
                ("$u", me), ("$t", id.ToString(CultureInfo.InvariantCulture)), ("$s", id - 10000));
    }
}
