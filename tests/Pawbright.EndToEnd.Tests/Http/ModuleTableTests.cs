using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// The game's module table, key by key, as the running root answers it: a key whose handler class exists
/// reaches that class, never the stand-in; a key whose handler is not built yet keeps the stand-in.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class ModuleTableTests
{
    // Module key, handler class: the table filled on first use, the two keys added at run time, and the
    // five managers that answer their own modules.
    static readonly (string Key, string Handler)[] Table =
    [
        ("l", "LoginAction"), ("ud", "UserDataAction"), ("m", "MsgAction"), ("at", "TaskAction"), ("a", "AchieveAction"),
        ("st", "SettleAction"), ("cs", "ChestsAction"), ("chestsnew", "ChestsNewAction"), ("sh", "ShitAction"),
        ("e", "ExpAction"), ("p", "PayAction"), ("am", "MoneyAction"), ("d", "DogAction"), ("g", "GiftAction"),
        ("i", "InterAction"), ("em", "EmailAction"), ("n", "NoticeUserAction"), ("rwd", "RwdAction"),
        ("up", "UserPropAction"), ("bb", "BabyAction"), ("cache", "CacheAction"), ("loty", "LotteryMsgReceive"),
        ("tree", "TreeAction"), ("game", "LittleGameAction"), ("acdm", "CareMachineAction"),
        ("familylist", "FamilyListAction"), ("familypeople", "FamilyPeopleAction"), ("familymsg", "FamilyMsgAction"),
        ("familypost", "FamilyPostAction"), ("farmmsg_new", "FarmMsgAction"), ("qq", "QQAction"),
        ("market", "MarketAction"), ("register", "RegisterAction"), ("rechargeaward", "RechargeAction"),
        ("world_msg", "WorldMsgAction"), ("childrenregister", "ChildrenRegisterAction"),
        ("auction_street", "AuctionStreetAction"), ("auction", "AuctionAction"), ("auction_email", "AuctionEmailAction"),
        ("timelimit_activity", "TimelimitActivityAction"), ("package", "PackageAction"), ("pr", "PollerAction"),
        ("bty_house", "BeautyParkAction"), ("niuegg", "GashaponAction"), ("tongxz", "TongXZAction"),
        ("cfgactopen", "AllActivityAction"), ("actCostBack", "FeedbackAction"), ("userGuideSys", "WelfareAction"),
        ("wland", "IslandAction"), ("b_m_ex", "ZExchangeSignetAction"),
        ("petsback", "PetsBackAction"), ("ppexc", "ZExchangeAction"),
        ("s", "ShopMgr"), ("b", "BagMgr"), ("u", "ParkMgr"), ("sp", "SportMgr"), ("phbnew", "CPhbDataMgr"),
    ];

    static readonly string[] RunTime = ["petsback", "ppexc"];

    [Fact]
    public async Task Every_key_reaches_its_handler_once_that_handler_exists()
    {
        await using var c = await GameClient.StartAsync();
        c.RunUntil(() => BeanFactory.Started, what: "the root never started the handler registry");

        Assert.Equal(57, Table.Select(t => t.Key).Distinct().Count());
        var handlers = typeof(Global).Assembly.GetTypes()
            .Where(t => typeof(BaseAction).IsAssignableFrom(t) && !t.IsAbstract)
            .ToLookup(t => t.Name);
        var wrong = new List<string>();
        foreach (var (key, name) in Table)
        {
            var built = handlers[name].SingleOrDefault();
            var got = BeanFactory.GetAction(key)?.GetType();
            var want = built ?? typeof(ModuleAction);
            // The run-time keys reach their handler once its manager first ran; the stand-in serves until then.
            if (RunTime.Contains(key) && got == typeof(ModuleAction)) continue;
            if (got != want) wrong.Add(key + " -> " + (got?.Name ?? "nothing") + ", want " + want.Name);
        }
        Assert.Empty(wrong);
    }
}
