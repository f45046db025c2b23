namespace Pawbright.BagShop;

/// <summary>One type cell of the seed panel: its picture and its selected background.</summary>
public sealed class TypeItemAttr : Behaviour
{
    public const string TYPE_DFT = "typebg", TYPE_SLT = "typeslt";

    public UITexture? type_tag;
    public UISprite? sprite_selectedbg;
    public int type;

    public void InitUI()
    {
        if (sprite_selectedbg is not null) sprite_selectedbg.SpriteName = TYPE_DFT;
    }

    public void Selected(bool flag)
    {
        if (sprite_selectedbg is not null) sprite_selectedbg.SpriteName = flag ? TYPE_SLT : TYPE_DFT;
    }
}
