/*
 * Lists the pets offered back to the player in a window with its own scene, and asks the server
 * for that list. Register ties the scene name to Build and has to run before OpenUI loads the
 * scene. OpenUI also creates PetsBackMgr, whose constructor registers the reply handler. Build
 * makes the nodes and wires the buttons, then Start fills the texts and sends the get request.
 * InitText copies state from PetsBackMgr and ZExchangeMgr into the labels and the PetsBackItem
 * rows. The static live field holds the current window.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The returning-pets window in its own scene "PetsBackUI": texts, the pay-point balance and two rows of pets a column;
/// nothing in the game opens it.
/// </summary>
public sealed class PetsBackUI : Behaviour
{
    public const string SceneName = "PetsBackUI";
    public const int minlength = 270;

    /// <summary>
    /// Set in Awake and cleared on close or destroy. Read it through i, which also turns a
    /// destroyed window into null.
    /// </summary>
    static PetsBackUI? live;

    public static PetsBackUI? i => live is { IsDestroyed: false } w ? w : null;

    public UILabel? textTitle, textContent, textScore, textTopic, lblBtnPay;
    public Node? tfExchage, tfHelp, topBar, itemTemplate, exchangeDraggableCam;
    public int currentPageIdx;
    bool built;

    static string T(string key) => LangMgr.GetMsgContent(key);

    public static void OpenUI()
    {
        if (i is not null) return;
        // Reading the property runs the PetsBackMgr constructor on first use. That has to precede
        // the load, because Start sends a request whose reply needs the registered action.
        _ = PetsBackMgr.i;
        Native.LoadLv(SceneName);
    }

    public static void Register(SceneManager scenes)
    {
        // The Has check makes a repeated call with the same SceneManager harmless.
        if (!scenes.Has(SceneName)) scenes.Register(SceneName, Build);
    }

    protected override void Awake() => live = this;

    protected override void Start()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, false);
        tfHelp?.SetActive(false);
        // Draws what the managers already hold, so the texts are there before the request below is
        // answered.
        InitText();
        SendRefreshMsg();
    }

    protected override void OnDestroy()
    {
        // If a newer window has already run Awake, the late destruction of this one must leave the
        // field alone.
        if (live == this) live = null;
    }

    public void CloseUI()
    {
        // Cleared ahead of Destroy, so i is null at once and OpenUI can load a new window without
        // waiting for OnDestroy.
        live = null;
        Node.Destroy();
    }

    public void OpenPay()
    {
        CloseUI();
        ShopUi.ActBonePage(null);
    }

    public int GetCurrentPageIdx() => currentPageIdx;

    public void RefreshCurrentPanel() => InitText();

    public void SendRefreshMsg() => GameUtils.SendMsg(PetsBackConst.ACTTYPE_PETS_BACK, PetsBackConst.CMD_GET);

    public void OnBtnClick(Node obj) { }

    public void OnClickHelp()
    {
        // Help takes the place of the pet rows and the top bar inside the same frame. The close
        // button hangs on the frame itself and so stays visible.
        tfHelp?.SetActive(true);
        tfExchage?.SetActive(false);
        topBar?.SetActive(false);
    }

    public void CloseHelpUI()
    {
        tfHelp?.SetActive(false);
        tfExchage?.SetActive(true);
        topBar?.SetActive(true);
    }

    public void InitText()
    {
        if (textTitle is not null) textTitle.Text = T("ROBOT_SHUOMING");
        if (textContent is not null) textContent.Text = Tool.BreakLine(T("PETSBACK_DES"), 50);
        // The balance comes from the pay-point exchange's manager, not from PetsBackMgr.
        if (textScore is not null) textScore.Text = T("TAB_JIFEN") + ":" + ZExchangeMgr.Num(ZExchangeMgr.i.data.nowVal);
        if (textTopic is not null) textTopic.Text = T("PETSBACK_TOPIC");
        var pets = PetsBackMgr.i.data.petsList;
        // Cloning needs both the parent and the template, and the built flag lets it happen once.
        // Other calls only refill the rows that exist.
        if (!built && tfExchage is not null && itemTemplate is not null)
        {
            built = true;
            for (var k = 0; k < pets.Count; k++)
            {
                var row = itemTemplate.Clone(tfExchage, "exchange" + pets[k].petsId);
                // Integer division gives the column and the remainder the row: k = 0 lands at (80,
                // -130), k = 1 at (80, 50), k = 2 at (250, -130). The step of 170 leaves 10
                // between tiles 160 wide.
                row.LocalPosition = new System.Numerics.Vector3(k / 2 * 170 + 80, k % 2 == 1 ? 50 : -130, 0);
                // The template was switched off in Build, so its clone has to be switched on.
                row.SetActive(true);
            }
        }
        var rows = tfExchage?.Children.Select(n => n.GetComponent<PetsBackItem>()).OfType<PetsBackItem>().ToList() ?? [];
        // Pets and rows are matched by position. Stopping at the shorter list keeps both indexes
        // in range when the counts differ.
        for (var k = 0; k < rows.Count && k < pets.Count; k++)
        {
            rows[k].SetExchangeItem(pets[k]);
            rows[k].CheckAndSetReceiveBtnState();
        }
    }

    public static void Build(World world)
    {
        var uiRoot = UIRoot.Create("PetsBackUIRoot", 1334, 750);
        var cam = uiRoot.AddLayer("camera", 30);
        // The component is attached before its widgets exist. Awake touches none of them, but
        // InitText skips fields that are null, so the assignments below must be done before Start
        // runs.
        var ui = uiRoot.Node.AddComponent(new PetsBackUI());
        var root = WindowKit.WindowRoot(cam.Node, nameof(PetsBackUI), 10);
        var f = WindowKit.Frame(root, "frame", 17, 10, 1300, 730);
        ui.topBar = WindowKit.Group(f, "topBar", 0, 0);
        ui.textTopic = WindowKit.Label(ui.topBar, "textTopic", 300, 14, 700, 56, "", 34, WindowKit.TitleColor);
        ui.textScore = WindowKit.Label(ui.topBar, "textScore", 40, 80, 500, 40, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var pay = WindowKit.Button(ui.topBar, "btnPay", 1000, 80, 180, 56, WindowKit.OkColor, "lblBtnPay", T("BTN_RECHARGE"), out var payLabel);
        ui.lblBtnPay = payLabel;
        var help = WindowKit.Button(ui.topBar, "btnHelp", 1156, 14, 60, 60, WindowKit.FrameColor, "lblHelp", "?", out _);
        var close = WindowKit.Button(f, "btnClose", 1226, 14, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        ui.exchangeDraggableCam = WindowKit.Group(f, "exchangeDraggableCam", 40, 300);
        ui.tfExchage = WindowKit.Group(ui.exchangeDraggableCam, "tfExchage");
        ui.itemTemplate = PetsBackItem.Build(f, "itemTemplate");
        ui.itemTemplate.SetActive(false);
        ui.tfHelp = WindowKit.Group(f, "tfHelp", 0, 0);
        ui.textTitle = WindowKit.Label(ui.tfHelp, "textTitle", 300, 14, 700, 56, "", 34, WindowKit.TitleColor);
        ui.textContent = WindowKit.Label(ui.tfHelp, "textContent", 60, 100, 1180, 540, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var back = WindowKit.Button(ui.tfHelp, "btnCloseHelp", 560, 650, 180, 56, WindowKit.OkColor, "lbl", T("BTNOK"), out _);
        pay.AddClick(ui, nameof(OpenPay));
        help.AddClick(ui, nameof(OnClickHelp));
        close.AddClick(ui, nameof(CloseUI));
        back.AddClick(ui, nameof(CloseHelpUI));
    }
}

/// <summary>One returning pet: its name, the item it needs, its icon and a button that is always on.</summary>
public sealed class PetsBackItem : Behaviour
{
    public UILabel? textBtnExchange, textNum, textNeed, textName;
    public UITexture? ttIcon;
    public UIButton? button;
    public Node? spNew;
    public PetsData? mData;

    public void SetExchangeItem(PetsData? data)
    {
        // Null leaves the row as it is, including the pet that OnOkCallBack would send.
        if (data is null) return;
        mData = data;
        if (textBtnExchange is not null) textBtnExchange.Text = LangMgr.GetMsgContent("TAB_DUIHUAN");
        if (textName is not null) textName.Text = data.name;
        if (textNeed is not null) textNeed.Text = ItemMgr.i[data.itemId]?.name ?? "";
        if (textNum is not null) textNum.Text = "";
        // An id that SafeName rejects clears the texture, so a refilled row does not keep the
        // picture of its former pet.
        if (ttIcon is not null) ttIcon.MainTexture = UIWIndowPermit.SafeName(data.itemId) ? Store.i.GetIconTt(data.itemId) : null;
        spNew?.SetActive(false);
    }

    public void CheckAndSetReceiveBtnState()
    {
        if (button is not null) button.Enabled = true;
    }

    public void OnClickBtn() { }

    public void OnOkCallBack(object? _)
    {
        // Sends the back command with the uuid of the pet last set on this row. Without a pet
        // nothing is sent.
        if (mData is not null) GameUtils.SendMsg(PetsBackConst.ACTTYPE_PETS_BACK, PetsBackConst.CMD_BACK, PetsBackConst.ID, mData.uuid);
    }

    public static Node Build(Node parent, string name)
    {
        var bg = WindowKit.RoundedPanel(parent, name, 0, 0, 160, 170, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 2);
        var n = bg.Node;
        var icon = WindowKit.Panel(n, "ttIcon", 40, 8, 80, 80, Color.White, 3);
        var title = WindowKit.Label(n, "textName", 4, 88, 152, 24, "", 18, WindowKit.TitleColor, TextAlignment.Center, 4);
        var need = WindowKit.Label(n, "textNeed", 4, 110, 152, 22, "", 16, WindowKit.TextColor, TextAlignment.Center, 4);
        var num = WindowKit.Label(n, "textNum", 4, 0, 60, 20, "", 14, WindowKit.TextColor, TextAlignment.Left, 4);
        var btn = WindowKit.Button(n, "button", 30, 134, 100, 32, WindowKit.OkColor, "textBtnExchange", "", out var btnLabel, 6);
        var spNew = WindowKit.Label(n, "spNew", 110, 0, 50, 24, "NEW", 16, WindowKit.CloseColor, TextAlignment.Center, 7);
        var ui = n.AddComponent(new PetsBackItem { textBtnExchange = btnLabel, textNum = num, textNeed = need, textName = title, ttIcon = icon, button = btn, spNew = spNew.Node });
        btn.AddClick(ui, nameof(OnClickBtn));
        return n;
    }
}
