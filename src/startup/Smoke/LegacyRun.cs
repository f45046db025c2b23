using System.Diagnostics;
using Pawbright.Engine.Raylib;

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
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        LocalServer? server = null;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            double at = 0;
            var pictures = new Dictionary<string, Texture2D?>();
            string? asked = null;
            var seen = new List<string>();
            var set = new HashSet<string>();

            bool Shot(string name, Stage next)
            {
                if (asked != name)
                {
                    asked = name;
                    pictures[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
                    return false;
                }
                if (pictures[name] is null) return false;
                seen.Add(name);
                stage = next;
                at = watch.Elapsed.TotalSeconds;
                return true;
            }

            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    case Stage.WaitEntered:
                        if (at == 0 && Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null) at = now;
                        if (at > 0 && now > at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            LegacyScene.Build();
                            stage = Stage.House;
                            at = now;
                        }
                        break;
                    case Stage.House when now > at + 0.5:
                        if (set.Add("house"))
                        {
                            UserUi.i?.OnRoom();
                            FixUi.i?.OnRoom();
                            report.Line($"house: old strip \"{UserUi.i?.userName?.Text}\" {UserUi.i?.txtMoney?.Text} coins, power \"{UserUi.i?.txtPower?.Text}\"; "
                                + $"fixed menu love \"{FixUi.i?.txtLove?.Text}\"; right menu {RMenuUi.i?.menus.Length} entries; newer HUD {(MainUI.instance is { IsDestroyed: false } ? "live" : "gone")}");
                        }
                        Shot("house", Stage.Center);
                        break;
                    case Stage.Center:
                        if (!set.Contains("center") && DataFactory.MyUserData is { } me)
                        {
                            if (CenterUI.i is null)
                            {
                                // A filled profile, so every field has something to show.
                                (me.Sign, me.RealName, me.Birthday, me.Constellation, me.Address) = ("每天散步", "小明", "2001-05-09", "金牛座", "花园路 8 号");
                                CenterUI.OpenUI(me);
                            }
                            if (CenterUI.i is { infoItem: { } item })
                            {
                                item.SetEditor(true);
                                set.Add("center");
                                report.Line($"center: edit mode, birthday \"{me.Birthday}\", {UserInfoItem.Fields.Length} fields");
                            }
                            else break;
                        }
                        if (set.Contains("center") && now > at + 0.5) Shot("center", Stage.Inspector);
                        break;
                    case Stage.Inspector:
                        if (set.Add("inspector"))
                        {
                            CenterUI.i?.infoItem?.SetEditor(false);
                            if (BagUi.i is { } bag) bag.isAct = true;
                            ShopUi.Act();
                            var producer = Enumerable.Range(0, 6).SelectMany(t => BagMgr.i.GetData(t)).FirstOrDefault(b => b.std?.settleTypes.Length > 0);
                            if (producer is not null) SettleUi.OpenUI(BaseUI.SETTLE_UI, producer);
                            var inspector = new Node("LegacyInspector").AddComponent<LegacyScene.Inspector>();
                            foreach (var w in new Behaviour?[] { BagUi.i, ShopUi.i, SettleUi.i, CenterUI.i })
                                if (w is not null) inspector.roots.Add(w.Node);
                            report.Line($"inspector: bag tab {BagUi.i?.typeRec} with {BagUi.i?.itemsss[BagUi.i.typeRec].Count} cells, shop {(ShopUi.i is null ? "absent" : "built")}, "
                                + $"plans {(producer is null ? "none (no producer in the bag)" : "of " + producer.key + ": " + SettleUi.i?.itemCnt)}");
                        }
                        if (now > at + 1) Shot("inspector", Stage.Done);
                        break;
                }
            }
            foreach (var need in new[] { "house", "center", "inspector" })
                if (!seen.Contains(need)) report.Fail(need + " was not taken");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
