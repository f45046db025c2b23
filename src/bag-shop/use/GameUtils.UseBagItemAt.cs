/*
 * Takes an item tapped in the bag from the touch to its effect. Dispatch picks a path by the
 * item's sub code: it refuses with a notice, places the item in the scene, opens another window or
 * raises a confirmation. A confirmation carries a handler and an argument; the handler unpacks the
 * argument and calls the three-argument UseBagItem, which updates the bag and tells the server.
 * Handler and argument must match in shape, since a handler ignores an argument it does not
 * recognise.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Foundation;

// A bag item chosen in the bag: placed into the scene, or used through the server after its checks and confirmations.
public partial class GameUtils
{
    /// <summary>
    /// Dispatch compares these with the item's sub as a whole; only SELf_SELECT_PACKAGE is held
    /// against subSub. ColourSigns gets the same codes out of a full id with the mask 0x7FF00000,
    /// so 0x30B00001 becomes 0x30B00000, TYPE_SIGN_COLOR.
    /// </summary>
    const int TOY_FIREWORK = 0x20500000, TOY_REDBONUS = 0x20600000, TOY_FIRE = 0x20800000, TOY_LIBAO = 0x20A00000,
        TOY_NEW_LIBAO = 0x20E00000, TOY_GASHAPON_EGG = 0x20F00000, TOY_MAGICAL_RUNE = 0x20B00000, TOY_EGG = 0x20D00000,
        USE_FOOD = 0x30100000, USE_DRUG = 0x30400000, USE_POWER = 0x30500000, SPECIAL_PILL = 0x30600000,
        TYPE_PARTICLE = 0x30800000, TYPE_SIGN = 0x30900000, TYPE_SIGN_CUSTOM = 0x30A00000, TYPE_SIGN_COLOR = 0x30B00000,
        TYPE_SIGN_COLOR_CUSTOM = 0x30C00000, BONE_CARD = 0x60200000, HOUSE_ITEM = 0x70100000, SELf_SELECT_PACKAGE = 0x20A20000;

    public const string EXPIRE_FIREWORK = "20510001";

    static string T(string key) => LangMgr.GetMsgContent(key);

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The dog picked in the scene, or none.</summary>
    public static GameData? SelectedDog() =>
        DataFactory.SplitDogKey(DogMgr.mySltName, out var u, out var d) && DataFactory.HasGameData(DogMgr.mySltName)
            ? DataFactory.GetGameData(u, d) : null;

    /// <summary>
    /// Fixes owner and dog at the moment of asking, so a different pick made while the dialog is
    /// open does not change the target. The order item, owner id, dog id is the one UseWith tests
    /// for.
    /// </summary>
    static object[] ForDog(BagItem item, GameData dog) => [item, dog.userId, dog.dogId];

    /// <summary>Uses a bag item tapped in the bag at the touch position.</summary>
    public static void UseBagItem(BagItem item, Vector3 posi)
    {
        // A refusal leaves both flags alone, so the player can pick something else at once.
        // Otherwise the window is hidden through IsAct, which does not go through BagUI.close and
        // its commits.
        if (!Dispatch(item, posi)) return;
        BagUI.IsAct = false;
        ItemManager.hasItem = false;
    }

    // False for the cases that stop with the bag left open.
    static bool Dispatch(BagItem item, Vector3 posi)
    {
        var name = item.std?.name ?? "";
        var dog = SelectedDog();
        switch (item.sub)
        {
            case TOY_FIREWORK:
                // A missing Global counts as not being in the yard. The place is tested before the
                // id, so EXPIRE_FIREWORK tapped indoors gets message 10294, not 10309.
                if (Global.i?.loc != Locale.Yard)
                {
                    TipDlg.AlertMsg("10294");
                    return false;
                }
                if (string.Equals(item.sId, EXPIRE_FIREWORK, StringComparison.OrdinalIgnoreCase))
                {
                    TipDlg.AlertMsg("10309");
                    return false;
                }
                AddItemToScene(item, posi);
                return true;
            case TOY_REDBONUS:
                // The bare item is the argument here, as UseRedBonus expects; an array in the
                // style of ForDog would be ignored.
                TipDlg.AlertMsg(2, "10291", UseRedBonus, item, null, null, name);
                return true;
            case TOY_FIRE:
                TipDlg.AlertMsg("10292");
                return true;
            // Must stay above the plain pack case: the first matching case wins, and both accept
            // the same two sub codes.
            case TOY_LIBAO or TOY_NEW_LIBAO when item.subSub == SELf_SELECT_PACKAGE:
                UIWindowSelfSelectPackage.OpenUI(item);
                return true;
            case TOY_LIBAO or TOY_NEW_LIBAO or TOY_GASHAPON_EGG:
                UseLiBao(item);
                return true;
            case TOY_MAGICAL_RUNE:
                UseMagicalRune(item);
                return true;
            case TOY_EGG:
                NActEgg.OpenUI(item);
                return true;
            // The mask picks out one group of foods: 0x30130002 & 0x301F0000 is 0x30130000 and
            // asks to use it on the picked dog, while 0x30120002 gives 0x30120000, falls to the
            // default case and is placed in the scene.
            case USE_FOOD when (item.nId & 0x301F0000) == 0x30130000:
                if (dog is not null) TipDlg.AlertMsg(2, "10117", UsePowerOrDrug, ForDog(item, dog), null, null, dog.Name, name);
                return true;
            case USE_DRUG:
                return UseDrug(item, dog);
            // Full power is refused before asking, and without user data that test is skipped. The
            // use names the player as owner and 0 as dog.
            case USE_POWER:
                if (DataFactory.MyUserData is { } me && me.power >= me.maxPower)
                {
                    TipDlg.AlertMsg("10031", name);
                    return false;
                }
                TipDlg.AlertMsg(2, "10030", UsePowerOrDrug, new object[] { item, DataFactory.myUserId ?? "", 0 }, null, null);
                return true;
            case SPECIAL_PILL:
                UseSpecialPill(item);
                return true;
            case TYPE_PARTICLE:
                return UseParticle(item, dog);
            case TYPE_SIGN or TYPE_SIGN_CUSTOM or TYPE_SIGN_COLOR or TYPE_SIGN_COLOR_CUSTOM:
                return UseSign(item, dog);
            case BONE_CARD:
                CheckUseCondition(item);
                return true;
            case HOUSE_ITEM:
                TipDlg.AlertMsg(2, "10291", UseHouse, item, null, null, name);
                return true;
            default:
                AddItemToScene(item, posi);
                return true;
        }
    }

    static bool UseDrug(BagItem item, GameData? dog)
    {
        // Without a dog picked the drug has nothing to act on.
        if (dog is null) return true;
        if (!dog.IsSick)
        {
            TipDlg.AlertMsg("10026");
            return false;
        }
        // Own dog: used at once, with no question. Another player's dog: a confirmation with
        // OUserData's nickname comes first, and the use then runs through UsePowerOrDrug.
        if (DataFactory.IsMy(dog.userId)) UseBagItem(item, dog.userId, dog.dogId);
        else TipDlg.AlertMsg(2, "10035", UsePowerOrDrug, ForDog(item, dog), null, null, DataFactory.OUserData?.NickName ?? "");
        return true;
    }

    static bool UseParticle(BagItem item, GameData? dog)
    {
        if (dog is null || !DataFactory.IsMy(dog.userId))
        {
            TipDlg.AlertContent(T("ONLY_USED_MY_PETS"), null, null);
            return false;
        }
        var name = item.std?.name ?? "";
        if (dog.particle.Length > 0)
            TipDlg.AlertMsg(T("STR_PROMPT"), Format(T("USE_PARTICLE_TIP"), dog.Name, name), T("BTNOK"), T("BTNCANCEL"), UsePowerOrDrug, ForDog(item, dog), null, null);
        else TipDlg.AlertMsg(2, "10117", UsePowerOrDrug, ForDog(item, dog), null, null, dog.Name, name + "(" + (item.std?.des ?? "") + ")");
        return true;
    }

    /// <summary>The colour signs a dog already wears, from its worn sign ids.</summary>
    public static int ColourSigns(string alphaA)
    {
        // Counts by kind, not by id: "30B00001_30C00002_30900003" gives 2, as the third part masks
        // to 0x30900000. Empty parts and parts that are not hexadecimal are passed over.
        var n = 0;
        foreach (var part in alphaA.Split('_', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v) && (v & 0x7FF00000) is TYPE_SIGN_COLOR or TYPE_SIGN_COLOR_CUSTOM) n++;
        return n;
    }

    static bool UseSign(BagItem item, GameData? dog)
    {
        // These ids only show their description. The test comes before the dog checks, so it
        // answers with no dog picked too.
        if (item.sId is "30a00000" or "30A00000" or "30c00000" or "30C00000")
        {
            TipDlg.AlertContent(item.std?.des ?? "", null, null);
            return false;
        }
        if (dog is null || !DataFactory.IsMy(dog.userId))
        {
            TipDlg.AlertContent(T("ONLY_USED_MY_PETS"), null, null);
            return false;
        }
        var colour = item.sub is TYPE_SIGN_COLOR or TYPE_SIGN_COLOR_CUSTOM;
        if (dog.hunxue == 0 && !colour)
        {
            TipDlg.AlertContent(T("ONLY_USE_HUNXUE"), null, null);
            return false;
        }
        // At most two colour signs per dog: with two worn, a third stops here without a notice and
        // the bag stays open.
        if (colour && dog.alphaA.Length > 0 && ColourSigns(dog.alphaA) >= 2) return false;
        var name = item.std?.name ?? "";
        var systemSign = SkinSign(dog.skin);
        // The skin's own sign is looked at first, and counts only while notDeleteSystemSignFlag is
        // 0. Next come signs already worn in alphaA. With neither, text stays null and the simple
        // 10117 question is used.
        string? text = systemSign.Length > 0 && dog.notDeleteSystemSignFlag == 0 ? "USE_SIGN_CONFIRM"
            : dog.alphaA.Length > 0 ? "USE_SIGN_CONFIRM_ADD" : null;
        if (text is not null)
            TipDlg.AlertMsg(T("STR_PROMPT"), Format(T(text), dog.Name, name), T("BTNOK"), T("BTNCANCEL"), UsePowerOrDrug, ForDog(item, dog), null, null);
        else TipDlg.AlertMsg(2, "10117", UsePowerOrDrug, ForDog(item, dog), null, null, dog.Name, name + "(" + (item.std?.des ?? "") + ")");
        return true;
    }

    /// <summary>
    /// Reads entry "a" of the skin's JSON object. An empty skin, an array or a missing entry gives
    /// "", which UseSign takes as no system sign.
    /// </summary>
    static string SkinSign(string skin)
    {
        if (skin.Length == 0) return "";
        return new JSONObject().ParseRecdJosn(skin) is { IsArray: false } j ? j.GetRecd<string>("a") ?? "" : "";
    }

    // Fills "{0}", "{1}" without format parsing, so stray braces in a text cannot break it.
    static string Format(string text, params string[] vals)
    {
        for (var k = 0; k < vals.Length; k++) text = text.Replace("{" + Text(k) + "}", vals[k], StringComparison.Ordinal);
        return text;
    }

    public static void UseLiBao(BagItem item)
    {
        // A pack opened for the picked dog; without one it goes to the player's own house.
        var dog = SelectedDog();
        // The 0 must be an int and the owner a string, or UseWith drops the request; hence the
        // fallback to "" when myUserId is null.
        object[] param = dog is null ? [item, DataFactory.myUserId ?? "", 0] : ForDog(item, dog);
        TipDlg.AlertMsg(2, "10291", DoUseLiBao, param, null, null, item.std?.name ?? "");
    }

    public static void UseMagicalRune(BagItem item) =>
        MsgConfirmUI.Alert(true, DoUseMagicalRune, new object[] { item }, null, null, "10310", item.std?.name ?? "");

    /// <summary>
    /// Confirmation text by pill id. UseSpecialPill turns a missing id into an empty message key,
    /// so a new pill needs its entry here, and a case for vals when its text takes more than the
    /// item name.
    /// </summary>
    static readonly Dictionary<string, string> PillMessages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["30600001"] = "10305", ["30600002"] = "10306", ["30600003"] = "10307", ["30600004"] = "10332",
        ["30600005"] = "10333", ["30600006"] = "10117", ["30600007"] = "10376", ["30600008"] = "10376",
        ["30610001"] = "10379", ["30610002"] = "10379", ["30610003"] = "10379",
    };

    static void Prompt(string key) =>
        TipDlg.AlertMsg(T("STR_PROMPT"), T(key), T("BTNOK"), "", null, null, null, null);

    public static void UseSpecialPill(BagItem item)
    {
        var dog = SelectedDog();
        if (dog is null) return;
        var name = item.std?.name ?? "";
        var id = item.sId.ToUpperInvariant();
        var mine = DataFactory.IsMy(dog.userId);
        // The first case that holds ends the use with a notice. For 30600004 and 30600005 the
        // missing sign or particle is tested before ownership, so another player's dog without one
        // gets that notice. An id with no matching case goes on to the question.
        switch (id)
        {
            case "30600004" when dog.alphaA.Length == 0: Prompt("NO_DEL_SIGN"); return;
            case "30600004" when !mine: Prompt("ONLY_USED_MY_PETS"); return;
            case "30600005" when dog.particle.Length == 0: Prompt("NO_DEL_PARTICLE"); return;
            case "30600005" when !mine: Prompt("ONLY_USED_MY_PETS"); return;
            case "30600006" when dog.notDeleteSystemSignFlag == 1: Prompt("USED_NOT_DELETE_SYSTEM_SIGN"); return;
            case "30610001" or "30610002" or "30610003"
                when DataFactory.MyUserData?.dogDict.GetValueOrDefault(1)?.key != DogMgr.myNowActName:
                MsgConfirmUI.Alert("10380", name);
                return;
        }
        var msg = PillMessages.GetValueOrDefault(id, "");
        string[] vals = id switch
        {
            "30600004" or "30600005" => [dog.Name],
            "30600006" or "30600007" or "30600008" => [dog.Name, item.std?.des ?? ""],
            _ => [name],
        };
        TipDlg.AlertMsg(2, msg, DoSpecialPill, ForDog(item, dog), null, null, vals);
    }

    /// <summary>Cards: the checks of each card, then the confirmation for the picked dog.</summary>
    public static bool CheckUseCondition(BagItem item)
    {
        var me = DataFactory.MyUserData;
        var id = item.sId.ToUpperInvariant();
        if (id == BindUI.BIND_CARD_ID)
        {
            // The bind card leaves the bag only when its window has bound the account.
            BindUI.OpenUI(item);
            return false;
        }
        if (id == "60204001" && me is not null)
        {
            if (me.level < Constants.storageOpenLv)
            {
                TipDlg.AlertContent(Format(T("STORAGE_USE_LV"), Text(Constants.storageOpenLv)), null, null);
                return false;
            }
            if (me.storage_maxdogs >= Constants.MAX_STORAGE_DOG_CNT)
            {
                TipDlg.AlertContent(T("STORAGE_REACH_MAX"), null, null);
                return false;
            }
        }
        if (id == "60201001" && me is not null && me.foreverCardCnt >= Constants.MAX_DOG_CNT - 2
            || id == "60201002" && me is not null && me.liveDogCnt - 2 >= Constants.MAX_DOG_CNT - 2)
        {
            TipDlg.AlertContent(T("ADOPTION_REACH_MAX"), null, null);
            return false;
        }
        var dog = SelectedDog();
        // The pattern fails on null, so with no dog picked this card is not stopped here and goes
        // on with dog 0.
        if (id is "60206001" or "60206002" && dog is { hunxue: 0 })
        {
            TipDlg.AlertContent(T("MUST_HUNXUE"), null, null);
            return false;
        }
        object[] param = dog is null ? [item, DataFactory.myUserId ?? "", 0] : ForDog(item, dog);
        TipDlg.AlertMsg(2, "10291", UseCards, param, null, null, item.std?.name ?? "");
        return true;
    }

    /// <summary>
    /// Common end of the confirmed uses. The argument must be an array of exactly three: BagItem,
    /// string, int. Anything else is ignored without an error, so a changed array in a caller shows
    /// up only as a use that never happens.
    /// </summary>
    static void UseWith(object? param)
    {
        if (param is object[] { Length: 3 } p && p[0] is BagItem item && p[1] is string owner && p[2] is int dog)
            UseBagItem(item, owner, dog);
    }

    public static void UsePowerOrDrug(object? param) => UseWith(param);
    public static void UseCards(object? param) => UseWith(param);
    public static void DoUseLiBao(object? param) => UseWith(param);
    public static void DoSpecialPill(object? param) => UseWith(param);

    public static void UseRedBonus(object? param)
    {
        if (param is BagItem item) UseBagItem(item, DataFactory.myUserId ?? "", 0);
    }

    public static void UseHouse(object? param) => UseRedBonus(param);

    public static void DoUseMagicalRune(object? param)
    {
        if (param is object[] { Length: >= 1 } p && p[0] is BagItem item) UseBagItem(item, DataFactory.myUserId ?? "", 0);
    }

    /// <summary>A firework lit in the scene: one use, with the ids and indexes it was given (firework and lighter may be joined by "_").</summary>
    public static void UseFirwork(BagItem item, string itemId, string itemIdx, string userId, int dogId)
    {
        // UseBagItem would send the item's own id and index; here they come from the arguments, so
        // the use is taken and the message built directly. The item still travels along as
        // "BagItem".
        BagMgr.i.UseItem(item);
        var json = GetJSONObject("b", "1", "ut", userId, "i", itemId, "idx", itemIdx, "di", Text(dogId));
        json.JustAdd("BagItem", item);
        SendMsg(json);
    }

    /// <summary>The OK of the missing-lighter dialog: the shop's page of new toys.</summary>
    public static void FireworkToShop(object? param) => ShopUI.OpenUI(0, 1);

    /// <summary>The cancel of the missing-lighter dialog: the firework leaves the scene.</summary>
    public static void FireworkCancel(object? param)
    {
        if (param is string key) ItemManager.DelItem(key);
    }

    public static void UseEgg(BagItem item) => NActEgg.OpenUI(item);
}
