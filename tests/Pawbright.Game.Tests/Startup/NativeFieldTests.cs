/*
 * Drives the native text fields through a headless host. A small window redraws a password and a
 * name field on each GUI pass, and the test queues pointer or text input, steps a frame, then
 * reads the window's strings and the recorded buttons. Native holds focus and keyboard in statics,
 * so it is reset before and after the test.
 */
using Pawbright.Engine.Gui;

namespace Pawbright.Game.Tests.Startup;

[Collection(RootStatics.Name)]
public sealed class NativeFieldTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly FieldWindow window;

    sealed class FieldWindow : Behaviour
    {
        public string pw = "abcde";
        public string name = "狗狗狗狗狗狗";

        void OnGUI()
        {
            pw = Native.PwField("pw", new Rect(10, 10, 200, 40), pw, false, 20);
            name = Native.NameField("name", new Rect(10, 60, 200, 40), name, false, 10);
        }
    }

    public NativeFieldTests()
    {
        Native.LogoutGC();
        window = new Node("Fields").AddComponent<FieldWindow>();
    }

    public void Dispose()
    {
        host.Dispose();
        Native.LogoutGC();
    }

    string? Caption(string startsWith) =>
        GuiSystem.Current!.Records.FirstOrDefault(r => r.Kind == GuiControl.Button && r.Text.StartsWith(startsWith))?.Text;

    [Fact]
    public void A_password_field_shows_stars_opens_an_empty_keyboard_and_gives_it_up_when_done()
    {
        host.Step();
        Assert.Equal("*****", Caption("*"));
        // Six characters under a limit of 10 leave five, which fits counting each of these as two.
        Assert.Equal("狗狗狗狗狗", window.name);

        // The point (110, 30) lies inside the password rectangle, which spans x 10 to 210 and y 10
        // to 50.
        host.Input.QueuePointer(InputSystem.MouseFingerId, 110, 30, PointerPhase.Down);
        host.Step();
        host.Input.QueuePointer(InputSystem.MouseFingerId, 110, 30, PointerPhase.Up);
        host.Step();
        Assert.True(Native.IsFieldFocus("pw"));
        Assert.Equal("", window.pw);
        Assert.True(Native.kb!.secure);

        host.Input.QueueText("xyz");
        host.Step();
        Assert.Equal("xyz", window.pw);
        Assert.Equal("***|", Caption("*"));
        Assert.DoesNotContain(GuiSystem.Current!.Records, r => r.Text.Contains("xyz"));

        host.Input.QueueText("\n");
        host.Step();
        Native.UpdNative();
        Assert.False(Native.IsFieldFocus("pw"));
        host.Step();
        Assert.Equal("xyz", window.pw);
    }
}
