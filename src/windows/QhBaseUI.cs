namespace Pawbright.Windows;

public delegate void OpenCallBack(QhBaseUI qhBaseUI, object? param);

public delegate void CloseCallBack(object? param);

public delegate void UIResCallback(string path, string name, object? obj, object? param);

/// <summary>A close callback with its parameter, stored per window class.</summary>
public sealed class CloseCallNode
{
    public CloseCallBack? call;
    public object? param;
}

/// <summary>Base of every newer window: runs the window's own wake-up, then marks it started.</summary>
public class QhBaseUI : Behaviour
{
    public bool started;

    public bool IsStarted => started;

    protected override void Awake()
    {
        AwakeImpl();
        started = true;
    }

    public virtual void AwakeImpl() { }
}
