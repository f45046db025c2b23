/*
 * Times the parse of the same 500 rows twice: alone, then together with a refresh of the open
 * relationships window. InterMng is static state that both measurements reset before each parse,
 * and the rows left by the last parse are what the message count and the window read afterwards.
 * Only the second timing has a goal.
 */
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Bench;

/// <summary>
/// "relations": one relationship list reply of 500 rows parsed into a fresh manager (records, messages, accepted
/// proposals), then with the relationships window open and refreshed from it.
/// </summary>
public static class RelationBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        DataFactory.MyUserId = "1";
        var me = DataFactory.GetData<UserData>("1")!;
        // Ids 1 to 10 are the ones the rows below use for the player's own dogs.
        for (var d = 1; d <= 10; d++) me.GetGameData(d);
        var rows = new List<object?>();
        for (var k = 0; k < 500; k++)
        {
            // Even rows go out from user 1, odd rows come in. Ten rows in succession share one
            // other user and dog while the own dog runs from 1 to 10, so no pair repeats. Row 37
            // is user 1003's dog 4 to own dog 8, with v = 24.
            var mine = k % 2 == 0;
            string other = (1000 + k / 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var own = (k % 10 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var theirs = (k / 10 % 5 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(new Dictionary<string, object?>
            {
                ["u"] = mine ? "1" : other, ["di"] = mine ? own : theirs, ["tu"] = mine ? other : "1", ["tdi"] = mine ? theirs : own,
                ["v"] = (k * 2 - 50).ToString(System.Globalization.CultureInfo.InvariantCulture), ["bb"] = "1", ["rate"] = "5", ["xc"] = "0",
                ["oc"] = (k % 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ["n"] = "5ZCN", ["name"] = "6LGG6LGG", ["s"] = "1", ["lv"] = "20",
            });
        }
        Measure.Run("InterMng.ParseInterData, 500 rows", 200, () =>
        {
            // Without the reset, later runs would parse over the rows of the run before.
            InterMng.LogoutGC();
            InterMng.ParseInterData(rows);
        });
        Console.WriteLine($"  messages kept: {InterMng.Instance.msgList.Count}");

        // The relationships window open on every dog's list, refreshed from the parsed rows.
        UIParent.Create();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(PetsInterUI)), PetsInterUI.Build);
        InterMng.Instance.first = false;
        PetsInterUI.OpenUI(true, 0);
        host.Steps(3);
        if (PetsInterUI.instance is not { } w) throw new InvalidOperationException("the relationships window did not open");
        var refreshed = Measure.Run("InterMng.ParseInterData, 500 rows, and the relationships window refreshed", 200, () =>
        {
            InterMng.LogoutGC();
            // Set again on each run, because the reset comes before it.
            InterMng.Instance.first = false;
            InterMng.ParseInterData(rows);
            w.FreshUI(false);
        });
        Console.WriteLine($"  rows listed: {w.datas.Count}, first row shown: {w.items[0].Node.ActiveSelf}");
        Goal.Scene("relations: the window lists the rows", w.datas.Count > 0 && w.items[0].Node.ActiveSelf, $"{w.datas.Count} rows listed");
        // The measured figure is in microseconds, hence the division: the goal of 10 ms is 10,000
        // of them.
        Goal.AtMost("relations: parsed and the window refreshed", refreshed / 1000, 10, "ms");
    }
}
