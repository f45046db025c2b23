using System.Globalization;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>A chest in the own room: a touch plays its opening, which asks the server once for what is inside.</summary>
public class Chest : ItemRigibody
{
    public const string OpenClip = "Take 001";

    /// <summary>The opening was started: later touches do nothing, so the open request goes once.</summary>
    public bool opened;

    Animation? Anim => Node.GetComponentInChildren<Animation>();

    public override void StartFunc()
    {
        base.StartFunc();
        if (Anim is { } a && a[OpenClip] is { } st)
        {
            st.Time = 0;
            st.Speed = 0;
            a.Stop(OpenClip);
        }
        // The lid's shape is the chest's collider: a box around the child "xiang".
        if (Node.FindChild("xiang") is { } lid && Node.GetComponent<Collider>() is null)
            Node.AddComponent<BoxCollider>().Size = lid.LocalScale;
    }

    protected override void Update()
    {
        if (m_isDetail) return;
        UpdFunction();
        Node.Rotation = Quaternion.Identity;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90 * MathF.PI / 180);
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        if (opened) return;
        opened = true;
        var routine = GameUtils.PlayAnimNotice(Anim, OpenClip, 1, WrapMode.Once, Constants.LAYER_SYNC, PlayMode.StopSameLayer, null, true);
        if (Global.i?.behaviour is { IsDestroyed: false } root) root.StartRoutine(routine);
        // A model without the clip still opens.
        if (Anim?[OpenClip] is null)
        {
            PlayAnimNoticeStart(null);
            PlayAnimNoticeEnd(null);
        }
    }

    protected override void FingerTouchEnd(FingerTouch evt) => base.FingerTouchEnd(evt);

    /// <summary>The open request: "b" "1" for the chest, the bag item kept for the reply.</summary>
    public override void PlayAnimNoticeStart(object? param)
    {
        if (targetData is not { } bag) return;
        if (bag.sub != ItemFactory.SUB_CHEST) BagMgr.i.UseItem(bag);
        var json = GameUtils.GetJSONObject("b", "1", "ut", DataFactory.myUserId, "i", bag.sId, "idx", bag.idx);
        json.JustAdd("BagItem", bag);
        GameUtils.SendMsg(json);
    }

    public override void PlayAnimNoticeEnd(object? param)
    {
        if (IsDestroyed) return;
        GC();
        BagMgr.i.CheckChest();
    }

    public override bool HandFlag() => true;
}
