namespace Pawbright.Family;

/// <summary>The family window's static side: its reset of the family managers at logout.</summary>
public static class FamilyUI
{
    // The family window itself comes with the family pages; its reset already clears the managers it will read.
    public static void LogouGC()
    {
        FamilyMgr.LogoutGC();
        FamilyMembersMgr.LogoutGC();
    }
}
