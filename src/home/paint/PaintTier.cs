/*
 * Turns press, move and release on furniture into either a drag to the bag or a tap on the piece.
 * MouseDown finds the item and keeps it until MouseUp clears it; isClick marks a press made with
 * the bag's paint tab open, and icon is set once such a press has moved. MouseUp hands over to
 * Click, which drops the dragged piece or works the tapped one. PaintUI reads isClick and icon
 * too, so their timing also decides whether the selection and its highlight survive.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The touch target of the furniture parent: while the bag shows its paint tab a press selects the
/// piece and a drag carries it toward the bag; otherwise a tap works the piece (coin box, shake,
/// festival and shrine buttons, photo, mini game).
/// </summary>
public sealed class PaintTier : MouseGo
{
    public static PaintTier? i;

    public BagItem? item;
    public Texture2D? icon;
    /// <summary>
    /// While this is true, PaintUI can hide its controls without dropping the selection, which the
    /// release of a drag still needs.
    /// </summary>
    public bool isClick;

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        // A tier that has already been replaced must not clear its successor's reference.
        if (i == this) i = null;
    }

    protected override void LateUpdate() => PaintMgr.Current?.PostRender();

    /// <summary>The placed model a touched part belongs to: the direct child of the furniture parent.</summary>
    public Node ModelOf(Node tf)
    {
        // Climbs from a touched mesh to the node right below the furniture parent. A node outside
        // that parent climbs to the root without a match and is returned unchanged.
        var n = tf;
        while (n.Parent is { } p && p != Node) n = p;
        return n.Parent == Node ? n : tf;
    }

    static bool Own => Global.i?.IsMyRoom ?? true;

    public override void MouseDown(Node tf, Vector3 posi)
    {
        // GenItem puts the item key on the model's top node, so a touched child has to be resolved
        // before the lookup by name.
        tf = ModelOf(tf);
        item = PaintMgr.GetData(tf.Name);
        if (item is null) return;
        if (ChristmasTree.IsTree(item.sId) && tf.FindChild("ChristmasUI")?.GetComponent<ChristmasTree>() is { } tree) tree.Touched(item, Own);
        if (item.sub == ItemConstants.PAINT_GOD) CreatWorshipBtn(tf, item);
        // The item stays set on this return, so the release still reaches Click and works the
        // piece as a tap.
        if (Global.i?.loc == Locale.Room && item.std?.inSpace == 2) return;
        // The owner's expired piece is selected and the alert shown; MouseMove and Click then
        // ignore it.
        if (item.isMy && item.isExpire)
        {
            PaintMgr.i.SwitchTar(tf, item);
            GameUtils.AlertExpire(item);
            return;
        }
        if (BagUI.IsTypeAct(3))
        {
            isClick = true;
            PaintMgr.i.SwitchTarCamUi(tf, item);
            return;
        }
        var shake = item.std?.shakeType ?? 0;
        if (shake == 3) tf.GetComponent<Qiuqian>()?.FingerTouchEnd();
        else ItemManager.ShakeItem(tf, shake);
        if (item.sub == ItemConstants.PAINT_PLANT && PaintMgr.i.IsType(item.sId, typeof(Fuwa))) tf.GetComponent<Fuwa>()?.run();
        // Other pieces pass the press on to the house's scene drag, which the house's touch handling owns.
    }

    /// <summary>A tapped shrine in the worship period, not expired, shows its worship button.</summary>
    public static void CreatWorshipBtn(Node tf, BagItem item)
    {
        if (!BaseData.isWorshipTime || item.isExpire) return;
        if (tf.FindChild("worship")?.GetComponent<Worship>() is not { } w) return;
        w.SetItem(item);
        w.ShowBtnWorship();
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        if (item is null || item.isExpire) return;
        if (!isClick) return;
        var root = Global.i;
        // Runs on the first move of a drag; once icon is set, later moves just carry it along.
        if (icon is null)
        {
            icon = Store.i.GetIconTt(item.std?.iconId ?? item.sId);
            if (root?.ttItemIcon is { } tt)
            {
                tt.MainTexture = icon;
                tt.Node.SetActive(true);
            }
            // The model is hidden but stays selected, because isClick is still true when Unact
            // hides the controls.
            if (PaintMgr.i.tarTf is { } target) target.SetActive(false);
            PaintUI.Unact();
        }
        if (root?.ttItemIcon is { } drag && Screen.Width > 0 && Screen.Height > 0)
        {
            var p = drag.Node.LocalPosition;
            // Maps screen pixels to a 1334 by 750 area centred on zero. On a 2668 wide screen, x
            // 2001 becomes (2001 - 1334) * 1334 / 2668 = 333.5.
            drag.Node.LocalPosition = new Vector3((posi.X - Screen.Width / 2f) * 1334f / Screen.Width, (posi.Y - Screen.Height / 2f) * 750f / Screen.Height, p.Z);
        }
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        tf = ModelOf(tf);
        Click(tf, posi);
        if (item is { } it && it.sub != ItemConstants.PAINT_GOD && tf.FindChild("worship") is { } w) w.SetActive(false);
        // Cleared last, since Click and the worship check above both read it.
        item = null;
    }

    void Click(Node tf, Vector3 posi)
    {
        if (item is not { } it || it.isExpire) return;
        if (isClick)
        {
            isClick = false;
            // Pressed and released without a move: the selection made by the press stands and
            // nothing is dropped.
            if (icon is null) return;
            if (BagUI.IsInside(posi))
            {
                // Coin states 3 and 2 each ask with their own message before packing; any other
                // state packs at once.
                var state = MoneyManager.Instance.GetMoneyNowType(it.key);
                var name = it.std?.name ?? "";
                object?[] param = [it];
                if (state == 3) MsgConfirmUI.Alert(true, PaintMgr.PackItem, param, PaintMgr.DontPack, param, "10049", name);
                else if (state == 2) MsgConfirmUI.Alert(true, PaintMgr.PackItem, param, PaintMgr.DontPack, param, "10050", name);
                else PaintMgr.PackItem(param);
            }
            else
            {
                // Dropped outside the bag: the drag moved just the icon, so the model reappears in
                // its old place with the controls.
                if (PaintMgr.i.tarTf is { } target) target.SetActive(true);
                PaintUI.Act();
            }
            // PaintUI draws no highlight while icon is set, so this lets it return.
            icon = null;
            if (Global.i?.ttItemIcon is { } drag)
            {
                drag.MainTexture = null;
                drag.Node.SetActive(false);
            }
            return;
        }
        MoneyManager.Instance.ClickPaint(tf);
        switch (it.sub)
        {
            case ItemConstants.PAINT_GAME:
                if (FarmManager.bIsPlantMode) break;
                if (it.sId == ItemConstants.PAINT_GAME_FREESBEE)
                {
                    PaintMgr.i.Gc();
                    RemoveDogs();
                    FresbeeMgr.OpenUI(it);
                }
                else if (it.sId == ItemConstants.PAINT_GAME_EAT)
                {
                    PaintMgr.i.Gc();
                    RemoveDogs();
                    BigStomachDog.OpenUI(it);
                }
                break;
            case ItemConstants.PAINT_PIC:
                OpenPicture(tf, it);
                break;
        }
    }

    /// <summary>The dogs leave the scene before a mini game takes it.</summary>
    static void RemoveDogs()
    {
        // The keys are copied first so that GcDog can change the dictionary during the loop.
        foreach (var key in DogMgr.i.dogs.Keys.ToList()) DogMgr.GcDog(key);
    }

    static void OpenPicture(Node tf, BagItem it)
    {
        // Looks for the photo where GetImgBack puts it: the second renderer's main texture, or
        // _PicTex on a lone renderer. If none is there yet, a notice shows. A frame without a path
        // lets its owner choose an image and does nothing for others.
        if (it.path.Length > 0)
        {
            var renderers = tf.GetComponentsInChildren<MeshRenderer>().ToList();
            var tex = renderers.Count >= 2 ? renderers[1].Material.MainTexture as Texture2D : renderers.FirstOrDefault()?.Material.GetTexture("_PicTex") as Texture2D;
            if (tex is not null) PicViewUI.OpenUI(tex, tf, it);
            else NoticeUi.iNote(LocalLang.BagUi.loadPic);
        }
        else if (it.isMy) Native.ChooseImg(tf, it);
    }
}
