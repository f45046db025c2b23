/*
 * Opens the dialogs that lead the player to a purchase, and turns an expired item's plan into the
 * matching dialog. The shop alerts pass an action and a message id to MsgConfirmUI; AlertExpire
 * leaves the decision to PlanExpire and only picks the dialog, callbacks and arguments. The two
 * sale helpers feed the current shop state to overloads that take it as parameters.
 */
namespace Pawbright.Foundation;

// The dialogs that send the player to the shop, and the expiry dialog of an item.
public partial class GameUtils
{
    public static void AlertLiteVer() => MsgConfirmUI.Alert(true, MobileNative.UpdLiteVer, null, "10118");

    public static void AlertPower(string msgId, params string[] vals)
    {
        // Runs before the dialog opens, so the task check does not depend on the player's answer.
        TaskManager.ChkSpecialTaskById("20002");
        MsgConfirmUI.Alert(true, ShopUI.ActPowerPage, null, msgId, vals);
    }

    public static void AlertMoney() => MsgConfirmUI.Alert(true, ShopUI.ActBonePage, null, "10011");

    public static int GetSalePrice(ShopItem item, int price) =>
        GetSalePrice(item, price, BaseData.isOnSales, BaseData.saleOff, ShopMgr.i.saleOff);

    public static bool IsSaleOff(ShopItem item) => IsSaleOff(item, ShopMgr.i.saleOff);

    /// <summary>The dialog of an expired item: renew it, give it back, or pack it away.</summary>
    public static ExpirePlan AlertExpire(BagItem bItem)
    {
        var offer = ShopMgr.i.GetAnyData(bItem.sId);
        var plan = PlanExpire(bItem, offer, DataFactory.MyUserData, LocalLang.myLang);
        // Each array travels beside its callback as that callback's arguments, so element order
        // and types must suit the handler.
        object[] refund = [bItem, plan.RefundPrice];
        object[] renew = [bItem, plan.RenewIsCash, plan.RenewPrice];
        BtnClickCall sale = BagMgr.i.SaleItem;
        BtnClickCall renewCall = BagMgr.i.RenewItem;
        switch (plan.Case)
        {
            case ExpireCase.FarmDelete:
                // Uses the sale callback with a price of 0 in place of the plan's refund.
                TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.DEL_FLOWER, LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
                    sale, new object[] { bItem, 0 }, null, null);
                break;
            case ExpireCase.GodRefund:
                TipDlg.AlertMsg(1, plan.MsgId, sale, refund, null, null, plan.Params);
                break;
            case ExpireCase.Placed:
                // Packing away replaces the sale here but receives the same refund array. When
                // renewal is not possible, its callback and arguments are both null.
                TipDlg.AlertMsg(6, plan.MsgId, PaintMgr.PackItem, refund, plan.CanRenew ? renewCall : null, plan.CanRenew ? renew : null, plan.Params);
                break;
            default:
                MsgConfirmUI.Alert(plan.Type, plan.FirstActs ? sale : null, refund, plan.CanRenew ? renewCall : null, plan.CanRenew ? renew : null, plan.MsgId, plan.Params);
                break;
        }
        // Returns what was offered, not what the player chose.
        return plan;
    }
}
