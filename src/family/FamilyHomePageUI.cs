namespace Pawbright.Family;

/// <summary>The family home page; its lists come with the families.</summary>
public sealed class FamilyHomePageUI : TitledWindow
{
    public static void OpenUI() => Open<FamilyHomePageUI>("家族");
}
