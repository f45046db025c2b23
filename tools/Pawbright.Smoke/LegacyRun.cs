
/*
 * Walks the older windows through a fixed sequence of stages, taking a named picture at nearly
 * every step and checking most of them first. SmokeRoad calls the lambda again and again, and each
 * pass runs the one switch case that matches road.stage. Nothing blocks: a step that is not ready
 * simply breaks and is tried on a later pass. Progress lives in road.stage, in road.at, from which
 * the delays are measured, and in a set of string keys marking finished steps. LegacyScene.Build
 * must run before the other stages, because they reach the windows through static instances.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene legacy": into the house against the bundled server, then the older windows made live by
/// their scene: the house with them and the newer HUD untouched (DIR/house.png), the user centre framed on its information
/// page (center-info.png) and in edit mode with its eight fields (center.png), and the inspector drawing the old bag, shop, plan and user-centre elements at
/// their design positions (inspector.png); then the older dog information window on its need bars (info.png) and
/// its details page (info-details.png), a puppy marker over the dog (babyicon.png), the older screenshot mode with
/// the interface hidden (screenshot-mode.png), the older preview showing that capture (screenshot-show.png) and
/// the window's head picture picker over the profile (head-picker.png).
/// </summary>
public static class LegacyRun
{
    public const string SceneName = "legacy";
    public const double TimeoutSeconds = 60;

    /// <summary>
    /// Listed in the order the run visits them. Done has no case in the switch; it is the end stage
    /// handed to the runner and to each Stop call.
    /// </summary>
    enum Stage { WaitEntered, House, Center, CenterEdit, Inspector, Info, InfoDetails, Baby, ShotMode, ShotShow, Picker, Done }

    public static int Run(LaunchOptions options)
    {
        // Holds the keys of steps already done. Add returns true only the first time, so "if
        // (set.Add(key))" runs a block once although the case is entered on many passes. Where a
        // step may need several tries, the key is added only after it succeeds and is tested with
        // Contains.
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
                        // A road.at of 0 means the house has not been seen ready yet. The first
                        // pass with the game entered, the player in the room and the HUD present
                        // stores the time, and building waits two more seconds and for answered
                        // dialogs: ready at 10.0 means LegacyScene.Build runs at the first pass
                        // after 12.0 at the earliest.
                        if (road.at == 0 && Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null) road.at = now;
                        if (road.at > 0 && now > road.at + 2 && road.DialogsAnswered())
                        {
                            LegacyScene.Build();
                            road.Next(Stage.House);
                        }
                        break;
                    // Until half a second has passed no case matches this stage, so the pass does
                    // nothing and the freshly built windows get time to start.
                    case Stage.House when now > road.at + 0.5:
                        if (set.Add("house"))
                        {
                            // The older windows from here on are shown only by this road (nothing in the game opens
                            // them), so their own steps and drawn-by-hand buttons are run by their handlers.
                            UserUi.i?.OnRoom();
                            FixUi.i?.OnRoom();
                            // Null-conditional reads print an empty text for a missing window
                            // instead of throwing, so the report line itself shows which one is
                            // absent. The HUD counts as live only if it exists and is not
                            // destroyed.
                            report.Line($"house: old strip \"{UserUi.i?.userName?.Text}\" {UserUi.i?.txtMoney?.Text} coins, power \"{UserUi.i?.txtPower?.Text}\"; "
                                + $"fixed menu love \"{FixUi.i?.txtLove?.Text}\"; right menu {RMenuUi.i?.menus.Length} entries; newer HUD {(MainUI.instance is { IsDestroyed: false } ? "live" : "gone")}");
                        }
                        road.Shot("house", Stage.Center);
                        break;
                    case Stage.Center:
                        // The key is added only once the window has its infoItem, so this block
                        // repeats over passes until then. Without user data nothing is opened and
                        // the stage keeps waiting.
                        if (!set.Contains("center") && DataFactory.MyUserData is { } me)
                        {
                            // Opens the window only while no instance exists; later passes that
                            // are still waiting for infoItem must not open it again.
                            if (CenterUI.i is null)
                            {
                                // A filled profile, so every field has something to show.
                                (me.Sign, me.RealName, me.Birthday, me.Constellation, me.Address) = ("每天散步", "小明", "2001-05-09", "金牛座", "花园路 8 号");
                                // The older user centre: only the older profile opens it, nothing a player meets.
                                CenterUI.OpenUI(me);
                            }
                            if (CenterUI.i is { infoItem: { } }) set.Add("center");
                            else break;
                            // Restarts the clock, so the half second below counts from the window
                            // being ready and not from the start of the stage.
                            road.at = now;
                        }
                        // CenterFramed gives null when the framing is right and otherwise a text
                        // saying what is wrong, which becomes the message of the failed check. The
                        // picture is asked for only when Check passes.
                        if (set.Contains("center") && now > road.at + 0.5
                            && LegacyOldWindows.Check(road, LegacyOldWindows.CenterFramed() is null, "center-info: " + LegacyOldWindows.CenterFramed()))
                            road.Shot("center-info", Stage.CenterEdit);
                        break;
                    case Stage.CenterEdit:
                        if (set.Add("center-edit") && CenterUI.i is { infoItem: { } item })
                        {
                            // The previous stage moved on only after infoItem existed, so the same
                            // open window is switched to editing here instead of opening another.
                            item.SetEditor(true);
                            report.Line($"center: edit mode, birthday \"{DataFactory.MyUserData?.Birthday}\", {UserInfoItem.Fields.Length} fields");
                        }
                        if (now > road.at + 0.5 && LegacyOldWindows.Check(road, LegacyOldWindows.CenterFramed() is null, "center: " + LegacyOldWindows.CenterFramed()))
                            road.Shot("center", Stage.Inspector);
                        break;
                    case Stage.Inspector:
                        if (set.Add("inspector"))
                        {
                            // Leaves edit mode first, so the inspector records the information
                            // page and not the fields being edited.
                            CenterUI.i?.infoItem?.SetEditor(false);
                            if (BagUi.i is { } bag) bag.isAct = true;
                            ShopUi.Act();
                            // Searches bag types 0 to 5 in order and takes the first item with at
                            // least one settle type. An item without std compares null with 0,
                            // which is false, so it is skipped. If none is found, the plan window
                            // stays closed and the report says so.
                            var producer = Enumerable.Range(0, 6).SelectMany(t => BagMgr.i.GetData(t)).FirstOrDefault(b => b.std?.settleTypes.Length > 0);
                            // The older plan window: nothing in the game opens it.
                            if (producer is not null) SettleUi.OpenUI(BaseUI.SETTLE_UI, producer);
                            var inspector = new Node("LegacyInspector").AddComponent<LegacyScene.Inspector>();
                            // Registered so that the helper class knows about this node; the next
                            // stage begins with CloseInspected.
                            LegacyOldWindows.inspectors.Add(inspector.Node);
                            // Windows that do not exist are left out, because the inspector walks
                            // each root's nodes without a null test.
                            foreach (var w in new Behaviour?[] { BagUi.i, ShopUi.i, SettleUi.i, CenterUI.i })
                                if (w is not null) inspector.roots.Add(w.Node);
                            report.Line($"inspector: bag tab {BagUi.i?.typeRec} with {BagUi.i?.itemsss[BagUi.i.typeRec].Count} cells, shop {(ShopUi.i is null ? "absent" : "built")}, "
                                + $"plans {(producer is null ? "none (no producer in the bag)" : "of " + producer.key + ": " + SettleUi.i?.itemCnt)}");
                        }
                        if (now > road.at + 1) road.Shot("inspector", Stage.Info);
                        break;
                    case Stage.Info:
                        if (set.Add("info"))
                        {
                            LegacyOldWindows.CloseInspected();
                            // Opening can fail and give null, which ends the run at once, since
                            // the next stage shows a page of this same window.
                            if (LegacyOldWindows.OpenInfo(report) is not { } info) road.Stop("the old dog information window did not open on the dog", Stage.Done);
                            else LegacyOldWindows.Inspect(info.Node);
                        }
                        if (now > road.at + 0.5 && LegacyOldWindows.Check(road, InfoUi.IsAct, "the old dog information window is not shown")) road.Shot("info", Stage.InfoDetails);
                        break;
                    case Stage.InfoDetails:
                        if (set.Add("details"))
                        {
                            // Switches the page inside the window opened by the Info stage;
                            // nowType is then what proves the change before the picture.
                            InfoUi.i?.ShowUI(InfoUi.TYPE_DETAIL);
                            report.Line($"info details: {string.Join(" | ", InfoUi.i?.txtValArr ?? [])}");
                        }
                        if (now > road.at + 0.5 && LegacyOldWindows.Check(road, InfoUi.i is { nowType: InfoUi.TYPE_DETAIL }, "the details page is not open")) road.Shot("info-details", Stage.Baby);
                        break;
                    case Stage.Baby:
                        if (set.Add("baby"))
                        {
                            // The information window is put away before the marker is placed, so
                            // that it does not cover the dog in the picture.
                            InfoUi.Unact();
                            LegacyOldWindows.CloseInspected();
                            LegacyOldWindows.PlaceBabyIcon(report);
                        }
                        if (now > road.at + 0.5 && LegacyOldWindows.Check(road, LegacyOldWindows.BabyIconOnDog(), "the puppy marker is not over the dog")) road.Shot("babyicon", Stage.ShotMode);
                        break;
                    case Stage.ShotMode:
                        if (set.Add("shotmode"))
                        {
                            // The marker belongs to the previous picture only and is removed
                            // before the screenshot mode shows the room.
                            LegacyOldWindows.RemoveBabyIcon();
                            LegacyOldWindows.OpenShotMode(report);
                        }
                        // Both halves are needed: the mode is on and the HUD's node is inactive. A
                        // missing HUD gives null, which is not equal to false, so it fails the
                        // check instead of passing as hidden.
                        if (now > road.at + 0.5 && LegacyOldWindows.Check(road, ScreenShot.InScreenShot() && MainUI.instance?.Node.ActiveSelf == false, "the screenshot mode did not hide the interface"))
                            road.Shot("screenshot-mode", Stage.ShotShow);
                        break;
                    case Stage.ShotShow:
                        if (set.Add("capture")) ScreenShot.i?.OnCapture();
                        // The capture finishes over later passes. The preview opens only when the
                        // mode has ended and no callback is pending, because it is given the path
                        // the capture stored in screenShotPath.
                        if (!set.Contains("show") && !ScreenShot.InScreenShot() && ScreenShot.i is { needCallback: false } mode)
                        {
                            set.Add("show");
                            LegacyOldWindows.OpenShotShow(mode.screenShotPath, report);
                        }
                        if (set.Contains("show") && now > road.at + 1
                            && LegacyOldWindows.Check(road, ScreenShotShow.i is { IsAct: true } && MainUI.instance?.Node.ActiveSelf == true, "the preview is not shown over the restored interface"))
                            road.Shot("screenshot-show", Stage.Picker);
                        // Limits the wait for the capture. Both this and the one second above
                        // count from the same road.at, so a capture ready after 3 seconds can be
                        // shown and pictured without a further delay.
                        if (!set.Contains("show") && now > road.at + 10) road.Stop("the capture never reached the album folder", Stage.Done);
                        break;
                    case Stage.Picker:
                        if (set.Add("picker"))
                        {
                            // The preview has to go first, as the next step presses the HUD's
                            // head.
                            ScreenShotShow.i?.OnClose();
                            LegacyOldWindows.CloseInspected();
                        }
                        // The profile from the HUD's head, its edit button, then the head picture in it.
                        if (!set.Contains("profile"))
                        {
                            // Press tells whether the click was made. On false the key stays unset
                            // and the next pass tries again; on true the pass still ends, giving
                            // the profile time to start.
                            if (road.Press(nameof(MainUI.OnClickHead), MainUI.instance)) set.Add("profile");
                            break;
                        }
                        if (!set.Contains("head") && UserUI.i is { IsStarted: true } profile)
                        {
                            // Edit mode must come before the head click, and each click gets its
                            // own pass.
                            if (!set.Contains("edit"))
                            {
                                if (road.Press(nameof(UserUI.OnClickModify), profile)) set.Add("edit");
                                break;
                            }
                            if (road.Press(nameof(UserUI.OnClickHead), profile))
                            {
                                set.Add("head");
                                // The picker gets its second from the moment of the click, however
                                // long the profile took to open.
                                road.at = now;
                            }
                            break;
                        }
                        if (set.Add("picker-seen") && set.Contains("head"))
                            report.Line($"head picker: {(Device.Current?.PhotoPicker?.IsOpen == true ? "open over the profile" : "not open")}");
                        if (set.Contains("head") && now > road.at + 1
                            && LegacyOldWindows.Check(road, Device.Current?.PhotoPicker?.IsOpen == true, "the desktop head picture picker did not open"))
                            road.Shot("head-picker", Stage.Done);
                        break;
                }
            },
            ["house", "center-info", "center", "inspector", "info", "info-details", "babyicon", "screenshot-mode", "screenshot-show", "head-picker"]);
    }
}
