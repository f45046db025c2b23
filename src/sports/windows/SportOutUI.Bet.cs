/*
 * Turns taps on the bet wheels into an amount, checks the bet, sends the racers off and shows the
 * result. The amount lives twice, as digits in betNumVals and as a number in cost: wheel taps
 * change the digits and then call CalcCost, while the buttons set cost and then call
 * FreshNumbersByCost. ChkBetValid follows either way. Both start buttons end in Play, which asks
 * for confirmation before Play(object) hands the racers to the race ground. ActGain later shows
 * the result, and OnClickPractOK clears it away for the next race.
 */
using System.Globalization;

namespace Pawbright.Sports;

// The bet wheels and currency, the start of a race, and the result.
public sealed partial class SportOutUI
{
    public const int betCnt = 4;

    /// <summary>The amount the four wheels show, thousands first.</summary>
    public static int CalcCost(int[] digits) => digits[0] * 1000 + digits[1] * 100 + digits[2] * 10 + digits[3];

    /// <summary>
    /// Peels off one decimal place per wheel, thousands first: 1234 gives 1, 2, 3, 4 and 250 gives
    /// 0, 2, 5, 0. An amount above 9999 would leave more than 9 on the first wheel, as 12345 gives
    /// 12, 3, 4, 5.
    /// </summary>
    public static int[] Digits(int amount)
    {
        var d = new int[betCnt];
        for (var k = 0; k < betCnt; k++)
        {
            var pow = (int)Math.Pow(10, betCnt - 1 - k);
            d[k] = amount / pow;
            amount -= d[k] * pow;
        }
        return d;
    }

    public void CalcCost() => cost = CalcCost(betNumVals);

    public void FreshNumbersByCost()
    {
        // A new array replaces the old one here, so a reference kept to an earlier betNumVals no
        // longer follows the wheels.
        betNumVals = Digits(cost);
        FreshNumbers();
    }

    void FreshNumbers()
    {
        for (var k = 0; k < betCnt && k < lblBetNumbers.Length; k++) lblBetNumbers[k].Text = betNumVals[k].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A node or component names its wheel by its node's name, which must therefore parse to 0 to
    /// 3, with 0 for the thousands; the click handlers ignore an index outside that range.
    /// </summary>
    static int Wheel(object? wheel) => wheel switch
    {
        Node n => CommonUtils.ParseInt(n.Name),
        Component c => CommonUtils.ParseInt(c.Node.Name),
        int k => k,
        _ => CommonUtils.ParseInt(Convert.ToString(wheel, CultureInfo.InvariantCulture)),
    };

    public void OnClickBetUp(object? wheel)
    {
        var k = Wheel(wheel);
        if (k is < 0 or >= betCnt) return;
        betNumVals[k] = (betNumVals[k] + 1) % 10;
        FreshNumbers();
        CalcCost();
        ChkBetValid();
    }

    public void OnClickBetDown(object? wheel)
    {
        var k = Wheel(wheel);
        if (k is < 0 or >= betCnt) return;
        // Adding 9 before the remainder steps down without going negative: 3 becomes 2, and 0
        // wraps round to 9.
        betNumVals[k] = (betNumVals[k] + 9) % 10;
        FreshNumbers();
        CalcCost();
        ChkBetValid();
    }

    int MyMoney => My is { } u ? Money(u) : 0;

    public void OnClickBetMax()
    {
        // The cap is 9999, the largest amount four wheels can show; with a balance of 250 they
        // show 0250.
        cost = Math.Min((int)Math.Pow(10, betCnt) - 1, MyMoney);
        FreshNumbersByCost();
        ChkBetValid();
    }

    public void OnClickBetMin()
    {
        // A balance below the minimum is shown as it is, and the start button then keeps its
        // unready look.
        cost = Math.Min(SportMgr.i.bMinCost, MyMoney);
        FreshNumbersByCost();
        ChkBetValid();
    }

    public void OnClickBetBtnCoin()
    {
        // The currency is switched first because FreshMoney picks both the icon and the balance by
        // it.
        isBetCoin = true;
        // The sprite ending in On goes to the currency that is not chosen, together with the lower
        // depth.
        Look(btnBone, "BetBoneOn", 4);
        Look(btnCoin, "BetCoin", 5);
        FreshMoney();
        // An amount the coins still cover stays on the wheels; otherwise it drops to 0. The switch
        // to bones clears it in either case.
        if ((My?.gameMoney ?? 0) < cost)
        {
            cost = 0;
            FreshNumbersByCost();
        }
        ChkBetValid();
    }

    public void OnClickBetBtnBone()
    {
        isBetCoin = false;
        Look(btnBone, "BetBone", 5);
        Look(btnCoin, "BetCoinOn", 4);
        FreshMoney();
        cost = 0;
        FreshNumbersByCost();
        ChkBetValid();
    }

    static void Look(UISprite? s, string sprite, int depth)
    {
        if (s is null) return;
        s.SpriteName = sprite;
        s.Depth = depth;
    }

    public void OnClickBetSelectItem(object? card)
    {
        if (Sport.i is not { mode: SportMode.Bet }) return;
        // The tap may bring the card itself or something inside it, so the search climbs the
        // parents to the card.
        var item = card switch
        {
            SportItemUI c => c,
            Node n => n.GetComponentInParent<SportItemUI>(),
            Component c => c.GetComponentInParent<SportItemUI>(),
            _ => null,
        };
        if (item is null || spSelect is null) return;
        spSelect.Node.SetActive(true);
        betSelectId = item.sId;
        // The clamp keeps the index inside the three marker positions; card 1 puts the marker at X
        // 100.
        spSelect.Node.LocalPosition = spSelect.Node.LocalPosition with { X = SELECT_X_ARR[Math.Clamp(item.idx, 0, 2)] };
        ChkBetValid();
    }

    /// <summary>The start button only looks ready with a large enough amount on a chosen racer; it checks again when tapped.</summary>
    public void ChkBetValid()
    {
        // GoOn is the grey picture and Go the green one.
        if (btnGO is not null) btnGO.SpriteName = cost < SportMgr.i.bMinCost || betSelectId.Length == 0 ? "GoOn" : "Go";
    }

    public void OnClickBetGO()
    {
        // The checks run in a fixed order, and the first that fails tells the player and stops:
        // balance in the chosen currency, minimum amount, chosen racer, three filled cards. The
        // balance is read again here because it may have changed since the wheels were set.
        if (isBetCoin && cost > (My?.gameMoney ?? 0))
        {
            GameUtils.AlertMoney();
            return;
        }
        if (!isBetCoin && cost > (My?.rmbMoney ?? 0))
        {
            TipDlg.AlertMsgId("10042");
            return;
        }
        if (cost < SportMgr.i.bMinCost)
        {
            NoticeUi.iNoteFormat(T("noCoin"), [SportMgr.i.bMinCost.ToString(CultureInfo.InvariantCulture)]);
            return;
        }
        if (betSelectId.Length == 0)
        {
            NoticeUi.iNote(T("noBet"));
            return;
        }
        if (IsEnough()) Play();
        else NoticeUi.iNoteFormat(T("noPlayer"), ["3"]);
    }

    // ---- starting and the result ----

    public void OnClickPractOK()
    {
        // The same button serves two moments: after a finished race it closes the result,
        // otherwise it asks to start one.
        if (Sport.i is { isOver: true } g)
        {
            SoundManager.Instance.PlayMusic();
            SportMgr.i.PostOver();
            g.OverGc();
            ActMenu();
            Reset();
            // SetUser writes into the lists pUsers and mUsers hold at this moment; replacing them
            // afterwards would leave the player off both.
            SetUser();
            return;
        }
        if (IsEnough()) Play();
        else NoticeUi.iNoteFormat(T("noPlayer"), ["3"]);
    }

    public void Reset()
    {
        // Clearing isPlay lets the next confirmation through, and without currUs no racer can be
        // placed until a mode is entered again.
        isPlay = false;
        currUs = null;
        SetMode(SportMode.None);
    }

    /// <summary>A race that could not run: the menu again, ready for another start.</summary>
    public void BackFromRace()
    {
        // The node is switched on directly because the isAct setter would show the result instead
        // of the menu if the race counted as over.
        Node.SetActive(true);
        ActMenu();
        Reset();
        SetUser();
    }

    /// <summary>
    /// Only asks; the race begins in the overload below, handed to the dialog as its callback.
    /// </summary>
    public void Play() => TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10074", Play, null, null, null);

    public void Play(object? param)
    {
        // isPlay stops a second confirmation from sending the same racers twice. Nothing happens
        // either without a racer list or a race ground.
        if (isPlay || currUs is not { } us || Sport.i is not { } g) return;
        isPlay = true;
        Node.SetActive(false);
        FriendUI.CloseUI();
        if (SportInUI.i is { } hud) hud.isAct = true;
        // The routine runs on the race ground, as this window's own node has just been switched
        // off.
        g.StartRoutine(g.AwaitDogs(Sport.racerWait));
        for (var k = 0; k < uCnt; k++)
        {
            if (us[k] is not { } racer) continue;
            // InitDog receives the record and its slot number through this array, so a racer keeps
            // the lane of its card.
            var p = new object[] { racer, k };
            // Compared by reference: only the very record held in me starts directly, while the
            // others go through VisitData with InitDog as the callback.
            if (ReferenceEquals(racer, me)) g.InitDog(racer.sId, p);
            else ParkMgr.i.VisitData(racer.sId, g.InitDog, p);
        }
    }

    public void ActGain()
    {
        Show(false, goMenuPanel, goPractPanel, goMatchPanel, goBetPanel, goItemInfoPanel);
        Show(true, goGainPanel);
        if (Sport.i is not { } g) return;
        var mode = g.mode;
        // A zero-based place, where 0 is first. A bet takes it from iRank, the other modes from
        // the position of the player's dog in dRanks.
        var idx = mode == SportMode.Bet ? g.iRank : Math.Max(0, g.iDog is null ? 0 : g.dRanks.IndexOf(g.iDog));
        var ids = string.Join("_", g.dRanks.Select(d => d.u.sId));
        isWin = idx == 0;
        SportMgr.i.PerOver(idx, ids, "");
        // Place 0 becomes "1" and so picks Cup1 and Rank1; the clamp keeps the name within the
        // three pictures that exist.
        var place = (Math.Clamp(idx, 0, 2) + 1).ToString(CultureInfo.InvariantCulture);
        if (spGainCup is not null) spGainCup.SpriteName = "Cup" + place;
        if (spGainRank is not null) spGainRank.SpriteName = "Rank" + place;
        var at = Math.Clamp(idx, 0, 2);
        if (mode == SportMode.Bet)
        {
            Text(lblGainDes, MsgFormat.Fill(At(bGains, at), [g.iDog?.u.dNick ?? ""]));
            Text(lblGainPrizeTag, T(isBetCoin ? isWin ? "winBet" : "loseBet" : isWin ? "winBone" : "loseBone"));
            if (spMoney is not null) spMoney.SpriteName = isBetCoin ? "coins" : "bones";
            spExp?.Node.SetActive(false);
            // A won bet shows twice the amount and a lost one the amount itself: 500 reads as 1000
            // or 500.
            Text(lblGainMoney, (isWin ? 2 * cost : cost).ToString(CultureInfo.InvariantCulture));
            Text(lblGainExp, "");
        }
        else
        {
            if (spMoney is not null) spMoney.SpriteName = "coins";
            spExp?.Node.SetActive(true);
            Text(lblGainDes, MsgFormat.Fill(At(pmGains, at), [me?.dNick ?? "", g.iDog?.time ?? ""]));
            Text(lblGainPrizeTag, T("reward"));
            var m = SportMgr.i;
            // A lost match wins nothing: only first place shows the match reward.
            var (coin, exp) = mode == SportMode.Match
                ? (isWin ? m.mGainCoin : 0, isWin ? m.mGainExp : 0)
                : (Pick(m.pGainCoins, idx), Pick(m.pGainExps, idx));
            Text(lblGainMoney, coin.ToString(CultureInfo.InvariantCulture));
            Text(lblGainExp, exp.ToString(CultureInfo.InvariantCulture));
        }
        checkTask(mode);
    }

    /// <summary>
    /// Gives 0 outside the list, so a place without a reward entry shows 0 rather than throwing.
    /// </summary>
    static int Pick(int[] list, int k) => k >= 0 && k < list.Length ? list[k] : 0;

    static string At(string[] list, int k) => k >= 0 && k < list.Length ? list[k] : "";

    static void Text(UILabel? l, string t)
    {
        if (l is not null) l.Text = t;
    }

    void checkTask(SportMode mode)
    {
        if (isWin)
        {
            // Only a win reports to a task: 31 after a bet, 30 after either other mode.
            TaskManager.TaskExecute(mode == SportMode.Bet ? 31 : 30, 1);
            SoundManager.Instance.PlaySound("iwin", false);
        }
        else SoundManager.Instance.PlaySound("lose", false);
    }
}
