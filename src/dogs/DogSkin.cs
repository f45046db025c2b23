/*
 * Turns a skin text into two materials, one for the coat and one for the eyes. The Init overloads
 * pick a standard skin when the text is empty, then Decode reads the JSON, Parse splits it into
 * ids and Render loads textures and fills skinMat and eyeMat. The GameData overload sets gd first,
 * because Parse and Render also draw on that record's own layers and flags. Textures come from the
 * caches of DogRef.Cache, shared by all dogs, while the materials belong to one DogSkin and are
 * reused by later renders.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>
/// A dog's coat and eyes composed from item ids: a main coat, an optional mask coat blended over it, sign and
/// colour layers, pattern masks and an eye texture; two materials the dressing puts on the model's nodes.
/// </summary>
public sealed class DogSkin : Component
{
    /// <summary>
    /// Skin texts in the form Parse reads: "s" is the coat id and "e" the eye id. Ids are
    /// hexadecimal, so 1130000a follows 11300009. Breed number and coat id do not run in step:
    /// breed 2 wears 11300006.
    /// </summary>
    public const string STD_SKIN_1 = "{\"s\":\"11300001\",\"e\":\"11100001\"}";
    public const string STD_SKIN_2 = "{\"s\":\"11300006\",\"e\":\"11100001\"}";
    public const string STD_SKIN_3 = "{\"s\":\"11300004\",\"e\":\"11100002\"}";
    public const string STD_SKIN_4 = "{\"s\":\"11300002\",\"e\":\"11100001\"}";
    public const string STD_SKIN_5 = "{\"s\":\"11300007\",\"e\":\"11100001\"}";
    public const string STD_SKIN_6 = "{\"s\":\"11300003\",\"e\":\"11100001\"}";
    public const string STD_SKIN_7 = "{\"s\":\"11300005\",\"e\":\"11100003\"}";
    public const string STD_SKIN_8 = "{\"s\":\"11300008\",\"e\":\"11100001\"}";
    public const string STD_SKIN_9 = "{\"s\":\"11300009\",\"e\":\"11100001\"}";
    public const string STD_SKIN_10 = "{\"s\":\"1130000a\",\"e\":\"11100001\"}";
    public const string STD_SKIN_11 = "{\"s\":\"1130000b\",\"e\":\"11100003\"}";
    public const string STD_SKIN_12 = "{\"s\":\"1130000c\",\"e\":\"11100001\"}";
    public const string STD_SKIN_13 = "{\"s\":\"1130000d\",\"e\":\"11100001\"}";
    public const string STD_SKIN_14 = "{\"s\":\"1130000e\",\"e\":\"11100003\"}";
    public const string STD_SKIN_15 = "{\"s\":\"1130000f\",\"e\":\"11100003\"}";
    public const string STD_SKIN_16 = "{\"s\":\"11300010\",\"e\":\"11100001\"}";
    public const string STD_SKIN_17 = "{\"s\":\"11300011\",\"e\":\"11100001\"}";
    public const string STD_SKIN_18 = "{\"s\":\"11300012\",\"e\":\"11100003\"}";
    public const string STD_SKIN_19 = "{\"s\":\"11300013\",\"e\":\"11100001\"}";
    public const string STD_SKIN_20 = "{\"s\":\"11300014\",\"e\":\"11100001\"}";
    public const string STD_SKIN_21 = "{\"s\":\"11300015\",\"e\":\"11100001\"}";
    public const string STD_SKIN_22 = "{\"s\":\"11300016\",\"e\":\"11100001\"}";
    public const string STD_SKIN_23 = "{\"s\":\"11300017\",\"e\":\"11100001\"}";

    /// <summary>The standard skin of each breed by breed number; index 0 repeats breed 1.</summary>
    public static readonly string[] STD_SKINS =
    [
        STD_SKIN_1, STD_SKIN_1, STD_SKIN_2, STD_SKIN_3, STD_SKIN_4, STD_SKIN_5, STD_SKIN_6, STD_SKIN_7, STD_SKIN_8,
        STD_SKIN_9, STD_SKIN_10, STD_SKIN_11, STD_SKIN_12, STD_SKIN_13, STD_SKIN_14, STD_SKIN_15, STD_SKIN_16,
        STD_SKIN_17, STD_SKIN_18, STD_SKIN_19, STD_SKIN_20, STD_SKIN_21, STD_SKIN_22, STD_SKIN_23,
    ];

    public const string DEFAULT_COAT = "11300001", DEFAULT_EYE = "11100001";
    public const string MASK_SHADER = "Mask with Alpha";

    /// <summary>
    /// Parse fills these with the ids asked for; Render then overwrites an id whose texture is
    /// missing with the default one, so afterwards they are keys into the texture caches.
    /// </summary>
    public string mainId = "", maskId = "", eyeId = "";
    public float alphaPer;
    /// <summary>
    /// aaIds holds sign and colour layers, baIds the pattern masks; null means the skin has none.
    /// Both lists are joined in alphaIds, which Render uses to load them in one pass.
    /// </summary>
    public string[]? aaIds, baIds;
    public string[] alphaIds = [];
    /// <summary>
    /// The coat and eye ids as the skin text gave them; set before Render, so they do not show a
    /// fallback to the defaults.
    /// </summary>
    public string[] partIds = ["", ""];
    public int type;
    public string typeStr = "";
    public Material? skinMat, eyeMat;
    public GameData? gd;
    /// <summary>
    /// Number of "_" parts in "s". Two or more marks a mixed coat even if the second part is empty:
    /// "11300001_" gives 2, and Render then blends in the default coat when no mask id is set.
    /// </summary>
    public int baseLen;

    /// <summary>
    /// Any number outside 0 to 23 gets the skin of breed 1, so the index cannot leave the array.
    /// </summary>
    public static string GetStdSkin(int type) => type is >= 0 and <= 23 ? STD_SKINS[type] : STD_SKINS[1];

    public void Init(GameData data)
    {
        gd = data;
        Init(data.skin, data.type);
    }

    public void Init(string? skin, int t)
    {
        // Numbers above 24 become breed 1. 24 itself is kept as the type, but STD_SKINS ends at
        // 23, so with an empty skin it too is dressed as breed 1.
        type = t > 24 ? 1 : t;
        if (string.IsNullOrEmpty(skin)) skin = type >= 0 && type < STD_SKINS.Length ? STD_SKINS[type] : STD_SKINS[1];
        Decode(skin, type);
    }

    public void Init(string? skin, int t, string name)
    {
        // Unlike the two-argument overload, the type is stored unchanged. gd is not touched
        // either, so layers of a record set earlier still take part.
        typeStr = name;
        type = t;
        if (string.IsNullOrEmpty(skin)) skin = GetStdSkin(t);
        Decode(skin, t);
    }

    void Decode(string skin, int t)
    {
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[DogSkin.Init] skin: {0}, type: {1}", skin, t));
        // Text that yields no entries passes null on, and Parse then leaves the current ids and
        // materials as they are.
        var json = JSONObject.Parse(skin);
        Parse(json.RecdData is { Count: > 0 } table ? table : null);
    }

    public void Parse(Dictionary<string, object?>? table)
    {
        if (table is null) return;
        aaIds = null;
        baIds = null;
        // A missing "s" reads as empty text, which still splits into one empty part, so s[0]
        // exists; LoadCoat later turns the empty id into the default coat.
        var s = Text(table, "s").Split('_');
        mainId = s[0];
        baseLen = s.Length;
        if (s.Length >= 2) maskId = s[1];
        // The ratio may arrive as a number or as text; both pass through invariant text, so a
        // decimal point parses the same under every system language. Missing or unreadable gives
        // 0.
        alphaPer = table.TryGetValue("r", out var r) && float.TryParse(Convert.ToString(r, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var per) ? per : 0f;
        var a = Text(table, "a");
        var recA = gd?.alphaA ?? "";
        // The record's own layers in alphaA go after those of the skin text: "a" with two ids and
        // alphaA with one give three, in that order. The order matters because Render gives its
        // two colour slots to the first colours found.
        if (a.Length == 0) { if (recA.Length > 0) aaIds = recA.Split('_'); }
        else aaIds = recA.Length > 0 ? [.. a.Split('_'), .. recA.Split('_')] : a.Split('_');
        var b = Text(table, "b");
        if (b.Length > 0) baIds = b.Split('_');
        alphaIds = Tool.Concat(aaIds, baIds);
        eyeId = Text(table, "e");
        partIds = [mainId, eyeId];
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[DogSkin.Parse] mainId: {0}, maskId: {1}, ratio: {2}, alphaLen: {3}, eyeId: {4}",
            mainId, maskId, alphaPer, alphaIds.Length, eyeId));
        Render();
    }

    /// <summary>
    /// A null, an object or a list under the key counts as missing, so callers can split or measure
    /// the result without a check.
    /// </summary>
    static string Text(Dictionary<string, object?> t, string key) =>
        t.TryGetValue(key, out var v) && v is not null and not Dictionary<string, object?> and not List<object?> ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>
    /// Any sign, colour or pattern layer calls for the mask shader. A second coat alone does so
    /// only for a record flagged IsNewDog or IsWashSign; otherwise the main coat is shown by
    /// itself.
    /// </summary>
    bool IsLayered() =>
        alphaIds.Length > 0
        || (gd is not null && (gd.IsNewDog || gd.IsWashSign) && (maskId.Length > 0 || (baseLen >= 2 && gd.alphaA.Length > 0)));

    public void Render()
    {
        var refs = DogRef.Cache;
        mainId = LoadCoat(refs.dkinTts, mainId);
        // Created once and then changed in place, so nodes that already hold the material show the
        // new look.
        skinMat ??= new Material(Global.i?.shader ?? Shader.Default, "skin");
        var hunxue = gd?.hunxue ?? 0;
        if (!IsLayered())
        {
            skinMat.MainTexture = refs.dkinTts.GetValueOrDefault(mainId);
        }
        else
        {
            skinMat.Shader = Shader.Find(MASK_SHADER);
            skinMat.MainTexture = refs.dkinTts.GetValueOrDefault(mainId);
            var mixed = baseLen > 1 || hunxue > 0;
            // A mixed coat needs a second texture to blend, so the default coat stands in when no
            // mask id is known.
            if (mixed && maskId.Length == 0) maskId = DEFAULT_COAT;
            if (maskId.Length > 0)
            {
                maskId = LoadCoat(refs.dkinTts, maskId);
                if (refs.dkinTts.TryGetValue(maskId, out var blend)) skinMat.SetTexture("_BlendTex", blend);
            }
            // The shader value is the complement of the ratio: "r" of 0.3 sets 0.7. A ratio of 0
            // leaves the property as it is.
            if (mixed && alphaPer > 0) skinMat.SetFloat("_BlendPercent", 1 - alphaPer);
            // A layer without a texture is cached as null, so it is not looked up again; a missing
            // coat or eye is not cached under its own id and is retried on the next render.
            foreach (var id in alphaIds)
                if (id.Length > 0 && !refs.dkinATts.ContainsKey(id)) refs.dkinATts[id] = LoadTexture("DogRes/Alpha/", id);
            if (aaIds is { Length: > 0 })
            {
                var colors = new List<Texture2D?>();
                var signs = new List<Texture2D?>();
                foreach (var id in aaIds)
                {
                    if (id.Length == 0) continue;
                    var tex = refs.dkinATts.GetValueOrDefault(id);
                    if (IsColorLayer(id)) colors.Add(tex);
                    else signs.Add(tex);
                }
                skinMat.SetTexture("_SignTex", GameUtils.CombineTexture(signs));
                // The material is reused, so both slots are emptied first; otherwise a skin with
                // fewer colours would keep those of the previous one.
                skinMat.SetTexture("_ColorTex1", null);
                skinMat.SetTexture("_ColorTex2", null);
                if (colors.Count > 0) skinMat.SetTexture("_ColorTex1", colors[0]);
                // Signs are merged into one texture, but colours have just two slots; a third
                // colour layer is not shown.
                if (colors.Count > 1) skinMat.SetTexture("_ColorTex2", colors[1]);
            }
            else
            {
                skinMat.SetTexture("_SignTex", null);
                skinMat.SetTexture("_ColorTex1", null);
                skinMat.SetTexture("_ColorTex2", null);
            }
            skinMat.SetTexture("_MaskTex", baIds is { Length: > 0 }
                ? GameUtils.CombineTexture(baIds.Where(id => id.Length > 0).Select(id => refs.dkinATts.GetValueOrDefault(id)).ToList())
                : null);
        }
        eyeMat ??= new Material(Global.i?.shader ?? Shader.Default, "eye");
        if (!refs.dEyeTts.ContainsKey(eyeId))
        {
            var eye = LoadTexture("DogRes/Eye/", eyeId);
            if (eye is not null) refs.dEyeTts[eyeId] = eye;
            else
            {
                // An eye id that is malformed or has no texture is replaced by the default eye,
                // whose entry is cached even if it fails to load.
                eyeId = DEFAULT_EYE;
                if (!refs.dEyeTts.ContainsKey(eyeId)) refs.dEyeTts[eyeId] = LoadTexture("DogRes/Eye/", eyeId);
            }
        }
        eyeMat.MainTexture = refs.dEyeTts.GetValueOrDefault(eyeId);
    }

    /// <summary>Colour layers are told from signs by their sub-category.</summary>
    public static bool IsColorLayer(string id)
    {
        // The mask drops the low 20 bits and the sign bit: 0x11300001 becomes 0x11300000, so ids
        // that differ only in their last five hexadecimal digits fall in the same sub-category.
        var sub = CommonUtils.ParseInt16(id) & 0x7FF00000;
        return sub == ItemConstants.TYPE_SIGN_COLOR || sub == ItemConstants.TYPE_SIGN_COLOR_CUSTOM;
    }

    /// <summary>The id whose coat is cached after loading: the asked one, or the default coat when it has no texture.</summary>
    static string LoadCoat(Dictionary<string, Texture2D?> cache, string id)
    {
        if (cache.ContainsKey(id)) return id;
        if (LoadTexture("DogRes/Skin/", id) is { } tex)
        {
            cache[id] = tex;
            return id;
        }
        if (!cache.ContainsKey(DEFAULT_COAT)) cache[DEFAULT_COAT] = LoadTexture("DogRes/Skin/", DEFAULT_COAT);
        return DEFAULT_COAT;
    }

    /// <summary>Server text becomes a resource path only as an item id of 8 hexadecimal digits; anything else has no texture.</summary>
    public static bool IsItemId(string? id) => id is { Length: 8 } && id.All(char.IsAsciiHexDigit);

    static Texture2D? LoadTexture(string folder, string id) => IsItemId(id) ? Resources.LoadTexture(folder + id) : null;
}
