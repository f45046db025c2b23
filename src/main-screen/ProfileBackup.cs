namespace Pawbright.MainScreen;

/// <summary>
/// The profile values before a save, carried on the save request (never sent), so a refused save puts them back.
/// </summary>
public sealed record ProfileBackup(string NickName, string Sign, string Constellation, string Birthday, string Sex)
{
    public const string Key = "ProfileBackup";

    public static ProfileBackup Of(UserData u) => new(u.NickName, u.Sign, u.Constellation, u.Birthday, u.Sex);

    /// <summary>Puts the values back and refreshes the card and the HUD.</summary>
    public void Restore(UserData u)
    {
        u.NickName = NickName;
        u.Sign = Sign;
        u.Constellation = Constellation;
        u.Birthday = Birthday;
        u.Sex = Sex;
        if (UserUI.instance is { IsDestroyed: false } card) card.UpdateUI(u);
        MainUI.StaticFreshUserInfo();
    }
}
