/*
 * Applies the server's answer to a redeemed gift code. Both paths clear the window's isSending
 * mark, which PackageUI set when it sent the code, so another can go out. Success puts the items
 * in the bag, announces items and currencies and closes the window; failure writes a masked log
 * line and shows a message for the two refusals it knows, leaving the window open.
 */
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>Handler of "package": a redeemed code's items to the bag, one dialog per item and currency; a refused code's message.</summary>
public sealed class PackageAction : AbstractBaseAction
{
    public override void DoSuccess(JSONObject json)
    {
        if (json.GetSend<string>("cmd") != ProtocolConstants.PackageConst.CMD_OPEN) return;
        if (PackageUI.i is { } w) w.isSending = false;
        if (json.GetRecd<Dictionary<string, object?>>("bd") is { } bd)
            foreach (var v in bd.Values)
            {
                if (v is not IDictionary<string, object?> r) continue;
                var id = CommonUtils.GetVal<string>(r, "i") ?? "";
                // An id the item table lacks is skipped whole: no bag entry and no dialog.
                if (ItemMgr.i[id] is not { } std) continue;
                BagMgr.i.AddItem(id, CommonUtils.GetVal<string>(r, "idx") ?? "");
                // The mask keeps bits 20 to 30 of the id read as hex, so 20a10003 becomes 20a00000
                // before the comparison. An id of the matching kind drops at the selected dog
                // instead of opening a dialog; with no such dog it is still in the bag.
                if (int.TryParse(id, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n) && (n & 0x7FF00000) == ItemConstants.TOY_REDBONUS)
                {
                    if (DogMgr.GetDog(InterUI.mySltName) is { } dog) ItemFactory.DropBonus(dog.Position, id);
                }
                else MsgConfirmUI.Alert(MsgConstants.MSG_ID_10253, std.name);
            }
        if (json.GetRecd<Dictionary<string, object?>>("md") is { } md)
        {
            var coins = CommonUtils.GetVal<int>(md, "agm");
            if (coins > 0) MsgConfirmUI.Alert(MsgConstants.MSG_ID_10253, LocalLang.LoginUi.rwd.Replace("{0}", coins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            var bound = CommonUtils.GetVal<int>(md, "add_bind_rmb");
            if (bound > 0) MsgConfirmUI.Alert(MsgConstants.MSG_ID_10253, LocalLang.CommConst.STR_BONE + bound.ToString(CultureInfo.InvariantCulture));
        }
        PackageUI.i?.OnClickClose();
    }

    // A gift code is as good as money: a reply that names it ("id") has it masked before the line is written.
    static readonly System.Text.RegularExpressions.Regex CodeField = new("(\"id\"\\s*:\\s*)(\"[^\"]*\"|[^,}\\]]*)", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>
    /// Group 1 keeps the field's name and spacing while the value is replaced; an unquoted value,
    /// such as 123, comes out as quoted text too.
    /// </summary>
    public static string MaskCode(string? text) => CodeField.Replace(LogMask.Mask(text), m => m.Groups[1].Value + "\"" + LogMask.Hidden + "\"");

    public override void DoFail(JSONObject json)
    {
        // Logged ahead of the command check, so failures of other commands leave a line too.
        GameLog.Warning("[AbstractBaseAction.DoFail] " + json.Describe() + " " + MaskCode(json.RecdDataJosn));
        if (json.GetSend<string>("cmd") != ProtocolConstants.PackageConst.CMD_OPEN) return;
        if (PackageUI.i is { } w) w.isSending = false;
        var code = json.GetRecd<string>(ProtocolConstants.PackageConst.RET_TYPE) switch
        {
            ProtocolConstants.PackageConst.RET_TYPE_NO_RECODE => MsgConstants.MSG_ID_10316,
            ProtocolConstants.PackageConst.RET_TYPE_OPENED => MsgConstants.MSG_ID_10317,
            _ => null,
        };
        if (code is not null) TipDlg.i?.AlertMsg(MsgManager.GetMsgContent(code, []));
    }
}
