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

    public int vipPrivileges => DataHooks.VipPrivileges(vipEffectLvl);

    public bool HasVIPPrivileges(int privileges) => (vipPrivileges & privileges) != 0;

    public bool IsMonthVIP => BaseData.nowServerDateTime < prop.monthVipExpireTime;

    /// <summary>Whether the friend card is spent; the answer is kept for 10 seconds of engine time.</summary>
    public bool isCardFrdExpire
    {
        get
        {
            if (prop.cardFrdLft < 1) return true;
            var now = DataHooks.EngineTime();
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
            CheckCardFrd(DataHooks.EngineTime());
            DataHooks.MainUpdateVals?.Invoke();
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
        prop.cardExpLft <= 0 && (DataHooks.DeviceNow() - DataFactory.gameStartTime).TotalMinutes > prop.cardExpLft;

    /// <summary>No frame: expired. An empty or unset expiry: permanent.</summary>
    public bool isHeadExpire =>
        prop.head_frame.Length == 0 || PlayerRules.IsExpiredAt(prop.headFrameExpire, BaseData.nowServerDateTime);

    public int allBtyTickets
    {
        get => DataHooks.BagCount?.Invoke(TICKET_BTY) ?? 0;
        set => DataHooks.SetBagCount?.Invoke(TICKET_BTY, value);
    }

    public int allBeautyParkTickets
    {
        get => DataHooks.BagCount?.Invoke(TICKET_BEAUTY_PARK) ?? 0;
        set => DataHooks.SetBagCount?.Invoke(TICKET_BEAUTY_PARK, value);
    }
}
