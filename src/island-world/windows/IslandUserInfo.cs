/*
 * Shows the player's own data on the card and switches between its unfolded and folded look. Start
 * fills the texts, level bar and portrait from DataFactory once; later changes to that data do not
 * reach the labels by themselves. Visibility depends on isOpen together with whose room is on
 * screen, and is recomputed by ApplyVisibility on start and after each click on the head.
 */
using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>The own player's card on the island HUD: head, name, money, level and experience; the head folds the details.</summary>
public sealed class IslandUserInfo : Behaviour
{
    public Node? goMyUserInfo, goHeadBGMy, goHeadBGOther;
    public UITexture? head;
    public UILabel? lblNickName, lblGameMoney, lblBone, lblBindBone, lblLevel;
    public UISlider? sliderExp;
    public bool isOpen;

    protected override void Start()
    {
        foreach (var l in new[] { lblNickName, lblGameMoney, lblBone, lblBindBone, lblLevel })
            if (l is not null && Global.i?.font is { } font) l.Font = font;
        ApplyVisibility();
        var me = DataFactory.MyUserData;
        // The default portrait goes in first, since UpdateHead replaces it only when a picture is
        // already held.
        if (head is not null && me is not null) head.MainTexture = ResRef.i?.GetDftHead(me.IsBoy);
        HeadImgManager.LoadHead(DataFactory.myUserId, HeadImgManager.FROM_USER_DATA);
        UpdateHead();
        if (me is null) return;
        // The own name is typed by the player: shown as typed.
        if (lblNickName is not null)
        {
            lblNickName.SupportMarkup = false;
            lblNickName.Text = me.NickName;
        }
        if (lblGameMoney is not null) lblGameMoney.Text = me.sGameMoney;
        if (lblBone is not null) lblBone.Text = me.sRMBMoney;
        if (lblBindBone is not null) lblBindBone.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
        if (lblLevel is not null) lblLevel.Text = me.level.ToString(CultureInfo.InvariantCulture);
        // With levelExp at 0 the bar stays empty instead of dividing by zero; exp 30 of 120 gives
        // 0.25.
        if (sliderExp is not null) sliderExp.Value = me.levelExp > 0 ? (float)me.exp / me.levelExp : 0;
    }

    bool IsMyRoom => Global.i?.IsMyRoom ?? true;

    void ApplyVisibility()
    {
        // A visited room keeps the details hidden even when isOpen is true.
        var mine = isOpen && IsMyRoom;
        goMyUserInfo?.SetActive(mine);
        goHeadBGMy?.SetActive(mine);
        goHeadBGOther?.SetActive(!mine);
    }

    public void UpdateHead()
    {
        // In a visited room the portrait is the visited player's; a null id becomes "".
        var user = (IsMyRoom ? DataFactory.myUserId : DataFactory.visitUserId) ?? "";
        if (head is not null && HeadImgManager.Has(user) && HeadImgManager.GetImgData(user).HeadTt is Texture2D tt) head.MainTexture = tt;
    }

    public void OnClickHead()
    {
        GameLog.Log("[IslandUserInfo.OnClickHead] " + !isOpen);
        isOpen = !isOpen;
        ApplyVisibility();
    }
}
