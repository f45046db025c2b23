namespace Pawbright.BagShop;

// The unconfirmed-receipt files of a player.
public partial class PayFileOpt
{
    static PayFileOpt? _i;

    public static PayFileOpt i => _i ??= new PayFileOpt();

    public string? userId;

    /// <summary>The payment code's own steps; none until it exists.</summary>
    public static Action<string>? init;
    public static Action? update;

    public void Init(string? uid)
    {
        userId = uid;
        init?.Invoke(uid ?? "");
    }

    public void Update() => update?.Invoke();

    public static void LogoutGC() => _i = null;
}
