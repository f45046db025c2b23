/*
 * Keeps a window of loaded house numbers for the neighbour street and another for the beauty
 * street, whose members carry a b or Py in their names. Entering or jumping calls InitNb or
 * InitPy, which reuse a recent window or ask for a centre page "nc"; walking near an edge asks for
 * a previous page "np" or a next page "nn". ReqNb and ReqPy take a page from the cache or send for
 * it, and both ways end in DoNb or DoPy, which file the records, move the window through
 * NextWindow and clear the request flags. The page lengths must be set by InitNbLen and InitPyLen
 * before any page is asked for.
 */
using System.Globalization;

namespace Pawbright.Park;

// Both streets by pages: a window of loaded numbers per street, pages asked at its edges, jumps and reuse.
public sealed partial class ParkMgr
{
    /// <summary>
    /// Keyed by house number on the neighbour street and by contest number on the beauty street.
    /// They must be assigned before a street is entered, because InitNb and InitPy clear them.
    /// </summary>
    public Dictionary<int, User> num_nbs = null!, bNum_nbs = null!;
    public Dictionary<string, User> id_nbs = null!, bId_nbs = null!;
    /// <summary>
    /// Inclusive ends of the loaded windows. Pages are asked for relative to these, so they must
    /// move in step with the pages applied.
    /// </summary>
    public int minId, maxId, bMinId, bMaxId;
    /// <summary>
    /// Set when the last applied page reported that end of the street; while set, walking towards
    /// it asks for no more pages.
    /// </summary>
    public bool isMin, isMax, bIsMin, bIsMax;
    /// <summary>
    /// The range of numbers a jump may target, taken from "idi" and "idm" of a centre page; it is
    /// usually wider than the loaded window.
    /// </summary>
    public int minFindId, maxFindId, bMinFindId, bMaxFindId;
    /// <summary>
    /// Set while a page on that side is under way, which keeps a walk near the edge from asking for
    /// it again each time.
    /// </summary>
    public bool isPrevNb, isNextNb, bIsPrevNb, bIsNextNb;
    /// <summary>
    /// Mark that a notice is up for that side; applying a page there takes the notice down and
    /// clears the mark.
    /// </summary>
    public bool isPrevBan, isNextBan, bIsPrevBan, bIsNextBan;
    /// <summary>
    /// While set, further jumps on that street are dropped.
    /// </summary>
    public bool isFind, bIsFind;
    public int findId, bFindId;
    public float prevNbTime, prevPyTime;
    public int nbLen, nbLenMod, nbHLen, pyLen, pyLenMod, pyHLen;
    public string? btyTop;

    /// <summary>Takes (page length, page-key modulus) of the neighbour street.</summary>
    public void InitNbLen(int[] v) => (nbLen, nbLenMod, nbHLen) = ReqLen(v);

    /// <summary>Takes (page length, page-key modulus) of the beauty street.</summary>
    public void InitPyLen(int[] v) => (pyLen, pyLenMod, pyHLen) = ReqLen(v);

    /// <summary>
    /// The half is an integer division: a length of 20 gives 10, and 21 gives 10 too. An array with
    /// fewer than two values gives zeros, which makes each page key 0.
    /// </summary>
    internal static (int len, int mod, int half) ReqLen(int[] v) =>
        v.Length >= 2 ? (v[0], v[1], v[0] / 2) : (0, 0, 0);

    /// <summary>The page key of a number: truncated to the modulus; a modulus of 0 gives key 0.</summary>
    public static int PageKey(int n, int mod) => mod == 0 ? 0 : n / mod * mod;

    /// <summary>
    /// True does not promise a record in num_nbs: the window may reach a page length past the last
    /// house, where there are numbers without an entry.
    /// </summary>
    public bool HasNb(int n) => minId <= n && n <= maxId;

    public bool HasPy(int n) => bMinId <= n && n <= bMaxId;

    public static bool IsValidNb(int n) => i.minFindId <= n && n <= i.maxFindId;

    public static bool IsValidPy(int n) => i.bMinFindId <= n && n <= i.bMaxFindId;

    /// <summary>
    /// With the user cache on, numbers are cut down to a page start, so that different targets
    /// share a stored page: with a modulus of 20, 57 becomes 40.
    /// </summary>
    public int ModNbId(int n) => Constants.userCache ? ModNbIdMust(n) : n;

    public int ModPyId(int n) => Constants.userCache ? ModPyIdMust(n) : n;

    public int ModNbIdMust(int n) => PageKey(n, nbLenMod);

    public int ModPyIdMust(int n) => PageKey(n, pyLenMod);

    public void InitNb()
    {
        // A negative room means none was chosen yet, so the street opens one number before the
        // player's own house: plate 12 gives 11.
        if (Park.initRoomId < 0) Park.initRoomId = (DataFactory.MyUserData?.plate ?? 0) - 1;
        InitNb(Park.initRoomId);
    }

    public void InitPy()
    {
        if (Park.bInitRoomId < 0)
        {
            var me = DataFactory.MyUserData;
            // A player without a contest number starts at a random page. Math.Max keeps the upper
            // bound at 1 or more, so an unknown or zero maximum draws 0 rather than failing.
            if (me is null || me.butyNum < 1) Park.FixPyPosi(ModPyId(Random.Shared.Next(0, Math.Max(1, me?.butyMax ?? 0))), false);
            else Park.bInitRoomId = me.butyNum - 4;
        }
        if (GameUtils.IsByRcd) Park.bInitRoomId = 0;
        InitPy(Park.bInitRoomId);
    }

    /// <summary>Enters the neighbour street around a number: a recent window with three houses to spare is reused.</summary>
    public void InitNb(int id)
    {
        // A window of 41 to 60 is reused for ids 44 to 57. The id serves this test alone; the
        // reload below works from Park.initRoomId, which therefore has to be set before the call.
        if (id - 3 >= minId && id + 3 <= maxId && Now < prevNbTime + Constants.nbUpdTime)
        {
            Park.iEnterPark();
            return;
        }
        isMin = isMax = false;
        // Both ends collapse onto the start number, because NextWindow widens the window from
        // there when the centre page arrives.
        minId = maxId = minFindId = maxFindId = Park.initRoomId;
        num_nbs.Clear();
        id_nbs.Clear();
        if (DarkUI.i is { } dark) dark.isAct = true;
        // Starts the page so that the window surrounds the room: with room 50 and a half of 10 it
        // asks from 41, the lower end NextWindow arrives at.
        ReqNb(Park.initRoomId - nbHLen + 1, "nc");
    }

    public void InitPy(int id)
    {
        // Nine numbers must be loaded on either side here, against three on the neighbour street,
        // so a window of 41 to 60 is reused for 50 and 51 alone.
        if (id - 9 >= bMinId && id + 9 <= bMaxId && Now < prevPyTime + Constants.pyUpdTime)
        {
            Park.iEnterButy();
            return;
        }
        bIsMin = bIsMax = false;
        bMinId = bMaxId = bMinFindId = bMaxFindId = Park.bInitRoomId;
        bNum_nbs.Clear();
        bId_nbs.Clear();
        if (DarkUI.i is { } dark) dark.isAct = true;
        ReqPy(Park.bInitRoomId - pyHLen + 1, "nc");
    }

    /// <summary>Loads the page of a number, from the cache while its stored copy is younger than the reuse time in minutes.</summary>
    public void ReqNb(int id, string type)
    {
        var key = PageKey(id, nbLenMod);
        if (Cached(nbDict, key, Constants.nbUpdTime) is { } stored)
        {
            // A stored page is applied at once, before this method returns, whereas a sent request
            // is applied when its reply comes.
            DoNb(stored);
            return;
        }
        SendPage("12", key, type);
    }

    public void ReqPy(int id, string type)
    {
        var key = PageKey(id, pyLenMod);
        if (Cached(pyDict, key, Constants.pyUpdTime) is { } stored)
        {
            DoPy(stored);
            return;
        }
        SendPage("19", key, type);
    }

    /// <summary>
    /// A copy without a "g_m" stamp is not used, and one exactly as old as the limit counts as
    /// expired.
    /// </summary>
    static JSONObject? Cached(Dictionary<int, JSONObject> cache, int key, float minutes) =>
        cache.TryGetValue(key, out var r) && r.GetSend<string>("g_m") is { Length: > 0 } at
        && (Clock.deviceNow - CommonUtils.DateParse(at)).TotalMinutes < minutes ? r : null;

    static void SendPage(string cmd, int key, string type)
    {
        // DoNb and DoPy read "i" and "nt" back from the request: the first is the cache key, the
        // second tells which end of the window to move.
        var json = Req(cmd, "i", key);
        json.Add("nt", type);
        GameUtils.SendMsg(json);
    }

    public void UpdPrevNbPy(int id)
    {
        if (Park.i is not null && Park.loc == Locale.Buty) UpdPrevPy(id);
        else if (Park.i is not null && Park.loc == Locale.Park) UpdPrevNb(id);
    }

    public void UpdNextNbPy(int id)
    {
        if (Park.i is not null && Park.loc == Locale.Buty) UpdNextPy(id);
        else if (Park.i is not null && Park.loc == Locale.Park) UpdNextNb(id);
    }

    public void UpdPrevNb(int id)
    {
        // Asks once the walker is within one page of the lower end: with a length of 20 and minId
        // 100, id 125 returns here, while 115 loads the page from 80.
        if (isPrevNb || isMin || minId < id - nbLen) return;
        isPrevNb = true;
        ReqNb(minId - nbLen, "np");
    }

    public void UpdNextNb(int id)
    {
        if (!isNextNb && !isMax && id + nbLen >= maxId) ForceUpdNextNb();
    }

    public void ForceUpdNextNb()
    {
        if (isNextNb) return;
        // Set before ReqNb, since a stored page may be applied inside that call and clear the
        // flag; set afterwards, it would stay true and block later pages.
        isNextNb = true;
        ReqNb(maxId + 1, "nn");
    }

    public void UpdPrevPy(int id)
    {
        // Same rule as on the neighbour street, measured with the beauty street's own page length
        // and flags.
        if (bIsPrevNb || bIsMin || bMinId < id - pyLen) return;
        bIsPrevNb = true;
        ReqPy(bMinId - pyLen, "np");
    }

    public void UpdNextPy(int id)
    {
        if (!bIsNextNb && !bIsMax && id + pyLen >= bMaxId) ForceUpdNextPy();
    }

    public void ForceUpdNextPy()
    {
        if (bIsNextNb) return;
        bIsNextNb = true;
        ReqPy(bMaxId + 1, "nn");
    }

    /// <summary>
    /// The window after a page: a centre page widens the start number's window by the page length, a boundary
    /// marks that end; the neighbour street reaches one page length past its last house, the beauty street stops there.
    /// </summary>
    public static (int min, int max, bool isMin, bool isMax) NextWindow(string type, bool boundary, string dir, int first, int last,
        int min, int max, int len, int half, bool addAtEnd)
    {
        bool atMin = false, atMax = false;
        // Extra room behind the last house, used at the far end alone: a last house of 55 and a
        // length of 20 give a maximum of 75 with it and 55 without.
        var tail = addAtEnd ? len : 0;
        switch (type)
        {
            // Both ends start equal: 50 with length 20 and half 10 becomes 41 to 60, exactly one
            // page.
            case "nc" when !boundary:
                min += 1 - half;
                max += len - half;
                break;
            case "nc":
                // The server names the end that was reached: "l", "r" or both. Another value
                // leaves the window as it is and marks no end.
                switch (dir)
                {
                    case "l":
                        atMin = true;
                        // 0 means the page held no entries, so the end keeps its present value
                        // instead of dropping to 0.
                        if (first >= 1) min = first;
                        max += len - half;
                        break;
                    case "r":
                        atMax = true;
                        if (last >= 1) max = last;
                        min += 1 - half;
                        max += tail;
                        break;
                    case "lr":
                        atMin = atMax = true;
                        if (first >= 1) min = first;
                        if (last >= 1) max = last;
                        max += tail;
                        break;
                }
                break;
            case "np" when !boundary:
                // Matches the request, which started one page length below the old minimum: 41
                // becomes 21.
                min -= len;
                break;
            case "np":
                atMin = true;
                if (first >= 1) min = first;
                break;
            // Handles "nn" as well as unknown types, so it must stay the last case.
            default:
                if (!boundary)
                {
                    max += len;
                    break;
                }
                atMax = true;
                if (last >= 1) max = last;
                max += tail;
                break;
        }
        return (min, max, atMin, atMax);
    }

    /// <summary>Applies a neighbour page (command 12) or its stored copy.</summary>
    public void DoNb(JSONObject reply)
    {
        isMin = isMax = false;
        var type = reply.GetSend<string>("nt") ?? "nc";
        var key = reply.GetSend<int>("i");
        // Anything but "0" means the page touched an end of the street; it is no failure, and its
        // entries are still applied.
        var boundary = reply.GetRecd<string>("rm") != "0";
        // Cached compares this stamp with the device clock, so it is written in the same clock
        // before the reply is stored.
        reply.JustAdd("g_m", Clock.deviceNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        nbDict[key] = reply;
        int first = 0, last = 0, k = 0;
        var entries = reply.GetRecd<List<object?>>("d") ?? [];
        foreach (var e in entries)
        {
            var u = new User(e);
            if (u.nId != 0 && u.nId == DataFactory.myUserNId)
            {
                u.isNotice = true;
                me = u;
            }
            num_nbs[u.nNum] = u;
            // Closed or empty houses stay reachable by number but not by player id.
            if (u.state == UserState.Live && u.sId.Length > 0) id_nbs[u.sId] = u;
            // First and last follow the order of the list, so the window ends are right when the
            // entries come sorted by number.
            if (k++ == 0) first = u.nNum;
            last = u.nNum;
        }
        ReadChests(reply);
        (minId, maxId, isMin, isMax) = NextWindow(type, boundary, reply.GetRecd<string>("dir") ?? "", first, last, minId, maxId, nbLen, nbHLen, true);
        switch (type)
        {
            case "nc":
                // Read for centre pages alone; edge pages leave the jump range untouched.
                minFindId = reply.GetRecd<int>("idi");
                maxFindId = reply.GetRecd<int>("idm");
                GameLog.Log("[ParkMgr.DoNb] minFindId: " + Num(minFindId) + ", maxFindId: " + Num(maxFindId));
                prevNbTime = Now;
                // The street is entered after the records, window and jump range are in place, as
                // the scene is opened on them.
                Park.iEnterPark();
                break;
            case "np":
                if (isPrevBan) { NoticeUi.Unact(); isPrevBan = false; }
                isPrevNb = false;
                break;
            default:
                if (isNextBan) { NoticeUi.Unact(); isNextBan = false; }
                isNextNb = false;
                break;
        }
        GameLog.Log("[ParkMgr.DoNb] minId: " + Num(minId) + ", maxId: " + Num(maxId));
        GameLog.Log("[ParkMgr.DoNb] isMin: " + Flag(isMin) + ", isMax: " + Flag(isMax));
        if (reply.GetRecd<List<object?>>("ps") is { } ps)
            foreach (var p in ps) if (Convert.ToString(p, CultureInfo.InvariantCulture) is { Length: > 0 } pid) passers.Enqueue(pid);
    }

    /// <summary>Applies a beauty page (command 19): contest numbers, the leader's hat, no passers.</summary>
    public void DoPy(JSONObject reply)
    {
        bIsMin = bIsMax = false;
        btyTop = null;
        if (reply.RecdHasKey("bty_t")) btyTop = reply.GetRecd<string>("bty_t");
        var type = reply.GetSend<string>("nt") ?? "nc";
        var key = reply.GetSend<int>("i");
        var boundary = reply.GetRecd<string>("rm") != "0";
        reply.JustAdd("g_m", Clock.deviceNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        pyDict[key] = reply;
        int first = 0, last = 0, k = 0;
        foreach (var e in reply.GetRecd<List<object?>>("d") ?? [])
        {
            var u = new User(e);
            // The item is added to the list of clothes with a leading comma, which is why a leader
            // without clothes is passed over: "a,b" becomes "a,b,10116003".
            if (btyTop == "1" && u.bNum == 1 && u.bDog is { clothes.Length: > 0 } dog) dog.clothes += ",10116003";
            if (u.nId != 0 && u.nId == DataFactory.myUserNId) bMe = u;
            bNum_nbs[u.bNum] = u;
            // Unlike on the neighbour street, the house state plays no part here; a player id is
            // enough.
            if (u.sId.Length > 0) bId_nbs[u.sId] = u;
            if (k++ == 0) first = u.bNum;
            last = u.bNum;
        }
        ReadChests(reply);
        (bMinId, bMaxId, bIsMin, bIsMax) = NextWindow(type, boundary, reply.GetRecd<string>("dir") ?? "", first, last, bMinId, bMaxId, pyLen, pyHLen, false);
        switch (type)
        {
            case "nc":
                bMinFindId = reply.GetRecd<int>("idi");
                bMaxFindId = reply.GetRecd<int>("idm");
                GameLog.Log("[ParkMgr.DoPy] bMinFindId: " + Num(bMinFindId) + ", bMaxFindId: " + Num(bMaxFindId));
                prevPyTime = Now;
                Park.iEnterButy();
                break;
            case "np":
                if (bIsPrevBan) { NoticeUi.Unact(); bIsPrevBan = false; }
                bIsPrevNb = false;
                break;
            default:
                if (bIsNextBan) { NoticeUi.Unact(); bIsNextBan = false; }
                bIsNextNb = false;
                break;
        }
        GameLog.Log("[ParkMgr.DoPy] bMinId: " + Num(bMinId) + ", bMaxId: " + Num(bMaxId));
        GameLog.Log("[ParkMgr.DoPy] bIsMin: " + Flag(bIsMin) + ", bIsMax: " + Flag(bIsMax));
    }

    void ReadChests(JSONObject reply)
    {
        if (reply.GetRecd<Dictionary<string, object?>>("chestsnew") is not { } cn || cn.GetValueOrDefault("chests_data_json") is not Dictionary<string, object?> chests) return;
        // Merges into the known chests: a key in the reply overwrites its number, and keys it
        // lacks keep theirs.
        foreach (var (k, v) in chests) chestsDict[k] = CommonUtils.ParseInt(Convert.ToString(v, CultureInfo.InvariantCulture));
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Flag(bool b) => b ? "True" : "False";

    /// <summary>Jumps the neighbour street to a number; one jump at a time.</summary>
    public static void FindNb(int id)
    {
        var m = i;
        if (m.isFind) return;
        m.isFind = true;
        GameLog.Log("[ParkMgr.FindNb] id: " + Num(id));
        // Compares with the previous target, so findId may be updated only after this call;
        // otherwise the second argument would be false for each jump.
        Park.FixNbPosi(id, id != m.findId);
        m.findId = id;
        m.InitNb(id);
    }

    public static void FindPy(object? oId)
    {
        // Takes a boxed int as it is and parses other values from their text, so callers may pass
        // either.
        var id = oId is int n ? n : CommonUtils.ParseInt(Convert.ToString(oId, CultureInfo.InvariantCulture));
        var m = i;
        if (m.bIsFind) return;
        m.bIsFind = true;
        GameLog.Log("[ParkMgr.FindPy] id: " + Num(id));
        Park.FixPyPosi(id, id != m.bFindId);
        m.bFindId = id;
        m.InitPy(id);
    }

    /// <summary>
    /// The drawn number goes through ModNbId, so with the user cache on the jump lands on a page
    /// start.
    /// </summary>
    public static void RdmNb() => FindNb(i.ModNbId(RandomIn(i.minFindId, i.maxFindId)));

    public static void RdmPy() => FindPy(i.ModPyId(RandomIn(i.bMinFindId, i.bMaxFindId)));

    /// <summary>From min up to but not including max; min when that range is empty.</summary>
    public static int RandomIn(int min, int max) => max > min ? Random.Shared.Next(min, max) : min;
}
