/*
 * Tests the page on which a family sets the contribution needed for each store and shop level.
 * Family() writes the family record, the member and the rights of post 101 into the static
 * managers, then refreshes the page. The tests press ClickOk() once to start editing and again to
 * save, and read the sent requests through Saves(). Replies are fed to FamilyListAction by hand to
 * see when the record changes.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Family;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;

namespace Pawbright.Game.Tests.Family;

/// <summary>The facility thresholds: lists from the record, editing by right 128, saving ten values.</summary>
[Collection(HttpStatics.Name)]
public class FamilyThresholdTests : SessionState
{
    readonly Node hub;
    readonly FDeviceMgrUI page;

    public FamilyThresholdTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        InGame = true;
        DataFactory.MyUserData!.family_id = 9;
        hub = new Node("hub");
        page = FDeviceMgrUI.Build(hub);
    }

    public override void Dispose()
    {
        hub.Destroy();
        FamilyUI.LogouGC();
        base.Dispose();
    }

    /// <summary>
    /// Fills the record, the member and the rights before the page is shown and refreshed, since
    /// the refresh builds the lists from them. The member holds post 101, so the rights are written
    /// to that post; 128 is the one that allows editing.
    /// </summary>
    void Family(string store, string shop, int rights = 128)
    {
        FamilyMgr.i.self_familyInfo = new FamilyInfo { f_id = 9, device_store = store, device_shop = shop };
        FamilyMgr.i.selfInfo = new FamilyPerson { f_id = 9, t_userid = "1234", t_post = 101 };
        FamilyPostMgr.i.postAuthoryDic[101].authory = rights;
        page.Node.SetActive(true);
        page.FreshUI();
    }

    /// <summary>
    /// Flattens a facility's list to level:threshold pairs, such as 1:5,2:10, so that order, length
    /// and values are compared in one string.
    /// </summary>
    static string Values(int facility) => string.Join(",", FDeviceMgrMsg.i.fdeviceMsgDic[facility].Select(d => d.lv + ":" + d.juanxian));

    /// <summary>
    /// Thresholds are separated by |, and one that is missing or unreadable counts as 0: 5||x gives
    /// 5, 0, 0. The store list has ten rows in each case; the shop list has five for three values
    /// and ten for ten.
    /// </summary>
    [Theory]
    [InlineData("", "", "1:0,2:0,3:0,4:0,5:0,6:0,7:0,8:0,9:0,10:0", "1:0,2:0,3:0,4:0,5:0")]
    [InlineData("5|10", "1|2|3", "1:5,2:10,3:0,4:0,5:0,6:0,7:0,8:0,9:0,10:0", "1:1,2:2,3:3,4:0,5:0")]
    [InlineData("5||x", "1|2|3|4|5|6|7|8|9|10", "1:5,2:0,3:0,4:0,5:0,6:0,7:0,8:0,9:0,10:0", "1:1,2:2,3:3,4:4,5:5,6:6,7:7,8:8,9:9,10:10")]
    public void The_lists_hold_ten_store_levels_and_at_least_five_shop_levels(string store, string shop, string storeRows, string shopRows)
    {
        Family(store, shop);
        Assert.Equal((storeRows, shopRows), (Values(FDeviceMgrMsg.STORE), Values(FDeviceMgrMsg.SHOP)));
    }

    /// <summary>
    /// Returns the familylist requests with their values. Command 13 carries the store's in
    /// store_vals and 14 the shop's in shop_vals, so the field is chosen by the command.
    /// </summary>
    List<(string Cmd, string Vals)> Saves()
    {
        FailAll();
        return Sent.Where(x => x.Field("m") == "familylist").Select(x => (x.Field("cmd"), x.Field(x.Field("cmd") == "13" ? "store_vals" : "shop_vals"))).ToList();
    }

    [Fact]
    public void Saving_the_shop_unchanged_sends_ten_values_and_the_record_takes_them_only_on_success()
    {
        Family("", "1|2|3");
        page.OnClickShopTab();
        page.ClickOk();
        Assert.True(page.rows[0].qh_input!.Enabled);
        page.ClickOk();
        // The page lists five shop levels here, yet the save is filled up with zeros to ten
        // values.
        Assert.Equal([("14", "1|2|3|0|0|0|0|0|0|0")], Saves());
        Assert.Equal("1|2|3", FamilyMgr.i.self_familyInfo!.device_shop);
        // The success reply holds no thresholds, so the new record value has to come from the
        // request it answers; the request is therefore rebuilt with the same fields.
        var sent = GameUtils.GetJSONObject("familylist", "14", "id", 9, "shop_vals", "1|2|3|0|0|0|0|0|0|0");
        new FamilyListAction().DoProcess(Replied(sent, "{\"rm\":\"0\"}"));
        Assert.Equal("1|2|3|0|0|0|0|0|0|0", FamilyMgr.i.self_familyInfo!.device_shop);
    }

    [Fact]
    public void A_refused_save_puts_the_records_thresholds_back()
    {
        Family("5|10", "");
        page.ClickOk();
        page.rows[0].qh_input!.Value = "7";
        page.ClickOk();
        Assert.Equal([("13", "7|10|0|0|0|0|0|0|0|0")], Saves());
        var sent = GameUtils.GetJSONObject("familylist", "13", "id", 9, "store_vals", "7|10|0|0|0|0|0|0|0|0");
        new FamilyListAction().DoProcess(Replied(sent, "{\"rm\":\"1\",\"ret_type\":\"8\"}"));
        Assert.Equal("5|10", FamilyMgr.i.self_familyInfo!.device_store);
        // The typed 7 is gone as well: after a refusal the input shows the record's 5 again.
        Assert.Equal("5", page.rows[0].qh_input!.Value);
    }

    [Theory]
    [InlineData(0, "switch", "FAMILY_NO_AUTHORY")]
    [InlineData(128, "switch", null)]
    [InlineData(128, "-1", "CONTROL_FAILED")]
    [InlineData(128, "1000001", "CONTROL_FAILED")]
    public void Nothing_is_sent_without_the_right_after_a_tab_switch_or_for_a_value_out_of_range(int rights, string action, string? alert)
    {
        Family("", "", rights);
        page.ClickOk();
        // Changing the tab while editing drops the edit without a message, so state ends at -1.
        // Without the right, the first ClickOk() has already raised the only alert.
        if (action == "switch") page.OnClickShopTab();
        else
        {
            page.rows[3].qh_input!.Value = action;
            page.ClickOk();
        }
        Assert.Equal(alert is null ? [] : [LangMgr.GetMsgContent(alert)], Tips);
        Assert.Empty(Saves());
        // A value out of range keeps the page in editing, state 1, so the entry can be corrected.
        Assert.Equal(action == "switch" ? -1 : 1, page.state);
    }
}
