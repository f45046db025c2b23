/*
 * Builds and runs the window in which a player picks a breed, names the dog and sends the adoption
 * request. Build creates the node tree and wires the buttons. Start fills the texts and renders
 * one picture per breed, which onInitializeItem hands to the recycled rows. A tap on a row goes
 * through ShowDetail, which stores the breed in type, and OnClickOK sends it with the sex and
 * name. The reply comes back through DogAction to Adopted or AdoptFailed, which both clear
 * isSending. These static handlers reach the window through Instance, which is null once the
 * window is destroyed.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// The adoption window of a new player: the eight breeds in an endless row with a rendered picture and price,
/// a detail panel with icon, title, description, price, the name field, boy and girl, and OK.
/// </summary>
public sealed class AdoptUI : QhBaseUI
{
    public static AdoptUI? instance;
    /// <summary>
    /// A destroyed window reads as null here even if the field still points to it, so callers need
    /// only a null check.
    /// </summary>
    public static AdoptUI? Instance => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Breed ids start at 1, while the tables indexed by breed start at 0, so breed t is found at t
    /// - 1: breed 3 has the icon ICON_ID[2].
    /// </summary>
    public static readonly int[] PETS_TYPES = [1, 2, 3, 4, 5, 6, 7, 8];
    public static readonly string[] ICON_ID = ["60301001", "60302001", "60303001", "60304001", "60305001", "60306001", "60307001", "60308001"];
    /// <summary>
    /// Shared by all windows of a session: Start or CreatePets makes it on first need and LogoutGC
    /// drops it.
    /// </summary>
    public static CharacterGenerator? skiner;

    /// <summary>The most a name may be wide: a character above code 127 counts 2.</summary>
    public const int NAME_WIDTH = 20;

    public UITexture? bg;
    public QhUIWrapContent? wrapContent;
    public Node? scrollView, scrollViewPanel;
    public UIModelTextureRenderer? uiModelTextureRenderer;
    public UILabel? lblTitle, lblTips, lblDes, lblMoney, lblBtnOK, lblBoy, lblGirl, lblFail;
    public Node? goBoySelected, goGirlSelected, goDetail;
    public UITexture? uittHead;
    public UIInput? inputName;
    public Node? btnClose;
    /// <summary>
    /// Picture of each breed by its id, filled once in Start. A breed without an entry has its row
    /// hidden by onInitializeItem.
    /// </summary>
    public readonly Dictionary<int, UIModelTexture> renderTextureDict = new();
    /// <summary>
    /// The breed last opened in the detail panel; 0 means none was chosen yet, and OnClickOK then
    /// does nothing.
    /// </summary>
    public int type;
    public string sex = Constants.SEX_GIRL;

    /// <summary>An adoption request is on its way; a second OK waits for its answer.</summary>
    public bool isSending;

    public override void AwakeImpl()
    {
        instance = this;
        foreach (var l in new[] { lblTitle, lblTips, lblDes, lblMoney, lblBtnOK, lblBoy, lblGirl, lblFail })
            if (l is not null) l.Font = WindowKit.GameFont;
    }

    /// <summary>
    /// The order matters: the row callback and the pictures must be in place before the rows are
    /// laid out at the end.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        instance = this;
        skiner ??= CharacterGenerator.CreateWithConfig();
        if (wrapContent is not null) wrapContent.onInitializeItem = onInitializeItem;
        if (lblBoy is not null) lblBoy.Text = LocalLang.UITxtConst.BTNBOY;
        if (lblGirl is not null) lblGirl.Text = LocalLang.UITxtConst.BTNGIRL;
        if (lblBtnOK is not null) lblBtnOK.Text = LocalLang.UITxtConst.BTNBUY;
        if (inputName is not null) inputName.DefaultText = LocalLang.BabyConst.INPUT_NAME;
        // The panel with the name field and OK stays hidden until a tap on a row has given it a
        // breed through ShowDetail.
        goDetail?.SetActive(false);
        // Start-up waits for the first dog: until one is adopted there is nothing behind the window to go back to.
        btnClose?.SetActive(!WaitsForFirstDog);
        // Sets sex and both selection marks together, so the window opens with a choice that
        // matches what it shows.
        OnClickGirl();
        // Without a renderer the dictionary stays empty, and onInitializeItem then hides each row
        // it is asked to fill.
        foreach (var t in PETS_TYPES)
            if (CreatePets(t) is { } pet && uiModelTextureRenderer is not null)
                renderTextureDict[t] = uiModelTextureRenderer.CreateTexture(pet);
        if (wrapContent is not null)
        {
            // Laid out only after the loop above: a row initialised while its breed has no picture
            // would be hidden.
            wrapContent.FirstTime = true;
            wrapContent.Wrap.SortBasedOnScrollMovement();
        }
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so the late end of an old window does not wipe
        // out a newer one that has registered itself.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Drops what outlives the window in static fields, so the next login does not work with the
    /// last session's window or generator.
    /// </summary>
    public static void LogoutGC()
    {
        instance = null;
        skiner = null;
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<AdoptUI>(UILayerDef.TopLayer, param);

    /// <summary>Breed t's model for its picture: idle animations, the breed's standard coat.</summary>
    public Node? CreatePets(int t)
    {
        // Falls back to a model built in code when the template cannot be instantiated, so there
        // is a pet to render either way.
        var pet = Resources.Instantiate(Engine.Models.DogModel.TemplatePath) ?? Engine.Models.DogModel.Build();
        pet.Name = "pet_" + t.ToString(CultureInfo.InvariantCulture);
        if (uiModelTextureRenderer?.renderRoot is { } r) pet.SetParent(r, false);
        pet.AddComponent<ChooseAI>().IsCurrent = true;
        var skin = pet.AddComponent<DogSkin>();
        pet.LocalPosition = Vector3.Zero;
        pet.LocalScale = Vector3.One;
        // The breed must be set on the skin before the generator is given the pet to texture on
        // the next line.
        skin.Init("", t);
        (skiner ??= CharacterGenerator.CreateWithConfig()).ResetSkinTextuers(pet);
        return pet;
    }

    /// <summary>The breed a row at real index r shows: the list runs endlessly both ways.</summary>
    public static int BreedAt(int realIndex) => PETS_TYPES[Math.Abs(realIndex) % PETS_TYPES.Length];

    /// <summary>
    /// Called for a row whenever it takes a new place in the list. BreedAt folds realIndex into the
    /// eight breeds: 8 gives 8 % 8 = 0 and breed 1, while 9 and -1 both give 1 and breed 2.
    /// </summary>
    public void onInitializeItem(Node row, int index, int realIndex)
    {
        // An empty breed list is caught first, because BreedAt would divide by its length of zero.
        var t = PETS_TYPES.Length == 0 ? 0 : BreedAt(realIndex);
        if (t == 0 || !renderTextureDict.TryGetValue(t, out var pic))
        {
            row.SetActive(false);
            return;
        }
        // The node may have been hidden on an earlier pass through the branch above, so it is
        // switched on again before it is filled.
        row.SetActive(true);
        row.GetComponent<AdoptItemUI>()?.Upd(t, pic);
    }

    /// <summary>
    /// This and the two below read their table through At: t = 3 takes entry 2, while 0, an id past
    /// the end or a missing table gives the fallback.
    /// </summary>
    public static string DogName(int t) => At(Constants.DOG_NAMES, t, "");
    public static string Des(int t) => At(Constants.DOG_DESS, t, "");
    public static int Price(int t) => At(Constants.DOG_PRICES, t, 0);

    /// <summary>A breed the table lacks reads as empty and free, never out of range.</summary>
    static T At<T>(T[]? list, int t, T missing) => list is not null && t >= 1 && t <= list.Length ? list[t - 1] : missing;

    /// <summary>The breed's face in its coat; the pet's icon where the build has no face for it.</summary>
    public static Texture2D? Head(int t) => IconArt.BreedFace(t) ?? Store.i.GetIconTt(ICON_ID[t - 1]);

    public void ShowDetail(int t)
    {
        // Head indexes ICON_ID with t - 1 unchecked, so an id outside 1 to 8 has to stop here.
        if (t < 1 || t > ICON_ID.Length) return;
        type = t;
        goDetail?.SetActive(true);
        if (lblTips is not null) lblTips.Text = string.Format(CultureInfo.InvariantCulture, LocalLang.Adopt.A_TITLE, DogName(t));
        if (lblDes is not null) lblDes.Text = Des(t);
        if (lblMoney is not null) lblMoney.Text = Price(t).ToString(CultureInfo.InvariantCulture);
        // Wipes the message of an earlier attempt, which may have been about another breed.
        if (lblFail is not null) lblFail.Text = "";
        if (uittHead is not null) uittHead.MainTexture = Head(t);
    }

    /// <summary>
    /// Field and marks change together, since OnClickOK sends the field while the player sees only
    /// the marks.
    /// </summary>
    public void OnClickBoy()
    {
        sex = Constants.SEX_BOY;
        goBoySelected?.SetActive(true);
        goGirlSelected?.SetActive(false);
    }

    public void OnClickGirl()
    {
        sex = Constants.SEX_GIRL;
        goBoySelected?.SetActive(false);
        goGirlSelected?.SetActive(true);
    }

    /// <summary>The name's width: 2 for a character above code 127, 1 for any other.</summary>
    public static int NameWidth(string s) => s.Sum(ch => ch > 127 ? 2 : 1);

    /// <summary>The name as it may be sent: trimmed, at least one character, at most 20 width units; none otherwise.</summary>
    public static string? CheckName(string? typed)
    {
        // Null counts as empty, and spaces at the ends do not use up width. Ten Chinese characters
        // measure 10 * 2 = 20 and pass, eleven measure 22 and fail. The count runs over UTF-16
        // units, so an emoji stored as a surrogate pair takes 4.
        var name = (typed ?? "").Trim();
        return name.Length == 0 || NameWidth(name) > NAME_WIDTH ? null : name;
    }

    public void OnClickOK()
    {
        // Without a chosen breed there is nothing to send, and a second tap while a request is
        // open must not adopt twice.
        if (type == 0 || isSending) return;
        var name = CheckName(inputName?.Value);
        if (name is null)
        {
            ShowFail(MsgManager.GetMsgContent("10903", null));
            return;
        }
        // Checked before isSending is set, so a rejected name leaves OK usable for another try.
        if (Tool.HasDirthWords(name))
        {
            TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, "含有敏感词，请检查", LocalLang.UITxtConst.BTNOK, "", null, null, null, null);
            return;
        }
        // From here on OK is blocked until Adopted or AdoptFailed clears the flag; a new way for
        // the reply to end must clear it too.
        isSending = true;
        if (lblFail is not null) lblFail.Text = "";
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "1");
        json.Add("t", type.ToString(CultureInfo.InvariantCulture));
        json.Add("s", sex);
        json.Add("name", CommonUtils.Base64Encode(name));
        // The readable name travels with the request beside the Base64 one, and Adopted reads it
        // back from there to name the dog without decoding.
        json.JustAdd("adopt_name", name);
        GameUtils.SendMsg(json);
    }

    /// <summary>The server took the adoption: the new dog becomes the main dog and start-up goes on.</summary>
    public static void Adopted(JSONObject json)
    {
        // The window may be gone by the time the reply arrives; the player's data is updated all
        // the same.
        var w = Instance;
        if (w is not null) w.isSending = false;
        DarkUI.Hide();
        if (DataFactory.MyUserData is not { } me) return;
        // The breed comes from the request that was sent, not from the reply; text that is no
        // number gives 0.
        var t = (int.TryParse(json.GetSend<string>("t"), out var bt) ? bt : 0);
        GameData? dog = null;
        // Each row of the reply is added to the player's dogs, and if there are several the last
        // one becomes the adopted dog.
        if (json.RecdData.GetValueOrDefault("dd") is List<object?> list)
            foreach (var e in list)
                if (e is Dictionary<string, object?> row) dog = UserDataAction.AddDogData(me, row);
        // With no dog row in the reply nothing more is recorded and the window stays open, with
        // isSending already cleared.
        if (dog is null) return;
        me.mainDog = dog.dogId;
        // Breed, sex and name are taken from the request and replace what AddDogData left in the
        // record; a missing name keeps the record's own.
        dog.type = t;
        dog.isBoy = json.GetSend<string>("s") == Constants.SEX_BOY;
        dog.Name = json.GetSend<string>("adopt_name") ?? dog.Name;
        // The nickname the server holds now: the adoption's name for a player who had none.
        if (json.GetRecd<string>("n") is { Length: > 0 } nick && CommonUtils.Base64Decode(nick) is { Length: > 0 } name) me.NickName = name;
        // The coat is chosen from the same breed id, so the dog looks like the picture it was
        // picked from.
        dog.skin = DogSkin.GetStdSkin(t);
        SoundManager.Instance.PlaySound("pay", false);
        // Runs after the record is complete, since start-up continues from here and needs the main
        // dog with its breed, name and skin.
        Checker.i.AdoptOk();
        IPlatform.IPlat?.PublishFeed("get_dog", [t.ToString(CultureInfo.InvariantCulture)]);
        w?.Node.SetActive(false);
    }

    /// <summary>The server refused: nothing changes, the window stays and says why.</summary>
    public static void AdoptFailed(JSONObject json)
    {
        // Comes before the window test, so the screen is released even when the window has been
        // closed meanwhile.
        DarkUI.Hide();
        if (Instance is not { } w) return;
        w.isSending = false;
        var t = (int.TryParse(json.GetSend<string>("t"), out var bt) ? bt : 0);
        // Code 2 names the breed and price of the refused request. Codes 3 and 4 show the same
        // message as a name that CheckName rejects, and an unknown or missing code falls to the
        // general one.
        var text = json.GetRecd<string>("rt") switch
        {
            "1" => MsgManager.GetMsgContent("10901", null),
            "2" => MsgManager.GetMsgContent("10902", [DogName(t), Price(t).ToString(CultureInfo.InvariantCulture)]),
            "3" or "4" => MsgManager.GetMsgContent("10903", null),
            _ => MsgManager.GetMsgContent("10904", null),
        };
        w.ShowFail(text);
    }

    void ShowFail(string text)
    {
        if (lblFail is not null) lblFail.Text = text;
    }

    /// <summary>
    /// Only hides the panel: type keeps its value until the next tap on a row replaces it.
    /// </summary>
    public void OnClickCloseDetail() => goDetail?.SetActive(false);

    /// <summary>The player has no dog yet: the start-up behind the window waits for this adoption.</summary>
    public static bool WaitsForFirstDog => DataFactory.MyGameData is not { type: not 0 };

    // Closing never completes the step, so it is refused while start-up still waits for a dog.
    public void OnClickClose()
    {
        // Tested again at the click, because Start decided the button's visibility only once.
        // Missing game data counts as having no dog, just like a type of 0.
        if (WaitsForFirstDog) return;
        UIParent.RemoveUI<AdoptUI>();
    }

    /// <summary>
    /// Texts left empty here are filled later: the button labels by Start, the breed's details by
    /// ShowDetail and the failure line by ShowFail.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(AdoptUI), 20);
        var bg = WindowKit.Shade(root, "bg", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 17, 20, 1300, 710);
        var title = WindowKit.Label(frame, "lblTitle", 20, 14, 1260, 56, "领养狗狗", 34, WindowKit.TitleColor);
        var renderer = UIModelTextureRenderer.Build(root);
        if (renderer.renderRoot is { } rr)
        {
            rr.LocalScale = new Vector3(0.028f, 0.028f, 0.028f);
            // Turns the models 35 degrees about the vertical axis; the call wants radians, so 35 *
            // pi / 180 gives about 0.61.
            rr.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 35f * MathF.PI / 180f);
        }
        // The endless row: a clipped, horizontally scrolling panel over a recycling pool of rows.
        var scroll = WindowKit.Group(frame, "scrollView", 10, 100);
        scroll.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 1280, 250), Depth = 21 });
        var scrollBg = scroll.AddComponent<UISprite>();
        scrollBg.Pivot = UIPivot.TopLeft;
        // Same size as the clip region above, so the nearly invisible sprite covers just the
        // visible part of the row.
        scrollBg.Size = new Vector2(1280, 250);
        scrollBg.Alpha = 0.01f;
        UICollider.Ensure(scroll);
        scroll.AddComponent(new UIScrollView { Movement = UIScrollMovement.Horizontal, RestrictWithinPanel = false });
        var panel = scroll;
        var wrapNode = WindowKit.Group(scroll, "wrapContent", 5, 10);
        // Two rows more than breeds: 10 rows of 160 span 1600, which is 320 beyond the visible
        // 1280 and leaves spare rows to move round to the other end while scrolling.
        for (var k = 0; k < PETS_TYPES.Length + 2; k++) AdoptItemUI.Build(wrapNode, k);
        var wrap = wrapNode.AddComponent<QhUIWrapContent>();
        // A row is 150 wide, so a step of 160 leaves a gap of 10 between neighbours.
        wrap.itemSize = 160;
        // Equal bounds set no limit on the index, so the row can scroll endlessly both ways.
        wrap.minIndex = wrap.maxIndex = 0;

        var detail = WindowKit.Frame(root, "goDetail", 317, 150, 700, 560);
        // The detail panel lies over the breed row.
        detail.AddComponent(new UIPanel { Depth = 30 });
        var head = WindowKit.Panel(detail, "uittHead", 30, 30, 120, 120, Color.White, 3);
        var tips = WindowKit.Label(detail, "lblTips", 170, 30, 500, 50, "", 30, WindowKit.TitleColor, TextAlignment.Left);
        var des = WindowKit.Label(detail, "lblDes", 170, 85, 500, 90, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var money = WindowKit.Label(detail, "lblMoney", 170, 180, 300, 40, "", 26, WindowKit.TitleColor, TextAlignment.Left);
        var input = LoginKit.Input(detail, "inputName", 100, 240, 500, 64, false, 20);
        var boy = WindowKit.Button(detail, "btnBoy", 120, 330, 200, 64, WindowKit.CancelColor, "lblBoy", "", out var lblBoy);
        // The mark sticks out 12 on each side of its button: 200 + 24 = 224 wide and 64 + 24 = 88
        // high.
        var boyMark = WindowKit.Panel(boy.Node, "goBoySelected", -12, -12, 224, 88, new Color(1, 0.85f, 0.2f, 0.8f), 4).Node;
        var girl = WindowKit.Button(detail, "btnGirl", 380, 330, 200, 64, WindowKit.CancelColor, "lblGirl", "", out var lblGirl);
        var girlMark = WindowKit.Panel(girl.Node, "goGirlSelected", -12, -12, 224, 88, new Color(1, 0.85f, 0.2f, 0.8f), 4).Node;
        var fail = WindowKit.Label(detail, "lblFail", 40, 410, 620, 40, "", 22, WindowKit.CloseColor);
        var ok = WindowKit.Button(detail, "btnOK", 250, 465, 200, 70, WindowKit.OkColor, "lblBtnOK", "", out var lblOk);
        var closeDetail = WindowKit.Button(detail, "btnCloseDetail", 630, 10, 60, 60, WindowKit.CloseColor, "lblX", "X", out _);
        var close = WindowKit.Button(frame, "btnClose", 1226, 10, 64, 64, WindowKit.CloseColor, "lblClose", "X", out _);

        // The controls are assigned before the component is attached, because AwakeImpl and Start
        // skip each one that is null.
        var ui = root.AddComponent(new AdoptUI
        {
            bg = bg, lblTitle = title, wrapContent = wrap, scrollView = scroll, scrollViewPanel = panel, uiModelTextureRenderer = renderer,
            goDetail = detail, uittHead = head, lblTips = tips, lblDes = des, lblMoney = money, inputName = input,
            btnClose = close.Node, lblBoy = lblBoy, lblGirl = lblGirl, goBoySelected = boyMark, goGirlSelected = girlMark, lblBtnOK = lblOk, lblFail = fail,
        });
        // The handlers are bound by method name, so the component must exist first and a renamed
        // method must be reached through nameof.
        boy.AddClick(ui, nameof(OnClickBoy));
        girl.AddClick(ui, nameof(OnClickGirl));
        ok.AddClick(ui, nameof(OnClickOK));
        closeDetail.AddClick(ui, nameof(OnClickCloseDetail));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}

/// <summary>One row of the breed list: picture, breed label and price; a tap opens the breed's detail.</summary>
public sealed class AdoptItemUI : Behaviour
{
    public UILabel? lblName, lblMoney;
    public UIRenderTexture? uittDog;
    /// <summary>
    /// The breed this row shows now, 0 until the first Upd; it changes as the row is recycled.
    /// </summary>
    public int type;

    /// <summary>
    /// Built anew on each read, so it follows the current language texts. The order must match the
    /// breed ids 1 to 8.
    /// </summary>
    public static string[] TXT_DOG_TYPE_ARR =>
    [
        LocalLang.UITxtConst.BIANJIMUYANG, LocalLang.UITxtConst.LABULADUO, LocalLang.UITxtConst.ALASIJIA, LocalLang.UITxtConst.SAMOYEDE,
        LocalLang.UITxtConst.JINGMO, LocalLang.UITxtConst.RIBENZIQUAN, LocalLang.UITxtConst.DEGUOJINGQUAN, LocalLang.UITxtConst.BANDIANGOU,
    ];

    public void Upd(int t, UIModelTexture? picture)
    {
        // A recycled row that gets the same breed keeps its content. This relies on a breed's
        // price and picture staying the same while the window lives.
        if (type == t) return;
        type = t;
        if (lblMoney is not null) lblMoney.Text = AdoptUI.Price(t).ToString(CultureInfo.InvariantCulture);
        if (lblName is not null) lblName.Text = t >= 1 && t <= 8 ? TXT_DOG_TYPE_ARR[t - 1] : "";
        if (uittDog is not null) uittDog.MainTexture = picture?.texture;
    }

    /// <summary>
    /// Reads type at the moment of the tap, so a recycled row opens the breed it shows now.
    /// </summary>
    public void OnClickSelect() => AdoptUI.Instance?.ShowDetail(type);

    /// <summary>
    /// The number k only goes into the node's name; the breed arrives later through Upd.
    /// </summary>
    public static Node Build(Node parent, int k)
    {
        var cell = WindowKit.RoundedPanel(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, 0, 150, 230, WindowKit.PanelColor, 2);
        var btn = cell.Node.AddComponent(new UIButton { PressScale = 0.97f });
        // Lets a drag that starts on a row move the list, since the rows cover most of the scroll
        // area.
        cell.Node.AddComponent<UIDragScrollView>();
        var picNode = WindowKit.Group(cell.Node, "uittDog", 0, 10);
        var pic = picNode.AddComponent(new UIRenderTexture { Pivot = UIPivot.TopLeft, Width = 150, Height = 150, Depth = 3 });
        var name = WindowKit.Label(cell.Node, "lblName", 0, 160, 150, 32, "", 22, WindowKit.TitleColor);
        var money = WindowKit.Label(cell.Node, "lblMoney", 0, 192, 150, 30, "", 22, WindowKit.TextColor);
        var item = cell.Node.AddComponent(new AdoptItemUI { lblName = name, lblMoney = money, uittDog = pic });
        btn.AddClick(item, nameof(OnClickSelect));
        return cell.Node;
    }
}
