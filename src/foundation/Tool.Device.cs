using System.Globalization;
using System.Text;

namespace Pawbright.Foundation;

// Device facts. They go to the host's analytics and to the start-up log line; the log line leaves the
// device's unique identifier out.
public partial class Tool
{
    public static void MarkSysInfo()
    {
        var d = EngineHooks.Device;
        Native.AddMarkParam("Device Model Name", d.deviceModel);
        Native.AddMarkParam("Device Mobile Equipment IDentifier", d.deviceUniqueIdentifier);
        Native.AddMarkParam("Operating System", d.operatingSystem);
        Native.AddMarkParam("CPU Type", d.processorType);
        Native.AddMarkParam("Memory Size", d.systemMemorySize.ToString(CultureInfo.InvariantCulture) + " MB");
        Native.AddMarkParam("GPU Type", d.graphicsDeviceName + " @ " + d.graphicsDeviceVendor);
        Native.AddMarkParam("GPU Identity", Num(d.graphicsDeviceID) + "-" + Num(d.graphicsDeviceVendorID));
        Native.AddMarkParam("Graphics Shader Level", Num(d.graphicsShaderLevel));
        Native.AddMarkParam("Supports Image Effects", d.supportsImageEffects ? "True" : "False");
        Native.MarkParam("Launch Application");
    }

    /// <summary>The device facts as nine lines; the identifier line is masked because this text is logged.</summary>
    public static string SysInfo()
    {
        var d = EngineHooks.Device;
        var sb = new StringBuilder();
        sb.Append("Model: ").Append(d.deviceModel).Append('\n');
        sb.Append("MEID: ").Append(d.deviceUniqueIdentifier.Length == 0 ? "" : LogMask.Hidden).Append('\n');
        sb.Append("Sys: ").Append(d.operatingSystem).Append('\n');
        sb.Append("CPU: ").Append(d.processorType).Append('\n');
        sb.Append("Memory: ").Append(Num(d.systemMemorySize)).Append(" MB\n");
        sb.Append("GPU: ").Append(d.graphicsDeviceName).Append(" @ ").Append(d.graphicsDeviceVendor).Append('\n');
        sb.Append("GPUID: ").Append(Num(d.graphicsDeviceID)).Append('-').Append(Num(d.graphicsDeviceVendorID)).Append('\n');
        sb.Append("ShaderLv: ").Append(Num(d.graphicsShaderLevel)).Append('\n');
        sb.Append("ImgEffect: ").Append(d.supportsImageEffects ? "True" : "False").Append('\n');
        return sb.ToString();
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
