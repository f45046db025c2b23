namespace Pawbright.Http;

/// <summary>Module key to handler class, for the whole process.</summary>
public class ActionMap
{
    static ActionMap? instance;
    static readonly Dictionary<string, Type> actionMap = new(StringComparer.Ordinal);

    // A key still on ModuleAction keeps the common steps until its feature brings its handler.
    static readonly string[] TableKeys =
    [
        "l", "ud", "m", "at", "a", "st", "cs", "chestsnew", "sh", "e", "p", "am", "d", "g", "i", "em", "n", "rwd",
        "up", "bb", "cache", "loty", "tree", "game", "acdm", "familylist", "familypeople", "familymsg",
        "familypost", "farmmsg_new", "qq", "market", "register", "rechargeaward", "world_msg",
        "childrenregister", "auction_street", "auction", "auction_email", "timelimit_activity", "package", "pr",
        "bty_house", "niuegg", "tongxz", "cfgactopen", "actCostBack", "userGuideSys", "wland", "b_m_ex",
    ];

    // Added by their managers at first use; ModuleAction stands in until those exist.
    static readonly string[] RuntimeKeys = ["petsback", "ppexc"];

    ActionMap()
    {
        foreach (var key in TableKeys) actionMap[key] = typeof(ModuleAction);
        foreach (var key in RuntimeKeys) actionMap[key] = typeof(ModuleAction);
        foreach (var (key, type) in SessionActions) actionMap[key] = type;
    }

    // The session's own handlers in place of their stand-ins.
    static readonly (string Key, Type Type)[] SessionActions =
    [
        ("l", typeof(LoginAction)), ("ud", typeof(UserDataAction)), ("up", typeof(UserPropAction)),
        ("e", typeof(ExpAction)), ("qq", typeof(QQAction)), ("pr", typeof(PollerAction)), ("cache", typeof(CacheAction)),
        ("st", typeof(Pawbright.BagShop.SettleAction)),
        ("c", typeof(Pawbright.BagShop.CoinAction)), ("p", typeof(Pawbright.BagShop.PayAction)),
        ("am", typeof(Pawbright.BagShop.MoneyAction)),
        ("d", typeof(Pawbright.Dogs.DogAction)), ("em", typeof(Pawbright.Messages.EmailAction)),
        // Relationships
        ("i", typeof(Pawbright.Dogs.InterAction)),
        // Scene items and droppings
        ("sh", typeof(Pawbright.Dogs.ShitAction)), ("acdm", typeof(Pawbright.Dogs.CareMachineAction)),
        // Player market
        ("market", typeof(Pawbright.MarketAuction.MarketAction)), ("g", typeof(Pawbright.MarketAuction.GiftAction)),
        // Auction street, stores and auction mail
        ("auction_street", typeof(Pawbright.MarketAuction.AuctionStreetAction)), ("auction", typeof(Pawbright.MarketAuction.AuctionAction)),
        ("auction_email", typeof(Pawbright.MarketAuction.AuctionEmailAction)),
        // Families
        ("familylist", typeof(Pawbright.Family.FamilyListAction)), ("familypeople", typeof(Pawbright.Family.FamilyPeopleAction)),
        ("familypost", typeof(Pawbright.Family.FamilyPostAction)), ("familymsg", typeof(Pawbright.Family.FamilyMsgAction)),
        // Farm, garden and tree
        ("farmmsg_new", typeof(Pawbright.Farm.FarmMsgAction)), ("tree", typeof(Pawbright.Farm.TreeAction)),
        // Beauty park
        ("bty_house", typeof(Pawbright.Park.BeautyParkAction)),
        // Breeding and storage; the messages that carry breeding requests and given dogs
        ("bb", typeof(Pawbright.Dogs.BabyAction)), ("m", typeof(Pawbright.Messages.MsgAction)),
        ("world_msg", typeof(Pawbright.Messages.WorldMsgAction)), ("n", typeof(Pawbright.Messages.NoticeUserAction)),
        // The street chests
        ("chestsnew", typeof(Pawbright.ActivitiesPass.ChestsNewAction)),
        // The beauty park chests
        ("cs", typeof(Pawbright.ActivitiesPass.ChestsAction)),
        // The season pass
        ("tongxz", typeof(Pawbright.ActivitiesPass.TongXZAction)),
        // The spending rebate
        ("actCostBack", typeof(Pawbright.ActivitiesPass.FeedbackAction)),
        // The newcomer welfare
        ("userGuideSys", typeof(Pawbright.ActivitiesPass.WelfareAction)),
        // The signet exchange
        ("b_m_ex", typeof(Pawbright.ActivitiesPass.ZExchangeSignetAction)),
        // Tasks and achievements
        ("at", typeof(Pawbright.Tasks.TaskAction)), ("a", typeof(Pawbright.Tasks.AchieveAction)),
        // Activities: the switchboard, sign-in and recharge rewards, the time-limited activity, gift codes
        ("cfgactopen", typeof(Pawbright.ActivitiesEvents.AllActivityAction)),
        ("register", typeof(Pawbright.ActivitiesEvents.RegisterAction)), ("rechargeaward", typeof(Pawbright.ActivitiesEvents.RechargeAction)),
        ("timelimit_activity", typeof(Pawbright.ActivitiesEvents.TimelimitActivityAction)), ("package", typeof(Pawbright.ActivitiesEvents.PackageAction)),
        // Festivals and lotteries: the daily login reward, the wheels
        ("rwd", typeof(Pawbright.ActivitiesEvents.RwdAction)), ("loty", typeof(Pawbright.ActivitiesEvents.LotteryMsgReceive)),
        ("niuegg", typeof(Pawbright.ActivitiesEvents.GashaponAction)),
        ("childrenregister", typeof(Pawbright.ActivitiesEvents.ChildrenRegisterAction)),
        // The yard mini games
        ("game", typeof(Pawbright.Sports.LittleGameAction)),
        // The island's treasure account and room tickets
        ("wland", typeof(Pawbright.IslandWorld.IslandAction)),
    ];

    public static ActionMap GetInstance() => instance ??= new ActionMap();

    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            GetInstance();
            return actionMap.Keys;
        }
    }

    public static Type? GetType(string? key)
    {
        GetInstance();
        return key is not null && actionMap.TryGetValue(key, out var t) ? t : null;
    }

    internal static void ResetForTests()
    {
        actionMap.Clear();
        instance = null;
    }

    /// <summary>Adds a key once per process; only a stand-in entry may be replaced.</summary>
    public static void AddAction(string msg, Type type)
    {
        GetInstance();
        if (!typeof(BaseAction).IsAssignableFrom(type))
            throw new ArgumentException("[ActionMap.AddAction] " + type.Name + " is no handler", nameof(type));
        if (actionMap.TryGetValue(msg, out var had) && had != typeof(ModuleAction))
            throw new InvalidOperationException("[ActionMap.AddAction] key already present: " + msg);
        actionMap[msg] = type;
    }
}
