using Pawbright.DogBehaviour;

namespace Pawbright.Home;

/// <summary>The coin marker's face: the touches the furniture's receiver would take on the marker itself go to the marker.</summary>
public sealed class MarkerTouch : BaseBehaviour
{
    MoneyOpt? Marker => Node.Parent?.GetComponent<MoneyOpt>();

    protected override void FingerTouchBegin(FingerTouch evt) => Marker?.FingerBegin(evt);

    protected override void FingerTouchMove(FingerTouch evt) => Marker?.FingerMove(evt);

    protected override void FingerTouchEnd(FingerTouch evt) => Marker?.FingerEnd(evt);

    protected override void FingerTouchCancel(FingerTouch evt) => Marker?.FingerCancel(evt);
}
