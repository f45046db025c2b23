/*
 * Sends touches to handlers on a plot's child node and checks which messages reach the plot
 * itself, then presses the farm bar's buttons and checks the chosen action and the pictures. A
 * plot test gets a parent carrying Receiver and a child carrying the handler from Plot, sets the
 * shared state the handler depends on, sends its touches and compares the recorded names in order.
 * That state sits in BagMgr, FarmManager and Global, which outlive a single case, so Dispose puts
 * it back after each one.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Farm;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The plot's touch objects pass touches up by name; the farm bar chooses one action at a time.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class FarmTouchTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>Stands where the plot and garden stand, noting the messages that reach it.</summary>
    sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival and compared as a whole, so a missing, extra or swapped message
        /// fails a test.
        /// </summary>
        public readonly List<string> got = [];
        public void DoPlant() => got.Add("DoPlant");
        public void DoShowIcon() => got.Add("DoShowIcon");
        public void OnClickFlower() => got.Add("OnClickFlower");
        public void DoShow() => got.Add("DoShow");
        public void CareFlower() => got.Add("CareFlower");
    }

    public void Dispose()
    {
        // A chosen seed or a plant mode left on would change what the next case's touch sends, as
        // most cases set just the flags they are about.
        BagMgr.i._hasChoosed = false;
        FarmManager.bIsPlantMode = false;
        FarmManager.IsMyRoom = true;
        FarmManager.i.FarmOptionState = FarmOption.NONE;
        Global.i = null;
        host.Dispose();
    }

    /// <summary>
    /// The handler goes on a child and the receiver on its parent, because the messages under test
    /// travel from the touched object to the plot above it.
    /// </summary>
    static (Receiver plot, T handler) Plot<T>() where T : BaseBehaviour, new()
    {
        var plot = new Node("landCell1");
        var receiver = plot.AddComponent<Receiver>();
        var child = new Node(typeof(T).Name, plot);
        return (receiver, child.AddComponent<T>());
    }

    /// <summary>
    /// The two flags act independently: a chosen seed adds DoPlant in either mode, and being
    /// outside plant mode adds DoShowIcon. With both true of a touch, DoPlant comes first; with
    /// neither, nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "DoPlant", "DoShowIcon" })]
    [InlineData(true, true, new[] { "DoPlant" })]
    [InlineData(false, false, new[] { "DoShowIcon" })]
    [InlineData(false, true, new string[0])]
    public void A_touch_released_on_soil_plants_a_chosen_seed_even_outside_plant_mode(bool seedChosen, bool plantMode, string[] messages)
    {
        var (plot, earth) = Plot<Earth>();
        BagMgr.i._hasChoosed = seedChosen;
        FarmManager.bIsPlantMode = plantMode;
        earth.FingerEnd(new FingerTouch());
        Assert.Equal(messages, plot.got);
    }

    /// <summary>
    /// Outside plant mode the option has no effect, so Water still gives DoShowIcon alone. In plant
    /// mode DoShow is sent even with NONE, and a chosen option puts OnClickFlower before it.
    /// </summary>
    [Theory]
    [InlineData(false, FarmOption.Water, new[] { "DoShowIcon" })]
    [InlineData(true, FarmOption.NONE, new[] { "DoShow" })]
    [InlineData(true, FarmOption.Water, new[] { "OnClickFlower", "DoShow" })]
    public void A_touch_on_a_plant_acts_by_the_chosen_action_only_in_plant_mode(bool plantMode, FarmOption option, string[] messages)
    {
        var (plot, flower) = Plot<Flower>();
        flower.plantIndex = 1;
        FarmManager.bIsPlantMode = plantMode;
        FarmManager.i.FarmOptionState = option;
        flower.FingerEnd(new FingerTouch());
        Assert.Equal(messages, plot.got);
    }

    [Fact]
    public void In_a_visited_yard_a_plant_takes_the_chosen_action_without_a_question()
    {
        var (plot, flower) = Plot<Flower>();
        flower.plantIndex = 3;
        FarmManager.bIsPlantMode = true;
        FarmManager.IsMyRoom = false;
        FarmManager.i.FarmOptionState = FarmOption.RemoveFlower;
        // One touch must be enough: OnClickFlower arrives within this call, although the option is
        // the removal of the plant.
        flower.FingerEnd(new FingerTouch());
        Assert.Equal(["OnClickFlower", "DoShow"], plot.got);
    }

    [Theory]
    [InlineData(Locale.Room, false)]
    [InlineData(Locale.Yard, true)]
    public void A_double_touch_on_a_plant_enters_plant_mode_only_in_the_yard(Locale where, bool entered)
    {
        Global.Ensure().loc = where;
        var (_, flower) = Plot<Flower>();
        flower.DoubleClick(new FingerTouch());
        Assert.Equal(entered, FarmManager.bIsPlantMode);
    }

    [Fact]
    public void The_care_bubble_asks_for_care_only_in_plant_mode()
    {
        var (plot, bubble) = Plot<CarePlant>();
        // This press comes while plant mode is still off and must leave no trace, so the single
        // CareFlower belongs to the second press.
        bubble.FingerBegin(new FingerTouch());
        FarmManager.bIsPlantMode = true;
        bubble.FingerBegin(new FingerTouch());
        Assert.Equal(["CareFlower"], plot.got);
    }

    [Fact]
    public void Pressing_an_action_twice_leaves_none_chosen_and_another_replaces_it()
    {
        // The choice lives in FarmManager and the picture names on the bar, and both must move
        // together. Choosing insects after water returns water's picture to "action1" and lights
        // "action3on"; pressing insects again gives NONE and "action3".
        var bar = new Node("FarmUI").AddComponent<FarmUI>();
        bar.OnClickWater();
        Assert.Equal((FarmOption.Water, "action1on"), (FarmManager.i.FarmOptionState, bar.sprWater));
        bar.OnClickShachong();
        Assert.Equal((FarmOption.Insects, "action1", "action3on"), (FarmManager.i.FarmOptionState, bar.sprWater, bar.sprShachong));
        bar.OnClickShachong();
        Assert.Equal((FarmOption.NONE, "action3"), (FarmManager.i.FarmOptionState, bar.sprShachong));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_owner_s_buttons_show_only_in_the_own_house(bool mine, bool shown)
    {
        Global.Ensure().IsMyRoom = mine;
        var node = new Node("FarmUI");
        var bar = node.AddComponent<FarmUI>();
        bar.btnHarvest = new Node("btnHarvest", node).AddComponent<UIButton>();
        bar.btnRemove = new Node("btnRemove", node).AddComponent<UIButton>();
        bar.btnBag = new Node("btnBag", node).AddComponent<UIButton>();
        bar.goExchange = new Node("goExchange", node);
        bar.btnWater = new Node("btnWater", node).AddComponent<UIButton>();
        bar.ResetBtns();
        // The last value is true in both cases: watering stays on offer in another's house, while
        // the other four follow IsMyRoom.
        Assert.Equal((shown, shown, shown, shown, true),
            (bar.btnHarvest.Node.ActiveSelf, bar.btnRemove.Node.ActiveSelf, bar.btnBag.Node.ActiveSelf, bar.goExchange.ActiveSelf, bar.btnWater.Node.ActiveSelf));
        Global.i!.IsMyRoom = true;
    }
}
