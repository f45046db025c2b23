namespace Pawbright.Platform;

/// <summary>
/// Posts a text, or a picture with a text, to the player's Weibo account. It signs in with the account's
/// name and password in its window and keeps only the token, protected; a token that is no longer valid
/// opens the window again at the next post. Posts run on a worker; their completion comes back to the
/// main thread, which alone touches the pending text and picture.
/// </summary>
public sealed class Weibo
{
    public const string WEIBO_TOKEN = "WEIBO_TOKEN", WEIBO_USERNAME = "WEIBO_USERNAME", WEIBO_PASSWORD = "WEIBO_PASSWORD";

    /// <summary>The application's key, secret and OAuth redirect page; settings, never logged.</summary>
    public static string WEIBO_APPKEY = "3200000001";
    public static string WEIBO_APPSECRET = "5c1d0f4e8b7a69c2d3e4f5a6b7c8d9e0";
    public static string? WEIBO_URL;

    static string RedirectUrl => WEIBO_URL ?? (UrlMgr.server ?? Constants.DefaultServerBase) + "weibo/oauth2/default.html";

    static Weibo? instance;
    public static Weibo i => instance ??= new Weibo();

    public bool m_bHasLogin;
    public string m_strUserID = "";
    public string m_strAcessToken = "";
    public WeiboApiClient? m_Sina;
    public string m_strText = "";
    public byte[]? m_byteData;

    static WeiboCredentials Credentials(string token) => new(WEIBO_APPKEY, WEIBO_APPSECRET, token, RedirectUrl);

    /// <summary>Restores the sign-in from the kept token when the open API still takes it.</summary>
    public void GetToken()
    {
        if (!Native.HasNet) return;
        m_strAcessToken = Device.Secrets.Get(WEIBO_TOKEN) ?? "";
        // An older build kept the password too: it goes.
        Device.Secrets.Delete(WEIBO_PASSWORD);
        if (m_strAcessToken.Length == 0)
        {
            GameLog.Log("AccessToken有效！初次登陆!");
            return;
        }
        try
        {
            var c = Credentials(m_strAcessToken);
            GameLog.Log("验证Token有效性...");
            if (!WeiboApiClient.TokenValid(c))
            {
                // The next post opens the sign-in window.
                Device.Secrets.Delete(WEIBO_TOKEN);
                m_strAcessToken = "";
                return;
            }
            GameLog.Log("AccessToken有效！");
            m_bHasLogin = true;
            WeiboUI.i?.SetShow(false);
            m_Sina = new WeiboApiClient(c);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or IOException)
        {
            GameLog.Warning("GetToken 异常 " + e.GetType().Name);
        }
    }

    /// <summary>The window's sign-in: the token is kept, the password is not; a pending post goes on.</summary>
    public WeiboCredentials? Authorize(string strUser, string strPwd)
    {
        if (!Native.HasNet) return null;
        if (string.IsNullOrEmpty(strUser) || string.IsNullOrEmpty(strPwd))
        {
            Global.AddAsynNoticeHint(LocalLang.WeiBo.NAME_PSW_CANT_NULL);
            return null;
        }
        WeiboCredentials? c;
        try { c = WeiboApiClient.PasswordSignIn(Credentials(""), strUser, strPwd); }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or IOException)
        {
            GameLog.Warning("[Weibo.Authorize] the open API did not answer: " + e.GetType().Name);
            c = null;
        }
        if (c is null)
        {
            Global.AddAsynNoticeHint(LocalLang.LoginAct.loginFalse);
            return null;
        }
        if (c.AccessToken.Length == 0) return c;
        GameLog.Log("获取AccessToken成功！");
        m_strAcessToken = c.AccessToken;
        m_strUserID = strUser;
        Device.Secrets.Set(WEIBO_TOKEN, c.AccessToken);
        Device.Secrets.Set(WEIBO_USERNAME, strUser);
        m_bHasLogin = true;
        WeiboUI.Close();
        m_Sina = new WeiboApiClient(c);
        if (m_strText.Length > 0 && m_byteData is { } pic) TestUploadAsync(pic);
        else if (m_strText.Length > 0) TestStatusesAsync(m_strText);
        return c;
    }

    public void TestStatusesAsync(string strTxt)
    {
        if (!Native.HasNet) return;
        m_strText = strTxt ?? "";
        if (m_strText.Length == 0) return;
        if (m_Sina is not { } api)
        {
            WeiboUI.OpenUI();
            return;
        }
        GameLog.Log("发送发布微博请求...");
        Finish(api.UpdateAsync(m_strText, 0, 0, ""), created =>
        {
            GameLog.Log("已经分享到新浪微博啦，快去看看吧!");
            return LocalLang.WeiBo.PUBLISH_SUC;
        }, picture: false);
    }

    /// <summary>Reads the picture file and posts it with the text; a file that is not a picture posts nothing.</summary>
    public void UploadImg(string strText, string picPath)
    {
        if (!Native.HasNet || string.IsNullOrEmpty(picPath)) return;
        m_strText = strText ?? "";
        byte[]? bytes = null;
        try { bytes = File.ReadAllBytes(picPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GameLog.Warning("[Weibo.UploadImg] the picture cannot be read"); }
        if (bytes is { Length: > 0 } && Tool.WWWTexture(bytes, 0, 0, true) is not null) TestUploadAsync(bytes);
        else
        {
            m_strText = "";
            m_byteData = null;
        }
    }

    public void TestUploadAsync(byte[] imgeBytes)
    {
        if (!Native.HasNet) return;
        m_byteData = imgeBytes;
        if (m_Sina is not { } api)
        {
            WeiboUI.OpenUI();
            return;
        }
        if (imgeBytes is not { Length: > 0 }) return;
        GameLog.Log("发送发布微博请求..." + m_strText);
        Finish(api.UploadAsync(m_strText, imgeBytes, 0, 0, ""), created =>
        {
            GameLog.Log("发布微博成功" + created);
            return LocalLang.WeiBo.PUBLISH_SUC;
        }, picture: true);
    }

    // The post's completion, on the main thread: the notice, then the pending post is done with.
    void Finish(Task<string> post, Func<string, string> succeeded, bool picture)
    {
        if (Global.i?.behaviour is not { } root)
        {
            GameLog.Warning("[Weibo] no application root; the post's answer is not shown");
            return;
        }
        root.StartRoutine(Await(post, succeeded, picture));
    }

    System.Collections.IEnumerator Await(Task<string> post, Func<string, string> succeeded, bool picture)
    {
        yield return new WaitUntil(() => post.IsCompleted);
        if (post.IsCompletedSuccessfully) Global.AddAsynNoticeHint(succeeded(post.Result));
        else
        {
            GameLog.Warning("发布微博失败，异常:" + post.Exception?.GetBaseException().Message);
            Global.AddAsynNoticeHint(LocalLang.WeiBo.PUBLISH_FAIL);
        }
        m_strText = "";
        if (picture) m_byteData = null;
    }

    /// <summary>Forgets the sign-in of this run, for a fresh start.</summary>
    public static void ResetForTests() => instance = null;
}
