namespace Pawbright.Startup;

// Text sizes scaled from the 960-wide canvas to the screen.
public partial class Native
{
    public static int fontSize_default = ScaledFontSize(Screen.Width, 20);
    public static int fontSize_btn = ScaledFontSize(Screen.Width, 22);

    /// <summary>Screen width × size / 960, a half going to the even neighbour.</summary>
    public static int ScaledFontSize(int screenWidth, int size) =>
        (int)Math.Round(screenWidth * size / 960.0, MidpointRounding.ToEven);

    /// <summary>Measures both sizes again from the screen width.</summary>
    public static void InitFontSizes(int screenWidth)
    {
        fontSize_default = ScaledFontSize(screenWidth, 20);
        fontSize_btn = ScaledFontSize(screenWidth, 22);
    }
}
