using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// What a smoke picture must show: the dialogs that are not its subject are put away before it is taken,
/// and its subject (a dog in the scene, a window) is checked to be on screen and on top; the answer is the
/// reason it is not, or null.
/// </summary>
public static class SmokeSubject
{
    /// <summary>The share of the rectangle's pixels within a tenth of the colour on every channel (every second pixel read).</summary>
    public static float Share(Texture2D pic, int x0, int y0, int w, int h, Color c)
    {
        int hit = 0, all = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(pic.Height, y0 + h); y += 2)
            for (var x = Math.Max(0, x0); x < Math.Min(pic.Width, x0 + w); x += 2)
            {
                var p = pic.GetPixel(x, y);
                all++;
                if (MathF.Abs(p.R - c.R) < 0.1f && MathF.Abs(p.G - c.G) < 0.1f && MathF.Abs(p.B - c.B) < 0.1f) hit++;
            }
        return all == 0 ? 0 : (float)hit / all;
    }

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

    /// <summary>
    /// Brings the dog into the middle of the scene camera's view when it has walked out of it: the camera keeps
    /// its angle and moves to look at the dog from its usual distance.
    /// Answers how to put the camera back once the picture is taken (null when it did not move), so the
    /// road's later steps see the scene as the game left it.
    /// </summary>
    public static Action? FrameDog(Node? dog)
    {
        if (dog is not { IsDestroyed: false } || (Global.ActiveCamera ?? Camera.Main) is not { } cam) return null;
        var body = dog.Position + new Vector3(0, 15, 0);
        var v = cam.WorldToViewportPoint(body);
        var ahead = Vector3.Dot(body - cam.Node.Position, cam.Node.Forward);
        if (ahead > 0 && v.X is > 0.15f and < 0.85f && v.Y is > 0.15f and < 0.85f) return null;
        var node = cam.Node;
        var was = node.Position;
        var house = node.GetComponent<HouseCamera>();
        var moves = house is null ? default : (house.moveX, house.isMoveX, house.moveY, house.isMoveY);
        var at = body - node.Forward * MathF.Max(200, ahead);
        node.Position = at;
        if (house is not null)
        {
            (house.moveX, house.isMoveX) = (at.X, false);
            (house.moveY, house.isMoveY) = (at.Y, false);
        }
        return () =>
        {
            if (node.IsDestroyed) return;
            node.Position = was;
            if (house is { IsDestroyed: false }) (house.moveX, house.isMoveX, house.moveY, house.isMoveY) = moves;
        };
    }

    /// <summary>For a road shown at any hour: no night's sleep, and the acting dog up and well.</summary>
    public static void KeepAwake()
    {
        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } awake) awake.Health = GameData.MaxHealth;
        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
    }

    /// <summary>The dog's body in the scene camera's view and under no widget.</summary>
    public static string? Dog(Node? dog) => OnScreen(dog, "the dog", 15);

    /// <summary>A scene object (<paramref name="what"/>) in the scene camera's view and under no widget.</summary>
    public static string? OnScreen(Node? node, string what, float lift = 0)
    {
        if (node is not { IsDestroyed: false } || !node.ActiveInHierarchy) return what + " is not in the scene";
        if ((Global.ActiveCamera ?? Camera.Main) is not { } cam) return "no camera shows the scene";
        var body = node.Position + new Vector3(0, lift, 0);
        if (Vector3.Dot(body - cam.Node.Position, cam.Node.Forward) <= 0) return what + " is behind the camera";
        var v = cam.WorldToViewportPoint(body);
        if (v.X is < 0 or > 1 || v.Y is < 0 or > 1) return $"{what} is off screen (at {v.X:0.00}, {v.Y:0.00} of the view)";
        var p = cam.ViewportToScreenPoint(v);
        if (UISystem.Current?.Raycast(new Vector2(p.X, p.Y)) is { } over) return $"{what} is covered by {over.Name}";
        return null;
    }

    /// <summary>A dialog on screen, which no picture has for its subject unless it asks for it.</summary>
    public static string? DialogUp() =>
        MsgConfirmUI.i is { IsAct: true } d ? "a dialog covers it: " + d.txtMsg?.Text
        : TipDlg.i is { isAct: true } t ? "a tip covers it: " + t.m_content?.Text
        : null;

    /// <summary>The window is open and a tap at its centre lands in it.</summary>
    public static string? Window(Behaviour? window) =>
        window is { IsDestroyed: false } w ? Window(w.Node, w.GetType().Name) : "the window is not open";

    /// <summary>The part of a window named <paramref name="what"/> is shown and a tap at its centre lands in it.</summary>
    public static string? Window(Node? node, string what)
    {
        if (node is not { IsDestroyed: false } n || !n.ActiveInHierarchy) return what + " is not open";
        var frame = n.SelfAndDescendants().Select(n => n.GetComponent<UIWidget>())
            .Where(x => x is { IsActiveAndEnabled: true } && x.Node.GetComponent<UICollider>() is null && x.Width * x.Height > 0)
            .OrderByDescending(x => x!.Width * x.Height).FirstOrDefault(x => x!.Width < 1334 || x.Height < 750);
        if (frame is null) return null;
        var r = frame.WorldRect;
        var root = frame.Node.GetComponentInParent<UIRoot>();
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var screen = root?.DesignToScreen(centre) ?? centre;
        if (UISystem.Current?.Raycast(screen) is { } hit && !hit.IsChildOf(n) && hit != n)
            return $"{what} is covered by {hit.Name}";
        return null;
    }
}
