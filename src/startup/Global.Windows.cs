using System.Numerics;

namespace Pawbright.Startup;

// What the root offers the windows: folding the main screen, the older windows' text style, icon sizing.
public partial class Global
{
    /// <summary>Hides the side menu and folds the main-screen windows.</summary>
    public void FoldUi()
    {
        RMenuUI.IsAct = false;
        PetsInfoUI.Unact();
        SettleUI.Unact();
        GiftNewUI.Unact();
        UserUI.Unact();
        MsgUI.Unact();
        GongGaoUI.Unact();
        OptionUI.Unact();
    }

    public void UnactUi() => FoldUi();

    /// <summary>The text style of the older immediate-mode windows: centred, wrapped, in the orange text colour.</summary>
    public GUIStyle BldTxStyle() => new()
    {
        Font = font,
        FontSize = Native.fontSize_default,
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = true,
        TextColor = orgColor,
    };

    /// <summary>Sizes an icon to 128 × <paramref name="scale"/> pixels, kept centred in its 128-pixel cell.</summary>
    public static void ScaleIcon(UIWidget image, float scale)
    {
        image.Size = new Vector2(128 * scale, 128 * scale);
        var off = 64 - 64 * scale;
        image.Node.LocalPosition = new Vector3(off, -off, image.Node.LocalPosition.Z);
    }
}
