using System.Globalization;

namespace Pawbright.Tasks;

public partial class AchieveManager
{
    // Reports an achievement counter ("a" "2"); the server keeps the record and its rewards.
    public static void SendUpdMsg(string type, int val) =>
        GameUtils.SendMsg("a", "2", "t", type, "val", val.ToString(CultureInfo.InvariantCulture));
}
