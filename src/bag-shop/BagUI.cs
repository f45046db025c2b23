namespace Pawbright.BagShop;

/// <summary>
/// The newer bag window as far as the bag store needs it: whether it shows and on which tab; closing
/// it sends what was placed and sold while it showed. Its cells and lists come with the window itself.
/// </summary>
public sealed partial class BagUI
{
    public static BagUI? instance;

    public int tab;

    public static bool IsAct => instance is not null;

    public static bool IsTypeAct(int type) => instance is { } w && w.tab == type;

    public static void open(int type) => (instance ??= new BagUI()).tab = type;

    public static void openUI(BagUI? window, int type) => open(type);

    public static void close()
    {
        if (instance is null) return;
        instance = null;
        BagMgr.i.CommitPlace();
        BagMgr.i.CommitSale();
    }

    // Reloads the tab's list; the list widgets come with the window.
    public static void FreshUINoReset(bool reset, bool deleted) { }

    // Refreshes the cells of an item; the cells come with the window.
    public static void UpdItem(BagItem item) { }

    // Marks the cells of an item used; the cells come with the window.
    public static void Used(BagItem item) { }
}
