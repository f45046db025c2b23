using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>Weibo sharing against the open API's stand-in: the sign-in window, the pending post that resumes after it, the kept token.</summary>
[Collection(GameClientStatics.Name)]
public sealed class WeiboTests : IDisposable
{
    public WeiboTests() => Weibo.ResetForTests();

    public void Dispose() => Weibo.ResetForTests();

    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            g.Server.Weibo.Accounts["wb_ann"] = "pw-1";
        });
        c.EnterGame();
        c.Settle();
        return c;
    }

    /// <summary>
    /// A notice counts whether it is on screen now or still waiting in the cacheTxss queue, so a
    /// check does not depend on how many notices came before it.
    /// </summary>
    static bool Noted(string text) => NoticeUi.i is { } n && (n.txt_content?.Text == text || n.cacheTxss.Contains(text));

    /// <summary>
    /// Needs the window to be open already, because WeiboUI.i is dereferenced without a check. The
    /// two frames give the click time to take effect before the caller asserts.
    /// </summary>
    static void SignIn(GameClient c, string user, string pw)
    {
        var w = WeiboUI.i!;
        w.m_userName!.text = user;
        w.m_passworld!.text = pw;
        GameClient.Click(w, "btnLogin");
        c.Frames(2);
    }

    [Fact]
    public async Task A_text_post_while_signed_out_opens_the_window_and_goes_out_after_the_sign_in_and_only_the_token_is_kept()
    {
        await using var c = await Enter();
        // An empty text must not even open the sign-in window.
        Weibo.i.TestStatusesAsync("");
        c.Frames(2);
        Assert.Null(WeiboUI.i);

        Weibo.i.TestStatusesAsync("我的狗狗");
        c.Frames(2);
        var w = Assert.IsType<WeiboUI>(WeiboUI.i);
        Assert.Equal((LocalLang.UITxtConst.BTNUSER, LocalLang.UITxtConst.BTNPWD, LocalLang.UITxtConst.BTNLOGIN, LocalLang.Game_1_Const.CANCLE_BUTTON),
            (w.txt_nameLab!.Text, w.txt_pswLab!.Text, w.txt_btnLogin!.Text, w.txt_btnCancel!.Text));
        // An empty password: the root's notice, nothing sent.
        SignIn(c, "wb_ann", "");
        Assert.True(Noted(LocalLang.WeiBo.NAME_PSW_CANT_NULL));
        SignIn(c, "wb_ann", "wrong");
        Assert.True(Noted(LocalLang.LoginAct.loginFalse));
        Assert.NotNull(WeiboUI.i);
        Assert.Empty(c.Server.Weibo.Posts);

        SignIn(c, "wb_ann", "pw-1");
        Assert.Null(WeiboUI.i);
        c.RunUntil(() => Noted(LocalLang.WeiBo.PUBLISH_SUC), what: "the post never showed its notice");
        // The 0 is the picture size of a text-only post. A single entry also proves that the two
        // failed sign-ins sent nothing.
        Assert.Equal(("wb_ann", "我的狗狗", 0), Assert.Single(c.Server.Weibo.Posts));
        Assert.Equal("", Weibo.i.m_strText);
        // The token is kept; the password never.
        Assert.False(string.IsNullOrEmpty(c.Secrets.Get(Weibo.WEIBO_TOKEN)));
        Assert.Null(c.Secrets.Get(Weibo.WEIBO_PASSWORD));

        // Next run: the kept token signs in; once it is stale, a post opens the window again.
        Weibo.ResetForTests();
        // The reset clears only the in-memory state, so being logged in here can come only from
        // the token kept in the client's secrets.
        Weibo.i.GetToken();
        Assert.True(Weibo.i.m_bHasLogin);
        c.Server.Weibo.ExpireTokens();
        Weibo.ResetForTests();
        Weibo.i.GetToken();
        Assert.False(Weibo.i.m_bHasLogin);
        Weibo.i.TestStatusesAsync("again");
        c.Frames(2);
        Assert.NotNull(WeiboUI.i);
    }

    [Fact]
    public async Task A_picture_with_an_empty_text_is_not_resumed_after_the_sign_in_and_a_file_that_is_no_picture_posts_nothing()
    {
        await using var c = await Enter();
        var png = Path.Combine(c.DataDir, "shot.png");
        // A real 4 by 4 image at four bytes a pixel, 64 bytes in all, so the upload gets past the
        // picture check.
        File.WriteAllBytes(png, Pawbright.Server.PngFile.Encode(4, 4, new byte[4 * 4 * 4]));
        Weibo.i.UploadImg("", png);
        c.Frames(2);
        Assert.NotNull(WeiboUI.i);
        SignIn(c, "wb_ann", "pw-1");
        // Ten frames give a resumed post the chance to go out, so the empty list means that none
        // was pending.
        c.Frames(10);
        Assert.Empty(c.Server.Weibo.Posts);

        var junk = Path.Combine(c.DataDir, "junk.png");
        File.WriteAllText(junk, "not a picture");
        Weibo.i.UploadImg("看", junk);
        // The client is signed in by now, so the refusal comes from the file itself, and neither
        // text nor bytes stay behind for a later post.
        Assert.Equal(("", null), (Weibo.i.m_strText, Weibo.i.m_byteData));

        Weibo.i.UploadImg("看我的狗", png);
        c.RunUntil(() => Noted(LocalLang.WeiBo.PUBLISH_SUC), what: "the picture post never showed its notice");
        var post = Assert.Single(c.Server.Weibo.Posts);
        Assert.Equal(("wb_ann", "看我的狗"), (post.User, post.Status));
        Assert.True(post.Picture > 0);
        Assert.Null(Weibo.i.m_byteData);
    }
}
