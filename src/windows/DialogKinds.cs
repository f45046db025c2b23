namespace Pawbright.Windows;

/// <summary>The dialog kinds both queued dialogs share; the kind chooses the button captions.</summary>
public static class DialogKinds
{
    public const int TYPE_ALERT = 1;
    public const int TYPE_CONFIRM = 2;
    public const int TYPE_SHARE_ALERT = 3;
    public const int TYPE_SHARE_CONFIRM = 4;
    public const int TYPE_EXPIRE_CONFIRM = 5;
    public const int TYPE_EXPIRE_ALERT = 6;
    public const int TYPE_BABY_CONFIRM = 7;
    public const int TYPE_VIP_CONFIRM = 8;
    public const int TYPE_VIP_NEXT = 9;
    public const int TYPE_VIP_NEXT_END = 10;
    public const int TYPE_VIP_PRE_END = 11;
    public const int TYPE_HOME_BACK = 12;
    public const int TYPE_ROBOT_ALLOW_MSG = 13;
    public const int TYPE_ROBOT_FORBID_MSG = 14;
    public const int TYPE_BABY_COUNT_MEDICINE = 15;

    /// <summary>While the breeding window is open only these ids may raise a dialog.</summary>
    public static readonly string[] BreedingPassIds = ["10127", "10126", "10151", "10042"];

    /// <summary>"Too few bones: go and get some?" It asks, so it always has both answers.</summary>
    public const string BonesShortId = "10042";

    /// <summary>The bones question raised without an answer of its own: OK goes to the bones page, Cancel closes.</summary>
    public static bool AsksForBones(string? msgId, Delegate? okCall) => msgId == BonesShortId && okCall is null;

    /// <summary>The key of the breeding window, whose presence filters the dialogs.</summary>
    public const string BreedingWindowKey = "BabyNewUI";

    public static bool PassesBreedingFilter(bool breedingOpen, string? msgId) =>
        !breedingOpen || Array.IndexOf(BreedingPassIds, msgId) >= 0;
}
