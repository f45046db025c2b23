/*
 * Pages through eight breeds with two houses that trade roles: the current one and a neighbour
 * that is moved to whichever side is opening and reskinned there. Build makes the scene and Start
 * shows breed 1. The mouse handlers don't move houses themselves; they set dragDis, the distance
 * still to go, and isDraging, and Update then spends that distance through DragStep. isSwap asks
 * DragStep to exchange the houses once PastSwap agrees. OK hands the breed to the confirmation
 * window, MakeSure sends the request, and iLeave tears the screen down so Act can load it again.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>
/// The older adoption screen, the scene "Adopt" (960 × 640): the player swipes between two breed houses, the
/// current one and its neighbour, or turns the page with the arrows; OK opens the old confirmation window.
/// </summary>
public sealed class Adopt : MouseGo
{
    public const string SceneName = "Adopt";
    public static Adopt? i;
    /// <summary>
    /// Stays true after the load has finished, until iLeave or LogoutGC, so it means "asked for and
    /// not yet left" rather than "loading now".
    /// </summary>
    static bool isLoading;
    /// <summary>
    /// Made on first need by Start or a house's Upd, and kept across visits because it is static.
    /// </summary>
    public static CharacterGenerator? skiner;

    /// <summary>
    /// Houses stand deltaH apart and each counts as halfH to either side of its centre; edgeH is
    /// how near the middle the neighbour's inner edge must come before a swap.
    /// </summary>
    public const float edgeH = 24, deltaH = 80, halfH = 40;

    public AdoptHouse? curr, neighbour;
    public Node? shine, btnPrev, btnNext, btnOk, bg;
    public Texture2D? btnTt, btnOnTt;
    /// <summary>
    /// Both arrays are indexed by breed minus one, since breeds count from 1.
    /// </summary>
    public Texture2D?[] priceTts = [], icons = [];

    /// <summary>
    /// dragDis is signed and shrinks as the houses move; speed is the easing's velocity, which must
    /// survive from one frame to the next for the motion to stay smooth.
    /// </summary>
    public float dragDis, smoothTime = 0.16f, speed;
    public bool isDraging, isSwap;
    Vector3 recordPos;
    Node? pressed;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Loads the screen unless it exists or is loading; nothing in the game calls it.</summary>
    public static void Act()
    {
        if (i is not null || isLoading) return;
        isLoading = true;
        GameHost.Current?.Scenes.LoadAsync(SceneName);
    }

    /// <summary>
    /// Only lifts the loading guard; a screen that still exists keeps blocking Act through i.
    /// </summary>
    public static void LogoutGC() => isLoading = false;

    protected override void Awake()
    {
        if (Global.i?.node is { IsDestroyed: false } root) Node.SetParent(root, true);
        i = this;
    }

    protected override void OnDestroy()
    {
        // The check keeps a screen that goes late from clearing the reference to a newer one.
        if (i == this) i = null;
    }

    protected override void Start()
    {
        skiner ??= CharacterGenerator.CreateWithConfig();
        // A new house has type 0, so this call is not skipped as "no change". It reads priceTts,
        // which Build fills after making the houses. The neighbour gets no breed here; the first
        // DragStep that moves picks one.
        curr?.Upd(1);
        curr?.SetCurrAi(true);
        if (neighbour is not null)
        {
            neighbour.Node.LocalPosition = neighbour.Node.LocalPosition with { X = deltaH };
            neighbour.SetCurrAi(false);
        }
    }

    /// <summary>
    /// The breeds form a ring of 1 to 8: Prev(1) is 8 and Next(8) is 1. The two undo each other,
    /// which DragStep relies on after a swap.
    /// </summary>
    public static int Prev(int t) => t == 1 ? 8 : t - 1;
    public static int Next(int t) => t == 8 ? 1 : t + 1;

    /// <summary>Whether the neighbour has come far enough to take the current house's place.</summary>
    public bool PastSwap()
    {
        if (curr is null || neighbour is null) return false;
        var x = neighbour.Node.LocalPosition.X;
        // The previous breed comes in from positive X and the next from negative X. With these
        // constants the neighbour's centre must be nearer than 64, so the current house must have
        // moved more than 16: at 20 the neighbour is at -60 and passes, at 10 it is at -70 and
        // does not.
        return (neighbour.type == Prev(curr.type) && x - halfH < edgeH) || (neighbour.type == Next(curr.type) && x + halfH > -edgeH);
    }

    protected override void Update()
    {
        if (shine is not null) shine.LocalEulerAngles = shine.LocalEulerAngles with { Z = shine.LocalEulerAngles.Z + Clock.deltaTime / 3 };
        if (isDraging) DragStep(Clock.deltaTime);
    }

    /// <summary>
    /// Moves both houses by one eased step and takes that step off dragDis. Less than one unit left
    /// ends the motion.
    /// </summary>
    public void DragStep(float dt)
    {
        if (curr is null || neighbour is null) return;
        if (MathF.Abs(dragDis) < 1)
        {
            isDraging = false;
            return;
        }
        var delta = House.SmoothDamp(0, dragDis, ref speed, smoothTime, dt);
        var cx = curr.Node.LocalPosition.X + delta;
        curr.Node.LocalPosition = curr.Node.LocalPosition with { X = cx };
        dragDis -= delta;
        // The neighbour goes on the side the current house is leaving, always 80 away. Upd runs
        // every frame but returns at once while the breed is unchanged.
        if (cx > 0)
        {
            neighbour.Upd(Next(curr.type));
            neighbour.Node.LocalPosition = neighbour.Node.LocalPosition with { X = cx - deltaH };
        }
        else
        {
            neighbour.Upd(Prev(curr.type));
            neighbour.Node.LocalPosition = neighbour.Node.LocalPosition with { X = cx + deltaH };
        }
        // The labels lean against the motion: a speed of 80 tilts them by -5 degrees.
        foreach (var h in new[] { curr, neighbour })
            if (h.info is not null) h.info.LocalEulerAngles = h.info.LocalEulerAngles with { Z = speed * -0.0625f };
        // Both houses move by the same steps, so the remaining dragDis still brings the new
        // current house to 0. The old one is already the right neighbour for it, so the next frame
        // changes no skin.
        if (isSwap && PastSwap())
        {
            (curr, neighbour) = (neighbour, curr);
            curr.SetCurrAi(true);
            neighbour.SetCurrAi(false);
            isSwap = false;
        }
    }

    public override void MouseDown(Node tf, Vector3 posi)
    {
        Native.UnactKb();
        if (tf.Layer == Constants.LAYER_BG)
        {
            // Grabbing the background calls off a swap that has not happened yet; the release
            // decides again.
            recordPos = posi;
            isSwap = false;
            return;
        }
        // The arrows wait until the houses have come to rest; OK is not held back.
        if ((tf == btnPrev || tf == btnNext) && isDraging) return;
        if (tf == btnPrev || tf == btnNext || tf == btnOk)
        {
            pressed = tf;
            SetBtnTt(tf, btnOnTt);
        }
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        Native.UnactKb();
        if (tf.Layer != Constants.LAYER_BG) return;
        // Adds to what is left instead of replacing it, so several moves between two frames all
        // count.
        dragDis += Tool.UnPxH(recordPos.X - posi.X) / 11;
        recordPos = posi;
        smoothTime = 0.1f;
        isDraging = true;
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        Native.UnactKb();
        if (tf.Layer == Constants.LAYER_BG)
        {
            if (Vector3.DistanceSquared(recordPos, posi) >= 1e-10f) MouseMove(tf, posi);
            // Judged by where the last DragStep left the houses. dragDis is then set afresh, so
            // either the neighbour or the current house ends at 0.
            if (PastSwap() && neighbour is not null)
            {
                dragDis = -neighbour.Node.LocalPosition.X;
                isSwap = true;
                SoundManager.Instance.PlaySound("chg_page", false);
            }
            else if (curr is not null) dragDis = -curr.Node.LocalPosition.X;
            smoothTime = 0.16f;
            isDraging = true;
            return;
        }
        // A button acts only when the release lands on the node that took the press.
        if (pressed != tf) return;
        pressed = null;
        SetBtnTt(tf, btnTt);
        if (tf == btnPrev || tf == btnNext) Turn(tf == btnPrev ? -deltaH : deltaH);
        else if (tf == btnOk && curr is { } c) OpenConfirm(c.type);
    }

    void Turn(float step)
    {
        if (curr is null) return;
        // Subtracting the present offset makes the slide end exactly one spacing away. Prev from 0
        // gives -80: past -16 the houses swap, and the remaining 64 or so brings the new one to
        // the middle.
        dragDis = step - curr.Node.LocalPosition.X;
        isSwap = true;
        isDraging = true;
        smoothTime = 0.16f;
        SoundManager.Instance.PlaySound("chg_page", false);
    }

    void OpenConfirm(int t)
    {
        // The item's id is the breed number as text, the form MakeSure parses.
        var item = new ShopItem
        {
            sId = t.ToString(CultureInfo.InvariantCulture), nPrice = AdoptUI.Price(t),
            std = new StdItem { name = string.Format(CultureInfo.InvariantCulture, LocalLang.Adopt.A_TITLE, AdoptUI.DogName(t)), des = AdoptUI.Des(t) },
        };
        ConfirmUi.iLayout(ConfirmUi.TYPE_SHOP, item, t - 1 < icons.Length ? icons[t - 1] : null);
    }

    static void SetBtnTt(Node tf, Texture2D? tt)
    {
        if (tf.GetComponent<MeshRenderer>()?.SharedMaterial is { } m) m.MainTexture = tt;
    }

    /// <summary>The text check let the confirmation's name through: the request goes out and the wait begins; the dog follows the server's answer.</summary>
    public static void MakeSure(string type, bool boy, string name)
    {
        // A breed outside 1 to the table's length stops here, before anything is sent or the wait
        // shows.
        if (!int.TryParse(type, out var t) || t < 1 || t > AdoptUI.PETS_TYPES.Length)
        {
            GameLog.Warning("[Adopt.MakeSure] no breed chosen");
            return;
        }
        // The name sent is the one CheckName returns, not the one passed in.
        if (AdoptUI.CheckName(name) is not { } checkedName)
        {
            GameLog.Warning("[Adopt.MakeSure] the name is empty or too wide");
            return;
        }
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "1");
        json.Add("t", t.ToString(CultureInfo.InvariantCulture));
        json.Add("s", boy ? 1 : 2);
        json.Add("name", CommonUtils.Base64Encode(checkedName));
        json.JustAdd("adopt_name", checkedName);
        GameUtils.SendMsg(json);
        if (DarkUI.i is { } dark) dark.isAct = true;
    }

    /// <summary>Leaves the screen: its texts and prices, the confirmation's adoption data and the houses go.</summary>
    public void iLeave()
    {
        Constants.GcAdopt();
        ConfirmUi.iGcAdopt();
        ConfirmUi.Unact();
        isDraging = false;
        // The houses are children of this node and go with it, and OnDestroy clears i. With
        // isLoading also reset, Act can load the screen again.
        Tool.Destroy(Node);
        isLoading = false;
    }

    /// <summary>The screen's scene: a camera on the 960 × 640 page, a swipe background, two houses, the arrows and OK.</summary>
    public static void Build(World world)
    {
        var root = new Node("Adopt");
        var camNode = new Node("cam", root) { Position = new Vector3(0, 0, -100) };
        var cam = camNode.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the page's height in units, so the page is 96 by 64 and one unit is ten of its
        // pixels; the background quad has the same size.
        cam.OrthographicSize = 32;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.98f, 0.92f, 0.8f);
        new Node("Sun", root) { EulerAngles = new Vector3(30, 10, 0) }.AddComponent<Light>();
        var a = root.AddComponent(new Adopt { btnTt = Px(new Color(0.95f, 0.75f, 0.45f)), btnOnTt = Px(new Color(0.8f, 0.55f, 0.3f)) });
        // The layer is what the mouse handlers test to tell a swipe from a button press.
        a.bg = Quad(root, "bg", new Vector3(0, 0, 20), new Vector3(96, 64, 1), new Color(0.99f, 0.95f, 0.85f), Constants.LAYER_BG);
        a.shine = Quad(root, "shine", new Vector3(0, 4, 18), new Vector3(40, 40, 1), new Color(1, 0.97f, 0.8f), 0);
        a.curr = AdoptHouse.Build(root, "house", 0);
        a.neighbour = AdoptHouse.Build(root, "neighbour", deltaH);
        a.btnPrev = Quad(root, "btnPrev", new Vector3(-40, 0, 5), new Vector3(8, 8, 1), Color.White, 0);
        a.btnNext = Quad(root, "btnNext", new Vector3(40, 0, 5), new Vector3(8, 8, 1), Color.White, 0);
        a.btnOk = Quad(root, "btnOk", new Vector3(0, -24, 5), new Vector3(20, 7, 1), Color.White, 0);
        foreach (var b in new[] { a.btnPrev, a.btnNext, a.btnOk }) SetBtnTt(b, a.btnTt);
        a.icons = [.. Enumerable.Range(1, AdoptUI.ICON_ID.Length).Select(AdoptUI.Head)];
        a.priceTts = [.. Enumerable.Range(1, 8).Select(t => (Texture2D?)StandInArt.PriceTag(CurrencyArt.Icon(Currency.Coins), AdoptUI.Price(t).ToString(CultureInfo.InvariantCulture)))];
        cam.Node.SetActive(true);
    }

    /// <summary>
    /// A single pixel is enough for a button face of one flat colour.
    /// </summary>
    static Texture2D Px(Color c)
    {
        var t = new Texture2D(1, 1, null, "adopt");
        t.SetPixel(0, 0, c);
        return t;
    }

    /// <summary>
    /// Really a thin box: the depth is 0.5 whatever Z the size carries. The collider gives pointer
    /// rays something to hit.
    /// </summary>
    internal static Node Quad(Node parent, string name, Vector3 at, Vector3 size, Color color, int layer)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        n.SetParent(parent, false);
        n.LocalPosition = at;
        n.LocalScale = size with { Z = 0.5f };
        n.Layer = layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Find("Unlit/Texture"), name) { Color = color };
        n.AddComponent<BoxCollider>();
        return n;
    }
}

/// <summary>One breed house of the older adoption screen: the breed's dog, its price picture and labels.</summary>
public sealed class AdoptHouse : Behaviour
{
    public int type;
    public Node? dog, info, price;
    public TextMesh? lblBtn, lblType;
    ChooseAI? ai;

    public bool isCurrAi
    {
        get => ai?.IsCurrent ?? false;
        set
        {
            if (ai is not null) ai.IsCurrent = value;
        }
    }

    public void SetCurrAi(bool on) => isCurrAi = on;

    /// <summary>Shows breed t: the house is named by it, its price picture, label and coat change.</summary>
    public void Upd(int t)
    {
        // DragStep calls this every frame, so the early return keeps the reskinning to real
        // changes. Breeds start at 1, and the label table must have an entry for t.
        if (t == type) return;
        type = t;
        Node.Name = t.ToString(CultureInfo.InvariantCulture);
        if (price?.GetComponent<MeshRenderer>()?.SharedMaterial is { } m && Adopt.i is { } a && t - 1 < a.priceTts.Length) m.MainTexture = a.priceTts[t - 1];
        if (lblType is not null) lblType.Text = AdoptItemUI.TXT_DOG_TYPE_ARR[t - 1];
        if (dog?.GetComponent<DogSkin>() is { } skin)
        {
            skin.Init("", t);
            (Adopt.skiner ??= CharacterGenerator.CreateWithConfig()).ResetSkinTextuers(dog);
        }
    }

    public static AdoptHouse Build(Node parent, string name, float x)
    {
        var n = new Node(name, parent) { LocalPosition = new Vector3(x, 0, 0) };
        var h = n.AddComponent<AdoptHouse>();
        var dog = Resources.Instantiate(Engine.Models.DogModel.TemplatePath) ?? Engine.Models.DogModel.Build();
        dog.SetParent(n, false);
        dog.LocalPosition = new Vector3(0, -14, 0);
        dog.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        dog.LocalEulerAngles = new Vector3(0, 210, 0);
        h.ai = dog.AddComponent<ChooseAI>();
        dog.AddComponent<DogSkin>();
        h.dog = dog;
        // Price and labels hang from this node so that DragStep can tilt them together while the
        // dog stays upright.
        h.info = new Node("info", n) { LocalPosition = new Vector3(0, 16, 0) };
        h.price = Adopt.Quad(h.info, "price", new Vector3(0, -34, 0), new Vector3(14, 5, 1), Color.White, 0);
        h.lblBtn = Label(h.info, "lblBtn", new Vector3(0, -40, -1), LocalLang.UITxtConst.BTNLINGYANG, 1.8f);
        h.lblType = Label(h.info, "lblType", new Vector3(0, 4, -1), AdoptItemUI.TXT_DOG_TYPE_ARR[0], 1.5f);
        return h;
    }

    static TextMesh Label(Node parent, string name, Vector3 at, string text, float scale)
    {
        var n = new Node(name, parent) { LocalPosition = at, LocalScale = new Vector3(scale, scale, scale) };
        return n.AddComponent(new TextMesh { Text = text, CharacterSize = 1f, Anchor = TextAnchor.MiddleCenter });
    }
}
