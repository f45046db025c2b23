using System.Globalization;
using SD = Pawbright.ConfigData.ProtocolConstants.SportData;

namespace Pawbright.Sports;

// Module "sp": the day's counts, opponents, the start and booking of a race, the bet; and the checks before a race.
public sealed partial class SportMgr
{
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string DogName => DataFactory.MyGameData?.Name ?? "";

    /// <summary>The player's selected dog, whose needs a race costs.</summary>
    static GameData? SltDog => DataFactory.GetData<GameData>(DogMgr.mySltName) ?? DataFactory.MyGameData;

    // ---- requests ----

    public void ReqInit() => GameUtils.SendMsg(SD.MSG_VAL, SD.CMD_INIT);

    public void RdmPlayer() => ReqRdm();

    public void ReqRdm() => GameUtils.SendMsg(SD.MSG_VAL, SD.CMD_RDM, SD.RDM_MODE, ModeName(Sport.i?.mode ?? SportMode.None));

    public void ReqPlayP() => GameUtils.SendMsg(SD.MSG_VAL, SD.CMD_P_PLAY);

    public void ReqPlayM() => GameUtils.SendMsg(SD.MSG_VAL, SD.CMD_M_PLAY);

    public void ReqPlayB(string ids)
    {
        var lobby = SportOutUI.i;
        GameUtils.SendMsg(SD.MSG_VAL, SD.CMD_B_PLAY, SD.B_RANK, ids, SD.B_COST, Num(lobby?.cost ?? 0), SD.B_COIN, lobby?.isBetCoin ?? true ? "1" : "0");
    }

    public void ReqOverPM(bool isPract, string ids, string paths)
    {
        var json = GameUtils.GetJSONObject(SD.MSG_VAL, isPract ? SD.CMD_P_OVER : SD.CMD_M_OVER, SD.PM_RANK, ids, SD.PM_PATH, paths);
        if (DataFactory.FindData<GameData>(DogMgr.myNowActName) is { } dog) json.Add("di", Num(dog.dogId));
        GameUtils.SendMsg(json);
    }

    public static string ModeName(SportMode mode) => mode switch
    {
        SportMode.Pract => SD.RDM_P,
        SportMode.Match => SD.RDM_M,
        SportMode.Bet => SD.RDM_B,
        _ => mode.ToString(),
    };

    // ---- entering and checks ----

    /// <summary>The race ground enters once the day's counts are known: at once after the first time since login.</summary>
    public void InitSport()
    {
        if (isInit) Sport.i?.Enter();
        else ReqInit();
    }

    public bool IsForbidP()
    {
        var power = DataFactory.MyUserData?.power ?? 0;
        if (power < At(pCosts, 0))
        {
            GameUtils.AlertPower("10060", DogName, Num(At(pCosts, 0)));
            return true;
        }
        if (SltDog is { } d && (d.Hunger < At(pCosts, 1) || d.Water < At(pCosts, 2) || d.Clean < At(pCosts, 3)))
        {
            MsgConfirmUI.Alert("10090", DogName);
            return true;
        }
        if (pCnt >= pMaxCnt)
        {
            MsgConfirmUI.Alert("10061", Num(pMaxCnt));
            return true;
        }
        return false;
    }

    public bool IsForbidM()
    {
        var power = DataFactory.MyUserData?.power ?? 0;
        if (power < mCostP)
        {
            GameUtils.AlertPower("10062", DogName, Num(mCostP));
            return true;
        }
        if (SltDog is { } d && (d.Hunger < mCostH || d.Water < mCostW || d.Clean < mCostC))
        {
            TipDlg.AlertMsgId("10090", DogName);
            return true;
        }
        if (mCnt >= mMaxCnt)
        {
            TipDlg.AlertMsgId("10063", Num(mMaxCnt));
            return true;
        }
        return false;
    }

    public bool IsForbidB()
    {
        if ((DataFactory.MyUserData?.gameMoney ?? 0) >= bMinCost) return false;
        GameUtils.AlertMoney();
        return true;
    }

    // ---- the race ----

    /// <summary>Starts the race of the current mode once the ground has built its three dogs.</summary>
    public void Play()
    {
        if (Sport.i is not { } ground) return;
        if (!RdmRace())
        {
            // A mode the table left without layouts has no track to run: back to the lobby with a notice.
            ground.Refuse(LangMgr.GetMsgContent("noRace"));
            return;
        }
        InitProp();
        switch (ground.mode)
        {
            case SportMode.Pract:
                ground.Play();
                ReqPlayP();
                pCnt++;
                Spend(At(pCosts, 0), At(pCosts, 1), At(pCosts, 2), At(pCosts, 3));
                break;
            case SportMode.Match:
                ground.Play();
                ReqPlayM();
                mCnt++;
                Spend(mCostP, mCostH, mCostW, mCostC);
                break;
            case SportMode.Bet:
                ReqPlayB(ground.CalcPath());
                break;
        }
    }

    /// <summary>What the last start took on the spot, given back if the server refuses that start.</summary>
    (int Power, int Hunger, int Water, int Clean) startSpent;

    // Shown at once; the next money and dog replies carry the server's own values.
    void Spend(int power, int hunger, int water, int clean)
    {
        startSpent = (power, hunger, water, clean);
        if (DataFactory.MyUserData is { } me) me.power -= power;
        if ((DataFactory.GetData<GameData>(DogMgr.nowSltName) ?? SltDog) is { } d)
        {
            d.Hunger -= hunger;
            d.Water -= water;
            d.Clean -= clean;
        }
    }

    /// <summary>A start the server refused took nothing there: the power, the needs and the day's count shown at once go back, and so does the race.</summary>
    void RefusedStart(bool match)
    {
        var (power, hunger, water, clean) = startSpent;
        startSpent = default;
        Spend(-power, -hunger, -water, -clean);
        startSpent = default;
        if (match) mCnt = Math.Max(0, mCnt - 1);
        else pCnt = Math.Max(0, pCnt - 1);
        Sport.i?.Refuse(LangMgr.GetMsgContent("startFail"));
    }

    /// <summary>The coins the last booking credited on the spot, taken back if the server refuses it.</summary>
    int bookedCoins;

    /// <summary>Books a practice or match; <paramref name="idx"/> is the player's place, 0 first.</summary>
    public void PerOver(int idx, string ids, string paths)
    {
        var me = DataFactory.MyUserData;
        var dog = DataFactory.GetData<GameData>(DogMgr.nowSltName) ?? SltDog;
        bookedCoins = 0;
        switch (Sport.i?.mode ?? SportMode.None)
        {
            case SportMode.Match:
                ReqOverPM(false, ids, paths);
                if (idx != 0) break;
                bookedCoins = mGainCoin;
                me?.AddGameMoney(mGainCoin);
                dog?.AddExp(mGainExp);
                break;
            case SportMode.Pract:
                ReqOverPM(true, ids, paths);
                bookedCoins = At(pGainCoins, idx);
                me?.AddGameMoney(bookedCoins);
                dog?.AddExp(At(pGainExps, idx));
                break;
        }
    }

    /// <summary>After the result closes: a won match counts toward the match level.</summary>
    public void PostOver()
    {
        if (SportOutUI.i is { isWin: true } && Sport.i is { mode: SportMode.Match }) mNum += 1;
    }

    // ---- replies ----

    public override void DoSuccess(JSONObject jo)
    {
        switch (jo.GetSend<string>("cmd"))
        {
            case SD.CMD_INIT: DoInit(jo); break;
            case SD.CMD_RDM: DoRdm(jo); break;
            case SD.CMD_B_PLAY: DoPlayB(jo); break;
        }
    }

    public override void DoFail(JSONObject jo)
    {
        base.DoFail(jo);
        // A refused bet never starts its run: the built dogs go and the lobby comes back with the reason.
        switch (jo.GetSend<string>("cmd"))
        {
            case SD.CMD_B_PLAY:
                Sport.i?.Refuse(LangMgr.GetMsgContent("betFail"));
                break;
            case SD.CMD_P_PLAY or SD.CMD_M_PLAY:
                RefusedStart(jo.GetSend<string>("cmd") == SD.CMD_M_PLAY);
                break;
            // A booking the server refused paid nothing: the coins shown at once go again.
            case SD.CMD_P_OVER or SD.CMD_M_OVER:
                DataFactory.MyUserData?.AddGameMoney(-bookedCoins);
                bookedCoins = 0;
                break;
        }
    }

    void DoInit(JSONObject jo)
    {
        pCnt = jo.GetRecd<int>(SD.P_CNT);
        mCnt = jo.GetRecd<int>(SD.M_CNT);
        mNum = jo.GetRecd<int>(SD.M_NUM);
        isInit = true;
        Sport.i?.Enter();
    }

    void DoRdm(JSONObject jo)
    {
        if (Sport.i is not { } ground || ModeName(ground.mode) != jo.GetSend<string>(SD.RDM_MODE)) return;
        if (SportOutUI.i is not { } lobby || jo.GetRecd<List<object?>>(SD.DATA) is not { } list) return;
        foreach (var row in list)
        {
            var u = new User(row);
            if (lobby.me is { } me && u.nId == me.nId)
            {
                if (ground.mode == SportMode.Match) continue;
                u = me;
            }
            if (!lobby.SetCard(u, false)) break;
        }
    }

    void DoPlayB(JSONObject jo)
    {
        if (Sport.i is not { } ground) return;
        var ids = (jo.GetRecd<string>(SD.B_RANK) ?? "").Split('_');
        ground.RankDog(ids);
        ground.Play();
        if (SportOutUI.i is not { } lobby || DataFactory.MyUserData is not { } me) return;
        var won = ids.Length > 0 && ids[0] == lobby.betSelectId;
        var amount = won ? lobby.cost : -lobby.cost;
        if (jo.GetSend<string>(SD.B_COIN) == "1") me.AddGameMoney(amount);
        else me.AddRMBMoney(amount);
    }
}
