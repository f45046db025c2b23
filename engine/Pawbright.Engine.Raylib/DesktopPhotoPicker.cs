/*
 * Holds one pending request at a time as a callback, and the dialog counts as open exactly while
 * that callback is set. Open stores the request, Update reads a frame's input and hands a
 * candidate path to Try, and Close answers the request with the saved path, or null when
 * cancelled. DrawOverlay only reads this state. Update and DrawOverlay both lay the dialog out
 * from the screen size they are given, so both need the same size for clicks to land on the drawn
 * buttons.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// The desktop window's picture picker: a small dialog over the game that takes a picture file dropped on the
/// window or a path typed into it, checks it (<see cref="PhotoFile"/>) and answers the copy's path. While it is
/// open the game receives no input.
/// </summary>
public sealed class DesktopPhotoPicker : IPhotoPicker, IOverlayRenderer
{
    const int W = 620, H = 190, Font = 20;

    string savePath = "";
    Action<string?>? done;
    string typed = "";
    string message = "";

    public int Order => 10_000;
    public bool IsOpen => done is not null;

    public void Open(string savePath, Action<string?> done)
    {
        // A request still pending is answered with null first; once the fields below are
        // overwritten its callback would be lost.
        Close(null);
        this.savePath = savePath;
        this.done = done;
        typed = "";
        message = "";
    }

    void Close(string? picked)
    {
        var call = done;
        // Cleared before the call, so the callback already sees the dialog closed and may call
        // Open again without its new request being wiped.
        done = null;
        call?.Invoke(picked);
    }

    /// <summary>One frame of the dialog: a dropped file, typed text, Enter to take the path, Escape or Cancel to leave.</summary>
    public void Update(int screenW, int screenH)
    {
        if (!IsOpen) return;
        if (Rl.Raylib.IsFileDropped())
        {
            var files = Rl.Raylib.GetDroppedFiles();
            if (files.Length > 0) Try(files[0]);
            // An accepted drop has closed the dialog, so the frame's remaining input is not
            // applied to it.
            if (!IsOpen) return;
        }
        // Several characters can arrive in one frame, so the queue is read until it gives 0; those
        // past the length limit are read and dropped.
        for (var cp = Rl.Raylib.GetCharPressed(); cp != 0; cp = Rl.Raylib.GetCharPressed())
            if (typed.Length < 1024) typed += char.ConvertFromUtf32(cp);
        if ((Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Backspace) || Rl.Raylib.IsKeyPressedRepeat(Rl.KeyboardKey.Backspace)) && typed.Length > 0)
            typed = typed[..^1];
        var (ok, cancel) = Buttons(screenW, screenH);
        var click = Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left) ? Rl.Raylib.GetMousePosition() : (Vector2?)null;
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Escape) || click is { } c1 && Rl.Raylib.CheckCollisionPointRec(c1, cancel))
        {
            Close(null);
            return;
        }
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter) || Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.KpEnter) || click is { } c2 && Rl.Raylib.CheckCollisionPointRec(c2, ok))
            Try(typed);
    }

    void Try(string path)
    {
        // A refused path leaves the request pending and the typed text in place, to be corrected.
        if (PhotoFile.Accept(path, savePath, out var why) is { } saved) Close(saved);
        else message = "Not taken: " + why;
    }

    static Rl.Rectangle Box(int sw, int sh) => new((sw - W) / 2f, (sh - H) / 2f, W, H);

    static (Rl.Rectangle ok, Rl.Rectangle cancel) Buttons(int sw, int sh)
    {
        var b = Box(sw, sh);
        // With the box at X 357, OK spans 747 to 847 and Cancel 857 to 957, 20 pixels inside the
        // right edge.
        return (new Rl.Rectangle(b.X + W - 230, b.Y + H - 50, 100, 36), new Rl.Rectangle(b.X + W - 120, b.Y + H - 50, 100, 36));
    }

    public void DrawOverlay(DesktopHost host)
    {
        if (!IsOpen) return;
        var (sw, sh) = (host.ScreenWidth, host.ScreenHeight);
        Rl.Raylib.DrawRectangle(0, 0, sw, sh, new Rl.Color(0, 0, 0, 140));
        var b = Box(sw, sh);
        Rl.Raylib.DrawRectangleRec(b, new Rl.Color(250, 245, 232, 255));
        Rl.Raylib.DrawRectangleLinesEx(b, 2, new Rl.Color(120, 90, 60, 255));
        var x = (int)b.X + 16;
        var y = (int)b.Y + 14;
        Rl.Raylib.DrawText("Head picture: drop a PNG or JPEG file on the window,", x, y, Font, Rl.Color.DarkBrown);
        Rl.Raylib.DrawText("or type its path and press Enter.", x, y + 24, Font, Rl.Color.DarkBrown);
        var field = new Rl.Rectangle(x, y + 56, W - 32, 32);
        Rl.Raylib.DrawRectangleRec(field, Rl.Color.White);
        Rl.Raylib.DrawRectangleLinesEx(field, 1, Rl.Color.Gray);
        // Keeps the end being typed in view: 60 characters show as three dots and the last 49, 52
        // in all.
        var shown = typed.Length > 52 ? "..." + typed[^49..] : typed;
        Rl.Raylib.DrawText(shown + "_", x + 6, y + 62, Font, Rl.Color.Black);
        if (message.Length > 0) Rl.Raylib.DrawText(message, x, y + 96, 18, Rl.Color.Maroon);
        var (ok, cancel) = Buttons(sw, sh);
        Rl.Raylib.DrawRectangleRec(ok, new Rl.Color(90, 170, 90, 255));
        Rl.Raylib.DrawText("OK", (int)ok.X + 36, (int)ok.Y + 8, Font, Rl.Color.White);
        Rl.Raylib.DrawRectangleRec(cancel, new Rl.Color(170, 110, 90, 255));
        Rl.Raylib.DrawText("Cancel", (int)cancel.X + 18, (int)cancel.Y + 8, Font, Rl.Color.White);
    }
}
