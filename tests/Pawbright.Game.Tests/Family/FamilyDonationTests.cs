/*
 * Types amounts into the family donation page and checks both the message shown and the request
 * sent once it is confirmed. The constructor sets up a family member with known funds before
 * building the page, because the limits in the test rows depend on them. Resets before and after
 * keep the static family state from leaking between tests.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Family;

/// <summary>The donation page's checks of the typed amount against bones and bound bones.</summary>
[Collection(HttpStatics.Name)]
public class FamilyDonationTests : SessionState
{
    readonly Node hub;
    readonly FJuanXianUI page;

    public FamilyDonationTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        InGame = true;
        // 30 bones and 20 bound bones count together, so 50 is the highest amount accepted and 51
        // is refused.
        var me = DataFactory.MyUserData!;
        (me.family_id, me.family_post, me.rmbMoney, me.bindRMB) = (9, 105, 30, 20);
        FamilyMgr.i.selfInfo = new FamilyPerson { f_id = 9, t_userid = "1234", t_post = 105, t_juanxian = 4 };
        hub = new Node("hub");
        page = FJuanXianUI.Build(hub);
        page.Node.SetActive(true);
    }

    public override void Dispose()
    {
        hub.Destroy();
        FamilyUI.LogouGC();
        base.Dispose();
    }

    /// <summary>
    /// Leading zeros are dropped before sending, so 007 goes out as 7. Twenty nines exceed any
    /// built-in 64-bit integer, yet are refused as too much and not as zero. Signs and exponents
    /// are not whole amounts.
    /// </summary>
    [Theory]
    [InlineData("50", null, "50")]
    [InlineData("007", null, "7")]
    [InlineData("51", "BONE_NOT_ENOUGH", null)]
    [InlineData("99999999999999999999", "BONE_NOT_ENOUGH", null)]
    [InlineData("", "FAMILY_JUANXIAN_ZERO", null)]
    [InlineData("0", "FAMILY_JUANXIAN_ZERO", null)]
    [InlineData("000", "FAMILY_JUANXIAN_ZERO", null)]
    [InlineData("-5", "FAMILY_JUANXIAN_ZERO", null)]
    [InlineData("1e3", "FAMILY_JUANXIAN_ZERO", null)]
    public void A_donation_is_offered_for_confirmation_only_for_a_whole_amount_the_bones_cover(string typed, string? refusal, string? sent)
    {
        page.qh_input!.Value = typed;
        page.OnClickOk();
        // The confirmation names the amount as typed.
        Assert.Equal([refusal is null ? MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_JUAN_TISHI"), [typed]) : LangMgr.GetMsgContent(refusal)], Tips);
        // Confirmed after refusals too: closing such a message must not send a donation.
        TipDlg.i!.OnClickOK();
        FailAll();
        var donation = Sent.Where(x => x.Field("m") == "familylist").Select(x => (x.Field("cmd"), x.Field("money"), x.Field("id"))).ToList();
        Assert.Equal(sent is null ? [] : [("8", sent, "9")], donation);
    }

    [Fact]
    public void The_page_shows_the_own_contribution_after_its_caption()
    {
        page.FreshUI();
        // The 4 comes from t_juanxian in the constructor.
        Assert.Equal(LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + "4", page.txt_selfJuanXian!.Text);
    }
}
