using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// A choice on the interaction ring over a visited dog, pressed as a player does: a tap on the dog brings the ring
/// back once it hid itself, then its top button, the group and the interaction's own button are pressed. A press the
/// ring lost (it timed out and hid, or was still moving) changes nothing there: three seconds on it is made again,
/// as a player taps again.
/// </summary>
public sealed class RingPick
{
    string what = "", state = "";
    double itemAt = -1, since;
    int again;

    /// <summary>The interaction being chosen; empty between choices.</summary>
    public string What => what;

    /// <summary>
    /// One look per frame at the choice of the ring's button <paramref name="isItem"/> (named <paramref name="what"/>)
    /// on <paramref name="dog"/>: true once <paramref name="taken"/> says the press took effect. A ring with no such
    /// button ends the road.
    /// </summary>
    public bool Choose<T>(SmokeRoad<T> road, Node dog, Func<InterItem, bool> isItem, string what, Func<bool> taken, T done) where T : struct, Enum
    {
        if (this.what != what) (this.what, state, itemAt, since, again) = (what, "", -1, road.Now, 0);
        if (itemAt >= 0)
        {
            if (taken())
            {
                this.what = "";
                return true;
            }
            if (road.Now < itemAt + 3) return false;
            (itemAt, since) = (-1, road.Now);
            again++;
            road.report.Line($"ring: {what} did not take, its presses made again");
        }
        // A relationship step up is told in a dialog first.
        if (!road.DialogsAnswered()) return false;
        if (InterUI.i is not { menuTop: { guiInter: { } top } ring } menu)
        {
            // No window yet: the first tap on the dog makes it.
            Again(road, "no ring");
            return road.Tap(dog.Position + new Vector3(0, 12, 0), "the visited dog for " + what + Suffix) && false;
        }
        var group = ring.childs.FirstOrDefault(g => g.childs.Any(isItem));
        var item = group?.childs.First(isItem);
        if (group?.guiInter is not { } gb || item?.guiInter is not { } ib)
        {
            road.Stop("no ring button for " + what, done);
            return false;
        }
        Again(road, $"{menu.menuAct} {ring.opened} {group.opened} {menu.canOpenChildMenu}");
        var n = Suffix;
        if (!menu.menuAct) return road.Tap(dog.Position + new Vector3(0, 12, 0), "the visited dog for " + what + n) && false;
        // The ring takes no press while it unfolds or folds: a press then would be lost.
        if (!menu.canOpenChildMenu) return false;
        if (!ring.opened) return road.Press(top.Node, "the ring's top button for " + what + n) && false;
        if (!group.opened) return road.Press(gb.Node, gb.Node.Name + " for " + what + n) && false;
        if (road.Press(ib.Node, ib.Node.Name + n)) itemAt = road.Now;
        return false;
    }

    /// <summary>Opens the ring over <paramref name="dog"/> by a tap on the dog and its top button; true once it is open.</summary>
    public bool Open<T>(SmokeRoad<T> road, Node dog) where T : struct, Enum
    {
        if (what != "the ring") (what, state, itemAt, since, again) = ("the ring", "", -1, road.Now, 0);
        if (InterUI.i is { menuAct: true, menuTop.opened: true })
        {
            what = "";
            return true;
        }
        if (!road.DialogsAnswered()) return false;
        var menu = InterUI.i;
        Again(road, $"{menu?.menuAct} {menu?.canOpenChildMenu}");
        if (menu is not { menuAct: true, menuTop.guiInter: { } top }) return road.Tap(dog.Position + new Vector3(0, 12, 0), "the visited dog" + Suffix) && false;
        return menu.canOpenChildMenu && road.Press(top.Node, "the ring's top button" + Suffix) && false;
    }

    string Suffix => again == 0 ? "" : " (again " + again + ")";

    // Counts a state of the ring that stayed three seconds as a lost press: the next presses are new ones.
    void Again<T>(SmokeRoad<T> road, string now) where T : struct, Enum
    {
        if (now != state) (state, since) = (now, road.Now);
        else if (road.Now > since + 3)
        {
            (since, again) = (road.Now, again + 1);
            road.report.Line($"ring: for {what} nothing changed in 3 s (shown, open, group open, taking presses: {now}), the press made again");
        }
    }
}

/// <summary>A friend's house reached as a player does: the friend's row in the street's friend list, then its visit button.</summary>
public static class FriendVisit
{
    /// <summary>
    /// The own dog grown to <paramref name="level"/> at least, standing for a player's weeks before a visit: on the
    /// server and in the entered game.
    /// </summary>
    public static void GrowOwnDog(Pawbright.Server.GameDb db, long userId, int level)
    {
        db.Write(c => Pawbright.Server.GameDb.Execute(c, "UPDATE dogs SET level = $l WHERE user_id = $u AND level < $l", ("$u", userId), ("$l", level)));
        if (DataFactory.MyGameData is { } g && g.Level < level) g.Level = level;
    }

    /// <summary>One look per frame: true once the visit button on <paramref name="id"/>'s row is pressed; a list that never shows the friend ends the road.</summary>
    public static bool Press<T>(SmokeRoad<T> road, string id, string who, T done) where T : struct, Enum
    {
        if (FriendUI.i?.wrapContent?.Cells.Select(c => c.GetComponent<FriendItemUI>()).FirstOrDefault(r => r is { user.sId: var sId, Node.ActiveSelf: true } && sId == id) is not { } row)
        {
            if (road.Now > road.at + 15) road.Stop($"the friend list never showed the {who}", done);
            return false;
        }
        if (row.btnVisit is not { ActiveSelf: true })
        {
            road.Press(row.spBG?.Node, $"the {who}'s row of the friend list");
            return false;
        }
        return road.Press(row.btnVisit, $"the {who}'s visit button");
    }
}
