namespace Pawbright.Home;

/// <summary>Dirt the player wipes away: lifting the finger takes it back while the bottom menu exists.</summary>
public class ItemDust : ItemRigibody
{
    /// <summary>The dirt's record, read by the derived item.</summary>
    public object? dustData;

    protected override void FingerTouchBegin(FingerTouch evt) => HandItemBegin();

    protected override void FingerTouchMove(FingerTouch evt) => NewItemMove(evt.position.X, evt.position.Y, 0);

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        HandItemUndo();
        if (RMenuUI.instance is null) return;
        SoundManager.Instance.PlaySound("down_furniture", false);
        RecoverItem(targetData);
        GC();
    }

    protected override void FingerTouchCancel(FingerTouch evt) => FingerTouchEnd(evt);
}
