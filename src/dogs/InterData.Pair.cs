namespace Pawbright.Dogs;

// The relation between an own dog and another player's dog, as far as one interaction's value change asks of it.
public partial class InterData
{
    public static readonly string[] MSG_ID_SAME_SEX = ["10064", "10065", "10066", "10067", "10068", "10069", "10071"];
    public static readonly string[] MSG_ID_DIFF_SEX = ["10064", "10065", "10066", "10067", "10068", "10070", "10072"];

    public string userId = "", targetUserId = "";
    public int dogId = 1, tDogId = 1;

    /// <summary>The relation exists on the server.</summary>
    public bool dbData;

    /// <summary>The total a pair collects before its relation opens.</summary>
    public int interVal;

    int val;

    /// <summary>The relation value, kept within the level table's range.</summary>
    public int Val
    {
        get => val;
        set
        {
            var arr = Constants.INTERACTIVE_VAL_ARR;
            val = arr.Length == 0 ? value : Math.Clamp(value, arr[0], arr[^1]);
        }
    }
}
