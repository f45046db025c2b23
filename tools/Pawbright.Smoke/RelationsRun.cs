/*
 * Walks the relationship screens of the client in four picture stages, after a first stage that
 * waits for the room and stages the visit. Visit writes the neighbour, its dog and the stored
 * relationship to the bundled server and mirrors the neighbour in the client's data, and the two
 * dog nodes it leaves are tapped by later stages. Within a stage, acted marks that the opening
 * step is done, and road.at restarts the waiting time after a step. Taken ends a stage once its
 * picture is written and clears acted for the next one. The stages depend on their order, as the
 * relationships window is opened from the information window left by the stage before.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene relations": enters the house against the bundled server, visits a neighbour whose dog has a
/// stored relationship with the own dog and shows the relationship bar (DIR/bar.png), the ring menu over the touched
/// visited dog with a group unfolded (DIR/ring.png), the dog information window with its detail panel (DIR/info.png)
/// and the relationships window (DIR/relations.png).
/// </summary>
public static class RelationsRun
{
    public const string SceneName = "relations";
    public const double TimeoutSeconds = 120;

    enum Stage { WaitEntered, Bar, Ring, Info, Relations, Done }

    public static int Run(LaunchOptions options)
    {
        // Shared by the Ring, Info and Relations stages: each does its opening step while this is
        // false, and Taken sets it back.
        var acted = false;
        var seen = new List<string>();
        // Both are set in WaitEntered before any stage that uses them can be reached, which is why
        // later stages read them with the null-forgiving mark.
        Node? me = null, other = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when road.InRoom(1, out var d):
                        me = d;
                        other = Visit(road.server.Bundled, me, report);
                        road.Next(Stage.Bar);
                        break;
                    case Stage.Bar:
                        // The two seconds let the bar settle before its sign and fill are
                        // reported. If it has not been shot after 20 seconds, the stage fails and
                        // the road goes on to the ring, so one missing window does not hide the
                        // others.
                        if (!road.Shooting && InterUI.i is { barParent.ActiveSelf: true } bar && t > road.at + 2)
                        {
                            report.Line($"bar: \"{bar.guiTxtDes?.Text}\" sign {bar.barSign}, fill {bar.guiBarPro?.Width:0} of 300");
                            road.Shoot("bar.png");
                        }
                        else if (!road.Shooting && t > road.at + 20) { report.Fail("the bar never showed"); road.Next(Stage.Ring); }
                        Taken(road, "bar", Stage.Ring);
                        break;
                    case Stage.Ring:
                        // A tap on the visiting dog brings the ring, whose top button unfolds it, then the hug group.
                        if (!acted && t > road.at + 1 && !Now(me!).StartsWith("cmd_ia", StringComparison.Ordinal) && !Now(other!).StartsWith("cmd_ia", StringComparison.Ordinal))
                        {
                            if (!road.Asked("touched"))
                            {
                                // The mark and the break split tap and button over separate
                                // passes, since the ring's menu has to exist before its top button
                                // can be pressed.
                                if (road.Tap(other!.Position + new Vector3(0, 12, 0), "the visiting dog")) road.Mark("touched");
                                break;
                            }
                            if (InterUI.i is not { menuTop.guiInter: { } top }) break;
                            if (!road.Press(top.Node, "the ring's top button")) break;
                            acted = true;
                            road.at = t;
                        }
                        // The group is pressed only while no other group is chosen, the menu
                        // accepts opening and the unfolding has had 0.8 seconds. Pressing it
                        // restarts road.at, so the picture waits 0.6 seconds from that press.
                        if (acted && InterUI.i is { } ui && ui.preInterItem is null && ui.canOpenChildMenu && t > road.at + 0.8
                            && ui.menuTop?.childs.FirstOrDefault(g => g.id == 2) is { } hug && !hug.opened)
                        {
                            if (road.Press(hug.guiInter!.Node, "the ring's hug group")) road.at = t;
                        }
                        if (!road.Shooting && InterUI.i is { preInterItem.id: 2, canOpenChildMenu: true } open && t > road.at + 0.6)
                        {
                            // An empty slot prints "-", a first-level group "g" and its id, and
                            // anything else its type and id. The unfolded group 2 thus reads "g2",
                            // and an item of type 3 with id 7 would read "3_7".
                            var slots = string.Join(" ", InterItem.interItems.Select(x => x is null ? "-" : x.menuLvl == 1 ? "g" + x.id : x.type + "_" + x.id));
                            report.Line($"ring: slots {slots}, top at ({open.menuTop!.menuPos.X:0}, {open.menuTop.menuPos.Y:0})");
                            road.Shoot("ring.png");
                        }
                        else if (!road.Shooting && t > road.at + 20) { report.Fail("the ring never unfolded a group"); road.Next(Stage.Info); }
                        Taken(road, "ring", Stage.Info);
                        break;
                    case Stage.Info:
                        if (!acted)
                        {
                            // The ring folds away and a tap on the own dog brings its information window.
                            if (!road.Asked("folded"))
                            {
                                // The ring is closed in a pass of its own, and the own dog is
                                // tapped only in a later one, so the tap does not fall on the open
                                // ring.
                                InterItem.Close();
                                road.Mark("folded");
                                break;
                            }
                            if (!road.Tap(me!.Position + new Vector3(0, 12, 0), "the own dog")) break;
                            acted = true;
                            road.at = t;
                        }
                        // The window opens with its detail panel hidden; pressing the top shows
                        // it. Once the panel is active this condition fails, so the press does not
                        // close it again.
                        if (!road.Shooting && PetsInfoUI.IsAct && PetsInfoUI.i is { detailPanel.ActiveSelf: false } info && t > road.at + 0.5) road.Press(nameof(PetsInfoUI.OnClickTop), info);
                        if (!road.Shooting && PetsInfoUI.i is { detailPanel.ActiveSelf: true } shownInfo && t > road.at + 1)
                        {
                            report.Line($"info: \"{shownInfo.lblName?.Text}\" {shownInfo.lblLevel?.Text}, hunger bar {shownInfo.barSprites.GetValueOrDefault("hunger")}");
                            road.Shoot("info.png");
                        }
                        else if (!road.Shooting && t > road.at + 20) { report.Fail("the information window never showed"); road.Next(Stage.Relations); }
                        Taken(road, "info", Stage.Relations);
                        break;
                    case Stage.Relations:
                        if (!acted)
                        {
                            // The relationships from the information window's button.
                            if (!road.Press(nameof(PetsInfoUI.OnClickInter), PetsInfoUI.i)) break;
                            acted = true;
                            road.at = t;
                        }
                        // The count is tested before the first item is read, so an empty list just
                        // waits. The row is pressed once, under the mark "row", and the picture
                        // follows in a later pass.
                        if (!road.Shooting && PetsInterUI.instance is { } list && list.items.Count > 0 && list.items[0].Node.ActiveSelf && t > road.at + 1)
                        {
                            if (!road.Asked("row"))
                            {
                                if (road.Press(list.items[0].Node, "the first relationship's row")) road.Mark("row");
                                break;
                            }
                            report.Line($"relations: {list.datas.Count} row(s), first \"{list.items[0].lblNickNameTarget?.Text}\" {list.items[0].lblLevel?.Text}");
                            road.Shoot("relations.png");
                        }
                        else if (!road.Shooting && t > road.at + 20) { report.Fail("the relationships window never listed the pair"); road.stage = Stage.Done; }
                        Taken(road, "relations", Stage.Done);
                        break;
                }
            },
            [],
            end: road =>
            {
                road.report.Line($"seen: {string.Join(", ", seen)}");
                foreach (var need in new[] { "bar", "ring", "info", "relations" })
                    if (!seen.Contains(need)) road.report.Fail(need + " was not seen");
            },
            prepare: road => road.writesStage = false);

        // One picture per stage: the stage moves on, with its step to do again, when it was written.
        void Taken(SmokeRoad<Stage> road, string name, Stage next)
        {
            // Called on every pass; it answers false until the picture is written, so a name in
            // seen stands for a written picture.
            if (!road.Taken(next)) return;
            seen.Add(name);
            acted = false;
        }
    }

    /// <summary>A neighbour with a dog and a stored relationship with the own dog; the visit asks for it.</summary>
    static Node Visit(Pawbright.Server.ReferenceServer? server, Node me, SmokeReport report)
    {
        var mine = DataFactory.GetData<GameData>(me.Name)!;
        // Raises the own dog on the client to the level named for hugs, because the Ring stage
        // opens that group. Math.Max leaves a higher level as it is.
        mine.Level = Math.Max(mine.Level, Constants.INTER_OPEN_HUG_LVL);
        // The fresh Guid registers a new neighbour on each run, so no relationship from an earlier
        // run is met. Without a bundled server the id is 999 and only client data is made.
        var otherId = server?.Accounts.RegisterDevice("relations-smoke-" + Guid.NewGuid().ToString("N"), "邻居") ?? 999;
        if (server is not null)
        {
            server.Store.EnsureSeeded(otherId);
            // A dog is added only if seeding left the neighbour with none. Its sex is the opposite
            // of the own dog's, as on the client record below.
            if (server.Store.Dogs(otherId).Count == 0)
                server.Store.AddDog(otherId, new Pawbright.Server.DogRow(0, "豆豆", 1, 20, 0, 80, 80, 250, 80, 100, !mine.isBoy));
            // Only plain digits are accepted as the own id; otherwise no relationship is stored.
            // The 450 stored here is the value named in the report line.
            if (long.TryParse(DataFactory.myUserId, NumberStyles.None, CultureInfo.InvariantCulture, out var meId))
                Pawbright.Server.Modules.InterModule.Seed(server.Db, meId, mine.dogId, otherId, 1, 450);
        }
        var ouid = otherId.ToString(CultureInfo.InvariantCulture);
        var ud = DataFactory.GetData<UserData>(ouid)!;
        ud.NickName = "邻居";
        // Dog data is keyed by player and dog number: player 42 gives "42_1". The same key later
        // finds the dog's node.
        var od = DataFactory.GetData<GameData>(ouid + "_1")!;
        od.Name = "豆豆";
        od.Level = 20;
        od.isBoy = !mine.isBoy;
        od.Health = GameData.MaxHealth;
        ud.AddGameData(od);
        // Both selected names are set before the visit starts, so that it already finds the pair.
        DogMgr.mySltName = me.Name;
        DogMgr.tarSltName = od.key;
        ParkMgr.RealVst(ouid);
        // Uses the dog the visit has placed, if there is one; otherwise builds it 120 along x and
        // -30 along z from the own dog, apart enough to be tapped separately.
        var other = DogMgr.GetDog(od.key) ?? DogMgr.BldDog(od, me.Position + new Vector3(120, 0, -30));
        DogMgr.i.oDog = other;
        report.Line($"visit: player {ouid} with \"{other.Name}\", a relationship stored at 450");
        return other;
    }

    static string Now(Node dog) => DataFactory.GetData<CmdData>(dog.Name)?.NowState ?? "";
}
