/*
 * Holds one lobby slot's widgets; the lobby fills sId and idx in SetCard, and a bet reads both
 * back later.
 */
namespace Pawbright.Sports;

/// <summary>One racer card of the lobby.</summary>
public sealed class SportItemUI : Behaviour
{
    public string sId = "";
    public int idx;
    public Node? goItemInfo;
    public UILabel? lblNickName, lblLevel, lblPetsName;
    public UISprite? spSex, spBG;
    public UITexture? ttHead, ttPets;

    public void SetBGColor(Color c)
    {
        if (spBG is not null) spBG.Color = c;
    }
}
