namespace Pawbright.ActivitiesEvents;

/// <summary>Widgets the activity windows share: named sprites, labels, buttons and item icons.</summary>
public static class ActivityKit
{
    public const string Atlas = "Activity";

    public static string T(string key) => LangMgr.GetMsgContent(key);

    public static UISprite Sprite(Node parent, string name, float x, float y, float w, float h, string sprite, int depth = 6)
    {
        var node = WindowKit.Group(parent, name, x, y);
        return node.AddComponent(new UISprite { AtlasName = Atlas, SpriteName = sprite, Pivot = UIPivot.TopLeft, Width = w, Height = h, Type = UISpriteType.Sliced, Depth = depth });
    }

    public static UILabel Text(Node parent, string name, float x, float y, float w, float h, string text, int size = 20,
        TextAlignment align = TextAlignment.Left, int depth = 8) =>
        WindowKit.Label(parent, name, x, y, w, h, text, size, WindowKit.TextColor, align, depth);

    /// <summary>A sprite button with its caption label as a child.</summary>
    public static UIButton Button(Node parent, string name, float x, float y, float w, float h, string sprite, string labelName, string caption,
        out UILabel label, out UISprite background, int depth = 6)
    {
        var node = WindowKit.Group(parent, name, x, y);
        background = Sprite(node, "Background", 0, 0, w, h, sprite, depth);
        // The caption sits on its sprite, so the sprite's stand-in name stays hidden under it.
        label = WindowKit.Label(background.Node, labelName, 0, 0, w, h, caption, (int)MathF.Min(24, h * 0.45f), Color.White, TextAlignment.Center, depth + 2);
        var collider = UICollider.Ensure(node);
        collider.FitWidget = false;
        collider.Center = new System.Numerics.Vector2(w / 2, h / 2);
        collider.Size = new System.Numerics.Vector2(w, h);
        return node.AddComponent(new UIButton { PressScale = 0.95f, TweenTarget = background });
    }

    /// <summary>An item's icon: only an id of 8 hex digits names an icon resource; anything else shows none.</summary>
    public static Texture2D? Icon(string? itemId)
    {
        if (!IsItemId(itemId)) return null;
        // The activity points and the farm flowers are not in the item table: their pictures name them.
        if (string.Equals(itemId, TimelimitActivityMgr.ACTIVITY_ITEM_ID, StringComparison.OrdinalIgnoreCase))
            return Points ??= StandInArt.ItemIcon(Pictograms.Sparkle, "活动积分", new Color(1f, 0.85f, 0.4f), IconArt.Size);
        var flower = Array.IndexOf(CommonActivityExchangeItem.FlowerIds, itemId!.ToLowerInvariant());
        if (flower >= 0) return Flower(flower);
        return Store.i.GetIconTt(ItemMgr.i[itemId] is { iconId.Length: > 0 } std ? std.iconId : itemId);
    }

    static Texture2D? Points;
    static readonly Texture2D?[] Flowers = new Texture2D?[4];
    static readonly Color[] FlowerTints = [new(0.95f, 0.45f, 0.45f), new(0.98f, 0.85f, 0.35f), new(0.5f, 0.65f, 0.98f), new(0.75f, 0.5f, 0.95f)];

    /// <summary>The picture of one of the four farm flowers the exchange takes, named after the flower's item (the need icons' tips look it up by that name).</summary>
    public static Texture2D Flower(int k)
    {
        if (Flowers[k] is { } made) return made;
        var t = StandInArt.ItemIcon(Pictograms.Flower, FlowerNames[k], FlowerTints[k], IconArt.Size);
        t.Name = CommonActivityExchangeItem.FlowerIds[k];
        return Flowers[k] = t;
    }

    public static readonly string[] FlowerNames = ["红花", "黄花", "蓝花", "紫花"];

    public static bool IsItemId(string? id) => id is { Length: 8 } && id.All(char.IsAsciiHexDigit);

    /// <summary>The item's name, or the id when the table has no such item.</summary>
    public static string Name(string id) => ItemMgr.i[id]?.name ?? id;

    /// <summary>A clipped view that scrolls its content up and down; rows under it drag it through their drag component.</summary>
    public static Node ScrollArea(Node parent, string name, float x, float y, float w, float h, int depth = 2)
    {
        var view = WindowKit.Group(parent, name, x, y);
        var over = UIPanel.Find(parent)?.Depth ?? 0;
        view.AddComponent(new UIPanel { Depth = over + depth, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, w, h) });
        var catcher = view.AddComponent<UISprite>();
        catcher.Pivot = UIPivot.TopLeft;
        catcher.Size = new System.Numerics.Vector2(w, h);
        catcher.Alpha = 0.01f;
        UICollider.Ensure(view);
        view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical });
        return view;
    }

    /// <summary>The first node of that name below the node.</summary>
    public static Node? Below(Node? node, string name) => node?.SelfAndDescendants().FirstOrDefault(n => n != node && n.Name == name);

    /// <summary>Switches a control's tap area.</summary>
    public static void Tap(Node? control, bool on)
    {
        if (control is null) return;
        if (control.GetComponent<UICollider>() is { } c) c.Enabled = on;
        if (control.GetComponent<UIButton>() is { } b) b.IsEnabled = on;
    }
}
