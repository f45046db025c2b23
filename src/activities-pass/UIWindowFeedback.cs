namespace Pawbright.ActivitiesPass;

/// <summary>The spending-feedback window; its draw comes with the rebate.</summary>
public sealed class UIWindowFeedback : TitledWindow
{
    public static void OpenUI() => Open<UIWindowFeedback>("消费回馈");

    public override void AwakeImpl() => HelpButton(nameof(OnHelpBtnClick));

    public void OnHelpBtnClick() => BeautyTipsUI.OpenUI(LangMgr.GetMsgContent("TXZ_TITLE_HELP"), LangMgr.GetMsgContent("GEHK_HELP"));
}
