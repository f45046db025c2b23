/*
 * Gathers facts about the device from SystemInfo and hands them out in two forms. MarkSysInfo
 * passes them one by one to the native analytics layer, and SysInfo joins them into text for the
 * log. Both write whole numbers in the invariant culture, so the output does not vary with the
 * device's language settings.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.Foundation;

// Device facts. They go to the host's analytics and to the start-up log line; the log line leaves the
// device's unique identifier out.
public partial class Tool
{
    /// <summary>
    /// The named facts are added first and the launch mark comes last, after the full set has been
    /// handed over.
    /// </summary>
    public static void MarkSysInfo()
    {
        Native.AddMarkParam("Device Model Name", SystemInfo.deviceModel);
        // The identifier goes out as it is here; only SysInfo masks it.
        Native.AddMarkParam("Device Mobile Equipment IDentifier", SystemInfo.deviceUniqueIdentifier);
        Native.AddMarkParam("Operating System", SystemInfo.operatingSystem);
        Native.AddMarkParam("CPU Type", SystemInfo.processorType);
        Native.AddMarkParam("Memory Size", SystemInfo.systemMemorySize.ToString(CultureInfo.InvariantCulture) + " MB");
        Native.AddMarkParam("GPU Type", SystemInfo.graphicsDeviceName + " @ " + SystemInfo.graphicsDeviceVendor);
        Native.AddMarkParam("GPU Identity", Num(SystemInfo.graphicsDeviceID) + "-" + Num(SystemInfo.graphicsDeviceVendorID));
        Native.AddMarkParam("Graphics Shader Level", Num(SystemInfo.graphicsShaderLevel));
        Native.AddMarkParam("Supports Image Effects", SystemInfo.supportsImageEffects ? "True" : "False");
        Native.MarkParam("Launch Application");
    }

    /// <summary>The device facts as nine lines; the identifier line is masked because this text is logged.</summary>
    public static string SysInfo()
    {
        var sb = new StringBuilder();
        sb.Append("Model: ").Append(SystemInfo.deviceModel).Append('\n');
        // An empty identifier leaves the line blank, so the log still tells a device that reports
        // none from one whose value is hidden.
        sb.Append("MEID: ").Append(SystemInfo.deviceUniqueIdentifier.Length == 0 ? "" : LogMask.Hidden).Append('\n');
        sb.Append("Sys: ").Append(SystemInfo.operatingSystem).Append('\n');
        sb.Append("CPU: ").Append(SystemInfo.processorType).Append('\n');
        sb.Append("Memory: ").Append(Num(SystemInfo.systemMemorySize)).Append(" MB\n");
        sb.Append("GPU: ").Append(SystemInfo.graphicsDeviceName).Append(" @ ").Append(SystemInfo.graphicsDeviceVendor).Append('\n');
        sb.Append("GPUID: ").Append(Num(SystemInfo.graphicsDeviceID)).Append('-').Append(Num(SystemInfo.graphicsDeviceVendorID)).Append('\n');
        sb.Append("ShaderLv: ").Append(Num(SystemInfo.graphicsShaderLevel)).Append('\n');
        sb.Append("ImgEffect: ").Append(SystemInfo.supportsImageEffects ? "True" : "False").Append('\n');
        // The text ends with a line break, since each fact closes its own line.
        return sb.ToString();
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
