namespace Pawbright.ActivitiesPass;

/// <summary>The signet-exchange window; its offers come with the exchange.</summary>
public sealed class UIWIndowScoreExchange : TitledWindow
{
    public static void OpenUI() => Open<UIWIndowScoreExchange>("印章兑换");
}
