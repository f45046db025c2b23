/*
 * Drives the family member management page of a running client and checks every change against the
 * server's database. The start callback seeds a leader, one member and one applicant; the clicks
 * then approve, promote, demote and remove, with a Settle after each request so that its answer is
 * in before the assertions. The steps build on one another: the head count goes 2, 3, 2, and the
 * events board read at the end shows what the earlier steps wrote.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Family;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Family;

/// <summary>The leader manages the family's people through the member management page of the running game.</summary>
[Collection(GameClientStatics.Name)]
public class FamilyMemberMgrRoadTests
{
    [Fact]
    public async Task The_leader_approves_an_applicant_moves_a_member_one_step_each_way_and_removes_him_and_the_board_tells()
    {
        // Assigned inside the start callback, which the compiler does not count as assignment, so
        // they need a value here.
        long family = 0, cy = 0, di = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            var me = Adoption.WithDog(g);
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE players SET level = 35, nick = 'A' WHERE user_id = $u", ("$u", me)));
            family = g.Server.Db.Write(x => FamilyStore.Found(x, me, "Pawpack", g.ServerNow));
            cy = g.Server.Accounts.RegisterDevice("cy-device", "Cy");
            di = g.Server.Accounts.RegisterDevice("di-device", "Di");
            // Both start as applicants, post 106. Only Cy is accepted below, which leaves Di for
            // the applicants tab.
            foreach (var p in (long[])[cy, di])
                g.Server.Db.Write(x => GameDb.Execute(x, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 106, '2026-05-01 11:00:00')", ("$u", p), ("$f", family)));
            Assert.True(FamilyStore.Accept(g.Server.Db, family, cy, g.ServerNow));
        });
        c.EnterGame().Settle();
        c.PressHud(nameof(MainUI.OnClickFamily));
        c.RunUntil(() => FamilyHomePageUI.i is { started: true } && NFamilyHomeUI.i is { txt_create.Text.Length: > 0 }, what: "the family home page never opened");
        c.Settle();
        GameClient.Click(FamilyHomePageUI.i!, "t_create");
        c.Settle();
        var main = FMainPageUI.i!;
        GameClient.Click(main, "btn_fmembermgr");
        c.Settle();
        c.Frames(2);
        var page = FMembermgrUI.i!;
        Assert.True(page.isAct);
        Assert.Equal("1/1", page.pagepercentage!.Text);

        // The post tab keeps its rows apart from the other tabs. First throws when the nickname is
        // not listed, so a click through Row also proves that the person is on the current tab.
        FMItemEvent Row(string nick) => (page.tab == FMembermgrUI.TAB_POST ? page.proRows : page.otherRows).First(r => r.data?.t_name == nick);
        // Read from the server, not from the page; null means that the player has no membership
        // row.
        int? Post(long id) => c.Server.Db.Write(x => FamilyStore.MemberOf(x, id))?.Post;

        // The applicants tab asks for the applicants; approving takes Di in.
        GameClient.Click(page, "btn_applyTab");
        c.Settle();
        GameClient.Click(Row("Di"), "bg");
        GameClient.Click(page, "btn_green");
        c.Settle();
        Assert.Equal(105, Post(di));
        Assert.Equal(3, FamilyMgr.i.self_familyInfo!.f_num);
        // Di was the only applicant, so the emptied list counts no pages.
        Assert.Equal("0/0", page.pagepercentage.Text);

        // One step up, one step down; the leader's own row moves nowhere.
        GameClient.Click(page, "btn_proTab");
        c.Settle();
        // A lower number is a higher rank: the green button takes Cy from 105 to 104, the yellow
        // one back to 105.
        GameClient.Click(Row("Cy"), "bg");
        GameClient.Click(page, "btn_green");
        c.Settle();
        Assert.Equal(104, Post(cy));
        GameClient.Click(Row("Cy"), "bg");
        GameClient.Click(page, "btn_yellow");
        c.Settle();
        Assert.Equal(105, Post(cy));
        // Forgets the requests of the two moves, so the Empty check below sees only what the click
        // on the leader's row sends.
        c.Server.ClearReceived();
        GameClient.Click(Row("A"), "bg");
        GameClient.Click(page, "btn_green");
        c.Settle();
        Assert.Empty(c.Received("familypeople"));

        // Removal lowers the count.
        GameClient.Click(page, "btn_dropTab");
        GameClient.Click(Row("Cy"), "bg");
        GameClient.Click(page, "btn_yellow");
        c.Settle();
        Assert.Null(Post(cy));

        // Back on the main page the count and the events board show each step.
        GameClient.Click(page, "btn_close");
        Assert.True(main.isAct);
        // Three after the approval, less Cy.
        Assert.Equal("2", main.txt_fmembers!.Text);
        GameClient.Click(main, "btn_fneweventpage");
        c.Settle();
        // Builds the expected line from the client's own message table by putting the arguments in
        // place of {0}, {1} and so on.
        string Fill(string code, params string[] args)
        {
            var text = MsgManager.GetMsgProp(code)!.content!;
            for (var k = 0; k < args.Length; k++) text = text.Replace("{" + k + "}", args[k], StringComparison.Ordinal);
            return text;
        }
        var board = main.cells.Where(x => x.Node.ActiveSelf).Select(x => x.txt_content!.Text).ToList();
        Assert.Contains(Fill(FamilyEvents.Join, "Di"), board);
        // 骨干 is the title of post 104, so this line comes from the promotion, not from the step
        // back to 105.
        Assert.Contains(Fill(FamilyEvents.Post, "Cy", "骨干"), board);
        Assert.Contains(Fill(FamilyEvents.Removed, "Cy", "A"), board);
    }
}
