namespace Pawbright.ConfigData;

/// <summary>One leaderboard row.</summary>
public class PhbItem
{
    public const int TYPE_FLOWER_SEND = 7, TYPE_FLOWER_REC = 8;

    public string userId = "";
    public string platNum = "";
    public int nUserOrderIndex;
    public string userNickname = "";
    public int nUserCurValue;
    public string id = "";
    public string fname = "";
    /// <summary>The ranking type: the command number of the request.</summary>
    public int type;

    /// <summary>Reads a row; the gift-flower rankings use their own keys.</summary>
    public static PhbItem Read(IDictionary<string, object?> e, int type)
    {
        if (type is TYPE_FLOWER_SEND or TYPE_FLOWER_REC)
        {
            var uid = BaseData.Text(e, "user_id");
            return new PhbItem
            {
                type = type,
                userId = uid,
                platNum = uid,
                userNickname = CommonUtils.Base64Decode(BaseData.Text(e, "nick_name")),
                nUserOrderIndex = BaseData.Int(e, "order"),
                nUserCurValue = BaseData.Int(e, type == TYPE_FLOWER_REC ? "week_rec_val" : "week_send_val"),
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
