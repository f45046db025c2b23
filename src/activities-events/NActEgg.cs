/*
 * Counts taps on an egg and sends the item use when the count reaches OPEN_AT. OpenUI stores the
 * bag item and opens the window; each accepted tap in OnClickEgg raises the count, restarts the
 * wobble and calls setEggSkin, which redraws the egg and sends the use. Update drives the wobble
 * through Step, apart from the counting. The item and the count are static and outlast the window,
 * so a half-tapped egg keeps its progress until Fresh resets it.
 */
using System.Globalization;

namespace Pawbright.ActivitiesEvents;

/// <summary>
/// The tap-to-open egg: each tap wobbles the egg, it cracks at 11 and 21 taps, and the 31st uses it through
/// the bag's ordinary item use; the bag's reply resets the count for the next egg.
/// </summary>
public sealed class NActEgg : QhBaseUI
{
    public const int OPEN_AT = 31;
    /// <summary>Degrees a second of one unit of swing speed.</summary>
    public const float SwingSpeed = 60;

    static NActEgg? live;
    public static NActEgg? i => live is { IsDestroyed: false } w ? w : null;

    /// <summary>The egg the window was opened for.</summary>
    public static BagItem? bagItem;
    public static int clickCnt;

    public Node? tfEgg;
    public UISprite? uiSpriteEgg;
    public UILabel? txtTitle, txtEggHave, txtClickMe, txtCrack;
    /// <summary>
    /// cnt is the number of swings left, 0 meaning at rest; flag is the side the egg is heading
    /// for, 1 for positive angles and -1 for negative.
    /// </summary>
    public int cnt, flag = 1;
    /// <summary>
    /// angle is the signed swing speed in units of SwingSpeed. startTime is the last counted tap;
    /// starting at -10 lets the empty-bag alert show from the first second.
    /// </summary>
    public float angle = 1, startTime = -10;
    /// <summary>
    /// Current tilt, kept from 0 to 360, so a lean to the negative side reads as just under 360.
    /// </summary>
    float z;

    public static void OpenUI(BagItem item)
    {
        bagItem = item;
        UIParent.AddUIToLayer<NActEgg>(UILayerDef.MiddleLayer, (object?)null);
    }

    public override void AwakeImpl() => live = this;

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    public void CloseUI()
    {
        // Cleared before removal so that i is null at once, even if the destroy comes later.
        if (live == this) live = null;
        UIParent.RemoveUI(this);
    }

    public void OnClickClose() => CloseUI();

    protected override void Start()
    {
        uiSpriteEgg ??= tfEgg?.GetComponent<UISprite>();
        if (txtTitle is not null) txtTitle.Text = LocalLang.EGG_TITLE;
        if (txtClickMe is not null) txtClickMe.Text = LocalLang.EGG_CLICK_ME;
        setEggSkin();
    }

    public void Fresh()
    {
        // The count must be zero before the redraw, or setEggSkin would draw the old stage and
        // could send the use again.
        clickCnt = 0;
        setEggSkin();
    }

    static readonly string[] CrackNames = ["完整的蛋", "裂开了", "快碎了"];

    /// <summary>
    /// More than a redraw: a call while the count is exactly 31 sends the item use. Taps beyond 31
    /// send nothing, so avoid extra calls at that count.
    /// </summary>
    public void setEggSkin()
    {
        // Counts 0 to 10 give stage 1, 11 to 20 stage 2, and 21 upwards stage 3; the stage is both
        // the sprite name and, less one, the index into CrackNames.
        var stage = clickCnt <= 10 ? 1 : clickCnt <= 20 ? 2 : 3;
        if (uiSpriteEgg is not null) uiSpriteEgg.SpriteName = stage.ToString(CultureInfo.InvariantCulture);
        if (txtCrack is not null) txtCrack.Text = CrackNames[stage - 1];
        if (clickCnt == OPEN_AT && bagItem is not null) GameUtils.UseBagItem(bagItem, "", 0);
        if (txtEggHave is not null)
            txtEggHave.Text = LocalLang.EGG_HAVE.Replace("{0}", (bagItem?.num ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void OnClickEgg()
    {
        var now = Clock.realtimeSinceStartup;
        // The bag is checked only for the first tap of an egg; no item at all counts as none left.
        if (clickCnt == 0 && bagItem is not { num: >= 1 })
        {
            // Within a second of the last counted tap the alert is held back, so quick extra taps
            // after an egg has opened stay silent.
            if (now - startTime >= 1f) TipDlg.i?.AlertMsg(LocalLang.EGG_NO_ENOUGH);
            return;
        }
        startTime = now;
        angle = 1;
        // A tap during a wobble restores all ten swings but leaves the tilt where it is, so the
        // egg does not jump.
        cnt = 10;
        flag = 1;
        clickCnt++;
        setEggSkin();
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public float EggAngle => z;

    public void Step(float dt)
    {
        if (cnt <= 0 || tfEgg is null) return;
        // Whole-number limit in degrees that shrinks as swings run out: 10 gives 5, 9 and 8 give
        // 4, 3 gives 1, and 1 gives 0.
        var a = cnt * 5 / 10;
        var hit = false;
        // Past the limit on the side it is heading for, the egg is set back just inside it, so a
        // long frame cannot overshoot. At 5 degrees with ten swings left it becomes 4.99 and turns
        // round.
        if (z < 180 && flag == 1 && z >= a) { z = a - 0.01f; hit = true; }
        else if (z > 180 && flag == -1 && z < 360 - a) { z = 360 - a + 0.01f; hit = true; }
        if (hit)
        {
            angle = -angle;
            flag = -flag;
            cnt--;
            // The last swing has limit 0 and ends as soon as the egg crosses to the negative side;
            // it is then set upright and stopped.
            if (cnt == 0)
            {
                z = 0;
                angle = 0;
            }
        }
        // Wraps the tilt into range: from 0 at speed -1, a step of 0.1 seconds gives -6, stored as
        // 354.
        z = ((z + angle * SwingSpeed * dt) % 360 + 360) % 360;
        tfEgg.LocalEulerAngles = new System.Numerics.Vector3(0, 0, z);
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(NActEgg), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 417, 100, 500, 550);
        var ui = new NActEgg
        {
            txtTitle = WindowKit.Label(frame, "txtTitle", 20, 16, 460, 50, "", 30, WindowKit.TitleColor),
            txtEggHave = WindowKit.Label(frame, "txtEggHave", 20, 70, 460, 36, "", 20, WindowKit.TextColor),
        };
        // The egg turns about its foot: the node sits at the bottom of the egg.
        var egg = WindowKit.Group(frame, "tfEgg", 250, 400);
        ui.uiSpriteEgg = egg.AddComponent(new UISprite { AtlasName = "NActEgg", SpriteName = "1", Pivot = UIPivot.Bottom, Width = 200, Height = 250, Type = UISpriteType.Sliced, Depth = 6 });
        var pic = WindowKit.Group(egg, "pic", -80, -230).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 160, Height = 160, Depth = 7, MainTexture = Pictograms.Get(Pictograms.Egg, 160) });
        _ = pic;
        ui.txtCrack = WindowKit.Label(egg, "txtCrack", -100, -60, 200, 40, "", 22, WindowKit.TitleColor, TextAlignment.Center, 8);
        var collider = UICollider.Ensure(egg);
        collider.FitWidget = false;
        // The egg's node is at its foot, so the tap area is centred half its height of 250 above
        // it.
        collider.Center = new System.Numerics.Vector2(0, -125);
        collider.Size = new System.Numerics.Vector2(200, 250);
        egg.AddComponent(new UIButton()).AddClick(() => ui.OnClickEgg());
        ui.tfEgg = egg;
        ui.txtClickMe = WindowKit.Label(frame, "txtClickMe", 20, 420, 460, 40, "", 22, WindowKit.TextColor);
        var close = WindowKit.Button(frame, "btnClose", 155, 470, 190, 60, WindowKit.CloseColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _);
        // Attached once the labels and the egg are in place, since Start writes the texts and the
        // first skin into them.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
