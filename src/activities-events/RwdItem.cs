/*
 * Draws one reward box as closed, touched or opened by switching sprites and child nodes; the
 * rules about picks stay with the window that owns the box.
 */
namespace Pawbright.ActivitiesEvents;

/// <summary>One reward box of the daily login window: closed until a touch, then the drawn reward.</summary>
public sealed class RwdItem : Behaviour
{
    public UISprite? spBg, itemBox;
    public UITexture? icon;
    public UILabel? itemNum;
    public bool isOpen;
    public int idx;

    public void OpenBox()
    {
        isOpen = true;
        if (itemBox is not null) itemBox.SpriteName = "box1";
    }

    public void open(Texture2D? picture, int num, bool select, bool bone)
    {
        // Only a picked box changes its background; boxes turned over for show keep theirs.
        if (select && spBg is not null) spBg.SpriteName = bone ? "itembg2" : "itembg1";
        itemBox?.Node.SetActive(false);
        if (icon is not null)
        {
            icon.MainTexture = picture;
            icon.Node.SetActive(true);
        }
        SetNum(num);
    }

    public void SetNum(int num)
    {
        if (itemNum is null) return;
        itemNum.Text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A count of 0 hides the label, so a picture-only reward shows no number.
        itemNum.Node.SetActive(num != 0);
    }
}
