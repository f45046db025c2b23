/*
 * Draws an appraisal certificate for one dog, with a 3D model on a stage beside its data and
 * score. OpenUI leaves the dog and the score in static fields and adds the window, whose AwakeImpl
 * calls Draw to read them. Draw has BuildDog replace the model and then fills the labels. Closing
 * goes through GC, which hides the window, drops the model and the dog, destroys the stage and
 * removes the window.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

/// <summary>The appraisal certificate: a display dog on its own stage with name, level, sex, bloodline, generation, blood and score.</summary>
public sealed class PetsRateUI : QhBaseUI
{
    public static GameData? m_dogData;
    /// <summary>
    /// The score as a fraction, where 1 stands for 100%; RateText does the scaling.
    /// </summary>
    public static float m_alpha;
    public static PetsRateUI? i;

    public Node? m_tf3dTier, m_tfDog;
    public UILabel? lblName, lblLevel, lblXueTong, lblDaiXi, lblHunxue, lblRate, lblRateDes, lblTitle;
    public UISprite? spSex;

    public override void AwakeImpl()
    {
        i = this;
        Draw();
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    /// <summary>Opens the certificate; one already open is only brought back, not drawn again.</summary>
    public static void OpenUI(GameData dogData, float alpha)
    {
        // Both fields must be set before the window is added, because Draw reads them when
        // AwakeImpl runs.
        m_dogData = dogData;
        m_alpha = alpha;
        UIParent.AddUIToLayer<PetsRateUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>The score as a percentage in its shortest form: 0.875 shows 87.5%.</summary>
    public static string RateText(float alpha) => (alpha * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    void Draw()
    {
        // Without a dog nothing is drawn and the labels keep their text. This is the state after
        // SetShow(false).
        if (m_dogData is not { } d) return;
        BuildDog(d, "");
        if (lblName is not null) lblName.Text = d.Name;
        if (lblLevel is not null) lblLevel.Text = d.Level.ToString(CultureInfo.InvariantCulture);
        if (spSex is not null) spSex.SpriteName = d.isBoy ? "nan" : "nv";
        if (lblXueTong is not null) lblXueTong.Text = PetsRecycleItemUI.XtText(d);
        if (lblDaiXi is not null) lblDaiXi.Text = LocalLang.DogInfoConst.ARR_1 + d.dx.ToString(CultureInfo.InvariantCulture);
        if (lblHunxue is not null) lblHunxue.Text = LocalLang.BabyConst.SLT_HUNXUE_DES + d.hunxue.ToString(CultureInfo.InvariantCulture);
        if (lblRate is not null) lblRate.Text = RateText(m_alpha);
        if (lblRateDes is not null) lblRateDes.Text = LocalLang.JIANDING_PINGFEN;
        if (lblTitle is not null) lblTitle.Text = LocalLang.JIANDING_ZHENGSHU;
    }

    void BuildDog(GameData dog, string clothes)
    {
        // Draw can run more than once on the same window, so the earlier model goes first;
        // otherwise two dogs would stand on the stage.
        RemoveDog();
        GameLog.Log("[PetsRateUI.BuildDog] " + dog.Log());
        m_tfDog = DogMgr.BldMarketDog(dog, m_tf3dTier, clothes, Constants.LAYER_DOG);
        if (m_tfDog is { } t)
        {
            var r = t.LocalRotation;
            // 0.6 is the Y component of the quaternion, not an angle; X, Z and W stay as the model
            // came.
            t.LocalRotation = new Quaternion(r.X, 0.6f, r.Z, r.W);
            t.GetComponent<Animation>()?.Play("stand");
        }
        // A world X scale of zero would make the factor infinite, so the stage then keeps its own
        // scale.
        if (m_tf3dTier is { } stage && stage.LossyScale.X != 0) stage.LocalScale = Vector3.One * (1f / stage.LossyScale.X);
    }

    void RemoveDog()
    {
        if (m_tfDog is not { } t) return;
        // The model is taken out of ItemManager by its node name before the node is destroyed.
        // Clearing the field afterwards makes a second call do nothing.
        ItemManager.RemoveItem(t.Name);
        t.Destroy();
        m_tfDog = null;
    }

    /// <summary>
    /// Hiding also forgets the shared dog, so showing again draws nothing unless OpenUI has stored
    /// another dog in between. Showing rebuilds the model and all texts from the static fields.
    /// </summary>
    public void SetShow(bool bShow)
    {
        Node.SetActive(bShow);
        if (bShow) Draw();
        else
        {
            RemoveDog();
            m_dogData = null;
        }
    }

    /// <summary>
    /// Closes the window and has nothing to do with the garbage collector. The order matters:
    /// SetShow(false) takes the model out of ItemManager while the stage it was built on still
    /// exists. With no live window the call does nothing.
    /// </summary>
    public static void GC()
    {
        if (i is not { IsDestroyed: false } w) return;
        w.SetShow(false);
        w.m_tf3dTier?.Destroy();
        UIParent.RemoveUI<PetsRateUI>();
    }

    public void OnClickClose() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PetsRateUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 267, 110, 800, 530);
        var title = WindowKit.Label(frame, "lblTitle", 20, 15, 700, 50, "", 30, WindowKit.TitleColor);
        var tier = WindowKit.Group(frame, "m_tf3dTier", 200, 380);
        var name = WindowKit.Label(frame, "lblName", 420, 90, 340, 44, "", 26, WindowKit.TitleColor, TextAlignment.Left);
        var level = WindowKit.Label(frame, "lblLevel", 420, 140, 120, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var sexNode = WindowKit.Group(frame, "spSex", 560, 144);
        var sex = sexNode.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Size = new Vector2(32, 32), Depth = 4 });
        var xt = WindowKit.Label(frame, "lblXueTong", 420, 190, 340, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var dx = WindowKit.Label(frame, "lblDaiXi", 420, 240, 340, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var hx = WindowKit.Label(frame, "lblHunxue", 420, 290, 340, 40, "", 22, WindowKit.TextColor, TextAlignment.Left);
        var rateDes = WindowKit.Label(frame, "lblRateDes", 420, 350, 200, 44, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var rate = WindowKit.Label(frame, "lblRate", 620, 350, 150, 44, "", 30, WindowKit.CloseColor, TextAlignment.Left);
        var close = WindowKit.Button(frame, "btnClose", 730, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        // The stage and labels are handed over before the component is attached, because Draw
        // skips whatever is null and would leave those parts blank.
        var ui = root.AddComponent(new PetsRateUI
        {
            m_tf3dTier = tier, lblName = name, lblLevel = level, spSex = sex, lblXueTong = xt, lblDaiXi = dx, lblHunxue = hx,
            lblRateDes = rateDes, lblRate = rate, lblTitle = title,
        });
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
