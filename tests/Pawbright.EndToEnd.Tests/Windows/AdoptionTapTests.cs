using System.Numerics;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Engine.UI;

namespace Pawbright.EndToEnd.Tests.Windows;

/// <summary>A breed card of the adoption window answers a plain click as a tap, as it answers a held press.</summary>
[Collection(GameClientStatics.Name)]
public sealed class AdoptionTapTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(9, true)]
    public async Task A_click_on_a_breed_card_opens_its_detail(int heldFrames, bool mouse)
    {
        await using var c = await GameClient.StartAsync();
        var w = c.WaitAdoptWindow()!;
        c.Frames(30);
        var card = w.Node.GetComponentsInChildren<AdoptItemUI>().First(r => r.type >= 1 && r.Node.ActiveInHierarchy);
        var r = card.Node.GetComponent<UIWidget>()!.WorldRect;
        var p = card.Node.GetComponentInParent<UIRoot>()!.DesignToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        if (mouse)
        {
            // The desktop's mouse: it moves there, then the button goes down and up.
            c.Host.Input.QueueMouseMove(p.X, p.Y);
            c.Frames(1);
            c.Host.Input.QueueMouseButton(MouseButton.Left, true);
        }
        else c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
        if (heldFrames > 0) c.Frames(heldFrames);
        if (mouse) c.Host.Input.QueueMouseButton(MouseButton.Left, false);
        else c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
        c.Frames(3);
        Assert.True(w.goDetail!.ActiveInHierarchy, $"{heldFrames} frames held: the card's detail did not open");
        Assert.Equal(card.type, w.type);
    }
}
