namespace Pawbright.Engine.UI;

/// <summary>A widget that draws a whole texture (or part of it through <see cref="UvRect"/>); no texture draws a plain colour.</summary>
public sealed class UITexture : UIWidget
{
    private Texture2D? _texture;
    private Rect _uv = new(0, 0, 1, 1);

    public Texture2D? MainTexture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; MarkChanged(); } } }
    public Rect UvRect { get => _uv; set { if (_uv != value) { _uv = value; MarkChanged(); } } }

    public void MakePixelPerfect()
    {
        if (_texture is { } t) Size = new System.Numerics.Vector2(t.Width * _uv.Width, t.Height * _uv.Height);
    }

    protected override void Fill(List<UIVertexQuad> quads) => quads.Add(UIVertexQuad.FromRect(LocalRect, _uv, Color, _texture));
}
