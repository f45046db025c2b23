/*
 * Changes pictures on one material by sliding a shader value, f, from one whole number to the
 * next. Start gathers the photo list and requests images, GetImgBack stores those that arrive
 * under their photo key, and Update takes a picture from PickPicture every 5 to 7 s and starts a
 * slide. The material holds two textures, and whether f is even or odd tells which of them
 * receives the next picture.
 */
namespace Pawbright.Home;

/// <summary>
/// A television showing the house owner's painted photos (or its default picture) in turn, each
/// change through one of five picture effects.
/// </summary>
public sealed class TVScript : Behaviour
{
    public const int TYPE_Diagonal = 1, TYPE_Mask = 2, TYPE_Repeat = 3, TYPE_Sphere = 4, TYPE_Scale = 5;
    public const string DefaultPic = "Texture/TV/TVDft";

    public Node? tfPic;
    public Material? mat;
    public List<BagItem> photos = [];
    public readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    public readonly List<Texture?> defaults = [];
    public Texture? current;
    public int effect;
    /// <summary>
    /// At rest f is a whole number; during a change it travels to fTarget, one unit away, in the
    /// direction fDir, which is 0 at rest.
    /// </summary>
    public float f, fTarget;
    public int fDir;
    public double showAt = 3;

    public static string ShaderOf(int effect) => effect switch
    {
        TYPE_Diagonal => "Charm/MoveUVDiagonal",
        TYPE_Mask => "Charm/MoveUVMask",
        TYPE_Repeat => "Charm/MoveUVRepeat",
        TYPE_Sphere => "Charm/MoveUVSphere",
        _ => "Charm/MoveUVScale",
    };

    protected override void Start()
    {
        if (tfPic is not null) tfPic.LocalPosition = tfPic.LocalPosition with { Z = -0.1f };
        mat = DecorMotion.MatOf(tfPic);
        var owner = (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;
        photos = BagMgr.i.GetPaintPicList(owner)?.ToList() ?? [];
        defaults.Add(Store.i.GetRes<Texture2D>(DefaultPic));
        // A photo that PaintMgr already has an object for is not requested; PickPicture reads its
        // texture from that object.
        foreach (var p in photos)
            if (PaintMgr.GetTf(p.key) is null && PhotoSource.Data(p.path, ConfigParse.LenientInt(p.ver)) is { } data)
                GameUtils.GetImg(data, GetImgBack, p.key);
        showAt = World.Time.Time + 3;
    }

    public void GetImgBack(string key, object? texture, object? item)
    {
        var k = item as string ?? key;
        if (texture is not Texture2D tt)
        {
            GameLog.Log("[TVScript.GetImgBack] Callback texture is null. key: " + k);
            return;
        }
        textures[k] = tt;
    }

    protected override void Update()
    {
        if (mat is null) return;
        if (fDir != 0)
        {
            // At 0.3 a second one unit takes about 3.3 s, normally less than the shortest wait of
            // 5 s.
            f += 0.3f * World.Time.DeltaTime * fDir;
            if ((fDir > 0 && f >= fTarget) || (fDir < 0 && f <= fTarget))
            {
                f = fTarget;
                fDir = 0;
            }
            mat.SetFloat("_FloatValue", f);
        }
        if (World.Time.Time < showAt) return;
        var next = GameRandom.Range(1, 6);
        // effect starts at 0 and next is 1 to 5, so the first change always sets a shader and f.
        if (next != effect)
        {
            effect = next;
            mat.Shader = Shader.Find(ShaderOf(effect));
            if (effect is TYPE_Mask or TYPE_Sphere) mat.SetVector("_CenterPoint", new System.Numerics.Vector4(0.5f, 0.5f, 0, 0));
            if (effect == TYPE_Repeat) mat.SetFloat("_Angle", GameRandom.Range(0, 2) * 90);
            f = 10000;
            mat.MainTexture = current ?? defaults.FirstOrDefault();
        }
        else if (f <= 0) f = 10000;
        var pic = PickPicture();
        // At 10000, even, pic goes to _AnimationTex and f slides to 10001 or 9999; if the effect
        // then stays the same, f is odd and pic replaces the main texture, the older of the two.
        if ((int)f % 2 == 1) mat.MainTexture = pic;
        else mat.SetTexture("_AnimationTex", pic);
        current = pic;
        showAt = World.Time.Time + GameRandom.Range(5f, 7f);
        fDir = GameRandom.Range(0, 2) == 0 ? 1 : -1;
        fTarget = f + fDir;
    }

    Texture? PickPicture()
    {
        if (photos.Count == 0) return defaults.FirstOrDefault();
        var photo = photos[GameRandom.Range(0, photos.Count)];
        if (textures.TryGetValue(photo.key, out var tt)) return tt;
        if (PaintMgr.GetTf(photo.key) is { } frame && frame.GetComponentsInChildren<MeshRenderer>().Skip(1).FirstOrDefault()?.Material.MainTexture is Texture2D placed)
        {
            textures[photo.key] = placed;
            return placed;
        }
        // While the chosen photo has no texture yet, the picture on show is kept.
        return current ?? defaults.FirstOrDefault();
    }
}
