namespace Pawbright.Platform;

public static partial class NativeToolkitBinding
{
    /// <summary>Asks the host to close the application.</summary>
    public static void Exit()
    {
        Native.CallNative("exit");
        // The desktop has no host to close it.
        GameHost.Current?.Quit();
    }
}
