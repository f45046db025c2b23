/*
 * One row of a dog list, used by the beauty, take-back and get-back windows. Build makes the cell
 * with its labels, icons and tick, and a window's FillRow later calls Fresh to put a dog into it.
 * Fresh keeps the dog in data, which the window's tap handler reads back from the row. Cells are
 * filled again with other dogs, so Fresh writes every part it owns each time.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The dog row of the beauty entry and the take-back window: name, bloodline, generation, blood, sex, tick, breed icon.</summary>
public sealed class PetsRecycleItemUI : Behaviour
{
    public GameData? data;
    public UILabel? lblName, lblXt, lblDx, lblHunxue;
    public UISprite? spSex;
    public UIToggle? toggleSelect;
    public UITexture? ttHead;
    public Node? ttParticleIcon;

    /// <summary>The bloodline: the breed with its share above 50 %, else the mixed-breed word.</summary>
    public static string XtText(GameData d)
    {
        // A share of exactly 50 still counts as mixed.
        if (d.xt <= 50) return LocalLang.DogInfoConst.STR_FCZ;
        var names = Constants.DOG_NAMES;
        // Types count from 1 and the array from 0: type 3 with share 75 gives DOG_NAMES[2]
        // followed by "(75%)". A type outside the array leaves the breed empty and shows the share
        // alone.
        var breed = d.type >= 1 && d.type <= names.Length ? names[d.type - 1] : "";
        return breed + "(" + d.xt.ToString(CultureInfo.InvariantCulture) + "%)";
    }

    /// <summary>
    /// Uses the default sex sprites; PetsGetBackUI calls the longer overload because it passes
    /// other sprite names.
    /// </summary>
    public void Fresh(GameData data, bool selected) => Fresh(data, selected, data.isBoy ? "icon_zy_xb_nan" : "icon_zy_xb_nv");

    public void Fresh(GameData data, bool selected, string sexSprite)
    {
        this.data = data;
        if (lblName is not null) lblName.Text = data.Name;
        if (lblXt is not null) lblXt.Text = LocalLang.DogInfoConst.ARR_2 + XtText(data);
        if (lblDx is not null) lblDx.Text = LocalLang.DogInfoConst.ARR_1 + data.dx.ToString(CultureInfo.InvariantCulture);
        // Below 1 the label is emptied rather than left alone, or a reused cell would show the
        // previous dog's value.
        if (lblHunxue is not null) lblHunxue.Text = data.hunxue < 1 ? "" : LocalLang.BabyConst.SLT_HUNXUE_DES + data.hunxue.ToString(CultureInfo.InvariantCulture);
        if (spSex is not null) spSex.SpriteName = sexSprite;
        if (toggleSelect is not null) toggleSelect.Value = selected;
        var std = ItemMgr.i.GetPetStdByType(data.type);
        // The breed face comes first, then the icon named by the pet's standard data. With
        // neither, null clears the picture of the dog shown before.
        if (ttHead is not null) ttHead.MainTexture = IconArt.BreedFace(data.type) ?? (std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null);
    }

    /// <summary>A row cell of a dog list; a tap on the row is bound by its window.</summary>
    public static Node Build(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 560, 96, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f), 22);
        bg.Node.AddComponent(new UIButton());
        var head = WindowKit.Panel(bg.Node, "ttHead", 8, 8, 80, 80, Color.White, 23);
        var nm = WindowKit.Label(bg.Node, "lblName", 100, 4, 200, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        var xt = WindowKit.Label(bg.Node, "lblXt", 100, 48, 200, 40, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        var dx = WindowKit.Label(bg.Node, "lblDx", 310, 4, 150, 40, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        var hx = WindowKit.Label(bg.Node, "lblHunxue", 310, 48, 150, 40, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        var sexNode = WindowKit.Group(bg.Node, "spSex", 460, 10);
        var sex = sexNode.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Size = new System.Numerics.Vector2(30, 30), Depth = 24 });
        var particle = WindowKit.Panel(bg.Node, "ttParticleIcon", 460, 50, 36, 36, Color.White, 24);
        // Hidden from the start, as Fresh does not touch it; PetsGetBackUI.FillRow switches it on
        // for dogs with a particle.
        particle.Node.SetActive(false);
        var tick = BabyRequestUI.Toggle(bg.Node, "toggleSelect", 505, 26);
        // The tick shows the row's state; the row itself takes the tap.
        tick.Enabled = false;
        // Fresh writes through these references and skips any that is null, so a part left out
        // here would stay blank without an error.
        var row = bg.Node.AddComponent(new PetsRecycleItemUI
        {
            lblName = nm, lblXt = xt, lblDx = dx, lblHunxue = hx, spSex = sex, toggleSelect = tick, ttHead = head, ttParticleIcon = particle.Node,
        });
        return bg.Node;
    }
}
