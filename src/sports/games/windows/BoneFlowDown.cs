using System.Numerics;

namespace Pawbright.Sports;

/// <summary>The bone that falls onto the bet button; its landing is bound in code, never by a name from data.</summary>
public sealed class BoneFlowDown : Behaviour
{
    public Vector3 starting, destination, v3;
    public float a, t;
    public bool isStart;

    /// <summary>Called once when the bone lands.</summary>
    public Action? receiver;

    public void OnStart()
    {
        Node.SetActive(true);
        isStart = true;
        t = 0;
        v3 = starting;
        Node.LocalPosition = v3;
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!isStart) return;
        t += dt;
        v3.Y += t * t * (a * -0.5f);
        if (destination.Y >= v3.Y)
        {
            isStart = false;
            receiver?.Invoke();
            DiaAppBone();
        }
        else Node.LocalPosition = v3;
    }

    public void DiaAppBone() => Node.SetActive(false);
}
