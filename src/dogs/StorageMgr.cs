namespace Pawbright.Dogs;

/// <summary>The dog storage, as far as the player record asks of it: the storage order of a place list.</summary>
public sealed partial class StorageMgr
{
    static StorageMgr? _i;

    public static StorageMgr i => _i ??= new StorageMgr();

    public static void LogoutGC() => _i = null;

    /// <summary>Dogs expecting puppies first (fewer minutes left first), then named dogs by name, unnamed ones last.</summary>
    public static void SortList(List<GameData> list) => list.Sort(Compare);

    public static int Compare(GameData a, GameData b)
    {
        bool ea = a.isBaby, eb = b.isBaby;
        if (ea != eb) return ea ? -1 : 1;
        if (ea && a.babyTime != b.babyTime) return a.babyTime.CompareTo(b.babyTime);
        var na = string.IsNullOrEmpty(a.Name);
        var nb = string.IsNullOrEmpty(b.Name);
        if (na || nb) return na == nb ? 0 : na ? 1 : -1;
        return string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
    }
}
