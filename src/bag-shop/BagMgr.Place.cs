using System.Globalization;
using System.Text.Json;

namespace Pawbright.BagShop;

// Placement strings both ways, the pending placements and where an item may be used.
public partial class BagMgr
{
    /// <summary>The sub-category of pictures hung on a wall grid.</summary>
    public const int WallPaintSub = SUB_PAINT_PHOTO;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The picture file of a frame item, "paint/" + owner id + "/" + item key + ".jpg" under the data folder;
    /// none unless the owner id is digits and the key an 8-hex-digit id, "_" and a digit index.
    /// </summary>
    public static string? ConcatPath(BagItem item)
    {
        if (!IsDigits(item.uId) || !IsPhotoKey(item.key)) return null;
        var rel = "paint/" + item.uId + "/" + item.key + ".jpg";
        return Native.rwPath.Length == 0 || GameUtils.SafeDataPath(rel) is not null ? rel : null;
    }

    static bool IsDigits(string s) => s.Length is > 0 and <= 20 && s.All(char.IsAsciiDigit);

    static bool IsPhotoKey(string key)
    {
        var at = key.IndexOf('_');
        return at == 8 && key[..8].All(char.IsAsciiHexDigit) && IsDigits(key[9..]);
    }

    /// <summary>
    /// The placement sent with a frame picture: "h_v_version" on a wall grid; elsewhere the level l
    /// (2 in the yard, else 1) after "1_" when the item is not placed, or after its grid position.
    /// </summary>
    public static string ConcatPaintPosi(BagItem item, string ver, Locale loc)
    {
        if (ItemIds.SubOf(item.nId) == WallPaintSub) return item.h.ToString(Inv) + "_" + item.v.ToString(Inv) + "_" + ver;
        var l = loc == Locale.Yard ? "2" : "1";
        return item.h < 0 ? "1_" + l : item.h.ToString(Inv) + "_" + item.v.ToString(Inv) + "_" + l;
    }

    public static string ConcatPaintPosi(BagItem item, string ver) => ConcatPaintPosi(item, ver, Global.i?.loc ?? Locale.None);

    /// <summary>The placement string of an item in use or in the scene; empty otherwise.</summary>
    public static string ConcatPosi(BagItem item, Locale loc)
    {
        if (!item.isUse && !item.isInScene) return "";
        if (item.typeIdx == 2) return item.dKey;
        if (item.typeIdx == 3 && item.sub != SUB_SEED) return ConcatPaintPosi(item, item.ver.Length > 0 ? item.ver : "0", loc);
        return "1";
    }

    public static string ConcatPosi(BagItem item) => ConcatPosi(item, Global.i?.loc ?? Locale.None);

    /// <summary>The coin plan a placed producer runs: its type, the seconds passed and the seconds left.</summary>
    public static void ParseSettle(BagItem item, Dictionary<string, object?> row)
    {
        var st = Int(row, "st");
        if (st == 0) return;
        item.settleType = st;
        item.settlePass = Float(row, "sp");
        item.settleLeft = SettleMgr.GetTime(st) - item.settlePass + (item.isMy ? 0 : 15);
        item.settleNow = Clock.deviceNow;
    }

    /// <summary>Reads the server's placement string of a paint or furniture item.</summary>
    public void ParsePaint(BagItem item, string p, Dictionary<string, object?> row)
    {
        ParseSettle(item, row);
        if (item.std is { h: >= 0 })
        {
            var parts = p.Split('_');
            var n = new int[parts.Length];
            for (var k = 0; k < parts.Length; k++)
                if (!int.TryParse(parts[k], NumberStyles.Integer, Inv, out n[k])) { parts = []; break; }
            if (parts.Length is not (2 or 3))
            {
                RecPlaceItem(item, "");
                return;
            }
            if (parts.Length == 3)
            {
                if (item.sub == SUB_PAINT_PHOTO)
                {
                    item.ver = n[2].ToString(Inv);
                    item.path = n[2] >= 1 ? ConcatPath(item) ?? "" : "";
                    item.inSpace = 1;
                }
                else item.inSpace = n[2];
            }
            switch (item.sub)
            {
                case 0x40600000 or 0x40800000 or 0x40900000:
                    item.inSpace = 1;
                    break;
                case 0x40B00000 or 0x40F00000:
                    item.inSpace = n[1];
                    break;
                default:
                    item.h = Math.Max(0, n[0]);
                    item.v = Math.Max(0, n[1]);
                    if (item.m_nFloor == 2) item.m_posY = 180;
                    else if (item.m_nFloor == 1) item.m_posY = 0;
                    break;
            }
        }
        item.isUse = true;
    }

    public void HLightItem(BagItem item)
    {
        BagUI.Used(item);
        item.isUse = true;
        PlaceItem(item);
    }

    public void UnHLightItem(BagItem item)
    {
        item.isUse = false;
        item.isInScene = false;
        item.inSpace = 0;
        BagUI.UpdItem(item);
        PlaceItem(item);
    }

    /// <summary>Records where the item is now; with the bag window closed it goes to the server at once.</summary>
    public void PlaceItem(BagItem item)
    {
        RecPlaceItem(item, item.isUse || item.isInScene ? ConcatPosi(item) : "");
        if (!BagUI.IsAct) CommitPlace();
    }

    public void RecPlaceItem(BagItem item, string p)
    {
        if (item.isMy) SetPData(item.key.Length > 0 ? item.key : BagItem.KeyOf(item.sId, item.idx), p);
    }

    public void SetPData(string key, string p)
    {
        placeData[key] = p;
        floorData[key] = House.m_nCurFloor;
    }

    /// <summary>Sends every pending placement as one command "3" and forgets them.</summary>
    public void CommitPlace()
    {
        if (placeData.Count == 0) return;
        ReqPlace(JsonSerializer.Serialize(placeData), JsonSerializer.Serialize(floorData));
        CleasePlaceData();
        TaskManager.TaskExecute(21, 1);
    }

    public static void ReqPlace(string ip, string kf) => GameUtils.SendMsg("b", "3", "ip", ip, "kf", kf);

    public void CleasePlaceData()
    {
        placeData.Clear();
        floorData.Clear();
    }

    /// <summary>Paint and furniture only in the player's own room or yard where its space allows; nothing outside them.</summary>
    public static bool CanUse(BagItem item, Locale loc, bool isMyRoom)
    {
        if (loc is not (Locale.Room or Locale.Yard)) return false;
        if (item.typeIdx != 3) return true;
        var bit = loc == Locale.Room ? StdItem.SPACE_ROOM : StdItem.SPACE_YARD;
        return isMyRoom && ((item.std?.inSpace ?? 0) & bit) != 0;
    }

    public bool CanUse(BagItem item) => CanUse(item, Global.i?.loc ?? Locale.None, Global.i?.IsMyRoom ?? true);
}
