namespace Pawbright.BagShop;

// The bag entries of the user-data reply, which the bag builds its items from later.
public partial class BagMgr
{
    static BagMgr? _i;

    public static BagMgr i => _i ??= new BagMgr();

    public List<object?> waitData = [];

    public static void LogoutGC() => _i = null;
}
