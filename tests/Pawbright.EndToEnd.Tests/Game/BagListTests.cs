using Pawbright.BagShop;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.MainScreen;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The box's decoration list: it scrolls inside its panel by wheel and drag, and its sorting keeps the grid there.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BagListTests
{
    static string? Outside(BagUI w)
    {
        var clip = w.scrollViewPanel!.WorldClip!.Value;
        foreach (var cell in w.Node.GetComponentsInChildren<BagItemUI>().Where(c => c.Node.ActiveInHierarchy && c.itemKey is not null))
        {
            var r = cell.Node.GetComponent<UIWidget>()!.WorldCorners;
            var (top, bottom) = (r.Min(p => p.Y), r.Max(p => p.Y));
            // A cell may be partly scrolled out; one wholly outside the clip is drawn where it must not be.
            if (bottom < clip.Y - 1 || top > clip.Y + clip.Height + 1) continue;
            if (r.Any(p => p.X < clip.X - 1 || p.X > clip.X + clip.Width + 1)) return $"{cell.itemKey} at x {r[0].X:0} outside {clip}";
        }
        return null;
    }

    [Fact]
    public async Task The_decoration_list_scrolls_by_wheel_and_drag_inside_its_panel_and_sorting_keeps_it_there()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            Pawbright.Server.FurnishSeed.Use(g.Server);
            Adoption.WithDog(g);
        });
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        c.Press(RMenuUI.i!.goBox, "the box");
        c.Press(RMenuUI.i!, "btnPaint");
        c.RunUntil(() => BagUI.IsTypeAct(3), what: "the bag's decoration tab never opened");
        c.Frames(3);
        var w = BagUI.i!;
        var view = w.scrollView!.Node.GetComponent<UIWidget>()!;
        var corners = view.WorldCorners;
        var mid = new System.Numerics.Vector2((corners.Min(p => p.X) + corners.Max(p => p.X)) / 2, (corners.Min(p => p.Y) + corners.Max(p => p.Y)) / 2);
        var camX = Global.i!.actCamera!.Position.X;
        float Scrolled() => w.scrollViewPanel!.ClipOffset.Y;
        var n = BagUI.ListOf(3).Count;
        Assert.True(n > 6, "the fixture's decoration list fits in view: " + n);

        // The wheel over the list moves it by more than a row; the room behind stays.
        var before = Scrolled();
        c.Host.Input.QueueMouseMove(mid.X, mid.Y);
        c.Frames(1);
        for (var k = 0; k < 4; k++)
        {
            c.Host.Input.QueueWheel(-1);
            c.Frames(1);
        }
        c.Frames(30);
        Assert.True(Math.Abs(Scrolled() - before) > 150, $"the wheel moved the list by {Scrolled() - before:0}");
        Assert.Null(Outside(w));

        // A drag up inside the list moves it and not the room.
        before = Scrolled();
        c.Host.Input.QueuePointer(0, mid.X, mid.Y + 100, PointerPhase.Down);
        c.Frames(1);
        for (var k = 1; k <= 10; k++)
        {
            c.Host.Input.QueuePointer(0, mid.X, mid.Y + 100 - k * 20, PointerPhase.Move);
            c.Frames(1);
        }
        c.Host.Input.QueuePointer(0, mid.X, mid.Y - 100, PointerPhase.Up);
        c.Frames(30);
        Assert.True(Math.Abs(Scrolled() - before) > 50, $"the drag moved the list by {Scrolled() - before:0}");
        Assert.Equal(camX, Global.i!.actCamera!.Position.X, 1);
        Assert.Null(Outside(w));

        // Sorting lays the grid out again inside the panel.
        c.Press(w, "btnSort");
        c.Frames(10);
        Assert.Null(Outside(w));
    }
}
