using System.Numerics;

namespace Pawbright.Dogs;

// What the dog's touch and birth steps ask of the interaction manager.
public partial class InterMng
{
    /// <summary>The interaction menu's offset from the touched dog.</summary>
    public static readonly Vector3 INTER_TOUCH_POS = new(0, 40, 0);

    /// <summary>True when one of the player's dogs has a relationship record with that dog whose breeding stage is 8 or 9.</summary>
    public static bool CanCreateBaby(string tUserKey) => BabyParentScan(tUserKey).ready;

    /// <summary>The first such record, else the record of the last own dog looked at; none when the player has no dogs.</summary>
    public static InterData? GetBabyParentData(string tUserKey) => BabyParentScan(tUserKey).rec;

    // Records met for the first time are made, as every pair query does.
    static (bool ready, InterData? rec) BabyParentScan(string tUserKey)
    {
        if (!DataFactory.SplitDogKey(tUserKey, out var owner, out var tDogId) || DataFactory.MyUserData is not { } me) return (false, null);
        InterData? last = null;
        foreach (var myId in me.dogDict.Keys.ToList())
        {
            last = Instance.GetInterData(me.id, myId, owner, tDogId);
            if (last is { baby: 8 or 9 }) return (true, last);
        }
        return (false, last);
    }

    /// <summary>Sends module "i" with the command and its pairs.</summary>
    public static void SendMsg(string cmd, params object?[] pairs) => GameUtils.SendMsg("i", cmd, pairs);
}
