using System.Globalization;

namespace Pawbright.MainScreen;

/// <summary>The profile window, as far as the player record asks of it: its level, experience and coin texts.</summary>
public sealed class UserUI : QhBaseUI
{
    public static UserUI? instance;

    /// <summary>The information panel; the texts refresh only while it is shown.</summary>
    public Node? infoPanel;
    public UILabel? txtLvl, txtExp, txtMoney;

    public override void AwakeImpl() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Refreshes the texts from the record; in a visit experience and coins read "--".</summary>
    public void UpdateUI(UserData userData)
    {
        if (infoPanel is { ActiveInHierarchy: false }) return;
        var own = Global.i?.IsMyRoom ?? true;
        if (txtLvl is not null) txtLvl.Text = userData.level.ToString(CultureInfo.InvariantCulture);
        if (txtExp is not null) txtExp.Text = own ? "EXP  " + userData.exp + "/" + userData.levelExp : "EXP   --";
        if (txtMoney is not null) txtMoney.Text = own ? userData.sGameMoney : "--";
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => instance?.Node.SetActive(false);
}
