namespace Pawbright.Platform;

/// <summary>The parameters of one purchase, photo or invitation request to the host; made per request, never kept.</summary>
public sealed class NativeToolParam
{
    public string productId = "", itemId = "", itemName = "", itemDesc = "", itemPrice = "";

    /// <summary>The server's order token of this purchase, in the place the host reads it; the session cookie never leaves the game.</summary>
    public string cookie = "";

    /// <summary>Key under which the caller waits for the host's answer; never sent.</summary>
    public string viewController = "";

    public string rwPath = "", userid = "";

    /// <summary>The KR store's transaction id: the same order token.</summary>
    public string tID = "";

    public string platId = "", platToken = "", userName = "";

    /// <summary>The pay method the player chose in the host's dialog; -1 none.</summary>
    public int payChooseType = -1;

    public string payJson = "", prodId = "";
}
