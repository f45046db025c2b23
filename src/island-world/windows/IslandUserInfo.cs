namespace Pawbright.IslandWorld;

/// <summary>The own player's card on the island HUD: head, name, money, level and experience.</summary>
public sealed class IslandUserInfo : Behaviour
{
    public Node? goMyUserInfo, goHeadBGMy, goHeadBGOther;
    public UITexture? head;
    public UILabel? lblNickName, lblGameMoney, lblBone, lblBindBone, lblLevel;
    public UISlider? sliderExp;
    public bool isOpen;

    public void UpdateHead() { }

    public void OnClickHead() { }
}
