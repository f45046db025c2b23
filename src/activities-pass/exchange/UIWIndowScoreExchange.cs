namespace Pawbright.ActivitiesPass;

/// <summary>The signet-exchange window; its offers come with the exchange.</summary>
public sealed class UIWIndowScoreExchange : TitledWindow
{
    public static void OpenUI() => Open<UIWIndowScoreExchange>("印章兑换");

    public override void AwakeImpl() => HelpButton(nameof(OnHelpBtnClick));

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(LangMgr.GetMsgContent("CHILDREN_ACTIVITY_HELP"), LangMgr.GetMsgContent("MYSTERY_EXCHANGE_HELP"));
}
