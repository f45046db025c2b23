using System.Numerics;

namespace Pawbright.Startup;

/// <summary>A scene controller that takes the presses, moves and releases of touches on the objects below it.</summary>
public abstract class MouseGo : Behaviour
{
    public virtual void MouseDown(Node tf, Vector3 posi) { }
    public virtual void MouseMove(Node tf, Vector3 posi) { }
    public virtual void MouseUp(Node tf, Vector3 posi) { }
}
