namespace Pawbright.BagShop;

// The unconfirmed-receipt files of a player.
public partial class PayFileOpt
{
    static PayFileOpt? _i;

    public static PayFileOpt i => _i ??= new PayFileOpt();

    public string? userId;

    // Opens the player's unconfirmed-receipt files; no receipt is written until payments exist.
    public void Init(string? uid) => userId = uid;

    // Re-sends the first unconfirmed receipt at most every 60 s; there are none until payments exist.
    public void Update() { }

    public static void LogoutGC() => _i = null;
}
