using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// What a smoke picture must show: the dialogs that are not its subject are put away before it is taken,
/// and its subject (a dog in the scene, a window) is checked to be on screen and on top; the answer is the
/// reason it is not, or null.
/// </summary>
public static class SmokeSubject
{
    /// <summary>Puts away the queued confirm dialog and the tip dialog with what waits behind them.</summary>
    public static void DismissDialogs()
    {
        if (MsgConfirmUI.i is { } d)
        {
            d.msgList.Clear();
            if (d.IsAct) d._Unact();
        }
        if (TipDlg.i is { } t)
        {
            TipDlg.msgList.Clear();
            if (t.isAct) t.Node.SetActive(false);
        }
    }

    /// <summary>The dog's body in the main camera's view and under no widget.</summary>
    public static string? Dog(Node? dog)
    {
        if (dog is not { IsDestroyed: false } || !dog.ActiveInHierarchy) return "the dog is not in the scene";
        if (Camera.Main is not { } cam) return "no camera shows the scene";
        var body = dog.Position + new Vector3(0, 15, 0);
        if (Vector3.Dot(body - cam.Node.Position, cam.Node.Forward) <= 0) return "the dog is behind the camera";
        var v = cam.WorldToViewportPoint(body);
        if (v.X is < 0 or > 1 || v.Y is < 0 or > 1) return $"the dog is off screen (at {v.X:0.00}, {v.Y:0.00} of the view)";
        var p = cam.ViewportToScreenPoint(v);
        if (UISystem.Current?.Raycast(new Vector2(p.X, p.Y)) is { } over) return "the dog is covered by " + over.Name;
        return null;
    }

    /// <summary>The window is open and a tap at its centre lands in it.</summary>
    public static string? Window(Behaviour? window)
    {
        if (window is not { IsDestroyed: false } w || !w.Node.ActiveInHierarchy) return "the window is not open";
        var frame = w.Node.SelfAndDescendants().Select(n => n.GetComponent<UIWidget>())
            .Where(x => x is { IsActiveAndEnabled: true } && x.Node.GetComponent<UICollider>() is null && x.Width * x.Height > 0)
            .OrderByDescending(x => x!.Width * x.Height).FirstOrDefault(x => x!.Width < 1334 || x.Height < 750);
        if (frame is null) return null;
        var r = frame.WorldRect;
        var root = frame.Node.GetComponentInParent<UIRoot>();
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var screen = root?.DesignToScreen(centre) ?? centre;
        if (UISystem.Current?.Raycast(screen) is { } hit && !hit.IsChildOf(w.Node) && hit != w.Node)
            return $"{w.GetType().Name} is covered by {hit.Name}";
        return null;
    }
}
