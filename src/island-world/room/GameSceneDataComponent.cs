using System.Globalization;
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island windows' view of the treasure hunt: the activity id and grand prize position, and the own
/// player's island values and the shovel prices read fresh each time.
/// </summary>
public sealed class GameSceneDataComponent : GameExBaseComponent
{
    public const string ShovelItemId = "50900001";
    const int DefaultBindBonePrice = 10, DefaultShovelLimit = 50, DefaultBonePrice = 10;

    public int ActivityId;
    public Vector3 AwardPos;

    static UserData? Me => DataFactory.MyUserData;

    public int ScoreNum => Me?.islandScore ?? 0;
    public string ShovleId => ShovelItemId;
    public int ShovelNum => Me?.islandShovelNum ?? 0;
    public bool UnlockMiddleReward => Me?.openChanziMiddle ?? false;
    public bool UnlockTopReward => Me?.openChanziTop ?? false;
    public Dictionary<string, object?> ExchangChanzi => Me?.exchangChanzi ?? new Dictionary<string, object?>();
    public int ShovelBuyNum => Me?.islandBuyBindBonesTime ?? 0;
    public int BindBonePrice => Prices().bindBones;
    public int ShovelLimitBuyNum => Prices().limit;
    public int BonePrice => Prices().bones;

    public override void OnInit(object?[] data) { }
    public override void OnUpdate() { }
    public override void OnAddListener() { }
    public override void OnRemoveListener() { }
    public override void OnDispose() { }

    public void SetActivityInfo(Zorovive.GetActivetyInfoResponse response)
    {
        ActivityId = response.ActivityId;
        if (response.AwardPos is { } at) AwardPos = new Vector3(at.X, at.Y, at.Z);
        GameLog.Log($"获取到活动数据{ActivityId} 位置{AwardPos}");
    }

    public void SetJsonData(string jo) => GameLog.Log("初始化海岛活动数据" + jo);

    static (int bindBones, int limit, int bones) Prices() => ParseRow2(GlobalRow2());

    static string? GlobalRow2() => IslandGlobalManager.Instance.glbalXmlData.TryGetValue(2, out var row) ? row.value : null;

    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads "a_b#c_d": the shovel's price in bound bones, the number that may be bought so, its price in
    /// bones. A missing row gives the defaults; so does a malformed one, with one log line per text.
    /// </summary>
    public static (int bindBones, int limit, int bones) ParseRow2(string? value)
    {
        if (value is null) return (DefaultBindBonePrice, DefaultShovelLimit, DefaultBonePrice);
        var parts = value.Split('#');
        if (parts.Length >= 2)
        {
            var first = parts[0].Split('_');
            var second = parts[1].Split('_');
            if (first.Length >= 2 && Int(first[0]) is { } a && Int(first[1]) is { } b && Int(second[0]) is { } c)
                return (a, b, c);
        }
        lock (reported)
            if (reported.Add(value)) GameLog.Warning("[GameSceneDataComponent.ParseRow2] island global row 2 is not a_b#c_d: " + value);
        return (DefaultBindBonePrice, DefaultShovelLimit, DefaultBonePrice);
    }

    static int? Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
}
