/*
 * Sends presses, drags and releases on placed pieces straight to PaintTier and checks who reacts:
 * the selection in PaintMgr, the shake records in ItemManager, or the buttons of a tree or shrine.
 * Placed sets up a piece in the static managers, so it must run before the first touch. Whether
 * the bag is open, the piece has expired and the house is the player's own decides the outcome.
 * Timed parts advance through Tick or host steps, and constructor and Dispose clear the shared
 * static state around each case.
 */
using System.Numerics;
using Pawbright.ActivitiesEvents;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>A finger on a placed piece: selection in the bag's paint mode, expiry, shaking, festival trees and the shrine.</summary>
[Collection(StaticState.Name)]
public sealed class PlacedTouchTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PaintTier tier;

    public PlacedTouchTests()
    {
        // The reset comes first, since the room objects and the location set after it are static
        // state that it would otherwise clear again.
        StaticState.Reset();
        House.i.door = new Node("door");
        House.i.paintTier = new Node("paintTier");
        tier = House.i.paintTier.AddComponent<PaintTier>();
        Global.Ensure().loc = Locale.Room;
    }

    public void Dispose()
    {
        BagUI.instance = null;
        BaseData.worshipStartTime = BaseData.worshipEndTime = null;
        PaintMgr.LogoutGC();
        House.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The node's name, the item's key and both dictionary keys are the same text, so the touched
    /// node leads to its bag item. Two pieces with the same id would replace each other in the
    /// dictionaries.
    /// </summary>
    Node Placed(string id, int sub, int shake = 0, bool expired = false, bool mine = true)
    {
        // Ids are read as hexadecimal because some, like 40D10001, contain letters, which a
        // decimal conversion would reject.
        var item = new BagItem
        {
            sId = id, idx = "1", key = id + "_1", sub = sub, nId = Convert.ToInt32(id, 16), typeIdx = 3, isExpire = expired, isMy = mine,
            std = new StdItem { sId = id, h = 1, v = 1, inSpace = 1, shakeType = shake, name = "piece" },
        };
        var tf = new Node(item.key, House.i.paintTier);
        PaintMgr.i.items[item.key] = item;
        PaintMgr.i.tfs[item.key] = tf;
        return tf;
    }

    [Fact]
    public void In_the_bags_paint_mode_a_press_selects_the_piece_and_a_release_without_drag_keeps_it()
    {
        var tf = Placed("40110001", ItemConstants.PAINT_SOFA, shake: 1);
        BagUI.open(3);
        tier.MouseDown(tf, Vector3.Zero);
        Assert.True(tier.isClick);
        Assert.Same(tf, PaintMgr.i.tarTf);
        // The piece has a shake type, yet a press in paint mode only selects it, as a swing would
        // disturb the placing.
        Assert.False(ItemManager.shakeItemDict.ContainsKey(tf.Name));
        tier.MouseUp(tf, Vector3.Zero);
        Assert.False(tier.isClick);
        Assert.Same(tf, PaintMgr.i.tarTf);
    }

    [Fact]
    public void An_own_expired_piece_is_selected_for_its_expiry_question_even_in_paint_mode()
    {
        var tf = Placed("40110001", ItemConstants.PAINT_SOFA, shake: 1, expired: true);
        BagUI.open(3);
        tier.MouseDown(tf, Vector3.Zero);
        // Expiry goes before paint mode: the piece becomes the target, but no click is begun that
        // a drag could follow.
        Assert.False(tier.isClick);
        Assert.Same(tf, PaintMgr.i.tarTf);
    }

    [Fact]
    public void A_visited_expired_piece_still_shakes_but_its_drags_and_release_do_nothing()
    {
        var tf = Placed("40110001", ItemConstants.PAINT_SOFA, shake: 1, expired: true, mine: false);
        tier.MouseDown(tf, Vector3.Zero);
        Assert.True(ItemManager.shakeItemDict.ContainsKey(tf.Name));
        // Someone else's expired piece never becomes the target, so there is nothing for the drag
        // and release below to act on.
        Assert.Null(PaintMgr.i.tarTf);
        tier.MouseMove(tf, new Vector3(10, 10, 0));
        Assert.Null(tier.icon);
        tier.MouseUp(tf, Vector3.Zero);
        Assert.Null(tier.item);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_tap_shakes_a_piece_by_its_shake_type_once_at_a_time(int shake, bool shakes)
    {
        var tf = Placed("40D10001", ItemConstants.PAINT_PIC, shake);
        tier.MouseDown(tf, Vector3.Zero);
        Assert.Equal(shakes, ItemManager.shakeItemDict.ContainsKey(tf.Name));
        var swing = ItemManager.shakeItemDict.GetValueOrDefault(tf.Name);
        tier.MouseDown(tf, Vector3.Zero);
        // The second tap must leave the running swing in place. For shake type 0 both lookups give
        // null, which also counts as the same.
        Assert.Same(swing, ItemManager.shakeItemDict.GetValueOrDefault(tf.Name));
        for (var k = 0; k < 240; k++)
        {
            host.Step();
            ItemManager.Update();
        }
        Assert.False(ItemManager.shakeItemDict.ContainsKey(tf.Name));
        Assert.Equal(Quaternion.Identity, tf.LocalRotation);
    }

    [Fact]
    public void A_shake_running_at_logout_does_not_keep_the_next_accounts_piece_of_that_key_still()
    {
        var tf = Placed("40D10001", ItemConstants.PAINT_PIC, shake: 1);
        ItemManager.ShakeItem(tf, 1);
        Assert.True(ItemManager.shakeItemDict.ContainsKey(tf.Name));
        // A record left behind would hold the old, destroyed node under this key, and the new
        // piece's shake would be ignored as already running. The last assertion therefore looks at
        // the node inside the record.
        ItemManager.LogoutGC();
        PaintMgr.LogoutGC();
        tf.Destroy();

        var again = Placed("40D10001", ItemConstants.PAINT_PIC, shake: 1);
        ItemManager.ShakeItem(again, 1);
        Assert.Same(again, ItemManager.shakeItemDict.GetValueOrDefault(again.Name)?.tf);
    }

    [Fact]
    public void A_festival_tree_shows_its_buttons_on_a_tap_and_hides_them_on_the_next()
    {
        var tf = Placed("40430002", ItemConstants.PAINT_PLANT);
        var tree = ChristmasTree.Attach(tf, new Vector3(30, 40, 30));
        Global.i!.IsMyRoom = false;
        tier.MouseDown(tf, Vector3.Zero);
        Assert.Equal((true, false), (tree.btnShake!.ActiveSelf, tree.btnGain!.ActiveSelf));
        // A visitor's shake button stands alone, centred above the tree.
        Assert.Equal((0f, 0f), (tree.btnShake.LocalPosition.X, tree.btnShake.LocalPosition.Z));
        tier.MouseDown(tf, Vector3.Zero);
        // A timer of -1 means that no countdown is running, which holds both after a second tap
        // and after the time has run out.
        Assert.Equal((false, false, -1f), (tree.btnShake.ActiveSelf, tree.btnGain.ActiveSelf, tree.timer));
        Global.i.IsMyRoom = true;
        tier.MouseDown(tf, Vector3.Zero);
        Assert.Equal((true, true, tree.btnShakePos), (tree.btnShake.ActiveSelf, tree.btnGain.ActiveSelf, tree.btnShake.LocalPosition));
        // 4.9 seconds stay just under the five-second limit and 0.2 more pass it.
        tree.Tick(4.9f);
        Assert.True(tree.btnShake.ActiveSelf);
        tree.Tick(0.2f);
        Assert.Equal((false, false, -1f), (tree.btnShake.ActiveSelf, tree.btnGain.ActiveSelf, tree.timer));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_shrine_shows_its_worship_button_for_5_seconds_in_the_period_when_not_expired(bool inPeriod, bool expired, bool shown)
    {
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        // The server clock stands between the first start and the end, but before the second
        // start, so that case falls outside the period although its end is still ahead.
        BaseData.worshipStartTime = inPeriod ? "2026-01-01 00:00:00" : "2026-06-01 00:00:00";
        BaseData.worshipEndTime = "2026-12-31 23:59:59";
        var tf = Placed("41410001", ItemConstants.PAINT_GOD, expired: expired);
        var worship = Worship.Attach(tf, new Vector3(30, 30, 30));
        tier.MouseDown(tf, Vector3.Zero);
        tier.MouseUp(tf, Vector3.Zero);
        Assert.Equal(shown, worship.btnWorship!.ActiveSelf);
        worship.Tick(4.9f);
        Assert.Equal(shown, worship.btnWorship.ActiveSelf);
        worship.Tick(0.2f);
        Assert.False(worship.btnWorship.ActiveSelf);
        // The timer must also read -1 where the button was never shown, so a refused tap leaves no
        // countdown behind.
        Assert.Equal(-1, worship.timer);
    }
}
