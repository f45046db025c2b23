namespace Pawbright.Farm;

/// <summary>The farm's action window; its plot controls come with the farm. Its bag button opens the seed panel.</summary>
public sealed class FarmUI : TitledWindow
{
    public static void OpenUI() => Open<FarmUI>("农场");

    public static void CloseUI() => Close<FarmUI>();

    public static bool IsOpen => IsShown<FarmUI>();

    /// <summary>The exchange button: the crafting window.</summary>
    public static void OnClickExchange() => FarmCreationUI.OpenUI();

    public static void OnClickBag()
    {
        FarmManager.i.FarmOptionState = FarmOption.NONE;
        NShopUI.OpenUI(2, 1);
        CloseUI();
    }
}
