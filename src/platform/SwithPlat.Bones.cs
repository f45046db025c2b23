namespace Pawbright.Platform;

// Which bone packs and resource-list leaves do NOT belong to this build, by the current language.
public partial class SwithPlat
{
    public const int BONE_PLAT_ALL = 0x601F0000;

    static readonly Dictionary<MyLang, int> AndrBones = new()
    {
        [MyLang.TW] = 0x601B0000, [MyLang.JP] = 0x60190000, [MyLang.DE] = 0x61310000, [MyLang.EN] = 0x61320000,
        [MyLang.ES] = 0x61330000, [MyLang.KR] = 0x62020000, [MyLang.US] = 0x62030000,
    };

    static readonly Dictionary<MyLang, int> IosBones = new()
    {
        [MyLang.CN] = 0x60180000, [MyLang.TW] = 0x601E0000, [MyLang.JP] = 0x601A0000, [MyLang.DE] = 0x61010000,
        [MyLang.EN] = 0x61020000, [MyLang.ES] = 0x61040000, [MyLang.KR] = 0x62040000, [MyLang.US] = 0x62070000,
    };

    /// <summary>True (leave it out) unless the pack class is the all-platform one or the language's Android class; CN has none of its own.</summary>
    public static bool IsLoadAndrBone(int bone) => IsLoadAndrBone(bone, LocalLang.myLang);

    public static bool IsLoadAndrBone(int bone, MyLang lang) =>
        bone != BONE_PLAT_ALL && !(AndrBones.TryGetValue(lang, out var g) && g == bone);

    /// <summary>The same for iPhone builds; a language without a class keeps every pack.</summary>
    public static bool IsLoadIosBone(int bone) => IsLoadIosBone(bone, LocalLang.myLang);

    public static bool IsLoadIosBone(int bone, MyLang lang) =>
        IosBones.TryGetValue(lang, out var g) && bone != BONE_PLAT_ALL && bone != g;

    /// <summary>True unless the pack is the portal's class or the all-platform one.</summary>
    public static bool IsLoadWebBones(int bone, int boneConst) => bone != boneConst && bone != BONE_PLAT_ALL;

    /// <summary>True (leave it out) unless a resource leaf's "plat" is the language's Android tag; CN has none.</summary>
    public static bool IsLoadMgrAndr(string? val) => ResListFilter.PlatCodes(MyPlat.ANDROID, LocalLang.myLang, false) is not { } tag || val != tag;

    /// <summary>The same with the iPhone tags; a language without one leaves every tagged leaf out.</summary>
    public static bool IsLoadMgrIos(string? val) => ResListFilter.PlatCodes(MyPlat.IOS_CN, LocalLang.myLang, false) is not { } tag || val != tag;
}
