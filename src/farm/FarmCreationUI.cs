namespace Pawbright.Farm;

/// <summary>The farm's crafting window; its panel refreshes after a craft reply.</summary>
public sealed partial class FarmCreationUI : TitledWindow
{
    public static bool IsOpen => IsShown<FarmCreationUI>();

    public void RefreshPanel() { }

    public static void RefreshOpen()
    {
        if (UIParent.GetUI<FarmCreationUI>() is { } ui) ui.RefreshPanel();
    }
}
