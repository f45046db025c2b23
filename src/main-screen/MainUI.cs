namespace Pawbright.MainScreen;

/// <summary>The main HUD as start-up opens it: the player's name, level, money, love and power, and the main dog's name.</summary>
public sealed partial class MainUI : QhBaseUI
{
    public static MainUI? instance;

    public UILabel? lblName, lblLevel, lblCoins, lblBones, lblDog, lblStars, lblPower;

    /// <summary>The player card's head picture.</summary>
    public UITexture? head;

    /// <summary>The red dots of the season-pass and rebate buttons.</summary>
    public Node? redPermit, redFeedback;

    public override void AwakeImpl() => instance = this;

    protected override void Start()
    {
        UpdateVals();
        UpdateHead();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        MessageManager.Instance.Subscribe(Message.RED_HINT_VALUE_CHANGED, OnRedHint);
        FreshRedHints();
    }

    protected override void OnDisable() => MessageManager.Instance.Unsubscribe(Message.RED_HINT_VALUE_CHANGED, OnRedHint);

    void OnRedHint(object?[] args) => FreshRedHints();

    /// <summary>Shows each dot of the HUD as the red-dot tree has it.</summary>
    public void FreshRedHints()
    {
        var dots = RedPointManager.Instance;
        redPermit?.SetActive(dots.CheckRedIsOpen(RedPointDef.Permit_btn));
        redFeedback?.SetActive(dots.CheckRedIsOpen(RedPointDef.Feedback_btn));
    }

    public static void OpenUI() => UIParent.AddUIToLayer<MainUI>(UILayerDef.BottomLayer, (object?)null);

    /// <summary>Refreshes the HUD's values when it exists; the money, power, love and card setters call it.</summary>
    public static void StaticUpdateVals() => instance?.UpdateVals();

    /// <summary>Refreshes the HUD's player info when it exists; the level and experience setters call it.</summary>
    public static void StaticFreshUserInfo() => instance?.FreshUserInfo();

    public void UpdateVals()
    {
        var me = DataFactory.MyUserData;
        if (me is null) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (lblCoins is not null) lblCoins.Text = me.gameMoney.ToString(inv);
        if (lblBones is not null) lblBones.Text = me.allRMB.ToString(inv);
        if (lblStars is not null) lblStars.Text = me.love.ToString(inv);
        if (lblPower is not null) lblPower.Text = me.power.ToString(inv) + "/" + me.maxPower.ToString(inv);
        FreshRobot();
        FreshUserInfo();
    }

    public void FreshUserInfo()
    {
        var me = DataFactory.MyUserData;
        if (me is null) return;
        if (lblName is not null) lblName.Text = me.NickName;
        if (lblLevel is not null) lblLevel.Text = "Lv." + me.level;
        if (lblDog is not null) lblDog.Text = DataFactory.MyGameData?.Name ?? "";
    }

    /// <summary>Puts the shown user's loaded head picture on the card.</summary>
    public void UpdateHead()
    {
        if (head is null || DataFactory.MyUserData is null) return;
        if (HeadImgManager.GetImgData(DataFactory.MyUserId).HeadTt is Texture2D tt) head.MainTexture = tt;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MainUI), 2);
        var card = WindowKit.RoundedPanel(root, "playerCard", 20, 16, 360, 96, WindowKit.PanelColor, 0);
        var head = WindowKit.Panel(card.Node, "head", 8, 8, 80, 80, Color.White, 1);
        var name = WindowKit.Label(card.Node, "lblName", 96, 8, 256, 40, "", 28, WindowKit.TitleColor, TextAlignment.Left);
        var level = WindowKit.Label(card.Node, "lblLevel", 96, 50, 100, 36, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var dog = WindowKit.Label(card.Node, "lblDog", 196, 50, 156, 36, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var lblCoins = CurrencyPill(root, "coinsBar", 880, new Color(1f, 0.85f, 0.35f), CoinIcon(), LocalLang.CommConst.STR_MONEY, "lblCoins");
        var lblBones = CurrencyPill(root, "bonesBar", 1100, new Color(0.75f, 0.9f, 1f), BoneIcon(), LocalLang.CommConst.STR_BONE, "lblBones");
        var stars = WindowKit.RoundedPanel(root, "starsBar", 400, 20, 200, 52, new Color(1f, 0.7f, 0.8f), 0);
        var lblStars = WindowKit.Label(stars.Node, "lblStars", 0, 0, 200, 52, "", 26, WindowKit.TitleColor);
        var power = WindowKit.RoundedPanel(root, "powerBar", 620, 20, 240, 52, new Color(0.7f, 1f, 0.7f), 0);
        var lblPower = WindowKit.Label(power.Node, "lblPower", 0, 0, 240, 52, "", 26, WindowKit.TitleColor);
        var redPermit = WindowKit.RoundedPanel(root, "redPermit", 388, 16, 20, 20, new Color(0.9f, 0.15f, 0.1f), 3).Node;
        var redFeedback = WindowKit.RoundedPanel(root, "redFeedback", 388, 44, 20, 20, new Color(0.9f, 0.15f, 0.1f), 3).Node;
        root.AddComponent(new MainUI
        {
            redPermit = redPermit, redFeedback = redFeedback, head = head, lblName = name, lblLevel = level,
            lblCoins = lblCoins, lblBones = lblBones, lblDog = dog, lblStars = lblStars, lblPower = lblPower,
            btnRobot = RobotButton(root),
        });
        return root;
    }
}
