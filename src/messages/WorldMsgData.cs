/*
 * Turns a raw broadcast such as "id|a|b" into display text and the ids used for sorting. Setting
 * `Content` splits the text and runs `Parse`, which replaces ids in `paramArr` with names;
 * `formatMsg` then words it on first read. `WorldMsgMng` sets `Content` before it reads `itemId`,
 * `userId` and `tUserId` to choose a queue.
 */
namespace Pawbright.Messages;

/// <summary>One world broadcast: a text id with its parameters, worded on the client.</summary>
public sealed class WorldMsgData : BaseData
{
    public const string GiftSent = "10331", ItemWon = "10296", ItemNamed = "10334";
    public const string BonesItem = "50300003", CoinsItem = "50100002", NamedPrize = "60205001";

    public int id;
    public string msgId = "", itemId = "", userId = "", tUserId = "", end = "";
    public string[] paramArr = [];
    /// <summary>
    /// True for rows from the reply's gift list; whether a broadcast names the player is judged
    /// from `userId` and `tUserId`.
    /// </summary>
    public bool isMy;
    string? content, format;

    static string ItemName(string id) => ItemMgr.i[id]?.name ?? "";

    /// <summary>The text id, then the parameters after each "|"; setting it reads the item and players it names.</summary>
    public string? Content
    {
        get => content;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            content = value;
            // Drops the cached wording, which belonged to the previous content.
            format = null;
            var parts = value.Split('|');
            msgId = parts[0];
            var p = parts.Length > 1 ? parts[1..] : [];
            paramArr = p;
            Parse();
        }
    }

    /// <summary>
    /// Edits `paramArr` in place, so each id must be saved before its slot is overwritten; the
    /// length checks let short broadcasts through with those fields empty.
    /// </summary>
    void Parse()
    {
        var p = paramArr;
        switch (msgId)
        {
            case ItemWon:
                if (p.Length > 1)
                {
                    itemId = p[1];
                    p[1] = ItemName(p[1]);
                }
                if (p.Length > 2)
                {
                    // A third parameter overrides the item taken from the second. With "50100002"
                    // and then "5", the slot becomes "5" plus the money word, while `itemId` keeps
                    // the id.
                    itemId = p[2];
                    var amount = p.Length > 3 ? p[3] : "";
                    p[2] = p[2] switch
                    {
                        BonesItem => amount + LocalLang.CommConst.STR_BONE,
                        CoinsItem => amount + LocalLang.CommConst.STR_MONEY,
                        _ => ItemName(p[2]),
                    };
                }
                break;
            case GiftSent:
                if (p.Length > 1) p[1] = CommonUtils.Base64Decode(p[1]);
                if (p.Length > 2) itemId = p[2];
                if (p.Length > 3) userId = p[3];
                if (p.Length > 4) tUserId = p[4];
                if (p.Length > 2)
                {
                    // Looked up before the slot takes the name, since the item also supplies the
                    // ending.
                    var item = ItemMgr.i[p[2]];
                    p[2] = item?.name ?? "";
                    end = item?.desVal ?? "";
                }
                break;
            case ItemNamed:
                if (p.Length > 1)
                {
                    itemId = p[1];
                    p[1] = ItemName(p[1]);
                    if (itemId == NamedPrize && p.Length > 2) p[1] = p[1] + "【" + p[2] + "】";
                }
                break;
        }
    }

    /// <summary>The worded broadcast, with the gift's ending; empty when the text id is unknown.</summary>
    public string formatMsg
    {
        get
        {
            if (format is not null) return format;
            // An unknown text id gives an empty string without the ending, and that result is
            // cached too.
            var text = MsgManager.GetMsgProp(msgId) is null ? "" : MsgManager.GetMsgContent(msgId, paramArr);
            return format = text.Length > 0 && end.Length > 0 ? text + end : text;
        }
    }
}
