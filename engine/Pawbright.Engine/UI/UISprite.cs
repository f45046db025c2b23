using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UISpriteType { Simple, Sliced, Tiled, Filled }
public enum UIFillDirection { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite of an atlas drawn simple, nine-sliced, tiled or partly filled.</summary>
public class UISprite : UIWidget
{
    private string _atlasName = "";
    private string _spriteName = "";
    private UISpriteType _type;
    private UIFillDirection _fillDirection = UIFillDirection.Radial360;
    private float _fillAmount = 1f;
    private bool _invert;

    public string AtlasName { get => _atlasName; set { if (_atlasName != value) { _atlasName = value ?? ""; MarkChanged(); } } }
    public UIAtlas? Atlas { get => _atlasName.Length == 0 ? null : UIAtlas.Get(_atlasName); set => AtlasName = value?.Name ?? ""; }
    public string SpriteName { get => _spriteName; set { if (_spriteName != value) { _spriteName = value ?? ""; MarkChanged(); } } }
    public UISpriteType Type { get => _type; set { if (_type != value) { _type = value; MarkChanged(); } } }
    public UIFillDirection FillDirection { get => _fillDirection; set { if (_fillDirection != value) { _fillDirection = value; MarkChanged(); } } }
    public float FillAmount { get => _fillAmount; set { value = Math.Clamp(value, 0f, 1f); if (_fillAmount != value) { _fillAmount = value; MarkChanged(); } } }
    /// <summary>Fill from the other end (right to left, bottom to top, anticlockwise).</summary>
    public bool Invert { get => _invert; set { if (_invert != value) { _invert = value; MarkChanged(); } } }

    public UISpriteData? SpriteData => Atlas?.GetSprite(_spriteName);

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (SpriteData is { } s) Size = new Vector2(s.Pixels.Width, s.Pixels.Height);
    }

    protected override void Fill(List<UIVertexQuad> quads)
    {
        var s = SpriteData;
        if (s is null) return;
        var r = LocalRect;
        var uv = s.Uv;
        switch (_type)
        {
            case UISpriteType.Sliced when s.HasBorder: SpriteGeometry.Sliced(quads, r, s, Color); break;
            case UISpriteType.Tiled: SpriteGeometry.Tiled(quads, r, s, Color); break;
            case UISpriteType.Filled: SpriteGeometry.Filled(quads, r, uv, s.Texture, Color, _fillDirection, _fillAmount, _invert); break;
            default: quads.Add(UIVertexQuad.FromRect(r, uv, Color, s.Texture)); break;
        }
        _captionCovered = CaptionCovered();
        if (s.Caption is { } cap && _type != UISpriteType.Filled && !_captionCovered) AddCaption(quads, r, cap);
    }

    private bool _captionCovered;

    /// <summary>
    /// A stand-in's caption names the missing art; on a button, or under a label of its own, the real text
    /// says what the sprite is, and the caption would only draw over it.
    /// </summary>
    public bool CaptionCovered()
    {
        if (!IsAttached) return false;
        var node = Node;
        if (node.GetComponent<UIButton>() is not null || node.GetComponent<UILabel>() is not null) return true;
        foreach (var child in node.Children)
            if (child.GetComponent<UILabel>() is not null) return true;
        return false;
    }

    // A button or a label added after the first drawing hides the caption from the next frame on.
    protected override bool GeometryIsStale() => SpriteData?.Caption is not null && CaptionCovered() != _captionCovered;

    /// <summary>The caption at its own size in the middle, shrunk evenly when the widget is smaller.</summary>
    private void AddCaption(List<UIVertexQuad> quads, Rect r, Texture2D cap)
    {
        var k = MathF.Min(1f, MathF.Min((r.Width - 4) / cap.Width, (r.Height - 2) / cap.Height));
        if (k <= 0.05f) return;
        float w = cap.Width * k, h = cap.Height * k;
        var c = r.Center;
        var at = new Rect(MathF.Round(c.X - w / 2), MathF.Round(c.Y - h / 2), w, h);
        quads.Add(UIVertexQuad.FromRect(at, new Rect(0, 0, 1, 1), new Color(1, 1, 1, Color.A), cap));
    }
}
