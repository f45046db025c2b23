namespace Pawbright.DogBehaviour;

/// <summary>Base of the scene objects that answer touches: keeps the last event of each kind and its time.</summary>
public class BaseBehaviour : Behaviour
{
    public FingerTouch? beginEvt, moveEvt, endEvt, cancelEvt, doubleEvt;
    public double beginTime, moveTime, endTime, cancelTime;
    public bool begin, moved, ended;

    protected virtual string targetName => Node.Name;

    public void FingerBegin(FingerTouch evt)
    {
        GameLog.Log("[BaseBehaviour.FingerBegin] targetName = " + targetName);
        beginEvt = evt;
        beginTime = World.Time.Time;
        begin = true;
        moved = ended = false;
        FingerTouchBegin(evt);
    }

    public void FingerMove(FingerTouch evt)
    {
        moveEvt = evt;
        moveTime = World.Time.Time;
        begin = moved = true;
        ended = false;
        FingerTouchMove(evt);
    }

    public void FingerEnd(FingerTouch evt)
    {
        StoreEnd(evt);
        FingerTouchEnd(evt);
    }

    public void FingerCancel(FingerTouch evt)
    {
        StoreEnd(evt);
        FingerTouchCancel(evt);
    }

    public void DoubleClick(FingerTouch evt)
    {
        doubleEvt = evt;
        StoreEnd(evt);
        FingerDoubleClick(evt);
    }

    void StoreEnd(FingerTouch evt)
    {
        endEvt = cancelEvt = evt;
        endTime = cancelTime = World.Time.Time;
        begin = moved = ended = false;
    }

    protected virtual void FingerTouchBegin(FingerTouch evt) { }
    protected virtual void FingerTouchMove(FingerTouch evt) { }
    protected virtual void FingerTouchEnd(FingerTouch evt) { }
    protected virtual void FingerTouchCancel(FingerTouch evt) { }
    protected virtual void FingerDoubleClick(FingerTouch evt) => GameLog.Log("double click.");
}
