namespace Pawbright.ActivitiesPass;

/// <summary>The season-pass window; its missions and rewards come with the season pass.</summary>
public sealed class UIWIndowPermit : TitledWindow
{
    public static void OpenUI() => Open<UIWIndowPermit>("通行证");
}
