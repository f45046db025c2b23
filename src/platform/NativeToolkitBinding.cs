namespace Pawbright.Platform;

public static partial class NativeToolkitBinding
{
    /// <summary>Asks the host to let the player pick a picture, stored at <paramref name="path"/> at the given size.</summary>
    public static void ChooseImg(string path, int width, int height) =>
        Native.CallNative("ChooseImg", path, width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Asks the host to close the application.</summary>
    public static void Exit()
    {
        Native.CallNative("exit");
        // The desktop has no host to close it.
        GameHost.Current?.Quit();
    }
}
