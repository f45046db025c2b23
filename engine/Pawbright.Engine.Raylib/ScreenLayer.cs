using System.Numerics;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// Where the cameras that draw to the screen draw when edges are smoothed: a single-sample target of the window's
/// size, put on the window through <see cref="EdgeFilter"/> before the UI. A multisampled window would smooth the
/// same edges, but a software rasteriser pays for its clear, its resolve and every sample of every layer; the
/// filter is one pass. The window stays single-sample, so the UI keeps its crisp pixels and a screenshot reads
/// the picture as shown.
/// </summary>
internal sealed unsafe class ScreenLayer : IDisposable
{
    private Rl.RenderTexture2D _target;
    private Rl.Shader _filter;
    private int _last = -1;
    private bool _unusable;
    private bool _open;

    /// <summary>The picture of the first screen pass's steady items, kept between frames.</summary>
    public PassCache Kept { get; } = new();

    /// <summary>The layer's framebuffer.</summary>
    public uint TargetId => _target.Id;

    // True once something was drawn into the layer this frame (and so it is to be put on the window).
    private bool Drawn { get; set; }

    /// <summary>Starts a frame of <paramref name="width"/> x <paramref name="height"/>; false when the layer cannot be used.</summary>
    public bool BeginFrame(int width, int height)
    {
        Drawn = false;
        if (_unusable) return false;
        if (_target.Id != 0 && (_target.Texture.Width != width || _target.Texture.Height != height))
        {
            Rl.Raylib.UnloadRenderTexture(_target);
            _target = default;
            Kept.Layer = default;
        }
        if (_target.Id == 0)
        {
            Kept.Touched();
            _target = Rl.Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0 || !Rl.Raylib.IsRenderTextureValid(_target))
            {
                if (_target.Id != 0) Rl.Raylib.UnloadRenderTexture(_target);
                _target = default;
                return GiveUp("no offscreen target of the window's size");
            }
            Kept.Layer = _target;
        }
        if (_filter.Id == 0)
        {
            _filter = Rl.Raylib.LoadShaderFromMemory(null, EdgeFilter.Fragment);
            if (_filter.Id == 0 || _filter.Id == Rl.Rlgl.GetShaderIdDefault())
            {
                _filter = default;
                return GiveUp("the edge filter did not compile");
            }
            _last = Rl.Raylib.GetShaderLocation(_filter, "last");
        }
        return true;
    }

    private int _made;

    /// <summary>True once the layer was put on the window (by the last step of <see cref="Make"/> or by a frame that drew into it), or given up.</summary>
    public bool Made => _unusable || _made >= 3;

    /// <summary>
    /// One step a call of making the layer ahead of its first use, so the driver's first use of each is paid in a
    /// frame of its own: the target and the filter, then the target's first clear, then the filter's first draw on
    /// the window. The caller draws over all of the window after it.
    /// </summary>
    public void Make(int width, int height)
    {
        if (Made || !BeginFrame(width, height)) return;
        if (_made == 1)
        {
            Begin(coveredByPass: false);
            End();
        }
        else if (_made == 2)
        {
            Drawn = true;
            Present(width, height);
        }
        Drawn = false;
        if (_made < 3) _made++;
    }

    private bool GiveUp(string why)
    {
        _unusable = true;
        EngineLog.Warning($"[ScreenLayer] {why}; the cameras draw to the window unsmoothed");
        return false;
    }

    /// <summary>Points drawing at the layer; the first time in a frame it is cleared unless <paramref name="coveredByPass"/>.</summary>
    public void Begin(bool coveredByPass)
    {
        Rl.Raylib.BeginTextureMode(_target);
        _open = true;
        if (!Drawn && !coveredByPass)
        {
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            Kept.Touched();
        }
        Drawn = true;
    }

    /// <summary>Points drawing back at the window.</summary>
    public void End()
    {
        if (!_open) return;
        _open = false;
        Rl.Raylib.EndTextureMode();
    }

    /// <summary>Puts the layer on the whole window through the edge filter (opaque: the window needs no clear under it).</summary>
    public void Present(int width, int height)
    {
        if (!Drawn) return;
        var last = stackalloc int[] { _target.Texture.Width - 1, _target.Texture.Height - 1 };
        Rl.Raylib.BeginShaderMode(_filter);
        Rl.Raylib.SetShaderValue(_filter, _last, last, Rl.ShaderUniformDataType.IVec2);
        // Opaque: blending would only read the window back for nothing.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        Rl.Raylib.DrawTexturePro(_target.Texture, new Rl.Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
            new Rl.Rectangle(0, 0, width, height), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
        Rl.Raylib.EndShaderMode();
        // Once put on the window, nothing of it is left to make ahead.
        _made = 3;
    }

    public void Dispose()
    {
        Kept.Dispose();
        if (_target.Id != 0) Rl.Raylib.UnloadRenderTexture(_target);
        if (_filter.Id != 0) Rl.Raylib.UnloadShader(_filter);
        _target = default;
        _filter = default;
    }
}
