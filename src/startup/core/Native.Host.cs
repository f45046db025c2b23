namespace Pawbright.Startup;

// Calls into the host activity; each does nothing when no host is present.
public partial class Native
{
    public static void CallNative(string method, params string[] args)
    {
        var host = EngineHooks.Host;
        if (host.Present) host.Call(method, args);
    }

    public static void AddMarkParam(string key, object? val) =>
        CallNative("addMarkParam", key, Convert.ToString(val, System.Globalization.CultureInfo.InvariantCulture) ?? "");

    public static void MarkParam(string evtId) => CallNative("markParam", evtId);
}
