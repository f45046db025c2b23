namespace Pawbright.BagShop;

// The shop's VIP discount, taken again when the player's VIP level is known.
public partial class ShopMgr
{
    static ShopMgr? _i;

    public static ShopMgr i => _i ??= new ShopMgr();

    /// <summary>The VIP discount by VIP level 0 to 7; a higher level takes the last.</summary>
    public static readonly float[] saleOffs = [1.0f, 0.95f, 0.9f, 0.85f, 0.8f, 0.7f, 0.6f, 0.5f];

    /// <summary>Takes the discount of the player's VIP level, then refreshes the open shop's VIP display.</summary>
    public void UpdVipLv()
    {
        var lv = DataFactory.MyUserData?.vipLvl ?? 0;
        saleOff = saleOffs[Math.Clamp(lv, 0, saleOffs.Length - 1)];
        ShopUI.iUpdVipLv();
    }

    public static void LogoutGC() => _i = null;
}
