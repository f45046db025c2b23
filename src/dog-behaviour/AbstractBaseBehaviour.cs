/*
 * Sets the contract for scene objects that answer touches and animation notices. A concrete
 * subclass must supply all eight handlers: the finger ones are callable just within the class
 * hierarchy, the PlayAnimNotice ones from outside.
 */
namespace Pawbright.DogBehaviour;

/// <summary>The touch and animation-notice steps every touchable scene object answers.</summary>
public abstract class AbstractBaseBehaviour : Behaviour
{
    protected abstract void FingerTouchBegin(FingerTouch evt);
    protected abstract void FingerTouchMove(FingerTouch evt);
    protected abstract void FingerTouchEnd(FingerTouch evt);
    protected abstract void FingerTouchCancel(FingerTouch evt);
    protected abstract void FingerDoubleClick(FingerTouch evt);
    public abstract void PlayAnimNoticeEnd(object? param);
    public abstract void PlayAnimNoticeStart(object? param);
    public abstract void PlayAnimNoticeInterrupt(object? param);
}
