/*
 * Turns presses, moves and releases on the house's nodes into actions. A press on the door or a
 * pan surface stores the finger's position under that node; each later move is measured against
 * the stored point and replaces it, and the release deletes it. Door drags lead to the yard,
 * surface drags shift the active camera's targets, and the gift and message box act on release.
 */
using System.Numerics;

namespace Pawbright.Home;

// The finger on the house: the yard door, the door gift, the message box and the surfaces that pan the view.
public sealed partial class House
{
    static bool DragBlocked => TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10011");

    public static bool IsDragSurface(Node tf) =>
        tf.Layer is Constants.LAYER_DRAG or Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_BLOCK;

    /// <summary>
    /// Compares squared distance, so points closer than 0.00001 count as the same.
    /// </summary>
    static bool Differ(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= 1e-10f;

    public override void MouseDown(Node tf, Vector3 posi)
    {
        if (tf == door)
        {
            if (!TaskManager.IsOnGuide && m_nCurFloor != 2)
            {
                doorDragPosis.Add(tf, posi);
                SoundManager.ClickBtn();
            }
        }
        else if (tf == doorGift)
        {
            if (doorGiftMat is { } m) m.MainTexture = giftOnTt;
            SoundManager.ClickBtn();
        }
        else if (tf == msgBox)
        {
            if (Mat(msgBox) is { } m) m.MainTexture = msgOnTt;
            SoundManager.ClickBtn();
        }
        else if (IsDragSurface(tf))
        {
            if (!DragBlocked) scrnDragPosis.Add(tf, posi);
        }
    }

    public override void MouseMove(Node tf, Vector3 posi)
    {
        // The gift and message box sit on LAYER_BLOCK, which IsDragSurface accepts, so they must
        // be excluded here or they would pan the view.
        if (tf == door) DoorDrag(tf, posi);
        else if (IsDragSurface(tf) && tf != doorGift && tf != msgBox) SurfaceDrag(tf, posi);
    }

    /// <summary>
    /// Measures one step, not the whole drag: the stored point is replaced on each call, so only a
    /// single leftward step above the threshold opens the yard.
    /// </summary>
    void DoorDrag(Node tf, Vector3 posi)
    {
        if (TaskManager.IsOnGuide || m_nCurFloor == 2) return;
        var last = doorDragPosis.GetVal(tf);
        if (last.X - posi.X > Tool.PxH(18))
        {
            optType = OPT_ENTER_YARD;
            ScreenShot.Hide();
            if (yardCam is not null) Room2Yard(ActCam, yardCam);
        }
        doorDragPosis.Cover(tf, posi);
    }

    void SurfaceDrag(Node tf, Vector3 posi)
    {
        if (DragBlocked) return;
        var last = scrnDragPosis.GetVal(tf);
        var dx = Tool.UnPxH(posi.X - last.X);
        var dy = Tool.UnPxV(posi.Y - last.Y);
        if (Global.i?.actBaseCam is { } cam)
        {
            // A third of the finger's travel reaches the camera, with Y reversed: dx 30 and dy 30
            // shift the targets by 10 and -10.
            cam.MoveX(dx / 3);
            cam.MoveY(dy / -3);
        }
        scrnDragPosis.Cover(tf, posi);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (tf == door)
        {
            if (TaskManager.IsOnGuide) return;
            if (m_nCurFloor == 2)
            {
                SwitchStairs();
                return;
            }
            // A release away from the stored point counts as a last step, so the key is deleted
            // only afterwards.
            if (Differ(doorDragPosis.GetVal(tf), posi)) DoorDrag(tf, posi);
            doorDragPosis.DelKey(tf);
        }
        else if (tf == doorGift)
        {
            if (doorGiftMat is { } m) m.MainTexture = giftTt;
            GiftManager.OpenDoor();
        }
        else if (tf == msgBox)
        {
            if (Mat(msgBox) is { } m) m.MainTexture = msgTt;
            if (!(Global.i?.IsMyRoom ?? true) && !IsCanLeaveMsgAndGiftInOtherHome()) MsgConfirmUI.Alert("10328");
            else MsgBoardUI.OpenUI(true, false);
        }
        else if (IsDragSurface(tf))
        {
            if (DragBlocked) return;
            if (Differ(scrnDragPosis.GetVal(tf), posi)) SurfaceDrag(tf, posi);
            scrnDragPosis.DelKey(tf);
            Global.i?.actBaseCam?.RevertX();
            Global.i?.actBaseCam?.RevertY();
        }
    }
}
