namespace Pawbright.Platform;

/// <summary>The Minu store adapter: the account its login handed over.</summary>
public sealed class AndroidMinuPlatform : IPlatform
{
    public static AndroidMinuPlatform i { get; } = new();

    // The store's account id and token; its login fills them once the Minu build exists.
    public string platId = "", platToken = "";
}
