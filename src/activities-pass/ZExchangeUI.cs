namespace Pawbright.ActivitiesPass;

/// <summary>The exchange window; its offers come with the exchange.</summary>
public sealed class ZExchangeUI : TitledWindow
{
    public static void OpenUI() => Open<ZExchangeUI>("兑换");
}
