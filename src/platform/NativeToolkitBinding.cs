namespace Pawbright.Platform;

public static partial class NativeToolkitBinding
{
    /// <summary>Ends the application where no host closes it (the desktop); the engine side installs it.</summary>
    public static Action? exit;

    /// <summary>Asks the host to close the application.</summary>
    public static void Exit()
    {
        Native.CallNative("exit");
        exit?.Invoke();
    }
}
