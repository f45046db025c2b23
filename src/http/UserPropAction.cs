/*
 * Applies the reply to a property request, choosing the step by the "cmd" that was sent rather
 * than by anything in the reply. Simple commands copy values into the own player's record; a full
 * refresh goes through UserDataAction.ParseUserPropData, the same parser the login uses. The two
 * gift commands share Gift, which puts the item in the bag and then either drops it in the scene
 * or names it in a dialog. Contest coins go to the scene through ItemFactory and are not added to
 * the record here.
 */
namespace Pawbright.Http;

/// <summary>Handler of "up": the player's properties, greeting and online-package gifts, the dog-contest coins.</summary>
public class UserPropAction : AbstractBaseAction
{
    /// <summary>
    /// SUB_MASK keeps bits 20 to 30 of an item id, which is the part that tells its kind. For
    /// example, 0x20612345 masked gives 0x20600000, equal to TOY_REDBONUS.
    /// </summary>
    const int SUB_MASK = 0x7FF00000, TOY_REDBONUS = 0x20600000, TOY_EGG = 0x20d00000;

    /// <summary>Adds a gift item to the bag: id, index and count (0: one more); true when it was added.</summary>
    static bool AddToBag(string id, string idx, int count)
    {
        // An id the item table does not know is refused before the bag is touched.
        if (ItemMgr.i[id] is not { } std) return false;
        var bag = BagMgr.i.items;
        if (!bag.TryGetValue(BagItem.KeyOf(id, idx), out var item))
        {
            item = new BagItem { sId = id, idx = idx, std = std, num = 0 };
            // ImproveId runs before AddItem, so an id it cannot read is refused while the new item
            // is still outside the bag.
            try { item.ImproveId(); }
            catch (FormatException)
            {
                GameLog.Warning("[UserPropAction.AddToBag] malformed item id");
                return false;
            }
            BagMgr.i.AddItem(item);
        }
        // A positive count becomes the new total and is not added to the old one: with 5 in the
        // bag, a count of 3 gives 3 and a count of 0 gives 6. A new item starts at 0, so a count
        // of 0 makes it 1.
        item.num = count > 0 ? count : item.num + 1;
        return true;
    }

    /// <summary>
    /// Does nothing without an own player, and commands without a case here are ignored. The "md"
    /// table may be null, which command 10 checks for itself.
    /// </summary>
    public override void DoSuccess(JSONObject json)
    {
        var me = DataFactory.MyUserData;
        if (me is null) return;
        var md = json.GetRecd<Dictionary<string, object?>>("md");
        switch (json.GetSend<string>("cmd"))
        {
            case "1":
                if (json.RecdHasKey("p")) me.power = json.GetRecd<int>("p");
                break;
            case "3":
                me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
                break;
            case "4":
                me.love = json.GetRecd<int>("love");
                MainUI.instance?.UpdateVals();
                break;
            case "6":
                ContestCoins(json);
                break;
            case "7":
                // The contest count is raised locally by one, while the money beside it is taken
                // from the reply.
                me.beautyCnt += 1;
                me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
                break;
            case "8":
                var upda = json.GetRecd<Dictionary<string, object?>>("upda");
                // A reply without "upda" leaves the record as it is, since the parser returns at
                // once on null.
                UserDataAction.ParseUserPropData(me, upda);
                if (json.GetSend<string>("fresh_type") == ProtocolConstants.UserPropAttr.FRESH_DATA_TYPE_FAMILY)
                {
                    FamilyMembersMgr.SetOwnPost(me.id, CommonUtils.GetVal<int>(upda, "post"));
                    NFamilyHomeUI.i?.FreshMembership();
                }
                break;
            case "9":
                GameLog.Log("收到服务器拜年消息");
                // Gift looks up the selected dog through InterUI.mySltName, so it runs before
                // InterUI.GC.
                Gift(json, true);
                InterUI.GC();
                break;
            case "10":
                Gift(json, false);
                if (md is not null)
                {
                    var agm = CommonUtils.GetVal<int>(md, "agm");
                    // These amounts are only announced; this command changes no balance in the
                    // player's record.
                    if (agm > 0) MsgConfirmUI.Alert("10253", LocalLang.LoginUi.rwd.Replace("{0}", agm.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
                    var bind = CommonUtils.GetVal<int>(md, "add_bind_rmb");
                    if (bind >= 1) MsgConfirmUI.Alert("10253", LocalLang.CommConst.STR_BONE + bind.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                break;
            case "13":
                var dj = CommonUtils.GetVal<Dictionary<string, object?>>(json.GetRecd<Dictionary<string, object?>>("upda"), "data_json");
                me.head_frame = CommonUtils.GetVal<string>(dj, "head_frame") ?? "";
                me.head_frame_expire = CommonUtils.GetVal<string>(dj, "head_frame_expire") ?? "";
                // Published after both fields are set, so a listener that reads the record finds
                // the new frame and its expiry.
                MessageManager.Instance.Publish(Message.SELECT_HEAD_FRAME);
                break;
        }
    }

    /// <summary>
    /// The coin drop applies the play-time rate itself; scaling here as well would pay the limited player
    /// the rate twice.
    /// </summary>
    static void ContestCoins(JSONObject json)
    {
        // The dog is found by the key of the record sent with the request. Coins need a scene
        // position to fall from, so a dog that is no longer in the scene ends the step with a
        // warning.
        var key = json.GetSend<GameData>("dd")?.key ?? "";
        if (DogMgr.GetDog(key) is not { } dog)
        {
            GameLog.Warning("[UserPropAction.ContestCoins] the dog is not in the scene");
            return;
        }
        // The coins are the server's count from the reply, never the sent claim; a loss or a draw drops none.
        var coins = int.TryParse(json.GetRecd<string>("mpk"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        // An "mpk" of "30" drops 30 coins; a negative number, or text that is no number and so
        // became 0, drops none.
        if (coins > 0) ItemFactory.DropCoin(dog.Position, coins, "dog");
    }

    static void Gift(JSONObject json, bool egg)
    {
        if (json.GetRecd<Dictionary<string, object?>>("bd") is not { } bd) return;
        var id = CommonUtils.GetVal<string>(bd, "i") ?? "";
        // An item that is unknown or has no name ends the gift here, before the bag, the scene or
        // a dialog is involved.
        if (ItemMgr.i[id]?.name is not { } name) return;
        // The greeting gift carries its count; the online package adds one.
        AddToBag(id, CommonUtils.GetVal<string>(bd, "idx") ?? "", egg ? CommonUtils.GetVal<int>(bd, "n") : 0);
        // The id is read as a hexadecimal number. One that cannot be read gives 0, which matches
        // neither toy kind, so the gift is shown by name in the dialog.
        var sub = int.TryParse(id, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n & SUB_MASK : 0;
        // A red bonus drops in the scene for both gift commands, an egg only for the greeting
        // gift; an egg from the online package is named in the dialog instead.
        if (sub == TOY_REDBONUS || (egg && sub == TOY_EGG))
        {
            // The bag was already updated above, so without a selected dog in the scene only the
            // visible drop is left out.
            if (DogMgr.GetDog(InterUI.mySltName) is { } dog) ItemFactory.DropBonus(dog.Position, id);
        }
        else
            MsgConfirmUI.Alert("10253", name);
    }
}
