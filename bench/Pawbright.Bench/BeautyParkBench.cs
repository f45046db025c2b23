/*
 * Builds the text of a beauty park reply and times each stage of its way to the ranking: decoding
 * the text, rebuilding the managers' lists through the action, and reading the ranked rows. The
 * stages are timed alone and then together, and a scaling series repeats the last two at several
 * house counts. The managers and the server time are shared static state, so the managers are
 * reset before and after, and the date must be set before any reply is processed.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Park;

namespace Pawbright.Bench;

/// <summary>A 1,000-house beauty park list from its reply text through the "bty_house" handler, and its ranking rows, headless.</summary>
public static class BeautyParkBench
{
    /// <summary>
    /// Fields vary by remainders of the id, so the players differ but every run gets the same text.
    /// For "ntc" the remainder by 7 is divided by 6 in whole numbers, so it is 1 for ids such as 6
    /// and 13 and otherwise 0.
    /// </summary>
    static string Player(int id, int num) => FormattableString.Invariant(
        $"\"{id}\":{{\"p_n\":\"{num}\",\"i\":\"{id}\",\"di\":\"1\",\"n\":\"{CommonUtils.Base64Encode("佳丽" + id)}\",\"name\":\"{CommonUtils.Base64Encode("狗狗")}\",\"us\":\"1\",\"s\":\"2\",\"t\":\"{id % 9}\",\"lvl\":\"{1 + id * 7 % 60}\",\"pp\":\"{id % 40}\",\"love\":\"3\",\"r\":\"{id % 2 + 10 * (id % 6)}\",\"ntc\":\"{id % 7 / 6}\",\"vipv\":\"0\",\"lft\":\"2026-04-28 11:5{id % 10}:00\"{(num % 4 == 0 ? ",\"uuid\":\"c" + num + "-20260428\"" : "")}}}");

    /// <summary>
    /// Tickets repeat every 50 houses, so many tie, while "g_m" differs between houses: sign-up 13
    /// gets 31 tickets and adds 2,947 to the base.
    /// </summary>
    static string House(int signUp, int owner) => FormattableString.Invariant(
        $"\"{signUp}\":{{\"tickets\":{signUp * 37 % 50},\"g_m\":{638000000000000000L + signUp * 7919L % 100000},\"user_id\":\"{owner}\"}}");

    public static void Run()
    {
        using var host = new HeadlessHost();
        DataFactory.MyUserId = "1";
        // A record day: the list reply also puts the houses in ranking order.
        BaseData.nowServerDateTime = new DateTime(2026, 4, 28, 12, 0, 0);
        BeautyParkMgr.LogoutGC();
        ParkMgr.LogoutGC();
        const int n = 1000;
        // Ids start at 2 because the player is user 1, who therefore owns none of the listed
        // houses.
        var ids = Enumerable.Range(2, n).ToList();
        var reply = Reply(ids);
        var action = new BeautyParkAction();
        var m = BeautyParkMgr.i;
        JSONObject Decoded()
        {
            var req = new JSONObject();
            req.Add("m", "bty_house");
            req.Add("cmd", "1");
            req.ParseRecdJosn(reply);
            return req;
        }
        BenchMedian.Print("reply text decoded (1,000 users, 1,000 houses)", 200, () => Decoded());
        var decoded = Decoded();
        BenchMedian.Print("rebuild of the decoded reply (record day, ranked)", 200, () => action.DoProcess(decoded));
        // After 200 rebuilds the count must still be 1,000, which shows that a rebuild replaces
        // the list and does not add to it.
        if (m.btyUserList.Count != n || m.maxId != n) throw new InvalidOperationException("the list was not rebuilt");
        List<BeautyPHBItem> rows = [];
        BenchMedian.Print("GetBeautyParkList, 1,000 houses", 200, () => rows = m.GetBeautyParkList());
        if (rows.Count != n || rows[0].m_nUserOrder != 1) throw new InvalidOperationException("the ranking rows are wrong");
        var both = BenchMedian.Print("rebuild plus GetBeautyParkList", 200, () =>
        {
            action.DoProcess(decoded);
            rows = m.GetBeautyParkList();
        });
        Goal.AtMost("beauty-park: rebuild plus GetBeautyParkList, 1,000 houses, median", both, 5, "ms");
        BenchMedian.Print("from the reply text: decode, rebuild, GetBeautyParkList", 200, () =>
        {
            action.DoProcess(Decoded());
            rows = m.GetBeautyParkList();
        });
        Scaling.Series("beauty park, rebuild plus GetBeautyParkList", 250, count =>
        {
            var ids = Enumerable.Range(2, count).ToList();
            var text = Reply(ids);
            var req = new JSONObject();
            req.Add("m", "bty_house");
            req.Add("cmd", "1");
            req.ParseRecdJosn(text);
            // The reply is decoded before this point, so the series times only the rebuild and the
            // ranking.
            var median = Scaling.Median(100, () =>
            {
                action.DoProcess(req);
                rows = m.GetBeautyParkList();
            });
            Goal.Scene($"beauty-park: {count} houses ranked", rows.Count == count, $"{rows.Count} rows");
            return median;
        });
        BeautyParkMgr.LogoutGC();
        ParkMgr.LogoutGC();
    }

    /// <summary>
    /// Sign-up numbers follow the ids (id 2 is house 1) but are written last first, so the handler
    /// does not receive them in ascending order. The chest entries use the same test as "uuid" in
    /// Player, number divisible by 4, and the two must stay in step.
    /// </summary>
    static string Reply(List<int> ids) =>
        "{\"rm\":\"0\",\"d\":{" + string.Join(",", ids.Select(id => Player(id, 100000 + id))) + "},"
        + "\"bty_house_data\":{\"bty_house_data_json\":{\"bty_data\":{" + string.Join(",", ids.Select((id, k) => House(k + 1, id)).Reverse()) + "}}},"
        + "\"chestsnew\":{\"chests_data_json\":{" + string.Join(",", ids.Where(id => (100000 + id) % 4 == 0).Select(id => $"\"{100000 + id}\":\"0\"")) + "}}}";
}
