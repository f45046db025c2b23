namespace Pawbright.Platform;

/// <summary>The Minu store adapter: the account its login handed over.</summary>
public class AndroidMinuPlatform : AndroidPlatform
{
    static AndroidMinuPlatform? _i;

    public static new AndroidMinuPlatform GetInstance() => _i ??= Made(new AndroidMinuPlatform());

    public static AndroidMinuPlatform i => GetInstance();

    // The store's account id and token; its login fills them once the Minu build exists.
    public string platId = "", platToken = "";
}
