namespace Pawbright.ConfigData;

// Dog places, VIP, the friend and experience cards, the head frame and the contest tickets.
public partial class UserData
{
    const string TICKET_BTY = "20c01001_1", TICKET_BEAUTY_PARK = "20c01002_1";

    static DateTime OwnLoginTime => DataFactory.MyUserData?.LoginTime ?? DateTime.MinValue;

    public int liveDogCnt
    {
        get
        {
            var n = 2;
            var login = OwnLoginTime;
            foreach (var card in cardList)
                if (card.isDogPlace && !card.IsExpire(login)) n++;
            return n;
        }
    }

    public int liveExpire3DayDogCnt
    {
        get
        {
            var n = 2;
            var login = OwnLoginTime;
            foreach (var card in cardList)
                if (card.isDogPlace && !card.IsExpire3Days(login)) n++;
            return n;
        }
    }

    public int foreverCardCnt
    {
        get
        {
            var n = 0;
            var login = OwnLoginTime;
            foreach (var card in cardList)
                if (card.isDogPlace && card.IsForever(login)) n++;
            return n;
        }
    }

    public int expire3DayCnt
    {
        get
        {
            if (liveDogCnt >= dogDict.Count) return 0;
            var n = 0;
            foreach (var dog in dogDict.Values)
                if (dog.isExpire3Days) n++;
            return n;
        }
    }

    public bool mustSysBkDog
    {
        get
        {
            var need = expire3DayCnt;
            return liveDogCnt < need && liveExpire3DayDogCnt < need;
        }
    }

    public int liveDogCntIncStore => liveDogCnt + storage_maxdogs;

    public int vipLvl => PlayerRules.GetVIPLvlByVal(prop.vipVal);

    /// <summary>The trial VIP level while its expiry has not passed on the game clock.</summary>
    public int vipTestLvl
    {
        get => PlayerRules.GetVIPLvlByExpire(prop.vipTestLvl, prop.vipTestExpire, BaseData.nowServerDateTime);
        set => prop.vipTestLvl = value;
    }

    public int vipEffectLvl => Math.Max(vipLvl, vipTestLvl);

    public int vipPrivileges => VIPPrivileges.GetVIPP(vipEffectLvl);

    public bool HasVIPPrivileges(int privileges) => (vipPrivileges & privileges) != 0;

    public bool IsMonthVIP => BaseData.nowServerDateTime < prop.monthVipExpireTime;

    /// <summary>Whether the friend card is spent; the answer is kept for 10 seconds of engine time.</summary>
    public bool isCardFrdExpire
    {
        get
        {
            if (prop.cardFrdLft < 1) return true;
            var now = Clock.time;
            if (_cardFrdChecked && now - preChkExp < 10f) return _cardFrdExp;
            CheckCardFrd(now);
            return _cardFrdExp;
        }
    }

    void CheckCardFrd(float engineNow)
    {
        preChkExp = engineNow;
        _cardFrdChecked = true;
        var e = CommonUtils.DateParse(prop.cardFrdExpire);
        _cardFrdExp = prop.cardFrdExpire.Length == 0 || e < BaseData.nowServerDateTime;
    }

    /// <summary>Writing the expiry adds the minutes until it to the minutes left (or replaces a negative count).</summary>
    public string cardFrdExpire
    {
        get => prop.cardFrdExpire;
        set
        {
            prop.cardFrdExpire = value ?? "";
            if (BaseData.TryDate(prop.cardFrdExpire, out var e))
            {
                var minutes = (int)Math.Clamp((e - BaseData.nowServerDateTime).TotalMinutes, int.MinValue, int.MaxValue);
                prop.cardFrdLft = prop.cardFrdLft < 0 ? minutes : prop.cardFrdLft + minutes;
            }
            CheckCardFrd(Clock.time);
            MainUI.StaticUpdateVals();
        }
    }

    public int cardExpType
    {
        get => prop.cardExpType;
        set
        {
            prop.cardExpType = value;
            prop.cardExpRate = UserProp.GetCardExpRate(value);
        }
    }

    public float cardExpRate => prop.cardExpRate;

    public float GetCardExpRate(int type) => UserProp.GetCardExpRate(type);

    public bool isCardExpExpire =>
        prop.cardExpLft <= 0 && (Clock.deviceNow - DataFactory.gameStartTime).TotalMinutes > prop.cardExpLft;

    /// <summary>No frame: expired. An empty or unset expiry: permanent.</summary>
    public bool isHeadExpire =>
        prop.head_frame.Length == 0 || PlayerRules.IsExpiredAt(prop.headFrameExpire, BaseData.nowServerDateTime);

    public int allBtyTickets
    {
        get => Tickets(TICKET_BTY);
        set => SetTickets(TICKET_BTY, value);
    }

    public int allBeautyParkTickets
    {
        get => Tickets(TICKET_BEAUTY_PARK);
        set => SetTickets(TICKET_BEAUTY_PARK, value);
    }

    static int Tickets(string key) => BagMgr.i[key]?.num ?? 0;

    /// <summary>Sets the count of a ticket the bag holds; the last one spent leaves the bag. A missing entry stays missing.</summary>
    static void SetTickets(string key, int n)
    {
        if (BagMgr.i[key] is not { } item) return;
        item.num = n;
        if (n < 1) BagMgr.i.DelItem(item);
    }
}
