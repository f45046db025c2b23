/*
 * Compares the frame cost of DesktopHost with a hand-written Raylib loop over one shared layout,
 * and checks the host's edge smoothing by CPU time and by screenshot. Run alternates PlainLoop and
 * HostLoop, each opening and closing a window of its own, and pools their samples in lists that
 * the loops append to. From the medians it derives the frame ratio and the host's own CPU share,
 * then hands the layout to SmoothedEdges. The comparison holds only while camera, lights, shader
 * and projection in PlainLoop match what HostLoop sets up through nodes.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Raylib;
using Rl = Raylib_cs;

namespace Pawbright.Bench;

/// <summary>
/// The desktop host drawing 500 lit primitives at 1334 x 750 against a plain Raylib loop drawing the same
/// meshes with the same shader and lights, one after the other in one process. Needs a display (Xvfb).
/// </summary>
public static class DesktopDrawBench
{
    /// <summary>
    /// Layout places these in rows of 25, so 500 fills 20 rows.
    /// </summary>
    private const int Count = 500;
    /// <summary>
    /// Timed frames per window; over three rounds each median therefore rests on 450 samples. The
    /// loops also use this count to cut warm-up samples off their lists.
    /// </summary>
    private const int Frames = 150;
    private const int Rounds = 3;
    private const int Width = DesktopBench.Width;
    private const int Height = DesktopBench.Height;

    public static void Run()
    {
        // HasDisplay has already reported the failure under this label when it returns false, so
        // returning quietly here does not hide an unmeasured run.
        if (!DesktopBench.HasDisplay("desktop draw")) return;
        var layout = Layout();
        // Alternating rounds spread drift in machine load over both loops.
        var plainTimes = new List<double>();
        var hostTimes = new List<double>();
        var hostWork = new List<double>();
        var emptyWork = new List<double>();
        var hostStages = new List<double>();
        var emptyStages = new List<double>();
        var plainWork = new List<double>();
        // Gets one average per round from HostLoop, not one entry per frame, so the Average
        // printed below is a mean of three means.
        var hostBytes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            plainTimes.AddRange(PlainLoop(layout, plainWork));
            hostTimes.AddRange(HostLoop(layout, hostWork, hostStages, hostBytes));
            // The empty scene still has its window, camera and lights, which shows what the host
            // costs without primitives. Its frame times are dropped and its byte figure goes into
            // a throwaway list, so neither mixes with the full scene's samples.
            HostLoop([], emptyWork, emptyStages, []);
        }
        var plain = DesktopBench.Median(plainTimes);
        var host = DesktopBench.Median(hostTimes);
        var work = DesktopBench.Median(hostWork);
        var emptyHost = DesktopBench.Median(emptyWork);
        Console.WriteLine($"{"desktop draw, 500 lit primitives, plain Raylib",-48} {plain,10:F3} ms/frame (median)");
        Console.WriteLine($"{"desktop draw, 500 lit primitives, DesktopHost",-48} {host,10:F3} ms/frame (median), {hostBytes.Average() / 1024:F2} KB/frame");
        Console.WriteLine($"{"desktop draw ratio (host / plain)",-48} {host / plain,10:F3}");
        Goal.AtMost("desktop draw: host / plain", host / plain, 1.3, "x");
        // What can fail: the main thread's CPU time up to the buffer swap. Under a software rasteriser that
        // includes the driver's own vertex and setup work inside the draw calls, which the plain loop pays too,
        // so the host's own share is its stages plus what its drawing costs beyond the plain loop's.
        var stagesCpu = DesktopBench.Median(hostStages);
        var plainCpu = DesktopBench.Median(plainWork);
        // With 3.0 ms of work, 0.2 ms of stages and 2.5 ms for the plain loop, drawing costs 0.3
        // ms beyond plain and the own share is 0.5 ms. The floor at zero matters because the three
        // medians come from separate runs: a slow plain loop would otherwise subtract from the
        // stages.
        var own = stagesCpu + Math.Max(0, work - stagesCpu - plainCpu);
        Console.WriteLine($"{"desktop main-thread CPU to the swap, plain Raylib",-48} {plainCpu,10:F3} ms/frame (median)");
        Console.WriteLine($"{"desktop main-thread CPU to the swap, DesktopHost",-48} {work,10:F3} ms/frame (median)");
        Console.WriteLine($"{"desktop host stages before drawing (CPU)",-48} {stagesCpu,10:F3} ms/frame (median)");
        Console.WriteLine($"{"desktop host's own CPU per frame, 500 primitives",-48} {own,10:F3} ms/frame (stages + drawing beyond plain; goal at most 0.5 ms)");
        Goal.AtMost("desktop draw: host's own CPU per frame", own, 0.5, "ms");
        Console.WriteLine($"{"desktop host CPU to the swap, empty frame",-48} {emptyHost,10:F3} ms/frame (median; stages {DesktopBench.Median(emptyStages):F3} ms)");
        SmoothedEdges(layout);
    }

    /// <summary>
    /// The same frame with edges smoothed (the game's window: the cameras into the screen layer, put on the window
    /// through the edge filter) beside it unsmoothed, in process CPU per frame (the rasteriser's threads do the
    /// filtering); and the screenshot of each: the smoothed one must show in-between pixels along the tilted edges
    /// of white unlit boxes on black, where the unsmoothed one has only the two colours.
    /// </summary>
    private static void SmoothedEdges((PrimitiveType Type, Vector3 Position, Vector3 Euler, Color Colour)[] layout)
    {
        var plainCpu = new List<double>();
        var smoothCpu = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            // Each call opens a fresh window, and the two variants take turns so that a change in
            // machine load touches both. With three rounds the median is the middle value, which
            // discards one outlier on either side.
            plainCpu.Add(ProcessCpuPerFrame(layout, smoothed: false));
            smoothCpu.Add(ProcessCpuPerFrame(layout, smoothed: true));
        }
        var plain = DesktopBench.Median(plainCpu);
        var smooth = DesktopBench.Median(smoothCpu);
        Console.WriteLine($"{"desktop process CPU, 500 primitives, unsmoothed",-48} {plain,10:F3} ms/frame (median of {Rounds} rounds)");
        Console.WriteLine($"{"desktop process CPU, 500 primitives, smoothed",-48} {smooth,10:F3} ms/frame (median of {Rounds} rounds)");
        var hard = InBetweenPixels(smoothed: false);
        var soft = InBetweenPixels(smoothed: true);
        // Without smoothing a single in-between pixel fails the check, and the edge minimum stops
        // a blank or wrongly framed picture from passing with zero of them.
        Goal.Scene("desktop draw: unsmoothed screenshot", hard.InBetween == 0 && hard.Edges > 500,
            $"{hard.InBetween} in-between pixels along {hard.Edges} edge pixels");
        // Measured against the unsmoothed picture's edge count, since smoothing changes how many
        // neighbouring pixels differ: 2,000 hard edge pixels call for at least 500 in-between
        // ones.
        Goal.Scene("desktop draw: smoothed screenshot", soft.InBetween * 4 >= hard.Edges,
            $"{soft.InBetween} in-between pixels along {hard.Edges} edge pixels (a quarter at least)");
    }

    /// <summary>
    /// Builds the scene in a new host and divides the process's CPU time over the timed frames by
    /// their number. The time of all threads is summed, so the result can exceed the wall-clock
    /// time of a frame. Unlike HostLoop it lights the scene with the sun alone.
    /// </summary>
    private static double ProcessCpuPerFrame((PrimitiveType Type, Vector3 Position, Vector3 Euler, Color Colour)[] layout, bool smoothed)
    {
        var options = DesktopBench.Options();
        options.Antialias = smoothed;
        using var host = DesktopBench.Host(options, "desktop draw");
        var cam = new Node("Cam") { Tag = Camera.MainCameraTag, Position = Eye };
        cam.LookAt(Target);
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        new Node("Sun") { EulerAngles = new Vector3(50, -30, 0) }.AddComponent<Light>();
        foreach (var (type, pos, euler, colour) in layout)
        {
            var n = Primitives.Create(type);
            n.Position = pos;
            n.EulerAngles = euler;
            n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default) { Color = colour };
        }
        // Window opening, scene setup and the first frames are spent before the clock is read, so
        // only steady frames are charged.
        Measure.WarmUp(() => host.Step(), 60);
        var process = System.Diagnostics.Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        for (var i = 0; i < Frames; i++) host.Step();
        // Process keeps values it has already read until Refresh is called; without it the second
        // reading could repeat the first and give a difference of zero.
        process.Refresh();
        return (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
    }

    /// <summary>Screenshot pixels strictly between black and white, and pixels whose right or lower neighbour differs.</summary>
    private static (int InBetween, int Edges) InBetweenPixels(bool smoothed)
    {
        var options = DesktopBench.Options();
        options.Antialias = smoothed;
        using var host = DesktopBench.Host(options, "desktop draw");
        var cam = new Node("Cam") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 0, -10) };
        var c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
        var white = new Material(Shader.Find("Unlit/Color")) { Color = Color.White };
        for (var i = 0; i < 6; i++)
        {
            var n = Primitives.Create(PrimitiveType.Cube);
            n.Position = new Vector3(-5 + i * 2f, (i % 2) * 2f - 1f, 0);
            // Angles run 7, 20, 33, 46, 59 and 72 degrees, none a multiple of 90, so every box has
            // slanted outlines for the filter to act on.
            n.EulerAngles = new Vector3(0, 0, 7 + i * 13);
            n.GetComponent<MeshRenderer>()!.SharedMaterial = white;
        }
        Texture2D? shot = null;
        // The request goes in at the sixth frame, after a few have been drawn, and the picture
        // arrives through the callback during a later point of the loop. Stepping stops as soon as
        // it is there; 30 frames without it end in the exception below rather than an endless
        // wait.
        for (var frame = 0; frame < 30 && shot is null; frame++)
        {
            if (frame == 5) host.RequestScreenshot("", p => shot = p ?? throw new InvalidOperationException("no screenshot"));
            host.Step();
        }
        if (shot is null) throw new InvalidOperationException("the screenshot never came");
        int inBetween = 0, edges = 0;
        // Pixels are four bytes each, row after row. The scene is only black and white, so the
        // green byte at offset 1 stands for the whole pixel.
        var px = shot.Pixels;
        // The last row and column are left out because they have no lower or right neighbour to
        // compare with.
        for (var y = 0; y < shot.Height - 1; y++)
            for (var x = 0; x < shot.Width - 1; x++)
            {
                var i = (y * shot.Width + x) * 4;
                var g = px[i + 1];
                // The margins of 12 at either end let nearly black and nearly white pass as pure
                // colours; 13 to 242 count as in-between.
                if (g is > 12 and < 243) inBetween++;
                // The right neighbour's green is four bytes on and the lower one's a full row on:
                // at width 1334 the first pixel compares byte 1 with bytes 5 and 5337. A pixel
                // differing from both still counts once.
                if (g != px[i + 5] || g != px[i + shot.Width * 4 + 1]) edges++;
            }
        return (inBetween, edges);
    }

    /// <summary>
    /// Lays the primitives on a grid centred on x = 0 and running away from the camera, cycling
    /// through four shapes. Item 30, for example, is a cylinder in column 5 of row 1, at x = -8.4
    /// and z = 1.2.
    /// </summary>
    private static (PrimitiveType Type, Vector3 Position, Vector3 Euler, Color Colour)[] Layout()
    {
        // The fixed seed gives every loop and every run the same heights, turns and colours.
        // Adding or reordering NextDouble calls below changes the whole scene and so the figures.
        var rnd = new Random(7);
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule };
        var list = new (PrimitiveType, Vector3, Vector3, Color)[Count];
        for (var i = 0; i < Count; i++)
        {
            var x = (i % 25 - 12) * 1.2f;
            var z = (i / 25) * 1.2f;
            list[i] = (types[i % types.Length], new Vector3(x, 0.5f + (float)rnd.NextDouble() * 0.2f, z),
                new Vector3(0, (float)rnd.NextDouble() * 360f, 0),
                new Color((float)rnd.NextDouble(), (float)rnd.NextDouble(), (float)rnd.NextDouble()));
        }
        return list;
    }

    /// <summary>
    /// Eye and Target are shared by the host scenes and the plain loop's view matrix, so moving the
    /// camera here keeps both pictures alike.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 14, -12);
    private static readonly Vector3 Target = new(0, 0, 10);

    /// <summary>The host's frames: whole frame times returned, its own work up to the swap and bytes allocated per frame added to the lists.</summary>
    private static double[] HostLoop((PrimitiveType Type, Vector3 Position, Vector3 Euler, Color Colour)[] layout, List<double> work, List<double> stageTimes, List<double> bytes)
    {
        using var host = DesktopBench.Host(DesktopBench.Options(), "desktop draw");
        var cam = new Node("Cam") { Tag = Camera.MainCameraTag, Position = Eye };
        cam.LookAt(Target);
        var c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        new Node("Sun") { EulerAngles = new Vector3(50, -30, 0) }.AddComponent<Light>();
        // PlainLoop repeats this lamp's position and range, and the sun's angles, as literal
        // shader values; a change here needs the same change there.
        var lamp = new Node("Lamp") { Position = new Vector3(0, 3, 8) }.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 12;
        foreach (var (type, pos, euler, colour) in layout)
        {
            var n = Primitives.Create(type);
            n.Position = pos;
            n.EulerAngles = euler;
            n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default) { Color = colour };
        }
        var own = new List<double>();
        var stages = new List<double>();
        var frameBytes = new List<long>();
        var times = DesktopBench.FrameTimes(Frames, () =>
        {
            // Counts only this thread's allocations, and only those inside Step, so growth of the
            // sample lists is not charged to the host.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Thread CPU time is used where the host has it, otherwise its LastFrameWork figure.
            // Missing stage times count as zero, which moves that cost into the drawing part of
            // Run's sum.
            own.Add((host.LastFrameCpu ?? host.LastFrameWork).TotalMilliseconds);
            stages.Add((host.LastFrameStagesCpu ?? TimeSpan.Zero).TotalMilliseconds);
        });
        // Only the timed frames: the warm-up's come first.
        work.AddRange(own.Skip(own.Count - Frames));
        stageTimes.AddRange(stages.Skip(stages.Count - Frames));
        bytes.Add(frameBytes.Skip(frameBytes.Count - Frames).Average());
        return times;
    }

    /// <summary>
    /// Draws the layout with direct Raylib calls, as the baseline for HostLoop. Meshes, matrices,
    /// colours and uniform locations are prepared once, so a timed frame holds only state setting
    /// and draw calls. Returns whole frame times and appends the CPU time up to the swap to the
    /// work list.
    /// </summary>
    private static unsafe double[] PlainLoop((PrimitiveType Type, Vector3 Position, Vector3 Euler, Color Colour)[] layout, List<double> work)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // Flags take effect when the window is created, so they are set before PlainWindow.
        // Resizable matches the default of DesktopBench.Options used by the host.
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        // A window that did not open is not closed: closing one the library never opened crashed the process.
        DesktopBench.PlainWindow("plain", "desktop draw");
        try
        {
            var shader = Rl.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
            var material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            // Uploading meshes and textures needs the graphics context, so the cache is made only
            // once the window is open.
            var cache = new GpuCache();
            var meshes = layout.Select(l => cache.Mesh(Primitives.Get(l.Type))!.Value).ToArray();
            // System.Numerics keeps the translation in the bottom row while Raylib expects it in
            // the last column, hence the transpose here and on the view and projection below.
            // Rotation comes first in the product, so each mesh turns about its own centre.
            var models = layout.Select(l => Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(MathUtil.Euler(l.Euler)) * Matrix4x4.CreateTranslation(l.Position))).ToArray();
            var colours = layout.Select(l => { var (r, g, b, a) = l.Colour.ToBytes(); return new Rl.Color(r, g, b, a); }).ToArray();
            var white = cache.White;
            int lit = 1, count = 2, zero = 0;
            float cutoff = 0.004f;
            var ambient = new Vector3(0.35f, 0.35f, 0.38f);
            var uv = new Vector4(1, 1, 0, 0);
            var types = new[] { 0, 1 };
            // Entry 0 of these parallel arrays is the sun, given as the direction its rotated Z
            // axis points, and entry 1 the lamp, given as a position.
            var vectors = new[] { Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(50, -30, 0)), new Vector3(0, 3, 8) };
            var colors = new[] { Vector3.One, Vector3.One };
            var ranges = new[] { 10f, 12f };
            // This is the camera's placement in the world; its inverse, which takes world points
            // into camera space, is what gets loaded as the view.
            var view = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(Target - Eye, Vector3.UnitY)) * Matrix4x4.CreateTranslation(Eye);
            Matrix4x4.Invert(view, out var viewInv);
            var t = 1f / MathF.Tan(30f * MathUtil.Deg2Rad);
            // A 60 degree vertical view with the width scaled by the aspect ratio, about 1.732 /
            // 1.779 = 0.974. M34 = 1 puts depth along +Z into w, so z = 0.3 lands on -1 and z =
            // 1000 on 1 after the division.
            var proj = new Matrix4x4 { M11 = t / (Width / (float)Height), M22 = t, M33 = (1000f + 0.3f) / (1000f - 0.3f), M34 = 1, M43 = -2f * 1000f * 0.3f / (1000f - 0.3f) };
            int Loc(string n) => Rl.Raylib.GetShaderLocation(shader, n);
            int lLit = Loc("lit"), lCut = Loc("cutoff"), lUv = Loc("uvTransform"), lFlip = Loc("flipV"), lAmb = Loc("ambient"), lCount = Loc("lightCount"),
                lTypes = Loc("lightTypes"), lVec = Loc("lightVectors"), lCol = Loc("lightColors"), lRange = Loc("lightRanges");
            var cpu = new List<double>();
            var result = DesktopBench.FrameTimes(Frames, () =>
            {
                var start = ThreadClock.Now() ?? TimeSpan.Zero;
                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(new Rl.Color(48, 77, 120, 255));
                // Flushes whatever is still batched, so it is not drawn with the matrices set
                // next.
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
                Rl.Rlgl.PushMatrix();
                Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
                Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
                Rl.Rlgl.LoadIdentity();
                Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewInv));
                Rl.Rlgl.EnableDepthTest();
                Rl.Rlgl.EnableBackfaceCulling();
                Rl.Raylib.SetShaderValue(shader, lAmb, ambient, Rl.ShaderUniformDataType.Vec3);
                Rl.Raylib.SetShaderValue(shader, lCount, count, Rl.ShaderUniformDataType.Int);
                Rl.Raylib.SetShaderValueV(shader, lTypes, types, Rl.ShaderUniformDataType.Int, 2);
                Rl.Raylib.SetShaderValueV(shader, lVec, vectors, Rl.ShaderUniformDataType.Vec3, 2);
                Rl.Raylib.SetShaderValueV(shader, lCol, colors, Rl.ShaderUniformDataType.Vec3, 2);
                Rl.Raylib.SetShaderValueV(shader, lRange, ranges, Rl.ShaderUniformDataType.Float, 2);
                for (var i = 0; i < meshes.Length; i++)
                {
                    // Set again for each mesh although the values stay the same, so the baseline
                    // pays for 2,000 uniform calls per frame at 500 meshes.
                    Rl.Raylib.SetShaderValue(shader, lLit, lit, Rl.ShaderUniformDataType.Int);
                    Rl.Raylib.SetShaderValue(shader, lCut, cutoff, Rl.ShaderUniformDataType.Float);
                    Rl.Raylib.SetShaderValue(shader, lUv, uv, Rl.ShaderUniformDataType.Vec4);
                    Rl.Raylib.SetShaderValue(shader, lFlip, zero, Rl.ShaderUniformDataType.Int);
                    // Maps is a pointer into the one shared material, so texture and colour must
                    // be written before each DrawMesh, which reads them at once.
                    material.Maps[0].Texture = white;
                    material.Maps[0].Color = colours[i];
                    Rl.Raylib.DrawMesh(meshes[i], material, models[i]);
                }
                // Anything batched must go out before the projection is popped and depth testing
                // turned off, or it would be drawn with the restored state.
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
                Rl.Rlgl.PopMatrix();
                Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
                Rl.Rlgl.LoadIdentity();
                Rl.Rlgl.DisableDepthTest();
                // Read before EndDrawing, which swaps the buffers, so waiting there stays out of
                // the CPU figure though it is part of the whole frame time. Where the thread clock
                // gives no value both readings are zero, and so is the sample.
                cpu.Add(((ThreadClock.Now() ?? TimeSpan.Zero) - start).TotalMilliseconds);
                Rl.Raylib.EndDrawing();
            });
            work.AddRange(cpu.Skip(cpu.Count - Frames));
            // Cache and shader are released while the window's graphics context still exists; the
            // finally block closes it afterwards, also on an exception, so that the next loop can
            // open its own window.
            cache.Dispose();
            Rl.Raylib.UnloadShader(shader);
            return result;
        }
        finally { Rl.Raylib.CloseWindow(); }
    }
}
