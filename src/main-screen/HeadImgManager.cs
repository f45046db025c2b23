namespace Pawbright.MainScreen;

/// <summary>
/// The cache of downloadable pictures by key: heads by user id, item pictures and models by "item_" + id or
/// model name. Registrations beyond the bound release the oldest entry's picture.
/// </summary>
public partial class HeadImgManager
{
    public const int FROM_MSG = 1;
    public const int FROM_USER_DATA = 2;
    public const int FROM_GIFT = 3;
    public const int FROM_GIFT_UI = 4;
    public const int FROM_ITEM_BASE = 5;
    public const int FROM_CLOTHES = 6;
    public const int FROM_EMAIL = 7;
    public const int FROM_INTER = 8;
    public const int FROM_FAMILY = 9;

    /// <summary>Queued entries beyond this many release the oldest one's picture at the next registration.</summary>
    public const int QUEUE_MAX = 80;

    const string DefaultKey = "dftimg";

    static readonly Dictionary<string, ImgData> imgDict = new(StringComparer.Ordinal);
    static readonly Queue<ImgData> imgQueue = new();
    static ImgData? myImgData;

    // Waiters for an item picture, by source and then by the entry's key: a picture reaches only those who asked for it.
    static readonly Dictionary<int, Dictionary<string, List<object?>>> paramArr = [];

    public static int QueuedCount => imgQueue.Count;

    public static bool Has(string key) => imgDict.ContainsKey(key);

    public static ImgData GetImgData(string? key)
    {
        var k = string.IsNullOrEmpty(key) ? DefaultKey : key;
        if (imgDict.TryGetValue(k, out var d)) return d;
        d = new ImgData { key = k };
        AddImgData(d);
        return d;
    }

    public static ImgData MyImgData => myImgData ??= GetImgData(DataFactory.myUserId);

    /// <summary>The picture record of a key; a new key gets one with that path and version, an existing one stays as it is.</summary>
    public static ImgData AddData(string? key, string? url, int ver)
    {
        var k = string.IsNullOrEmpty(key) ? DefaultKey : key;
        if (imgDict.TryGetValue(k, out var d)) return d;
        d = new ImgData { key = k, HeadUrl = url ?? "", ImgVer = ver };
        AddImgData(d);
        return d;
    }

    /// <summary>Drops the cached picture of a name, so its next request fetches it again.</summary>
    public static void DelData(string? key)
    {
        if (key is null || !imgDict.Remove(key, out var d)) return;
        if (d.HeadTt is IDisposable tt) tt.Dispose();
        d.GC();
        if (ReferenceEquals(d, myImgData)) myImgData = null;
    }

    public static void AddImgData(ImgData data)
    {
        imgDict[data.key] = data;
        EnqueueImgData(data);
    }

    public static void EnqueueImgData(ImgData data)
    {
        if (imgQueue.Count > QUEUE_MAX) imgQueue.Dequeue().GC();
        imgQueue.Enqueue(data);
    }

    /// <summary>Fetches a user's head picture; when it arrives, the windows that show it for that source refresh.</summary>
    public static void LoadHead(string? userId, int from) => LoadImg(userId, from, null);

    /// <summary>The picture of a key when it is loaded; else starts its download (when it has a path) and gives none.</summary>
    public static object? LoadImg(string? key, int from, object? param)
    {
        ImgData entry;
        if (from is FROM_ITEM_BASE or FROM_CLOTHES)
        {
            if (string.IsNullOrEmpty(key)) return null;
            entry = GetImgData("item_" + key);
            if (entry.HeadUrl.Length == 0 && GameUtils.GetResPathById(ItemIds.TryParse(key, out var id) ? id : 0) is { } path)
            {
                entry.HeadUrl = path + ".png";
                entry.ImgVer = Store.i.ResourceDic.TryGetValue(path, out var res) ? res.version : 1;
            }
            if (!paramArr.TryGetValue(from, out var byKey)) paramArr[from] = byKey = new Dictionary<string, List<object?>>(StringComparer.Ordinal);
            if (!byKey.TryGetValue(entry.key, out var waiters)) byKey[entry.key] = waiters = [];
            if (entry.HeadTt is null) waiters.Add(param);
        }
        else
        {
            if (string.IsNullOrEmpty(key)) return null;
            entry = GetImgData(key);
        }
        if (entry.HeadTt is { } tt) return tt;
        if (entry.HeadUrl.Length == 0) return null;
        GameUtils.GetImg(entry, LoadHeadImgEnd, (from, param));
        return null;
    }

    /// <summary>A finished download: stores the picture and refreshes what the source shows.</summary>
    public static void LoadHeadImgEnd(string uId, object? tt, object? paramVals)
    {
        if (tt is null) return;
        GetImgData(uId).HeadTt = tt;
        var from = paramVals is ValueTuple<int, object?> p ? p.Item1 : paramVals is int f ? f : 0;
        switch (from)
        {
            case FROM_MSG:
                if (paramVals is ValueTuple<int, object?> { Item2: NewsItem row } && tt is Texture2D picture) row.DownCallBack((uId, picture));
                if (UIParent.GetUI<MsgUI>() is not null) MsgUI.FreshHead(uId);
                break;
            case FROM_GIFT:
                if (UIParent.GetUI<MsgUI>() is not null) MsgUI.FreshHead(uId);
                break;
            case FROM_USER_DATA:
                MainUI.instance?.UpdateHead();
                var visiting = DataFactory.visitUserId.Length > 0 && DataFactory.visitUserId != DataFactory.myUserId;
                if (uId == DataFactory.myUserId && !visiting || visiting && uId == DataFactory.visitUserId)
                {
                    if (CenterUI.i is { IsDestroyed: false, IsAct: true } centre) centre.UpdateHead(tt);
                    if (UserUI.instance is { IsDestroyed: false } card && DataFactory.GetData<UserData>(uId) is { } user) card.UpdateUI(user);
                }
                break;
            case FROM_EMAIL:
                if (MsgBoardUI.IsOpen) MsgBoardUI.FreshHead(uId);
                break;
            case FROM_INTER:
                if (PetsInterUI.Live is not null) PetsInterUI.FreshHead(uId);
                break;
            case FROM_FAMILY:
                FMainPageUI.i?.FreshHead(uId);
                break;
            case FROM_GIFT_UI:
                GiftNewUI.instance?.UpdateHead(uId);
                GiftUI.i?.UpdateHead(uId);
                break;
            case FROM_ITEM_BASE:
            case FROM_CLOTHES:
                // The waiters of this key only: another picture of the same source reaches its own waiters.
                if (!paramArr.TryGetValue(from, out var byKey) || !byKey.Remove(uId, out var waiters)) break;
                foreach (var w in waiters)
                {
                    if (from == FROM_ITEM_BASE) (w as ItemBase)?.ResetTexture(tt);
                    // A dress picture arrived: every dog that waited on it is drawn again.
                    else if (w is string dogName) Character.i.UserLastFalse(dogName);
                }
                break;
        }
    }

    /// <summary>An item's model: at once when packaged or cached, else fetched once through the downloader's checked paths.</summary>
    public static void LoadModel(string itemId, BtnClickCall? nCall, object? paramVals) =>
        GameUtils.GetItemModel(itemId, nCall, LoadModelEnd, paramVals);

    /// <summary>
    /// A model download ended. Downloaded files are never run or decoded as foreign bundles; until the
    /// game's own model format has a reader, a fetched model is logged and the item keeps its stand-in.
    /// </summary>
    public static void LoadModelEnd(IHttpExchange? res, object? paramVals)
    {
        if (res?.error is { } err)
        {
            GameLog.Warning("[HeadImgManager.LoadModelEnd] error: " + err);
            return;
        }
        if (res?.bytes is not { Length: > 0 }) return;
        var item = paramVals is object?[] { Length: > 0 } arr ? arr[0] as BagItem : paramVals as BagItem;
        GameLog.Log("[HeadImgManager.LoadModelEnd] item: " + (item?.key ?? "") + " (" + res.bytes.Length + " bytes, not decoded)");
    }

    /// <summary>The objects waiting for the picture of a key from a source.</summary>
    public static IReadOnlyList<object?> Waiting(int from, string key) =>
        paramArr.TryGetValue(from, out var byKey) && byKey.TryGetValue(key, out var l) ? l : [];

    /// <summary>Logout forgets the own entry; pictures stay cached by key.</summary>
    public static void LogoutGC() => myImgData = null;

    /// <summary>Empties the whole cache; for tests that need a fresh process state.</summary>
    internal static void ClearForTests()
    {
        imgDict.Clear();
        imgQueue.Clear();
        paramArr.Clear();
        myImgData = null;
    }
}
