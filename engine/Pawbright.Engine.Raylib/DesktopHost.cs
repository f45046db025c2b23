using System.Diagnostics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// The desktop host: a Raylib window in which every frame runs the engine, draws every active camera by
/// depth (render-texture cameras first), then the overlays (UI), then takes any screenshot asked for.
/// </summary>
public sealed class DesktopHost : GameHost, IScreenCapture
{
    private readonly List<IOverlayRenderer> _overlays = new();
    private readonly List<(string Path, Action<Texture2D?>? Done)> _screenshots = new();
    private readonly RaylibInput _input = new();
    private readonly DesktopPhotoPicker _picker = new();
    private readonly GpuCache _cache;
    private readonly SceneRenderer _scene;
    private readonly ScreenLayer? _layer;
    private readonly Stopwatch _frameWatch = new();
    private bool _focused = true;
    private bool _minimized;
    private bool _closed;
    private volatile bool _closeAsked;

    public DesktopHost(DesktopOptions? options = null) : base(new StopwatchRealClock(), options?.DeviceClock)
    {
        // With no display the window library crashes the process instead of failing.
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Options = options ?? new DesktopOptions();
        if (!Options.VerboseBackendLog) Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = (Rl.ConfigFlags)0;
        if (Options.Resizable) flags |= Rl.ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        // Smoothed edges come from the screen layer's filter, not from a multisampled window (see ScreenLayer).
        Rl.Raylib.SetConfigFlags(flags);
        NativeHeap.KeepFreedMemory();
        Rl.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Rl.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        _input.OpenClickWatch();
        // Escape is the game's back key, not a way out.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        PaceFrames();

        _cache = new GpuCache();
        _scene = new SceneRenderer(_cache);
        if (Options.Antialias) _layer = new ScreenLayer();
        this.AddEngineServices();
        Render = RequireSystem<RenderSystem>();
        Render.BuildEveryFrame = true;
        Render.ScreenCapture = this;
        SyncScreenSize();
        AddSystem(new DrawStage(this));
        AddOverlay(new UI.UIOverlay(_cache));
        AddOverlay(_picker);
        RequireSystem<PlatformSystem>().PhotoPicker = _picker;
        RenderTexture.ReadBackHandler = rt => _cache.ReadBack(rt);
        if (Options.Audio && GetSystem<AudioSystem>() is { } audio && RaylibAudio.TryOpen(audio) is { } device)
        {
            _audio = device;
            audio.Sink = device;
        }
    }

    private readonly RaylibAudio? _audio;
    /// <summary>True when sound reaches a device (false: the audio model runs silent).</summary>
    public bool HasAudioDevice => _audio is not null;

    public DesktopOptions Options { get; }
    public RenderSystem Render { get; }
    /// <summary>Draw calls of the last frame's 3-D passes.</summary>
    public int DrawCalls => _scene.DrawCalls;
    /// <summary>Textures the driver refused since the window opened.</summary>
    public int FailedTextureUploads => _cache.FailedUploads;
    public int ScreenWidth => Render.ScreenWidth;
    public int ScreenHeight => Render.ScreenHeight;
    /// <summary>True once the window was closed by the user, a quit request or <see cref="RequestClose"/>.</summary>
    public bool IsClosing => _closed || _closeAsked || QuitRequested || Rl.Raylib.WindowShouldClose();

    /// <summary>Stops the loop before the next frame; safe from any thread (a signal handler).</summary>
    public void RequestClose() => _closeAsked = true;

    /// <summary>Adds a layer drawn over the 3-D cameras every frame (the UI).</summary>
    public void AddOverlay(IOverlayRenderer overlay)
    {
        _overlays.Add(overlay);
        _overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public bool RemoveOverlay(IOverlayRenderer overlay) => _overlays.Remove(overlay);
    public IReadOnlyList<IOverlayRenderer> Overlays => _overlays;

    /// <summary>
    /// Saves the next finished frame as a PNG at <paramref name="path"/>; <paramref name="done"/> gets its
    /// pixels (row 0 on top), or null when it could not be written.
    /// </summary>
    public void RequestScreenshot(string path, Action<Texture2D?>? done = null) => _screenshots.Add((path, done));

    void IScreenCapture.Capture(string? path, Action<Texture2D?>? done) => _screenshots.Add((path ?? "", done));

    /// <summary>The last frame's own time: from the start of <see cref="Step"/> to the buffer swap.</summary>
    public TimeSpan LastFrameWork { get; private set; }

    /// <summary>The main thread's CPU time over the same span (no driver waits, no driver threads); null where the system does not say.</summary>
    public TimeSpan? LastFrameCpu { get; private set; }

    /// <summary>The main thread's CPU time of the last frame's stages, before any drawing (engine frame, draw-list build, culling, sorting).</summary>
    public TimeSpan? LastFrameStagesCpu { get; private set; }

    private TimeSpan? _frameCpuStart;
    private readonly FramePacer _pacer = new();

    /// <summary>Frames run without the cap, to measure a frame's own cost; the cap returns once this is false.</summary>
    public bool Uncapped { get; set; }

    // The cap is waited out after each frame's swap, and follows the game's wish for quick frames.
    private void PaceFrames()
    {
        var quick = QuickFrames && Options.TargetFps > 0;
        _pacer.Fps = Uncapped ? 0 : quick ? Math.Max(Options.QuickFps, 0) : Math.Max(Options.TargetFps, 0);
    }

    /// <summary>Runs one frame; false once the window is closing.</summary>
    public bool Step()
    {
        if (IsClosing) return false;
        var dt = _frameWatch.IsRunning ? (float)_frameWatch.Elapsed.TotalSeconds : 1f / 60f;
        _frameWatch.Restart();
        _pacer.FrameBegins();
        _frameCpuStart = ThreadClock.Now();
        SyncScreenSize();
        SyncWindowState();
        // The picture picker's dialog takes the keys and the pointer while it is open.
        if (_picker.IsOpen) _picker.Update(ScreenWidth, ScreenHeight);
        else _input.Pump(RequireSystem<InputSystem>());
        RunFrame(Math.Clamp(dt, 0f, 0.25f));
        return !IsClosing;
    }

    /// <summary>Runs frames until the window closes or <paramref name="until"/> says stop.</summary>
    public void Run(Func<bool>? until = null)
    {
        while (Step())
            if (until?.Invoke() == true) break;
    }

    private void SyncScreenSize()
    {
        var w = Math.Max(1, Rl.Raylib.GetScreenWidth());
        var h = Math.Max(1, Rl.Raylib.GetScreenHeight());
        var platform = GetSystem<PlatformSystem>();
        if (platform is not null && (platform.ScreenWidth != w || platform.ScreenHeight != h)) platform.SetScreen(w, h);
        Render.ScreenWidth = w;
        Render.ScreenHeight = h;
    }

    private void SyncWindowState()
    {
        var focused = Rl.Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; SetFocused(focused); }
        var minimized = Rl.Raylib.IsWindowMinimized();
        if (minimized != _minimized) { _minimized = minimized; SetPaused(minimized); }
    }

    /// <summary>The frame's UI quad that hides everything drawn before it, or -1.</summary>
    internal int UiCoverQuad { get; private set; } = -1;

    private void DrawFrame()
    {
        _cache.Frame = Time.FrameCount;
        LastFrameStagesCpu = ThreadClock.Now() - _frameCpuStart;
        Rl.Raylib.BeginDrawing();
        DrawPicture(keep: true);
        if (_fullDrawChecks.Count > 0) CheckFullDraw();
        if (_screenshots.Count > 0) TakeScreenshots();
        LastFrameWork = _frameWatch.Elapsed;
        LastFrameCpu = ThreadClock.Now() - _frameCpuStart;
        PaceFrames();
        Rl.Raylib.EndDrawing();
        _pacer.Wait();
        if (Time.FrameCount % 120 == 0)
        {
            _cache.Collect();
            _scene.Collect();
        }
    }

    private readonly List<Action<Texture2D?, Texture2D?>> _fullDrawChecks = new();

    /// <summary>
    /// Draws the next frame twice, as it is shown (from the kept picture of what stands still, alike items batched) and again in full, item by item,
    /// and gives <paramref name="done"/> the pixels of both, shown first (row 0 on top; null where they could not be read).
    /// </summary>
    public void CompareWithFullDraw(Action<Texture2D?, Texture2D?> done) => _fullDrawChecks.Add(done);

    private void CheckFullDraw()
    {
        var checks = _fullDrawChecks.ToArray();
        _fullDrawChecks.Clear();
        var shown = ReadScreen();
        DrawPicture(keep: false);
        var full = ReadScreen();
        foreach (var done in checks)
        {
            try { done(shown, full); }
            catch (Exception ex) { EngineLog.Exception("DesktopHost.CompareWithFullDraw callback", ex); }
        }
    }

    private unsafe Texture2D? ReadScreen()
    {
        var img = Rl.Raylib.LoadImageFromScreen();
        try
        {
            if (img.Data == null) return null;
            Rl.Raylib.ImageFormat(&img, Rl.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            Marshal.Copy((IntPtr)img.Data, bytes, 0, bytes.Length);
            return new Texture2D(img.Width, img.Height, bytes, "screen");
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }

    /// <summary>Items of the last frame's first screen pass copied from the kept picture instead of drawn.</summary>
    public int KeptItems => _layer?.Kept.KeptItems ?? 0;

    /// <summary>Pixels the last frame copied back from the kept picture.</summary>
    public long KeptPixels => _layer?.Kept.CopiedPixels ?? 0;

    /// <summary>Of <see cref="KeptPixels"/>, those copied with their depth.</summary>
    public long KeptDepthPixels => _layer?.Kept.CopiedDepthPixels ?? 0;

    /// <summary>
    /// Draws the frame's cameras and overlays; <paramref name="keep"/>: the screen's first camera may start from the
    /// kept picture, and alike items may share a draw call (without it every item is drawn on its own, in full).
    /// </summary>
    private void DrawPicture(bool keep)
    {
        _scene.BeginFrame();
        // Under a window that covers the whole screen with opaque pixels nothing drawn before it would show:
        // the cameras drawing to the screen and the quads under it are left out (render targets still draw).
        UiCoverQuad = GetSystem<Pawbright.Engine.UI.UISystem>()?.DrawList.LastScreenCover(ScreenWidth, ScreenHeight) ?? -1;
        var frame = Render.LastFrame;
        var coveredByPass = frame?.FirstScreenPassClearsAll(ScreenWidth, ScreenHeight) == true;
        // With edges smoothed the screen's cameras draw into the layer, which then covers the whole window; cameras
        // that only clear (the pre-loader's) have no edges to smooth and draw to the window.
        var layered = UiCoverQuad < 0 && frame is not null && DrawsOnScreen(frame, Render.DebugLines.Lines.Count > 0) && _layer?.BeginFrame(ScreenWidth, ScreenHeight) == true;
        // A clear of the whole screen costs a software rasteriser as much as a layer of drawing: left out when
        // the first camera on the screen clears all of it anyway.
        if (!layered && (UiCoverQuad >= 0 || !coveredByPass)) Rl.Raylib.ClearBackground(Rl.Color.Black);
        var firstOnScreen = true;
        if (frame is not null)
            foreach (var pass in frame.Passes)
            {
                if (UiCoverQuad >= 0 && pass.Target is null) continue;
                var intoLayer = layered && pass.Target is null;
                // The first camera on the screen keeps the picture of what stands still in the layer.
                var kept = keep && intoLayer && firstOnScreen && coveredByPass ? _layer!.Kept : null;
                if (pass.Target is null) firstOnScreen = false;
                try
                {
                    if (intoLayer) _layer!.Begin(coveredByPass);
                    // Drawn into without the kept picture's book of where, the layer is copied back in full next time.
                    if (intoLayer && kept is null) _layer!.Kept.Touched();
                    _scene.DrawPass(pass, ScreenWidth, ScreenHeight, Render.DebugLines.Lines, kept, kept is null ? 0 : _layer!.TargetId, batch: keep);
                }
                catch (Exception ex) { EngineLog.Exception($"DesktopHost.DrawPass({pass.Camera.Name})", ex); }
                finally { if (intoLayer) _layer!.End(); }
            }
        if (layered)
        {
            try { _layer!.Present(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { EngineLog.Exception("DesktopHost.Present", ex); }
        }
        // The layer's making and its filter's first draw (the driver's first use of both, tens of milliseconds) are
        // paid over three frames under a window that covers the screen at the frame cap, where a frame has time to
        // spare, rather than in the first frame that shows the cameras; the cover is drawn over it.
        else if (UiCoverQuad >= 0 && !QuickFrames && _layer is { Made: false })
        {
            try { _layer.Make(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { EngineLog.Exception("DesktopHost.MakeLayer", ex); }
        }
        foreach (var overlay in _overlays.ToArray())
        {
            try { overlay.DrawOverlay(this); }
            catch (Exception ex) { EngineLog.Exception($"{overlay.GetType().Name}.DrawOverlay", ex); }
        }
        Rl.Rlgl.DrawRenderBatchActive();
    }

    // A camera on the screen that draws items or a sky, or lines drawn over the screen: what the layer smooths.
    internal static bool DrawsOnScreen(DrawList frame, bool linesOnScreen)
    {
        var any = false;
        foreach (var pass in frame.Passes)
        {
            if (pass.Target is not null) continue;
            if (pass.Items.Count > 0 || pass.ClearFlags == CameraClearFlags.Skybox) return true;
            any = true;
        }
        return any && linesOnScreen;
    }

    private unsafe void TakeScreenshots()
    {
        var shots = _screenshots.ToArray();
        _screenshots.Clear();
        var img = Rl.Raylib.LoadImageFromScreen();
        Texture2D? pixels = null;
        try
        {
            Rl.Raylib.ImageFormat(&img, Rl.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            Marshal.Copy((IntPtr)img.Data, bytes, 0, bytes.Length);
            pixels = new Texture2D(img.Width, img.Height, bytes, "screenshot");
            foreach (var (path, done) in shots)
            {
                Texture2D? result = null;
                try
                {
                    if (path.Length == 0) result = pixels;
                    else if (Export(img, path)) result = pixels;
                    else EngineLog.Error($"[DesktopHost.TakeScreenshots] could not write {Path.GetFileName(path)}");
                }
                catch (Exception ex) { EngineLog.Exception("DesktopHost.TakeScreenshots", ex); }
                try { done?.Invoke(result); }
                catch (Exception ex) { EngineLog.Exception("DesktopHost.TakeScreenshots callback", ex); }
            }
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }

    private static bool Export(Rl.Image img, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return Rl.Raylib.ExportImage(img, path);
    }

    public override void Dispose()
    {
        if (_closed) return;
        base.Dispose();
        _closed = true;
        if (RenderTexture.ReadBackHandler is not null) RenderTexture.ReadBackHandler = null;
        _scene.Dispose();
        _layer?.Dispose();
        _cache.Dispose();
        _audio?.Dispose();
        _input.Dispose();
        Rl.Raylib.CloseWindow();
    }

    /// <summary>Draws at the end of the engine's draw stage, after every other system built its lists.</summary>
    private sealed class DrawStage(DesktopHost host) : EngineSystem
    {
        public override int Order => 100_000;
        protected internal override void Draw() => host.DrawFrame();
    }
}
