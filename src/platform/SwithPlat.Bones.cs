namespace Pawbright.Platform;

// Which bone-pack groups of the store this build may offer, by the language the player runs in.
public static partial class SwithPlat
{
    public const int BONE_PLAT_ALL = 0x601F0000;

    static readonly Dictionary<string, int> AndrBones = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tw"] = 0x601B0000, ["jp"] = 0x60190000, ["de"] = 0x61310000, ["en"] = 0x61320000,
        ["es"] = 0x61330000, ["kr"] = 0x62020000, ["us"] = 0x62030000,
    };

    static readonly Dictionary<string, int> IosBones = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cn"] = 0x60180000, ["tw"] = 0x601E0000, ["jp"] = 0x601A0000, ["de"] = 0x61010000,
        ["en"] = 0x61020000, ["es"] = 0x61040000, ["kr"] = 0x62040000, ["us"] = 0x62070000,
    };

    /// <summary>Android builds: the language's group and the all-platform packs; CN and unlisted languages only the latter.</summary>
    public static bool IsLoadAndrBone(int group, string lang) =>
        group == BONE_PLAT_ALL || AndrBones.TryGetValue(lang, out var g) && g == group;

    /// <summary>iPhone builds: the language's group and the all-platform packs; an unlisted language keeps every pack.</summary>
    public static bool IsLoadIosBone(int group, string lang) =>
        !IosBones.TryGetValue(lang, out var g) || group == BONE_PLAT_ALL || group == g;
}
