/*
 * Times how ParkMgr takes in two kinds of server reply: a friend list and a page of street houses.
 * Replies are built as JSON text from Player before timing starts; a timed pass then makes a
 * request, parses the reply into it and hands it to DoProcess. The passes share the one ParkMgr,
 * so state carries over from pass to pass, and the counts checked afterwards show that the replies
 * were really applied.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Park;

namespace Pawbright.Bench;

/// <summary>A 500-friend list read from its reply and sorted, and a 40-house street page applied, headless.</summary>
public static class ParkBench
{
    /// <summary>
    /// Fields vary with the id so that entries differ. The level is 1 + (id * 7 % 60), so it stays
    /// within 1 to 60: id 10 gives 11. The lft minutes run from 50 to 59, before the noon clock set
    /// in Run.
    /// </summary>
    static string Player(int id, int num) => FormattableString.Invariant(
        $"{{\"p_n\":\"{num}\",\"i\":\"{id}\",\"di\":\"1\",\"n\":\"{CommonUtils.Base64Encode("玩家" + id)}\",\"name\":\"{CommonUtils.Base64Encode("狗狗")}\",\"us\":\"1\",\"s\":\"2\",\"t\":\"{id % 9}\",\"lvl\":\"{1 + id * 7 % 60}\",\"pp\":\"{id % 40}\",\"love\":\"3\",\"r\":\"21\",\"vipv\":\"0\",\"lft\":\"2026-05-01 11:5{id % 10}:00\"}}");

    public static void Run()
    {
        using var host = new HeadlessHost();
        DataFactory.MyUserId = "1";
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        ParkMgr.LogoutGC();
        // Ids run from 2 to 501, leaving out 1, which is the user's own id.
        var friends = "{\"rm\":\"1\",\"d\":[" + string.Join(",", Enumerable.Range(2, 500).Select(id => Player(id, 100000 + id))) + "]}";
        var list = BenchMedian.Print("friend list, 500 players parsed and sorted", 300, () =>
        {
            var req = new JSONObject();
            req.Add("m", "u");
            req.Add("cmd", "2");
            req.Add("rc", 1);
            req.ParseRecdJosn(friends);
            ParkMgr.i.DoProcess(req);
        });
        // Comes after hundreds of passes over one reply, so it also fails if repeats pile up.
        if (ParkMgr.GetAllFriendCount() != 500) throw new InvalidOperationException("the friend list was not filled");
        Goal.AtMost("park: friend list, 500 players, median", list, 2, "ms");
        Scaling.Series("park, friend list parsed and sorted", 125, n =>
        {
            var text = "{\"rm\":\"1\",\"d\":[" + string.Join(",", Enumerable.Range(2, n).Select(id => Player(id, 100000 + id))) + "]}";
            var median = Scaling.Median(100, () =>
            {
                var req = new JSONObject();
                req.Add("m", "u");
                req.Add("cmd", "2");
                req.Add("rc", 1);
                req.ParseRecdJosn(text);
                ParkMgr.i.DoProcess(req);
            });
            // The count must equal n alone, so friends left from the size before would fail it.
            Goal.Scene($"park: {n} friends filed", ParkMgr.GetAllFriendCount() == n, $"{ParkMgr.GetAllFriendCount()} filed");
            return median;
        });

        var m = ParkMgr.i;
        m.InitNbLen([40, 1]);
        Pawbright.Park.Park.initRoomId = 100020;
        // Every fifth entry has an mhd block instead of a player, so k = 4 (100005) is the first
        // of 8 among 40.
        var page = "{\"rm\":\"0\",\"idi\":\"100001\",\"idm\":\"200000\",\"ps\":[\"7\",\"8\",\"9\"],\"chestsnew\":{\"chests_data_json\":{\"100004\":\"0\",\"100008\":\"0\"}},\"d\":["
            + string.Join(",", Enumerable.Range(0, 40).Select(k => k % 5 == 4 ? $"{{\"p_n\":\"{100001 + k}\",\"mhd\":{{\"s\":\"4\",\"p\":\"2000\",\"pt\":\"0\"}}}}" : Player(600 + k, 100001 + k))) + "]}";
        var street = BenchMedian.Print("street page, 40 houses applied", 300, () =>
        {
            // Puts the range back to one house, so that passes start alike.
            m.minId = m.maxId = Pawbright.Park.Park.initRoomId;
            var req = new JSONObject();
            req.Add("m", "u");
            req.Add("cmd", "12");
            req.Add("i", 100001);
            req.Add("nt", "nc");
            req.ParseRecdJosn(page);
            m.DoProcess(req);
            // Keeps passers from building up across passes; the clearing is timed too.
            m.passers.Clear();
        });
        if (m.num_nbs.Count != 40) throw new InvalidOperationException("the page was not applied");
        Goal.AtMost("park: street page, 40 houses, median", street, 2, "ms");
        // ParkMgr is reached through statics, so its state would outlive the host.
        ParkMgr.LogoutGC();
    }
}
