namespace Pawbright.Platform;

/// <summary>The 360 store adapter: the account its login handed over.</summary>
public sealed class Android360Platform : IPlatform
{
    public static Android360Platform i { get; } = new();

    // The store's account id and token; its login fills them once the 360 build exists.
    public string platId = "", platToken = "";
}
