namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene platform": into the house against the bundled server, then a bone pack bought
/// through the scripted host. The pay-method dialog answers the carrier choice 3, refused with its dialog
/// (DIR/choose-carrier.png); a Google Play pack is paid, its signed receipt credited, the pay-success dialog
/// up and the HUD showing the new bones (DIR/paid.png). Answers 0 only when both were on screen.
/// </summary>
public static class PlatformRun
{
    public const string SceneName = "platform";
    public const double TimeoutSeconds = 60;

    // A pack of the host's pay-method dialog, and a Google Play pack of 60 bones.
    const string ChoicePack = "60130001", GgPack = "60190001";

    enum Stage { WaitEntered, Choose, ShotChoose, Pay, ShotPaid, Done }

    static bool Showing(string text) =>
        MsgConfirmUI.i is { IsAct: true, txtMsg: { } t } && t.Text.Replace("\n", "", StringComparison.Ordinal) == text.Replace("\n", "", StringComparison.Ordinal);

    public static int Run(LaunchOptions options)
    {
        var bonesBefore = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server, host) = (road.report, road.server, road.host);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled()) road.stage = Stage.Choose;
                        break;
                    case Stage.Choose:
                        HostStandIn.OfferPack(ChoicePack);
                        HostStandIn.ScriptChoice(host, "3");
                        ShopMgr.i.BuyItem(ChoicePack);
                        road.Next(Stage.ShotChoose);
                        break;
                    case Stage.ShotChoose when Showing(LocalLang.NOT_ALLLOW_SMS_YIDONG_PAY) && now > road.at + 1:
                        if (!road.Asked("choose-carrier"))
                            report.Line("choose-carrier: host calls " + string.Join(", ", HostStandIn.Bridge(host).Calls.Select(c => c.Method)) + ", dialog \"" + LocalLang.NOT_ALLLOW_SMS_YIDONG_PAY + "\"");
                        road.Shot("choose-carrier", Stage.Pay);
                        break;
                    case Stage.Pay:
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (server.Bundled is not { } srv)
                        {
                            road.Stop("the stand-in store needs the bundled server", Stage.Done);
                            break;
                        }
                        bonesBefore = DataFactory.MyUserData!.rmbMoney;
                        HostStandIn.OfferPack(GgPack);
                        HostStandIn.ScriptGGPay(host, srv.TestStore, payResult: true);
                        ShopMgr.i.BuyItem(GgPack);
                        road.Next(Stage.ShotPaid);
                        break;
                    case Stage.ShotPaid when Showing(MsgManager.GetMsgContent("10034", null)) && DataFactory.MyUserData!.rmbMoney == bonesBefore + 60
                        && MainUI.i?.lblBone?.Text == (bonesBefore + 60).ToString(System.Globalization.CultureInfo.InvariantCulture) && now > road.at + 1:
                        if (!road.Asked("paid"))
                            report.Line($"paid: bones {bonesBefore} -> {DataFactory.MyUserData.rmbMoney}, HUD {MainUI.i.lblBone.Text}, pending receipts {PayFileOpt.i.ggOpt.table.GetValueOrDefault("android")?.Count ?? 0}");
                        road.Shot("paid", Stage.Done);
                        break;
                }
            },
            ["choose-carrier", "paid"],
            end: road =>
            {
                if (road.server.Bundled is { } bundled)
                    road.report.Line($"requests: {string.Join(", ", bundled.Received.Where(r => r.Module is "p" or "am").Select(r => r.Module + " " + r.Cmd))}");
            });
    }
}
