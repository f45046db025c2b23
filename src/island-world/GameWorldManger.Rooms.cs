using System.Net;
using System.Numerics;

namespace Pawbright.IslandWorld;

// What the island windows ask of the room; each does nothing, or gives none, without a room.
public sealed partial class GameWorldManger
{
    public GameSceneDataComponent? GetGameSceneDataComponent() => _gameEntity?._gameSceneDataComponent;

    public Vector3 GetSelfEntityPos() => _gameEntity?._gamePlayersComponent?.SelfPlayer?.SceneObject?.LocalPosition ?? Vector3.Zero;

    public Node? GetPlayerObjByInfo(SPlayerBaseInfo info) => _gameEntity?._gamePlayersComponent?.GetPlayerObjByInfo(info);

    public SPlayerBaseInfo GetPlayerInfoById(int playerId) => _gameEntity?._gamePlayersComponent?.GetPlayerInfoById(playerId) ?? new SPlayerBaseInfo();

    public AnimationClip? GetAnimationClipByName(string name, bool isSelfPlatform) =>
        _gameEntity?._gameResourceComponent?.GetAnimationClipByName(name, isSelfPlatform);

    /// <summary>Asks for the treasure activity when it is open and a room exists.</summary>
    public void GetIslandActivityInfo()
    {
        if (_gameEntity?._gameNetComponent is not { } net) return;
        if (TreasureActivityId() is { } id) net.GetIslandActivityInfo(id);
    }

    static int? TreasureActivityId() =>
        ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)
            ? ActivityCtrlMgr.Instance.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)?.id
            : null;

    public void SendChatMsg(Zorovive.SendChatMsg chatMsg) => _gameEntity?._gameNetComponent?.SendChatMsg(chatMsg);

    public void IslandDigRequest()
    {
        var at = GetSelfEntityPos();
        GameLog.Log("输出一下挖宝位置" + at);
        _gameEntity?._gameNetComponent?.IslandDigRequest(at);
    }

    public void GetIslandScoreReward(int scoreId, int awawrdLevel) => _gameEntity?._gameNetComponent?.IslandTakeScoreReward(scoreId, awawrdLevel);

    public void BuyIslandItem(string itemId, int num, int bind) => _gameEntity?._gameNetComponent?.IslandGetShopItemInfo(itemId, num, bind);

    public void GetRankRequest(Zorovive.PhbType type) => _gameEntity?._gameNetComponent?.GetIslandRankInfo(type);

    public void ExchangeStoryReward(int id) => _gameEntity?._gameNetComponent?.ExchangeTreasureStory(id);

    public static void HideOrActiveLastScene(bool isActive)
    {
        foreach (var name in new[] { "House", "PaintTier", "DogTier" })
            if (World.Current?.Find(name) is { } n) n.SetActive(isActive);
    }

    /// <summary>Writes the host's addresses to the log; debug builds only.</summary>
    public static string GetIpByDomain(string hostName)
    {
        if (!DebugTool.IsDebug) return "";
        try
        {
            foreach (var ip in Dns.GetHostAddresses(hostName)) GameLog.Log(ip + "输出ip");
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            GameLog.Warning("[GameWorldManger.GetIpByDomain] " + e.Message);
        }
        return "";
    }

    /// <summary>Shows the dig-signal arrow over the own avatar and starts its signal.</summary>
    public void PlayArrow(int index)
    {
        if (islandArrow is not { IsDestroyed: false })
            islandArrow = Resources.Instantiate(ArrowTemplate, Node);
        if (islandArrow is null) return;
        if (_gameEntity?._gamePlayersComponent?.SelfPlayer?.SceneObject is { } avatar)
        {
            islandArrow.SetParent(avatar.Parent, false);
            islandArrow.LocalPosition = avatar.LocalPosition + new Vector3(0, ArrowHeight(avatar), 0);
            islandArrow.LocalScale = new Vector3(30, 30, 30);
            islandArrow.SetActive(true);
        }
        (islandArrow.GetComponent<IslandArrow>() ?? islandArrow.AddComponent<IslandArrow>()).PlayAnim(index);
    }

    /// <summary>The arrow's foot over the avatar: above the dog and the name floating over its head.</summary>
    public static float ArrowHeight(Node avatar) => ClearAbove(avatar) + 8;

    /// <summary>The height over the avatar's feet that its dog and its name leave free.</summary>
    public static float ClearAbove(Node avatar)
    {
        var dog = avatar.GetComponent<CharacterMover>()?.Height ?? 30;
        if (avatar.Find(PlayerBaseCustom.TitlePath + "/" + PlayerBaseCustom.TitleLabel)?.GetComponent<TextMesh>() is not { } name) return dog;
        return MathF.Max(dog, name.Node.Position.Y - avatar.Position.Y + name.LineHeight);
    }
}
