namespace Pawbright.Platform;

public static partial class NativeToolkitBinding
{
    /// <summary>Asks the host to close the application; nothing without a host.</summary>
    public static void Exit() => Native.CallNative("exit");
}
