using System.Globalization;

namespace Pawbright.Family;

/// <summary>The family store page; until its two lists are built it counts the player's dogs in the family store.</summary>
public sealed class FStorageUI : FamilySubPage<FStorageUI>
{
    /// <summary>The family store's place among the dog places.</summary>
    public const int PLACE = 200;

    public UILabel? txt_count;

    // Counts the dogs of place 200 as the storage manager holds them.
    public override void FreshUI()
    {
        var n = StorageMgr.i.storageDic.GetValueOrDefault(FStorageUI.PLACE)?.Count ?? 0;
        if (txt_count is not null) txt_count.Text = LangMgr.GetMsgContent("FAMILY_STORAGE") + " " + n.ToString(CultureInfo.InvariantCulture);
    }

    public static FStorageUI Build(Node parent)
    {
        var ui = new FStorageUI();
        var node = Frame(parent, ui, "FAMILY_STORAGE");
        ui.txt_count = Line(node, "txt_count", 80);
        return ui;
    }
}
