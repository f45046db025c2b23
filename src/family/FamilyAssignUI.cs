namespace Pawbright.Family;

/// <summary>The hand-over page; until its input is built it shows the hand-over replies' tips.</summary>
public sealed class FamilyAssignUI : FamilySubPage<FamilyAssignUI>
{
    protected override bool BackToMenu => true;

    public static FamilyAssignUI Build(Node parent)
    {
        var ui = new FamilyAssignUI();
        Frame(parent, ui, "FAMILY_ZHUANGRANG");
        return ui;
    }
}

/// <summary>The rename page; until its input is built it shows the rename reply's tip.</summary>
public sealed class FamilyModifyName : FamilySubPage<FamilyModifyName>
{
    protected override bool BackToMenu => true;

    public static FamilyModifyName Build(Node parent)
    {
        var ui = new FamilyModifyName();
        Frame(parent, ui, "FAMILY_NEW_NAME");
        return ui;
    }
}
