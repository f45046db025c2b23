/*
 * Each frame, DrawOverlay sends the UISystem's list and then the GuiSystem's through Draw, so the
 * second lands on top; a system the host lacks is skipped. Draw walks the quads in list order,
 * which is their stacking order, and breaks the batch where the clip or texture changes. Textures
 * are resolved through the shared GpuCache.
 */
using Pawbright.Engine.UI;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib.UI;

/// <summary>Draws the frame's UI draw lists (widgets, then the immediate-mode GUI) over the 3-D cameras.</summary>
internal sealed class UIOverlay : IOverlayRenderer
{
    private readonly GpuCache _cache;

    public UIOverlay(GpuCache cache) { _cache = cache; }

    public int Order => 0;

    public void DrawOverlay(DesktopHost host)
    {
        var ui = host.GetSystem<UISystem>();
        if (ui is not null)
        {
            // A negative UiCoverQuad counts as 0, so the whole list is drawn; 3 would skip quads 0
            // to 2.
            Draw(ui.DrawList, host.ScreenWidth, host.ScreenHeight, Math.Max(0, host.UiCoverQuad));
            // The next frame lays out for the window as it is now.
            ui.ScreenSize = new System.Numerics.Vector2(host.ScreenWidth, host.ScreenHeight);
        }
        if (host.GetSystem<Gui.GuiSystem>() is { } gui) Draw(gui.DrawList, host.ScreenWidth, host.ScreenHeight);
    }

    /// <summary>
    /// first may equal the quad count, which draws nothing, but a larger value makes the slice
    /// throw unless the list is empty.
    /// </summary>
    private void Draw(UIDrawList list, int screenW, int screenH, int first = 0)
    {
        if (list.Quads.Count == 0) return;
        // Flushes geometry queued earlier, so it is drawn under its own culling and depth state.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
        var clip = 0;
        var scissor = false;
        uint bound = uint.MaxValue;
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Quads)[first..];
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        foreach (ref readonly var q in quads)
        {
            if (q.Clip != clip)
            {
                // The scissor applies when a batch is drawn, not when quads are queued, so those
                // under the old clip must go out first.
                Rl.Rlgl.End();
                Rl.Rlgl.DrawRenderBatchActive();
                clip = q.Clip;
                if (clip == 0) { if (scissor) { Rl.Raylib.EndScissorMode(); scissor = false; } }
                else
                {
                    var r = list.Clips[clip];
                    // Rounds outward to keep partly covered pixels: X 10.4 and XMax 20.2 give x 10
                    // and w 11.
                    int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
                    int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
                    Rl.Raylib.BeginScissorMode(x, y, w, h);
                    scissor = true;
                }
                // No texture is expected to have this id, so the next quad binds its own again.
                bound = uint.MaxValue;
                Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            }
            var tex = _cache.Texture(q.Texture, out var flipV);
            if (tex.Id != bound)
            {
                Rl.Rlgl.End();
                Rl.Rlgl.SetTexture(tex.Id);
                bound = tex.Id;
                Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            }
            var (cr, cg, cb, ca) = q.Color.ToBytes();
            Rl.Rlgl.Color4ub(cr, cg, cb, ca);
            // Raylib's quad order: top-left, bottom-left, bottom-right, top-right.
            // Render targets are stored bottom-up.
            float V(float v) => flipV ? 1f - v : v;
            Rl.Rlgl.TexCoord2f(q.T0.X, V(q.T0.Y)); Rl.Rlgl.Vertex2f(q.P0.X, q.P0.Y);
            Rl.Rlgl.TexCoord2f(q.T3.X, V(q.T3.Y)); Rl.Rlgl.Vertex2f(q.P3.X, q.P3.Y);
            Rl.Rlgl.TexCoord2f(q.T2.X, V(q.T2.Y)); Rl.Rlgl.Vertex2f(q.P2.X, q.P2.Y);
            Rl.Rlgl.TexCoord2f(q.T1.X, V(q.T1.Y)); Rl.Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        // Draws the last quads while their scissor and the disabled culling still hold.
        Rl.Rlgl.DrawRenderBatchActive();
        if (scissor) Rl.Raylib.EndScissorMode();
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
