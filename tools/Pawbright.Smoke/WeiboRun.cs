namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene weibo": into the house against the bundled server, a text share while signed out
/// opens the Weibo sign-in window (DIR/weibo-signin.png, its Chinese captions), the sign-in against the
/// open API's stand-in posts the text (DIR/weibo-posted.png, the "PUBLISH_SUC" notice), then a refused
/// storage permission shows its alert (DIR/permission.png). Answers 0 only when all three were on screen.
/// </summary>
public static class WeiboRun
{
    public const string SceneName = "weibo";
    public const double TimeoutSeconds = 60;

    const string User = "wb_smoke", Password = "smoke-pw", Text = "我家狗狗今天很开心", Storage = "android.permission.WRITE_EXTERNAL_STORAGE";

    enum Stage { WaitEntered, Share, ShotSignIn, SignIn, ShotPosted, Permission, ShotPermission, Done }

    static bool Noted(string text) => NoticeUi.i is { } n && n.txt_content?.Text == text;

    static bool Alerting(string text) => TipDlg.i is { isAct: true } t && t.m_content?.Text == text;

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server, host) = (road.report, road.server, road.host);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled()) road.stage = Stage.Share;
                        break;
                    case Stage.Share:
                        if (server.Bundled is not { } srv)
                        {
                            road.Stop("the open API's stand-in needs the bundled server", Stage.Done);
                            break;
                        }
                        srv.Weibo.Accounts[User] = Password;
                        // No button of the game shares to Weibo yet (the share is built, nothing offers it): the road asks for it by its call.
                        Weibo.i.TestStatusesAsync(Text);
                        road.Next(Stage.ShotSignIn);
                        break;
                    case Stage.ShotSignIn when WeiboUI.i is { Node.ActiveInHierarchy: true } w && now > road.at + 1:
                        if (!road.Asked("weibo-signin"))
                        {
                            if (w.txt_nameLab?.Text != LocalLang.UITxtConst.BTNUSER || w.txt_btnLogin?.Text != LocalLang.UITxtConst.BTNLOGIN)
                                report.Fail("weibo-signin.png does not show its captions");
                            report.Line($"weibo-signin: \"{w.txt_nameLab?.Text}\" \"{w.txt_pswLab?.Text}\" \"{w.txt_btnLogin?.Text}\" \"{w.txt_btnCancel?.Text}\"");
                        }
                        road.Shot("weibo-signin", Stage.SignIn);
                        break;
                    // The user and the password typed into their boxes, then the login button.
                    case Stage.SignIn when WeiboUI.i is { } win:
                        if (road.TypeInto(win.m_userName, User, "the user box") && road.TypeInto(win.m_passworld, Password, "the password box")
                            && road.Press(nameof(WeiboUI.OnClickLogin), win)) road.Next(Stage.ShotPosted);
                        break;
                    case Stage.ShotPosted when Noted(LocalLang.WeiBo.PUBLISH_SUC) && WeiboUI.i is null && now > road.at + 0.5:
                        if (!road.Asked("weibo-posted"))
                            report.Line($"weibo-posted: notice \"{LocalLang.WeiBo.PUBLISH_SUC}\", posts {string.Join(", ", server.Bundled!.Weibo.Posts.Select(p => p.User + ": " + p.Status))}");
                        road.Shot("weibo-posted", Stage.Permission);
                        break;
                    case Stage.Permission:
                        var bridge = HostStandIn.Bridge(host);
                        bridge.Script("HasPermission", false);
                        // The permission service refuses: its answer reaches the root as the host's would.
                        bridge.Script("RequestPermission", args =>
                        {
                            host.RequireSystem<PlatformSystem>().SendToGame("Global", "PermissionDenied", (string)args[0]!);
                            return null;
                        });
                        // Nothing in the game asks for the storage permission yet: the road asks by the call a feature would make.
                        PermissionTool.askrequestPermission(Storage, null, null);
                        road.Next(Stage.ShotPermission);
                        break;
                    case Stage.ShotPermission when Alerting(PermissionTool.DeniedAlert) && now > road.at + 1:
                        if (!road.Asked("permission")) report.Line("permission: alert \"" + PermissionTool.DeniedAlert + "\", refusals " + PermissionTool.deniedNum);
                        road.Shot("permission", Stage.Done);
                        break;
                }
            },
            ["weibo-signin", "weibo-posted", "permission"]);
}
