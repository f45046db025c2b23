namespace Pawbright.Home;

/// <summary>A dropping lying in the scene (item "50100001"); dragging it away cleans it on the server.</summary>
public class Shit : ItemDust
{
    public const string ItemId = "50100001";

    public ShitData? Data => dustData as ShitData;

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        base.FingerTouchBegin(evt);
        var b = Body;
        b.UseGravity = false;
        b.IsKinematic = true;
        NewItemMove(evt.position.X, evt.position.Y, 0);
    }

    public override bool HandFlag() => false;

    /// <summary>Cleans the dropping: the server is told its uuid and the house's owner, the record goes.</summary>
    public override bool RecoverItem(object? param)
    {
        var owner = (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId : DataFactory.visitUserId;
        if (Data is { } d)
        {
            GameUtils.SendMsg("sh", "5", "uuid", d.UUID, "u", owner);
            ShitManager.RemoveShit(d);
        }
        dustData = null;
        return true;
    }

    protected override void Update()
    {
        if (!m_isDetail) UpdFunction();
    }
}
