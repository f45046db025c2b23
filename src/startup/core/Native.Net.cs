namespace Pawbright.Startup;

// Connection mode and network check as the request pipeline sees them; the host layer installs the actions.
public partial class Native
{
    public static NetSettings NetSetting = NetSettings.WIFI;
    public static NetState netState = NetState.ABLE;

    /// <summary>Failed exchanges in a row before the request queue falls back.</summary>
    public static int checkNetCnt = 3;

    /// <summary>Reads the device's reachability as a connection mode; none keeps the current mode.</summary>
    public static Func<NetSettings>? readReachability;

    /// <summary>Restarts the network check (handshake); none marks the network able at once.</summary>
    public static Action? checkNetAble;

    /// <summary>Shows the reconnect-or-quit dialog.</summary>
    public static Action<bool>? alertNetEnable;

    /// <summary>Logs out and starts again from the login; the flag also signs out of the store account.</summary>
    public static Action<bool>? logout;

    /// <summary>Calls a function of the hosting web page; nothing outside web builds.</summary>
    public static Action<string, object?[]>? jsCall;

    public static bool NotReachable
    {
        get
        {
            if (readReachability is { } read) NetSetting = read();
            return NetSetting == NetSettings.NONE;
        }
    }

    public static void CheckNetAble()
    {
        if (checkNetAble is { } check) check();
        else netState = NetSetting == NetSettings.NONE ? NetState.ENABLE : NetState.ABLE;
    }

    public static void AlertNetEnable(bool isSetUpdFlag) => alertNetEnable?.Invoke(isSetUpdFlag);

    public static void Logout(bool param) => logout?.Invoke(param);

    public static void JSCall(string funcName, params object?[] args) => jsCall?.Invoke(funcName, args);
}
