/*
 * Starts a real client against the in-process server for each case, brings one window or dialog
 * up, and compares the text on its labels with the packaged table, with literals or with the
 * server's own messages. The login cases share a helper that returns the client with its open
 * window, and the caller has to dispose that client. Expected words are read straight from the
 * XML, so a fault in the game's own text lookup cannot hide itself by agreeing with the test.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>What a player reads on the login window, the tip dialog, the start-up dialogs and the HUD, on the real root.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SeenOnScreenTests
{
    /// <summary>The packaged text table as a file, read apart from the game's own lookup.</summary>
    static string TableText(string key) =>
        XDocument.Load(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "cn.xml")).Root!
            .Elements().Single(e => (string?)e.Attribute("id") == key).Attribute("content")!.Value;

    /// <summary>
    /// One match anywhere fails a text, so a single untranslated word or a raw key shows up.
    /// </summary>
    static readonly Regex Latin = new("[A-Za-z]");

    /// <summary>Starts as after a logout, so the login window opens at the choice.</summary>
    static async Task<(GameClient Client, LoginUI Window)> AtTheLoginWindow()
    {
        // The switch is set in the prepare step because starting a client resets it to false
        // first; set any earlier it would be lost.
        var c = await GameClient.StartAsync(_ => LoginRules.isSwitch = true);
        c.RunUntil(() => LoginUI.instance is { IsDestroyed: false, started: true }, what: "the login window never opened");
        return (c, LoginUI.instance!);
    }

    static UIButton Button(LoginUI ui, string name) => ui.Node.FindDeep(name)!.GetComponent<UIButton>()!;

    [Fact]
    public async Task The_bind_panel_shows_its_title_and_an_account_label_asking_for_an_e_mail_and_every_login_label_has_its_text()
    {
        var (c, ui) = await AtTheLoginWindow();
        // Deconstructing the tuple does not own the client, so this discard-named variable is what
        // disposes it and resets the statics for the next test.
        await using var _ = c;
        ui.ShowBindUI();
        c.Frames(2);
        Assert.True(ui.goBindPanel!.ActiveInHierarchy);
        var expected = TableText("tip_binding");
        // Pinning the table's own words keeps the next check from passing on a wrong entry that
        // the label merely repeats.
        Assert.Equal("绑定账号可以防止数据丢失哦。", expected);
        Assert.Equal(expected, ui.labels["lblBindTitle"].Text);
        // The account's label says what goes there, not the title again.
        Assert.Equal(TableText("RRBIND_EMAIL"), ui.labels["lblBindUserName"].Text);
        Assert.Contains("邮箱", ui.labels["lblBindUserName"].Text);
        // A listed label that the window lacks is skipped here, so the count below is what keeps
        // this check from passing on a nearly empty window.
        var blank = LoginUI.LabelTexts.Where(t => ui.labels.TryGetValue(t.Label, out var l) && l.Text.Length == 0).Select(t => t.Label).ToList();
        Assert.Empty(blank);
        Assert.True(ui.labels.Count >= 20);
    }

    /// <summary>
    /// The first row has five characters where six are needed; the second shows that two empty
    /// passwords match yet still count as too short. The last two have seven-character passwords,
    /// so only the mismatch or the account without an address can be refused.
    /// </summary>
    [Theory]
    [InlineData("someone@pawbright.cn", "12345", "12345", "密码太短，至少6位。")]
    [InlineData("someone@pawbright.cn", "", "", "密码太短，至少6位。")]
    [InlineData("someone@pawbright.cn", "secret1", "secret2", "两次输入的密码不一致。")]
    [InlineData("doudou", "secret1", "secret1", "账号需要是邮箱地址，例如 name@example.com。")]
    public async Task A_refused_bind_shows_its_reason_filled_in_with_the_lone_ok_in_the_middle(string account, string pw1, string pw2, string shown)
    {
        var (c, ui) = await AtTheLoginWindow();
        await using var _ = c;
        ui.ShowBindUI();
        ui.bindUserName!.Value = account;
        ui.bindPassword1!.Value = pw1;
        ui.bindPassword2!.Value = pw2;
        c.Press(Button(ui, "btnBind").Node, "the bind button");
        c.Frames(2);

        var tip = TipDlg.i;
        Assert.True(tip is { isAct: true }, "no alert on screen");
        Assert.Equal(shown, tip!.m_content!.Text);
        Assert.Equal(TableText("STR_PROMPT"), tip.m_title!.Text);
        Assert.Equal((true, false, false), (tip.m_okBtn!.Node.ActiveInHierarchy, tip.m_cancalBtn!.Node.ActiveInHierarchy, tip.m_btn!.Node.ActiveInHierarchy));
        var frame = tip.m_okBtn.Node.Parent!.GetComponent<UIWidget>()!;
        var ok = tip.m_okBtn.Node.GetComponent<UIWidget>()!;
        // The position is taken as the button's left edge: in a frame 400 wide, a button 100 wide
        // must start at 150, since 150 + 50 = 200.
        Assert.Equal(frame.Width / 2, tip.m_okBtn.Node.LocalPosition.X + ok.Width / 2, 0.01f);
        // The client refuses by itself: no command 2 of module "l" has reached the server.
        Assert.DoesNotContain(c.Received("l"), r => r.Cmd == "2");
    }

    public static TheoryData<string, string> ServerDialogs => new()
    {
        { "1.0.7", "" },
        { "2.0.0", "" },
        { "1.0.6", "11003" },
    };

    [Theory]
    [MemberData(nameof(ServerDialogs))]
    public async Task The_start_up_dialogs_of_the_bundled_server_read_wholly_in_the_tables_language(string version, string msgId)
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            // Set before the client starts, so its first handshake already carries these values.
            g.Server.Handshake.Version = version;
            g.Server.Handshake.MsgId = msgId;
        });
        c.RunUntil(() => GameClient.Dialog is not null, what: "no start-up dialog");
        var dlg = MsgConfirmUI.i!;
        var title = dlg.txtTitle!.Text;
        // The dialog may break lines inside a sentence, which would defeat the comparison with the
        // server's unbroken message.
        var text = dlg.txtMsg!.Text.Replace("\n", "", StringComparison.Ordinal);
        Assert.NotEqual("", title);
        Assert.NotEqual("", text);
        Assert.False(Latin.IsMatch(title + text), $"\"{title}\" / \"{text}\" is not all in the table's language");
        if (msgId == "11003") Assert.Contains(c.Server.Handshake.StopMessage, text);
        else Assert.StartsWith(c.Server.Handshake.UpdateMessage, text);
    }

    [Fact]
    public async Task The_HUD_currency_pills_carry_their_icon_and_name_beside_the_amount()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        // Entering the game does not itself wait for the HUD's start, so that is awaited
        // separately.
        c.RunUntil(() => MainUI.instance is { started: true }, what: "no HUD");
        var hud = MainUI.instance!;
        var me = DataFactory.MyUserData!;
        foreach (var (pill, name, amount, value) in new[]
        {
            ("coinsBar", TableText("STR_MONEY"), hud.lblGameMoney!, me.gameMoney),
            ("bonesBar", TableText("STR_BONE"), hud.lblBone!, me.rmbMoney),
        })
        {
            var node = hud.Node.FindDeep(pill)!;
            var icon = node.FindChild("icon")!.GetComponent<UITexture>()!;
            // Pixels are four bytes each with alpha last (indexes 3, 7, 11), so one non-zero alpha
            // proves the icon is not wholly transparent.
            Assert.True(icon.MainTexture is Texture2D { Width: > 0 } t && t.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 0), pill + " has no icon");
            Assert.Equal(name, node.FindChild("caption")!.GetComponent<UILabel>()!.Text);
            Assert.Same(node, amount.Node.Parent);
            Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.Text);
        }
        Assert.NotSame(MainUI.CoinIcon(), MainUI.BoneIcon());
        Assert.False(Latin.IsMatch(DataFactory.MyGameData!.Name), "the dog's name is not in the table's language");
    }
}
