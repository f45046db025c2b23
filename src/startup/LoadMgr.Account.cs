namespace Pawbright.Startup;

// The saved account as start-up loaded it or as it was last saved.
public partial class LoadMgr
{
    static LoadMgr? _i;

    public static LoadMgr i => _i ??= new LoadMgr();

    public string uId = "";
    public string uPw = "";

    /// <summary>Reads the saved account from the secret store.</summary>
    public void LoadSavedAccount()
    {
        uId = Device.Secrets.Get(Native.SavedIdKey) ?? "";
        uPw = Device.Secrets.Get(Native.SavedPwKey) ?? "";
    }
}
