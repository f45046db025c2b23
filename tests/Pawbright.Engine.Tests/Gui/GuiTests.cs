/*
 * Drives immediate-mode GUI code through a headless host and checks what one pass leaves behind.
 * Small behaviours issue calls from OnGUI during host.Step; GuiSystem then holds the controls and
 * quads of that pass, which the tests look up by caption or name, or measure. Input is queued
 * before a step and only takes effect in it, so a result is read after stepping.
 */
using System.Numerics;
using Pawbright.Engine.Gui;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.Gui;

public class GuiTests
{
    /// <summary>
    /// Lays its screen out in a 960 by 640 design space, and counts clicks and keeps typed text so
    /// that a test can read what the GUI calls returned.
    /// </summary>
    private sealed class OldScreen : Behaviour
    {
        public int Clicks;
        public string Typed = "";
        private void OnGUI()
        {
            GUI.Matrix = GUI.ScaleMatrix(960, 640);
            GUI.Box(new Rect(0, 0, 960, 640), "背景");
            if (GUI.Button(new Rect(380, 500, 200, 60), "开始")) Clicks++;
            // The name goes to the control drawn next, so this call must stay directly before the
            // text field for FindNamed and the focus check to reach it.
            GUI.SetNextControlName("name");
            Typed = GUI.TextField(new Rect(380, 400, 200, 40), Typed, 4);
        }
    }

    [Theory]
    [InlineData(960, 640, 380, 500, 200, 60)]
    [InlineData(1920, 1080, 760, 843.75, 400, 101.25)]
    public void The_scale_matrix_maps_a_design_rectangle_to_window_pixels(float sw, float sh, float x, float y, float w, float h)
    {
        // Each axis scales on its own: 1920/960 is 2 and 1080/640 is 1.6875, so y 500 becomes
        // 843.75 and height 60 becomes 101.25.
        GUI.Matrix = GUI.ScaleMatrix(960, 640, new Vector2(sw, sh));
        var r = GUI.ToScreen(new Rect(380, 500, 200, 60));
        Assert.Equal(x, r.X, 2); Assert.Equal(y, r.Y, 2); Assert.Equal(w, r.Width, 2); Assert.Equal(h, r.Height, 2);
        // The matrix is static, so it is put back to identity lest later code inherit this scale.
        GUI.Matrix = Matrix3x2.Identity;
    }

    [Fact]
    public void A_pass_is_recorded_so_a_button_can_be_found_by_caption_and_clicked_and_a_field_typed_into()
    {
        using var host = new HeadlessHost();
        host.RequireSystem<UISystem>().ScreenSize = new Vector2(1920, 1080);
        var screen = new Node("old").AddComponent<OldScreen>();
        host.Step();
        var gui = host.RequireSystem<GuiSystem>();
        var button = gui.Find("开始", GuiControl.Button)!;
        Assert.Equal(new Rect(760, 843.75f, 400, 101.25f), button.ScreenRect);
        Assert.True(gui.DrawList.Quads.Count > 2);
        var c = button.ScreenRect.Center;
        // Press and release go into separate frames, and the pair must count as a single click.
        host.Input.QueuePointer(0, c.X, c.Y, PointerPhase.Down);
        host.Step();
        host.Input.QueuePointer(0, c.X, c.Y, PointerPhase.Up);
        host.Step();
        Assert.Equal(1, screen.Clicks);

        var field = gui.FindNamed("name")!;
        host.Input.QueueTap(field.ScreenRect.Center.X, field.ScreenRect.Center.Y);
        host.Steps(2);
        Assert.Equal("name", GUI.GetNameOfFocusedControl());
        // Five characters are sent to a field limited to four, so the exclamation mark is dropped.
        host.Input.QueueText("Rexy!");
        host.Step();
        Assert.Equal("Rexy", screen.Typed);
    }

    private sealed class Tagged : Behaviour
    {
        public GUIStyle Style = new();
        private void OnGUI() => GUI.Label(new Rect(0, 0, 400, 40), "[ff0000]Rex[-]", Style);
    }

    [Fact]
    public void A_style_without_markup_draws_the_tags_as_written()
    {
        using var host = new HeadlessHost();
        var label = new Node("old").AddComponent<Tagged>();
        host.Step();
        var gui = host.RequireSystem<GuiSystem>();
        var read = gui.DrawList.Quads.Count;
        label.Style = new GUIStyle { Markup = false };
        // Without markup the 11 tag characters, 8 in the opening tag and 3 in the closing one,
        // each add a quad.
        host.Step();
        // "Rex" alone against every character of the text.
        Assert.Equal(read + "[ff0000][-]".Length, gui.DrawList.Quads.Count);
    }

    private sealed class Wrapped : Behaviour
    {
        public float Width = 400;
        private static readonly GUIStyle Style = new() { WordWrap = true };
        private void OnGUI() => GUI.Label(new Rect(0, 0, Width, 200), "one two three four", Style);
    }

    [Fact]
    public void A_label_drawn_again_in_a_narrower_rectangle_wraps_anew_and_wider_again_on_one_line()
    {
        using var host = new HeadlessHost();
        var label = new Node("wrapped").AddComponent<Wrapped>();
        var gui = host.RequireSystem<GuiSystem>();
        // The height the drawn characters span: a line's, or several lines'.
        float Span() => gui.DrawList.Quads.Max(q => MathF.Max(q.P2.Y, q.P3.Y)) - gui.DrawList.Quads.Min(q => MathF.Min(q.P0.Y, q.P1.Y));
        host.Step();
        var line = Span();
        // Only the width changes while text and style stay the same, so a layout kept from the
        // 400-wide pass would show up here as an unchanged span.
        label.Width = 60;
        host.Step();
        Assert.True(Span() > line * 2.5f, $"{Span()} against one line's {line}");
        label.Width = 400;
        host.Step();
        Assert.Equal(line, Span());
    }
}
