namespace Pawbright.Platform;

public static partial class NativeToolkitBinding
{
    /// <summary>Binds the host activity and tells it the build kind and the pay server address.</summary>
    public static void Init(string baseUrl)
    {
        Native.CallNative("isDebug", Device.IsDebugBuild ? "true" : "false");
        Native.CallNative("baseUrl", baseUrl);
    }
}
