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
        var icon = ItemMgr.i[itemId] is { iconId.Length: > 0 } std ? std.iconId : itemId!;
        if (GameHost.Current?.GetSystem<ResourceSystem>()?.Exists("icon/" + icon) == true) return Store.i.GetIconTt(icon);
        // No picture of its own: the pictogram of its kind; the slot's label names it.
        return StandInArt.Icon(KindWord(itemId!));
    }

    /// <summary>The word the kind's pictogram shows: by the id's category digit, the farm flowers and the activity points apart.</summary>
    public static string KindWord(string id)
    {
        if (string.Equals(id, TimelimitActivityMgr.ACTIVITY_ITEM_ID, StringComparison.OrdinalIgnoreCase)) return "points";
        if (id.StartsWith("4f03", StringComparison.OrdinalIgnoreCase)) return "flower";
        return id[0] switch { '1' => "wear", '2' => "toy", '3' => "care", '4' => "home", '5' => "gift", '6' => "bone", _ => "item" };
    }

    /// <summary>The short name a slot shows under its icon.</summary>
    public static string ShortName(string id)
    {
        if (string.Equals(id, TimelimitActivityMgr.ACTIVITY_ITEM_ID, StringComparison.OrdinalIgnoreCase)) return "活动积分";
        if (ItemMgr.i[id] is { } std) return std.name;
        var k = Array.IndexOf(CommonActivityExchangeItem.FlowerIds, id.ToLowerInvariant());
        return k >= 0 ? FlowerNames[k] : "奖励";
    }

    public static readonly string[] FlowerNames = ["红花", "黄花", "蓝花", "紫花"];

    public static bool IsItemId(string? id) => id is { Length: 8 } && id.All(char.IsAsciiHexDigit);

    /// <summary>The item's name, or the id when the table has no such item.</summary>
    public static string Name(string id) => ItemMgr.i[id]?.name ?? id;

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
