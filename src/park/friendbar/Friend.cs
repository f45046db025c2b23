namespace Pawbright.Park;

/// <summary>
/// The park's scene friend and blacklist bar over the park manager's lists, loaded with the level "Friend". No
/// feature opens it now; its static entry points do nothing while no bar exists.
/// </summary>
public sealed class Friend : FrdBar<Friend>
{
    public const string LevelName = "Friend";

    protected override string LogName => nameof(Friend);
    protected override Texture2D? DarkTt => Global.i?.darkUI?.darkTt;

    protected override void SetFonts()
    {
        if (Global.i is not null) GameUtils.InitFont([m_textVisit, m_friendBtnTxt, m_blacklistBtnTxt]);
    }

    protected override IFrdLists lists => ParkMgr.i;
}
