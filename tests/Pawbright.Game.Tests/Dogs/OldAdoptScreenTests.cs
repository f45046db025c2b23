/*
 * Feeds presses, moves and releases straight to the older adoption screen and steps frames until
 * its pages rest. Screen builds the window, a test acts on its background or buttons, and Settle
 * waits for the slide before the current breed is read. The screen and the confirmation are
 * statics, so both are cleared before each test.
 */
using System.Numerics;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The older adoption screen: swiping between breed houses, the arrows, and OK opening the old confirmation.</summary>
[Collection(WindowStatics.Name)]
public sealed class OldAdoptScreenTests : WindowTestBase
{
    public OldAdoptScreenTests()
    {
        Adopt.LogoutGC();
        ConfirmUi.ResetForTests();
        Constants.adoptXml = Asset("xml/lang/cn/adopt.xml");
    }

    public override void Dispose()
    {
        ConfirmUi.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// One frame must pass after Build before the instance is used.
    /// </summary>
    Adopt Screen()
    {
        Adopt.Build(host.World);
        host.Step();
        return Adopt.i!;
    }

    /// <summary>
    /// Gives up after 300 frames without failing, and leaves the verdict to the assertions that
    /// follow.
    /// </summary>
    void Settle(Adopt a)
    {
        for (var k = 0; k < 300 && a.isDraging; k++) host.Step(1 / 60f);
    }

    [Theory]
    [InlineData(60f, 2)]
    [InlineData(-60f, 8)]
    [InlineData(10f, 1)]
    public void A_swipe_past_the_swap_point_brings_the_neighbouring_breed_and_a_short_one_snaps_back(float units, int breed)
    {
        var a = Screen();
        Assert.Equal(1, a.curr!.type);
        var start = new Vector3(480, 320, 0);
        a.MouseDown(a.bg!, start);
        // Positive units drag to the left and bring breed 2. Negative ones wrap from breed 1 round
        // to 8.
        a.MouseMove(a.bg!, start - new Vector3(Tool.PxH(units * 11), 0, 0));
        for (var k = 0; k < 60; k++) host.Step(1 / 60f);
        a.MouseUp(a.bg!, start - new Vector3(Tool.PxH(units * 11), 0, 0));
        Settle(a);
        Assert.Equal(breed, a.curr!.type);
        Assert.InRange(a.curr.Node.LocalPosition.X, -1f, 1f);
        Assert.True(a.curr.isCurrAi);
        Assert.False(a.neighbour!.isCurrAi);
        Assert.Equal(breed.ToString(System.Globalization.CultureInfo.InvariantCulture), a.curr.Node.Name);
    }

    [Fact]
    public void The_arrows_turn_one_page_each_and_OK_offers_the_breed_at_its_price()
    {
        var a = Screen();
        // The list is one walk, each entry starting where the previous ended: 1, 2, 3, 2, 1, then
        // round to 8.
        foreach (var (button, breed) in new[] { (a.btnNext!, 2), (a.btnNext!, 3), (a.btnPrev!, 2), (a.btnPrev!, 1), (a.btnPrev!, 8) })
        {
            a.MouseDown(button, Vector3.Zero);
            a.MouseUp(button, Vector3.Zero);
            Settle(a);
            Assert.Equal(breed, a.curr!.type);
        }
        // A release without its press turns nothing.
        a.MouseUp(a.btnNext!, Vector3.Zero);
        Settle(a);
        Assert.Equal(8, a.curr!.type);

        a.MouseDown(a.btnOk!, Vector3.Zero);
        a.MouseUp(a.btnOk!, Vector3.Zero);
        host.Step();
        // The offer may already be in an open window or still be waiting for one.
        var offer = ConfirmUi.i?.buyData ?? ConfirmUi.startData;
        Assert.NotNull(offer);
        Assert.Equal(("8", 1550), (offer!.sId, offer.nPrice));
    }
}
