namespace Pawbright.Startup;

/// <summary>The start-up join: login, resources and tables each report once; the game starts when all have.</summary>
public partial class Checker
{
    static Checker? _i;

    public static Checker i => _i ??= new Checker();

    public bool isLoginOk;

    /// <summary>Raised every time the login step reports done.</summary>
    public static event Action? LoginDone;

    public void LoginOk()
    {
        isLoginOk = true;
        GameLog.Log("[Checker.LoginOk] login step done");
        LoginDone?.Invoke();
    }

    public static void LogoutGC() => _i = null;
}
