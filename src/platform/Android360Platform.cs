namespace Pawbright.Platform;

/// <summary>The 360 store adapter: the account its login handed over.</summary>
public class Android360Platform : AndroidPlatform
{
    static Android360Platform? _i;

    public static new Android360Platform GetInstance() => _i ??= Made(new Android360Platform());

    public static Android360Platform i => GetInstance();

    // The store's account id and token; its login fills them once the 360 build exists.
    public string platId = "", platToken = "";
}
