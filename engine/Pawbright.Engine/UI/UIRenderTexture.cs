namespace Pawbright.Engine.UI;

/// <summary>A widget that shows what a camera drew into a render texture (a model inside a window); none draws a plain colour.</summary>
public sealed class UIRenderTexture : UIWidget
{
    private RenderTexture? _texture;

    public RenderTexture? MainTexture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; MarkChanged(); } } }

    protected override void Fill(List<UIVertexQuad> quads) =>
        quads.Add(new UIVertexQuad
        {
            P0 = new(LocalRect.X, LocalRect.Y), P1 = new(LocalRect.XMax, LocalRect.Y), P2 = new(LocalRect.XMax, LocalRect.YMax), P3 = new(LocalRect.X, LocalRect.YMax),
            T0 = new(0, 0), T1 = new(1, 0), T2 = new(1, 1), T3 = new(0, 1),
            Color = Color, Texture = _texture,
        });
}
