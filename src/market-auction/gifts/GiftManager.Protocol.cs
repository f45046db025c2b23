using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

// Received gifts: the first page on entering the own room, newer ones each minute, older ones on request;
// the delivery queue, the gift messages and the door icon's pulse.
public partial class GiftManager
{
    public const int PAGE_FULL = 10;
    public const float PULSE_STEP = 0.02f, PULSE_MIN = 0.3f, PULSE_MAX = 1f;

    public GiftData? nowGift;
    bool hasData;
    public bool msgEnd;
    public readonly Queue<GiftData> giftDataList = new();
    public readonly Dictionary<string, GiftData> interGiftDict = new(StringComparer.Ordinal);
    public bool isEnterRoom;
    public int colorAFlg = 1;
    public bool firstUpdate;
    public string oldStartDate = "", newStartDate = "";
    public readonly List<MsgData> giftMsgList = [];

    public bool HasData
    {
        get => hasData;
        set
        {
            hasData = value;
            if (value) FreshDoorGift();
        }
    }

    public bool HasGiftData => giftDataList.Count > 0;

    /// <summary>Asks for gifts newer than the last queued one, once the first page was asked for.</summary>
    public void UpdatePerMin(bool fresh)
    {
        if (isEnterRoom && DataFactory.MyUserId is { Length: > 0 } me) SendGetGiftMsg(me, "2", fresh);
    }

    /// <summary>Sends command "1"; nothing during the tutorial guide.</summary>
    public bool SendGetGiftMsg(string userId, string getType, bool fresh)
    {
        if (TaskManager.IsOnGuide) return false;
        var json = GameUtils.GetJSONObject(GiftKeys.MSG_VAL, GiftKeys.CMD_GET, "u", userId, "gt", getType);
        if (getType == "2") json.Add("g_c", newStartDate);
        else if (getType == "3") json.Add("g_c", oldStartDate);
        if (getType == "2" && fresh) json.Add("fresh", 1);
        // Newer gifts are asked of the message server.
        if (getType == "2") json.JustAdd(ProtocolConstants.MsgCmdData.MSG_SERVER, true);
        GameUtils.SendMsg(json);
        return true;
    }

    /// <summary>Reads a command "1" reply: pages end below a full page, each gift is filed by its state.</summary>
    public void ParseGiftDatas(JSONObject json)
    {
        if (json.GetRecd<List<object?>>(GiftKeys.DATA) is not { } list) return;
        var gt = json.GetSend<string>("gt");
        if (gt is "1" or "3" && list.Count < PAGE_FULL) msgEnd = true;
        foreach (var e in list)
        {
            if (e is not IDictionary<string, object?> t) continue;
            var gift = GiftData.Read(t);
            if (gift.itemId.Length == 0 || ItemMgr.i[gift.itemId] is null) continue;
            AddGiftData(gift);
        }
        if (json.GetRecd<Dictionary<string, object?>>("d") is { } users)
            foreach (var v in users.Values)
            {
                if (v is not Dictionary<string, object?> u || (CommonUtils.GetVal<string>(u, "i") ?? "") is not { Length: > 0 } id) continue;
                if (DataFactory.GetData<UserData>(id) is not { } user) DataFactory.SetData(id, user = new UserData { id = id });
                UserDataAction.ParseUserBase(user, u);
                // The summary carries the sender's main dog, the messenger of its gifts.
                if (u.ContainsKey("di"))
                {
                    var dog = new GameData();
                    UserDataAction.ParseDogBase(dog, u);
                    dog.Init(id);
                    UserDataAction.InitGameVal(dog);
                    user.AddGameData(dog);
                    user.mainDog = dog.dogId;
                    DataFactory.SetData(dog.key, dog);
                }
            }
        CheckHasGiftData();
        FreshDoorGift();
    }

    /// <summary>Files a gift by its state: waiting gifts join the delivery queue, opened ones the messages.</summary>
    public void AddGiftData(GiftData gift)
    {
        switch (gift.state)
        {
            case 1 or 4 or 7 or 8:
                giftDataList.Enqueue(gift);
                newStartDate = gift.gmtCreate;
                break;
            case 2 or 3 or 5:
                AddMsgData(gift, false);
                oldStartDate = gift.gmtCreate;
                break;
            case 6:
                AddInterGift(gift);
                break;
            case 10 or 11:
                giftDataList.Enqueue(gift);
                newStartDate = gift.gmtCreate;
                AddInterGift(gift);
                break;
        }
    }

    public static string PairKey(GiftData gift)
    {
        var dogs = gift.GetDogIdArr();
        return gift.userId + "_" + dogs[1] + "_" + gift.fromUserId + "_" + dogs[0];
    }

    void AddInterGift(GiftData gift)
    {
        interGiftDict[PairKey(gift)] = gift;
        InterMng.Instance.AddGift(gift);
    }

    /// <summary>The gift as a message of the message windows: new ones first, listed ones after.</summary>
    public MsgData AddMsgData(GiftData gift, bool newGift)
    {
        var receiver = DataFactory.IsMy(gift.userId) ? LangMgr.GetMsgContent("STR_YOU") : DataFactory.GetData<UserData>(gift.userId)?.NickName ?? "";
        var msg = new MsgData
        {
            UserId = gift.userId, fromId = gift.fromUserId, MsgId = gift.state == 5 ? "10044" : "10043", DateCreate = gift.gmtCreate, gift = gift,
        };
        msg.SetParamValues(string.Join("|", gift.fromUserName, receiver, ItemMgr.i[gift.itemId]?.name ?? ""));
        if (newGift) giftMsgList.Insert(0, msg);
        else giftMsgList.Add(msg);
        MsgUI.OpenUI(2, newGift, false);
        return msg;
    }

    /// <summary>Makes the head of the queue the current gift when the own room was entered and none is current.</summary>
    public void CheckHasGiftData()
    {
        if (!isEnterRoom || nowGift is not null) return;
        hasData = false;
        if (giftDataList.Count == 0) return;
        nowGift = giftDataList.Dequeue();
        SendVisitMsg(nowGift.fromUserId);
    }

    /// <summary>Makes sure the sender's player data is loaded; the door icon waits for it.</summary>
    public void SendVisitMsg(string userId) => ParkMgr.i.VisitData(userId, VisitCallback, null);

    public void VisitCallback(string userId, object? param) => HasData = true;

    /// <summary>One pulse step of the door icon's alpha between 0.3 and 1, turning at each bound.</summary>
    public float PulseAlpha(float alpha)
    {
        alpha += colorAFlg * PULSE_STEP;
        if (alpha < PULSE_MIN)
        {
            alpha = PULSE_MIN;
            colorAFlg = 1;
        }
        else if (alpha > PULSE_MAX)
        {
            alpha = PULSE_MAX;
            colorAFlg = -1;
        }
        return alpha;
    }
}
