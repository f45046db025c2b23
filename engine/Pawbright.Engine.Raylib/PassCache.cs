using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// The picture (colour and depth) of a screen pass's first items, kept while they draw the same frame after frame:
/// a room's floor, walls and furniture stand still while its dogs walk, and a software rasteriser pays for every
/// pixel of them every frame. A frame whose pass starts with the same items copies the kept picture back and draws
/// only the others. Opaque items that change (a scrolling wall) are left out of the picture and drawn over it, with
/// equal depths going to the items that came after them; the rest are drawn after it in order, so the picture is
/// the one a full draw gives.
/// </summary>
internal sealed partial class PassCache : IDisposable
{
    /// <summary>Everything that decides what one item draws.</summary>
    public readonly record struct ItemKey(
        Renderer Renderer, Material Material, int MaterialVersion, Mesh? Mesh, int MeshVersion, int SubMesh,
        Matrix4x4 World, uint Color, Vector4 Uv, uint Texture, long TextureVersions, int Program, int Layer, bool Flip);

    /// <summary>Everything of a pass that is the same for all its items.</summary>
    public readonly record struct PassKey(
        Camera Camera, Matrix4x4 View, Matrix4x4 Projection, Rect Rect, Color Background, Color Ambient, long Lights, int Width, int Height);

    private Rl.RenderTexture2D _kept;
    // The kept picture: the keys of the items it holds, by index; null where an item of its range was left to draw later.
    private readonly List<ItemKey?> _keptKeys = new();
    private PassKey _keptPass;
    private List<ItemKey> _last = new();
    private List<ItemKey> _now = new();
    // Whether each item may be drawn after the kept picture, whether this frame draws it so, and whether it draws at all.
    private readonly List<bool> _nowMayLater = new();
    private readonly List<bool> _nowLater = new();
    private readonly List<bool> _nowDraws = new();
    // Where on the target each item of the range drawn over the picture drew this frame (null: nowhere).
    private readonly List<Area?> _nowDrawnAt = new();
    // Those items as they stood when they last drew (their places, not their colours), and where they drew: one drawn
    // the same way again repaints every pixel it left, so where only such items drew nothing is copied back.
    private readonly List<(ItemKey Shape, bool Draws, Area? At)> _laterShapes = new();

    /// <summary>A rectangle of the target in pixels, rows bottom up.</summary>
    private readonly record struct Area(float X0, float Y0, float X1, float Y1);
    private PassKey _lastPass;
    // Frames each item has drawn the same (by index).
    private List<int> _lastAge = new();
    private List<int> _nowAge = new();
    private bool _lastValid;
    // The range this frame's Steady found: past the kept one, the picture is kept anew from the target this frame.
    private int _steady;
    private bool _unusable;

    // Where the target differs from the kept picture (framebuffer rows, bottom up): only that is copied back.
    // Valid while _holds: the target was last made equal to the picture and since then only drawn over where marked.
    private readonly DirtyTiles _dirty = new();
    private bool _holds;
    private uint _heldTarget;

    /// <summary>Frames an item draws the same before it is kept: a dog that stops for a frame is not worth a copy.</summary>
    public const int SteadyFrames = 10;

    /// <summary>Items the last frame took from the kept picture instead of drawing them (for the benchmark's figures).</summary>
    public int KeptItems { get; private set; }

    /// <summary>Pixels the last frame copied back from the kept picture (for the benchmark's figures).</summary>
    public long CopiedPixels { get; private set; }

    /// <summary>Of <see cref="CopiedPixels"/>, those copied with their depth.</summary>
    public long CopiedDepthPixels { get; private set; }

    /// <summary>Starts the keys of a pass anew (a pass cut short by a fault leaves none behind).</summary>
    public void BeginPass()
    {
        _now.Clear();
        _nowMayLater.Clear();
        _nowLater.Clear();
        _nowDraws.Clear();
        _nowDrawnAt.Clear();
    }

    /// <summary>
    /// Adds the next item of the pass being drawn. <paramref name="later"/>: it draws opaque over whatever is under it
    /// (no blending, no cut), so it may be drawn after the kept picture instead of in its place; an item that changes
    /// every frame (a scrolling wall) is left out of the picture that way instead of ending it. <paramref name="draws"/>:
    /// it draws anything at all this frame.
    /// </summary>
    public void Add(in ItemKey key, bool later, bool draws = true)
    {
        _now.Add(key);
        _nowMayLater.Add(later);
        _nowLater.Add(later);
        _nowDraws.Add(draws);
        _nowDrawnAt.Add(null);
    }

    /// <summary>What of an item decides which pixels it covers: everything but its colours.</summary>
    private static ItemKey Shape(in ItemKey key) => key with { Color = 0, Uv = default, Texture = 0, TextureVersions = 0 };

    /// <summary>
    /// (After <see cref="Steady"/>.) Copies the kept picture into <paramref name="target"/> when it holds the pass's items as they draw now; answers
    /// the end of the range it covers (0: none, the pass is cleared and drawn in full). The items of the range it does
    /// not hold are drawn after it (<see cref="DrawnLater"/>).
    /// </summary>
    public int Restore(uint target, int width, int height, PassKey pass)
    {
        KeptItems = 0;
        CopiedPixels = 0;
        CopiedDepthPixels = 0;
        var held = _holds && _heldTarget == target;
        // Whatever happens below, the target holds the picture again only once it was copied.
        _holds = false;
        if (_unusable || _keptKeys.Count == 0 || _kept.Id == 0 || !pass.Equals(_keptPass)) return 0;
        if (_kept.Texture.Width != width || _kept.Texture.Height != height || _now.Count < _keptKeys.Count) return 0;
        var items = 0;
        for (var i = 0; i < _keptKeys.Count; i++)
        {
            if (_keptKeys[i] is { } k) { if (!_now[i].Equals(k)) return 0; items++; }
            else if (!_nowMayLater[i]) return 0;
        }
        // A picture kept anew this frame is copied from the target: no tile of it may keep an old frame's colours.
        var repaintAllowed = _steady <= _keptKeys.Count;
        if (!held) CopiedPixels = CopiedDepthPixels = (long)width * height;
        else if (repaintAllowed) RepaintOrCopy();
        if (!(held ? CopyDirty(_kept.Id, target, repaintAllowed) : Copy(_kept.Id, target, width, height))) return 0;
        Holding(target, width, height);
        for (var i = 0; i < _keptKeys.Count; i++) _nowLater[i] = _keptKeys[i] is null;
        KeptItems = items;
        return _keptKeys.Count;
    }

    /// <summary>
    /// Where an item of the range drawn over the picture last frame does not draw as it did (it moved, changed its mesh,
    /// or no longer draws), it repaints nothing: the place it drew is copied back in full.
    /// </summary>
    private void RepaintOrCopy()
    {
        var n = 0;
        for (var i = 0; i < _keptKeys.Count; i++)
        {
            if (_keptKeys[i] is not null) continue;
            if (n >= _laterShapes.Count) break;
            var (shape, draws, at) = _laterShapes[n++];
            if (at is { } r && (!draws || !_nowDraws[i] || shape != Shape(_now[i]))) _dirty.Mark(r.X0, r.Y0, r.X1, r.Y1);
        }
        // Items that were not there to be compared: their places are not known apart.
        if (n != _laterShapes.Count) _dirty.Mark(0, 0, float.MaxValue, float.MaxValue);
    }

    /// <summary>Whether item <paramref name="i"/> of the range the picture covers is drawn after it rather than held in it.</summary>
    public bool DrawnLater(int i) => _nowLater[i];

    /// <summary>
    /// The range worth keeping: the first items, each of which drew the same for <see cref="SteadyFrames"/> frames or may
    /// be drawn later; it ends at the first that is neither. Items of it not steady are marked to be drawn later.
    /// </summary>
    public int Steady(PassKey pass)
    {
        _nowAge.Clear();
        _steady = 0;
        // Without the copy nothing is kept, and the items are drawn in order.
        if (!Usable()) return 0;
        var same = _lastValid && pass.Equals(_lastPass);
        var end = -1;
        for (var i = 0; i < _now.Count; i++)
        {
            var age = same && i < _last.Count && _now[i].Equals(_last[i]) ? _lastAge[i] + 1 : 0;
            _nowAge.Add(age);
            if (end >= 0) continue;
            if (age >= SteadyFrames) _nowLater[i] = false;
            else if (!_nowLater[i]) end = i;
        }
        if (end < 0) end = _now.Count;
        // A range of nothing but items drawn later holds nothing.
        while (end > 0 && _nowLater[end - 1]) end--;
        return _steady = end;
    }

    /// <summary>Keeps <paramref name="target"/>'s picture as the one of the first <paramref name="count"/> items but those drawn later.</summary>
    public void Keep(uint target, int width, int height, PassKey pass, int count)
    {
        if (_unusable || count <= 0) return;
        if (_kept.Id != 0 && (_kept.Texture.Width != width || _kept.Texture.Height != height))
        {
            Rl.Raylib.UnloadRenderTexture(_kept);
            _kept = default;
        }
        if (_kept.Id == 0)
        {
            _kept = Rl.Raylib.LoadRenderTexture(width, height);
            if (_kept.Id == 0 || !Rl.Raylib.IsRenderTextureValid(_kept))
            {
                GiveUp("no offscreen target to keep the picture in");
                return;
            }
        }
        _keptKeys.Clear();
        _holds = false;
        if (!Copy(target, _kept.Id, width, height)) return;
        Holding(target, width, height);
        for (var i = 0; i < count; i++) _keptKeys.Add(_nowLater[i] ? null : _now[i]);
        _keptPass = pass;
    }

    /// <summary>The target now holds the kept picture: nothing is marked as drawn over it.</summary>
    private void Holding(uint target, int width, int height)
    {
        _dirty.Reset(width, height);
        _holds = true;
        _heldTarget = target;
    }

    /// <summary>
    /// Something drew over the target after the picture was copied into it, within <paramref name="x0"/>..<paramref name="x1"/>
    /// and <paramref name="y0"/>..<paramref name="y1"/> (pixels, rows bottom up): the next copy restores that part.
    /// <paramref name="item"/>: the index of an item of the picture's range drawn over it, which, drawn the same way
    /// next frame, repaints what it drew; -1 for the others. <paramref name="depth"/>: it wrote depth (without, only
    /// the colours come back).
    /// </summary>
    public void DrawnOver(float x0, float y0, float x1, float y1, int item = -1, bool depth = true)
    {
        if (!_holds) return;
        var repaints = item >= 0 && item < _keptKeys.Count && _keptKeys[item] is null && item < _nowDrawnAt.Count;
        _dirty.Mark(x0, y0, x1, y1, repaints ? DirtyTiles.Over.Repaints : depth ? DirtyTiles.Over.Full : DirtyTiles.Over.Colours);
        if (!repaints) return;
        var r = new Area(x0, y0, x1, y1);
        _nowDrawnAt[item] = _nowDrawnAt[item] is { } was
            ? new Area(MathF.Min(was.X0, r.X0), MathF.Min(was.Y0, r.Y0), MathF.Max(was.X1, r.X1), MathF.Max(was.Y1, r.Y1))
            : r;
    }

    /// <summary>Something drew over the target where no bounds tell, or drew into it another way: the next copy restores all of it.</summary>
    public void Touched() => _holds = false;

    // The rectangles' copy, made once: the frame's copy makes no closure.
    private DirtyTiles.CopyRect? _copyRect;
    private uint _copyFrom, _copyTo;
    private bool _copyFirst;

    private bool CopyDirty(uint from, uint to, bool repaintAllowed)
    {
        (_copyFrom, _copyTo, _copyFirst) = (from, to, true);
        return _dirty.Take(_copyRect ??= (x0, y0, x1, y1, depth) =>
        {
            CopiedPixels += (long)(x1 - x0) * (y1 - y0);
            if (depth) CopiedDepthPixels += (long)(x1 - x0) * (y1 - y0);
            var first = _copyFirst;
            _copyFirst = false;
            return Copy(_copyFrom, _copyTo, x0, y0, x1, y1, depth, first);
        }, repaintAllowed);
    }

    /// <summary>Ends the pass: its keys become the ones the next frame is compared with.</summary>
    public void EndPass(PassKey pass)
    {
        _laterShapes.Clear();
        if (_holds)
            for (var i = 0; i < _keptKeys.Count && i < _now.Count; i++)
                if (_keptKeys[i] is null) _laterShapes.Add((Shape(_now[i]), _nowDraws[i], _nowDrawnAt[i]));
        (_last, _now) = (_now, _last);
        (_lastAge, _nowAge) = (_nowAge, _lastAge);
        _now.Clear();
        _nowMayLater.Clear();
        _nowLater.Clear();
        _nowDraws.Clear();
        _nowDrawnAt.Clear();
        _nowAge.Clear();
        _lastPass = pass;
        _lastValid = true;
    }

    /// <summary>Forgets the last frame's keys (a frame that drew the pass another way); the kept picture stays checked by its keys.</summary>
    public void Forget()
    {
        _holds = false;
        _now.Clear();
        _nowMayLater.Clear();
        _nowLater.Clear();
        _nowDraws.Clear();
        _nowDrawnAt.Clear();
        _lastValid = false;
        KeptItems = 0;
    }

    private bool Copy(uint from, uint to, int width, int height) => Copy(from, to, 0, 0, width, height, depth: true);

    /// <summary>
    /// The target the picture is copied into and out of (the screen layer): knowing its colour texture and depth
    /// renderbuffer, the copy moves their memory directly instead of drawing them.
    /// </summary>
    public Rl.RenderTexture2D Layer { get; set; }

    /// <summary>
    /// Copies one rectangle; <paramref name="first"/>: the first of a frame's copies, before which what is queued to
    /// draw goes out and old errors are cleared (every copy reads its own error after it).
    /// </summary>
    private bool Copy(uint from, uint to, int x0, int y0, int x1, int y1, bool depth, bool first = true)
    {
        try
        {
            if (first)
            {
                Rl.Rlgl.DrawRenderBatchActive();
                for (var k = 0; k < 8 && Gl.GetError() != 0; k++) { }
            }
            if (CopyImage(from, to, x0, y0, x1, y1, depth)) return true;
            Gl.BindFramebuffer(Gl.ReadFramebuffer, from);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, to);
            Gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, Gl.ColorBufferBit | (depth ? Gl.DepthBufferBit : 0), Gl.Nearest);
            var error = Gl.GetError();
            // The pass goes on drawing into its own target.
            Gl.BindFramebuffer(Gl.Framebuffer, to == _kept.Id ? from : to);
            if (error == 0) return true;
            GiveUp($"the copy failed (GL error 0x{error:x})");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            GiveUp($"no OpenGL library to call ({ex.GetType().Name})");
        }
        return false;
    }

    // 0: not probed yet, 1: the driver copies images, -1: it does not (or a copy failed once); the blit does it then.
    private int _copyImage;

    /// <summary>
    /// The copy as a move of memory (colour texture and depth renderbuffer alike) between the kept picture and the
    /// layer; false where that cannot be done, and the framebuffer blit is used. A software rasteriser blits by drawing
    /// a textured quad and writing depth from a shader, which costs it several times the copy.
    /// </summary>
    private bool CopyImage(uint from, uint to, int x0, int y0, int x1, int y1, bool depth)
    {
        if (_copyImage == 0) _copyImage = HasExtension("GL_ARB_copy_image") ? 1 : -1;
        if (_copyImage < 0 || !Attachments(from, out var fromColor, out var fromDepth) || !Attachments(to, out var toColor, out var toDepth)) return false;
        int w = x1 - x0, h = y1 - y0;
        Gl.CopyImageSubData(fromColor, Gl.Texture2D, 0, x0, y0, 0, toColor, Gl.Texture2D, 0, x0, y0, 0, w, h, 1);
        if (depth) Gl.CopyImageSubData(fromDepth, Gl.Renderbuffer, 0, x0, y0, 0, toDepth, Gl.Renderbuffer, 0, x0, y0, 0, w, h, 1);
        var error = Gl.GetError();
        if (error == 0) return true;
        _copyImage = -1;
        EngineLog.Warning($"[PassCache] the direct copy failed (GL error 0x{error:x}); the picture is copied by a blit");
        return false;
    }

    private bool Attachments(uint framebuffer, out uint color, out uint depth)
    {
        var t = framebuffer == _kept.Id ? _kept : framebuffer == Layer.Id ? Layer : default;
        (color, depth) = (t.Texture.Id, t.Depth.Id);
        return framebuffer != 0 && color != 0 && depth != 0;
    }

    private static unsafe bool HasExtension(string name)
    {
        try
        {
            var count = 0;
            Gl.GetIntegerv(Gl.NumExtensions, &count);
            for (var i = 0u; i < count; i++)
                if (Marshal.PtrToStringAnsi(Gl.GetStringi(Gl.Extensions, i)) == name) return true;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException) { }
        return false;
    }

    /// <summary>
    /// Starts (true) or ends the items of the picture's range that are drawn over it. Each leaves its depth one step
    /// farther than it lies: under the usual "nearer or as near" test, equal depths go to the items after it that the
    /// picture holds, as drawn in order, and the same item drawn the same way next frame passes the depth it left,
    /// repainting its colours without the picture's depth copied back under it.
    /// </summary>
    public void OverPicture(bool on)
    {
        if (_unusable) return;
        Rl.Rlgl.DrawRenderBatchActive();
        if (!on)
        {
            Gl.Disable(Gl.PolygonOffsetFill);
            return;
        }
        Gl.PolygonOffset(0f, 1f);
        Gl.Enable(Gl.PolygonOffsetFill);
    }

    private bool _probed;

    /// <summary>Whether the OpenGL calls the copy needs can be made (the window library offers no framebuffer copy).</summary>
    private bool Usable()
    {
        if (_probed) return !_unusable;
        _probed = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", typeof(PassCache).Assembly, null, out var gl)) GiveUp("no libGL.so.1");
        else
            foreach (var name in (ReadOnlySpan<string>)["glBindFramebuffer", "glBlitFramebuffer", "glGetError", "glPolygonOffset", "glEnable", "glDisable"])
                if (!NativeLibrary.TryGetExport(gl, name, out _)) { GiveUp("no " + name); break; }
        return !_unusable;
    }

    private void GiveUp(string why)
    {
        _unusable = true;
        _holds = false;
        _keptKeys.Clear();
        EngineLog.Warning($"[PassCache] {why}; every pass is drawn in full");
    }

    public void Dispose()
    {
        if (_kept.Id != 0) Rl.Raylib.UnloadRenderTexture(_kept);
        _kept = default;
        _keptKeys.Clear();
    }

    private static partial class Gl
    {
        public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
        public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, Nearest = 0x2600, PolygonOffsetFill = 0x8037;
        public const uint Texture2D = 0x0DE1, Renderbuffer = 0x8D41, Extensions = 0x1F03, NumExtensions = 0x821D;

        [LibraryImport("libGL.so.1", EntryPoint = "glCopyImageSubData")]
        public static partial void CopyImageSubData(uint src, uint srcTarget, int srcLevel, int srcX, int srcY, int srcZ,
            uint dst, uint dstTarget, int dstLevel, int dstX, int dstY, int dstZ, int width, int height, int depth);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
        public static unsafe partial void GetIntegerv(uint name, int* value);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetStringi")]
        public static partial IntPtr GetStringi(uint name, uint index);

        [LibraryImport("libGL.so.1", EntryPoint = "glPolygonOffset")]
        public static partial void PolygonOffset(float factor, float units);

        [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
        public static partial void Enable(uint cap);

        [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
        public static partial void Disable(uint cap);

        [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
        public static partial void BindFramebuffer(uint target, uint framebuffer);

        [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
        public static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);

        [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
        public static partial uint GetError();
    }
}
