namespace Pawbright.ActivitiesEvents;

/// <summary>The capsule-lottery window; its eggs come with the lottery.</summary>
public sealed class GashaponUI : TitledWindow
{
    public static void OpenUI() => Open<GashaponUI>("扭蛋");

    public override void AwakeImpl() => HelpButton(nameof(OnClickBtnRateDes));

    /// <summary>The rate description: the tips window titled with the empty key's text.</summary>
    public void OnClickBtnRateDes() => BeautyTipsUI.OpenUI(LangMgr.GetMsgContent(""), LangMgr.GetMsgContent("NIUEGG_RATE_DES"));
}
