using System.Runtime.InteropServices;

namespace Pawbright.Engine;

/// <summary>Facts of the machine the game runs on, for analytics and the start-up log.</summary>
public static class SystemInfo
{
    public static string deviceModel => "Desktop";
    public static string deviceUniqueIdentifier => Device.UniqueIdentifier;
    public static string operatingSystem => RuntimeInformation.OSDescription;
    public static string processorType => RuntimeInformation.ProcessArchitecture.ToString();
    /// <summary>Megabytes the process may use.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    // The drawing backend reports no adapter details.
    public static string graphicsDeviceName => "";
    public static string graphicsDeviceVendor => "";
    public static int graphicsDeviceID => 0;
    public static int graphicsDeviceVendorID => 0;
    public static int graphicsShaderLevel => 0;
    public static bool supportsImageEffects => false;
}
