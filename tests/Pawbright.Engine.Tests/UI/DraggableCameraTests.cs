/*
 * Tests a camera that pans over a column of cells by drag or wheel and stays within the content's
 * bounds. Shelf builds the scene and runs one step, then each test moves the camera directly or
 * through simulated input and reads its position, the offset needed to bring it back, or what is
 * drawn and hit. With the default ten cells the camera's Y may run from 0 to 700, which is 1,000
 * of content less 300 of window.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class DraggableCameraTests
{
    /// <summary>A shelf camera with a 400 x 300 window at (100, 100) over a column of ten 100-high cells (1,000 tall).</summary>
    private sealed class Shelf : IDisposable
    {
        public readonly UITestKit Kit = new();
        public readonly UIDraggableCamera Drag;
        public readonly UICamera Camera;
        public readonly List<UISprite> Cells = new();

        public Shelf(int cells = 10, Vector2? scale = null)
        {
            var camNode = new Node("ShelfCamera", Kit.Root.Node);
            Camera = camNode.AddComponent(new UICamera { Depth = 5, Viewport = new Rect(100, 100, 400, 300) });
            // The default scale has 0 for x, which locks that axis, and 1 for y, so the camera
            // moves as far as the finger does.
            Drag = camNode.AddComponent(new UIDraggableCamera { Scale = scale ?? new Vector2(0, 1), ScrollWheelFactor = 50 });
            var content = new Node("Content", Kit.Root.Node);
            content.AddComponent(new UICameraContent { Camera = Camera });
            Drag.RootForBounds = content;
            for (var i = 0; i < cells; i++)
            {
                var s = Kit.Widget<UISprite>("cell" + i, content, 100, 100 + i * 100, 400, 100);
                s.AtlasName = "shelf";
                s.SpriteName = "cell";
                s.Node.AddComponent<UIDragCamera>();
                Cells.Add(s);
            }
            Kit.Host.Step();
        }

        public float Y => Camera.Node.LocalPosition.Y;
        /// <summary>
        /// At rest means no finger down, no momentum and no spring still enabled. All three are
        /// needed, since a spring may go on after the momentum is gone. The wait is bounded by 600.
        /// </summary>
        public void Settle() => Kit.Host.StepUntil(() => !Drag.IsDragging && Drag.CurrentMomentum == Vector2.Zero && Camera.Node.GetComponent<SpringPosition>() is not { Enabled: true }, 600);
        public void Dispose() => Kit.Dispose();
    }

    [Theory]
    [InlineData(-50, 50)]     // above the top: back down
    [InlineData(0, 0)]
    [InlineData(700, 0)]      // the last cell at the bottom of the window
    [InlineData(800, -100)]   // past the end: back up
    public void The_constrain_offset_keeps_the_view_inside_the_content(float cameraY, float expected)
    {
        using var s = new Shelf();
        s.Camera.Node.LocalPosition = new Vector3(0, cameraY, 0);
        // The offset is what must be added to the camera: -50 needs +50 to reach 0, and 800 needs
        // -100 to get back to 700.
        Assert.Equal(new Vector2(0, expected), s.Drag.ConstrainOffset());
    }

    [Fact]
    public void Content_smaller_than_the_window_stays_aligned_to_its_start()
    {
        using var s = new Shelf(cells: 2);
        s.Camera.Node.LocalPosition = new Vector3(0, 40, 0);
        // Two cells are 200 tall in a window of 300, so 0 is the one position allowed and 40 gives
        // -40.
        Assert.Equal(new Vector2(0, -40), s.Drag.ConstrainOffset());
    }

    [Theory]
    [InlineData(+200f)]   // pulled down past the top
    [InlineData(-900f)]   // flung up past the end
    public void After_release_the_camera_comes_to_rest_within_bounds(float fingerDy)
    {
        using var s = new Shelf();
        var p = new Vector2(300, 200);
        s.Kit.Down(p);
        // The finger travels in ten equal moves, 20 each for a pull of 200, so the camera sees a
        // drag with speed and not a single jump.
        for (var i = 1; i <= 10; i++) s.Kit.Move(p + new Vector2(0, fingerDy * i / 10));
        s.Kit.Up(p + new Vector2(0, fingerDy));
        s.Settle();
        Assert.InRange(s.Y, -0.2f, 700.2f);
        Assert.Equal(Vector2.Zero, s.Drag.ConstrainOffset());
        // A downward pull must end at the top and an upward fling at the end, so stopping
        // somewhere in between fails as well.
        if (fingerDy > 0) Assert.Equal(0, s.Y, 0.2f);
        else Assert.Equal(700, s.Y, 0.2f);
    }

    [Fact]
    public void A_drag_moves_the_camera_against_the_finger_on_unlocked_axes_only()
    {
        using var s = new Shelf();
        s.Drag.DragEffect = UIDragEffect.None;
        var p = new Vector2(300, 300);
        s.Kit.Down(p);
        s.Kit.Move(p + new Vector2(-40, -60));
        s.Kit.Move(p + new Vector2(-80, -120));
        // The finger went up 120 and left 80. The camera goes down by the full 120, and the locked
        // x stays at 0.
        Assert.Equal(new Vector3(0, 120, 0), s.Camera.Node.LocalPosition);
        s.Kit.Up(p + new Vector2(-80, -120));
    }

    [Fact]
    public void The_window_cuts_drawing_and_presses_and_the_content_pans_with_the_camera()
    {
        using var s = new Shelf();
        var top = s.Cells[0];
        var before = s.Kit.UI.DrawList.Of(top).First();
        // The draw entry holds an index into the list of clips, and that clip must equal the
        // camera's viewport.
        Assert.Equal(new Rect(100, 100, 400, 300), s.Kit.UI.DrawList.Clips[before.Clip]);
        Assert.Equal(100, before.P0.Y, 0.01f);

        s.Camera.Node.LocalPosition = new Vector3(0, 30, 0);
        s.Kit.Host.Step();
        // Moving the camera down 30 draws the content 30 higher, so the first cell's top goes from
        // 100 to 70.
        Assert.Equal(70, s.Kit.UI.DrawList.Of(top).First().P0.Y, 0.01f);
        // The fourth cell reaches below the window: it is hit inside, not outside.
        Assert.Equal(s.Cells[3].Node, s.Kit.UI.Raycast(new Vector2(300, 390)));
        // With the camera at 30 the fourth cell spans 370 to 470 and the window ends at 400, so
        // 390 hits it and 420 hits nothing.
        Assert.Null(s.Kit.UI.Raycast(new Vector2(300, 420)));
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_bounds()
    {
        using var s = new Shelf();
        // The pointer is placed over the window first, so that the wheel has a target.
        s.Kit.Host.Input.QueueMouseMove(300, 200);
        s.Kit.Host.Step();
        for (var i = 0; i < 3; i++) { s.Kit.Host.Input.QueueWheel(-1); s.Kit.Host.Step(); }
        // Each notch moves the camera by the factor of 50, so three give 150. Twenty more would
        // reach 1,150 and are stopped at 700.
        Assert.Equal(150, s.Y, 0.01f);
        for (var i = 0; i < 20; i++) { s.Kit.Host.Input.QueueWheel(-1); s.Kit.Host.Step(); }
        Assert.Equal(700, s.Y, 0.01f);
    }
}
