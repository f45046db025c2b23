
/*
 * Runs the older windows inside the live house on top of SmokeRoad, which calls the lambda with
 * the road that holds the stage, its time and the report. A stage does its set-up once and is then
 * called again on later frames until road.Shot has moved it on. The local set remembers which
 * set-ups are done. LegacyScene.Build has to run first, as the later stages use the windows it
 * brings to life.
 */
namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene legacy": into the house against the bundled server, then the older windows made live by
/// their scene: the house with them and the newer HUD untouched (DIR/house.png), the user centre in edit mode with
/// its eight fields (center.png), and the inspector drawing the old bag, shop, plan and user-centre elements at
/// their design positions (inspector.png).
/// </summary>
public static class LegacyRun
{
    public const string SceneName = "legacy";
    public const double TimeoutSeconds = 60;

    enum Stage { WaitEntered, House, Center, Inspector, Done }

    public static int Run(LaunchOptions options)
    {
        // Created for each run and captured by the lambda, so it outlives the single frames but
        // not the run.
        var set = new HashSet<string>();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // Here road.at serves as a flag: 0 means the house has not been seen ready
                        // yet. The first ready frame stores the time, and the 2 seconds below
                        // count from it.
                        if (road.at == 0 && Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null) road.at = now;
                        if (road.at > 0 && now > road.at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            LegacyScene.Build();
                            road.Next(Stage.House);
                        }
                        break;
                    case Stage.House when now > road.at + 0.5:
                        // Add answers true only the first time, so the windows are refreshed and
                        // reported once while road.Shot below is still reached on every frame.
                        if (set.Add("house"))
                        {
                            UserUi.i?.OnRoom();
                            FixUi.i?.OnRoom();
                            report.Line($"house: old strip \"{UserUi.i?.userName?.Text}\" {UserUi.i?.txtMoney?.Text} coins, power \"{UserUi.i?.txtPower?.Text}\"; "
                                + $"fixed menu love \"{FixUi.i?.txtLove?.Text}\"; right menu {RMenuUi.i?.menus.Length} entries; newer HUD {(MainUI.instance is { IsDestroyed: false } ? "live" : "gone")}");
                        }
                        road.Shot("house", Stage.Center);
                        break;
                    case Stage.Center:
                        // Without user data nothing is opened and the stage simply tries again on
                        // the next frame.
                        if (!set.Contains("center") && DataFactory.MyUserData is { } me)
                        {
                            // Opens the window only once, even if its info item takes several
                            // frames to appear. The profile is filled before OpenUI so that the
                            // window is opened with the values.
                            if (CenterUI.i is null)
                            {
                                // A filled profile, so every field has something to show.
                                (me.Sign, me.RealName, me.Birthday, me.Constellation, me.Address) = ("每天散步", "小明", "2001-05-09", "金牛座", "花园路 8 号");
                                CenterUI.OpenUI(me);
                            }
                            // The info item may not exist yet. In that case the else branch leaves
                            // the switch, and "center" stays out of the set so that the next frame
                            // tries again.
                            if (CenterUI.i is { infoItem: { } item })
                            {
                                item.SetEditor(true);
                                set.Add("center");
                                report.Line($"center: edit mode, birthday \"{me.Birthday}\", {UserInfoItem.Fields.Length} fields");
                            }
                            else break;
                        }
                        // The picture waits for edit mode, not just for time: the half second
                        // alone could pass before the fields exist.
                        if (set.Contains("center") && now > road.at + 0.5) road.Shot("center", Stage.Inspector);
                        break;
                    case Stage.Inspector:
                        if (set.Add("inspector"))
                        {
                            // Ends edit mode first, so the inspector draws the user centre in its
                            // normal form.
                            CenterUI.i?.infoItem?.SetEditor(false);
                            if (BagUi.i is { } bag) bag.isAct = true;
                            ShopUi.Act();
                            // Searches bag types 0 to 5 in that order and takes the first item
                            // with at least one settle type. An item without std compares as null
                            // > 0, which is false, so it is passed over.
                            var producer = Enumerable.Range(0, 6).SelectMany(t => BagMgr.i.GetData(t)).FirstOrDefault(b => b.std?.settleTypes.Length > 0);
                            // The plan window needs an item to open for. Without one it is not
                            // opened here and the report says so.
                            if (producer is not null) SettleUi.OpenUI(BaseUI.SETTLE_UI, producer);
                            var inspector = new Node("LegacyInspector").AddComponent<LegacyScene.Inspector>();
                            // Windows that were not built are left out, so the inspector gets no
                            // null root.
                            foreach (var w in new Behaviour?[] { BagUi.i, ShopUi.i, SettleUi.i, CenterUI.i })
                                if (w is not null) inspector.roots.Add(w.Node);
                            report.Line($"inspector: bag tab {BagUi.i?.typeRec} with {BagUi.i?.itemsss[BagUi.i.typeRec].Count} cells, shop {(ShopUi.i is null ? "absent" : "built")}, "
                                + $"plans {(producer is null ? "none (no producer in the bag)" : "of " + producer.key + ": " + SettleUi.i?.itemCnt)}");
                        }
                        // Gives the inspector a second from road.at before its picture, which also
                        // ends the run.
                        if (now > road.at + 1) road.Shot("inspector", Stage.Done);
                        break;
                }
            },
            ["house", "center", "inspector"]);
    }
}
