/*
 * Sets the game speed, ends the program and formats the current time. Pause and Revert both go
 * through ScaleTime, which keeps the two Clock values in step.
 */
using System.Globalization;

namespace Pawbright.Foundation;

// Time scale, quitting and the clock text.
public partial class Tool
{
    public static void ScaleTime(float scale)
    {
        Clock.timeScale = scale;
        // The fixed step shrinks with the scale, so at 0.5 it is half of Global.fixDTime; setting
        // only timeScale would break that ratio.
        Clock.fixedDeltaTime = Global.fixDTime * scale;
    }

    public static void Pause() => ScaleTime(0);

    /// <summary>
    /// Returns to scale 1, not to whatever scale was in force before Pause.
    /// </summary>
    public static void Revert() => ScaleTime(1);

    public static void Quit(object? param)
    {
        // Must precede Exit, so that preference changes not yet saved, such as deletions, are
        // kept.
        Preferences.Save();
        NativeToolkitBinding.Exit();
    }

    public static void MemoryUp() { }

    public static void Void(object? param) { }

    /// <summary>
    /// The layout follows the current culture, so the text suits display rather than parsing or
    /// sorting.
    /// </summary>
    public static string Datetime() => DateTime.Now.ToString(CultureInfo.CurrentCulture);
}
