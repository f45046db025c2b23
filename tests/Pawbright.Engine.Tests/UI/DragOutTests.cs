/*
 * Drives one drag from widget a across a gap, over widget b and out into empty space, and checks
 * the messages each widget logs. The message about leaving goes to the widget being left and names
 * the dragged node.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class DragOutTests
{
    sealed class OutLog : Behaviour
    {
        public readonly List<string> Log = new();
        private void OnDragStart() => Log.Add("dragstart");
        private void OnDragOut(Node dragged) => Log.Add("out:" + dragged.Name);
        private void OnDragEnd() => Log.Add("dragend");
    }

    [Fact]
    public void A_drag_leaving_a_widget_tells_it_once_and_a_drag_inside_never()
    {
        using var k = new UITestKit();
        var a = k.Widget<UISprite>("a", k.Root.Node, 0, 0, 200, 100);
        var b = k.Widget<UISprite>("b", k.Root.Node, 300, 0, 100, 100);
        UICollider.Ensure(a.Node); UICollider.Ensure(b.Node);
        var la = a.Node.AddComponent<OutLog>();
        var lb = b.Node.AddComponent<OutLog>();
        k.Host.Step();

        k.Down(new Vector2(20, 50));
        k.Move(new Vector2(60, 50));
        k.Move(new Vector2(120, 50));
        Assert.Equal(new[] { "dragstart" }, la.Log);

        // Widget a ends at x = 200, so 250 leaves it and 260 must not tell it again. The drag
        // enters b at 350 and leaves it by 500, so b hears "out:a" though the drag began
        // elsewhere.
        k.Move(new Vector2(250, 50));
        k.Move(new Vector2(260, 50));
        k.Move(new Vector2(350, 50));
        k.Move(new Vector2(500, 50));
        k.Up(new Vector2(500, 50));
        Assert.Equal(new[] { "dragstart", "out:a", "dragend" }, la.Log);
        Assert.Equal(new[] { "out:a" }, lb.Log);
    }
}
