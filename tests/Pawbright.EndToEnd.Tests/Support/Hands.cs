using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Support;

/// <summary>
/// A player's pointer on the headless host: a press lands where the widget shows, through the input system, or
/// the test fails naming the widget and why a finger would miss it (hidden, outside the view, covered, or taking
/// no tap there).
/// </summary>
public static class Hands
{
    /// <summary>Why a tap on the widget of <paramref name="node"/> would not reach it; null with the point when it would.</summary>
    public static string? Reach(Node? node, string what, out Vector2 p)
    {
        p = default;
        if (node is null) return what + " is not there";
        if (node.IsDestroyed) return what + " is gone";
        if (!node.ActiveInHierarchy) return what + " is hidden (" + node.Path + ")";
        if (SmokePlayer.ScreenOf(node) is not { } s) return what + " has no widget to show (" + node.Path + ")";
        p = s;
        var size = UISystem.Current?.ScreenSize ?? new Vector2(1334, 750);
        if (s.X < 0 || s.Y < 0 || s.X >= size.X || s.Y >= size.Y)
            return $"{what} is outside the view (its middle at {s.X:0}, {s.Y:0} of a {size.X:0} by {size.Y:0} screen)";
        var hit = SmokePlayer.Under(s);
        if (hit is null) return what + " is not hit-testable: nothing takes a tap where it shows (" + node.Path + ")";
        if (hit != node && !hit.IsChildOf(node) && !node.IsChildOf(hit)) return $"{what} is covered by {hit.Path}{Saying(hit)}";
        return null;
    }

    // A dialog in the way is named by what it says, so a failed press tells which step left it up.
    static string Saying(Node hit)
    {
        if (TipDlg.i is { isAct: true } t && hit.IsChildOf(t.Node.Parent ?? t.Node)) return " (a tip reading \"" + t.m_content?.Text + "\")";
        if (MsgConfirmUI.i is { IsAct: true } d && (hit == d.Node || hit.IsChildOf(d.Node))) return " (a dialog reading \"" + d.txtMsg?.Text + "\")";
        return "";
    }

    /// <summary>Puts away every confirm dialog on screen without agreeing, each one shown after the last.</summary>
    public static void PressDialogsAway(this GameClient c)
    {
        for (var k = 0; k < 20 && MsgConfirmUI.i is { IsAct: true } d; k++)
        {
            var shown = d.nowMsgData;
            c.PressDialogAway();
            c.RunUntil(() => MsgConfirmUI.i is not { IsAct: true } || !ReferenceEquals(MsgConfirmUI.i.nowMsgData, shown), what: "the dialog stayed");
        }
    }

    /// <summary>Puts away every tip on screen by its OK button, each one shown after the last.</summary>
    public static void PressTipsAway(this GameClient c)
    {
        for (var k = 0; k < 20 && TipDlg.i is { isAct: true }; k++) c.PressTipOK();
    }

    /// <summary>Taps the widget of <paramref name="node"/> through the input system: down, a frame held, up.</summary>
    public static void Press(this GameClient c, Node? node, string what) => c.Press(node, what, true);

    /// <summary>
    /// Taps the widget; without <paramref name="settle"/> the press ends on the frame its release is read, before
    /// any reply to what it sent can land.
    /// </summary>
    public static void Press(this GameClient c, Node? node, string what, bool settle)
    {
        if (Reach(node, what, out var p) is { } why) Assert.Fail(why);
        c.Host.Input.QueueMouseMove(p.X, p.Y);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, true);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, false);
        if (settle) c.Frames(2);
        else c.Host.Step();
    }

    /// <summary>Holds a finger on the widget of <paramref name="node"/> for <paramref name="frames"/> frames, then lifts it.</summary>
    public static void Hold(this GameClient c, Node? node, string what, int frames)
    {
        if (Reach(node, what, out var p) is { } why) Assert.Fail(why);
        c.Host.Input.QueueMouseMove(p.X, p.Y);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, true);
        c.Frames(frames);
        c.Host.Input.QueueMouseButton(MouseButton.Left, false);
        c.Frames(2);
    }

    /// <summary>
    /// Two quick taps on the widget of <paramref name="node"/>, a frame apart, without waiting for replies between
    /// them: a second press quicker than the server.
    /// </summary>
    public static void DoublePress(this GameClient c, Node? node, string what)
    {
        if (Reach(node, what, out var p) is { } why) Assert.Fail(why);
        c.Host.Input.QueueMouseMove(p.X, p.Y);
        c.Host.Step();
        for (var k = 0; k < 2; k++)
        {
            c.Host.Input.QueueMouseButton(MouseButton.Left, true);
            c.Host.Step();
            c.Host.Input.QueueMouseButton(MouseButton.Left, false);
            c.Host.Step();
        }
        c.Frames(2);
    }

    /// <summary>Taps the named widget below <paramref name="window"/>; a shown one comes before a hidden one of that name.</summary>
    public static void Press(this GameClient c, Component window, string name)
    {
        var all = window.Node.SelfAndDescendants().Where(n => n.Name == name).ToList();
        if (all.Count == 0) Assert.Fail($"{window.Node.Name} has no widget named {name}");
        c.Press(all.FirstOrDefault(n => n.ActiveInHierarchy && Reach(n, "", out _) is null) ?? all.FirstOrDefault(n => n.ActiveInHierarchy) ?? all[0],
            window.Node.Name + "'s " + name);
    }

    /// <summary>
    /// Taps the shown button of <paramref name="window"/> whose click runs <paramref name="handler"/>, the one a
    /// player would find for that step.
    /// </summary>
    public static void PressFor(this GameClient c, Component window, string handler)
    {
        var b = SmokePlayer.ButtonFor(handler, window);
        if (b is null) Assert.Fail($"no shown button of {window.Node.Name} runs {handler}");
        c.Press(b, $"{window.Node.Name}'s button for {handler} ({b!.Name})");
    }

    /// <summary>Taps the shown button of <paramref name="window"/> for <paramref name="handler"/>; without <paramref name="settle"/> before any reply can land.</summary>
    public static void PressFor(this GameClient c, Component window, string handler, bool settle)
    {
        var b = SmokePlayer.ButtonFor(handler, window);
        if (b is null) Assert.Fail($"no shown button of {window.Node.Name} runs {handler}");
        c.Press(b, $"{window.Node.Name}'s button for {handler} ({b!.Name})", settle);
    }

    /// <summary>Taps the shown button at or below <paramref name="scope"/> whose click runs <paramref name="handler"/> (a row or cell of a list).</summary>
    public static void PressFor(this GameClient c, Node scope, string handler)
    {
        static bool Runs(Node n, string h) =>
            n.GetComponent<UIButton>() is { } b && b.OnClickHandlers.Any(d => (d.MethodName ?? d.Action?.Method.Name) == h)
            || n.GetComponent<UIEventListener>() is { onClick: { } on } && on.GetInvocationList().Any(d => d.Method.Name == h);
        var found = scope.SelfAndDescendants().Where(n => n.ActiveInHierarchy && Runs(n, handler)).ToList();
        if (found.Count == 0) Assert.Fail($"no shown button of {scope.Name} runs {handler}");
        c.Press(found.FirstOrDefault(n => Reach(n, "", out _) is null) ?? found[0], $"{scope.Name}'s button for {handler}");
    }

    /// <summary>Taps the HUD's button whose click runs <paramref name="handler"/> (the HUD's own handler names).</summary>
    public static void PressHud(this GameClient c, string handler)
    {
        if (Pawbright.MainScreen.MainUI.instance is not { IsDestroyed: false } hud) { Assert.Fail("the HUD is not up"); return; }
        c.PressFor(hud, handler);
    }

    /// <summary>Walks out to the park street by the HUD's street button, where the park's own buttons show.</summary>
    public static void GoToStreet(this GameClient c)
    {
        if (Pawbright.Startup.Global.i?.loc == Pawbright.Startup.Locale.Park) return;
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickStreet));
        c.RunUntil(() => Pawbright.Startup.Global.i?.loc == Pawbright.Startup.Locale.Park, what: "the park street never opened");
        c.Settle();
    }

    /// <summary>Taps the shown button whose caption reads <paramref name="caption"/>, within <paramref name="window"/> when one is given.</summary>
    public static void PressText(this GameClient c, string caption, Component? window = null)
    {
        var b = SmokePlayer.Labelled(caption, window);
        if (b is null)
        {
            var shown = (window is null ? UISystem.Current!.Roots.SelectMany(r => r.Node.SelfAndDescendants()) : window.Node.SelfAndDescendants())
                .Where(n => n.ActiveInHierarchy && n.GetComponent<UIButton>() is not null)
                .Select(n => n.GetComponentInChildren<UILabel>()?.Text).Where(t => t is { Length: > 0 }).Distinct().Take(40);
            Assert.Fail($"no button reading \"{caption}\" is shown (buttons shown: {string.Join(" ", shown)})");
        }
        c.Press(b, "a button reading \"" + caption + "\"");
    }

    /// <summary>Taps the field, clears what it holds by backspace and types <paramref name="text"/> by the keyboard.</summary>
    public static void TypeInto(this GameClient c, UIInput? field, string text, string what)
    {
        c.Press(field?.Node, what);
        if (!field!.IsSelected) Assert.Fail(what + " took the tap but not the keyboard");
        for (var k = 0; k < 64 && field.Value.Length > 0; k++)
        {
            c.Host.Input.QueueKey(Key.Backspace, true);
            c.Frames(1);
            c.Host.Input.QueueKey(Key.Backspace, false);
            c.Frames(1);
        }
        c.Host.Input.QueueText(text);
        c.Frames(2);
        if (field.Value != text) Assert.Fail($"{what} reads \"{field.Value}\" after typing \"{text}\"");
    }

    /// <summary>Taps the X a player sees on <paramref name="window"/>.</summary>
    public static void PressClose(this GameClient c, Component window)
    {
        var x = SmokePlayer.CloseButtonOf(window);
        if (x is null) Assert.Fail(window.Node.Name + " shows no X a tap reaches");
        c.Press(x, window.Node.Name + "'s X");
    }

    /// <summary>Answers the confirm dialog on screen by its OK button.</summary>
    public static void PressOK(this GameClient c) => c.PressFor(ShownDialog(), nameof(MsgConfirmUI.OnClickOK));

    /// <summary>Answers the confirm dialog by its OK; without <paramref name="settle"/> before any reply to what it sent can land.</summary>
    public static void PressOK(this GameClient c, bool settle)
    {
        var ok = SmokePlayer.ButtonFor(nameof(MsgConfirmUI.OnClickOK), ShownDialog());
        c.Press(ok, "the dialog's OK", settle);
    }

    /// <summary>Answers the confirm dialog on screen by its cancel button.</summary>
    public static void PressCancel(this GameClient c) => c.PressFor(ShownDialog(), nameof(MsgConfirmUI.OnClickCancel));

    /// <summary>Puts the dialog on screen away without agreeing: its cancel, else its X, else the one button an alert has.</summary>
    public static void PressDialogAway(this GameClient c)
    {
        var d = ShownDialog();
        var b = SmokePlayer.ButtonFor(nameof(MsgConfirmUI.OnClickCancel), d) ?? SmokePlayer.ButtonFor(nameof(MsgConfirmUI.OnClickClose), d)
            ?? SmokePlayer.ButtonFor(nameof(MsgConfirmUI.OnClickOK), d);
        c.Press(b, "the dialog's cancel, X or OK");
    }

    static MsgConfirmUI ShownDialog()
    {
        if (MsgConfirmUI.i is not { IsAct: true } d) { Assert.Fail("no confirm dialog is shown"); return null!; }
        return d;
    }

    /// <summary>Puts the tip on screen away by its OK button.</summary>
    public static void PressTipOK(this GameClient c)
    {
        if (TipDlg.i is not { isAct: true } t) { Assert.Fail("no tip is shown"); return; }
        c.PressFor(t, nameof(TipDlg.OnClickOK));
    }

    /// <summary>Answers the tip on screen by its OK; without <paramref name="settle"/> before any reply to what it sent can land.</summary>
    public static void PressTipOK(this GameClient c, bool settle)
    {
        if (TipDlg.i is not { isAct: true } t) { Assert.Fail("no tip is shown"); return; }
        c.Press(SmokePlayer.ButtonFor(nameof(TipDlg.OnClickOK), t), "the tip's OK", settle);
    }

    /// <summary>Taps the notice banner away when one is over the top of the screen, and waits until it takes no more taps.</summary>
    public static void PressNoticeAway(this GameClient c)
    {
        if (NoticeUi.i is not { isAct: true, trans_panel: { } panel } n || panel.Find("bg") is not { } bg) return;
        c.Press(bg, "the notice banner");
        c.RunUntil(() => SmokePlayer.ScreenOf(bg) is not { } p || SmokePlayer.Under(p) is not { } hit || !(hit == bg || hit.IsChildOf(n.Node)),
            maxFrames: 600, what: "the notice banner never went");
    }

    /// <summary>
    /// Drags a finger across the scene at height <paramref name="y"/>, from <paramref name="fromX"/> to
    /// <paramref name="toX"/>, until <paramref name="node"/>'s place shows in the middle half of the screen's
    /// width (a few drags at most), as a player pans the view over to it.
    /// </summary>
    public static void PanTo(this GameClient c, Node node, string what, float fromX, float toX, float y = 420)
    {
        bool Central() => SmokePlayer.ScreenOf(node.Position, out _) is { } p && UISystem.Current?.ScreenSize is { } size
            && p.X >= size.X / 4 && p.X <= size.X * 3 / 4;
        for (var k = 0; k < 8 && !Central(); k++)
        {
            c.Host.Input.QueuePointer(0, fromX, y, PointerPhase.Down);
            c.Frames(1);
            var step = MathF.Sign(toX - fromX) * 40;
            for (var x = fromX + step; MathF.Abs(x - fromX) <= MathF.Abs(toX - fromX); x += step)
            {
                c.Host.Input.QueuePointer(0, x, y, PointerPhase.Move);
                c.Frames(1);
            }
            c.Host.Input.QueuePointer(0, toX, y, PointerPhase.Up);
            c.Frames(30);
        }
        if (!Central())
            Assert.Fail($"{what} never came into the middle of the view by dragging: {(SmokePlayer.ScreenOf(node.Position, out var why) is { } at ? $"it shows at {at.X:0}, {at.Y:0}" : why)}");
    }

    /// <summary>
    /// Taps a street chest where a tap meets it first (the house's card may cover part of it, the dog may stand before
    /// it), once that point holds still for a frame; with no point of it in reach, a finger held on the road walks the
    /// dog on, to one side while the chest stays in view and toward it once it leaves, until one comes clear.
    /// </summary>
    public static void TapChest(this GameClient c, Node box, string what)
    {
        var (side, lastX) = (0, float.NaN);
        for (var k = 0; k < 16; k++)
        {
            var p = SmokePlayer.TapPoint(SmokePlayer.BoxSpots(box), box);
            c.Frames(1);
            if (p is { } at && SmokePlayer.TapPoint(SmokePlayer.BoxSpots(box), box) is { } again && Vector2.Distance(at, again) < 0.5f)
            {
                c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
                c.Frames(1);
                c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Up);
                c.Frames(2);
                return;
            }
            if (p is not null) continue;
            var x = (Pawbright.Startup.Global.ActiveCamera ?? Camera.Main)?.WorldToViewportPoint(box.Position).X ?? 0.5f;
            // At the street's end the dog walks no further: back the other way.
            if (side == 0 || x is < 0.05f or > 0.95f) side = x < 0.5f ? -1 : 1;
            else if (MathF.Abs(x - lastX) < 0.001f) side = -side;
            lastX = x;
            var size = UISystem.Current?.ScreenSize ?? new Vector2(1334, 750);
            var finger = new[] { 0.1f, 0.18f, 0.26f }.Select(f => new Vector2(size.X * (side < 0 ? f : 1 - f), size.Y * 0.83f)).FirstOrDefault(f => SmokePlayer.Under(f) is null);
            if (finger == default) Assert.Fail($"{what} is out of reach and no road is free to walk the dog on");
            c.Host.Input.QueuePointer(0, finger.X, finger.Y, PointerPhase.Down);
            c.Frames(20);
            c.Host.Input.QueuePointer(0, finger.X, finger.Y, PointerPhase.Up);
            c.Frames(30);
        }
        Assert.Fail($"no point of {what} came clear to tap: {(SmokePlayer.ScreenOf(box.Position, out var why) is { } s ? $"its middle shows at {s.X:0}, {s.Y:0}" : why)}");
    }

    /// <summary>Taps a scene object where the camera shows it: finger down, a frame held, up.</summary>
    public static void TapScene(this GameClient c, Node? node, string what)
    {
        Assert.True(node is { ActiveInHierarchy: true }, what + " is not shown");
        if (SmokePlayer.ScreenOf(node!.Position, out var why) is not { } p) { Assert.Fail(what + ": " + why); return; }
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
        c.Frames(1);
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
        c.Frames(2);
    }
}
