using System.Numerics;

namespace Pawbright.Dogs;

// What the dog's touch and birth steps ask of the interaction manager.
public partial class InterMng
{
    /// <summary>The interaction menu's offset from the touched dog.</summary>
    public static readonly Vector3 INTER_TOUCH_POS = new(0, 40, 0);

    /// <summary>A breeding record of one of the player's dogs with another dog: the partner's owner and dog, the own dog, its stage.</summary>
    public sealed record BabyParent(string targetUserId, int dogId, int tDogId, string tDogKey, int stage);

    /// <summary>Breeding records by the partner dog's key; the breeding replies fill them.</summary>
    public readonly Dictionary<string, BabyParent> babyParents = new(StringComparer.Ordinal);

    /// <summary>True when one of the player's dogs has a breeding record with that dog ready for birth (stage 8 or 9).</summary>
    public static bool CanCreateBaby(string dogKey) => Instance.babyParents.TryGetValue(dogKey, out var r) && r.stage is 8 or 9;

    public static BabyParent? GetBabyParentData(string dogKey) => Instance.babyParents.GetValueOrDefault(dogKey);

    /// <summary>Sends module "i" with the command and its pairs.</summary>
    public static void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg("i", cmd, pairs);
}
