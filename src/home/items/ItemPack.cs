/*
 * Adds the toy box to dragging: each touch step reports the finger to RMenuUI, and PackUp decides
 * at the end whether the item was dropped into the box.
 */
namespace Pawbright.Home;

/// <summary>A toy or care item the player can put back into the toy box of the bottom menu.</summary>
public class ItemPack : ItemRigibody
{
    protected override void FingerTouchBegin(FingerTouch evt)
    {
        HandItemBegin();
        RMenuUI.instance?.PackDown(evt.position);
    }

    protected override void FingerTouchMove(FingerTouch evt)
    {
        NewItemMove(evt.position.X, evt.position.Y, 0);
        RMenuUI.instance?.PackDown(evt.position);
    }

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        HandItemUndo();
        if (RMenuUI.instance?.PackUp(evt.position) == true)
        {
            SoundManager.Instance.PlaySound("down_furniture", false);
            TaskManager.TaskExecute(17, 1);
            // GC runs only when RecoverItem agrees; a derived item can return false to stay in the
            // scene.
            if (RecoverItem(targetData)) GC();
        }
        RMenuUI.instance?.OpenBox("box0");
    }

    protected override void FingerTouchCancel(FingerTouch evt) => FingerTouchEnd(evt);

    public void ReleasePack() { }
}
