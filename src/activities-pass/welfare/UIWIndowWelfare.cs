namespace Pawbright.ActivitiesPass;

/// <summary>The newcomer-welfare window; its stages come with the welfare tasks.</summary>
public sealed class UIWIndowWelfare : TitledWindow
{
    public static void OpenUI() => Open<UIWIndowWelfare>("新手福利");
}
