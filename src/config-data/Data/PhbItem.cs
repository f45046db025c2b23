/*
 * Turns one server table into a leaderboard row through Read, which picks one of two key layouts
 * by the ranking type. Nicknames arrive Base64-encoded in both layouts and are decoded here, so
 * the row holds display text.
 */
namespace Pawbright.ConfigData;

/// <summary>One leaderboard row.</summary>
public class PhbItem
{
    public const int TYPE_FLOWER_SEND = 7;

    public string userId = "";
    public string platNum = "";
    public int nUserOrderIndex;
    public string userNickname = "";
    public int nUserCurValue;
    public string id = "";
    public string fname = "";
    /// <summary>The ranking type: the command number of the request.</summary>
    public int type;

    /// <summary>Reads a row; the flowers-sent ranking uses its own keys and leaves the row's type 0.</summary>
    public static PhbItem Read(IDictionary<string, object?> e, int type)
    {
        // The row's type stays unset here, so code holding such a row cannot recognise the ranking
        // from it and has to remember the requested type itself.
        if (type == TYPE_FLOWER_SEND)
        {
            // This layout carries a single id, which fills both userId and platNum; id and fname
            // stay empty.
            var uid = BaseData.Text(e, "user_id");
            return new PhbItem
            {
                userId = uid,
                platNum = uid,
                userNickname = CommonUtils.Base64Decode(BaseData.Text(e, "nick_name")),
                nUserOrderIndex = BaseData.Int(e, "order"),
                nUserCurValue = BaseData.Int(e, "week_send_val"),
            };
        }
        return new PhbItem
        {
            type = type,
            userId = BaseData.Text(e, "u"),
            platNum = BaseData.Text(e, "pn"),
            nUserOrderIndex = BaseData.Int(e, "o"),
            userNickname = CommonUtils.Base64Decode(BaseData.Text(e, "n")),
            nUserCurValue = BaseData.Int(e, "v"),
            id = BaseData.Text(e, "id"),
            fname = CommonUtils.Base64Decode(BaseData.Text(e, "fname")),
        };
    }
}
