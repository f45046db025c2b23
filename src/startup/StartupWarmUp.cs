using Pawbright.Engine.Models;
using Pawbright.Engine.Text;

namespace Pawbright.Startup;

/// <summary>
/// Content the first frames of the game need that is pure data, made on the thread pool while the window
/// opens, so the frame that builds the house and its dogs does not make it on the main thread.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up; not waited for (a dog built before it ends waits for the same clips).</summary>
    public static Task Begin() => Task.Run(() =>
    {
        // The stand-in dog's shared clips are made once, behind a lock, the first time a player asks for
        // them; a throwaway player asks here.
        DogClipLibrary.AddAll(new Animation());
        // The dress and coat parts' shapes, which the first dog's model would make.
        DressParts.MakeShapes();
        // The first wire date read (the handshake's server clock) sets up the parser's tables.
        CommonUtils.DateParse("2000-01-01 00:00:00");
    });

    /// <summary>
    /// The texts the loading window shows in its first frame, at the pixel sizes it draws them in the
    /// 1334 × 750 window: its title label and the scene's title, the notice and the age badges.
    /// </summary>
    public static readonly (string Text, int Px)[] FirstTexts =
    [
        ("Pawbright", 64), ("Pawbright", 128), (LoadUI.CnNotice, 18), ("8+12", 26),
    ];

    /// <summary>
    /// Loads the default font and renders the glyphs of <see cref="FirstTexts"/> into its cache. The font
    /// is not shared between threads: the caller waits for this before any frame runs (the window's
    /// opening touches no font), so the loading window's first frame finds its glyphs made.
    /// </summary>
    public static Task Fonts() => Task.Run(() =>
    {
        var font = FontLibrary.Default;
        foreach (var (text, px) in FirstTexts)
            foreach (var rune in text.EnumerateRunes())
                font.Glyph(rune.Value, px);
    });
}
