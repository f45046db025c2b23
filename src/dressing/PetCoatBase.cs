using System.Globalization;
using System.Numerics;
using System.Text.Json;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

/// <summary>
/// The coat of an island pet, read once from its pet record: the coat text gives the main and blend coat,
/// signs, masks and eyes; the composed coat and eye materials go on the model's coat nodes, every dress
/// node and every other look's head and tail are hidden, and the dog-data text may name a particle effect.
/// The own edition's pets and the other edition's differ only in folders, node tables and effect place.
/// </summary>
public abstract class PetCoatBase : Behaviour
{
    public const string DefaultCoat = DogSkin.DEFAULT_COAT, DefaultEye = DogSkin.DEFAULT_EYE;

    public string mainId = "";
    public int baseLen;
    public int type;
    public string maskId = "";
    public float alphaPer;
    public string[]? aaIds, baIds;
    public string[] alphaIds = [];
    public string eyeId = "";
    public string[] partIds = [];
    public Material? skinMat, eyeMat;

    /// <summary>The pet's particle effect once attached.</summary>
    public Node? particle;

    protected abstract string SkinFolder { get; }
    protected abstract string AlphaFolder { get; }
    protected abstract string EyeFolder { get; }
    protected abstract Dictionary<string, Texture2D?> SkinCache { get; }
    protected abstract Dictionary<string, Texture2D?> AlphaCache { get; }
    protected abstract Dictionary<string, Texture2D?> EyeCache { get; }
    /// <summary>The dog-data sign ids come after the coat's (true) or replace them (false).</summary>
    protected abstract bool AppendDogDataSigns { get; }
    protected abstract string[] SkinPart(int itemId, int type);
    protected abstract string[] SkinHidenPart(int itemId, int type);

    /// <summary>Reads the pet's texts and applies coat, parts and particle effect.</summary>
    public virtual void RefreshSkin(SPetBaseInfo petInfo)
    {
        if (string.IsNullOrEmpty(petInfo.skin)) return;
        type = petInfo.type;
        var dogData = ReadObject(petInfo.dogDataJson, "dog data");
        var extraSigns = dogData is { } dd && dd.TryGetProperty("skin", out var sk) && sk.ValueKind == JsonValueKind.Object ? Text(sk, "a") : "";
        var coat = ReadObject(petInfo.skin, "coat");
        var sound = coat is { } c && Text(c, "s").Length > 0 && Text(c, "e").Length > 0;
        if (!sound) GameLog.Warning("[" + GetType().Name + ".RefreshSkin] coat text without \"s\" or \"e\": the packaged coat is shown");
        if (coat is { } json && sound)
        {
            var s = Text(json, "s").Split('_');
            mainId = s[0];
            baseLen = s.Length;
            if (s.Length >= 2) maskId = s[1];
            alphaPer = float.TryParse(Text(json, "r"), NumberStyles.Float, CultureInfo.InvariantCulture, out var r) ? r : 0f;
            var a = Text(json, "a");
            if (AppendDogDataSigns)
            {
                if (a.Length > 0) aaIds = extraSigns.Length > 0 ? [.. a.Split('_'), .. extraSigns.Split('_')] : a.Split('_');
                else if (extraSigns.Length > 0) aaIds = extraSigns.Split('_');
            }
            else
            {
                if (a.Length > 0) aaIds = a.Split('_');
                if (extraSigns.Length > 0) aaIds = extraSigns.Split('_');
            }
            var b = Text(json, "b");
            if (b.Length > 0) baIds = b.Split('_');
            alphaIds = [.. aaIds ?? [], .. baIds ?? []];
            eyeId = Text(json, "e");
        }
        else
        {
            (mainId, eyeId, baseLen) = (DefaultCoat, DefaultEye, 1);
        }
        partIds = [mainId, eyeId];
        CreateTextureAndMaterial(petInfo);
        SetPetAppearance();
        if (type < 0 || type > MaxType)
        {
            GameLog.Warning("[" + GetType().Name + ".RefreshSkin] dog type outside the tables: " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (sound) Attach(petInfo);
    }

    /// <summary>The highest dog type the node tables know.</summary>
    protected abstract int MaxType { get; }

    protected abstract void Attach(SPetBaseInfo petInfo);

    /// <summary>Composes the coat material (blended when the coat names signs or masks) and the eye material.</summary>
    public void CreateTextureAndMaterial(SPetBaseInfo petInfo)
    {
        mainId = LoadCoat(mainId);
        var coatTex = SkinCache.GetValueOrDefault(mainId);
        var shader = Global.i?.shader ?? Shader.Default;
        skinMat ??= new Material(shader, "skin");
        if (alphaIds.Length > 0)
        {
            skinMat.Shader = Shader.Find(Shader.MaskWithAlphaName);
            skinMat.MainTexture = coatTex;
            var blended = baseLen > 1 || petInfo.hunXue > 0;
            if (blended && maskId.Length == 0) maskId = DefaultCoat;
            if (maskId.Length > 0 && !SkinCache.ContainsKey(maskId)) maskId = LoadCoat(maskId);
            if (maskId.Length > 0 && SkinCache.TryGetValue(maskId, out var blend)) skinMat.SetTexture("_BlendTex", blend);
            if (blended && alphaPer > 0) skinMat.SetFloat("_BlendPercent", 1 - alphaPer);
            foreach (var id in alphaIds)
                if (id.Length > 0 && !AlphaCache.ContainsKey(id)) AlphaCache[id] = Load(AlphaFolder, id);
            if (aaIds is { Length: > 0 })
            {
                var colours = new List<Texture2D?>();
                var signs = new List<Texture2D?>();
                foreach (var id in aaIds)
                {
                    if (id.Length == 0) continue;
                    (DogSkin.IsColorLayer(id) ? colours : signs).Add(AlphaCache.GetValueOrDefault(id));
                }
                skinMat.SetTexture("_SignTex", signs.Count > 0 ? GameUtils.CombineTexture(signs) : null);
                skinMat.SetTexture("_ColorTex1", null);
                skinMat.SetTexture("_ColorTex2", null);
                if (colours.Count > 0) skinMat.SetTexture("_ColorTex1", colours[0]);
                if (colours.Count > 1) skinMat.SetTexture("_ColorTex2", colours[1]);
            }
            else
            {
                skinMat.SetTexture("_SignTex", null);
                skinMat.SetTexture("_ColorTex1", null);
            }
            skinMat.SetTexture("_MaskTex", baIds is { Length: > 0 }
                ? GameUtils.CombineTexture(baIds.Where(id => id.Length > 0).Select(id => AlphaCache.GetValueOrDefault(id)).ToList())
                : null);
        }
        else skinMat.MainTexture = coatTex;
        eyeMat ??= new Material(shader, "eye");
        if (!EyeCache.ContainsKey(eyeId))
        {
            if (Load(EyeFolder, eyeId) is { } eye) EyeCache[eyeId] = eye;
            else
            {
                eyeId = DefaultEye;
                if (!EyeCache.ContainsKey(eyeId)) EyeCache[eyeId] = Load(EyeFolder, eyeId);
            }
        }
        eyeMat.MainTexture = EyeCache.GetValueOrDefault(eyeId);
    }

    /// <summary>The id whose coat texture is cached: the asked one, else the default coat.</summary>
    string LoadCoat(string id)
    {
        if (SkinCache.ContainsKey(id)) return id;
        if (Load(SkinFolder, id) is { } tex)
        {
            SkinCache[id] = tex;
            return id;
        }
        if (!SkinCache.ContainsKey(DefaultCoat)) SkinCache[DefaultCoat] = Load(SkinFolder, DefaultCoat);
        return DefaultCoat;
    }

    // Server text becomes a path only as an item id of 8 hexadecimal digits, under the assets folder.
    static Texture2D? Load(string folder, string id) => DogSkin.IsItemId(id) ? Resources.LoadTexture(folder + id) : null;

    /// <summary>Shows the coat nodes of the pet's type with the coat and eye materials and hides what the coat hides.</summary>
    public void SetPetAppearance()
    {
        foreach (var text in partIds)
        {
            var id = CommonUtils.ParseInt16(text);
            var mat = (id & SUB_MASK) == CLOTHES_EYE ? eyeMat : skinMat;
            foreach (var path in SkinPart(id, type))
            {
                if (Node.Find(path) is not { } node) continue;
                if (mat is not null && node.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = mat;
                node.SetActive(true);
            }
            foreach (var path in SkinHidenPart(id, type)) Node.Find(path)?.SetActive(false);
        }
    }

    /// <summary>Hangs a new instance of the effect under the parent, at its origin, unscaled and unturned.</summary>
    protected static void Hang(Node fx, Node parent, Node pet)
    {
        fx.SetParent(parent, false);
        GameLog.Log("设置粒子大小" + pet.LossyScale.X.ToString(CultureInfo.InvariantCulture));
        fx.LocalPosition = Vector3.Zero;
        fx.LocalScale = Vector3.One;
        fx.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The parsed object of a text; none (with a log line) when it is not a JSON object.</summary>
    protected static JsonElement? ReadObject(string? text, string what)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc.RootElement.Clone();
        }
        catch (JsonException) { }
        GameLog.Warning("[PetCoatBase] the " + what + " text is not a JSON object");
        return null;
    }

    /// <summary>A text value; any other value, or none, reads as empty.</summary>
    protected static string Text(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>The particle id of a dog-data text, any value taken as its text; empty when there is none.</summary>
    protected static string ParticleOf(string? dogDataJson)
    {
        if (ReadObject(dogDataJson, "dog data") is not { } o || !o.TryGetProperty("particle", out var p)) return "";
        return p.ValueKind == JsonValueKind.String ? p.GetString() ?? "" : p.GetRawText();
    }
}
