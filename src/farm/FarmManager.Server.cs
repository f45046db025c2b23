/*
 * Turns farm operations into messages for the server and passes redraws on to the garden.
 * UpdateServerData picks the command number and fields from the operation, while SendCreation
 * sends crafting requests on its own. An operation whose argument has the wrong type matches no
 * guarded case and sends nothing.
 */
using System.Globalization;

namespace Pawbright.Farm;

// The farm's requests: one wire command per operation on module "farmmsg_new".
public partial class FarmManager
{
    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The garden acted on: the player's own at home, the visited player's otherwise. Without a
    /// Global instance it counts as home.
    /// </summary>
    static string ShownOwner => (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId ?? "";

    public static void UpdateServerData(FarmCmd cmdType, object? val)
    {
        GameLog.Log("cmdType::____________:" + cmdType);
        var me = DataFactory.myUserId ?? "";
        var power = Text(MIN_OPT_POWER_NUM);
        // These three values are worked out ahead of the switch and fall back to plot 0 and an
        // empty plant when val is not a plot; the "when cell is not null" guards keep such
        // fallbacks out of the messages they protect.
        var cell = val as LandCellAttr;
        var plot = Text(cell?.cellID ?? 0);
        var plant = cell?.plantInfo.plantSid ?? "";
        const string m = "farmmsg_new";
        switch (cmdType)
        {
            // Here val is the id of the garden's owner, not a plot.
            case FarmCmd.GetGardenData:
                GameLog.Log("FarmMsgAction:______________get data");
                GameUtils.SendMsg(m, "1", "faru", val as string ?? "");
                break;
            case FarmCmd.UnLockEarth:
                GameUtils.SendMsg(m, "2", "faru", me, "fari", plot);
                break;
            // Planting needs the bag index as well as the plot, so it takes a landCellAttrEx; a
            // bare LandCellAttr does not match.
            case FarmCmd.Plant when val is landCellAttrEx ex:
                var p = Text(ex.attr.cellID);
                GameLog.Log("plant flower: BagData.IDX :" + ex.index + "   CELL_IDX:" + p + "  PLANT_ID:" + ex.attr.plantInfo.plantSid);
                GameUtils.SendMsg(m, "3", "faru", me, "fari", p, "farit", ex.attr.plantInfo.plantSid, "idx", ex.index);
                break;
            // Watering and insect removal name ShownOwner, so on a visit they act on the host's
            // plot. The other plot commands name the player.
            case FarmCmd.Water when cell is not null:
                GameUtils.SendMsg(m, "4", "faru", ShownOwner, "fari", plot, "farit", plant, "sjpower", power);
                break;
            case FarmCmd.Fertilize when cell is not null:
                GameUtils.SendMsg(m, "5", "faru", me, "fari", plot, "sjpower", power);
                break;
            case FarmCmd.Insects when cell is not null:
                GameUtils.SendMsg(m, "6", "faru", ShownOwner, "fari", plot, "sjpower", power);
                break;
            case FarmCmd.RemoveFlower when cell is not null:
                GameUtils.SendMsg(m, "7", "faru", me, "fari", plot, "farit", plant, "sjpower", power);
                break;
            // Both harvest commands carry the plant under "i", whereas planting, watering and
            // removal use "farit"; the keys are not interchangeable.
            case FarmCmd.Harvest when cell is not null:
                GameUtils.SendMsg(m, "8", "faru", me, "fari", plot, "sjpower", power, "i", plant);
                break;
            case FarmCmd.AddEarthPower when cell is not null:
                GameUtils.SendMsg(m, "10", "faru", me, "fari", plot);
                break;
            case FarmCmd.QuickHarvest when cell is not null:
                GameUtils.SendMsg(m, "12", "faru", me, "fari", plot, "sjpower", power, "i", plant);
                break;
        }
    }

    public static void GetGardenDataFromServer(string userID) => UpdateServerData(FarmCmd.GetGardenData, userID);

    /// <summary>Sends a crafting request for one recipe.</summary>
    public static void SendCreation(int recipeId) =>
        GameUtils.SendMsg("farmmsg_new", "11", "faru", DataFactory.myUserId ?? "", "i", Text(recipeId));

    // Redraws one plot of the garden on show; the garden scene object does the drawing once it exists.
    public static void UpdateOneCellInfo(int plot, string owner, int coins, int bones) => Garden.i?.UpdateOneCellInfo(plot, owner, coins, bones);

    // Redraws the whole garden with the given owner's data.
    public static void UpdateAllCellInfo(bool fromCache, string owner) => Garden.i?.UpdateAllCellInfo(fromCache, owner);
}
