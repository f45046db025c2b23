namespace Pawbright.Family;

/// <summary>The player's family: the own member entry, once the family lists have named it.</summary>
public partial class FamilyMgr
{
    static FamilyMgr? _i;

    public static FamilyMgr i => _i ??= new FamilyMgr();

    public static void LogoutGC() => _i = null;

    /// <summary>The player's own member entry; none until a member list names it.</summary>
    public FamilyPerson? selfInfo;
}
