namespace Pawbright.Family;

/// <summary>The facility threshold page; until its ten rows are built it shows the store thresholds as the record holds them.</summary>
public sealed class FDeviceMgrUI : FamilySubPage<FDeviceMgrUI>
{
    public UILabel? txt_store;

    // Shows the store thresholds of the own record.
    public override void FreshUI()
    {
        if (txt_store is not null) txt_store.Text = FamilyMgr.i.self_familyInfo?.device_store ?? "";
    }

    public static FDeviceMgrUI Build(Node parent)
    {
        var ui = new FDeviceMgrUI();
        var node = Frame(parent, ui, "FAMILY_SHESHI_MGR");
        ui.txt_store = Line(node, "txt_store", 80);
        return ui;
    }
}

/// <summary>The facility thresholds read from the own record; dropped with the family.</summary>
public sealed class FDeviceMgrMsg
{
    static FDeviceMgrMsg? _i;

    public static FDeviceMgrMsg i => _i ??= new FDeviceMgrMsg();

    // Drops the thresholds; the next use reads them again.
    public static void GC() => _i = null;
}
