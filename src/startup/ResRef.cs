namespace Pawbright.Startup;

/// <summary>
/// The shared-reference scene: its root survives every later load under the application root, opens the
/// bottom menu and the main window, and loads the house.
/// </summary>
public sealed class ResRef : Behaviour
{
    public const string SceneName = "ResRef";

    public static ResRef? i;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, world => new Node(SceneName) { KeepAcrossLoads = true }.AddComponent<ResRef>());

    protected override void Awake()
    {
        if (Global.i?.node is { } root) Node.SetParent(root);
        i = this;
    }

    protected override void Start()
    {
        Checker.i.RefOk();
        UIParent.AddUIToLayer<RMenuUI>(UILayerDef.BottomLayer, (object?)null);
        if (Global.i is { } root) root.isEnterGame = true;
        Checker.i.UiOk();
        // Behind the loading window the house is asked for in the next frame: this one opens the HUD, and
        // the house builds at the end of the frame that asks for it, so the two would hold the bar together.
        if (LoadUI.instance is not null) StartRoutine(LoadHouseNextFrame());
        else StartupScenes.LoadAsync(HouseScene.SceneName);
        RedPointManager.Instance.Init();
        MainUI.OpenUI();
    }

    static System.Collections.IEnumerator LoadHouseNextFrame()
    {
        yield return null;
        StartupScenes.LoadAsync(HouseScene.SceneName);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    static Texture2D? Tex(string path) => Store.i.GetRes<Texture2D>(path);

    public Texture2D? boyIcon => Tex("ResRef/Textures/npc_photo_b");
    public Texture2D? girlIcon => Tex("ResRef/Textures/npc_photo_g");
    public Texture2D? npcIcon => Tex("ResRef/Textures/photo_npc_g");
    public Texture2D? boySex => Tex("ResRef/Textures/sex_b");
    public Texture2D? girlSex => Tex("ResRef/Textures/sex_g");
    public Texture2D? m_picOnline => Tex("ResRef/Textures/online");
    public Texture2D? m_picOffline => Tex("ResRef/Textures/offline");

    public Texture2D? vipLvs(int level) => Tex("ResRef/VipLevels/V" + (level == 0 ? 1 : level));

    public Texture2D? nums(int num) => Tex("other/fbx/Textures/" + num);

    public Texture2D? dogPics(int type) => Tex("ResRef/DogPick/d_" + BreedCode(type));

    /// <summary>The two-character breed code of the dog pictures.</summary>
    public static string BreedCode(int type) => type switch
    {
        >= 1 and <= 9 => "0" + type,
        (>= 10 and <= 23) or (>= 31 and <= 38) => type.ToString(System.Globalization.CultureInfo.InvariantCulture),
        0 or (>= 24 and <= 30) => "01",
        _ => "12",
    };

    public Texture2D? GetDftHead(bool isBoy) => isBoy ? boyIcon : girlIcon;

    public static Texture2D? iGetDftHead(bool isBoy) => i is { } r ? r.GetDftHead(isBoy) : DarkUI.i?.noneTt;
}
