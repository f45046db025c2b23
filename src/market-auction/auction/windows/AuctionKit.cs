using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>Shared pieces of the auction windows: placing a window level on a window layer, and plain-text labels.</summary>
public static class AuctionKit
{
    /// <summary>Puts a window level's root on a window layer so it draws with the other windows.</summary>
    public static Node OnLayer(Node root, UILayerDef layer)
    {
        if (UIParent.instance is { } ui && ui.uiCameraDic.TryGetValue(layer, out var layerNode))
        {
            root.SetParent(layerNode, false);
            root.LocalScale = Vector3.One;
            root.LocalPosition = Vector3.Zero;
            UIParent.SetUIAnchorCamera(layerNode, root);
        }
        return root;
    }

    /// <summary>A label whose text is shown as written: names and declarations carry no markup.</summary>
    public static UILabel Text(Node parent, string name, float x, float y, float w, float h, int size, TextAlignment align = TextAlignment.Left, int depth = 10)
    {
        var l = WindowKit.Label(parent, name, x, y, w, h, "", size, WindowKit.TextColor, align, depth);
        l.SupportMarkup = false;
        return l;
    }

    /// <summary>A text input of the older windows: a 3-D text label inside a tappable box.</summary>
    public static QhInput Input(Node parent, string name, float x, float y, float w, float h, int maxChars, bool digits = false)
    {
        var box = WindowKit.Panel(parent, name, x, y, w, h, Color.White, 6);
        UICollider.Ensure(box.Node);
        var tn = new Node("label", box.Node) { LocalPosition = new Vector3(8, h / 2, 0) };
        var tm = tn.AddComponent<TextMesh>();
        tm.FontSize = 22;
        tm.Anchor = TextAnchor.MiddleLeft;
        tm.Alignment = TextAlignment.Left;
        tm.Color = WindowKit.TextColor;
        var input = box.Node.AddComponent(new QhInput { label = tm, maxChars = maxChars, isOnlyNumber = digits });
        return input;
    }

    public static UIButton Button(Node parent, string name, float x, float y, float w, float h, Color color, string caption, out UILabel label, Behaviour target, string method)
    {
        var b = WindowKit.Button(parent, name, x, y, w, h, color, "lbl", caption, out label, 12);
        b.AddClick(target, method);
        return b;
    }

    public static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string T(string key) => LangMgr.GetMsgContent(key);

    /// <summary>A one-button alert with the prompt title, as the auction windows refuse an action.</summary>
    public static void Alert(string key, string title = "") =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, title, T(key), T("OK"), "", null, null, null, null);
}
