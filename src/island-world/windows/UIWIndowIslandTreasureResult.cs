using System.Globalization;
using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// The dig result: a closed box (normal, or rare for the top grade) opened with a tap, then the item won and
/// the points; the next tap closes it and starts the HUD's signal arrow.
/// </summary>
public sealed class UIWIndowIslandTreasureResult : QhBaseUI
{
    static UIWIndowIslandTreasureResult? _instance;
    public SkeletonAnimation? box_normal, box_rare;
    public UITexture? item_icon;
    public UILabel? scoreLabel;
    public int state;
    public Node? continueObj;
    public bool playBoxAnim;
    public UILabel? titleLabel;

    public const string OpenAnim = "open";

    public static UIWIndowIslandTreasureResult? Instance => IslandWindows.Live(_instance);

    public static void OpenUI(DigResponse reply)
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureResult>(UILayerDef.MiddleLayer, Build, reply);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl()
    {
        _instance = this;
        if (titleLabel is not null) titleLabel.Text = LangMgr.GetMsgContent("LAND_DES_DS");
        if (continueObj?.GetComponent<UILabel>() is { } tap) tap.Text = LangMgr.GetMsgContent("LAND_BTN_CLICKCON");
        if (UIParent.GetUIParam<UIWIndowIslandTreasureResult>() is DigResponse reply) Fill(reply);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The score text of a grade: part 3 - code of island global row 4; none outside 0-3 or for a short row.</summary>
    public static string? ScoreText(int resultCode)
    {
        if (resultCode is < 0 or > 3 || !IslandGlobalManager.Instance.glbalXmlData.TryGetValue(4, out var row)) return null;
        var parts = row.value.Split('#');
        var at = 3 - resultCode;
        return at < parts.Length ? parts[at] : null;
    }

    /// <summary>An award's item id: the 32-bit number's hex digits, lower case.</summary>
    public static string ItemIdOf(int itemId) => ((uint)itemId).ToString("x", CultureInfo.InvariantCulture);

    public void Fill(DigResponse reply)
    {
        state = 0;
        continueObj?.SetActive(false);
        item_icon?.Node.SetActive(false);
        box_normal?.Node.Parent?.SetActive(reply.ResultCode < 3);
        box_rare?.Node.Parent?.SetActive(reply.ResultCode > 2);
        if (reply.AwardData.Count > 0 && item_icon is not null) item_icon.MainTexture = IslandText.Icon(ItemIdOf(reply.AwardData[0].ItemId));
        if (scoreLabel is not null) scoreLabel.Text = ScoreText(reply.ResultCode) is { } s ? "+" + s : "";
        playBoxAnim = false;
    }

    /// <summary>The tap: open the box once, ignore taps while it opens, close and start the arrow once it is open.</summary>
    public void OnCloseBtnClick()
    {
        if (state == 1)
        {
            GC();
            MessageManager.Instance.Publish(Message.ISLAND_DIG_PLAY_SINGAL_ANIM);
            return;
        }
        if (playBoxAnim) return;
        foreach (var box in new[] { box_normal, box_rare })
        {
            if (box is null) continue;
            box.Initialize(true);
            box.State.Complete += _ => HideBoxEffect();
            box.State.SetAnimation(0, OpenAnim, false);
        }
        playBoxAnim = true;
    }

    public void HideBoxEffect()
    {
        if (state == 1) return;
        state = 1;
        box_normal?.Node.Parent?.SetActive(false);
        box_rare?.Node.Parent?.SetActive(false);
        continueObj?.SetActive(true);
        item_icon?.Node.SetActive(true);
    }

    static readonly Color Wood = Color.FromHex("A0672E")!.Value, WoodLid = Color.FromHex("C0803C")!.Value;
    static readonly Color Rare = Color.FromHex("7E4FC0")!.Value, RareLid = Color.FromHex("9D6FE0")!.Value;

    // A full-canvas tap area; the box stands in the middle, the title above, the points and the tap hint below.
    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureResult), 20);
        var shade = WindowKit.Shade(root, "shade", 0.6f);
        var shadeButton = shade.Node.AddComponent(new UIButton());
        var ui = new UIWIndowIslandTreasureResult();
        ui.titleLabel = WindowKit.Label(root, "titleLabel", 367, 90, 600, 70, "", 44, IslandKit.Gold);
        ui.titleLabel.Effect = UILabelEffect.Outline;
        ui.titleLabel.EffectColor = WindowKit.TitleColor;
        ui.box_normal = Box(root, "normal", Wood, WoodLid);
        ui.box_rare = Box(root, "rare", Rare, RareLid);
        ui.item_icon = WindowKit.Panel(root, "item_icon", 597, 265, 140, 140, Color.White, 7);
        // The picture's frame shows with the picture.
        WindowKit.RoundedPanel(ui.item_icon.Node, "frame", -10, -10, 160, 160, Color.White, 6);
        ui.scoreLabel = WindowKit.Label(root, "scoreLabel", 467, 470, 400, 70, "", 48, IslandKit.Gold);
        ui.scoreLabel.Effect = UILabelEffect.Outline;
        ui.scoreLabel.EffectColor = WindowKit.TitleColor;
        var cont = WindowKit.Label(root, "continueObj", 367, 600, 600, 50, "", 28, Color.White);
        ui.continueObj = cont.Node;
        root.AddComponent(ui);
        shadeButton.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }

    // The box under its own parent: the body and lid are the bones "open" moves.
    static SkeletonAnimation Box(Node root, string name, Color body, Color lid)
    {
        var holder = WindowKit.Group(root, "box_" + name + "_parent", 667, 360);
        var box = WindowKit.Group(holder, "box_" + name);
        WindowKit.RoundedPanel(box, "shadow", -120, 92, 240, 24, new Color(0, 0, 0, 0.25f), 6);
        var b = WindowKit.RoundedPanel(box, "body", -110, -30, 220, 130, body, 7).Node;
        WindowKit.Panel(b, "band", 95, 0, 30, 130, IslandKit.Gold, 8);
        WindowKit.RoundedPanel(b, "lock", 90, 20, 40, 40, IslandKit.Gold, 9);
        var l = WindowKit.Group(box, "lid", 0, -30);
        WindowKit.RoundedPanel(l, "top", -120, -56, 240, 60, lid, 10);
        WindowKit.Panel(l, "band", -15, -56, 30, 60, IslandKit.Gold, 11);
        var glow = WindowKit.Group(box, "glow", 0, -40);
        glow.AddComponent(new UITexture
        {
            Pivot = UIPivot.Center, Width = 300, Height = 300, Depth = 5, Color = new Color(1, 1, 1, 0.8f),
            MainTexture = WindowKit.Rounded(Color.FromHex("FFF2B0")!.Value, 300, 300, 150),
        });
        var skeleton = box.AddComponent(new SkeletonAnimation { Data = Clips() });
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>"open": the box shakes, the lid flies off, light bursts and fades.</summary>
    public static SkeletonData Clips()
    {
        const float shake = 0.8f, length = 1.6f;
        var clip = new SkeletonClip(OpenAnim, length);
        var wobble = new List<BoneKey> { new(0, Vector2.Zero) };
        for (var t = 0.1f; t < shake; t += 0.1f) wobble.Add(new BoneKey(t, new Vector2(wobble.Count % 2 == 0 ? -6 : 6, 0), wobble.Count % 2 == 0 ? -3 : 3));
        wobble.Add(new BoneKey(shake, Vector2.Zero));
        clip.Bone("body", [.. wobble]);
        clip.Bone("lid", [.. wobble, new BoneKey(shake + 0.3f, new Vector2(60, -120), 40, 1, 1), new BoneKey(length, new Vector2(80, -150), 50, 1, 0)]);
        clip.Bone("glow", new BoneKey(0, Vector2.Zero, 0, 0.2f, 0), new BoneKey(shake, Vector2.Zero, 0, 0.2f, 0),
            new BoneKey(shake + 0.4f, Vector2.Zero, 0, 1.2f, 1), new BoneKey(length, Vector2.Zero, 0, 1.4f, 0.2f));
        return new SkeletonData().Add(clip);
    }
}
