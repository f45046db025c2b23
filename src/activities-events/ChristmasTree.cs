using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The buttons over a placed festival tree ("ChristmasUI" of the tree's model): shake it for 3 power, also in a
/// house the player visits, and in the own house gain from it. They hide 5 s after a tap; replies come through the bag.
/// </summary>
public sealed class ChristmasTree : MouseGo
{
    public const int POWER_COST = 3;
    public static readonly string[] TreeIds = ["40430002", "40430003", "40430004"];

    public Node? panelCtrl, panelTips, btnShake, btnGain;
    public BagItem? mItem;
    public float timer = 5;
    public Vector3 btnShakePos;

    public static bool IsTree(string? id) => id is not null && TreeIds.Contains(id, StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds the tree's child "ChristmasUI" with its two buttons above a model of that size.</summary>
    public static ChristmasTree Attach(Node tree, Vector3 size)
    {
        var holder = new Node("ChristmasUI", tree);
        var t = holder.AddComponent<ChristmasTree>();
        t.panelCtrl = new Node("panelCtrl", holder);
        t.panelTips = new Node("panelTips", holder);
        // The boards stand on the tree's side toward the house camera; seen from there +X is on the left.
        t.btnShake = Button(t.panelCtrl, "btnShake", new Vector3(26, size.Y * 1.6f, size.Z * 0.5f + 4), "摇一摇");
        t.btnGain = Button(t.panelCtrl, "btnGain", new Vector3(-26, size.Y * 1.6f, size.Z * 0.5f + 4), "收获");
        t.btnShakePos = t.btnShake.LocalPosition;
        t.HideBtnShake();
        t.HideBtnGain();
        return t;
    }

    /// <summary>The festival candy's model: a small wrapped sweet, not the toy-sized ball other pick-ups get.</summary>
    public static void RegisterCandy()
    {
        if (GameUtils.GetResPathById(ChildrenActivityMgr.CANDY_ID) is not { } path) return;
        ResourceSystem.RegisterGlobalTemplate(path, parent =>
        {
            var node = new Node(ChildrenActivityMgr.CANDY_ID, parent);
            var pink = new Color(0.96f, 0.45f, 0.65f);
            foreach (var (part, at, size) in new[] { ("sweet", new Vector3(0, 6, 0), new Vector3(12, 10, 10)), ("wrapL", new Vector3(-9, 6, 0), new Vector3(6, 8, 4)), ("wrapR", new Vector3(9, 6, 0), new Vector3(6, 8, 4)) })
            {
                var p = Primitives.Create(part == "sweet" ? PrimitiveType.Sphere : PrimitiveType.Cube, part);
                p.SetParent(node, false);
                p.LocalPosition = at;
                p.LocalScale = size;
                if (p.GetComponent<Collider>() is { } c) c.Enabled = false;
                p.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name: part) { Color = part == "sweet" ? pink : new Color(1f, 0.85f, 0.3f) };
            }
            var col = node.AddComponent<SphereCollider>();
            col.Center = new Vector3(0, 6, 0);
            col.Radius = 8;
            return node;
        });
    }

    // A tappable board with its caption written in front of it.
    static Node Button(Node parent, string name, Vector3 at, string caption)
    {
        var btn = new Node(name, parent) { LocalPosition = at };
        var size = new Vector3(48, 20, 0.5f);
        btn.AddComponent<BoxCollider>().Size = size;
        var board = Primitives.Create(PrimitiveType.Cube, "bg");
        board.SetParent(btn, false);
        board.LocalScale = size;
        if (board.GetComponent<Collider>() is { } inner) inner.Enabled = false;
        board.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name: name) { Color = name == "btnShake" ? new Color(0.95f, 0.55f, 0.7f) : new Color(0.45f, 0.75f, 0.35f) };
        var label = new Node("label", btn) { LocalPosition = new Vector3(0, 0, 6) }.AddComponent<TextMesh>();
        label.Text = caption;
        label.FontSize = 40;
        label.CharacterSize = 3;
        label.FaceCamera = true;
        label.Color = Color.White;
        return btn;
    }

    protected override void Awake()
    {
        if (btnShake is not null) btnShakePos = btnShake.LocalPosition;
    }

    public bool ShakeActive => btnShake is { ActiveSelf: true };

    /// <summary>The shake button alone, centred above the tree, for 5 seconds.</summary>
    public void ShowBtnShake()
    {
        if (btnShake is null) return;
        btnShake.SetActive(true);
        timer = 5;
        btnShake.LocalPosition = new Vector3(0, btnShakePos.Y, 0);
    }

    /// <summary>The gain button beside the shake button at its designed place.</summary>
    public void ShowBtnGain()
    {
        btnGain?.SetActive(true);
        if (btnShake is not null) btnShake.LocalPosition = btnShakePos;
    }

    public void HideBtnShake() => btnShake?.SetActive(false);

    public void HideBtnGain() => btnGain?.SetActive(false);

    public void ResetTimer() => timer = -1;

    public void SetItem(BagItem item) => mItem = item;

    /// <summary>A tap on the tree: the buttons hide when they show, else show (gain only in the own house).</summary>
    public void Touched(BagItem item, bool own)
    {
        mItem = item;
        if (ShakeActive)
        {
            HideBtnShake();
            HideBtnGain();
            ResetTimer();
            return;
        }
        ShowBtnShake();
        if (own) ShowBtnGain();
    }

    protected override void Update() => Tick(World.Time.DeltaTime);

    public void Tick(float dt)
    {
        if (timer <= 0) return;
        timer -= dt;
        if (timer > 0) return;
        HideBtnShake();
        HideBtnGain();
        timer = -1;
    }

    public override void MouseDown(Node tf, Vector3 posi) => OnBtnClick(tf);

    static bool Own => Global.i?.IsMyRoom ?? true;

    public void OnBtnClick(Node control)
    {
        if (control == btnShake) Shake();
        else if (control == btnGain) Gain();
    }

    void Shake()
    {
        if (Node.Parent is not { } tree) return;
        ResetTimer();
        HideBtnShake();
        HideBtnGain();
        if (DataFactory.MyUserData is not { } me || me.power < POWER_COST)
        {
            NoticeUi.iNote(LocalLang.Farm.lackof_energy);
            return;
        }
        ItemManager.ShakeItem(tree, 2);
        if (ChildrenActivityMgr.i.christCandyNum < 1)
        {
            MsgConfirmUI.Alert("10304");
            return;
        }
        // Shown at once; the bag's failure step gives the power back when the server refuses.
        me.power -= POWER_COST;
        MainUI.i?.UpdateVals();
        var json = GameUtils.GetJSONObject("b", "9", "i", mItem?.sId, "idx", mItem?.idx, "t_user_id", Own ? DataFactory.myUserId : DataFactory.visitUserId);
        json.JustAdd("p", tree.Position);
        GameUtils.SendMsg(json);
    }

    void Gain()
    {
        if (Node.Parent is not { } tree) return;
        ItemManager.ShakeItem(tree, 2);
        ResetTimer();
        HideBtnShake();
        HideBtnGain();
        var json = GameUtils.GetJSONObject("b", "10", "i", mItem?.sId, "idx", mItem?.idx);
        json.JustAdd("p", tree.Position);
        GameUtils.SendMsg(json);
    }

    /// <summary>Candies one by one: 1 s, then every 0.3 s one more, x moving by −30..29 each time.</summary>
    public IEnumerator<object?> DropCandy(int num, Vector3 position)
    {
        yield return new WaitForSeconds(1);
        for (var k = 0; k < num; k++)
        {
            yield return new WaitForSeconds(0.3f);
            position.X += CommonUtils.GetRandomInt(-30, 30);
            ItemFactory.DropItem<Sweet>(position, ChildrenActivityMgr.CANDY_ID);
        }
    }
}
