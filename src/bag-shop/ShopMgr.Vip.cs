namespace Pawbright.BagShop;

// The shop's VIP discount, taken again when the player's VIP level is known.
public partial class ShopMgr
{
    static ShopMgr? _i;

    public static ShopMgr i => _i ??= new ShopMgr();

    /// <summary>Takes the discount of the player's VIP level; the shop registers it.</summary>
    public static Action? updVipLv;

    public void UpdVipLv() => updVipLv?.Invoke();

    public static void LogoutGC() => _i = null;
}
