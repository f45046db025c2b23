namespace Pawbright.Platform;

// The store adapters the host's messages install; each store's own login and pay road fills its adapter.
// Their objects live for the process: logout keeps them.

/// <summary>The 91 store adapter.</summary>
public class Android91Platform : AndroidPlatform
{
    static Android91Platform? _i;
    public static new Android91Platform GetInstance() => _i ??= Made(new Android91Platform());
    public static void SubLogout() => _i = null;
}

/// <summary>The Huawei store adapter.</summary>
public class AndroidHuaWeiPlatform : AndroidPlatform
{
    static AndroidHuaWeiPlatform? _i;
    public static new AndroidHuaWeiPlatform GetInstance() => _i ??= Made(new AndroidHuaWeiPlatform());
}

/// <summary>The Kugou store adapter.</summary>
public class AndroidKugouPlatform : AndroidPlatform
{
    static AndroidKugouPlatform? _i;
    public static new AndroidKugouPlatform GetInstance() => _i ??= Made(new AndroidKugouPlatform());
}

/// <summary>The Lenovo store adapter.</summary>
public class AndroidLenovoPlatform : AndroidPlatform
{
    static AndroidLenovoPlatform? _i;
    public static new AndroidLenovoPlatform GetInstance() => _i ??= Made(new AndroidLenovoPlatform());
}

/// <summary>The OPPO store adapter.</summary>
public class AndroidOppoPlatform : AndroidPlatform
{
    static AndroidOppoPlatform? _i;
    public static new AndroidOppoPlatform GetInstance() => _i ??= Made(new AndroidOppoPlatform());
}

/// <summary>The Renren store adapter; made anew after each logout.</summary>
public class AndroidRRPlatform : AndroidPlatform
{
    static AndroidRRPlatform? _i;
    public static new AndroidRRPlatform GetInstance() => _i ??= Made(new AndroidRRPlatform());
    public static void SubLogout() => _i = null;
}

public partial class AndroidPlatform
{
    /// <summary>A store adapter made for the first time: its platform data, then its own start.</summary>
    protected static T Made<T>(T adapter) where T : AndroidPlatform
    {
        adapter.SetPlatData(new PlatformData());
        adapter.Init();
        return adapter;
    }
}
